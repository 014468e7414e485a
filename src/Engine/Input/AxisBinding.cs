namespace Engine.Input;

/// <summary>
/// A virtual axis: keys and pad buttons pull it to -1 or +1 and it eases there at
/// <see cref="Sensitivity"/> units per second, falling back to 0 at <see cref="Gravity"/> when
/// released; a pad axis feeds it directly. The larger of the two wins.
/// </summary>
public sealed class AxisBinding
{
    public AxisBinding(string name) => Name = name;

    public string Name { get; }
    public List<Key> NegativeKeys { get; } = new();
    public List<Key> PositiveKeys { get; } = new();
    public List<GamepadButton> NegativeButtons { get; } = new();
    public List<GamepadButton> PositiveButtons { get; } = new();

    /// <summary>The pad axis read directly (after the pad dead zone), or null.</summary>
    public GamepadAxis? PadAxis { get; set; }

    public bool InvertPadAxis { get; set; }

    /// <summary>Units per second the value falls back to 0 once the keys are released.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Units per second the value moves towards a held key's target.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Pressing the opposite direction jumps to 0 first instead of easing through it.</summary>
    public bool Snap { get; set; } = true;

    public AxisBinding Clone()
    {
        var c = new AxisBinding(Name) { PadAxis = PadAxis, InvertPadAxis = InvertPadAxis, Gravity = Gravity, Sensitivity = Sensitivity, Snap = Snap };
        c.NegativeKeys.AddRange(NegativeKeys);
        c.PositiveKeys.AddRange(PositiveKeys);
        c.NegativeButtons.AddRange(NegativeButtons);
        c.PositiveButtons.AddRange(PositiveButtons);
        return c;
    }
}
