using System.Numerics;

namespace Engine.Rendering;

/// <summary>One blob shadow to draw: a soft dark disc lying on the ground.</summary>
public readonly struct ShadowCast
{
    public ShadowCast(Vector3 center, Vector3 normal, float radius, float opacity)
    {
        Center = center;
        Normal = normal;
        Radius = radius;
        Opacity = opacity;
    }

    /// <summary>Point on the ground under the caster.</summary>
    public Vector3 Center { get; }

    /// <summary>Ground normal the disc lies against.</summary>
    public Vector3 Normal { get; }

    public float Radius { get; }

    /// <summary>Darkness at the middle, 0..1.</summary>
    public float Opacity { get; }
}
