/*
 * Sends one weak zombie from an islet towards the hero and checks that the trap on its way kills
 * it. The waves are switched off and the other zombies destroyed first, and the hero is put in the
 * middle, so the single death counted is this one. A death handler notes what punched the zombie
 * last, and the counters then show who got the credit.
 */
using Content.Scenes;
using Content.Templates.Zombies;
using Core.Enemies;

namespace Content.Levels.Tests;

public sealed class TrapYardTests
{
    [Theory]
    // A weak zombie walking from an islet to the hero in the middle of the plaza.
    [InlineData("Sack Swing", 0f, 1f, "Sack")]
    [InlineData("Sack Swing", 0f, -1f, "Sack")]
    [InlineData("Glove Guard", 1f, 0f, "GloveTrap")]
    [InlineData("Glove Guard", -1f, 0f, "GloveTrap")]
    public void AZombieCrossingABridgeFiresItsTrapAndIsKnockedIntoTheWaterWithNoOneCredited(string level, float x, float z, string trap)
    {
        using var play = new LevelPlay(Catalogue.IndexOf(level));
        play.SkipCountdown();
        // Only this zombie: the waves stay out of it.
        play.Waves.Enabled = false;
        foreach (var other in play.Zombies()) play.Host.Scene.Destroy(other.Object);
        var hero = play.Hero.Get<Rigidbody>()!;
        hero.Position = new Vector3(0, hero.Position.Y, 0);
        hero.Velocity = Vector3.Zero;
        play.Host.RunFrames(2);

        // x and z give a direction: (0, 0, -1) times IsletDistance starts the zombie that far out
        // on the negative z side.
        var zombie = play.Host.Scene.Instantiate(ZombieTemplates.Weak, new Vector3(x, 0, z) * TrapYardArena.IsletDistance).Get<Enemy>()!;
        zombie.target = play.Hero;
        string? puncher = null;
        // This stays null if the dying entity has no Enemy or no recorded punch, and the trap name
        // check then fails.
        play.Manager.onEnemyDeath += (_, e) => puncher = e.entity.Get<Enemy>()?.lastObjectPunch?.Name;

        Assert.True(play.RunUntil(() => !zombie.IsAlive, 20), $"the zombie is still at {zombie.Transform.Position}");
        Assert.Equal(trap, puncher);
        Assert.Equal(1, play.Manager.GetEnemiesDestroyed());
        Assert.Equal((0, 0), (play.Manager.enemyKilledByPlayerCounter, play.Manager.enemyKilledByEnemyCounter));
        Assert.Empty(play.Analytics.Events("player_death"));
        Assert.Empty(play.Errors);
    }
}
