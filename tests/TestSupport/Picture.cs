using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace TestSupport;

/// <summary>One pixel of a <see cref="Picture"/>, with its hue (degrees), saturation and value (0..1).</summary>
public readonly record struct Pixel(byte R, byte G, byte B, byte A = 255)
{
    public float Value => Math.Max(R, Math.Max(G, B)) / 255f;

    public float Saturation
    {
        get
        {
            var max = Math.Max(R, Math.Max(G, B));
            return max == 0 ? 0f : (max - Math.Min(R, Math.Min(G, B))) / (float)max;
        }
    }

    public float Hue => HueOf(R / 255f, G / 255f, B / 255f);

    internal static float HueOf(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var d = max - MathF.Min(r, MathF.Min(g, b));
        if (d <= 1e-6f) return 0f;
        var h = max == r ? (g - b) / d % 6f : max == g ? (b - r) / d + 2f : (r - g) / d + 4f;
        return (h * 60f + 360f) % 360f;
    }
}

/// <summary>
/// A screenshot's pixels (8-bit RGB or RGBA PNG), for tests that check what a picture shows: that
/// a thing is there, in its colour, where it should be. Boxes are in picture pixels, y down.
/// </summary>
public sealed class Picture
{
    private readonly Pixel[] pixels;

    private Picture(int width, int height, Pixel[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public string Name { get; private init; } = "";
    public int Width { get; }
    public int Height { get; }

    public Pixel this[int x, int y] => pixels[y * Width + x];

    /// <summary>A pixel test: the hue of <paramref name="colour"/>, lit or in shade, and clearly coloured.</summary>
    public static Func<Pixel, bool> Hue(Color colour, float degrees = 14f, float minSaturation = 0.3f, float minValue = 0.15f)
    {
        var hue = Pixel.HueOf(colour.R, colour.G, colour.B);
        return p => p.Saturation >= minSaturation && p.Value >= minValue && MathF.Abs(Wrap(p.Hue - hue)) <= degrees;
    }

    /// <summary>A pixel test: every channel within <paramref name="tolerance"/> of <paramref name="colour"/>.</summary>
    public static Func<Pixel, bool> Near(Color colour, int tolerance = 40) => p =>
        Math.Abs(p.R - colour.R * 255f) <= tolerance && Math.Abs(p.G - colour.G * 255f) <= tolerance && Math.Abs(p.B - colour.B * 255f) <= tolerance;

    /// <summary>
    /// A pixel test for something seen through or blended over what lies behind it (smoke, glows,
    /// footprints): clearly apart from the background, and nearer to <paramref name="colour"/>
    /// than the background is. The background is the commonest colour of <paramref name="behind"/>.
    /// </summary>
    public Func<Pixel, bool> OverBackground(Color colour, Box behind, float margin = 30f)
    {
        var common = Commonest(behind, exclude: null);
        return OverBackground(colour, common, margin);
    }

    /// <summary>As <see cref="OverBackground(Color, Box, float)"/>, with the background read in a frame of <paramref name="width"/> pixels round <paramref name="inside"/>.</summary>
    public Func<Pixel, bool> OverBackgroundAround(Color colour, Box inside, int width = 16, float margin = 30f) =>
        OverBackground(colour, Commonest(inside.Grown(width), exclude: inside), margin);

    private static Func<Pixel, bool> OverBackground(Color colour, Vector3 background, float margin)
    {
        var target = new Vector3(colour.R, colour.G, colour.B) * 255f;
        var apart = Vector3.Distance(background, target) - margin;
        return p =>
        {
            var v = new Vector3(p.R, p.G, p.B);
            return Vector3.Distance(v, background) > margin && Vector3.Distance(v, target) < apart;
        };
    }

    // The commonest colour of the box (less an inner box), quantised to 5 bits a channel.
    private Vector3 Commonest(Box box, Box? exclude)
    {
        var b = box.ClippedTo(Width, Height);
        var counts = new Dictionary<int, int>();
        for (var y = b.Y0; y < b.Y1; y++)
            for (var x = b.X0; x < b.X1; x++)
            {
                if (exclude is { } e && x >= e.X0 && x < e.X1 && y >= e.Y0 && y < e.Y1) continue;
                var p = pixels[y * Width + x];
                var key = (p.R >> 3) << 10 | (p.G >> 3) << 5 | (p.B >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        var common = counts.Count == 0 ? 0 : counts.MaxBy(kv => kv.Value).Key;
        return new Vector3(((common >> 10) & 31) * 8 + 4, ((common >> 5) & 31) * 8 + 4, (common & 31) * 8 + 4);
    }

    /// <summary>Pixels inside the box (clipped to the picture) that pass <paramref name="test"/>.</summary>
    public int Count(Box box, Func<Pixel, bool> test)
    {
        var b = box.ClippedTo(Width, Height);
        var n = 0;
        for (var y = b.Y0; y < b.Y1; y++)
            for (var x = b.X0; x < b.X1; x++)
                if (test(pixels[y * Width + x])) n++;
        return n;
    }

    /// <summary>Fails unless at least <paramref name="least"/> pixels of the box pass <paramref name="test"/>.</summary>
    public void AssertShows(string what, Box box, Func<Pixel, bool> test, int least)
    {
        var n = Count(box, test);
        Assert.True(n >= least, $"{Name}: {what} not seen in {box} ({n} of the {least} pixels needed)");
    }

    /// <summary>Fails if more than <paramref name="most"/> pixels of the box pass <paramref name="test"/>.</summary>
    public void AssertLacks(string what, Box box, Func<Pixel, bool> test, int most)
    {
        var n = Count(box, test);
        Assert.True(n <= most, $"{Name}: {what} seen in {box} ({n} pixels, at most {most} allowed)");
    }

    /// <summary>The pixels as red, green, blue and alpha bytes, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var rgba = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            rgba[i * 4] = pixels[i].R;
            rgba[i * 4 + 1] = pixels[i].G;
            rgba[i * 4 + 2] = pixels[i].B;
            rgba[i * 4 + 3] = pixels[i].A;
        }
        return rgba;
    }

    /// <summary>Number of distinct colours, quantised to 4 bits a channel.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var p in pixels) seen.Add((p.R >> 4) << 8 | (p.G >> 4) << 4 | (p.B >> 4));
        return seen.Count;
    }

    /// <summary>The box a rectangle of screen pixels (y up from the bottom, as the engine's screen points) covers.</summary>
    public Box FromScreen(Vector2 min, Vector2 max) =>
        new((int)MathF.Floor(min.X), (int)MathF.Floor(Height - max.Y), (int)MathF.Ceiling(max.X), (int)MathF.Ceiling(Height - min.Y));

    /// <summary>The box a rectangle of the canvas's screen pixels covers.</summary>
    public Box FromScreen(Engine.UI.Rect rect) => FromScreen(rect.Min, rect.Max);

    public static Picture Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var pos = 8; pos + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8) throw new InvalidDataException("only 8-bit PNGs");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB or RGBA PNGs") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = src[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var v = src[y * (stride + 1) + 1 + x];
                int a = x >= channels ? rows[y * stride + x - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? rows[(y - 1) * stride + x - channels] : 0;
                rows[y * stride + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter"),
                });
            }
        }

        var pixels = new Pixel[width * height];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Pixel(rows[i * channels], rows[i * channels + 1], rows[i * channels + 2], channels == 4 ? rows[i * channels + 3] : (byte)255);
        return new Picture(width, height, pixels) { Name = Path.GetFileName(path) };
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static float Wrap(float degrees) => (degrees % 360f + 540f) % 360f - 180f;
}

/// <summary>A box of picture pixels: x0 and y0 included, x1 and y1 not; y down from the top.</summary>
public readonly record struct Box(int X0, int Y0, int X1, int Y1)
{
    public int Area => Math.Max(0, X1 - X0) * Math.Max(0, Y1 - Y0);

    public static Box Empty { get; } = new(0, 0, 0, 0);

    public Box Grown(int by) => new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    /// <summary>The box round both; an empty box adds nothing.</summary>
    public Box Union(Box other) =>
        Area == 0 ? other : other.Area == 0 ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    public Box ClippedTo(int width, int height) =>
        new(Math.Clamp(X0, 0, width), Math.Clamp(Y0, 0, height), Math.Clamp(X1, 0, width), Math.Clamp(Y1, 0, height));

    public override string ToString() => $"({X0},{Y0})-({X1},{Y1})";
}
