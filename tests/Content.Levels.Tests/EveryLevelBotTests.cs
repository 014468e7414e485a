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

    /// <summary>What a new player spends in the tutorial, walking, jumping and punching as it asks (s).</summary>
    public const double TutorialSeconds = 90;

    /// <summary>What a player spends on an end panel and the fade to the next level (s).</summary>
    public const double PanelSeconds = 6;

    /// <summary>The first ten minutes of play.</summary>
    public const double FirstSession = 600;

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

    [Fact]
    public void ANoviceWinsEveryLevelOfTheFirstTenMinutesInMostSeeds()
    {
        var runs = FirstTenMinutes(out var clock);

        foreach (var line in BotRun.Table(runs, Seeds)) output.WriteLine(line);
        output.WriteLine($"the first ten minutes: the tutorial and {runs.Select(r => r.Index).Distinct().Count()} levels, {clock:0} s with the panels");
        Assert.All(runs, r => Assert.True(r.Faults.Count == 0, $"{r.Level} seed {r.Seed}: {string.Join("; ", r.Faults)}"));
        var hard = runs.GroupBy(r => r.Level).Where(g => g.Count(r => r.Won) * 2 <= Seeds.Length)
            .Select(g => $"{g.Key} ({g.Count(r => r.Won)} of {Seeds.Length})").ToList();
        Assert.True(hard.Count == 0, $"a novice loses most plays of {string.Join(", ", hard)}");
    }

    /// <summary>
    /// The novice's runs of each level a new player starts within the first ten minutes: the
    /// tutorial, then level after level, each taking the novice's mean time on it and an end panel.
    /// </summary>
    private static List<BotRun> FirstTenMinutes(out double clock)
    {
        var runs = new List<BotRun>();
        clock = TutorialSeconds + PanelSeconds;
        var next = 1;
        while (clock < FirstSession && next < Catalogue.Entries.Count)
        {
            // A few levels at a time, side by side; the clock decides where the session ends.
            var batch = Enumerable.Range(next, Math.Min(4, Catalogue.Entries.Count - next)).ToArray();
            var played = BotRun.PlayAll(batch, Seeds, skilled: false);
            foreach (var level in batch)
            {
                if (clock >= FirstSession) break;
                var mine = played.Where(r => r.Index == level).ToList();
                runs.AddRange(mine);
                clock += mine.Average(r => r.Seconds) + PanelSeconds;
            }
            next += batch.Length;
        }
        return runs;
    }
}
