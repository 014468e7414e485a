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

    // Carried with the record only: the scene's game manager fields decide the countdown to victory.
    public bool timeoutActivated;
    public float timeToEnd;

    public override string ToString() => levelName;
}
