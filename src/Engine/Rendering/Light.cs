using System.Numerics;

namespace Engine.Rendering;

/// <summary>The directional sun: it shines along its transform's forward. The first active one lights the scene.</summary>
public sealed class Light : EngineComponent
{
    public Color Color { get; set; } = Lighting.Default.SunColor;
    public float Intensity { get; set; } = 1f;
    public Color SkyAmbient { get; set; } = Lighting.Default.SkyAmbient;
    public Color GroundAmbient { get; set; } = Lighting.Default.GroundAmbient;

    /// <summary>Direction the light travels; setting it turns the object.</summary>
    public Vector3 Direction
    {
        get => Transform.Forward;
        set => Transform.Rotation = MathUtil.LookRotation(value, MathF.Abs(MathUtil.SafeNormalize(value).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
    }

    public Lighting ToLighting() => new(Direction, Color * Intensity, SkyAmbient, GroundAmbient);

    internal override void EngineActivate() => Host.Rendering.Add(this);
    internal override void EngineDeactivate() => Host.Rendering.Remove(this);
}
