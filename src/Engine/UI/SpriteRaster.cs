/*
 * Builds the square textures behind the engine's shape sprites by evaluating a distance formula at
 * the centre of each texel. Circle, Ring and Icon each hand Rasterise a formula, and Rasterise
 * alone allocates and fills the texture. Formulas are composed from Box, Segment and Polygon:
 * MathF.Min joins parts into one silhouette, and subtracting a constant grows the outline by that
 * much and rounds its corners. The vertex tables are the only shared state, and the code here only
 * reads them once they are built.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Rasterises the procedural sprites from signed distance functions into white, antialiased
/// alpha masks. Shapes live in -1..1 with y up; negative distance is inside.
/// </summary>
internal static class SpriteRaster
{
    public static ProceduralTexture Circle(int size) => Rasterise(size, "Circle", static p => p.Length() - 1f);

    public static ProceduralTexture Ring(int size, float thickness)
    {
        var t = Math.Clamp(thickness, 0.02f, 1f);
        // The band is centred on radius 1 - t/2 with half-width t/2, so its outer edge stays at
        // radius 1 and thickness only eats inwards: t = 0.2 covers radii 0.8 to 1.
        return Rasterise(size, "Ring", p => MathF.Abs(p.Length() - (1f - t * 0.5f)) - t * 0.5f);
    }

    /// <summary>
    /// Shapes without a case of their own come out as a plain circle. Parts must stay inside -1..1
    /// after their rounding is added, or the texture's border cuts them off; the triangle's tip,
    /// for instance, reaches 0.86 + 0.06 = 0.92.
    /// </summary>
    public static ProceduralTexture Icon(SpriteShape shape, int size) => shape switch
    {
        SpriteShape.Triangle => Rasterise(size, "Triangle", static p => Polygon(p, TriangleUp) - 0.06f),
        SpriteShape.Arrow => Rasterise(size, "Arrow", static p => MathF.Min(
            Box(p - new Vector2(0f, -0.38f), new Vector2(0.2f, 0.5f)),
            Polygon(p, ArrowHead)) - 0.05f),
        SpriteShape.Play => Rasterise(size, "Play", static p => Polygon(p, TriangleRight) - 0.08f),
        SpriteShape.Pause => Rasterise(size, "Pause", static p => MathF.Min(
            Box(p - new Vector2(-0.36f, 0f), new Vector2(0.14f, 0.66f)),
            Box(p - new Vector2(0.36f, 0f), new Vector2(0.14f, 0.66f))) - 0.08f),
        SpriteShape.Cross => Rasterise(size, "Cross", static p => MathF.Min(
            Segment(p, new Vector2(-0.68f, -0.68f), new Vector2(0.68f, 0.68f)),
            Segment(p, new Vector2(-0.68f, 0.68f), new Vector2(0.68f, -0.68f))) - 0.2f),
        SpriteShape.Check => Rasterise(size, "Check", static p => MathF.Min(
            Segment(p, new Vector2(-0.66f, 0.02f), new Vector2(-0.22f, -0.48f)),
            Segment(p, new Vector2(-0.22f, -0.48f), new Vector2(0.7f, 0.6f))) - 0.17f),
        SpriteShape.Star => Rasterise(size, "Star", static p => Polygon(p, StarPoints) - 0.04f),
        SpriteShape.Heart => Rasterise(size, "Heart", static p => Heart(p)),
        SpriteShape.Gem => Rasterise(size, "Gem", static p => Polygon(p, GemPoints) - 0.04f),
        SpriteShape.Hand => Rasterise(size, "Hand", static p => Hand(p)),
        _ => Circle(size),
    };

    private static readonly Vector2[] TriangleUp = [new(0f, 0.86f), new(-0.86f, -0.7f), new(0.86f, -0.7f)];
    private static readonly Vector2[] TriangleRight = [new(0.82f, 0f), new(-0.62f, 0.8f), new(-0.62f, -0.8f)];
    private static readonly Vector2[] ArrowHead = [new(0f, 0.9f), new(-0.72f, 0.1f), new(0.72f, 0.1f)];
    private static readonly Vector2[] GemPoints = [new(-0.45f, 0.66f), new(0.45f, 0.66f), new(0.88f, 0.18f), new(0f, -0.86f), new(-0.88f, 0.18f)];
    private static readonly Vector2[] StarPoints = MakeStar(0.92f, 0.4f);

    private static Vector2[] MakeStar(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, so even points are tips and odd ones
            // notches. The 0.06 drop puts the top tip at 0.92 - 0.06 = 0.86.
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.06f);
        }
        return pts;
    }

    private static ProceduralTexture Rasterise(int size, string name, Func<Vector2, float> distance)
    {
        var tex = new ProceduralTexture(size, size, name);
        // Width of one texel in shape units, since the shape spans 2: 2 / 128 = 0.015625.
        var px = 2f / size;
        var pixels = tex.Pixels;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Rows run from the top, shapes have y up.
                var p = new Vector2((x + 0.5f) * px - 1f, 1f - (y + 0.5f) * px);
                // Fades over one texel across the edge: an outline through the texel's centre
                // gives 0.5, half a texel inside gives 1 and half a texel outside 0. This relies
                // on formulas returning distances in shape units, not merely a sign.
                var coverage = Math.Clamp(0.5f - distance(p) / px, 0f, 1f);
                var i = (y * size + x) * 4;
                // Colour stays white even at zero alpha, so only alpha varies across an edge.
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        tex.MarkChanged();
        return tex;
    }

    private static float Box(Vector2 p, Vector2 half)
    {
        var d = Vector2.Abs(p) - half;
        // The first term is the distance outside the box, the second the negative depth inside;
        // one of them is always zero. At the centre of a 0.2 by 0.5 half-size box the result is
        // -0.2.
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>
    /// Unsigned distance to the line from a to b; callers subtract a radius to get a stroke with
    /// round ends. The ends must differ, because the projection divides by the squared length.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    /// <summary>Signed distance to a simple polygon (even-odd inside test).</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            // Flips the sign for each edge that crosses the point's height on one side of it.
            // Pairing >= with < counts a vertex shared by two edges once, and testing both
            // directions lets vertices be listed in either winding.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>
    /// Mirrors the point with Abs and works in a space scaled by 0.6 with the heart's tip at the
    /// origin, then divides by the scale so the distance is in shape units again. Above the
    /// diagonal x + y = 1 the outline is a circular lobe; below it, the nearer of the top notch and
    /// the straight side.
    /// </summary>
    private static float Heart(Vector2 p)
    {
        const float scale = 0.6f;
        var q = new Vector2(MathF.Abs(p.X) * scale, (p.Y + 0.92f) * scale);
        float d;
        if (q.Y + q.X > 1f)
            d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        else
        {
            var m = 0.5f * MathF.Max(q.X + q.Y, 0f);
            d = MathF.Sqrt(MathF.Min(Vector2.DistanceSquared(q, new Vector2(0f, 1f)), Vector2.DistanceSquared(q, new Vector2(m, m))))
                * MathF.Sign(q.X - q.Y);
        }
        return d / scale;
    }

    private static float Hand(Vector2 p)
    {
        // Palm first, then the raised index finger, three folded fingers, the thumb and the wrist,
        // joined one at a time. The index finger peaks at 0.78 + 0.14 = 0.92.
        var d = Box(p - new Vector2(0.06f, -0.36f), new Vector2(0.26f, 0.22f)) - 0.17f;
        d = MathF.Min(d, Segment(p, new Vector2(-0.2f, -0.2f), new Vector2(-0.2f, 0.78f)) - 0.14f);
        d = MathF.Min(d, Segment(p, new Vector2(0.04f, -0.12f), new Vector2(0.04f, 0.08f)) - 0.13f);
        d = MathF.Min(d, Segment(p, new Vector2(0.27f, -0.14f), new Vector2(0.27f, 0.03f)) - 0.12f);
        d = MathF.Min(d, Segment(p, new Vector2(0.47f, -0.18f), new Vector2(0.47f, -0.04f)) - 0.1f);
        d = MathF.Min(d, Segment(p, new Vector2(-0.36f, -0.42f), new Vector2(-0.62f, -0.1f)) - 0.13f);
        d = MathF.Min(d, Box(p - new Vector2(0.06f, -0.84f), new Vector2(0.34f, 0.1f)) - 0.04f);
        return d;
    }
}
