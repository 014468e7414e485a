/*
 * Checks that saved progress is clamped to the catalogue: IndexFor gives the position and EntryFor
 * the entry found there.
 */
using Core.Levels;
using Core.Save;

namespace VandleGenerics.Tests.Levels;

public class LevelCatalogueTests
{
    /// <summary>
    /// With 3 entries, progress 2, 3 and 250 all give index 2, and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 2)]
    [InlineData(250, 3, 2)]
    [InlineData(int.MaxValue, 3, 2)]
    [InlineData(0, 1, 0)]
    [InlineData(7, 1, 0)]
    [InlineData(-1, 3, 0)]
    public void ProgressPicksItsEntryOrTheLastOne(int progress, int entries, int expected)
    {
        var fases = Enumerable.Range(0, entries).Select(i => new SaveGameManager.FaseStruct(new LevelSO { levelName = "level" + i })).ToList();
        Assert.Equal(expected, LevelCatalogue.IndexFor(progress, entries));
        Assert.Same(fases[expected], LevelCatalogue.EntryFor(fases, progress));
    }

    [Fact]
    public void EmptyCatalogueHasNoEntryToPlay()
    {
        // An empty catalogue has no last entry to fall back on, so it throws.
        Assert.Throws<InvalidOperationException>(() => LevelCatalogue.EntryFor(new List<SaveGameManager.FaseStruct>(), 0));
    }
}
