using Xunit.Abstractions;

namespace Content.Levels.Tests;

/// <summary>
/// The whole catalogue played by the pad bot, every level on three seeds side by side: a skilled
/// bot wins each level in at least one seed, and a novice wins each level of a new player's first
/// ten minutes in most seeds. The tables go to the test output.
/// </summary>
public sealed class EveryLevelBotTests(ITestOutputHelper output)
{
    public static readonly int[] Seeds = [1, 2, 3];

    [Fact]
    public void TheBotWinsEveryCatalogueLevelInOneOfThreeSeeds()
    {
        // The tutorial is won by its own steps, which its tests and the journey play.
        var levels = Enumerable.Range(1, Catalogue.Entries.Count - 1).ToArray();

        var runs = BotRun.PlayAll(levels, Seeds, skilled: true);

        foreach (var line in BotRun.Table(runs, Seeds)) output.WriteLine(line);
        Assert.All(runs, r => Assert.True(r.Faults.Count == 0, $"{r.Level} seed {r.Seed}: {string.Join("; ", r.Faults)}"));
        var unwon = runs.GroupBy(r => r.Level).Where(g => !g.Any(r => r.Won)).Select(g => g.Key).ToList();
        Assert.True(unwon.Count == 0, $"no win in seeds {string.Join(", ", Seeds)}: {string.Join(", ", unwon)}");
    }

    /// <summary>
    /// The levels a new player starts within the first ten minutes, in catalogue order: the
    /// tutorial takes about 90 s, and the novice spends 30 to 70 s on each of these and 6 s on each
    /// end panel, so the tenth starts just before ten minutes and the next at about eleven.
    /// </summary>
    public static TheoryData<int, string> FirstTenMinutes => new()
    {
        { 1, "First Bites" },
        { 2, "Four Bridges" },
        { 3, "Twin Isles" },
        { 4, "Spear Point" },
        { 5, "Causeway Run" },
        { 6, "Sack Swing" },
        { 7, "Lighthouse Watch" },
        { 8, "Training Isle" },
        { 9, "Glove Guard" },
        { 10, "Driftwood" },
    };

    [Theory]
    [MemberData(nameof(FirstTenMinutes))]
    public void ANoviceWinsEachLevelOfTheFirstTenMinutesInMostSeeds(int index, string level)
    {
        Assert.Equal(level, Catalogue.Entries[index].fase.levelName);

        var runs = BotRun.PlayAll([index], Seeds, skilled: false);

        foreach (var line in BotRun.Table(runs, Seeds)) output.WriteLine(line);
        Assert.All(runs, r => Assert.True(r.Faults.Count == 0, $"seed {r.Seed}: {string.Join("; ", r.Faults)}"));
        Assert.True(runs.Count(r => r.Won) * 2 > Seeds.Length, $"a novice wins {runs.Count(r => r.Won)} of {Seeds.Length} plays");
    }
}
