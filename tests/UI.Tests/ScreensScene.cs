using Core.GameFlow;
using Core.Levels;
using Core.Player;
using Core.Waves;
using Environment.Waves;
using UI.EndScreen;
using UI.Hud;
using UI.Menus;
using VandleGenerics.Camera;

namespace UI.Tests;

/// <summary>
/// A level scene reduced to what the screens need: "GameManager" with its wave spawner and a
/// rewarded advertisement, the hero "Tumbo" on a floor, a camera, the HUD and the end screen (and,
/// when asked, the in-game menus with the side menu), over a plain backdrop.
/// </summary>
internal sealed class ScreensScene
{
    public const string Name = "Level";

    private ScreensScene(GameManager manager, WaveSpawner spawner, Player hero, FakeRewardedAds ads, HudParts hud, EndScreenParts end,
        InGameMenus? menus)
    {
        Manager = manager;
        Spawner = spawner;
        Hero = hero;
        Ads = ads;
        Hud = hud;
        End = end;
        Menus = menus;
    }

    public GameManager Manager { get; }
    public WaveSpawner Spawner { get; }
    public Player Hero { get; }
    public FakeRewardedAds Ads { get; }
    public HudParts Hud { get; }
    public EndScreenParts End { get; }
    public InGameMenus? Menus { get; }
    public EndgameUIController Screen => End.Controller;

    public static LevelSO Level(params Wave[] waves) => new() { levelName = "test", gameMode = GameManager.GameMode.Sobreviva, waves = waves };

    public static Wave Wave(float delay = 0f, int weak = 0) => new() { delay = delay, WeakZombieQTY = weak, frequency = 1 };

    /// <param name="lives">Falls cost lives, this many spare (as a level gives them); null: falls are free.</param>
    public static ScreensScene Build(Scene scene, bool menus, int? lives = null)
    {
        var gm = scene.CreateObject("GameManager");
        gm.Add(new AudioSource());
        var spawner = gm.Add(new WaveInstant());
        var manager = gm.Add(new GameManager { cameraStartAnimation = Curve.Constant(12f), cameraEndAnimation = Curve.Constant(12f) });
        if (lives is { } spare)
        {
            manager.mortePorVidas = true;
            manager.playerLives = spare;
        }
        var ads = gm.Add(new FakeRewardedAds());

        Backdrop(scene);
        var hero = TestHero.Build(scene, Vector3.Zero);
        manager.player = hero;
        scene.CreateObject("Arena");

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Add(new Camera { FieldOfView = 40f });
        var direction = Vector3.Normalize(new Vector3(0f, 1.15f, -1f));
        cam.Transform.Position = direction * 14f;
        cam.Transform.Rotation = MathUtil.LookRotation(-direction);
        cam.Add(new CameraFollow { follow = hero.Object, direction = direction, distance = 14f });

        var hud = HudBuilder.Build(scene, manager, hero);
        var inGame = menus ? InGameMenusBuilder.Build(scene, manager) : null;
        var end = EndScreenBuilder.Build(scene, manager, inGame?.SideMenu, revivePoint: new Vector3(0f, 1f, 0f));
        return new ScreensScene(manager, spawner, hero, ads, hud, end, inGame);
    }

    // Grass, a few crates and a hero-sized pillar, so the screenshots show the screens over a 3D scene.
    private static void Backdrop(Scene scene)
    {
        TestHero.Floor(scene);
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.01f, 0f);
        ground.Add(new MeshRenderer { Mesh = Primitives.Plane(60f, 60f), Material = new Material(Color.FromHex("#7BC950")) });
        var colours = new[] { "#E8A65D", "#5DA9E8", "#E85D7B", "#F2D35B" };
        for (var i = 0; i < 8; i++)
        {
            var box = scene.CreateObject("Crate");
            var angle = i * MathF.Tau / 8f;
            box.Transform.Position = new Vector3(MathF.Cos(angle) * 6f, 0.6f, MathF.Sin(angle) * 6f);
            box.Add(new MeshRenderer { Mesh = Primitives.Box(1.2f), Material = new Material(Color.FromHex(colours[i % colours.Length])) });
        }
        var light = scene.CreateObject("Sun");
        light.Add(new Light());
    }
}
