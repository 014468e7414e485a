/*
 * Checks that a recording survives being written and read back, that unchanged frames cost almost
 * no space, and that damaged files are refused. Sample encodes 200 varied frames and returns the
 * expected values beside them, and Make wraps frame bytes in a recording with fixed details. The
 * damage cases either alter the bytes of that valid file or ignore them and build their own
 * through Forged and Bomb. Those built ones pass through the normal writer, so the reader has to
 * find the fault in the contents and not in the checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Engine.Input;
using Engine.Maths;
using Engine.Replay;

namespace Engine.Tests;

public class RecordingFileTests
{
    private static readonly string[] Axes = ["Horizontal", "Vertical"];
    private static readonly string[] Buttons = ["Jump", "Fire1"];

    [Fact]
    public void ARecordingComesBackAsItWasWritten()
    {
        var original = Sample(out var frames);
        var read = RecordingFile.Read(RecordingFile.ToBytes(original));

        Assert.Equal(original.GameVersion, read.GameVersion);
        Assert.Equal(original.Start, read.Start);
        Assert.Equal((original.Level, original.LevelIndex, original.Scene, original.RecordedAt, original.Seconds), (read.Level, read.LevelIndex, read.Scene, read.RecordedAt, read.Seconds));
        // Arrays compare by reference, so the context bytes are turned into hex text to compare
        // their contents.
        Assert.Equal(original.Context.Select(c => (c.Key, Convert.ToHexString(c.Value))), read.Context.Select(c => (c.Key, Convert.ToHexString(c.Value))));
        Assert.Equal(original.Hashes, read.Hashes);
        var decoder = read.Decoder();
        foreach (var (delta, keys, stick, events) in frames)
        {
            // Next has to be called before the frame's values are read, and it returns false once
            // the last frame has been taken.
            Assert.True(decoder.Next());
            Assert.Equal(delta, decoder.Delta);
            Assert.Equal(keys, decoder.Input.Keys[(int)Key.W]);
            Assert.Equal(stick, decoder.Input.PadAxes[0]);
            Assert.Equal(events, decoder.Events.Select(e => $"{e.Code}:{e.Text}"));
        }
        Assert.False(decoder.Next());
    }

    [Fact]
    public void UnchangedFramesTakeNextToNothing()
    {
        var encoder = new FrameEncoder(Axes, Buttons);
        var frame = new InputFrame(Axes, Buttons);
        frame.Keys[(int)Key.D] = InputFrame.Held;
        // 36,000 frames at 60 a second are 600 s. The limit of 16 bytes leaves no room for even
        // one bit per frame.
        for (var i = 0; i < 36_000; i++) encoder.Add(1f / 60f, frame, Array.Empty<ExternalEvent>());
        // Ten minutes of one key held: one frame, then one run of repeats.
        Assert.True(encoder.ToBytes().Length < 16, $"{encoder.ToBytes().Length} bytes");
    }

    /// <summary>Files damaged, cut, forged or from elsewhere: each is refused with one line, never read in part.</summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "empty", _ => [] },
        { "not a recording", _ => "{ \"save\": 1 }"u8.ToArray() },
        { "cut short", b => b[..(b.Length / 2)] },
        { "a byte flipped", b => Flip(b, b.Length / 3) },
        { "another format version", b => Resealed(b, s => BinaryPrimitives.WriteUInt16LittleEndian(s.AsSpan(8), 7)) },
        { "a frame time that is not a number", _ => Forged([FrameCodec.DeltaBit, .. BitConverter.GetBytes(float.NaN)], 1) },
        { "a frame of ten seconds", _ => Forged([FrameCodec.DeltaBit, .. BitConverter.GetBytes(10f)], 1) },
        { "a key beyond the keyboard", _ => Forged([FrameCodec.DeltaBit | FrameCodec.KeysBit, .. BitConverter.GetBytes(0.016f), 1, 250, 1, 1], 1) },
        { "more repeats than frames", _ => Forged([FrameCodec.DeltaBit, .. BitConverter.GetBytes(0.016f), FrameCodec.Repeat, 50], 3) },
        { "frames that unpack without end", _ => Bomb() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedRecordingIsRefusedInOneLine(string how, Func<byte[], byte[]> damage)
    {
        // Each case starts from a newly written valid file, so the refusal can come only from what
        // the case did to it.
        var bytes = damage(RecordingFile.ToBytes(Sample(out _)));
        var e = Assert.Throws<RecordingFormatException>(() => RecordingFile.Read(bytes));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), how);
        // The message has to fit on one line as well as say something.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// The frames change in different ways at different moments, so that runs of repeats, single
    /// changes and events all pass through the encoder.
    /// </summary>
    private static Recording Sample(out List<(float Delta, byte Keys, float Stick, string[] Events)> frames)
    {
        frames = new();
        var encoder = new FrameEncoder(Axes, Buttons);
        var frame = new InputFrame(Axes, Buttons);
        for (var i = 0; i < 200; i++)
        {
            // Frames 0, 7, 14 and so on last twice as long, which breaks up runs of equal frame
            // times.
            var delta = i % 7 == 0 ? 1f / 30f : 1f / 60f;
            // Integer division comes first: i / 40 is 1 for frames 40 to 79 and 3 for 120 to 159,
            // so the key is held in those two stretches.
            frame.Keys[(int)Key.W] = (byte)(i / 40 % 2 == 1 ? InputFrame.Held : 0);
            frame.PadAxes[0] = i > 100 ? MathF.Sin(i * 0.1f) : 0f;
            frame.MousePosition = new Vector2(i, 2 * i);
            // The touch is present in frame 150 alone, because the list stays as it is until it is
            // cleared at 151.
            if (i == 150) frame.Touches.Add(new Touch(4, Vector2.One, Vector2.Zero, Vector2.One, TouchPhase.Began));
            if (i == 151) frame.Touches.Clear();
            var events = i == 77 ? new[] { new ExternalEvent(5, "Load timeout") } : Array.Empty<ExternalEvent>();
            encoder.Add(delta, frame, events);
            // One frame object is changed and reused throughout, so the expected values are copied
            // out now. A kept reference would show the last frame's state for all of them.
            frames.Add((delta, frame.Keys[(int)Key.W], frame.PadAxes[0], events.Select(e => $"{e.Code}:{e.Text}").ToArray()));
        }
        return Make(encoder.ToBytes(), encoder.FrameCount, [11, 22, 33]);
    }

    /// <summary>
    /// The frame count is passed in and not worked out from the bytes, which lets a forged
    /// recording claim 3 frames while its data repeats one 50 times.
    /// </summary>
    private static Recording Make(byte[] frames, int frameCount, ulong[] hashes) => new()
    {
        GameVersion = "1.2.3",
        Start = new RunStart(7, new RandState(1, 2, 3, 4), 12.5, 13.25, 600, 1f, 0.01, new DateTime(2030, 1, 2, 3, 4, 5).Ticks, 640, new RandState(5, 6, 7, 8), 2, 13.5),
        Level = "Zombie Tide",
        LevelIndex = 17,
        Scene = "IslandArena",
        RecordedAt = "2030-01-02 03:04:05",
        Context = [new("save", [1, 2, 3]), new("ads", "Fill"u8.ToArray())],
        AxisNames = Axes,
        ButtonNames = Buttons,
        FrameCount = frameCount,
        Frames = frames,
        Hashes = hashes,
        Seconds = 3.3,
    };

    /// <summary>
    /// The writer seals these bytes like any others, so the reader gets past the checksum and must
    /// judge the frames themselves.
    /// </summary>
    private static byte[] Forged(byte[] frames, int frameCount) => RecordingFile.ToBytes(Make(frames, frameCount, []));

    // A few kilobytes that deflate to more than any recording may hold, behind a valid checksum.
    private static byte[] Bomb() => RecordingFile.ToBytes(Make([], 1, []), _ =>
    {
        using var packed = new MemoryStream();
        // The inner using closes the compressor before the bytes are taken, since its last block
        // is written only on closing. Leaving the memory stream open keeps it usable for that.
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            // 200 writes of 1 MiB unpack to 200 MiB, while zeros pack down to very little.
            for (var i = 0; i < 200; i++) z.Write(zeros);
        }
        return packed.ToArray();
    });

    private static byte[] Flip(byte[] b, int at)
    {
        var c = b.ToArray();
        // XOR with a value other than zero changes the byte whatever it held.
        c[at] ^= 0x5A;
        return c;
    }

    /// <summary>Changes the body and writes a matching checksum, as someone forging a file would.</summary>
    private static byte[] Resealed(byte[] b, Action<byte[]> change)
    {
        var c = b.ToArray();
        change(c);
        // The last four bytes hold the checksum of all those before them, in little-endian order.
        // It must be computed after the change, or the case would be refused for its checksum and
        // the version check would go untested.
        BinaryPrimitives.WriteUInt32LittleEndian(c.AsSpan(c.Length - 4), Crc32.Of(c.AsSpan(0, c.Length - 4)));
        return c;
    }
}
