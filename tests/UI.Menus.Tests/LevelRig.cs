/*
 * Runs a whole level scene in a headless engine for tests of the in-game menus. The constructor
 * creates the host, starts the settings service on a FakeTarget, registers the scenes and opens
 * the level, at which point Build fills in the manager, hero, camera and menus. One builder serves
 * both level names and runs again on a reload, so those properties point at the objects of the
 * latest build. Tests send input through Script and move the game on with Frames or Seconds.
 */
using Core.GameFlow;
using Core.Levels;
using Core.Save;
using UI.Settings;
using VandleGenerics.Camera;
using VandleGenerics.Contacts;
using Player = Core.Player.Player;

namespace UI.Menus.Tests;

/// <summary>
/// A headless game: a level scene ("Level": game manager, hero, follow camera, on-screen
/// controls and the in-game menus) and an empty "CenaMenu", with a settings service on a
/// fake window.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public const string LevelScene = "Level";
    public const string OtherLevel = "OtherLevel";
    public const float Frame = 1f / 60f;

    private readonly TempFolder folder = new();

    public LevelRig(bool development = false, Key[]? fixedKeys = null)
    {
        // The seed and the frame length are fixed so that runs repeat. Save data and settings go
        // to separate places inside the rig's own temporary folder.
        Host = new EngineHost(new NullBackend(Frame), new EngineOptions
        {
            Seed = 3,
            FixedFrameSeconds = Frame,
            DataFolderPath = folder.File("data"),
            Build = new BuildInfo(development, "1.2.3"),
        });
        Target = new FakeTarget();
        Settings = new SettingsService(Host, new SettingsFile(folder.File("config")), Target, new GameSettings(), fixedKeys);
        // Set before OpenScene, so the level is in place when Build runs. It has no waves.
        GameManager.Shared(Host).currentLevel = new LevelSO { levelName = "test", waves = Array.Empty<Wave>() };
        Host.Scenes.Register(LevelScene, Build);
        Host.Scenes.Register(OtherLevel, Build);
        Host.Scenes.Register(GameManager.MenuScene, scene => scene.CreateObject("MenuMarker"));
        Host.OpenScene(LevelScene);
    }

    public EngineHost Host { get; }
    public FakeTarget Target { get; }
    public SettingsService Settings { get; }
    public GameManager Manager { get; private set; } = null!;
    public Player Hero { get; private set; } = null!;
    public CameraFollow CameraFollow { get; private set; } = null!;
    public SceneObject Controls { get; private set; } = null!;
    public InGameMenus Menus { get; private set; } = null!;
    /// <summary>
    /// Goes up by one for each run of Build, so a test can see a scene reload as a difference of
    /// one.
    /// </summary>
    public int Builds { get; private set; }

    /// <summary>What the window-focus signal reports.</summary>
    public bool Focused { get; set; } = true;

    public ScriptedInput Script => Host.Input.Script;
    /// <summary>
    /// Looked up again at each read, so it follows the save manager if that puts a new record in
    /// place.
    /// </summary>
    public SaveData Record => SaveGameManager.GetInstance(Host).saveData;

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Seconds(double s) => Host.RunSeconds(s);

    private void Build(Scene scene)
    {
        Builds++;
        var gm = scene.CreateObject("GameManager");
        Manager = gm.Add(new GameManager { victoryScreenDelay = 0f, cameraStartAnimation = Curve.Constant(0f, 1f, 9f) });
        Hero = BuildHero(scene);
        Manager.player = Hero;

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Add(new Camera());
        CameraFollow = cam.Add(new CameraFollow { follow = Hero.Object, direction = new Vector3(0, 1, -1) });

        var hud = UIFactory.CreateCanvas(scene, "Hud");
        Controls = scene.CreateObject("TouchControls", hud.Transform);
        Controls.Add<RectTransform>();
        // The lambda reads Focused when it is called, so a test can change the property in the
        // middle of a run.
        Menus = InGameMenusBuilder.Build(scene, Manager, Controls, Settings, windowFocused: () => Focused);
    }

    private static Player BuildHero(Scene scene)
    {
        // The floor box is 1 high with its centre at -0.5, so its top is at y = 0. The hero's
        // capsule ends there too: centre 0.6 minus half of 1.2.
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });

        var obj = scene.CreateObject("Tumbo");
        obj.Tag = "Player";
        obj.Layer = 9;
        obj.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.2f, Center = new Vector3(0, 0.6f, 0) });
        obj.Add(new Rigidbody { Mass = 1f, FreezeRotation = true });
        obj.Add(new AudioSource());
        var area = scene.CreateObject("damage area", obj.Transform);
        area.Layer = 9;
        area.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        // Made before the Player, which takes it as damageTrigger.
        var forwarder = area.Add(new CollisionEventForwarder());
        return obj.Add(new Player
        {
            knockbackCurve = Curve.Linear(0f, 1f, 1f, 0f),
            inputBlock = Curve.Linear(0f, 0f, 1f, 1f),
            edgeBlockCurve = Curve.Linear(0f, 0f, 0.5f, 1f),
            damageTrigger = forwarder,
            inputBlocked = false,
        });
    }

    public void Dispose()
    {
        // The host goes first, so that it is done with its files before their folder is disposed.
        Host.Dispose();
        folder.Dispose();
    }
}
