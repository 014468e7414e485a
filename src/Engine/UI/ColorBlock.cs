using Engine.Rendering;

namespace Engine.UI;

/// <summary>The tints a control gives its graphic in each state, and how fast it blends between them.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float FadeSeconds = 0.08f)
{
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.6f, 0.6f, 0.6f, 0.55f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
