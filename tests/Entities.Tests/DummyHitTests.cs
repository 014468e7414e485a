/*
 * Checks how a punched dummy drives its animator: the hit blend that tells where the push came
 * from, and the weight of the recovery layer, which follows a curve over the time since the last
 * punch. Each test makes its own arena and adds the animator before the first frame runs.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Entities.Props;

namespace Entities.Tests;

public class DummyHitTests
{
    /// <summary>
    /// The blend is the punch direction seen from the dummy, with its sign reversed. A dummy facing
    /// X has -Z on its right, so a push along Z is -1 sideways in its own frame and HitX becomes 1.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> HitDirections => new()
    {
        // dummy forward, punch direction, (HitX, 0, HitY)
        { Vector3.UnitZ, Vector3.UnitZ, new Vector3(0, 0, -1) },
        { Vector3.UnitZ, Vector3.UnitX, new Vector3(-1, 0, 0) },
        { Vector3.UnitX, Vector3.UnitX, new Vector3(0, 0, -1) },     // pushed the way it faces, whatever the facing
        { Vector3.UnitX, Vector3.UnitZ, new Vector3(1, 0, 0) },
        { -Vector3.UnitZ, Vector3.UnitZ, new Vector3(0, 0, 1) },     // pushed from behind
        { Vector3.UnitZ, new Vector3(0, 0, 5), new Vector3(0, 0, -1) }, // normalised
    };

    [Theory]
    [MemberData(nameof(HitDirections))]
    public void PunchSetsTheHitBlendInTheDummysFrame(Vector3 forward, Vector3 direction, Vector3 expected)
    {
        using var arena = new Arena();
        var dummy = arena.Punchable<DummyHit>("dummy", Vector3.Zero);
        dummy.Transform.Rotation = MathUtil.LookRotation(forward);
        var animator = Arena.Animator(dummy.Object);
        arena.Frames(1);
        dummy.Punch(direction, 1, true, arena.Puncher("Tumbo", -forward, "Player"));
        Assert.Equal(expected.X, animator.GetFloat("HitX"), 4);
        // The expected vector keeps the forward part in Z, while the animator calls it HitY.
        Assert.Equal(expected.Z, animator.GetFloat("HitY"), 4);
    }

    [Fact]
    public void RecoveryLayerFollowsTheCurveOverTheTimeSinceThePunch()
    {
        using var arena = new Arena();
        var dummy = arena.Punchable<DummyHit>("dummy", Vector3.Zero);
        // Falls from 1 to 0 over 200 s, so every time is told apart.
        dummy.bonecoCurve = Curve.Linear(0f, 1f, 200f, 0f);
        var animator = Arena.Animator(dummy.Object);

        arena.Frames(60);
        // Never punched: the clock started at 100.
        Assert.Equal(dummy.bonecoCurve.Evaluate(101f), animator.GetLayerWeight(DummyHit.RecoveryLayer), 3);

        dummy.Punch(Vector3.UnitX, 1, true, arena.Puncher("Tumbo", Vector3.Zero, "Player"));
        arena.Frames(30);
        // The punch put the timer back to zero, and thirty frames later it reads 0.5, where the
        // curve gives 0.9975.
        Assert.Equal(0.5f, dummy.timer, 3);
        Assert.Equal(dummy.bonecoCurve.Evaluate(0.5f), animator.GetLayerWeight(DummyHit.RecoveryLayer), 3);
    }
}
