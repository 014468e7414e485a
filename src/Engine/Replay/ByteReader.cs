/*
 * Decodes a recording front to back from a span it does not own. Each read ends in Take, which
 * checks the bounds and alone moves Position, so calls must follow the order in which ByteWriter
 * wrote the values. Being a struct, a copy advances on its own; pass it by ref to share the
 * position.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Engine.Replay;

/// <summary>Reads what <see cref="ByteWriter"/> wrote; anything short, overlong or out of bounds is a <see cref="RecordingFormatException"/>.</summary>
internal ref struct ByteReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> data = data;

    public int Position { get; private set; }

    public readonly int Remaining => data.Length - Position;

    public readonly bool AtEnd => Position >= data.Length;

    public byte Byte() => Take(1)[0];

    public ReadOnlySpan<byte> Bytes(int n) => Take(n);

    /// <summary>
    /// Seven bits a byte, lowest group first, with the high bit set while more follow: AC 02 gives
    /// 44 + (2 &lt;&lt; 7) = 300. A tenth byte that still asks for more is refused.
    /// </summary>
    public ulong VarUInt()
    {
        ulong v = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            v |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return v;
        }
        throw new RecordingFormatException("a number runs on too long");
    }

    public long VarInt()
    {
        var u = VarUInt();
        // Undoes the zigzag order: 0, 1, 2, 3 become 0, -1, 1, -2.
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    /// <summary>A count or index no greater than <paramref name="max"/>.</summary>
    public int Count(int max, string what)
    {
        var v = VarUInt();
        // Compared as ulong before the cast, so a huge value cannot wrap into a small or negative
        // int. The max given must not be negative.
        if (v > (ulong)max) throw new RecordingFormatException($"{what}: {v} is more than {max}");
        return (int)v;
    }

    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
    public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
    public int Int32() => (int)UInt32();
    public long Int64() => (long)UInt64();
    public float Single() => BitConverter.UInt32BitsToSingle(UInt32());
    public double Double() => BitConverter.UInt64BitsToDouble(UInt64());

    /// <summary>A float that must be a finite number within ±<paramref name="limit"/>.</summary>
    public float Finite(float limit, string what)
    {
        var v = Single();
        // NaN > limit is false, so the range test alone would let NaN through.
        if (!float.IsFinite(v) || MathF.Abs(v) > limit) throw new RecordingFormatException($"{what} is out of bounds ({v})");
        return v;
    }

    /// <summary>
    /// Arguments are evaluated left to right, so X is read before Y, as ByteWriter.Vector writes
    /// them.
    /// </summary>
    public Vector2 Vector(float limit, string what) => new(Finite(limit, what), Finite(limit, what));

    public string String(int maxBytes, string what)
    {
        var n = Count(maxBytes, what);
        var bytes = Take(n);
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new RecordingFormatException($"{what} is not valid text");
        }
    }

    public byte[] Blob(int maxBytes, string what) => Take(Count(maxBytes, what)).ToArray();

    private ReadOnlySpan<byte> Take(int n)
    {
        // Checked before Position moves, so a failed read leaves it where it was.
        if (n < 0 || n > Remaining) throw new RecordingFormatException("the recording is cut short");
        var s = data.Slice(Position, n);
        Position += n;
        return s;
    }
}
