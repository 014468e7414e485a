namespace Engine.Rendering;

/// <summary>
/// An RGBA8 image made in code (water ripples, ground speckles, soft discs). It repeats across
/// a surface; the backend uploads it once and again whenever <see cref="Version"/> moves.
/// </summary>
public sealed class ProceduralTexture
{
    public ProceduralTexture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, four bytes per pixel (r, g, b, a).</summary>
    public byte[] Pixels { get; }

    /// <summary>Smooth (bilinear) sampling; false keeps hard pixels.</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>Call after writing <see cref="Pixels"/> directly.</summary>
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills every pixel from <paramref name="shade"/>(u, v) with u, v in 0..1 at pixel centres.</summary>
    public static ProceduralTexture Generate(int width, int height, Func<float, float, Color> shade, string name = "")
    {
        var t = new ProceduralTexture(width, height, name);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, shade((x + 0.5f) / width, (y + 0.5f) / height));
        return t;
    }

    /// <summary>Seamless cartoon water: a blue body with wavy light ripple lines.</summary>
    public static ProceduralTexture WaterRipples(int size, Color deep, Color light, int seed = 1, int period = 4)
    {
        return Generate(size, size, (u, v) =>
        {
            // Two tileable noise layers; bands where they cross mid-value read as ripples.
            var n = TileableNoise.Fbm(u * period, v * period, period, seed, 3);
            var m = TileableNoise.Fbm(u * period * 2 + 13.1f, v * period * 2 + 7.7f, period * 2, seed + 7, 2);
            var band = 1f - MathF.Abs(n - 0.5f) / 0.022f;
            var line = Math.Clamp(band, 0f, 1f) * 0.8f;
            var body = Color.Lerp(deep.Scaled(0.92f), Color.Lerp(deep, light, 0.25f), MathF.Pow(m, 2f));
            return Color.Lerp(body, light, line).WithAlpha(1f);
        }, "Water");
    }

    /// <summary>Seamless soft speckle between two colours (grass, sand, rock detail).</summary>
    public static ProceduralTexture Speckle(int size, Color a, Color b, int seed = 1, int period = 8)
    {
        return Generate(size, size, (u, v) =>
        {
            var n = TileableNoise.Fbm(u * period, v * period, period, seed, 3);
            return Color.Lerp(a, b, MathF.Pow(n, 1.5f) * 1.4f).WithAlpha(1f);
        }, "Speckle");
    }

    /// <summary>A white disc, opaque in the middle and fading to nothing at the rim (blob shadows); <paramref name="hardness"/> is the solid fraction of the radius.</summary>
    public static ProceduralTexture SoftDisc(int size, float hardness = 0.35f)
    {
        return Generate(size, size, (u, v) =>
        {
            var dx = u * 2f - 1f;
            var dy = v * 2f - 1f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var t = Math.Clamp((1f - d) / MathF.Max(1e-3f, 1f - hardness), 0f, 1f);
            var a = t * t * (3f - 2f * t);
            return new Color(1f, 1f, 1f, a);
        }, "SoftDisc");
    }

    public static ProceduralTexture Checker(int size, int cells, Color a, Color b)
    {
        var t = Generate(size, size, (u, v) => (((int)(u * cells) + (int)(v * cells)) & 1) == 0 ? a : b, "Checker");
        t.Smooth = false;
        return t;
    }
}
