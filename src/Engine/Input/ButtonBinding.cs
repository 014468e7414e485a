namespace Engine.Input;

/// <summary>A virtual button: held while any of its keys, pad buttons or mouse buttons is held.</summary>
public sealed class ButtonBinding
{
    public ButtonBinding(string name) => Name = name;

    public string Name { get; }
    public List<Key> Keys { get; } = new();
    public List<GamepadButton> PadButtons { get; } = new();
    public List<MouseButton> MouseButtons { get; } = new();

    public ButtonBinding Clone()
    {
        var c = new ButtonBinding(Name);
        c.Keys.AddRange(Keys);
        c.PadButtons.AddRange(PadButtons);
        c.MouseButtons.AddRange(MouseButtons);
        return c;
    }
}
