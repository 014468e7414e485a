namespace Content.Models;

/// <summary>
/// Flat outlines in the ground plane (x, z) raised into solid slabs: a top and a bottom face and a
/// wall along each edge, each with its own face normal for the faceted look.
/// </summary>
internal static class Extrusion
{
    /// <summary>
    /// A slab of <paramref name="thickness"/> centred on y = 0 over <paramref name="outline"/>;
    /// the top face is cut into the triangles <paramref name="triangles"/> (index triples into the
    /// outline), so an outline that is not convex can still be filled.
    /// </summary>
    public static Mesh Slab(IReadOnlyList<Vector2> outline, IReadOnlyList<int> triangles, float thickness, Color top, Color side, Color bottom, string name)
    {
        var b = new MeshBuilder();
        var h = thickness * 0.5f;
        Vector3 Top(int i) => new(outline[i].X, h, outline[i].Y);
        Vector3 Bottom(int i) => new(outline[i].X, -h, outline[i].Y);
        for (var t = 0; t + 2 < triangles.Count; t += 3)
        {
            var (i, j, k) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            Face(b, Top(i), Top(j), Top(k), Vector3.UnitY, top);
            Face(b, Bottom(i), Bottom(j), Bottom(k), -Vector3.UnitY, bottom);
        }
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Count;
        var clockwise = SignedArea(outline) < 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var j = (i + 1) % outline.Count;
            var edge = outline[j] - outline[i];
            // Outwards is to the right of a counter-clockwise outline's edges.
            var outwards = clockwise ? new Vector3(-edge.Y, 0, edge.X) : new Vector3(edge.Y, 0, -edge.X);
            Face(b, Top(i), Top(j), Bottom(j), outwards, side);
            Face(b, Top(i), Bottom(j), Bottom(i), outwards, side);
        }
        return b.Build(name);
    }

    /// <summary>A flat triangle turned so that its normal points along <paramref name="towards"/>.</summary>
    private static void Face(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 towards, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(q - p, r - p), towards) < 0f) (q, r) = (r, q);
        b.AddFlatTriangle(p, q, r, color);
    }

    private static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var c = outline[(i + 1) % outline.Count];
            area += a.X * c.Y - c.X * a.Y;
        }
        return area * 0.5f;
    }
}
