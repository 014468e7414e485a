using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Keys, mouse, touches, one gamepad and the virtual axes and buttons, as of this frame.
/// </summary>
/// <remarks>
/// The host calls <see cref="BeginFrame"/>, then the backend polls the devices into it, then
/// <see cref="EndPoll"/>; behaviours read it afterwards, on the frame-loop thread. Screen positions
/// are pixels from the bottom-left corner with y up, like the canvas (the camera's screen points
/// are from the top-left). Scripted input (<see cref="Script"/>) adds to the devices.
/// </remarks>
public sealed partial class InputSystem
{
    // The sizes a recorded frame has: a frame is this state, captured and loaded one to one.
    private static int KeyCount => InputFrame.KeyCount;

    private readonly ButtonStates keys = new(InputFrame.KeyCount);
    private readonly ButtonStates mouse = new(InputFrame.MouseButtonCount);
    private readonly ButtonStates pad = new(InputFrame.PadButtonCount);
    private readonly float[] deviceAxes = new float[InputFrame.AxisCount];
    private readonly float[] scriptAxes = new float[InputFrame.AxisCount];
    private bool devicePad;
    private bool scriptPad;
    private Vector2 mousePosition;
    private Vector2 mouseAtFrameStart;
    private float wheel;
    private char[] typed = new char[16];
    private int typedCount;

    /// <summary>What drives the virtual axes and buttons; edit or replace it at run time.</summary>
    public InputBindings Bindings { get; set; } = InputBindings.CreateDefault();

    /// <summary>Input played in by code: tests, bots and replays drive the game through it.</summary>
    public ScriptedInput Script { get; } = new();

    /// <summary>Radial dead zone of both sticks; the rest of the travel is rescaled to 0..1.</summary>
    public float StickDeadZone { get; set; } = 0.2f;

    public float TriggerDeadZone { get; set; } = 0.1f;

    // Keyboard

    /// <summary>True while the key is held, and in a frame where it was tapped.</summary>
    /// <summary>Whether the game window has the keyboard focus; always true without a window.</summary>
    public bool WindowFocused { get; internal set; } = true;

    public bool GetKey(Key key) => InRange(key) && keys.Held((int)key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => InRange(key) && keys.WentDown((int)key);

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => InRange(key) && keys.WentUp((int)key);

    /// <summary>The first key that went down this frame (for "press a key" rebinding prompts).</summary>
    public bool TryGetKeyDown(out Key key)
    {
        var i = keys.FirstWentDown();
        key = i <= 0 ? Key.None : (Key)i;
        return i > 0;
    }

    public bool AnyKey
    {
        get
        {
            for (var i = 1; i < KeyCount; i++)
                if (keys.Held(i)) return true;
            return false;
        }
    }

    /// <summary>Characters typed this frame, in order (for name entry).</summary>
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);

    // Mouse

    /// <summary>Pointer position in screen pixels from the bottom-left, y up.</summary>
    public Vector2 MousePosition => mousePosition;

    public Vector2 MouseDelta => mousePosition - mouseAtFrameStart;

    /// <summary>Wheel notches this frame; positive is up.</summary>
    public float MouseWheel => wheel;

    public bool GetMouseButton(MouseButton button) => mouse.Held((int)button);
    public bool GetMouseButtonDown(MouseButton button) => mouse.WentDown((int)button);
    public bool GetMouseButtonUp(MouseButton button) => mouse.WentUp((int)button);

    // Gamepad

    public bool GamepadConnected => devicePad || scriptPad;

    public bool GetGamepadButton(GamepadButton button) => pad.Held((int)button);
    public bool GetGamepadButtonDown(GamepadButton button) => pad.WentDown((int)button);
    public bool GetGamepadButtonUp(GamepadButton button) => pad.WentUp((int)button);

    /// <summary>Left stick after the dead zone, y up, magnitude 0..1.</summary>
    public Vector2 LeftStick => DeadZoned(RawAxis(GamepadAxis.LeftX), RawAxis(GamepadAxis.LeftY));

    public Vector2 RightStick => DeadZoned(RawAxis(GamepadAxis.RightX), RawAxis(GamepadAxis.RightY));

    public float LeftTrigger => Trigger(RawAxis(GamepadAxis.LeftTrigger));
    public float RightTrigger => Trigger(RawAxis(GamepadAxis.RightTrigger));

    /// <summary>One pad axis after the dead zone.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => LeftStick.X,
        GamepadAxis.LeftY => LeftStick.Y,
        GamepadAxis.RightX => RightStick.X,
        GamepadAxis.RightY => RightStick.Y,
        GamepadAxis.LeftTrigger => LeftTrigger,
        GamepadAxis.RightTrigger => RightTrigger,
        _ => 0f,
    };

    private float RawAxis(GamepadAxis axis)
    {
        var d = deviceAxes[(int)axis];
        var s = scriptAxes[(int)axis];
        return MathF.Abs(s) > MathF.Abs(d) ? s : d;
    }

    private Vector2 DeadZoned(float x, float y)
    {
        var v = new Vector2(x, y);
        var m = v.Length();
        if (m <= StickDeadZone || m < 1e-6f) return Vector2.Zero;
        var scaled = Math.Min(1f, (m - StickDeadZone) / (1f - StickDeadZone));
        return v / m * scaled;
    }

    private float Trigger(float v) => v <= TriggerDeadZone ? 0f : Math.Min(1f, (v - TriggerDeadZone) / (1f - TriggerDeadZone));

    private static bool InRange(Key key) => (uint)key < (uint)KeyCount && key != Key.None;
}
