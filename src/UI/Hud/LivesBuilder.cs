using Core.GameFlow;

namespace UI.Hud;

/// <summary>Builds the hearts under the level badge and the banner a fall shows, with their <see cref="LivesDisplay"/>.</summary>
public static class LivesBuilder
{
    public const string RowName = "Lives";
    public const string BannerName = "FallBanner";

    /// <summary>Where the fall banner sits: below the hero the camera centres, clear of the action ahead and of the on-screen buttons.</summary>
    public static readonly Vector2 BannerPosition = new(0f, -120f);

    public static readonly Vector2 BannerSize = new(600f, 90f);

    private const float HeartSize = 44f;
    private const int MaxHearts = 6;

    public static LivesDisplay Build(Transform root, GameManager manager)
    {
        var count = Math.Clamp(manager.playerLives + 1, 1, MaxHearts);
        var row = UIFactory.CreatePanel(root, RowName, HudLook.Ink.WithAlpha(0.7f), 24f);
        row.RaycastTarget = false;
        // Under the level badge, its left edge in line with the badge's.
        row.RectTransform.Place(new Vector2(0f, 1f), new Vector2(22f, -140f), new Vector2(16f + count * (HeartSize + 8f), HeartSize + 16f));

        var hearts = new Image?[count];
        for (var i = 0; i < count; i++)
        {
            var heart = UIFactory.CreateImage(row.Transform, "Heart" + i, HudLook.Damage, Sprite.Heart);
            heart.RaycastTarget = false;
            heart.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(12f + i * (HeartSize + 8f), 0f), new Vector2(HeartSize, HeartSize));
            hearts[i] = heart;
        }

        var banner = UIFactory.CreatePanel(root, BannerName, HudLook.Fall, 30f);
        banner.RaycastTarget = false;
        banner.RectTransform.Place(new Vector2(0.5f, 0.5f), BannerPosition, BannerSize);
        var text = UIFactory.CreateText(banner.Transform, "Text", "", 44f, Color.White);
        text.RectTransform.Stretch(12f);
        text.BestFit = true;
        text.Wrap = false;
        text.OutlineColor = HudLook.Ink.WithAlpha(0.85f);
        text.OutlineWidth = 4f;

        return root.Object.Host.Scene.CreateObject("LivesDisplay", root).Add(new LivesDisplay
        {
            gameManager = manager,
            hearts = hearts,
            row = row.Object,
            banner = banner.Object,
            bannerText = text,
            full = HudLook.Damage,
        });
    }
}
