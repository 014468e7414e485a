using Engine.Maths;

namespace Engine.Ads;

/// <summary>
/// The desktop's advertising network. Loads answer after a short delay on worker threads, as a
/// mobile SDK's do; a shown advertisement covers the game with a full-screen card of the host's
/// own canvas that the player closes (interstitial) or watches to the end for the reward
/// (rewarded).
/// </summary>
/// <remarks>
/// The delays run on the host's real-time clock: the wall clock in a window, the fixed frame time
/// in headless and fixed-step runs, so that a headless run meets the advertisements exactly as a
/// player would. An answer falls due at the start of a frame and is raised on a worker thread; on
/// a fixed step the frame waits for it, so the game sees it in the same frame every run.
/// Call <see cref="IFullScreenAd.Show"/> and the other methods on the frame loop: the card is
/// built there. In <see cref="AdFill.Flaky"/> the draws are made on the calling thread in call
/// order, so a seed repeats its answers.
/// </remarks>
public sealed class DesktopAdNetwork : IAdNetwork, IDisposable
{
    public const string CardObjectName = "Ad Card";
    public const string CloseButtonName = "Ad Close";
    public const string ActionButtonName = "Ad Action";

    /// <summary>How long a fixed-step frame waits for the worker raising its answers before it goes on without them.</summary>
    public static readonly TimeSpan AnswerPatience = TimeSpan.FromSeconds(30);

    private readonly object gate = new();
    private readonly Rand rand;
    private readonly CancellationTokenSource stopping = new();
    private readonly List<Answer> pending = new();
    private readonly Action tick;
    private AdFill fill;
    private long scheduled;
    private bool reportedStall;
    private int creativeTurn;
    private volatile bool initialized;
    private AdCard? card;

    public DesktopAdNetwork(EngineHost host, DesktopAdOptions? options = null)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Options = options ?? new DesktopAdOptions();
        fill = Options.Fill;
        rand = new Rand(Options.Seed);
        tick = Tick;
        Host.AddFrameHook(tick);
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
                Host.Log.Failure("Ad network initialisation callback", e);
            }
        });

    public IInterstitialAd CreateInterstitial(string unitId) => new DesktopInterstitialAd(this, unitId);

    public IRewardedAd CreateRewarded(string unitId) => new DesktopRewardedAd(this, unitId);

    /// <summary>Answers scheduled and not raised yet (they wait for their time on the host's clock).</summary>
    public int PendingAnswers
    {
        get
        {
            lock (pending) return pending.Count;
        }
    }

    /// <summary>Drops every answer still on its way.</summary>
    public void Dispose()
    {
        if (stopping.IsCancellationRequested) return;
        stopping.Cancel();
        lock (pending) pending.Clear();
        Host.RemoveFrameHook(tick);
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

    /// <summary>
    /// Runs <paramref name="work"/> on a worker thread once <paramref name="delay"/> of the host's
    /// real time has passed, at the start of a frame; answers due together run in the order they
    /// fall due. Safe from any thread.
    /// </summary>
    internal void Schedule(TimeSpan delay, Action work)
    {
        lock (pending)
        {
            if (stopping.IsCancellationRequested) return;
            var answer = new Answer(Host.Time.RealNow + Math.Max(0, delay.TotalSeconds), scheduled++, work);
            var at = pending.Count;
            while (at > 0 && pending[at - 1].CompareTo(answer) > 0) at--;
            pending.Insert(at, answer);
        }
    }

    // Frame loop, start of every frame: hands what has fallen due to a worker thread.
    private void Tick()
    {
        Action[] batch;
        lock (pending)
        {
            if (pending.Count == 0) return;
            // A hair of tolerance: a frame count of fixed steps lands on the delay, not just short of it.
            var now = Host.Time.RealNow + 1e-6;
            var count = 0;
            while (count < pending.Count && pending[count].Due <= now) count++;
            if (count == 0) return;
            batch = new Action[count];
            for (var i = 0; i < count; i++) batch[i] = pending[i].Work;
            pending.RemoveRange(0, count);
        }
        var token = stopping.Token;
        var raised = Host.FixedStep ? new ManualResetEventSlim() : null;
        // Queued to the pool rather than run as a task: waiting on a task could run it inline, here.
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                foreach (var work in batch)
                {
                    if (token.IsCancellationRequested) break;
                    try
                    {
                        work();
                    }
                    catch (Exception e)
                    {
                        Host.Log.Failure("Ad network", e);
                    }
                }
            }
            finally
            {
                raised?.Set();
            }
        }, null);
        if (raised == null) return;
        if (!raised.Wait(AnswerPatience) && !reportedStall)
        {
            reportedStall = true;
            Host.Log.Error($"Ad network: an answer's handlers took longer than {AnswerPatience.TotalSeconds:0} s; the game goes on without waiting for them.");
        }
        else if (raised.IsSet) raised.Dispose();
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
            Host.Log.Failure("Ad event handler", e);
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
            Host.Log.Failure("Ad event handler", e);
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

    private readonly record struct Answer(double Due, long Order, Action Work) : IComparable<Answer>
    {
        public int CompareTo(Answer other)
        {
            var c = Due.CompareTo(other.Due);
            return c != 0 ? c : Order.CompareTo(other.Order);
        }
    }
}
