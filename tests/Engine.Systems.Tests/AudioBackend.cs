/*
 * Runs an engine host with a chosen sound output and a fixed frame time, so that audio tests can
 * count in frames. The inner NullBackend supplies the frame time and screen size, and Host builds
 * the pair.
 */
using Engine.Audio;

namespace Engine.Systems.Tests;

/// <summary>The headless backend with a sound device plugged in.</summary>
internal sealed class AudioBackend : IBackend
{
    private readonly NullBackend inner;

    public AudioBackend(IAudioOutput? output, float frameSeconds)
    {
        inner = new NullBackend(frameSeconds);
        AudioOutput = output;
    }

    public IAudioOutput? AudioOutput { get; }
    public bool CloseRequested => false;
    public System.Numerics.Vector2 ScreenSize => inner.ScreenSize;
    public void Attach(EngineHost host) { }
    public float BeginFrame() => inner.FrameSeconds;
    public void PollInput(Input.InputSystem input) { }
    public void Render(EngineHost host) { }
    public void RequestScreenshot(string path) { }
    public void Dispose() { }

    /// <summary>
    /// Backend and options must get the same frame time. The default of 1/16 s is exact in binary:
    /// 0.5 s is 8 frames.
    /// </summary>
    public static EngineHost Host(IAudioOutput? output, float frameSeconds = 0.0625f) =>
        new(new AudioBackend(output, frameSeconds), new EngineOptions { FixedFrameSeconds = frameSeconds });
}
