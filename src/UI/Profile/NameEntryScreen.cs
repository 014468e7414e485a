using UI.Menus;

namespace UI.Profile;

/// <summary>
/// Asks for the player's name: typed on the keyboard (Backspace deletes, Enter accepts), or picked
/// letter by letter on the on-screen keys with the pad or mouse. OK accepts (an empty name is
/// allowed), the back key or the cancel button leaves the name as it was.
/// </summary>
public class NameEntryScreen : OverlayScreen
{
    public Text? fieldText;
    public SceneObject? placeholder;
    public Text? cancelLabel;

    /// <summary>The letter keys, whose labels follow the shift.</summary>
    public Button[] letterKeys = Array.Empty<Button>();

    private readonly System.Text.StringBuilder text = new(PlayerName.MaxLength);
    private Action<string>? onAccept;
    private Action? onCancel;
    private bool upper = true;
    private long typedFrame = -1;
    private int version;
    private int shownVersion = -1;
    private bool shownCaret;

    /// <summary>The name as typed so far.</summary>
    public string Typed => text.ToString();

    /// <summary>
    /// Shows the screen with <paramref name="current"/> typed in. <paramref name="accepted"/> gets
    /// the cleaned name on OK; <paramref name="cancelled"/> runs on cancel. Focus goes back to
    /// <paramref name="returnFocusTo"/> when it closes.
    /// </summary>
    public void Open(string? current, Action<string> accepted, Action? cancelled = null, Selectable? returnFocusTo = null, string cancelText = "CANCEL")
    {
        if (!Show(returnFocusTo)) return;
        text.Clear();
        text.Append(PlayerName.Clean(current));
        version++;
        onAccept = accepted;
        onCancel = cancelled;
        if (cancelLabel != null) cancelLabel.Value = cancelText;
        SetCase(true);
        ShowField(true);
        FocusFirst(canvas!.FirstSelected, Input.GamepadConnected);
    }

    /// <summary>Adds <paramref name="c"/> when the name may take it.</summary>
    public void Type(char c)
    {
        if (!IsOpen || !PlayerName.Allowed(c) || text.Length >= PlayerName.MaxLength) return;
        // No space to start with and none twice.
        if (c == ' ' && (text.Length == 0 || text[^1] == ' ')) return;
        text.Append(c);
        version++;
    }

    public void Delete()
    {
        if (!IsOpen || text.Length == 0) return;
        text.Length -= 1;
        version++;
    }

    /// <summary>Switches the letter keys between capitals and small letters.</summary>
    public void Shift() => SetCase(!upper);

    public void Accept()
    {
        if (!IsOpen) return;
        var name = PlayerName.Clean(text.ToString());
        var done = onAccept;
        Hide();
        done?.Invoke(name);
    }

    public void Cancel()
    {
        if (!IsOpen) return;
        var done = onCancel;
        Hide();
        done?.Invoke();
    }

    /// <summary>A key on the screen was pressed. Keyboard presses are ignored here: the typing itself counts.</summary>
    public void PressKey(char c)
    {
        if (KeyboardThisFrame()) return;
        Type(upper ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c));
    }

    /// <summary>The on-screen OK: the keyboard's Enter accepts on its own, once.</summary>
    public void PressAccept()
    {
        if (!EnterDown()) Accept();
    }

    /// <summary>On-screen keys other than letters, ignored when the keyboard pressed them.</summary>
    public void PressSpace()
    {
        if (!KeyboardThisFrame()) Type(' ');
    }

    public void PressDelete()
    {
        if (!KeyboardThisFrame()) Delete();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsOpen) return;
        var typed = Input.TypedText;
        for (var i = 0; i < typed.Length; i++) Type(typed[i]);
        if (typed.Length > 0)
        {
            typedFrame = Time.FrameCount;
            // Typing: the focus highlight would only wander with W, A, S and D.
            Host.Canvas.Select(null);
        }
        if (Input.GetKeyDown(Key.Backspace)) Delete();
        if (EnterDown()) Accept();
        else ShowField(false);
    }

    private bool EnterDown() => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter);

    private bool KeyboardThisFrame() => Input.TypedText.Length > 0 || typedFrame == Time.FrameCount || EnterDown() ||
                                        Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Backspace);

    private void SetCase(bool capitals)
    {
        upper = capitals;
        foreach (var key in letterKeys)
            if (MenuStyle.LabelOf(key) is { } label && label.Value.Length == 1 && char.IsLetter(label.Value[0]))
                label.Value = capitals ? label.Value.ToUpperInvariant() : label.Value.ToLowerInvariant();
    }

    private void ShowField(bool force)
    {
        var caret = ((long)(Time.RealNow * 2.0) & 1) == 0;
        if (!force && caret == shownCaret && version == shownVersion) return;
        shownVersion = version;
        shownCaret = caret;
        if (fieldText != null) fieldText.Value = caret ? Typed + "|" : Typed + " ";
        var empty = text.Length == 0;
        if (placeholder != null && placeholder.ActiveSelf != empty) placeholder.SetActive(empty);
    }

    protected override void Back() => Cancel();
}
