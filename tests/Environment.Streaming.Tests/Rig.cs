using Core.GameFlow;
using Core.Levels;
using Core.Punch;
using Core.Waves;
using Environment.Waves;
using Player = Core.Player.Player;

namespace Environment.Streaming.Tests;

/// <summary>
/// A headless level scene on a long floor: "GameManager" with an all-at-once wave spawner whose
/// zombies are plain <see cref="Core.Enemies.Enemy"/> bodies, the hero "Tumbo", and whatever the
/// test adds. Chunk scenes may be registered before it opens.
/// </summary>
internal sealed class Rig : IDisposable
{
    public const string SceneName = "Level";
    public const float Frame = 1f / 60f;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "streaming-tests-" + Guid.NewGuid().ToString("N"));

    public Rig(LevelSO? level = null, int seed = 7)
    {
        Host = new EngineHost(new NullBackend(Frame), new EngineOptions { Seed = seed, FixedFrameSeconds = Frame, DataFolderPath = dataDir });
        Level = level ?? new LevelSO { levelName = "test", gameMode = GameManager.GameMode.Sobreviva };
        GameManager.Shared(Host).currentLevel = Level;
        Host.Log.MessageLogged += (message, logLevel) =>
        {
            Log.Add(message);
            if (logLevel == LogLevel.Error) Errors.Add(message);
        };
    }

    public EngineHost Host { get; }
    public LevelSO Level { get; }
    public GameManager Manager { get; private set; } = null!;
    public WaveSpawner Spawner { get; private set; } = null!;
    public Player Hero { get; private set; } = null!;
    public List<string> Log { get; } = new();
    public List<string> Errors { get; } = new();
    public List<string> Events { get; } = new();

    /// <summary>A zombie as the wave spawner makes it: a plain enemy body.</summary>
    public static readonly Template Zombie = new("Zombie", scene => Body(scene, "Zombie", "Enemy").Object);

    /// <summary>A punchable body (with its behaviour of type <typeparamref name="T"/>) at <paramref name="at"/>.</summary>
    public static T Body<T>(Scene scene, string name, Vector3 at, string tag = "Untagged") where T : PunchableEntity, new()
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.Add(new Rigidbody { Mass = 1f, FreezeRotation = true });
        obj.Add(new SphereCollider { Radius = 0.4f, Center = new Vector3(0, 0.4f, 0) });
        return obj.Add(new T());
    }

    private static Core.Enemies.Enemy Body(Scene scene, string name, string tag) => Body<Core.Enemies.Enemy>(scene, name, Vector3.Zero, tag);

    /// <summary>Builds and opens the level scene, runs its first frame and lets the hero act.</summary>
    public Rig Open(Action<Rig, Scene>? build = null, Vector3? heroAt = null)
    {
        Host.Scenes.Register(SceneName, scene =>
        {
            var gm = scene.CreateObject("GameManager");
            Spawner = gm.Add(new WaveInstant { weak = Zombie, spear = Zombie, buried = Zombie, shooter = Zombie, flying = Zombie, kamikaze = Zombie });
            Manager = gm.Add(new GameManager());
            gm.Add(new AudioSource());
            TestHero.Floor(scene, 400f);
            Hero = TestHero.Build(scene, heroAt ?? Vector3.Zero);
            Manager.player = Hero;
            Spawner.target = Hero;
            scene.CreateObject("Arena");
            build?.Invoke(this, scene);
        });
        Host.OpenScene(SceneName);
        Manager.onGameWin += (_, _) => Events.Add("win");
        Manager.onGameLose += (_, _) => Events.Add("lose");
        Manager.onEnemyDeath += (_, e) => Events.Add("death:" + e.entity.Name);
        Host.RunFrames(1);
        Hero.UnblockInput();
        return this;
    }

    /// <summary>Puts the hero at <paramref name="at"/> (feet) and lets a few physics steps see it there.</summary>
    public void MoveHero(Vector3 at, int frames = 4)
    {
        Hero.Transform.Position = at;
        Host.RunFrames(frames);
    }

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
