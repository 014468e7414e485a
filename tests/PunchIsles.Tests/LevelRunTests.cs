/*
 * Plays the real game content headlessly and checks the rules of starting, fighting, falling,
 * winning and saving. Each test starts a host, steps it frame by frame with scripted input or
 * direct calls, then reads the outcome from the scene, the analytics events and the save file.
 * Tests about progress write a SaveData into a fresh folder before the host starts on that folder,
 * so the game begins with that record. LevelRun gathers errors from before the content starts, so
 * an empty list at the end covers loading as well as play.
 */
using System.Numerics;
using Content;
using Core.Save;
using VandleGenerics.Save;
using Engine;
using Engine.Platform;
using Entities.Props;

namespace PunchIsles.Tests;

public class LevelRunTests
{
    [Fact]
    public void ANewPlayerGoesFromTheMenuIntoTheTutorialOnceTheNameIsGiven()
    {
        // With expectLevel false the constructor skips looking up the GameManager and the hero, so
        // Manager and Hero stay null here and only Host may be used.
        using var run = new LevelRun(expectLevel: false);
        Assert.Equal("CenaMenu", run.Host.Scenes.ActiveSceneName);
        run.Host.RunSeconds(3);
        // The name screen waits for the player.
        Assert.Equal("CenaMenu", run.Host.Scenes.ActiveSceneName);
        // The name and Enter go in on separate frames, so the text has been entered before it is
        // confirmed.
        run.Host.Input.Script.Type("Tumba");
        run.Host.RunFrames(1);
        run.Host.Input.Script.Tap(Engine.Input.Key.Enter);
        run.Host.RunFrames(3);
        Assert.Equal("TutorialArena", run.Host.Scenes.ActiveSceneName);
        Assert.Equal("Tumba", SaveGameManager.GetInstance(run.Host).saveData.nome);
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
        // The dummy furthest along +Z: StandBefore puts the hero on its -Z side facing +Z, so no
        // other dummy stands further along the way it is pushed.
        var dummy = run.Host.Scene.FindAll<DummyHit>().OrderBy(d => d.Transform.Position.Z).Last().Object;
        run.StandBefore(dummy);
        var start = dummy.Transform.Position;

        // Held for two frames, this counts as a tap; the 40 frames after the release let the push
        // play out before it is measured.
        run.Hero.PunchDown();
        run.Host.RunFrames(2);
        run.Hero.PunchUp();
        run.Host.RunFrames(40);
        var afterTap = dummy.Transform.Position;
        Assert.True(afterTap.Z - start.Z > 0.3f, $"a tap moved the dummy {afterTap.Z - start.Z:0.00} m");

        // The tap has moved the dummy, so the hero must be placed before it again to be in reach.
        run.StandBefore(dummy);
        var before = dummy.Transform.Position;
        // The same punch held for 60 frames charges into the super punch, which the release lets
        // go.
        run.Hero.PunchDown();
        run.Host.RunFrames(60);
        run.Hero.PunchUp();
        run.Host.RunFrames(60);
        var flown = Vector3.Distance(before, dummy.Transform.Position);
        // The bar scales with the measured tap: a tap of 0.5 m asks for more than 1.5 m. As the
        // tap has already passed 0.3 m, the super punch must exceed 0.9 m.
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
        // One fall more than there are lives: with 3 lives, falls 0 to 2 each end in a respawn and
        // fall 3 ends the run.
        for (var fall = 0; fall <= lives; fall++)
        {
            // X = 30 is off the island. The wait below ends once the respawn brings X back to 1 or
            // less, the run is lost, or 300 frames have passed.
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
        // The final fall is logged as a death too, hence one event more than the lives.
        Assert.Equal(lives + 1, deaths.Count);
        Assert.Equal("suicide", deaths[0].Parameter("death_cause")!.Value.StringValue);
    }

    /// <summary>The first countdown survival, won by lasting out its clock.</summary>
    private static int TimedLevel => CatalogueEntry.Of("Training Isle");

    /// <summary>
    /// A run counts only when its level equals the saved progress. A level behind the record
    /// (second row) and one ahead of it (third row) are both practice and leave the stored number
    /// as it was.
    /// </summary>
    public static TheoryData<int, int, int, bool> SavedAndPracticeRuns => new()
    {
        // progress on file, --level N -> progress on file after the win, whether the run is practice
        { TimedLevel, TimedLevel, TimedLevel + 1, false },
        { TimedLevel + 4, TimedLevel, TimedLevel + 4, true },
        { 0, TimedLevel, 0, true },
    };

    [Theory]
    [MemberData(nameof(SavedAndPracticeRuns))]
    public void TheTimedLevelIsWonAndOnlyTheSavedLevelAdvancesTheProgress(int progress, int level, int after, bool practice)
    {
        var data = GameProcess.TempDir();
        var record = new SaveData();
        record.Initialize("Tester");
        record.currentLevel = progress;
        record.gems = 70;
        SaveSystem<SaveData>.SaveGame(new DataFolder(data), record, new Log(), development: false);

        using var run = new LevelRun(level, data);
        run.SkipCountdown();
        // With no zombies left, the idle hero survives until the clock runs out.
        run.HoldOffTheZombies();
        var won = false;
        run.Manager.onGameWin += (_, _) => won = true;
        // The win comes after timeToEnd and its screen after victoryScreenDelay; the extra second
        // is slack.
        run.Host.RunSeconds(run.Manager.timeToEnd + run.Manager.victoryScreenDelay + 1);
        Assert.True(won);
        Assert.Single(((JsonLinesAnalytics)run.Host.Analytics).Events("level_complete"));
        // Read before LoadNextLevel is called, so this shows that the win itself stores the
        // progress.
        Assert.Equal(after, Stored(data).currentLevel);
        Assert.Equal(practice, SaveGameManager.GetInstance(run.Host).InPractice);

        // Practice leads back to the menu, which has the record as it was; the saved level leads on.
        run.Manager.LoadNextLevel();
        run.Host.RunSeconds(3);
        Assert.Equal(practice, run.Host.Scenes.ActiveSceneName == "CenaMenu");
        // Leaving the level ends practice in both cases, and the record in memory must then agree
        // with the file.
        Assert.False(SaveGameManager.GetInstance(run.Host).InPractice);
        Assert.Equal(after, SaveGameManager.GetInstance(run.Host).saveData.currentLevel);
        Assert.Equal(after, Stored(data).currentLevel);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void ASceneOpenedByNamePlaysTheFirstEntryAsPracticeUnlessThatIsTheSavedLevel(int progress, bool practice)
    {
        var data = GameProcess.TempDir();
        var record = new SaveData();
        record.Initialize("Tester");
        record.currentLevel = progress;
        SaveSystem<SaveData>.SaveGame(new DataFolder(data), record, new Log(), development: false);
        using var host = EngineHost.Headless(dataFolder: data);

        // LevelRun passes only a level number, so this test starts the content itself to open a
        // scene by name.
        GameContent.Start(host, new StartOptions("IslandArena", null));
        host.RunFrames(2);

        Assert.Equal(practice, SaveGameManager.GetInstance(host).InPractice);
        // Merely opening the scene must leave the progress on file alone, in practice or not.
        Assert.Equal(progress, Stored(data).currentLevel);
    }

    [Fact]
    public void TheNextStartOpensTheMenuWhosePlayButtonResumesAtTheSavedProgress()
    {
        var data = GameProcess.TempDir();
        var saved = new SaveData();
        saved.Initialize("Tester");
        // Entry 1 plays in IslandArena, the scene expected after the play button.
        saved.currentLevel = 1;
        SaveSystem<SaveData>.SaveGame(new DataFolder(data), saved, new Log(), development: false);
        using var next = new LevelRun(dataFolder: data, expectLevel: false);
        Assert.Equal("CenaMenu", next.Host.Scenes.ActiveSceneName);
        // Lets the menu run a few frames before its play action is called directly.
        next.Host.RunFrames(5);
        next.Host.Scene.Find<UI.MainMenu.MainMenuManager>()!.StartGame();
        next.Host.RunSeconds(3);
        Assert.Equal("IslandArena", next.Host.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Reads save.dat from disk, so the asserts see what was really stored and not the host's
    /// record in memory.
    /// </summary>
    private static SaveData Stored(string data) => SaveSystem<SaveData>.Read(File.ReadAllBytes(Path.Combine(data, "save.dat")));
}
