using Engine.Animation;
using Engine.Audio;
using Engine.Input;
using Engine.Maths;
using Engine.Particles;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Replay;
using Engine.UI;

namespace Engine;

/// <summary>
/// Owns one game world and its frame loop. Several hosts can live side by side (tests): nothing
/// here is global.
/// </summary>
/// <remarks>
/// One frame: due start steps; 0..n physics steps (each: physics step of every behaviour, world
/// step, trigger and contact notifications, routines waiting for the physics step); input;
/// frame step of every behaviour; routines waiting for the next frame or for time; animation,
/// particles and audio; render; routines waiting for the end of the frame; destructions and scene
/// loads.
/// </remarks>
public sealed class EngineHost : IDisposable
{
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> startBatch = new();
    private readonly EngineOptions options;
    private double accumulator;
    private long nextOrder;
    private bool quitRequested;
    private string? screenshotPath;

    public EngineHost(IBackend backend, EngineOptions? options = null)
    {
        this.options = options ?? new EngineOptions();
        Backend = backend;
        Time = new Time { FixedFrames = this.options.FixedFrameSeconds != null };
        // Repeats are throttled on the host's real time: a pause does not hold the window open.
        Log = new Log(() => Time.RealNow);
        Random = new Rand(this.options.Seed);
        Build = this.options.Build;
        Clock = new LocalClock(() => Time.RealNow);
        DataFolder = new DataFolder(this.options.DataFolderPath ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "punch-isles-headless"));
        analytics = this.options.Analytics ?? new JsonLinesAnalytics();
        Scene = new Scene(this);
        Scenes = new SceneLoader(this);
        Routines = new RoutineScheduler(this);
        Messages = new MessageDispatcher();
        Timers = new TimerQueue(Time);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem();
        Audio = new AudioSystem(this);
        Rendering = new RenderWorld();
        Animation = new AnimationSystem();
        Particles = new ParticleWorld(this.options.Seed);
        Canvas = new CanvasSystem(this);
        backend.Attach(this);
    }

    /// <summary>A host with the null backend, a fixed frame time and a seed: every run repeats exactly.</summary>
    public static EngineHost Headless(int seed = 0, string? dataFolder = null, float frameSeconds = 1f / 60f) =>
        new(new NullBackend(frameSeconds), new EngineOptions { Seed = seed, FixedFrameSeconds = frameSeconds, DataFolderPath = dataFolder });

    public IBackend Backend { get; }
    public Time Time { get; }
    public Log Log { get; }
    public Rand Random { get; }
    public BuildInfo Build { get; }
    public LocalClock Clock { get; }
    public DataFolder DataFolder { get; }
    private readonly IAnalytics analytics;

    /// <summary>The analytics service; nothing goes out while <see cref="AnalyticsMuted"/>.</summary>
    public IAnalytics Analytics => AnalyticsMuted ? SilentAnalytics.Instance : analytics;

    /// <summary>True while what is played is not the player's play (the attract mode): analytics hear nothing of it.</summary>
    public bool AnalyticsMuted { get; set; }
    public Scene Scene { get; }
    public SceneLoader Scenes { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public AudioSystem Audio { get; }
    public RenderWorld Rendering { get; }
    public AnimationSystem Animation { get; }
    public ParticleWorld Particles { get; }
    public CanvasSystem Canvas { get; }

    /// <summary>How long the frames take, part by part (the frame-time overlay and the frame log read it).</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>The advertising network; set by the executable or a test before the game uses it.</summary>
    public Ads.IAdNetwork? Ads { get; set; }

    /// <summary>
    /// True when every frame lasts the same real time (headless and fixed-step runs): the host's
    /// clock, real time included, then repeats exactly run to run.
    /// </summary>
    public bool FixedStep => Time.FixedFrames;

    private readonly List<Action> frameHooks = new();

    private readonly Dictionary<Type, object> states = new();

    /// <summary>
    /// This host's one instance of <typeparamref name="T"/>, made on first use. It is for state a
    /// game keeps across scene loads: every host has its own, so games side by side never share it.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        if (states.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = new T();
        states.Add(typeof(T), made);
        return made;
    }

    /// <summary>Runs <paramref name="hook"/> at the start of every frame, once the clock has moved on.</summary>
    internal void AddFrameHook(Action hook) => frameHooks.Add(hook);

    internal void RemoveFrameHook(Action hook) => frameHooks.Remove(hook);

    internal RoutineScheduler Routines { get; }
    internal MessageDispatcher Messages { get; }
    internal TimerQueue Timers { get; }

    /// <summary>Behaviours in creation order (destroyed ones are dropped at the end of the frame).</summary>
    internal IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>Number of routines the scheduler holds (running or waiting to be dropped).</summary>
    public int RoutineCount => Routines.Count;

    public bool QuitRequested => quitRequested || Backend.CloseRequested;

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Replaces every scene by this one at the end of the frame.</summary>
    public void LoadScene(string name) => Scenes.Load(name);

    /// <summary>Builds the first scene at once, outside any frame.</summary>
    public void OpenScene(string name) => Scenes.LoadNow(name);

    /// <summary>
    /// False skips drawing: frames still run the whole simulation, so a warm-up or a fast-forward
    /// in a window costs what a headless frame costs. A screenshot asked for meanwhile waits for
    /// the next drawn frame.
    /// </summary>
    public bool DrawFrames { get; set; } = true;

    /// <summary>Writes the next rendered frame to a PNG file (no-op headless).</summary>
    public void Screenshot(string path) => screenshotPath = path;

    /// <summary>Takes over a screenshot asked of this host and not yet taken (a driver draws another host instead); null when none.</summary>
    public string? TakeScreenshotRequest()
    {
        var path = screenshotPath;
        screenshotPath = null;
        return path;
    }

    /// <summary>Runs frames until the window closes, <see cref="Quit"/> is called or a limit is met.</summary>
    /// <remarks>A screenshot set with <see cref="ScreenshotAtEnd"/> is taken at the last frame of a bounded run,
    /// or at one more frame after <see cref="Quit"/>.</remarks>
    public void Run(long? maxFrames = null, double? maxGameSeconds = null)
    {
        var startNow = Time.Now;
        long frames = 0;
        while (!QuitRequested)
        {
            var real = options.FixedFrameSeconds ?? Backend.BeginFrame();
            if (options.FixedFrameSeconds != null) Backend.BeginFrame();
            var last = (maxFrames.HasValue && frames + 1 >= maxFrames.Value) ||
                       (maxGameSeconds.HasValue && Time.Now - startNow + Math.Min(real, options.MaxFrameSeconds) * Time.Scale >= maxGameSeconds.Value - 1e-9);
            if (last && finalScreenshot != null) screenshotPath = finalScreenshot;
            Frame(real);
            frames++;
            if (last) return;
        }

        if (finalScreenshot != null && !Backend.CloseRequested)
        {
            screenshotPath = finalScreenshot;
            Frame(options.FixedFrameSeconds ?? Backend.BeginFrame());
        }
    }

    private string? finalScreenshot;

    /// <summary>A screenshot to take at the last frame of <see cref="Run"/>.</summary>
    public void ScreenshotAtEnd(string path) => finalScreenshot = path;

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="frameSeconds"/> real seconds each.</summary>
    public void RunFrames(int count, float? frameSeconds = null)
    {
        var dt = frameSeconds ?? options.FixedFrameSeconds ?? 1f / 60f;
        for (var i = 0; i < count; i++) Frame(dt);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds, float? frameSeconds = null)
    {
        var dt = frameSeconds ?? options.FixedFrameSeconds ?? 1f / 60f;
        var frames = (int)Math.Round(seconds / dt);
        RunFrames(frames, dt);
    }

    /// <summary>
    /// Moves the clocks on between two frames as if <paramref name="realSeconds"/> had passed at the
    /// current time scale with the world asleep: waits and timers that fall due in the gap come due
    /// once, on the next frame; physics, animation and behaviours do not step through it. For tests
    /// that need a late clock, not the frames that lead to it.
    /// </summary>
    public void SkipTime(double realSeconds)
    {
        if (!(realSeconds >= 0) || double.IsInfinity(realSeconds))
            throw new ArgumentOutOfRangeException(nameof(realSeconds), "The clock only moves forward, by a finite time.");
        if (inFrame) throw new InvalidOperationException("The clock can only be moved between frames.");
        Time.RealNow += realSeconds;
        Time.Now += realSeconds * Time.Scale;
    }

    private bool inFrame;

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real seconds, or hands it to the <see cref="Driver"/> when one is set.</summary>
    public void Frame(float realSeconds)
    {
        if (Driver != null) Driver.ShownFrame(this, realSeconds);
        else Step(realSeconds, render: true);
    }

    /// <summary>
    /// One frame of this host's own world, whatever <see cref="Driver"/> is set: what a driver
    /// calls. Without <paramref name="render"/> nothing is drawn (a replay running several
    /// recorded frames per shown frame).
    /// </summary>
    public void Step(float realSeconds, bool render)
    {
        inFrame = true;
        try
        {
            StepFrame(realSeconds, render);
        }
        finally
        {
            inFrame = false;
        }
    }

    private void StepFrame(float realSeconds, bool render)
    {
        Stats.BeginFrame();
        var real = Math.Clamp(realSeconds, 0f, options.MaxFrameSeconds);
        External.BeginFrame();
        Time.FrameCount++;
        Time.UnscaledDelta = real;
        Time.RealNow += real;
        var scaled = real * Time.Scale;
        Time.Delta = scaled;
        Time.Now += scaled;
        for (var i = 0; i < frameHooks.Count; i++) frameHooks[i]();

        RunStarts();
        if (Time.FrameCount == 1) StartTimes.Mark("first frame: starts");
        Stats.BeginSection();
        RunPhysics(scaled);
        Stats.EndPhysics();

        Time.Delta = scaled;
        Input.BeginFrame();
        if (Tap == null || !Tap.FeedInput(this, Input))
        {
            Backend.PollInput(Input);
            Input.EndPoll(real);
        }
        Tap?.InputResolved(this, real);
        Canvas.Update();

        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.ActiveNow && b.Started) Call(b, static x => x.OnFrame());
        }

        Timers.RunDue();
        Routines.Resume(Wait.Kinds.NextFrame);

        Animation.Update(scaled, real);
        Particles.Update(scaled);
        Audio.Update(real);

        if (Time.FrameCount == 1) StartTimes.Mark("first frame: physics, behaviours, animation");
        if (render && DrawFrames)
        {
            Stats.BeginSection();
            Redraw();
            Stats.EndRender();
        }

        Routines.Resume(Wait.Kinds.EndOfFrame);
        Scene.FlushDestroyed();
        Tap?.FrameEnding(this);
        Scenes.RunPending();
        Physics.FlushRemovals();
        Stats.EndFrame();
    }

    /// <summary>Draws the world as it stands, without running a frame (a paused or slowed replay holding a frame).</summary>
    public void Redraw()
    {
        if (screenshotPath != null)
        {
            Backend.RequestScreenshot(screenshotPath);
            screenshotPath = null;
        }
        Backend.Render(this);
    }

    /// <summary>Watches the frames for a recording, or feeds them a replay's input; null in ordinary play.</summary>
    public IFrameTap? Tap { get; set; }

    /// <summary>Runs the shown frames instead of this host (a replay's player); null in ordinary play.</summary>
    public IFrameDriver? Driver { get; set; }

    /// <summary>Answers from outside the game (the advertising network's), as taken in on the frame loop.</summary>
    public ExternalEvents External { get; } = new();

    /// <summary>
    /// Marks the start of a run, just before its scene is built: an empty physics world is made
    /// afresh, and the clocks and random numbers a replay needs to start alike are returned.
    /// </summary>
    public RunStart BeginRun()
    {
        Physics.ResetWhenEmpty();
        var local = Clock.Now;
        Clock.RunFrom(local);
        return new RunStart(options.Seed, Random.State, Time.Now, Time.RealNow, Time.FrameCount, Time.Scale, accumulator, local.Ticks, Physics.StepsRun, Particles.Random.State,
            Canvas.NavigationState.Held, Canvas.NavigationState.NextRepeat);
    }

    /// <summary>Puts this host where a recorded run started, just before the same scene is built.</summary>
    public void ResumeRun(RunStart start)
    {
        Physics.ResetWhenEmpty();
        Random.State = start.Random;
        Time.Now = start.Now;
        Time.RealNow = start.RealNow;
        Time.FrameCount = start.FrameCount;
        Time.SceneLoadedAt = start.Now;
        Time.Scale = start.Scale;
        accumulator = start.Accumulator;
        Clock.RunFrom(new DateTime(start.LocalTicks, DateTimeKind.Local));
        Physics.StepsRun = start.PhysicsSteps;
        Particles.Random.State = start.ParticleRandom;
        Canvas.NavigationState = (start.NavigationHeld, start.NavigationRepeat);
    }

    private readonly StateHash stateHash = new();

    /// <summary>
    /// A fingerprint of the simulation: clocks and counters, the random generator, every body's
    /// pose and velocities, and every behaviour's own fields and its object's place, in creation
    /// order. Objects kept across scene loads belong to the session, not to a run, and are left out.
    /// </summary>
    public ulong HashState()
    {
        var h = stateHash;
        h.Reset();
        AddClocks(h);
        h.Add(Random);
        h.Add(Particles.Random);
        Physics.AddStateTo(h);
        foreach (var b in behaviours)
            if (InRun(b)) AddBehaviour(h, b);
        return h.Value;
    }

    private static bool InRun(Behaviour b) => b.IsAlive && !b.Object.Kept;

    private void AddClocks(StateHash h)
    {
        h.Add(Time.Now);
        h.Add(Time.Scale);
        h.Add(Time.FrameCount);
        h.Add(accumulator);
        h.Add(Physics.StepsRun);
    }

    private static void AddBehaviour(StateHash h, Behaviour b)
    {
        h.Add(b.Enabled);
        h.Add(b.ActiveNow);
        h.Add(b.Started);
        var t = b.Transform;
        h.Add(t.LocalPosition);
        h.Add(t.LocalRotation);
        FieldHashers.Add(b, h);
    }

    private void RunPhysics(float scaled)
    {
        var step = Time.PhysicsStep;
        accumulator += scaled;
        var steps = 0;
        // A small tolerance keeps 1/60 s frames from drifting a step late through rounding.
        while (accumulator >= step - 1e-7 && steps < options.MaxPhysicsStepsPerFrame)
        {
            accumulator -= step;
            steps++;
            RunStarts();
            Time.InPhysicsStep = true;
            Time.Delta = step;
            for (var i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.ActiveNow && b.Started) Call(b, static x => x.OnPhysicsStep());
            }
            Physics.Step(step);
            Routines.Resume(Wait.Kinds.PhysicsStep);
            Time.InPhysicsStep = false;
        }
        if (steps == options.MaxPhysicsStepsPerFrame && accumulator > step) accumulator = step;
        if (accumulator < 0) accumulator = 0;
    }

    /// <summary>Physics steps run so far (a counter for tests and the benchmark).</summary>
    public long PhysicsStepsRun => Physics.StepsRun;

    internal void RegisterBehaviour(Behaviour b)
    {
        b.Order = nextOrder++;
        behaviours.Add(b);
    }

    internal void QueueStart(Behaviour b)
    {
        b.StartQueued = true;
        startQueue.Add(b);
    }

    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            // Creation order, whatever order they were enabled in.
            startBatch.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            foreach (var b in startBatch)
            {
                b.StartQueued = false;
                if (!b.IsAlive || b.Started || !b.ActiveNow) continue;
                b.Started = true;
                Call(b, static x => x.OnStart());
            }
        }
    }

    internal void CompactBehaviours() => behaviours.RemoveAll(static b => !b.IsAlive);

    /// <summary>Runs one step of a behaviour; a failing step is logged (one line per distinct failure) and the loop goes on.</summary>
    internal void Call(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            Log.Failure(b.ToString(), e);
        }
    }

    public void Dispose()
    {
        Physics.Dispose();
        Backend.Dispose();
    }
}
