/*
 * Builds a tutorial level that runs without a window and gives tests the handles to drive it. The
 * constructor creates the manager and spawner, then the hero they need, and the tutorial last,
 * since it takes all three. A test calls StartRun, feeds in hero events or deaths, and lets
 * simulated time pass with Frames or Seconds before reading the result. Disposing the rig shuts
 * the host down and removes its folder.
 */
using Content.Templates;
using Core.GameFlow;
using Core.Punch;
using Core.Save;
using Environment.Waves;
using Environment.Zones;
using Game.Tutorial;
using VandleGenerics.Camera;

namespace Game.Tests;

using Player = Core.Player.Player;

/// <summary>
/// A small tutorial level on a headless host: a floor over a death zone, the game manager with
/// a dropping wave spawner, the real hero and dummy templates, a follow camera and the tutorial
/// as <see cref="TutorialBuilder"/> builds it. Resets the class-wide level and save manager and
/// keeps the save file in a folder of its own.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    /// <summary>
    /// The fixed step behind both Frames and Seconds, so 0.5 s is 30 frames on a machine of any
    /// speed.
    /// </summary>
    public const float Frame = 1f / 60f;
    public static readonly Vector3 RespawnPoint = new(0, HeroTemplate.CentreHeight + 0.5f, 0);
    public static readonly Bounds DummyArea = new(new Vector3(-3f, 1f, 3f), new Vector3(3f, 1.2f, 6f));

    private readonly string folder;

    public TutorialRig()
    {
        // A new Guid gives each rig its own folder, so progress saved by one test can't change the
        // starting level of another.
        folder = Path.Combine(Path.GetTempPath(), "tutorial-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Host = EngineHost.Headless(3, folder);
        // The sink and LoggedCount take the same lock, so a message logged from another thread
        // can't change the list while it is counted.
        Host.Log.AddSink((_, message) => { lock (Logged) Logged.Add(message); });
        var scene = Host.Scene;
        Layers.Configure(Host.Physics);

        var floor = scene.CreateObject("Arena");
        floor.Tag = "Ground";
        // The box is 1 unit high and centred at -0.5, which puts the walking surface at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add(new BoxCollider { Size = new Vector3(30f, 1f, 30f) });

        var managerObject = scene.CreateObject("GameManager");
        managerObject.Add<AudioSource>();
        Spawner = managerObject.Add<WaveDropper>();
        // The short delay keeps the wait for a win to half a second. Two lives are fewer than the
        // five falls that FallsNeverCostTheTutorial reports, so lives that counted would run out
        // there.
        Manager = managerObject.Add(new GameManager { victoryScreenDelay = 0.5f, mortePorVidas = true, playerLives = 2 });

        Hero = scene.Instantiate(HeroTemplate.Template, new Vector3(0, HeroTemplate.CentreHeight, -2f), Quaternion.Identity).Get<Player>()!;
        // The manager and spawner exist before the hero, so their references to it are filled in
        // here, before any frame runs.
        Manager.player = Hero;
        Spawner.target = Hero;

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Add<Camera>();
        camera.Transform.Position = new Vector3(0, 14f, -14f);
        camera.Add(new CameraFollow { follow = Hero.Object, direction = Vector3.Normalize(new Vector3(0, 1, -1)), distance = 17f });

        var zone = scene.CreateObject("DeathZone");
        zone.Layer = Layers.Triggers;
        // With a height of 4 the zone reaches from y = -9 to y = -5, well below the floor's
        // underside at -1. KnockOff relies on this when it puts a dummy at -6.
        zone.Transform.Position = new Vector3(0, -7f, 0);
        zone.Add(new BoxCollider { Size = new Vector3(200f, 4f, 200f), IsTrigger = true });
        zone.Add<AudioSource>();
        zone.Add(new DeathZone { spawnPoint = RespawnPoint });

        Hud = Content.Scenes.LevelHud.Build(scene, Manager, Hero);
        Tutorial = TutorialBuilder.Build(scene, Manager, Spawner, Hero, PropTemplates.Dummy, dummyArea: DummyArea);
        Manager.onGameWin += (_, _) => Wins++;
        // 30 frames pass before a test gets the rig, but the run is not started: that is left to
        // StartRun.
        Seconds(0.5f);
    }

    public EngineHost Host { get; }
    public GameManager Manager { get; }
    public WaveDropper Spawner { get; }
    public Player Hero { get; }
    public TutorialManager Tutorial { get; }
    public Content.Scenes.LevelHud Hud { get; }
    public int Wins { get; private set; }
    public List<string> Logged { get; } = new();

    public string Label => Tutorial.labelText!.Value;
    public AnimationController Hand => Tutorial.maozinhaAnimator!;

    /// <summary>The tutorial's dummies in the scene (placed by the spawner, alive).</summary>
    public int Dummies => Host.Scene.FindAll<Entities.Props.DummyHit>().Count;

    /// <summary>
    /// Rounds because the division may land just under a whole number; a plain cast would then lose
    /// a frame.
    /// </summary>
    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Frame), Frame);

    public void Frames(int count = 1) => Host.RunFrames(count, Frame);

    /// <summary>What the countdown does when the level run starts.</summary>
    public void StartRun()
    {
        Manager.StartCounting();
        Hero.UnblockInput();
    }

    public void Raise(string heroEvent) => Raise(heroEvent, EventArgs.Empty);

    public void Raise(string heroEvent, EventArgs args) => HeroEvents.Raise(Hero, heroEvent, args);

    /// <summary>
    /// The hero itself fills the list, once per hit, so listeners get the right number of hits
    /// without a dummy in reach. With 0 hits the list is empty, a punch that met nothing.
    /// </summary>
    public void Punch(string heroEvent, int hits)
    {
        var punched = new List<PunchableEntity>();
        for (var i = 0; i < hits; i++) punched.Add(Hero);
        Raise(heroEvent, new Player.PunchEventArgs(punched));
    }

    /// <summary>A death reported as a death zone reports it.</summary>
    public void Death() => Manager.NotifyEnemyDeath(Host.Scene.CreateObject("Fallen"));

    /// <summary>
    /// Tries the known states on layer 0 in turn; "?" means none matched, which makes a comparison
    /// fail with a readable value.
    /// </summary>
    public string StateOfHand()
    {
        foreach (var s in new[]
                 {
                     TutorialHandAnimator.Hidden, TutorialHandAnimator.Drag, TutorialHandAnimator.TapJump,
                     TutorialHandAnimator.TapPunch, TutorialHandAnimator.HoldPunch, TutorialHandAnimator.Finished,
                 })
            if (Hand.IsInState(0, s)) return s;
        return "?";
    }

    public int LoggedCount(string message)
    {
        lock (Logged) return Logged.Count(m => m == message);
    }

    public void Dispose()
    {
        // The host goes first so that files it holds in the folder are let go before the delete.
        // An IOException there is ignored, as a leftover folder should not fail a test.
        Host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
