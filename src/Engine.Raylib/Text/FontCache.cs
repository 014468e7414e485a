using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>
/// The game's screen font, found on the machine (<see cref="FontLocator"/>) and loaded at a few
/// atlas sizes on first use, with bilinear filtering; Raylib's built-in font stands in when no font
/// file is found. Sizes are in screen pixels (line height). <see cref="Prefetch"/> renders the bold
/// sizes on worker threads meanwhile, so the first texts find them ready.
/// </summary>
/// <remarks>Needs the window's graphics context: call it on the frame-loop thread after the window opens (all but <see cref="Prefetch"/>).</remarks>
public sealed unsafe class FontCache : IDisposable
{
    private static readonly int[] AtlasSizes = [24, 48, 96, 176];
    private static readonly int[] Codepoints = MakeCodepoints();

    private readonly FontFace?[] bold = new FontFace?[AtlasSizes.Length];
    private readonly FontFace?[] regular = new FontFace?[AtlasSizes.Length];
    private readonly OutlineFace?[] boldOutlines = new OutlineFace?[AtlasSizes.Length];
    private readonly OutlineFace?[] regularOutlines = new OutlineFace?[AtlasSizes.Length];
    private readonly Utf8Buffer utf8 = new();
    // Bold glyphs being rendered off the frame loop, and what a loaded face left for its outline.
    private readonly Task<GlyphSheet?>?[] boldSheets = new Task<GlyphSheet?>?[AtlasSizes.Length];
    private readonly GlyphSheet?[] boldLeft = new GlyphSheet?[AtlasSizes.Length];
    private readonly GlyphSheet?[] regularLeft = new GlyphSheet?[AtlasSizes.Length];
    private readonly Lazy<string?> boldFile = new(() => FontLocator.Find(true));
    private readonly Lazy<string?> regularFile = new(() => FontLocator.Find(false));
    private FontFace? fallback;
    private string? BoldPath => boldFile.Value;
    private string? RegularPath => regularFile.Value;

    /// <summary>
    /// Starts rendering the bold font at every atlas size (and laying out its outlines) on worker
    /// threads. It needs no graphics context: call it before the window opens, to overlap the two.
    /// </summary>
    public void Prefetch()
    {
        for (var slot = 0; slot < AtlasSizes.Length; slot++)
        {
            var size = AtlasSizes[slot];
            boldSheets[slot] ??= Task.Run(() => boldFile.Value is { } path ? Render(path, size, withOutline: true) : null);
        }
    }

    /// <summary>The bold font file in use, or null when drawing with Raylib's built-in font.</summary>
    public string? FontFile
    {
        get
        {
            return BoldPath;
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
        var baked = outline.Baked(OutlineRadius(outline.Face, sizePx, outlinePx), square: true, text);
        fixed (byte* bytes = utf8.Encode(text))
            DrawTextEx(baked.Font, (sbyte*)bytes, position, sizePx, 0f, colour);
    }

    /// <summary>An outline of <paramref name="outlinePx"/> screen pixels on text <paramref name="sizePx"/> tall, in the face's atlas pixels.</summary>
    internal static float OutlineRadius(FontFace face, float sizePx, float outlinePx) => outlinePx * face.BaseSize / MathF.Max(sizePx, 1f);

    /// <summary>The outline atlas for the face <see cref="Face"/> picks, or null without a font file (or when it failed to load).</summary>
    internal OutlineFace? Outline(float sizePx, bool useBold)
    {
        var face = Face(sizePx, useBold);
        if (face.IsDefault) return null;
        var boldFaces = UsesBoldFaces(useBold);
        var faces = boldFaces ? boldOutlines : regularOutlines;
        var slot = Slot(sizePx);
        if (faces[slot] is { } made) return made;
        var left = boldFaces ? boldLeft : regularLeft;
        var layout = left[slot]!.TakeOutline();
        left[slot] = null;
        return faces[slot] = OutlineFace.For(face, layout);
    }

    private static int Slot(float sizePx)
    {
        var slot = 0;
        while (slot < AtlasSizes.Length - 1 && AtlasSizes[slot] < sizePx * 0.95f) slot++;
        return slot;
    }

    /// <summary>Bold sizes rendered ahead on worker threads that no text has taken yet.</summary>
    internal int BoldRenderedAhead => boldSheets.Count(t => t != null);

    /// <summary>Pixels between lines of a multi-line text (Raylib's default line spacing).</summary>
    public const float LineGap = 2f;

    internal FontFace Face(float sizePx, bool useBold)
    {
        var path = useBold ? BoldPath ?? RegularPath : RegularPath ?? BoldPath;
        if (path == null) return fallback ??= new FontFace(GetFontDefault(), true);
        var slot = Slot(sizePx);
        var boldFaces = UsesBoldFaces(useBold);
        var faces = boldFaces ? bold : regular;
        if (faces[slot] is { } loaded) return loaded;
        // The bold sizes come from the worker threads (waiting for one still being rendered).
        var sheet = boldFaces && boldSheets[slot] is { } rendering ? rendering.GetAwaiter().GetResult() : Render(path, AtlasSizes[slot], withOutline: false);
        // A regular face leaves the bold one rendered ahead at its size for the bold texts to come.
        if (boldFaces) boldSheets[slot] = null;
        if (sheet == null) return faces[slot] = fallback ??= new FontFace(GetFontDefault(), true);
        (boldFaces ? boldLeft : regularLeft)[slot] = sheet;
        var font = sheet.TakeFont();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return faces[slot] = new FontFace(font, false);
    }

    /// <summary>
    /// The font file at one size, as LoadFontEx would make it, but keeping the glyph bitmaps as
    /// rendered, so that the outline atlas can be laid out from them without reading the file again;
    /// null when the file cannot be read. Runs on any thread.
    /// </summary>
    private static GlyphSheet? Render(string path, int size, bool withOutline)
    {
        try
        {
            return GlyphSheet.Render(File.ReadAllBytes(path), size, Codepoints, GlyphPadding, withOutline);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Room around each glyph of a plain atlas (Raylib's own for LoadFontEx).</summary>
    private const int GlyphPadding = 4;

    // The bold faces serve a bold text when there is a bold file, and every text when there is no regular one.
    private bool UsesBoldFaces(bool useBold) => useBold && BoldPath != null || RegularPath == null;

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
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (boldSheets[i] is { } rendering) rendering.GetAwaiter().GetResult()?.Release();
            boldSheets[i] = null;
            boldLeft[i]?.Release();
            regularLeft[i]?.Release();
            boldLeft[i] = regularLeft[i] = null;
        }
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
