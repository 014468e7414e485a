namespace Engine.Raylib;

/// <summary>
/// An RGBA8 image with its smaller levels, each the average of 2×2 pixels of the one above, down
/// to 1×1, one after another as Raylib's images hold them. Made on the processor: asking the GL
/// driver for mipmaps costs a software renderer a shader compile (a tenth of a second) the first time.
/// </summary>
internal static class MipChain
{
    /// <summary>The levels below a <paramref name="width"/>×<paramref name="height"/> image, the image itself included.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>The whole chain: <paramref name="pixels"/> first, then each smaller level.</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var total = 0;
        for (int w = width, h = height, i = 0; i < Levels(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        var chain = new byte[total];
        pixels[..(width * height * 4)].CopyTo(chain);
        var from = 0;
        var to = width * height * 4;
        while (width > 1 || height > 1)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            Halve(chain.AsSpan(from, width * height * 4), width, height, chain.AsSpan(to, w * h * 4), w, h);
            from = to;
            to += w * h * 4;
            width = w;
            height = h;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(y * 2, sh - 1) * sw;
            var y1 = Math.Min(y * 2 + 1, sh - 1) * sw;
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(x * 2, sw - 1);
                var x1 = Math.Min(x * 2 + 1, sw - 1);
                var d = (y * dw + x) * 4;
                for (var c = 0; c < 4; c++)
                    dst[d + c] = (byte)((src[(y0 + x0) * 4 + c] + src[(y0 + x1) * 4 + c] + src[(y1 + x0) * 4 + c] + src[(y1 + x1) * 4 + c] + 2) >> 2);
            }
        }
    }
}
