using System.Numerics;
using System.Text;

namespace Engine.Input;

// How devices and scripts feed the input system. The backend calls the device members while it
// polls, between BeginFrame and EndPoll.
public sealed partial class InputSystem
{
    /// <summary>Clears last frame's edges and plays in the scripted input queued since then.</summary>
    internal void BeginFrame()
    {
        keys.ClearEdges();
        mouse.ClearEdges();
        pad.ClearEdges();
        mouseAtFrameStart = mousePosition;
        wheel = 0f;
        typedCount = 0;
        reports.Clear();
        deviceMoved = false;
        scriptActive = false;
        Script.Drain(this);
    }

    /// <summary>Finishes the frame's input once the backend has polled: touch phases and virtual axes and buttons.</summary>
    internal void EndPoll(float realSeconds)
    {
        loaded = null;
        ResolveTouches();
        UpdateVirtual(realSeconds);
    }

    // Device side (the backend)

    internal void SetKey(Key key, bool held)
    {
        if (InRange(key)) keys.Set((int)key, ButtonStates.Device, held);
    }

    /// <summary>The device saw the key go down during this poll, even if it is already up again.</summary>
    internal void NoteKeyPressed(Key key) => SetKey(key, true);

    internal void SetMouseButton(MouseButton button, bool held) => mouse.Set((int)button, ButtonStates.Device, held);

    internal void SetMousePosition(Vector2 position)
    {
        if (position != mousePosition) deviceMoved = true;
        mousePosition = position;
    }

    internal void AddMouseWheel(float notches)
    {
        if (notches != 0f) deviceMoved = true;
        wheel += notches;
    }

    internal void SetGamepadConnected(bool connected)
    {
        if (devicePad == connected) return;
        devicePad = connected;
        if (connected) return;
        pad.ReleaseAll(ButtonStates.Device);
        Array.Clear(deviceAxes);
    }

    internal void SetGamepadButton(GamepadButton button, bool held) => pad.Set((int)button, ButtonStates.Device, held);

    internal void SetGamepadAxis(GamepadAxis axis, float value)
    {
        // A stick pushed well past its dead zone counts as use; a resting pad's noise does not.
        if (MathF.Abs(value) > 0.5f) deviceMoved = true;
        deviceAxes[(int)axis] = value;
    }

    /// <summary>One finger the device sees now; report every finger on every poll.</summary>
    internal void ReportTouch(int id, Vector2 position)
    {
        deviceMoved = true;
        ReportTouchFrom(0, id, position);
    }

    internal void AddTypedChar(int codepoint)
    {
        if (!Rune.IsValid(codepoint)) return;
        Span<char> buf = stackalloc char[2];
        var n = new Rune(codepoint).EncodeToUtf16(buf);
        for (var i = 0; i < n; i++) AddTyped(buf[i]);
    }

    /// <summary>Lets go of everything the device holds (the window lost focus).</summary>
    internal void ReleaseDevice()
    {
        keys.ReleaseAll(ButtonStates.Device);
        mouse.ReleaseAll(ButtonStates.Device);
        pad.ReleaseAll(ButtonStates.Device);
        Array.Clear(deviceAxes);
    }

    private void AddTyped(char c)
    {
        if (typedCount == typed.Length) Array.Resize(ref typed, typed.Length * 2);
        typed[typedCount++] = c;
    }

    // Script side

    /// <summary>Applies one scripted call; false holds it over to the next frame.</summary>
    internal bool ApplyScripted(ScriptedInput.Op op)
    {
        const byte S = ButtonStates.Script;
        scriptActive = true;
        switch (op.Kind)
        {
            case ScriptedInput.OpKind.KeyPress: if (InRange((Key)op.Code)) keys.Set(op.Code, S, true); break;
            case ScriptedInput.OpKind.KeyRelease: if (InRange((Key)op.Code)) keys.Set(op.Code, S, false); break;
            case ScriptedInput.OpKind.KeyTap:
                if (!InRange((Key)op.Code)) break;
                keys.Set(op.Code, S, true);
                keys.Set(op.Code, S, false);
                break;
            case ScriptedInput.OpKind.MousePress: mouse.Set(op.Code, S, true); break;
            case ScriptedInput.OpKind.MouseRelease: mouse.Set(op.Code, S, false); break;
            case ScriptedInput.OpKind.MouseTap:
                mouse.Set(op.Code, S, true);
                mouse.Set(op.Code, S, false);
                break;
            case ScriptedInput.OpKind.MouseMove: mousePosition = op.Position; break;
            case ScriptedInput.OpKind.Scroll: wheel += op.Value; break;
            case ScriptedInput.OpKind.PadConnect:
                scriptPad = op.Value != 0f;
                if (!scriptPad)
                {
                    pad.ReleaseAll(S);
                    Array.Clear(scriptAxes);
                }
                break;
            case ScriptedInput.OpKind.PadPress: scriptPad = true; pad.Set(op.Code, S, true); break;
            case ScriptedInput.OpKind.PadRelease: pad.Set(op.Code, S, false); break;
            case ScriptedInput.OpKind.PadTap:
                scriptPad = true;
                pad.Set(op.Code, S, true);
                pad.Set(op.Code, S, false);
                break;
            case ScriptedInput.OpKind.PadAxis: scriptPad = true; scriptAxes[op.Code] = op.Value; break;
            case ScriptedInput.OpKind.TouchBegin:
            {
                var i = FindScriptTouch(op.Code);
                if (i >= 0) scriptTouches[i] = (op.Code, op.Position);
                else scriptTouches.Add((op.Code, op.Position));
                break;
            }
            case ScriptedInput.OpKind.TouchMove:
            {
                var i = FindScriptTouch(op.Code);
                if (i >= 0) scriptTouches[i] = (op.Code, op.Position);
                break;
            }
            case ScriptedInput.OpKind.TouchEnd:
            {
                var i = FindScriptTouch(op.Code);
                if (i < 0) break;
                // A finger must be seen down for a frame before it can lift.
                if (ScriptTouchIsNew(op.Code)) return false;
                scriptTouches.RemoveAt(i);
                break;
            }
            case ScriptedInput.OpKind.Type:
                foreach (var c in op.Text ?? "") AddTyped(c);
                break;
            case ScriptedInput.OpKind.ReleaseAll:
                keys.ReleaseAll(S);
                mouse.ReleaseAll(S);
                pad.ReleaseAll(S);
                Array.Clear(scriptAxes);
                scriptTouches.Clear();
                break;
        }
        return true;
    }
}
