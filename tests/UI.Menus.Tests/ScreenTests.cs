/*
 * Opens the menu scenes in a real window and judges them by the pixels of their screenshots. Each
 * test writes a save record into a temporary folder, registers a scene with the host, opens it and
 * then drives the menus through their own methods and scripted input. Along the way Shot captures
 * PNG files and returns them as Pictures, which are compared with the colours and rectangles of
 * the live UI objects. The steps of a test build on one another: the menu that one step opens or
 * closes is the starting point of the next.
 */
using Content.Animation;
using Content.Models;
using Content.Scenes;
using Core.GameFlow;
using Core.Levels;
using Core.Save;
using UI.MainMenu;
using UI.Settings;
using VandleGenerics.Save;

namespace UI.Menus.Tests;

/// <summary>Draws every menu screen in a real window, writes it to a PNG file (in $MENU_SHOTS, if set) and checks what it shows.</summary>
[Collection(WindowCollection.Name)]
public class ScreenTests
{
    private readonly WindowFixture window;

    public ScreenTests(WindowFixture window) => this.window = window;

    private static string ShotPath(string name) => ScreenshotFolder.PathFor("MENU_SHOTS", "punch-isles-menus", name);

    /// <summary>
    /// Handed to MainMenuBuilder.Build as a method, so the builder gets a hero whose animation
    /// controller is already attached and has its definition.
    /// </summary>
    private static SceneObject Hero(Scene scene)
    {
        var model = TumboModel.Build(scene);
        model.Add<AnimationController>().Definition = TumboAnimator.Definition;
        return model;
    }

    private static Picture Shot(EngineHost host, string name)
    {
        var path = ShotPath(name);
        // A picture left by an earlier run would satisfy the existence check below, so it has to
        // go first.
        if (File.Exists(path)) File.Delete(path);
        host.Screenshot(path);
        // The request alone is not enough: a frame has to run before the file is looked for. Each
        // shot therefore moves the scene on by one frame.
        host.RunFrames(1);
        Assert.True(File.Exists(path), path);
        return Picture.Load(path);
    }

    private static Image Face(Button button) => (Image)button.TargetGraphic!;

    /// <summary>The focus frame drawn round <paramref name="selected"/>, in the canvas's focus colour.</summary>
    private static void AssertFocusOn(EngineHost host, Picture picture, Selectable selected)
    {
        var inside = picture.FromScreen(selected.RectTransform.ScreenRect);
        // The frame is drawn outside the control, so the search area reaches 12 pixels beyond its
        // rectangle.
        var frame = inside.Grown(12);
        var test = Picture.Hue(host.Canvas.FocusColor, degrees: 10f, minSaturation: 0.6f);
        // Subtracting the count inside the control, shrunk by 4 pixels, leaves only the band round
        // its edge, so a face or label of a similar hue does not pass for a focus frame. The
        // threshold is twice the width: a control 200 pixels wide needs at least 400 matching
        // pixels.
        var ring = picture.Count(frame, test) - picture.Count(inside.Grown(-4), test);
        Assert.True(ring >= (inside.X1 - inside.X0) * 2, $"{picture.Name}: no focus frame round {selected.Object.Name} ({ring} pixels)");
    }

    /// <summary>
    /// Averages Value over every fourth pixel in both directions. The divisor rounds up to match
    /// the loops: a height of 10 samples rows 0, 4 and 8, and (10 + 3) / 4 is 3.
    /// </summary>
    private static double Brightness(Picture picture)
    {
        var sum = 0.0;
        for (var y = 0; y < picture.Height; y += 4)
            for (var x = 0; x < picture.Width; x += 4)
                sum += picture[x, y].Value;
        return sum / ((picture.Height + 3) / 4 * ((picture.Width + 3) / 4));
    }

    private static List<SaveGameManager.FaseStruct> Catalogue() =>
    [
        new(new LevelSO { levelName = "Tutorial" }, IslandArena.Name),
        new(new LevelSO { levelName = "One" }, IslandArena.Name),
    ];

    [DisplayFact]
    public void TheMainMenuAndItsSettings()
    {
        using var data = new TempFolder();
        window.Run(() =>
        {
            using var host = window.OpenHost(data.File("data"), build: new BuildInfo(IsDevelopment: true, "1.0.0"));
            var record = new SaveData();
            record.Initialize("Tumbo");
            record.currentLevel = 3;
            // The record has to be saved before the scene is opened, so that the menu is built
            // with a game in progress.
            SaveSystem<SaveData>.SaveGame(host, record);
            var settings = new SettingsService(host, new SettingsFile(data.File("config")), new FakeTarget(), new GameSettings());
            MainMenuScene? menu = null;
            host.Scenes.Register(MainMenuManager.SceneName, scene => menu = MainMenuBuilder.Build(scene, Catalogue(), Hero, settings));
            host.OpenScene(MainMenuManager.SceneName);
            host.RunSeconds(1.2);
            var shot = Shot(host, "main-menu.png");
            // The play and settings buttons in their colours, the hero on its island.
            UiLook.AssertShows(shot, Face(menu!.PlayButton));
            UiLook.AssertShows(shot, Face(menu.SettingsButton));
            UiLook.AssertShows(shot, Face(menu.QuitButton));
            // Takes the path of the PNG that Shot has just written, so the two names must stay the
            // same.
            SceneLook.AssertEveryModelShows(host, ShotPath("main-menu.png"));

            menu.SettingsButton.Press();
            host.RunFrames(2);
            shot = Shot(host, "settings.png");
            var screen = menu.Settings!;
            UiLook.AssertShows(shot, UiLook.Named(screen.canvas!.Transform, "Body"), 0.6f);
            foreach (var key in screen.keyButtons) UiLook.AssertShows(shot, Face(key!));
            UiLook.AssertShows(shot, Face(screen.backButton!));
            // The main menu's own buttons are dimmed under it.
            shot.AssertLacks("the play button's full green", shot.FromScreen(menu.PlayButton.RectTransform.ScreenRect),
                Picture.Near(Face(menu.PlayButton).Color, 12), 50);

            screen.BeginRebind(BindableAction.Jump);
            host.RunFrames(2);
            shot = Shot(host, "settings-prompt.png");
            UiLook.AssertShows(shot, UiLook.Named(screen.prompt!.Transform, "Body"), 0.6f);
            var words = shot.FromScreen(screen.promptText!.RectTransform.ScreenRect);
            // Text covers little of its rectangle, so one pixel in thirty of the gold hue is
            // enough: 100 for an area of 3000.
            shot.AssertShows("the prompt's gold words", words, Picture.Hue(screen.promptText.Color), words.Area / 30);
            // A key another action has: named, and the swap offered.
            host.Input.Script.Tap(Key.J);
            host.RunFrames(2);
            // J is punch's default key and the settings here are fresh, so tapping it while jump
            // is being rebound is a conflict.
            Assert.True(screen.SwapOffered);
            shot = Shot(host, "settings-swap.png");
            UiLook.AssertShows(shot, UiLook.Named(screen.prompt.Transform, "Body"), 0.6f);
            screen.CancelRebind();
            screen.Close();
        });
    }

    [DisplayFact]
    public void TheLevelMenus()
    {
        using var data = new TempFolder();
        window.Run(() =>
        {
            using var host = window.OpenHost(data.File("data"), build: BuildInfo.Release("1.0.0"));
            var record = new SaveData();
            record.Initialize("");
            record.currentLevel = 4;
            record.gems = 120;
            record.rank = 3;
            record.exp = 840;
            SaveSystem<SaveData>.SaveGame(host, record);
            // A fixed time keeps the side menu's count down and daily missions the same in every
            // run; at 17:42:10 there are 06:17:50 left to midnight.
            host.Clock.Set(new DateTime(2026, 5, 1, 17, 42, 10));
            var settings = new SettingsService(host, new SettingsFile(data.File("config")), new FakeTarget(), new GameSettings());
            // The level is set on the host's shared manager before the scene opens. It has no
            // waves, which leaves the arena with what IslandArena.Build puts there.
            GameManager.Shared(host).currentLevel = new LevelSO { levelName = "Four", waves = [] };
            InGameMenus? menus = null;
            host.Scenes.Register(IslandArena.Name, scene =>
            {
                IslandArena.Build(scene);
                // Objects of a scene being built are not live yet: look them up in the list.
                SceneObject Named(string name) => scene.Objects.First(o => o.Name == name);
                var manager = Named("GameManager").Get<GameManager>()!;
                menus = InGameMenusBuilder.Build(scene, manager, Named("TouchControls"), settings);
            });
            host.OpenScene(IslandArena.Name);
            host.RunSeconds(5);
            Shot(host, "level.png");
            // The hero, the dummies, the crates and the ball where they stand.
            SceneLook.AssertEveryModelShows(host, ShotPath("level.png"));

            menus!.SideMenu.Open();
            host.RunSeconds(1.5);
            var shot = Shot(host, "side-menu.png");
            var side = menus.SideMenu.lateralGroup!.Transform;
            UiLook.AssertShows(shot, UiLook.Named(side, "Body"), 0.3f);
            UiLook.AssertShows(shot, UiLook.Named(side, "NextMissions"));
            // The right edge of the open panel must stay in the left half of the picture.
            Assert.True(shot.FromScreen(menus.SideMenu.lateralGroup.ScreenRect).X1 < shot.Width / 2, "the side menu is not at the left");
            menus.SideMenu.Close();
            // Gives the panel time to slide out, so that it does not cover the pause menu in the
            // next shot.
            host.RunSeconds(1);

            menus.Pause.pauseGame();
            host.RunFrames(3);
            shot = Shot(host, "pause.png");
            var paused = menus.PausedCanvas.Transform;
            UiLook.AssertShows(shot, UiLook.Named(paused, "Body"), 0.3f);
            foreach (var name in new[] { "ResumeButton", "RestartButton", "SettingsButton", "MenuButton" })
                UiLook.AssertShows(shot, UiLook.Named(UiLook.Named(paused, name).Transform, "Face"));
            host.Input.Script.Tap(GamepadButton.DPadDown);
            host.RunFrames(2);
            shot = Shot(host, "pause-focus.png");
            // The pad shows the focus on the first button.
            Assert.Same(UiLook.Named(paused, "ResumeButton").Get<Selectable>(), host.Canvas.Selected);
            AssertFocusOn(host, shot, host.Canvas.Selected!);

            menus.PauseButtons.OpenSettings();
            host.RunFrames(2);
            // Kept as the brightness to compare the fade with, so it must be taken before Menu()
            // starts the fade.
            var before = Shot(host, "pause-settings.png");
            UiLook.AssertShows(before, UiLook.Named(menus.Settings!.canvas!.Transform, "Body"), 0.6f);
            menus.Settings.Close();
            menus.PauseButtons.Menu();
            // Short enough to catch the fade half way; the alpha range below fails if it has not
            // begun or is already complete.
            host.RunSeconds(0.2);
            shot = Shot(host, "fade-out.png");
            // The fade to the menu darkens the whole picture as far as it has come.
            Assert.InRange(menus.Fade.alpha, 0.1f, 0.95f);
            // Asks for only 0.4 of the darkening that alpha suggests, because the two shots show
            // different menus. At alpha 0.5 the factor is 0.8, so the picture must be under 80% as
            // bright as before.
            Assert.True(Brightness(shot) < Brightness(before) * (1 - 0.4 * menus.Fade.alpha),
                $"fade-out.png is not darker: {Brightness(shot):0.00} against {Brightness(before):0.00} at alpha {menus.Fade.alpha:0.00}");
        });
    }
}
