namespace Content.Tests;

public class DemoExitTests
{
    [Theory]
    [InlineData("Escape")]
    [InlineData("Start")]
    public void EscOrThePadsStartLeavesTheDemoArenaForTheMenu(string press)
    {
        var folder = Path.Combine(Path.GetTempPath(), "demo-exit-" + Guid.NewGuid().ToString("N"));
        using var host = EngineHost.Headless(1, folder);
        GameContent.Start(host, new StartOptions(GameContent.DemoArena, null));
        host.RunFrames(5);
        Assert.Equal(GameContent.DemoArena, host.Scenes.ActiveSceneName);

        if (press == "Escape") host.Input.Script.Tap(Key.Escape);
        else host.Input.Script.Tap(GamepadButton.Start);
        host.RunFrames(3);
        // The menu, which sends a player without a save on into the tutorial.
        Assert.NotEqual(GameContent.DemoArena, host.Scenes.ActiveSceneName);
        Assert.Contains(host.Scenes.ActiveSceneName, new[] { UI.MainMenu.MainMenuManager.SceneName, Scenes.TutorialArena.Name });
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}

public class DevOverlayTests
{
    [Fact]
    public void TheDevelopmentLogsDrawUnderTheEndPanelAndTheMenus()
    {
        var folder = Path.Combine(Path.GetTempPath(), "dev-overlay-" + Guid.NewGuid().ToString("N"));
        using var host = new EngineHost(new NullBackend(), new EngineOptions
        {
            FixedFrameSeconds = 1f / 60f,
            DataFolderPath = folder,
            Build = new BuildInfo(true, "test"),
        });
        GameContent.Start(host, new StartOptions(null, 1));
        host.RunFrames(2);
        var canvases = host.Scene.FindAll<Engine.UI.Canvas>().ToDictionary(c => c.Object.Name, c => c.SortOrder);
        int[] panels = [UI.EndScreen.EndScreenBuilder.SortOrder, UI.Menus.InGameMenusBuilder.SideMenuSortOrder, UI.Menus.InGameMenusBuilder.PausedSortOrder];
        foreach (var log in new[] { "DevCanvas", "PopLogCanvas", Core.Ads.AdsBuilder.StatusCanvasName })
            foreach (var panel in panels)
                Assert.True(canvases[log] < panel, $"{log} ({canvases[log]}) draws over a panel at {panel}");
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}

public class TutorialSceneTests
{
    [Fact]
    public void TheTutorialSceneShowsItsHandsOnlyWithTheOnScreenControls()
    {
        // Built by the scene loader, as the game opens it for a new player.
        var folder = Path.Combine(Path.GetTempPath(), "tutorial-scene-" + Guid.NewGuid().ToString("N"));
        using var host = EngineHost.Headless(1, folder);
        GameContent.Start(host, new StartOptions(null, 0));
        host.RunSeconds(6.0);
        var hands = host.Scene.FindByName("Maozinha")!.Get<Engine.UI.CanvasGroup>()!;
        Assert.Equal(0f, hands.Alpha);

        host.Input.Script.MoveMouse(new Vector2(640f, 300f));
        host.Input.Script.Tap(MouseButton.Left);
        host.RunSeconds(0.5);
        Assert.Equal(1f, hands.Alpha);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
