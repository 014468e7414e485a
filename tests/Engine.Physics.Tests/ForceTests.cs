/*
 * Checks how forces, impulses and drag change a body's velocity, position and spin. The first
 * three tests and the drag test get a gravity-free, drag-free ball from FloatingBody, so a speed
 * change can only come from what the test applies; the last uses a pillar on a floor. A force is
 * queued on the body, or from inside a step through the driver's OnStep, and takes effect when
 * World.Steps runs the simulation. Expected speeds follow from Dt, which has to match the engine's
 * default physics step.
 */
using System.Numerics;
using Engine;

namespace Engine.Physics.Tests;

public class ForceTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The caller owns the returned host and must dispose it, hence the using blocks around the
    /// tuple's host.
    /// </summary>
    private static (EngineHost host, Rigidbody body, StepBehaviour driver) FloatingBody(float mass)
    {
        var host = World.Host();
        host.Physics.Gravity = Vector3.Zero;
        var (obj, body) = World.Ball(host, "ball", new Vector3(0, 5, 0), mass: mass);
        body.Drag = 0f;
        body.AngularDrag = 0f;
        var driver = obj.Add(new StepBehaviour());
        return (host, body, driver);
    }

    // Every mode takes effect in the step it was added in: force and acceleration over that step, the others at once.
    [Theory]
    [InlineData(ForceMode.Force, 1f, 10f * Dt / 1f)]
    [InlineData(ForceMode.Force, 2f, 10f * Dt / 2f)]
    [InlineData(ForceMode.Acceleration, 2f, 10f * Dt)]
    [InlineData(ForceMode.Impulse, 1f, 10f)]
    [InlineData(ForceMode.Impulse, 4f, 10f / 4f)]
    [InlineData(ForceMode.VelocityChange, 4f, 10f)]
    public void ForceModeChangesVelocityInTheSameStep(ForceMode mode, float mass, float expectedSpeed)
    {
        var (host, body, driver) = FloatingBody(mass);
        using (host)
        {
            World.Steps(host, 1);
            // OnStep runs in each physics step, so without this flag the later steps would push
            // again and the final speed check would fail.
            var added = false;
            driver.OnStep = () =>
            {
                if (added) return;
                added = true;
                body.AddForce(new Vector3(10f, 0, 0), mode);
            };
            var x0 = body.Position.X;
            World.Steps(host, 1);
            // For Force with mass 2 this is 10 * 0.02 / 2 = 0.1 m/s.
            Assert.Equal(expectedSpeed, body.Velocity.X, 3);
            // The body already moved with that speed during the step.
            Assert.Equal(expectedSpeed * Dt, body.Position.X - x0, 3);
            World.Steps(host, 3);
            Assert.Equal(expectedSpeed, body.Velocity.X, 3);
        }
    }

    [Fact]
    public void ForceAddedBetweenStepsIsAppliedOnceOverOneStep()
    {
        var (host, body, _) = FloatingBody(1f);
        using (host)
        {
            World.Steps(host, 1);
            body.AddForce(new Vector3(0, 0, 50f));
            World.Steps(host, 3);
            // 50 N on 1 kg for 0.02 s gives 1 m/s; a force kept for all three steps would give 3.
            Assert.Equal(50f * Dt, body.Velocity.Z, 3);
        }
    }

    [Fact]
    public void ForceAtAnOffsetPointAlsoSpinsTheBody()
    {
        var (host, body, _) = FloatingBody(1f);
        using (host)
        {
            World.Steps(host, 1);
            // Pushing +x at a point above the centre turns the body about -z.
            body.AddForceAtPosition(new Vector3(1f, 0, 0), body.Position + new Vector3(0, 0.5f, 0), ForceMode.Impulse);
            World.Steps(host, 1);
            Assert.Equal(1f, body.Velocity.X, 3);
            Assert.True(body.AngularVelocity.Z < -0.1f, $"angular velocity {body.AngularVelocity}");
            Assert.Equal(0f, body.AngularVelocity.X, 3);
        }
    }

    [Fact]
    public void DragIsPerSecondWhateverTheStepLength()
    {
        float SpeedAfterOneSecond(float step)
        {
            var (host, body, _) = FloatingBody(1f);
            using (host)
            {
                host.Time.PhysicsStep = step;
                body.Drag = 1f;
                body.Velocity = new Vector3(10f, 0, 0);
                host.RunSeconds(1.0, step);
                return body.Velocity.X;
            }
        }

        // 10 * e^-1 is about 3.68, so both step lengths must give a speed that rounds to 3.7.
        var expected = 10f * MathF.Exp(-1f);
        Assert.Equal(expected, SpeedAfterOneSecond(0.02f), 1);
        Assert.Equal(expected, SpeedAfterOneSecond(0.01f), 1);
    }

    [Fact]
    public void FrozenRotationKeepsABoxUprightWhenPushedHigh()
    {
        using var host = World.Host();
        World.BoxFloor(host);
        var (obj, body) = World.Box(host, "pillar", new Vector3(0, 1, 0), new Vector3(0.5f, 2f, 0.5f));
        body.FreezeRotation = true;
        World.Steps(host, 20);
        // The push lands 0.1 below the pillar's top edge, where it would tip a body that is free
        // to turn.
        body.AddForceAtPosition(new Vector3(4f, 0, 0), body.Position + new Vector3(0, 0.9f, 0), ForceMode.Impulse);
        World.Steps(host, 50);
        Assert.True(obj.Transform.Position.X > 0.5f);
        Assert.True(Vector3.Dot(obj.Transform.Up, Vector3.UnitY) > 0.999f, $"up {obj.Transform.Up}");
    }
}
