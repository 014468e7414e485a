/*
 * Checks which camera a scene reports as its main one, and how cameras turn world points into
 * screen positions and screen positions back into rays. Each test builds its own host and makes
 * cameras through one helper, so creation order, which decides between equal candidates, is the
 * order of the helper calls. The projection tests pass a fixed screen size, except the last, which
 * takes the size from the backend.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Rendering.Tests;

public class CameraTests
{
    /// <summary>
    /// The centre is (640, 360), the reference for the direction tests, and the shape is 16:9.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// The two switches differ: enabled belongs to the camera component, active to the object that
    /// holds it. Either one being off rules the camera out as main camera.
    /// </summary>
    private static Camera MakeCamera(EngineHost host, string name, string tag = "Untagged", bool active = true, bool enabled = true)
    {
        var obj = host.Scene.CreateObject(name);
        obj.Tag = tag;
        var cam = obj.Add<Camera>();
        cam.Enabled = enabled;
        obj.SetActive(active);
        return cam;
    }

    /// <summary>
    /// The cases cover a tagged camera beating an earlier untagged one, the fallback to the first
    /// usable camera, tagged ones skipped because the object or the component is off, and null when
    /// nothing usable is left.
    /// </summary>
    public static TheoryData<string[], string?> MainCameraCases => new()
    {
        // Each entry: name:tag:active:enabled, in creation order.
        { new[] { "a:Untagged:1:1", "b:MainCamera:1:1" }, "b" },
        { new[] { "a:Untagged:1:1", "b:Untagged:1:1" }, "a" },
        { new[] { "a:MainCamera:0:1", "b:Untagged:1:1" }, "b" },
        { new[] { "a:MainCamera:1:0", "b:Untagged:1:1", "c:MainCamera:1:1" }, "c" },
        { new[] { "a:Untagged:0:1", "b:MainCamera:1:0" }, null },
        { new string[0], null },
    };

    [Theory]
    [MemberData(nameof(MainCameraCases))]
    public void MainCameraIsTheFirstActiveTaggedCameraElseTheFirstActive(string[] cameras, string? expected)
    {
        using var host = EngineHost.Headless();
        foreach (var entry in cameras)
        {
            // "a:MainCamera:0:1" becomes an object named a with the main camera tag, inactive,
            // holding an enabled camera.
            var p = entry.Split(':');
            MakeCamera(host, p[0], p[1], p[2] == "1", p[3] == "1");
        }
        Assert.Equal(expected, host.Scene.MainCamera?.Object.Name);
    }

    [Fact]
    public void MainCameraFollowsActivationAndTagChanges()
    {
        using var host = EngineHost.Headless();
        var plain = MakeCamera(host, "plain");
        var main = MakeCamera(host, "main", Camera.MainCameraTag);
        // The tagged camera wins although the plain one was created first.
        Assert.Same(main, host.Scene.MainCamera);
        main.Object.SetActive(false);
        Assert.Same(plain, host.Scene.MainCamera);
        main.Object.SetActive(true);
        Assert.Same(main, host.Scene.MainCamera);
        main.Object.Tag = "Untagged";
        // With no tag left on either camera, creation order decides, and plain came first.
        Assert.Same(plain, host.Scene.MainCamera);
        host.Scene.Destroy(plain.Object);
        host.RunFrames(1);
        // main is still untagged here, but it is the only camera left, so the fallback picks it.
        Assert.Same(main, host.Scene.MainCamera);
    }

    /// <summary>
    /// In the last case the point is offset (-2, 0, -10) from the camera. Facing -z, right is -x,
    /// so it lands on the right; the raised camera position also shows that the offset is what
    /// counts.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, string> DirectionCases => new()
    {
        // Camera at the origin; yaw in degrees; a world point; where it must land on screen.
        { Vector3.Zero, 0f, new Vector3(2, 0, 10), "right" },
        { Vector3.Zero, 0f, new Vector3(-2, 0, 10), "left" },
        { Vector3.Zero, 0f, new Vector3(0, 2, 10), "up" },
        { Vector3.Zero, 0f, new Vector3(0, -2, 10), "down" },
        { Vector3.Zero, 0f, new Vector3(0, 0, 10), "centre" },
        // Facing +x, the left-handed right is -z.
        { Vector3.Zero, 90f, new Vector3(10, 0, -2), "right" },
        { Vector3.Zero, 90f, new Vector3(10, 0, 2), "left" },
        // Facing -z, +x is on the left.
        { new Vector3(5, 3, 5), 180f, new Vector3(3, 3, -5), "right" },
    };

    [Theory]
    [MemberData(nameof(DirectionCases))]
    public void WorldPointsLandOnTheLeftHandedSide(Vector3 camPos, float yaw, Vector3 point, string where)
    {
        using var host = EngineHost.Headless();
        var cam = MakeCamera(host, "cam");
        cam.Transform.Position = camPos;
        cam.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var s = cam.WorldToScreenPoint(point, Screen);
        Assert.True(s.Z > 0, "in front of the camera");
        // Half a pixel of margin on the tested axis, so rounding noise around the centre can't
        // pass as a direction. The other axis must stay on the centre to two decimals.
        const float eps = 0.5f;
        switch (where)
        {
            case "right": Assert.True(s.X > Screen.X / 2 + eps, $"x {s.X}"); Assert.Equal(Screen.Y / 2, s.Y, 2); break;
            case "left": Assert.True(s.X < Screen.X / 2 - eps, $"x {s.X}"); Assert.Equal(Screen.Y / 2, s.Y, 2); break;
            // Screen y runs up from the bottom edge, like pointer positions.
            case "up": Assert.True(s.Y > Screen.Y / 2 + eps, $"y {s.Y}"); Assert.Equal(Screen.X / 2, s.X, 2); break;
            case "down": Assert.True(s.Y < Screen.Y / 2 - eps, $"y {s.Y}"); Assert.Equal(Screen.X / 2, s.X, 2); break;
            // Reached by "centre": both axes must hit the middle of the screen.
            default: Assert.Equal(Screen.X / 2, s.X, 2); Assert.Equal(Screen.Y / 2, s.Y, 2); break;
        }
    }

    [Fact]
    public void FieldOfViewMapsTheTopEdgeToTheHalfAngle()
    {
        using var host = EngineHost.Headless();
        var cam = MakeCamera(host, "cam");
        cam.FieldOfView = 90f;
        // At 90 degrees a point as high as it is far sits on the top edge.
        var s = cam.WorldToScreenPoint(new Vector3(0, 7, 7), Screen);
        // Half of 90 degrees is 45, whose tangent is 1, and 7 / 7 is 1 as well, so the point lands
        // at y = 720. This also shows that the field of view is vertical, since 16:9 leaves the
        // side edges further out.
        Assert.Equal(Screen.Y, s.Y, 2);
        // Z is depth along the view direction. The straight distance to the point would be about
        // 9.9.
        Assert.Equal(7f, s.Z, 4);
    }

    [Fact]
    public void PointsBehindTheCameraHaveNegativeDepth()
    {
        using var host = EngineHost.Headless();
        var cam = MakeCamera(host, "cam");
        // Callers can tell a point behind the camera by the sign of Z, which X and Y alone don't
        // show.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5), Screen).Z < 0);
    }

    /// <summary>
    /// The first case is the exact screen centre without rotation; the others are off centre with
    /// mixed pitch, yaw and roll, so a wrong rotation order or a flipped axis in just one direction
    /// of the mapping would show up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 640f, 360f, 12f)]
    [InlineData(35f, 20f, 0f, 100f, 650f, 30f)]
    [InlineData(60f, -130f, 10f, 1200f, 40f, 5f)]
    [InlineData(-20f, 270f, 0f, 900f, 200f, 80f)]
    public void ScreenPointToRayInvertsWorldToScreenPoint(float pitch, float yaw, float roll, float sx, float sy, float distance)
    {
        using var host = EngineHost.Headless();
        var cam = MakeCamera(host, "cam");
        cam.Transform.Position = new Vector3(3, 9, -11);
        cam.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        cam.FieldOfView = 50f;

        var ray = cam.ScreenPointToRay(new Vector2(sx, sy), Screen);
        // A unit direction makes the distance given to GetPoint a length in world units.
        Assert.Equal(1f, ray.Direction.Length(), 4);
        var world = ray.GetPoint(distance);
        var back = cam.WorldToScreenPoint(world, Screen);
        // One decimal of a pixel is enough here, as errors from the ray and from the projection
        // add up.
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
        Assert.True(back.Z > 0);
    }

    [Fact]
    public void ScreenHelpersUseTheBackendScreenSize()
    {
        var backend = new NullBackend(screenSize: new Vector2(800, 600));
        using var host = new EngineHost(backend);
        var cam = MakeCamera(host, "cam");
        // Without a screen argument the size comes from the backend, so a point straight ahead
        // lands at half of 800 by 600.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 4));
        Assert.Equal(400f, centre.X, 3);
        Assert.Equal(300f, centre.Y, 3);
        Assert.Equal(800f / 600f, cam.Aspect, 5);
        var ray = cam.ScreenPointToRay(new Vector2(400, 300));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }
}
