/*
 * Drives the ads manager through a fake network and checks what a caller of RequestInterstitial or
 * RequestRewarded gets back. A test raises the loaded event, runs a frame so the manager takes it
 * in, requests the advertisement, raises its end and runs another frame. Events may come from
 * another thread, while callbacks run in a later frame, so each raise needs a frame before its
 * checks. The outcome is read from the callbacks, the cover, the log lines and the number of
 * advertisements the network has handed out.
 */
namespace Core.Ads.Tests;

public class ShowingTests
{
    [Fact]
    public void AnInterstitialThatIsNotLoadedIsNeverShownAndItsCloseNeverRuns()
    {
        var network = new FakeAdNetwork();
        using var rig = new AdRig(network);
        var closed = 0;
        // The flag alone does not decide: the network's own query does.
        rig.Manager.interstitialLoaded = true;
        // The request comes while the network's advertisement has not loaded, so it is dropped and
        // its callback is not kept: the close raised next finds nothing to run.
        rig.Manager.RequestInterstitial(() => closed++);
        network.Interstitial.RaiseClosed();
        rig.Frames(2);

        Assert.Equal(0, network.Interstitial.Shows);
        Assert.False(rig.CoverShown);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void AShownInterstitialCallsBackOnceWhenItClosesAndLoadsAFreshOne()
    {
        var network = new FakeAdNetwork();
        using var rig = new AdRig(network);
        // Kept in a local because the close makes the manager create a second advertisement, and
        // the later checks need the first one to see that it was destroyed and unhooked.
        var first = network.Interstitial;
        FakeAd.OnOtherThread(first.RaiseLoaded);
        rig.Frames(1);
        Assert.True(rig.Manager.InterstitialLoaded);

        var closed = 0;
        rig.Manager.RequestInterstitial(() => closed++);
        Assert.Equal(1, first.Shows);
        Assert.True(rig.CoverShown);

        FakeAd.OnOtherThread(first.RaiseClosed);
        // The event has already been raised on the other thread, yet the callback has not run: it
        // waits for the next frame.
        Assert.Equal(0, closed);
        rig.Frames(1);
        Assert.Equal(1, closed);
        Assert.False(rig.CoverShown);
        Assert.Single(rig.Lines("Interstitial Closed"));
        Assert.True(first.Destroyed);
        Assert.Equal(2, network.Interstitials.Count);
        Assert.Equal(1, network.Interstitial.Loads);
        // The replacement has been asked to load but has not answered, so the flag is down until
        // its own loaded event arrives.
        Assert.False(rig.Manager.interstitialLoaded);
        // The old advertisement's handlers are gone: a stray event of it changes nothing.
        first.RaiseClosed();
        rig.Frames(1);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// With watched true the calls grow from "reward" to "reward", "closed" over two frames; with
    /// false the close comes alone and no reward is paid.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "reward", "closed" })]
    [InlineData(false, new[] { "closed" })]
    public void ARewardedAdvertisementPaysOnlyWhenWatchedAndReloadsOnlyOnClose(bool watched, string[] expected)
    {
        var network = new FakeAdNetwork();
        using var rig = new AdRig(network);
        var first = network.Rewarded;
        first.RaiseLoaded();
        rig.Frames(1);
        var calls = new List<string>();
        rig.Manager.RequestRewarded(() => calls.Add("closed"), () => calls.Add("reward"), e => calls.Add("failed " + e));
        Assert.True(rig.CoverShown);

        if (watched)
        {
            FakeAd.OnOtherThread(first.RaiseEarned);
            rig.Frames(1);
            Assert.Equal(new[] { "reward" }, calls);
            // The reward already lowers the cover, but the next advertisement is not created yet.
            // That waits for the close, after which the count is 2.
            Assert.False(rig.CoverShown);
            Assert.Single(network.Rewardeds);
        }
        FakeAd.OnOtherThread(first.RaiseClosed);
        rig.Frames(1);

        Assert.Equal(expected, calls);
        Assert.False(rig.CoverShown);
        Assert.Equal(2, network.Rewardeds.Count);
        Assert.Equal(watched ? 1 : 0, rig.Lines("Reward Earned").Count);
        Assert.Single(rig.Lines("Rewarded Closed"));
    }

    [Fact]
    public void EarnedAndClosedArrivingTogetherRunInTheOrderTheyCame()
    {
        var network = new FakeAdNetwork();
        using var rig = new AdRig(network);
        network.Rewarded.RaiseLoaded();
        rig.Frames(1);
        var calls = new List<string>();
        rig.Manager.RequestRewarded(() => calls.Add("closed"), () => calls.Add("reward"), _ => { });
        var ad = network.Rewarded;
        // Both events arrive before one frame, so that frame must run them in arrival order.
        // Running the close first would give "closed", "reward".
        FakeAd.OnOtherThread(() =>
        {
            ad.RaiseEarned();
            ad.RaiseClosed();
        });
        rig.Frames(1);
        Assert.Equal(new[] { "reward", "closed" }, calls);
        // Both expected lines begin with "Reward", so the filter lets them through along with any
        // other line that begins that way; an extra failure line would break the equality.
        Assert.Equal(new[] { "Reward Earned", "Rewarded Closed" }, rig.Lines("Re").Where(l => l.StartsWith("Reward") || l.StartsWith("Rewarded Closed")));
    }

    [Fact]
    public void AFailedShowIsReportedAndLeavesTheCoverAndTheAdvertisementAsTheyWere()
    {
        var network = new FakeAdNetwork();
        using var rig = new AdRig(network);
        network.Rewarded.RaiseLoaded();
        rig.Frames(1);
        var failed = new List<string>();
        // All three callbacks write to one list, so a close or reward wrongly run beside the
        // failure would show in the comparison.
        rig.Manager.RequestRewarded(() => failed.Add("closed"), () => failed.Add("reward"), failed.Add);
        FakeAd.OnOtherThread(() => network.Rewarded.RaiseFailedToShow("The ad could not be shown."));
        rig.Frames(1);

        Assert.Equal(new[] { "The ad could not be shown." }, failed);
        Assert.Single(rig.Lines("Rewarded Failed Show: The ad could not be shown."));
        // Unlike a close, a failed show ends at the log and the callback: the cover stays up, the
        // loaded flag stays set and no second advertisement is created.
        Assert.True(rig.CoverShown);
        Assert.True(rig.Manager.rewardedLoaded);
        Assert.Single(network.Rewardeds);
    }

    [Fact]
    public void TheRewardedFailureCallbackAlsoHearsOfLaterLoadFailures()
    {
        var network = new FakeAdNetwork();
        using var rig = new AdRig(network);
        network.Rewarded.RaiseLoaded();
        rig.Frames(1);
        var failed = new List<string>();
        // The manager keeps this failure callback beyond the show. The close below starts a new
        // load, and when that load fails the message reaches the same callback.
        rig.Manager.RequestRewarded(() => { }, () => { }, failed.Add);
        network.Rewarded.RaiseClosed();
        rig.Frames(1);
        network.Rewarded.RaiseFailedToLoad("No fill.");
        rig.Frames(1);
        Assert.Equal(new[] { "No fill." }, failed);
    }

    [Fact]
    public void TheCloseOfAnInterstitialShownAsTheSceneChangesStillReachesItsCaller()
    {
        var network = new FakeAdNetwork();
        using var rig = new AdRig(network);
        var first = network.Interstitial;
        var rewardedBefore = network.Rewarded;
        first.RaiseLoaded();
        rig.Frames(1);
        var closed = 0;
        rig.Manager.RequestInterstitial(() => closed++);
        rig.Host.LoadScene("Next");
        rig.Frames(2);
        Assert.False(rig.Manager.IsAlive);
        // The idle rewarded advertisement goes with the old scene's manager, while the
        // interstitial on screen must outlive it, since its close is still owed to the caller.
        Assert.True(rewardedBefore.Destroyed);
        Assert.False(first.Destroyed);

        FakeAd.OnOtherThread(first.RaiseClosed);
        rig.Frames(2);
        Assert.Equal(1, closed);
        Assert.True(first.Destroyed);
        // Nothing of the old scene loads again, and the courier has gone.
        Assert.Single(network.Interstitials);
        rig.Frames(1);
        Assert.Null(rig.Host.Scene.FindByName("Ad Callbacks"));
        // Finding an object of the new scene shows that the lookup above searched the scene now
        // running, so its null means the courier is really gone.
        Assert.NotNull(rig.Host.Scene.FindByName("Next Level"));
    }
}
