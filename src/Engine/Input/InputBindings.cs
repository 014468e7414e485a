namespace Engine.Input;

/// <summary>
/// The virtual axes and buttons and what drives them. Plain data: a settings screen edits the
/// lists at run time and the next frame reads the new bindings.
/// </summary>
public sealed class InputBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";
    public const string Fire1 = "Fire1";
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string Pause = "Pause";

    public List<AxisBinding> Axes { get; } = new();
    public List<ButtonBinding> Buttons { get; } = new();

    public AxisBinding AddAxis(string name)
    {
        if (TryGetAxis(name, out _)) throw new ArgumentException($"Axis '{name}' already exists.", nameof(name));
        var a = new AxisBinding(name);
        Axes.Add(a);
        return a;
    }

    public ButtonBinding AddButton(string name)
    {
        if (TryGetButton(name, out _)) throw new ArgumentException($"Button '{name}' already exists.", nameof(name));
        var b = new ButtonBinding(name);
        Buttons.Add(b);
        return b;
    }

    public AxisBinding Axis(string name) =>
        TryGetAxis(name, out var a) ? a : throw new KeyNotFoundException($"No input axis named '{name}'.");

    public ButtonBinding Button(string name) =>
        TryGetButton(name, out var b) ? b : throw new KeyNotFoundException($"No input button named '{name}'.");

    public bool TryGetAxis(string name, out AxisBinding axis)
    {
        foreach (var a in Axes)
            if (a.Name == name) { axis = a; return true; }
        axis = null!;
        return false;
    }

    public bool TryGetButton(string name, out ButtonBinding button)
    {
        foreach (var b in Buttons)
            if (b.Name == name) { button = b; return true; }
        button = null!;
        return false;
    }

    public InputBindings Clone()
    {
        var c = new InputBindings();
        foreach (var a in Axes) c.Axes.Add(a.Clone());
        foreach (var b in Buttons) c.Buttons.Add(b.Clone());
        return c;
    }

    /// <summary>
    /// The game's defaults: WASD and arrows, the pad's left stick and D-pad for the axes; Space or
    /// pad A to jump; J or left Ctrl or pad X to punch; Enter, Space or pad A to confirm a focused
    /// control; Escape or pad B to go back; Escape, P or pad Start to pause.
    /// </summary>
    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        var h = b.AddAxis(Horizontal);
        h.NegativeKeys.AddRange([Key.A, Key.Left]);
        h.PositiveKeys.AddRange([Key.D, Key.Right]);
        h.NegativeButtons.Add(GamepadButton.DPadLeft);
        h.PositiveButtons.Add(GamepadButton.DPadRight);
        h.PadAxis = GamepadAxis.LeftX;

        var v = b.AddAxis(Vertical);
        v.NegativeKeys.AddRange([Key.S, Key.Down]);
        v.PositiveKeys.AddRange([Key.W, Key.Up]);
        v.NegativeButtons.Add(GamepadButton.DPadDown);
        v.PositiveButtons.Add(GamepadButton.DPadUp);
        v.PadAxis = GamepadAxis.LeftY;

        var jump = b.AddButton(Jump);
        jump.Keys.Add(Key.Space);
        jump.PadButtons.Add(GamepadButton.A);

        var fire = b.AddButton(Fire1);
        fire.Keys.AddRange([Key.J, Key.LeftControl]);
        fire.PadButtons.Add(GamepadButton.X);

        var submit = b.AddButton(Submit);
        submit.Keys.AddRange([Key.Enter, Key.KeypadEnter, Key.Space]);
        submit.PadButtons.Add(GamepadButton.A);

        var cancel = b.AddButton(Cancel);
        cancel.Keys.Add(Key.Escape);
        cancel.PadButtons.Add(GamepadButton.B);

        var pause = b.AddButton(Pause);
        pause.Keys.AddRange([Key.Escape, Key.P]);
        pause.PadButtons.Add(GamepadButton.Start);
        return b;
    }
}
