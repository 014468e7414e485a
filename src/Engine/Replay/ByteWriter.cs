/*
 * Appends values to one array that grows on demand, in the layout ByteReader expects. Each write
 * calls Room before touching the buffer, then moves Length past the new bytes; what lies beyond
 * Length is spare space, not output. Written and ToArray expose only the filled part.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Engine.Replay;

/// <summary>A growing little-endian byte buffer with variable-length integers (7 bits a byte).</summary>
internal sealed class ByteWriter
{
    private byte[] buffer;

    public ByteWriter(int capacity = 4096) => buffer = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    /// <summary>
    /// A view, not a copy: a later write may move the data to a new array and leave this span on
    /// the old one. Use ToArray to keep the bytes.
    /// </summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public byte[] ToArray() => buffer.AsSpan(0, Length).ToArray();

    public void Byte(byte b)
    {
        Room(1);
        buffer[Length++] = b;
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        Room(bytes.Length);
        bytes.CopyTo(buffer.AsSpan(Length));
        Length += bytes.Length;
    }

    public void VarUInt(ulong v)
    {
        // 64 bits in groups of seven take at most ten bytes.
        Room(10);
        while (v >= 0x80)
        {
            // The cast keeps the low eight bits: 300 writes AC, then the remaining 2 as the last
            // byte.
            buffer[Length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        buffer[Length++] = (byte)v;
    }

    /// <summary>
    /// Zigzag keeps small negatives short: -1 becomes 1 and 1 becomes 2, where a plain cast of -1
    /// would take ten bytes.
    /// </summary>
    public void VarInt(long v) => VarUInt((ulong)((v << 1) ^ (v >> 63)));

    public void UInt16(ushort v)
    {
        Room(2);
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(Length), v);
        Length += 2;
    }

    public void UInt32(uint v)
    {
        Room(4);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(Length), v);
        Length += 4;
    }

    public void UInt64(ulong v)
    {
        Room(8);
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.AsSpan(Length), v);
        Length += 8;
    }

    public void Int32(int v) => UInt32((uint)v);
    public void Int64(long v) => UInt64((ulong)v);
    public void Single(float v) => UInt32(BitConverter.SingleToUInt32Bits(v));
    public void Double(double v) => UInt64(BitConverter.DoubleToUInt64Bits(v));

    public void Vector(Vector2 v)
    {
        Single(v.X);
        Single(v.Y);
    }

    public void String(string s)
    {
        // The prefix counts UTF-8 bytes, not chars, because the reader takes that many bytes.
        var n = Encoding.UTF8.GetByteCount(s);
        VarUInt((ulong)n);
        Room(n);
        Encoding.UTF8.GetBytes(s, buffer.AsSpan(Length));
        Length += n;
    }

    public void Blob(ReadOnlySpan<byte> bytes)
    {
        VarUInt((ulong)bytes.Length);
        Bytes(bytes);
    }

    private void Room(int n)
    {
        if (Length + n <= buffer.Length) return;
        // Doubling keeps repeated small writes cheap; the second term covers one large write, so
        // 16 full bytes plus 100 give 116.
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + n));
    }
}
