namespace UI.Menus;

/// <summary>The two colours of a chunky menu button: its face and the darker lip under it.</summary>
public readonly record struct ButtonLook(Color Face, Color Lip)
{
    public static ButtonLook Green { get; } = new(Color.FromHex("#5CD64B"), Color.FromHex("#2E9B2E"));
    public static ButtonLook Blue { get; } = new(Color.FromHex("#3FA9F5"), Color.FromHex("#1F6EC4"));
    public static ButtonLook Orange { get; } = new(Color.FromHex("#FFA92E"), Color.FromHex("#D8731A"));
    public static ButtonLook Red { get; } = new(Color.FromHex("#FF5C61"), Color.FromHex("#C2363D"));
    public static ButtonLook Purple { get; } = new(Color.FromHex("#A970FF"), Color.FromHex("#6E3CC9"));
    public static ButtonLook Grey { get; } = new(Color.FromHex("#AEB8C6"), Color.FromHex("#7A8696"));
}
