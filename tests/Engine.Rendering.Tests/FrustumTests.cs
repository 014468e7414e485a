using System.Numerics;
using Engine.Rendering;

namespace Engine.Rendering.Tests;

public class FrustumTests
{
    // A camera at the origin looking along +z, 60° tall, 16:9, seeing from 0.3 to 100.
    private static readonly Frustum View = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);

    public static TheoryData<string, Vector3, float, bool> Boxes => new()
    {
        { "straight ahead", new Vector3(0, 0, 10), 0.5f, true },
        { "behind the eye", new Vector3(0, 0, -5), 0.5f, false },
        { "beyond the far plane", new Vector3(0, 0, 120), 0.5f, false },
        { "far out to the right", new Vector3(30, 0, 10), 0.5f, false },
        { "far out to the left", new Vector3(-30, 0, 10), 0.5f, false },
        { "high above", new Vector3(0, 20, 10), 0.5f, false },
        { "below", new Vector3(0, -20, 10), 0.5f, false },
        // Its centre is out of view but it reaches in across the edge.
        { "straddling the right edge", new Vector3(11f, 0, 10), 1f, true },
        { "straddling the near plane", new Vector3(0, 0, 0.1f), 0.5f, true },
        { "huge around the eye", Vector3.Zero, 300f, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void BoxesOutsideAnyPlaneAreOutOfView(string what, Vector3 centre, float halfSize, bool seen)
    {
        var box = new Bounds(centre - new Vector3(halfSize), centre + new Vector3(halfSize));
        Assert.True(View.Intersects(box) == seen, what);
    }

    [Fact]
    public void TheFrustumTurnsWithTheCamera()
    {
        // Turned to face +x (yaw 90): what was on the right is now ahead.
        var turned = new Frustum(new Vector3(0, 5, 0), MathUtil.Euler(0, 90, 0), 60f, 16f / 9f, 0.3f, 100f);
        Assert.True(turned.Intersects(new Bounds(new Vector3(9.5f, 4.5f, -0.5f), new Vector3(10.5f, 5.5f, 0.5f))));
        Assert.False(turned.Intersects(new Bounds(new Vector3(-0.5f, 4.5f, 9.5f), new Vector3(0.5f, 5.5f, 10.5f))));
    }
}
