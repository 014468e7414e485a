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
        try
        {
            return RunHost(options, data, logFile, console);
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

    private static int RunHost(LaunchOptions options, DataFolder data, LogFile logFile, TextWriter console)
    {
        // The window's multisampling is fixed when it opens: the quality is needed before anything else.
        var settingsFile = UI.Settings.SettingsFile.AtDefaultLocation();
        IBackend backend = options.Headless
            ? new NullBackend()
            : new RaylibBackend(new RaylibBackendOptions
            {
                Title = "Punch Isles",
                Icon = GameIcon.Make(),
                Quality = options.Quality ?? settingsFile.ReadQuality() ?? GraphicsQuality.Auto,
                RendererHintFile = data.File(RendererHint.FileName),
            });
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
        using var ads = Core.Ads.AdsBuilder.CreateNetwork(host, options.Ads, options.Seed);
        host.Ads = ads;
        var settings = UI.Settings.SettingsService.Start(host, new DesktopSettingsTarget(host, backend as RaylibBackend, options.Quality), settingsFile);

        try
        {
            Content.GameContent.Start(host, new Content.StartOptions(options.Scene, options.Level, settings));
        }
        catch (Content.StartException e)
        {
            host.Log.Error(e.Message);
            return 1;
        }

        if (options.Screenshot != null) host.ScreenshotAtEnd(Path.GetFullPath(options.Screenshot));
        host.Run(options.Frames, options.Seconds);
        // A save that failed during play gets one more try before the game goes.
        SaveSystem<SaveData>.RetryPending(host);
        // F11 switches made outside the settings screen survive the quit.
        if (!options.Headless) settings.Save();
        return 0;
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
