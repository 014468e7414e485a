using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// Writes numbers and words into a character buffer without allocating (interpolated strings
/// with a format provider allocate a little per call, which a per-frame display cannot afford).
/// Text past the buffer's end is dropped.
/// </summary>
public ref struct SpanText
{
    private readonly Span<char> buffer;

    public SpanText(Span<char> buffer) => this.buffer = buffer;

    /// <summary>Characters written so far.</summary>
    public int Length { get; private set; }

    public ReadOnlySpan<char> Text => buffer[..Length];

    public SpanText Add(ReadOnlySpan<char> text)
    {
        var n = Math.Min(text.Length, buffer.Length - Length);
        text[..n].CopyTo(buffer[Length..]);
        Length += n;
        return this;
    }

    public SpanText Add(char c)
    {
        if (Length < buffer.Length) buffer[Length++] = c;
        return this;
    }

    public SpanText Add(long value)
    {
        if (value.TryFormat(buffer[Length..], out var n, default, CultureInfo.InvariantCulture)) Length += n;
        return this;
    }

    /// <param name="format">A standard or custom numeric format ("F3", "0.0").</param>
    public SpanText Add(double value, ReadOnlySpan<char> format)
    {
        if (value.TryFormat(buffer[Length..], out var n, format, CultureInfo.InvariantCulture)) Length += n;
        return this;
    }
}
