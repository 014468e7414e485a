namespace UI.Settings;

/// <summary>
/// The "press a key" prompt of the key rebinding: waits for the next key that goes down after
/// the frame it opened in (so the confirm press that opened it is not taken), refuses the keys
/// the menus keep, and closes on the back key.
/// </summary>
public sealed class RebindPrompt
{
    private long openedFrame;

    /// <summary>The action waiting for its key, or null.</summary>
    public BindableAction? Waiting { get; private set; }

    /// <summary>Which of the waiting action's keys is being chosen: 0 the first, 1 the second.</summary>
    public int WaitingSlot { get; private set; }

    /// <summary>The last key refused while waiting, or <see cref="Key.None"/>.</summary>
    public Key Refused { get; private set; }

    public void Begin(BindableAction action, long frame) => Begin(action, 0, frame);

    public void Begin(BindableAction action, int slot, long frame)
    {
        Waiting = action;
        WaitingSlot = slot;
        openedFrame = frame;
        Refused = Key.None;
    }

    public void Cancel()
    {
        Waiting = null;
        Refused = Key.None;
    }

    /// <summary>
    /// Looks at this frame's keys; on <see cref="RebindOutcome.Assigned"/>, <paramref name="key"/> is
    /// the key chosen. <paramref name="fixedKeys"/> are keys other controls use outright; they are refused too.
    /// </summary>
    public RebindOutcome Poll(InputSystem input, long frame, out Key key, IReadOnlyCollection<Key>? fixedKeys = null)
    {
        key = Key.None;
        if (Waiting == null) return RebindOutcome.Idle;
        if (frame <= openedFrame || !input.TryGetKeyDown(out var pressed)) return RebindOutcome.Waiting;

        var bindings = input.Bindings;
        if (bindings.TryGetButton(InputBindings.Cancel, out var cancel) && cancel.Keys.Contains(pressed))
        {
            Cancel();
            return RebindOutcome.Cancelled;
        }
        // Alt+Enter switches fullscreen: neither key is taken then.
        if (KeyRebinding.IsReserved(bindings, pressed) || input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt) ||
            (fixedKeys != null && fixedKeys.Contains(pressed)))
        {
            Refused = pressed;
            return RebindOutcome.Refused;
        }
        key = pressed;
        Waiting = null;
        Refused = Key.None;
        return RebindOutcome.Assigned;
    }
}
