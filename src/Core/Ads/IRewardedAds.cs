namespace Core.Ads;

/// <summary>What the end-of-level screen needs of the ad manager to revive the hero by a rewarded advertisement.</summary>
public interface IRewardedAds
{
    /// <summary>True once the current rewarded advertisement has loaded.</summary>
    bool RewardedLoaded { get; }

    /// <summary>
    /// Shows the loaded rewarded advertisement; a request while none is loaded is ignored. The
    /// actions run on the frame loop: <paramref name="onReward"/> when it was watched to the end,
    /// then <paramref name="onClosed"/> when it goes away; <paramref name="onFailedShow"/> with the
    /// message when it cannot be shown (and when a later load fails).
    /// </summary>
    void RequestRewarded(Action onClosed, Action onReward, Action<string> onFailedShow);
}
