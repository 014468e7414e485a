using System.Numerics;

namespace Engine.Particles;

/// <summary>Overrides for particles emitted by hand; whatever is left null comes from the system's own settings.</summary>
public struct ParticleEmitParams
{
    /// <summary>World position; when set, the emission shape is not used for the position.</summary>
    public Vector3? Position;

    /// <summary>World velocity; when set, the shape's direction and the start speed are not used.</summary>
    public Vector3? Velocity;

    public float? StartSize;
    public float? StartLifetime;
    public Vector4? StartColor;

    /// <summary>Start rotation in degrees.</summary>
    public float? Rotation;

    /// <summary>Degrees per second.</summary>
    public float? AngularVelocity;
}
