namespace Core.Progress;

/// <summary>
/// The day's missions: three drawn from those the player's level allows, by a generator seeded
/// with the local date, so the draw is the same all day however often the game restarts.
/// </summary>
public static class MissionDraw
{
    public const int Active = 3;

    /// <summary>The local date of <paramref name="moment"/> as yyyymmdd.</summary>
    public static int DayNumber(DateTime moment) => moment.Year * 10000 + moment.Month * 100 + moment.Day;

    /// <summary>
    /// The missions drawn for <paramref name="day"/> at progress <paramref name="level"/>, in the
    /// order of <see cref="Missions.All"/>.
    /// </summary>
    public static MissionDefinition[] Draw(int day, int level)
    {
        var pool = new List<MissionDefinition>();
        foreach (var m in Missions.All)
            if (m.FromLevel <= level) pool.Add(m);
        var random = new Rand(day);
        var count = Math.Min(Active, pool.Count);
        // A partial shuffle: the first places take uniformly drawn missions.
        for (var i = 0; i < count; i++)
        {
            var j = random.Range(i, pool.Count);
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }
        var drawn = pool.GetRange(0, count);
        drawn.Sort(static (a, b) => Missions.IndexOf(a).CompareTo(Missions.IndexOf(b)));
        return drawn.ToArray();
    }
}
