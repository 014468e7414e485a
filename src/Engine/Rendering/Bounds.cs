/*
 * Stores two corners and derives centre, size and half size from them on each read. The non-empty
 * factories, Encapsulate and Transformed go through the constructor, which orders the corners per
 * axis, so Min never exceeds Max. Nothing mutates: growing or moving a box returns a new one.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>An axis-aligned box given by its corners.</summary>
public readonly struct Bounds
{
    public Bounds(Vector3 min, Vector3 max)
    {
        Min = Vector3.Min(min, max);
        Max = Vector3.Max(min, max);
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        // No points give a zero-size box at the origin, not an "empty" marker: encapsulating it
        // would stretch the other box to the origin.
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new Bounds(min, max);
    }

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The world box around this local box carried by <paramref name="m"/> (row-vector convention).</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        // Centre and half size are carried separately, because after a turn two opposite corners
        // no longer span the box. Half size (1, 2, 3) turned 90° about y becomes (3, 2, 1); at
        // 45°, (1, 1, 1) becomes about (1.41, 1, 1.41), so repeated calls can grow the box.
        var center = Vector3.Transform(Center, m);
        var e = Extents;
        // Extent of a transformed box: sum of absolute rotated axis extents.
        var x = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z;
        var y = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
        var z = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
        var ext = new Vector3(x, y, z);
        return new Bounds(center - ext, center + ext);
    }

    public override string ToString() => $"Bounds({Min} .. {Max})";
}
