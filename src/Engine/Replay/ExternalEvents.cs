namespace Engine.Replay;

/// <summary>
/// What reaches the game from outside its own control and is not input: the advertising
/// network's answers, which arrive on its threads whenever they come. Code that takes such an
/// answer in on the frame loop notes it here; a recording keeps the frame it came in, and a
/// replay hands out the same answers at the same frames instead.
/// </summary>
public sealed class ExternalEvents
{
    private readonly List<ExternalEvent> noted = new();
    private readonly List<ExternalEvent> due = new();
    private int taken;

    /// <summary>How long a replay waits for an answer that came at this frame when it was recorded (real time).</summary>
    public TimeSpan ArrivalPatience { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>True while a replay decides what is taken in and when.</summary>
    public bool Replaying { get; private set; }

    /// <summary>Answers taken in this frame, in order (live play).</summary>
    public IReadOnlyList<ExternalEvent> Noted => noted;

    /// <summary>In a replay: the answers this frame takes in, in order, that have not been taken yet.</summary>
    public ReadOnlySpan<ExternalEvent> Due => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(due)[taken..];

    /// <summary>In a replay: answers due this frame that were never taken, or came too late.</summary>
    public int Missed { get; private set; }

    /// <summary>Live play: an answer was taken in.</summary>
    public void Note(int code, string text)
    {
        if (!Replaying) noted.Add(new ExternalEvent(code, text));
    }

    /// <summary>In a replay: the first due answer was taken in.</summary>
    public void TakeDue()
    {
        if (taken < due.Count) taken++;
    }

    /// <summary>In a replay: the first due answer never came; it is dropped and counted.</summary>
    public void MissDue()
    {
        if (taken >= due.Count) return;
        taken++;
        Missed++;
    }

    internal void BeginFrame()
    {
        noted.Clear();
        Missed += due.Count - taken;
        due.Clear();
        taken = 0;
    }

    /// <summary>Starts handing out recorded answers (a replay host), or stops it.</summary>
    public void SetReplaying(bool replaying)
    {
        Replaying = replaying;
        due.Clear();
        taken = 0;
    }

    /// <summary>In a replay: the answers the frame about to run takes in.</summary>
    public void SetDue(IEnumerable<ExternalEvent> events)
    {
        due.Clear();
        due.AddRange(events);
        taken = 0;
    }
}
