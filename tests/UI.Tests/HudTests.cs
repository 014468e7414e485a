/*
 * Checks the HUD during play: level label, progress slider, wave banner, damage vignette and the
 * ProgressBar widget. Most tests build a ScreensRig, cause an event through its manager, spawner,
 * hero or controller, step frames and read what the HUD shows; LevelShown and Progress are static
 * and are called directly. The helpers Enemy and Prop at the end create the objects whose deaths
 * are reported, and other test classes use them too.
 */
using Core.Save;
using Core.Enemies;
using UI.Hud;

namespace UI.Tests;

public class HudTests
{
    [Theory]
    [InlineData(0, "Tutorial")]
    [InlineData(1, "Level 1")]
    [InlineData(7, "Level 7")]
    [InlineData(23, "Level 23")]
    public void TheLevelLabelNamesTheSavedLevel(int level, string expected)
    {
        using var rig = new ScreensRig(record: r => r.currentLevel = level);
        rig.S.Hud.Controller.SetLevelHUD();
        Assert.Equal(expected, rig.S.Hud.LevelLabel.Value);
    }

    /// <summary>
    /// With four entries, index 3 is the last. Saved level 9 therefore plays entry 3 and keeps its
    /// own number, while saved level 0 with entry 3 means that another level was picked.
    /// </summary>
    public static TheoryData<int, int, int> ShownLevelCases => new()
    {
        // saved progress, entry played (-1: one outside the catalogue), level shown
        { 2, 2, 2 },
        { 0, 3, 3 },      // another entry picked to play: its own number
        { 9, 3, 9 },      // past the catalogue the last entry repeats under the saved number
        { 1, -1, 1 },
    };

    [Theory]
    [MemberData(nameof(ShownLevelCases))]
    public void TheLabelFollowsTheSavedLevelUnlessAnotherEntryIsPlayed(int saved, int played, int shown)
    {
        // The entries are built from the same arguments, so entry 3 can be told from entry 0 only
        // by identity, not by content.
        var catalogue = Enumerable.Range(0, 4).Select(i => new SaveGameManager.FaseStruct(ScreensScene.Level(ScreensScene.Wave(weak: 1)))).ToList();
        var playing = played < 0 ? ScreensScene.Level(ScreensScene.Wave(weak: 1)) : catalogue[played].fase;
        Assert.Equal(shown, HUDController.LevelShown(saved, catalogue, playing));
        // With no level being played the saved number is shown.
        Assert.Equal(saved, HUDController.LevelShown(saved, catalogue, null));
    }

    [Fact]
    public void TheLevelLabelIsSetWhenTheHudStarts()
    {
        using var rig = new ScreensRig();
        Assert.Equal("Tutorial", rig.S.Hud.LevelLabel.Value);
        Assert.Equal("", rig.S.Hud.Controller.enemiesHUDText!.Value);
        Assert.Same(rig.S.Hud.LevelSlider, rig.S.Hud.Controller.LevelSlider);
        Assert.Equal(0f, rig.S.Hud.LevelSlider.Value);
    }

    /// <summary>
    /// The death being reported is not yet in destroyed, so the share is (destroyed + 1) / total: 0
    /// of 10 gives 0.1 and 9 of 10 gives 1. For 0 of 8 the share is 0.125, which rounds to 0.12,
    /// and for 2 of 8 it is 0.375, which rounds to 0.38.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.1f)]
    [InlineData(9, 10, 1f)]
    [InlineData(0, 3, 0.33f)]
    [InlineData(1, 3, 0.67f)]
    // Exact halves go to the even digit.
    [InlineData(0, 8, 0.12f)]
    [InlineData(2, 8, 0.38f)]
    [InlineData(4, 8, 0.62f)]
    [InlineData(6, 8, 0.88f)]
    // 1/40 in single precision lies just above 0.025.
    [InlineData(0, 40, 0.03f)]
    public void ProgressCountsTheDeathBeingReportedAndRoundsToTwoDecimals(int destroyed, int total, float expected)
    {
        Assert.Equal(expected, HUDController.Progress(destroyed, total));
    }

    [Fact]
    public void EachEnemyDeathFillsTheSliderByItsShareAndOthersDoNot()
    {
        // The total spans both waves, 6 + 4 = 10, so one death is worth 0.1.
        using var rig = new ScreensRig(ScreensScene.Level(ScreensScene.Wave(weak: 6), ScreensScene.Wave(weak: 4)));
        var slider = rig.S.Hud.LevelSlider;

        rig.S.Manager.NotifyEnemyDeath(Enemy(rig, "e0"));
        Assert.Equal(0.1f, slider.Value);

        // The crate was punched by the hero as well, so it is left out for not being an enemy.
        rig.S.Manager.NotifyEnemyDeath(Prop(rig, "crate"));
        Assert.Equal(0.1f, slider.Value);

        for (var i = 1; i < 10; i++) rig.S.Manager.NotifyEnemyDeath(Enemy(rig, "e" + i));
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void AWaveStartShowsItsBannerWhichPopsAndClearsAfterItsTime()
    {
        using var rig = new ScreensRig(ScreensScene.Level(ScreensScene.Wave(delay: 0.5f), ScreensScene.Wave(delay: 4f)));
        var banner = rig.S.Hud.WaveBanner;
        rig.S.Spawner.InitWaves();
        rig.Run(0.5);
        Assert.Equal("wave 1", banner.Value);
        var peak = 0f;
        // The highest scale over half a second is kept, because the overshoot lasts only part of
        // the pop and a single reading could miss it.
        for (var i = 0; i < 30; i++)
        {
            rig.Frames(1);
            peak = MathF.Max(peak, banner.Transform.LocalScale.X);
        }
        Assert.True(peak > 1.1f, $"the banner pops past full size, peak {peak}");
        rig.Run(HudLook.WaveDisplayTime);
        Assert.Equal("", banner.Value);
        // Once the text is cleared the scale must stop changing until the next wave.
        var still = banner.Transform.LocalScale;
        rig.Run(0.5);
        Assert.Equal(still, banner.Transform.LocalScale);

        rig.Run(2.1);
        Assert.Equal("wave 2", banner.Value);
        Assert.Equal(2, rig.S.Hud.Controller.WaveCount);
    }

    [Fact]
    public void AnEarlierBannersTimeClearsANewerOneThatCameSoon()
    {
        using var rig = new ScreensRig();
        var hud = rig.S.Hud.Controller;
        hud.UpdateWaveCounter();
        rig.Run(1.5);
        hud.UpdateWaveCounter();
        Assert.Equal("wave 2", rig.S.Hud.WaveBanner.Value);
        // The first banner is now 2.1 s old and the second only 0.6 s; the first one's clearing
        // still runs and empties the shared text.
        rig.Run(0.6);
        Assert.Equal("", rig.S.Hud.WaveBanner.Value);
    }

    [Fact]
    public void APunchOnTheHeroFlashesTheVignetteThenItSettlesByWeakness()
    {
        using var rig = new ScreensRig();
        var hud = rig.S.Hud.Controller;
        var vignette = rig.S.Hud.DamageVignette;
        Assert.Equal(0f, vignette.Color.A);

        rig.Frames(2);
        rig.S.Hero.Punch(Vector3.UnitX, 0.1f, false, rig.Host.Scene.CreateObject("weak(Clone)"));
        Assert.Equal(1f, hud.DamageTween);
        // The resting strength is the curve's value at the hero's weakness after the punch, so it
        // has to be read after Punch.
        var resting = hud.damageImpactAnimation!.Evaluate(rig.S.Hero.weakness);
        Assert.Equal(resting, hud.DamageBackground);
        Assert.True(resting > 0f && resting < 0.5f);

        rig.Frames(1);
        // A tenth of the gap per 1/60 s.
        Assert.Equal(1f - (1f - resting) * 0.1f, vignette.Color.A, 4);
        Assert.Equal(HudLook.Damage.R, vignette.Color.R);

        rig.Run(3);
        Assert.Equal(resting, vignette.Color.A, 2);
    }

    [Fact]
    public void TheProgressBarPullsItsFillInByTheEmptyShare()
    {
        using var rig = new ScreensRig();
        var rect = UIFactory.CreateRect(rig.S.Hud.Canvas.Transform, "Bar");
        rect.SizeDelta = new Vector2(400f, 30f);
        var fill = UIFactory.CreateImage(rect.Transform, "Fill", Color.White);
        fill.RectTransform.Stretch();
        // At value 25 the empty share is 75 % of the 400 wide bar, so the fill's right edge moves
        // in by 300.
        var bar = rect.Object.Add(new ProgressBar { fillBar = fill, value = 25f });
        rig.Frames(1);
        Assert.Equal(new Vector2(-300f, 0f), fill.RectTransform.OffsetMax);
        bar.value = 100f;
        rig.Frames(1);
        Assert.Equal(Vector2.Zero, fill.RectTransform.OffsetMax);
        bar.value = 0f;
        rig.Frames(1);
        Assert.Equal(new Vector2(-400f, 0f), fill.RectTransform.OffsetMax);
    }

    /// <summary>
    /// Creates an enemy whose death counts for the combo. With punched false lastObjectPunch stays
    /// unset, and the combo ignores the death.
    /// </summary>
    internal static SceneObject Enemy(ScreensRig rig, string name, bool punched = true)
    {
        var obj = rig.Host.Scene.CreateObject(name);
        var enemy = obj.Add(new Enemy());
        if (punched) enemy.lastObjectPunch = rig.S.Hero.Object;
        return obj;
    }

    /// <summary>
    /// Creates a punchable object that is no enemy. It carries the hero's punch, so a test that
    /// sees it ignored knows the type was the reason.
    /// </summary>
    internal static SceneObject Prop(ScreensRig rig, string name)
    {
        var obj = rig.Host.Scene.CreateObject(name);
        obj.Add(new Crate()).lastObjectPunch = rig.S.Hero.Object;
        return obj;
    }
}
