namespace Engine.Ads;

/// <summary>
/// An advertising network: the host's stand-in for a mobile advertising SDK. Call it on the frame
/// loop; everything it reports back arrives on worker threads.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> runs on a worker thread once it is ready.</summary>
    /// <remarks>Loads work before initialisation completes, as with the mobile SDKs.</remarks>
    void Initialize(Action? onComplete);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);
}
