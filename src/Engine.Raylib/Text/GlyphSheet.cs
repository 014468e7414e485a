using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>
/// A font file's glyphs at one size, rendered and laid out on the processor alone (so on a worker
/// thread, while the window opens and the first scene is built): the plain atlas as LoadFontEx
/// would lay it and, when asked for, the coverage of the roomier layout the outlines are baked in.
/// Only the graphics upload is left for the frame-loop thread.
/// </summary>
internal sealed unsafe class GlyphSheet
{
    private GlyphSheet(int size, int count, GlyphInfo* glyphs, Image plain, Rectangle* plainRecs)
    {
        Size = size;
        Count = count;
        Glyphs = glyphs;
        Plain = plain;
        PlainRecs = plainRecs;
    }

    // The plain atlas is handed on (uploaded) once; the glyphs and places then belong to its font.
    private bool fontTaken;

    public int Size { get; }
    public int Count { get; }
    public GlyphInfo* Glyphs { get; }
    private Image Plain { get; }
    private Rectangle* PlainRecs { get; }

    /// <summary>The outline layout, or null when it was not asked for.</summary>
    public OutlineLayout? Outline { get; private set; }

    /// <summary>The glyphs of a font file's bytes, or null when Raylib cannot read them.</summary>
    public static GlyphSheet? Render(byte[] file, int size, int[] codepoints, int padding, bool withOutline)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var plain = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        var sheet = new GlyphSheet(size, codepoints.Length, glyphs, plain, recs) { Padding = padding };
        if (withOutline) sheet.Outline = OutlineLayout.Make(glyphs, codepoints.Length, size);
        return sheet;
    }

    /// <summary>The plain atlas sent up as a texture, as a font that owns the glyphs from now on (frame-loop thread).</summary>
    public Font TakeFont()
    {
        if (fontTaken) throw new InvalidOperationException("The glyph sheet's font was handed on already.");
        fontTaken = true;
        var font = new Font { BaseSize = Size, GlyphCount = Count, GlyphPadding = Padding, Texture = LoadTextureFromImage(Plain), Recs = PlainRecs, Glyphs = Glyphs };
        UnloadImage(Plain);
        return font;
    }

    /// <summary>Room around each glyph of the plain atlas.</summary>
    public int Padding { get; private init; }

    /// <summary>The outline layout, made now if it was not made with the glyphs.</summary>
    public OutlineLayout TakeOutline()
    {
        var layout = Outline ?? OutlineLayout.Make(Glyphs, Count, Size);
        Outline = null;
        return layout;
    }

    /// <summary>Frees what was never handed on.</summary>
    public void Release()
    {
        if (!fontTaken)
        {
            fontTaken = true;
            UnloadImage(Plain);
            MemFree(PlainRecs);
            UnloadFontData(Glyphs, Count);
        }
        Outline?.Release();
        Outline = null;
    }
}
