/*
 * Carries poses between the scene's transforms and the Jitter bodies, on both sides of each solver
 * step. SyncBodies goes first and treats each body by its kind: a dynamic body is teleported if
 * its transform was set, while kinematic and moved static ones get the velocity that brings them
 * to their transform. WriteBack goes after the solver and copies the poses of dynamic bodies back.
 * The two halves share state on the body: SyncDynamic stores StepStart for LimitSpeed, and
 * WasActive makes WriteBack write a pose once more. A stored ChainVersion tells whether a
 * transform has changed since it was last looked at.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Child colliders to rebuild, gathered first so that no Rebuild runs while body.Colliders is
    /// being enumerated.
    /// </summary>
    private readonly List<Collider> rebuildScratch = new();

    /// <summary>Transforms into bodies, before the Jitter step.</summary>
    private void SyncBodies(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            switch (body.Kind)
            {
                case BodyKind.Dynamic: SyncDynamic(body, dt); break;
                case BodyKind.Kinematic: SyncKinematic(body, dt); break;
                default: SyncStatic(body, dt); break;
            }
            // Rebuilding a collider may replace a static body in the list.
            if (i < bodies.Count && bodies[i] != body) i--;
        }
    }

    private void SyncDynamic(PhysicsBody body, float dt)
    {
        var rb = body.Component!;
        var jb = body.Jitter;
        var version = JitterMath.ChainVersion(body.Transform, null);
        if (version != body.ChainVersion)
        {
            body.ChainVersion = version;
            if (ScaleChanged(body)) RebuildAll(body);
            // Somebody set the transform: teleport, keeping the velocity.
            var rotation = body.Transform.Rotation;
            jb.Position = body.BodyPosition(body.Transform.Position, rotation).ToJ();
            jb.Orientation = rotation.ToJ();
            // Makes WriteBack write the pose after this step even if the body is asleep by then.
            body.WasActive = true;
            NoteTeleport();
        }
        // Handled after the transform check, so a move target wins when both were set before the
        // same step.
        if (rb.TakeMoveTarget(out var p, out var q))
        {
            jb.Position = body.BodyPosition(p, q).ToJ();
            jb.Orientation = q.ToJ();
            WritePose(body, p, q);
            body.WasActive = true;
            NoteTeleport();
        }
        if (body.HasChildColliders) SyncChildColliders(body);
        // Worked out again only when the step length differs from the stored one. For drag of zero
        // or more the exponential keeps the result between 0 and 1: drag 1 at dt 0.02 gives about
        // 0.0198.
        if (rb.DampingStep != dt)
        {
            jb.Damping = (1f - MathF.Exp(-rb.Drag * dt), 1f - MathF.Exp(-rb.AngularDrag * dt));
            rb.DampingStep = dt;
        }
        rb.ApplyPendingForces(dt);
        // Taken after the teleports above, because LimitSpeed measures the capped path from here.
        body.StepStart = jb.Position.ToV();
        if (rb.CollisionDetection == CollisionDetectionMode.Automatic && jb.IsActive)
        {
            // Sweep only while the body moves a good part of its own size in one step.
            var v = jb.Velocity;
            // Squared distance, so the limits are squared too: sweeping starts above a quarter of
            // the size and stops below about 0.12 of it. With size 1 and dt 0.02 that is 12.5 m/s
            // and about 6.1 m/s; in between the setting stays, so it does not flicker.
            var travel = (v.X * v.X + v.Y * v.Y + v.Z * v.Z) * dt * dt;
            var size = body.Size;
            if (!jb.EnableCcd && travel > 0.0625f * size * size) jb.EnableCcd = true;
            else if (jb.EnableCcd && travel < 0.015f * size * size) jb.EnableCcd = false;
        }
    }

    private void SyncKinematic(PhysicsBody body, float dt)
    {
        var rb = body.Component!;
        if (body.HasChildColliders) SyncChildColliders(body);
        rb.ApplyPendingForcesDiscard();
        if (rb.TakeMoveTarget(out var p, out var q))
        {
            // The transform shows the target now; the body gets there during the step.
            WritePose(body, p, q);
            // Read after WritePose, so this write does not pass for an outside change in the next
            // step.
            body.ChainVersion = JitterMath.ChainVersion(body.Transform, null);
            Follow(body, p, q, dt);
            return;
        }
        var version = JitterMath.ChainVersion(body.Transform, null);
        if (version != body.ChainVersion)
        {
            body.ChainVersion = version;
            if (ScaleChanged(body)) RebuildAll(body);
        }
        // Compared by pose, not version: a parent that is itself a body moves without counting.
        var position = body.Transform.Position;
        var rotation = body.Transform.Rotation;
        var jb = body.Jitter;
        // Tolerances of 0.00001 m and roughly 0.001 rad. The dot product is taken absolute because
        // q and -q are the same rotation. Once within them the body is halted, or last step's
        // velocity would carry it past the target.
        if (Vector3.DistanceSquared(body.BodyPosition(position, rotation), jb.Position.ToV()) > 1e-10f ||
            MathF.Abs(Quaternion.Dot(rotation, jb.Orientation.ToQ())) < 1f - 1e-7f)
            Follow(body, position, rotation, dt);
        else Halt(jb);
    }

    private void SyncStatic(PhysicsBody body, float dt)
    {
        var version = JitterMath.ChainVersion(body.Transform, null);
        if (version == body.ChainVersion)
        {
            // It has arrived: without this it would drift on with the velocity of its last move.
            // It stays kinematic.
            if (body.Following) Halt(body.Jitter);
            return;
        }
        body.ChainVersion = version;
        if (ScaleChanged(body))
        {
            // No Follow afterwards, since the rebuild may have replaced this body in the list.
            RebuildAll(body);
            return;
        }
        if (!body.Following)
        {
            // A static collider that moves becomes kinematic, so that it carries and pushes bodies.
            body.Following = true;
            body.Jitter.MotionType = MotionType.Kinematic;
        }
        Follow(body, body.Transform.Position, body.Transform.Rotation, dt);
    }

    private void Follow(PhysicsBody body, Vector3 position, Quaternion rotation, float dt)
    {
        var jb = body.Jitter;
        var target = body.BodyPosition(position, rotation);
        var delta = target - jb.Position.ToV();
        if (delta.LengthSquared() > KinematicTeleportDistance * KinematicTeleportDistance)
        {
            jb.Position = target.ToJ();
            jb.Orientation = rotation.ToJ();
            Halt(jb);
            NoteTeleport();
            return;
        }
        // Exactly the speed that covers the gap in one step: 0.1 m at dt 0.02 gives 5 m/s. Step
        // only gets here with dt above zero.
        jb.Velocity = (delta / dt).ToJ();
        jb.AngularVelocity = JitterMath.AngularVelocity(jb.Orientation.ToQ(), rotation, dt).ToJ();
    }

    private static void Halt(RigidBody jb)
    {
        if (jb.Velocity != JVector.Zero) jb.Velocity = JVector.Zero;
        if (jb.AngularVelocity != JVector.Zero) jb.AngularVelocity = JVector.Zero;
    }

    /// <summary>
    /// Stores the new scale as it compares, so a second call returns false; the caller must act on
    /// the first true.
    /// </summary>
    private static bool ScaleChanged(PhysicsBody body)
    {
        var s = body.Transform.LossyScale;
        if (s == body.Scale) return false;
        body.Scale = s;
        return true;
    }

    private void RebuildAll(PhysicsBody body)
    {
        if (TryResize(body)) return;
        colliderScratch.Clear();
        colliderScratch.AddRange(body.Colliders);
        foreach (var c in colliderScratch) Rebuild(c);
    }

    /// <summary>
    /// A rescaled body whose one collider sits on the body itself and can take a new size in place
    /// (a growing bomb): no new shapes, its contacts carry on. The centre of mass stays where it is.
    /// </summary>
    private static bool TryResize(PhysicsBody body)
    {
        if (body.Component == null || body.Colliders.Count != 1 || body.Removed) return false;
        var c = body.Colliders[0];
        // The collider's own TryResize comes last because it changes the shape, which must not
        // happen when another condition already rules this path out.
        if (c.Transform != body.Transform || body.CenterOfMass != Vector3.Zero || !c.TryResize(c.Transform.LossyScale)) return false;
        UpdateMass(body);
        UpdateSize(body);
        body.Jitter.SetActivationState(true);
        return true;
    }

    private void SyncChildColliders(PhysicsBody body)
    {
        rebuildScratch.Clear();
        // Versions are taken relative to the body's transform, so that movement of the body itself
        // does not force a rebuild.
        foreach (var c in body.Colliders)
            if (c.Transform != body.Transform && JitterMath.ChainVersion(c.Transform, body.Transform) != c.RelativeVersion)
                rebuildScratch.Add(c);
        foreach (var c in rebuildScratch) Rebuild(c);
    }

    /// <summary>Bodies into transforms, after the Jitter step.</summary>
    private void WriteBack(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Kind != BodyKind.Dynamic) continue;
            var jb = body.Jitter;
            var active = jb.IsActive;
            // Must precede WritePose, as it may move the body.
            if (active) LimitSpeed(body, dt);
            // A body that fell asleep in this step still moved during it.
            if (active || body.WasActive) WritePose(body, body.Origin(), jb.Orientation.ToQ());
            body.WasActive = active;
        }
    }

    private void LimitSpeed(PhysicsBody body, float dt)
    {
        var jb = body.Jitter;
        var v = jb.Velocity.ToV();
        var max = body.Component!.MaxLinearVelocity;
        var speed = v.Length();
        // Written as a negation so that a NaN speed also returns here.
        if (!(speed > max)) return;
        var limited = v * (max / speed);
        jb.Velocity = limited.ToJ();
        // Replaces the solver's position with a straight path at the capped speed: with a limit of
        // 10 m/s and dt 0.02 the body ends 0.2 m from StepStart.
        jb.Position = (body.StepStart + limited * dt).ToJ();
    }
}
