using Core.Punch;

namespace Core.Player.Tests;

public class PunchTests
{
    /// <summary>A punchable floating in empty space, started and at rest.</summary>
    private static (EngineHost host, TestPunchable target, SceneObject owner) Floating(float inverseResistance = 1f)
    {
        var host = Rig.Host();
        host.Physics.Gravity = Vector3.Zero;
        var target = Rig.Punchable(host, "target", new Vector3(0, 5, 0));
        target.inverseResistance = inverseResistance;
        // Nothing slows it out here, and every impulse must show in its speed.
        target.Get<Rigidbody>()!.MaxLinearVelocity = 1e6f;
        var owner = host.Scene.CreateObject("owner");
        host.RunFrames(2);
        return (host, target, owner);
    }

    private static Vector3 Velocity(PunchableEntity e) => e.Get<Rigidbody>()!.Velocity;

    public static TheoryData<Vector3, bool, Vector3> Directions => new()
    {
        // direction, upwards, push direction scaled by its length
        { new Vector3(1, 0, 0), false, new Vector3(1, 0, 0) },
        { new Vector3(0, 0, -3), false, new Vector3(0, 0, -1) },
        // Flattened after normalising, not normalised again: a slanted blow pushes less.
        { new Vector3(1, 1, 0), false, new Vector3(0.70710677f, 0, 0) },
        { new Vector3(0, 1, 0), false, Vector3.Zero },
        { new Vector3(0, -2, 0), false, Vector3.Zero },
        { new Vector3(0, 1, 0), true, new Vector3(0, 1, 0) },
        { new Vector3(1, 0, 0), true, new Vector3(0.70710677f, 0.70710677f, 0) },
        { new Vector3(1, 1, 0), true, Vector3.Normalize(new Vector3(0.70710677f, 1, 0)) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void FirstImpulseFollowsTheFlattenedDirectionWithForcePlusWeakness(Vector3 direction, bool upwards, Vector3 push)
    {
        var (host, target, owner) = Floating();
        using var _ = host;
        target.Punch(direction, 3f, upwards, owner);
        // The first impulse is added after the next physics step and acts in the one after.
        Rig.Steps(host, 1);
        Assert.Equal(Vector3.Zero, Velocity(target));
        Rig.Steps(host, 1);
        // Weakness 1 grows to 2 with the punch: each impulse is force + 2 on a 1 kg body.
        AssertClose(push * 5f, Velocity(target));
    }

    [Theory]
    [InlineData(1f, 5f, 6f)]
    [InlineData(0.5f, 4.5f, 5f)]
    [InlineData(0f, 4f, 4f)]
    public void EachPunchLeavesTheEntityWeakerForTheNext(float inverseResistance, float firstImpulse, float secondImpulse)
    {
        var (host, target, owner) = Floating(inverseResistance);
        using var _ = host;
        target.Punch(Vector3.UnitX, 3f, false, owner);
        Rig.Steps(host, 2);
        Assert.Equal(firstImpulse, Velocity(target).X, 4);
        Rig.Steps(host, 40);

        // The next punch first cancels the horizontal speed the last one gave.
        target.Punch(Vector3.UnitX, 3f, false, owner);
        Assert.Equal(0f, Velocity(target).X);
        Rig.Steps(host, 2);
        Assert.Equal(secondImpulse, Velocity(target).X, 4);
        Assert.Equal(1f + 2 * inverseResistance, target.weakness, 5);
    }

    [Theory]
    // knockbackDuration, inputBlockDuration, impulses (one per physics step from the step after the punch)
    [InlineData(0.99f, 0.5f, 25)]
    [InlineData(1.01f, 0.5f, 26)]
    [InlineData(0.5f, 0.5f, 13)]
    [InlineData(0.99f, 1f, 50)]
    [InlineData(0.3f, 0.1f, 2)]
    public void KnockbackLastsDurationTimesInputBlockDuration(float knockbackDuration, float inputBlockDuration, int impulses)
    {
        var (host, target, owner) = Floating();
        using var _ = host;
        target.knockbackDuration = knockbackDuration;
        target.inputBlockDuration = inputBlockDuration;
        target.Punch(Vector3.UnitX, 3f, false, owner);
        var pushes = 0;
        var last = 0f;
        for (var i = 0; i < impulses + 20; i++)
        {
            Rig.Steps(host, 1);
            var vx = Velocity(target).X;
            if (vx > last + 1e-4f)
            {
                // Back to back from the second step on (each acts in the step after it was added).
                Assert.Equal(i - 1, pushes);
                pushes++;
            }
            last = vx;
        }
        Assert.Equal(impulses, pushes);
    }

    [Fact]
    public void KnockbackFollowsItsCurveOverTheTimeParameter()
    {
        var (host, target, owner) = Floating();
        using var _ = host;
        // t runs 0.04 per step with the default half-second input-block duration.
        target.knockbackCurve = Curve.Linear(0f, 1f, 1f, 0f);
        target.Punch(Vector3.UnitX, 3f, false, owner);
        Rig.Steps(host, 1);
        var before = 0f;
        for (var step = 1; step <= 5; step++)
        {
            Rig.Steps(host, 1);
            var gained = Velocity(target).X - before;
            before = Velocity(target).X;
            Assert.Equal(5f * (1f - 0.04f * step), gained, 3);
        }
    }

    [Fact]
    public void OverlappingKnockbacksAddUpAndBothReadTheGrownWeakness()
    {
        var (host, target, owner) = Floating();
        using var _ = host;
        target.Punch(Vector3.UnitX, 3f, false, owner);
        Rig.Steps(host, 5);
        target.Punch(Vector3.UnitX, 3f, false, owner);
        Rig.Steps(host, 2);
        var v1 = Velocity(target).X;
        Rig.Steps(host, 1);
        var v2 = Velocity(target).X;
        Rig.Steps(host, 1);
        // Two impulse sequences side by side, each of force 3 + weakness 3.
        Assert.Equal(12f, v2 - v1, 4);
        Assert.Equal(12f, Velocity(target).X - v2, 4);
    }

    [Fact]
    public void PunchOnAnInactiveEntityRecordsAndTellsButDoesNotPush()
    {
        var (host, target, owner) = Floating();
        using var _ = host;
        var raised = new List<object?>();
        target.onReceivePunch += (s, _) => raised.Add(s);
        target.Object.SetActive(false);
        target.Punch(Vector3.UnitX, 3f, false, owner);
        Assert.Same(owner, target.lastObjectPunch);
        Assert.Equal(new object?[] { target }, raised);
        Assert.Equal(2f, target.weakness);
        Assert.Equal(1f, target.HitColorValue);
        target.Object.SetActive(true);
        Rig.Steps(host, 10);
        Assert.Equal(Vector3.Zero, Velocity(target));
    }

    [Theory]
    // seconds after the punch, expected control
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(1f, 0.8f)]
    [InlineData(2f, 0.8f)]
    public void InputBlockFollowsItsCurveOverTheFirstSecondOnly(float seconds, float expected)
    {
        var (host, target, owner) = Floating();
        using var _ = host;
        // The curve goes on past 1 s, but the entity reads it clamped to the first second.
        target.inputBlock = new Curve(new Keyframe(0f, 0f, 0.8f, 0.8f), new Keyframe(1f, 0.8f, 0.8f, -0.5f), new Keyframe(2f, 0.3f, -0.5f, 0f));
        target.Punch(Vector3.UnitX, 1f, false, owner);
        Rig.Seconds(host, seconds);
        Assert.Equal(seconds, target.InputBlockTime, 3);
        Assert.Equal(expected, target.GetInputBlock(), 2);
    }

    [Fact]
    public void SquishEasesTheModelAndHardSquishSnapsItFirst()
    {
        var host = Rig.Host();
        using var _ = host;
        var target = Rig.Punchable(host, "target", new Vector3(0, 5, 0), modelScale: 2f);
        host.RunFrames(1);
        var model = target.model!.Transform;

        target.SoftSquish(0.5f);
        host.RunFrames(1);
        // Heads for (2, 2, 1) while the goal itself eases back to (2, 2, 2).
        Assert.Equal(2f, model.LocalScale.X, 5);
        Assert.InRange(model.LocalScale.Z, 1.7f, 1.95f);
        host.RunFrames(120);
        AssertClose(new Vector3(2, 2, 2), model.LocalScale);

        target.HardSquish(0.5f);
        AssertClose(new Vector3(2, 2, 1), model.LocalScale);
        host.RunFrames(120);
        AssertClose(new Vector3(2, 2, 2), model.LocalScale);
    }

    [Fact]
    public void HitTintIsTheModelsOwnAndFadesFromTheHitColour()
    {
        var host = Rig.Host();
        using var _ = host;
        var shared = new Material(Color.White);
        var a = Rig.Punchable(host, "a", new Vector3(0, 5, 0));
        var b = Rig.Punchable(host, "b", new Vector3(3, 5, 0));
        foreach (var e in new[] { a, b })
        {
            var renderer = e.model!.Add(new ModelRenderer());
            renderer.Material = shared;
            e.tintedSkinnedMesh = renderer;
            e.hitColor = new Color(1f, 0f, 0f, 1f);
        }
        host.RunFrames(1);
        a.Punch(Vector3.UnitX, 1f, false, host.Scene.CreateObject("owner"));
        host.RunFrames(1);
        var tintA = a.tintedSkinnedMesh!.Material.GetColor(Material.AddTintProperty);
        // One frame of decay: a tenth of the way back at 60 frames per second.
        Assert.Equal(0.9f, tintA.R, 3);
        Assert.Equal(0f, b.tintedSkinnedMesh!.Material.GetColor(Material.AddTintProperty).R);
        Assert.Equal(Color.White, shared.Color);
        host.RunFrames(120);
        Assert.True(a.tintedSkinnedMesh.Material.GetColor(Material.AddTintProperty).R < 0.01f);
    }

    public static TheoryData<string, bool> FreezeEnds => new()
    {
        // what happens during the real-time delay, whether the end callback runs
        { "nothing", true },
        { "target deactivated", false },
        { "target destroyed", false },
    };

    [Theory]
    [MemberData(nameof(FreezeEnds))]
    public void TheFreezeRunsOnTheAttackerAndSkipsItsEndForAGoneTarget(string during, bool ends)
    {
        var (host, target, _) = Floating();
        using var _h = host;
        var attacker = Rig.Runner(host);
        var ended = 0;
        var handle = attacker.StartRoutine(target.SuperPunchEffect(0.1f, 5, 0.3f, () => ended++));
        if (during == "target deactivated") target.Object.SetActive(false);
        if (during == "target destroyed") host.Scene.Destroy(target.Object);
        // Real time: it runs through a pause as well.
        host.Time.Scale = 0f;
        Rig.Seconds(host, 0.15f);
        host.Time.Scale = 1f;
        Rig.Steps(host, 8);
        Assert.False(handle.IsRunning);
        Assert.Equal(ends ? 1 : 0, ended);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 1f)]
    public void FlyingSmokeScalesWithTheForceOverItsCurve(float duration, float startScale)
    {
        var (host, target, owner) = Floating();
        using var _ = host;
        var smokeObj = host.Scene.CreateObject("smoke", target.Transform);
        smokeObj.Transform.LocalScale = Vector3.One * startScale;
        target.flyingSmoke = smokeObj.Add(new ParticleSystem());
        target.flyingSmokeDuration = duration;
        target.flyingSmokeCurve = Curve.Linear(0f, 1f, 1f, 0f);
        target.punchForce = 1f;
        target.Punch(Vector3.UnitX, 20f, false, owner);
        host.RunFrames(1);
        // smokeSize 0.05 per unit of force: 1 at the start of the curve.
        var first = smokeObj.Transform.LocalScale.X;
        Rig.Seconds(host, 0.6f);
        if (duration <= 0f)
        {
            // No duration, no animation: the smoke keeps the scale it had.
            Assert.Equal(startScale, first);
            Assert.Equal(startScale, smokeObj.Transform.LocalScale.X);
            return;
        }
        Assert.InRange(first, 0.9f, 1f);
        Assert.InRange(smokeObj.Transform.LocalScale.X, 0f, 0.05f);
    }

    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
