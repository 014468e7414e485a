/*
 * Builds the frame bytes of a recording while the game runs. Add compares the new frame with
 * previous through Changes, which gives a byte of section bits; a byte of 0 only lengthens the
 * pending run in repeats, and anything else first flushes that run and then writes the flagged
 * sections to output. The section writers compare with previous again to pick single values, so it
 * is replaced only after they are done. ToBytes can be called between frames and adds the pending
 * run to a copy.
 */
using Engine.Input;
using static Engine.Replay.FrameCodec;

namespace Engine.Replay;

/// <summary>Appends frames to a recording as they are played, each as its changes from the frame before.</summary>
public sealed class FrameEncoder
{
    private readonly ByteWriter output = new(64 * 1024);
    private readonly InputFrame previous;
    private float previousDelta = float.NaN;
    private int repeats;

    public FrameEncoder(IReadOnlyList<string> axisNames, IReadOnlyList<string> buttonNames)
    {
        previous = new InputFrame(axisNames, buttonNames);
        AxisNames = previous.AxisNames;
        ButtonNames = previous.ButtonNames;
    }

    public IReadOnlyList<string> AxisNames { get; }
    public IReadOnlyList<string> ButtonNames { get; }

    /// <summary>Frames added so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// The frame must have the axes and buttons this encoder was built with, because the arrays are
    /// compared index by index.
    /// </summary>
    public void Add(float delta, InputFrame frame, IReadOnlyList<ExternalEvent> events)
    {
        // Changes tests FrameCount == 0 to spot the first frame, so it has to run before the
        // increment.
        var mask = Changes(delta, frame, events);
        FrameCount++;
        if (mask == Repeat)
        {
            repeats++;
            return;
        }
        // The run came before this frame, so its token has to be in output before the new mask
        // byte.
        FlushRepeats();
        output.Byte(mask);
        if ((mask & DeltaBit) != 0) output.Single(delta);
        if ((mask & KeysBit) != 0) WriteButtons(frame.Keys, previous.Keys);
        if ((mask & MouseBit) != 0) WriteMouse(frame);
        if ((mask & PadBit) != 0) WritePad(frame);
        if ((mask & TouchBit) != 0) WriteTouches(frame.Touches);
        if ((mask & VirtualBit) != 0) WriteVirtual(frame);
        if ((mask & TextBit) != 0)
        {
            var count = Math.Min(frame.Typed.Count, MaxTyped);
            output.VarUInt((ulong)count);
            for (var i = 0; i < count; i++) output.VarUInt(frame.Typed[i]);
        }
        if ((mask & ExtraBit) != 0) WriteExtra(frame, events);

        previousDelta = delta;
        frame.CopyTo(previous);
    }

    /// <summary>The frames so far as stored bytes; adding may go on afterwards.</summary>
    public byte[] ToBytes()
    {
        // The run stays open: repeats and output are left alone, so a later frame that repeats
        // again lengthens the same run rather than starting a second token.
        var pending = repeats;
        if (pending == 0) return output.ToArray();
        var tail = new ByteWriter(16);
        tail.Byte(Repeat);
        tail.VarUInt((ulong)pending);
        var all = new byte[output.Length + tail.Length];
        output.Written.CopyTo(all);
        tail.Written.CopyTo(all.AsSpan(output.Length));
        return all;
    }

    private void FlushRepeats()
    {
        if (repeats == 0) return;
        output.Byte(Repeat);
        output.VarUInt((ulong)repeats);
        repeats = 0;
    }

    private byte Changes(float delta, InputFrame f, IReadOnlyList<ExternalEvent> events)
    {
        var p = previous;
        byte mask = 0;
        // The first frame gets its time even if it matched, which also keeps its mask from being
        // Repeat, a token the decoder refuses at the start.
        if (BitConverter.SingleToUInt32Bits(delta) != BitConverter.SingleToUInt32Bits(previousDelta) || FrameCount == 0) mask |= DeltaBit;
        if (!f.Keys.AsSpan().SequenceEqual(p.Keys)) mask |= KeysBit;
        // The start of frame is compared with the previous position, not the previous start,
        // because that is what the decoder fills in. A pointer that moved from (10, 10) to (15,
        // 10) and then rests has a new start, (15, 10), yet costs nothing.
        if (!f.Mouse.AsSpan().SequenceEqual(p.Mouse) || f.MousePosition != p.MousePosition || f.MouseAtFrameStart != p.MousePosition ||
            !Same(f.Wheel, p.Wheel)) mask |= MouseBit;
        if (f.PadConnected != p.PadConnected || !f.Pad.AsSpan().SequenceEqual(p.Pad) || !SameFloats(f.PadAxes, p.PadAxes)) mask |= PadBit;
        if (!SameTouches(f.Touches, p.Touches)) mask |= TouchBit;
        if (!SameFloats(f.AxisValues, p.AxisValues) || !SameFloats(f.AxisRaw, p.AxisRaw) || !f.Buttons.AsSpan().SequenceEqual(p.Buttons)) mask |= VirtualBit;
        // Typing the same letter in two frames running gives equal lists and no section; the
        // decoder keeps the letter for the second frame.
        if (!SameChars(f.Typed, p.Typed)) mask |= TextBit;
        // Events have no previous value to compare with: the decoder empties its list at each
        // frame, so a frame with any is never a repeat.
        if (f.WindowFocused != p.WindowFocused || events.Count > 0) mask |= ExtraBit;
        return mask;
    }

    private void WriteButtons(byte[] now, byte[] before)
    {
        // The count goes in front of the pairs, so changes are counted first and written in a
        // second pass. Keys 65 and 68 changing gives 2, 65, state, 68, state.
        var n = 0;
        for (var i = 0; i < now.Length; i++)
            if (now[i] != before[i]) n++;
        output.VarUInt((ulong)n);
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] == before[i]) continue;
            output.VarUInt((ulong)i);
            output.Byte(now[i]);
        }
    }

    private void WriteMouse(InputFrame f)
    {
        var p = previous;
        byte sub = 0;
        if (!f.Mouse.AsSpan().SequenceEqual(p.Mouse)) sub |= MouseButtonsBit;
        if (f.MousePosition != p.MousePosition) sub |= MousePositionBit;
        if (f.MouseAtFrameStart != p.MousePosition) sub |= MouseStartBit;
        if (!Same(f.Wheel, p.Wheel)) sub |= MouseWheelBit;
        output.Byte(sub);
        if ((sub & MouseButtonsBit) != 0) output.Bytes(f.Mouse);
        if ((sub & MousePositionBit) != 0) output.Vector(f.MousePosition);
        if ((sub & MouseStartBit) != 0) output.Vector(f.MouseAtFrameStart);
        if ((sub & MouseWheelBit) != 0) output.Single(f.Wheel);
    }

    private void WritePad(InputFrame f)
    {
        var p = previous;
        byte sub = 0;
        if (f.PadConnected != p.PadConnected) sub |= PadConnectedBit;
        if (f.PadConnected) sub |= PadConnectedValue;
        if (!f.Pad.AsSpan().SequenceEqual(p.Pad)) sub |= PadButtonsBit;
        if (!SameFloats(f.PadAxes, p.PadAxes)) sub |= PadAxesBit;
        output.Byte(sub);
        if ((sub & PadButtonsBit) != 0) WriteButtons(f.Pad, p.Pad);
        if ((sub & PadAxesBit) == 0) return;
        // The mask is one byte, which leaves room for eight axes at most.
        byte axes = 0;
        for (var i = 0; i < InputFrame.AxisCount; i++)
            if (!Same(f.PadAxes[i], p.PadAxes[i])) axes |= (byte)(1 << i);
        output.Byte(axes);
        for (var i = 0; i < InputFrame.AxisCount; i++)
            if ((axes & (1 << i)) != 0) output.Single(f.PadAxes[i]);
    }

    private void WriteTouches(List<Touch> touches)
    {
        var count = Math.Min(touches.Count, MaxTouches);
        output.VarUInt((ulong)count);
        for (var i = 0; i < count; i++)
        {
            var t = touches[i];
            output.VarInt(t.Id);
            output.Vector(t.Position);
            output.Vector(t.Delta);
            output.Vector(t.StartPosition);
            output.Byte((byte)t.Phase);
        }
    }

    private void WriteVirtual(InputFrame f)
    {
        var p = previous;
        // An axis is listed when either of its two values changed, and both are then written,
        // since one index covers the pair.
        var n = 0;
        for (var i = 0; i < f.AxisValues.Length; i++)
            if (!Same(f.AxisValues[i], p.AxisValues[i]) || !Same(f.AxisRaw[i], p.AxisRaw[i])) n++;
        output.VarUInt((ulong)n);
        for (var i = 0; i < f.AxisValues.Length; i++)
        {
            if (Same(f.AxisValues[i], p.AxisValues[i]) && Same(f.AxisRaw[i], p.AxisRaw[i])) continue;
            output.VarUInt((ulong)i);
            output.Single(f.AxisValues[i]);
            output.Single(f.AxisRaw[i]);
        }
        WriteButtons(f.Buttons, p.Buttons);
    }

    private void WriteExtra(InputFrame f, IReadOnlyList<ExternalEvent> events)
    {
        byte sub = 0;
        if (f.WindowFocused != previous.WindowFocused) sub |= FocusBit;
        if (f.WindowFocused) sub |= FocusValue;
        if (events.Count > 0) sub |= EventsBit;
        output.Byte(sub);
        if ((sub & EventsBit) == 0) return;
        var count = Math.Min(events.Count, MaxEvents);
        output.VarUInt((ulong)count);
        for (var i = 0; i < count; i++)
        {
            output.VarInt(events[i].Code);
            var text = events[i].Text;
            // Cut to 1024 / 4 = 256 characters, a quarter of the bound the decoder passes when
            // reading the text back.
            output.String(text.Length > MaxEventText / 4 ? text[..(MaxEventText / 4)] : text);
        }
    }

    /// <summary>
    /// Compares bit patterns: NaN equals itself, so it doesn't count as a change in every frame,
    /// and 0 differs from -0, so the sign is kept.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);

    private static bool SameFloats(float[] a, float[] b)
    {
        for (var i = 0; i < a.Length; i++)
            if (!Same(a[i], b[i])) return false;
        return true;
    }

    private static bool SameTouches(List<Touch> a, List<Touch> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private static bool SameChars(List<char> a, List<char> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }
}
