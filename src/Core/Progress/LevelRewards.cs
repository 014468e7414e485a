namespace Core.Progress;

/// <summary>
/// The rule a player can read: a won level pays 10 gems, 1 more for each zombie the hero knocked
/// out (up to 15), 5 more without a fall and 5 more for a combo of 5 or more. Experience comes for
/// every win (40) and every knock-off (3), won or lost. Each new rank brings a mask. Lost levels
/// pay no gems: a player who runs out earns their way back by winning.
/// </summary>
public static class LevelRewards
{
    public const int WinGems = 10;
    public const int GemsPerKnockOff = 1;
    public const int MaxKnockOffGems = 15;
    public const int FlawlessGems = 5;
    public const int ComboGems = 5;
    public const int ComboForGems = 5;
    public const int WinExp = 40;
    public const int ExpPerKnockOff = 3;
    public const int MasksPerRank = 1;

    /// <summary>The gems a won level pays, rule by rule: (win, knock-offs, no fall, combo).</summary>
    public static (int win, int knockOffs, int flawless, int combo) VictoryGems(LevelFigures run) =>
        (WinGems,
            Math.Min(MaxKnockOffGems, Math.Max(0, run.KnockOffs) * GemsPerKnockOff),
            run.Falls == 0 ? FlawlessGems : 0,
            run.BestCombo >= ComboForGems ? ComboGems : 0);

    /// <summary>Experience of a won level.</summary>
    public static int VictoryExp(LevelFigures run) => WinExp + KnockOffExp(run.KnockOffs);

    /// <summary>Experience of knock-offs, won or lost.</summary>
    public static int KnockOffExp(int knockOffs) => (int)Math.Min(int.MaxValue, Math.Max(0L, knockOffs) * ExpPerKnockOff);
}
