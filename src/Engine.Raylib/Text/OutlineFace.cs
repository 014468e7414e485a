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

    /// <summary>
    /// The outline atlas of a face that <see cref="FontCache"/> loaded, laid out as <paramref name="layout"/>
    /// (whose glyph places it takes over; the glyph bitmaps stay the plain face's).
    /// </summary>
    public static OutlineFace For(FontFace fill, OutlineLayout layout)
    {
        var f = fill.Font;
        var font = new Font
        {
            BaseSize = f.BaseSize,
            GlyphCount = f.GlyphCount,
            GlyphPadding = Padding,
            // Only the layout's size: the glyphs are drawn from the baked outline atlases.
            Texture = new Texture2D { Width = layout.Width, Height = layout.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha },
            Recs = layout.Recs,
            Glyphs = f.Glyphs,
        };
        return new OutlineFace(font, layout.Coverage, layout.Width, layout.Height);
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
            // The texture starts empty: only the places of baked glyphs are ever drawn, and each goes up as it is baked.
            bake.Texture = LoadTextureFromImage(new Image { Data = null, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
            SetTextureFilter(bake.Texture, TextureFilter.Bilinear);
            bakes[key] = bake;
        }
        foreach (var c in text)
        {
            var g = Face.GlyphIndex(c);
            if (bake.Baked[g]) continue;
            bake.Baked[g] = true;
            var (x0, y0, x1, y1) = Place(g);
            bake.Clear(y0, y1);
            // An outline reaches no further than its width past the glyph: the rest of the padding stays clear.
            var reach = quarters / 4 + 2;
            var rec = Face.Rec(g);
            BakeGlyph(bake.Pixels, Math.Max(x0, (int)rec.X - reach), Math.Max(y0, (int)rec.Y - reach),
                Math.Min(x1, (int)(rec.X + rec.Width) + reach + 1), Math.Min(y1, (int)(rec.Y + rec.Height) + reach + 1),
                quarters / 4f, square ? SquareOffsets : RoundOffsets);
            Upload(bake, x0, y0, x1, y1);
        }
        return bake.Texture;
    }

    /// <summary>The pixels a glyph's outline can cover: its place and the padding around it.</summary>
    private (int X0, int Y0, int X1, int Y1) Place(int glyph)
    {
        var rec = Face.Rec(glyph);
        return (Math.Max(0, (int)rec.X - Padding), Math.Max(0, (int)rec.Y - Padding),
            Math.Min(width, (int)(rec.X + rec.Width) + Padding + 1), Math.Min(height, (int)(rec.Y + rec.Height) + Padding + 1));
    }

    /// <summary>
    /// One glyph's outline: eight shifted copies of it laid over each other, as alpha over white.
    /// Rows are baked side by side on worker threads (each row is one thread's alone).
    /// </summary>
    private void BakeGlyph(byte[] pixels, int x0, int y0, int x1, int y1, float r, Vector2[] offsets)
    {
        // Every pixel reads its copies at the same shifts: whole pixels and a fraction, worked out once.
        var taps = new Tap[offsets.Length];
        for (var i = 0; i < offsets.Length; i++) taps[i] = new Tap(-offsets[i].X * r, -offsets[i].Y * r);
        if ((y1 - y0) * (x1 - x0) < ParallelPixels)
            for (var y = y0; y < y1; y++) BakeRow(pixels, y, x0, x1, taps);
        else
            Parallel.For(y0, y1, y => BakeRow(pixels, y, x0, x1, taps));
    }

    /// <summary>Sends a glyph's place up to the texture (neighbours' shared edge pixels as the atlas holds them).</summary>
    private void Upload(Bake bake, int x0, int y0, int x1, int y1)
    {
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        var rect = new byte[w * h * 2];
        for (var y = 0; y < h; y++) bake.Pixels.AsSpan(((y0 + y) * width + x0) * 2, w * 2).CopyTo(rect.AsSpan(y * w * 2));
        fixed (byte* p = rect) UpdateTextureRec(bake.Texture, new Rectangle(x0, y0, w, h), p);
    }

    // Below this many pixels a glyph is baked on one thread: handing rows out would cost more.
    private const int ParallelPixels = 4096;

    private void BakeRow(byte[] pixels, int y, int x0, int x1, Tap[] taps)
    {
        for (var x = x0; x < x1; x++)
        {
            var clear = 1f;
            foreach (var t in taps) clear *= 1f - t.Sample(this, x, y);
            var a = (byte)MathF.Round((1f - clear) * 255f);
            ref var slot = ref pixels[(y * width + x) * 2 + 1];
            if (a > slot) slot = a;
        }
    }

    /// <summary>A read of the glyphs' coverage at a fixed shift from a pixel, as a bilinear texture read gives it (0 outside).</summary>
    private readonly struct Tap
    {
        private readonly int dx, dy;
        private readonly float fx, fy;

        public Tap(float shiftX, float shiftY)
        {
            dx = (int)MathF.Floor(shiftX);
            dy = (int)MathF.Floor(shiftY);
            fx = shiftX - dx;
            fy = shiftY - dy;
        }

        public float Sample(OutlineFace face, int x, int y)
        {
            var sx = x + dx;
            var sy = y + dy;
            var top = Lerp(face.At(sx, sy), face.At(sx + 1, sy), fx);
            var bottom = Lerp(face.At(sx, sy + 1), face.At(sx + 1, sy + 1), fx);
            return Lerp(top, bottom, fy) / 255f;
        }
    }

    private sealed class Bake
    {
        private readonly int width;
        private readonly bool[] rowsClear;

        public Bake(int width, int height, int glyphs)
        {
            this.width = width;
            // Made white and clear a row at a time, as glyphs need them: most of a large atlas is never baked.
            Pixels = GC.AllocateUninitializedArray<byte>(width * height * 2);
            rowsClear = new bool[height];
            Baked = new bool[glyphs];
        }

        public byte[] Pixels { get; }
        public bool[] Baked { get; }
        public Texture2D Texture { get; set; }

        /// <summary>Makes rows <paramref name="y0"/> to <paramref name="y1"/> white and fully clear (grey 255 in the first byte of each pixel), those not yet.</summary>
        public void Clear(int y0, int y1)
        {
            var white = BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00;
            for (var y = y0; y < y1; y++)
            {
                if (rowsClear[y]) continue;
                rowsClear[y] = true;
                System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ushort>(Pixels.AsSpan(y * width * 2, width * 2)).Fill(white);
            }
        }
    }

    public void Dispose()
    {
        foreach (var b in bakes.Values) UnloadTexture(b.Texture);
        bakes.Clear();
        // The glyphs belong to the plain face; only this layout is ours.
        MemFree(Face.Font.Recs);
    }

    private float At(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height ? alpha[y * width + x] : 0f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
