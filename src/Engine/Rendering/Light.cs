using System.Numerics;

namespace Engine.Rendering;

/// <summary>The directional sun. The first active one lights the scene.</summary>
public sealed class Light : EngineComponent
{
    public Color Color { get; set; } = Lighting.Default.SunColor;
    public float Intensity { get; set; } = 1f;
    public Color SkyAmbient { get; set; } = Lighting.Default.SkyAmbient;
    public Color GroundAmbient { get; set; } = Lighting.Default.GroundAmbient;

    /// <summary>Direction the light travels, from the sun into the scene (normalised when used).</summary>
    public Vector3 Direction { get; set; } = Lighting.Default.Direction;

    public Lighting ToLighting() => new(Direction, Color * Intensity, SkyAmbient, GroundAmbient);

    internal override void EngineActivate() => Host.Rendering.Add(this);
    internal override void EngineDeactivate() => Host.Rendering.Remove(this);
}
