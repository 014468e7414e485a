/*
 * Checks the row of hearts and the banner that follows a fall. Tests report falls through Fall,
 * which notifies the manager and lets the banner rise, then read the scene's one LivesDisplay
 * through Lives, Row and Banner. The banner counts as hidden by its scale near zero, not by its
 * text.
 */
using UI.Hud;

namespace UI.Tests;

public class LivesTests
{
    [Fact]
    public void HeartsCountTheLivesLeftAndEachFallSaysHowManyRemain()
    {
        // Two lives here mean three hearts: the level survives two falls and ends on the third.
        using var rig = new ScreensRig(lives: 2);
        var lives = Lives(rig);
        Assert.True(Row(rig).ActiveSelf);
        Assert.Equal(3, lives.hearts.Length);
        Assert.Equal(3, lives.Hearts);
        Assert.Equal(0f, Banner(rig).Transform.LocalScale.X);

        Fall(rig);
        Assert.Equal(2, lives.Hearts);
        Assert.Equal("Splash! 2 lives left", lives.bannerText!.Value);
        Assert.True(Banner(rig).Transform.LocalScale.X > 0.9f, "the banner is not up");
        // Hearts empty from the end of the row, so index 2 goes first.
        Assert.Equal(lives.empty, lives.hearts[2]!.Color);
        Assert.Equal(lives.full, lives.hearts[1]!.Color);

        // It goes after its two seconds.
        rig.Run(3.0);
        Assert.True(Banner(rig).Transform.LocalScale.X < 0.05f, "the banner stayed");

        Fall(rig);
        Assert.Equal(1, lives.Hearts);
        Assert.Equal(LivesDisplay.LastLifeText, lives.bannerText.Value);

        // The last fall ends the level: no hearts, and no banner over the end screen.
        rig.Run(3.0);
        // The wait lets the previous banner shrink away; otherwise it could be mistaken for one
        // raised by this fall.
        Fall(rig);
        Assert.Equal(0, lives.Hearts);
        Assert.True(Banner(rig).Transform.LocalScale.X < 0.05f, "a banner over the defeat");

        // A revive gives the last life back, quietly.
        rig.S.Hero.Object.SetActive(true);
        // The count goes from 0 to 1 here, and only a drop may raise the banner.
        rig.S.Hero.Respawn(new Vector3(0f, 1f, 0f));
        rig.Frames(20);
        Assert.Equal(1, lives.Hearts);
        Assert.True(Banner(rig).Transform.LocalScale.X < 0.05f, "a revive showed the fall banner");
    }

    [Fact]
    public void WhereFallsCostNothingNoHeartsShow()
    {
        using var rig = new ScreensRig();
        Assert.False(Row(rig).ActiveSelf);
        Fall(rig);
        Assert.True(Banner(rig).Transform.LocalScale.X < 0.05f);
    }

    [Theory]
    [InlineData(3, "Splash! 3 lives left")]
    [InlineData(2, "Splash! 2 lives left")]
    [InlineData(1, LivesDisplay.LastLifeText)]
    public void TheBannerNamesTheLivesLeft(int left, string text) => Assert.Equal(text, LivesDisplay.FallText(left));

    private static void Fall(ScreensRig rig)
    {
        rig.S.Manager.NotifyPlayerDeath(new Vector3(0f, 1f, 0f));
        // The banner grows over several frames, so its scale means nothing right after the notice.
        rig.Frames(20);
    }

    /// <summary>
    /// Single throws unless the scene holds exactly one display, so a duplicate fails the test as
    /// well.
    /// </summary>
    private static LivesDisplay Lives(ScreensRig rig) => rig.Host.Scene.FindAll<LivesDisplay>().Single();

    private static SceneObject Row(ScreensRig rig) => Lives(rig).row!;

    private static SceneObject Banner(ScreensRig rig) => Lives(rig).banner!;
}
