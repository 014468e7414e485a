using System.Diagnostics;
using System.Globalization;
using Engine.Raylib;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// The most crowded level in a real 1280×720 window, with the bot fighting and lives without end,
/// against a bare Raylib-cs loop (<see cref="BareMeshLoop"/>) that draws the same meshes with the
/// same colours from the same camera. The two take turns frame by frame in one process, so that
/// drift of the machine hits both alike. Each quality level runs in a process of its own (the
/// window's multisampling is fixed when it opens); one line per quality level.
/// </summary>
/// <remarks>
/// Options: <c>--quality low,high</c>, <c>--frames N</c> measured frames (default 600),
/// <c>--warmup S</c> seconds of game time played undrawn first (default 45: all the waves are in by then), <c>--level NAME</c>,
/// <c>--seed N</c> (default 7), <c>--bare lit|plain</c> (the bare loop draws with the game's shader
/// and materials, or with Raylib's own shader in each renderer's colour). Needs a display: under Xvfb,
/// <c>Xvfb :99 -screen 0 1280x720x24 &amp; DISPLAY=:99 LIBGL_ALWAYS_SOFTWARE=1 dotnet run -c Release --project bench/Bench -- render</c>.
/// </remarks>
public static class RenderBenchmark
{
    private const string ChildFlag = "--one";
    private const int DrawnWarmupFrames = 120;

    public static int Run(string[] args)
    {
        var qualities = new[] { "low", "high" };
        string? one = null;
        var frames = 600;
        var warmup = 45.0;
        var level = CrowdedLevel.DefaultLevel;
        var seed = 7;
        var plain = false;
        var passOn = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quality": qualities = args[++i].Split(','); break;
                case ChildFlag: one = args[++i]; break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); passOn.AddRange([args[i - 1], args[i]]); break;
                case "--warmup": warmup = double.Parse(args[++i], CultureInfo.InvariantCulture); passOn.AddRange([args[i - 1], args[i]]); break;
                case "--level": level = args[++i]; passOn.AddRange([args[i - 1], args[i]]); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); passOn.AddRange([args[i - 1], args[i]]); break;
                case "--bare": plain = args[++i] == "plain"; passOn.AddRange([args[i - 1], args[i]]); break;
                default:
                    Console.Error.WriteLine($"render: unknown option {args[i]}");
                    return 2;
            }
        }
        if (!RaylibBackend.DisplayAvailable())
        {
            Console.Error.WriteLine("render: no display; run it under Xvfb (see the README)");
            return 1;
        }
        if (one != null) return Measure(one, frames, warmup, level, seed, plain);

        foreach (var quality in qualities)
        {
            var code = RunChild(quality, passOn);
            if (code != 0) return code;
        }
        return 0;
    }

    private static int RunChild(string quality, List<string> passOn)
    {
        var info = new ProcessStartInfo(System.Environment.ProcessPath!) { UseShellExecute = false };
        // Run through the same host as this process: the dll under `dotnet`, or the apphost alone
        // (which names its dll as the first command-line argument too).
        var entry = System.Environment.GetCommandLineArgs()[0];
        var underDotnet = Path.GetFileNameWithoutExtension(System.Environment.ProcessPath!) == "dotnet";
        if (underDotnet && entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) info.ArgumentList.Add(entry);
        info.ArgumentList.Add("render");
        info.ArgumentList.Add(ChildFlag);
        info.ArgumentList.Add(quality);
        foreach (var a in passOn) info.ArgumentList.Add(a);
        using var child = Process.Start(info)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    private static int Measure(string quality, int frames, double warmup, string levelName, int seed, bool plain)
    {
        var window = new RaylibBackend(new RaylibBackendOptions
        {
            Title = "Punch Isles render benchmark",
            Resizable = false,
            Quality = quality == "high" ? GraphicsQuality.High : GraphicsQuality.Low,
            VSync = false,
            TargetFps = 0,
            Audio = false,
        });
        using var level = CrowdedLevel.Start(levelName, seed, window);
        if (level == null) return 2;
        using var bare = new BareMeshLoop(plain, lowDetail: quality != "high");

        level.Host.DrawFrames = false;
        for (var i = 0; i < (int)Math.Round(warmup / CrowdedLevel.Frame); i++) level.Step();
        level.Host.DrawFrames = true;
        for (var i = 0; i < DrawnWarmupFrames; i++)
        {
            level.Step();
            bare.Capture(level.Host);
            bare.Draw();
        }

        var game = new double[frames];
        var bareTimes = new double[frames];
        var meshes = 0;
        long drawCalls = 0, drawn = 0;
        double physics = 0, behaviours = 0, render = 0;
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            level.Bot.Step();
            sw.Restart();
            level.RunFrame();
            game[i] = sw.Elapsed.TotalMilliseconds;
            drawCalls += level.Host.Stats.DrawCalls;
            drawn += level.Host.Stats.ObjectsDrawn;
            physics += level.Host.Stats.PhysicsMs;
            behaviours += level.Host.Stats.BehavioursMs;
            render += level.Host.Stats.RenderMs;
            bare.Capture(level.Host);
            sw.Restart();
            bare.Draw();
            bareTimes[i] = sw.Elapsed.TotalMilliseconds;
            meshes = Math.Max(meshes, bare.Count);
            if (i % 60 == 0) level.CountZombies();
        }

        var g = new Stats(game);
        var b = new Stats(bareTimes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"quality={quality} bare={(plain ? "plain" : "lit")} {g.Format("game")} {b.Format("bare")} ratio={g.Median / b.Median:F2} physics_ms_mean={physics / frames:F2} behaviours_ms_mean={behaviours / frames:F2} render_ms_mean={render / frames:F2} draw_calls_mean={(double)drawCalls / frames:F0} objects_drawn_mean={(double)drawn / frames:F0} meshes_max={meshes} zombies_max={level.MostZombies}"));
        return 0;
    }
}
