/*
 * Checks the hero's jump rules: spending jumps, remembering a press before landing, leaving a
 * ledge and bouncing off a stompable target. A Jumps object counts the hero's jump events, while a
 * Timeline runs the host and fires its steps in order, each once its condition holds. Run returns
 * how many steps fired, so a test can tell whether its inner assertions were reached.
 */
namespace Core.Player.Tests;

public class JumpTests
{
    private sealed class Jumps
    {
        public int First;
        public int Double;
        public float Peak;

        /// <summary>
        /// Counting begins here, so jumps made before construction are not included.
        /// </summary>
        public Jumps(Player hero)
        {
            hero.onJump += (s, _) => { Assert.Same(hero, s); First++; };
            hero.onDoubleJump += (s, _) => { Assert.Same(hero, s); Double++; };
        }
    }

    public static TheoryData<string, int, int, float, float> Sequences => new()
    {
        // presses, first jumps, further jumps, peak height range
        { "one press", 1, 0, 2.3f, 2.6f },
        // Jump, rise clear of the ground probe, jump again from the air.
        { "press, press when clear", 1, 1, 2.8f, 3.2f },
        // The second press comes while still near the ground: both jumps are spent on one jump.
        { "press, press next frame", 1, 0, 2.3f, 2.6f },
        // A third press just before landing is remembered and jumps again on landing.
        { "double, press just before landing", 2, 1, 2.8f, 3.2f },
        // Pressed at the top, too long before landing: forgotten.
        { "double, press at the top", 1, 1, 2.8f, 3.2f },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void JumpPressesFromTheGround(string sequence, int first, int further, float peakMin, float peakMax)
    {
        var (host, hero) = HeroRig.Standing();
        using var _ = host;
        var jumps = new Jumps(hero);
        var landings = 0;
        var timeline = new Timeline().At(() => true, hero.InputJump);
        // The feet must be higher than the ground probe reaches below them, plus 0.2 to spare; any
        // lower and the second press could count as made from the ground.
        Func<bool> clear = () => HeroRig.Height(hero) > hero.feetPosition - HeroRig.HalfHeight + 0.2f;
        Func<bool> falling = () => HeroRig.Velocity(hero).Y < -0.5f;
        // "one press" has no case of its own: the timeline's first step is its whole sequence.
        switch (sequence)
        {
            case "press, press when clear":
                timeline.At(clear, hero.InputJump);
                break;
            case "press, press next frame":
                timeline.At(() => true, hero.InputJump);
                break;
            case "double, press just before landing":
                // A height below 0.8 could also hold on the way up, so falling is required too.
                timeline.At(clear, hero.InputJump).At(() => falling() && HeroRig.Height(hero) < 0.8f, hero.InputJump);
                break;
            case "double, press at the top":
                timeline.At(clear, hero.InputJump).At(falling, hero.InputJump);
                break;
        }
        var wasInAir = false;
        timeline.Run(host, 2.6f, () =>
        {
            jumps.Peak = MathF.Max(jumps.Peak, HeroRig.Height(hero));
            // Counts only the change from air to ground, not each frame spent standing.
            if (wasInAir && !hero.inAir) landings++;
            wasInAir = hero.inAir;
        });
        Assert.Equal(first, jumps.First);
        Assert.Equal(further, jumps.Double);
        Assert.InRange(jumps.Peak, peakMin, peakMax);
        if (sequence == "press, press next frame") Assert.Equal(1, landings);
        // Extra time for the sequence with a remembered press, which may still be in its last
        // jump.
        Rig.Seconds(host, 2.5f);
        // Back on the ground with every jump restored.
        Assert.False(hero.inAir);
        Assert.Equal(hero.totalJumps, hero.currentJumps);
        Assert.Equal(0f, HeroRig.Height(hero), 1);
    }

    [Fact]
    public void JumpStretchesAndLandingPlaysTheLandAndSquishes()
    {
        var (host, hero) = HeroRig.Standing();
        using var _ = host;
        hero.InputJump();
        Assert.True(hero.animator!.IsTriggerSet("Jump"));
        var stretch = 0f;
        // A timeline without steps, used just for its per-frame callback, to catch the largest
        // stretch.
        new Timeline().Run(host, 0.2f, () => stretch = MathF.Max(stretch, hero.model!.Transform.LocalScale.Z));
        Assert.InRange(stretch, 1.03f, 1.2f);
        var landed = new Timeline().At(() => !hero.inAir, () =>
        {
            Assert.True(hero.animator.IsInState(0, "Pulo Land"));
            Assert.Equal(hero.squishIn, hero.model!.Transform.LocalScale.Z, 3);
        }).Run(host, 2f);
        // Without this the test would pass even if the hero never landed and the checks above
        // never ran.
        Assert.Equal(1, landed);
    }

    [Fact]
    public void WalkingOffALedgeKeepsEveryJumpForTheAir()
    {
        var host = Rig.Host();
        using var _ = host;
        Rig.Floor(host, 4f, HeroRig.GroundLayer, new Vector3(0, 0, 0));
        Rig.Floor(host, 60f, HeroRig.GroundLayer, new Vector3(0, -20, 0));
        var hero = HeroRig.Hero(host, Vector3.Zero, h => h.edgePoints = 0);
        Rig.Seconds(host, 1.1f);
        var jumps = new Jumps(hero);
        hero.InputMove(new Vector2(1, 0), 0);
        var fired = new Timeline()
            .At(() => HeroRig.Height(hero) < -1f, hero.InputJump)
            .At(() => HeroRig.Height(hero) > -0.5f && HeroRig.Velocity(hero).Y < 3f, hero.InputJump)
            .At(() => true, () => Assert.Equal(hero.jumpForce, HeroRig.Velocity(hero).Y, 1))
            .Run(host, 3f);
        Assert.Equal(3, fired);
        Assert.Equal(1, jumps.First);
        Assert.Equal(1, jumps.Double);
        Assert.Equal(0, hero.currentJumps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LandingOnAStompableBouncesWithoutRestoringJumps(bool stompable)
    {
        var (host, hero) = HeroRig.Standing(h => h.edgePoints = 0);
        using var _ = host;
        var target = HeroRig.Target(host, "zombie", new Vector3(0, 0, 0), mass: 50f);
        target.stompable = stompable;
        // HalfHeight is added because the position is the body's centre: the feet start 4 above
        // the floor.
        hero.Transform.Position = new Vector3(0, 4f + HeroRig.HalfHeight, 0);
        host.RunFrames(1);
        hero.InputJump();
        hero.InputJump();
        Assert.Equal(0, hero.currentJumps);
        // Made after the two presses, so Double starts at 0 and only the stomp can raise it; made
        // earlier, the bounce step could fire too soon.
        var jumps = new Jumps(hero);
        var bounce = new Timeline().At(() => jumps.Double > 0, () =>
        {
            // A stomp is a bounce, not a landing: the stomped one is squashed, the hero's jumps stay spent.
            Assert.Equal(hero.jumpForce, HeroRig.Velocity(hero).Y, 1);
            Assert.InRange(target.model!.Transform.LocalScale.Z, 0.6f, 0.65f);
            Assert.Equal(0, hero.currentJumps);
            Assert.True(hero.inAir);
        }).Run(host, 2f);
        Assert.Equal(stompable ? 1 : 0, bounce);
        if (stompable) return;
        // Landed on top of it instead.
        Assert.False(hero.inAir);
        Assert.Equal(hero.totalJumps, hero.currentJumps);
        // Feet at height 1 mean the hero stands on the target, not on the floor.
        Assert.Equal(1f, HeroRig.Height(hero), 1);
    }
}
