using Core.GameFlow;
using Core.Save;
using UI.Logs;
using VandleGenerics.Logs;

namespace Core.Tests;

/// <summary>Tests that touch class-wide fields run one at a time, each starting from a clean slate.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Statics
{
    public const string Name = "class-wide state";

    public static void Reset()
    {
        GameManager.currentLevel = null;
        GameManager.lastAdShowed = 0;
        PopLog.Instance = null;
        ScreenLog.instance = null;
        SaveGameManager.ResetForTests();
    }
}
