/*
 * Exercises pressure buttons by teleporting bodies into and out of their trigger volumes and
 * running frames so the contacts are noticed. The first tests use a GenericButton whose press and
 * release callbacks write to a list, which shows the order and number of events as well as the
 * counted presses. The later ones use a TrapButton wired to a trap that counts its activations,
 * with the cooldown measured in simulated time. Each test owns a fresh Rig, so bombs, spawner
 * flags and clocks don't carry over between cases.
 */
using Core.Spawning;
using Environment.Bombs;
using Environment.Traps;

namespace Environment.Tests;

public class ButtonTests
{
    /// <summary>
    /// The volumes are 1.5 wide around x = 0 and so reach 0.75 to each side: On is inside, while
    /// Off and FarOff lie well clear on opposite sides, so two bodies can wait without touching.
    /// </summary>
    private static readonly Vector3 On = new(0, 0.05f, 0);
    private static readonly Vector3 Off = new(5, 0.05f, 0);
    private static readonly Vector3 FarOff = new(-5, 0.05f, 0);

    private static readonly Template Poof = new("Poof", s => s.CreateObject("Poof"));

    private sealed record Pressable(GenericButton Button, List<string> Events);

    private static Pressable Button(Rig rig, bool onlyPlayer, int totalPresses = 10, float poofDelay = 0.5f)
    {
        var obj = rig.Volume("Button", new Vector3(0, 0.5f, 0), new Vector3(1.5f, 1f, 1.5f));
        var button = obj.Add(new GenericButton { onlyPlayer = onlyPlayer, totalPresses = totalPresses, poofDelay = poofDelay, poofParticle = Poof });
        var events = new List<string>();
        // LastPressCounted is read while the event runs, so the button has to settle whether the
        // press counts before it raises onPress.
        button.onPress.Add(() => events.Add(button.LastPressCounted ? "press" : "press (not counted)"));
        button.onRelease.Add(() => events.Add("release"));
        return new Pressable(button, events);
    }

    [Theory]
    [InlineData("no bomb", true)]
    [InlineData("a bomb in the arena", false)]
    [InlineData("a bomb coming in", false)]
    [InlineData("a bomb switched off by the border", true)]
    public void TheHerosButtonCountsAPressOnlyWhileNoBombIsAboutButAlwaysGoesDownAndRunsItsActions(string bomb, bool counted)
    {
        using var rig = new Rig();
        var hero = rig.Hero(Off);
        var b = Button(rig, onlyPlayer: true);
        if (bomb is "a bomb in the arena" or "a bomb switched off by the border")
        {
            // The long fuse of 100 s keeps the bomb from going off and vanishing while the test
            // runs.
            var live = rig.Ball("Bomb", new Vector3(8, 3, 8), gravity: false).Object.Add(new Bomba { timeToExplode = 100f });
            // The bomb still exists in the scene but is inactive, and the case expects such a bomb
            // not to block the count.
            if (bomb == "a bomb switched off by the border") live.Object.SetActive(false);
        }
        rig.Frames(2);
        // The flag is set after the first frames and before the step on, so it stands for a bomb
        // that is announced while none is in the arena.
        if (bomb == "a bomb coming in") ObjectSpawner.Shared(rig.Host).bombSpawning = true;

        rig.MoveTo(hero, On, frames: 20);

        Assert.Equal([counted ? "press" : "press (not counted)"], b.Events);
        Assert.Equal(counted ? 1 : 0, b.Button.Presses);
        // Depth is 1 when the button is fully up and falls as it sinks, so 20 frames, a third of a
        // second, must take it below 0.2 even when the press isn't counted.
        Assert.True(b.Button.Depth < 0.2f, $"the button stands at {b.Button.Depth}");

        rig.MoveTo(hero, Off, frames: 30);
        Assert.Equal("release", b.Events[^1]);
        Assert.True(b.Button.Depth > 0.9f);
        // Stepping on again is a fresh press either way.
        rig.MoveTo(hero, On);
        // The list now holds press, release, press. Without the release in between, the hero would
        // still be taken as standing there and the third event would be missing.
        Assert.Equal(3, b.Events.Count);
    }

    [Fact]
    public void TheHerosButtonIgnoresEveryoneElse()
    {
        using var rig = new Rig();
        var b = Button(rig, onlyPlayer: true);
        var zombie = rig.Zombie("zombie", Off, gravity: false);
        rig.Frames(2);
        rig.MoveTo(zombie, On, frames: 20);
        Assert.Empty(b.Events);
        Assert.Equal(1f, b.Button.Depth, 3);
    }

    [Fact]
    public void AButtonAnyoneCanPressFiresOnceForACrowdAndReleasesWhenTheLastSteppedOff()
    {
        using var rig = new Rig();
        var b = Button(rig, onlyPlayer: false);
        var first = rig.Ball("first", Off, gravity: false);
        var second = rig.Ball("second", FarOff, gravity: false);
        rig.Frames(2);

        rig.MoveTo(first, On);
        // At x = 0.3 the second ball is still inside the 0.75 half width, so both stand on the
        // button at once and only the first arrival may raise a press.
        rig.MoveTo(second, On + new Vector3(0.3f, 0, 0));
        Assert.Equal(["press"], b.Events);
        rig.MoveTo(first, Off);
        Assert.Equal(["press"], b.Events);
        rig.MoveTo(second, FarOff);
        Assert.Equal(["press", "release"], b.Events);
        Assert.Equal(1, b.Button.Presses);
    }

    [Fact]
    public void AButtonLetsGoOfWhoeverIsDestroyedOnIt()
    {
        using var rig = new Rig();
        var b = Button(rig, onlyPlayer: false);
        var ball = rig.Ball("ball", Off, gravity: false);
        rig.Frames(2);
        rig.MoveTo(ball, On);
        // The ball goes while still inside the volume and never steps off, so the button has to
        // notice the loss itself to raise the release.
        rig.Scene.Destroy(ball.Object);
        rig.Frames(3);
        Assert.Equal(["press", "release"], b.Events);

        var next = rig.Ball("next", Off, gravity: false);
        rig.Frames(2);
        rig.MoveTo(next, On);
        // A second press is possible only if the destroyed ball is no longer held as an occupant;
        // otherwise the new ball would just join a crowd.
        Assert.Equal(2, b.Button.Presses);
    }

    [Theory]
    // The button anyone can press vanishes at its last press; the hero's after the delay.
    [InlineData(false, 0.0)]
    [InlineData(true, 0.5)]
    public void ASpentButtonVanishesInAPuff(bool onlyPlayer, double delay)
    {
        using var rig = new Rig();
        var hero = rig.Hero(Off);
        var b = Button(rig, onlyPlayer, totalPresses: 1, poofDelay: (float)delay);
        rig.Frames(2);
        // Transform and body are both set so that they agree at once. MoveTo isn't used because
        // the frames are run separately below, to keep the timing explicit.
        hero.Transform.Position = On;
        hero.Object.Get<Rigidbody>()!.Position = On;
        // Long enough for the step on to be noticed, short of the delay.
        rig.Frames(3);
        var pressedAt = rig.Host.Time.Now;
        if (delay > 0)
        {
            // With a delay of 0.5 this waits 0.35 s, which with the three frames before makes
            // about 0.4 s since the step on. The 0.25 s that follow carry it past the delay.
            rig.Seconds(delay - 0.15);
            Assert.True(b.Button.Object.IsAlive, "gone before its delay");
            Assert.Null(rig.Scene.FindByName("Poof"));
        }
        rig.Seconds(0.25);
        Assert.False(b.Button.Object.IsAlive);
        var poof = rig.Scene.FindByName("Poof");
        Assert.NotNull(poof);
        // The puff appears at the button's own position, half a unit up, not at the feet of
        // whoever pressed it.
        Assert.Equal(new Vector3(0, 0.5f, 0), poof.Transform.Position);
        Assert.True(rig.Host.Time.Now - pressedAt < delay + 0.3);
    }

    /// <summary>
    /// Counts every Activate call without checking the cooldown itself, so Fired shows exactly how
    /// many presses the button let through.
    /// </summary>
    private sealed class CountingTrap : GenericTrap
    {
        public int Fired;

        public override void Activate()
        {
            Fired++;
            RaiseActivate();
        }
    }

    [Fact]
    public void ATrapButtonFiresItsTrapThenStaysDownForTheCooldownAndRisesEvenWithALoadOnIt()
    {
        using var rig = new Rig();
        var trap = rig.Scene.CreateObject("trap").Add(new CountingTrap { cooldownDuration = 1f });
        var obj = rig.Volume("TrapButton", new Vector3(0, 0.5f, 0), new Vector3(1.5f, 1f, 1.5f));
        var button = obj.Add(new TrapButton { trap = trap });
        var ball = rig.Ball("ball", Off, gravity: false);
        rig.Frames(2);

        rig.MoveTo(ball, On, frames: 20);
        Assert.Equal(1, trap.Fired);
        Assert.True(button.Depth < 0.2f);
        Assert.False(button.IsReady);

        // Off and on again within the cooldown: refused.
        rig.MoveTo(ball, Off);
        // The 20 frames on the button and two moves of 3 frames come to about 0.43 s, well inside
        // the 1 s cooldown.
        rig.MoveTo(ball, On);
        Assert.Equal(1, trap.Fired);

        // The cooldown ends with the ball still on it: the button rises, and fires only at the next step on.
        rig.Seconds(1.2);
        Assert.True(button.IsReady);
        Assert.True(button.Depth > 0.9f, $"the button stands at {button.Depth}");
        Assert.Equal(1, trap.Fired);
        rig.MoveTo(ball, Off);
        rig.MoveTo(ball, On);
        Assert.Equal(2, trap.Fired);
    }

    [Fact]
    public void AHerosTrapButtonIgnoresZombies()
    {
        using var rig = new Rig();
        var trap = rig.Scene.CreateObject("trap").Add(new CountingTrap { cooldownDuration = 0.2f });
        rig.Volume("TrapButton", new Vector3(0, 0.5f, 0), new Vector3(1.5f, 1f, 1.5f)).Add(new TrapButton { trap = trap, onlyPlayer = true });
        var zombie = rig.Zombie("zombie", Off, gravity: false);
        var hero = rig.Hero(FarOff);
        rig.Frames(2);

        rig.MoveTo(zombie, On);
        Assert.Equal(0, trap.Fired);
        // The zombie is still on the button when the hero arrives, so an ignored body must not
        // count as an occupant that hides the hero's press.
        rig.MoveTo(hero, On);
        Assert.Equal(1, trap.Fired);
    }
}
