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

/// <summary>Draws every menu screen in a real window and writes it to /tmp/punch-isles-menus (or $MENU_SHOTS).</summary>
[Collection(WindowCollection.Name)]
public class ScreenTests
{
    private readonly WindowFixture window;

    public ScreenTests(WindowFixture window) => this.window = window;

    private static string ShotPath(string name) => ScreenshotFolder.PathFor("MENU_SHOTS", "punch-isles-menus", name);

    private static SceneObject Hero(Scene scene)
    {
        var model = TumboModel.Build(scene);
        model.Add<AnimationController>().Definition = TumboAnimator.Definition;
        return model;
    }

    private static void Shot(EngineHost host, string name)
    {
        var path = ShotPath(name);
        if (File.Exists(path)) File.Delete(path);
        host.Screenshot(path);
        host.RunFrames(1);
        Assert.True(File.Exists(path), path);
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
            SaveSystem<SaveData>.SaveGame(host, record);
            var settings = new SettingsService(host, new SettingsFile(data.File("config")), new FakeTarget(), new GameSettings());
            MainMenuScene? menu = null;
            host.Scenes.Register(MainMenuManager.SceneName, scene => menu = MainMenuBuilder.Build(scene, Catalogue(), Hero, settings));
            host.OpenScene(MainMenuManager.SceneName);
            host.RunSeconds(1.2);
            Shot(host, "main-menu.png");

            menu!.SettingsButton.Press();
            host.RunFrames(2);
            Shot(host, "settings.png");
            menu.Settings!.BeginRebind(BindableAction.Jump);
            host.RunFrames(2);
            Shot(host, "settings-prompt.png");
            // A key another action has: named, and the swap offered.
            host.Input.Script.Tap(Key.J);
            host.RunFrames(2);
            Assert.True(menu.Settings.SwapOffered);
            Shot(host, "settings-swap.png");
            menu.Settings.CancelRebind();
            menu.Settings.Close();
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
            host.Clock.Set(new DateTime(2026, 5, 1, 17, 42, 10));
            var settings = new SettingsService(host, new SettingsFile(data.File("config")), new FakeTarget(), new GameSettings());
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

            menus!.SideMenu.Open();
            host.RunSeconds(1.5);
            Shot(host, "side-menu.png");
            menus.SideMenu.Close();
            host.RunSeconds(1);

            menus.Pause.pauseGame();
            host.RunFrames(3);
            Shot(host, "pause.png");
            host.Input.Script.Tap(GamepadButton.DPadDown);
            host.RunFrames(2);
            Shot(host, "pause-focus.png");

            menus.PauseButtons.OpenSettings();
            host.RunFrames(2);
            Shot(host, "pause-settings.png");
            menus.Settings!.Close();
            menus.PauseButtons.Menu();
            host.RunSeconds(0.2);
            Shot(host, "fade-out.png");
        });
    }
}
