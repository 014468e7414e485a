/*
 * Checks the spear zombie's sideways hops and how its thrust aims. StandingSpear builds one that
 * does not walk and, by default, does not attack during a test; the hop tests read its animator
 * triggers or its velocity. The aim tests shorten the attack delay, step until the spear is
 * Attacking, and then move the hero, send UnlockAim or punch it. The rig's controller has no
 * transitions, so a trigger stays set until Rig.Fired clears it.
 */
using Entities.Enemies;
using Entities.Zombies;

namespace Zombies.Tests;

public sealed class SpearTests
{
    private const float Range = 3f;

    private static Spear StandingSpear(Rig rig, Action<Spear>? setup = null) =>
        rig.Zombie<Spear>("spear", new Vector3(0, 1, 0), z =>
        {
            z.attackRange = Range;
            z.visionRange = 20f;
            z.moveSpeed = 0f;
            // A delay of 100 s is far beyond the 8 s of the longest test, so attacks do not mix
            // with the hops.
            z.attackFreqMin = z.attackFreqMax = 100f;
            // Runs last so that a test can override the values above, as the aim tests do with a
            // 0.2 s delay.
            setup?.Invoke(z);
        });

    /// <summary>
    /// In the last case the hero is in range for 0.3 s, away until 2.3 s, then back; the first hop
    /// comes near 2.5 s on the clock, which is 0.3 + 0.2 s in range.
    /// </summary>
    public static TheoryData<int, double, double> HopCases => new()
    {
        // seed, hero out of range from (s), for (s)
        { 1, 0, 0 },
        { 2, 0, 0 },
        { 3, 2.0, 1.5 },
        { 4, 0.3, 2.0 },      // leaves before the first hop: it still comes after 0.5 s in range
    };

    [Theory]
    [MemberData(nameof(HopCases))]
    public void HopsComeHalfASecondInTheRangeThenEveryHalfToOneSecondSpentInIt(int seed, double awayFrom, double awayFor)
    {
        using var rig = new Rig(seed);
        var hero = rig.Hero(new Vector3(2, 1, 0));
        var spear = StandingSpear(rig);
        var animator = spear.Get<AnimationController>()!;
        rig.Steps(1);

        // Counts only the time spent in range, and hops are recorded on this clock, so the gaps
        // compared below leave out the hero's absence.
        var inRange = 0.0;
        var hops = new List<double>();
        var start = rig.Host.Time.Now;
        while (rig.Host.Time.Now - start < 8)
        {
            var t = rig.Host.Time.Now - start;
            var away = t >= awayFrom && t < awayFrom + awayFor;
            // Moved before the step so that the step already sees the new distance: 2 m is inside
            // Range, 5 m is outside.
            hero.Transform.Position = new Vector3(away ? 5 : 2, 1, 0);
            rig.Steps(1);
            if (!away) inRange += rig.Host.Time.PhysicsStep;
            // Both triggers are read and cleared after a step, so one hop is neither counted twice
            // nor missed, and the two sides can be checked against each other.
            var left = Rig.Fired(animator, Spear.HopLeftTrigger);
            var right = Rig.Fired(animator, Spear.HopRightTrigger);
            Assert.False(left && right);
            if (left || right) hops.Add(inRange);
        }

        // The last case has the least time in range, 6 s. After the first hop 5.5 s remain, and
        // gaps of 0.75 s would give seven more. With gaps all near 1 s there would be fewer than
        // seven in total, so the count depends on the seeds.
        Assert.True(hops.Count >= 7, $"{hops.Count} hops");
        Assert.Equal(0.5, hops[0], 2);
        // The bounds are slightly wider than 0.5 to 1 s because hops can only be seen at whole
        // physics steps.
        for (var i = 1; i < hops.Count; i++) Assert.InRange(hops[i] - hops[i - 1], 0.48, 1.03);
        // No walking in range: it moves only by its hops, which the animation makes.
        Assert.Equal(Vector3.Zero, spear.Get<Rigidbody>()!.Velocity);
    }

    public static TheoryData<string, Vector3> HopEvents => new()
    {
        // hop (event name, or a factor for Pulinho), velocity with the hero along +x
        { "0", Vector3.Zero },
        { "0.1", new Vector3(0, 0, 5) },
        { "-0.3", new Vector3(0, 0, -15) },
        { "PulinhoLeft", new Vector3(0, 0, 5) },     // +z is the spear's left as it faces +x
        { "PulinhoRight", new Vector3(0, 0, -5) },
    };

    [Theory]
    [MemberData(nameof(HopEvents))]
    public void AHopIsASidewaysVelocityChangeOfFiftyTimesItsFactor(string hop, Vector3 velocity)
    {
        using var rig = new Rig();
        rig.Hero(new Vector3(2, 1, 0));
        // The named events take this factor, 50 × 0.1 = 5, while a direct Pulinho call brings its
        // own, such as 50 × -0.3 = -15.
        var spear = StandingSpear(rig, z => z.hopFactor = 0.1f);
        rig.Steps(2);
        // Numbers go straight to the method; the event names do not parse and go through
        // SendMessage, as from an animation.
        if (float.TryParse(hop, System.Globalization.CultureInfo.InvariantCulture, out var factor)) spear.Pulinho(factor);
        else Assert.True(spear.Object.SendMessage(hop));
        rig.Steps(1);
        var v = spear.Get<Rigidbody>()!.Velocity;
        Assert.Equal(velocity.X, v.X, 3);
        Assert.Equal(velocity.Z, v.Z, 3);
    }

    [Fact]
    public void TheThrustFollowsTheTargetExactlyUntilTheAimIsUnlocked()
    {
        using var rig = new Rig();
        var hero = rig.Hero(new Vector3(2, 1, 0));
        var spear = StandingSpear(rig, z => z.attackFreqMin = z.attackFreqMax = 0.2f);
        while (spear.followState != FollowState.Attacking && rig.Host.Time.Now < 1) rig.Steps(1);
        Assert.True(spear.LockAim);

        // The spear stands at x = z = 0, so a hero position with Y set to zero is the direction to
        // face. The last one is also higher, yet the expected facing stays level, about (0.707, 0,
        // -0.707). One step must be enough to turn fully.
        foreach (var at in new[] { new Vector3(0, 1, 2), new Vector3(-1, 1, 1), new Vector3(1.5f, 1.7f, -1.5f) })
        {
            hero.Transform.Position = at;
            rig.Steps(1);
            var expected = Vector3.Normalize(at with { Y = 0 });
            Assert.Equal(expected.X, spear.Transform.Forward.X, 4);
            Assert.Equal(expected.Z, spear.Transform.Forward.Z, 4);
        }

        Assert.True(spear.Object.SendMessage("UnlockAim"));
        // Taken before the hero moves to the other side, so turning during the ten steps would
        // show as a difference.
        var held = spear.Transform.Forward;
        hero.Transform.Position = new Vector3(-2, 1, 0);
        rig.Steps(10);
        Assert.Equal(held.X, spear.Transform.Forward.X, 4);
        Assert.Equal(held.Z, spear.Transform.Forward.Z, 4);
    }

    [Fact]
    public void APunchUnlocksTheAim()
    {
        using var rig = new Rig();
        var hero = rig.Hero(new Vector3(2, 1, 0));
        // The short delay brings the attack within the loop's 1 s cap, so the punch lands while
        // the aim is locked.
        var spear = StandingSpear(rig, z => z.attackFreqMin = z.attackFreqMax = 0.2f);
        while (spear.followState != FollowState.Attacking && rig.Host.Time.Now < 1) rig.Steps(1);
        spear.Punch(Vector3.UnitX, 1, true, hero.Object);
        // No step runs after the punch, so Punch itself must clear both states at once.
        Assert.False(spear.LockAim);
        Assert.False(spear.Punching);
    }
}
