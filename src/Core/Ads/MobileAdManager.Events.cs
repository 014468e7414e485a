/*
 * Turns the events of the two advertisements into work for the frame loop. An event enters through
 * its On... handler, which queues an answer code, a text and the matching ...Work method;
 * DrainQueue later runs that work, which updates the flags, status images, error texts and
 * timeouts and calls the requester's actions. The load timeouts enter through the same failure
 * handlers. The fields touched here are shared with the loading and request code, so they should
 * change only in queued work, not in a handler.
 */
using Engine.Ads;

namespace Core.Ads;

// The network's events. The handlers run on the network's threads and only queue the work;
// the work runs on the frame loop in the next drain.
public partial class MobileAdManager
{
    private sealed record InterstitialEvents(Action Loaded, Action Closed, Action<AdError> FailedToLoad, Action<AdError> FailedToShow);

    private sealed record RewardedEvents(Action Loaded, Action Closed, Action<AdReward> EarnedReward, Action<AdError> FailedToLoad, Action<AdError> FailedToShow);

    private InterstitialEvents? interstitialHandlers;
    private RewardedEvents? rewardedHandlers;
    /// <summary>
    /// Work without a message is the same for each event, so its delegate is made once and kept;
    /// failure work captures its message and is made anew.
    /// </summary>
    private Action? interstitialLoadedWork;
    private Action? interstitialClosedWork;
    private Action? rewardedLoadedWork;
    private Action? rewardedClosedWork;
    private Action? rewardedEarnedWork;

    // One delegate per handler for the manager's life, so that they can be taken off again.
    private InterstitialEvents InterstitialHandlers => interstitialHandlers ??= new(
        OnInterstitialLoaded, OnInterstitialClosed, OnInterstitialFailedToLoad, OnInterstitialFailedToShow);

    private RewardedEvents RewardedHandlers => rewardedHandlers ??= new(
        OnRewardedLoaded, OnRewardedClosed, OnRewardedEarnedReward, OnRewardedFailedToLoad, OnRewardedFailedToShow);

    private void OnInterstitialLoaded() => Enqueue(AdAnswer.InterstitialLoaded, "", interstitialLoadedWork ??= InterstitialLoadedWork);

    private void OnInterstitialClosed() => Enqueue(AdAnswer.InterstitialClosed, "", interstitialClosedWork ??= InterstitialClosedWork);

    /// <summary>
    /// The message is queued beside the code as well as captured, because a replay finds a recorded
    /// answer by comparing both.
    /// </summary>
    private void OnInterstitialFailedToLoad(AdError error) => Enqueue(AdAnswer.InterstitialFailedToLoad, error.Message, () => InterstitialFailedToLoadWork(error.Message));

    private void OnInterstitialFailedToShow(AdError error) => Enqueue(AdAnswer.InterstitialFailedToShow, error.Message, () => InterstitialFailedToShowWork(error.Message));

    private void OnRewardedLoaded() => Enqueue(AdAnswer.RewardedLoaded, "", rewardedLoadedWork ??= RewardedLoadedWork);

    private void OnRewardedClosed() => Enqueue(AdAnswer.RewardedClosed, "", rewardedClosedWork ??= RewardedClosedWork);

    private void OnRewardedEarnedReward(AdReward reward) => Enqueue(AdAnswer.RewardedEarnedReward, "", rewardedEarnedWork ??= RewardedEarnedWork);

    private void OnRewardedFailedToLoad(AdError error) => Enqueue(AdAnswer.RewardedFailedToLoad, error.Message, () => RewardedFailedToLoadWork(error.Message));

    private void OnRewardedFailedToShow(AdError error) => Enqueue(AdAnswer.RewardedFailedToShow, error.Message, () => RewardedFailedToShowWork(error.Message));

    /// <summary>
    /// Stopping the timeout matters: left running, it would later queue a failure over this loaded
    /// state. A load that finishes after its timeout still lands here and replaces the failed
    /// status.
    /// </summary>
    private void InterstitialLoadedWork()
    {
        SetStatus(interstitialStatus, loaded);
        SetError(interstitialError, "");
        interstitialLoaded = true;
        StopTimeout(ref interstitialTimeout);
    }

    /// <summary>
    /// The showing flag falls first, so the caller's action no longer sees this interstitial as
    /// showing. Call catches that action's exceptions, so the canvas is still hidden and the next
    /// load still starts.
    /// </summary>
    private void InterstitialClosedWork()
    {
        interstitialShowing = false;
        Call(interstitialClosedAction);
        HideCanvas();
        Notify("Interstitial Closed");
        // Read after the callback. A manager destroyed during the showing kept its advertisement
        // for this close, so it is released here instead of replaced.
        if (IsAlive) LoadInterstitial();
        else Release(ref interstitial);
    }

    private void InterstitialFailedToLoadWork(string message)
    {
        SetStatus(interstitialStatus, notLoaded);
        Notify("Intersitial Failed Load: " + message);
        SetError(interstitialError, message);
        Call(interstitialFailed, message);
        StopTimeout(ref interstitialTimeout);
    }

    // Not a notice of its own: the interstitial simply never closes then.
    private void InterstitialFailedToShowWork(string message)
    {
        interstitialShowing = false;
        Log.Warning("Interstitial failed to show: " + message);
    }

    private void RewardedLoadedWork()
    {
        SetStatus(rewardedStatus, loaded);
        SetError(rewardedError, "");
        rewardedLoaded = true;
        StopTimeout(ref rewardedTimeout);
    }

    private void RewardedClosedWork()
    {
        rewardedShowing = false;
        Call(rewardedClosedAction);
        HideCanvas();
        Notify("Rewarded Closed");
        if (IsAlive) LoadRewarded();
        else Release(ref rewarded);
    }

    /// <summary>
    /// The reward does not end the showing: rewardedShowing stays set until the close arrives.
    /// </summary>
    private void RewardedEarnedWork()
    {
        Call(rewardedEarnedRewardAction);
        HideCanvas();
        Notify("Reward Earned");
    }

    /// <summary>
    /// rewardedFailed keeps the action of the last request, so a later load failure reaches that
    /// caller too; before any request it is null and skipped.
    /// </summary>
    private void RewardedFailedToLoadWork(string message)
    {
        SetStatus(rewardedStatus, notLoaded);
        Notify("Rewarded Failed Load: " + message);
        SetError(rewardedError, message);
        Call(rewardedFailed, message);
        StopTimeout(ref rewardedTimeout);
    }

    private void RewardedFailedToShowWork(string message)
    {
        rewardedShowing = false;
        Notify("Rewarded Failed Show: " + message);
        Call(rewardedFailed, message);
    }
}
