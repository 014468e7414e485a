namespace Engine.Ads;

/// <summary>An advertisement shown between two parts of the game that the player can close at once.</summary>
public interface IInterstitialAd : IFullScreenAd
{
}
