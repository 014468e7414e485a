using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>
/// The game's screen font, found on the machine (known paths, else fontconfig's "sans:bold") and
/// loaded at a few atlas sizes on first use, with bilinear filtering; Raylib's built-in font
/// stands in when no font file is found. Sizes are in screen pixels (line height).
/// </summary>
/// <remarks>Needs the window's graphics context: create it and call it on the frame-loop thread after the window opens.</remarks>
public sealed unsafe class FontCache : IDisposable
{
    private static readonly int[] AtlasSizes = [24, 48, 96, 176];
    private static readonly int[] Codepoints = MakeCodepoints();

    private readonly FontFace?[] bold = new FontFace?[AtlasSizes.Length];
    private readonly FontFace?[] regular = new FontFace?[AtlasSizes.Length];
    private readonly OutlineFace?[] boldOutlines = new OutlineFace?[AtlasSizes.Length];
    private readonly OutlineFace?[] regularOutlines = new OutlineFace?[AtlasSizes.Length];
    private readonly Utf8Buffer utf8 = new();
    private FontFace? fallback;
    private string? boldPath;
    private string? regularPath;
    private bool located;

    /// <summary>The bold font file in use, or null when drawing with Raylib's built-in font.</summary>
    public string? FontFile
    {
        get
        {
            Locate();
            return boldPath;
        }
    }

    /// <summary>A font whose atlas suits text drawn <paramref name="sizePx"/> pixels tall.</summary>
    public Font Get(int sizePx, bool useBold = true) => Face(sizePx, useBold).Font;

    /// <summary>Width and height in pixels of a text drawn by <see cref="Draw(string, Vector2, float, Raylib_cs.Color, bool)"/>.</summary>
    public Vector2 Measure(string text, float sizePx, bool useBold = true) => Measure(text.AsSpan(), sizePx, useBold);

    public Vector2 Measure(ReadOnlySpan<char> text, float sizePx, bool useBold = true)
    {
        var face = Face(sizePx, useBold);
        var width = 0f;
        var lines = 1;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            width = MathF.Max(width, face.Measure(text.Slice(start, i - start), sizePx));
            if (i < text.Length) lines++;
            start = i + 1;
        }
        return new Vector2(width, sizePx * lines + LineGap * (lines - 1));
    }

    /// <summary>Draws a text with its top-left corner at <paramref name="position"/> (Raylib screen pixels, y down).</summary>
    public void Draw(string text, Vector2 position, float sizePx, Raylib_cs.Color colour, bool useBold = true) =>
        Draw(text.AsSpan(), position, sizePx, colour, useBold);

    /// <summary>Draws characters held in a buffer (no string made per frame).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float sizePx, Raylib_cs.Color colour, bool useBold = true)
    {
        if (text.IsEmpty) return;
        var face = Face(sizePx, useBold);
        fixed (byte* bytes = utf8.Encode(text))
            DrawTextEx(face.Font, (sbyte*)bytes, position, sizePx, 0f, colour);
    }

    public void Draw(string text, Vector2 position, float sizePx, Engine.Rendering.Color colour, bool useBold = true)
    {
        var (r, g, b, a) = colour.ToBytes();
        Draw(text, position, sizePx, new Raylib_cs.Color(r, g, b, a), useBold);
    }

    /// <summary>
    /// Draws the outline of a text as <see cref="Draw(ReadOnlySpan{char}, Vector2, float, Raylib_cs.Color, bool)"/>
    /// would place it: eight copies shifted by <paramref name="outlinePx"/> screen pixels to the sides
    /// and corners of a square, baked into one pass.
    /// Draw the text itself over it. Nothing is drawn where no font file is in use.
    /// </summary>
    public void DrawOutline(ReadOnlySpan<char> text, Vector2 position, float sizePx, float outlinePx, Raylib_cs.Color colour, bool useBold = true)
    {
        if (text.IsEmpty) return;
        var outline = Outline(sizePx, useBold);
        if (outline == null) return;
        var font = outline.Face.Font;
        font.Texture = outline.Texture(OutlineRadius(outline.Face, sizePx, outlinePx), square: true, text);
        fixed (byte* bytes = utf8.Encode(text))
            DrawTextEx(font, (sbyte*)bytes, position, sizePx, 0f, colour);
    }

    /// <summary>An outline of <paramref name="outlinePx"/> screen pixels on text <paramref name="sizePx"/> tall, in the face's atlas pixels.</summary>
    internal static float OutlineRadius(FontFace face, float sizePx, float outlinePx) => outlinePx * face.BaseSize / MathF.Max(sizePx, 1f);

    /// <summary>The outline atlas for the face <see cref="Face"/> picks, or null without a font file (or when it failed to load).</summary>
    internal OutlineFace? Outline(float sizePx, bool useBold)
    {
        var face = Face(sizePx, useBold);
        if (face.IsDefault) return null;
        var faces = useBold && boldPath != null || regularPath == null ? boldOutlines : regularOutlines;
        return faces[Slot(sizePx)] ??= OutlineFace.For(face);
    }

    private static int Slot(float sizePx)
    {
        var slot = 0;
        while (slot < AtlasSizes.Length - 1 && AtlasSizes[slot] < sizePx * 0.95f) slot++;
        return slot;
    }

    /// <summary>Pixels between lines of a multi-line text (Raylib's default line spacing).</summary>
    public const float LineGap = 2f;

    internal FontFace Face(float sizePx, bool useBold)
    {
        Locate();
        var path = useBold ? boldPath ?? regularPath : regularPath ?? boldPath;
        if (path == null) return fallback ??= new FontFace(GetFontDefault(), true);
        var slot = Slot(sizePx);
        var faces = useBold && boldPath != null || regularPath == null ? bold : regular;
        return faces[slot] ??= Load(path, AtlasSizes[slot]);
    }

    /// <summary>
    /// The font file at one size, as LoadFontEx would make it, but keeping the glyph bitmaps as
    /// rendered, so that the outline atlas can be laid out from them without reading the file again.
    /// </summary>
    private FontFace Load(string path, int size)
    {
        int length;
        byte* file;
        fixed (byte* name = utf8.Encode(path)) file = LoadFileData((sbyte*)name, &length);
        if (file == null) return fallback ??= new FontFace(GetFontDefault(), true);
        GlyphInfo* glyphs;
        fixed (int* cps = Codepoints) glyphs = LoadFontData(file, length, size, cps, Codepoints.Length, FontType.Default);
        UnloadFileData(file);
        if (glyphs == null) return fallback ??= new FontFace(GetFontDefault(), true);
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
        var font = new Font { BaseSize = size, GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding, Texture = LoadTextureFromImage(atlas), Recs = recs, Glyphs = glyphs };
        UnloadImage(atlas);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, false);
    }

    /// <summary>Room around each glyph of a plain atlas (Raylib's own for LoadFontEx).</summary>
    private const int GlyphPadding = 4;

    private void Locate()
    {
        if (located) return;
        located = true;
        boldPath = FontLocator.Find(true);
        regularPath = FontLocator.Find(false);
    }

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665]);
        return list.ToArray();
    }

    public void Dispose()
    {
        // Outlines first: they share the plain faces' glyphs.
        foreach (var faces in new[] { boldOutlines, regularOutlines })
            for (var i = 0; i < faces.Length; i++)
            {
                faces[i]?.Dispose();
                faces[i] = null;
            }
        Unload(bold);
        Unload(regular);
    }

    private static void Unload(FontFace?[] faces)
    {
        for (var i = 0; i < faces.Length; i++)
        {
            if (faces[i] is { IsDefault: false } f) UnloadFont(f.Font);
            faces[i] = null;
        }
    }
}
