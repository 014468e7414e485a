namespace Engine.Ads;

/// <summary>An advertisement that pays a reward when watched to the end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Raised (on a worker thread) before <see cref="IFullScreenAd.Closed"/> when the advertisement was watched to the end.</summary>
    event Action<AdReward>? UserEarnedReward;
}
