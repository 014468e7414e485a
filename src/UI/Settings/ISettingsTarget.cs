namespace UI.Settings;

/// <summary>
/// What the settings need from outside the engine: the window's fullscreen switch (the desktop
/// backend) and the camera's screen shake. The executable implements it.
/// </summary>
public interface ISettingsTarget
{
    /// <summary>The window's state now; the player can also switch it with F11 or Alt+Enter.</summary>
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    void SetScreenShake(bool enabled);
}
