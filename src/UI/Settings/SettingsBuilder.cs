/*
 * Builds the settings screen's object tree in code and hands back its SettingsScreen component.
 * Build lays out a card with general settings on the left and two keys per action on the right,
 * stores the controls in the screen's fields and points the button clicks at the screen's methods.
 * It then links the controls for keyboard and pad, which needs all of them to exist, and ends with
 * the key prompt on a second canvas. The values shown here are placeholders:
 * SettingsScreen.Refresh writes the real ones on opening. Both canvases start switched off.
 */
using UI.Menus;
using UI.Profile;

namespace UI.Settings;

/// <summary>Builds the settings screen, hidden until <see cref="SettingsScreen.Open"/>.</summary>
public static class SettingsBuilder
{
    public const string ObjectName = "Settings";
    public const int SortOrder = 200;

    /// <summary>
    /// Centres of the two columns. With rows 440 wide, the left one spans -470 to -30 and the right
    /// one 45 to 485, inside the card's -520 to 520.
    /// </summary>
    private const float LeftX = -250f;
    private const float RightX = 265f;
    /// <summary>
    /// Heights of the key rows, indexed by the action's number, so an action numbered beyond the
    /// list would throw in Build. They are 54 apart for rows 52 high, which leaves 2 between
    /// neighbours.
    /// </summary>
    private static readonly float[] KeyRows = [158f, 104f, 50f, -4f, -58f, -112f];

    /// <summary>The left column's rows (name, effects, music, fullscreen, shake, graphics), 58 apart.</summary>
    private static readonly float[] GeneralRows = [162f, 104f, 46f, -12f, -70f, -128f];

    /// <summary>Height of the left column's buttons, so six rows fit.</summary>
    private const float RowControlHeight = 54f;
    /// <summary>
    /// Two of these stand side by side in a key row, so a wider key also takes room from the row's
    /// label.
    /// </summary>
    private static readonly Vector2 KeySize = new(112f, 48f);

    /// <summary>The keys no setting changes, so that every key that plays is named on the screen.</summary>
    public const string FixedKeysHint =
        "Esc or P pauses, F11 or Alt+Enter switches fullscreen, Del clears a second key.\n" +
        "Pad: stick or D-pad moves, A jumps, X punches, Start pauses; in menus A picks, B backs out.";

    /// <param name="nameEntry">The scene's name screen, which the name row opens; null builds one.</param>
    public static SettingsScreen Build(Scene scene, SettingsService settings, int sortOrder = SortOrder, NameEntryScreen? nameEntry = null)
    {
        var screen = scene.CreateObject(ObjectName).Add<SettingsScreen>();
        screen.settings = settings;
        screen.nameEntry = nameEntry ?? NameEntryBuilder.Build(scene);

        var card = MenuStyle.OverlayCard(scene, screen, ObjectName, sortOrder, 0.6f, new Vector2(0f, -20f), new Vector2(1040f, 640f), "SETTINGS",
            ButtonLook.Blue);
        // Read only after OverlayCard has been given the screen, which is where the canvas comes
        // from; a null would fail further down, where FirstSelected is set.
        var canvas = screen.canvas!;
        // The group sits on the card that holds every control of the screen, so SettingsScreen can
        // make them all unresponsive with one flag while the key prompt is open.
        screen.content = card.Object.Add<CanvasGroup>();
        var body = card.Transform;

        Header(body, "General", LeftX);
        Header(body, "Controls", RightX);

        var name = Row(body, "Name", "Name", new Vector2(LeftX, GeneralRows[0]));
        var nameButton = MenuStyle.Button(name, "NameButton", "", ButtonLook.Purple, new Vector2(220f, RowControlHeight), 30f);
        nameButton.RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(220f, RowControlHeight));
        AddLabel(nameButton, 30f);
        nameButton.OnClick.Add(screen.EditName);
        screen.nameButton = nameButton;

        var (effects, effectsPercent) = VolumeRow(body, "Sound", "Effects", GeneralRows[1], "VolumeSlider", "VolumeValue");
        // No handler is attached to the sliders here: SettingsScreen.OnStart subscribes to the
        // ones stored in these fields.
        screen.volumeSlider = effects;
        screen.volumeText = effectsPercent;
        var (music, musicPercent) = VolumeRow(body, "Music", "Music", GeneralRows[2], "MusicSlider", "MusicValue");
        screen.musicSlider = music;
        screen.musicText = musicPercent;

        var fullscreen = Toggle(Row(body, "Fullscreen", "Fullscreen", new Vector2(LeftX, GeneralRows[3])), "FullscreenToggle");
        fullscreen.OnClick.Add(screen.ToggleFullscreen);
        screen.fullscreenButton = fullscreen;

        var shake = Toggle(Row(body, "Shake", "Screen shake", new Vector2(LeftX, GeneralRows[4])), "ShakeToggle");
        shake.OnClick.Add(screen.ToggleScreenShake);
        screen.shakeButton = shake;

        var quality = Toggle(Row(body, "Quality", "Graphics", new Vector2(LeftX, GeneralRows[5])), "QualityButton");
        // Toggle makes a green button, which would read as "on". Refresh changes only this
        // button's label, never its colour, so the blue set here stays.
        MenuStyle.Recolour(quality, ButtonLook.Blue);
        quality.OnClick.Add(screen.NextQuality);
        screen.qualityButton = quality;

        var hint = MenuStyle.Label(body, "FullscreenHint", FixedKeysHint, 21f, TextAnchor.MiddleCenter, MenuStyle.Ink.WithAlpha(0.65f));
        hint.Wrap = true;
        hint.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(980f, 54f));

        // Both arrays are filled and read by the action's number, here and in SettingsScreen, so
        // the actions must be numbered from 0 without gaps.
        var keys = new Button[GameSettings.Actions.Length];
        var seconds = new Button[GameSettings.Actions.Length];
        foreach (var action in GameSettings.Actions)
        {
            var row = Row(body, action.ToString(), ActionNames.Of(action), new Vector2(RightX, KeyRows[(int)action]), 52f);
            // The first key is moved left by 112 + 8 = 120 from the second one's place, which
            // leaves a gap of 8 between them.
            keys[(int)action] = KeyButton(row, screen, action, 0, new Vector2(-KeySize.X - 8f, 0f));
            seconds[(int)action] = KeyButton(row, screen, action, 1, Vector2.Zero);
        }
        screen.keyButtons = keys;
        screen.secondKeyButtons = seconds;

        var back = MenuStyle.Button(body, "BackButton", "BACK", ButtonLook.Green, new Vector2(280f, 84f), 42f);
        back.RectTransform.AnchoredPosition = new Vector2(LeftX, -264f);
        back.OnClick.Add(screen.Close);
        screen.backButton = back;

        var reset = MenuStyle.Button(body, "DefaultKeysButton", "DEFAULT KEYS", ButtonLook.Orange, new Vector2(300f, 72f), 32f);
        reset.RectTransform.AnchoredPosition = new Vector2(RightX, -264f);
        reset.OnClick.Add(screen.ResetKeys);
        screen.resetKeysButton = reset;

        // The left column runs from the name down to BACK, and right leads into the first-key
        // column, or from BACK to DEFAULT KEYS. A null means that direction leads nowhere.
        Link(nameButton, up: null, down: effects, left: null, right: keys[0]);
        Link(effects, up: nameButton, down: music, left: null, right: keys[0]);
        Link(music, up: effects, down: fullscreen, left: null, right: keys[1]);
        Link(fullscreen, up: music, down: shake, left: null, right: keys[2]);
        Link(shake, up: fullscreen, down: quality, left: null, right: keys[3]);
        Link(quality, up: shake, down: back, left: null, right: keys[5]);
        Link(back, up: quality, down: null, left: null, right: reset);
        // Where left leads from each key row, top to bottom. It needs an entry for every action,
        // or the loop below runs past its end.
        Selectable[] leftOf = [nameButton, effects, music, fullscreen, shake, quality];
        for (var i = 0; i < keys.Length; i++)
        {
            // For six actions, row 0 has nothing above it and leads down to row 1, while row 5
            // leads down to DEFAULT KEYS. The second-key column does the same.
            var down = i + 1 < keys.Length ? keys[i + 1] : reset;
            Link(keys[i], up: i > 0 ? keys[i - 1] : null, down: down, left: leftOf[i], right: seconds[i]);
            Link(seconds[i], up: i > 0 ? seconds[i - 1] : null, down: i + 1 < keys.Length ? seconds[i + 1] : reset, left: keys[i], right: null);
        }
        // Both key columns lead down to this button, but up from it goes to the last first key.
        Link(reset, up: keys[^1], down: null, left: back, right: null);
        // SettingsScreen.Open gives the focus to this control, so the screen opens on the effects
        // slider although the name row is above it.
        canvas.FirstSelected = effects;

        // The screen takes two sort orders, 200 and 201 by default, so another canvas meant to
        // cover the prompt too must be above both.
        BuildPrompt(scene, screen, sortOrder + 1);
        canvas.Object.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Returns both controls because the caller keeps them in separate fields. The "100%" lasts
    /// until the first Refresh, which resets the remembered number to -1 and so forces the text to
    /// be written.
    /// </summary>
    private static (Slider slider, Text percent) VolumeRow(Transform body, string name, string label, float y, string sliderName, string percentName)
    {
        var row = Row(body, name, label, new Vector2(LeftX, y));
        var slider = UIFactory.CreateSlider(row, sliderName, Color.FromHex("#D6DFEA"), MenuStyle.Sky, handle: true, interactable: true);
        slider.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(170f, 30f));
        slider.Colors = MenuStyle.ButtonTints;
        var percent = MenuStyle.Label(row, percentName, "100%", 34f, TextAnchor.MiddleRight);
        percent.RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(92f, 50f));
        return (slider, percent);
    }

    /// <summary>
    /// The click handler captures this call's own action and slot, so each button opens the prompt
    /// for its own key. The label stays empty until Refresh writes the key's name.
    /// </summary>
    private static Button KeyButton(Transform row, SettingsScreen screen, BindableAction action, int slot, Vector2 offset)
    {
        var key = MenuStyle.Button(row, slot == 0 ? "Key" : "SecondKey", "", slot == 0 ? ButtonLook.Blue : ButtonLook.Purple, KeySize, 28f);
        key.RectTransform.Place(new Vector2(1f, 0.5f), offset, KeySize);
        AddLabel(key, 30f);
        key.OnClick.Add(() => screen.BeginRebind(action, slot));
        return key;
    }

    private static void Header(Transform body, string text, float x)
    {
        var header = MenuStyle.Label(body, text + "Header", text.ToUpperInvariant(), 30f, TextAnchor.MiddleCenter, MenuStyle.Sky);
        header.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 228f), new Vector2(440f, 44f));
        var line = UIFactory.CreateImage(body, text + "Rule", MenuStyle.CardEdge, Sprite.RoundedRect(3f));
        // The rule is only decoration, so it must not catch the pointer.
        line.RaycastTarget = false;
        line.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 204f), new Vector2(440f, 5f));
    }

    /// <summary>A row 440 wide: the label on its left, the control goes on its right.</summary>
    private static Transform Row(Transform body, string name, string label, Vector2 position, float height = 80f)
    {
        var row = UIFactory.CreateRect(body, name + "Row");
        row.Place(new Vector2(0.5f, 0.5f), position, new Vector2(440f, height));
        var text = MenuStyle.Label(row.Transform, "Label", label, 34f);
        text.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(230f, height));
        return row.Transform;
    }

    /// <summary>
    /// "ON" and green are only the starting look; ShowToggle sets both from the settings. The
    /// caller attaches the click handler.
    /// </summary>
    private static Button Toggle(Transform row, string name)
    {
        var button = MenuStyle.Button(row, name, "ON", ButtonLook.Green, new Vector2(150f, RowControlHeight), 32f);
        button.RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150f, RowControlHeight));
        return button;
    }

    // Key buttons are built without a label so they can get one that fits a key name.
    private static void AddLabel(Button button, float size)
    {
        // A button without a face simply stays without a label.
        if (MenuStyle.FaceOf(button) is not { } face) return;
        var text = MenuStyle.Headline(face.Transform, "Label", "", size, outline: 4f);
        text.RectTransform.Stretch(3f);
        // Key names differ in length, so the text is fitted to the button on a single line instead
        // of wrapping.
        text.BestFit = true;
        text.Wrap = false;
    }

    /// <summary>
    /// Sets all four directions at once, so a second call for the same control replaces the first
    /// one's links entirely.
    /// </summary>
    private static void Link(Selectable s, Selectable? up, Selectable? down, Selectable? left, Selectable? right)
    {
        s.Navigation = NavigationMode.Explicit;
        s.SelectOnUp = up;
        s.SelectOnDown = down;
        s.SelectOnLeft = left;
        s.SelectOnRight = right;
    }

    // Its own canvas above the screen's, so the focus frame of the control below stays under it.
    private static void BuildPrompt(Scene scene, SettingsScreen screen, int sortOrder)
    {
        var promptCanvas = UIFactory.CreateCanvas(scene, "KeyPrompt", sortOrder: sortOrder);
        var overlay = MenuStyle.Backdrop(promptCanvas.Transform, 0.45f);
        // A click anywhere cancels, for players on a mouse.
        var cancel = overlay.Object.Add<Button>();
        // Kept out of keyboard and pad navigation, so the focus can't land on the backdrop; only
        // the pointer reaches it. CancelRebind also drops a swap on offer, whereas the back key
        // then returns to waiting for a key.
        cancel.Navigation = NavigationMode.None;
        cancel.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, Color.White, 0f);
        cancel.OnClick.Add(screen.CancelRebind);

        var card = MenuStyle.Card(overlay.Transform, "PromptCard", new Vector2(0f, -30f), new Vector2(640f, 360f), "NEW KEY", ButtonLook.Purple);
        var text = MenuStyle.Headline(card.Transform, "PromptText", "", 50f, MenuStyle.Gold);
        // Tall enough for two lines, since AskForKey puts the action's name on a line of its own.
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 55f), new Vector2(580f, 140f));
        text.LineSpacing = 0.95f;
        text.BestFit = true;
        screen.promptText = text;
        var hint = MenuStyle.Label(card.Transform, "PromptHint", SettingsScreen.PromptHint, 28f, TextAnchor.MiddleCenter);
        hint.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(580f, 46f));
        hint.BestFit = true;
        screen.promptHint = hint;

        var choice = UIFactory.CreateRect(card.Transform, "SwapChoice");
        choice.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -115f), new Vector2(580f, 80f));
        var swap = MenuStyle.Button(choice.Transform, "SwapButton", "SWAP", ButtonLook.Green, new Vector2(240f, 72f), 34f);
        swap.RectTransform.AnchoredPosition = new Vector2(-135f, 0f);
        swap.OnClick.Add(screen.Swap);
        var again = MenuStyle.Button(choice.Transform, "ChooseAgainButton", "OTHER KEY", ButtonLook.Orange, new Vector2(240f, 72f), 34f);
        again.RectTransform.AnchoredPosition = new Vector2(135f, 0f);
        again.OnClick.Add(screen.ChooseAgain);
        // The two buttons lead only to each other, so the focus can't wander to the controls under
        // the prompt while a swap is offered.
        Link(swap, up: null, down: null, left: null, right: again);
        Link(again, up: null, down: null, left: swap, right: null);
        screen.swapChoice = choice.Object;
        screen.swapButton = swap;
        screen.chooseAgainButton = again;
        // SettingsScreen.SwapOffered reads this object's own active flag, and BeginRebind does
        // nothing while it is set, so the choice starts switched off.
        choice.Object.SetActive(false);

        screen.prompt = promptCanvas.Object;
        // Being a separate canvas, the prompt isn't hidden along with the screen's and has to be
        // switched off itself.
        promptCanvas.Object.SetActive(false);
    }
}
