/*
 * Checks the HUD's combo counter: how deaths chain, when the counter shows and in what colour, and
 * how it pops, drains and lapses. Each test builds its own ScreensRig, reports deaths through
 * NotifyEnemyDeath and moves time on with Run or Frames before reading the result. HudTests.Enemy
 * makes the deaths that count, because it marks the enemy as punched by the hero.
 */
using UI.Hud;

namespace UI.Tests;

public class ComboTests
{
    // Gaps in seconds between counted deaths, and the combo after the last one.
    [Theory]
    [InlineData(new[] { 2.9 }, 2)]
    [InlineData(new[] { 2.9, 2.9 }, 3)]
    [InlineData(new[] { 1.0, 3.1 }, 1)]
    [InlineData(new[] { 3.1, 0.5, 0.5 }, 3)]
    [InlineData(new[] { 0.2, 0.2, 0.2, 0.2 }, 5)]
    public void DeathsCloserThanTheComboTimeChainAndALongerGapStartsAgain(double[] gaps, int expected)
    {
        using var rig = new ScreensRig();
        var combo = rig.S.Hud.Combo;
        rig.S.Manager.NotifyEnemyDeath(HudTests.Enemy(rig, "first"));
        // One death is already reported, so n gaps mean n + 1 deaths. With gaps 3.1, 0.5 and 0.5
        // the first combo lapses, the second death starts again at 1 and the next two bring it to
        // 3.
        for (var i = 0; i < gaps.Length; i++)
        {
            rig.Run(gaps[i]);
            rig.S.Manager.NotifyEnemyDeath(HudTests.Enemy(rig, "z" + i));
        }
        Assert.Equal(expected, combo.Combo);
    }

    [Theory]
    [InlineData(2, false, 0)]
    [InlineData(3, true, 1)]
    [InlineData(4, true, 1)]
    [InlineData(5, true, 2)]
    [InlineData(6, true, 2)]
    [InlineData(7, true, 3)]
    [InlineData(9, true, 3)]
    [InlineData(10, true, 4)]
    [InlineData(14, true, 4)]
    public void TheComboShowsFromTheThirdInTheColourOfItsSize(int deaths, bool shown, int colour)
    {
        using var rig = new ScreensRig(ScreensScene.Level(ScreensScene.Wave(weak: 20)));
        var hud = rig.S.Hud;
        for (var i = 0; i < deaths; i++)
        {
            rig.S.Manager.NotifyEnemyDeath(HudTests.Enemy(rig, "z" + i));
            rig.Frames(3);
        }
        Assert.Equal(shown, hud.ComboObject.ActiveSelf);
        Assert.Equal(deaths.ToString(), hud.Combo.textMesh!.Value);
        // The hidden case passes colour 0, which has no arm below and would be compared with
        // Combo4.
        if (!shown) return;
        var expected = colour switch { 1 => HudLook.Combo1, 2 => HudLook.Combo2, 3 => HudLook.Combo3, _ => HudLook.Combo4 };
        Assert.Equal(expected, hud.Combo.textMesh.Color);
        Assert.Equal(expected, hud.Combo.streakTextMesh!.Color);
    }

    [Fact]
    public void DeathsThatAreNotPunchedEnemiesLeaveTheComboAlone()
    {
        using var rig = new ScreensRig();
        var combo = rig.S.Hud.Combo;
        rig.S.Manager.NotifyEnemyDeath(HudTests.Enemy(rig, "a"));
        rig.S.Manager.NotifyEnemyDeath(HudTests.Enemy(rig, "never punched", punched: false));
        rig.S.Manager.NotifyEnemyDeath(HudTests.Prop(rig, "crate"));
        rig.S.Manager.NotifyEnemyDeath(rig.Host.Scene.CreateObject("no punchable"));
        Assert.Equal(1, combo.Combo);

        // Nor do they keep it alive.
        rig.Run(2.5);
        rig.S.Manager.NotifyEnemyDeath(HudTests.Enemy(rig, "late, unpunched", punched: false));
        // Now 3.1 s have passed since the counted death but only 0.6 s since the unpunched one, so
        // 0 shows that the late death did not restart the timer.
        rig.Run(0.6);
        Assert.Equal(0, combo.Combo);
    }

    [Fact]
    public void AShownComboPopsDrainsItsStreakBarAndFadesOutWhenItLapses()
    {
        using var rig = new ScreensRig();
        var hud = rig.S.Hud;
        var combo = hud.Combo;
        var group = hud.ComboObject.Get<CanvasGroup>()!;
        for (var i = 0; i < 4; i++) rig.S.Manager.NotifyEnemyDeath(HudTests.Enemy(rig, "z" + i));
        rig.Frames(1);

        // Scale, bar and alpha are all read at this one share of the combo time. The bar is also
        // scaled by the four deaths over StreakBarNumber.
        var n = combo.AnimationTimer / combo.maxComboTime;
        Assert.Equal(combo.textAnimation!.Evaluate(n), combo.textMesh!.Transform.LocalScale.X, 4);
        Assert.True(combo.textMesh.Transform.LocalScale.X > 1.5f);
        var fade = combo.sliderAnimation!.Evaluate(n);
        Assert.Equal(fade * 4 / HudBuilder.StreakBarNumber, combo.slider!.Value, 4);
        Assert.Equal(fade, group.Alpha, 4);

        rig.Run(1.5);
        Assert.Equal(1f, combo.textMesh.Transform.LocalScale.X, 3);
        var halfway = combo.slider.Value;
        Assert.True(halfway < 0.4f && halfway > 0.2f, $"streak bar {halfway}");
        Assert.True(hud.ComboObject.ActiveSelf);

        // With the frame and the 1.5 s before, this makes about 3.07 s, just past the combo time.
        rig.Run(1.55);
        Assert.Equal(0, combo.Combo);
        Assert.False(hud.ComboObject.ActiveSelf);
        Assert.Equal("0", combo.textMesh.Value);
        Assert.Equal(0f, combo.slider.Value);
    }
}
