using System.Numerics;

namespace Engine.Maths;

/// <summary>Seeded uniform random numbers (xoshiro128**): the same seed gives the same run.</summary>
public sealed class Rand
{
    private uint s0, s1, s2, s3;

    public Rand(int seed) => Reseed(seed);

    /// <summary>The generator's whole state: a recording keeps it so that a replay draws the same numbers.</summary>
    public RandState State
    {
        get => new(s0, s1, s2, s3);
        set
        {
            if ((value.A | value.B | value.C | value.D) == 0) throw new ArgumentException("An all-zero state never changes.", nameof(value));
            (s0, s1, s2, s3) = (value.A, value.B, value.C, value.D);
        }
    }

    public void Reseed(int seed)
    {
        // SplitMix32 spreads the seed over the state.
        var x = (uint)seed;
        s0 = Mix(ref x); s1 = Mix(ref x); s2 = Mix(ref x); s3 = Mix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static uint Mix(ref uint x)
    {
        var z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform int in [min, max) — max exclusive; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));

    /// <summary>A uniform random point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniform random point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public Vector3 OnUnitSphere => MathUtil.SafeNormalize(InsideUnitSphere) is var v && v == Vector3.Zero ? Vector3.UnitY : v;
}
