/*
 * Turns the stored bytes of a recording back into one input state per frame. Next reads a token
 * from data at position and applies its flagged sections to Input, changing only what they name,
 * so frames have to be taken in order and going back means Rewind and reading again. A run of
 * repeats takes one token and is then counted down in repeats without touching the bytes. Check
 * walks the whole recording ahead of use and rewinds.
 */
using Engine.Input;
using static Engine.Replay.FrameCodec;

namespace Engine.Replay;

/// <summary>
/// Walks a recording's frames in order, keeping the current one in <see cref="Input"/>. Every
/// value is checked as it is read: a damaged frame is a <see cref="RecordingFormatException"/>.
/// </summary>
public sealed class FrameDecoder
{
    private readonly byte[] data;
    private readonly int frameCount;
    private readonly List<ExternalEvent> events = new();
    /// <summary>
    /// Offset in data of the next unread token; it moves only once a token has been read, by the
    /// length the reader reports.
    /// </summary>
    private int position;
    /// <summary>
    /// Frames still to be served from the current run, not counting the one already returned.
    /// </summary>
    private int repeats;

    public FrameDecoder(byte[] data, int frameCount, IReadOnlyList<string> axisNames, IReadOnlyList<string> buttonNames)
    {
        this.data = data;
        this.frameCount = frameCount;
        Input = new InputFrame(axisNames, buttonNames);
    }

    /// <summary>The current frame's input.</summary>
    public InputFrame Input { get; }

    /// <summary>The current frame's real seconds.</summary>
    public float Delta { get; private set; }

    /// <summary>Outside answers the current frame took in.</summary>
    public IReadOnlyList<ExternalEvent> Events => events;

    /// <summary>Frames read so far; the current frame's index is one less.</summary>
    public int FramesRead { get; private set; }

    public bool AtEnd => FramesRead >= frameCount;

    /// <summary>Back to before the first frame.</summary>
    public void Rewind()
    {
        position = 0;
        repeats = 0;
        FramesRead = 0;
        Delta = 0f;
        events.Clear();
        Input.Clear();
    }

    /// <summary>Moves to the next frame; false after the last.</summary>
    public bool Next()
    {
        if (AtEnd) return false;
        FramesRead++;
        events.Clear();
        var f = Input;
        // Where the pointer was last frame is where this frame started, unless the frame says otherwise.
        f.MouseAtFrameStart = f.MousePosition;
        // Inside a run nothing is read: Input and Delta keep the last frame's values, while Events
        // is already empty and the pointer's start has caught up with its position.
        if (repeats > 0)
        {
            repeats--;
            return true;
        }

        // The reader starts at position within data, so r.Position is relative and is added to
        // position at the end.
        var r = new ByteReader(data.AsSpan(position));
        var mask = r.Byte();
        if (mask == Repeat)
        {
            var n = r.VarUInt();
            // The run includes the current frame, which FramesRead already counts, hence the + 1:
            // with 10 frames and FramesRead at 4, frames 4 to 10 remain and n may be 1 to 7. The
            // bound also makes the cast to int below lossless.
            if (n == 0 || n > (ulong)(frameCount - FramesRead + 1)) throw new RecordingFormatException($"frame {FramesRead}: a run of {n} repeated frames does not fit");
            repeats = (int)n - 1;
            position += r.Position;
            if (FramesRead == 1) throw new RecordingFormatException("the first frame repeats nothing");
            return true;
        }

        if ((mask & DeltaBit) != 0)
        {
            var d = r.Single();
            // IsFinite is needed as well as the range, since NaN compares false with both bounds
            // and would pass.
            if (!float.IsFinite(d) || d < 0f || d > MaxDelta) throw new RecordingFormatException($"frame {FramesRead}: a frame of {d} s");
            Delta = d;
        }
        else if (FramesRead == 1) throw new RecordingFormatException("the first frame has no frame time");
        // The sections carry no length or tag, so they have to be read in the order
        // FrameEncoder.Add writes them; one out of step would misread the rest of the data.
        if ((mask & KeysBit) != 0) ReadButtons(ref r, f.Keys, "key");
        if ((mask & MouseBit) != 0) ReadMouse(ref r, f);
        if ((mask & PadBit) != 0) ReadPad(ref r, f);
        if ((mask & TouchBit) != 0) ReadTouches(ref r, f.Touches);
        if ((mask & VirtualBit) != 0) ReadVirtual(ref r, f);
        if ((mask & TextBit) != 0)
        {
            var n = r.Count(MaxTyped, "typed text");
            // The list is replaced, so a count of 0 is how typed text ends; without the bit, the
            // previous frame's characters stay.
            f.Typed.Clear();
            for (var i = 0; i < n; i++) f.Typed.Add((char)r.Count(char.MaxValue, "typed character"));
        }
        if ((mask & ExtraBit) != 0) ReadExtra(ref r, f);
        position += r.Position;
        return true;
    }

    /// <summary>Reads every frame once, checking them all; leaves the decoder rewound.</summary>
    public void Check()
    {
        Rewind();
        while (Next()) { }
        // The loop ends on the frame count alone, so bytes left over are found only here; a
        // recording of 0 frames must have no data.
        if (position != data.Length) throw new RecordingFormatException($"{data.Length - position} bytes follow the last frame");
        Rewind();
    }

    private void ReadButtons(ref ByteReader r, byte[] states, string what)
    {
        var n = r.Count(states.Length, what + " changes");
        for (var i = 0; i < n; i++)
        {
            var index = r.Count(states.Length - 1, what);
            var bits = r.Byte();
            if (bits > (InputFrame.Held | InputFrame.WentDown | InputFrame.WentUp)) throw new RecordingFormatException($"frame {FramesRead}: {what} {index} has state {bits}");
            states[index] = bits;
        }
    }

    private void ReadMouse(ref ByteReader r, InputFrame f)
    {
        var sub = r.Byte();
        if ((sub & MouseButtonsBit) != 0)
        {
            var bytes = r.Bytes(InputFrame.MouseButtonCount);
            for (var i = 0; i < bytes.Length; i++)
            {
                if (bytes[i] > 7) throw new RecordingFormatException($"frame {FramesRead}: mouse button {i} has state {bytes[i]}");
                f.Mouse[i] = bytes[i];
            }
        }
        // By now Next has set the start to the last frame's position. A pointer going from (10,
        // 10) to (15, 10) therefore needs only the position bit, and the start stays (10, 10).
        if ((sub & MousePositionBit) != 0) f.MousePosition = r.Vector(MaxCoordinate, "the pointer");
        if ((sub & MouseStartBit) != 0) f.MouseAtFrameStart = r.Vector(MaxCoordinate, "the pointer");
        if ((sub & MouseWheelBit) != 0) f.Wheel = r.Finite(1000f, "the wheel");
    }

    private void ReadPad(ref ByteReader r, InputFrame f)
    {
        var sub = r.Byte();
        // The value bit counts only beside the changed bit: 1 disconnects, 3 connects, and 2 alone
        // changes nothing.
        if ((sub & PadConnectedBit) != 0) f.PadConnected = (sub & PadConnectedValue) != 0;
        if ((sub & PadButtonsBit) != 0) ReadButtons(ref r, f.Pad, "pad button");
        if ((sub & PadAxesBit) == 0) return;
        // One mask bit per axis, lowest first: a mask of 2 is followed by a single float, for axis
        // 1.
        var axes = r.Byte();
        for (var i = 0; i < InputFrame.AxisCount; i++)
            if ((axes & (1 << i)) != 0) f.PadAxes[i] = r.Finite(2f, "a pad axis");
    }

    private void ReadTouches(ref ByteReader r, List<Touch> touches)
    {
        var n = r.Count(MaxTouches, "touches");
        touches.Clear();
        for (var i = 0; i < n; i++)
        {
            var id = r.VarInt();
            if (id is < int.MinValue or > int.MaxValue) throw new RecordingFormatException($"frame {FramesRead}: touch id {id}");
            var position = r.Vector(MaxCoordinate, "a touch");
            var delta = r.Vector(MaxCoordinate, "a touch");
            var start = r.Vector(MaxCoordinate, "a touch");
            var phase = r.Byte();
            if (phase > (byte)TouchPhase.Ended) throw new RecordingFormatException($"frame {FramesRead}: touch phase {phase}");
            touches.Add(new Touch((int)id, position, delta, start, (TouchPhase)phase));
        }
    }

    private void ReadVirtual(ref ByteReader r, InputFrame f)
    {
        var n = r.Count(f.AxisValues.Length, "axis changes");
        for (var i = 0; i < n; i++)
        {
            var index = r.Count(f.AxisValues.Length - 1, "axis");
            f.AxisValues[index] = r.Finite(2f, "an axis");
            f.AxisRaw[index] = r.Finite(2f, "an axis");
        }
        ReadButtons(ref r, f.Buttons, "button");
    }

    private void ReadExtra(ref ByteReader r, InputFrame f)
    {
        var sub = r.Byte();
        if ((sub & FocusBit) != 0) f.WindowFocused = (sub & FocusValue) != 0;
        if ((sub & EventsBit) == 0) return;
        var n = r.Count(MaxEvents, "outside answers");
        for (var i = 0; i < n; i++)
        {
            var code = r.VarInt();
            if (code is < int.MinValue or > int.MaxValue) throw new RecordingFormatException($"frame {FramesRead}: answer code {code}");
            events.Add(new ExternalEvent((int)code, r.String(MaxEventText, "an answer")));
        }
    }
}
