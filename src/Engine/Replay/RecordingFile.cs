/*
 * Converts a Recording to a single block of bytes and back. ToBytes writes the fields one after
 * another without tags, so Read has to take them in the same order and with the same types; a
 * change to one needs the same change in the other and a new Version. Read first settles that the
 * bytes as a whole are a recording, then reads the fields within their bounds, and finally runs
 * the frames through FrameDecoder.Check before it returns the result. Pack and Unpack compress and
 * expand the frames, the one part stored that way.
 */
using System.IO.Compression;
using System.Text;
using Engine.Maths;

namespace Engine.Replay;

/// <summary>
/// The stored form of a <see cref="Recording"/>: a versioned binary layout of the game's own,
/// little-endian, with a CRC-32 at the end. Reading checks everything before anything is used:
/// the size, the mark, the format version, the checksum, every bound, and every frame.
/// </summary>
/// <remarks>
/// Layout (version 1): "PIREPLAY", u16 version, game version, seed and random states, clocks and local time,
/// level name, catalogue index, scene, local start time, game seconds, the context entries,
/// the virtual axis and button names, the frame count, the frames (deflated), the per-second
/// hashes, CRC-32.
/// </remarks>
public static class RecordingFile
{
    public const ushort Version = 1;
    public const string Extension = ".pireplay";

    /// <summary>Largest recording read: well above hours of play.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    private static readonly byte[] Mark = "PIREPLAY"u8.ToArray();
    private const int MaxName = 256;
    private const int MaxContext = 32;
    private const int MaxContextBytes = 256 * 1024;
    private const int MaxNames = 64;
    private const int MaxFrames = 20_000_000;
    private const int MaxFrameBytes = 128 * 1024 * 1024;
    /// <summary>
    /// How the frames are packed, as the byte before them says. ToBytes writes Deflated, and Read
    /// takes both.
    /// </summary>
    private const byte Stored = 0;
    private const byte Deflated = 1;

    public static byte[] ToBytes(Recording r) => ToBytes(r, Pack);

    /// <summary>The stored form with the frames packed by <paramref name="pack"/> (tests forge packings with it).</summary>
    internal static byte[] ToBytes(Recording r, Func<byte[], byte[]> pack)
    {
        var w = new ByteWriter(r.Frames.Length + 4096);
        w.Bytes(Mark);
        w.UInt16(Version);
        w.String(r.GameVersion);
        var s = r.Start;
        w.Int32(s.Seed);
        w.UInt32(s.Random.A);
        w.UInt32(s.Random.B);
        w.UInt32(s.Random.C);
        w.UInt32(s.Random.D);
        w.Double(s.Now);
        w.Double(s.RealNow);
        w.Int64(s.FrameCount);
        w.Single(s.Scale);
        w.Double(s.Accumulator);
        w.Int64(s.LocalTicks);
        w.Int64(s.PhysicsSteps);
        w.UInt32(s.ParticleRandom.A);
        w.UInt32(s.ParticleRandom.B);
        w.UInt32(s.ParticleRandom.C);
        w.UInt32(s.ParticleRandom.D);
        w.VarUInt((ulong)s.NavigationHeld);
        w.Double(s.NavigationRepeat);
        w.String(r.Level);
        w.VarUInt((ulong)r.LevelIndex);
        w.String(r.Scene);
        w.String(r.RecordedAt);
        w.Double(r.Seconds);
        w.VarUInt((ulong)r.Context.Count);
        foreach (var (key, value) in r.Context)
        {
            w.String(key);
            w.Blob(value);
        }
        Names(w, r.AxisNames);
        Names(w, r.ButtonNames);
        w.VarUInt((ulong)r.FrameCount);
        // The byte says Deflated whatever pack does, so the result of pack has to be a deflate
        // stream for Read to accept it.
        w.Byte(Deflated);
        w.Blob(pack(r.Frames));
        w.VarUInt((ulong)r.Hashes.Count);
        foreach (var h in r.Hashes) w.UInt64(h);
        // The argument is worked out before the checksum is appended, so it covers all bytes so
        // far, the mark and version included.
        w.UInt32(Crc32.Of(w.Written));
        return w.ToArray();
    }

    public static void Write(Stream stream, Recording r) => stream.Write(ToBytes(r));

    /// <summary>Reads and checks a whole recording; any fault is a <see cref="RecordingFormatException"/> with a one-line reason.</summary>
    public static Recording Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes) throw new RecordingFormatException($"it is larger than {MaxBytes / (1024 * 1024)} MB");
        // The shortest length is 14: 8 bytes of mark, 2 of version and 4 of checksum. It keeps the
        // slices below within the bytes.
        if (bytes.Length < Mark.Length + 6 || !bytes[..Mark.Length].SequenceEqual(Mark)) throw new RecordingFormatException("it is not a Punch Isles recording");
        var r = new ByteReader(bytes[Mark.Length..]);
        var version = r.UInt16();
        // Tested ahead of the checksum, so a file in another format is reported as such even if
        // its checksum is made differently.
        if (version != Version) throw new RecordingFormatException($"it is in recording format {version}; this game reads format {Version}");
        var body = bytes[..^4];
        var stored = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]);
        if (Crc32.Of(body) != stored) throw new RecordingFormatException("it is damaged (its checksum does not match)");
        // Starts again after mark and version, 8 + 2 = 10 bytes in, on body alone: the checksum is
        // out of reach, and AtEnd below means the last field ended exactly where the checksum
        // begins.
        r = new ByteReader(body[(Mark.Length + 2)..]);

        var game = r.String(64, "the game version");
        var seed = r.Int32();
        // C# evaluates arguments from left to right, so A, B, C and D are read in the order they
        // were written.
        var rand = new RandState(r.UInt32(), r.UInt32(), r.UInt32(), r.UInt32());
        if ((rand.A | rand.B | rand.C | rand.D) == 0) throw new RecordingFormatException("its random state is empty");
        var now = Clock(r.Double(), "its game clock");
        var realNow = Clock(r.Double(), "its real clock");
        var frame = r.Int64();
        if (frame < 0) throw new RecordingFormatException("its frame counter is negative");
        var scale = r.Single();
        if (!float.IsFinite(scale) || scale < 0f || scale > 100f) throw new RecordingFormatException($"its time scale is {scale}");
        var accumulator = r.Double();
        if (!double.IsFinite(accumulator) || accumulator < 0 || accumulator > 1) throw new RecordingFormatException("its physics backlog is out of bounds");
        var localTicks = r.Int64();
        // Keeps the ticks within what a DateTime can hold; its constructor throws for values
        // outside.
        if (localTicks < DateTime.MinValue.Ticks || localTicks > DateTime.MaxValue.Ticks) throw new RecordingFormatException("its local time is out of bounds");
        var steps = r.Int64();
        if (steps < 0) throw new RecordingFormatException("its physics step counter is negative");
        var particles = new RandState(r.UInt32(), r.UInt32(), r.UInt32(), r.UInt32());
        if ((particles.A | particles.B | particles.C | particles.D) == 0) throw new RecordingFormatException("its particles' random state is empty");
        var held = r.Count(4, "its held direction");
        var repeat = r.Double();
        if (!double.IsFinite(repeat)) throw new RecordingFormatException("its navigation repeat is not a number");
        var level = r.String(MaxName, "the level name");
        var index = r.Count(100_000, "the level's catalogue entry");
        var scene = r.String(MaxName, "the scene name");
        var recordedAt = r.String(64, "the start time");
        var seconds = Clock(r.Double(), "its length");
        var contextCount = r.Count(MaxContext, "context entries");
        var context = new List<KeyValuePair<string, byte[]>>(contextCount);
        for (var i = 0; i < contextCount; i++)
        {
            var key = r.String(64, "a context name");
            // Entries keep their order, and a key may occur twice; Recording.Find then returns the
            // first.
            context.Add(new(key, r.Blob(MaxContextBytes, $"the context entry '{key}'")));
        }
        var axes = ReadNames(ref r, "axis");
        var buttons = ReadNames(ref r, "button");
        var frameCount = r.Count(MaxFrames, "frames");
        var packing = r.Byte();
        if (packing is not (Stored or Deflated)) throw new RecordingFormatException($"its frames are packed in an unknown way ({packing})");
        // Packed frames can't be longer than the bytes they came in, so the input's length is the
        // bound; the size after unpacking is limited in Unpack.
        var frames = r.Blob(bytes.Length, "the frames");
        if (packing == Deflated) frames = Unpack(frames);
        // There can be no more hashes than frames, so 0 frames allow no hashes.
        var hashCount = r.Count(frameCount, "hashes");
        var hashes = new ulong[hashCount];
        for (var i = 0; i < hashCount; i++) hashes[i] = r.UInt64();
        if (!r.AtEnd) throw new RecordingFormatException($"{r.Remaining} unexpected bytes follow the hashes");

        var recording = new Recording
        {
            GameVersion = game,
            Start = new RunStart(seed, rand, now, realNow, frame, scale, accumulator, localTicks, steps, particles, held, repeat),
            Level = level,
            LevelIndex = index,
            Scene = scene,
            RecordedAt = recordedAt,
            Context = context,
            AxisNames = axes,
            ButtonNames = buttons,
            FrameCount = frameCount,
            Frames = frames,
            Hashes = hashes,
            Seconds = seconds,
        };
        // Decodes each frame once with a decoder that is then dropped. Without this a damaged
        // frame would surface only during the replay; a later call to Decoder makes a new one,
        // before the first frame.
        recording.Decoder().Check();
        return recording;
    }

    // The frames are stored deflated: a pad's stick changes every frame and its values repeat.
    private static byte[] Pack(byte[] frames)
    {
        using var packed = new MemoryStream(frames.Length / 2 + 64);
        // DeflateStream writes its last bytes when disposed, so its scope closes before ToArray;
        // without that the tail would be missing. leaveOpen keeps packed open past it.
        using (var z = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(frames);
        return packed.ToArray();
    }

    private static byte[] Unpack(byte[] packed)
    {
        try
        {
            using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var frames = new MemoryStream(packed.Length * 3);
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = z.Read(chunk)) > 0)
            {
                // Deflate can shrink repeated bytes about a thousandfold, so a file within
                // MaxBytes may unpack to gigabytes. The total is tested before each chunk is
                // stored: exactly 134,217,728 bytes pass, one more is refused.
                if (frames.Length + n > MaxFrameBytes) throw new RecordingFormatException($"its frames unpack to more than {MaxFrameBytes / (1024 * 1024)} MB");
                frames.Write(chunk, 0, n);
            }
            return frames.ToArray();
        }
        catch (InvalidDataException)
        {
            // DeflateStream reports broken data in its own exception type; it is turned into the
            // one that Read promises.
            throw new RecordingFormatException("its frames are damaged");
        }
    }

    private static void Names(ByteWriter w, IReadOnlyList<string> names)
    {
        w.VarUInt((ulong)names.Count);
        foreach (var n in names) w.String(n);
    }

    private static string[] ReadNames(ref ByteReader r, string what)
    {
        var n = r.Count(MaxNames, what + " names");
        var names = new string[n];
        for (var i = 0; i < n; i++)
        {
            names[i] = r.String(64, $"an {what} name");
            // Compares each name with the ones before it; with at most 64 names that is 2,016
            // comparisons at worst.
            for (var j = 0; j < i; j++)
                if (names[j] == names[i]) throw new RecordingFormatException($"the {what} '{names[i]}' is named twice");
        }
        return names;
    }

    /// <summary>
    /// 0 passes; 1e9, negative values, NaN and infinity throw. A good value comes back unchanged,
    /// so the call can wrap the read.
    /// </summary>
    private static double Clock(double v, string what) =>
        double.IsFinite(v) && v >= 0 && v < 1e9 ? v : throw new RecordingFormatException($"{what} is out of bounds ({v.ToString(System.Globalization.CultureInfo.InvariantCulture)})");

    /// <summary>Text as a context entry holds it.</summary>
    public static byte[] Text(string value) => Encoding.UTF8.GetBytes(value);
}
