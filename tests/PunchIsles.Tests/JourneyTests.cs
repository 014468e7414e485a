using System.Numerics;
using Content;
using Core.Save;
using Engine.Input;
using Engine.Raylib;
using UI.EndScreen;
using UI.Menus;

namespace PunchIsles.Tests;

/// <summary>
/// A new player's first session, from an empty data folder to the main menu and back into the
/// game, played with a gamepad alone on the real content and the desktop advertising network.
/// </summary>
[Collection(RealWindow.Name)]
public class JourneyTests
{
    [Fact]
    public void ANewPlayerGoesFromTheTutorialThroughLevelsRevivesAndBackToTheMenuWithAPadAlone()
    {
        using var pad = new PadPlayer();
        Play(pad);
    }

    /// <summary>The same session in a real window, keeping screenshots, when PUNCH_ISLES_SHOWCASE names a folder.</summary>
    [SkippableFact]
    public void TheSameSessionInAWindowKeepsScreenshots()
    {
        var folder = System.Environment.GetEnvironmentVariable("PUNCH_ISLES_SHOWCASE");
        Skip.If(string.IsNullOrEmpty(folder) || !RaylibBackend.DisplayAvailable(), "set PUNCH_ISLES_SHOWCASE and a display");
        Directory.CreateDirectory(folder!);
        using var pad = new PadPlayer(new RaylibBackend(new RaylibBackendOptions { Audio = false }), folder);
        Play(pad);
        File.WriteAllLines(Path.Combine(folder!, "analytics.jsonl"), File.ReadAllLines(Path.Combine(pad.DataFolder, "analytics.jsonl")));
    }

    /// <summary>A fight on the most crowded level in a window, kept as a screenshot once the HUD shows a combo.</summary>
    [SkippableFact]
    public void AFightOnTheTideShowsTheComboOnTheHud()
    {
        var folder = System.Environment.GetEnvironmentVariable("PUNCH_ISLES_SHOWCASE");
        Skip.If(string.IsNullOrEmpty(folder) || !RaylibBackend.DisplayAvailable(), "set PUNCH_ISLES_SHOWCASE and a display");
        Directory.CreateDirectory(folder!);
        using var pad = new PadPlayer(new RaylibBackend(new RaylibBackendOptions { Audio = false }), folder, level: CatalogueEntry.Of("Zombie Tide")) { SuperPunches = true, SuperPunchCrowd = 3 };
        // Super punches saved for three zombies together: they splash in a row.
        var combo = pad.Host.Scene.FindAll<UI.Hud.ComboCounter>().Single();
        pad.RunUntil(() => combo.Combo >= UI.Hud.ComboCounter.ShownFrom, 90f, "a combo", pad.FightStep);
        pad.Seconds(0.15f);
        pad.Shot("09-hud-combo.png");
    }

    private static void Play(PadPlayer pad)
    {
        // A new player is asked a name, skips it with B and goes straight into the tutorial.
        pad.Host.RunFrames(5);
        Assert.Equal(MenuScene, pad.SceneName);
        pad.Tap(GamepadButton.B);
        pad.RunUntil(() => pad.SceneName == TutorialArenaName, 2f, "the tutorial");
        var hero = pad.Hero!;
        pad.RunUntil(() => !hero.IsInputBlocked(), 10f, "the countdown releasing the hero");
        pad.Seconds(0.5f);
        pad.Shot("01-tutorial-first-step.png");
        pad.WalkAndJump();
        pad.RunUntil(() => pad.EndScreen is { Playing: true }, 120f, "the tutorial's win", pad.FightStep);
        pad.Stick(Vector2.Zero);

        // The win panel with the side menu; the next-level button has the focus.
        Assert.Equal(EndgameUIController.WinCanvas, pad.EndScreen!.Canvas);
        Assert.Equal(1, pad.Save.currentLevel);
        pad.RunUntil(() => pad.Focused == "NextLevelButton", 3f, "the focus on NEXT");
        Assert.True(SideMenu(pad).IsOpen);
        pad.Shot("02-tutorial-won.png");
        pad.Confirm("NextLevelButton");

        // The first three fights, won by knocking the zombies off. Two levels in, more than three
        // minutes have gone by, yet no advertisement comes: the first waits for a third win.
        foreach (var level in new[] { 1, 2, 3 })
        {
            pad.RunUntil(() => pad.Hero != null && pad.EndScreen is { Playing: false }, 10f, $"level {level} opening");
            pad.LetAdsAnswer();
            pad.RunUntil(() => pad.EndScreen is { Playing: true }, 120f, $"the win of level {level}", pad.FightStep);
            pad.Stick(Vector2.Zero);
            Assert.Equal(EndgameUIController.WinCanvas, pad.EndScreen!.Canvas);
            Assert.Equal(level + 1, pad.Save.currentLevel);
            pad.RunUntil(() => pad.Focused == "NextLevelButton", 3f, "the focus on NEXT");
            // The player lingers on the second win panel until three minutes have gone by.
            if (level == 2) pad.RunUntil(() => pad.Host.Time.Now > 181.0, 120f, "three minutes of play");
            // On a loaded machine the network's worker may not have answered the interstitial's load yet.
            if (level == 3) pad.LetAdsAnswer();
            pad.Confirm("NextLevelButton");
            if (level == 3) break;
            pad.Seconds(1f);
            Assert.False(pad.Network.IsShowing, $"an advertisement after {level} levels");
            Assert.Empty(pad.Analytics.Events("interstitial_impression"));
        }

        // The third win, more than three minutes in: the interstitial covers the change, and B closes it.
        pad.RunUntil(() => pad.Network.IsShowing, 3f, "the interstitial between levels");
        pad.Seconds(0.5f);
        pad.Shot("03-interstitial-card.png");
        pad.Tap(GamepadButton.B);
        pad.RunUntil(() => !pad.Network.IsShowing, 3f, "the interstitial closing");
        // The close is reported from the network's worker thread.
        pad.LetAdsAnswer();
        Assert.Single(pad.Analytics.Events("interstitial_impression"));
        Assert.Single(pad.Analytics.Events("interstitial_close"));

        // The fourth level: walk off the island until the lives are gone.
        pad.RunUntil(() => pad.Hero is { } h && !h.IsInputBlocked(), 15f, "level 4's countdown");
        pad.LetAdsAnswer();
        pad.WalkIntoTheWater();
        pad.RunUntil(() => pad.EndScreen is { OfferOpen: true }, 5f, "the revive offer");
        pad.RunUntil(() => pad.Focused == "WatchAdButton", 3f, "the focus on WATCH AD");
        pad.Shot("04-revive-panel.png");

        // 50 gems pay for a revive.
        pad.FocusOn("PayGemButton", GamepadButton.DPadDown);
        var gems = pad.Save.gems;
        pad.Confirm("PayGemButton");
        Assert.Equal(gems - EndgameUIController.GemPrice, pad.Save.gems);
        BackInTheGame(pad, "after paying");

        // Lost again: revive by the rewarded advertisement, watched to the end and collected.
        pad.WalkIntoTheWater();
        pad.RunUntil(() => pad.EndScreen is { OfferOpen: true }, 5f, "the second revive offer");
        pad.RunUntil(() => pad.Focused == "WatchAdButton", 3f, "the focus on WATCH AD");
        pad.Confirm("WatchAdButton");
        Assert.True(pad.Network.IsShowing, "the rewarded card did not open");
        pad.Seconds(2f);
        pad.Shot("05-rewarded-card.png");
        pad.RunUntil(() => pad.Focused == AdActionButton, 6f, "the reward becoming ready");
        pad.Confirm(AdActionButton);
        pad.RunUntil(() => !pad.Network.IsShowing, 3f, "the rewarded card closing");
        pad.LetAdsAnswer();
        Assert.Single(pad.Analytics.Events("revive_ad_complete"));
        BackInTheGame(pad, "after the advertisement");

        // The advertisement revive is spent in this scene: the next loss is final.
        pad.WalkIntoTheWater();
        pad.RunUntil(() => pad.EndScreen is { Canvas: EndgameUIController.LoseCanvas }, 3f, "the loss panel after the ad revive");
        pad.RunUntil(() => pad.Focused == "RetryButton", 3f, "the focus on RETRY");
        pad.Confirm("RetryButton");

        // A fresh run of the level: this time the offer's countdown runs out into the loss panel.
        pad.RunUntil(() => pad.EndScreen is { Playing: false } && pad.Hero is { } h && !h.IsInputBlocked(), 15f, "the level again");
        pad.LetAdsAnswer();
        pad.WalkIntoTheWater();
        pad.RunUntil(() => pad.EndScreen is { OfferOpen: true }, 5f, "the revive offer of the new run");
        Assert.True(pad.EndScreen!.buttonAd!.ActiveSelf);
        pad.RunUntil(() => pad.EndScreen is { Canvas: EndgameUIController.LoseCanvas }, EndgameUIController.ReviveSeconds + 2f, "the loss panel");
        pad.RunUntil(() => pad.Focused == "RetryButton", 3f, "the focus on RETRY");
        // The loss panel tells the run's own figures; a lost level pays no gems.
        var manager = pad.Host.Scene.FindByName("GameManager")!.Get<Core.GameFlow.GameManager>()!;
        pad.RunUntil(() => pad.EndScreen!.CompletionTime == (int)manager.timer, 3f, "the loss panel's time counted up");
        Assert.Equal(EndgameUIController.FormatCompletionTime((int)manager.timer), pad.EndScreen!.loseCompletionTime!.Value);
        Assert.Equal("0", pad.EndScreen.loseGemsEarned!.Value);
        Assert.Equal(0, manager.levelProgress!.LastReward!.Gems);
        pad.Shot("06-loss-panel.png");
        pad.FocusOn("LoseMenuButton", GamepadButton.DPadRight);
        pad.Confirm("LoseMenuButton");

        // The main menu's play button resumes at the saved level.
        pad.RunUntil(() => pad.SceneName == MenuScene, 5f, "the main menu");
        pad.RunUntil(() => pad.Focused == "PlayButton", 3f, "the focus on PLAY");
        pad.Seconds(1f);
        pad.Shot("07-main-menu.png");

        // The settings screen: the volume turned down a step with the D-pad, kept; B goes back.
        pad.FocusOn("SettingsButton", GamepadButton.DPadRight);
        pad.Confirm("SettingsButton");
        pad.RunUntil(() => pad.Focused == "VolumeSlider", 3f, "the focus on the volume");
        var volume = pad.Settings.Current.MasterVolume;
        pad.Tap(GamepadButton.DPadLeft);
        Assert.True(pad.Settings.Current.MasterVolume < volume, "the D-pad did not turn the volume down");
        pad.Seconds(0.5f);
        pad.Shot("08-settings.png");
        pad.Tap(GamepadButton.B);
        pad.RunUntil(() => pad.Focused == "SettingsButton", 3f, "the focus back on SETTINGS");
        Assert.True(File.Exists(pad.Settings.File.Path), "the settings were not saved");
        pad.FocusOn("PlayButton", GamepadButton.DPadLeft);
        pad.Confirm("PlayButton");
        var saved = SaveGameManager.GetInstance(pad.Host).fases[pad.Save.currentLevel].cena;
        pad.RunUntil(() => pad.SceneName == saved && pad.Hero != null, 5f, "the saved level");
        Assert.Equal(4, pad.Save.currentLevel);

        Assert.Empty(pad.Errors);
    }

    private static void BackInTheGame(PadPlayer pad, string how)
    {
        pad.RunUntil(() => pad.Hero is { } h && h.Object.ActiveInHierarchy && pad.EndScreen is { Playing: false }, 5f, $"the hero back {how}");
        pad.Seconds(1f);
    }

    private static UIController SideMenu(PadPlayer pad) => pad.Host.Scene.FindAll<UIController>().Single();

    private const string TutorialArenaName = Content.Scenes.TutorialArena.Name;
    private const string MenuScene = UI.MainMenu.MainMenuManager.SceneName;
    private const string AdActionButton = Engine.Ads.DesktopAdNetwork.ActionButtonName;
}
