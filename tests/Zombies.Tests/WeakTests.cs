using Entities.Enemies;
using Entities.Zombies;

namespace Zombies.Tests;

public sealed class WeakTests
{
    private const float Range = 3f;

    private static Weak StandingWeak(Rig rig, Action<Weak>? setup = null, AnimatorDefinition? animator = null) =>
        rig.Zombie<Weak>("weak", new Vector3(0, 1, 0), z =>
        {
            // No speed: it circles on the spot, so only the timer decides when it attacks.
            z.attackRange = Range;
            z.visionRange = 20f;
            z.moveSpeed = 0f;
            setup?.Invoke(z);
        }, animator: animator);

    public static TheoryData<int, (double At, float Distance)[], double> TimerCases => new()
    {
        // seed, hero moves (time, distance), delay of the first attack beyond the drawn timer
        { 1, [], 0 },
        { 2, [], 0 },
        { 3, [(1.0, 5f), (3.0, 2f)], 2.0 },                 // two seconds out of range pause the timer
        { 4, [(0.5, 5f), (1.0, 2f), (2.0, 8f), (3.5, 2f)], 2.0 },
        { 5, [(1.0, 30f), (2.0, 2f)], 1.0 },                 // out of sight too: idling, the timer keeps
    };

    [Theory]
    [MemberData(nameof(TimerCases))]
    public void TheFirstAttackComesWhenTheTimeSpentInRangeReachesTheDrawnTimer(int seed, (double At, float Distance)[] moves, double paused)
    {
        using var rig = new Rig(seed);
        var hero = rig.Hero(new Vector3(2f, 1, 0));
        var weak = StandingWeak(rig);
        var animator = weak.Get<AnimationController>()!;
        rig.Steps(1);
        var drawn = weak.AttackTimer;
        Assert.InRange(drawn, 3f, 7f);

        var start = rig.Host.Time.Now;
        double? attackedAt = null;
        var next = 0;
        while (attackedAt == null && rig.Host.Time.Now - start < 12)
        {
            if (next < moves.Length && rig.Host.Time.Now - start >= moves[next].At)
                hero.Transform.Position = new Vector3(moves[next++].Distance, 1, 0);
            rig.Steps(1);
            if (Rig.Fired(animator, Weak.AttackTrigger)) attackedAt = rig.Host.Time.Now - start;
        }

        Assert.NotNull(attackedAt);
        // A step or two goes to noticing the hero (idle, then following).
        Assert.InRange(attackedAt.Value, drawn + paused - 0.01, drawn + paused + 0.1);
        Assert.Equal(FollowState.Attacking, weak.followState);
        Assert.InRange(weak.AttackTimer, 3f, 7f);
        // Facing the hero exactly as it attacks, and the circling layer dropped.
        Assert.Equal(1f, Vector3.Dot(weak.Transform.Forward, Vector3.Normalize(hero.Transform.Position with { Y = 0 })), 3);
        Assert.Equal(0f, animator.GetLayerWeight(Weak.CirclingLayer));
    }

    public static TheoryData<float, bool> RangeCases => new()
    {
        // hero distance, circles (else chases)
        { 2f, true },
        { 2.9f, true },
        { 4.5f, false },
        { 10f, false },
    };

    [Theory]
    [MemberData(nameof(RangeCases))]
    public void InsideTheAttackRangeItDriftsSidewaysAndOutsideItWalksStraightAtTheHero(float distance, bool circles)
    {
        using var rig = new Rig();
        rig.Hero(new Vector3(distance, 1, 0));
        var weak = StandingWeak(rig, z => z.moveSpeed = 2f);
        var animator = weak.Get<AnimationController>()!;
        var body = weak.Get<Rigidbody>()!;
        rig.Steps(2);

        var maxSide = 0f;
        var maxAlong = 0f;
        for (var i = 0; i < 10; i++)
        {
            rig.Steps(1);
            // Towards the hero is +x; sideways is z.
            maxAlong = MathF.Max(maxAlong, MathF.Abs(body.Velocity.X));
            maxSide = MathF.Max(maxSide, MathF.Abs(body.Velocity.Z));
            Assert.InRange(animator.GetFloat(Weak.RotationDirectionParameter), -3f, 3f);
        }

        if (circles)
        {
            Assert.InRange(maxAlong, 0f, 0.2f * 2f + 1e-3f);
            Assert.True(maxSide > maxAlong, $"side {maxSide} along {maxAlong}");
            // The circling layer eases towards 1, a tenth of the gap per 1/60 s (eleven steps following).
            Assert.Equal(1f - MathF.Pow(0.88f, 11), animator.GetLayerWeight(Weak.CirclingLayer), 3);
            Assert.Equal(FollowState.Following, weak.followState);
        }
        else
        {
            Assert.Equal(2f, body.Velocity.X, 3);
            Assert.Equal(0f, body.Velocity.Z, 3);
            Assert.Equal(0f, animator.GetLayerWeight(Weak.CirclingLayer));
            Assert.Equal(1f, animator.GetFloat(FollowerEnemy.SpeedParameter), 2);
        }
    }

    [Fact]
    public void ChasingTurnsItTowardsTheHero()
    {
        using var rig = new Rig();
        rig.Hero(new Vector3(10, 1, 0));
        var weak = rig.Zombie<Weak>("weak", new Vector3(0, 1, 0), z => { z.attackRange = Range; z.visionRange = 20f; z.moveSpeed = 2f; }, facingYaw: 180f);
        rig.Seconds(1);
        Assert.True(Vector3.Dot(weak.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void TheAttackAnimationsWindowHitsTheHeroOnceAnAttackAndTheStateEndsAfterTwoAndAHalfSeconds()
    {
        // The controller drives the window: the attack state opens it at 0.3 s and closes it at 1.0 s.
        var d = new AnimatorDefinition("weak with attack");
        d.AddFloat(FollowerEnemy.SpeedParameter);
        d.AddFloat(Weak.RotationDirectionParameter);
        d.AddTrigger(Weak.AttackTrigger);
        d.AddTrigger(FollowerEnemy.HitTrigger);
        var layer = d.AddLayer("Base");
        var walk = layer.AddState("Walk", 1f, loop: true);
        var attack = layer.AddState("Attack", 1.5f);
        attack.AddEvent(0.2f, "MeeleeBegin").AddEvent(0.66f, "MeeleeEnd");
        layer.AddAnyStateTransition(attack).WhenTrigger(Weak.AttackTrigger);
        attack.To(walk).AtExitTime(1f);
        d.AddLayer("Circling", 0f).AddState("Strafe", 1f, loop: true);

        using var rig = new Rig();
        var hero = rig.Punchable<Victim>("Tumbo", new Vector3(0, 1, 1.1f), "Player", Rig.HeroLayer, 0.25f);
        var weak = StandingWeak(rig, z => { z.attackFreqMin = 1f; z.attackFreqMax = 1f; }, d);

        var states = new List<(double, FollowState)>();
        for (var i = 0; i < 500; i++)
        {
            rig.Steps(1);
            if (states.Count == 0 || states[^1].Item2 != weak.followState) states.Add((rig.Host.Time.Now, weak.followState));
        }

        // 1 s in range, 2.5 s attacking, idle, and again: attacks at about 1, 4.5 and 8 s.
        var attacks = states.Where(s => s.Item2 == FollowState.Attacking).Select(s => s.Item1).ToArray();
        Assert.Equal(3, attacks.Length);
        Assert.Equal(3, hero.Hits.Count);
        Assert.InRange(attacks[1] - attacks[0], 3.5, 3.6);
        Assert.InRange(hero.Hits[0].At, attacks[0] + 0.29, attacks[0] + 0.36);
        var idleAfter = states.First(s => s.Item1 > attacks[0] && s.Item2 == FollowState.Idling).Item1;
        Assert.InRange(idleAfter - attacks[0], 2.49, 2.52);
    }
}
