/*
 * Pins down the rotation conventions of transforms: angles in degrees, +Z forward at rest, +Y up,
 * and yaw turning forward towards +X. Each case needing a transform makes its own headless host,
 * sets a pose and compares directions or positions within a small tolerance, because the
 * trigonometry is not exact.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class TransformTests
{
    public static TheoryData<float, Vector3> Yaws => new()
    {
        { 0f, Vector3.UnitZ },
        { 90f, Vector3.UnitX },
        { 180f, -Vector3.UnitZ },
        { 270f, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Yaws))]
    public void YawTurnsForwardClockwiseSeenFromAbove(float yaw, Vector3 forward)
    {
        using var host = EngineHost.Headless();
        var t = host.Scene.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(0, yaw, 0);
        Assert.True(Vector3.Distance(forward, t.Forward) < 1e-5f, $"{t.Forward}");
        Assert.Equal(yaw % 360f, t.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, 5f)]
    [InlineData(80f, 300f, -60f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares rotations, not angles, since different triples can mean the same turn; Abs is
        // needed because q and -q are one rotation. The dot is the cosine of half the angle
        // between them, so 0.99999 allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void ChildFollowsParentAndKeepsWorldPoseWhenReparented()
    {
        using var host = EngineHost.Headless();
        var parent = host.Scene.CreateObject("p").Transform;
        var child = host.Scene.CreateObject("c", parent).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        child.LocalPosition = new Vector3(0, 0, 2);
        // The parent's 90 degree yaw turns the local (0, 0, 2) into (2, 0, 0), and its position
        // adds 10 on X.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Position) < 1e-5f);

        child.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Position) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, child.Forward) < 1e-5f);
    }

    [Fact]
    public void LookAtPointsForward()
    {
        using var host = EngineHost.Headless();
        var t = host.Scene.CreateObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, -5));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, t.Forward) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, t.Up) < 1e-5f);
    }
}
