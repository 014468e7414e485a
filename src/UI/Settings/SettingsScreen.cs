using System.Globalization;
using Core.Progress;
using Core.Save;
using UI.Menus;
using UI.Profile;

namespace UI.Settings;

/// <summary>
/// The settings screen: the player's name, the effects and music volumes, fullscreen, screen
/// shake, graphics quality and two keys for each of move, jump and punch. Changes take effect at
/// once and are written to the settings file when the screen closes (the name goes to the save
/// file at once). A key another action has is named with its action and offered as a swap. The
/// back key (Esc, pad B) closes the screen, or first steps back out of an open prompt or the name
/// screen.
/// </summary>
public class SettingsScreen : OverlayScreen
{
    public SettingsService? settings;
    public CanvasGroup? content;
    public Slider? volumeSlider;
    public Text? volumeText;
    public Slider? musicSlider;
    public Text? musicText;
    public Button? fullscreenButton;
    public Button? shakeButton;
    public Button? qualityButton;
    public Button?[] keyButtons = new Button?[GameSettings.Actions.Length];
    public Button?[] secondKeyButtons = new Button?[GameSettings.Actions.Length];
    public Button? resetKeysButton;
    public Button? backButton;
    public SceneObject? prompt;
    public Text? promptText;
    public Text? promptHint;

    /// <summary>The swap offer's buttons, shown under the prompt when the key pressed is taken.</summary>
    public SceneObject? swapChoice;
    public Button? swapButton;
    public Button? chooseAgainButton;

    public Button? nameButton;
    public NameEntryScreen? nameEntry;

    public const string PromptHint = "Esc or (B) to cancel";
    public const string SecondKeyHint = "Esc or (B) to cancel, Del for none";

    private readonly RebindPrompt rebind = new();
    private int shownPercent = -1;
    private int shownMusicPercent = -1;
    private Action<float>? onVolume;
    private Action<string>? nameAccepted;
    private Action<float>? onMusic;
    private Key swapKey;
    private Button? promptOrigin;
    private bool promptOriginFocused;

    /// <summary>Raised after the screen closed and the settings were written.</summary>
    public event Action? Closed;

    /// <summary>True while open and in the frame it closed (or the name screen over it): the back press that closed it must not also pause or resume.</summary>
    public bool BlocksPause => BlocksBack || nameEntry is { BlocksBack: true };

    public RebindPrompt Prompt => rebind;

    protected override void OnStart()
    {
        base.OnStart();
        onVolume ??= VolumeChanged;
        onMusic ??= MusicChanged;
        if (volumeSlider != null) volumeSlider.ValueChanged += onVolume;
        if (musicSlider != null) musicSlider.ValueChanged += onMusic;
    }

    protected override void OnDestroyed()
    {
        if (volumeSlider != null && onVolume != null) volumeSlider.ValueChanged -= onVolume;
        if (musicSlider != null && onMusic != null) musicSlider.ValueChanged -= onMusic;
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

    /// <summary>Opens the "press a key" prompt for <paramref name="action"/>'s first key.</summary>
    public void BeginRebind(BindableAction action) => BeginRebind(action, 0);

    /// <summary>Opens the "press a key" prompt for <paramref name="action"/>'s key <paramref name="slot"/> (0 first, 1 second).</summary>
    public void BeginRebind(BindableAction action, int slot)
    {
        if (!IsOpen || rebind.Waiting != null || SwapOffered) return;
        promptOrigin = KeyButton(action, slot);
        // Opened from the focused key (keys or a pad): the focus comes back to it.
        promptOriginFocused = promptOrigin != null && ReferenceEquals(Host.Canvas.Selected, promptOrigin);
        if (content != null) content.Interactable = false;
        AskForKey(action, slot);
        prompt?.SetActive(true);
    }

    public void CancelRebind()
    {
        rebind.Cancel();
        EndPrompt();
    }

    /// <summary>True while the key pressed belongs to another action and the swap is offered.</summary>
    public bool SwapOffered => swapChoice != null && swapChoice.ActiveSelf;

    /// <summary>Takes the offered swap: the key comes here, the action that had it takes this one's old key.</summary>
    public void Swap()
    {
        if (!SwapOffered || settings == null) return;
        settings.Rebind(swapAction, swapSlot, swapKey);
        EndPrompt();
        Refresh();
    }

    /// <summary>Turns the swap down and waits for another key.</summary>
    public void ChooseAgain()
    {
        if (!SwapOffered) return;
        swapChoice?.SetActive(false);
        AskForKey(swapAction, swapSlot);
    }

    private BindableAction swapAction;
    private int swapSlot;

    private void AskForKey(BindableAction action, int slot)
    {
        rebind.Begin(action, slot, Time.FrameCount);
        if (promptText != null) promptText.Value = (slot == 0 ? "Press a key for\n" : "Press a second key for\n") + ActionNames.Of(action).ToUpperInvariant();
        if (promptHint != null) promptHint.Value = slot == 0 ? PromptHint : SecondKeyHint;
    }

    private void OfferSwap(BindableAction action, int slot, Key key, BindableAction holder)
    {
        swapAction = action;
        swapSlot = slot;
        swapKey = key;
        var after = settings!.Current.Clone();
        after.Rebind(action, slot, key);
        if (promptText != null) promptText.Value = TakenText(key, holder);
        if (promptHint != null) promptHint.Value = $"Swap? {ActionNames.Of(holder)} would get {KeysOf(after, holder)}";
        swapChoice?.SetActive(true);
        MenuFocus.Enter(Host, swapButton, keys: true);
    }

    /// <summary>What the prompt says of a key another action has: "K is already used by Punch".</summary>
    public static string TakenText(Key key, BindableAction holder) => $"{KeyNames.Of(key)} is already used by {ActionNames.Of(holder)}";

    private static string KeysOf(GameSettings s, BindableAction action) =>
        s.GetKey(action, 1) == Key.None ? KeyNames.Of(s.GetKey(action, 0)) : KeyNames.Of(s.GetKey(action, 0)) + " and " + KeyNames.Of(s.GetKey(action, 1));

    private Button? KeyButton(BindableAction action, int slot)
    {
        var buttons = slot == 0 ? keyButtons : secondKeyButtons;
        return (int)action < buttons.Length ? buttons[(int)action] : null;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsOpen) return;
        if (rebind.Waiting is { } waiting && rebind.WaitingSlot > 0 && Input.GetKeyDown(Key.Delete) && settings != null)
        {
            // A second key can be none.
            rebind.Cancel();
            settings.Rebind(waiting, 1, Key.None);
            EndPrompt();
            Refresh();
        }
        var action = rebind.Waiting;
        var slot = rebind.WaitingSlot;
        switch (rebind.Poll(Input, Time.FrameCount, out var key, settings?.FixedKeys))
        {
            case RebindOutcome.Assigned when action is { } a && settings != null:
                Assign(a, slot, key);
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

    private void Assign(BindableAction action, int slot, Key key)
    {
        var current = settings!.Current;
        if (current.Holder(key) is var (holder, holderSlot) && (holder != action || holderSlot != slot))
        {
            if (current.CanRebind(action, slot, key))
            {
                OfferSwap(action, slot, key, holder);
                return;
            }
            // The holder would be left without a key: ask for another one.
            AskForKey(action, slot);
            if (promptHint != null) promptHint.Value = $"{KeyNames.Of(key)} is {ActionNames.Of(holder)}'s only key";
            return;
        }
        settings.Rebind(action, slot, key);
        EndPrompt();
        Refresh();
    }

    /// <summary>Shows the settings in force on every control.</summary>
    public void Refresh()
    {
        if (nameButton != null && MenuStyle.LabelOf(nameButton) is { } nameLabel)
        {
            var name = SaveGameManager.GetInstance(Host).saveData.nome;
            nameLabel.Value = string.IsNullOrEmpty(name) ? MenuStyle.NoName : name;
        }
        if (settings == null) return;
        var s = settings.Current;
        volumeSlider?.SetValueWithoutNotify(s.MasterVolume);
        musicSlider?.SetValueWithoutNotify(s.MusicVolume);
        shownPercent = shownMusicPercent = -1;
        ShowVolume();
        ShowToggle(fullscreenButton, s.Fullscreen);
        ShowToggle(shakeButton, s.ScreenShake);
        if (qualityButton != null && MenuStyle.LabelOf(qualityButton) is { } quality) quality.Value = QualityLabel(s.Quality);
        foreach (var a in GameSettings.Actions)
            for (var slot = 0; slot < GameSettings.Slots; slot++)
                if (KeyButton(a, slot) is { } button && MenuStyle.LabelOf(button) is { } label)
                    label.Value = KeyNames.Of(s.GetKey(a, slot));
    }

    private void ShowVolume()
    {
        if (settings == null) return;
        ShowPercent(volumeText, settings.Current.MasterVolume, ref shownPercent);
        ShowPercent(musicText, settings.Current.MusicVolume, ref shownMusicPercent);
    }

    // Text is made only when the shown number changes.
    private static void ShowPercent(Text? text, float volume, ref int shown)
    {
        var percent = (int)MathF.Round(volume * 100f);
        if (text == null || percent == shown) return;
        shown = percent;
        text.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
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

    private void MusicChanged(float value) => settings?.SetMusicVolume(value);

    private void EndPrompt()
    {
        var wasOpen = prompt != null && prompt.ActiveSelf;
        swapChoice?.SetActive(false);
        prompt?.SetActive(false);
        if (content != null) content.Interactable = true;
        // Back on the key that was being chosen, as a pad or keyboard player left it.
        if (wasOpen && promptOrigin != null && IsOpen) MenuFocus.Enter(Host, promptOrigin, promptOriginFocused || Host.Canvas.FocusVisible);
        promptOrigin = null;
    }

    protected override void Back()
    {
        // The name screen over this one takes the back key for itself.
        if (nameEntry is { BlocksBack: true }) return;
        if (SwapOffered)
        {
            ChooseAgain();
            return;
        }
        if (rebind.Waiting != null)
        {
            CancelRebind();
            return;
        }
        Close();
    }
}
