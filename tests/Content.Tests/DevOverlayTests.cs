/*
 * Starts the game on a null backend and checks that the three log canvases sort below the end
 * panel, the side menu and the pause panel.
 */
namespace Content.Tests;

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
        // Two canvases with the same object name would make ToDictionary throw, and a missing log
        // canvas fails at the lookup below.
        var canvases = host.Scene.FindAll<Engine.UI.Canvas>().ToDictionary(c => c.Object.Name, c => c.SortOrder);
        // These come from the builders' constants, so the panels need not be open in the scene.
        int[] panels = [UI.EndScreen.EndScreenBuilder.SortOrder, UI.Menus.InGameMenusBuilder.SideMenuSortOrder, UI.Menus.InGameMenusBuilder.PausedSortOrder];
        foreach (var log in new[] { "DevCanvas", "PopLogCanvas", Core.Ads.AdsBuilder.StatusCanvasName })
            foreach (var panel in panels)
                Assert.True(canvases[log] < panel, $"{log} ({canvases[log]}) draws over a panel at {panel}");
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
