using System.Globalization;
using Core.Progress;
using Core.Save;
using UI.Menus;
using UI.Profile;

namespace UI.Settings;

/// <summary>
/// The settings screen: the player's name, sound volume, fullscreen, screen shake, graphics
/// quality and the keys of move, jump and punch. Changes take effect at once and are written to
/// the settings file when the screen closes (the name goes to the save file at once). The back
/// key (Esc, pad B) closes it, or first closes an open "press a key" prompt or the name screen.
/// </summary>
public class SettingsScreen : OverlayScreen
{
    public SettingsService? settings;
    public CanvasGroup? content;
    public Slider? volumeSlider;
    public Text? volumeText;
    public Button? fullscreenButton;
    public Button? shakeButton;
    public Button? qualityButton;
    public Button?[] keyButtons = new Button?[GameSettings.Actions.Length];
    public Button? resetKeysButton;
    public Button? backButton;
    public SceneObject? prompt;
    public Text? promptText;
    public Text? promptHint;
    public Button? nameButton;
    public NameEntryScreen? nameEntry;

    /// <summary>The name button shows this while the player has no name.</summary>
    public const string NoName = "Punch rookie";

    public const string PromptHint = "Esc or (B) to cancel";

    private readonly RebindPrompt rebind = new();
    private int shownPercent = -1;
    private Action<float>? onVolume;
    private Action<string>? nameAccepted;

    /// <summary>Raised after the screen closed and the settings were written.</summary>
    public event Action? Closed;

    /// <summary>True while open and in the frame it closed: the back press that closed it must not also pause or resume.</summary>
    public bool BlocksPause => BlocksBack || nameEntry is { BlocksBack: true };

    public RebindPrompt Prompt => rebind;

    protected override void OnStart()
    {
        base.OnStart();
        onVolume ??= VolumeChanged;
        if (volumeSlider != null) volumeSlider.ValueChanged += onVolume;
    }

    protected override void OnDestroyed()
    {
        if (volumeSlider != null && onVolume != null) volumeSlider.ValueChanged -= onVolume;
        // Leaving the scene with the screen open still keeps the changes.
        if (IsOpen) settings?.Save();
        base.OnDestroyed();
    }

    /// <summary>Shows the screen; on closing, focus goes back to <paramref name="returnFocusTo"/> (the button that opened it).</summary>
    public void Open(Selectable? returnFocusTo = null)
    {
        if (canvas == null || IsOpen) return;
        settings?.SyncFromTarget();
        Show(returnFocusTo);
        EndPrompt();
        Refresh();
        FocusFirst(canvas.FirstSelected);
    }

    public void Close()
    {
        if (!IsOpen) return;
        rebind.Cancel();
        EndPrompt();
        settings?.Save();
        Hide();
        Closed?.Invoke();
    }

    /// <summary>Opens the name screen on the player's name; OK keeps the new one in the save file.</summary>
    public void EditName()
    {
        if (!IsOpen || nameEntry == null || nameEntry.IsOpen) return;
        nameAccepted ??= NameAccepted;
        nameEntry.Open(SaveGameManager.GetInstance(Host).saveData.nome, nameAccepted, null, nameButton);
    }

    private void NameAccepted(string name)
    {
        var record = SaveGameManager.GetInstance(Host).saveData;
        record.nome = name;
        PlayerProgress.Save(Host, record);
        Refresh();
    }

    public void ToggleFullscreen()
    {
        if (settings == null) return;
        settings.SetFullscreen(!settings.Current.Fullscreen);
        Refresh();
    }

    public void ToggleScreenShake()
    {
        if (settings == null) return;
        settings.SetScreenShake(!settings.Current.ScreenShake);
        Refresh();
    }

    /// <summary>Graphics quality: auto, then low, then high, then auto again.</summary>
    public void NextQuality()
    {
        if (settings == null) return;
        settings.SetQuality(settings.Current.Quality switch
        {
            GraphicsQuality.Auto => GraphicsQuality.Low,
            GraphicsQuality.Low => GraphicsQuality.High,
            _ => GraphicsQuality.Auto,
        });
        Refresh();
    }

    public void ResetKeys()
    {
        settings?.ResetKeys();
        Refresh();
    }

    /// <summary>Opens the "press a key" prompt for <paramref name="action"/>.</summary>
    public void BeginRebind(BindableAction action)
    {
        if (!IsOpen || rebind.Waiting != null) return;
        rebind.Begin(action, Time.FrameCount);
        if (content != null) content.Interactable = false;
        if (promptText != null) promptText.Value = "Press a key for\n" + ActionNames.Of(action).ToUpperInvariant();
        if (promptHint != null) promptHint.Value = PromptHint;
        prompt?.SetActive(true);
    }

    public void CancelRebind()
    {
        rebind.Cancel();
        EndPrompt();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsOpen) return;
        var action = rebind.Waiting;
        switch (rebind.Poll(Input, Time.FrameCount, out var key, settings?.FixedKeys))
        {
            case RebindOutcome.Assigned when action is { } a:
                settings?.Rebind(a, key);
                EndPrompt();
                Refresh();
                break;
            case RebindOutcome.Cancelled:
                EndPrompt();
                break;
            case RebindOutcome.Refused:
                if (promptHint != null) promptHint.Value = RefusedHint(rebind.Refused);
                break;
        }
        ShowVolume();
    }

    /// <summary>Shows the settings in force on every control.</summary>
    public void Refresh()
    {
        if (nameButton != null && MenuStyle.LabelOf(nameButton) is { } nameLabel)
        {
            var name = SaveGameManager.GetInstance(Host).saveData.nome;
            nameLabel.Value = string.IsNullOrEmpty(name) ? NoName : name;
        }
        if (settings == null) return;
        var s = settings.Current;
        volumeSlider?.SetValueWithoutNotify(s.MasterVolume);
        shownPercent = -1;
        ShowVolume();
        ShowToggle(fullscreenButton, s.Fullscreen);
        ShowToggle(shakeButton, s.ScreenShake);
        if (qualityButton != null && MenuStyle.LabelOf(qualityButton) is { } quality) quality.Value = QualityLabel(s.Quality);
        foreach (var a in GameSettings.Actions)
        {
            var button = (int)a < keyButtons.Length ? keyButtons[(int)a] : null;
            if (button != null && MenuStyle.LabelOf(button) is { } label) label.Value = KeyNames.Of(s.GetKey(a));
        }
    }

    private void ShowVolume()
    {
        if (settings == null || volumeText == null) return;
        var percent = (int)MathF.Round(settings.Current.MasterVolume * 100f);
        if (percent == shownPercent) return;
        shownPercent = percent;
        volumeText.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private static void ShowToggle(Button? button, bool on)
    {
        if (button == null) return;
        MenuStyle.Recolour(button, on ? ButtonLook.Green : ButtonLook.Grey);
        if (MenuStyle.LabelOf(button) is { } label) label.Value = on ? "ON" : "OFF";
    }

    private static string QualityLabel(GraphicsQuality q) => q switch
    {
        GraphicsQuality.Low => "LOW",
        GraphicsQuality.High => "HIGH",
        _ => "AUTO",
    };

    // Made once per refused press, not per frame.
    private string RefusedHint(Key key) =>
        KeyNames.Of(key) + (settings != null && settings.FixedKeys.Contains(key) ? " is already in use" : " is kept for the menus");

    private void VolumeChanged(float value) => settings?.SetVolume(value);

    private void EndPrompt()
    {
        prompt?.SetActive(false);
        if (content != null) content.Interactable = true;
    }

    protected override void Back()
    {
        // The name screen over this one takes the back key for itself.
        if (nameEntry is { BlocksBack: true }) return;
        if (rebind.Waiting != null)
        {
            CancelRebind();
            return;
        }
        Close();
    }
}
