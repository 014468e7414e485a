using Engine.Raylib;
using UI.Settings;
using VandleGenerics.Camera;

namespace PunchIsles;

/// <summary>Where the player's settings land outside the engine: the window and the camera shake.</summary>
public sealed class DesktopSettingsTarget(EngineHost host, RaylibBackend? window) : ISettingsTarget
{
    public bool IsFullscreen => window?.Fullscreen ?? false;

    public void SetFullscreen(bool fullscreen)
    {
        if (window != null) window.Fullscreen = fullscreen;
    }

    public void SetScreenShake(bool enabled) => CameraFollow.Shared(host).shakeEnabled = enabled;
}
