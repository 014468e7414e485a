using System.Numerics;

namespace Engine.Maths;

/// <summary>A straight blend between two rgba colours over 0..1 (clamped outside).</summary>
public readonly struct ColorGradient
{
    public readonly Vector4 Start;
    public readonly Vector4 End;

    public ColorGradient(Vector4 start, Vector4 end)
    {
        Start = start;
        End = end;
    }

    /// <summary>Keeps the colour and fades its alpha from <paramref name="startAlpha"/> to <paramref name="endAlpha"/>.</summary>
    public static ColorGradient Fade(float startAlpha = 1f, float endAlpha = 0f) =>
        new(new Vector4(1f, 1f, 1f, startAlpha), new Vector4(1f, 1f, 1f, endAlpha));

    public Vector4 Evaluate(float t) => Vector4.Lerp(Start, End, Math.Clamp(t, 0f, 1f));
}
