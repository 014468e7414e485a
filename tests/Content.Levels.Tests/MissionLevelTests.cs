using Core.Levels;
using Core.Progress;

namespace Content.Levels.Tests;

/// <summary>The daily draw offers a mission from the first catalogue level that can advance it, and not before.</summary>
public sealed class MissionLevelTests
{
    [Fact]
    public void MissionsComeWithTheFirstLevelThatHasWhatTheyCount()
    {
        Assert.Equal(Missions.ZombieLevels, First(l => l.waves.Any(w => w.EnemyCount > 0)));
        Assert.Equal(Missions.BombLevels, First(l => l.spawners.Any(t => t.Name.Contains("Bomb", StringComparison.Ordinal))));
        Assert.Equal(Missions.TrapLevels, First(l => l.traps is { } t && (t.sacks != null || t.gloves != null)));
        Assert.All(Missions.All, m => Assert.InRange(m.FromLevel, 0, Catalogue.Entries.Count - 1));
    }

    private static int First(Func<LevelSO, bool> has)
    {
        for (var i = 0; i < Catalogue.Entries.Count; i++)
            if (has(Catalogue.Entries[i].fase)) return i;
        return -1;
    }
}
