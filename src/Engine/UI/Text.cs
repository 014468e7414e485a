using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A text label drawn in its rectangle with the game's font.</summary>
/// <remarks>Unlike images, texts let pointers through unless <see cref="Graphic.RaycastTarget"/> is set.</remarks>
public sealed class Text : Graphic
{
    private string value = "";

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; } = true;

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplier of the line height between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Colour of an outline around the glyphs (keeps labels readable over the scene); alpha 0 draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Colour of a drop shadow; alpha 0 draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up, so negative y drops it below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -3f);

    // Best-fit result kept by the renderer between frames.
    internal string? FitText;
    internal Vector2 FitBox;
    internal float FitRequested;
    internal float FitSize;
}
