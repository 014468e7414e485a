using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// Milestones of the process's start, timed from the moment the process began, for finding what
/// holds up the first frame. Kept only when <see cref="Variable"/> is set (to anything but "0"):
/// otherwise a mark costs one check, and nothing is logged.
/// </summary>
/// <remarks>Marks may come from any thread; each names its thread when it is not the first.</remarks>
public static class StartTimes
{
    /// <summary>The environment variable that turns the marks on.</summary>
    public const string Variable = "PUNCH_ISLES_START_TIMES";

    // First of the fields: the ones below read it.
    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0";

    private static readonly List<(string What, long Ticks, int Thread)> marks = new();
    private static readonly Dictionary<string, (long Ticks, int Count)> tallies = new();
    private static readonly List<string> tallyOrder = new();
    private static readonly int firstThread = Environment.CurrentManagedThreadId;
    private static readonly long origin = Stopwatch.GetTimestamp();
    // How long the process ran before this class was first touched (the runtime's own start).
    private static readonly double originSeconds = Enabled ? SinceProcessStart().TotalSeconds : 0;

    /// <summary>Time since the process began (the operating system's record of its start, to its clock tick).</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    /// <summary>Notes that <paramref name="what"/> has just happened (or is done).</summary>
    public static void Mark(string what)
    {
        if (!Enabled) return;
        var now = Stopwatch.GetTimestamp();
        lock (marks) marks.Add((what, now, Environment.CurrentManagedThreadId));
    }

    /// <summary>A moment to pass to <see cref="Tally"/> (0 when the marks are off).</summary>
    public static long Now => Enabled ? Stopwatch.GetTimestamp() : 0;

    /// <summary>Adds the time since <paramref name="since"/> (from <see cref="Now"/>) to the running total of <paramref name="what"/>.</summary>
    public static void Tally(string what, long since)
    {
        if (!Enabled) return;
        var took = Stopwatch.GetTimestamp() - since;
        lock (marks)
        {
            var (ticks, count) = tallies.GetValueOrDefault(what);
            tallies[what] = (ticks + took, count + 1);
            if (count == 0) tallyOrder.Add(what);
        }
    }

    /// <summary>
    /// The marks so far, one line each: seconds since the process began, the step since the
    /// previous mark of the same thread, and what happened; empty when the marks are off.
    /// </summary>
    public static string Report()
    {
        if (!Enabled) return "";
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"Start times (s since the process began; the runtime was up at {originSeconds:0.000}):");
        lock (marks)
        {
            var last = new Dictionary<int, long>();
            foreach (var (what, ticks, thread) in marks)
            {
                var at = originSeconds + Stopwatch.GetElapsedTime(origin, ticks).TotalSeconds;
                var step = Stopwatch.GetElapsedTime(last.TryGetValue(thread, out var previous) ? previous : origin, ticks).TotalMilliseconds;
                last[thread] = ticks;
                var where = thread == firstThread ? "" : $" [thread {thread}]";
                text.Append(inv, $"\n  {at,7:0.000}  +{step,6:0.0} ms  {what}{where}");
            }
            foreach (var what in tallyOrder)
            {
                var (ticks, count) = tallies[what];
                text.Append(inv, $"\n  in all: {what}: {count} in {Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds:0.0} ms");
            }
        }
        return text.ToString();
    }
}
