namespace Core.Levels;

/// <summary>How a level's waves release their zombies: the name of the wave spawner the level scene gets.</summary>
public enum WaveProcessor
{
    /// <summary>Every zombie of a wave at once (the default).</summary>
    WaveInstant = 0,

    /// <summary>One zombie at a time, a wave's frequency apart, kinds drawn at random.</summary>
    WaveDropper = 1,
}
