using Content;
using Engine;

namespace PunchIsles.Tests;

/// <summary>Where levels stand in the game's catalogue, looked up by name: the order changes as levels are added.</summary>
internal static class CatalogueEntry
{
    private static readonly Lazy<List<string>> Names = new(() =>
    {
        using var host = EngineHost.Headless();
        return GameLevels.LoadCatalogue(host).Select(e => e.fase.levelName).ToList();
    });

    public static int Count => Names.Value.Count;

    public static int Of(string levelName)
    {
        var i = Names.Value.IndexOf(levelName);
        return i >= 0 ? i : throw new InvalidOperationException($"no level '{levelName}' in the catalogue");
    }
}
