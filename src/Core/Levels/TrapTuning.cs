namespace Core.Levels;

/// <summary>A level's values for one kind of trap; an unset value keeps the arena's own.</summary>
public sealed class TrapTuning
{
    /// <summary>Seconds a firing takes before the trap and its button are ready again.</summary>
    public float? cooldown;

    /// <summary>Punch force of a hit.</summary>
    public float? force;

    /// <summary>Speed of the punching animation (gloves only).</summary>
    public float? speed;
}
