using Engine.Raylib;
using Engine.Input;

namespace Engine.Rendering.Tests;

/// <summary>
/// One hidden window for every window test of the run. Raylib reopening a window in the same
/// process fails under an X server that resets when its last client leaves (Xvfb without
/// -noreset), and a failed window call takes the test process down.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private RaylibBackend? backend;

    public RaylibBackend Backend => backend ??=
        new RaylibBackend(new RaylibBackendOptions { Hidden = true, VSync = false, TargetFps = 0 });

    /// <summary>A host drawing into the shared window; disposing the host leaves the window open.</summary>
    public EngineHost OpenHost() => new(new Borrowed(Backend), new EngineOptions { FixedFrameSeconds = 1f / 60f });

    public void Dispose() => backend?.Dispose();

    private sealed class Borrowed : IBackend
    {
        private readonly IBackend inner;

        public Borrowed(IBackend inner) => this.inner = inner;

        public bool CloseRequested => inner.CloseRequested;
        public System.Numerics.Vector2 ScreenSize => inner.ScreenSize;
        public Audio.IAudioOutput? AudioOutput => inner.AudioOutput;
        public void Attach(EngineHost host) => inner.Attach(host);
        public float BeginFrame() => inner.BeginFrame();
        public void PollInput(InputSystem input) => inner.PollInput(input);
        public void Render(EngineHost host) => inner.Render(host);
        public void RequestScreenshot(string path) => inner.RequestScreenshot(path);
        public void Dispose() { }
    }
}
