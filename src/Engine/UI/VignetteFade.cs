using System.Numerics;

namespace Engine.UI;

/// <summary>
/// How a vignette fades in from a picture's middle: clear out to <see cref="ClearTo"/> (the
/// distance from the middle, 1 at the edges, the ellipse squeezed across by <see cref="Stretch"/>),
/// then a smooth rise across <see cref="Width"/> to <see cref="Peak"/> opacity, held to the corners.
/// </summary>
public readonly record struct VignetteFade(float ClearTo, float Width, float Stretch, float Peak)
{
    /// <summary>The opacity at a point of the picture, u and v 0..1 across it (either way up).</summary>
    public float AlphaAt(float u, float v)
    {
        var x = (u - 0.5f) * 2f;
        var y = (v - 0.5f) * 2f;
        var a = Math.Clamp((MathF.Sqrt(x * x * Stretch + y * y) - ClearTo) / Width, 0f, 1f);
        return Peak * a * a * (3f - 2f * a);
    }

    /// <summary>Half-axes of the wholly clear ellipse, as fractions of the picture's width and height.</summary>
    public Vector2 ClearHalfAxes => new(ClearTo / MathF.Sqrt(Stretch) * 0.5f, ClearTo * 0.5f);

    /// <summary>The same fade with its numbers kept where they make sense (a width and a stretch above zero, opacity 0..1).</summary>
    public VignetteFade Clamped() => new(MathF.Max(0f, ClearTo), MathF.Max(1e-3f, Width), MathF.Max(1e-3f, Stretch), Math.Clamp(Peak, 0f, 1f));
}
