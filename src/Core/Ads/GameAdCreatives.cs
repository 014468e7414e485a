/*
 * Supplies a fixed list of advertisement cards as plain data, with the texts, rating, colours,
 * icon and artwork choice of each; nothing here draws a card or picks which one to show.
 */
using Engine.Ads;

namespace Core.Ads;

/// <summary>The desktop network's cards: advertisements for this very game.</summary>
public static class GameAdCreatives
{
    /// <summary>
    /// Built once, when the class is first initialised, and then handed out as the same list on
    /// each read. Readers therefore share the card objects, so a change made to one through any
    /// reference shows up for everybody.
    /// </summary>
    public static IReadOnlyList<AdCreative> All { get; } =
    [
        new AdCreative
        {
            Advertiser = "Punch Isles Team",
            Headline = "PUNCH ISLES",
            Tagline = "Knock the zombies off floating islands and into the sea!",
            CallToAction = "PLAY NOW",
            Rating = 4.8f,
            Caption = "FREE \u00b7 Action \u00b7 No sign-up",
            BackgroundTop = new Color(0.09f, 0.22f, 0.45f),
            BackgroundBottom = new Color(0.03f, 0.07f, 0.2f),
            Accent = new Color(1f, 0.55f, 0.13f),
            AccentText = Color.White,
            Icon = Sprite.Hand,
            Art = GameAdArt.Island,
        },
        new AdCreative
        {
            Advertiser = "Punch Isles Team",
            Headline = "SUPER PUNCH",
            Tagline = "Hold to charge, let go, and watch the zombies fly!",
            CallToAction = "TRY IT FREE",
            Rating = 4.7f,
            Caption = "Punch Isles \u00b7 Six zombie kinds \u00b7 13 levels",
            BackgroundTop = new Color(0.36f, 0.12f, 0.38f),
            BackgroundBottom = new Color(0.1f, 0.04f, 0.16f),
            Accent = new Color(0.2f, 0.78f, 0.95f),
            AccentText = new Color(0.04f, 0.12f, 0.2f),
            Icon = Sprite.Star,
            Art = GameAdArt.SuperPunch,
        },
    ];
}
