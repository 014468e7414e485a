namespace TestSupport;

/// <summary>
/// Counts what the calling thread allocates over a steady stretch of work: the fewest bytes of a
/// few rounds, so that a one-off of the runtime under a heavy load is not taken for the work's own.
/// What the work itself allocates shows in every round.
/// </summary>
public static class AllocationMeter
{
    public static long Fewest(Action round, int rounds = 3)
    {
        ArgumentNullException.ThrowIfNull(round);
        var fewest = long.MaxValue;
        for (var i = 0; i < rounds && fewest > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
