using Content.Animation;
using Content.Models;
using Content.Scenes;
using Content.Sounds;
using Core.GameFlow;
using Core.Levels;
using Core.Save;
using UI.MainMenu;
using UI.Settings;

namespace Content;

/// <summary>Registers every scene of the game and opens the first one.</summary>
public static class GameContent
{
    public const string DemoArena = "DemoArena";

    /// <summary>The arenas level records can be played in.</summary>
    public static readonly ArenaLayout[] Arenas = [
        IslandArena.Layout, TwinIslesArena.Layout, CrossroadsArena.Layout,
        TrapYardArena.Layout, LagoonArena.Layout,
    ];

    /// <summary>Every scene a level is played in: the arenas above, the course and the lighthouse (not their chunks).</summary>
    public static IEnumerable<string> LevelScenes => Arenas.Select(a => a.Name).Append(CourseArena.Name).Append(LighthouseArena.Name);

    /// <summary>What the arenas offer that level records ask for: the course's chunks, the lighthouse and its randomiser, the trap yard's traps, the lagoon's platforms.</summary>
    public static readonly ArenaFeatures Features = new()
    {
        Chunks = new Dictionary<string, IReadOnlyList<string>> { [CourseArena.Name] = CourseArena.Chunks.Select(c => c.Scene).ToArray() },
        Objectives = [LighthouseArena.Name],
        Randomised = [LighthouseArena.Name],
        Traps = [TrapYardArena.Name],
        Platforms = [LagoonArena.Name],
    };

    /// <summary>Registers the level scenes and the demo; the menu needs the catalogue and comes after it.</summary>
    public static void Register(EngineHost host, SettingsService? settings = null)
    {
        host.Scenes.Register(DemoArena, DemoArenaScene.Build);
        host.Scenes.Register(TutorialArena.Name, scene => TutorialArena.Build(scene, settings));
        foreach (var arena in Arenas)
        {
            var layout = arena;
            host.Scenes.Register(layout.Name, scene => LevelScene.Build(scene, layout, settings));
        }
        CourseArena.Register(host, settings);
        host.Scenes.Register(LighthouseArena.Name, scene => LighthouseArena.Build(scene, settings));
    }

    /// <summary>
    /// Starts making, on worker threads, what every scene takes long to make and nothing changes
    /// once made: the sounds, both music loops and the sea's ripples. A scene that needs one before
    /// it is ready waits for it (or makes it itself); call it as early as can be, even before the window opens.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref prepared, 1) == 1) return;
        _ = GameSounds.MenuMusicMade;
        _ = GameSounds.PlayMusicMade;
        _ = Task.Run(VandleGenerics.Visuals.SeaSurface.Prepare);
        _ = Task.Run(GameSounds.All);
    }

    private static int prepared;

    /// <summary>
    /// Checks the level data, then opens the named scene, the catalogue level asked for, or the
    /// main menu (which sends a new player straight into the tutorial). The saved level plays as
    /// from the menu (a win advances and saves); any other level is a practice run that saves nothing.
    /// </summary>
    /// <exception cref="StartException">Bad level data, an unknown scene or a level out of range.</exception>
    public static void Start(EngineHost host, StartOptions options)
    {
        Prepare();
        Register(host, options.Settings);
        var catalogue = GameLevels.LoadCatalogue(host);
        StartTimes.Mark("level catalogue");
        RegisterMenu(host, catalogue, options.Settings);
        if (options.Record) GameReplays.Record(host, options.Settings);

        if (options.Scene != null)
        {
            if (!host.Scenes.IsRegistered(options.Scene))
                throw new StartException($"--scene: no scene named '{options.Scene}' (known: {string.Join(", ", host.Scenes.RegisteredNames)})");
            // A scene opened by name plays the first entry: unless that is the saved level, its win is practice too.
            var playing = GameManager.Shared(host).currentLevel ??= catalogue[0].fase;
            PlaySavedLevelOrPractise(host, catalogue, catalogue.FindIndex(e => e.fase == playing));
            host.OpenScene(options.Scene);
            return;
        }

        if (options.Autoplay)
        {
            SaveGameManager.GetInstance(host).fases = catalogue;
            Game.Bot.Autoplay.Begin(host);
            return;
        }

        if (options.Level is not { } level)
        {
            host.OpenScene(MainMenuManager.SceneName);
            return;
        }

        if (level >= catalogue.Count)
            throw new StartException($"--level: the catalogue has {catalogue.Count} levels (0..{catalogue.Count - 1}), not {level}");
        PlaySavedLevelOrPractise(host, catalogue, level);
        var entry = catalogue[level];
        GameManager.Shared(host).currentLevel = entry.fase;
        host.OpenScene(entry.cena);
    }

    /// <summary>The main menu, with its music, which after half a minute untouched plays a level by itself.</summary>
    public static void RegisterMenu(EngineHost host, List<SaveGameManager.FaseStruct> catalogue, SettingsService? settings)
    {
        host.Scenes.Register(MainMenuManager.SceneName, scene =>
        {
            MainMenuBuilder.Build(scene, catalogue, MenuHero, settings);
            VandleGenerics.Audio.MusicPlayer.For(scene.Host).PlayWhenMade(GameSounds.MenuMusicMade);
            scene.CreateObject("AttractIdle").Add<Game.Attract.AttractIdle>();
        });
    }

    /// <summary>
    /// Catalogue entry <paramref name="index"/> is about to be played without the menu: the saved
    /// level gets the record ready exactly as the menu's play button would; any other is practice.
    /// </summary>
    private static void PlaySavedLevelOrPractise(EngineHost host, List<SaveGameManager.FaseStruct> catalogue, int index)
    {
        var saves = SaveGameManager.GetInstance(host);
        saves.fases = catalogue;
        if (index == LevelCatalogue.IndexFor(saves.saveData.currentLevel, catalogue.Count)) MainMenuManager.PrepareRecord(host, saves.saveData);
        else saves.BeginPractice();
    }

    /// <summary>The hero idling on the menu's island.</summary>
    private static SceneObject MenuHero(Scene scene)
    {
        var model = TumboModel.Build(scene);
        // Only a model: the hero's footsteps and punches have nothing to act on here.
        var animator = model.Add<AnimationController>();
        animator.SendEvents = false;
        animator.Definition = TumboAnimator.Definition;
        return model;
    }
}
