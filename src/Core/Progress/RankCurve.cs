namespace Core.Progress;

/// <summary>
/// Experience and rank. The record's <c>exp</c> is the experience gathered towards the next rank;
/// reaching <see cref="ExpToNext"/> raises the rank and carries the rest over.
/// </summary>
public static class RankCurve
{
    /// <summary>Experience from rank 1 to rank 2.</summary>
    public const int FirstStep = 100;

    /// <summary>How much longer each further rank takes.</summary>
    public const int StepGrowth = 50;

    /// <summary>Experience needed at <paramref name="rank"/> for the next: 100, 150, 200, ...</summary>
    public static int ExpToNext(int rank) => (int)Math.Min(int.MaxValue, FirstStep + (long)StepGrowth * (Math.Max(rank, 1) - 1));

    /// <summary>Adds <paramref name="exp"/> to the record and raises its rank as far as it reaches; returns the ranks gained.</summary>
    public static int AddExp(SaveData record, int exp)
    {
        if (record.rank < 1) record.rank = 1;
        var total = Math.Max(0L, record.exp) + Math.Max(0, exp);
        var gained = 0;
        while (total >= ExpToNext(record.rank) && record.rank < int.MaxValue)
        {
            total -= ExpToNext(record.rank);
            record.rank += 1;
            gained += 1;
        }
        record.exp = (int)Math.Min(total, int.MaxValue);
        return gained;
    }

    /// <summary>0..1: how far the record's experience has come towards the next rank.</summary>
    public static float Fraction(SaveData record) => Math.Clamp(record.exp / (float)ExpToNext(record.rank), 0f, 1f);
}
