using Core.Enemies;
using Engine.Platform;

namespace Content.Levels.Tests;

public sealed class TargetTests
{
    [Fact]
    public void InTheLastStandEveryZombieHuntsTheHeroThroughItsRespawns()
    {
        using var play = new LevelPlay(Catalogue.IndexOf("Last Stand"));
        var noHero = 0;
        play.Host.Log.MessageLogged += (m, level) => { if (level == LogLevel.Warning && m.Contains("no hero")) noHero++; };
        var seen = new HashSet<Enemy>();
        var idle = new HashSet<Enemy>();
        play.SkipCountdown();
        // Left alone, the hero is knocked in again and again, then out of lives; zombies keep arriving while it is away.
        play.RunUntil(() => false, 60, () =>
        {
            foreach (var zombie in play.Zombies())
            {
                // A zombie made last frame starts in this one.
                if (!seen.Add(zombie) && zombie.target != play.Hero) idle.Add(zombie);
            }
        });

        Assert.True(play.Lost, "the hero never ran out of lives");
        Assert.Equal(0, noHero);
        Assert.Empty(idle.Select(z => z.Object.Name));
        Assert.Empty(play.Errors);
    }
}
