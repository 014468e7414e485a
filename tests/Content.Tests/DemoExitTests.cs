/*
 * Starts the game in the demo arena on a headless host, taps Escape or the pad's Start button, and
 * checks that a few frames later another scene is active.
 */
namespace Content.Tests;

public class DemoExitTests
{
    [Theory]
    [InlineData("Escape")]
    [InlineData("Start")]
    public void EscOrThePadsStartLeavesTheDemoArenaForTheMenu(string press)
    {
        // A fresh folder for each case means that no save exists.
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
        // The host is still open here, so a delete that fails with an IOException is ignored.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
