namespace UI.EndScreen;

/// <summary>
/// What the end screen can do with the run just played when the game records its runs: watch it
/// again, and keep its recording. The game fills it in; the end screen only asks. One per host.
/// </summary>
public sealed class RunReplays
{
    /// <summary>Whether the run being played is recorded (and so can be watched again).</summary>
    public Func<bool>? CanWatch { get; set; }

    /// <summary>Plays the run so far back; when it is over, the end screen is there again.</summary>
    public Action? Watch { get; set; }

    /// <summary>Marks the run's recording to be kept; returns whether it is.</summary>
    public Func<bool>? Keep { get; set; }

    public Func<bool>? IsKept { get; set; }

    public static RunReplays Of(EngineHost host) => host.State<RunReplays>();
}
