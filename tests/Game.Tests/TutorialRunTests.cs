/*
 * Plays the tutorial's rules through on a TutorialRig: what moves each step on, how dummies arrive
 * and count, when the win comes, how the respawn warning grows and fades, and that falls don't
 * lose the game. Some tests raise hero events directly, while one uses the hero's own input
 * methods to show that real moves raise them. The checks depend on simulated time, each wait
 * counting on from the one before, so changing one wait shifts the checks after it.
 */
using Core.Save;
using Entities.Props;
using Game.Tutorial;

namespace Game.Tests;

public class TutorialRunTests
{
    [Fact]
    public void DummiesComeThroughTheSpawnerAndTheFourthKnockedOffWinsOnce()
    {
        using var rig = new TutorialRig();
        rig.StartRun();
        rig.Tutorial.TouchedAnalog();
        rig.Raise("onJump");
        rig.Raise("onDoubleJump");

        // One dummy, a second after the request, in the spawner's area and on its list.
        rig.Seconds(0.9f);
        // This and the next check bracket the delay: no dummy at 0.9 s, one at 1.2 s.
        Assert.Equal(0, rig.Dummies);
        rig.Seconds(0.3f);
        var first = Assert.Single(rig.Host.Scene.FindAll<DummyHit>());
        Assert.Same(first, Assert.Single(rig.Spawner.allSpawned));
        AssertInArea(first.Transform.Position);

        KnockOff(rig, first);
        Assert.Equal(4, rig.Tutorial.Step);
        Assert.Equal(TutorialManager.HoldSuperPunch, rig.Label);
        rig.Seconds(1.2f);
        // The first has sunk right through the water and is gone; three more have come.
        Assert.False(first.IsAlive);
        var rest = rig.Host.Scene.FindAll<DummyHit>();
        Assert.Equal(3, rest.Count);
        // The count is three and not four because the dead dummy has also left the spawner's list.
        Assert.Equal(3, rig.Spawner.allSpawned.Count);
        foreach (var d in rest) AssertInArea(d.Transform.Position);

        // Read before the last knock-offs, as the win raises the saved level by one.
        var level = SaveGameManager.GetInstance(rig.Host).saveData!.currentLevel;
        KnockOff(rig, rest[0]);
        KnockOff(rig, rest[1]);
        // Three deaths in all, the first dummy included, are not enough; the fourth ends the step.
        Assert.Equal(4, rig.Tutorial.Step);
        KnockOff(rig, rest[2]);
        Assert.Equal(5, rig.Tutorial.Step);
        Assert.Equal("", rig.Label);
        // KnockOff runs just 4 frames, far less than the rig's half-second victory delay, so the
        // last step is reached before the win is announced.
        Assert.Equal(0, rig.Wins);

        // The game manager's victory delay, then one win and one step of progress.
        rig.Seconds(1f);
        Assert.Equal(1, rig.Wins);
        Assert.Equal(1, rig.LoggedCount("tutorial"));
        Assert.Equal(level + 1, SaveGameManager.GetInstance(rig.Host).saveData!.currentLevel);
        // Falling on and on through the water reports nothing more.
        rig.Seconds(2f);
        Assert.Equal(1, rig.Wins);
        Assert.Equal(4, rig.Tutorial.DummiesKnockedOff);
    }

    [Fact]
    public void TheHerosOwnMovesJumpsAndPunchDriveTheSteps()
    {
        using var rig = new TutorialRig();
        rig.StartRun();
        rig.Frames(2);
        // The stick is pushed for 3 frames and then let go, so the hero doesn't walk on through
        // the rest of the test.
        rig.Hero.InputMove(new Vector2(0f, 1f), 0);
        rig.Frames(3);
        rig.Hero.InputMove(Vector2.Zero, 0);
        Assert.Equal(1, rig.Tutorial.Step);
        rig.Seconds(0.6f);

        rig.Hero.InputJump();
        rig.Frames(2);
        Assert.Equal(2, rig.Tutorial.Step);
        // Clear of the ground, the second press is the double jump.
        rig.Seconds(0.3f);
        rig.Hero.InputJump();
        rig.Frames(2);
        Assert.Equal(3, rig.Tutorial.Step);
        // Long enough for the hero to land and for the dummy, requested at step 3, to arrive.
        rig.Seconds(2.5f);

        // A punch that lands on the dummy sends the hand away.
        var dummy = Assert.Single(rig.Host.Scene.FindAll<DummyHit>());
        var hero = rig.Hero.Transform;
        // Puts the dummy 1.1 units ahead of the hero. Subtracting the hero's own height cancels
        // it, which leaves the dummy at floor level, y = 0.
        dummy.Transform.Position = hero.Position + hero.Forward * 1.1f - new Vector3(0, hero.Position.Y, 0);
        rig.Frames(6);
        // Checked before the punch, so that the finished state below can be put down to the punch
        // landing.
        Assert.Equal(TutorialHandAnimator.TapPunch, rig.StateOfHand());
        rig.Hero.PunchDown();
        rig.Frames(3);
        rig.Hero.PunchUp();
        rig.Seconds(0.6f);
        Assert.Equal(TutorialHandAnimator.Finished, rig.StateOfHand());
        // Landing a punch clears the hand but not the step, which waits for the dummy's death.
        Assert.Equal(3, rig.Tutorial.Step);
    }

    [Fact]
    public void EveryRespawnShowsTheWarningForTwoSeconds()
    {
        using var rig = new TutorialRig();
        var warning = rig.Host.Scene.FindByName("RespawnAviso")!;
        Assert.Equal(0f, warning.Transform.LocalScale.X);
        rig.StartRun();

        rig.Hero.Respawn(TutorialRig.RespawnPoint);
        rig.Seconds(0.1f);
        // Times from the respawn: growing at 0.1 s, nearly full at 0.5 s, still full at 1.9 s,
        // almost gone at 2.5 s and closed at 3.5 s.
        Assert.InRange(warning.Transform.LocalScale.X, 0.3f, 0.6f);
        rig.Seconds(0.4f);
        Assert.InRange(warning.Transform.LocalScale.X, 0.93f, 1f);
        rig.Seconds(1.4f);
        Assert.InRange(warning.Transform.LocalScale.X, 0.99f, 1f);
        rig.Seconds(0.6f);
        Assert.InRange(warning.Transform.LocalScale.X, 0.02f, 0.15f);
        rig.Seconds(1f);
        Assert.InRange(warning.Transform.LocalScale.X, 0f, 0.01f);
        Assert.Equal(warning.Transform.LocalScale.X, warning.Transform.LocalScale.Z);

        // Later in the tutorial too, and a respawn while it shows starts the two seconds over.
        rig.Tutorial.TouchedAnalog();
        rig.Raise("onJump");
        rig.Raise("onDoubleJump");
        rig.Seconds(1.5f);
        rig.Death();
        Assert.Equal(4, rig.Tutorial.Step);
        rig.Hero.Respawn(TutorialRig.RespawnPoint);
        rig.Seconds(1.5f);
        rig.Hero.Respawn(TutorialRig.RespawnPoint);
        rig.Seconds(1.9f);
        // This is 3.4 s after the first of the two respawns, when its warning alone would have
        // closed, but 1.9 s after the second.
        Assert.InRange(warning.Transform.LocalScale.X, 0.99f, 1f);
        rig.Seconds(1f);
        Assert.InRange(warning.Transform.LocalScale.X, 0f, 0.05f);
    }

    [Fact]
    public void FallsNeverCostTheTutorial()
    {
        using var rig = new TutorialRig();
        rig.StartRun();
        var losses = 0;
        rig.Manager.onGameLose += (_, _) => losses++;
        // Five falls against the rig's two lives, with a second between them for each respawn to
        // finish.
        for (var i = 0; i < 5; i++)
        {
            rig.Manager.NotifyPlayerDeath(TutorialRig.RespawnPoint);
            rig.Seconds(1f);
        }
        Assert.Equal(0, losses);
        Assert.True(rig.Hero.Object.ActiveSelf);
    }

    /// <summary>
    /// Moves the dummy straight down into the death zone, keeping X and Z, then runs 4 frames so
    /// the physics can notice the overlap and report the death.
    /// </summary>
    private static void KnockOff(TutorialRig rig, DummyHit dummy)
    {
        dummy.Transform.Position = new Vector3(dummy.Transform.Position.X, -6f, dummy.Transform.Position.Z);
        rig.Frames(4);
    }

    private static void AssertInArea(Vector3 p)
    {
        // The spawner places one unit beyond the spot it drew, away from the camera.
        var area = TutorialRig.DummyArea;
        // The margin of 1 on each side allows for that offset: X from -3 to 3 accepts -4 to 4.
        // Height is left out, since dummies drop from where they are placed.
        Assert.InRange(p.X, area.Min.X - 1f, area.Max.X + 1f);
        Assert.InRange(p.Z, area.Min.Z - 1f, area.Max.Z + 1f);
    }
}
