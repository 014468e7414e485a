using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

internal enum BodyKind : byte
{
    Dynamic,
    Kinematic,
    Static,
}

/// <summary>
/// One Jitter body and what it stands for: a <see cref="Rigidbody"/> with the colliders of its
/// subtree, or one static collider.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody jitter, Transform transform, Rigidbody? component)
    {
        Jitter = jitter;
        Transform = transform;
        Component = component;
        jitter.Tag = this;
    }

    public RigidBody Jitter { get; }
    public Transform Transform { get; }
    public Rigidbody? Component { get; }
    public List<Collider> Colliders { get; } = new(1);
    public BodyKind Kind;

    /// <summary>A static collider whose transform moved: from then on it follows with kinematic velocity.</summary>
    public bool Following;

    /// <summary>Index in the world's body list, -1 once removed.</summary>
    public int Index = -1;

    /// <summary>Transform chain version last synchronised.</summary>
    public int ChainVersion;
    public Vector3 Scale;
    public bool HasChildColliders;
    public bool WasActive = true;
    // Where the body's centre was when the step began: where a speed limit measures from.
    public Vector3 StepStart;
    public bool Removed;

    /// <summary>Smallest extent of the body's shapes, for automatic continuous detection.</summary>
    public float Size = 1f;

    /// <summary>
    /// Centre of mass in the object's frame (world units). The Jitter body sits there, so that it
    /// turns about it; the object's origin is offset from it by this much.
    /// </summary>
    public Vector3 CenterOfMass;

    /// <summary>Where the Jitter body goes for an object origin and rotation.</summary>
    public Vector3 BodyPosition(Vector3 origin, Quaternion rotation) =>
        CenterOfMass == Vector3.Zero ? origin : origin + Vector3.Transform(CenterOfMass, rotation);

    /// <summary>The object origin for the Jitter body's current pose.</summary>
    public Vector3 Origin()
    {
        var p = Jitter.Position.ToV();
        return CenterOfMass == Vector3.Zero ? p : p - Vector3.Transform(CenterOfMass, Jitter.Orientation.ToQ());
    }
}
