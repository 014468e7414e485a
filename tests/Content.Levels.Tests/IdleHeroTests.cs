using Core.Enemies;

namespace Content.Levels.Tests;

public sealed class IdleHeroTests
{
    public static TheoryData<string> LevelsWithWalkersOrShooters()
    {
        var data = new TheoryData<string>();
        foreach (var entry in Catalogue.Entries)
        {
            // Defending an objective, the waves walk at it and leave an idle hero be.
            if (entry.fase.objectiveHealth > 0) continue;
            var waves = entry.fase.waves;
            if (waves.Any(w => w.WeakZombieQTY + w.SpearZombieQTY + w.KamikazeZombieQTY + w.ShooterZombieQTY > 0)) data.Add(entry.fase.levelName);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithWalkersOrShooters))]
    public void LeftAloneTheHeroIsKnockedIntoTheWaterWithinTwoMinutesAndTheAttackerIsNamed(string levelName)
    {
        using var play = new LevelPlay(Catalogue.IndexOf(levelName));
        play.SkipCountdown();
        var start = play.Now;
        var hits = new List<(double At, string By)>();
        play.Hero.onReceivePunch += (_, _) => hits.Add((play.Now, play.Hero.lastObjectPunch?.Name ?? "?"));

        var fell = play.RunUntil(() => play.Analytics.Events("player_death").Count > 0, 120);

        Assert.True(fell, $"{levelName}: the hero still stands after two minutes");
        var cause = play.Analytics.Events("player_death")[0].Parameter("death_cause")!.Value.StringValue;
        var story = string.Join(", ", hits.Select(h => $"{h.By} {h.At - start:0.00}s"));
        // Each hit forgets its attacker 1.7 s on, the first to run out first: a fall after such a
        // reset, with no hit since, counts as the hero's own doing.
        var reset = play.Hero.timeToResetPlayerPuncher;
        var lastReset = hits.Select(h => h.At + reset).Where(t => t <= play.Now).DefaultIfEmpty(double.NegativeInfinity).Max();
        var named = hits.Count > 0 && hits[^1].At >= lastReset;
        if (named) Assert.True(AttackerNames.Contains(cause), $"{levelName}: fell at {play.Now - start:0.00}s, cause '{cause}'; hits: {story}");
        else Assert.Equal("suicide", cause);
        Assert.NotEmpty(hits);
        Assert.True(play.Now - start < 120);
        Assert.Empty(play.Errors);
    }

    /// <summary>Whatever may knock the hero in: the six kinds, the bombs and the traps.</summary>
    private static readonly string[] AttackerNames =
        ["WeakZombie", "SpearZombie", "BuriedZombie", "KamikazeZombie", "FlyingZombie", "ShooterZombie", "Bomb", "Sack", "GloveTrap"];
}
