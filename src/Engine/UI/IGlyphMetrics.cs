namespace Engine.UI;

/// <summary>Glyph advances of the font a backend draws with.</summary>
internal interface IGlyphMetrics
{
    /// <summary>How far the pen moves after <paramref name="c"/> at a line height of <paramref name="size"/>.</summary>
    float Advance(char c, float size);
}
