namespace Core.Ads;

/// <summary>The four advertising unit identifiers a level scene's ad manager is given.</summary>
public sealed record AdUnits(string Interstitial, string Rewarded, string TestInterstitial, string TestRewarded)
{
    /// <summary>The game's units on the desktop network.</summary>
    public static AdUnits Desktop { get; } = new(
        Interstitial: "punch-isles/desktop/interstitial",
        Rewarded: "punch-isles/desktop/rewarded-revive",
        TestInterstitial: "punch-isles/test/interstitial",
        TestRewarded: "punch-isles/test/rewarded");
}
