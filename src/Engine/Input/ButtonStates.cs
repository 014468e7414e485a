namespace Engine.Input;

/// <summary>
/// Held state and this frame's edges of a set of buttons fed by several sources (the device and
/// the script). A button is held while any source holds it; edges follow the combined state, so
/// a press and release inside one poll still gives both edges.
/// </summary>
internal sealed class ButtonStates
{
    public const byte Device = 1;
    public const byte Script = 2;

    private readonly byte[] holders;
    private readonly bool[] wentDown;
    private readonly bool[] wentUp;

    public ButtonStates(int count)
    {
        holders = new byte[count];
        wentDown = new bool[count];
        wentUp = new bool[count];
    }

    public int Count => holders.Length;

    /// <summary>Held now, or pressed at some point during this frame.</summary>
    public bool Held(int i) => holders[i] != 0 || wentDown[i];

    public bool HeldNow(int i) => holders[i] != 0;
    public bool WentDown(int i) => wentDown[i];
    public bool WentUp(int i) => wentUp[i];

    /// <summary>True once a device (not a script) pressed one of the buttons this frame.</summary>
    public bool DevicePressed { get; private set; }

    public void Set(int i, byte source, bool held)
    {
        if (source == Device && held && (holders[i] & Device) == 0) DevicePressed = true;
        var before = holders[i] != 0;
        if (held) holders[i] |= source;
        else holders[i] &= (byte)~source;
        var after = holders[i] != 0;
        if (!before && after) wentDown[i] = true;
        else if (before && !after) wentUp[i] = true;
    }

    public void ReleaseAll(byte source)
    {
        for (var i = 0; i < holders.Length; i++)
            if ((holders[i] & source) != 0) Set(i, source, false);
    }

    public void ClearEdges()
    {
        Array.Clear(wentDown);
        Array.Clear(wentUp);
        DevicePressed = false;
    }

    /// <summary>The button's state as <see cref="InputFrame"/> bits.</summary>
    public byte Capture(int i) => (byte)((holders[i] != 0 ? InputFrame.Held : 0) | (wentDown[i] ? InputFrame.WentDown : 0) | (wentUp[i] ? InputFrame.WentUp : 0));

    /// <summary>Puts the button in a recorded state; a held one counts as held by the device.</summary>
    public void Load(int i, byte bits)
    {
        holders[i] = (bits & InputFrame.Held) != 0 ? Device : (byte)0;
        wentDown[i] = (bits & InputFrame.WentDown) != 0;
        wentUp[i] = (bits & InputFrame.WentUp) != 0;
    }

    /// <summary>The lowest button that went down this frame, or -1.</summary>
    public int FirstWentDown()
    {
        for (var i = 0; i < wentDown.Length; i++)
            if (wentDown[i]) return i;
        return -1;
    }
}
