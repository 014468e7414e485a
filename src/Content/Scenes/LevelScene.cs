using Content.Sounds;
using Content.Templates;
using Content.Templates.Zombies;
using Core.GameFlow;
using Core.Player;
using Core.Waves;
using Environment.Waves;
using Environment.Zones;
using UI.Countdown;
using UI.TouchInput;
using VandleGenerics.Camera;
using VandleGenerics.Visuals;

namespace Content.Scenes;

/// <summary>
/// Builds a playable level scene on an arena layout: the game manager with its wave spawner,
/// the hero, the follow camera, water with its death zone, the watchdog, props and the HUD.
/// </summary>
public static class LevelScene
{
    public const float WaterHeight = -5f;

    /// <summary>Height of the death zone's top: a little below the islands' walkable tops.</summary>
    public const float DeathZoneTop = -1.5f;
    private static readonly Vector3 CameraDirection = Vector3.Normalize(new Vector3(0, 1.15f, -1f));

    /// <summary>How far the camera sits from the hero while the level plays.</summary>
    public const float PlayDistance = 12f;

    /// <summary>What a level scene is made of, for scenes that add to it.</summary>
    public sealed record Parts(GameManager Manager, WaveSpawner Waves, Player Hero)
    {
        public UI.Hud.HudParts Hud { get; init; } = null!;

        /// <summary>The water's death zone, whose spawn point is where the hero comes back after a fall.</summary>
        public DeathZone Water { get; init; } = null!;

        /// <summary>The end screen, whose revive point is where a revive brings the hero back.</summary>
        public UI.EndScreen.EndScreenParts EndScreen { get; init; } = null!;
    }

    public static Parts Build(Scene scene, ArenaLayout layout, UI.Settings.SettingsService? settings = null)
    {
        Layers.Configure(scene.Host.Physics);
        var level = GameManager.Shared(scene.Host).currentLevel;

        var managerObject = scene.CreateObject("GameManager");
        managerObject.Add<AudioSource>();
        var waves = ZombieTemplates.AddWaveSpawner(managerObject, level);
        var manager = managerObject.Add<GameManager>();
        manager.levelProgress = managerObject.Add(new Core.Progress.LevelProgress { isTrap = IsTrap });
        manager.victoryScreenDelay = 1.5f;
        manager.mortePorVidas = true;
        manager.playerLives = 2;
        // The record's countdown to victory, copied here, so a designer sets it per level rather
        // than per arena; the game manager's fields alone used to decide it.
        manager.timeoutActivated = level?.timeoutActivated ?? false;
        manager.timeToEnd = level?.timeToEnd ?? 0f;
        // Close enough that the hero's pose reads at 1280x720, far enough to see the zombies coming.
        manager.cameraStartAnimation = Curve.Smooth((0f, 26f), (1f, PlayDistance));
        manager.cameraEndAnimation = Curve.Smooth((0f, PlayDistance), (1f, 9f));
        manager.SFX_win = GameSounds.Win;

        var arena = scene.CreateObject("Arena");
        arena.Tag = "Ground";
        foreach (var island in layout.Islands) Island(scene, arena, island);
        layout.Dressing?.Invoke(scene);

        var hero = scene.Instantiate(HeroTemplate.Template, layout.HeroStart + new Vector3(0, HeroTemplate.CentreHeight, 0), Quaternion.Identity);
        var player = hero.Get<Player>()!;
        manager.player = player;
        waves.target = player;
        waves.spawnArea = Bounds.FromCenterSize(new Vector3(0, 1f, 0), new Vector3(layout.PlayArea.X * 1.2f, 0.5f, layout.PlayArea.Y * 1.2f));

        Camera(scene, hero);
        var zone = Water(scene, layout);
        Watchdog(scene, layout, zone);

        foreach (var at in layout.Dummies) scene.Instantiate(PropTemplates.Dummy, at, MathUtil.Euler(0, 180, 0));
        foreach (var at in layout.Crates) scene.Instantiate(PropTemplates.Crate, at, MathUtil.Euler(0, at.X * 17f, 0));
        foreach (var at in layout.BowlingBalls) scene.Instantiate(PropTemplates.BowlingBall, at);
        foreach (var placed in layout.Placed) scene.Instantiate(placed.Template, placed.At, MathUtil.Euler(0, placed.Yaw, 0));
        layout.Gadgets?.Invoke(scene, level);

        var hud = LevelHud.Build(scene, manager, player);
        var hudParts = UI.Hud.HudBuilder.Build(scene, manager, player);
        Core.Ads.AdsBuilder.Build(scene, managerObject);
        var host = scene.Host;
        var menus = UI.Menus.InGameMenusBuilder.Build(scene, manager, hud.Controls, settings, windowFocused: () => host.Input.WindowFocused);
        var endScreen = UI.EndScreen.EndScreenBuilder.Build(scene, manager, menus.SideMenu, revivePoint: layout.RespawnPoint + new Vector3(0, HeroTemplate.CentreHeight + 0.5f, 0));
        DevOverlay.Build(scene);
        VandleGenerics.Audio.MusicPlayer.For(host).PlayWhenMade(GameSounds.PlayMusicMade);
        manager.timeRemainingText = hud.TimeRemaining;

        var countdown = managerObject.Add<CountdownController>();
        countdown.manager = manager;
        countdown.waveObject = waves;
        countdown.countdownDisplay = hud.Countdown;
        countdown.levelDisplay = hud.LevelLabel;
        countdown.countdownTime = 3;
        countdown.timeBetweenN = 0.8f;
        countdown.getReadyTime = 1.6f;
        countdown.getReadyText = "Get ready!";
        countdown.timeBetweenText = 0.3f;
        countdown.countdownMovement = Curve.Smooth((0f, 0f), (0.12f, 1.15f), (0.25f, 1f));
        countdown.gameModeColor = Color.FromHex("#FFE14D");
        countdown.SFX_countdown = GameSounds.CountdownBeep;
        countdown.SFX_gameMode = GameSounds.Go;
        return new Parts(manager, waves, player) { Hud = hudParts, Water = zone, EndScreen = endScreen };
    }

    /// <summary>One walkable island under <paramref name="arena"/>: tagged "Ground", drawn and solid.</summary>
    internal static void Island(Scene scene, SceneObject arena, ArenaLayout.Island island)
    {
        var obj = scene.CreateObject("Island", arena.Transform);
        obj.Tag = "Ground";
        obj.Transform.Position = island.Centre;
        var mesh = new IslandGenerator { Seed = island.Seed, Depth = island.Depth }.Build(island.Outline);
        obj.Add<MeshRenderer>().Mesh = mesh;
        obj.Add<MeshCollider>().SetMesh(mesh.Vertices, mesh.Indices);
    }

    /// <summary>A puncher that is a trap: a zombie it knocks out counts for the trap missions.</summary>
    private static bool IsTrap(SceneObject puncher) => puncher.Get<Environment.Traps.GenericTrap>() != null;

    private static void Camera(Scene scene, SceneObject hero)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = Engine.Rendering.Camera.MainCameraTag;
        var camera = obj.Add<Engine.Rendering.Camera>();
        camera.FieldOfView = 40f;
        obj.Transform.Position = hero.Transform.Position + CameraDirection * 30f;
        // The follow behaviour only moves the camera; it keeps looking back along its direction.
        obj.Transform.Rotation = MathUtil.LookRotation(-CameraDirection);
        var follow = obj.Add<CameraFollow>();
        follow.follow = hero;
        follow.direction = CameraDirection;
        follow.distance = PlayDistance;
        follow.tweenFactor = 10f;
    }

    private static DeathZone Water(Scene scene, ArenaLayout layout)
    {
        var renderer = SeaSurface.Create(scene, layout.SeaLevel, 600f, 28f);

        var zoneObject = scene.CreateObject("DeathZone");
        zoneObject.Layer = Layers.Triggers;
        // The zone starts just below the island tops, so a body knocked off the edge dies well within
        // the 1.7 s its puncher is remembered and the kill is credited to whoever knocked it off.
        zoneObject.Transform.Position = new Vector3(0, layout.DeathZoneTop - 3f, 0);
        zoneObject.Add(new BoxCollider { Size = new Vector3(400, 6, 400), IsTrigger = true });
        zoneObject.Add<AudioSource>();
        var zone = zoneObject.Add<DeathZone>();
        zone.spawnPoint = layout.RespawnPoint + new Vector3(0, HeroTemplate.CentreHeight + 0.5f, 0);
        zone.waterMesh = renderer;
        zone.SFX_splash = GameSounds.Splash;
        zone.SFX_bomb_stopped = GameSounds.BombStopped;
        return zone;
    }

    private static void Watchdog(Scene scene, ArenaLayout layout, DeathZone zone)
    {
        var obj = scene.CreateObject("ArenaVolume");
        obj.Layer = Layers.Triggers;
        obj.Transform.Position = new Vector3(0, 2f, 0);
        obj.Add(new BoxCollider { Size = new Vector3(layout.PlayArea.X * 2f, 8f, layout.PlayArea.Y * 2f), IsTrigger = true });
        var watchdog = obj.Add<PreventSceneStuck>();
        watchdog.deathZone = zone;
        watchdog.checkFrequency = 1f;
        watchdog.ticksForDetection = 4;
    }
}
