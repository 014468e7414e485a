/*
 * Supplies a box as a posed world volume, a volume estimate and a Jitter shape, each sized from
 * the local edge lengths times the scale, and asks for a rebuild when those lengths change.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box centred on <see cref="Collider.Center"/>, aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            Changed();
        }
    }

    internal override float EstimateVolume(Vector3 scale)
    {
        var s = JitterMath.Abs(size * scale);
        return s.X * s.Y * s.Z;
    }

    internal override bool TryGetVolume(out Volume volume)
    {
        var half = JitterMath.Abs(size * Transform.LossyScale) * 0.5f;
        volume = Volume.Box(WorldCenter, Transform.Rotation, half);
        return true;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 relPos, Quaternion relRot, Vector3 scale)
    {
        // A negative scale only mirrors a box, so edges use absolute values: size (2, 1, 1) at
        // scale (-3, 1, 1) gives (6, 1, 1). The 0.001 floor keeps some thickness in a flat box.
        var full = Vector3.Max(JitterMath.Abs(size * scale), new Vector3(1e-3f));
        var center = relPos + Vector3.Transform(Center * scale, relRot);
        AddPlaced(into, new ColliderBoxShape(this, full.ToJ()), center, relRot);
    }
}
