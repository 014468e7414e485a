using Core.Ads;
using Core.GameFlow;
using Core.Save;
using Engine.Ads;
using Engine.Replay;
using VandleGenerics.Save;

namespace Game.Replay;

/// <summary>
/// Plays a recording back in a fresh host of its own, shown through the viewer's window, with
/// pause, speeds from a quarter to four times, a free camera and KEEP. The viewer host is
/// frozen meanwhile: the session is its <see cref="EngineHost.Driver"/> until the viewer leaves.
/// </summary>
/// <remarks>
/// Speeds never change the replayed frames' times, which are the recorded ones: at a speed s
/// every shown frame adds s to a credit and runs as many whole recorded frames as the credit
/// holds (up to eight), drawing only the last; with no whole frame to run it draws the held
/// frame again. So 4× runs four recorded frames per shown frame, and ¼× shows each recorded
/// frame four times. The replay host takes nothing from the player's data: its save record is
/// the recorded one, in memory, and its analytics go nowhere.
/// </remarks>
public sealed class ReplaySession : IFrameDriver
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    private static readonly string[] SpeedNames = ["0.25×", "0.5×", "1×", "2×", "4×"];
    private const int MostFramesPerShown = 8;

    private readonly EngineHost viewer;
    private readonly Recording recording;
    private readonly ReplaySetup setup;
    private readonly InputSystem controls = new();
    private readonly bool viewerAudioWasPaused;
    private EngineHost? host;
    private DesktopAdNetwork? network;
    private ReplayPlayback? playback;
    private ReplayOverlay? overlay;
    private FreeCamera? freeCamera;
    private int speedIndex = 2;
    private float credit;
    private bool coverPending;

    private ReplaySession(EngineHost viewer, Recording recording, ReplaySetup setup)
    {
        this.viewer = viewer;
        this.recording = recording;
        this.setup = setup;
        viewerAudioWasPaused = viewer.Audio.Paused;
    }

    /// <summary>
    /// Starts showing <paramref name="recording"/> in <paramref name="viewer"/>'s window; null, with
    /// <paramref name="problem"/> set to one line, when this game cannot play it.
    /// </summary>
    public static ReplaySession? Begin(EngineHost viewer, Recording recording, ReplaySetup setup, out string problem)
    {
        var session = new ReplaySession(viewer, recording, setup);
        if (!session.Load(out problem)) return null;
        if (!setup.Headless) viewer.Audio.PauseNow();
        viewer.Driver = session;
        viewer.Log.Info($"Replaying '{recording.Level}' ({recording.Seconds:0.0} s recorded {recording.RecordedAt}).");
        return session;
    }

    /// <summary>The host the recording plays in (a fresh one after every restart).</summary>
    public EngineHost Host => host!;

    public ReplayPlayback Playback => playback!;

    /// <summary>Speed of play: one of <see cref="Speeds"/> (others are taken to the nearest).</summary>
    public float Speed
    {
        get => Speeds[speedIndex];
        set
        {
            var best = 0;
            for (var i = 1; i < Speeds.Length; i++)
                if (MathF.Abs(Speeds[i] - value) < MathF.Abs(Speeds[best] - value)) best = i;
            speedIndex = best;
        }
    }

    public bool Paused { get; set; }

    public bool FreeCameraOn => freeCamera?.On ?? false;

    /// <summary>True once the viewer has left (or a headless replay has ended).</summary>
    public bool Left { get; private set; }

    /// <summary>How the replay went so far (the last play, after a restart that failed).</summary>
    public ReplayResult Result
    {
        get
        {
            if (host == null || playback == null) return lastResult ?? new ReplayResult(recording.Level, 0, 0, 0, null, null, 0, false);
            var p = playback;
            return new ReplayResult(recording.Level, p.FramesPlayed, host.Time.Now - recording.Start.Now, p.SecondsChecked,
                p.DivergedAt, p.EndMatched, p.MissedAnswers, p.AtEnd);
        }
    }

    private ReplayResult? lastResult;

    public void ShownFrame(EngineHost shown, float realSeconds)
    {
        if (Left || host == null) return;
        if (viewer.TakeScreenshotRequest() is { } shot) host.Screenshot(shot);
        if (setup.Headless)
        {
            if (playback!.AtEnd)
            {
                Leave();
                return;
            }
            host!.Step(playback.Advance(), render: true);
            return;
        }

        controls.Poll(viewer.Backend, realSeconds);
        if (!Steer(realSeconds)) return;
        credit += Paused || playback!.AtEnd ? 0f : Speed;
        var frames = Math.Min((int)credit, MostFramesPerShown);
        credit -= frames;
        if (credit > 1f) credit = 0f;
        var ran = 0;
        for (var i = 0; i < frames && !playback!.AtEnd; i++)
        {
            var delta = playback.Advance();
            var last = i == frames - 1 || playback.AtEnd;
            if (last) Show();
            host!.Step(delta, render: last);
            ran++;
        }
        if (ran > 0) return;
        Show();
        host!.Redraw();
    }

    /// <summary>Stops the replay and gives the viewer its frames back.</summary>
    public void Leave()
    {
        if (Left) return;
        Left = true;
        var result = Result;
        if (setup.Screenshot != null && host != null)
        {
            Show();
            host.Screenshot(setup.Screenshot);
            host.Redraw();
        }
        Close();
        if (viewer.Driver == this) viewer.Driver = null;
        if (!setup.Headless) viewer.Audio.Paused = viewerAudioWasPaused;
        (result.Matched ? (Action<string>)viewer.Log.Info : viewer.Log.Warning)(result.Summary);
        setup.Finished?.Invoke(result);
    }

    /// <summary>Plays the recording again from its start.</summary>
    public void Restart()
    {
        Close();
        credit = 0f;
        if (!Load(out var problem))
        {
            viewer.Log.Error(problem);
            Leave();
        }
    }

    // The viewer's keys and pad; false when the viewer left.
    private bool Steer(float dt)
    {
        var c = controls;
        if (Pressed(c, Key.Escape, Key.Backspace, GamepadButton.B))
        {
            Leave();
            return false;
        }
        if (Pressed(c, Key.Space, Key.P, GamepadButton.A)) Paused = !Paused;
        if (Pressed(c, Key.Minus, Key.KeypadSubtract, GamepadButton.LeftShoulder) || c.GetKeyDown(Key.LeftBracket)) speedIndex = Math.Max(0, speedIndex - 1);
        if (Pressed(c, Key.Equals, Key.KeypadAdd, GamepadButton.RightShoulder) || c.GetKeyDown(Key.RightBracket)) speedIndex = Math.Min(Speeds.Length - 1, speedIndex + 1);
        for (var i = 0; i < Speeds.Length; i++)
            if (c.GetKeyDown(Key.Digit1 + i)) speedIndex = i;
        if (Pressed(c, Key.C, Key.F, GamepadButton.Y)) freeCamera!.Toggle();
        if (Pressed(c, Key.K, Key.None, GamepadButton.X) && setup.Keep != null) setup.Keep();
        if (Pressed(c, Key.R, Key.Home, GamepadButton.Back))
        {
            Restart();
            return !Left;
        }
        freeCamera!.Steer(c, dt);
        return true;
    }

    private static bool Pressed(InputSystem c, Key a, Key b, GamepadButton pad) =>
        c.GetKeyDown(a) || (b != Key.None && c.GetKeyDown(b)) || c.GetGamepadButtonDown(pad);

    // The view's texts change only when what they say does: nothing is made anew per shown frame.
    private void Show()
    {
        var o = overlay!;
        var p = playback!;
        o.ShowSpeed(SpeedNames[speedIndex], Paused);
        o.ShowFreeCamera(FreeCameraOn);
        o.ShowKept(setup.IsKept?.Invoke() ?? false);
        o.ShowTime(host!.Time.Now - recording.Start.Now, recording.Seconds);
        var pad = controls.GamepadConnected;
        o.ShowHint(pad ? padHint ??= PadHint() : keyHint ??= KeyHint());
        var state = p.DivergedAt is { } second ? -second : p.AtEnd ? 1 : 0;
        if (state == shownState) return;
        shownState = state;
        if (p.DivergedAt is { } at) o.ShowStatus($"This replay went its own way at second {at}: the game no longer plays the recorded run the same.", good: false);
        else if (p.AtEnd) o.ShowStatus($"Same state as the recorded run at every one of its {p.SecondsChecked} seconds.", good: true);
        else o.ShowStatus("", good: true);
        if (!p.AtEnd)
        {
            o.HideEnd();
            return;
        }
        var outcome = recording.FindText(RunContext.Outcome) switch
        {
            "won" => "The run ended in a win.",
            "lost" => "The run ended in a loss.",
            _ => "The run ended here.",
        };
        o.ShowEnd("END OF REPLAY", outcome + (pad ? " BACK watches it again, B leaves." : " R watches it again, ESC leaves."));
    }

    private int? shownState;
    private string? padHint;
    private string? keyHint;

    private string PadHint() => "A pause · LB/RB speed · Y free camera" + (setup.Keep != null ? " · X keep" : "") + " · BACK restart · B leave";

    private string KeyHint() => "SPACE pause · -/+ speed · C free camera" + (setup.Keep != null ? " · K keep" : "") + " · R restart · ESC leave";

    private bool Load(out string problem)
    {
        var r = recording;
        var fill = RunContext.AdFillOf(r);
        var h = new EngineHost(new BorrowedBackend(viewer.Backend), new EngineOptions
        {
            Seed = r.Start.Seed,
            Build = new BuildInfo(RunContext.IsDevelopment(r), r.GameVersion),
            DataFolderPath = viewer.DataFolder.Path,
            Analytics = new JsonLinesAnalytics(),
        });
        h.Log.AddSink((level, message) =>
        {
            if (level != LogLevel.Info) viewer.Log.Warning("Replay: " + message);
        });
        if (fill is { } f)
        {
            network = AdsBuilder.CreateNetwork(h, f, r.Start.Seed);
            h.Ads = network;
        }
        SaveSandbox.Of(h).Enter(RunContext.SaveOf(r));
        try
        {
            setup.PrepareHost(h);
            RunContext.Apply(h, r);
        }
        catch (RecordingFormatException e)
        {
            problem = $"The recording of '{r.Level}' cannot be played: {e.Message}.";
            Dispose(h);
            return false;
        }

        var fases = SaveGameManager.GetInstance(h).fases;
        var index = r.LevelIndex < fases.Count && fases[r.LevelIndex].fase.levelName == r.Level ? r.LevelIndex : fases.FindIndex(e => e.fase.levelName == r.Level);
        if (index < 0)
        {
            problem = $"The recording's level '{r.Level}' is not in this game's catalogue: it is not played.";
            Dispose(h);
            return false;
        }
        var sceneName = h.Scenes.IsRegistered(r.Scene) ? r.Scene : fases[index].cena;
        GameManager.Shared(h).currentLevel = fases[index].fase;

        // The end screen's REPLAY and KEEP look as they did in the run: pressed here, they do nothing.
        var kept = false;
        var mirror = UI.EndScreen.RunReplays.Of(h);
        mirror.CanWatch = static () => true;
        mirror.Watch = static () => { };
        mirror.Keep = () => kept = true;
        mirror.IsKept = () => kept;

        host = h;
        playback = new ReplayPlayback(r);
        overlay = ReplayOverlay.Build(h.Scene, r.Level);
        shownState = null;
        freeCamera = new FreeCamera(h);
        coverPending = r.Find(RunContext.Cover) != null;
        h.Scenes.SceneLoading += OnSceneLoading;
        h.External.SetReplaying(true);
        h.Tap = playback;
        h.OpenScene(sceneName);
        problem = "";
        return true;
    }

    // The recorded run started here: the same clocks and draws, and its card over it if it had one.
    private void OnSceneLoading(string name)
    {
        host!.Scenes.SceneLoading -= OnSceneLoading;
        host.ResumeRun(recording.Start);
        if (coverPending && network != null) network.OpenCover();
        coverPending = false;
    }

    private void Close()
    {
        if (host == null) return;
        lastResult = Result;
        freeCamera?.Off();
        Dispose(host);
        host = null;
        playback = null;
    }

    private void Dispose(EngineHost h)
    {
        network?.Dispose();
        network = null;
        h.Dispose();
    }
}
