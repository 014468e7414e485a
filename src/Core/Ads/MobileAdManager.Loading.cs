/*
 * Starts the loads and takes finished advertisements down. Each load releases the previous
 * advertisement, creates and subscribes a new one, asks the network for it and arms a timeout; the
 * outcome comes back through the queued handlers. OnStart makes the first loads, and the close
 * work makes the next ones.
 */
using Engine.Ads;

namespace Core.Ads;

public partial class MobileAdManager
{
    private Action? interstitialTimeoutAction;
    private Action? rewardedTimeoutAction;

    /// <summary>Replaces the interstitial by a fresh one and starts its load, with the load timeout.</summary>
    public void LoadInterstitial()
    {
        // Leaves the field null, so without a network a request finds nothing to show.
        Release(ref interstitial);
        interstitialShowing = false;
        var network = Host.Ads;
        if (network == null)
        {
            interstitialLoaded = false;
            // Queued like a network answer, so it runs in a drain and is recorded and replayed in
            // the same way.
            Enqueue(AdAnswer.InterstitialFailedToLoad, NoNetworkMessage, () => InterstitialFailedToLoadWork(NoNetworkMessage));
            return;
        }

        interstitial = network.CreateInterstitial(InterstitialUnitId);
        // Subscribed before the load: an answer that comes back at once is never missed.
        interstitial.Loaded += InterstitialHandlers.Loaded;
        interstitial.Closed += InterstitialHandlers.Closed;
        interstitial.FailedToLoad += InterstitialHandlers.FailedToLoad;
        interstitial.FailedToShow += InterstitialHandlers.FailedToShow;

        var request = AdRequest.CreateDefault();
        interstitialLoaded = false;
        interstitial.Load(request);

        // Setting this after Load is sound even if the network answers at once, since the answer
        // is only queued and its work runs later.
        SetStatus(interstitialStatus, loading);
        SetError(interstitialError, "");

        // The previous load's timer must go first, or it would report the new load as failed too
        // early.
        StopTimeout(ref interstitialTimeout);
        // Goes through the network's own failure handler, so 10 seconds without an answer queues
        // an ordinary load failure with the text "Load timeout".
        interstitialTimeoutAction ??= () => OnInterstitialFailedToLoad(new AdError(LoadTimeoutMessage));
        interstitialTimeout = StartRoutine(RunLate(LoadTimeoutSeconds, interstitialTimeoutAction));
    }

    /// <summary>Replaces the rewarded advertisement by a fresh one and starts its load, with the load timeout.</summary>
    public void LoadRewarded()
    {
        Release(ref rewarded);
        rewardedShowing = false;
        var network = Host.Ads;
        if (network == null)
        {
            rewardedLoaded = false;
            Enqueue(AdAnswer.RewardedFailedToLoad, NoNetworkMessage, () => RewardedFailedToLoadWork(NoNetworkMessage));
            return;
        }

        rewarded = network.CreateRewarded(RewardedUnitId);
        rewarded.Loaded += RewardedHandlers.Loaded;
        rewarded.Closed += RewardedHandlers.Closed;
        rewarded.UserEarnedReward += RewardedHandlers.EarnedReward;
        rewarded.FailedToLoad += RewardedHandlers.FailedToLoad;
        rewarded.FailedToShow += RewardedHandlers.FailedToShow;

        // Cleared before Load, so the flag stays false until the queued loaded work sets it.
        rewardedLoaded = false;
        var request = AdRequest.CreateDefault();
        rewarded.Load(request);

        SetStatus(rewardedStatus, loading);
        SetError(rewardedError, "");

        StopTimeout(ref rewardedTimeout);
        rewardedTimeoutAction ??= () => OnRewardedFailedToLoad(new AdError(LoadTimeoutMessage));
        rewardedTimeout = StartRoutine(RunLate(LoadTimeoutSeconds, rewardedTimeoutAction));
    }

    /// <summary>
    /// Handlers come off before Destroy, so nothing raised from then on is queued. Passing the
    /// field by ref lets it be nulled here, which makes a second call do nothing.
    /// </summary>
    private void Release(ref IInterstitialAd? ad)
    {
        if (ad == null) return;
        ad.Loaded -= InterstitialHandlers.Loaded;
        ad.Closed -= InterstitialHandlers.Closed;
        ad.FailedToLoad -= InterstitialHandlers.FailedToLoad;
        ad.FailedToShow -= InterstitialHandlers.FailedToShow;
        ad.Destroy();
        ad = null;
    }

    private void Release(ref IRewardedAd? ad)
    {
        if (ad == null) return;
        ad.Loaded -= RewardedHandlers.Loaded;
        ad.Closed -= RewardedHandlers.Closed;
        ad.UserEarnedReward -= RewardedHandlers.EarnedReward;
        ad.FailedToLoad -= RewardedHandlers.FailedToLoad;
        ad.FailedToShow -= RewardedHandlers.FailedToShow;
        ad.Destroy();
        ad = null;
    }
}
