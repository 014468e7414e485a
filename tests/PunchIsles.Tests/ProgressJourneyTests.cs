using System.Globalization;
using System.Numerics;
using Core.Progress;
using Core.Save;
using Engine.Input;
using Engine.Platform;
using UI.EndScreen;
using UI.Menus;
using UI.Profile;
using VandleGenerics.Save;

namespace PunchIsles.Tests;

/// <summary>
/// A new player's first twenty minutes with a gamepad alone, for what is kept: a name picked on
/// the on-screen keys, gems earned level by level by the rule, the day's missions advanced by
/// play, one turned in from the side menu and one from the main menu, a rank-up on the win
/// panel, the profile, and new missions after midnight that a restart does not reroll.
/// </summary>
public class ProgressJourneyTests
{
    // Drawn for a new player on this day: "Land 6 super punches", "Win 2 levels without a fall", "Win 4 levels".
    internal static readonly DateTime Evening = new(2026, 5, 7, 21, 0, 0);

    [Fact]
    public void ANewPlayersFirstTwentyMinutesEarnGemsMissionsAndARank()
    {
        using var pad = new PadPlayer(clock: Evening);
        Play(pad);
    }

    [Fact]
    public void ALostLevelKeepsTheExperienceOfItsKnockOffsAndBreaksTheWinStreak()
    {
        // A returning player on level 3, two wins into "Win 3 levels in a row".
        var data = Returning(3, record =>
        {
            ProgressFigures.Set(record, ProgressFigures.DrawDay, 20260503);
            foreach (var m in MissionDraw.Draw(20260503, 3))
                record.missions[m.Id] = new SaveData.MissionData { missionID = m.Id, progress = m.Kind == MissionKind.WinStreak ? 2 : 0 };
            Assert.Contains("win_streak", record.missions.Keys);
        });

        using var pad = new PadPlayer(level: 3, dataFolder: data, clock: new DateTime(2026, 5, 3, 10, 0, 0));
        pad.RunUntil(() => pad.Hero is { } h && !h.IsInputBlocked(), 15f, "level 3's countdown");
        pad.LetAdsAnswer();
        pad.RunUntil(() => Progress(pad).Figures.KnockOffs >= 2, 120f, "two knock-offs", pad.FightStep);
        // On the last life, so that the zombies left cannot follow the hero into the water and win the level first.
        Manager(pad).playerLives = 0;
        pad.WalkIntoTheWater();
        pad.RunUntil(() => pad.EndScreen is { OfferOpen: true }, 5f, "the revive offer");
        pad.Tap(GamepadButton.B);
        pad.RunUntil(() => pad.EndScreen is { Canvas: EndgameUIController.LoseCanvas }, 3f, "the loss panel");

        var knockOffs = Progress(pad).Figures.KnockOffs;
        var reward = Progress(pad).LastReward!;
        Assert.Equal(0, reward.Gems);
        Assert.Equal(knockOffs * LevelRewards.ExpPerKnockOff, reward.Exp);
        pad.RunUntil(() => pad.EndScreen!.CompletionTime == (int)Manager(pad).timer, 3f, "the loss panel's figures");
        Assert.Equal("0", pad.EndScreen!.loseGemsEarned!.Value);
        Assert.Equal(Manager(pad).GetEnemiesDestroyed().ToString(CultureInfo.InvariantCulture), pad.EndScreen.losePushedEnemies!.Value);

        var saved = SavedRecord(pad);
        Assert.Equal(knockOffs * LevelRewards.ExpPerKnockOff, saved.exp);
        Assert.Equal(0, saved.missions["win_streak"].progress);
        Assert.Equal(50, saved.gems);
        var earned = Assert.Single(pad.Analytics.Events("reward_earned"));
        Assert.Equal(["player_level=3", "source=level", "detail=Twin Isles", "gems=0", "masks=0", "exp=" + reward.Exp, "gems_balance=50",
            "masks_balance=2"], earned.Parameters.Select(p => p.ToString()));
        Assert.Empty(pad.Errors);
    }

    [Fact]
    public void AZombieATrapKnocksOffCountsForTheTrapMissionAndIsSavedAtOnce()
    {
        // A returning player on the first trap level, two trap knock-offs into the mission.
        var data = Returning(Missions.TrapLevels, record =>
        {
            ProgressFigures.Set(record, ProgressFigures.DrawDay, 20260510);
            record.missions["trap_zombies"] = new SaveData.MissionData { missionID = "trap_zombies", progress = 2 };
        });

        using var pad = new PadPlayer(level: Missions.TrapLevels, dataFolder: data, clock: new DateTime(2026, 5, 10, 18, 0, 0));
        Assert.Equal(Content.Scenes.TrapYardArena.Name, pad.SceneName);
        pad.RunUntil(() => pad.Hero is { } h && !h.IsInputBlocked(), 15f, "the countdown");
        // Only one zombie, walking from an islet over a trapped bridge to the hero in the middle.
        Manager(pad).waveSpawner!.Enabled = false;
        foreach (var other in pad.Host.Scene.FindAll<Core.Enemies.Enemy>()) pad.Host.Scene.Destroy(other.Object);
        var hero = pad.Hero!.Get<Engine.Physics.Rigidbody>()!;
        hero.Position = new Vector3(0, hero.Position.Y, 0);
        hero.Velocity = Vector3.Zero;
        pad.Host.RunFrames(2);
        var zombie = pad.Host.Scene.Instantiate(Content.Templates.Zombies.ZombieTemplates.Weak,
            new Vector3(0f, 0f, Content.Scenes.TrapYardArena.IsletDistance)).Get<Core.Enemies.Enemy>()!;
        zombie.target = pad.Hero;

        pad.RunUntil(() => !zombie.IsAlive, 20f, "the sack knocking the zombie off");
        Assert.Equal(3, pad.Save.missions["trap_zombies"].progress);
        Assert.Equal(3, SavedRecord(pad).missions["trap_zombies"].progress);
        Assert.Equal(0, Progress(pad).Figures.KnockOffs);
        Assert.Equal("trap_zombies", Assert.Single(pad.Analytics.Events("mission_complete")).Parameters[1].StringValue);
        Assert.Empty(pad.Errors);
    }

    [Fact]
    public void APracticeWinShowsItsTimeAndPaysNothing()
    {
        // A player saved at level 3 plays level 1 again: practice, which keeps nothing, knock-offs neither.
        var data = Returning(3);
        var before = SaveBytes(data);

        using var pad = new PadPlayer(level: 1, dataFolder: data, clock: Evening);
        Assert.True(Progress(pad).Practice);
        WinByFighting(pad, 1, 120f, practice: true);
        var reward = Progress(pad).LastReward!;
        Assert.Equal(0, reward.Gems);
        Assert.Equal("0", pad.EndScreen!.winGemsEarned!.Value);
        var exp = pad.Host.Scene.FindAll<RankUpMoment>().Single().expText!;
        Assert.Equal("PRACTICE: NOTHING KEPT", exp.Value);
        Assert.False(pad.Host.Scene.FindAll<RankUpMoment>().Single().StickerShown);
        Assert.Empty(pad.Analytics.Events("reward_earned"));
        Assert.Equal(before, SaveBytes(data));
        Assert.Empty(pad.Errors);
    }

    /// <summary>A data folder whose save file holds a returning player, "Bo", saved at <paramref name="level"/>.</summary>
    private static string Returning(int level, Action<SaveData>? more = null)
    {
        var data = GameProcess.TempDir();
        var record = new SaveData();
        record.Initialize("Bo");
        record.currentLevel = level;
        more?.Invoke(record);
        SaveSystem<SaveData>.SaveGame(new DataFolder(data), record, new Log(), false);
        return data;
    }

    private static byte[] SaveBytes(string data) => File.ReadAllBytes(Path.Combine(data, SaveSystem<SaveData>.FileName));

    internal static void Play(PadPlayer pad)
    {
        // The name, picked letter by letter on the on-screen keys.
        pad.Host.RunFrames(5);
        var nameEntry = pad.Host.Scene.FindAll<NameEntryScreen>().Single();
        Assert.True(nameEntry.IsOpen);
        pad.Tap(GamepadButton.DPadDown);
        pad.FocusOn("Key K", GamepadButton.DPadDown);
        pad.Confirm("Key K");
        pad.FocusOn("Key O", GamepadButton.DPadRight);
        pad.Confirm("Key O");
        Assert.Equal("KO", nameEntry.Typed);
        pad.Seconds(0.3f);
        pad.Shot("p01-name.png");
        pad.FocusOn("DeleteKey", GamepadButton.DPadDown);
        pad.FocusOn("OkButton", GamepadButton.DPadRight);
        pad.Confirm("OkButton");
        pad.RunUntil(() => pad.SceneName == TutorialArena, 2f, "the tutorial");
        Assert.Equal("KO", pad.Save.nome);
        var today = PlayerProgress.Today(pad.Host, pad.Save).Select(m => m.Id).ToArray();
        Assert.Equal(["super_punches", "no_falls", "wins"], today);

        // The tutorial: the first win pays by the rule.
        var hero = pad.Hero!;
        pad.RunUntil(() => !hero.IsInputBlocked(), 10f, "the countdown releasing the hero");
        pad.WalkAndJump();
        pad.RunUntil(() => pad.EndScreen is { Playing: true }, 120f, "the tutorial's win", pad.FightStep);
        pad.Stick(Vector2.Zero);
        var tutorial = Reward(pad);
        Assert.True(tutorial.Gems >= LevelRewards.WinGems, $"the tutorial paid {tutorial.Gems} gems");
        Assert.Equal(50 + tutorial.Gems, pad.Save.gems);
        NextLevel(pad);

        // Two levels won without a fall, the first fight among them: the no-fall mission is complete on the side menu.
        WinByFighting(pad, 1, 120f);
        Assert.True(Complete(pad, "no_falls"));
        pad.Seconds(1.5f);
        pad.Shot("p02-side-menu-mission-complete.png");
        NextLevel(pad);

        // The third win is a rank up, on the win panel.
        WinByFighting(pad, 2, 120f);
        var third = Reward(pad);
        Assert.True(third.RankedUp, $"rank {third.RankBefore} -> {third.RankAfter}");
        Assert.Equal(2, pad.Save.rank);
        var moment = pad.Host.Scene.FindAll<RankUpMoment>().Single();
        pad.RunUntil(() => moment.StickerShown, 3f, "the rank-up sticker");
        pad.Seconds(1f);
        pad.Shot("p03-win-panel-rank-up.png");

        // Turned in from the side menu with the pad: left of NEXT is the claim.
        var gems = pad.Save.gems;
        pad.FocusOn(MissaoTemplate.ClaimButtonName, GamepadButton.DPadLeft);
        pad.Confirm(MissaoTemplate.ClaimButtonName);
        var noFalls = Missions.Find("no_falls")!;
        Assert.Equal(gems + noFalls.Gems, pad.Save.gems);
        Assert.True(pad.Save.missions["no_falls"].turnedIn);
        Assert.Equal(gems + noFalls.Gems, SavedRecord(pad).gems);
        pad.RunUntil(() => pad.Focused == "NextLevelButton", 2f, "the focus back on NEXT");
        NextLevel(pad);

        // Zombies knocked off with punches and super punches: every knock-off pays a gem.
        pad.SuperPunches = true;
        pad.RunUntil(() => pad.Hero is { } h && !h.IsInputBlocked(), 15f, "level 3's countdown");
        pad.LetAdsAnswer();
        pad.RunUntil(() => pad.EndScreen is { Playing: true }, 240f, "the end of level 3", pad.FightStep);
        pad.Stick(Vector2.Zero);
        Assert.Equal(EndgameUIController.WinCanvas, pad.EndScreen!.Canvas);
        var fourth = Reward(pad);
        var run = Progress(pad).Figures;
        Assert.True(run.KnockOffs > 0, $"the hero knocked no zombie off: {run} destroyed {Manager(pad).enemiesDestroyed} by hero {Manager(pad).enemyKilledByPlayerCounter} by enemies {Manager(pad).enemyKilledByEnemyCounter} total {Manager(pad).GetTotalWaveEnemies()} level {Manager(pad).currentLevel?.levelName} t {Manager(pad).timer} super {pad.Hero!.GetSuperPunchCounter()} punches {pad.Hero!.GetPunchCounter()} hits {Manager(pad).genericHitCounter}");
        Assert.Equal(Math.Min(LevelRewards.MaxKnockOffGems, run.KnockOffs), fourth.KnockOffGems);
        Assert.True(Complete(pad, "wins"));
        NextLevel(pad);

        // The spear zombies: the sixth super punch completes a mission in play. It is on show at once
        // (the toast), so it is in the save file at once: a kill right then would lose nothing.
        var toast = pad.Host.Scene.FindAll<UI.Hud.MissionToast>().Single();
        pad.SuperPunchCrowd = 1;
        pad.RunUntil(() => pad.Hero is { } h && !h.IsInputBlocked(), 15f, "level 4's countdown");
        pad.LetAdsAnswer();
        pad.RunUntil(() => toast.Showing || pad.EndScreen is { Playing: true }, 240f, "a mission completed in play", pad.FightStep);
        Assert.True(toast.Showing, "no mission was completed in play: " + string.Join(" ", pad.Save.missions.Select(kv => $"{kv.Key}={kv.Value.progress}")) + $" canvas {pad.EndScreen?.Canvas} t={pad.Host.Time.Now}");
        Assert.True(Complete(pad, "super_punches"));
        Assert.Equal(Missions.Find("super_punches")!.Total, SavedRecord(pad).missions["super_punches"].progress);
        pad.Seconds(0.3f);
        pad.Shot("p04-mission-toast.png");
        pad.RunUntil(() => pad.EndScreen is { Playing: true }, 240f, "the end of level 4", pad.FightStep);
        pad.Stick(Vector2.Zero);
        Assert.Equal(EndgameUIController.WinCanvas, pad.EndScreen!.Canvas);
        Reward(pad);
        pad.Seconds(1.5f);
        pad.Shot("p05-win-panel.png");

        // Back on the main menu, both waiting missions are turned in from its card.
        pad.FocusOn("WinMenuButton", GamepadButton.DPadRight);
        pad.Confirm("WinMenuButton");
        pad.RunUntil(() => pad.SceneName == MenuScene, 5f, "the main menu");
        pad.RunUntil(() => pad.Focused == "PlayButton", 3f, "the focus on PLAY");
        pad.Seconds(1f);
        pad.Shot("p06-main-menu-missions.png");
        var before = pad.Save.gems;
        var done = ProgressFigures.Get(pad.Save, ProgressFigures.MissionsDone);
        foreach (var id in new[] { "super_punches", "wins" })
        {
            pad.FocusOn(MissaoTemplate.ClaimButtonName, GamepadButton.DPadLeft);
            pad.Confirm(MissaoTemplate.ClaimButtonName);
            Assert.True(pad.Save.missions[id].turnedIn, id + " was not turned in");
        }
        Assert.Equal(before + Missions.Find("super_punches")!.Gems + Missions.Find("wins")!.Gems, pad.Save.gems);
        Assert.Equal(done + 2, ProgressFigures.Get(pad.Save, ProgressFigures.MissionsDone));
        pad.RunUntil(() => pad.Focused == "PlayButton", 2f, "the focus back on PLAY");

        // The profile: what the session kept.
        pad.FocusOn("SettingsButton", GamepadButton.DPadRight);
        pad.FocusOn("ProfileButton", GamepadButton.DPadUp);
        pad.Confirm("ProfileButton");
        var profile = pad.Host.Scene.FindAll<ProfileScreen>().Single();
        Assert.True(profile.IsOpen);
        Assert.Equal("KO", profile.nameText!.Value);
        Assert.Equal("RANK " + pad.Save.rank, profile.rankText!.Value);
        Assert.Equal("5", profile.levelsWonText!.Value);
        Assert.Equal("3", profile.missionsDoneText!.Value);
        Assert.Equal(pad.Save.gems.ToString(CultureInfo.InvariantCulture), profile.gemsText!.Value);
        var played = ProgressFigures.Get(pad.Save, ProgressFigures.SecondsPlayed);
        Assert.InRange(played, 150, 20 * 60);
        Assert.Equal(TimeFormats.Played(played), profile.timePlayedText!.Value);
        pad.Seconds(0.5f);
        pad.Shot("p07-profile.png");
        pad.Tap(GamepadButton.B);
        Assert.False(profile.IsOpen);
        pad.RunUntil(() => pad.Focused == "ProfileButton", 2f, "the focus back on PROFILE");

        // Midnight: the count-down runs out and the next day's missions replace today's.
        pad.Host.Clock.Set(new DateTime(2026, 5, 7, 23, 59, 59));
        pad.Seconds(0.2f);
        var countdown = pad.Host.Scene.FindAll<UI.MainMenu.MainMenuMissions>().Single().nextMissionText!;
        Assert.Equal("00:00:01", countdown.Value);
        var morning = new DateTime(2026, 5, 8, 0, 0, 1);
        pad.Host.Clock.Set(morning);
        pad.Seconds(0.2f);
        Assert.Equal("23:59:59", countdown.Value);
        var tomorrow = PlayerProgress.Today(pad.Host, pad.Save).Select(m => m.Id).ToArray();
        Assert.Equal(MissionDraw.Draw(20260508, pad.Save.currentLevel).Select(m => m.Id), tomorrow);
        Assert.NotEqual(today, tomorrow);
        Assert.Equal(tomorrow.Select(id => Missions.Find(id)!.Text), MainMenuEntries(pad).Select(e => e.label));
        Assert.All(MainMenuEntries(pad), e => Assert.Equal("0/" + e.total, e.totalText!.Value));
        Assert.Equal(3, MainMenuEntries(pad).Select(e => e.Object.Get<Engine.UI.RectTransform>()!.AnchoredPosition.Y).Distinct().Count());
        pad.Shot("p08-main-menu-next-day.png");

        var analytics = pad.Analytics;
        Assert.Equal(5, analytics.Events("level_complete").Count);
        Assert.Equal(5 + 3, analytics.Events("reward_earned").Count(e => e.Parameters[1].StringValue is "level" or "mission"));
        Assert.Contains(analytics.Events("rank_up"), e => e.Parameters[1].IntValue == 2);
        Assert.Equal(3, analytics.Events("mission_complete").Count);
        Assert.Empty(pad.Errors);

        // Starting again the same morning: the same draw, the same record.
        var data = pad.DataFolder;
        var saved = SavedRecord(pad);
        pad.Dispose();
        using var again = new PadPlayer(dataFolder: data, clock: morning.AddHours(9));
        again.Host.RunFrames(5);
        Assert.Equal(tomorrow, PlayerProgress.Today(again.Host, again.Save).Select(m => m.Id));
        Assert.Equal(saved.gems, again.Save.gems);
        Assert.Equal(saved.rank, again.Save.rank);
        Assert.Equal("KO", again.Save.nome);
        Assert.Empty(again.Errors);
    }

    private static IEnumerable<MissaoUI> MainMenuEntries(PadPlayer pad) =>
        pad.Host.Scene.FindAll<UI.MainMenu.MainMenuMissions>().Single().missaoGroup!.Children.Select(c => c.Object.Get<MissaoUI>()!);


    private static Core.GameFlow.GameManager Manager(PadPlayer pad) => pad.Host.Scene.FindByName("GameManager")!.Get<Core.GameFlow.GameManager>()!;

    private static LevelProgress Progress(PadPlayer pad) => Manager(pad).levelProgress!;

    private static LevelReward Reward(PadPlayer pad)
    {
        var manager = Manager(pad);
        var reward = manager.levelProgress!.LastReward!;
        var panel = pad.EndScreen!;
        pad.RunUntil(() => panel.GemsEarned == reward.Gems && panel.CompletionTime == (int)manager.timer, 3f, "the win panel's figures");
        Assert.Equal(reward.Gems.ToString(CultureInfo.InvariantCulture), panel.winGemsEarned!.Value);
        Assert.Equal(EndgameUIController.FormatCompletionTime((int)manager.timer), panel.winCompletionTime!.Value);
        Assert.Equal(manager.GetEnemiesDestroyed().ToString(CultureInfo.InvariantCulture), panel.winPushedEnemies!.Value);
        return reward;
    }

    private static void WinByFighting(PadPlayer pad, int level, float seconds, bool practice = false)
    {
        pad.RunUntil(() => pad.Hero != null && pad.EndScreen is { Playing: false }, 10f, $"level {level} opening");
        pad.LetAdsAnswer();
        pad.RunUntil(() => pad.EndScreen is { Playing: true }, seconds, $"the win of level {level}", pad.FightStep);
        pad.Stick(Vector2.Zero);
        Assert.Equal(EndgameUIController.WinCanvas, pad.EndScreen!.Canvas);
        if (!practice) Assert.Equal(level + 1, pad.Save.currentLevel);
        Reward(pad);
    }

    /// <summary>NEXT on the win panel; an interstitial that covers the change is closed with B.</summary>
    private static void NextLevel(PadPlayer pad)
    {
        pad.RunUntil(() => pad.Focused == "NextLevelButton", 3f, "the focus on NEXT");
        pad.Confirm("NextLevelButton");
        // An interstitial may come between the levels; in a window its network answers on the real
        // clock, so it is waited for until the next level's countdown is over.
        pad.RunUntil(() => pad.Network.IsShowing || pad.Hero is { } h && !h.IsInputBlocked(), 20f, "the next level or an interstitial");
        if (!pad.Network.IsShowing) return;
        pad.Tap(GamepadButton.B);
        pad.RunUntil(() => !pad.Network.IsShowing, 3f, "the interstitial closing");
        pad.LetAdsAnswer();
    }

    private static bool Complete(PadPlayer pad, string id) =>
        pad.Save.missions.TryGetValue(id, out var m) && m.progress >= Missions.Find(id)!.Total;

    /// <summary>The record as the save file holds it now, read as a fresh start would.</summary>
    private static SaveData SavedRecord(PadPlayer pad)
    {
        SaveData? data = null;
        Assert.True(SaveSystem<SaveData>.LoadGame(new DataFolder(pad.DataFolder), ref data, new Log()));
        return data!;
    }

    private const string TutorialArena = Content.Scenes.TutorialArena.Name;
    private const string MenuScene = UI.MainMenu.MainMenuManager.SceneName;
}
