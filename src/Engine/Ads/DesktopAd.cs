/*
 * Carries one advertisement from load through show to close as a small state machine. Load draws
 * an answer from the network and schedules it; Answer later records the outcome and raises the
 * event. Show needs a loaded ad and asks the network for a card, whose end comes back through
 * CardClosed. A shown ad is used up and needs another Load. Subclasses say whether a reward is due
 * and raise it.
 */
namespace Engine.Ads;

/// <summary>
/// One advertisement of the desktop network. Its state is guarded by its own lock; answers are
/// raised on worker threads outside that lock, so a subscriber may call back into it.
/// </summary>
internal abstract class DesktopAd : IFullScreenAd
{
    /// <summary>
    /// Held while calling into the network, which takes its own locks inside. The network must
    /// therefore not call an ad while holding those, or two threads could deadlock.
    /// </summary>
    private readonly object gate = new();
    private DesktopAdState state;
    private int generation;

    protected DesktopAd(DesktopAdNetwork network, string unitId)
    {
        Network = network;
        UnitId = unitId ?? "";
    }

    public DesktopAdNetwork Network { get; }
    public string UnitId { get; }
    public abstract bool IsRewarded { get; }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action<AdError>? FailedToShow;
    public event Action? Closed;

    internal DesktopAdState State
    {
        get
        {
            lock (gate) return state;
        }
    }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int ticket;
        lock (gate)
        {
            if (state == DesktopAdState.Destroyed) return;
            if (state == DesktopAdState.Showing)
            {
                FailLater(false, "The ad is showing.");
                return;
            }
            // Outdates any load still on its way: after two quick calls the answer with ticket 1
            // is dropped in Answer and only ticket 2 raises an event.
            ticket = ++generation;
            state = DesktopAdState.Loading;
        }
        var answer = Network.DrawLoadAnswer(UnitId);
        var delay = answer == LoadAnswer.SlowFill ? Network.Options.SlowLoadDelay : Network.Options.LoadDelay;
        Network.Schedule(delay, () => Answer(ticket, answer));
    }

    public bool IsLoaded()
    {
        lock (gate) return state == DesktopAdState.Loaded;
    }

    public void Show()
    {
        lock (gate)
        {
            if (state == DesktopAdState.Destroyed) return;
            if (state != DesktopAdState.Loaded)
            {
                FailLater(true, "The ad is not ready.");
                return;
            }
            if (Network.DrawShowFailure())
            {
                // A failed show spends the ad, so it must be loaded again; being refused because
                // another card is open does not.
                state = DesktopAdState.Used;
                FailLater(true, "The ad could not be shown.");
                return;
            }
            state = DesktopAdState.Showing;
        }

        if (Network.TryOpenCard(this)) return;
        // The lock was free during the attempt, so the state is tested again: an ad destroyed
        // meanwhile must not return to Loaded.
        lock (gate)
            if (state == DesktopAdState.Showing) state = DesktopAdState.Loaded;
        FailLater(true, "Another ad is already showing.");
    }

    public void Destroy()
    {
        lock (gate)
        {
            state = DesktopAdState.Destroyed;
            generation++;
        }
    }

    /// <summary>The card went away (frame loop); <paramref name="watched"/> is true when a rewarded card ran to its end.</summary>
    internal void CardClosed(bool watched)
    {
        lock (gate)
        {
            // Ends silently for an ad destroyed while its card was up, and for the network's
            // OpenCover, whose ad never passes through Show.
            if (state != DesktopAdState.Showing) return;
            state = DesktopAdState.Used;
        }
        Network.Schedule(TimeSpan.Zero, () =>
        {
            // Both in one task: the reward always comes before the close.
            if (watched && IsRewarded) RaiseReward();
            // Checked after the reward, so a reward handler that destroys the ad also suppresses
            // the close event.
            if (!IsDestroyed) Network.Raise(Closed);
        });
    }

    protected bool IsDestroyed
    {
        get
        {
            lock (gate) return state == DesktopAdState.Destroyed;
        }
    }

    protected abstract void RaiseReward();

    private void Answer(int ticket, LoadAnswer answer)
    {
        lock (gate)
        {
            if (ticket != generation || state != DesktopAdState.Loading) return;
            state = answer is LoadAnswer.Fill or LoadAnswer.SlowFill ? DesktopAdState.Loaded : DesktopAdState.Failed;
        }
        switch (answer)
        {
            case LoadAnswer.Fill or LoadAnswer.SlowFill: Network.Raise(Loaded); break;
            case LoadAnswer.NoFill: Network.Raise(FailedToLoad, new AdError("No fill.")); break;
            case LoadAnswer.NetworkError: Network.Raise(FailedToLoad, new AdError("Network error: the ad server could not be reached.")); break;
            default: Network.Raise(FailedToLoad, new AdError("Missing ad unit id.")); break;
        }
    }

    /// <summary>
    /// Callers may hold the lock: the handler runs later on a worker, and not at all if the ad is
    /// destroyed first.
    /// </summary>
    private void FailLater(bool show, string message) =>
        Network.Schedule(TimeSpan.Zero, () =>
        {
            if (IsDestroyed) return;
            Network.Raise(show ? FailedToShow : FailedToLoad, new AdError(message));
        });
}
