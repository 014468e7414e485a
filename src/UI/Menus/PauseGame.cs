using UI.Settings;
using VandleGenerics.Visuals;

namespace UI.Menus;

/// <summary>
/// The pause toggle: stops game time and all sound, shows the pause canvas and hides the
/// on-screen controls; the next toggle undoes it. Esc, P and the pad's Start toggle it too, and
/// the game pauses when the window loses focus. Nothing pauses while the scene fades out to
/// another: the pause would reach the next scene with time and sound stopped.
/// </summary>
public class PauseGame : Behaviour
{
    public Button? pauseButton;
    public Canvas? pausedCanvas;
    public SceneObject? inputController;
    private bool isPaused;

    /// <summary>The settings screen over the pause canvas; while it is open, Esc belongs to it.</summary>
    public SettingsScreen? settings;

    /// <summary>The scene's fader; while it leaves the scene, pausing is refused.</summary>
    public ISceneFader? fade;

    /// <summary>Whether the game window has the focus; null when nothing reports it.</summary>
    public Func<bool>? windowFocused;

    private bool wasFocused = true;

    public bool IsPaused => isPaused;

    /// <summary>True while the game is stopped by this toggle.</summary>
    public bool IsStopped => isPaused && Time.Scale == 0f;

    /// <summary>Bound to the pause button: pauses, or resumes a pause that this toggle made.</summary>
    public void pauseGame() => Toggle(Host.Canvas.FocusVisible);

    private void Toggle(bool keys)
    {
        if (isPaused && Time.Scale == 0f)
        {
            Time.Scale = 1;
            isPaused = false;
            Audio.Paused = false;
            pausedCanvas?.Object.SetActive(false);
            inputController?.SetActive(true);
            return;
        }

        if (fade is { IsLeaving: true }) return;
        Time.Scale = 0;
        isPaused = true;
        Audio.Paused = true;
        if (pausedCanvas != null)
        {
            pausedCanvas.Object.SetActive(true);
            pausedCanvas.Enabled = true;
            MenuFocus.Enter(Host, pausedCanvas.FirstSelected, keys);
        }
        inputController?.SetActive(false);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var input = Input;
        if (input.Bindings.TryGetButton(InputBindings.Pause, out _) && input.GetButtonDown(InputBindings.Pause) &&
            settings is not { BlocksPause: true })
            Toggle(keys: true);

        if (windowFocused == null) return;
        var focused = windowFocused();
        // Losing the focus only ever pauses; coming back leaves the pause to the player. Time that
        // is already stopped (this pause, an advertisement's card) is left as it is.
        if (wasFocused && !focused && Time.Scale > 0f) Toggle(keys: false);
        wasFocused = focused;
    }
}
