namespace Engine.Particles;

/// <summary>What happens once a playing system has stopped emitting and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>Destroys the system's scene object.</summary>
    Destroy,

    /// <summary>Deactivates the system's scene object.</summary>
    Disable,
}
