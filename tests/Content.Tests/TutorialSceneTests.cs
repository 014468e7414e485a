/*
 * Starts the game with a temporary data folder and checks that the tutorial's hands stay invisible
 * until a click brings them up.
 */
namespace Content.Tests;

public class TutorialSceneTests
{
    [Fact]
    public void TheTutorialSceneShowsItsHandsOnlyWithTheOnScreenControls()
    {
        // Built by the scene loader, as the game opens it for a new player.
        var folder = Path.Combine(Path.GetTempPath(), "tutorial-scene-" + Guid.NewGuid().ToString("N"));
        using var host = EngineHost.Headless(1, folder);
        GameContent.Start(host, new StartOptions(null, 0));
        // The long wait shows that time alone does not reveal the hands, so the click must be the
        // cause.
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
