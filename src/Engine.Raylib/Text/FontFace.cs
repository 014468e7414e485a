using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>One loaded font at one atlas size, with its glyph metrics copied out for fast layout.</summary>
internal sealed unsafe class FontFace : IGlyphMetrics
{
    private readonly int[] latin = new int[256];
    private readonly float[] advances;

    public FontFace(Font font, bool isDefault)
    {
        Font = font;
        IsDefault = isDefault;
        BaseSize = Math.Max(1, font.BaseSize);
        for (var c = 0; c < latin.Length; c++) latin[c] = GetGlyphIndex(font, c);
        advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            advances[i] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        }
    }

    public Font Font { get; }
    public bool IsDefault { get; }

    /// <summary>The pixel size the atlas was rendered at.</summary>
    public float BaseSize { get; }

    public Texture2D Texture => Font.Texture;

    public int GlyphIndex(char c) => c < 256 ? latin[c] : GetGlyphIndex(Font, c);

    public float Advance(char c, float size) => advances[GlyphIndex(c)] * size / BaseSize;

    public Rectangle Rec(int index) => Font.Recs[index];

    public GlyphInfo Glyph(int index) => Font.Glyphs[index];

    public int Padding => Font.GlyphPadding;

    /// <summary>Width of a run of characters at a line height of <paramref name="size"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var w = 0f;
        foreach (var c in text) w += advances[GlyphIndex(c)];
        return w * size / BaseSize;
    }
}
