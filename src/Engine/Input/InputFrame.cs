using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Everything the input system shows the game in one frame: keys, mouse, pad, touches, typed
/// text and the virtual axes and buttons, whatever fed them (devices, scripts, bots). A recording
/// keeps one per frame and a replay loads them back, so the game reads exactly what it read then.
/// </summary>
/// <remarks>
/// A button's state is three bits: <see cref="Held"/>, <see cref="WentDown"/>, <see cref="WentUp"/>.
/// The virtual axes and buttons are kept by name, in the order of <see cref="AxisNames"/> and
/// <see cref="ButtonNames"/>, so a replay reads them whatever bindings its own player has.
/// </remarks>
public sealed class InputFrame
{
    public const byte Held = 1;
    public const byte WentDown = 2;
    public const byte WentUp = 4;
    public const int AxisCount = 6;

    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public const int MouseButtonCount = 3;

    public InputFrame(IReadOnlyList<string> axisNames, IReadOnlyList<string> buttonNames)
    {
        AxisNames = axisNames.ToArray();
        ButtonNames = buttonNames.ToArray();
        AxisValues = new float[AxisNames.Count];
        AxisRaw = new float[AxisNames.Count];
        Buttons = new byte[ButtonNames.Count];
    }

    public IReadOnlyList<string> AxisNames { get; }
    public IReadOnlyList<string> ButtonNames { get; }

    public byte[] Keys { get; } = new byte[KeyCount];
    public byte[] Mouse { get; } = new byte[MouseButtonCount];
    public byte[] Pad { get; } = new byte[PadButtonCount];

    /// <summary>Pad axes before the dead zone (the larger of device and script).</summary>
    public float[] PadAxes { get; } = new float[AxisCount];

    public bool PadConnected { get; set; }
    public bool WindowFocused { get; set; } = true;
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseAtFrameStart { get; set; }
    public float Wheel { get; set; }

    /// <summary>Fingers on the screen as the game saw them, phases and all.</summary>
    public List<Touch> Touches { get; } = new();

    /// <summary>Characters typed this frame.</summary>
    public List<char> Typed { get; } = new();

    /// <summary>Eased value of each virtual axis (<see cref="InputSystem.GetAxis"/>).</summary>
    public float[] AxisValues { get; }

    /// <summary>Unsmoothed value of each virtual axis (<see cref="InputSystem.GetAxisRaw"/>).</summary>
    public float[] AxisRaw { get; }

    /// <summary>Held, down and up bits of each virtual button.</summary>
    public byte[] Buttons { get; }

    public void CopyTo(InputFrame other)
    {
        if (other.AxisNames.Count != AxisNames.Count || other.ButtonNames.Count != ButtonNames.Count)
            throw new ArgumentException("The frames name different virtual axes or buttons.", nameof(other));
        Keys.CopyTo(other.Keys, 0);
        Mouse.CopyTo(other.Mouse, 0);
        Pad.CopyTo(other.Pad, 0);
        PadAxes.CopyTo(other.PadAxes, 0);
        other.PadConnected = PadConnected;
        other.WindowFocused = WindowFocused;
        other.MousePosition = MousePosition;
        other.MouseAtFrameStart = MouseAtFrameStart;
        other.Wheel = Wheel;
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
        other.Typed.Clear();
        other.Typed.AddRange(Typed);
        AxisValues.CopyTo(other.AxisValues, 0);
        AxisRaw.CopyTo(other.AxisRaw, 0);
        Buttons.CopyTo(other.Buttons, 0);
    }

    /// <summary>Nothing held, nothing moved: the state before the first frame.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(Mouse);
        Array.Clear(Pad);
        Array.Clear(PadAxes);
        PadConnected = false;
        WindowFocused = true;
        MousePosition = Vector2.Zero;
        MouseAtFrameStart = Vector2.Zero;
        Wheel = 0f;
        Touches.Clear();
        Typed.Clear();
        Array.Clear(AxisValues);
        Array.Clear(AxisRaw);
        Array.Clear(Buttons);
    }
}
