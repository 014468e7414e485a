namespace Core.Levels;

/// <summary>A level's values for the hero's bomb button; an unset value keeps the arena's own.</summary>
public sealed class BombButtonTuning
{
    /// <summary>Bombs dropped before the button vanishes.</summary>
    public int? presses;

    /// <summary>Seconds between the last counted press and the button vanishing.</summary>
    public float? poofDelay;
}
