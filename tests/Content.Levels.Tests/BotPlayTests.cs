namespace Content.Levels.Tests;

[Collection(ClassWide.Name)]
public sealed class BotPlayTests
{
    [Theory]
    [InlineData("First Bites", 7)]
    [InlineData("First Bites", 8)]
    public void ABotThatPunchesTheNearestZombieWinsAnEarlyKnockDownLevel(string name, int seed)
    {
        var level = Catalogue.IndexOf(name);
        using var play = new LevelPlay(level, seed);
        play.SkipCountdown();
        var bot = new LevelBot(play);
        var won = play.RunUntil(() => play.Won || play.Lost, 240, bot.Step);
        Assert.True(won && play.Won, $"level {level}: won {play.Won}, lost {play.Lost} after {play.Manager.timer:0}s, {play.Manager.GetEnemiesDestroyed()}/{play.Manager.GetTotalWaveEnemies()} knocked out, {bot.Punches} punches, lives {play.Manager.playerLives}");
        Assert.Empty(play.Errors);
    }
}
