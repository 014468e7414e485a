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

    // The countdown to victory. Level scenes copy both into their game manager when they are
    // built, so the record decides it per level; a scene made without a record keeps the
    // manager's own fields.
    public bool timeoutActivated;
    public float timeToEnd;

    public override string ToString() => levelName;
}
