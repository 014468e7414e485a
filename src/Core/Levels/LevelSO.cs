using Core.GameFlow;

namespace Core.Levels;

/// <summary>A designer-authored level: its game mode, its waves and its extra spawners.</summary>
public sealed class LevelSO
{
    public string levelName = "";
    public GameManager.GameMode gameMode;

    /// <summary>The waves in release order.</summary>
    public Wave[] waves = [];

    /// <summary>Object-spawner templates; one copy of each is made when the level starts.</summary>
    public Template[] spawners = [];

    /// <summary>Which wave spawner the level scene gives this level.</summary>
    public WaveProcessor waveProcessor;

    /// <summary>Which traps of a trap arena have buttons, and their values; null leaves every trap idle.</summary>
    public LevelTraps? traps;

    /// <summary>The values of a platform arena's rafts, seesaws, ferry and goo; null keeps the arena's own.</summary>
    public LevelPlatforms? platforms;

    /// <summary>How many zombies may reach the objective of a defence arena: the last one loses the level (0: no objective).</summary>
    public int objectiveHealth;

    /// <summary>On a streamed course, the zombies that come at the hero in each chunk, by the chunk's scene.</summary>
    public ChunkWave[] chunks = [];

    /// <summary>The records a level randomiser draws from in place of this one; empty plays this one.</summary>
    public LevelSO[] generatedLevels = [];

    /// <summary>The record whose <see cref="generatedLevels"/> list holds this one, so a replay draws again; null for the others.</summary>
    public LevelSO? drawnFrom;

    // The countdown to victory. Level scenes copy both into their game manager when they are
    // built, so the record decides it per level; a scene made without a record keeps the
    // manager's own fields.
    public bool timeoutActivated;
    public float timeToEnd;

    public override string ToString() => levelName;
}
