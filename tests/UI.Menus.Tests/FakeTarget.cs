/*
 * Keeps what the settings service tells its target in plain properties, so that tests can read it
 * back.
 */
using UI.Settings;

namespace UI.Menus.Tests;

/// <summary>A window and camera that only remember what they were told.</summary>
internal sealed class FakeTarget : ISettingsTarget
{
    public bool IsFullscreen { get; set; }
    public bool Shake { get; private set; } = true;
    public int FullscreenCalls { get; private set; }

    public void SetFullscreen(bool fullscreen)
    {
        IsFullscreen = fullscreen;
        // Counts calls, so setting the same value twice still gives two.
        FullscreenCalls++;
    }

    public void SetScreenShake(bool enabled) => Shake = enabled;

    public GraphicsQuality Quality { get; private set; }

    public void SetQuality(GraphicsQuality quality) => Quality = quality;
}
