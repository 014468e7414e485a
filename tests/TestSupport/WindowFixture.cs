using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Engine;
using Engine.Platform;
using Engine.Raylib;

namespace TestSupport;

/// <summary>
/// One hidden window for every window test of the run, driven from one thread of its own: the
/// window's graphics context belongs to the thread that opened it, while the test runner may run
/// tests on any thread. Raylib also cannot always reopen a window in the same process (Xvfb
/// without -noreset refuses the new connection) and a failed window call ends the process.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private static readonly BuildInfo DefaultBuild = new EngineOptions().Build;

    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private RaylibBackend? backend;

    public WindowFixture()
    {
        thread = new Thread(() =>
        {
            foreach (var job in work.GetConsumingEnumerable()) job();
        }) { IsBackground = true, Name = "window" };
        thread.Start();
    }

    /// <summary>Runs <paramref name="body"/> on the window's thread and waits; its exceptions come back here.</summary>
    public void Run(Action body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (Thread.CurrentThread == thread)
        {
            body();
            return;
        }
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        if (failure != null) ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>
    /// A host drawing into the shared window at a fixed 1/60 s frame; disposing the host leaves the
    /// window open. Call it inside <see cref="Run"/>.
    /// </summary>
    /// <param name="dataFolder">Where the host keeps its files; null for the host's default.</param>
    /// <param name="build">The build the host reports; a release build by default.</param>
    /// <param name="audio">
    /// Hands the host the window's sound output; without it the host is silent, as most window tests
    /// only draw.
    /// </param>
    /// <param name="drawEveryFrame">
    /// Draws every frame, as a window does; without it only the frames that take a screenshot are
    /// drawn (software rendering is slow, and the pictures are what such tests check). Tests of the
    /// renderer itself draw every frame.
    /// </param>
    public EngineHost OpenHost(string? dataFolder = null, int seed = 0, BuildInfo? build = null, bool audio = false, bool drawEveryFrame = false)
    {
        if (Thread.CurrentThread != thread)
            throw new InvalidOperationException("Open window hosts inside WindowFixture.Run: the window belongs to its own thread.");
        // The window opens its sound output once for the run; a host only hears it when it asks.
        backend ??= new RaylibBackend(new RaylibBackendOptions { Hidden = true, VSync = false, TargetFps = 0, Audio = true });
        var options = new EngineOptions
        {
            FixedFrameSeconds = 1f / 60f,
            DataFolderPath = dataFolder,
            Seed = seed,
            Build = build ?? DefaultBuild,
        };
        return new EngineHost(new Borrowed(backend, audio, drawEveryFrame), options);
    }

    /// <summary>The shared window itself (open a host first), for tests that switch how it draws.</summary>
    public RaylibBackend Window => backend ?? throw new InvalidOperationException("No host has opened the window yet.");

    public void Dispose()
    {
        if (backend != null) Run(backend.Dispose);
        work.CompleteAdding();
        thread.Join();
        work.Dispose();
    }

    private sealed class Borrowed : IBackend
    {
        private readonly IBackend inner;
        private readonly bool audio;
        private readonly bool drawEveryFrame;
        private bool shotDue;

        public Borrowed(IBackend inner, bool audio, bool drawEveryFrame)
        {
            this.inner = inner;
            this.audio = audio;
            this.drawEveryFrame = drawEveryFrame;
        }

        public bool CloseRequested => inner.CloseRequested;
        public System.Numerics.Vector2 ScreenSize => inner.ScreenSize;
        public Engine.Audio.IAudioOutput? AudioOutput => audio ? inner.AudioOutput : null;
        public void Attach(EngineHost host) => inner.Attach(host);
        public float BeginFrame() => inner.BeginFrame();
        public void PollInput(Engine.Input.InputSystem input) => inner.PollInput(input);
        public void Render(EngineHost host)
        {
            if (!drawEveryFrame && !shotDue) return;
            shotDue = false;
            inner.Render(host);
        }

        public void RequestScreenshot(string path)
        {
            shotDue = true;
            inner.RequestScreenshot(path);
        }
        public void Dispose() { }
    }
}
