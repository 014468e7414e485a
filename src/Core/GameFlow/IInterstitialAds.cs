namespace Core.GameFlow;

/// <summary>What the game manager needs of the ad manager to offer an interstitial between levels.</summary>
public interface IInterstitialAds
{
    /// <summary>True once the current interstitial has loaded.</summary>
    bool InterstitialLoaded { get; }

    /// <summary>Shows the loaded interstitial; <paramref name="onClosed"/> runs on the frame loop when it closes.</summary>
    void RequestInterstitial(Action onClosed);
}
