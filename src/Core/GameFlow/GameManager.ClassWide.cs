using Core.Levels;

namespace Core.GameFlow;

public partial class GameManager
{
    /// <summary>The game manager's state that outlives its scene: one per host.</summary>
    public sealed class ClassWide
    {
        /// <summary>The level being played; the menu and the next-level button set it before loading the scene.</summary>
        public LevelSO? currentLevel;

        /// <summary>Game-clock time of the last interstitial attempt.</summary>
        public float lastAdShowed;
    }

    /// <summary>The state every game manager of <paramref name="host"/> shares.</summary>
    public static ClassWide Shared(EngineHost host) => host.State<ClassWide>();
}
