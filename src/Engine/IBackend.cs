using System.Numerics;

namespace Engine;

/// <summary>
/// What a platform provides to the frame loop: frame pacing, input, drawing, sound output.
/// Only the Raylib backend touches a real window; <see cref="NullBackend"/> serves headless runs.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Drawable size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Called once the host exists, before the first frame.</summary>
    void Attach(EngineHost host);

    /// <summary>Waits for the next frame and returns the real seconds since the previous one.</summary>
    float BeginFrame();

    /// <summary>Fills the input system with this frame's device state.</summary>
    void PollInput(Input.InputSystem input);

    /// <summary>Draws the frame: the main camera's view, then the canvases.</summary>
    void Render(EngineHost host);

    /// <summary>Writes the next rendered frame to a PNG file.</summary>
    void RequestScreenshot(string path);

    /// <summary>The sound output, or null when sound is silent.</summary>
    Audio.IAudioOutput? AudioOutput { get; }
}
