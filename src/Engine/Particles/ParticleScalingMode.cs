namespace Engine.Particles;

/// <summary>Which transform scale applies to a system's shape and particle sizes.</summary>
public enum ParticleScalingMode
{
    /// <summary>The system object's own local scale.</summary>
    Local,

    /// <summary>The object's world scale, parents included.</summary>
    Hierarchy,

    /// <summary>Scale changes the emission shape only, never the particle size.</summary>
    Shape,
}
