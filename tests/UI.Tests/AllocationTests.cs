namespace UI.Tests;

[Collection(TestSupport.AloneCollection.Name)]
public class AllocationTests
{
    [Fact]
    public void SteadyFramesOfTheHudAndTheReviveCountdownAllocateNothing()
    {
        using var rig = new ScreensRig(record: r => r.gems = 80);
        for (var i = 0; i < 4; i++) rig.S.Manager.NotifyEnemyDeath(HudTests.Enemy(rig, "z" + i));
        rig.S.Hud.Controller.UpdateWaveCounter();
        rig.Lose();
        rig.Frames(30);

        // Through two whole seconds of the countdown, in three rounds: number swaps, pops, the ring
        // and the combo's fade. What a frame allocates shows in every round.
        var perFrame = TestSupport.AllocationMeter.Fewest(() => rig.Frames(40)) / 40.0;
        Assert.True(rig.S.Screen.PlayCountdown);
        Assert.True(perFrame < 16, $"{perFrame} bytes per frame");
    }

    [Fact]
    public void TheObjectivePanelThrobbingOnItsLastPointAllocatesNothing()
    {
        var level = ScreensScene.Level(ScreensScene.Wave(weak: 3));
        level.objectiveHealth = 2;
        using var rig = new ScreensRig(level);
        UI.Hud.ObjectiveHealthBuilder.Build(rig.S.Hud, rig.S.Manager, "Lighthouse");
        rig.S.Manager.StartCounting();
        rig.Frames(2);
        rig.S.Manager.NotifyEnemyOnObjective();
        rig.Frames(5);

        // The shake, the pop, the flash fading and the throb of the last point, in three rounds.
        var perFrame = TestSupport.AllocationMeter.Fewest(() => rig.Frames(30)) / 30.0;
        Assert.True(perFrame < 16, $"{perFrame} bytes per frame");
    }
}
