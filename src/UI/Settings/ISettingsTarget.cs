namespace UI.Settings;

/// <summary>
/// What the settings need from outside the engine: the window's fullscreen switch and graphics
/// quality (the desktop backend) and the camera's screen shake. The executable implements it.
/// </summary>
public interface ISettingsTarget
{
    /// <summary>The window's state now; the player can also switch it with F11 or Alt+Enter.</summary>
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    void SetScreenShake(bool enabled);

    /// <summary>The graphics quality (the desktop window's); nothing where there is no window.</summary>
    void SetQuality(GraphicsQuality quality) { }
}
