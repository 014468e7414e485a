using System.Numerics;

namespace Engine.Particles;

/// <summary>One live particle as the renderer draws it.</summary>
public struct Particle
{
    /// <summary>World position (also for systems simulated in local space).</summary>
    public Vector3 Position;

    /// <summary>World velocity, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Current size in world units (start size times the size curve and the system's scale).</summary>
    public float Size;

    /// <summary>Current rgba colour (start colour times the colour over lifetime).</summary>
    public Vector4 Color;

    /// <summary>Degrees: the roll of a billboard on screen, or the turn about world up of cubes and ground discs.</summary>
    public float Rotation;

    /// <summary>Degrees per second added to <see cref="Rotation"/>.</summary>
    public float AngularVelocity;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    public float StartSize;
    public Vector4 StartColor;

    /// <summary>
    /// Counts the system's births: a steady mark of each particle, by which low quality draws
    /// every other one without the ones shown changing from frame to frame.
    /// </summary>
    public uint Serial;

    /// <summary>Position and velocity in the system's own frame, for systems simulated in local space.</summary>
    internal Vector3 LocalPosition;
    internal Vector3 LocalVelocity;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
