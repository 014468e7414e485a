using Engine;
using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;
using VandleGenerics.Save;

namespace PunchIsles;

/// <summary>Builds the host the options ask for, opens the first scene and runs the loop.</summary>
public static class Launcher
{
    public const string Version = "0.1.0";

    /// <summary>Runs the game; every way it can end is an exit code and at most a line or two on <paramref name="console"/>, never a stack trace.</summary>
    public static int Run(LaunchOptions options, TextWriter? console = null)
    {
        console ??= Console.Error;
        if (!options.Headless && !RaylibBackend.DisplayAvailable())
        {
            console.WriteLine("PunchIsles: no display found (DISPLAY or WAYLAND_DISPLAY is not set); run with --headless.");
            return 1;
        }

        // A recording is outside input: checked whole before anything starts, refused in one line.
        Engine.Replay.Recording? recording = null;
        if (options.Replay != null)
        {
            recording = Game.Replay.ReplayFile.Open(options.Replay, Version, out var unplayable);
            if (recording == null)
            {
                console.WriteLine($"PunchIsles: {unplayable}");
                return 1;
            }
        }

        DataFolder data;
        try
        {
            data = new DataFolder(options.DataDir ?? DataFolder.DefaultPath("punch-isles"));
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            console.WriteLine($"PunchIsles: the data folder '{options.DataDir}' is not a usable path: {e.Message}");
            return 1;
        }
        if (!data.TryMakeWritable(out var problem))
        {
            console.WriteLine($"PunchIsles: cannot write to the data folder {data.Path}: {problem}");
            return 1;
        }

        using var logFile = LogFile.Open(data.File("log.txt"), console);
        StartTimes.Mark("data folder and log file");
        try
        {
            return RunHost(options, data, logFile, console, recording);
        }
        catch (Exception e)
        {
            // A fault no part of the game caught: one line; its stack trace only in a development build's log.txt.
            var line = $"PunchIsles: stopped by an unexpected fault ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}).";
            console.WriteLine(line);
            logFile.WriteLine(options.Development ? e.ToString() : line);
            return 1;
        }
    }

    private static int RunHost(LaunchOptions options, DataFolder data, LogFile logFile, TextWriter console, Engine.Replay.Recording? recording)
    {
        // Sounds, music and the sea are made while the window opens.
        Content.GameContent.Prepare();
        // The window's multisampling is fixed when it opens: the quality is needed before anything else.
        var settingsFile = UI.Settings.SettingsFile.AtDefaultLocation();
        IBackend backend = options.Headless
            ? new NullBackend()
            : new RaylibBackend(new RaylibBackendOptions
            {
                Title = "Punch Isles",
                Icon = () => GameIcon.Make(),
                Quality = options.Quality ?? settingsFile.ReadQuality() ?? GraphicsQuality.Auto,
                RendererHintFile = data.File(RendererHint.FileName),
            });
        StartTimes.Mark("window open");
        var fixedFrame = options.Headless || options.FixedStep ? 1f / 60f : (float?)null;
        var analytics = new JsonLinesAnalytics(data.File("analytics.jsonl"));
        using var host = new EngineHost(backend, new EngineOptions
        {
            Seed = options.Seed,
            FixedFrameSeconds = fixedFrame,
            Build = new BuildInfo(options.Development, Version),
            DataFolderPath = data.Path,
            Analytics = analytics,
        });
        host.Log.AddSink((level, message) =>
        {
            var line = level == LogLevel.Info ? message : $"{level}: {message}";
            console.WriteLine(line);
            logFile.WriteLine(line);
        });
        analytics.FileFailed += message => host.Log.Warning(message);
        // Stack traces are for developers: in development builds they go to log.txt, never to the screen or the terminal.
        if (options.Development) host.Log.AddDetailSink(detail => logFile.WriteLine(detail));

        using var frameLog = OpenFrameLog(host, options.FrameLog);
        if (recording != null) return Replay(host, options, recording);

        using var ads = Core.Ads.AdsBuilder.CreateNetwork(host, options.Ads, options.Seed);
        host.Ads = ads;
        StartTimes.Mark("host made");
        var settings = UI.Settings.SettingsService.Start(host, new DesktopSettingsTarget(host, backend as RaylibBackend, options.Quality), settingsFile);

        try
        {
            StartTimes.Mark("settings");
            Content.GameContent.Start(host, new Content.StartOptions(options.Scene, options.Level, settings) { Autoplay = options.Autoplay });
            StartTimes.Mark("first scene built");
        }
        catch (Content.StartException e)
        {
            host.Log.Error(e.Message);
            return 1;
        }

        if (options.Screenshot != null) host.ScreenshotAtEnd(Path.GetFullPath(options.Screenshot));
        host.Run(options.Frames, options.Seconds);
        // A run under way when the game quits is recorded too.
        Game.Replay.RunRecorder.Of(host)?.Finish();
        // A save that failed during play gets one more try before the game goes.
        SaveSystem<SaveData>.RetryPending(host);
        // F11 switches made outside the settings screen survive the quit.
        if (!options.Headless) settings.Save();
        return 0;
    }

    /// <summary>
    /// Plays a recording back, in the window or headless (as fast as it goes), then says in one
    /// line how it went: 0 when it played as recorded, 3 when it went its own way.
    /// </summary>
    private static int Replay(EngineHost host, LaunchOptions options, Engine.Replay.Recording recording)
    {
        var store = new Game.Replay.ReplayStore(host.DataFolder, host.Log);
        var path = Path.GetFullPath(options.Replay!);
        Game.Replay.ReplayResult? result = null;
        var setup = new Game.Replay.ReplaySetup
        {
            PrepareHost = _ => { },
            Headless = options.Headless,
            Keep = () =>
            {
                path = store.Keep(path) ?? path;
                return store.IsKept(path);
            },
            IsKept = () => store.IsKept(path),
            Screenshot = options.Screenshot != null ? Path.GetFullPath(options.Screenshot) : null,
            Finished = r =>
            {
                result = r;
                host.Quit();
            },
        };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var session = Content.GameReplays.Play(host, recording, setup, out var problem);
        if (session == null)
        {
            host.Log.Error(problem);
            return 1;
        }
        host.Run(options.Frames, null);
        if (!session.Left) session.Leave();
        clock.Stop();
        var outcome = result ?? session.Result;
        if (options.Headless && clock.Elapsed.TotalSeconds > 0)
            host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Replayed {outcome.GameSeconds:0.0} s of play in {clock.Elapsed.TotalSeconds:0.00} s: {outcome.GameSeconds / clock.Elapsed.TotalSeconds:0.0}x real time."));
        return outcome.Matched ? 0 : 3;
    }

    /// <summary>The frame log asked for, or null; a file that cannot be made is logged and the game runs on.</summary>
    private static FrameLog? OpenFrameLog(EngineHost host, string? path)
    {
        if (path == null) return null;
        try
        {
            return new FrameLog(host.Stats, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"Could not write the frame log {path}: {e.Message}");
            return null;
        }
    }
}
