/*
 * Gives each key the text that players read, from one table that Build fills when the class is
 * initialised and that is only read afterwards. Of looks a key up there and falls back to the enum
 * member's name, so only keys whose member name reads badly need an entry. GameSettings.Rebind
 * also uses these names in its error message.
 */
namespace UI.Settings;

/// <summary>Short names of keys for the settings screen.</summary>
public static class KeyNames
{
    private static readonly Dictionary<Key, string> Names = Build();

    public static string Of(Key key) => Names.TryGetValue(key, out var name) ? name : key.ToString();

    private static Dictionary<Key, string> Build()
    {
        // Names are for display and cannot be turned back into keys: Key.None and Key.Minus both
        // give "-".
        var names = new Dictionary<Key, string>
        {
            [Key.None] = "-",
            [Key.Space] = "Space",
            [Key.Enter] = "Enter",
            [Key.Escape] = "Esc",
            [Key.Backspace] = "Backspace",
            [Key.PageUp] = "Page Up",
            [Key.PageDown] = "Page Down",
            [Key.LeftShift] = "L Shift",
            [Key.RightShift] = "R Shift",
            [Key.LeftControl] = "L Ctrl",
            [Key.RightControl] = "R Ctrl",
            [Key.LeftAlt] = "L Alt",
            [Key.RightAlt] = "R Alt",
            [Key.LeftSuper] = "L Super",
            [Key.RightSuper] = "R Super",
            [Key.CapsLock] = "Caps Lock",
            [Key.ScrollLock] = "Scroll Lock",
            [Key.NumLock] = "Num Lock",
            [Key.PrintScreen] = "Print",
            [Key.KeypadDecimal] = "Num .",
            [Key.KeypadDivide] = "Num /",
            [Key.KeypadMultiply] = "Num *",
            [Key.KeypadSubtract] = "Num -",
            [Key.KeypadAdd] = "Num +",
            [Key.KeypadEnter] = "Num Enter",
            [Key.KeypadEquals] = "Num =",
            [Key.Apostrophe] = "'",
            [Key.Comma] = ",",
            [Key.Minus] = "-",
            [Key.Period] = ".",
            [Key.Slash] = "/",
            [Key.Semicolon] = ";",
            [Key.Equals] = "=",
            [Key.LeftBracket] = "[",
            [Key.RightBracket] = "]",
            [Key.Backslash] = "\\",
            [Key.Grave] = "`",
        };
        // Counts on Digit0 to Digit9 and Keypad0 to Keypad9 each being consecutive values in Key.
        // With i = 7, Digit0 + 7 gets "7" and Keypad0 + 7 gets "Num 7".
        for (var i = 0; i <= 9; i++)
        {
            names[Key.Digit0 + i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            names[Key.Keypad0 + i] = "Num " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return names;
    }
}
