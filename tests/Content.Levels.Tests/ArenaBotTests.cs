/*
 * Plays each listed level once per seed, every run on a LevelPlay and LevelBot of its own, and
 * passes if one run wins. The loop does not stop at a win: all the seeds are played, and each
 * leaves a note, so a failure message shows how every run ended.
 */
using Xunit.Abstractions;

namespace Content.Levels.Tests;

/// <summary>The streamed course, the lighthouse, the trap yard and the lagoon: the bot wins each of their levels in at least one of three seeds.</summary>
public sealed class ArenaBotTests(ITestOutputHelper output)
{
    public static readonly int[] Seeds = [1, 2, 3];

    [Theory]
    [InlineData("Causeway Run", 150)]
    [InlineData("Gauntlet Run", 180)]
    [InlineData("Lighthouse Watch", 75)]
    [InlineData("Stormy Watch", 85)]
    [InlineData("Last Light", 105)]
    [InlineData("Sack Swing", 180)]
    [InlineData("Glove Guard", 90)]
    [InlineData("Powder Plaza", 180)]
    [InlineData("Driftwood", 180)]
    [InlineData("Seesaw Sea", 100)]
    public void TheBotWinsTheLevelInOneOfThreeSeeds(string name, double seconds)
    {
        var wins = new List<int>();
        var notes = new List<string>();
        foreach (var seed in Seeds)
        {
            using var play = new LevelPlay(Catalogue.IndexOf(name), seed);
            play.SkipCountdown();
            var bot = new LevelBot(play.Host);
            // The bot steps as the run's callback until the level ends or the case's seconds are
            // used up; a run that does neither is noted as undecided and counts as no win.
            play.RunUntil(() => play.Won || play.Lost, seconds, bot.Step);
            if (play.Won) wins.Add(seed);
            var playing = play.Manager.currentLevel!;
            var where = playing.objectiveHealth > 0
                ? $"objective health {play.Manager.enemyCount} of {playing.objectiveHealth}"
                : $"hero {play.Hero.Transform.Position.Z:0} m along";
            notes.Add($"seed {seed}: {(play.Won ? "won" : play.Lost ? "lost" : "undecided")} after {play.Manager.timer:0} s, {where}, " +
                      $"lives left {play.Manager.playerLives}, {play.Manager.GetEnemiesDestroyed()} knocked out, playing '{playing.levelName}'");
            // Checked per run, so an error fails the test even in a seed that lost, or after
            // another seed has won.
            Assert.Empty(play.Errors);
        }
        foreach (var note in notes) output.WriteLine($"{name} {note}");
        Assert.True(wins.Count > 0, $"{name}: no win in seeds {string.Join(", ", Seeds)}: {string.Join("; ", notes)}");
    }
}
