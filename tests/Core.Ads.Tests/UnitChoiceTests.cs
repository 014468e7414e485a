/*
 * Checks what the ad mode and the build kind decide: which unit ids are loaded, and whether the
 * status display is built. The rig makes its manager load both kinds at once, so the ids can be
 * read from the fake network without running a frame.
 */
namespace Core.Ads.Tests;

public class UnitChoiceTests
{
    /// <summary>
    /// Automatic follows the build, so a development build gets test units. The other two modes
    /// overrule it: Development gives test units even in a release build, and Production gives real
    /// ones even in a development build.
    /// </summary>
    [Theory]
    [InlineData(AdMode.Automatic, true, true)]
    [InlineData(AdMode.Automatic, false, false)]
    [InlineData(AdMode.Development, false, true)]
    [InlineData(AdMode.Development, true, true)]
    [InlineData(AdMode.Production, true, false)]
    [InlineData(AdMode.Production, false, false)]
    public void EveryLoadUsesTheUnitsTheModeAndBuildPick(AdMode mode, bool development, bool test)
    {
        var network = new FakeAdNetwork();
        using var rig = new AdRig(network, development, mode);
        var units = AdUnits.Desktop;

        Assert.Equal(test ? units.TestInterstitial : units.Interstitial, network.Interstitial.UnitId);
        Assert.Equal(test ? units.TestRewarded : units.Rewarded, network.Rewarded.UnitId);

        // The reload after a close picks the same way.
        network.Interstitial.RaiseLoaded();
        rig.Frames(1);
        rig.Manager.RequestInterstitial(() => { });
        network.Interstitial.RaiseClosed();
        rig.Frames(1);
        // A count of 2 proves that the reload happened, so the id checked next does not merely
        // repeat the first load.
        Assert.Equal(2, network.Interstitials.Count);
        Assert.Equal(test ? units.TestInterstitial : units.Interstitial, network.Interstitial.UnitId);
    }

    [Fact]
    public void TheStatusDisplayExistsOnlyInDevelopmentBuilds()
    {
        // The block disposes the development rig before the release rig is built, so the two do
        // not live side by side.
        using (var dev = new AdRig(new FakeAdNetwork(), development: true))
        {
            Assert.NotNull(dev.Manager.interstitialStatus);
            Assert.NotNull(dev.Manager.rewardedError);
            Assert.Same(dev.Manager.loading, dev.Manager.interstitialStatus!.Sprite);
        }
        using var release = new AdRig(new FakeAdNetwork(), development: false);
        Assert.Null(release.Manager.interstitialStatus);
        Assert.Null(release.Host.Scene.FindByName(AdsBuilder.StatusCanvasName));
        // The cover is there in every build, hidden until an advertisement shows.
        Assert.False(release.CoverShown);
    }
}
