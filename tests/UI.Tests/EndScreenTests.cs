/*
 * Checks the screen that ends a level: which panel opens, how it fades and grows, the revive
 * countdown, and the figures that count up. The tests end a level with the rig's Lose or Win, step
 * its time, then read the EndgameUIController behind rig.S.Screen. A loss leads to the revive
 * panel if the fake advertisement is loaded and to the lose panel if not, so a test that wants the
 * lose panel at once clears loaded before it calls Lose. CountdownIndex and FormatCompletionTime
 * are static and are tested without a rig.
 */
using UI.EndScreen;

namespace UI.Tests;

using E = EndgameUIController;

public class EndScreenTests
{
    [Theory]
    [InlineData(true, E.ReviveCanvas, true)]
    [InlineData(false, E.LoseCanvas, false)]
    public void ALossOffersTheReviveOnlyWhenARewardedAdvertisementIsLoaded(bool loaded, int panel, bool countdown)
    {
        using var rig = new ScreensRig();
        rig.S.Ads.loaded = loaded;
        rig.Lose();
        var screen = rig.S.Screen;
        Assert.True(screen.Playing);
        Assert.Equal(panel, screen.Canvas);
        Assert.Equal(countdown, screen.PlayCountdown);
        // A second is enough for the panel's fade to finish, so alpha can be compared with exactly
        // 1.
        rig.Run(1);
        Assert.Equal(1f, (panel == E.ReviveCanvas ? screen.reviveGroup : screen.loseGroup)!.Alpha);
        Assert.True((panel == E.ReviveCanvas ? screen.reviveGroup : screen.loseGroup)!.BlocksRaycasts);
        Assert.Equal(E.BackdropAlpha, screen.bgBlack!.Color.A, 4);
        Assert.Equal(0f, screen.winGroup!.Alpha);
        Assert.False(screen.winGroup.Object.ActiveSelf);
    }

    [Fact]
    public void AWinShowsTheWinPanelGrowingFromHalfSizeAlongTheCurve()
    {
        using var rig = new ScreensRig();
        var screen = rig.S.Screen;
        Assert.False(screen.winGroup!.Object.ActiveSelf);
        rig.Win();
        Assert.Equal(E.WinCanvas, screen.Canvas);
        // The curve is read at the screen's own timer, so the check holds wherever the show
        // animation stands. A curve value of 0 gives half size and 1 gives full size; alpha is
        // clamped to 0..1 but the scale is not, which leaves room for an overshoot.
        var k = screen.showCurve!.Evaluate(screen.Timer);
        Assert.Equal(k * 0.5f + 0.5f, screen.winGroup.Transform.LocalScale.X, 4);
        Assert.Equal(Math.Clamp(k, 0f, 1f), screen.winGroup.Alpha, 4);
        rig.Run(1);
        Assert.Equal(1f, screen.winGroup.Transform.LocalScale.X, 4);
        Assert.True(screen.winGroup.Object.ActiveSelf);

        // Hiding has to end with the panel inactive as well as transparent, and with the backdrop
        // clear.
        screen.HideUI();
        rig.Run(1.05);
        Assert.False(screen.Playing);
        Assert.Equal(0f, screen.winGroup.Alpha);
        Assert.False(screen.winGroup.Object.ActiveSelf);
        Assert.Equal(0f, screen.bgBlack!.Color.A);
    }

    [Fact]
    public void NothingIsShownOrCatchesTouchesBeforeTheLevelEnds()
    {
        using var rig = new ScreensRig();
        rig.Run(2);
        var screen = rig.S.Screen;
        foreach (var group in new[] { screen.winGroup!, screen.reviveGroup!, screen.loseGroup! })
            Assert.False(group.Object.ActiveSelf);
        // A panel left active would be hit here even at zero alpha if it still took raycasts.
        Assert.Null(rig.Host.Canvas.Raycast(new Vector2(640f, 360f)));
    }

    [Fact]
    public void TheCountdownShowsFiveDownToZeroEachPoppingThenTheOfferIsRefused()
    {
        using var rig = new ScreensRig(record: r => r.currentLevel = 4);
        rig.Lose();
        var screen = rig.S.Screen;
        var image = screen.countdownText!;
        var shown = new List<string>();
        var pops = new List<float>();
        var refusedAt = -1.0;
        var start = rig.Host.Time.Now;
        // The bound of 420 frames, about 7 s, ends the loop if the refusal never comes; refusedAt
        // then stays at -1 and the range check below fails.
        for (var i = 0; i < 7 * 60 && refusedAt < 0; i++)
        {
            // A number is recorded only in the frame where the glyph changes, so the scale stored
            // with it is the one at the start of its pop.
            if (screen.PlayCountdown && (shown.Count == 0 || shown[^1] != image.Sprite!.GlyphText))
            {
                shown.Add(image.Sprite!.GlyphText!);
                pops.Add(image.Transform.LocalScale.X);
            }
            rig.Frames(1);
            if (!screen.PlayCountdown) refusedAt = rig.Host.Time.Now - start;
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown);
        // Each number pops to 1.3 when it first shows (eased once in that frame).
        Assert.All(pops.Skip(1), s => Assert.InRange(s, 1.25f, 1.3f));
        // Six images at one second each put the refusal at 6 s, so "0" also stays up for its full
        // second.
        Assert.InRange(refusedAt, 5.95, 6.05);
        Assert.Equal("0", image.Sprite!.GlyphText);
        Assert.Equal(E.LoseCanvas, screen.Canvas);
        Assert.True(screen.Playing);

        // The refusal is reported once, with the saved level 4 set in the record above.
        var refused = Assert.Single(rig.Analytics.Events("revive_ad_refused"));
        var p = Assert.Single(refused.Parameters);
        Assert.Equal(("player_level", AnalyticsType.Int, 4L), (p.Name, p.Type, p.IntValue));
    }

    /// <summary>
    /// The index is the whole seconds left, held between 0 and the last image: 3.5 gives 3, 6 gives
    /// 5 with six images, and 4.2 gives 2 with only three. Times below zero give 0, and so does an
    /// empty set, where 0 is no valid index.
    /// </summary>
    [Theory]
    [InlineData(5.99f, 6, 5)]
    [InlineData(6f, 6, 5)]
    [InlineData(9f, 6, 5)]
    [InlineData(3.5f, 6, 3)]
    [InlineData(0.4f, 6, 0)]
    [InlineData(-0.4f, 6, 0)]
    [InlineData(-2.5f, 6, 0)]
    [InlineData(4.2f, 3, 2)]
    [InlineData(1f, 0, 0)]
    public void TheCountdownImageIndexStaysWithinItsImages(float secondsLeft, int images, int expected)
    {
        Assert.Equal(expected, E.CountdownIndex(secondsLeft, images));
    }

    [Fact]
    public void LongFramesThroughTheCountdownStillShowOneOfItsImages()
    {
        using var rig = new ScreensRig();
        rig.Lose();
        var screen = rig.S.Screen;
        var sprites = screen.countdownSprites;
        // 2.5 s frames take the countdown from 6 straight to -1.5.
        for (var i = 0; i < 3; i++)
        {
            rig.Host.Frame(2.5f);
            Assert.Contains(screen.countdownText!.Sprite, sprites);
        }
        // The third frame crosses zero, so the offer is refused there, and only once.
        Assert.False(screen.PlayCountdown);
        Assert.Equal(E.LoseCanvas, screen.Canvas);
        Assert.Single(rig.Analytics.Events("revive_ad_refused"));
    }

    [Fact]
    public void TheFiguresCountUpFromZeroTowardsTheLastTargets()
    {
        using var rig = new ScreensRig();
        var screen = rig.S.Screen;
        // Without a loaded advertisement the lose panel opens directly, and its texts are the ones
        // read below.
        rig.S.Ads.loaded = false;
        rig.Lose();
        screen.SetWinGameData(75, 12, 3);
        rig.Frames(1);
        // A tenth of the gap per 1/60 s.
        Assert.Equal(7.5f, screen.CompletionTime, 3);
        Assert.Equal(1.2f, screen.EnemiesPushed, 3);
        Assert.Equal("00:07", screen.loseCompletionTime!.Value);
        Assert.Equal("1", screen.losePushedEnemies!.Value);
        // After about 31 steps 0.9^31, or 0.038, of the gap is left: 75 s has reached 72.1, which
        // is cut to 01:12.
        rig.Run(0.5);
        Assert.Equal("01:12", screen.loseCompletionTime.Value);
        // They land on the targets, not a hair short of them.
        rig.Run(3);
        Assert.Equal("01:15", screen.loseCompletionTime.Value);
        Assert.Equal("12", screen.losePushedEnemies.Value);
        Assert.Equal("3", screen.loseGemsEarned!.Value);

        // Setting the same targets again must still restart the count from zero.
        screen.SetWinGameData(75, 12, 3);
        Assert.Equal(0f, screen.CompletionTime);
    }

    [Fact]
    public void TheLevelsFiguresReachTheScreenWhenItEnds()
    {
        using var rig = new ScreensRig(ScreensScene.Level(ScreensScene.Wave(weak: 10)));
        for (var i = 0; i < 3; i++) rig.S.Manager.NotifyEnemyDeath(HudTests.Enemy(rig, "z" + i));
        rig.S.Manager.StartCounting();
        // The extra half second keeps the measured time clear of the edge between 74 and 75 whole
        // seconds.
        rig.Run(75.5);
        rig.Win();
        // The figures ease towards their targets, so they need this time before the texts are
        // final.
        rig.Run(4);
        Assert.Equal("01:15", rig.S.Screen.winCompletionTime!.Value);
        Assert.Equal("3", rig.S.Screen.winPushedEnemies!.Value);
        Assert.Equal("0", rig.S.Screen.winGemsEarned!.Value);
    }

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(75, "01:15")]
    [InlineData(3599, "59:59")]
    [InlineData(3675, "01:15")]
    public void CompletionTimesReadAsMinutesAndSecondsWithTheHoursDropped(int seconds, string expected)
    {
        Assert.Equal(expected, E.FormatCompletionTime(seconds));
    }
}
