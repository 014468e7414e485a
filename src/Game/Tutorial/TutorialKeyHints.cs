/*
 * Polls once a frame and rewrites the hint text only when something it depends on has changed.
 * OnFrame reads the step, whether an instruction is showing, and a number from Stamp that
 * condenses the bound keys, then compares all three with the values behind the last text written.
 * On a difference, HintFor builds the text from the first key and first pad button of each
 * binding. Stamp must therefore read the same bindings as HintFor: a hint that names another
 * action needs it added there too.
 */
namespace Game.Tutorial;

/// <summary>
/// The small line under the tutorial's instruction that names the keys and pad buttons for the
/// step ("WASD / stick", "Space / A", "J / X"), read from the current input bindings so a
/// rebinding shows at once. Empty while the instruction is.
/// </summary>
public class TutorialKeyHints : Behaviour
{
    public TutorialManager? tutorial;
    public Text? hintText;

    /// <summary>
    /// No real step is -1, so the first frame with both references set writes the text, even at
    /// step 0.
    /// </summary>
    private int shownStep = -1;
    private bool shownVisible;
    private int shownBindings;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (tutorial == null || hintText == null) return;
        var label = tutorial.labelText;
        // The step is already 0 before the manager sets its first instruction, so the label
        // decides whether a hint shows.
        var visible = label != null && label.Value.Length > 0;
        var step = tutorial.Step;
        var bindings = Input.Bindings;
        var stamp = Stamp(bindings);
        if (step == shownStep && visible == shownVisible && stamp == shownBindings) return;
        shownStep = step;
        shownVisible = visible;
        shownBindings = stamp;
        hintText.Value = visible ? HintFor(step, bindings) : "";
    }

    /// <summary>The hint for a step under <paramref name="bindings"/>; empty after the last step.</summary>
    public static string HintFor(int step, InputBindings bindings) => step switch
    {
        0 => Either(MoveKeys(bindings), "stick"),
        1 => Button(bindings, InputBindings.Jump),
        2 => Button(bindings, InputBindings.Jump) + " twice",
        3 => Button(bindings, InputBindings.Fire1),
        4 => "Hold " + Button(bindings, InputBindings.Fire1) + ", let go",
        _ => "",
    };

    /// <summary>
    /// Needs both axes and a key for all four directions; otherwise it returns an empty string and
    /// step 0 shows only "stick".
    /// </summary>
    private static string MoveKeys(InputBindings bindings)
    {
        if (!bindings.TryGetAxis(InputBindings.Horizontal, out var h) || !bindings.TryGetAxis(InputBindings.Vertical, out var v)) return "";
        var up = First(v.PositiveKeys);
        var left = First(h.NegativeKeys);
        var down = First(v.NegativeKeys);
        var right = First(h.PositiveKeys);
        if (up == Key.W && left == Key.A && down == Key.S && right == Key.D) return "WASD";
        if (up == Key.Up && left == Key.Left && down == Key.Down && right == Key.Right) return "Arrow keys";
        // Must come before the line that joins the names, or an unbound direction would be shown
        // as a key.
        if (up == Key.None || left == Key.None || down == Key.None || right == Key.None) return "";
        return $"{KeyName(up)} {KeyName(left)} {KeyName(down)} {KeyName(right)}";
    }

    private static string Button(InputBindings bindings, string name)
    {
        if (!bindings.TryGetButton(name, out var b)) return "";
        var key = First(b.Keys);
        return Either(key == Key.None ? "" : KeyName(key), b.PadButtons.Count > 0 ? PadName(b.PadButtons[0]) : "");
    }

    /// <summary>
    /// With one side empty the other stands alone without the slash; with both empty the result is
    /// empty.
    /// </summary>
    private static string Either(string keys, string pad) =>
        keys.Length == 0 ? pad : pad.Length == 0 ? keys : keys + " / " + pad;

    private static Key First(List<Key> keys) => keys.Count > 0 ? keys[0] : Key.None;

    /// <summary>A key as players know it: "Space", "J", "Left Ctrl", "7".</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (key - Key.Keypad0)),
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        _ => Spaced(key.ToString()),
    };

    private static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        _ => Spaced(button.ToString()),
    };

    // "LeftShift" reads "Left Shift".
    private static string Spaced(string name)
    {
        var s = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            // A space goes in only where a capital follows a non-capital, so runs of capitals stay
            // whole: "DPadUp" would give "DPad Up", which is why PadName spells those out.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) s.Append(' ');
            s.Append(name[i]);
        }
        return s.ToString();
    }

    // Changes whenever a key or pad button the hints name changes; reads without allocating.
    private static int Stamp(InputBindings bindings)
    {
        var hash = 17;
        // The factor 7 makes the order count: codes 1 and 2 add 9, but swapped they add 15.
        if (bindings.TryGetAxis(InputBindings.Horizontal, out var h))
            hash = hash * 31 + (int)First(h.NegativeKeys) * 7 + (int)First(h.PositiveKeys);
        if (bindings.TryGetAxis(InputBindings.Vertical, out var v))
            hash = hash * 31 + (int)First(v.NegativeKeys) * 7 + (int)First(v.PositiveKeys);
        hash = hash * 31 + ButtonStamp(bindings, InputBindings.Jump);
        hash = hash * 31 + ButtonStamp(bindings, InputBindings.Fire1);
        return hash;
    }

    private static int ButtonStamp(InputBindings bindings, string name)
    {
        if (!bindings.TryGetButton(name, out var b)) return 0;
        // The added 1 keeps a pad button with code 0 distinct from no pad button. Key code 3 with
        // pad code 2 gives 3 * 64 + 3 = 195.
        return (int)First(b.Keys) * 64 + (b.PadButtons.Count > 0 ? (int)b.PadButtons[0] + 1 : 0);
    }
}
