/*
 * Checks that collider size, direction, scale and centre offset give the simulated body the right
 * shape. Most tests build a scene, let gravity settle or roll the object, and compare where it
 * ends up with the height its shape implies. The last one turns gravity off to check which point a
 * body spins about. Steps last 0.02 s, so 150 of them give three seconds to settle.
 */
using System.Numerics;
using Engine;

namespace Engine.Physics.Tests;

public class ShapeTests
{
    /// <summary>
    /// Height 2 includes the round caps, so an upright capsule rests with its centre at 1; lying
    /// along x or z it rests on its radius, 0.5.
    /// </summary>
    [Theory]
    [InlineData(CapsuleDirection.Y, 1.0f)]
    [InlineData(CapsuleDirection.X, 0.5f)]
    [InlineData(CapsuleDirection.Z, 0.5f)]
    public void CapsuleRestsOnItsAxis(CapsuleDirection direction, float restHeight)
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var obj = host.Scene.CreateObject("capsule");
        obj.Transform.Position = new Vector3(0, 2, 0);
        obj.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f, Direction = direction });
        // Without frozen rotation the upright capsule could topple and rest at the wrong height.
        obj.Add(new Rigidbody { FreezeRotation = true });
        World.Steps(host, 150);
        Assert.Equal(restHeight, obj.Transform.Position.Y, 1);
        var b = obj.Get<CapsuleCollider>()!.Bounds;
        var along = direction switch { CapsuleDirection.X => b.Size.X, CapsuleDirection.Y => b.Size.Y, _ => b.Size.Z };
        Assert.Equal(2f, along, 2);
    }

    [Fact]
    public void BallRollsDownATiltedRamp()
    {
        using var host = World.Host();
        var ramp = host.Scene.CreateObject("ramp");
        // Turned 20 degrees about z: the +x end goes up (left-handed yaw/pitch/roll as the engine defines them).
        ramp.Transform.Rotation = MathUtil.Euler(0, 0, 20);
        ramp.Add(new BoxCollider { Size = new Vector3(20, 0.5f, 4) });
        var highEnd = ramp.Transform.TransformPoint(new Vector3(5, 0.25f, 0));
        // The 0.5 radius ball starts 0.6 above the surface along the ramp's normal, which leaves a
        // gap of 0.1.
        var (ball, _) = World.Ball(host, "ball", highEnd + ramp.Transform.Up * 0.6f);
        World.Steps(host, 60);
        // The ramp is unscaled, so this is a unit vector and the dot product below is metres
        // travelled downhill.
        var downhill = ramp.Transform.TransformPoint(new Vector3(-1, 0, 0)) - ramp.Transform.Position;
        var travelled = ball.Transform.Position - (highEnd + ramp.Transform.Up * 0.6f);
        Assert.True(Vector3.Dot(travelled, downhill) > 1f, $"travelled {travelled}, downhill {downhill}");
        // Still on the ramp's surface, not sunk into it.
        var local = ramp.Transform.InverseTransformPoint(ball.Transform.Position);
        // Half the ramp's thickness plus the ball's radius is 0.25 + 0.5 = 0.75.
        Assert.InRange(local.Y, 0.6f, 0.85f);
    }

    [Fact]
    public void ScaledSphereAndOffsetCentreShapeTheBody()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var obj = host.Scene.CreateObject("ball");
        obj.Transform.Position = new Vector3(0, 4, 0);
        obj.Transform.LocalScale = new Vector3(2, 1, 1);
        // Scale x = 2 doubles the radius to 1, but the y offset stays 0.5, so the origin rests at
        // 1 - 0.5 = 0.5.
        obj.Add(new SphereCollider { Radius = 0.5f, Center = new Vector3(0, 0.5f, 0) });
        obj.Add(new Rigidbody { FreezeRotation = true });
        World.Steps(host, 150);
        // Radius 1 after the largest scale axis; the centre sits 0.5 above the origin.
        Assert.Equal(0.5f, obj.Transform.Position.Y, 1);
    }

    [Fact]
    public void ResizingAColliderAtRunTimeReshapesTheBodyWithoutANewContact()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var (obj, _) = World.Box(host, "crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var rec = obj.Add(new Recorder());
        World.Steps(host, 30);
        // The crate grows while touching the floor, so its centre must rise from 0.5 to 1. The
        // contact has to survive the reshaping: still one enter and no exit.
        obj.Get<BoxCollider>()!.Size = new Vector3(2, 2, 2);
        World.Steps(host, 60);
        Assert.Equal(1f, obj.Transform.Position.Y, 1);
        Assert.Equal(1, rec.Count("contact-enter:floor"));
        Assert.Equal(0, rec.Count("contact-exit:floor"));
    }

    [Fact]
    public void BodySpinsAboutTheCentreOfItsColliders()
    {
        using var host = World.Host();
        host.Physics.Gravity = Vector3.Zero;
        var obj = host.Scene.CreateObject("zombie");
        obj.Transform.Position = new Vector3(0, 5, 0);
        // Pivot at the feet, body one metre up.
        obj.Add(new CapsuleCollider { Center = new Vector3(0, 1, 0), Height = 2f, Radius = 0.4f });
        var body = obj.Add(new Rigidbody { AngularDrag = 0f });
        World.Steps(host, 1);
        Assert.Equal(new Vector3(0, 6, 0), body.WorldCenterOfMass);

        // VelocityChange ignores inertia and sets the spin to pi rad/s; 50 steps are one second,
        // so half a turn. AngularDrag 0 keeps the rate from falling.
        body.AddTorque(new Vector3(0, 0, MathF.PI), ForceMode.VelocityChange);
        World.Steps(host, 50); // half a turn
        Assert.True(Vector3.Distance(new Vector3(0, 6, 0), body.WorldCenterOfMass) < 0.01f, $"centre at {body.WorldCenterOfMass}");
        // Upside down now: the feet are above the centre.
        Assert.True(Vector3.Distance(new Vector3(0, 7, 0), obj.Transform.Position) < 0.05f, $"origin at {obj.Transform.Position}");
        // Position is the object's origin, not the centre of mass, even for a body whose collider
        // is offset.
        Assert.Equal(obj.Transform.Position, body.Position);
    }
}
