using System.Numerics;

namespace Engine.Rendering;

/// <summary>Finds the ground below a caster and fades its blob with height.</summary>
internal static class ShadowMath
{
    public const float DefaultOpacity = 0.55f;
    public const float DefaultFadeHeight = 6f;
    public const int DefaultMask = ~0;

    /// <summary>Shadow radius at the fade height, as a fraction of the radius on the ground.</summary>
    public const float FarScale = 0.45f;

    /// <summary>Rays start this far above the caster's base, so a base resting on the ground still finds it.</summary>
    private const float RayLift = 0.05f;

    public static bool Project(EngineHost host, Vector3 bottom, float radius, float opacity, float fadeHeight, int mask,
        float? fallbackGround, out ShadowCast shadow)
    {
        shadow = default;
        if (radius <= 0f || opacity <= 0f) return false;
        if (!FindGround(host, bottom, fadeHeight, mask, fallbackGround, out var ground, out var normal)) return false;
        var height = MathF.Max(0f, bottom.Y - ground.Y);
        var t = fadeHeight <= 0f ? 0f : Math.Clamp(height / fadeHeight, 0f, 1f);
        if (t >= 1f) return false;
        var r = radius * (1f + (FarScale - 1f) * t);
        var a = opacity * (1f - t) * (1f - t * 0.3f);
        shadow = new ShadowCast(ground, normal, r, a);
        return true;
    }

    /// <summary>
    /// The ground straight below <paramref name="from"/>: the nearest collider within the fade
    /// height (the caster's own colliders contain the ray's start and are skipped), else the
    /// fallback height when one is given and lies below.
    /// </summary>
    public static bool FindGround(EngineHost host, Vector3 from, float fadeHeight, int mask, float? fallbackGround,
        out Vector3 point, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var reach = (fadeHeight > 0f ? fadeHeight : 1000f) + RayLift;
        if (host.Physics.Raycast(from + Vector3.UnitY * RayLift, -Vector3.UnitY, reach, out var hit, mask))
        {
            point = hit.Point;
            if (hit.Normal.Y > 0.1f) normal = Vector3.Normalize(hit.Normal);
            return true;
        }
        var fallback = fallbackGround ?? host.Rendering.FallbackGroundHeight;
        point = new Vector3(from.X, fallback ?? 0f, from.Z);
        return fallback.HasValue && from.Y >= fallback.Value - RayLift;
    }
}
