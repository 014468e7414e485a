using Engine.Raylib;
using Engine.Rendering;
using UI.Settings;
using VandleGenerics.Camera;

namespace PunchIsles;

/// <summary>Where the player's settings land outside the engine: the window and the camera shake.</summary>
/// <param name="forcedQuality">The command line's --quality: it holds for this run; a choice made in the settings screen is kept for the next start.</param>
public sealed class DesktopSettingsTarget(EngineHost host, RaylibBackend? window, GraphicsQuality? forcedQuality = null) : ISettingsTarget
{
    public bool IsFullscreen => window?.Fullscreen ?? false;

    public void SetFullscreen(bool fullscreen)
    {
        if (window != null) window.Fullscreen = fullscreen;
    }

    public void SetScreenShake(bool enabled) => CameraFollow.Shared(host).shakeEnabled = enabled;

    public void SetQuality(GraphicsQuality quality)
    {
        if (window != null && forcedQuality == null) window.Quality = quality;
    }
}
