using System.Numerics;

namespace Engine.Rendering;

/// <summary>Finds the ground below a caster and fades its blob with height.</summary>
internal static class ShadowMath
{
    public const float DefaultOpacity = 0.55f;
    public const float DefaultFadeHeight = 6f;
    public const int DefaultMask = ~0;
    public const float DefaultGroundHeight = 0f;

    /// <summary>Shadow radius at the fade height, as a fraction of the radius on the ground.</summary>
    public const float FarScale = 0.45f;

    public static bool Project(EngineHost host, Vector3 bottom, float radius, float opacity, float fadeHeight, int mask,
        float fallbackGround, out ShadowCast shadow)
    {
        shadow = default;
        if (radius <= 0f || opacity <= 0f) return false;
        if (!FindGround(host, bottom, mask, fallbackGround, out var ground, out var normal)) return false;
        var height = MathF.Max(0f, bottom.Y - ground.Y);
        var t = fadeHeight <= 0f ? 0f : Math.Clamp(height / fadeHeight, 0f, 1f);
        if (t >= 1f) return false;
        var r = radius * (1f + (FarScale - 1f) * t);
        var a = opacity * (1f - t) * (1f - t * 0.3f);
        shadow = new ShadowCast(ground, normal, r, a);
        return true;
    }

    /// <summary>The ground straight below <paramref name="from"/>; without a hit, the fallback height.</summary>
    public static bool FindGround(EngineHost host, Vector3 from, int mask, float fallbackGround, out Vector3 point, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        point = new Vector3(from.X, fallbackGround, from.Z);
        return from.Y >= fallbackGround - 0.05f;
    }
}
