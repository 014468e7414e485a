using Engine.Rendering;
using Engine.UI;

namespace Engine.Ads;

/// <summary>
/// What one desktop advertisement card shows: texts, colours, an icon, and optionally a picture
/// drawn in code into the card's art frame.
/// </summary>
public sealed record AdCreative
{
    public string Advertiser { get; init; } = "Sponsored";
    public string Headline { get; init; } = "Advertisement";
    public string Tagline { get; init; } = "";
    public string CallToAction { get; init; } = "LEARN MORE";

    /// <summary>Store rating shown under the headline, 0..5; 0 hides the stars.</summary>
    public float Rating { get; init; }

    /// <summary>Small print under the call to action ("FREE · Action").</summary>
    public string Caption { get; init; } = "";

    public Color BackgroundTop { get; init; } = new(0.10f, 0.14f, 0.32f);
    public Color BackgroundBottom { get; init; } = new(0.03f, 0.05f, 0.14f);
    public Color Accent { get; init; } = new(1f, 0.55f, 0.12f);
    public Color AccentText { get; init; } = Color.White;

    /// <summary>The app icon's picture (a white silhouette tinted with the accent's text colour).</summary>
    public Sprite Icon { get; init; } = Sprite.Star;

    /// <summary>Builds the picture inside the art frame (called on the frame loop when the card opens); null shows the icon large.</summary>
    public Action<RectTransform>? Art { get; init; }
}
