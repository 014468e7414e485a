using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The volume a camera sees: six planes facing inwards. Boxes wholly outside any plane are
/// outside the view; the test is conservative (a box near a corner may pass while unseen).
/// </summary>
public readonly struct Frustum
{
    private readonly Plane left, right, bottom, top, near, far;

    /// <summary>The frustum of a perspective camera at <paramref name="position"/> turned by <paramref name="rotation"/> (+z forward).</summary>
    /// <param name="fieldOfView">Vertical field of view in degrees.</param>
    /// <param name="aspect">Width over height.</param>
    public Frustum(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float nearClip, float farClip)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var rightAxis = Vector3.Transform(Vector3.UnitX, rotation);
        var upAxis = Vector3.Transform(Vector3.UnitY, rotation);
        var halfV = fieldOfView * MathUtil.Deg2Rad * 0.5f;
        var tanV = MathF.Tan(halfV);
        var tanH = tanV * aspect;
        // Each side plane holds the eye; its inward normal leans from the side axis towards forward.
        left = Through(position, Vector3.Normalize(rightAxis + forward * tanH));
        right = Through(position, Vector3.Normalize(-rightAxis + forward * tanH));
        bottom = Through(position, Vector3.Normalize(upAxis + forward * tanV));
        top = Through(position, Vector3.Normalize(-upAxis + forward * tanV));
        near = Through(position + forward * nearClip, forward);
        far = Through(position + forward * farClip, -forward);
    }

    /// <summary>False when the box lies wholly outside the view.</summary>
    public bool Intersects(in Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        return Inside(left, c, e) && Inside(right, c, e) && Inside(bottom, c, e) && Inside(top, c, e) &&
               Inside(near, c, e) && Inside(far, c, e);
    }

    private static Plane Through(Vector3 point, Vector3 inward) => new(inward, -Vector3.Dot(inward, point));

    private static bool Inside(in Plane p, Vector3 center, Vector3 extents)
    {
        // The box's reach along the normal: its centre's distance plus its projected half size.
        var reach = MathF.Abs(p.Normal.X) * extents.X + MathF.Abs(p.Normal.Y) * extents.Y + MathF.Abs(p.Normal.Z) * extents.Z;
        return Vector3.Dot(p.Normal, center) + p.D + reach >= 0f;
    }
}
