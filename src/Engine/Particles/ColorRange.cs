using System.Numerics;
using Engine.Maths;

namespace Engine.Particles;

/// <summary>A colour drawn at random between two rgba colours; a single colour when they match.</summary>
public readonly struct ColorRange
{
    public readonly Vector4 A;
    public readonly Vector4 B;

    public ColorRange(Vector4 color)
    {
        A = color;
        B = color;
    }

    public ColorRange(Vector4 a, Vector4 b)
    {
        A = a;
        B = b;
    }

    public Vector4 Sample(Rand random) => A == B ? A : Vector4.Lerp(A, B, random.Value);

    public static implicit operator ColorRange(Vector4 color) => new(color);
    public static implicit operator ColorRange(Rendering.Color color) => new((Vector4)color);
}
