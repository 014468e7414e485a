using Core.Levels;
using Core.Save;

namespace Content.Levels.Tests;

/// <summary>The shipped catalogue as the game reads it, for finding levels by name.</summary>
internal static class Catalogue
{
    private static readonly Lazy<List<SaveGameManager.FaseStruct>> entries = new(Load);

    public static IReadOnlyList<SaveGameManager.FaseStruct> Entries => entries.Value;

    /// <summary>The catalogue index of the level record named <paramref name="levelName"/>.</summary>
    public static int IndexOf(string levelName)
    {
        for (var i = 0; i < Entries.Count; i++)
            if (Entries[i].fase.levelName == levelName) return i;
        throw new ArgumentException($"no catalogue level is named '{levelName}'", nameof(levelName));
    }

    private static List<SaveGameManager.FaseStruct> Load()
    {
        using var host = EngineHost.Headless();
        GameContent.Register(host);
        return GameLevels.LoadCatalogue(host);
    }
}
