/*
 * Stands in for an ad network in tests, with no timing or threads of its own. The network keeps
 * every ad it creates, and each ad counts the calls made on it and raises an event only when a
 * test calls one of its Raise methods. Handlers run synchronously on the calling thread;
 * OnOtherThread wraps a raise when a test needs it to come from elsewhere.
 */
namespace Core.Ads.Tests;

/// <summary>A network the test drives: it records what the manager asks and raises events when told, on the caller's thread.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    public List<FakeAd> Interstitials { get; } = new();
    public List<FakeAd> Rewardeds { get; } = new();
    public int Initialized { get; private set; }

    /// <summary>
    /// The newest ad, which is the one a manager uses after replacing an earlier one; it throws if
    /// none has been created.
    /// </summary>
    public FakeAd Interstitial => Interstitials[^1];
    public FakeAd Rewarded => Rewardeds[^1];

    public void Initialize(Action? onComplete)
    {
        Initialized++;
        // Completes inside the call, so the caller's callback runs before Initialize returns.
        onComplete?.Invoke();
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new FakeAd(unitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedAd CreateRewarded(string unitId)
    {
        var ad = new FakeAd(unitId);
        Rewardeds.Add(ad);
        return ad;
    }
}

/// <summary>
/// Serves as both kinds of ad, so it carries the reward event even when created as an interstitial.
/// </summary>
internal sealed class FakeAd : IInterstitialAd, IRewardedAd
{
    public FakeAd(string unitId) => UnitId = unitId;

    public string UnitId { get; }
    public int Loads { get; private set; }
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }

    /// <summary>What the is-loaded query answers.</summary>
    public bool Ready { get; set; }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action<AdError>? FailedToShow;
    public event Action? Closed;
    public event Action<AdReward>? UserEarnedReward;

    public void Load(AdRequest request) => Loads++;
    public bool IsLoaded() => Ready;

    public void Show()
    {
        Shows++;
        // A shown ad is used up, so the query answers false until a test raises Loaded or sets
        // Ready again.
        Ready = false;
    }

    public void Destroy() => Destroyed = true;

    public void RaiseLoaded()
    {
        // Set before the event so that a handler asking IsLoaded gets true.
        Ready = true;
        Loaded?.Invoke();
    }

    public void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(new AdError(message));
    public void RaiseFailedToShow(string message) => FailedToShow?.Invoke(new AdError(message));
    public void RaiseClosed() => Closed?.Invoke();
    public void RaiseEarned() => UserEarnedReward?.Invoke(new AdReward("Reward", 1));

    /// <summary>Runs <paramref name="raise"/> on a thread of its own and waits for it.</summary>
    public static void OnOtherThread(Action raise)
    {
        // A background thread does not keep the test process alive if the raise hangs.
        var t = new Thread(() => raise()) { IsBackground = true };
        t.Start();
        Assert.True(t.Join(TimeSpan.FromMinutes(1)), "the other thread never finished raising");
    }
}
