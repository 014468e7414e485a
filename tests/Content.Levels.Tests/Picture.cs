/*
 * Turns image files into plain RGB bytes that can be stored and compared with a tolerance. A new
 * screenshot goes through Read and is averaged down, while a saved picture goes through Read alone
 * because it is small already; Compare then needs both at the same size. Raylib's native memory
 * stays inside Read and Save, so a Picture holds only a managed array and needs no disposal.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Content.Levels.Tests;

/// <summary>
/// A screenshot shrunk by averaging blocks of 4×4 pixels (1280×720 becomes 320×180): small enough
/// to keep as a test fixture, and the shrinking evens out how edges are antialiased.
/// </summary>
internal sealed unsafe class Picture
{
    public const int Shrink = 4;

    /// <summary>
    /// Keeps the array it is given without copying it: three bytes a pixel, row after row from the
    /// top.
    /// </summary>
    private Picture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgb { get; }

    /// <summary>A full-size screenshot, shrunk.</summary>
    public static Picture FromScreenshot(string path)
    {
        var (w, h, rgb) = Read(path);
        // Whole-number division drops an incomplete block at the right or bottom edge: a width of
        // 1283 still gives 320, ignoring the last 3 columns.
        var sw = w / Shrink;
        var sh = h / Shrink;
        var small = new byte[sw * sh * 3];
        for (var y = 0; y < sh; y++)
            for (var x = 0; x < sw; x++)
                for (var c = 0; c < 3; c++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < Shrink; dy++)
                        for (var dx = 0; dx < Shrink; dx++)
                            sum += rgb[((y * Shrink + dy) * w + x * Shrink + dx) * 3 + c];
                    // Adding half the divisor rounds to the nearest value instead of down: a sum
                    // of 40 gives 48 / 16 = 3. The largest sum, 16 × 255 = 4080, gives 255 and
                    // still fits a byte.
                    small[(y * sw + x) * 3 + c] = (byte)((sum + Shrink * Shrink / 2) / (Shrink * Shrink));
                }
        return new Picture(sw, sh, small);
    }

    /// <summary>A picture saved by <see cref="Save"/>.</summary>
    public static Picture Load(string path)
    {
        var (w, h, rgb) = Read(path);
        return new Picture(w, h, rgb);
    }

    public void Save(string path)
    {
        // Pinned so the garbage collector cannot move the array while native code reads it. The
        // image only borrows this memory, so it must not be passed to UnloadImage.
        fixed (byte* p = Rgb)
        {
            var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
            if (!ExportImage(image, path)) throw new IOException($"could not write {path}");
        }
    }

    /// <summary>
    /// Pixels where some channel differs from <paramref name="other"/>'s by more than
    /// <paramref name="threshold"/>, and the mean channel difference.
    /// </summary>
    public (int Differing, double MeanDifference) Compare(Picture other, int threshold)
    {
        // Without equal sizes the same index would mean different pixels, or run past the shorter
        // array.
        if (other.Width != Width || other.Height != Height)
            throw new ArgumentException($"{other.Width}×{other.Height} against {Width}×{Height}");
        var differing = 0;
        long total = 0;
        for (var i = 0; i < Rgb.Length; i += 3)
        {
            var most = 0;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(Rgb[i + c] - other.Rgb[i + c]);
                total += d;
                most = Math.Max(most, d);
            }
            // A pixel counts once, by its worst channel: with a threshold of 8, differences of 10,
            // 0, 0 count and 8, 8, 8 do not, though both add to the mean.
            if (most > threshold) differing++;
        }
        return (differing, (double)total / Rgb.Length);
    }

    private static (int Width, int Height, byte[] Rgb) Read(string path)
    {
        // LoadImage does not throw for a missing file, so the check is made here.
        if (!File.Exists(path)) throw new FileNotFoundException(path);
        var image = LoadImage(path);
        try
        {
            // A separate native copy with four channels a pixel, whatever the file's format; it
            // has its own unload call, and alpha is dropped below.
            var colors = LoadImageColors(image);
            var n = image.Width * image.Height;
            var rgb = new byte[n * 3];
            for (var i = 0; i < n; i++)
            {
                rgb[i * 3] = colors[i].R;
                rgb[i * 3 + 1] = colors[i].G;
                rgb[i * 3 + 2] = colors[i].B;
            }
            UnloadImageColors(colors);
            return (image.Width, image.Height, rgb);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
