using Core.Ads;

namespace UI.Tests;

/// <summary>
/// A rewarded advertisement under the test's control: loaded or not, and shown until the test
/// pays the reward, closes it or fails it. A close starts a new load, as the ad manager does.
/// </summary>
internal sealed class FakeRewardedAds : Behaviour, IRewardedAds
{
    private Action? onClosed;
    private Action? onReward;
    private Action<string>? onFailedShow;

    public bool loaded = true;

    public bool RewardedLoaded => loaded;

    public int Requests { get; private set; }

    public bool Showing { get; private set; }

    public void RequestRewarded(Action onClosed, Action onReward, Action<string> onFailedShow)
    {
        if (!loaded) return;
        Requests++;
        this.onClosed = onClosed;
        this.onReward = onReward;
        this.onFailedShow = onFailedShow;
        Showing = true;
    }

    /// <summary>Watched to the end: the reward, then the close, in the order the network raises them.</summary>
    public void WatchToTheEnd()
    {
        onReward?.Invoke();
        Close();
    }

    public void Close()
    {
        Showing = false;
        loaded = false;
        onClosed?.Invoke();
    }

    public void FailToShow(string message)
    {
        Showing = false;
        onFailedShow?.Invoke(message);
    }
}
