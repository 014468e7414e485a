/*
 * Splits text greedily in one pass, storing each line as a start index, a length and a measured
 * width rather than a copied string. Break fills the caller's list, and Width then reads the
 * widest entry from it. LongestWord measures the raw text on its own, without needing a layout.
 * All widths come from summing the metrics' advance per character at the given size.
 */
namespace Engine.UI;

/// <summary>Breaks a text into lines: at newlines, and at spaces (or inside long words) to fit a width.</summary>
internal static class TextLayout
{
    /// <summary>
    /// Replaces whatever the list held and leaves at least one line, of zero length for empty text.
    /// With advances of 1 and a maxWidth of 5, "aaa bbb" overflows at the second b and becomes (0,
    /// 3, 3) and (4, 3, 3).
    /// </summary>
    public static void Break(string text, float size, float maxWidth, bool wrap, IGlyphMetrics metrics, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(start, TrimEnd(text, start, i), width));
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            if (c == '\r') continue;

            var advance = metrics.Advance(c, size);
            // Requiring i > start gives every wrapped line at least one character, even when a
            // single glyph is wider than maxWidth.
            if (wrap && i > start && width + advance > maxWidth)
            {
                // A space that overflows is itself the break and belongs to neither line.
                if (c == ' ')
                {
                    lines.Add(new TextLine(start, i - start, width));
                    start = i + 1;
                    width = 0f;
                    lastSpace = -1;
                    continue;
                }
                if (lastSpace >= start)
                {
                    lines.Add(new TextLine(start, lastSpace - start, widthAtSpace));
                    start = lastSpace + 1;
                    width = 0f;
                    // The part of the word already passed moves to the new line, so its width is
                    // measured again; the current character is added below.
                    for (var k = start; k < i; k++) width += metrics.Advance(text[k], size);
                }
                else
                {
                    // No space to go back to, so the word is cut just before this character.
                    lines.Add(new TextLine(start, i - start, width));
                    start = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                // Taken before the space's own advance is added, so a line broken here doesn't
                // count it.
                widthAtSpace = width;
            }
            width += advance;
        }
        lines.Add(new TextLine(start, TrimEnd(text, start, text.Length), width));
    }

    /// <summary>
    /// Returns a length, not an index. Carriage returns at the end are dropped to match the loop,
    /// which gives them no width.
    /// </summary>
    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == '\r') end--;
        return end - start;
    }

    /// <summary>Width of the widest word (a run without spaces or newlines).</summary>
    public static float LongestWord(string text, float size, IGlyphMetrics metrics)
    {
        var longest = 0f;
        var word = 0f;
        foreach (var c in text)
        {
            if (c is ' ' or '\n' or '\r' or '\t')
            {
                longest = MathF.Max(longest, word);
                word = 0f;
                continue;
            }
            word += metrics.Advance(c, size);
        }
        // The last word has no separator after it, so it is compared here.
        return MathF.Max(longest, word);
    }

    /// <summary>The widest line.</summary>
    public static float Width(List<TextLine> lines)
    {
        var w = 0f;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        return w;
    }
}
