/*
 * Adds a reward to the shared DesktopAd behaviour: unless the ad is destroyed, subscribers receive
 * one fixed reward through the network's Raise.
 */
namespace Engine.Ads;

internal sealed class DesktopRewardedAd : DesktopAd, IRewardedAd
{
    private static readonly AdReward Reward = new("Reward", 1);

    public DesktopRewardedAd(DesktopAdNetwork network, string unitId) : base(network, unitId)
    {
    }

    public event Action<AdReward>? UserEarnedReward;

    public override bool IsRewarded => true;

    protected override void RaiseReward()
    {
        if (!IsDestroyed) Network.Raise(UserEarnedReward, Reward);
    }
}
