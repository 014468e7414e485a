/*
 * Checks how CameraFollow closes in on its hero, how a distance curve sets how far away it stays,
 * and when a delayed shake begins. Rig builds a headless host with the hero at the origin and the
 * camera ten units behind it. The tests then advance frames and compare distances, so two of them
 * first run three seconds to let the camera settle.
 */
using VandleGenerics.Camera;

namespace Core.Tests;

public class CameraTests
{
    private static (EngineHost host, CameraFollow cam, SceneObject hero) Rig(float tweenFactor = 10)
    {
        var host = EngineHost.Headless(3);
        var hero = host.Scene.CreateObject("Tumbo");
        hero.Transform.Position = new Vector3(0, 0, 0);
        var camObj = host.Scene.CreateObject("Main Camera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.Add(new CameraFollow { follow = hero, direction = new Vector3(0, 0, -3), tweenFactor = tweenFactor });
        return (host, cam, hero);
    }

    /// <summary>
    /// The share times tweenFactor is 1.2 in all three rows, so doubling the factor halves the
    /// step.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.12f)]
    [InlineData(5f, 0.24f)]
    [InlineData(20f, 0.06f)]
    public void EachPhysicsStepClosesAShareOfTheGap(float tweenFactor, float share)
    {
        var (host, cam, _) = Rig(tweenFactor);
        using var _h = host;
        // The direction is normalised, (0, 0, -3) to (0, 0, -1), so the camera's goal lies one
        // unit from the hero.
        var goal = new Vector3(0, 0, -1);
        for (var step = 0; step < 5; step++)
        {
            var before = Vector3.Distance(cam.Transform.Position, goal);
            // A frame may run no physics step, so frames go on until the step count changes.
            var steps = host.PhysicsStepsRun;
            while (host.PhysicsStepsRun == steps) host.RunFrames(1);
            var after = Vector3.Distance(cam.Transform.Position, goal);
            Assert.Equal(1 - share, after / before, 4);
        }
        Assert.Equal(Vector3.UnitZ * -1, cam.direction);
    }

    [Fact]
    public void WithoutACurveTheCameraSettlesOneUnitAwayAndACurveHoldsItsLastValue()
    {
        var (host, cam, hero) = Rig();
        using var _h = host;
        host.RunSeconds(3);
        Assert.Equal(1, Vector3.Distance(cam.Transform.Position, hero.Transform.Position), 3);

        // Halfway through the two seconds the curve gives 1 + 7 * 0.5 = 4.5; past its end it stays
        // at 8.
        cam.PlayCameraAnimation(Curve.Linear(0, 1, 1, 8), 2);
        host.RunSeconds(1);
        Assert.InRange(cam.curveValue, 4.4f, 4.6f);
        host.RunSeconds(6);
        Assert.Equal(8, cam.curveValue, 3);
        Assert.Equal(8, Vector3.Distance(cam.Transform.Position, hero.Transform.Position), 2);
    }

    [Theory]
    // time scale, seconds -> shaken
    [InlineData(0f, 0.45, false)]
    [InlineData(0f, 0.55, true)]
    [InlineData(1f, 0.55, true)]
    public void ADelayedShakeWaitsRealTime(float timeScale, double seconds, bool shaken)
    {
        var (host, cam, _) = Rig();
        using var _h = host;
        host.RunSeconds(3);
        host.Time.Scale = timeScale;
        // With nothing to follow, any movement from here on comes from the shake.
        cam.follow = null;
        var rest = cam.Transform.Position;
        cam.Shake(0.5f, 2f);
        host.RunSeconds(seconds);
        var moved = Vector3.Distance(rest, cam.Transform.Position);
        if (shaken) Assert.InRange(moved, 1e-4f, 2f);
        else Assert.Equal(0, moved);
    }
}
