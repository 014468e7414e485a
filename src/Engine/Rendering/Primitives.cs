using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Low-poly mesh generators. Solids are centred on the origin with y up; the plane lies in XZ at
/// y = 0. With <c>flat</c> set, every face gets its own normal (the faceted look); otherwise
/// normals are smooth. Curved solids carry a <see cref="Mesh.LowDetail"/> form with about a third
/// fewer segments, and rounded boxes one rounding step fewer (a plain box for small roundings).
/// </summary>
public static class Primitives
{
    /// <summary>Roundings up to this radius are not seen at play distance: their low-detail form is a plain box.</summary>
    public const float UnseenRounding = 0.03f;
    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box of full extents <paramref name="size"/>, 24 vertices (hard edges).</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        foreach (var (n, v) in BoxFaces)
        {
            var u = Vector3.Cross(v, n);
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            var i = b.AddVertex(c - du - dv, n, new Vector2(0, 0));
            b.AddVertex(c + du - dv, n, new Vector2(1, 0));
            b.AddVertex(c + du + dv, n, new Vector2(1, 1));
            b.AddVertex(c - du + dv, n, new Vector2(0, 1));
            b.AddQuad(i, i + 1, i + 2, i + 3);
        }
        return b.Build("Box");
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> over <paramref name="steps"/> segments.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int steps = 3)
    {
        steps = Math.Max(1, steps);
        var half = size * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.999f);
        if (r <= 0f) return Box(size);
        var inner = half - new Vector3(r);
        var b = new MeshBuilder();
        foreach (var (n, v) in BoxFaces)
        {
            var u = Vector3.Cross(v, n);
            var su = RoundedCoords(Vector3.Dot(Vector3.Abs(u), half), r, steps);
            var sv = RoundedCoords(Vector3.Dot(Vector3.Abs(v), half), r, steps);
            var hn = Vector3.Dot(Vector3.Abs(n), half);
            var first = b.VertexCount;
            for (var k = 0; k < sv.Length; k++)
            {
                for (var i = 0; i < su.Length; i++)
                {
                    var p = n * hn + u * su[i] + v * sv[k];
                    var core = Vector3.Clamp(p, -inner, inner);
                    var dir = MathUtil.SafeNormalize(p - core);
                    b.AddVertex(core + dir * r, dir, new Vector2((float)i / (su.Length - 1), (float)k / (sv.Length - 1)));
                }
            }
            for (var k = 0; k < sv.Length - 1; k++)
            {
                for (var i = 0; i < su.Length - 1; i++)
                {
                    var a = first + k * su.Length + i;
                    b.AddQuad(a, a + 1, a + 1 + su.Length, a + su.Length);
                }
            }
        }
        var mesh = b.Build("RoundedBox");
        if (steps > 1) return mesh.WithLowDetail(() => RoundedBox(size, radius, steps - 1));
        return r <= UnseenRounding ? mesh.WithLowDetail(() => Box(size)) : mesh;
    }

    /// <summary>A latitude-longitude sphere; few rings and segments give the gem-like low-poly ball.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 7, int segments = 10, bool flat = true)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var ringAngles = new float[rings + 1];
        var ringOffsets = new float[rings + 1];
        for (var i = 0; i <= rings; i++) ringAngles[i] = MathF.PI * i / rings;
        var mesh = Lathe(ringAngles, ringOffsets, radius, segments, flat, "Sphere");
        int fewerRings = Fewer(rings, 3), fewerSegments = Fewer(segments, 6);
        return fewerRings == rings && fewerSegments == segments ? mesh
            : mesh.WithLowDetail(() => Sphere(radius, fewerRings, fewerSegments, flat));
    }

    /// <summary>A capsule along y of total height <paramref name="height"/> (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 10, int capRings = 3, bool flat = true)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        var half = MathF.Max(0f, height * 0.5f - radius);
        var count = 2 * (capRings + 1);
        var angles = new float[count];
        var offsets = new float[count];
        for (var k = 0; k <= capRings; k++)
        {
            angles[k] = MathF.PI * 0.5f * k / capRings;
            offsets[k] = half;
            angles[capRings + 1 + k] = MathF.PI * 0.5f + MathF.PI * 0.5f * k / capRings;
            offsets[capRings + 1 + k] = -half;
        }
        var mesh = Lathe(angles, offsets, radius, segments, flat, "Capsule");
        int fewerSegments = Fewer(segments, 5), fewerRings = Math.Max(1, capRings - 1);
        return fewerSegments == segments && fewerRings == capRings ? mesh
            : mesh.WithLowDetail(() => Capsule(radius, height, fewerSegments, fewerRings, flat));
    }

    /// <summary>A closed cylinder along y of full height <paramref name="height"/>.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 10, bool flat = true) =>
        Frustum(radius, radius, height, segments, flat, "Cylinder");

    /// <summary>A cone along y, base at −height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 10, bool flat = true) =>
        Frustum(radius, 0f, height, segments, flat, "Cone");

    /// <summary>A truncated cone along y: <paramref name="bottomRadius"/> at −height/2, <paramref name="topRadius"/> at +height/2.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 10, bool flat = true, string name = "Frustum")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        // Side normal tilts up by the slope of the wall.
        var slope = MathF.Atan2(bottomRadius - topRadius, height);
        var ny = MathF.Sin(slope);
        var nr = MathF.Cos(slope);
        var first = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var t = MathF.Tau * j / segments;
            var dir = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            var n = Vector3.Normalize(dir * nr + Vector3.UnitY * ny);
            var u = (float)j / segments;
            b.AddVertex(dir * bottomRadius + new Vector3(0, y0, 0), n, new Vector2(u, 0));
            b.AddVertex(dir * topRadius + new Vector3(0, y1, 0), n, new Vector2(u, 1));
        }
        for (var j = 0; j < segments; j++)
        {
            var a = first + j * 2;
            if (topRadius <= 0f) b.AddTriangle(a, a + 1, a + 2);
            else if (bottomRadius <= 0f) b.AddTriangle(a, a + 1, a + 3);
            else b.AddQuad(a, a + 1, a + 3, a + 2);
        }
        if (topRadius > 0f) Cap(b, topRadius, y1, segments, up: true);
        if (bottomRadius > 0f) Cap(b, bottomRadius, y0, segments, up: false);
        var mesh = b.Build(name);
        if (flat) mesh = mesh.Flattened();
        var fewer = Fewer(segments, 8);
        return fewer == segments ? mesh : mesh.WithLowDetail(() => Frustum(bottomRadius, topRadius, height, fewer, flat, name));
    }

    /// <summary>A ring around y: <paramref name="majorRadius"/> to the tube's centre, tube radius <paramref name="minorRadius"/>.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.15f, int segments = 16, int sides = 6, bool flat = true)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        for (var j = 0; j <= segments; j++)
        {
            var t = MathF.Tau * j / segments;
            var dir = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            for (var k = 0; k <= sides; k++)
            {
                var p = MathF.Tau * k / sides;
                var n = dir * MathF.Cos(p) + Vector3.UnitY * MathF.Sin(p);
                b.AddVertex(dir * majorRadius + n * minorRadius, n, new Vector2((float)j / segments, (float)k / sides));
            }
        }
        var row = sides + 1;
        for (var j = 0; j < segments; j++)
            for (var k = 0; k < sides; k++)
            {
                var a = j * row + k;
                b.AddQuad(a, a + 1, a + 1 + row, a + row);
            }
        var mesh = b.Build("Torus");
        if (flat) mesh = mesh.Flattened();
        int fewerSegments = Fewer(segments, 8), fewerSides = Fewer(sides, 4);
        return fewerSegments == segments && fewerSides == sides ? mesh
            : mesh.WithLowDetail(() => Torus(majorRadius, minorRadius, fewerSegments, fewerSides, flat));
    }

    /// <summary>A flat grid in XZ at y = 0 facing up, centred, texture coordinates 0..1 across.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (var i = 0; i <= cellsX; i++)
        {
            for (var k = 0; k <= cellsZ; k++)
            {
                var u = (float)i / cellsX;
                var v = (float)k / cellsZ;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        var row = cellsZ + 1;
        for (var i = 0; i < cellsX; i++)
            for (var k = 0; k < cellsZ; k++)
            {
                var a = i * row + k;
                b.AddQuad(a, a + 1, a + 1 + row, a + row);
            }
        return b.Build("Plane");
    }

    /// <summary>A flat disc in XZ at y = 0 facing up, texture coordinates 0..1 across its square.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var c = b.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (var j = 0; j < segments; j++)
        {
            var t = MathF.Tau * j / segments;
            var d = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            b.AddVertex(d * radius, Vector3.UnitY, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (var j = 0; j < segments; j++) b.AddTriangle(c, c + 1 + (j + 1) % segments, c + 1 + j);
        var mesh = b.Build("Disc");
        var fewer = Fewer(segments, 8);
        return fewer == segments ? mesh : mesh.WithLowDetail(() => Disc(radius, fewer));
    }

    // (normal, up-in-face) pairs; the face's right is up × normal.
    private static readonly (Vector3 Normal, Vector3 Up)[] BoxFaces =
    {
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ),
    };

    /// <summary>Coordinates across one face: the rounded strip, the flat middle, the rounded strip.</summary>
    private static float[] RoundedCoords(float half, float r, int steps)
    {
        var coords = new float[2 * (steps + 1)];
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI * 0.5f * i / steps;
            coords[i] = -half + r - r * MathF.Cos(a);
            coords[coords.Length - 1 - i] = half - r + r * MathF.Cos(a);
        }
        return coords;
    }

    // Two thirds of the segments, rounded, never below the floor (nor above what there was).
    private static int Fewer(int count, int floor) => count <= floor ? count : Math.Max(floor, (count * 2 + 2) / 3);

    /// <summary>
    /// Surface of revolution around y: ring k sits at polar angle <paramref name="polar"/>[k] (0 = top)
    /// on a sphere of <paramref name="radius"/> shifted up by <paramref name="offset"/>[k].
    /// </summary>
    private static Mesh Lathe(float[] polar, float[] offset, float radius, int segments, bool flat, string name)
    {
        var b = new MeshBuilder();
        var rings = polar.Length;
        for (var k = 0; k < rings; k++)
        {
            var s = MathF.Sin(polar[k]);
            var c = MathF.Cos(polar[k]);
            for (var j = 0; j <= segments; j++)
            {
                var t = MathF.Tau * j / segments;
                var n = new Vector3(s * MathF.Cos(t), c, s * MathF.Sin(t));
                b.AddVertex(n * radius + new Vector3(0, offset[k], 0), n, new Vector2((float)j / segments, 1f - (float)k / (rings - 1)));
            }
        }
        var row = segments + 1;
        for (var k = 0; k < rings - 1; k++)
        {
            var topPole = MathF.Sin(polar[k]) < 1e-5f;
            var bottomPole = MathF.Sin(polar[k + 1]) < 1e-5f;
            for (var j = 0; j < segments; j++)
            {
                var a = k * row + j;
                int bb = a + 1, cc = a + 1 + row, dd = a + row;
                if (!topPole) b.AddTriangle(a, bb, cc);
                if (!bottomPole) b.AddTriangle(a, cc, dd);
            }
        }
        var mesh = b.Build(name);
        return flat ? mesh.Flattened() : mesh;
    }

    private static void Cap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var c = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (var j = 0; j < segments; j++)
        {
            var t = MathF.Tau * j / segments;
            var d = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            b.AddVertex(d * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (var j = 0; j < segments; j++)
        {
            int a = c + 1 + j, next = c + 1 + (j + 1) % segments;
            if (up) b.AddTriangle(c, next, a);
            else b.AddTriangle(c, a, next);
        }
    }
}
