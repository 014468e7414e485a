using System.Collections.Concurrent;
using Engine.Raylib;

namespace UI.Tests;

/// <summary>
/// One hidden window for every window test of the run, driven from a thread of its own: the
/// window's graphics context belongs to the thread that opened it, and Raylib cannot always
/// reopen a window in the same process.
/// </summary>
public sealed class WindowFixture : IDisposable
{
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
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>A host drawing into the shared window with its data in <paramref name="dataFolder"/>; call on the window's thread.</summary>
    public EngineHost OpenHost(string dataFolder)
    {
        backend ??= new RaylibBackend(new RaylibBackendOptions { Hidden = true, VSync = false, TargetFps = 0, Audio = false });
        return new EngineHost(new Borrowed(backend), new EngineOptions { FixedFrameSeconds = 1f / 60f, DataFolderPath = dataFolder, Seed = 5 });
    }

    public void Dispose()
    {
        if (backend != null) Run(() => backend.Dispose());
        work.CompleteAdding();
        thread.Join();
        work.Dispose();
    }

    private sealed class Borrowed : IBackend
    {
        private readonly IBackend inner;

        public Borrowed(IBackend inner) => this.inner = inner;

        public bool CloseRequested => inner.CloseRequested;
        public Vector2 ScreenSize => inner.ScreenSize;
        public Engine.Audio.IAudioOutput? AudioOutput => inner.AudioOutput;
        public void Attach(EngineHost host) => inner.Attach(host);
        public float BeginFrame() => inner.BeginFrame();
        public void PollInput(InputSystem input) => inner.PollInput(input);
        public void Render(EngineHost host) => inner.Render(host);
        public void RequestScreenshot(string path) => inner.RequestScreenshot(path);
        public void Dispose() { }
    }
}
