/*
 * Loads the level catalogue once, on first use, through a short-lived headless host, and turns
 * level names into catalogue indices for the tests.
 */
using Content;
using Core.Save;

namespace Replay.Tests;

/// <summary>The shipped catalogue, for finding levels by name.</summary>
internal static class Levels
{
    private static readonly Lazy<List<SaveGameManager.FaseStruct>> entries = new(() =>
    {
        using var host = EngineHost.Headless();
        GameContent.Register(host);
        return GameLevels.LoadCatalogue(host);
    });

    public static IReadOnlyList<SaveGameManager.FaseStruct> Entries => entries.Value;

    public static int IndexOf(string levelName)
    {
        // An exact, case-sensitive match, the first one winning; an unknown name throws, so a
        // misspelt level fails at once.
        for (var i = 0; i < Entries.Count; i++)
            if (Entries[i].fase.levelName == levelName) return i;
        throw new ArgumentException($"no catalogue level is named '{levelName}'", nameof(levelName));
    }
}
