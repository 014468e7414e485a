/*
 * Checks how a load ends when the network answers late, in time, with an error, or when there is
 * no network. Each rig starts loading both kinds at once, and a test then moves the host's clock
 * past or up to the ten-second limit. Failures are read from the log, the callbacks and, in
 * development builds, the status display.
 */
namespace Core.Ads.Tests;

public class TimeoutTests
{
    [Fact]
    public void ALoadWithoutAnswerFailsAfterTenSecondsOfGameTime()
    {
        var network = new FakeAdNetwork();
        using var rig = new AdRig(network, development: true);
        var m = rig.Manager;

        // 9.9 seconds and then 0.2 more bracket the limit: nothing has failed before ten seconds,
        // and both kinds have failed by 10.1.
        rig.Host.RunSeconds(9.9);
        Assert.Same(m.loading, m.interstitialStatus!.Sprite);
        Assert.Empty(rig.Lines("Failed"));

        rig.Host.RunSeconds(0.2);
        Assert.Same(m.notLoaded, m.interstitialStatus.Sprite);
        Assert.Same(m.notLoaded, m.rewardedStatus!.Sprite);
        Assert.Equal("Load timeout", m.interstitialError!.Value);
        Assert.Equal("Load timeout", m.rewardedError!.Value);
        Assert.False(m.interstitialLoaded);
        Assert.False(m.rewardedLoaded);
        Assert.Equal(new[] { "Intersitial Failed Load: Load timeout", "Rewarded Failed Load: Load timeout" }, rig.Lines("Failed"));
        Assert.Null(m.interstitialTimeout);

        // A late answer of the same advertisement still counts, and nothing is retried.
        network.Interstitial.RaiseLoaded();
        rig.Frames(1);
        Assert.True(m.interstitialLoaded);
        Assert.Same(m.loaded, m.interstitialStatus.Sprite);
        Assert.Equal("", m.interstitialError.Value);
        Assert.Single(network.Interstitials);
        Assert.Equal(1, network.Interstitial.Loads);
    }

    [Fact]
    public void TheTimeoutWaitsWhileTheGameIsPaused()
    {
        using var rig = new AdRig(new FakeAdNetwork());
        // With a scale of 0 the 30 seconds add no game time, so the timeout has its full ten
        // seconds left when the scale returns to 1.
        rig.Host.Time.Scale = 0f;
        rig.Host.RunSeconds(30);
        Assert.Empty(rig.Lines("Failed"));
        rig.Host.Time.Scale = 1f;
        rig.Host.RunSeconds(10.1);
        Assert.Equal(2, rig.Lines("Load timeout").Count);
    }

    [Fact]
    public void AnAnswerInTimeStopsTheTimeoutAndALateFailureIsLoggedAgain()
    {
        var network = new FakeAdNetwork();
        using var rig = new AdRig(network);
        var failures = new List<string>();
        rig.Manager.rewardedFailed = failures.Add;
        network.Rewarded.RaiseLoaded();
        rig.Frames(1);
        // The answer clears the pending timeout, so the 12 seconds below pass the limit without a
        // rewarded failure.
        Assert.Null(rig.Manager.rewardedTimeout);
        rig.Host.RunSeconds(12);
        Assert.True(rig.Manager.rewardedLoaded);
        Assert.Empty(rig.Lines("Rewarded Failed"));

        var interstitialFailed = new List<string>();
        rig.Manager.interstitialFailed = interstitialFailed.Add;
        network.Interstitial.RaiseFailedToLoad("Network error");
        rig.Frames(1);
        // The interstitial got no answer during those 12 seconds, so its timeout was logged first.
        // The callback was set only afterwards and hears just the network error. The range cuts
        // the common prefix off each line.
        Assert.Equal(new[] { "Load timeout", "Network error" }, rig.Lines("Intersitial Failed Load: ").Select(l => l["Intersitial Failed Load: ".Length..]));
        Assert.Equal(new[] { "Network error" }, interstitialFailed);
        Assert.Empty(failures);
    }

    [Fact]
    public void WithoutANetworkBothKindsFailAtOnce()
    {
        using var rig = new AdRig(network: null, development: true);
        rig.Frames(1);
        Assert.Equal("No ad network", rig.Manager.interstitialError!.Value);
        Assert.Equal("No ad network", rig.Manager.rewardedError!.Value);
        var shown = false;
        rig.Manager.RequestInterstitial(() => shown = true);
        rig.Manager.RequestRewarded(() => shown = true, () => shown = true, _ => shown = true);
        // Eleven seconds pass the limit, and the count of 2 below shows that no timeout is added
        // to the immediate failures.
        rig.Host.RunSeconds(11);
        Assert.False(shown);
        Assert.False(rig.CoverShown);
        Assert.Equal(2, rig.Lines("Failed Load").Count);
    }
}
