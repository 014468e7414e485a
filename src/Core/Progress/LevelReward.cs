namespace Core.Progress;

/// <summary>
/// What a level paid: the gems, with the part each rule gave, the experience, and the rank and
/// experience before and after (a rank-up brings masks).
/// </summary>
public sealed record LevelReward(int WinGems, int KnockOffGems, int FlawlessGems, int ComboGems, int Exp, int Masks,
    int RankBefore, int RankAfter, int ExpBefore, int ExpAfter)
{
    /// <summary>Nothing earned: a lost level without knock-offs, or a practice run.</summary>
    public static readonly LevelReward None = new(0, 0, 0, 0, 0, 0, 1, 1, 0, 0);

    public int Gems => WinGems + KnockOffGems + FlawlessGems + ComboGems;

    public bool RankedUp => RankAfter > RankBefore;
}
