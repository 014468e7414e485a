namespace Core.Levels;

/// <summary>A level's values for the moving platforms of its arena; an unset value keeps the arena's own.</summary>
public sealed class LevelPlatforms
{
    /// <summary>Spring strength of the rafts per unit of depth.</summary>
    public float? raftBuoyancy;

    /// <summary>Seesaw tilt in degrees per unit of load offset; 0 holds them level.</summary>
    public float? seesawMagnitude;

    /// <summary>Ferry travel per 1/60 s; 0 leaves it at its first stop.</summary>
    public float? ferrySpeed;

    /// <summary>Seconds of one bob of the goo pads.</summary>
    public float? gooCycle;
}
