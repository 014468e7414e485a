namespace Engine.Particles;

/// <summary>How the renderer draws each particle.</summary>
public enum ParticleRenderShape
{
    /// <summary>A camera-facing round sprite of diameter Size.</summary>
    BillboardCircle,

    /// <summary>A camera-facing square of side Size.</summary>
    BillboardSquare,

    /// <summary>A cube of side Size turned by Rotation about world up.</summary>
    Cube,

    /// <summary>A flat disc of diameter Size lying on the ground (xz plane), turned by Rotation about world up (footprints).</summary>
    GroundDisc,
}
