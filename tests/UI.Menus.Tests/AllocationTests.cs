/*
 * Holds a paused level with its side menu and settings open to zero allocated bytes per frame.
 */
namespace UI.Menus.Tests;

[Collection(TestSupport.AloneCollection.Name)]
public class AllocationTests
{
    /// <summary>
    /// The cast keeps small amounts visible: 60 bytes over 120 frames give 0.5, not 0.
    /// </summary>
    private static double BytesPerFrame(EngineHost host, int frames = 120) =>
        AllocationMeter.Fewest(() => host.RunFrames(frames)) / (double)frames;

    [Fact]
    public void ThePausedLevelWithItsMenusAllocatesNothingPerFrame()
    {
        using var rig = new LevelRig();
        rig.Host.Clock.Set(new DateTime(2026, 5, 1, 20, 0, 0));
        rig.Frames(10);
        rig.Menus.SideMenu.Open();
        rig.Menus.Pause.pauseGame();
        rig.Menus.PauseButtons.OpenSettings();
        rig.Frames(30);
        Assert.Equal(0, BytesPerFrame(rig.Host));
    }
}
