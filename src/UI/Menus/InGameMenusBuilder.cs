/*
 * Assembles a level's pause and end-game menus in code and returns the main parts as an
 * InGameMenus. Build makes the fader and the optional settings screen first, because the
 * behaviours created later are given references to them. PauseGame and ButtonController receive
 * the same canvas, input object, settings screen and fader, so both work on one set of objects.
 * The private helpers lay out the controls and store the texts that change at run time in the
 * UIController's fields.
 */
using Core.GameFlow;
using UI.Settings;
using VandleGenerics.Fader;

namespace UI.Menus;

/// <summary>
/// Builds a level scene's menus: the end-game side menu with its mission entries, the pause
/// button and pause canvas, the settings screen and the fader (which becomes the game manager's).
/// </summary>
public static class InGameMenusBuilder
{
    /// <summary>
    /// The three orders stack the canvases: the pause button at 20 lies under the side menu at 40,
    /// and the paused canvas at 100 covers both. Keep that ranking when changing a value.
    /// </summary>
    public const int SideMenuSortOrder = 40;
    public const int PauseButtonSortOrder = 20;
    public const int PausedSortOrder = 100;
    /// <summary>
    /// Width of the visible panel only; the sliding group around it is 24 units wider, which leaves
    /// a gap at the screen's left edge.
    /// </summary>
    public const float PanelWidth = 400f;

    /// <param name="scene">The level scene being built.</param>
    /// <param name="manager">The scene's game manager; its <c>fade</c> is set to the new fader.</param>
    /// <param name="inputController">The on-screen controls, hidden while paused; null when there are none.</param>
    /// <param name="settings">The run's settings, for the settings screen; null leaves the screen out.</param>
    /// <param name="missions">The side menu's mission definitions; the day's missions when null.</param>
    /// <param name="windowFocused">Whether the game window has the focus, read each frame to pause when it is lost; null when nothing reports it.</param>
    public static InGameMenus Build(Scene scene, GameManager manager, SceneObject? inputController = null, SettingsService? settings = null,
        MissaoStruct[]? missions = null, Func<bool>? windowFocused = null)
    {
        // One fader serves the game manager, PauseGame and ButtonController.
        // ButtonController.LoadScene goes through it when it is set and loads the scene directly
        // otherwise.
        var fade = FaderBuilder.Build(scene);
        manager.fade = fade;
        var screen = settings != null ? SettingsBuilder.Build(scene, settings) : null;

        var side = SideMenu(scene, manager, missions);

        var buttonCanvas = UIFactory.CreateCanvas(scene, "PauseButtonCanvas", sortOrder: PauseButtonSortOrder);
        var pauseButton = MenuStyle.IconButton(buttonCanvas.Transform, "PauseButton", Sprite.Pause, ButtonLook.Blue, 92f);
        pauseButton.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-28f, -24f), new Vector2(92f, 92f));
        // Keeps this button out of arrow and D-pad navigation, so it is worked by pointer while
        // keys and pad have their own way to pause.
        pauseButton.Navigation = NavigationMode.None;

        // The canvas stays active while it is wired up and is hidden at the end of Build.
        var paused = PausedCanvas(scene, out var resume, out var restart, out var settingsButton, out var menu);

        var pause = scene.CreateObject("PauseGame").Add<PauseGame>();
        pause.pauseButton = pauseButton;
        pause.pausedCanvas = paused;
        // The same object goes to ButtonController below, whose Resume switches it back on.
        pause.inputController = inputController;
        pause.settings = screen;
        pause.windowFocused = windowFocused;
        pause.fade = fade;
        pauseButton.OnClick.Add(pause.pauseGame);

        var buttons = scene.CreateObject("PauseMenu").Add<ButtonController>();
        buttons.resumeButton = resume;
        buttons.menuButton = menu;
        buttons.restartButton = restart;
        buttons.pausedCanvas = paused;
        buttons.inputController = inputController;
        buttons.fade = fade;
        buttons.settingsButton = settingsButton;
        buttons.settings = screen;
        resume.OnClick.Add(buttons.Resume);
        restart.OnClick.Add(buttons.Restart);
        menu.OnClick.Add(buttons.Menu);
        // Without a settings screen the button is hidden and also left out of the linked column,
        // so that focus cannot move to an inactive control. The other buttons keep their places,
        // which leaves a gap between RESTART and MAIN MENU.
        if (screen != null) settingsButton.OnClick.Add(buttons.OpenSettings);
        else settingsButton.Object.SetActive(false);
        LinkColumn(screen != null ? [resume, restart, settingsButton, menu] : [resume, restart, menu]);

        // ButtonController.Back takes an inactive canvas to mean that the game is not paused, so
        // the level has to start with it hidden.
        paused.Object.SetActive(false);
        return new InGameMenus(side, pause, buttons, fade, pauseButton, paused, screen);
    }

    /// <summary>
    /// Creates the four buttons without click handlers or links; Build adds those once the
    /// behaviours they call exist.
    /// </summary>
    private static Canvas PausedCanvas(Scene scene, out Button resume, out Button restart, out Button settings, out Button menu)
    {
        var canvas = UIFactory.CreateCanvas(scene, "PausedCanvas", sortOrder: PausedSortOrder);
        var root = canvas.Transform;
        MenuStyle.Backdrop(root, 0.55f);
        var card = MenuStyle.Card(root, "PauseCard", new Vector2(0f, -24f), new Vector2(500f, 560f), "PAUSED", ButtonLook.Orange);
        var body = card.Transform;
        resume = MenuStyle.Button(body, "ResumeButton", "RESUME", ButtonLook.Green, new Vector2(380f, 104f), 52f, Sprite.Play);
        // The heights are hand-placed around the card's centre. RESUME, 104 high at 150, reaches
        // down to 98; RESTART, 86 high at 30, spans 73 to -13; the next two follow at steps of
        // 108, leaving gaps of 22. A new button means moving the others or enlarging the card.
        resume.RectTransform.AnchoredPosition = new Vector2(0f, 150f);
        restart = MenuStyle.Button(body, "RestartButton", "RESTART", ButtonLook.Orange, new Vector2(380f, 86f), 42f);
        restart.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
        settings = MenuStyle.Button(body, "SettingsButton", "SETTINGS", ButtonLook.Blue, new Vector2(380f, 86f), 42f);
        settings.RectTransform.AnchoredPosition = new Vector2(0f, -78f);
        menu = MenuStyle.Button(body, "MenuButton", "MAIN MENU", ButtonLook.Red, new Vector2(380f, 86f), 42f);
        menu.RectTransform.AnchoredPosition = new Vector2(0f, -186f);
        // RESUME is the harmless choice to focus first, as RESTART and MAIN MENU both leave the
        // running level.
        canvas.FirstSelected = resume;
        return canvas;
    }

    private static void LinkColumn(Button[] column)
    {
        for (var i = 0; i < column.Length; i++)
        {
            // Adding the length before taking the remainder keeps the index from going negative,
            // since -1 % 4 is -1 in C#. With four buttons, up from index 0 gives (0 + 3) % 4 = 3
            // and down from index 3 gives 4 % 4 = 0. An empty array skips the loop.
            var b = column[i];
            b.Navigation = NavigationMode.Explicit;
            // The column wraps round, so the pad's D-pad never gets stuck at an end.
            b.SelectOnUp = column[(i + column.Length - 1) % column.Length];
            b.SelectOnDown = column[(i + 1) % column.Length];
        }
    }

    /// <summary>
    /// Builds the panel from the outside in, then creates the UIController before the content,
    /// because the Profile, Currencies and Countdown helpers write their texts into its fields.
    /// </summary>
    private static UIController SideMenu(Scene scene, GameManager manager, MissaoStruct[]? missions)
    {
        var canvas = UIFactory.CreateCanvas(scene, "EndGameCanvas", sortOrder: SideMenuSortOrder);
        var group = canvas.Object.Add<CanvasGroup>();
        // Lets pointers through to begin with; otherwise this canvas, at order 40, could take
        // clicks meant for the pause button's canvas at 20.
        group.BlocksRaycasts = false;

        // The group's right edge slides; the panel hangs off it to the left.
        var lateral = UIFactory.CreateRect(canvas.Transform, "LateralGroup");
        lateral.AnchorMin = Vector2.Zero;
        lateral.AnchorMax = new Vector2(0f, 1f);
        lateral.Pivot = new Vector2(0f, 0.5f);
        lateral.OffsetMin = Vector2.Zero;
        // Both horizontal anchors sit on the left edge, so the offsets alone set the width: 400 +
        // 24 = 424. The panel takes the rightmost 400, from 24 to 424, and with the right edge at
        // 0 it would span -400 to 0, just out of view.
        lateral.OffsetMax = new Vector2(PanelWidth + 24f, 0f);

        var panel = UIFactory.CreatePanel(lateral.Transform, "Panel", MenuStyle.CardEdge, 30f);
        panel.ShadowColor = new Color(0f, 0f, 0f, 0.4f);
        panel.ShadowSize = 28f;
        var pr = panel.RectTransform;
        pr.AnchorMin = new Vector2(1f, 0f);
        pr.AnchorMax = new Vector2(1f, 1f);
        pr.Pivot = new Vector2(1f, 0.5f);
        pr.OffsetMin = new Vector2(-PanelWidth, 22f);
        pr.OffsetMax = new Vector2(0f, -22f);
        var body = UIFactory.CreatePanel(panel.Transform, "Body", MenuStyle.CardFill, 25f, shadow: false);
        body.RaycastTarget = false;
        body.RectTransform.Stretch(6f);
        var t = body.Transform;

        var ui = scene.CreateObject("UIController").Add<UIController>();
        ui.gameManager = manager;
        ui.lateralGroup = lateral;
        ui.endGameCanvasGroup = group;
        // The curve overshoots to 1.04 at 72% of its length before settling at 1, which gives the
        // slide a small bounce. The mission curve below does the same with 1.06 at 70%.
        ui.lateralShowAnimation = Curve.Smooth((0f, 0f), (0.72f, 1.04f), (1f, 1f));
        ui.lateralShowAnimationDuration = 0.55f;
        ui.missaoAnimation = Curve.Smooth((0f, 0f), (0.7f, 1.06f), (1f, 1f));
        ui.missaoAnimationDuration = 0.4f;
        ui.missaoAnimationSpacing = 0.12f;
        ui.missoes = missions ?? Array.Empty<MissaoStruct>();
        // Only a null argument selects the day's missions. An empty array counts as the caller's
        // own list and leaves this false, although missoes is empty in both cases.
        ui.dailyMissions = missions == null;
        ui.missaoPrefab = MissaoTemplate.Template;

        Profile(t, ui);
        Currencies(t, ui);
        Countdown(t, ui);

        var header = MenuStyle.Label(t, "MissionsHeader", "MISSIONS", 30f, TextAnchor.MiddleLeft, MenuStyle.Sky);
        header.RectTransform.Place(new Vector2(0f, 1f), new Vector2(24f, -340f), new Vector2(300f, 40f));
        var list = UIFactory.CreateRect(t, "Missions");
        list.AnchorMin = new Vector2(0f, 0f);
        list.AnchorMax = new Vector2(1f, 1f);
        list.OffsetMin = new Vector2(6f, 10f);
        // Starts the list 382 below the top, just clear of the header, which ends at 340 + 40 =
        // 380. Move both together.
        list.OffsetMax = new Vector2(-6f, -382f);
        // Clips entries that run past the list's rectangle, so a long list does not draw over the
        // panel's edge.
        list.Object.Add<RectMask>();
        list.Object.Add<VerticalStack>().spacing = 9f;
        ui.missaoGroup = list.Transform;
        return ui;
    }

    /// <summary>
    /// The name and its placeholder occupy the same rectangle, so the controller gets both in order
    /// to show one in place of the other. The left edge at 140 clears the avatar, which ends at 22
    /// + 104 = 126.
    /// </summary>
    private static void Profile(Transform t, UIController ui)
    {
        MenuStyle.Avatar(t, new Vector2(0f, 1f), new Vector2(22f, -22f), 104f);

        var name = MenuStyle.Headline(t, "PlayerName", "", 40f, Color.White, 4f);
        name.Alignment = TextAnchor.MiddleLeft;
        name.BestFit = true;
        name.Wrap = false;
        name.RectTransform.Place(new Vector2(0f, 1f), new Vector2(140f, -24f), new Vector2(236f, 50f));
        ui.playerNameText = name;
        var placeholder = MenuStyle.Label(t, "NamePlaceholder", MenuStyle.NoName, 34f, TextAnchor.MiddleLeft, MenuStyle.Ink.WithAlpha(0.45f));
        placeholder.RectTransform.Place(new Vector2(0f, 1f), new Vector2(140f, -24f), new Vector2(236f, 50f));
        ui.playerNamePlaceholder = placeholder.Object;

        ui.rankText = Stat(t, "Rank", "RANK", new Vector2(140f, -80f));
        ui.expText = Stat(t, "Exp", "EXP", new Vector2(260f, -80f));
    }

    /// <summary>
    /// Returns the value text, not the box, because only the number changes later. Caption and
    /// value have opposite alignments, as their rectangles overlap slightly in the 110-wide box.
    /// </summary>
    private static Text Stat(Transform t, string name, string caption, Vector2 at)
    {
        var box = UIFactory.CreatePanel(t, name, MenuStyle.Ink.WithAlpha(0.08f), 14f, shadow: false);
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0f, 1f), at, new Vector2(110f, 48f));
        var label = MenuStyle.Label(box.Transform, "Caption", caption, 18f, TextAnchor.MiddleLeft, MenuStyle.Ink.WithAlpha(0.6f));
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(50f, 40f));
        var value = MenuStyle.Label(box.Transform, "Value", "0", 28f, TextAnchor.MiddleRight);
        value.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(56f, 40f));
        return value;
    }

    /// <summary>
    /// Each pill is 164 wide: the first spans 22 to 186 and the second 202 to 366. That leaves 16
    /// between them and 22 on either side of the 388-wide body.
    /// </summary>
    private static void Currencies(Transform t, UIController ui)
    {
        ui.gemCount = Pill(t, "Gems", new Vector2(22f, -148f), Sprite.Gem, Color.FromHex("#2EC5F0"));
        ui.maskCount = Pill(t, "Masks", new Vector2(202f, -148f), Sprite.Star, Color.FromHex("#FFB400"));
    }

    private static Text Pill(Transform t, string name, Vector2 at, Sprite icon, Color iconColor)
    {
        var pill = UIFactory.CreatePanel(t, name, MenuStyle.Ink, 26f, shadow: false);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0f, 1f), at, new Vector2(164f, 56f));
        var disc = UIFactory.CreateImage(pill.Transform, "IconDisc", Color.White, Sprite.Circle);
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(48f, 48f));
        var glyph = UIFactory.CreateImage(disc.Transform, "Icon", iconColor, icon);
        glyph.RaycastTarget = false;
        glyph.PreserveAspect = true;
        glyph.RectTransform.Stretch(8f);
        var value = MenuStyle.Headline(pill.Transform, "Value", "0", 32f, Color.White, 3f);
        value.RectTransform.Stretch();
        // Starts the number just past the icon disc, which ends at 4 + 48 = 52.
        value.RectTransform.OffsetMin = new Vector2(54f, 0f);
        value.RectTransform.OffsetMax = new Vector2(-8f, 0f);
        return value;
    }

    /// <summary>
    /// The box ends 222 + 108 = 330 below the top, 10 above the MISSIONS header. The zero time is
    /// only a first text; the controller is given the label to update.
    /// </summary>
    private static void Countdown(Transform t, UIController ui)
    {
        var box = UIFactory.CreatePanel(t, "NextMissions", Color.FromHex("#7B6CFF"), 22f, shadow: false);
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -222f), new Vector2(352f, 108f));
        var caption = MenuStyle.Headline(box.Transform, "Caption", "NEW MISSIONS IN", 24f, Color.White, 3f);
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(330f, 34f));
        var time = MenuStyle.Headline(box.Transform, "Time", "00:00:00", 52f, MenuStyle.Gold, 4f);
        time.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(330f, 64f));
        ui.nextMissionText = time;
    }
}
