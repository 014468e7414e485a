/*
 * Checks the GameManager's level run from its start to the choice of the next scene: clocks,
 * lives, victory and defeat, saved progress, analytics, advertisements, objective health and
 * spawners. A test builds a LevelRig, whose build callback sets the manager's fields before it
 * starts, then starts it with Started() or a first frame. StartCounting() is what puts the run in
 * play; until then the clocks stand still. Outcomes are read from the events the rig counts by
 * name, the progress record in memory, the save file and the recorded analytics. Progress and the
 * current level are kept per host, so tests reach them through rig.Host.
 */
using Core.GameFlow;
using Core.Levels;
using Core.Save;
using VandleGenerics.Visuals;

namespace Core.Tests;

public class GameManagerTests
{
    /// <summary>
    /// Seconds are cut, not rounded: 75.9 gives 75, shown as 1:15, and 59.99 stays at 0:59. The run
    /// is not in play, so the clock does not move during the one frame; otherwise 600 would already
    /// show 9:59.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "1:15")]
    [InlineData(5.5f, "0:05")]
    [InlineData(0f, "0:00")]
    [InlineData(600f, "10:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(3599.5f, "59:59")]
    public void CountdownTextShowsWholeMinutesAndSeconds(float seconds, string expected)
    {
        // Assigned inside the build callback, since the text needs the rig's scene; the variable
        // carries it out to the assertion.
        Text? text = null;
        using var rig = new LevelRig(build: r =>
        {
            text = r.Host.Scene.CreateObject("Time").Add(new Text());
            r.Manager.timeRemainingText = text;
            r.Manager.timeoutActivated = true;
            r.Manager.timeToEnd = seconds;
        });
        rig.Frames(1);
        Assert.Equal(expected, text!.Value);
    }

    /// <summary>
    /// Without mortePorVidas falls cost nothing. With it, a fall spends a life and respawns the
    /// hero, and a fall with no lives left is the defeat: two lives and three falls give two
    /// respawns and one defeat. A further fall after the defeat adds neither, and the lives do not
    /// go below zero.
    /// </summary>
    [Theory]
    // mortePorVidas, lives, falls -> respawns, defeats, lives left, hero still active
    [InlineData(false, 0, 3, 3, 0, 0, true)]
    [InlineData(true, 2, 2, 2, 0, 0, true)]
    [InlineData(true, 2, 3, 2, 1, 0, false)]
    [InlineData(true, 0, 1, 0, 1, 0, false)]
    [InlineData(true, 0, 2, 0, 1, 0, false)]
    public void FallsCostLivesUntilTheDefeat(bool mortePorVidas, int lives, int falls, int respawns, int defeats, int livesLeft, bool heroActive)
    {
        using var rig = new LevelRig(build: r =>
        {
            r.Manager.mortePorVidas = mortePorVidas;
            r.Manager.playerLives = lives;
        }).Started();
        var spawn = new Vector3(1, 2, 3);
        for (var i = 0; i < falls; i++)
        {
            rig.Manager.NotifyPlayerDeath(spawn);
            // A second between falls lets the outcome of one play out before the next.
            rig.Run(1);
        }

        Assert.Equal(respawns, rig.Count("respawn"));
        // The hero goes on being simulated after the respawn, so the position is compared with
        // some slack.
        if (respawns > 0) Assert.True(Vector3.Distance(spawn, rig.Hero.Transform.Position) < 1.5f, rig.Hero.Transform.Position.ToString());
        Assert.Equal(defeats, rig.Count("lose"));
        // Input is blocked exactly in the rows that end in a defeat.
        Assert.Equal(defeats > 0, rig.Hero.IsInputBlocked());
        Assert.Equal(livesLeft, rig.Manager.playerLives);
        Assert.Equal(heroActive, rig.Hero.Object.ActiveSelf);
        // Every fall is reported, the last one too.
        Assert.Equal(falls, rig.Analytics.Events("player_death").Count);
    }

    /// <summary>
    /// A win is committed only after the two-second delay, and a defeat within it takes its place:
    /// in "win run:1 fall run:2" a spare life lets the victory through, while without one the fall
    /// is the defeat. A respawn after a defeat opens the latch again, so "lose respawn win run:3"
    /// ends with one of each. After a committed win it stays shut.
    /// </summary>
    [Theory]
    // steps (victory delay 2 s), lives left -> victories, defeats, levels gained
    [InlineData("win run:3", 0, 1, 0, 1)]
    [InlineData("win win run:3", 0, 1, 0, 1)]
    [InlineData("win run:1 fall run:2", 1, 1, 0, 1)]
    [InlineData("win run:1 fall run:2", 0, 0, 1, 0)]
    [InlineData("lose win run:3", 0, 0, 1, 0)]
    // A hero back on its feet after a win (a fall, then the respawn) cannot win the level a second time.
    [InlineData("win run:3 respawn win run:3", 0, 1, 0, 1)]
    [InlineData("lose respawn win run:3", 0, 1, 1, 1)]
    [InlineData("lose respawn lose", 0, 0, 2, 0)]
    public void VictoryAndDefeatShareOneLatch(string steps, int lives, int victories, int defeats, int levelsGained)
    {
        using var rig = new LevelRig(build: r =>
        {
            r.Manager.victoryScreenDelay = 2;
            r.Manager.mortePorVidas = true;
            r.Manager.playerLives = lives;
        }).Started();
        rig.Manager.StartCounting();
        // Taken before the steps, so the check below measures the gain whatever level the record
        // began at.
        var startLevel = rig.Record.currentLevel;
        Play(rig, steps);

        Assert.Equal(victories, rig.Count("win"));
        Assert.Equal(defeats, rig.Count("lose"));
        Assert.Equal(startLevel + levelsGained, rig.Manager.saveData!.currentLevel);
        // Each row ends in a victory or a defeat, so no run may still be in play.
        Assert.False(rig.Manager.inGame);
    }

    /// <summary>Runs steps: "start" (the countdown's end), "win", "lose", "fall" (into a death zone), "respawn" (what every revive does) and "run:seconds".</summary>
    private static void Play(LevelRig rig, string steps)
    {
        // Steps are separated by single spaces. Just "run" advances frames here; neighbouring
        // steps without one between them happen at the same moment, as in "win win".
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "start": rig.Manager.StartCounting(); break;
                case "win": rig.Manager.GameWin(); break;
                case "lose": rig.Manager.EndGame(); break;
                case "fall": rig.Manager.NotifyPlayerDeath(Vector3.Zero); break;
                case "respawn": rig.Hero.Respawn(Vector3.Zero); break;
                // Whatever is not named above is taken as "run:" plus a number, so a misspelled
                // step fails here with an exception. The invariant culture makes "run:0.5" read
                // the same everywhere.
                default: rig.Run(double.Parse(step["run:".Length..], System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
    }

    /// <summary>
    /// The clock waits for the countdown's end, stops at a defeat and goes on after a revival. In
    /// the last row two seconds run before the defeat, the five after it do not count, and one more
    /// follows the respawn: 30 - 2 - 1 = 27.
    /// </summary>
    [Theory]
    // steps (a 30 s survival, one life) -> seconds left on its clock
    [InlineData("run:4", 30f)]
    [InlineData("run:4 start run:2", 28f)]
    [InlineData("start run:2 lose run:5", 28f)]
    [InlineData("start run:2 lose run:5 respawn run:1", 27f)]
    public void TheSurvivalClockRunsOnlyInPlay(string steps, float left)
    {
        using var rig = new LevelRig(build: r =>
        {
            r.Manager.timeoutActivated = true;
            r.Manager.timeToEnd = 30;
            r.Manager.mortePorVidas = true;
            r.Manager.playerLives = 1;
        }).Started();
        Play(rig, steps);
        // The slack of 0.05 s is three frames at 60 per second.
        Assert.InRange(rig.Manager.timeToEnd, left - 0.05f, left + 0.05f);
        // The clock never comes near zero in these rows, so surviving cannot have won.
        Assert.Equal(0, rig.Count("win"));
    }

    /// <summary>
    /// A respawn is what takes the run up again, and only from a defeat: "lose run:1 fall" stays
    /// inactive at the moment of the fall, a second defeat needs a second respawn, and a finished
    /// victory is not reopened by a respawn or a fall.
    /// </summary>
    [Theory]
    // steps (victory delay 2 s, one life left) -> the level run is active
    [InlineData("lose respawn", true)]
    [InlineData("lose run:1 fall", false)]
    [InlineData("lose fall run:2 respawn", true)]
    [InlineData("lose respawn lose", false)]
    [InlineData("lose respawn lose respawn", true)]
    [InlineData("win run:3 respawn", false)]
    [InlineData("win run:3 fall", false)]
    public void ARespawnTakesTheLevelRunUpAgainOnlyWhenItRevivesADefeat(string steps, bool active)
    {
        using var rig = new LevelRig(build: r =>
        {
            r.Manager.victoryScreenDelay = 2;
            r.Manager.mortePorVidas = true;
            r.Manager.playerLives = 1;
        }).Started();
        rig.Manager.StartCounting();
        Play(rig, steps);
        Assert.Equal(active, rig.Manager.IsGameActive());
    }

    /// <summary>
    /// Once the clock is at zero its condition holds on each later frame, so the win must be
    /// latched or it would be repeated.
    /// </summary>
    [Fact]
    public void CountdownToVictoryCommitsOnceThoughItFiresEveryFrame()
    {
        Text? text = null;
        using var rig = new LevelRig(build: r =>
        {
            text = r.Host.Scene.CreateObject("Time").Add(new Text());
            r.Manager.timeRemainingText = text;
            r.Manager.timeoutActivated = true;
            r.Manager.timeToEnd = 1;
            r.Manager.victoryScreenDelay = 0.5f;
        }).Started();
        rig.Manager.StartCounting();
        // The clock ends after one second and the delay after 1.5, which leaves 2.5 s in which a
        // second commit would show.
        rig.Run(4);

        Assert.Equal(1, rig.Count("win"));
        // The record starts at level 0 with no streak, so a single commit makes both 1 and a
        // repeated one would make them larger.
        Assert.Equal(1, rig.Manager.saveData!.currentLevel);
        Assert.Equal(1, rig.Manager.saveData.currentLevelCombo);
        Assert.Single(rig.Analytics.Events("level_complete"));
        Assert.Equal("0:00", text!.Value);
        Assert.Equal(0, rig.Manager.timeToEnd);
        // The last seconds pulse towards red.
        Assert.True(text.Color.G < 0.05f && text.Color.R > 0.95f, text.Color.ToString());

        // The victory is on file.
        SaveData? stored = null;
        // Loading afresh proves the file itself; the line after next checks that the host's shared
        // save manager holds the same progress.
        Assert.True(VandleGenerics.Save.SaveSystem<SaveData>.LoadGame(rig.Host, ref stored));
        Assert.Equal(1, stored!.currentLevel);
        Assert.Equal(1, SaveGameManager.GetInstance(rig.Host).saveData.currentLevel);
    }

    /// <summary>
    /// Pins the order of a victory: the streak is raised, the listeners are told, the level moves
    /// on, and the record is written. A listener that reads the level relies on seeing the one just
    /// won.
    /// </summary>
    [Fact]
    public void TheWinIsAnnouncedBeforeTheProgressMovesOnAndIsSaved()
    {
        using var rig = new LevelRig(build: r => r.Manager.victoryScreenDelay = 0.5f).Started();
        // Set after Started(), so the file keeps the level 0 written at the start and differs from
        // memory until the victory is saved.
        rig.Record.currentLevel = 4;
        rig.Record.currentLevelCombo = 2;
        (int level, int combo, int? stored)? atWin = null;
        // Captured inside the event, because all three values may differ once the frame is over.
        rig.Manager.onGameWin += (_, _) => atWin = (rig.Record.currentLevel, rig.Record.currentLevelCombo, Stored(rig)?.currentLevel);
        rig.Manager.StartCounting();
        rig.Manager.GameWin();
        rig.Run(1);

        // The listeners see the level being won, with the streak already counting it; the file still holds the start's record.
        Assert.Equal((4, 3, (int?)0), atWin);
        // The level moved from 4 to 5 after the event, while the streak had already gone from 2 to
        // 3 before it.
        Assert.Equal((5, 3), (rig.Record.currentLevel, rig.Record.currentLevelCombo));
        Assert.Equal(5, Stored(rig)?.currentLevel);
    }

    /// <summary>
    /// Reads the record back through the normal load; null means that nothing could be loaded,
    /// which the tuple above would show as a missing level.
    /// </summary>
    private static SaveData? Stored(LevelRig rig)
    {
        SaveData? stored = null;
        return VandleGenerics.Save.SaveSystem<SaveData>.LoadGame(rig.Host, ref stored) ? stored : null;
    }

    /// <summary>
    /// Three things put in the way at the temporary file's path: a directory of that name, a file
    /// held open without sharing, and a link to the Linux device that answers writes with "no space
    /// left".
    /// </summary>
    public static TheoryData<string> SaveBlockers() => new() { "directory", "locked", "link to /dev/full" };

    /// <summary>
    /// The win has to reach the player and the record in memory even if the disk refuses it, and a
    /// later retry has to bring the file up to date.
    /// </summary>
    [Theory]
    [MemberData(nameof(SaveBlockers))]
    public void AVictoryWhoseSaveFailsCommitsOnceAndTheNextSaveWritesIt(string blocker)
    {
        // Declared outside the callback, so the lock lasts through the victory and is released
        // only before the retry.
        FileStream? lockHolder = null;
        var lines = new List<(LogLevel Level, string Message)>();
        using var rig = new LevelRig(build: r =>
        {
            r.Manager.timeoutActivated = true;
            r.Manager.timeToEnd = 1;
            r.Manager.victoryScreenDelay = 0.5f;
        }, dataFolder: data =>
        {
            // Seeds the file with level 4 before the blocker is in place, so there is an older
            // record that a failed save could damage.
            VandleGenerics.Save.SaveSystem<SaveData>.SaveGame(new DataFolder(data), new SaveData { currentLevel = 4 }, new Log(), false);
            // Blocking the temporary file leaves save.dat itself untouched, and it can still be
            // loaded.
            var temporary = Path.Combine(data, "save.dat.tmp");
            if (blocker == "directory") Directory.CreateDirectory(temporary);
            else if (blocker == "locked") lockHolder = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
            else File.CreateSymbolicLink(temporary, "/dev/full");
        });
        // Attached before the start, so lines logged while the manager starts are checked as well.
        rig.Host.Log.AddSink((level, message) => lines.Add((level, message)));
        rig.Started();
        rig.Manager.StartCounting();
        // One second of clock and half a second of delay, then 2.5 s in which a repeated commit or
        // a repeated error line would appear.
        rig.Run(4);

        // The win panel's event, once; the progress in memory, once; the failure, once, in one line.
        Assert.Equal(1, rig.Count("win"));
        Assert.Equal(5, rig.Record.currentLevel);
        Assert.Equal(1, rig.Record.currentLevelCombo);
        Assert.Single(rig.Analytics.Events("level_complete"));
        // The failed save must not keep the level from closing for the hero.
        Assert.True(rig.Hero.IsInputBlocked());
        if (blocker != "link to /dev/full")
        {
            var error = Assert.Single(lines, l => l.Level == LogLevel.Error);
            Assert.Contains("Cannot save the progress", error.Message);
            // The seeded level is still readable: the failure did not harm the existing file.
            Assert.Equal(4, StoredLevel(rig));
        }
        // Holds for all three blockers: an exception's text must not spread a log entry over
        // several lines.
        Assert.DoesNotContain(lines, l => l.Message.Contains("\n", StringComparison.Ordinal));

        // Frees the path for the two blockers that can be lifted; the retry must then write the
        // level 5 held since the victory, without another win.
        lockHolder?.Dispose();
        if (blocker == "directory") Directory.Delete(rig.SaveFile + ".tmp");
        Assert.True(VandleGenerics.Save.SaveSystem<SaveData>.RetryPending(rig.Host));
        Assert.Equal(5, StoredLevel(rig));
    }

    /// <summary>
    /// Adding one to int.MaxValue would wrap to a negative number. Both values are held at
    /// SaveData.MaxProgress instead, in the file and in memory.
    /// </summary>
    [Fact]
    public void AWinAtTheHighestProgressStaysThereInsteadOfWrappingToTheFirstLevel()
    {
        using var rig = new LevelRig(dataFolder: data =>
            VandleGenerics.Save.SaveSystem<SaveData>.SaveGame(new DataFolder(data), new SaveData { currentLevel = int.MaxValue, currentLevelCombo = int.MaxValue }, new Log(), false));
        rig.Started();
        rig.Manager.GameWin();
        rig.Run(1);

        Assert.Equal(1, rig.Count("win"));
        Assert.Equal(SaveData.MaxProgress, StoredLevel(rig));
        Assert.Equal(SaveData.MaxProgress, rig.Record.currentLevelCombo);
    }

    /// <summary>
    /// In practice the record in memory may change, but nothing reaches the file until the menu
    /// ends the practice.
    /// </summary>
    [Fact]
    public void APracticeRunShowsTheWinButWritesNothingAndTheMenuGetsTheRecordBack()
    {
        using var rig = new LevelRig(dataFolder: data =>
            VandleGenerics.Save.SaveSystem<SaveData>.SaveGame(new DataFolder(data), new SaveData { currentLevel = 5, gems = 70 }, new Log(), false));
        // An empty builder is enough: the test needs the scene to exist, not its contents.
        rig.Host.Scenes.Register(GameManager.MenuScene, _ => { });
        var saves = SaveGameManager.GetInstance(rig.Host);
        // Practice begins before the manager starts, so the start is covered by it too.
        saves.BeginPractice();
        // The raw bytes are kept, so that any change to the file shows, not just one in the fields
        // read back.
        var before = File.ReadAllBytes(rig.SaveFile);
        rig.Started();

        // Spent gems, a fall, a win and an explicit save: four chances for the practice to leak
        // into the file.
        rig.Record.gems -= 50;
        rig.Manager.NotifyPlayerDeath(Vector3.Zero);
        rig.Manager.GameWin();
        rig.Run(1);
        VandleGenerics.Save.SaveSystem<SaveData>.SaveGame(rig.Host, rig.Record);

        Assert.Equal(1, rig.Count("win"));
        Assert.Equal(5, rig.Record.currentLevel);
        Assert.Equal(before, File.ReadAllBytes(rig.SaveFile));

        // Its next level is the menu, where the record is as it was and saving resumes.
        rig.Manager.LoadNextLevel();
        rig.Frames(2);
        Assert.Equal(GameManager.MenuScene, rig.Host.Scenes.ActiveSceneName);
        Assert.False(saves.InPractice);
        // The 50 gems spent in practice are back: 70, not 20.
        Assert.Equal(70, saves.saveData.gems);
        Assert.True(VandleGenerics.Save.SaveSystem<SaveData>.SaveGame(rig.Host, saves.saveData));
        Assert.Equal(5, StoredLevel(rig));
    }

    /// <summary>
    /// Decodes the file's bytes directly, without the host and its shared save manager, so it shows
    /// what is on disk; it throws if the file is missing.
    /// </summary>
    private static int StoredLevel(LevelRig rig) =>
        VandleGenerics.Save.SaveSystem<SaveData>.Read(File.ReadAllBytes(rig.SaveFile)).currentLevel;

    /// <summary>
    /// The win is decided at an enemy's death, with the waves already finished and the count equal
    /// to the waves' total. With two wave enemies, waves that finish after the second death come
    /// too late, and a fourth death cannot win either because the count has passed two. Other
    /// objects' deaths do not count, so three crates change nothing.
    /// </summary>
    [Theory]
    // mode, wave enemies, enemy deaths, other deaths, waves finish after this many enemy deaths (-1 never) -> victory
    [InlineData(GameManager.GameMode.Derrube, 2, 2, 0, 0, true)]
    [InlineData(GameManager.GameMode.Derrube, 2, 2, 3, 0, true)]
    [InlineData(GameManager.GameMode.Derrube, 2, 1, 1, 0, false)]
    [InlineData(GameManager.GameMode.Derrube, 2, 4, 0, 3, false)]
    [InlineData(GameManager.GameMode.Derrube, 2, 2, 0, 2, false)]
    [InlineData(GameManager.GameMode.Derrube, 2, 2, 0, -1, false)]
    [InlineData(GameManager.GameMode.Sobreviva, 2, 2, 0, 0, false)]
    public void KnockingOutEveryWaveEnemyWinsOnlyInDerrube(GameManager.GameMode mode, int waveEnemies, int enemyDeaths, int otherDeaths, int finishAfter, bool victory)
    {
        using var rig = new LevelRig(LevelRig.Level(mode, LevelRig.Wave(weak: waveEnemies))).Started();
        var seen = new List<int>();
        // The event is raised for crates too, so the list gets one entry per death of either kind.
        rig.Manager.onEnemyDeath += (_, _) => seen.Add(rig.Manager.enemiesDestroyed);

        for (var i = 0; i < otherDeaths; i++) rig.Manager.NotifyEnemyDeath(rig.Host.Scene.CreateObject("crate"));
        for (var i = 0; i < enemyDeaths; i++)
        {
            // The flag goes up before death number finishAfter + 1: with 0 the waves are finished
            // before the first enemy falls, and with -1 this never matches.
            if (i == finishAfter) rig.Spawner.allWavesFinished = true;
            var zombie = rig.Host.Scene.CreateObject("zombie");
            // The Enemy component is what makes this death count; the crates above have none.
            zombie.Add(new Core.Enemies.Enemy());
            rig.Manager.NotifyEnemyDeath(zombie);
        }
        // Covers a finishAfter equal to the number of deaths, which the loop does not reach: the
        // waves end with no death left to trigger the check.
        if (finishAfter >= 0) rig.Spawner.allWavesFinished = true;
        rig.Run(0.5);

        Assert.Equal(victory ? 1 : 0, rig.Count("win"));
        Assert.Equal(enemyDeaths, rig.Manager.GetEnemiesDestroyed());
        // Listeners see the count before the death is added.
        Assert.Equal(Enumerable.Repeat(0, otherDeaths).Concat(Enumerable.Range(0, enemyDeaths)), seen);
    }

    [Fact]
    public void PlayerDeathAndLevelCompleteSendTheirParametersInOrder()
    {
        // Two weak, one shooter and three kamikaze enemies make the total of 6 reported below.
        using var rig = new LevelRig(LevelRig.Level(GameManager.GameMode.Sobreviva, LevelRig.Wave(weak: 2, shooter: 1), LevelRig.Wave(kamikaze: 3)));
        // Set before the start, because the player's level is sent as a user property when the
        // manager starts.
        rig.Record.currentLevel = 4;
        rig.Record.currentLevelCombo = 2;
        rig.Started();
        rig.Manager.StartCounting();
        // With the 0.7 s of charging below, the fall comes at about two seconds, the time of death
        // expected further down.
        rig.Run(1.3);
        // Three taps and one charged punch; a zombie's hit just before the fall.
        for (var i = 0; i < 3; i++) rig.Hero.InputAttack(false);
        rig.Hero.InputAttack(true);
        rig.Run(0.7);
        rig.Hero.InputAttack(false);
        // The object that punched the hero last gives its name to the death cause.
        rig.Hero.Punch(Vector3.UnitX, 0.1f, false, rig.Host.Scene.CreateObject("weak(Clone)"));
        for (var i = 0; i < 3; i++) rig.Manager.PunchHitCounter();
        rig.Manager.BowlingBallPunched();
        rig.Manager.NotifyPlayerDeath(Vector3.Zero);
        rig.Run(1);

        // Two by the player and one by enemies leave 6 - 2 - 1 = 3, reported as killed by objects.
        rig.Manager.EnemiesKilledByPlayer();
        rig.Manager.EnemiesKilledByPlayer();
        rig.Manager.EnemiesKilledByEnemies();
        // One more tap after the fall, so the victory reports five punches: the counters run on
        // through a respawn.
        rig.Hero.InputAttack(false);
        rig.Manager.GameWin();
        rig.Frames(1);

        var properties = rig.Analytics.Records.Where(r => r.Kind == "user_property").Select(r => $"{r.Name}={r.Value}");
        Assert.Equal(new[] { "environment=production", "player_current_level=4" }, properties);

        var death = rig.Analytics.Events("player_death").Single();
        // The exact time depends on the frames, so it is checked by range and then put into the
        // expected text as it was sent.
        var deathTime = death.Parameters[1].FloatValue;
        Assert.InRange(deathTime, 1.95, 2.05);
        Assert.Equal(new[]
        {
            "player_level:Int=4", $"time_of_death:Float={deathTime}", "total_enemies:Int=6", "punch_counter:Int=4",
            "punch_hit_counter:Int=3", "super_punch_counter:Int=1", "bowling_ball_hit_counter:Int=1", "death_cause:String=weak(Clone)",
        }, death.Parameters.Select(Describe));

        // The level is reported as 5 here and as 4 at the fall: this event goes out after the
        // progress has moved on.
        var complete = rig.Analytics.Events("level_complete").Single();
        var levelTime = complete.Parameters[1].FloatValue;
        Assert.True(levelTime >= deathTime);
        Assert.Equal(new[]
        {
            // The combo was reset by the fall, then counts this victory.
            "player_level:Int=5", $"time_in_level:Float={levelTime}", "level_combo:Int=1", "punch_counter:Int=5",
            "punch_hit_counter:Int=3", "super_punch_counter:Int=1", "bowling_ball_hit_counter:Int=1", "total_enemies:Int=6",
            "enemy_killed_by_player:Int=2", "enemy_killed_by_enemy:Int=1", "enemy_killed_by_object:Int=3",
        }, complete.Parameters.Select(Describe));
    }

    [Fact]
    public void DevelopmentBuildsReportTheirEnvironment()
    {
        // The counterpart of the test above, where a rig without this flag reports "production".
        using var rig = new LevelRig(development: true);
        rig.Frames(1);
        Assert.Equal("development", rig.Analytics.Records.First(r => r.Name == "environment").Value);
    }

    [Fact]
    public void StartHandsTheWavesOverAndRunsTheTimerOnlyInGame()
    {
        var level = LevelRig.Level(GameManager.GameMode.Derrube, LevelRig.Wave(weak: 2), LevelRig.Wave(spear: 1, weak: 1));
        using var rig = new LevelRig(level);
        // A leftover slow motion, to show that starting a level brings the scale back to 1.
        rig.Host.Time.Scale = 0.25f;
        rig.Frames(1);
        // The spawner works on the level's own wave list, not on a copy.
        Assert.Same(level.waves, rig.Spawner.waves);
        Assert.Equal(1f, rig.Host.Time.Scale);
        // One total per wave, over all enemy kinds: 2, then 1 + 1.
        Assert.Equal(new[] { 2, 2 }, rig.Manager.GetTotalEnemiesByWave());
        Assert.Equal("Derrube", rig.Manager.StringGameMode());

        // A second before StartCounting() must leave the timer at zero.
        rig.Run(1);
        Assert.Equal(0, rig.Manager.timer);
        rig.Manager.StartCounting();
        rig.Run(1);
        Assert.InRange(rig.Manager.timer, 0.98f, 1.02f);
        rig.Manager.Pause();
        // Time passes while paused, yet the timer must keep its value of about one second.
        rig.Run(1);
        Assert.InRange(rig.Manager.timer, 0.98f, 1.02f);
        rig.Manager.UnPause();
        Assert.Equal(new[] { "start", "pause", "resume" }, rig.Events);
        Assert.True(rig.Manager.IsGameActive());
    }

    [Fact]
    public void ALevelOverrideReplacesTheCurrentLevelAndLeadsBackToTheMenu()
    {
        var chosen = LevelRig.Level(GameManager.GameMode.Corra);
        var fader = new RecordingFader();
        using var rig = new LevelRig(build: r =>
        {
            r.Manager.levelOverride = chosen;
            r.Manager.fade = fader;
        });
        // Checked before any frame has run: the override is in force by the time the rig is built.
        Assert.Same(chosen, GameManager.Shared(rig.Host).currentLevel);
        rig.Frames(1);
        rig.Manager.LoadNextLevel();
        // The fader notes the scene instead of loading it, so the destination can be checked
        // without leaving the level.
        Assert.Equal(new[] { GameManager.MenuScene }, fader.Loaded);
    }

    /// <summary>
    /// An offer needs more than 180 s since the last one and a progress of at least 4. With no
    /// advertisement loaded, the offer is still reported as an impression and its time noted, but
    /// no close follows. Progress beyond the five levels stays on the last: 5 and 7 both lead to
    /// L4.
    /// </summary>
    [Theory]
    // game clock, last ad, ad loaded, progress -> impressions, closes, scene
    [InlineData(100, 0, true, 0, 0, 0, "L0")]
    // Three minutes in, but only the tutorial, then one, then two levels won: no advertisement yet...
    [InlineData(181, 0, true, 1, 0, 0, "L1")]
    [InlineData(400, 0, true, 2, 0, 0, "L2")]
    [InlineData(400, 0, true, 3, 0, 0, "L3")]
    // ...the tutorial and three levels won: the first one, as soon as three minutes have gone by...
    [InlineData(181, 0, true, 4, 1, 1, "L4")]
    [InlineData(179, 0, true, 4, 0, 0, "L4")]
    [InlineData(181, 0, false, 4, 1, 0, "L4")]
    // ...and then every three minutes.
    [InlineData(300, 150, true, 5, 0, 0, "L4")]
    [InlineData(400, 150, true, 7, 1, 1, "L4")]
    public void NextLevelOffersAnInterstitialEveryThreeMinutesOnceThreeLevelsAreWon(double clock, float lastAd, bool loaded, int progress, int impressions, int closes, string scene)
    {
        var fader = new RecordingFader();
        var levels = new[] { LevelRig.Level(GameManager.GameMode.Sobreviva), LevelRig.Level(GameManager.GameMode.Derrube), LevelRig.Level(GameManager.GameMode.Corra),
            LevelRig.Level(GameManager.GameMode.Impeca), LevelRig.Level(GameManager.GameMode.Derrube) };
        FakeAds? ads = null;
        using var rig = new LevelRig(build: r =>
        {
            r.Manager.fade = fader;
            // Placed on the manager's own object, as a component beside it.
            ads = r.Manager.Object.Add(new FakeAds { loaded = loaded });
        });
        var save = SaveGameManager.GetInstance(rig.Host);
        // Scene names carry the level's index, which the last assertion turns back into the
        // expected level.
        for (var i = 0; i < levels.Length; i++) save.fases.Add(new SaveGameManager.FaseStruct(levels[i], "L" + i));
        rig.Record.currentLevel = progress;
        rig.Frames(1);
        // Straight to the late clock: nothing in between matters here.
        rig.Host.SkipTime(clock - rig.Host.Time.Now);
        rig.Frames(1);
        // Set after the jump in time, so that the manager's decision rests on exactly clock minus
        // lastAd.
        GameManager.Shared(rig.Host).lastAdShowed = lastAd;

        rig.Manager.LoadNextLevel();
        // The two seconds between the request and the close are the watch time expected below.
        rig.Run(2);
        // Does nothing in the rows where no advertisement was requested.
        ads!.Close();

        Assert.Equal(impressions, rig.Analytics.Events("interstitial_impression").Count);
        Assert.Equal(closes, rig.Analytics.Events("interstitial_close").Count);
        // The noted time is that of the offer, two seconds before now; without an offer it must
        // not change.
        if (impressions == 1) Assert.Equal((float)rig.Host.Time.Now - 2, GameManager.Shared(rig.Host).lastAdShowed, 1);
        else Assert.Equal(lastAd, GameManager.Shared(rig.Host).lastAdShowed);
        if (closes == 1)
            Assert.InRange(rig.Analytics.Events("interstitial_close")[0].Parameter("ad_watch_time")!.Value.FloatValue, 1.9, 2.1);
        // Exactly one load in each row: an advertisement must neither swallow the change of scene
        // nor double it.
        Assert.Equal(new[] { scene }, fader.Loaded);
        Assert.Same(levels[int.Parse(scene[1..])], GameManager.Shared(rig.Host).currentLevel);
    }

    /// <summary>
    /// The defeat belongs to the arrival that brings the count to exactly zero. With health 2, the
    /// second of three arrivals loses and the third takes the count to -1 without another defeat; a
    /// level with health 0 goes straight below zero and cannot be lost this way.
    /// </summary>
    [Theory]
    // the level's objective health, arrivals -> defeats
    [InlineData(0, 3, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(5, 4, 0)]
    [InlineData(5, 5, 1)]
    public void OnlyTheArrivalThatEmptiesTheObjectiveLoses(int health, int arrivals, int defeats)
    {
        var level = LevelRig.Level(GameManager.GameMode.Impeca);
        level.objectiveHealth = health;
        using var rig = new LevelRig(level).Started();
        Assert.Equal(health, rig.Manager.enemyCount);
        for (var i = 0; i < arrivals; i++) rig.Manager.NotifyEnemyOnObjective();
        Assert.Equal(defeats, rig.Count("lose"));
        Assert.Equal(health - arrivals, rig.Manager.enemyCount);
    }

    /// <summary>
    /// Spawners belong to their level: a new level brings its own along and clears away those of
    /// the one before.
    /// </summary>
    [Fact]
    public void TheLevelsSpawnersComeWithItAndWithEachNewLevel()
    {
        var made = new List<string>();
        Template Spawner(string name) => RecordingSpawner(made, name);
        var first = LevelRig.Level(GameManager.GameMode.Sobreviva, LevelRig.Wave(weak: 1));
        first.spawners = new[] { Spawner("bombs"), Spawner("flyers") };
        var second = LevelRig.Level(GameManager.GameMode.Derrube, LevelRig.Wave(spear: 2), LevelRig.Wave(weak: 1));
        second.spawners = new[] { Spawner("kamikazes") };
        using var rig = new LevelRig(first).Started();
        // Made by the start, once each and in the level's order.
        Assert.Equal(new[] { "bombs", "flyers" }, made);

        Assert.Equal(1, rig.Manager.GetTotalWaveEnemies());

        second.objectiveHealth = 4;
        rig.Manager.SetLevel(second);
        Assert.Same(second, GameManager.Shared(rig.Host).currentLevel);
        Assert.Same(second.waves, rig.Spawner.waves);
        // The list only grows, so it also shows that the first level's spawners were not made
        // again.
        Assert.Equal(new[] { "bombs", "flyers", "kamikazes" }, made);
        Assert.Equal("Derrube", rig.Manager.StringGameMode());
        // 2 + 1 over both waves; the total follows the new level.
        Assert.Equal(3, rig.Manager.GetTotalWaveEnemies());
        Assert.Equal(4, rig.Manager.enemyCount);
        // A frame is given for the removal before the scene is searched.
        rig.Frames(1);
        // The first level's spawners go: the level plays with its own only.
        Assert.Null(rig.Host.Scene.FindByName("bombs"));
        Assert.Null(rig.Host.Scene.FindByName("flyers"));
        Assert.NotNull(rig.Host.Scene.FindByName("kamikazes"));
    }

    /// <summary>
    /// Spawners are made when the manager starts, not when a level is assigned, so a level replaced
    /// before then leaves nothing behind.
    /// </summary>
    [Fact]
    public void ALevelSetBeforeTheManagerStartsIsTheOnlyOneWhoseSpawnersAreMade()
    {
        var made = new List<string>();
        Template Spawner(string name) => RecordingSpawner(made, name);
        var first = LevelRig.Level(GameManager.GameMode.Sobreviva, LevelRig.Wave(weak: 1));
        first.spawners = new[] { Spawner("bombs") };
        var second = LevelRig.Level(GameManager.GameMode.Impeca, LevelRig.Wave(weak: 2));
        second.spawners = new[] { Spawner("kamikazes") };
        second.objectiveHealth = 3;
        // The build callback runs before the start; "bombs" would be in the list if the first
        // level's spawners had already been made.
        using var rig = new LevelRig(first, build: r => r.Manager.SetLevel(second)).Started();

        Assert.Equal(new[] { "kamikazes" }, made);
        Assert.Same(second.waves, rig.Spawner.waves);
        Assert.Equal(2, rig.Manager.GetTotalWaveEnemies());
        Assert.Equal(3, rig.Manager.enemyCount);
    }

    /// <summary>
    /// The hint is still invisible three seconds after the scene loads and almost fully visible
    /// after six, unless the record says that the ball was punched before.
    /// </summary>
    [Theory]
    // the ball was punched before, seconds since the scene loaded -> hint opacity
    [InlineData(false, 3.0, 0f, 0f)]
    [InlineData(false, 6.0, 0.95f, 1f)]
    [InlineData(true, 6.0, 0f, 0f)]
    public void TheBowlingHintFadesInUntilTheBallWasOncePunched(bool punchedBall, double seconds, float min, float max)
    {
        CanvasGroup? hint = null;
        using var rig = new LevelRig(build: r =>
        {
            // Starts transparent, so any opacity measured later was added by the manager.
            hint = r.Host.Scene.CreateObject("hint").Add(new CanvasGroup { Alpha = 0 });
            r.Manager.bowlingPunchLabel = hint;
        });
        rig.Record.punchedBall = punchedBall;
        rig.Manager.SetBowlingInScreen(true);
        rig.Run(seconds);
        Assert.InRange(hint!.Alpha, min, max);
    }

    /// <summary>A spawner template that notes its name in <paramref name="made"/> each time a copy is made.</summary>
    private static Template RecordingSpawner(List<string> made, string name) => new(name, scene =>
    {
        // Runs when a copy is created, not when the template is defined, so the list counts real
        // spawners.
        made.Add(name);
        return scene.CreateObject(name);
    });

    /// <summary>
    /// The type is part of the text, so a whole number sent as a float fails the comparison even if
    /// its value is right.
    /// </summary>
    private static string Describe(AnalyticsParameter p) => p.Type switch
    {
        AnalyticsType.Int => $"{p.Name}:Int={p.IntValue}",
        AnalyticsType.Float => $"{p.Name}:Float={p.FloatValue}",
        _ => $"{p.Name}:String={p.StringValue}",
    };

    /// <summary>
    /// Stands in for the scene change: it keeps the requested names in order and reports that it is
    /// leaving from the first request on.
    /// </summary>
    private sealed class RecordingFader : ISceneFader
    {
        public List<string> Loaded { get; } = new();
        public void LoadScene(string sceneName) => Loaded.Add(sceneName);
        public bool IsLeaving => Loaded.Count > 0;
    }

    /// <summary>
    /// An advertisement under the test's control: the request just stores the callback, and the
    /// viewing lasts until the test calls Close().
    /// </summary>
    private sealed class FakeAds : Behaviour, IInterstitialAds
    {
        public bool loaded;
        private Action? onClosed;
        public bool InterstitialLoaded => loaded;
        public void RequestInterstitial(Action closed) => onClosed = closed;
        /// <summary>
        /// Without a request there is no callback, and the call has no effect.
        /// </summary>
        public void Close() => onClosed?.Invoke();
    }
}
