namespace Core.Player.Tests;

/// <summary>
/// Runs a host frame by frame and fires each cue once, in order, on the first frame its condition
/// holds (a cue waits for the one before it).
/// </summary>
internal sealed class Timeline
{
    private readonly List<(Func<bool> when, Action act)> cues = new();

    public Timeline At(Func<bool> when, Action act)
    {
        cues.Add((when, act));
        return this;
    }

    /// <summary>Runs <paramref name="seconds"/> of frames; returns how many cues fired.</summary>
    public int Run(EngineHost host, float seconds, Action? everyFrame = null)
    {
        var next = 0;
        var frames = (int)MathF.Round(seconds / Rig.Frame);
        for (var i = 0; i < frames; i++)
        {
            while (next < cues.Count && cues[next].when())
            {
                cues[next].act();
                next++;
            }
            host.Frame(Rig.Frame);
            everyFrame?.Invoke();
        }
        return next;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/>; true if it came.</summary>
    public static bool Until(EngineHost host, Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Round(maxSeconds / Rig.Frame);
        for (var i = 0; i < frames && !condition(); i++) host.Frame(Rig.Frame);
        return condition();
    }
}
