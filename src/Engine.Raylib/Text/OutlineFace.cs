using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>
/// A font's glyphs with an outline baked around them, in an atlas of their own: an outlined text
/// draws its outline once, under its fill, instead of as eight shifted copies. The bake lays the
/// same eight shifted copies over each other, once per glyph and outline width, so the outline
/// looks as it always did. Glyphs are laid out with room around them for the widest outline.
/// </summary>
internal sealed unsafe class OutlineFace : IDisposable
{
    /// <summary>Room around each glyph in atlas pixels: the widest outline it can hold.</summary>
    public const int Padding = 16;

    // The canvas's eight directions on a circle, and the 3D texts' eight on a square.
    private static readonly Vector2[] RoundOffsets =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f)];
    private static readonly Vector2[] SquareOffsets =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    private readonly Dictionary<int, Bake> bakes = new();
    private readonly byte[] alpha;
    private readonly int width, height;

    private OutlineFace(Font font, byte[] alpha, int width, int height)
    {
        Face = new FontFace(font, false);
        this.alpha = alpha;
        this.width = width;
        this.height = height;
    }

    /// <summary>The glyph layout (its own texture holds the plain glyphs; <see cref="Texture"/> the outlines).</summary>
    public FontFace Face { get; }

    /// <summary>The outline atlas of a face that <see cref="FontCache"/> loaded (its glyph bitmaps are shared, not copied).</summary>
    public static OutlineFace For(FontFace fill)
    {
        var f = fill.Font;
        Rectangle* recs;
        var atlas = GenImageFontAtlas(f.Glyphs, &recs, f.GlyphCount, f.BaseSize, Padding, 0);
        // The atlas is grey and alpha, two bytes a pixel: the alpha bytes are the coverage.
        var coverage = new byte[atlas.Width * atlas.Height];
        var pixels = new ReadOnlySpan<ushort>(atlas.Data, coverage.Length);
        for (var i = 0; i < coverage.Length; i++) coverage[i] = (byte)(pixels[i] >> 8);
        var font = new Font
        {
            BaseSize = f.BaseSize,
            GlyphCount = f.GlyphCount,
            GlyphPadding = Padding,
            Texture = LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = f.Glyphs,
        };
        var face = new OutlineFace(font, coverage, atlas.Width, atlas.Height);
        UnloadImage(atlas);
        return face;
    }

    /// <summary>
    /// The atlas of outlines <paramref name="radius"/> atlas pixels wide (to a quarter pixel, up to
    /// <see cref="Padding"/>), in the canvas's round pattern or the 3D texts' square one, with the
    /// glyphs of <paramref name="text"/> baked in (each glyph is baked the first time a text needs it).
    /// </summary>
    public Texture2D Texture(float radius, bool square, ReadOnlySpan<char> text)
    {
        var quarters = Math.Clamp((int)MathF.Round(radius * 4f), 1, Padding * 4);
        var key = square ? -quarters : quarters;
        if (!bakes.TryGetValue(key, out var bake))
        {
            bake = new Bake(width, height, Face.Font.GlyphCount);
            fixed (byte* p = bake.Pixels)
            {
                var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                bake.Texture = LoadTextureFromImage(image);
            }
            SetTextureFilter(bake.Texture, TextureFilter.Bilinear);
            bakes[key] = bake;
        }
        // Only the rows of the glyphs baked now go up to the texture.
        int top = height, bottom = 0;
        foreach (var c in text)
        {
            var g = Face.GlyphIndex(c);
            if (bake.Baked[g]) continue;
            bake.Baked[g] = true;
            var (y0, y1) = BakeGlyph(bake.Pixels, g, quarters / 4f, square ? SquareOffsets : RoundOffsets);
            top = Math.Min(top, y0);
            bottom = Math.Max(bottom, y1);
        }
        if (bottom > top)
            fixed (byte* p = bake.Pixels)
                UpdateTextureRec(bake.Texture, new Rectangle(0, top, width, bottom - top), p + top * width * 2);
        return bake.Texture;
    }

    /// <summary>One glyph's outline: eight shifted copies of it laid over each other, as alpha over white; the rows it touched.</summary>
    private (int Top, int Bottom) BakeGlyph(byte[] pixels, int glyph, float r, Vector2[] offsets)
    {
        var rec = Face.Rec(glyph);
        var x0 = Math.Max(0, (int)rec.X - Padding);
        var y0 = Math.Max(0, (int)rec.Y - Padding);
        var x1 = Math.Min(width, (int)(rec.X + rec.Width) + Padding + 1);
        var y1 = Math.Min(height, (int)(rec.Y + rec.Height) + Padding + 1);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var clear = 1f;
                foreach (var o in offsets) clear *= 1f - Sample(x - o.X * r, y - o.Y * r);
                var a = (byte)MathF.Round((1f - clear) * 255f);
                ref var slot = ref pixels[(y * width + x) * 2 + 1];
                if (a > slot) slot = a;
            }
        return (y0, y1);
    }

    private sealed class Bake
    {
        public Bake(int width, int height, int glyphs)
        {
            Pixels = new byte[width * height * 2];
            // White, fully clear: grey 255 in the first byte of each pixel.
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ushort>(Pixels.AsSpan()).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
            Baked = new bool[glyphs];
        }

        public byte[] Pixels { get; }
        public bool[] Baked { get; }
        public Texture2D Texture { get; set; }
    }

    public void Dispose()
    {
        foreach (var b in bakes.Values) UnloadTexture(b.Texture);
        bakes.Clear();
        // The glyphs belong to the plain face; only this layout and its atlas are ours.
        UnloadTexture(Face.Font.Texture);
        MemFree(Face.Font.Recs);
    }

    /// <summary>The glyphs' coverage at a point between pixels, as a bilinear texture read gives it (0 outside).</summary>
    private float Sample(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var top = Lerp(At(x0, y0), At(x0 + 1, y0), fx);
        var bottom = Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy) / 255f;
    }

    private float At(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height ? alpha[y * width + x] : 0f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
