namespace UI.Hud;

/// <summary>The objective health panel's colours and the lighthouse picture on it.</summary>
public static class ObjectiveLook
{
    public static readonly Color Healthy = Color.FromHex("#5CD64B");
    public static readonly Color Wounded = Color.FromHex("#FFB020");
    public static readonly Color Critical = Color.FromHex("#FF3B4E");
    public static readonly Color Flash = Color.FromHex("#FF2D45");

    /// <summary>The bar's colour at <paramref name="fraction"/> of the health left.</summary>
    public static Color BarColor(float fraction) =>
        fraction > 0.5f ? Color.Lerp(Wounded, Healthy, (fraction - 0.5f) * 2f) : Color.Lerp(Critical, Wounded, Math.Max(0f, fraction - 0.15f) / 0.35f);

    /// <summary>The number's scale over the seconds since a hit: a hard pop that settles.</summary>
    public static Curve HitPop() => Curve.Smooth((0f, 1.9f), (0.08f, 0.85f), (0.16f, 1.12f), (0.26f, 1f), (1f, 1f));

    private static readonly Lazy<Sprite> LighthouseSprite = new(() => Sprite.FromTexture(ProceduralTexture.Generate(64, 96, Lighthouse, "Lighthouse Icon"), "Lighthouse Icon"));

    /// <summary>A red-and-white lighthouse with a lit lamp, on a clear ground.</summary>
    public static Sprite Lighthouse() => LighthouseSprite.Value;

    private static readonly Color Red = Color.FromHex("#E8323F");
    private static readonly Color White = Color.FromHex("#FFF8EC");
    private static readonly Color Lamp = Color.FromHex("#FFE45C");
    private static readonly Color Outline = Color.FromHex("#1B3550");

    private static Color Lighthouse(float u, float v)
    {
        var x = MathF.Abs(u - 0.5f);
        var inside = Part(x, v, out var fill);
        if (inside) return fill;
        // A dark rim around every part, so it reads on any ground.
        const float rim = 0.035f;
        for (var a = 0; a < 8; a++)
        {
            var angle = a * MathF.PI / 4f;
            if (Part(MathF.Abs(u + MathF.Cos(angle) * rim - 0.5f), v + MathF.Sin(angle) * rim * 0.67f, out _)) return Outline;
        }
        return Color.Clear;
    }

    private static bool Part(float x, float v, out Color fill)
    {
        fill = Color.Clear;
        if (v > 0.95f || v < 0.05f) return false;
        if (v >= 0.36f)
        {
            // The tower narrows towards the top, in red and white bands.
            var half = 0.16f + (v - 0.36f) * 0.22f;
            if (x > half) return false;
            fill = ((int)((v - 0.36f) / 0.12f) % 2 == 0) ? Red : White;
            return true;
        }
        if (v >= 0.31f)
        {
            if (x > 0.24f) return false;
            fill = Outline;
            return true;
        }
        if (v >= 0.17f)
        {
            if (x > 0.15f) return false;
            fill = Lamp;
            return true;
        }
        // The red cap.
        var cap = (v - 0.05f) / 0.12f * 0.2f;
        if (x > cap) return false;
        fill = Red;
        return true;
    }
}
