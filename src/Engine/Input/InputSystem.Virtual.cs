namespace Engine.Input;

public sealed partial class InputSystem
{
    private sealed class AxisState
    {
        public float Smoothed;
        public float Value;
        public float Raw;
    }

    private sealed class ButtonState
    {
        public bool WasHeld;
        public bool Held;
        public bool Down;
        public bool Up;
    }

    private readonly Dictionary<AxisBinding, AxisState> axisStates = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ButtonBinding, ButtonState> buttonStates = new(ReferenceEqualityComparer.Instance);
    private InputBindings? statesFor;

    /// <summary>A virtual axis eased towards its keys' target (-1..1), or the pad axis if that is larger.</summary>
    /// <exception cref="KeyNotFoundException">No axis of that name is bound.</exception>
    public float GetAxis(string name) => TryLoadedAxis(name, raw: false, out var v) ? v : Axis(name)?.Value ?? 0f;

    /// <summary>A virtual axis without easing: -1, 0 or 1 from keys, or the pad axis if that is larger.</summary>
    public float GetAxisRaw(string name) => TryLoadedAxis(name, raw: true, out var v) ? v : Axis(name)?.Raw ?? 0f;

    /// <summary>True while any input bound to the virtual button is held (and in a frame it was tapped).</summary>
    public bool GetButton(string name) => LoadedButton(name) is var b and >= 0 ? (b & InputFrame.Held) != 0 : Button(name)?.Held ?? false;

    /// <summary>True in the frame the virtual button went from released to held.</summary>
    public bool GetButtonDown(string name) => LoadedButton(name) is var b and >= 0 ? (b & InputFrame.WentDown) != 0 : Button(name)?.Down ?? false;

    /// <summary>True in the frame the virtual button went from held to released.</summary>
    public bool GetButtonUp(string name) => LoadedButton(name) is var b and >= 0 ? (b & InputFrame.WentUp) != 0 : Button(name)?.Up ?? false;

    private AxisState? Axis(string name)
    {
        var binding = Bindings.Axis(name);
        return axisStates.GetValueOrDefault(binding);
    }

    private ButtonState? Button(string name)
    {
        var binding = Bindings.Button(name);
        return buttonStates.GetValueOrDefault(binding);
    }

    private void UpdateVirtual(float dt)
    {
        var bindings = Bindings;
        if (!ReferenceEquals(bindings, statesFor))
        {
            axisStates.Clear();
            buttonStates.Clear();
            statesFor = bindings;
        }

        foreach (var a in bindings.Axes)
        {
            if (!axisStates.TryGetValue(a, out var s)) axisStates[a] = s = new AxisState();
            var digital = (AnyHeld(a.PositiveKeys, a.PositiveButtons) ? 1f : 0f) - (AnyHeld(a.NegativeKeys, a.NegativeButtons) ? 1f : 0f);
            if (digital != 0f)
            {
                if (a.Snap && s.Smoothed * digital < 0f) s.Smoothed = 0f;
                s.Smoothed = MoveTowards(s.Smoothed, digital, a.Sensitivity * dt);
            }
            else
            {
                s.Smoothed = MoveTowards(s.Smoothed, 0f, a.Gravity * dt);
            }

            var padValue = a.PadAxis is { } axis ? GetGamepadAxis(axis) * (a.InvertPadAxis ? -1f : 1f) : 0f;
            s.Value = MathF.Abs(padValue) > MathF.Abs(s.Smoothed) ? padValue : s.Smoothed;
            s.Raw = MathF.Abs(padValue) > MathF.Abs(digital) ? padValue : digital;
        }

        foreach (var b in bindings.Buttons)
        {
            if (!buttonStates.TryGetValue(b, out var s)) buttonStates[b] = s = new ButtonState();
            var now = false;
            var tapped = false;
            foreach (var k in b.Keys)
            {
                if (!InRange(k)) continue;
                now |= keys.HeldNow((int)k);
                tapped |= keys.WentDown((int)k);
            }
            foreach (var p in b.PadButtons)
            {
                now |= pad.HeldNow((int)p);
                tapped |= pad.WentDown((int)p);
            }
            foreach (var m in b.MouseButtons)
            {
                now |= mouse.HeldNow((int)m);
                tapped |= mouse.WentDown((int)m);
            }
            // A tap inside one frame counts as both edges.
            s.Down = !s.WasHeld && (now || tapped);
            s.Up = (s.WasHeld && !now) || (!s.WasHeld && tapped && !now);
            s.Held = now || s.Down;
            s.WasHeld = now;
        }
    }

    private bool AnyHeld(List<Key> keyList, List<GamepadButton> padList)
    {
        foreach (var k in keyList)
            if (InRange(k) && keys.Held((int)k)) return true;
        foreach (var p in padList)
            if (pad.Held((int)p)) return true;
        return false;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
