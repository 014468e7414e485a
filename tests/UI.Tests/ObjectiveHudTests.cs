/*
 * Checks the panel that shows the health of a defended objective, along with some neighbouring
 * rules of the HUD and the level's loss. Most tests start from Defence, which hands over a running
 * rig and the panel, and then drive the level's manager: StartCounting opens the run, and
 * NotifyEnemyOnObjective takes one point. Frames are stepped between a change and its asserts
 * because the panel follows the manager as frames run.
 */
using Core.Save;
using UI.Hud;

namespace UI.Tests;

public class ObjectiveHudTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it. The panel is built after the rig
    /// because it needs the rig's HUD and manager, and two frames then let it take up the level's
    /// health.
    /// </summary>
    private static (ScreensRig Rig, ObjectiveHealthHUD Hud) Defence(int health)
    {
        var level = ScreensScene.Level(ScreensScene.Wave(weak: 3));
        level.objectiveHealth = health;
        var rig = new ScreensRig(level);
        var hud = ObjectiveHealthBuilder.Build(rig.S.Hud, rig.S.Manager, "Lighthouse");
        rig.Frames(2);
        return (rig, hud);
    }

    private static Text Number(ObjectiveHealthHUD hud) => hud.healthText!;

    [Fact]
    public void ThePanelShowsTheObjectivesHealthFull()
    {
        var (rig, hud) = Defence(5);
        using (rig)
        {
            Assert.Equal("5", Number(hud).Value);
            Assert.Equal((5, 5), (hud.Shown, hud.MaxHealth));
            Assert.Equal(1f, hud.healthBar!.FillAmount);
            Assert.Equal(0f, hud.flash!.Color.A);
            // The name is passed in as "Lighthouse" and shown in capitals.
            Assert.Equal("LIGHTHOUSE", rig.Host.Scene.FindByName("ObjectiveName")!.Get<Text>()!.Value);
        }
    }

    [Fact]
    public void AnArrivalDropsTheNumberWithAPopAFlashAndAShakeThatSettle()
    {
        var (rig, hud) = Defence(5);
        using (rig)
        {
            // The run has to begin first, since a change of health before it does not count as a
            // hit.
            rig.S.Manager.StartCounting();
            // Taken before the hit, as the place the shake must return to.
            var rest = hud.panel!.AnchoredPosition;
            rig.S.Manager.NotifyEnemyOnObjective();
            rig.Frames(2);

            Assert.Equal("4", Number(hud).Value);
            // One point of five is gone: 4 / 5 = 0.8.
            Assert.Equal(0.8f, hud.healthBar!.FillAmount, 3);
            Assert.True(Number(hud).Transform.LocalScale.X > 1.3f, $"the number pops, scale {Number(hud).Transform.LocalScale.X}");
            Assert.True(hud.flash!.Color.A > 0.5f);
            var moved = 0f;
            // A shaking panel may pass close to its resting place in any single frame, so the
            // greatest distance over ten frames is what counts.
            for (var i = 0; i < 10; i++)
            {
                rig.Frames(1);
                moved = MathF.Max(moved, Vector2.Distance(rest, hud.panel.AnchoredPosition));
            }
            Assert.True(moved > 3f, $"the panel shakes, {moved} at most");

            rig.Run(1.2);
            Assert.Equal(1f, Number(hud).Transform.LocalScale.X, 3);
            Assert.Equal(0f, hud.flash.Color.A, 3);
            Assert.Equal(rest, hud.panel.AnchoredPosition);
        }
    }

    [Fact]
    public void OnItsLastPointThePanelThrobsAndAtNoneTheLevelIsLost()
    {
        var (rig, hud) = Defence(2);
        using (rig)
        {
            rig.S.Manager.StartCounting();
            rig.S.Manager.NotifyEnemyOnObjective();
            // One point of two is left. The wait lets the flash of the hit die away, so that the
            // alphas gathered next belong to the throb alone.
            rig.Run(1.5);
            var alphas = new List<float>();
            for (var i = 0; i < 60; i++)
            {
                rig.Frames(1);
                alphas.Add(hud.flash!.Color.A);
            }
            // Over one second the glow must never go out entirely, and must swing by more than
            // 0.2; a steady glow would fail the second half.
            Assert.True(alphas.Min() > 0.02f && alphas.Max() - alphas.Min() > 0.2f, $"{alphas.Min()}..{alphas.Max()}");

            rig.S.Manager.NotifyEnemyOnObjective();
            rig.Frames(2);
            Assert.Equal("0", Number(hud).Value);
            Assert.True(rig.S.Hero.IsInputBlocked());
        }
    }

    [Fact]
    public void HealthSetBeforeTheRunBeginsIsNoHit()
    {
        var (rig, hud) = Defence(5);
        using (rig)
        {
            // The level is swapped before StartCounting, so 3 becomes both the value and the
            // maximum. The bar therefore stays full instead of dropping to 3 / 5, and an infinite
            // SinceHit means that no hit was recorded.
            var other = ScreensScene.Level(ScreensScene.Wave(weak: 2));
            other.objectiveHealth = 3;
            rig.S.Manager.SetLevel(other);
            rig.Frames(2);
            Assert.Equal("3", Number(hud).Value);
            Assert.Equal(3, hud.MaxHealth);
            Assert.Equal(1f, hud.healthBar!.FillAmount);
            Assert.Equal(float.PositiveInfinity, hud.SinceHit);
        }
    }

    [Fact]
    public void ALevelDrawnByARandomiserIsLabelledAsTheEntryThatListsIt()
    {
        // The drawn level is not itself in the catalogue; it is tied to entry 3 through drawnFrom
        // and generatedLevels. The answer is index 3 whether the number passed in is 0 or 3, so
        // that number does not decide it.
        var catalogue = Enumerable.Range(0, 4).Select(i => new SaveGameManager.FaseStruct(ScreensScene.Level(ScreensScene.Wave(weak: 1)))).ToList();
        var drawn = ScreensScene.Level(ScreensScene.Wave(weak: 2));
        drawn.drawnFrom = catalogue[3].fase;
        catalogue[3].fase.generatedLevels = [drawn];
        Assert.Equal(3, HUDController.LevelShown(0, catalogue, drawn));
        Assert.Equal(3, HUDController.LevelShown(3, catalogue, drawn));
    }

    [Fact]
    public void WithoutWaveEnemiesKnockOutsLeaveTheProgressBarAlone()
    {
        // Without waves there are no enemies to take a share of, so a knock-out must leave the
        // slider at 0.
        using var rig = new ScreensRig(ScreensScene.Level());
        var zombie = rig.Host.Scene.CreateObject("zombie");
        zombie.Add(new Rigidbody());
        zombie.Add(new Core.Enemies.Enemy());
        rig.S.Manager.NotifyEnemyDeath(zombie);
        Assert.Equal(0f, rig.S.Hud.LevelSlider.Value);
    }

    [Theory]
    // lost by the objective (else by the hero's lives) -> the revive is offered
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AFallenObjectiveIsNoLossARevivesCanUndo(bool byObjective, bool offered)
    {
        // With a single point, one arrival fells the objective. The other case ends the level with
        // that point intact, so ObjectiveFallen stays false and the revive is offered.
        var (rig, _) = Defence(1);
        using (rig)
        {
            rig.S.Manager.StartCounting();
            if (byObjective) rig.S.Manager.NotifyEnemyOnObjective();
            else rig.Lose();
            rig.Frames(2);
            Assert.Equal(byObjective, rig.S.Manager.ObjectiveFallen);
            Assert.Equal(offered ? UI.EndScreen.EndgameUIController.ReviveCanvas : UI.EndScreen.EndgameUIController.LoseCanvas, rig.S.Screen.Canvas);
        }
    }
}
