/*
 * Moves rigid bodies and colliders in and out of the Jitter world and keeps shapes, mass and
 * centre of mass in step. A registered collider is first marked pending; ResolvePending later runs
 * Attach, which lists it as a trigger, adds it to its rigid body or gives it a static body of its
 * own. Detach is the way back, and Reattach and Rebuild combine the two. The shapeOwners map from
 * shape id to collider is filled and emptied along the way, and contact handling depends on it. A
 * rigid body needs its Body set before its colliders attach, or they stay parked.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds a copy of a body's contacts, so that arbiters can be removed during the walk.
    /// </summary>
    private readonly List<Arbiter> arbiterScratch = new();

    /// <summary>
    /// Does nothing when the component already has a body, so a repeated call is harmless.
    /// </summary>
    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var t = rb.Transform;
        var jb = World.CreateRigidBody();
        var body = new PhysicsBody(jb, t, rb) { Kind = rb.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic };
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        jb.MotionType = body.Kind == BodyKind.Dynamic ? MotionType.Dynamic : MotionType.Kinematic;
        jb.AffectedByGravity = rb.UseGravity;
        jb.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
        jb.EnableCcd = rb.CollisionDetection == CollisionDetectionMode.Continuous;
        jb.Friction = DefaultMaterial.Friction;
        jb.Restitution = DefaultMaterial.Bounciness;
        jb.SetMassInertia(rb.Mass);
        // Only bodies with a component subscribe, not the static ones made in Attach. A contact
        // between a rigid body and a static one is therefore reported once, and one between two
        // rigid bodies twice.
        jb.BeginCollide += beginCollide;
        jb.EndCollide += endCollide;
        rb.DampingStep = -1f;
        // Must be set before the colliders below are attached, because Attach parks a collider
        // whose rigid body has no Body.
        rb.Body = body;
        // Pending velocities are taken whatever the kind, but only a dynamic body receives them.
        rb.TakePending(out var v, out var w);
        if (body.Kind == BodyKind.Dynamic)
        {
            if (v != Vector3.Zero) jb.Velocity = v.ToJ();
            if (w != Vector3.Zero) jb.AngularVelocity = w.ToJ();
        }
        AddBody(body);

        // The colliders below now belong to this body (they may have been static or an ancestor's).
        rb.Object.GetAllInChildren(colliderScratch);
        // Reattach only queues the collider; Attach later asks FindRigidbody who owns it.
        foreach (var c in colliderScratch)
            if (c.Registered) Reattach(c);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        // Out of the world first, so that its colliders leave without reshaping it one by one.
        RemoveBody(body);
        // Walks a copy, because Detach removes the collider from body.Colliders.
        colliderScratch.Clear();
        colliderScratch.AddRange(body.Colliders);
        foreach (var c in colliderScratch)
        {
            Detach(c, forget: true);
            // Still registered, so it must look for a new home. By the time the queue is resolved
            // rb.Body is null, so it parks if FindRigidbody still returns this component, and
            // otherwise joins another body or becomes static.
            if (c.Registered) MarkPending(c);
        }
        // Triggers are not in body.Colliders, so they are found by owner. Walking backwards lets
        // entries leave the list on the way.
        for (var i = triggers.Count - 1; i >= 0; i--)
        {
            var t = triggers[i];
            if (t.Owner != rb) continue;
            Detach(t, forget: true);
            if (t.Registered) MarkPending(t);
        }
        rb.Body = null;
        rb.ClearPending();
    }

    /// <summary>
    /// Requires a body. Going kinematic clears the velocities so that no old motion carries on;
    /// going dynamic recomputes the mass, because UpdateMass skips a body while it is kinematic.
    /// </summary>
    internal void SetKinematic(Rigidbody rb, bool kinematic)
    {
        var body = rb.Body!;
        body.Kind = kinematic ? BodyKind.Kinematic : BodyKind.Dynamic;
        body.Jitter.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (kinematic)
        {
            body.Jitter.Velocity = JVector.Zero;
            body.Jitter.AngularVelocity = JVector.Zero;
        }
        else UpdateMass(body);
        body.ChainVersion = JitterMath.ChainVersion(body.Transform, null);
    }

    internal void AddCollider(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        // An id is given once and kept when the collider leaves and returns, so sorting by id
        // stays stable.
        if (c.Id == 0) c.Id = nextColliderId++;
        c.FilterLayer = c.Object.Layer;
        // The same delegate is kept on the collider, since RemoveCollider needs that instance to
        // unsubscribe.
        c.LayerHandler ??= _ => OnLayerChanged(c);
        c.Object.LayerChanged += c.LayerHandler;
        MarkPending(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Registered) return;
        Detach(c, forget: true);
        // The entry in the pending list is left behind; ResolvePending skips it because the flag
        // is off.
        c.Pending = false;
        c.Registered = false;
        c.Owner = null;
        if (c.LayerHandler != null) c.Object.LayerChanged -= c.LayerHandler;
    }

    /// <summary>Structure changed (parent, trigger flag, a new rigid body above): leave and find a home again.</summary>
    internal void Reattach(Collider c)
    {
        if (!c.Registered) return;
        Detach(c, forget: true);
        MarkPending(c);
    }

    /// <summary>Geometry changed: rebuild the shapes in place; touching pairs carry on.</summary>
    internal void Rebuild(Collider c)
    {
        // Triggers own no Jitter shapes, so there is nothing to rebuild for them.
        if (!c.Registered || !c.InWorld || c.TriggerIndex >= 0) return;
        var owner = c.Owner;
        // Keeping the pairs means a collider that still touches after the rebuild sends no exit
        // and second enter.
        Detach(c, forget: false);
        if (owner != null && owner.Body == null) return;
        Attach(c);
    }

    private void MarkPending(Collider c)
    {
        if (c.Pending) return;
        c.Pending = true;
        pending.Add(c);
    }

    /// <summary>Attaches colliders that became active since the last step or query.</summary>
    private void ResolvePending()
    {
        if (pending.Count == 0) return;
        for (var i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            // A collider removed and added again before this runs is listed twice. The first entry
            // clears the flag and attaches it, and the second is skipped here.
            if (!c.Pending) continue;
            c.Pending = false;
            // The collider may have been removed, destroyed or attached since it was queued.
            if (!c.Registered || !c.IsAlive || c.InWorld) continue;
            Attach(c);
        }
        pending.Clear();
    }

    /// <summary>
    /// Expects a collider that is not in the world. Owner is set even when the collider ends up
    /// parked or ignored, while InWorld turns true only when it really joined.
    /// </summary>
    private void Attach(Collider c)
    {
        layoutVersion++;
        var rb = c.FindRigidbody();
        c.Owner = rb;
        c.FilterLayer = c.Object.Layer;
        // Parked: the rigid body it belongs to is not in the world (disabled); it joins with it.
        if (rb != null && rb.Body == null) return;
        if (c.IsTrigger)
        {
            if (!c.TryGetVolume(out _))
            {
                host.Log.Warning($"{c}: mesh colliders cannot be triggers; ignored.");
                return;
            }
            // Triggers get no Jitter body. They live in their own list, and the index marks the
            // collider as one of them.
            c.TriggerIndex = triggers.Count;
            triggers.Add(c);
            c.Inside ??= new List<Collider>();
            c.InWorld = true;
            return;
        }

        PhysicsBody body;
        if (rb != null)
        {
            body = rb.Body!;
            if (c is MeshCollider && body.Kind == BodyKind.Dynamic)
            {
                host.Log.Warning($"{c}: mesh colliders do not work on dynamic bodies; ignored.");
                return;
            }
        }
        else
        {
            // With no rigid body above, the collider gets a static body to itself. Its null
            // component is what Detach later recognises it by.
            var jb = World.CreateRigidBody();
            body = new PhysicsBody(jb, c.Transform, null) { Kind = BodyKind.Static };
            jb.Position = c.Transform.Position.ToJ();
            jb.Orientation = c.Transform.Rotation.ToJ();
            jb.MotionType = MotionType.Static;
            AddBody(body);
        }

        c.Body = body;
        c.InWorld = true;
        body.Colliders.Add(c);
        if (c.Transform != body.Transform) body.HasChildColliders = true;
        // A new centre of mass rebuilds every shape of the body, this one included.
        if (!UpdateCenterOfMass(body)) AddShapes(body, c);
    }

    /// <summary>
    /// Gives the collider's pose in the body's rotated frame, measured from the transform's origin
    /// and not from the centre of mass. With the body at (1,0,0) and the collider at (3,0,0),
    /// relPos is (2,0,0) without rotation and (0,0,2) when the body is turned 90 degrees about Y.
    /// </summary>
    private static void RelativePose(PhysicsBody body, Collider c, out Vector3 relPos, out Quaternion relRot)
    {
        if (c.Transform == body.Transform)
        {
            relPos = Vector3.Zero;
            relRot = Quaternion.Identity;
            return;
        }
        var inv = Quaternion.Conjugate(body.Transform.Rotation);
        relPos = Vector3.Transform(c.Transform.Position - body.Transform.Position, inv);
        relRot = Quaternion.Normalize(inv * c.Transform.Rotation);
    }

    private void AddShapes(PhysicsBody body, Collider c)
    {
        RelativePose(body, c, out var relPos, out var relRot);
        shapeScratch.Clear();
        // Jitter places shapes relative to the centre of mass, hence the subtraction.
        c.BuildShapes(shapeScratch, relPos - body.CenterOfMass, relRot, c.Transform.LossyScale);
        c.RelativeVersion = JitterMath.ChainVersion(c.Transform, body.Transform);
        // A collider that yields no shapes still belongs to the body; it just cannot touch
        // anything.
        if (shapeScratch.Count == 0) return;
        foreach (var s in shapeScratch)
        {
            c.Shapes.Add(s);
            shapeOwners[s.ShapeId] = c;
        }
        // Preserve leaves the mass alone while shapes are added; UpdateMass then computes it once
        // for the whole set.
        body.Jitter.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
        UpdateMass(body);
        UpdateSize(body);
    }

    /// <summary>
    /// A body already out of the world keeps its Jitter shapes, and only the bookkeeping is
    /// cleared. A second call finds an empty list and does nothing.
    /// </summary>
    private void RemoveShapes(PhysicsBody body, Collider c)
    {
        foreach (var s in c.Shapes)
        {
            if (!body.Removed) body.Jitter.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            shapeOwners.Remove(s.ShapeId);
        }
        c.Shapes.Clear();
    }

    /// <summary>
    /// Puts a rigid body's Jitter body at the volume-weighted centre of its colliders, keeping the
    /// object where it is; true when it moved (every collider's shapes were then rebuilt).
    /// </summary>
    private bool UpdateCenterOfMass(PhysicsBody body)
    {
        // A static body holds a single collider and stays at its transform.
        if (body.Component == null || body.Removed) return false;
        var sum = Vector3.Zero;
        var total = 0f;
        foreach (var c in body.Colliders)
        {
            var scale = c.Transform.LossyScale;
            var v = c.EstimateVolume(scale);
            // Written this way round so that NaN is skipped too, as well as zero and negative
            // volumes.
            if (!(v > 0f)) continue;
            RelativePose(body, c, out var relPos, out var relRot);
            // Unrotated colliders centred at x = 0 with volume 1 and x = 4 with volume 3 give a
            // sum of 12 over 4, so the centre is x = 3.
            sum += (relPos + Vector3.Transform(c.Center * scale, relRot)) * v;
            total += v;
        }
        var com = total > 0f ? sum / total : Vector3.Zero;
        // The limit is squared: shifts under 0.00001 units are ignored, which spares a rebuild for
        // rounding noise.
        if (Vector3.DistanceSquared(com, body.CenterOfMass) < 1e-10f) return false;

        // Read before CenterOfMass changes, so that the new body position can be worked out from
        // the same object origin.
        var origin = body.Origin();
        var rotation = body.Jitter.Orientation.ToQ();
        body.CenterOfMass = com;
        body.Jitter.Position = body.BodyPosition(origin, rotation).ToJ();
        // Shape offsets were built against the old centre, so all of them are out of date.
        foreach (var c in body.Colliders)
        {
            RemoveShapes(body, c);
            AddShapes(body, c);
            PruneContacts(c);
        }
        return true;
    }

    /// <summary>
    /// With forget, the collider's pairs and trigger overlaps end; without it, only arbiters of
    /// vanished shapes are dropped. Both also run for a collider that is not in the world.
    /// </summary>
    private void Detach(Collider c, bool forget)
    {
        if (c.InWorld)
        {
            c.InWorld = false;
            if (c.TriggerIndex >= 0) RemoveTrigger(c, forget);
            else if (c.Body != null)
            {
                var body = c.Body;
                if (body.Component == null) RemoveBody(body);
                else
                {
                    RemoveShapes(body, c);
                    body.Colliders.Remove(c);
                    if (!body.Removed)
                    {
                        UpdateMass(body);
                        UpdateSize(body);
                        UpdateCenterOfMass(body);
                    }
                }
                // For a static body this clears the shapeOwners entries; for a rigid body the
                // shapes are already gone.
                RemoveShapes(body, c);
                c.Body = null;
            }
        }
        if (forget)
        {
            ForgetContacts(c);
            ForgetTriggerOverlaps(c);
        }
        else PruneContacts(c);
    }

    private void AddBody(PhysicsBody body)
    {
        body.Index = bodies.Count;
        bodies.Add(body);
        body.ChainVersion = JitterMath.ChainVersion(body.Transform, null);
        body.Scale = body.Transform.LossyScale;
    }

    private void RemoveBody(PhysicsBody body)
    {
        if (body.Removed) return;
        body.Removed = true;
        var last = bodies.Count - 1;
        var i = body.Index;
        // Moves the last body into the gap. Removing B from A, B, C, D leaves A, D, C with D.Index
        // = 1. List order is therefore not kept.
        bodies[i] = bodies[last];
        bodies[i].Index = i;
        bodies.RemoveAt(last);
        // Comes after the swap, which has just written an index to this same body if it was the
        // last one.
        body.Index = -1;
        if (body.Component != null)
        {
            body.Jitter.BeginCollide -= beginCollide;
            body.Jitter.EndCollide -= endCollide;
        }
        world!.Remove(body.Jitter);
    }

    /// <summary>
    /// Sets the component's mass, with inertia derived from the current shapes. It must run again
    /// after shapes change.
    /// </summary>
    internal static void UpdateMass(PhysicsBody body)
    {
        if (body.Component == null || body.Kind != BodyKind.Dynamic) return;
        try
        {
            body.Jitter.SetMassInertia(body.Component.Mass);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Degenerate shapes: fall back to a unit inertia of the right mass.
            var inertia = JSymmetricMatrix.Identity;
            body.Jitter.SetMassInertia(inertia, body.Component.Mass);
        }
    }

    /// <summary>
    /// Takes the shortest edge of the shapes' world bounding boxes: an unrotated 2 x 0.5 x 1 box
    /// gives 0.5. Flat shapes are raised to 0.01, and a body without shapes counts as 1.
    /// </summary>
    private static void UpdateSize(PhysicsBody body)
    {
        var size = float.MaxValue;
        foreach (var s in body.Jitter.Shapes)
        {
            var b = s.WorldBoundingBox;
            var e = b.Max - b.Min;
            size = MathF.Min(size, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
        }
        body.Size = size == float.MaxValue ? 1f : MathF.Max(size, 0.01f);
    }

    /// <summary>A body jumped: triggers must not trust what they knew about resting bodies.</summary>
    internal void NoteTeleport() => layoutVersion++;

    /// <summary>Writes a body's pose to its transform without counting it as a teleport.</summary>
    internal void WritePose(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        body.Transform.SetWorldPoseSilently(position, rotation);
    }

    private void OnLayerChanged(Collider c)
    {
        // Updated first, because DropFilteredArbiters compares the cached layers.
        c.FilterLayer = c.Object.Layer;
        layoutVersion++;
        if (c.InWorld && c.Body != null && world != null) DropFilteredArbiters(c.Body);
    }

    /// <summary>Removes contacts the layer matrix no longer allows; their pairs end at the next notifications.</summary>
    private void DropFilteredArbiters(PhysicsBody body)
    {
        arbiterScratch.Clear();
        foreach (var arb in body.Jitter.Contacts) arbiterScratch.Add(arb);
        foreach (var arb in arbiterScratch)
        {
            var key = arb.Handle.Data.Key;
            if (!shapeOwners.TryGetValue(key.Key1, out var a) || !shapeOwners.TryGetValue(key.Key2, out var b)) continue;
            if (LayersCollide(a.FilterLayer, b.FilterLayer)) continue;
            // The pair itself stays; once its arbiter list is empty, DispatchContacts ends it.
            if (pairsByArbiter.Remove(key, out var pair))
            {
                pair.Arbiters.Remove(key);
                pairsChanged = true;
            }
            world!.Remove(arb);
        }
    }
}
