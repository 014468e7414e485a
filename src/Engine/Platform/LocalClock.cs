namespace Engine.Platform;

/// <summary>
/// The device's local clock; tests set it to a fixed moment. While a run is played it ticks with
/// the host's real time from the moment the run began, so that a replay of the run reads the
/// same local times the run read.
/// </summary>
public sealed class LocalClock
{
    private readonly Func<double> realNow;
    private DateTime? fixedNow;
    private DateTime? runFrom;
    private double runFromReal;

    /// <param name="realNow">The host's real seconds, which the clock follows during a run.</param>
    public LocalClock(Func<double> realNow) => this.realNow = realNow;

    /// <summary>The local date and time: the one a test set, the run's, or the device's.</summary>
    public DateTime Now
    {
        get
        {
            if (fixedNow is { } f) return f;
            if (runFrom is { } start) return start.AddSeconds(Math.Max(0, realNow() - runFromReal));
            return DateTime.Now;
        }
    }

    public void Set(DateTime moment) => fixedNow = moment;

    public void UseSystemClock()
    {
        fixedNow = null;
        runFrom = null;
    }

    /// <summary>From now on the clock runs on with the host's real time from <paramref name="moment"/> (a run begins).</summary>
    public void RunFrom(DateTime moment)
    {
        runFrom = moment;
        runFromReal = realNow();
    }
}
