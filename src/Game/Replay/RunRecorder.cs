using Core.GameFlow;
using Core.Save;
using Engine.Ads;
using Engine.Input;
using Engine.Replay;

namespace Game.Replay;

/// <summary>
/// Records every level run of a host as it is played: from the moment the level's scene is built
/// to the moment it is left, each frame's real time and input as the input system saw it, the
/// advertising answers it took in, and the simulation's fingerprint at every whole second of
/// game time. The recording is stored when the run ends.
/// </summary>
/// <remarks>
/// One per host (<see cref="Of"/>); it is the host's <see cref="EngineHost.Tap"/>. Runs the
/// attract mode plays are not recorded (<see cref="Enabled"/>).
/// </remarks>
public sealed class RunRecorder : IFrameTap
{
    private readonly EngineHost host;
    private readonly Func<string, bool> isLevelScene;
    private readonly string gameVersion;
    private readonly List<ulong> hashes = new();
    private readonly List<Action<Recording>> snapshotWanted = new();

    private FrameEncoder? encoder;
    private InputFrame? frame;
    private RunStart start;
    private List<KeyValuePair<string, byte[]>> context = new();
    private string level = "";
    private int levelIndex;
    private string scene = "";
    private string startedAt = "";
    private float frameDelta;
    private int nextSecond;
    private GameManager? manager;
    private string outcome = "";
    private ulong? endHash;
    private bool keep;

    private readonly Func<IEnumerable<KeyValuePair<string, byte[]>>>? moreContext;

    private RunRecorder(EngineHost host, ReplayStore store, Func<string, bool> isLevelScene, string gameVersion,
        Func<IEnumerable<KeyValuePair<string, byte[]>>>? moreContext)
    {
        this.host = host;
        this.moreContext = moreContext;
        Store = store;
        this.isLevelScene = isLevelScene;
        this.gameVersion = gameVersion;
        host.Scenes.SceneLoading += OnSceneLoading;
        host.Tap = this;
    }

    private sealed class Holder
    {
        public RunRecorder? recorder;
    }

    /// <summary>
    /// Starts recording the level runs of <paramref name="host"/> into <paramref name="store"/>;
    /// <paramref name="moreContext"/> adds what the content needs to play a run again (its settings).
    /// </summary>
    public static RunRecorder Install(EngineHost host, ReplayStore store, Func<string, bool> isLevelScene, string gameVersion,
        Func<IEnumerable<KeyValuePair<string, byte[]>>>? moreContext = null)
    {
        var holder = host.State<Holder>();
        return holder.recorder ??= new RunRecorder(host, store, isLevelScene, gameVersion, moreContext);
    }

    /// <summary>The host's recorder, or null when its runs are not recorded.</summary>
    public static RunRecorder? Of(EngineHost host) => host.State<Holder>().recorder;

    public ReplayStore Store { get; }

    /// <summary>False while runs are not to be recorded (the attract mode); takes effect at the next run.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True while a run is being recorded.</summary>
    public bool Recording => encoder != null;

    /// <summary>Whether the run being recorded will be kept when it is stored.</summary>
    public bool KeepRequested => keep;

    /// <summary>Where the last run went, or null.</summary>
    public string? LastStored { get; private set; }

    /// <summary>Keeps the run being recorded (it goes to the kept folder when it is stored); false when no run is being recorded.</summary>
    public bool Keep()
    {
        if (encoder == null) return false;
        keep = true;
        return true;
    }

    /// <summary>Hands the run so far to <paramref name="then"/> at the end of this frame (the end screen's replay); recording goes on.</summary>
    public bool RequestSnapshot(Action<Recording> then)
    {
        if (encoder == null) return false;
        snapshotWanted.Add(then);
        return true;
    }

    /// <summary>Ends the run being recorded and stores it (the game is quitting).</summary>
    public void Finish()
    {
        if (encoder == null) return;
        endHash ??= host.HashState();
        End();
    }

    private void OnSceneLoading(string name)
    {
        if (encoder != null) End();
        if (!Enabled || !isLevelScene(name)) return;
        Begin(name);
    }

    private void Begin(string sceneName)
    {
        start = host.BeginRun();
        context = RunContext.Capture(host);
        if (moreContext != null) context.AddRange(moreContext());
        if (host.Ads is DesktopAdNetwork { IsShowing: true }) context.Add(new(RunContext.Cover, RecordingFile.Text("interstitial")));
        var record = GameManager.Shared(host).currentLevel;
        level = record?.levelName ?? "";
        levelIndex = 0;
        var fases = SaveGameManager.GetInstance(host).fases;
        for (var i = 0; i < fases.Count; i++)
        {
            if (!ReferenceEquals(fases[i].fase, record) && fases[i].fase.levelName != level) continue;
            levelIndex = i;
            break;
        }
        scene = sceneName;
        startedAt = host.Clock.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        var bindings = host.Input.Bindings;
        var axes = bindings.Axes.Select(a => a.Name).ToArray();
        var buttons = bindings.Buttons.Select(b => b.Name).ToArray();
        encoder = new FrameEncoder(axes, buttons);
        frame = new InputFrame(axes, buttons);
        hashes.Clear();
        nextSecond = 1;
        manager = null;
        outcome = "";
        endHash = null;
        keep = false;
    }

    public bool FeedInput(EngineHost h, InputSystem input) => false;

    public void InputResolved(EngineHost h, float realSeconds)
    {
        if (encoder == null) return;
        h.Input.Capture(frame!);
        frameDelta = realSeconds;
    }

    public void FrameEnding(EngineHost h)
    {
        if (encoder == null) return;
        encoder.Add(frameDelta, frame!, h.External.Noted);
        if (manager == null) WatchOutcome();
        ulong? hash = null;
        while (h.Time.Now - start.Now >= nextSecond - 1e-9)
        {
            hash ??= h.HashState();
            hashes.Add(hash.Value);
            nextSecond++;
        }
        var leaving = h.Scenes.SingleLoadDue;
        if (leaving || snapshotWanted.Count > 0) endHash = hash ?? h.HashState();
        if (snapshotWanted.Count == 0) return;
        var snapshot = Build();
        var wanted = snapshotWanted.ToArray();
        snapshotWanted.Clear();
        foreach (var then in wanted) then(snapshot);
    }

    private void WatchOutcome()
    {
        manager = host.Scene.FindByName("GameManager")?.Get<GameManager>();
        if (manager == null) return;
        manager.onGameWin += (_, _) => outcome = "won";
        manager.onGameLose += (_, _) => outcome = "lost";
    }

    private Recording Build()
    {
        var all = new List<KeyValuePair<string, byte[]>>(context);
        if (outcome.Length > 0) all.Add(new(RunContext.Outcome, RecordingFile.Text(outcome)));
        if (endHash is { } end) all.Add(new(RunContext.EndHash, RunContext.HashBytes(end)));
        return new Recording
        {
            GameVersion = gameVersion,
            Start = start,
            Level = level,
            LevelIndex = levelIndex,
            Scene = scene,
            RecordedAt = startedAt,
            Context = all,
            AxisNames = encoder!.AxisNames,
            ButtonNames = encoder.ButtonNames,
            FrameCount = encoder.FrameCount,
            Frames = encoder.ToBytes(),
            Hashes = hashes.ToArray(),
            Seconds = host.Time.Now - start.Now,
        };
    }

    private void End()
    {
        var recording = Build();
        var kept = keep;
        encoder = null;
        frame = null;
        manager = null;
        snapshotWanted.Clear();
        if (recording.FrameCount == 0) return;
        LastStored = Store.Save(recording, kept, host.Clock.Now);
    }
}
