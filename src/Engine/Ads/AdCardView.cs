/*
 * Builds the canvas of one advertisement card and returns the parts that change while it is open.
 * Build runs once, from AdCard.Open, and lays out backdrop, top bar, picture, app column and hint,
 * with a timer and progress bar added for rewarded ads. AdCard then drives the result: it fades
 * the group, sways the picture, counts the timer down and restyles the action button. It also adds
 * the click handlers, so nothing here reacts to input.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Ads;

/// <summary>The card's drawn parts: built once when the card opens, animated by <see cref="AdCard"/>.</summary>
internal sealed class AdCardView
{
    private static readonly Color Badge = new(1f, 0.78f, 0.24f);
    private static readonly Color BadgeText = new(0.16f, 0.11f, 0.02f);
    private static readonly Color Smoke = new(0f, 0f, 0f, 0.42f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.6f);
    private static readonly Color Reward = new(0.3f, 0.85f, 0.4f);
    private static readonly Color StarOn = new(1f, 0.8f, 0.2f);
    private static readonly Color StarOff = new(1f, 1f, 1f, 0.22f);

    /// <summary>
    /// The canvas object, a child of the card's own object. AdCard.Close destroys only this, so the
    /// picture goes while the card can wait to give input back.
    /// </summary>
    public required SceneObject Root { get; init; }
    public required CanvasGroup Group { get; init; }
    public required Button Close { get; init; }
    public required Button Action { get; init; }
    public required Image ActionImage { get; init; }
    public required Text ActionLabel { get; init; }
    /// <summary>
    /// The outer frame, not the masked rectangle handed to the creative: AdCard moves it, and the
    /// picture and coloured line travel along as its children.
    /// </summary>
    public required RectTransform Art { get; init; }
    public required Text Hint { get; init; }
    /// <summary>
    /// This and the nullable parts below are null together on an interstitial's card, so AdCard
    /// tests each for null before using it.
    /// </summary>
    public Image? TimerRing { get; init; }
    public Text? TimerNumber { get; init; }
    public Text? TimerLabel { get; init; }
    public Image? TimerCheck { get; init; }
    public RectTransform? Progress { get; init; }

    public static Color RewardColor => Reward;

    public static AdCardView Build(Scene scene, Transform parent, AdCreative creative, bool rewarded, bool test, int sortOrder)
    {
        var canvas = UIFactory.CreateCanvas(scene, "Ad Card Canvas", sortOrder: sortOrder);
        canvas.Transform.SetParent(parent, false);
        var root = canvas.Transform;
        var group = canvas.Object.Add<CanvasGroup>();
        // Invisible until AdCard.Animate sets alpha to age / 0.22, which gives 0.5 after 0.11
        // seconds. Starting at 1 could flash the whole card before the fade begins.
        group.Alpha = 0f;

        // The backdrop takes every pointer: nothing below the card can be clicked or touched.
        var back = UIFactory.CreateImage(root, "Backdrop", Color.White, Backdrop(creative));
        back.RectTransform.Stretch();

        // Top bar: badge, advertiser, close.
        var badge = UIFactory.CreateImage(root, "Badge", Badge, Sprite.RoundedRect(10f));
        badge.RaycastTarget = false;
        // A test badge is 132 wide instead of 64, and the advertiser line starts at 180 instead of
        // 112. Both differ by 68, so change the two pairs together.
        badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(32f, -30f), new Vector2(test ? 132f : 64f, 36f));
        var badgeText = UIFactory.CreateText(badge.Transform, "Label", test ? "TEST AD" : "AD", 22f, BadgeText);
        badgeText.RectTransform.Stretch(4f);
        var advertiser = UIFactory.CreateText(root, "Advertiser", "Sponsored \u00b7 " + creative.Advertiser, 22f, Faint, TextAnchor.MiddleLeft);
        advertiser.Bold = false;
        advertiser.RectTransform.Place(new Vector2(0f, 1f), new Vector2(test ? 180f : 112f, -30f), new Vector2(520f, 36f));

        var close = UIFactory.CreateButton(root, DesktopAdNetwork.CloseButtonName, "", Smoke, Color.White, sprite: Sprite.Circle);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-28f, -22f), new Vector2(64f, 64f));
        var cross = UIFactory.CreateImage(close.Transform, "Icon", Color.White, Sprite.Cross);
        cross.RaycastTarget = false;
        cross.RectTransform.Stretch(20f);

        Image? pill = null, ring = null, check = null;
        Text? number = null, label = null;
        RectTransform? progress = null;
        if (rewarded)
        {
            pill = UIFactory.CreateImage(root, "Timer", Smoke, Sprite.RoundedRect(32f));
            pill.RaycastTarget = false;
            pill.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-108f, -22f), new Vector2(250f, 64f));
            var track = UIFactory.CreateImage(pill.Transform, "Ring Track", new Color(1f, 1f, 1f, 0.18f), Sprite.Ring(0.16f));
            track.RaycastTarget = false;
            track.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(48f, 48f));
            ring = UIFactory.CreateImage(track.Transform, "Ring", creative.Accent, Sprite.Ring(0.16f));
            ring.RaycastTarget = false;
            // The arc shows the time left: AdCard.ShowSeconds sets its amount to 1 - watched /
            // duration, so 5 seconds into 20 leaves 0.75 of the ring.
            ring.Type = ImageType.Filled;
            ring.FillMethod = FillMethod.Radial360;
            ring.FillOrigin = 2;
            ring.RectTransform.Stretch();
            number = UIFactory.CreateText(track.Transform, "Seconds", "", 22f, Color.White);
            number.RectTransform.Stretch();
            check = UIFactory.CreateImage(track.Transform, "Check", Color.White, Sprite.Check);
            check.RaycastTarget = false;
            check.RectTransform.Stretch(12f);
            // Occupies the same spot as the seconds, so it stays hidden until AdCard.Finish hides
            // the number and activates it.
            check.Object.SetActive(false);
            label = UIFactory.CreateText(pill.Transform, "Label", "REWARD IN", 21f, Color.White);
            label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(170f, 40f));

            var bar = UIFactory.CreateImage(root, "Progress Track", new Color(1f, 1f, 1f, 0.14f));
            bar.RaycastTarget = false;
            bar.RectTransform.AnchorMin = Vector2.Zero;
            bar.RectTransform.AnchorMax = new Vector2(1f, 0f);
            bar.RectTransform.Pivot = new Vector2(0.5f, 0f);
            bar.RectTransform.SizeDelta = new Vector2(0f, 8f);
            bar.RectTransform.AnchoredPosition = Vector2.Zero;
            var fill = UIFactory.CreateImage(bar.Transform, "Progress", creative.Accent);
            fill.RaycastTarget = false;
            fill.RectTransform.AnchorMin = Vector2.Zero;
            // The bar grows by its right anchor alone: AdCard writes the watched fraction into it,
            // 0.25 after 5 of 20 seconds. SizeDelta stays zero because it would add to the width
            // the anchors span.
            fill.RectTransform.AnchorMax = new Vector2(0f, 1f);
            fill.RectTransform.SizeDelta = Vector2.Zero;
            progress = fill.RectTransform;
        }

        // The picture: a framed panel on the left.
        var frame = UIFactory.CreatePanel(root, "Art Frame", new Color(1f, 1f, 1f, 0.95f), 30f);
        frame.RaycastTarget = false;
        frame.ShadowSize = 40f;
        // AdCard.Animate overwrites this position on each open frame, using the same -215 and -6
        // as its base for the bob and the rise. Moving the frame means changing those numbers
        // there too, or the new place is lost once animation starts.
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-215f, -6f), new Vector2(640f, 450f));
        var art = UIFactory.CreateRect(frame.Transform, "Art");
        art.Stretch(10f);
        // Clips whatever the creative draws, so a picture larger than this rectangle cannot cover
        // the frame.
        art.Object.Add<RectMask>();
        if (creative.Art != null) creative.Art(art);
        else DefaultArt(art, creative);
        var frameLine = UIFactory.CreateImage(frame.Transform, "Frame Line", creative.Accent, Sprite.RoundedFrame(30f, 6f));
        frameLine.RaycastTarget = false;
        frameLine.RectTransform.Stretch();

        // The app: icon, name, rating, pitch, call to action.
        var column = UIFactory.CreateRect(root, "Info");
        column.Place(new Vector2(0.5f, 0.5f), new Vector2(345f, -6f), new Vector2(420f, 450f));
        var icon = UIFactory.CreatePanel(column.Transform, "App Icon", creative.Accent, 30f);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(118f, 118f));
        var iconArt = UIFactory.CreateImage(icon.Transform, "Picture", creative.AccentText, creative.Icon);
        iconArt.RaycastTarget = false;
        iconArt.PreserveAspect = true;
        iconArt.RectTransform.Stretch(24f);

        var headline = UIFactory.CreateText(column.Transform, "Headline", creative.Headline, 50f, Color.White);
        // A long headline shrinks to stay on one line, because the rating below sits at a fixed
        // offset and a second line would run into it.
        headline.BestFit = true;
        headline.Wrap = false;
        headline.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        headline.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -128f), new Vector2(420f, 62f));

        // Without a rating the tagline still keeps its offset of -236, so the row stays blank and
        // nothing moves up.
        if (creative.Rating > 0f) Stars(column.Transform, creative.Rating);

        var tagline = UIFactory.CreateText(column.Transform, "Tagline", creative.Tagline, 25f, new Color(1f, 1f, 1f, 0.88f));
        tagline.Bold = false;
        tagline.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -236f), new Vector2(400f, 86f));

        var action = UIFactory.CreateButton(column.Transform, DesktopAdNetwork.ActionButtonName, creative.CallToAction, creative.Accent, creative.AccentText, 32f, Sprite.RoundedRect(42f));
        action.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(320f, 84f));
        // AdCard restyles the image and label when the reward is ready. Both lookups rely on
        // CreateButton having made them; the ! only silences the compiler and checks nothing at
        // run time.
        var actionImage = action.Object.Get<Image>()!;
        actionImage.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        var actionLabel = action.Object.GetInChildren<Text>()!;

        var caption = UIFactory.CreateText(column.Transform, "Caption", creative.Caption, 19f, Faint);
        caption.Bold = false;
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(400f, 30f));

        var hint = UIFactory.CreateText(root, "Hint", "", 19f, new Color(1f, 1f, 1f, 0.5f));
        hint.Bold = false;
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(900f, 30f));

        return new AdCardView
        {
            Root = canvas.Object,
            Group = group,
            Close = close,
            Action = action,
            ActionImage = actionImage,
            ActionLabel = actionLabel,
            Art = frame.RectTransform,
            Hint = hint,
            TimerRing = ring,
            TimerNumber = number,
            TimerLabel = label,
            TimerCheck = check,
            Progress = progress,
        };
    }

    private static void Stars(Transform parent, float rating)
    {
        var row = UIFactory.CreateRect(parent, "Rating");
        row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -188f), new Vector2(260f, 32f));
        // Only whole stars light up, and halves round to the even number: 4.3 and 4.5 both give
        // four, 4.6 gives five. The clamp matches the five drawn.
        var full = (int)MathF.Round(Math.Clamp(rating, 0f, 5f));
        for (var i = 0; i < 5; i++)
        {
            var star = UIFactory.CreateImage(row.Transform, "Star", i < full ? StarOn : StarOff, Sprite.Star);
            star.RaycastTarget = false;
            star.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(i * 34f, 0f), new Vector2(30f, 30f));
        }
        var score = UIFactory.CreateText(row.Transform, "Score", rating.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), 24f, Color.White, TextAnchor.MiddleLeft);
        score.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(80f, 32f));
    }

    private static void DefaultArt(RectTransform art, AdCreative creative)
    {
        // Starts from the top colour scaled by 1.5, alpha unchanged, so the panel is brighter than
        // the backdrop around it: 0.10 becomes 0.15.
        var fill = UIFactory.CreateImage(art.Transform, "Fill", Color.White, Gradient(creative.BackgroundTop * new Color(1.5f, 1.5f, 1.5f, 1f), creative.BackgroundTop));
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        var disc = UIFactory.CreateImage(art.Transform, "Disc", creative.Accent, Sprite.Circle);
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 240f));
        var icon = UIFactory.CreateImage(disc.Transform, "Icon", creative.AccentText, creative.Icon);
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch(56f);
    }

    /// <summary>
    /// The card's background: the creative's two colours top to bottom, lit by a wash of its
    /// accent behind the picture and darkened towards the edges.
    /// </summary>
    private static Sprite Backdrop(AdCreative c) =>
        Sprite.FromTexture(ProceduralTexture.Generate(128, 72, (u, v) =>
        {
            var col = Color.Lerp(c.BackgroundTop, c.BackgroundBottom, v);
            // 1.78 is the texture's 128 to 72 ratio, so distances count in texture heights and the
            // glow stays round. Its centre is at u = 0.55 / 1.78, about 0.31, on the picture's
            // side of the card.
            var spot = Falloff(Vector2.Distance(new Vector2(u * 1.78f, v), new Vector2(0.55f, 0.48f)), 0.75f);
            col = Color.Lerp(col, c.Accent, spot * 0.28f);
            var light = Falloff(Vector2.Distance(new Vector2(u * 1.78f, v), new Vector2(1.4f, 0.3f)), 0.6f);
            col = Color.Lerp(col, Color.White, light * 0.08f);
            // Uses plain u and v, so the shade follows the card's shape. A corner is 0.707 from
            // the centre, giving an edge of 1 and 45 percent black; the middle of a side gives
            // 0.71, a dark of 0.35 and under 6 percent.
            var edge = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) / 0.707f;
            var dark = Math.Clamp((edge - 0.55f) / 0.45f, 0f, 1f);
            // Alpha is forced to 1 last, so a translucent creative colour cannot let the game show
            // through.
            return Color.Lerp(col, Color.Black, dark * dark * 0.45f).WithAlpha(1f);
        }, "Ad Backdrop"));

    /// <summary>
    /// Eases from 1 at the centre to 0 at the radius and beyond, flat at both ends so the glow has
    /// no visible rim. Half the radius gives 0.25 * 2 = 0.5. The radius must be above zero.
    /// </summary>
    private static float Falloff(float distance, float radius)
    {
        var t = Math.Clamp(1f - distance / radius, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Sprite Gradient(Color top, Color bottom) =>
        Sprite.FromTexture(ProceduralTexture.Generate(2, 64, (_, v) => Color.Lerp(top, bottom, v), "Ad Gradient"));
}
