/*
 * Defines one mission entry as a reusable template, whose Build method creates the whole object
 * tree and hands the changing pieces to a MissaoUI component. The texts start blank and the icon
 * empty, so an entry has to be filled in after it is instantiated. The count pill, the claim badge
 * and the done mark share the space at the card's right end, and only the pill starts visible. The
 * side menu gets this template through its missaoPrefab field.
 */
namespace UI.Menus;

/// <summary>
/// The mission entry template: a coloured card with an icon, the mission's text and its count; a
/// gold claim badge with the reward once complete, a check once turned in. The card is the
/// entry's button.
/// </summary>
public static class MissaoTemplate
{
    public const string Name = "MissaoUI";
    public const string ClaimButtonName = "MissionCard";
    /// <summary>
    /// The insets and widths in Build are fixed numbers chosen for this size, so a change here
    /// means checking them too.
    /// </summary>
    public static readonly Vector2 Size = new(356f, 78f);
    public static readonly Color CompletedColor = Color.FromHex("#5CD64B");
    public static readonly Sprite NormalContainer = Sprite.RoundedRect(20f, "MissionCard");
    public static readonly Sprite CompletedContainer = Sprite.RoundedRect(20f, "MissionCardDone");

    /// <summary>
    /// Build reads CardTints, which is declared below and therefore initialised after this field.
    /// Build must not run until the static initialisers have finished.
    /// </summary>
    public static readonly Template Template = new(Name, Build);

    // The card's own colour carries the state; a disabled card keeps it, focus and hover brighten it.
    private static readonly ColorBlock CardTints = new(
        new Color(0.95f, 0.95f, 0.95f), Color.White, new Color(0.78f, 0.78f, 0.78f), Color.White, Color.White, 0.06f);

    /// <summary>
    /// Creates new objects in the given scene on each run; the sprites, tints and colours held in
    /// static fields are shared between entries.
    /// </summary>
    private static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(Name);
        var rect = root.Add<RectTransform>();
        rect.SizeDelta = Size;
        var entry = root.Add<MissaoUI>();

        // The first child slides; the entry's own rectangle stays in the list.
        var content = UIFactory.CreateRect(root.Transform, "Content");
        content.Stretch();
        // The card sits inside the sliding content, so its button and everything drawn on it move
        // together while the list's layout stays still.
        var card = UIFactory.CreateImage(content.Transform, ClaimButtonName, Color.White, NormalContainer);
        card.RectTransform.Stretch();
        card.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        card.ShadowSize = 12f;
        card.ShadowOffset = new Vector2(0f, -5f);
        var button = card.Object.Add<Button>();
        button.TargetGraphic = card;
        button.Colors = CardTints;
        // A new entry cannot be pressed until something enables its button. CardTints uses plain
        // white for the disabled state, so the card does not look faded meanwhile.
        button.Interactable = false;
        var shine = UIFactory.CreateImage(card.Transform, "Shine", new Color(1f, 1f, 1f, 0.18f), Sprite.RoundedRect(16f));
        shine.RaycastTarget = false;
        shine.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        shine.RectTransform.AnchorMax = Vector2.One;
        shine.RectTransform.OffsetMin = new Vector2(8f, 0f);
        shine.RectTransform.OffsetMax = new Vector2(-8f, -5f);

        var disc = UIFactory.CreateImage(card.Transform, "IconDisc", Color.White.WithAlpha(0.92f), Sprite.Circle);
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(56f, 56f));
        var icon = UIFactory.CreateImage(disc.Transform, "Icon", MenuStyle.Ink, null);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Stretch(11f);

        var label = MenuStyle.Headline(card.Transform, "Label", "", 25f, Color.White, 3f);
        label.Alignment = TextAnchor.MiddleLeft;
        label.BestFit = true;
        label.MinFontSize = 16f;
        label.RectTransform.Stretch();
        // The text runs between the icon and the right-hand slot. The disc ends at 10 + 56 = 66,
        // so 76 leaves a gap of 10, and the 100 on the right is the badge's 92 plus its margin of
        // 8. On a 356-wide card that leaves 180, hence the best fit with a minimum size of 16.
        label.RectTransform.OffsetMin = new Vector2(76f, 4f);
        label.RectTransform.OffsetMax = new Vector2(-100f, -4f);

        var countPill = UIFactory.CreateImage(card.Transform, "CountPill", MenuStyle.Ink.WithAlpha(0.35f), Sprite.RoundedRect(18f));
        countPill.RaycastTarget = false;
        countPill.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(84f, 42f));
        var total = MenuStyle.Headline(countPill.Transform, "Total", "", 28f, Color.White, 3f);
        total.BestFit = true;
        total.RectTransform.Stretch(4f);

        var badge = UIFactory.CreateImage(card.Transform, "ClaimBadge", MenuStyle.Gold, Sprite.RoundedRect(18f));
        badge.RaycastTarget = false;
        badge.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        badge.ShadowSize = 8f;
        // Covers the count pill's place completely: the pill reaches from 10 to 94 in from the
        // right edge, the badge from 8 to 100.
        badge.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(92f, 58f));
        var claim = MenuStyle.Headline(badge.Transform, "Claim", "CLAIM", 20f, Color.White, 3f);
        claim.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -3f), new Vector2(86f, 26f));
        var gem = UIFactory.CreateImage(badge.Transform, "Gem", Color.FromHex("#2EC5F0"), Sprite.Gem);
        gem.RaycastTarget = false;
        gem.PreserveAspect = true;
        gem.RectTransform.Place(new Vector2(0f, 0f), new Vector2(10f, 5f), new Vector2(24f, 24f));
        var reward = MenuStyle.Headline(badge.Transform, "Reward", "", 22f, Color.White, 3f);
        reward.Alignment = TextAnchor.MiddleLeft;
        reward.RectTransform.Place(new Vector2(0f, 0f), new Vector2(38f, 3f), new Vector2(52f, 28f));
        // Hidden at first, as is the done mark below, so that a fresh entry shows its count alone.
        badge.Object.SetActive(false);

        var done = UIFactory.CreateImage(card.Transform, "DoneMark", Color.White, Sprite.Circle);
        done.RaycastTarget = false;
        done.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(50f, 50f));
        // Uses the completed card's colour, so on such a card the check looks cut out of the white
        // disc.
        var check = UIFactory.CreateImage(done.Transform, "Check", CompletedColor, Sprite.Check);
        check.RaycastTarget = false;
        check.PreserveAspect = true;
        check.RectTransform.Stretch(9f);
        done.Object.SetActive(false);

        // MissaoUI is given its pieces by reference here, so a piece added above stays unknown to
        // it until it is assigned as well.
        entry.labelText = label;
        entry.totalText = total;
        entry.spriteImage = icon;
        entry.containerImage = card;
        entry.completedColor = CompletedColor;
        entry.normalContainer = NormalContainer;
        entry.completedContainer = CompletedContainer;
        entry.claimButton = button;
        entry.countPill = countPill.Object;
        entry.claimBadge = badge.Object;
        entry.rewardText = reward;
        entry.doneMark = done.Object;
        return root;
    }
}
