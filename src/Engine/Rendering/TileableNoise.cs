/*
 * Builds repeating noise from hashed lattice points. Fbm sums octaves of Value, which blends the
 * four Lattice corners around a point, and Lattice wraps coordinates before hashing, so x and x +
 * period read the same corners.
 */
namespace Engine.Rendering;

/// <summary>Value noise that repeats every <c>period</c> units, for seamless procedural textures.</summary>
internal static class TileableNoise
{
    public static float Value(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        // This curve is flat at 0 and 1, so neighbouring cells meet without a crease.
        var sx = fx * fx * (3f - 2f * fx);
        var sy = fy * fy * (3f - 2f * fy);
        var a = Lattice(x0, y0, period, seed);
        var b = Lattice(x0 + 1, y0, period, seed);
        var c = Lattice(x0, y0 + 1, period, seed);
        var d = Lattice(x0 + 1, y0 + 1, period, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Octaves of <see cref="Value"/> in 0..1; each octave doubles the frequency and the period.</summary>
    public static float Fbm(float x, float y, int period, int seed, int octaves)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x, y, period, seed + o * 101) * amp;
            norm += amp;
            x *= 2f;
            y *= 2f;
            period *= 2;
            amp *= 0.5f;
        }
        // Dividing by the summed weights, 0.875 for three octaves, keeps the result in 0..1;
        // octaves must be at least 1.
        return sum / norm;
    }

    private static float Lattice(int x, int y, int period, int seed)
    {
        // The % operator keeps the sign: with period 4, -1 stays -1, then becomes 3.
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
