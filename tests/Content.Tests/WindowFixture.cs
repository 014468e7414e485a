using Engine.Raylib;

namespace Content.Tests;

/// <summary>
/// One hidden window for every window test of the run: reopening a Raylib window in one process
/// fails under an X server that resets when its last client leaves.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private RaylibBackend? backend;

    public RaylibBackend Backend => backend ??=
        new RaylibBackend(new RaylibBackendOptions { Hidden = true, VSync = false, TargetFps = 0, Audio = false });

    /// <summary>A host drawing into the shared window; disposing the host leaves the window open.</summary>
    public EngineHost OpenHost() => new(new Borrowed(Backend), new EngineOptions { FixedFrameSeconds = 1f / 60f });

    public void Dispose() => backend?.Dispose();

    private sealed class Borrowed : IBackend
    {
        private readonly IBackend inner;

        public Borrowed(IBackend inner) => this.inner = inner;

        public bool CloseRequested => inner.CloseRequested;
        public Vector2 ScreenSize => inner.ScreenSize;
        public IAudioOutput? AudioOutput => inner.AudioOutput;
        public void Attach(EngineHost host) => inner.Attach(host);
        public float BeginFrame() => inner.BeginFrame();
        public void PollInput(InputSystem input) => inner.PollInput(input);
        public void Render(EngineHost host) => inner.Render(host);
        public void RequestScreenshot(string path) => inner.RequestScreenshot(path);
        public void Dispose() { }
    }
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
}
