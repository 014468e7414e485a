using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input played in by code (tests, bots, replays) on top of the devices. Calls are queued and take
/// effect together at the start of the next frame, in call order; what they hold stays held until
/// released. Positions are screen pixels from the bottom-left corner, y up.
/// </summary>
public sealed class ScriptedInput
{
    internal enum OpKind
    {
        KeyPress, KeyRelease, KeyTap,
        MousePress, MouseRelease, MouseTap, MouseMove, Scroll,
        PadConnect, PadPress, PadRelease, PadTap, PadAxis,
        TouchBegin, TouchMove, TouchEnd,
        Type, ReleaseAll,
    }

    internal readonly record struct Op(OpKind Kind, int Code = 0, Vector2 Position = default, float Value = 0f, string? Text = null);

    private List<Op> pending = new();
    private List<Op> applying = new();

    public void Press(Key key) => Add(new Op(OpKind.KeyPress, (int)key));
    public void Release(Key key) => Add(new Op(OpKind.KeyRelease, (int)key));

    /// <summary>Presses and releases the key within one frame: both edges, no frame held.</summary>
    public void Tap(Key key) => Add(new Op(OpKind.KeyTap, (int)key));

    public void Press(MouseButton button) => Add(new Op(OpKind.MousePress, (int)button));
    public void Release(MouseButton button) => Add(new Op(OpKind.MouseRelease, (int)button));
    public void Tap(MouseButton button) => Add(new Op(OpKind.MouseTap, (int)button));
    public void MoveMouse(Vector2 position) => Add(new Op(OpKind.MouseMove, Position: position));

    /// <summary>Wheel notches for the next frame; positive scrolls up.</summary>
    public void Scroll(float notches) => Add(new Op(OpKind.Scroll, Value: notches));

    public void ConnectGamepad(bool connected = true) => Add(new Op(OpKind.PadConnect, Value: connected ? 1f : 0f));
    public void Press(GamepadButton button) => Add(new Op(OpKind.PadPress, (int)button));
    public void Release(GamepadButton button) => Add(new Op(OpKind.PadRelease, (int)button));
    public void Tap(GamepadButton button) => Add(new Op(OpKind.PadTap, (int)button));

    /// <summary>A pad axis before the dead zone: sticks -1..1 with y up, triggers 0..1. Connects the pad.</summary>
    public void SetAxis(GamepadAxis axis, float value) => Add(new Op(OpKind.PadAxis, (int)axis, Value: value));

    public void SetLeftStick(Vector2 value)
    {
        SetAxis(GamepadAxis.LeftX, value.X);
        SetAxis(GamepadAxis.LeftY, value.Y);
    }

    public void SetRightStick(Vector2 value)
    {
        SetAxis(GamepadAxis.RightX, value.X);
        SetAxis(GamepadAxis.RightY, value.Y);
    }

    /// <summary>A finger goes down. Use ids of your own; they are reported as given.</summary>
    public void BeginTouch(int id, Vector2 position) => Add(new Op(OpKind.TouchBegin, id, position));

    public void MoveTouch(int id, Vector2 position) => Add(new Op(OpKind.TouchMove, id, position));

    /// <summary>The finger lifts. Ending a touch in the frame it began is held over to the next frame.</summary>
    public void EndTouch(int id) => Add(new Op(OpKind.TouchEnd, id));

    /// <summary>Characters for the next frame's typed text.</summary>
    public void Type(string text) => Add(new Op(OpKind.Type, Text: text));

    /// <summary>Lets go of everything the script holds: keys, buttons, touches, pad axes.</summary>
    public void ReleaseAll() => Add(new Op(OpKind.ReleaseAll));

    /// <summary>Number of calls waiting for the next frame.</summary>
    public int Pending => pending.Count;

    private void Add(Op op) => pending.Add(op);

    /// <summary>Hands this frame's calls to <paramref name="apply"/>; the ones it refuses wait for the next frame.</summary>
    internal void Drain(InputSystem input)
    {
        if (pending.Count == 0) return;
        (pending, applying) = (applying, pending);
        foreach (var op in applying)
            if (!input.ApplyScripted(op)) pending.Add(op);
        applying.Clear();
    }
}
