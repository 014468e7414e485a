using System.Text;

namespace Engine.Raylib;

/// <summary>A reusable zero-terminated UTF-8 copy of a string, for Raylib's pointer overloads (no per-frame native allocation).</summary>
internal sealed class Utf8Buffer
{
    private byte[] bytes = new byte[256];

    /// <summary>Encodes <paramref name="text"/>; the returned array stays valid until the next call.</summary>
    public byte[] Encode(string text) => Encode(text.AsSpan());

    /// <summary>Encodes <paramref name="text"/>; the returned array stays valid until the next call.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (bytes.Length < needed) bytes = new byte[Math.Max(needed, bytes.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, bytes);
        bytes[n] = 0;
        return bytes;
    }
}
