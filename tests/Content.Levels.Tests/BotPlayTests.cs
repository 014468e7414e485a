namespace Content.Levels.Tests;

public sealed class BotPlayTests
{
    [Theory]
    // A novice that walks straight at the nearest zombie and punches a little late wins the early knock-down levels...
    [InlineData("First Bites", false, 7)]
    [InlineData("First Bites", false, 8)]
    [InlineData("Four Bridges", false, 7)]
    [InlineData("Spear Point", false, 7)]
    // ...and the shooters' level takes a player who steps aside from bullets.
    [InlineData("Gunner Gully", true, 7)]
    public void ABotThatPunchesTheNearestZombieWinsTheLevel(string name, bool skilled, int seed)
    {
        using var play = new LevelPlay(Catalogue.IndexOf(name), seed);
        play.SkipCountdown();
        var bot = new LevelBot(play.Host, skilled);

        var over = play.RunUntil(() => play.Won || play.Lost, 240, bot.Step);

        Assert.True(over && play.Won, $"{name}: won {play.Won}, lost {play.Lost} after {play.Manager.timer:0}s, {play.Manager.GetEnemiesDestroyed()}/{play.Manager.GetTotalWaveEnemies()} knocked out, {bot.Punches} punches, lives left {play.Manager.playerLives}; left: {string.Join(", ", play.Zombies().Select(z => $"{z.Object.Name} at {z.Transform.Position}"))}");
        // Won with every zombie out of play: knocked into the water (or a flying one downed onto the ground).
        Assert.Empty(play.Zombies());
        Assert.True(play.Manager.GetEnemiesDestroyed() >= play.Manager.GetTotalWaveEnemies() - play.Level.waves.Sum(w => w.FlyingZombieQTY));
        Assert.Single(play.Analytics.Events("level_complete"));
        Assert.Empty(play.Errors);
    }
}
