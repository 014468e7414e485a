using Content;
using Engine;

namespace PunchIsles.Tests;

/// <summary>The shipped catalogue as the game reads it, for finding levels by name.</summary>
internal static class Catalogue
{
    private static readonly Lazy<string[]> names = new(() =>
    {
        using var host = EngineHost.Headless();
        GameContent.Register(host);
        return GameLevels.LoadCatalogue(host).Select(e => e.fase.levelName).ToArray();
    });

    /// <summary>The catalogue index of the level named <paramref name="levelName"/>.</summary>
    public static int IndexOf(string levelName)
    {
        var index = Array.IndexOf(names.Value, levelName);
        return index >= 0 ? index : throw new ArgumentException($"no catalogue level is named '{levelName}'", nameof(levelName));
    }
}
