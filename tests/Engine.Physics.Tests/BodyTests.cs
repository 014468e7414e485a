/*
 * Runs small scenes to check how rigid bodies and colliders follow the objects that carry them:
 * building a body from child colliders and scale, speed limits, teleports, kinematic pushing,
 * deactivation and sleep. Each test makes its own host, places objects through the World helpers,
 * advances a fixed number of steps and then reads transforms, body state or queries. The expected
 * distances rest on a step of 0.02 s, so 50 steps make one second.
 */
using System.Numerics;
using Engine;

namespace Engine.Physics.Tests;

[Collection(TestSupport.AloneCollection.Name)]
public class BodyTests
{
    [Fact]
    public void ChildCollidersJoinTheParentsBody()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var root = host.Scene.CreateObject("cart");
        root.Transform.Position = new Vector3(0, 3, 0);
        var body = root.Add(new Rigidbody());
        // Two wheels below the origin, offset to the sides.
        foreach (var x in new[] { -1f, 1f })
        {
            var wheel = host.Scene.CreateObject("wheel", root.Transform);
            wheel.Transform.LocalPosition = new Vector3(x, -1f, 0);
            wheel.Add(new SphereCollider { Radius = 0.5f });
        }
        World.Steps(host, 150);
        // One body for the floor and one for the cart; wheels without a Rigidbody of their own
        // must not add any.
        Assert.Equal(2, host.Physics.BodyCount);
        // Resting on the wheels: the origin sits 1.5 above the floor.
        Assert.InRange(root.Transform.Position.Y, 1.4f, 1.6f);
        Assert.True(Vector3.Dot(root.Transform.Up, Vector3.UnitY) > 0.99f);
        // A ray down at x = 1 meets the right wheel. The hit names the object holding the
        // collider, but the rigidbody of the parent that the collider joined.
        Assert.True(host.Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("wheel", hit.Object.Name);
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void ColliderAddedBeforeItsRigidbodyAndScaleBothCount()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var obj = host.Scene.CreateObject("crate");
        obj.Transform.Position = new Vector3(0, 4, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        obj.Add(new BoxCollider());
        obj.Add(new Rigidbody());
        World.Steps(host, 150);
        Assert.Equal(2, host.Physics.BodyCount);
        // Scale 2 doubles the box to a height of 2, so its centre rests at 1. Had the scale been
        // ignored, it would rest at 0.5.
        Assert.InRange(obj.Transform.Position.Y, 0.95f, 1.05f);
    }

    /// <summary>
    /// The radius grows from 0.5 to 1 over sixty frames while the ball lies on the floor, so the
    /// centre must end near 1 and the top, found by the ray, near 2. The body must be pushed up by
    /// its growth instead of sinking in, and the mass set at the start must not follow the volume.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABallGrowingOnTheFloorRisesWithItsRadiusAndKeepsItsMass(bool offCentre)
    {
        using var host = World.Host();
        host.Physics.MultiThreaded = false;
        World.BoxFloor(host);
        var (obj, body) = World.Ball(host, "bomb", new Vector3(0, 0.5f, 0), radius: 0.5f, mass: 3f);
        // An off-centre sphere takes the rebuild path; both must end the same way.
        if (offCentre) obj.Get<SphereCollider>()!.Center = new Vector3(0, 0.001f, 0);
        host.RunFrames(120);
        // This counter covers the calling thread only, which is why the test turns multithreading
        // off: work on other threads would escape it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 60; i++)
        {
            // Scale runs evenly to 2: at i = 30 it is 1.5, giving a radius of 0.75.
            obj.Transform.LocalScale = Vector3.One * (1f + i / 60f);
            host.Frame(World.Frame);
        }
        var grown = GC.GetAllocatedBytesForCurrentThread() - before;
        host.RunFrames(60);
        Assert.InRange(obj.Transform.Position.Y, 0.97f, 1.03f);
        Assert.Equal(3f, body.Mass);
        Assert.True(host.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.InRange(hit.Point.Y, 1.95f, 2.05f);
        // Only the centred sphere is held to zero allocation; the rebuild path may allocate.
        if (!offCentre) Assert.Equal(0L, grown);
    }

    /// <summary>
    /// At 60 m/s a body covers 1.2 m in one step, far more than the 0.1 m box floor or a mesh
    /// surface. Checking overlaps only at the end of each step could miss the floor altogether, so
    /// the test needs collision detection along the path.
    /// </summary>
    [Theory]
    [InlineData(false, "sphere")]
    [InlineData(false, "box")]
    [InlineData(true, "sphere")]
    [InlineData(true, "box")]
    public void SixtyMetresPerSecondDoesNotTunnelThroughTheFloor(bool meshFloor, string shape)
    {
        using var host = World.Host();
        if (meshFloor) World.MeshFloor(host);
        else World.BoxFloor(host, thickness: 0.1f);
        var (obj, body) = shape == "sphere"
            ? World.Ball(host, "fast", new Vector3(0.3f, 6, 0.2f), radius: 0.25f)
            : World.Box(host, "fast", new Vector3(0.3f, 6, 0.2f), new Vector3(0.5f, 0.5f, 0.5f));
        World.Steps(host, 1);
        body.Velocity = new Vector3(0, -60f, 0);
        World.Steps(host, 100);
        Assert.True(obj.Transform.Position.Y > 0f, $"fell through to {obj.Transform.Position.Y}");
        // The upper bound also rules out a body thrown back up or left hanging: after 100 steps it
        // must lie near the floor.
        Assert.True(obj.Transform.Position.Y < 1f);
    }

    /// <summary>
    /// Each row gives the speed thrown, the limit and the speed left after one step. A throw below
    /// the limit is kept as it is; one above it is cut down to the limit.
    /// </summary>
    [Theory]
    [InlineData(40f, 100f, 40f)]
    [InlineData(5000f, 100f, 100f)]
    [InlineData(5000f, 50f, 50f)]
    public void NoStepLeavesABodyFasterThanItsLimit(float thrown, float limit, float kept)
    {
        using var host = World.Host();
        host.Physics.Gravity = Vector3.Zero;
        var (obj, body) = World.Ball(host, "ball", Vector3.Zero);
        body.Drag = 0f;
        // When the row's limit equals the default the property is left alone, so that row checks
        // the limit a new body starts with.
        if (limit != Rigidbody.DefaultMaxLinearVelocity) body.MaxLinearVelocity = limit;
        body.Velocity = new Vector3(thrown, 0, 0);
        World.Steps(host, 1);
        // For a throw of 5000 with limit 100, the ball must be at 100 * 0.02 = 2 m, not at 100 m.
        Assert.Equal(kept, body.Velocity.Length(), 2);
        // It is where that speed took it in the step, not where the throw would have.
        Assert.Equal(kept * host.Time.PhysicsStep, obj.Transform.Position.X, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.MaxLinearVelocity = 0f);
    }

    [Fact]
    public void TeleportThroughTheTransformMovesTheBodyAndKeepsItsVelocity()
    {
        using var host = World.Host();
        host.Physics.Gravity = Vector3.Zero;
        var (obj, body) = World.Ball(host, "ball", Vector3.Zero);
        body.Drag = 0f;
        body.Velocity = new Vector3(1, 0, 0);
        World.Steps(host, 10);
        obj.Transform.Position = new Vector3(0, 10, 0);
        World.Steps(host, 1);
        // Ten steps at 1 m/s had brought the ball to x = 0.2. The teleport sets x back to 0, and
        // the single step after it adds 0.02, which shows that the velocity survived.
        Assert.Equal(new Vector3(0.02f, 10, 0).X, obj.Transform.Position.X, 3);
        Assert.Equal(10f, obj.Transform.Position.Y, 3);
        Assert.Equal(1f, body.Velocity.X, 3);
        // The queries prove that the collision shape moved along with the transform: it is found
        // at the new place and no longer at the old one.
        Assert.True(host.Physics.CheckSphere(new Vector3(0, 10, 0), 0.6f));
        Assert.False(host.Physics.CheckSphere(new Vector3(0.2f, 0, 0), 0.6f));
    }

    /// <summary>
    /// The pusher is moved only by writing its transform before each step. For the crate to be
    /// shoved, the engine has to turn that change into motion of the body, not just set it down in
    /// a new place.
    /// </summary>
    [Fact]
    public void KinematicBodyFollowingItsTransformPushesADynamicOne()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var (crate, _) = World.Box(host, "crate", new Vector3(2, 0.5f, 0), Vector3.One);
        var (pusherObj, pusher) = World.Box(host, "pusher", new Vector3(0, 0.6f, 0), new Vector3(1, 1.2f, 1));
        pusher.IsKinematic = true;
        var driver = pusherObj.Add(new StepBehaviour());
        driver.OnStep = () => pusherObj.Transform.Position += new Vector3(0.04f, 0, 0); // 2 m/s
        World.Steps(host, 100);
        // The pusher went 4 m; the crate ahead of it was shoved beyond that.
        Assert.Equal(4f, pusherObj.Transform.Position.X, 2);
        // Both boxes are 1 m wide, so a pusher centred at 4 keeps the crate's centre at about 5 or
        // beyond; 4.8 leaves room for slight overlap.
        Assert.True(crate.Transform.Position.X > 4.8f, $"crate at {crate.Transform.Position.X}");
        // The height has not changed, so neither gravity nor the floor moves a kinematic body.
        Assert.Equal(0.6f, pusherObj.Transform.Position.Y, 3);
    }

    [Fact]
    public void MovePositionSweepsAKinematicBodyAndShowsOnTheTransform()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var (crate, _) = World.Box(host, "crate", new Vector3(0, 0.5f, 2), Vector3.One);
        var (pusherObj, pusher) = World.Box(host, "pusher", new Vector3(0, 0.6f, 0), new Vector3(1, 1.2f, 1));
        pusher.IsKinematic = true;
        var driver = pusherObj.Add(new StepBehaviour());
        // Each target builds on the body's current position, so sixty moves of 0.05 add up to 3 m
        // only if every one is carried out.
        driver.OnStep = () => pusher.MovePosition(pusher.Position + new Vector3(0, 0, 0.05f));
        World.Steps(host, 60);
        Assert.Equal(3f, pusherObj.Transform.Position.Z, 1);
        Assert.True(crate.Transform.Position.Z > 3.4f, $"crate at {crate.Transform.Position.Z}");
    }

    /// <summary>
    /// The platform has a collider but no Rigidbody. Its top lies 0.25 above its centre and the
    /// ball's radius is 0.5, so the ball rests 0.75 above the platform's centre: after a rise of 2
    /// m it should be near 2.75.
    /// </summary>
    [Fact]
    public void MovingAStaticColliderCarriesWhatRestsOnIt()
    {
        using var host = World.Host();
        var platform = host.Scene.CreateObject("platform");
        platform.Add(new BoxCollider { Size = new Vector3(4, 0.5f, 4) });
        var (ball, _) = World.Ball(host, "ball", new Vector3(0, 0.8f, 0));
        World.Steps(host, 50);
        var driver = platform.Add(new StepBehaviour());
        driver.OnStep = () => platform.Transform.Position += new Vector3(0, 0.02f, 0); // 1 m/s up
        World.Steps(host, 100);
        Assert.Equal(2f, platform.Transform.Position.Y, 2);
        Assert.InRange(ball.Transform.Position.Y, 2.65f, 2.85f);
    }

    [Fact]
    public void DeactivatedBodyLeavesTheWorldAndComesBackAtRest()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var (obj, body) = World.Ball(host, "ball", new Vector3(0, 5, 0));
        World.Steps(host, 10);
        obj.SetActive(false);
        // Only the floor is left; the query below confirms that the ball can no longer be hit
        // either.
        Assert.Equal(1, host.Physics.BodyCount);
        Assert.False(host.Physics.CheckSphere(obj.Transform.Position, 0.6f));
        var y = obj.Transform.Position.Y;
        World.Steps(host, 20);
        Assert.Equal(y, obj.Transform.Position.Y);
        obj.SetActive(true);
        // The ball was falling when it was switched off. That speed must not return with it.
        Assert.Equal(Vector3.Zero, body.Velocity);
        World.Steps(host, 200);
        Assert.InRange(obj.Transform.Position.Y, 0.45f, 0.55f);
        host.Scene.Destroy(obj);
        // The count is read after a frame has run, so removal is not required at the moment of the
        // Destroy call.
        host.RunFrames(1);
        Assert.Equal(1, host.Physics.BodyCount);
    }

    [Fact]
    public void SleepAndWakeUp()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var (_, body) = World.Ball(host, "ball", new Vector3(0, 0.5f, 0));
        World.Steps(host, 200);
        // Four seconds of lying still must be enough for the body to fall asleep; the rest of the
        // test depends on it.
        Assert.True(body.IsSleeping);
        body.WakeUp();
        World.Steps(host, 1);
        Assert.False(body.IsSleeping);
        body.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        World.Steps(host, 5);
        // 5 m/s over five steps lifts the ball about 0.5 m from its rest height of 0.5, less a
        // little for gravity, so 0.8 is passed only if the push took effect.
        Assert.True(body.Position.Y > 0.8f);
    }

    /// <summary>
    /// The crate stands at x = 10, right on the line from 0 to 20. Treated as motion within one
    /// step, the jump would be a sweep at 1000 m/s and would hit the crate; it has to count as a
    /// teleport instead.
    /// </summary>
    [Fact]
    public void KinematicJumpBeyondTheTeleportDistanceDoesNotShoveWhatItPasses()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var (crate, _) = World.Box(host, "crate", new Vector3(10, 0.5f, 0), Vector3.One);
        var (pusherObj, pusher) = World.Box(host, "pusher", new Vector3(0, 0.6f, 0), new Vector3(1, 1.2f, 1));
        pusher.IsKinematic = true;
        World.Steps(host, 30);
        pusherObj.Transform.Position = new Vector3(20, 0.6f, 0);
        World.Steps(host, 30);
        Assert.Equal(new Vector3(20, 0.6f, 0), pusher.Position);
        Assert.Equal(10f, crate.Transform.Position.X, 2);
    }

    [Fact]
    public void KinematicChildOfADynamicBodyFollowsIt()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var (carrier, body) = World.Box(host, "carrier", new Vector3(0, 0.5f, 0), Vector3.One);
        // Keeps the carrier upright, so that the held sphere stays straight above it.
        body.FreezeRotation = true;
        var held = host.Scene.CreateObject("held", carrier.Transform);
        held.Transform.LocalPosition = new Vector3(0, 2, 0);
        held.Add(new SphereCollider { Radius = 0.3f });
        held.Add(new Rigidbody { IsKinematic = true });
        World.Steps(host, 20);
        // Only the horizontal speed is forced; Y is passed through so that gravity and floor
        // contact still act. Forty steps at 3 m/s give about 2.4 m.
        carrier.Add(new StepBehaviour { OnStep = () => body.Velocity = new Vector3(3, body.Velocity.Y, 0) });
        World.Steps(host, 40);
        Assert.True(carrier.Transform.Position.X > 2f, $"carrier at {carrier.Transform.Position}");
        // The ray comes down over the carrier's new position. It meets the sphere first only if
        // the sphere's body came along; otherwise it would reach the carrier.
        Assert.True(host.Physics.Raycast(new Vector3(carrier.Transform.Position.X, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("held", hit.Object.Name);
    }
}
