using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Builds a floating island: a flat walkable top at y = 0 in a patchwork of grass colours, a grass
/// band round the rim and rock tapering to a point below. Faceted, coloured per vertex; the same
/// seed gives the same island.
/// </summary>
public sealed class IslandGenerator
{
    public int Seed { get; set; } = 1;

    /// <summary>Depth of the grass band on the sides, below the top.</summary>
    public float GrassDepth { get; set; } = 0.35f;

    /// <summary>Depth from the top to the tip of the rock.</summary>
    public float Depth { get; set; } = 4f;

    /// <summary>How far rock vertices wander from the smooth taper, as a fraction of the radius.</summary>
    public float Roughness { get; set; } = 0.08f;

    /// <summary>Random brightness change per face, for the low-poly patchwork.</summary>
    public float ColorJitter { get; set; } = 0.05f;

    public Color Grass { get; set; } = Color.FromHex("#7DD058");
    public Color GrassEdge { get; set; } = Color.FromHex("#5FB847");
    public Color Dirt { get; set; } = Color.FromHex("#D9A46C");
    public Color Rock { get; set; } = Color.FromHex("#BE8F63");
    public Color RockDark { get; set; } = Color.FromHex("#9A7253");

    /// <summary>A round island of <paramref name="radius"/> with a wobbly edge.</summary>
    public Mesh BuildRound(float radius, int sides = 18, float irregularity = 0.08f) =>
        Build(RoundOutline(radius, sides, irregularity, Seed));

    /// <summary>An island whose flat top is the polygon <paramref name="outline"/> (x, z), star-shaped around its centroid.</summary>
    public Mesh Build(IReadOnlyList<Vector2> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (outline.Count < 3) throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        var rand = new Rand(Seed);
        var pts = new Vector2[outline.Count];
        for (var i = 0; i < pts.Length; i++) pts[i] = outline[i];
        if (SignedArea(pts) < 0) Array.Reverse(pts);
        var center = Centroid(pts);
        var radius = 0f;
        foreach (var p in pts) radius = MathF.Max(radius, (p - center).Length());

        var b = new MeshBuilder();
        BuildTop(b, pts, center, rand);

        // Rings from the rim down: (depth below the top, scale towards the centre, colour).
        var rings = new List<Vector3[]>();
        var ringColors = new List<Color>();
        rings.Add(Ring(pts, center, 1f, 0f, 0f, rand, radius));
        ringColors.Add(GrassEdge);
        rings.Add(Ring(pts, center, 1f, -GrassDepth, 0f, rand, radius));
        ringColors.Add(Dirt);
        rings.Add(Ring(pts, center, 0.9f, -GrassDepth - Depth * 0.18f, Roughness * 0.5f, rand, radius));
        ringColors.Add(Rock);
        rings.Add(Ring(pts, center, 0.7f, -Depth * 0.5f, Roughness, rand, radius));
        ringColors.Add(Rock);
        rings.Add(Ring(pts, center, 0.38f, -Depth * 0.8f, Roughness, rand, radius));
        ringColors.Add(RockDark);

        for (var k = 0; k < rings.Count - 1; k++)
        {
            var up = rings[k];
            var down = rings[k + 1];
            for (var j = 0; j < pts.Length; j++)
            {
                var n = (j + 1) % pts.Length;
                var c = Jitter(ringColors[k], rand);
                b.AddFlatTriangle(down[j], up[j], up[n], c);
                b.AddFlatTriangle(down[j], up[n], down[n], Jitter(ringColors[k], rand));
            }
        }

        var last = rings[^1];
        var tipOffset = rand.InsideUnitCircle * radius * 0.08f;
        var tip = new Vector3(center.X + tipOffset.X, -Depth, center.Y + tipOffset.Y);
        for (var j = 0; j < pts.Length; j++)
        {
            var n = (j + 1) % pts.Length;
            b.AddFlatTriangle(tip, last[j], last[n], Jitter(RockDark, rand));
        }
        return b.Build("Island");
    }

    /// <summary>Points round a circle, their distance varied by up to <paramref name="irregularity"/> × radius.</summary>
    public static Vector2[] RoundOutline(float radius, int sides, float irregularity, int seed)
    {
        sides = Math.Max(3, sides);
        var rand = new Rand(seed);
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var t = MathF.Tau * (i + rand.Range(-0.25f, 0.25f)) / sides;
            var r = radius * (1f + rand.Range(-irregularity, irregularity));
            pts[i] = new Vector2(MathF.Cos(t), MathF.Sin(t)) * r;
        }
        return pts;
    }

    /// <summary>A rectangle of <paramref name="width"/> (x) by <paramref name="depth"/> (z) with rounded corners.</summary>
    public static Vector2[] RoundedRectOutline(float width, float depth, float cornerRadius, int cornerSegments = 3)
    {
        cornerSegments = Math.Max(1, cornerSegments);
        var r = Math.Clamp(cornerRadius, 0f, MathF.Min(width, depth) * 0.5f);
        var hx = width * 0.5f - r;
        var hz = depth * 0.5f - r;
        var corners = new[] { new Vector2(hx, hz), new Vector2(-hx, hz), new Vector2(-hx, -hz), new Vector2(hx, -hz) };
        var pts = new List<Vector2>();
        for (var c = 0; c < 4; c++)
        {
            for (var s = 0; s <= cornerSegments; s++)
            {
                var t = MathF.PI * 0.5f * (c + (float)s / cornerSegments);
                var p = corners[c] + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r;
                if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-8f) pts.Add(p);
            }
        }
        if (Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-8f) pts.RemoveAt(pts.Count - 1);
        return pts.ToArray();
    }

    private void BuildTop(MeshBuilder b, Vector2[] pts, Vector2 center, Rand rand)
    {
        // Concentric rings, each with fewer points than the one outside it, zipped together: the
        // top becomes patches of similar size instead of spokes meeting in the middle. All at y = 0
        // so the top stays walkable.
        float[] scales = { 1f, 0.72f, 0.46f, 0.2f };
        float[] counts = { 1f, 0.75f, 0.5f, 0.25f };
        var rings = new Vector3[scales.Length][];
        for (var k = 0; k < scales.Length; k++)
        {
            var m = k == 0 ? pts.Length : Math.Max(3, (int)MathF.Round(pts.Length * counts[k]));
            rings[k] = new Vector3[m];
            for (var j = 0; j < m; j++)
            {
                var p = center + (OutlineAt(pts, (float)j / m) - center) * scales[k];
                // Wobbling inner points keep the patches irregular.
                if (k > 0) p += rand.InsideUnitCircle * (pts[j * pts.Length / m] - center).Length() * scales[k] * 0.1f;
                rings[k][j] = new Vector3(p.X, 0f, p.Y);
            }
        }
        for (var k = 0; k < rings.Length - 1; k++) Zip(b, rings[k], rings[k + 1], rand);
        var c3 = new Vector3(center.X, 0f, center.Y);
        var inner = rings[^1];
        for (var j = 0; j < inner.Length; j++)
            b.AddFlatTriangle(c3, inner[(j + 1) % inner.Length], inner[j], Jitter(Grass, rand));
    }

    /// <summary>Triangles between an outer and an inner ring of any point counts, walking both by their share of the way round.</summary>
    private void Zip(MeshBuilder b, Vector3[] outer, Vector3[] inner, Rand rand)
    {
        int n = outer.Length, m = inner.Length, i = 0, j = 0;
        while (i < n || j < m)
        {
            var advanceOuter = j == m || (i < n && (float)(i + 1) / n <= (float)(j + 1) / m);
            if (advanceOuter)
            {
                b.AddFlatTriangle(outer[i % n], inner[j % m], outer[(i + 1) % n], Jitter(Grass, rand));
                i++;
            }
            else
            {
                b.AddFlatTriangle(outer[i % n], inner[j % m], inner[(j + 1) % m], Jitter(Grass, rand));
                j++;
            }
        }
    }

    /// <summary>The point a fraction <paramref name="t"/> (0..1) of the way round the outline, by point index.</summary>
    private static Vector2 OutlineAt(Vector2[] pts, float t)
    {
        var f = t * pts.Length;
        var i = (int)MathF.Floor(f);
        return Vector2.Lerp(pts[i % pts.Length], pts[(i + 1) % pts.Length], f - i);
    }

    private static Vector3[] Ring(Vector2[] pts, Vector2 center, float scale, float y, float roughness, Rand rand, float radius)
    {
        var ring = new Vector3[pts.Length];
        for (var j = 0; j < pts.Length; j++)
        {
            var d = pts[j] - center;
            var s = scale + (roughness > 0 ? rand.Range(-roughness, roughness) : 0f);
            var p = center + d * s;
            var dy = roughness > 0 ? rand.Range(-roughness, roughness) * radius * 0.5f : 0f;
            ring[j] = new Vector3(p.X, y + dy, p.Y);
        }
        return ring;
    }

    private Color Jitter(Color c, Rand rand) => c.Scaled(1f + rand.Range(-ColorJitter, ColorJitter));

    private static float SignedArea(Vector2[] pts)
    {
        var a = 0f;
        for (var i = 0; i < pts.Length; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    private static Vector2 Centroid(Vector2[] pts)
    {
        var c = Vector2.Zero;
        foreach (var p in pts) c += p;
        return c / pts.Length;
    }
}
