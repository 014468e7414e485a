namespace Engine.Input;

// Taking the frame's whole state out (recordings) and putting a recorded one back (replays).
public sealed partial class InputSystem
{
    private InputFrame? loaded;
    private bool deviceMoved;
    private bool scriptActive;

    /// <summary>True while the game reads a recorded frame instead of the devices.</summary>
    public bool Replaying => loaded != null;

    /// <summary>
    /// True when a device (not a script) was used this frame: a key or button pressed, the mouse
    /// moved or scrolled, a stick pushed, a finger down. What "press any key" listens for.
    /// </summary>
    public bool DeviceActivity => keys.DevicePressed || mouse.DevicePressed || pad.DevicePressed || deviceMoved;

    /// <summary>True when a device or a script did anything this frame.</summary>
    public bool AnyActivity => DeviceActivity || scriptActive;

    /// <summary>Writes this frame's state into <paramref name="frame"/> (after the frame's input is resolved).</summary>
    public void Capture(InputFrame frame)
    {
        for (var i = 0; i < keys.Count; i++) frame.Keys[i] = keys.Capture(i);
        for (var i = 0; i < mouse.Count; i++) frame.Mouse[i] = mouse.Capture(i);
        for (var i = 0; i < pad.Count; i++) frame.Pad[i] = pad.Capture(i);
        for (var i = 0; i < InputFrame.AxisCount; i++) frame.PadAxes[i] = RawAxis((GamepadAxis)i);
        frame.PadConnected = GamepadConnected;
        frame.WindowFocused = WindowFocused;
        frame.MousePosition = mousePosition;
        frame.MouseAtFrameStart = mouseAtFrameStart;
        frame.Wheel = wheel;
        frame.Touches.Clear();
        frame.Touches.AddRange(touches);
        frame.Typed.Clear();
        for (var i = 0; i < typedCount; i++) frame.Typed.Add(typed[i]);
        for (var i = 0; i < frame.AxisNames.Count; i++)
        {
            var name = frame.AxisNames[i];
            frame.AxisValues[i] = GetAxisOrZero(name, raw: false);
            frame.AxisRaw[i] = GetAxisOrZero(name, raw: true);
        }
        for (var i = 0; i < frame.ButtonNames.Count; i++) frame.Buttons[i] = CaptureButton(frame.ButtonNames[i]);
    }

    /// <summary>
    /// Makes <paramref name="frame"/> this frame's input, in place of the devices and the script,
    /// until the next <see cref="Load"/> or a frame polled from the devices again. The frame is
    /// read, not copied: keep it unchanged until the next frame.
    /// </summary>
    public void Load(InputFrame frame)
    {
        for (var i = 0; i < keys.Count; i++) keys.Load(i, frame.Keys[i]);
        for (var i = 0; i < mouse.Count; i++) mouse.Load(i, frame.Mouse[i]);
        for (var i = 0; i < pad.Count; i++) pad.Load(i, frame.Pad[i]);
        for (var i = 0; i < InputFrame.AxisCount; i++)
        {
            deviceAxes[i] = frame.PadAxes[i];
            scriptAxes[i] = 0f;
        }
        devicePad = frame.PadConnected;
        scriptPad = false;
        WindowFocused = frame.WindowFocused;
        mousePosition = frame.MousePosition;
        mouseAtFrameStart = frame.MouseAtFrameStart;
        wheel = frame.Wheel;
        touches.Clear();
        touches.AddRange(frame.Touches);
        typedCount = 0;
        foreach (var c in frame.Typed) AddTyped(c);
        loaded = frame;
    }

    /// <summary>Runs the device side of a frame for an input system no host owns (a replay's viewer controls).</summary>
    public void Poll(IBackend backend, float realSeconds)
    {
        BeginFrame();
        backend.PollInput(this);
        EndPoll(realSeconds);
    }

    private float GetAxisOrZero(string name, bool raw)
    {
        if (TryLoadedAxis(name, raw, out var value)) return value;
        if (!Bindings.TryGetAxis(name, out var binding) || !axisStates.TryGetValue(binding, out var s)) return 0f;
        return raw ? s.Raw : s.Value;
    }

    private byte CaptureButton(string name)
    {
        if (LoadedButton(name) is var bits and >= 0) return (byte)bits;
        if (!Bindings.TryGetButton(name, out var binding) || !buttonStates.TryGetValue(binding, out var s)) return 0;
        return (byte)((s.Held ? InputFrame.Held : 0) | (s.Down ? InputFrame.WentDown : 0) | (s.Up ? InputFrame.WentUp : 0));
    }

    /// <summary>The loaded frame's bits of the virtual button <paramref name="name"/>, or -1 when no frame names it.</summary>
    private int LoadedButton(string name) =>
        loaded != null && IndexOf(loaded.ButtonNames, name) is var i and >= 0 ? loaded.Buttons[i] : -1;

    private bool TryLoadedAxis(string name, bool raw, out float value)
    {
        if (loaded != null && IndexOf(loaded.AxisNames, name) is var i and >= 0)
        {
            value = raw ? loaded.AxisRaw[i] : loaded.AxisValues[i];
            return true;
        }
        value = 0f;
        return false;
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }
}
