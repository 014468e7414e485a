using Engine;
using Engine.Platform;
using Engine.Raylib;

namespace PunchIsles;

/// <summary>Builds the host the options ask for, opens the first scene and runs the loop.</summary>
public static class Launcher
{
    public const string Version = "0.1.0";

    public static int Run(LaunchOptions options)
    {
        if (!options.Headless && !RaylibBackend.DisplayAvailable())
        {
            Console.Error.WriteLine("PunchIsles: no display found (DISPLAY or WAYLAND_DISPLAY is not set); run with --headless.");
            return 1;
        }

        Engine.Replay.Recording? recording = null;
        if (options.Replay != null)
        {
            recording = Game.Replay.ReplayFile.Open(options.Replay, Version, out var problem);
            if (recording == null)
            {
                Console.Error.WriteLine($"PunchIsles: {problem}");
                return 1;
            }
        }

        var dataPath = options.DataDir ?? DataFolder.DefaultPath("punch-isles");
        var data = new DataFolder(dataPath);
        Directory.CreateDirectory(data.Path);
        using var logFile = new StreamWriter(data.File("log.txt"), append: false) { AutoFlush = true };

        IBackend backend = options.Headless
            ? new NullBackend()
            : new RaylibBackend(new RaylibBackendOptions { Title = "Punch Isles" });
        var fixedFrame = options.Headless || options.FixedStep ? 1f / 60f : (float?)null;
        using var host = new EngineHost(backend, new EngineOptions
        {
            Seed = options.Seed,
            FixedFrameSeconds = fixedFrame,
            Build = new BuildInfo(options.Development, Version),
            DataFolderPath = data.Path,
            Analytics = new JsonLinesAnalytics(data.File("analytics.jsonl")),
        });
        host.Log.AddSink((level, message) =>
        {
            var line = level == LogLevel.Info ? message : $"{level}: {message}";
            Console.Error.WriteLine(line);
            logFile.WriteLine(line);
        });
        // Stack traces are for developers: in development builds they go to log.txt, never to the screen or the terminal.
        if (options.Development) host.Log.AddDetailSink(detail => logFile.WriteLine(detail));

        if (recording != null) return Replay(host, options, recording);

        using var ads = Core.Ads.AdsBuilder.CreateNetwork(host, options.Ads, options.Seed);
        host.Ads = ads;
        var settings = UI.Settings.SettingsService.Start(host, new DesktopSettingsTarget(host, backend as RaylibBackend),
            fixedKeys: [Engine.Input.Key.Up, Engine.Input.Key.Down, Engine.Input.Key.Left, Engine.Input.Key.Right, Engine.Input.Key.K]);

        try
        {
            Content.GameContent.Start(host, new Content.StartOptions(options.Scene, options.Level, settings) { Autoplay = options.Autoplay });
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
}
