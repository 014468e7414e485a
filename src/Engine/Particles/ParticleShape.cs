namespace Engine.Particles;

/// <summary>Where particles are born and which way they head, in the system's own frame (+y is up).</summary>
public enum ParticleShape
{
    /// <summary>At the centre, heading anywhere.</summary>
    Point,

    /// <summary>Inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, heading outwards.</summary>
    Sphere,

    /// <summary>On a disc of <see cref="ParticleSystem.ShapeRadius"/> in the xz plane, heading up and out by up to <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,

    /// <summary>On a disc of <see cref="ParticleSystem.ShapeRadius"/> in the xz plane, heading outwards along the ground.</summary>
    Circle,

    /// <summary>Inside a box of <see cref="ParticleSystem.BoxSize"/>, heading up.</summary>
    Box,
}
