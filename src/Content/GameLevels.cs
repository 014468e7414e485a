using Core.Levels;
using Core.Save;

namespace Content;

/// <summary>The level records and catalogue that ship with the game.</summary>
public static class GameLevels
{
    /// <summary>Where the level files sit beside the executable.</summary>
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "Levels");

    /// <summary>Reads and checks the catalogue; the first problem becomes a one-line <see cref="StartException"/>.</summary>
    public static List<SaveGameManager.FaseStruct> LoadCatalogue(EngineHost host, string? directory = null)
    {
        // Levels are played in the arenas; the demo arena and the menu are no level's scene.
        var loader = new LevelCatalogueLoader(Templates.SpawnerTemplates.All, GameContent.LevelScenes, Scenes.TutorialArena.Name, GameContent.Features);
        try
        {
            return loader.LoadCatalogue(directory ?? Directory);
        }
        catch (LevelDataException e)
        {
            throw new StartException(e.Errors[0]);
        }
    }
}
