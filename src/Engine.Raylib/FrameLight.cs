using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>The shader's values that hold for a whole frame: the sun, the ambient light, the eye and the fog.</summary>
internal readonly struct FrameLight(in Lighting lighting, Vector3 eye, Color fog, float fogStart, float fogEnd)
{
    public Vector3 Direction { get; } = lighting.Direction;
    public Vector3 Sun { get; } = Rgb(lighting.SunColor);
    public Vector3 Sky { get; } = Rgb(lighting.SkyAmbient);
    public Vector3 Ground { get; } = Rgb(lighting.GroundAmbient);
    public Vector3 Eye { get; } = eye;
    public Vector3 Fog { get; } = Rgb(fog);

    /// <summary>Fog start and end; an end of -1 turns fog off.</summary>
    public Vector2 FogRange { get; } = fogEnd > 0 ? new Vector2(fogStart, fogEnd) : new Vector2(0, -1);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
