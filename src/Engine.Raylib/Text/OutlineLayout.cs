using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>The glyphs laid out with room for the widest outline: where each sits, and the atlas's coverage (one byte a pixel).</summary>
internal sealed unsafe class OutlineLayout
{
    private OutlineLayout(Rectangle* recs, byte[] coverage, int width, int height)
    {
        Recs = recs;
        Coverage = coverage;
        Width = width;
        Height = height;
    }

    public Rectangle* Recs { get; private set; }
    public byte[] Coverage { get; }
    public int Width { get; }
    public int Height { get; }

    public static OutlineLayout Make(GlyphInfo* glyphs, int count, int size)
    {
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, count, size, OutlineFace.Padding, 0);
        // The atlas is grey and alpha, two bytes a pixel: the alpha bytes are the coverage.
        var coverage = new byte[atlas.Width * atlas.Height];
        var pixels = new ReadOnlySpan<ushort>(atlas.Data, coverage.Length);
        for (var i = 0; i < coverage.Length; i++) coverage[i] = (byte)(pixels[i] >> 8);
        var layout = new OutlineLayout(recs, coverage, atlas.Width, atlas.Height);
        UnloadImage(atlas);
        return layout;
    }

    public void Release()
    {
        MemFree(Recs);
        Recs = null;
    }
}
