namespace Core.Progress;

/// <summary>Every mission the daily draw can offer, in the order entries are shown.</summary>
public static class Missions
{
    /// <summary>The first level with zombies to knock about (the level catalogue's order; a content test holds these to it).</summary>
    public const int ZombieLevels = 1;

    /// <summary>The first level with traps.</summary>
    public const int TrapLevels = 6;

    /// <summary>The first level with bombs.</summary>
    public const int BombLevels = 16;

    public static readonly MissionDefinition[] All =
    [
        new("splash_zombies", "Splash 12 zombies", 12, MissionKind.KnockOffs, 25, 50, ZombieLevels),
        new("super_punches", "Land 6 super punches", 6, MissionKind.SuperPunches, 20, 40),
        new("win_streak", "Win 3 levels in a row", 3, MissionKind.WinStreak, 25, 50),
        new("bomb_blasts", "Blast 3 zombies with bombs", 3, MissionKind.BombKnockOffs, 30, 60, BombLevels),
        new("no_falls", "Win 2 levels without a fall", 2, MissionKind.FlawlessWins, 25, 50),
        new("bowling", "Roll the bowling ball 3 times", 3, MissionKind.BowlingRolls, 15, 30, 1),
        new("no_revives", "Win 3 levels without a revive", 3, MissionKind.CleanWins, 20, 40, ZombieLevels),
        new("zombie_bowling", "Make zombies splash 3 zombies", 3, MissionKind.ZombieKnockOffs, 30, 60, ZombieLevels),
        new("combo", "Reach a combo of 5", 5, MissionKind.Combo, 25, 50, ZombieLevels),
        new("wins", "Win 4 levels", 4, MissionKind.Wins, 20, 40),
        new("trap_zombies", "Send 3 zombies into traps", 3, MissionKind.TrapKnockOffs, 25, 50, TrapLevels),
    ];

    /// <summary>The mission with this id, or null.</summary>
    public static MissionDefinition? Find(string? id)
    {
        foreach (var m in All)
            if (m.Id == id) return m;
        return null;
    }

    /// <summary>Where <paramref name="mission"/> stands in <see cref="All"/>; -1 when it is not there.</summary>
    public static int IndexOf(MissionDefinition mission) => Array.IndexOf(All, mission);
}
