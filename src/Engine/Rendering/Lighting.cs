using System.Numerics;

namespace Engine.Rendering;

/// <summary>The scene's light: one directional sun and a hemisphere of sky and ground ambient.</summary>
public readonly struct Lighting
{
    public Lighting(Vector3 direction, Color sunColor, Color skyAmbient, Color groundAmbient)
    {
        var d = MathUtil.SafeNormalize(direction);
        Direction = d == Vector3.Zero ? -Vector3.UnitY : d;
        SunColor = sunColor;
        SkyAmbient = skyAmbient;
        GroundAmbient = groundAmbient;
    }

    /// <summary>Unit direction the sunlight travels (from the sun into the scene).</summary>
    public Vector3 Direction { get; }

    /// <summary>Sun colour times intensity.</summary>
    public Color SunColor { get; }

    /// <summary>Ambient light on faces looking up.</summary>
    public Color SkyAmbient { get; }

    /// <summary>Ambient light on faces looking down.</summary>
    public Color GroundAmbient { get; }

    /// <summary>A bright afternoon sun from behind the viewer's left shoulder.</summary>
    public static Lighting Default => new(new Vector3(0.45f, -1f, 0.6f), new Color(1f, 0.95f, 0.86f) * 0.7f,
        Color.FromHex("#B4D6F5") * 0.46f, Color.FromHex("#A9C3CF") * 0.55f);
}
