/*
 * Gives a collider the form of a sphere for the physics engine, for overlap queries and for volume
 * estimates. Each of these takes its size from ScaledRadius, so they agree on one radius for a
 * given scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            Changed();
        }
    }

    /// <summary>
    /// The absolute values let a mirrored scale or a negative radius still give a positive size:
    /// radius 0.5 at scale (1, -3, 2) becomes 1.5. The floor of 0.001 keeps a zero radius or scale
    /// from collapsing the sphere.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => MathF.Max(MathF.Abs(radius) * JitterMath.MaxComponent(JitterMath.Abs(scale)), 1e-3f);

    internal override float EstimateVolume(Vector3 scale)
    {
        var r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override bool TryGetVolume(out Volume volume)
    {
        volume = Volume.Sphere(WorldCenter, ScaledRadius(Transform.LossyScale));
        return true;
    }

    // A sphere at the body's centre keeps its place as it grows: only the radius changes.
    internal override bool TryResize(Vector3 scale)
    {
        if (Shapes.Count != 1 || Shapes[0] is not ColliderSphereShape sphere) return false;
        sphere.Radius = ScaledRadius(scale);
        return true;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 relPos, Quaternion relRot, Vector3 scale)
    {
        // The offset is scaled per axis before it is turned, although the radius takes only the
        // largest axis.
        var center = relPos + Vector3.Transform(Center * scale, relRot);
        AddPlaced(into, new ColliderSphereShape(this, ScaledRadius(scale)), center, Quaternion.Identity);
    }
}
