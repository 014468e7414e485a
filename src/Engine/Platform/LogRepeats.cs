using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>The log's repeat windows: which lines may be written now, and how many were held back. Callers lock.</summary>
internal sealed class LogRepeats(Func<double>? clock, double window)
{
    /// <summary>Windows kept before the closed, quiet ones are dropped.</summary>
    private const int Keep = 256;

    private readonly record struct Key(LogLevel Level, string Text, bool BySource);

    private struct Repeat
    {
        public double OpenedAt;
        public int Held;
    }

    private readonly Dictionary<Key, Repeat> open = new();
    private readonly List<Key> closed = new();

    /// <summary>
    /// True when a line of <paramref name="text"/> may be written now; <paramref name="held"/> is
    /// then the number held back since the last one. False counts this one as held back.
    /// </summary>
    public bool Admit(LogLevel level, string text, bool bySource, out int held)
    {
        held = 0;
        if (clock == null) return true;
        var now = clock();
        ref var repeat = ref CollectionsMarshal.GetValueRefOrAddDefault(open, new Key(level, text, bySource), out var seen);
        if (seen && now - repeat.OpenedAt < window)
        {
            repeat.Held++;
            return false;
        }
        held = repeat.Held;
        repeat.OpenedAt = now;
        repeat.Held = 0;
        if (!seen && open.Count > Keep) DropQuiet(now);
        return true;
    }

    /// <summary>Lines of <paramref name="text"/> held back since the last one written.</summary>
    public int Held(LogLevel level, string text, bool bySource) =>
        open.TryGetValue(new Key(level, text, bySource), out var repeat) ? repeat.Held : 0;

    // Windows that closed with nothing held back say nothing more; one-off lines must not pile up.
    private void DropQuiet(double now)
    {
        closed.Clear();
        foreach (var (key, repeat) in open)
            if (repeat.Held == 0 && now - repeat.OpenedAt >= window) closed.Add(key);
        foreach (var key in closed) open.Remove(key);
        // A flood of distinct lines each held back: start again rather than grow without end.
        if (open.Count > Keep * 16) open.Clear();
    }
}
