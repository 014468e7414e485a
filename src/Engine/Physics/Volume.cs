/*
 * Describes a box, sphere or capsule in world space and answers bounds, overlap, ray and sweep
 * questions about it through Jitter2's NarrowPhase. Kind selects the support primitive, which is
 * built afresh from the size fields on each test. A test between two volumes is dispatched twice:
 * the public method picks the primitive of this volume and passes it to a generic helper on the
 * other one, which picks its own. Each pairing thus reaches NarrowPhase with concrete types,
 * without a branch for each combination. A new kind needs a branch in each of these switches,
 * since their default branch treats it as a capsule.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Decides which size fields of a Volume are read: HalfExtents for a box, Radius for a sphere,
/// Radius and HalfLength for a capsule. The factories leave the others at zero.
/// </summary>
internal enum VolumeKind : byte
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A convex primitive posed in world space: how triggers and query shapes are tested against the
/// world's shapes and against each other (Jitter2 has no trigger shapes).
/// </summary>
internal struct Volume
{
    public VolumeKind Kind;
    public JVector HalfExtents;
    public float Radius;
    /// <summary>
    /// Half the straight part along the local Y axis, without the round caps: radius 0.5 and half
    /// length 1 make a capsule 3 units tall.
    /// </summary>
    public float HalfLength;
    public JQuaternion Orientation;
    public JVector Position;

    /// <summary>
    /// Each half extent is raised to at least 0.0001, so a flat box such as (1, 0, 1) keeps some
    /// thickness for the narrow phase. Negative extents end at the same floor.
    /// </summary>
    public static Volume Box(Vector3 position, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = VolumeKind.Box, Position = position.ToJ(), Orientation = rotation.ToJ(),
        HalfExtents = Vector3.Max(halfExtents, new Vector3(1e-4f)).ToJ(),
    };

    /// <summary>
    /// A sphere looks the same from all sides, so it takes no rotation; the identity is stored
    /// because the narrow phase is still handed an orientation.
    /// </summary>
    public static Volume Sphere(Vector3 position, float radius) => new()
    {
        Kind = VolumeKind.Sphere, Position = position.ToJ(), Orientation = JQuaternion.Identity, Radius = MathF.Max(radius, 1e-4f),
    };

    /// <summary>
    /// A half length of zero or less is allowed and leaves just the two caps, which together form a
    /// sphere of the given radius.
    /// </summary>
    public static Volume Capsule(Vector3 position, Quaternion rotation, float radius, float halfLength) => new()
    {
        Kind = VolumeKind.Capsule, Position = position.ToJ(), Orientation = rotation.ToJ(), Radius = MathF.Max(radius, 1e-4f),
        HalfLength = MathF.Max(halfLength, 0f),
    };

    /// <summary>
    /// World-aligned box around the volume: tight for each kind, apart from rounding, and symmetric
    /// about Position.
    /// </summary>
    public readonly JBoundingBox Bounds()
    {
        var center = Position.ToV();
        Vector3 ext;
        var q = Orientation.ToQ();
        switch (Kind)
        {
            case VolumeKind.Box:
            {
                // The matrix rows are the box's local axes in world space, so each world extent
                // sums what the three axes contribute, signs dropped. Half extents (1, 2, 3)
                // turned 90 degrees about Z give (2, 1, 3).
                var m = Matrix4x4.CreateFromQuaternion(q);
                var e = HalfExtents.ToV();
                ext = new Vector3(
                    MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                    MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                    MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
                break;
            }
            case VolumeKind.Sphere:
                ext = new Vector3(Radius);
                break;
            default:
                // The turned half segment reaches one cap's centre, and the radius is then added
                // on each axis. With radius 0.5 and half length 1, lying along X, the extents are
                // (1.5, 0.5, 0.5).
                ext = JitterMath.Abs(Vector3.Transform(new Vector3(0, HalfLength, 0), q)) + new Vector3(Radius);
                break;
        }
        return new JBoundingBox((center - ext).ToJ(), (center + ext).ToJ());
    }

    /// <summary>Exact overlap with a shape of a body in the world.</summary>
    public bool Overlaps(RigidBodyShape shape)
    {
        // The pose is read from the body, so the shape must be attached to one when this is
        // called.
        var body = shape.RigidBody;
        var ori = body.Orientation;
        var pos = body.Position;
        switch (Kind)
        {
            case VolumeKind.Box:
            {
                var a = SupportPrimitives.CreateBox(HalfExtents);
                return NarrowPhase.Overlap(in a, in shape, in Orientation, in ori, in Position, in pos);
            }
            case VolumeKind.Sphere:
            {
                var a = SupportPrimitives.CreateSphere(Radius);
                return NarrowPhase.Overlap(in a, in shape, in Orientation, in ori, in Position, in pos);
            }
            default:
            {
                var a = SupportPrimitives.CreateCapsule(Radius, HalfLength);
                return NarrowPhase.Overlap(in a, in shape, in Orientation, in ori, in Position, in pos);
            }
        }
    }

    /// <summary>Exact overlap with another volume.</summary>
    public bool Overlaps(Volume other)
    {
        // First half of the dispatch: this volume becomes shape A, and the other volume supplies
        // shape B in OverlapsSupport.
        switch (Kind)
        {
            case VolumeKind.Box:
            {
                var a = SupportPrimitives.CreateBox(HalfExtents);
                return other.OverlapsSupport(in a, in Orientation, in Position);
            }
            case VolumeKind.Sphere:
            {
                var a = SupportPrimitives.CreateSphere(Radius);
                return other.OverlapsSupport(in a, in Orientation, in Position);
            }
            default:
            {
                var a = SupportPrimitives.CreateCapsule(Radius, HalfLength);
                return other.OverlapsSupport(in a, in Orientation, in Position);
            }
        }
    }

    /// <summary>
    /// Second half of the dispatch. The arguments describe the caller's volume, while the fields
    /// read here belong to the other one, so the A and B orientations and positions must stay in
    /// matching order.
    /// </summary>
    private bool OverlapsSupport<T>(in T a, in JQuaternion oa, in JVector pa) where T : ISupportMappable
    {
        switch (Kind)
        {
            case VolumeKind.Box:
            {
                var b = SupportPrimitives.CreateBox(HalfExtents);
                return NarrowPhase.Overlap(in a, in b, in oa, in Orientation, in pa, in Position);
            }
            case VolumeKind.Sphere:
            {
                var b = SupportPrimitives.CreateSphere(Radius);
                return NarrowPhase.Overlap(in a, in b, in oa, in Orientation, in pa, in Position);
            }
            default:
            {
                var b = SupportPrimitives.CreateCapsule(Radius, HalfLength);
                return NarrowPhase.Overlap(in a, in b, in oa, in Orientation, in pa, in Position);
            }
        }
    }

    /// <summary>Ray test; <paramref name="lambda"/> is in units of <paramref name="direction"/>.</summary>
    public bool RayCast(JVector origin, JVector direction, out float lambda, out JVector normal)
    {
        // The direction need not be normalised, but lambda scales with it: a hit 5 units away
        // along (0, 0, 10) gives 0.5. Multiply lambda by the direction's length to get a distance.
        switch (Kind)
        {
            case VolumeKind.Box:
            {
                var a = SupportPrimitives.CreateBox(HalfExtents);
                return NarrowPhase.RayCast(in a, in Orientation, in Position, in origin, in direction, out lambda, out normal);
            }
            case VolumeKind.Sphere:
            {
                var a = SupportPrimitives.CreateSphere(Radius);
                return NarrowPhase.RayCast(in a, in Orientation, in Position, in origin, in direction, out lambda, out normal);
            }
            default:
            {
                var a = SupportPrimitives.CreateCapsule(Radius, HalfLength);
                return NarrowPhase.RayCast(in a, in Orientation, in Position, in origin, in direction, out lambda, out normal);
            }
        }
    }

    /// <summary>Sweeps this volume along <paramref name="sweep"/> against a resting <paramref name="target"/>.</summary>
    public bool Sweep(Volume target, JVector sweep, out JVector pointOnTarget, out JVector normal, out float lambda)
    {
        // This volume is the moving shape A and the target is shape B. Lambda is the fraction of
        // the sweep travelled at contact, so a sweep of length 4 with lambda 0.25 touches after 1
        // unit.
        switch (Kind)
        {
            case VolumeKind.Box:
            {
                var a = SupportPrimitives.CreateBox(HalfExtents);
                return target.SweepAgainst(in a, in Orientation, in Position, sweep, out pointOnTarget, out normal, out lambda);
            }
            case VolumeKind.Sphere:
            {
                var a = SupportPrimitives.CreateSphere(Radius);
                return target.SweepAgainst(in a, in Orientation, in Position, sweep, out pointOnTarget, out normal, out lambda);
            }
            default:
            {
                var a = SupportPrimitives.CreateCapsule(Radius, HalfLength);
                return target.SweepAgainst(in a, in Orientation, in Position, sweep, out pointOnTarget, out normal, out lambda);
            }
        }
    }

    private bool SweepAgainst<T>(in T a, in JQuaternion oa, in JVector pa, JVector sweep, out JVector pointOnTarget, out JVector normal, out float lambda)
        where T : ISupportMappable
    {
        // The target's own sweep is zero, so its contact point is already in its final place. The
        // point on the moving volume is discarded in each branch below.
        var still = JVector.Zero;
        switch (Kind)
        {
            case VolumeKind.Box:
            {
                var b = SupportPrimitives.CreateBox(HalfExtents);
                return NarrowPhase.Sweep(in a, in b, in oa, in Orientation, in pa, in Position, in sweep, in still,
                    out _, out pointOnTarget, out normal, out lambda);
            }
            case VolumeKind.Sphere:
            {
                var b = SupportPrimitives.CreateSphere(Radius);
                return NarrowPhase.Sweep(in a, in b, in oa, in Orientation, in pa, in Position, in sweep, in still,
                    out _, out pointOnTarget, out normal, out lambda);
            }
            default:
            {
                var b = SupportPrimitives.CreateCapsule(Radius, HalfLength);
                return NarrowPhase.Sweep(in a, in b, in oa, in Orientation, in pa, in Position, in sweep, in still,
                    out _, out pointOnTarget, out normal, out lambda);
            }
        }
    }
}
