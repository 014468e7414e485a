using Content;
using Core.Enemies;
using Core.GameFlow;
using Engine;
using Player = Core.Player.Player;

namespace Bench;

/// <summary>
/// A catalogue level (by default the most crowded, "Zombie Tide") started as the executable starts
/// it, with lives without end, no countdown to defeat and a <see cref="FightingBot"/> at the keys.
/// </summary>
internal sealed class CrowdedLevel : IDisposable
{
    public const string DefaultLevel = "Zombie Tide";
    public const float Frame = 1f / 60f;

    private readonly string data;
    private readonly List<Enemy> enemies = new();

    private CrowdedLevel(EngineHost host, string data, FightingBot bot, string scene)
    {
        Host = host;
        this.data = data;
        Bot = bot;
        Scene = scene;
    }

    public EngineHost Host { get; }
    public FightingBot Bot { get; }

    /// <summary>The arena scene the level plays in.</summary>
    public string Scene { get; }

    /// <summary>Most zombies seen in play at once by <see cref="CountZombies"/>.</summary>
    public int MostZombies { get; private set; }

    /// <summary>The level, or null (with a message on standard error) when the catalogue has no such level.</summary>
    /// <param name="backend">Null plays headless.</param>
    public static CrowdedLevel? Start(string levelName, int seed, IBackend? backend = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "punch-isles-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var host = new EngineHost(backend ?? new NullBackend(Frame),
            new EngineOptions { Seed = seed, FixedFrameSeconds = Frame, DataFolderPath = data });
        GameContent.Register(host);
        var catalogue = GameLevels.LoadCatalogue(host);
        var index = catalogue.FindIndex(e => e.fase.levelName == levelName);
        if (index < 0)
        {
            Console.Error.WriteLine($"no catalogue level is named '{levelName}'");
            host.Dispose();
            return null;
        }
        GameContent.Start(host, new StartOptions(null, index));
        var manager = host.Scene.FindByName("GameManager")!.Get<GameManager>()!;
        manager.playerLives = int.MaxValue / 2;
        manager.timeoutActivated = false;
        var hero = host.Scene.FindByName("Tumbo")!.Get<Player>()!;
        return new CrowdedLevel(host, data, new FightingBot(host, hero), catalogue[index].cena);
    }

    /// <summary>One frame of play at 1/60 s: the bot decides, then the frame runs.</summary>
    public void Step()
    {
        Bot.Step();
        RunFrame();
    }

    /// <summary>
    /// The game's own frame alone, after <see cref="Bot"/>'s decisions: the timed benchmarks leave
    /// the bot out, as a player at the keys costs the game nothing.
    /// </summary>
    public void RunFrame() => Host.Frame(Frame);

    /// <summary>Counts the zombies in play now (allocates nothing once warm).</summary>
    public int CountZombies()
    {
        enemies.Clear();
        Host.Scene.FindAll(enemies);
        var n = 0;
        foreach (var e in enemies)
            if (e.IsAlive && e.Object.ActiveInHierarchy) n++;
        MostZombies = Math.Max(MostZombies, n);
        return n;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
