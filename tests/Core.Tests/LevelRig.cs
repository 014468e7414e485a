/*
 * Sets up a headless engine host with one level scene that a test can drive frame by frame. The
 * constructor works in a fixed order: data folder, host, level choice, scene registration, scene
 * opening and only then the event handlers, since these need the objects that the scene callback
 * stores in the properties. A test can then call Started, advance time with Run or Frames, and
 * read Events, Record or the save file. Disposing ends the host and removes its folder.
 */
using Core.GameFlow;
using Core.Levels;
using Core.Save;
using Core.Waves;
using Environment.Waves;
using VandleGenerics.Camera;

namespace Core.Tests;

using Player = Core.Player.Player;

/// <summary>
/// A headless level scene: "GameManager" (game manager, wave spawner, audio source), the hero
/// "Tumbo" on a floor, the main camera following it and an "Arena". Records the game events.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public const string SceneName = "Level";
    public const float Frame = 1f / 60f;

    private readonly string dataDir;

    /// <param name="dataFolder">Prepares the data folder (a stored record, a blocked file) before the level opens.</param>
    public LevelRig(LevelSO? level = null, Action<LevelRig>? build = null, bool development = false, bool dropper = false, Action<string>? dataFolder = null)
    {
        // A fresh GUID gives each rig its own folder, so saves from one rig cannot show up in
        // another.
        dataDir = Path.Combine(Path.GetTempPath(), "core-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        dataFolder?.Invoke(dataDir);
        Host = new EngineHost(new NullBackend(Frame), new EngineOptions
        {
            Seed = 7,
            FixedFrameSeconds = Frame,
            DataFolderPath = dataDir,
            Build = new BuildInfo(development, "test"),
        });
        // The level is set on the host's shared manager state before the scene opens; without one,
        // the rig uses a Sobreviva level whose wave array is empty.
        GameManager.Shared(Host).currentLevel = level ?? Level(GameManager.GameMode.Sobreviva);
        Host.Scenes.Register(SceneName, scene =>
        {
            var gm = scene.CreateObject("GameManager");
            Manager = gm.Add(new GameManager());
            Spawner = dropper ? gm.Add(new WaveDropper()) : gm.Add(new WaveInstant());
            Audio = gm.Add(new AudioSource());

            TestHero.Floor(scene);
            Hero = TestHero.Build(scene, Vector3.Zero);
            Manager.player = Hero;

            scene.CreateObject("Arena");
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Add(new Camera());
            cam.Transform.Position = new Vector3(0, 8, -8);
            CameraFollow = cam.Add(new CameraFollow { follow = Hero.Object, direction = new Vector3(0, 1, -1) });
            // Runs last in the callback, so it can change or extend the finished objects through
            // the rig. Record is still unset here and no event handlers are attached yet.
            build?.Invoke(this);
        });
        Host.OpenScene(SceneName);
        Record = SaveGameManager.GetInstance(Host).saveData;

        // Attached once the scene is open, so Events holds nothing raised during the opening
        // itself.
        Manager.onGameStart += (_, _) => Events.Add("start");
        Manager.onGameWin += (_, _) => Events.Add("win");
        Manager.onGameLose += (_, _) => Events.Add("lose");
        Manager.onGamePause += (_, _) => Events.Add("pause");
        Manager.onGameResume += (_, _) => Events.Add("resume");
        Manager.onEnemyDeath += (_, e) => Events.Add("death:" + e.entity.Name);
        Hero.onRespawn += (_, _) => Events.Add("respawn");
    }

    public EngineHost Host { get; }
    public GameManager Manager { get; private set; } = null!;
    public WaveSpawner Spawner { get; private set; } = null!;
    public AudioSource Audio { get; private set; } = null!;
    public Player Hero { get; private set; } = null!;
    public CameraFollow CameraFollow { get; private set; } = null!;

    /// <summary>The save manager's record, which the game manager takes when it starts.</summary>
    public SaveData Record { get; }

    public List<string> Events { get; } = new();

    public JsonLinesAnalytics Analytics => (JsonLinesAnalytics)Host.Analytics;

    public string SaveFile => Path.Combine(dataDir, "save.dat");

    /// <summary>
    /// Matches the whole entry: a death is stored as "death:" plus the entity name, so
    /// Count("death") stays 0.
    /// </summary>
    public int Count(string gameEvent) => Events.Count(e => e == gameEvent);

    public void Run(double seconds) => Host.RunSeconds(seconds);

    public void Frames(int n = 1) => Host.RunFrames(n);

    /// <summary>Runs the first frame (every start step) and lets the hero act.</summary>
    public LevelRig Started()
    {
        // The frame goes first, so the start steps are done by the time input is unblocked.
        Frames(1);
        Hero.UnblockInput();
        return this;
    }

    public static LevelSO Level(GameManager.GameMode mode, params Wave[] waves) =>
        new() { levelName = "test", gameMode = mode, waves = waves };

    /// <summary>
    /// With no arguments the wave has no zombies, no delay and a frequency of 1.
    /// </summary>
    public static Wave Wave(float delay = 0, int weak = 0, int spear = 0, int shooter = 0, int kamikaze = 0, float frequency = 1) =>
        new() { delay = delay, WeakZombieQTY = weak, SpearZombieQTY = spear, ShooterZombieQTY = shooter, KamikazeZombieQTY = kamikaze, frequency = frequency };

    /// <summary>A short silent clip.</summary>
    public static AudioClip Clip(string name, float seconds = 0.2f) => new(name, 8000, new float[(int)(8000 * seconds)]);

    public void Dispose()
    {
        // The host must end before the folder is deleted, as it may still use files there. An
        // IOException from the delete is ignored, so a leftover folder does not fail the test.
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
