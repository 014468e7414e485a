using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// Base of every collider. A collider belongs to the nearest <see cref="Rigidbody"/> on its object
/// or its ancestors; without one it is static (it still follows its transform when that moves).
/// The shape takes the object's world scale. Trigger colliders do not collide: they report what
/// enters, stays in and leaves them.
/// </summary>
public abstract class Collider : EngineComponent
{
    private bool isTrigger;
    private Vector3 center;

    // Bookkeeping of the host's physics world; main thread only.
    internal int Id;
    internal bool Registered;
    internal bool InWorld;
    internal bool Pending;
    internal PhysicsBody? Body;
    internal Rigidbody? Owner;
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal int FilterLayer;
    internal int Stamp;
    internal int RelativeVersion;
    internal int ContactPairCount;
    internal int TriggerIndex = -1;
    internal int InsideTriggers;
    internal List<Collider>? Inside;
    internal List<Collider>? Current;
    internal Volume LastVolume;
    internal int LastLayoutVersion = -1;
    internal Action<SceneObject>? LayerHandler;
    internal int ReceiverCheck = -1;
    internal bool ReceivesContacts;

    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (Registered) Object.Host.Physics.Reattach(this);
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            Changed();
        }
    }

    /// <summary>Surface material; null uses the world's <see cref="PhysicsWorld.DefaultMaterial"/>.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => InWorld ? Owner : FindRigidbody();

    /// <summary>World-space box around the collider, from its transform now.</summary>
    public Bounds Bounds
    {
        get
        {
            if (TryGetVolume(out var v))
            {
                var b = v.Bounds();
                return new Bounds(b.Min.ToV(), b.Max.ToV());
            }
            return MeshBounds();
        }
    }

    internal Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.Object.Get<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    /// <summary>Called by subclasses when their geometry changes.</summary>
    internal void Changed()
    {
        if (Registered) Object.Host.Physics.Rebuild(this);
    }

    internal override void EngineActivate() => Object.Host.Physics.AddCollider(this);

    internal override void EngineDeactivate() => Object.Host.Physics.RemoveCollider(this);

    internal override void EngineParentChanged()
    {
        if (Registered) Object.Host.Physics.Reattach(this);
    }

    /// <summary>The collider's shape posed in world space; false for shapes that are not convex primitives.</summary>
    internal abstract bool TryGetVolume(out Volume volume);

    /// <summary>
    /// Builds the Jitter shapes in the body's frame: <paramref name="relPos"/> and
    /// <paramref name="relRot"/> place the collider's object in it, <paramref name="scale"/> is its world scale.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 relPos, Quaternion relRot, Vector3 scale);

    internal virtual Bounds MeshBounds() => new(Transform.Position, Transform.Position);

    /// <summary>Volume of the shape at this world scale, for the body's centre of mass (0 for meshes).</summary>
    internal virtual float EstimateVolume(Vector3 scale) => 0f;

    /// <summary>Gives the shapes the size <paramref name="scale"/> asks for without replacing them; false when they must be rebuilt.</summary>
    internal virtual bool TryResize(Vector3 scale) => false;

    /// <summary>Places a primitive, wrapping it when it is not at the body's origin.</summary>
    private protected void AddPlaced(List<RigidBodyShape> into, RigidBodyShape primitive, Vector3 position, Quaternion rotation)
    {
        if (position.LengthSquared() < 1e-12f && JitterMath.IsIdentity(rotation)) into.Add(primitive);
        else into.Add(new ColliderTransformedShape(this, primitive, position.ToJ(), rotation.ToMatrix()));
    }

    private protected Vector3 WorldCenter => Transform.TransformPoint(center);
}
