using System.Numerics;
using Content;
using Core.Save;
using VandleGenerics.Save;
using Engine;
using Engine.Platform;
using Entities.Props;

namespace PunchIsles.Tests;

[Collection(ClassWide.Name)]
public class LevelRunTests
{
    [Fact]
    public void ANewPlayerGoesFromTheMenuStraightIntoTheTutorial()
    {
        using var run = new LevelRun(expectLevel: false);
        Assert.Equal("CenaMenu", run.Host.Scenes.ActiveSceneName);
        run.Host.RunSeconds(3);
        Assert.Equal("TutorialArena", run.Host.Scenes.ActiveSceneName);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(0, "TutorialArena")]
    [InlineData(1, "IslandArena")]
    [InlineData(3, "TwinIslesArena")]
    public void EveryCatalogueLevelStartsCleanAndReleasesTheHeroAfterTheCountdown(int level, string scene)
    {
        using var run = new LevelRun(level);
        Assert.Equal(scene, run.Host.Scenes.ActiveSceneName);
        Assert.True(run.Hero.IsInputBlocked(), "the hero waits for the countdown");
        run.SkipCountdown();
        Assert.True(run.Manager.IsGameActive());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void PunchesPushADummyAndASuperPunchSendsItFlying()
    {
        using var run = new LevelRun(1);
        run.SkipCountdown();
        run.HoldOffTheZombies();
        var dummy = run.Host.Scene.FindAll<DummyHit>().OrderBy(d => d.Transform.Position.Z).Last().Object;
        run.StandBefore(dummy);
        var start = dummy.Transform.Position;

        run.Hero.PunchDown();
        run.Host.RunFrames(2);
        run.Hero.PunchUp();
        run.Host.RunFrames(40);
        var afterTap = dummy.Transform.Position;
        Assert.True(afterTap.Z - start.Z > 0.3f, $"a tap moved the dummy {afterTap.Z - start.Z:0.00} m");

        run.StandBefore(dummy);
        var before = dummy.Transform.Position;
        run.Hero.PunchDown();
        run.Host.RunFrames(60);
        run.Hero.PunchUp();
        run.Host.RunFrames(60);
        var flown = Vector3.Distance(before, dummy.Transform.Position);
        Assert.True(flown > 3f * Math.Max(0.1f, afterTap.Z - start.Z), $"the super punch moved the dummy {flown:0.00} m");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void FallingInCostsALifeAndTheLastFallIsADefeat()
    {
        using var run = new LevelRun(1);
        run.SkipCountdown();
        var lost = false;
        run.Manager.onGameLose += (_, _) => lost = true;
        var lives = run.Manager.playerLives;
        for (var fall = 0; fall <= lives; fall++)
        {
            run.Hero.Transform.Position = new Vector3(30, 0, 0);
            // Down into the water, then back on the island after the respawn delay.
            for (var i = 0; i < 300 && !lost && run.Hero.Transform.Position.X > 1; i++) run.Host.RunFrames(1);
            run.Host.RunFrames(120);
            if (fall < lives) Assert.True(run.Hero.Object.ActiveInHierarchy && !run.Hero.IsInputBlocked(), $"no respawn after fall {fall + 1}");
        }
        Assert.True(lost);
        Assert.True(run.Hero.IsInputBlocked());
        Assert.False(run.Hero.Object.ActiveSelf);
        var deaths = ((JsonLinesAnalytics)run.Host.Analytics).Events("player_death");
        Assert.Equal(lives + 1, deaths.Count);
        Assert.Equal("suicide", deaths[0].Parameter("death_cause")!.Value.StringValue);
    }

    [Fact]
    public void TheTimedLevelIsWonAndTheProgressIsSaved()
    {
        using var run = new LevelRun(Catalogue.IndexOf("Training Isle"));
        run.SkipCountdown();
        run.HoldOffTheZombies();
        var won = false;
        run.Manager.onGameWin += (_, _) => won = true;
        run.Host.RunSeconds(run.Manager.timeToEnd + run.Manager.victoryScreenDelay + 1);
        Assert.True(won);
        SaveData? saved = null;
        Assert.True(SaveSystem<SaveData>.LoadGame(new DataFolder(run.DataFolder), ref saved, new Log()));
        Assert.Equal(1, saved!.currentLevel);
        Assert.Single(((JsonLinesAnalytics)run.Host.Analytics).Events("level_complete"));

        // The next start opens the main menu, whose play button resumes at the saved progress
        // (one level won: catalogue entry 1). The menu met this player before (--level skipped it).
        saved.Initialize("Tester");
        saved.currentLevel = 1;
        SaveSystem<SaveData>.SaveGame(new DataFolder(run.DataFolder), saved, new Log(), development: false);
        using var next = new LevelRun(dataFolder: run.DataFolder, expectLevel: false);
        Assert.Equal("CenaMenu", next.Host.Scenes.ActiveSceneName);
        next.Host.RunFrames(5);
        next.Host.Scene.Find<UI.MainMenu.MainMenuManager>()!.StartGame();
        next.Host.RunSeconds(3);
        Assert.Equal("IslandArena", next.Host.Scenes.ActiveSceneName);
    }
}
