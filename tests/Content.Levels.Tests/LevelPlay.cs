using Core.Enemies;
using Core.GameFlow;
using Core.Levels;
using Core.Save;
using Core.Waves;
using Player = Core.Player.Player;

namespace Content.Levels.Tests;

/// <summary>A headless run of one catalogue level on the real content, started as the executable starts it.</summary>
internal sealed class LevelPlay : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string data;

    public LevelPlay(int level, int seed = 7)
    {
        data = Path.Combine(Path.GetTempPath(), "content-levels-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Host = EngineHost.Headless(seed: seed, dataFolder: data, frameSeconds: Frame);
        Host.Log.MessageLogged += (message, logLevel) =>
        {
            if (logLevel == LogLevel.Error) Errors.Add(message);
        };
        GameContent.Start(Host, new StartOptions(null, level));
        Level = GameManager.Shared(Host).currentLevel!;
        Manager = Host.Scene.FindByName("GameManager")!.Get<GameManager>()!;
        Waves = Manager.Get<WaveSpawner>()!;
        Hero = Host.Scene.FindByName("Tumbo")!.Get<Player>()!;
        Manager.onGameWin += (_, _) => Won = true;
        Manager.onGameLose += (_, _) => Lost = true;
    }

    public EngineHost Host { get; }
    public LevelSO Level { get; }
    public GameManager Manager { get; }
    public WaveSpawner Waves { get; }

    /// <summary>The hero; its object is inactive while it waits to respawn and after the last fall.</summary>
    public Player Hero { get; }

    public List<string> Errors { get; } = new();
    public bool Won { get; private set; }
    public bool Lost { get; private set; }

    public JsonLinesAnalytics Analytics => (JsonLinesAnalytics)Host.Analytics;

    public double Now => Host.Time.Now;

    /// <summary>Runs past the countdown, until the hero may move.</summary>
    public void SkipCountdown()
    {
        for (var i = 0; i < 60 * 10 && Hero.IsInputBlocked(); i++) Host.RunFrames(1);
        Assert.False(Hero.IsInputBlocked(), "the countdown never released the hero");
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass; true if it held.</summary>
    public bool RunUntil(Func<bool> done, double seconds, Action? eachFrame = null)
    {
        var end = Now + seconds;
        while (Now < end)
        {
            eachFrame?.Invoke();
            Host.RunFrames(1);
            if (done()) return true;
        }
        return false;
    }

    /// <summary>The zombies in play.</summary>
    public List<Enemy> Zombies()
    {
        var all = new List<Enemy>();
        Host.Scene.FindAll(all);
        all.RemoveAll(e => !e.IsAlive || !e.Object.ActiveInHierarchy);
        return all;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
