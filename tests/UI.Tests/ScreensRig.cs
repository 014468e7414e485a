using Core.Levels;
using Core.Save;

namespace UI.Tests;

/// <summary>A headless level with the HUD and the end screen, stepped at 60 frames a second.</summary>
internal sealed class ScreensRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string dataDir;

    public ScreensRig(LevelSO? level = null, bool menus = false, Action<SaveData>? record = null, int? lives = null)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "ui-tests-" + Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new NullBackend(Frame), new EngineOptions
        {
            Seed = 3,
            FixedFrameSeconds = Frame,
            // Long frames reach the game, for the countdown's sake.
            MaxFrameSeconds = 3f,
            DataFolderPath = dataDir,
            Build = new BuildInfo(false, "test"),
        });
        Core.GameFlow.GameManager.Shared(Host).currentLevel = level ?? ScreensScene.Level(ScreensScene.Wave(weak: 10));
        ScreensScene? built = null;
        Host.Scenes.Register(ScreensScene.Name, scene => built = ScreensScene.Build(scene, menus, lives));
        Host.Scenes.Register(Core.GameFlow.GameManager.MenuScene, scene => scene.CreateObject("Menu"));
        Host.OpenScene(ScreensScene.Name);
        S = built!;
        record?.Invoke(Record);
        Frames(1);
        S.Hero.UnblockInput();
    }

    public EngineHost Host { get; }
    public ScreensScene S { get; }

    /// <summary>The live save record.</summary>
    public SaveData Record => SaveGameManager.GetInstance(Host).saveData;

    public JsonLinesAnalytics Analytics => (JsonLinesAnalytics)Host.Analytics;

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Run(double seconds) => Host.RunSeconds(seconds);

    /// <summary>A defeat, as running out of lives gives it.</summary>
    public void Lose()
    {
        S.Manager.EndGame();
        Frames(1);
    }

    public void Win()
    {
        S.Manager.GameWin();
        Frames(2);
    }

    /// <summary>Names of the analytics events sent so far, in order.</summary>
    public List<string> EventNames()
    {
        var names = new List<string>();
        foreach (var r in Analytics.Records)
            if (r.Kind == "event") names.Add(r.Name);
        return names;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
