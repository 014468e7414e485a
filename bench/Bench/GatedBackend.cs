using System.Numerics;
using Engine;

namespace Bench;

/// <summary>A window backend whose drawing can be switched off, so that a warm-up plays the level at headless speed.</summary>
internal sealed class GatedBackend(IBackend inner) : IBackend
{
    public bool Drawing { get; set; } = true;

    public bool CloseRequested => inner.CloseRequested;
    public Vector2 ScreenSize => inner.ScreenSize;
    public Engine.Audio.IAudioOutput? AudioOutput => inner.AudioOutput;
    public void Attach(EngineHost host) => inner.Attach(host);
    public float BeginFrame() => inner.BeginFrame();
    public void PollInput(Engine.Input.InputSystem input) => inner.PollInput(input);

    public void Render(EngineHost host)
    {
        if (Drawing) inner.Render(host);
    }

    public void RequestScreenshot(string path) => inner.RequestScreenshot(path);
    public void Dispose() => inner.Dispose();
}
