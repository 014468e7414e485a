using Xunit.Abstractions;

namespace Content.Levels.Tests;

/// <summary>The streamed course and the lighthouse: the bot wins each of their levels in at least one of three seeds.</summary>
[Collection(ClassWide.Name)]
public sealed class ArenaBotTests(ITestOutputHelper output)
{
    public static readonly int[] Seeds = [1, 2, 3];

    [Theory]
    [InlineData("Causeway Run", 150)]
    [InlineData("Gauntlet Run", 180)]
    [InlineData("Lighthouse Watch", 75)]
    [InlineData("Stormy Watch", 85)]
    [InlineData("Last Light", 105)]
    public void TheBotWinsTheLevelInOneOfThreeSeeds(string name, double seconds)
    {
        var wins = new List<int>();
        var notes = new List<string>();
        foreach (var seed in Seeds)
        {
            using var play = new LevelPlay(Catalogue.IndexOf(name), seed);
            play.SkipCountdown();
            var bot = new LevelBot(play);
            play.RunUntil(() => play.Won || play.Lost, seconds, bot.Step);
            if (play.Won) wins.Add(seed);
            notes.Add($"seed {seed}: {(play.Won ? "won" : play.Lost ? "lost" : "undecided")} after {play.Manager.timer:0} s, " +
                      $"hero at {play.Hero.Transform.Position.Z:0.0} z, objective health {play.Manager.enemyCount}, lives {play.Manager.playerLives}, " +
                      $"{play.Manager.GetEnemiesDestroyed()} knocked out, playing '{play.Manager.currentLevel?.levelName}'");
            Assert.Empty(play.Errors);
        }
        foreach (var note in notes) output.WriteLine($"{name} {note}");
        Assert.True(wins.Count > 0, $"{name}: no win in seeds {string.Join(", ", Seeds)}: {string.Join("; ", notes)}");
    }
}
