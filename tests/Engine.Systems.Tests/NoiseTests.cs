/*
 * Checks the range, mean, repeatability and smoothness of Perlin noise by sampling it, with no
 * stored reference values.
 */
using Engine.Maths;

namespace Engine.Systems.Tests;

public class NoiseTests
{
    [Fact]
    public void PerlinStaysInZeroToOneAndSpreadsAroundTheMiddle()
    {
        float min = 1f, max = 0f;
        double sum = 0;
        var n = 0;
        for (var i = 0; i < 200; i++)
        for (var j = 0; j < 200; j++)
        {
            // The uneven steps land mostly between grid points, and x runs from -17 to about 17.4,
            // so negative input is covered too.
            var v = Noise.Perlin(i * 0.173f - 17f, j * 0.311f + 3f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            sum += v;
            n++;
        }
        Assert.InRange(min, 0f, 0.25f);
        Assert.InRange(max, 0.75f, 1f);
        Assert.InRange(sum / n, 0.45, 0.55);
    }

    [Fact]
    public void PerlinIsAPureSmoothFunction()
    {
        // Same input, same output; grid points are the middle; a small step makes a small change.
        Assert.Equal(Noise.Perlin(12.34f, -5.67f), Noise.Perlin(12.34f, -5.67f));
        Assert.Equal(0.5f, Noise.Perlin(3f, -8f), 5);
        // Allows a slope of at most 10 per unit, so a jump between cells would fail.
        for (var x = 0f; x < 10f; x += 0.37f)
            Assert.True(MathF.Abs(Noise.Perlin(x, 1.5f) - Noise.Perlin(x + 0.001f, 1.5f)) < 0.01f);
        Assert.NotEqual(Noise.Perlin(0.5f, 0.5f), Noise.Perlin(1.5f, 0.5f));
    }
}
