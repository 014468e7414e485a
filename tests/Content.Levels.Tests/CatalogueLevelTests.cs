/*
 * Holds the running game to the level records. One test loads every catalogue entry and compares
 * scene, wave processor, totals and timer with its record; the other plays the levels that have
 * zombies and tallies what the spawner brings in, wave by wave and kind by kind. Both take their
 * cases from the catalogue, so a new entry is covered without a change here.
 */
using Core.Levels;
using Core.Punch;
using Environment.Waves;

namespace Content.Levels.Tests;

public sealed class CatalogueLevelTests
{
    public static TheoryData<int> AllEntries()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Catalogue.Entries.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// One wave with a zombie in it is enough; levels whose waves are all empty are left out.
    /// </summary>
    public static TheoryData<string> LevelsWithWaves()
    {
        var data = new TheoryData<string>();
        foreach (var entry in Catalogue.Entries)
            if (entry.fase.waves.Any(w => w.EnemyCount > 0)) data.Add(entry.fase.levelName);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEntries))]
    public void EveryLevelLoadsCleanWithItsProcessorAndTotals(int index)
    {
        var entry = Catalogue.Entries[index];
        using var play = new LevelPlay(index);
        play.SkipCountdown();
        play.Host.RunSeconds(3);

        Assert.Equal(entry.cena, play.Host.Scenes.ActiveSceneName);
        Assert.Equal(entry.fase.levelName, play.Level.levelName);
        Assert.IsType(entry.fase.waveProcessor == WaveProcessor.WaveDropper ? typeof(WaveDropper) : typeof(WaveInstant), play.Waves);
        // A level with its own list plays one record drawn from it.
        var playing = play.Manager.currentLevel!;
        if (entry.fase.generatedLevels.Length > 0) Assert.Contains(playing.levelName, entry.fase.generatedLevels.Select(g => g.levelName));
        else Assert.Equal(entry.fase.levelName, playing.levelName);
        Assert.Equal(playing.waves.Sum(w => w.EnemyCount), play.Manager.GetTotalWaveEnemies());
        Assert.Equal(playing.waves.Select(w => w.EnemyCount), play.Manager.GetTotalEnemiesByWave());
        Assert.Equal(playing.objectiveHealth, play.Manager.enemyCount);
        Assert.All(play.Waves.enemyPrefabs, Assert.NotNull);
        // The record's countdown to victory is the one that runs, from the end of the start's countdown.
        Assert.Equal(entry.fase.timeoutActivated, play.Manager.timeoutActivated);
        var played = play.Manager.timer;
        Assert.InRange(played, 2.9f, 3.1f);
        // The countdown must have lost just the time played: a record of 60 s reads about 57 after
        // 3 s, give or take 0.05.
        if (entry.fase.timeoutActivated) Assert.InRange(play.Manager.timeToEnd, entry.fase.timeToEnd - played - 0.05f, entry.fase.timeToEnd - played + 0.05f);
        Assert.Empty(play.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelsWithWaves))]
    public void EachWaveBringsInExactlyTheZombiesOfItsRecord(string levelName)
    {
        using var play = new LevelPlay(Catalogue.IndexOf(levelName));
        var waves = play.Level.waves;
        var seen = new HashSet<PunchableEntity>();
        var counted = new int[waves.Length, Core.Levels.Wave.KindCount];
        // Starts at -1 so that the first wave's begin event makes it 0, the row of that wave in
        // the tally. The handler has to be attached before the countdown is skipped, or a missed
        // event would shift the rows.
        var wave = -1;
        play.Waves.onWaveBegin += (_, _) => wave++;
        play.SkipCountdown();
        // Out of reach, the hero neither fights nor falls; the zombies idle where they land.
        play.Hero.Object.SetActive(false);

        // All the delays, plus the longest time any wave needs to spawn, plus 10 s to spare.
        // Delays of 5 and 10 with waves of 4 zombies every 2 s and 6 every 1 s give 15 + 8 + 10 =
        // 33 s.
        var last = waves.Sum(w => w.delay) + waves.Max(w => w.EnemyCount * w.frequency) + 10;
        play.RunUntil(() => false, last, () =>
        {
            foreach (var entity in play.Waves.allSpawned)
            {
                // The set lets each zombie count once, under the wave that was running when it was
                // first seen.
                if (entity == null || !seen.Add(entity)) continue;
                counted[wave, KindOf(entity.Object.Name)]++;
            }
        });

        for (var i = 0; i < waves.Length; i++)
            for (var kind = 0; kind < Core.Levels.Wave.KindCount; kind++)
                Assert.True(waves[i].Quantity(kind) == counted[i, kind], $"{levelName} wave {i} kind {kind}: {counted[i, kind]} came, the record has {waves[i].Quantity(kind)}");
        // A last wave without zombies is excused from having to finish.
        Assert.True(play.Waves.allWavesFinished || waves.Last().EnemyCount == 0);
        Assert.Empty(play.Errors);
    }

    /// <summary>The kind index of a wave's quantities (buried, shooter, flying, kamikaze, spear, weak) from a zombie's name.</summary>
    private static int KindOf(string name) => name switch
    {
        "BuriedZombie" => 0,
        "ShooterZombie" => 1,
        "FlyingZombie" => 2,
        "KamikazeZombie" => 3,
        "SpearZombie" => 4,
        "WeakZombie" => 5,
        _ => throw new InvalidOperationException($"the wave spawner made a '{name}'"),
    };
}
