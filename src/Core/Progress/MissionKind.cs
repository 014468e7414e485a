namespace Core.Progress;

/// <summary>The game event that advances a mission.</summary>
public enum MissionKind
{
    /// <summary>A zombie the hero knocked out (its last puncher was the hero).</summary>
    KnockOffs,

    /// <summary>A super punch that hit something.</summary>
    SuperPunches,

    /// <summary>Levels won one after another; a lost level starts the count again.</summary>
    WinStreak,

    /// <summary>A zombie knocked out by a bomb's blast.</summary>
    BombKnockOffs,

    /// <summary>A level won without a fall.</summary>
    FlawlessWins,

    /// <summary>A punch by the hero that sets the bowling ball rolling.</summary>
    BowlingRolls,

    /// <summary>A level won without a revive.</summary>
    CleanWins,

    /// <summary>A zombie knocked out by another zombie.</summary>
    ZombieKnockOffs,

    /// <summary>The longest combo of the day: the mission keeps the best one.</summary>
    Combo,

    /// <summary>A level won.</summary>
    Wins,

    /// <summary>A zombie knocked out by a trap (the swinging sack, the punching glove).</summary>
    TrapKnockOffs,
}
