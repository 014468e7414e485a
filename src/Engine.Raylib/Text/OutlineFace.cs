using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>
/// A font's glyphs with an outline baked around them, in atlases of their own: an outlined text
/// draws its outline once, under its fill, instead of as eight shifted copies. The bake lays the
/// same eight shifted copies over each other, once per glyph and outline width, so the outline
/// looks as it always did. Each outline width has a small atlas that holds just the glyphs baked
/// so far, each with room around it for the widest outline, and grows when it fills up.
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
    private readonly List<GlyphBake> pending = new();
    private readonly byte[] alpha;
    private readonly int width, height;

    private OutlineFace(Font font, byte[] alpha, int width, int height)
    {
        Face = new FontFace(font, false);
        this.alpha = alpha;
        this.width = width;
        this.height = height;
    }

    /// <summary>The glyph layout the coverage is read from (it has no texture: <see cref="Baked"/> faces are drawn).</summary>
    public FontFace Face { get; }

    /// <summary>
    /// The outline layout of a face that <see cref="FontCache"/> loaded, laid out as <paramref name="layout"/>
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
            Texture = new Texture2D { Width = layout.Width, Height = layout.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha },
            Recs = layout.Recs,
            Glyphs = f.Glyphs,
        };
        return new OutlineFace(font, layout.Coverage, layout.Width, layout.Height);
    }

    /// <summary>
    /// The face of outlines <paramref name="radius"/> atlas pixels wide (to a quarter pixel, up to
    /// <see cref="Padding"/>), in the canvas's round pattern or the 3D texts' square one, with the
    /// glyphs of <paramref name="text"/> baked in (each glyph is baked the first time a text needs
    /// it): its texture and glyph places are the ones to draw the outline with, until the next call.
    /// </summary>
    public FontFace Baked(float radius, bool square, ReadOnlySpan<char> text)
    {
        var quarters = Math.Clamp((int)MathF.Round(radius * 4f), 1, Padding * 4);
        var key = square ? -quarters : quarters;
        if (!bakes.TryGetValue(key, out var bake)) bakes[key] = bake = new Bake(Face.Font);
        // Every new glyph gets its slot first (the atlas may grow meanwhile), then all are baked at once.
        pending.Clear();
        var pixelCount = 0;
        foreach (var c in text)
        {
            var g = Face.GlyphIndex(c);
            if (bake.IsBaked(g)) continue;
            var source = Face.Rec(g);
            var (x0, y0, x1, y1) = bake.Place(g, source);
            // The slot's pixels and the layout's glyph and padding line up from this shift on.
            var sx = (int)source.X - Padding - x0;
            var sy = (int)source.Y - Padding - y0;
            // An outline reaches no further than its width past the glyph: the rest of the padding stays clear.
            var reach = quarters / 4 + 2;
            var job = new GlyphBake(x0, y0, x1, y1,
                Math.Max(x0, (int)source.X - sx - reach), Math.Max(y0, (int)source.Y - sy - reach),
                Math.Min(x1, (int)(source.X + source.Width) - sx + reach + 1), Math.Min(y1, (int)(source.Y + source.Height) - sy + reach + 1),
                sx, sy);
            pending.Add(job);
            pixelCount += (job.BakeX1 - job.BakeX0) * (job.BakeY1 - job.BakeY0);
        }
        if (pending.Count == 0) return bake.Face;

        var r = quarters / 4f;
        var offsets = square ? SquareOffsets : RoundOffsets;
        var pixels = bake.Pixels;
        var stride = bake.Width;
        // A text's new glyphs side by side on worker threads (each glyph's slot is its own), or rows of a lone large one.
        if (pending.Count > 1 && pixelCount >= ParallelPixels)
            Parallel.For(0, pending.Count, i => BakeGlyph(pixels, stride, pending[i], r, offsets, rowsInParallel: false));
        else
            foreach (var job in pending) BakeGlyph(pixels, stride, job, r, offsets, rowsInParallel: true);
        foreach (var job in pending) bake.Upload(job.X0, job.Y0, job.X1, job.Y1);
        pending.Clear();
        return bake.Face;
    }

    /// <summary>One new glyph: its slot, the part of it the outline can reach, and the shift to the layout's pixels.</summary>
    private readonly record struct GlyphBake(int X0, int Y0, int X1, int Y1, int BakeX0, int BakeY0, int BakeX1, int BakeY1, int ShiftX, int ShiftY);

    /// <summary>
    /// One glyph's outline: eight shifted copies of it laid over each other, as alpha over white,
    /// into the bake's pixels that the outline can reach, read from the layout the job's shift away.
    /// Large glyphs may bake their rows side by side on worker threads (each row is one thread's alone).
    /// </summary>
    private void BakeGlyph(byte[] pixels, int stride, GlyphBake job, float r, Vector2[] offsets, bool rowsInParallel)
    {
        // Every pixel reads its copies at the same shifts: whole pixels and a fraction, worked out once.
        var taps = new Tap[offsets.Length];
        for (var i = 0; i < offsets.Length; i++) taps[i] = new Tap(job.ShiftX - offsets[i].X * r, job.ShiftY - offsets[i].Y * r);
        int x0 = job.BakeX0, y0 = job.BakeY0, x1 = job.BakeX1, y1 = job.BakeY1;
        if (!rowsInParallel || (y1 - y0) * (x1 - x0) < ParallelPixels)
            for (var y = y0; y < y1; y++) BakeRow(pixels, stride, y, x0, x1, taps);
        else
            Parallel.For(y0, y1, y => BakeRow(pixels, stride, y, x0, x1, taps));
    }

    // Below this many pixels the glyphs are baked on one thread: handing them out would cost more.
    private const int ParallelPixels = 4096;

    private void BakeRow(byte[] pixels, int stride, int y, int x0, int x1, Tap[] taps)
    {
        for (var x = x0; x < x1; x++)
        {
            var clear = 1f;
            foreach (var t in taps) clear *= 1f - t.Sample(this, x, y);
            pixels[(y * stride + x) * 2 + 1] = (byte)MathF.Round((1f - clear) * 255f);
        }
    }

    /// <summary>A read of the layout's coverage at a fixed shift from a pixel, as a bilinear texture read gives it (0 outside).</summary>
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

    private float At(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height ? alpha[y * width + x] : 0f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// The outlines of one width: an atlas of the glyphs baked so far, each in a slot of its own
    /// (its place and the padding around it, rows of slots filled left to right), its pixels
    /// kept here too, so that a larger atlas can take them over.
    /// </summary>
    private sealed class Bake
    {
        private const int StartWidth = 1024, StartHeight = 256;

        private readonly Font layout;
        private readonly Rectangle* recs;
        private readonly bool[] baked;
        private int shelfX, shelfY, shelfHeight;

        public Bake(Font layout)
        {
            this.layout = layout;
            recs = (Rectangle*)MemAlloc((uint)(sizeof(Rectangle) * layout.GlyphCount));
            baked = new bool[layout.GlyphCount];
            Width = StartWidth;
            Height = StartHeight;
            Pixels = new byte[Width * Height * 2];
            Face = MakeFace(LoadTextureFromImage(new Image { Data = null, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha }));
        }

        public int Width { get; private set; }
        public int Height { get; private set; }
        public byte[] Pixels { get; private set; }

        /// <summary>The face to draw these outlines with: the glyphs' places here, this atlas's texture.</summary>
        public FontFace Face { get; private set; }

        public bool IsBaked(int glyph) => baked[glyph];

        /// <summary>A slot for a glyph whose place in the layout is <paramref name="source"/>, made white and clear (growing the atlas when it is full).</summary>
        public (int X0, int Y0, int X1, int Y1) Place(int glyph, Rectangle source)
        {
            baked[glyph] = true;
            var w = (int)MathF.Ceiling(source.Width) + 2 * Padding + 1;
            var h = (int)MathF.Ceiling(source.Height) + 2 * Padding + 1;
            if (shelfX + w > Width)
            {
                shelfX = 0;
                shelfY += shelfHeight;
                shelfHeight = 0;
            }
            while (shelfY + h > Height || w > Width) Grow(w);
            var x0 = shelfX;
            var y0 = shelfY;
            shelfX += w;
            shelfHeight = Math.Max(shelfHeight, h);
            recs[glyph] = new Rectangle(x0 + Padding, y0 + Padding, source.Width, source.Height);
            // White, fully clear: grey 255 in the first byte of each pixel.
            var white = BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00;
            for (var y = y0; y < y0 + h; y++)
                System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ushort>(Pixels.AsSpan((y * Width + x0) * 2, w * 2)).Fill(white);
            return (x0, y0, x0 + w, y0 + h);
        }

        /// <summary>Sends a slot up to the texture.</summary>
        public void Upload(int x0, int y0, int x1, int y1)
        {
            var w = x1 - x0;
            var h = y1 - y0;
            var rect = new byte[w * h * 2];
            for (var y = 0; y < h; y++) Pixels.AsSpan(((y0 + y) * Width + x0) * 2, w * 2).CopyTo(rect.AsSpan(y * w * 2));
            fixed (byte* p = rect) UpdateTextureRec(Face.Texture, new Rectangle(x0, y0, w, h), p);
        }

        /// <summary>Doubles the atlas (or widens it for a slot wider than it), keeping what is baked.</summary>
        private void Grow(int slotWidth)
        {
            var width = Math.Max(Width, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)slotWidth));
            var height = width > Width ? Height : Height * 2;
            var pixels = new byte[width * height * 2];
            for (var y = 0; y < Height; y++) Pixels.AsSpan(y * Width * 2, Width * 2).CopyTo(pixels.AsSpan(y * width * 2));
            UnloadTexture(Face.Texture);
            Texture2D texture;
            fixed (byte* p = pixels)
                texture = LoadTextureFromImage(new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
            if (width > Width)
            {
                // A wider atlas starts its rows of slots again below what is there.
                shelfY = Height;
                shelfX = 0;
                shelfHeight = 0;
            }
            Width = width;
            Height = height;
            Pixels = pixels;
            Face = MakeFace(texture);
        }

        private FontFace MakeFace(Texture2D texture)
        {
            SetTextureFilter(texture, TextureFilter.Bilinear);
            return new FontFace(layout with { Texture = texture, Recs = recs }, false);
        }

        public void Release()
        {
            UnloadTexture(Face.Texture);
            MemFree(recs);
        }
    }

    public void Dispose()
    {
        foreach (var b in bakes.Values) b.Release();
        bakes.Clear();
        // The glyphs belong to the plain face; only this layout is ours.
        MemFree(Face.Font.Recs);
    }
}
