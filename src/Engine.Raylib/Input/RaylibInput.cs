using System.Numerics;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineAxis = Engine.Input.GamepadAxis;
using EngineMouse = Engine.Input.MouseButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibMouse = Raylib_cs.MouseButton;

namespace Engine.Raylib.Input;

/// <summary>
/// Polls Raylib's keyboard, mouse, touches and one gamepad into the engine's input system, once
/// per frame from the backend's input step. Screen positions are turned to y-up pixels.
/// </summary>
/// <remarks>
/// Reads Raylib's key and character queues (<c>GetKeyPressed</c>, <c>GetCharPressed</c>), so
/// nothing else should drain them. The mouse is never reported as a touch: the canvas treats it
/// as a pointer of its own, and ignores it while real fingers are down.
/// </remarks>
public sealed class RaylibInput
{
    private readonly Key[] fromRaylib;
    private readonly bool[] triggerMoved = new bool[2];
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool focused = true;

    public RaylibInput()
    {
        var max = 0;
        foreach (var (_, rl) in RaylibKeys.Keys) max = Math.Max(max, (int)rl);
        fromRaylib = new Key[max + 1];
        foreach (var (key, rl) in RaylibKeys.Keys) fromRaylib[(int)rl] = key;
    }

    /// <summary>The Raylib pad slot read as the engine's gamepad.</summary>
    public int GamepadIndex { get; set; }

    public void Poll(InputSystem input)
    {
        var nowFocused = IsWindowFocused();
        if (focused && !nowFocused) input.ReleaseDevice();
        focused = nowFocused;
        input.WindowFocused = nowFocused;
        var height = GetScreenHeight();

        PollKeys(input);
        PollMouse(input, height);
        PollTouches(input, height);
        PollGamepad(input);
    }

    private void PollKeys(InputSystem input)
    {
        // Presses from the queue first: a key pressed and released inside one frame still goes down and up.
        int code;
        while ((code = GetKeyPressed()) != 0)
            if (code > 0 && code < fromRaylib.Length && fromRaylib[code] != Key.None) input.NoteKeyPressed(fromRaylib[code]);
        var keys = RaylibKeys.Keys;
        for (var i = 0; i < keys.Length; i++) input.SetKey(keys[i].Key, IsKeyDown(keys[i].Raylib));
        int ch;
        while ((ch = GetCharPressed()) != 0) input.AddTypedChar(ch);
    }

    private void PollMouse(InputSystem input, int height)
    {
        var m = GetMousePosition();
        if (m != lastMouse)
        {
            // Only real movement is reported, so scripted pointer moves are not overwritten every frame.
            input.SetMousePosition(new Vector2(m.X, height - m.Y));
            lastMouse = m;
        }
        input.SetMouseButton(EngineMouse.Left, IsMouseButtonDown(RaylibMouse.Left));
        input.SetMouseButton(EngineMouse.Right, IsMouseButtonDown(RaylibMouse.Right));
        input.SetMouseButton(EngineMouse.Middle, IsMouseButtonDown(RaylibMouse.Middle));
        var wheel = GetMouseWheelMove();
        if (wheel != 0f) input.AddMouseWheel(wheel);
    }

    private static void PollTouches(InputSystem input, int height)
    {
        var count = GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var p = GetTouchPosition(i);
            input.ReportTouch(GetTouchPointId(i), new Vector2(p.X, height - p.Y));
        }
    }

    private void PollGamepad(InputSystem input)
    {
        var pad = GamepadIndex;
        var available = IsGamepadAvailable(pad);
        input.SetGamepadConnected(available);
        if (!available)
        {
            triggerMoved[0] = triggerMoved[1] = false;
            return;
        }
        var buttons = RaylibKeys.PadButtons;
        for (var i = 0; i < buttons.Length; i++) input.SetGamepadButton(buttons[i].Button, IsGamepadButtonDown(pad, buttons[i].Raylib));

        // Raylib's stick y grows downwards; the engine's grows up.
        input.SetGamepadAxis(EngineAxis.LeftX, GetGamepadAxisMovement(pad, RaylibAxis.LeftX));
        input.SetGamepadAxis(EngineAxis.LeftY, -GetGamepadAxisMovement(pad, RaylibAxis.LeftY));
        input.SetGamepadAxis(EngineAxis.RightX, GetGamepadAxisMovement(pad, RaylibAxis.RightX));
        input.SetGamepadAxis(EngineAxis.RightY, -GetGamepadAxisMovement(pad, RaylibAxis.RightY));
        input.SetGamepadAxis(EngineAxis.LeftTrigger, Trigger(0, GetGamepadAxisMovement(pad, RaylibAxis.LeftTrigger)));
        input.SetGamepadAxis(EngineAxis.RightTrigger, Trigger(1, GetGamepadAxisMovement(pad, RaylibAxis.RightTrigger)));
    }

    /// <summary>Triggers rest at -1; some pads read 0 until first pulled, which must not count as half pressed.</summary>
    private float Trigger(int index, float raw)
    {
        if (raw != 0f) triggerMoved[index] = true;
        return triggerMoved[index] ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
    }
}
