/*
 * Keeps a list of running iterators and moves each one on when its current wait is over. Start
 * runs a routine up to its first wait, and Resume, called with a wait kind, steps those that Due
 * accepts. Stopping only clears IsRunning; the handle leaves the list when the outermost Resume
 * ends.
 */
namespace Engine;

/// <summary>Runs the routines of one host at the points of the frame their waits name.</summary>
internal sealed class RoutineScheduler
{
    private readonly EngineHost host;
    private readonly List<RoutineHandle> running = new();
    /// <summary>
    /// Depth of nested Resume calls. Removal waits for depth 0, so the indices of an outer pass
    /// stay valid.
    /// </summary>
    private int stepping;

    public RoutineScheduler(EngineHost host) => this.host = host;

    public int Count => running.Count;

    public RoutineHandle Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var handle = new RoutineHandle(owner, steps);
        if (!owner.ActiveNow)
        {
            // A routine cannot run on an inactive behaviour.
            handle.IsRunning = false;
            host.Log.Warning($"Routine not started: {owner} is inactive.");
            return handle;
        }
        running.Add(handle);
        // The first step runs before Start returns, so a short routine may already be finished in
        // the returned handle.
        Advance(handle);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        handle.IsRunning = false;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsRunning = false;
    }

    /// <summary>Resumes every routine whose wait of the given kind is over.</summary>
    public void Resume(Wait.Kinds phase)
    {
        stepping++;
        // Routines started during this pass wait for the next one of their kind.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || !Due(r, phase)) continue;
            Advance(r);
        }
        stepping--;
        if (stepping == 0) running.RemoveAll(static r => !r.IsRunning);
    }

    private bool Due(RoutineHandle r, Wait.Kinds phase)
    {
        var kind = r.Current.Kind;
        // The NextFrame pass also serves timed and routine waits; other phases need an exact
        // match.
        return phase switch
        {
            Wait.Kinds.NextFrame => kind switch
            {
                Wait.Kinds.NextFrame => true,
                Wait.Kinds.Seconds => host.Time.Now >= r.ResumeAt,
                Wait.Kinds.RealSeconds => host.Time.RealNow >= r.ResumeAt,
                Wait.Kinds.Routine => r.Current.Other is not { IsRunning: true },
                _ => false,
            },
            _ => kind == phase,
        };
    }

    private void Advance(RoutineHandle r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            host.Log.Failure($"Routine of {r.Owner}", e);
            more = false;
        }

        // A step may stop its own routine, in which case the wait it yielded is discarded.
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }

        var wait = r.Steps.Current;
        r.Current = wait;
        // Deadlines are absolute: 0.5 seconds yielded at Now 2.0 gives 2.5, met by the first
        // NextFrame pass at or after that.
        r.ResumeAt = wait.Kind switch
        {
            Wait.Kinds.Seconds => host.Time.Now + wait.Amount,
            Wait.Kinds.RealSeconds => host.Time.RealNow + wait.Amount,
            _ => 0,
        };
    }
}
