namespace Content.Demo;

/// <summary>Esc (or the pad's Start or B) leaves the demo arena for the main menu, as the game's own scenes do.</summary>
public class DemoExit : Behaviour
{
    /// <summary>The scene to go back to.</summary>
    public string menuScene = "";

    private bool leaving;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (leaving || menuScene.Length == 0 || !Host.Scenes.IsRegistered(menuScene)) return;
        var input = Input;
        if (!Pressed(input, InputBindings.Pause) && !Pressed(input, InputBindings.Cancel)) return;
        leaving = true;
        Host.LoadScene(menuScene);
    }

    private static bool Pressed(InputSystem input, string button) =>
        input.Bindings.TryGetButton(button, out _) && input.GetButtonDown(button);
}
