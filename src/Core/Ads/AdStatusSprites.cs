/*
 * Draws three round status icons in code, working out colour and opacity from a point's distance
 * to simple shapes. The first read of a property runs its Lazy, and Make then builds the texture
 * through that icon's shade function; later reads return the same sprite. The shade functions
 * share Coverage for soft edges, and the tick and cross also share Segment and Mark.
 */
using System.Numerics;

namespace Core.Ads;

/// <summary>The status display's three pictures: an amber spinner arc, a green tick and a red cross.</summary>
public static class AdStatusSprites
{
    private const int Size = 64;

    private static readonly Color Amber = new(1f, 0.72f, 0.15f);
    private static readonly Color Ok = new(0.25f, 0.8f, 0.35f);
    private static readonly Color Bad = new(0.9f, 0.25f, 0.22f);

    private static readonly Lazy<Sprite> LoadingSprite = new(() => Make("Ad Loading", Spinner));
    private static readonly Lazy<Sprite> LoadedSprite = new(() => Make("Ad Loaded", Tick));
    private static readonly Lazy<Sprite> NotLoadedSprite = new(() => Make("Ad Not Loaded", Cross));

    public static Sprite Loading => LoadingSprite.Value;
    public static Sprite Loaded => LoadedSprite.Value;
    public static Sprite NotLoaded => NotLoadedSprite.Value;

    /// <summary>
    /// Centres u and v and flips v, which runs downwards: (0, 0) becomes (-1, 1), the top left
    /// corner.
    /// </summary>
    private static Sprite Make(string name, Func<Vector2, Color> shade) =>
        Sprite.FromTexture(ProceduralTexture.Generate(Size, Size, (u, v) => shade(new Vector2(u - 0.5f, 0.5f - v) * 2f), name));

    // Points are in -1..1 with y up.
    private static Color Spinner(Vector2 p)
    {
        var r = p.Length();
        // A band 0.16 either side of radius 0.72, so from 0.56 to 0.88.
        var ring = Coverage(MathF.Abs(r - 0.72f) - 0.16f);
        var angle = MathF.Atan2(p.Y, p.X);
        // Opens the ring between 0.5 and 1.9 radians, about 29 to 109 degrees anticlockwise from
        // the right.
        var gap = angle > 0.5f && angle < 1.9f ? 0f : 1f;
        return Amber.WithAlpha(ring * gap);
    }

    private static Color Tick(Vector2 p)
    {
        var disc = Coverage(p.Length() - 0.92f);
        // The smaller distance wins, which merges both strokes into one mark.
        var d = MathF.Min(Segment(p, new Vector2(-0.45f, 0.02f), new Vector2(-0.12f, -0.32f)),
            Segment(p, new Vector2(-0.12f, -0.32f), new Vector2(0.48f, 0.36f)));
        return Mark(Ok, disc, Coverage(d - 0.13f));
    }

    private static Color Cross(Vector2 p)
    {
        var disc = Coverage(p.Length() - 0.92f);
        var d = MathF.Min(Segment(p, new Vector2(-0.38f, -0.38f), new Vector2(0.38f, 0.38f)),
            Segment(p, new Vector2(-0.38f, 0.38f), new Vector2(0.38f, -0.38f)));
        return Mark(Bad, disc, Coverage(d - 0.12f));
    }

    private static Color Mark(Color background, float disc, float mark) =>
        Color.Lerp(background, Color.White, mark).WithAlpha(disc);

    /// <summary>Anti-aliased inside test from a signed distance (negative inside), about one pixel wide.</summary>
    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance * Size * 0.5f, 0f, 1f);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping stops at the ends, which rounds the strokes; a and b must differ, or this
        // divides by zero.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
