namespace Core.Ads;

/// <summary>
/// What an answer the ad manager queued is, as a recording keeps it: a replay takes in the same
/// answers at the same frames. Actions queued by others are <see cref="Other"/>.
/// </summary>
public enum AdAnswer
{
    Other,
    InterstitialLoaded,
    InterstitialClosed,
    InterstitialFailedToLoad,
    InterstitialFailedToShow,
    RewardedLoaded,
    RewardedClosed,
    RewardedEarnedReward,
    RewardedFailedToLoad,
    RewardedFailedToShow,
}
