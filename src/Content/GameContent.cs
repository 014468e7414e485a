using Core.GameFlow;
using Core.Levels;
using Core.Save;

namespace Content;

/// <summary>Registers every scene of the game and opens the first one.</summary>
public static class GameContent
{
    public const string DemoArena = "DemoArena";

    public static void Register(EngineHost host)
    {
        host.Scenes.Register(DemoArena, Scenes.DemoArenaScene.Build);
        host.Scenes.Register(Scenes.TutorialArena.Name, Scenes.TutorialArena.Build);
        host.Scenes.Register(Scenes.IslandArena.Name, Scenes.IslandArena.Build);
        host.Scenes.Register(Scenes.TwinIslesArena.Name, Scenes.TwinIslesArena.Build);
        host.Scenes.Register(Scenes.CrossroadsArena.Name, Scenes.CrossroadsArena.Build);
    }

    /// <summary>
    /// Checks the level data, then opens the named scene, or the catalogue level that
    /// <paramref name="options"/> or the saved progress selects.
    /// </summary>
    /// <exception cref="StartException">Bad level data, an unknown scene or a level out of range.</exception>
    public static void Start(EngineHost host, StartOptions options)
    {
        Register(host);
        var catalogue = GameLevels.LoadCatalogue(host);

        var save = SaveGameManager.GetInstance(host);
        save.fases = catalogue;

        if (options.Scene != null)
        {
            if (!host.Scenes.IsRegistered(options.Scene))
                throw new StartException($"--scene: no scene named '{options.Scene}' (known: {string.Join(", ", host.Scenes.RegisteredNames)})");
            GameManager.currentLevel ??= catalogue[0].fase;
            host.OpenScene(options.Scene);
            return;
        }

        if (options.Level is { } level && level >= catalogue.Count)
            throw new StartException($"--level: the catalogue has {catalogue.Count} levels (0..{catalogue.Count - 1}), not {level}");
        var entry = options.Level is { } chosen
            ? catalogue[chosen]
            : LevelCatalogue.EntryFor(catalogue, save.GetSaveData().currentLevel);
        GameManager.currentLevel = entry.fase;
        host.OpenScene(entry.cena);
    }
}
