/*
 * Checks the two draws of a LevelRandomizer: which scene elements stay active, and which level
 * from its list the manager plays. KeepCount is tried directly over many seeds, while the Scene
 * helper opens a whole level with a given seed and returns it for inspection. The rig's seed
 * decides the draws, so tests expect variety across seeds and equal results for equal ones.
 */
using Core.GameFlow;
using Core.Levels;

namespace Environment.Streaming.Tests;

public sealed class LevelRandomizerTests
{
    /// <summary>
    /// The upper bound is exclusive and capped at the number of elements: 2, 10 and 5 elements draw
    /// from 2 up to but not including 5. A negative minimum counts as 0. When nothing is left
    /// between the bounds, as with 4 and 2, the minimum itself is kept, or the element count if
    /// that is smaller (7 of 5 gives 5).
    /// </summary>
    [Theory]
    // minElements, maxElements, elements -> every number that may be kept
    [InlineData(2, 10, 5, new[] { 2, 3, 4 })]
    [InlineData(0, 10, 3, new[] { 0, 1, 2 })]
    [InlineData(1, 3, 8, new[] { 1, 2 })]
    [InlineData(-2, 3, 5, new[] { 0, 1, 2 })]
    // The empty range: exactly minElements, or all when there are fewer.
    [InlineData(3, 3, 5, new[] { 3 })]
    [InlineData(4, 2, 6, new[] { 4 })]
    [InlineData(5, 10, 5, new[] { 5 })]
    [InlineData(7, 10, 5, new[] { 5 })]
    [InlineData(0, 0, 4, new[] { 0 })]
    [InlineData(0, 10, 0, new[] { 0 })]
    public void TheNumberKeptIsDrawnFromTheCappedRange(int min, int max, int count, int[] possible)
    {
        // A sorted set drops repeats and lists in ascending order, so the comparison fails both on
        // a number outside the range and on one that 200 seeds did not draw.
        var seen = new SortedSet<int>();
        for (var seed = 0; seed < 200; seed++) seen.Add(LevelRandomizer.KeepCount(new Rand(seed), min, max, count));
        Assert.Equal(possible, seen);
    }

    /// <summary>A scene with <paramref name="count"/> obstacles and a randomiser over them, opened with <paramref name="seed"/>.</summary>
    private static (Rig Rig, LevelRandomizer Randomizer, SceneObject[] Elements) Scene(int seed, int count, int min, int max, LevelSO[]? drawn = null, LevelSO? level = null)
    {
        // Both locals are filled by the build callback while Open runs, so they are valid once it
        // returns. The caller owns the rig and has to dispose of it.
        SceneObject[] elements = [];
        LevelRandomizer randomizer = null!;
        var rig = new Rig(level, seed).Open((r, scene) =>
        {
            elements = Enumerable.Range(0, count).Select(i => scene.CreateObject("rock " + i)).ToArray();
            randomizer = scene.CreateObject("Randomizer").Add(new LevelRandomizer
            {
                gameManager = r.Manager,
                sceneElements = elements,
                minElements = min,
                maxElements = max,
                generatedLevels = drawn ?? [],
            });
        });
        return (rig, randomizer, elements);
    }

    [Fact]
    public void ARandomSubsetOfTheElementsStaysAndEachSeedPicksItsOwn()
    {
        var subsets = new HashSet<string>();
        for (var seed = 1; seed <= 12; seed++)
        {
            var (rig, randomizer, elements) = Scene(seed, 8, 2, 7);
            using (rig)
            {
                var kept = elements.Where(e => e.ActiveSelf).Select(e => e.Name).ToArray();
                Assert.Equal(randomizer.Kept, kept.Length);
                // With bounds 2 and 7 over 8 elements the largest count is 6, as 7 is exclusive.
                Assert.InRange(kept.Length, 2, 6);
                subsets.Add(string.Join(",", kept));
            }
        }
        // Different seeds may pick the same subset by chance, so a few repeats among the twelve
        // are allowed.
        Assert.True(subsets.Count >= 8, $"only {subsets.Count} different subsets in 12 plays");

        // The same seed keeps the same ones.
        var (a, _, first) = Scene(5, 8, 2, 7);
        var (b, _, second) = Scene(5, 8, 2, 7);
        using (a)
        using (b)
            Assert.Equal(first.Select(e => e.ActiveSelf), second.Select(e => e.ActiveSelf));
    }

    [Fact]
    public void AtLeastMinimumAndMoreThanThereAreKeepsThemAll()
    {
        // A minimum of 6 exceeds the 4 elements, so the count falls back to 4 and none is switched
        // off.
        var (rig, randomizer, elements) = Scene(3, 4, 6, 10);
        using (rig)
        {
            Assert.Equal(4, randomizer.Kept);
            Assert.All(elements, e => Assert.True(e.ActiveSelf));
        }
    }

    [Fact]
    public void TheManagerPlaysALevelDrawnFromTheRandomisersOwnList()
    {
        // The same number serves as zombie count and objective health, so either figure tells
        // which level is in play.
        LevelSO Drawn(string name, int weak) => new()
        {
            levelName = name,
            gameMode = GameManager.GameMode.Impeca,
            waves = [new Wave { WeakZombieQTY = weak }],
            objectiveHealth = weak,
        };
        var pool = new[] { Drawn("a", 1), Drawn("b", 2), Drawn("c", 3) };
        // Health 9 matches none of the pool's 1 to 3, so it would show up if the catalogue level
        // were still being played.
        var catalogueLevel = new LevelSO { levelName = "pool", gameMode = GameManager.GameMode.Impeca, generatedLevels = pool, objectiveHealth = 9 };
        var played = new HashSet<string>();
        for (var seed = 1; seed <= 12; seed++)
        {
            var (rig, _, _) = Scene(seed, 0, 0, 10, pool, catalogueLevel);
            using (rig)
            {
                var level = rig.Manager.currentLevel!;
                Assert.Contains(level, pool);
                // The spawner must hold the drawn level's own array, or the manager and the
                // spawner would be playing different levels.
                Assert.Same(level.waves, rig.Spawner.waves);
                Assert.Equal(level.waves[0].WeakZombieQTY, rig.Manager.GetTotalWaveEnemies());
                Assert.Equal(level.objectiveHealth, rig.Manager.enemyCount);
                played.Add(level.levelName);
            }
        }
        // Twelve seeds have to reach each of the three levels, which rules out a draw that skips
        // one.
        Assert.Equal(3, played.Count);
    }

    [Fact]
    public void AnEmptyListKeepsTheCataloguesLevel()
    {
        var level = new LevelSO { levelName = "only", waves = [new Wave { SpearZombieQTY = 2 }] };
        var (rig, randomizer, _) = Scene(1, 3, 0, 10, [], level);
        using (rig)
        {
            // Null stands for no replacement, and the manager then stays with the level it already
            // had.
            Assert.Null(randomizer.RandomizeLevel());
            Assert.Same(level, rig.Manager.currentLevel);
            Assert.Equal(2, rig.Manager.GetTotalWaveEnemies());
        }
    }
}
