/*
 * Build creates the canvas, the backdrop and the controller object, then the three panels, and
 * hands the buttons back in one EndScreenParts. The controller and the button behaviour come
 * before the panels, because the panel methods store texts and objects in the controller and tie
 * clicks to both. Each panel method returns a CanvasGroup that Build gives to the controller and
 * then hides. Smaller helpers draw the pieces the panels are made of (emblem, figure rows, dial,
 * banners) and set the navigation links. The class keeps no state between calls; what changes
 * later lives in the created objects.
 */
using Core.Ads;
using Core.GameFlow;
using UI.Menus;

namespace UI.EndScreen;

/// <summary>
/// Builds a level's end screen canvas: the dim backdrop and the win, revive and loss panels, with
/// the end screen behaviour wired to the game manager, the side menu and the ad manager, the pay
/// buttons tied to the balance, the revive timer ring, the panel buttons and their focus.
/// </summary>
public static class EndScreenBuilder
{
    /// <summary>
    /// Over the HUD and the pause button, under the side menu (so its dim leaves the menu bright;
    /// the panels sit clear of it), the pause canvas and the fader.
    /// </summary>
    public const int SortOrder = 35;

    /// <summary>The panels' centre: right of the side menu, which slides in on the left.</summary>
    public static readonly Vector2 PanelCentre = new(190f, -40f);

    /// <param name="scene">The level scene being built.</param>
    /// <param name="manager">The scene's game manager: its win and loss open the screen; its hero is revived.</param>
    /// <param name="sideMenu">The end-game side menu, closed by a revive; null when there is none.</param>
    /// <param name="ads">The rewarded advertisement; null takes the one on the game manager's object when the screen starts.</param>
    /// <param name="revivePoint">Where a revive brings the hero back; (0, 0, 0) when null.</param>
    public static EndScreenParts Build(Scene scene, GameManager manager, UIController? sideMenu = null, IRewardedAds? ads = null,
        Vector3? revivePoint = null)
    {
        var canvas = UIFactory.CreateCanvas(scene, "EndScreenCanvas", sortOrder: SortOrder);
        var root = canvas.Transform;

        // Starts fully clear and ignores the pointer, so it neither darkens the level nor catches
        // clicks while no panel is up. It is created ahead of the panels so that they draw over
        // it.
        var backdrop = UIFactory.CreateImage(root, "BgBlack", Color.Black.WithAlpha(0f));
        backdrop.RaycastTarget = false;
        backdrop.RectTransform.Stretch();

        var controllerObject = scene.CreateObject("EndgameUIController", root);
        // The countdown sprites must be set here, before RevivePanel runs: its dial reads the last
        // of them for the first number it shows.
        var controller = controllerObject.Add(new EndgameUIController
        {
            bgBlack = backdrop,
            showCurve = EndScreenLook.ShowCurve(),
            gameManager = manager,
            uiController = sideMenu,
            mobileAdManager = ads,
            countdownSprites = EndScreenLook.CountdownSprites(),
            revivePoint = revivePoint ?? Vector3.Zero,
        });
        // One instance serves both the win and the loss panel, so its leaving flag covers NEXT,
        // RETRY and both MENU buttons together.
        var buttons = controllerObject.Add(new EndScreenButtons { gameManager = manager });
        // Listens for the manager's win and loss events and passes the time, the enemies knocked
        // out and the gems to the controller, which holds the value texts that the panels create
        // below.
        controllerObject.Add(new EndScreenFigures { gameManager = manager, endScreen = controller });

        // The out parameters carry the buttons up to this method, which needs them for the focus
        // behaviours and for the returned parts.
        var win = WinPanel(scene, root, manager, controller, buttons, out var next, out var winMenu);
        var revive = RevivePanel(root, controller, out var watchAd, out var payGems, out var payMask, out var noThanks);
        var lose = LosePanel(root, controller, buttons, out var retry, out var loseMenu);
        EndScreenReplay.Add(controllerObject, win, lose);
        controller.winGroup = win;
        controller.reviveGroup = revive;
        controller.loseGroup = lose;
        foreach (var group in new[] { win, revive, lose })
        {
            // Both are needed for a hidden start: the zero alpha gives a fade its starting point,
            // and the inactive object keeps the panel's buttons out of reach of pointer and pad.
            group.Alpha = 0f;
            group.Object.SetActive(false);
        }

        // Left of the panel's main button: the side menu's missions waiting to be claimed.
        if (sideMenu?.missaoGroup != null)
            controllerObject.Add(new MissionFocus { missaoGroup = sideMenu.missaoGroup, anchors = [next, retry] });

        // Names one button per panel. EndScreenFocus waits its arm delay after the panel appears,
        // then selects that button, and goes on waiting while the button is inactive or not
        // interactable.
        controllerObject.Add(new EndScreenFocus
        {
            endScreen = controller,
            canvas = canvas,
            winFirst = next,
            reviveFirst = watchAd,
            loseFirst = retry,
        });
        return new EndScreenParts(canvas, controller, buttons, next, winMenu, retry, loseMenu, watchAd, payGems, payMask, noThanks);
    }

    /// <summary>
    /// Makes an empty rectangle at the shared panel centre. The CanvasGroup on it gives the whole
    /// panel one alpha, so the card and everything on it fade together.
    /// </summary>
    private static CanvasGroup Panel(Transform root, string name, Vector2 size)
    {
        var rect = UIFactory.CreateRect(root, name);
        rect.Place(new Vector2(0.5f, 0.5f), PanelCentre, size);
        return rect.Object.Add<CanvasGroup>();
    }

    private static CanvasGroup WinPanel(Scene scene, Transform root, GameManager manager, EndgameUIController c, EndScreenButtons buttons,
        out Button next, out Button menu)
    {
        var size = new Vector2(560f, 580f);
        var group = Panel(root, "WinPanel", size);
        // The card has the same size as its group and no offset, so positions on the card are
        // measured from the panel's own centre.
        var card = MenuStyle.Card(group.Transform, "WinCard", Vector2.Zero, size, "LEVEL CLEAR!", ButtonLook.Green).Transform;
        Emblem(card, Sprite.Star, MenuStyle.Gold, new Vector2(0f, 178f), stars: true);
        // Rows are 64 apart and 56 high, which leaves 8 between them: 82, 18, -46. The last one
        // ends at -74, and the 40 high experience row centred on -106 starts at -86. Moving one
        // row means moving those below it.
        c.winCompletionTime = Stat(card, "Time", "TIME", null, 82f);
        c.winPushedEnemies = Stat(card, "Pushed", "ZOMBIES PUSHED", Sprite.Hand, 18f);
        c.winGemsEarned = Stat(card, "Gems", "GEMS EARNED", Sprite.Gem, -46f);
        ExpRow(scene, card, manager, c, -106f);

        next = MenuStyle.Button(card, "NextLevelButton", "NEXT", ButtonLook.Green, new Vector2(250f, 96f), 46f, Sprite.Play);
        next.RectTransform.AnchoredPosition = new Vector2(-122f, -200f);
        // Scene changes go through EndScreenButtons, where the first press sets the flag and puts
        // the time scale back to 1; later presses are ignored.
        next.OnClick.Add(buttons.NextLevel);
        menu = MenuStyle.Button(card, "WinMenuButton", "MENU", ButtonLook.Blue, new Vector2(200f, 96f), 40f);
        menu.RectTransform.AnchoredPosition = new Vector2(138f, -200f);
        menu.OnClick.Add(buttons.Menu);
        Pair(next, menu);
        return group;
    }

    // Side by side: right and left between the two, left of the first for the missions to claim.
    private static void Pair(Button first, Button second)
    {
        // Neither button has a target above or below, so up and down leave the focus where it is.
        Link(first, up: null, down: null, left: null, right: second);
        Link(second, up: null, down: null, left: first, right: null);
    }

    // The rank, its bar and the experience the win brought; the rank-up sticker over the card's corner.
    private static void ExpRow(Scene scene, Transform card, GameManager manager, EndgameUIController c, float y)
    {
        var row = UIFactory.CreateRect(card, "ExpRow");
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(460f, 40f));
        // The three parts share the row's 460 units from left to right: rank from 6 to 116, bar
        // from 120 to 300, experience from 304 to 454. Widening one takes room from its neighbour.
        var rank = MenuStyle.Label(row.Transform, "Rank", "RANK 1", 24f, TextAnchor.MiddleLeft, MenuStyle.Ink);
        rank.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(110f, 36f));
        var fill = MenuStyle.Bar(row.Transform, "Track", ButtonLook.Purple.Face, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(180f, 20f));
        var exp = MenuStyle.Label(row.Transform, "Exp", "", 24f, TextAnchor.MiddleRight, ButtonLook.Purple.Lip);
        // The box is only 150 wide and the text is filled in later, so it is allowed to shrink to
        // fit.
        exp.BestFit = true;
        exp.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(150f, 36f));

        // Slapped over the emblem's right side: clear of the figures below and of KEEP in the corner.
        var sticker = UIFactory.CreatePanel(card, "RankUpSticker", ButtonLook.Purple.Face, 24f);
        sticker.RaycastTarget = false;
        sticker.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(78f, 186f), new Vector2(200f, 116f));
        sticker.RectTransform.Rotation = -9f;
        // The rim and the texts are children of the sticker, so they take its tilt and go on and
        // off with it.
        var rim = UIFactory.CreateImage(sticker.Transform, "Rim", Color.White, Sprite.RoundedFrame(24f, 5f));
        rim.RaycastTarget = false;
        rim.RectTransform.Stretch();
        var title = MenuStyle.Headline(sticker.Transform, "Title", "RANK UP!", 36f, MenuStyle.Gold, 4f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(200f, 44f));
        var newRank = MenuStyle.Headline(sticker.Transform, "NewRank", "", 28f, Color.White, 3f);
        newRank.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(200f, 32f));
        var masks = MenuStyle.Headline(sticker.Transform, "Masks", "", 22f, Color.White, 3f);
        masks.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(200f, 28f));
        // Starts hidden. The two empty texts above are handed to RankUpMoment below along with the
        // sticker.
        sticker.Object.SetActive(false);

        // Sits on an object of its own under the card and not on the sticker, so switching the
        // sticker off does not switch off the behaviour that controls it. The pop curve grows from
        // 0 to 1.3 at 0.14, dips to 0.92 at 0.26 and holds 1 from 0.36 on.
        scene.CreateObject("RankUpMoment", card).Add(new RankUpMoment
        {
            gameManager = manager,
            endScreen = c,
            bar = fill,
            rankText = rank,
            expText = exp,
            sticker = sticker.Object,
            stickerRank = newRank,
            stickerMasks = masks,
            popCurve = Curve.Smooth((0f, 0f), (0.14f, 1.3f), (0.26f, 0.92f), (0.36f, 1f), (1f, 1f)),
        });
    }

    /// <summary>
    /// Follows the win panel's layout without the experience row; a banner takes the space between
    /// the figures and the buttons.
    /// </summary>
    private static CanvasGroup LosePanel(Transform root, EndgameUIController c, EndScreenButtons buttons, out Button retry, out Button menu)
    {
        var size = new Vector2(560f, 540f);
        var group = Panel(root, "LosePanel", size);
        var card = MenuStyle.Card(group.Transform, "LoseCard", Vector2.Zero, size, "LEVEL FAILED", ButtonLook.Red).Transform;
        Emblem(card, Sprite.Cross, Color.FromHex("#FF5C61"), new Vector2(0f, 160f));
        c.loseCompletionTime = Stat(card, "Time", "TIME", null, 62f);
        c.losePushedEnemies = Stat(card, "Pushed", "ZOMBIES PUSHED", Sprite.Hand, -2f);
        c.loseGemsEarned = Stat(card, "Gems", "GEMS EARNED", Sprite.Gem, -66f);

        // Banner puts both messages in the same place, so only one may be active at a time. The
        // plain encouragement is the one that starts visible, and the controller receives both
        // objects.
        c.noIAP = Banner(card, "NoIAP", "So close! Give it another go.", MenuStyle.Sky, Sprite.Heart);
        c.IAP = Banner(card, "IAP", "Out of gems and masks! Top up in the menu.", Color.FromHex("#A970FF"), Sprite.Gem);
        c.IAP.SetActive(false);

        retry = MenuStyle.Button(card, "RetryButton", "RETRY", ButtonLook.Orange, new Vector2(250f, 96f), 46f);
        retry.RectTransform.AnchoredPosition = new Vector2(-122f, -206f);
        // Retry loads the active scene again through EndScreenButtons, so a press after MENU has
        // already started a scene change does nothing.
        retry.OnClick.Add(buttons.Retry);
        menu = MenuStyle.Button(card, "LoseMenuButton", "MENU", ButtonLook.Blue, new Vector2(200f, 96f), 40f);
        menu.RectTransform.AnchoredPosition = new Vector2(138f, -206f);
        menu.OnClick.Add(buttons.Menu);
        Pair(retry, menu);
        return group;
    }

    /// <summary>
    /// Unlike the other two panels, this one ties its buttons to the controller, because a revive
    /// or a refusal is settled within the level and is not a scene change.
    /// </summary>
    private static CanvasGroup RevivePanel(Transform root, EndgameUIController c, out Button watchAd, out Button payGems, out Button payMask,
        out Button noThanks)
    {
        var size = new Vector2(560f, 560f);
        var group = Panel(root, "RevivePanel", size);
        var card = MenuStyle.Card(group.Transform, "ReviveCard", Vector2.Zero, size, "REVIVE?", ButtonLook.Purple).Transform;

        CountdownDial(card, c, new Vector2(0f, 118f));

        watchAd = MenuStyle.Button(card, "WatchAdButton", "WATCH AD", ButtonLook.Green, new Vector2(400f, 100f), 48f, Sprite.Play);
        watchAd.RectTransform.AnchoredPosition = new Vector2(0f, -22f);
        watchAd.OnClick.Add(c.PlayAdToRevive);
        // The controller keeps the button's object as well, as it does for the two prices below,
        // while the caller gets the Button itself.
        c.buttonAd = watchAd.Object;

        // The two prices mirror each other at -104 and 104. Each is 190 wide, so 18 units stay
        // free between them.
        payGems = PayButton(card, c, "PayGemButton", ReviveCurrency.Gems, Sprite.Gem, ButtonLook.Blue, new Vector2(-104f, -134f));
        payGems.OnClick.Add(c.PayGemToRevive);
        c.buttonGem = payGems.Object;
        payMask = PayButton(card, c, "PayMaskButton", ReviveCurrency.Masks, Sprite.Star, ButtonLook.Orange, new Vector2(104f, -134f));
        payMask.OnClick.Add(c.PayMaskToRevive);
        c.buttonMask = payMask.Object;

        // A quiet text button; focus and hover show a soft pill behind the words.
        noThanks = UIFactory.CreateButton(card, "NoThanksButton", "NO THANKS", MenuStyle.Ink.WithAlpha(0.12f), EndScreenLook.Caption, 28f,
            Sprite.RoundedRect(20f));
        noThanks.RectTransform.SizeDelta = new Vector2(240f, 44f);
        // Sits below the balance texts: those are centred on -198 and end at -213, while this 44
        // high button starts at -222.
        noThanks.RectTransform.AnchoredPosition = new Vector2(0f, -244f);
        noThanks.Colors = new ColorBlock(Color.Clear, Color.White, new Color(0.7f, 0.7f, 0.7f), Color.White, Color.Clear, 0.06f);
        noThanks.OnClick.Add(c.SkipRevive);

        // Pad and arrows: the ad on top, the two prices side by side, "no thanks" under them.
        Link(watchAd, up: noThanks, down: payGems, left: null, right: null);
        // Left and right both lead to the other price, so a press either way switches between the
        // two.
        Link(payGems, up: watchAd, down: noThanks, left: payMask, right: payMask);
        Link(payMask, up: watchAd, down: noThanks, left: payGems, right: payGems);
        // Up goes to the gem price even when the focus came down from the mask price, since a link
        // has one fixed target.
        Link(noThanks, up: payGems, down: watchAd, left: null, right: null);
        return group;
    }

    /// <summary>
    /// Sets all four directions at once, so a null clears whatever target the direction had.
    /// Explicit mode makes the pad follow these links and not the buttons' positions on screen.
    /// </summary>
    private static void Link(Selectable s, Selectable? up, Selectable? down, Selectable? left, Selectable? right)
    {
        s.Navigation = NavigationMode.Explicit;
        s.SelectOnUp = up;
        s.SelectOnDown = down;
        s.SelectOnLeft = left;
        s.SelectOnRight = right;
    }

    // The countdown's number image, outlined by dark copies under a bright face, inside a ring that drains.
    private static void CountdownDial(Transform card, EndgameUIController c, Vector2 at)
    {
        var dial = UIFactory.CreateRect(card, "CountdownDial");
        dial.Place(new Vector2(0.5f, 0.5f), at, new Vector2(176f, 176f));

        // The layers are created from back to front: halo, disc, track, ring, number. The negative
        // inset lets the halo reach 14 past each side of the 176 wide dial, which makes it 204
        // across.
        var halo = UIFactory.CreateImage(dial.Transform, "Halo", MenuStyle.Ink.WithAlpha(0.16f), Sprite.SoftGlow(100f));
        halo.RaycastTarget = false;
        halo.RectTransform.Stretch(-14f);
        var disc = UIFactory.CreateImage(dial.Transform, "Disc", Color.White, Sprite.Circle);
        disc.RaycastTarget = false;
        disc.RectTransform.Stretch();
        // Has the same shape and inset as the ring above it, so the faint track shows wherever the
        // ring has drained.
        var track = UIFactory.CreateImage(dial.Transform, "Track", MenuStyle.Ink.WithAlpha(0.12f), Sprite.Ring(0.2f));
        track.RaycastTarget = false;
        track.RectTransform.Stretch(6f);
        var ring = UIFactory.CreateImage(dial.Transform, "Ring", Color.FromHex("#5CD64B"), Sprite.Ring(0.2f));
        ring.RaycastTarget = false;
        // The filled type is what lets the ring be cut to an arc by its fill amount; a plain image
        // would stay a full circle.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillClockwise = false;
        ring.RectTransform.Stretch(6f);
        dial.Object.Add(new ReviveTimerRing { endScreen = c, ring = ring });

        // Shows the last sprite to begin with. The array must hold at least one, or the index
        // throws while the screen is being built.
        var number = UIFactory.CreateImage(dial.Transform, "CountdownNumber", MenuStyle.Ink, c.countdownSprites[^1]);
        number.RaycastTarget = false;
        number.PreserveAspect = true;
        number.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(104f, 104f));
        // The controller is given this one image only. ImageEcho below gets it as the source for
        // the copies, so the controller needs no knowledge of the outline.
        c.countdownText = number;

        // Reach of the outline. The diagonal copies are scaled by 0.72, so each moves 3.6 on both
        // axes, about 5.1 in a straight line, close to the 5 of the side copies; unscaled they
        // would stick out to about 7.1. The last offset goes 9 straight down and makes the lower
        // edge heavier.
        const float o = 5f;
        var offsets = new[]
        {
            new Vector2(-o, 0f), new Vector2(o, 0f), new Vector2(0f, -o), new Vector2(0f, o),
            new Vector2(-o, -o) * 0.72f, new Vector2(o, -o) * 0.72f, new Vector2(-o, o) * 0.72f, new Vector2(o, o) * 0.72f,
            new Vector2(0f, -o * 1.8f),
        };
        // One slot more than the offsets: nine outline copies and, in the last place, the face.
        var copies = new Image[offsets.Length + 1];
        for (var i = 0; i < offsets.Length; i++) copies[i] = Copy(number, "Outline", MenuStyle.Ink, offsets[i]);
        // Made after the outlines so that it draws over them, and left unshifted so that their
        // dark edges show all round it.
        copies[^1] = Copy(number, "Face", MenuStyle.Gold, Vector2.Zero);
        number.Object.Add(new ImageEcho { source = number, copies = copies });
    }

    /// <summary>
    /// Makes a child of the number, so the copy moves and scales with it. It takes the sprite the
    /// number has at this moment; later changes have to be passed on.
    /// </summary>
    private static Image Copy(Image number, string name, Color color, Vector2 offset)
    {
        var copy = UIFactory.CreateImage(number.Transform, name, color, number.Sprite);
        copy.RaycastTarget = false;
        copy.PreserveAspect = true;
        copy.RectTransform.Stretch();
        // Giving both corners the same offset shifts the copy without resizing it: (5, 0) moves
        // the left and right edges 5 to the right. This has to follow Stretch, which sets these
        // offsets itself.
        copy.RectTransform.OffsetMin = offset;
        copy.RectTransform.OffsetMax = offset;
        return copy;
    }

    private static Button PayButton(Transform card, EndgameUIController c, string name, ReviveCurrency currency, Sprite icon, ButtonLook look, Vector2 at)
    {
        // The label is read from the controller's own price for the currency, so a changed price
        // shows here without an edit. The invariant culture keeps the digits the same under every
        // system language.
        var price = EndgameUIController.PriceOf(currency).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var button = MenuStyle.Button(card, name, price, look, new Vector2(190f, 86f), 44f, icon);
        button.RectTransform.AnchoredPosition = at;
        // Tints the icon only if the button has a face with an "Icon" child holding an image;
        // otherwise the button is left as it came.
        if (MenuStyle.FaceOf(button)?.Transform.Find("Icon")?.Object.Get<Image>() is { } glyph)
            glyph.Color = currency == ReviveCurrency.Gems ? Color.FromHex("#D9F6FF") : Color.FromHex("#FFF3C4");

        // Belongs to the card and not to the button, so the button's own scaling or tint leaves it
        // alone. It stays empty until a balance is written to it.
        var balance = MenuStyle.Label(card, name + "Balance", "", 22f, TextAnchor.MiddleCenter);
        // The button is 86 high and reaches 43 below its centre; this 30 high text, centred 64
        // below, starts at 49 and so leaves a gap of 6.
        balance.RectTransform.Place(new Vector2(0.5f, 0.5f), at + new Vector2(0f, -64f), new Vector2(200f, 30f));
        button.Object.Add(new ReviveCostButton { button = button, currency = currency, look = look, balanceText = balance });
        return button;
    }

    /// <summary>
    /// Draws from back to front: glow, optional stars, then the disc with its ring and icon. The
    /// ring and icon are children of the disc and are sized from it: the inset of 24 leaves a 56
    /// wide icon on the 104 wide disc.
    /// </summary>
    private static void Emblem(Transform card, Sprite icon, Color color, Vector2 at, bool stars = false)
    {
        var glow = UIFactory.CreateImage(card, "EmblemGlow", color.WithAlpha(0.45f), Sprite.SoftGlow(60f));
        glow.RaycastTarget = false;
        glow.RectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(170f, 170f));
        if (stars)
        {
            // The stars mirror each other in place and tilt. At 96 from the centre, with a rim 68
            // wide, they begin 62 out before tilting, clear of the disc's radius of 52.
            Sparkle(card, at + new Vector2(-96f, -10f), 58f, 18f);
            Sparkle(card, at + new Vector2(96f, -10f), 58f, -18f);
        }
        var disc = UIFactory.CreateImage(card, "EmblemDisc", color, Sprite.Circle);
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(104f, 104f));
        var ring = UIFactory.CreateImage(disc.Transform, "Ring", Color.White, Sprite.Ring(0.09f));
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();
        var glyph = UIFactory.CreateImage(disc.Transform, "Icon", Color.White, icon);
        glyph.RaycastTarget = false;
        glyph.PreserveAspect = true;
        glyph.RectTransform.Stretch(24f);
    }

    // A tilted gold star with a dark rim beside the win emblem.
    private static void Sparkle(Transform card, Vector2 at, float size, float tilt)
    {
        var rim = UIFactory.CreateImage(card, "StarRim", MenuStyle.Ink, Sprite.Star);
        rim.RaycastTarget = false;
        // The rim is 10 larger than the star, and the inset of 5 on each side below brings the
        // star back to the asked size: 58 inside 68. As a child, the star shares the rim's tilt.
        rim.RectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(size + 10f, size + 10f));
        rim.RectTransform.Rotation = tilt;
        var star = UIFactory.CreateImage(rim.Transform, "Star", MenuStyle.Gold, Sprite.Star);
        star.RaycastTarget = false;
        star.RectTransform.Stretch(5f);
    }

    // A row of the figures: caption on the left, the counted-up value on the right.
    private static Text Stat(Transform card, string name, string caption, Sprite? icon, float y)
    {
        var row = UIFactory.CreatePanel(card, name + "Row", EndScreenLook.StatFill, 18f, shadow: false);
        row.RaycastTarget = false;
        row.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(460f, 56f));
        // Where the caption starts. Without an icon that is 18 from the left edge; with one it is
        // 60, past the icon, which covers 14 to 50.
        var left = 18f;
        if (icon != null)
        {
            var glyph = UIFactory.CreateImage(row.Transform, "Icon", icon == Sprite.Gem ? EndScreenLook.GemColor : MenuStyle.Sky, icon);
            glyph.RaycastTarget = false;
            glyph.PreserveAspect = true;
            glyph.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(36f, 36f));
            left = 60f;
        }
        var label = MenuStyle.Label(row.Transform, "Caption", caption, 26f, TextAnchor.MiddleLeft, EndScreenLook.Caption);
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(280f, 40f));
        // Starts at "0" and is returned so that the caller can store it in the controller, which
        // gets the level's figures only when the level ends.
        var value = MenuStyle.Label(row.Transform, "Value", "0", 40f, TextAnchor.MiddleRight);
        value.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(160f, 48f));
        return value;
    }

    private static SceneObject Banner(Transform card, string name, string message, Color color, Sprite? icon)
    {
        var banner = UIFactory.CreatePanel(card, name, color, 20f, shadow: false);
        banner.RaycastTarget = false;
        // The place is fixed here and not passed in, so banners on the same card cover each other.
        // On the loss card it spans -100 to -144, just under the last figure row, which ends at
        // -94.
        banner.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -122f), new Vector2(460f, 44f));
        var left = 12f;
        if (icon != null)
        {
            var glyph = UIFactory.CreateImage(banner.Transform, "Icon", Color.White, icon);
            glyph.RaycastTarget = false;
            glyph.PreserveAspect = true;
            glyph.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(30f, 30f));
            left = 48f;
        }
        var text = MenuStyle.Headline(banner.Transform, "Message", message, 24f, Color.White, 2.5f);
        text.Wrap = false;
        // Without wrapping, a long message has to shrink to stay on its one line.
        text.BestFit = true;
        text.RectTransform.Stretch();
        // Insets the text after Stretch: with an icon it runs from 48 to 12 short of the right
        // edge, which leaves 400 of the 460 units. Without an icon both sides keep 12.
        text.RectTransform.OffsetMin = new Vector2(left, 4f);
        text.RectTransform.OffsetMax = new Vector2(-12f, -4f);
        return banner.Object;
    }
}
