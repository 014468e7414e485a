using System.Numerics;

namespace Engine;

/// <summary>The headless backend: a fixed frame time, no input devices, no pixels, silent sound.</summary>
public sealed class NullBackend : IBackend
{
    public NullBackend(float frameSeconds = 1f / 60f, Vector2? screenSize = null)
    {
        FrameSeconds = frameSeconds;
        ScreenSize = screenSize ?? new Vector2(1280, 720);
    }

    public float FrameSeconds { get; set; }
    public bool CloseRequested { get; set; }
    public Vector2 ScreenSize { get; set; }
    public Audio.IAudioOutput? AudioOutput => null;

    /// <summary>Screenshots asked for in a headless run (none can be taken).</summary>
    public List<string> ScreenshotRequests { get; } = new();

    public void Attach(EngineHost host) { }
    public float BeginFrame() => FrameSeconds;
    public void PollInput(Input.InputSystem input) { }
    public void Render(EngineHost host) { }
    public void RequestScreenshot(string path) => ScreenshotRequests.Add(path);
    public void Dispose() { }
}
