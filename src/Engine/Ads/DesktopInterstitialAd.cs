/*
 * Plugs the interstitial kind into the shared DesktopAd behaviour: unrewarded, with a reward hook
 * that does nothing.
 */
namespace Engine.Ads;

internal sealed class DesktopInterstitialAd : DesktopAd, IInterstitialAd
{
    public DesktopInterstitialAd(DesktopAdNetwork network, string unitId) : base(network, unitId)
    {
    }

    public override bool IsRewarded => false;

    protected override void RaiseReward()
    {
    }
}
