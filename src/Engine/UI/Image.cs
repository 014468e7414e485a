using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite, or a plain rectangle of <see cref="Graphic.Color"/> when it has none.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Visible fraction, 0..1, when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fit the sprite's own aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>A soft shadow drawn under the image's rectangle (panels, cards); alpha 0 draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>How far the shadow's fade reaches past the image's edges, canvas units.</summary>
    public float ShadowSize { get; set; } = 22f;

    /// <summary>Shadow offset in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -8f);
}
