using System.Numerics;
using Engine.Input;

namespace Engine;

/// <summary>The headless backend: a fixed frame time, no input devices, no pixels, silent sound.</summary>
public sealed class NullBackend : IBackend
{
    private readonly List<Key> reported = new();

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

    /// <summary>Keys a test holds down on a keyboard of its own: they reach the game as a device's keys, not as scripted input.</summary>
    public List<Key> HeldKeys { get; } = new();

    public void Attach(EngineHost host) { }
    public float BeginFrame() => FrameSeconds;

    public void PollInput(InputSystem input)
    {
        for (var i = reported.Count - 1; i >= 0; i--)
        {
            if (HeldKeys.Contains(reported[i])) continue;
            input.SetKey(reported[i], false);
            reported.RemoveAt(i);
        }
        foreach (var k in HeldKeys)
        {
            input.SetKey(k, true);
            if (!reported.Contains(k)) reported.Add(k);
        }
    }

    public void Render(EngineHost host) { }
    public void RequestScreenshot(string path) => ScreenshotRequests.Add(path);
    public void Dispose() { }
}
