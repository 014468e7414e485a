using System.Numerics;
using Engine.Rendering;

namespace PunchIsles;

/// <summary>
/// The game's icon, drawn in code: a yellow star over a green isle in a blue sea, on a rounded
/// square. The window shows it; Icon/ keeps the same picture as PNG and ICO files for the
/// downloads (a test checks they match).
/// </summary>
public static class GameIcon
{
    public const int Size = 256;

    private static readonly Color SkyTop = Color.FromHex("#5EC8F2");
    private static readonly Color SkyLow = Color.FromHex("#C9F1FF");
    private static readonly Color Sea = Color.FromHex("#2196E0");
    private static readonly Color Grass = Color.FromHex("#7ED957");
    private static readonly Color Cliff = Color.FromHex("#8A5A3C");
    private static readonly Color Star = Color.FromHex("#FFD23C");
    private static readonly Color Ink = Color.FromHex("#1E2A4A");

    public static ProceduralTexture Make(int size = Size) => ProceduralTexture.Generate(size, size, Shade, "Punch Isles icon");

    private static Color Shade(float u, float v)
    {
        var p = new Vector2(u * 2f - 1f, 1f - v * 2f);
        var px = 2f / Size;
        // Back to front: sky, sea, isle, star, each edge softened over a pixel.
        var c = v < 0.6f ? Color.Lerp(SkyTop, SkyLow, v / 0.6f) : Sea;
        c = Over(c, Cliff, Ellipse(p - new Vector2(0f, -0.36f), new Vector2(0.62f, 0.22f)), px);
        c = Over(c, Grass, Ellipse(p - new Vector2(0f, -0.28f), new Vector2(0.66f, 0.2f)), px);
        var star = StarDistance((p - new Vector2(0f, 0.2f)) / 0.56f) * 0.56f;
        c = Over(c, Ink, star - 0.05f, px);
        c = Over(c, Star, star, px);
        var square = RoundedSquare(p, 0.92f, 0.3f);
        return c.WithAlpha(Coverage(square, px));
    }

    private static Color Over(Color under, Color over, float distance, float px) => Color.Lerp(under, over, Coverage(distance, px));

    private static float Coverage(float distance, float px) => Math.Clamp(0.5f - distance / px, 0f, 1f);

    private static float RoundedSquare(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Ellipse(Vector2 p, Vector2 radii) => (new Vector2(p.X / radii.X, p.Y / radii.Y).Length() - 1f) * MathF.Min(radii.X, radii.Y);

    /// <summary>Signed distance to a five-pointed star of outer radius 1 (negative inside).</summary>
    private static float StarDistance(Vector2 p)
    {
        // Fold into one of ten wedges and measure to the edge between a point and an inner corner.
        const float inner = 0.45f;
        var angle = MathF.Atan2(p.X, p.Y);
        var wedge = MathF.PI / 5f;
        var a = MathF.Abs((angle % (2f * wedge) + 2f * wedge) % (2f * wedge) - wedge);
        var q = new Vector2(MathF.Sin(a), MathF.Cos(a)) * p.Length();
        var tip = new Vector2(MathF.Sin(wedge), MathF.Cos(wedge));
        var valley = new Vector2(0f, inner);
        var edge = tip - valley;
        var t = Math.Clamp(Vector2.Dot(q - valley, edge) / edge.LengthSquared(), 0f, 1f);
        var d = (q - valley - edge * t).Length();
        var side = edge.X * (q.Y - valley.Y) - edge.Y * (q.X - valley.X);
        return side > 0f ? d : -d;
    }
}
