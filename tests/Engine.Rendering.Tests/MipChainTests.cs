/*
 * Checks the size and the contents of the byte array that MipChain.Build returns, with levels
 * stored back to back from full size down to one pixel.
 */
using Engine.Raylib;

namespace Engine.Rendering.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(256, 256, 9)]
    [InlineData(4, 1, 3)]
    [InlineData(5, 3, 3)]
    public void EveryLevelDownToOnePixelIsMade(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        var size = 0;
        // Sides halve rounding down but stop at 1: 5×3 gives 5×3, 2×1 and 1×1, so 60 + 8 + 4 = 72
        // bytes.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) size += w * h * 4;
        Assert.Equal(size, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void EachLevelAveragesTwoByTwoPixelsOfTheOneAbove()
    {
        // 4×2: a red and a half-clear blue square side by side.
        byte[] red = [255, 0, 0, 255], blue = [0, 0, 255, 128];
        var pixels = new byte[4 * 2 * 4];
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 4; x++)
                (x < 2 ? red : blue).CopyTo(pixels, (y * 4 + x) * 4);
        var chain = MipChain.Build(pixels, 4, 2);
        Assert.Equal(pixels, chain[..32]);
        Assert.Equal([255, 0, 0, 255, 0, 0, 255, 128], chain[32..40]);
        // Halves round up (127.5 to 128, 191.5 to 192), and colour is averaged without weighting
        // by alpha.
        Assert.Equal([128, 0, 128, 192], chain[40..44]);
    }
}
