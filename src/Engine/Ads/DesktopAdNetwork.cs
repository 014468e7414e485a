using Engine.Maths;

namespace Engine.Ads;

/// <summary>
/// The desktop's advertising network. Loads answer after a short wall-clock delay on worker
/// threads, as a mobile SDK's do; a shown advertisement covers the game with a full-screen card
/// of the host's own canvas that the player closes (interstitial) or watches to the end for the
/// reward (rewarded).
/// </summary>
/// <remarks>
/// Call <see cref="IFullScreenAd.Show"/> and the other methods on the frame loop: the card is
/// built there. Every event is raised on a worker thread. In <see cref="AdFill.Flaky"/> the draws
/// are made on the calling thread in call order, so a seed repeats its answers.
/// </remarks>
public sealed class DesktopAdNetwork : IAdNetwork, IDisposable
{
    public const string CardObjectName = "Ad Card";
    public const string CloseButtonName = "Ad Close";
    public const string ActionButtonName = "Ad Action";

    private readonly object gate = new();
    private readonly object idle = new();
    private readonly Rand rand;
    private readonly CancellationTokenSource stopping = new();
    private AdFill fill;
    private int inFlight;
    private int creativeTurn;
    private volatile bool initialized;
    private AdCard? card;

    public DesktopAdNetwork(EngineHost host, DesktopAdOptions? options = null)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Options = options ?? new DesktopAdOptions();
        fill = Options.Fill;
        rand = new Rand(Options.Seed);
    }

    public EngineHost Host { get; }
    public DesktopAdOptions Options { get; }

    /// <summary>How later loads are answered; can change at run time.</summary>
    public AdFill Fill
    {
        get
        {
            lock (gate) return fill;
        }
        set
        {
            lock (gate) fill = value;
        }
    }

    /// <summary>The flaky mode's random state: a recording notes it as a run starts and its replay starts the network from it.</summary>
    public RandState RandomState
    {
        get
        {
            lock (gate) return rand.State;
        }
        set
        {
            lock (gate) rand.State = value;
        }
    }

    /// <summary>Which of the creatives the next card shows.</summary>
    public int CreativeTurn
    {
        get => creativeTurn;
        set => creativeTurn = Math.Max(0, value);
    }

    /// <summary>True once the initialisation has completed.</summary>
    public bool IsInitialized => initialized;

    /// <summary>True while a card covers the game.</summary>
    public bool IsShowing => card is { IsOpen: true };

    /// <summary>Cards opened so far.</summary>
    public int ShowCount { get; private set; }

    public void Initialize(Action? onComplete) =>
        Schedule(Options.LoadDelay, () =>
        {
            initialized = true;
            if (onComplete == null) return;
            try
            {
                onComplete();
            }
            catch (Exception e)
            {
                Host.Log.Error($"Ad network initialisation callback: {e}");
            }
        });

    public IInterstitialAd CreateInterstitial(string unitId) => new DesktopInterstitialAd(this, unitId);

    public IRewardedAd CreateRewarded(string unitId) => new DesktopRewardedAd(this, unitId);

    /// <summary>
    /// Blocks until no answer is on its way (every event due so far has been raised), or until
    /// <paramref name="timeout"/>; false if it timed out.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (idle)
        {
            while (Volatile.Read(ref inFlight) > 0)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(idle, TimeSpan.FromMilliseconds(Math.Min(left, 100)));
            }
        }
        return true;
    }

    /// <summary>Drops every answer still on its way.</summary>
    public void Dispose()
    {
        if (!stopping.IsCancellationRequested) stopping.Cancel();
    }

    internal LoadAnswer DrawLoadAnswer(string unitId)
    {
        lock (gate)
        {
            if (string.IsNullOrWhiteSpace(unitId)) return LoadAnswer.MissingUnit;
            switch (fill)
            {
                case AdFill.Fill: return LoadAnswer.Fill;
                case AdFill.NoFill: return LoadAnswer.NoFill;
            }
            var v = rand.Value;
            return v < 0.5f ? LoadAnswer.Fill
                : v < 0.7f ? LoadAnswer.NoFill
                : v < 0.85f ? LoadAnswer.NetworkError
                : LoadAnswer.SlowFill;
        }
    }

    internal bool DrawShowFailure()
    {
        lock (gate) return fill == AdFill.Flaky && rand.Value < 0.1f;
    }

    /// <summary>Runs <paramref name="work"/> on a worker thread after <paramref name="delay"/>.</summary>
    internal void Schedule(TimeSpan delay, Action work)
    {
        var token = stopping.Token;
        if (token.IsCancellationRequested) return;
        Interlocked.Increment(ref inFlight);
        Task.Run(async () =>
        {
            try
            {
                if (delay > TimeSpan.Zero) await Task.Delay(delay, token).ConfigureAwait(false);
                if (!token.IsCancellationRequested) work();
            }
            catch (OperationCanceledException)
            {
            }
            catch (Exception e)
            {
                Host.Log.Error($"Ad network: {e}");
            }
            finally
            {
                if (Interlocked.Decrement(ref inFlight) == 0)
                    lock (idle) Monitor.PulseAll(idle);
            }
        });
    }

    internal void Raise(Action? handler)
    {
        if (handler == null) return;
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Host.Log.Error($"Ad event handler: {e}");
        }
    }

    internal void Raise<T>(Action<T>? handler, T value)
    {
        if (handler == null) return;
        try
        {
            handler(value);
        }
        catch (Exception e)
        {
            Host.Log.Error($"Ad event handler: {e}");
        }
    }

    /// <summary>
    /// Covers the game with an interstitial's card that no load asked for, on the frame loop: a
    /// replay of a run that began under an interstitial begins under one too. Its close reports
    /// to nobody. False while another card is open.
    /// </summary>
    public bool OpenCover()
    {
        var unit = Options.TestUnitIds.Count > 0 ? Options.TestUnitIds.First() : "cover";
        return TryOpenCard(new DesktopInterstitialAd(this, unit));
    }

    /// <summary>Opens the card for <paramref name="ad"/> on the frame loop; false while another card is open.</summary>
    internal bool TryOpenCard(DesktopAd ad)
    {
        if (IsShowing) return false;
        var creatives = Options.Creatives;
        var creative = creatives.Count == 0 ? new AdCreative() : creatives[creativeTurn++ % creatives.Count];
        var test = Contains(Options.TestUnitIds, ad.UnitId);
        card = AdCard.Open(this, ad, creative, test);
        ShowCount++;
        return true;
    }

    private static bool Contains(IReadOnlyCollection<string> ids, string id)
    {
        foreach (var s in ids)
            if (s == id) return true;
        return false;
    }
}
