/*
 * Measures a capsule for its world volume, its volume estimate and its Jitter shape. All three go
 * through Scaled, which turns the local radius and full height into a world radius and half the
 * length of the straight part, so they agree on size. A setter given a new value calls Changed,
 * which acts only on a registered collider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule: <see cref="Height"/> is its full length, caps included, along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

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

    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = value;
            Changed();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            if (direction == value) return;
            direction = value;
            Changed();
        }
    }

    /// <summary>
    /// Jitter's capsule runs along Y, so this turns Y onto the chosen axis. It stands on the right
    /// of a product so that it acts before the object's own rotation.
    /// </summary>
    private Quaternion AxisRotation => direction switch
    {
        CapsuleDirection.X => JitterMath.CapsuleX,
        CapsuleDirection.Z => JitterMath.CapsuleZ,
        _ => Quaternion.Identity,
    };

    private (float radius, float halfLength) Scaled(Vector3 scale)
    {
        var s = JitterMath.Abs(scale);
        var (along, across) = direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = MathF.Max(MathF.Abs(radius) * across, 1e-3f);
        // The height includes the caps, so one radius comes off each half. Radius 0.5, height 2
        // and direction Y at scale (1, 2, 3) give r 1.5 and half 0.5; a height too short for both
        // caps gives 0, a sphere.
        var half = MathF.Max(MathF.Abs(height) * along * 0.5f - r, 0f);
        return (r, half);
    }

    internal override float EstimateVolume(Vector3 scale)
    {
        var (r, half) = Scaled(scale);
        return MathF.PI * r * r * (2f * half + 4f / 3f * r);
    }

    internal override bool TryGetVolume(out Volume volume)
    {
        var (r, half) = Scaled(Transform.LossyScale);
        volume = Volume.Capsule(WorldCenter, Transform.Rotation * AxisRotation, r, half);
        return true;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 relPos, Quaternion relRot, Vector3 scale)
    {
        var (r, half) = Scaled(scale);
        var center = relPos + Vector3.Transform(Center * scale, relRot);
        // Jitter wants the length of the straight part without the caps, hence half * 2.
        AddPlaced(into, new ColliderCapsuleShape(this, r, half * 2f), center, relRot * AxisRotation);
    }
}
