using UI.Menus;
using UI.Profile;

namespace UI.Settings;

/// <summary>Builds the settings screen, hidden until <see cref="SettingsScreen.Open"/>.</summary>
public static class SettingsBuilder
{
    public const string ObjectName = "Settings";
    public const int SortOrder = 200;

    private const float LeftX = -250f;
    private const float RightX = 265f;

    /// <summary>Height of the left column's buttons: five rows 60 apart share it.</summary>
    private const float RowControlHeight = 56f;
    private static readonly float[] KeyRows = [140f, 78f, 16f, -46f, -108f, -170f];

    /// <param name="nameEntry">The scene's name screen, which the name row opens; null builds one.</param>
    public static SettingsScreen Build(Scene scene, SettingsService settings, int sortOrder = SortOrder, NameEntryScreen? nameEntry = null)
    {
        var screen = scene.CreateObject(ObjectName).Add<SettingsScreen>();
        screen.settings = settings;
        screen.nameEntry = nameEntry ?? NameEntryBuilder.Build(scene);

        var card = MenuStyle.OverlayCard(scene, screen, ObjectName, sortOrder, 0.6f, new Vector2(0f, -30f), new Vector2(1040f, 600f), "SETTINGS",
            ButtonLook.Blue);
        var canvas = screen.canvas!;
        screen.content = card.Object.Add<CanvasGroup>();
        var body = card.Transform;

        Header(body, "General", LeftX);
        Header(body, "Controls", RightX);

        var name = Row(body, "Name", "Name", new Vector2(LeftX, 136f));
        var nameButton = MenuStyle.Button(name, "NameButton", "", ButtonLook.Purple, new Vector2(220f, RowControlHeight), 30f);
        nameButton.RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(220f, RowControlHeight));
        AddLabel(nameButton, 30f);
        nameButton.OnClick.Add(screen.EditName);
        screen.nameButton = nameButton;

        var sound = Row(body, "Sound", "Sound", new Vector2(LeftX, 76f));
        var slider = UIFactory.CreateSlider(sound, "VolumeSlider", Color.FromHex("#D6DFEA"), MenuStyle.Sky, handle: true, interactable: true);
        slider.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(170f, 30f));
        slider.Colors = MenuStyle.ButtonTints;
        screen.volumeSlider = slider;
        var percent = MenuStyle.Label(sound, "VolumeValue", "100%", 34f, TextAnchor.MiddleRight);
        percent.RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(92f, 50f));
        screen.volumeText = percent;

        var fullscreen = Toggle(Row(body, "Fullscreen", "Fullscreen", new Vector2(LeftX, 16f)), "FullscreenToggle");
        fullscreen.OnClick.Add(screen.ToggleFullscreen);
        screen.fullscreenButton = fullscreen;

        var shake = Toggle(Row(body, "Shake", "Screen shake", new Vector2(LeftX, -44f)), "ShakeToggle");
        shake.OnClick.Add(screen.ToggleScreenShake);
        screen.shakeButton = shake;

        var quality = Toggle(Row(body, "Quality", "Graphics", new Vector2(LeftX, -104f)), "QualityButton");
        MenuStyle.Recolour(quality, ButtonLook.Blue);
        quality.OnClick.Add(screen.NextQuality);
        screen.qualityButton = quality;

        var hint = MenuStyle.Label(body, "FullscreenHint", "F11 or Alt+Enter: fullscreen\nPad: D-pad moves, A picks, B backs out", 22f,
            TextAnchor.UpperLeft, MenuStyle.Ink.WithAlpha(0.6f));
        hint.Wrap = true;
        hint.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(LeftX, -160f), new Vector2(440f, 48f));

        var keys = new Button[GameSettings.Actions.Length];
        foreach (var action in GameSettings.Actions)
        {
            var row = Row(body, action.ToString(), ActionNames.Of(action), new Vector2(RightX, KeyRows[(int)action]), 56f);
            var key = MenuStyle.Button(row, "Key", "", ButtonLook.Blue, new Vector2(180f, 56f), 30f);
            key.RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(180f, 56f));
            AddLabel(key, 34f);
            var bound = action;
            key.OnClick.Add(() => screen.BeginRebind(bound));
            keys[(int)action] = key;
        }
        screen.keyButtons = keys;

        var back = MenuStyle.Button(body, "BackButton", "BACK", ButtonLook.Green, new Vector2(280f, 84f), 42f);
        back.RectTransform.AnchoredPosition = new Vector2(LeftX, -235f);
        back.OnClick.Add(screen.Close);
        screen.backButton = back;

        var reset = MenuStyle.Button(body, "DefaultKeysButton", "DEFAULT KEYS", ButtonLook.Orange, new Vector2(300f, 72f), 32f);
        reset.RectTransform.AnchoredPosition = new Vector2(RightX, -240f);
        reset.OnClick.Add(screen.ResetKeys);
        screen.resetKeysButton = reset;

        Link(nameButton, up: null, down: slider, left: null, right: keys[0]);
        Link(slider, up: nameButton, down: fullscreen, left: null, right: null);
        Link(fullscreen, up: slider, down: shake, left: null, right: keys[1]);
        Link(shake, up: fullscreen, down: quality, left: null, right: keys[3]);
        Link(quality, up: shake, down: back, left: null, right: keys[4]);
        Link(back, up: quality, down: null, left: null, right: reset);
        Selectable[] leftOf = [nameButton, fullscreen, fullscreen, shake, quality, back];
        for (var i = 0; i < keys.Length; i++)
            Link(keys[i], up: i > 0 ? keys[i - 1] : null, down: i + 1 < keys.Length ? keys[i + 1] : reset, left: leftOf[i], right: null);
        Link(reset, up: keys[^1], down: null, left: back, right: null);
        canvas.FirstSelected = slider;

        BuildPrompt(scene, screen, sortOrder + 1);
        canvas.Object.SetActive(false);
        return screen;
    }

    private static void Header(Transform body, string text, float x)
    {
        var header = MenuStyle.Label(body, text + "Header", text.ToUpperInvariant(), 30f, TextAnchor.MiddleCenter, MenuStyle.Sky);
        header.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 205f), new Vector2(440f, 44f));
        var line = UIFactory.CreateImage(body, text + "Rule", MenuStyle.CardEdge, Sprite.RoundedRect(3f));
        line.RaycastTarget = false;
        line.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 180f), new Vector2(440f, 5f));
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

    private static Button Toggle(Transform row, string name)
    {
        var button = MenuStyle.Button(row, name, "ON", ButtonLook.Green, new Vector2(150f, RowControlHeight), 32f);
        button.RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150f, RowControlHeight));
        return button;
    }

    // Key buttons are built without a label so they can get one that fits a key name.
    private static void AddLabel(Button button, float size)
    {
        if (MenuStyle.FaceOf(button) is not { } face) return;
        var text = MenuStyle.Headline(face.Transform, "Label", "", size, outline: 4f);
        text.RectTransform.Stretch(3f);
        text.BestFit = true;
        text.Wrap = false;
    }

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
        cancel.Navigation = NavigationMode.None;
        cancel.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, Color.White, 0f);
        cancel.OnClick.Add(screen.CancelRebind);

        var card = MenuStyle.Card(overlay.Transform, "PromptCard", new Vector2(0f, -30f), new Vector2(600f, 300f), "NEW KEY", ButtonLook.Purple);
        var text = MenuStyle.Headline(card.Transform, "PromptText", "", 54f, MenuStyle.Gold);
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(540f, 150f));
        text.LineSpacing = 0.95f;
        screen.promptText = text;
        var hint = MenuStyle.Label(card.Transform, "PromptHint", SettingsScreen.PromptHint, 30f, TextAnchor.MiddleCenter);
        hint.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(540f, 50f));
        screen.promptHint = hint;

        screen.prompt = promptCanvas.Object;
        promptCanvas.Object.SetActive(false);
    }
}
