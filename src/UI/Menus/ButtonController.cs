using Core.GameFlow;
using UI.Settings;
using VandleGenerics.Fader;

namespace UI.Menus;

/// <summary>The pause canvas's buttons: resume, back to the main menu, restart the level, settings.</summary>
public class ButtonController : Behaviour
{
    public Button? resumeButton;
    public Button? menuButton;
    public Button? restartButton;
    public Canvas? pausedCanvas;
    public SceneObject? inputController;
    public FadeUI? fade;
    public Button? settingsButton;
    public SettingsScreen? settings;

    private Action? onBack;

    protected override void OnStart()
    {
        base.OnStart();
        onBack ??= Back;
        Host.Canvas.BackPressed += onBack;
    }

    protected override void OnDestroyed()
    {
        if (onBack != null) Host.Canvas.BackPressed -= onBack;
        base.OnDestroyed();
    }

    /// <summary>Clears the pause without touching the toggle's own state.</summary>
    public void Resume()
    {
        Time.Scale = 1;
        Audio.Paused = false;
        pausedCanvas?.Object.SetActive(false);
        inputController?.SetActive(true);
    }

    public void Menu() => Leave(GameManager.MenuScene);

    public void Restart() => Leave(Host.Scenes.ActiveSceneName);

    // Time and sound run again as the scene leaves: the menu scene lifts neither pause itself.
    private void Leave(string scene)
    {
        Time.Scale = 1;
        Audio.Paused = false;
        LoadScene(scene);
    }

    public void OpenSettings() => settings?.Open(settingsButton);

    // The pad's back button resumes; Esc is the pause key itself and toggles through PauseGame.
    private void Back()
    {
        if (pausedCanvas == null || !pausedCanvas.Object.ActiveInHierarchy) return;
        if (settings is { BlocksPause: true }) return;
        if (Input.Bindings.TryGetButton(InputBindings.Pause, out _) && Input.GetButtonDown(InputBindings.Pause)) return;
        Resume();
    }

    private void LoadScene(string name)
    {
        if (fade != null)
        {
            fade.LoadScene(name);
            return;
        }
        if (Host.Scenes.IsRegistered(name)) Host.LoadScene(name);
        else Log.Error($"ButtonController: no scene named '{name}' to load.");
    }
}
