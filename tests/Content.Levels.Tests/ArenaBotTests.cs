namespace Content.Levels.Tests;

[Collection(ClassWide.Name)]
public sealed class ArenaBotTests
{
    private static readonly int[] Seeds = [7, 8, 9];

    [Theory]
    [InlineData("Sack Swing")]
    [InlineData("Glove Guard")]
    [InlineData("Powder Plaza")]
    [InlineData("Driftwood")]
    [InlineData("Seesaw Sea")]
    public void TheBotWinsEachTrapAndLagoonLevelInOneOfThreeSeeds(string name)
    {
        var tries = new List<string>();
        foreach (var seed in Seeds)
        {
            using var play = new LevelPlay(Catalogue.IndexOf(name), seed);
            play.SkipCountdown();
            var bot = new LevelBot(play, skilled: true);
            var over = play.RunUntil(() => play.Won || play.Lost, 240, bot.Step);
            Assert.Empty(play.Errors);
            tries.Add($"seed {seed}: won {play.Won}, lost {play.Lost} after {play.Manager.timer:0}s, {play.Manager.GetEnemiesDestroyed()}/{play.Manager.GetTotalWaveEnemies()} knocked out, lives {play.Manager.playerLives}");
            if (over && play.Won)
            {
                Assert.Single(play.Analytics.Events("level_complete"));
                return;
            }
        }
        Assert.Fail($"{name}: {string.Join("; ", tries)}");
    }
}
