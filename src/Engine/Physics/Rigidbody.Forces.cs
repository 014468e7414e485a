using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class Rigidbody
{
    // Accumulated until the next physics step, where they become one velocity change.
    private Vector3 pendingForce;
    private Vector3 pendingImpulse;
    private Vector3 pendingAcceleration;
    private Vector3 pendingVelocityChange;
    private Vector3 pendingTorque;
    private Vector3 pendingAngularImpulse;
    private Vector3 pendingAngularAcceleration;
    private Vector3 pendingAngularVelocityChange;
    private bool hasPendingForces;
    private bool hasMoveTarget;
    private Vector3 movePosition;
    private Quaternion moveRotation;

    /// <summary>Adds a force; all modes change the velocity in the next physics step (see <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            default: pendingVelocityChange += force; break;
        }
        hasPendingForces = true;
    }

    /// <summary>A force at a world point: the linear part as <see cref="AddForce"/>, plus the torque about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        // Mass-free modes act as if scaled by the mass, so the lever arm still matters.
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            force *= mass;
            mode = mode == ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse;
        }
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, force), mode);
    }

    /// <summary>Adds a torque in world axes; modes as for <see cref="AddForce"/> (the mass-free ones skip the inertia).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            default: pendingAngularVelocityChange += torque; break;
        }
        hasPendingForces = true;
    }

    /// <summary>Moves a kinematic body to this position during the next step, pushing what is in the way. On a dynamic body it teleports.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!hasMoveTarget) moveRotation = Rotation;
        movePosition = position;
        hasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to this rotation during the next step. On a dynamic body it teleports.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!hasMoveTarget) movePosition = Position;
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveTarget = true;
    }

    internal bool TakeMoveTarget(out Vector3 position, out Quaternion rotation)
    {
        position = movePosition;
        rotation = moveRotation;
        if (!hasMoveTarget) return false;
        hasMoveTarget = false;
        return true;
    }

    internal void ClearPending()
    {
        pendingForce = pendingImpulse = pendingAcceleration = pendingVelocityChange = Vector3.Zero;
        pendingTorque = pendingAngularImpulse = pendingAngularAcceleration = pendingAngularVelocityChange = Vector3.Zero;
        hasPendingForces = false;
        hasMoveTarget = false;
    }

    /// <summary>Turns the accumulated forces into one velocity change for a step of <paramref name="dt"/> seconds.</summary>
    internal void ApplyPendingForces(float dt)
    {
        if (!hasPendingForces) return;
        var body = Body!.Jitter;
        var dv = (pendingForce * dt + pendingImpulse) / mass + pendingAcceleration * dt + pendingVelocityChange;
        var angular = pendingTorque * dt + pendingAngularImpulse;
        var dw = pendingAngularAcceleration * dt + pendingAngularVelocityChange;
        if (angular != Vector3.Zero)
        {
            var j = angular.ToJ();
            dw += JVector.Transform(j, body.Data.InverseInertiaWorld).ToV();
        }
        if (dv != Vector3.Zero) body.Velocity = (body.Velocity.ToV() + dv).ToJ();
        if (dw != Vector3.Zero) body.AngularVelocity = (body.AngularVelocity.ToV() + dw).ToJ();
        pendingForce = pendingImpulse = pendingAcceleration = pendingVelocityChange = Vector3.Zero;
        pendingTorque = pendingAngularImpulse = pendingAngularAcceleration = pendingAngularVelocityChange = Vector3.Zero;
        hasPendingForces = false;
    }

    /// <summary>Kinematic bodies do not respond to forces; what was added is dropped.</summary>
    internal void ApplyPendingForcesDiscard()
    {
        if (!hasPendingForces) return;
        pendingForce = pendingImpulse = pendingAcceleration = pendingVelocityChange = Vector3.Zero;
        pendingTorque = pendingAngularImpulse = pendingAngularAcceleration = pendingAngularVelocityChange = Vector3.Zero;
        hasPendingForces = false;
    }
}
