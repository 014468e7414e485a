/*
 * Checks that TimerOnlyInPlay shows the countdown only while the level is being played: a
 * ScreensRig takes a running level to a win, or to a death with no lives left and then a revive,
 * and the timer object's active state is read after some frames.
 */
using UI.Hud;

namespace UI.Tests;

public class TimerOnlyInPlayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCountdownToVictoryGoesWithTheEndOfTheLevelAndComesBackWithARevive(bool win)
    {
        using var rig = new ScreensRig(lives: 0);
        rig.S.Manager.timeoutActivated = true;
        rig.S.Manager.timeToEnd = 30f;
        var timer = rig.Host.Scene.CreateObject("TimeRemaining");
        // The component sits on another object than the timer it switches, so hiding the timer
        // does not switch the component off too.
        rig.Host.Scene.CreateObject("Hud").Add(new TimerOnlyInPlay { gameManager = rig.S.Manager, timer = timer });
        rig.Frames(2);
        Assert.True(timer.ActiveSelf);

        if (win)
        {
            rig.Win();
            rig.Run(2.0);
            Assert.False(timer.ActiveSelf);
            return;
        }
        rig.S.Manager.NotifyPlayerDeath(new Vector3(0f, 1f, 0f));
        rig.Frames(2);
        Assert.False(timer.ActiveSelf);
        rig.S.Hero.Object.SetActive(true);
        rig.S.Hero.Respawn(new Vector3(0f, 1f, 0f));
        rig.Frames(20);
        Assert.True(timer.ActiveSelf);
    }
}
