using System.Diagnostics;
using System.Globalization;
using Content;
using Core.Enemies;
using Core.GameFlow;
using Core.Save;
using Core.Spawning;
using Engine;

namespace Bench;

/// <summary>
/// The most crowded catalogue level played headless on the real content, as the executable runs
/// it at a fixed 1/60 s: the hero stands where it starts and comes back after every fall (lives
/// without end), so the zombies keep chasing and hitting it. After the warm-up, by which time all
/// of the level's waves are in, it prints the median and 95th-percentile frame cost and the
/// bytes allocated per frame.
/// </summary>
/// <remarks>
/// Options: <c>--level NAME</c> (default "Zombie Tide"), <c>--warmup S</c> seconds of game time
/// (default 45), <c>--frames N</c> measured frames (default 900), <c>--seed N</c> (default 7).
/// </remarks>
public static class LevelBenchmark
{
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        var levelName = "Zombie Tide";
        var warmup = 45.0;
        var frames = 900;
        var seed = 7;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": levelName = args[++i]; break;
                case "--warmup": warmup = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"level: unknown option {args[i]}");
                    return 2;
            }
        }

        var data = Path.Combine(Path.GetTempPath(), "punch-isles-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            return Measure(levelName, warmup, frames, seed, data);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static int Measure(string levelName, double warmup, int frames, int seed, string data)
    {
        using var host = EngineHost.Headless(seed, data, Frame);
        GameContent.Register(host);
        var catalogue = GameLevels.LoadCatalogue(host);
        var index = catalogue.FindIndex(e => e.fase.levelName == levelName);
        if (index < 0)
        {
            Console.Error.WriteLine($"level: no catalogue level is named '{levelName}'");
            return 2;
        }
        GameContent.Start(host, new StartOptions(null, index));
        var manager = host.Scene.FindByName("GameManager")!.Get<GameManager>()!;
        manager.playerLives = int.MaxValue / 2;
        manager.timeoutActivated = false;

        host.RunSeconds(warmup, Frame);

        var times = new double[frames];
        var bytes = new long[frames];
        var zombies = 0;
        var enemies = new List<Enemy>();
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetTotalAllocatedBytes(true);
            sw.Restart();
            host.Frame(Frame);
            sw.Stop();
            bytes[i] = GC.GetTotalAllocatedBytes(true) - before;
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (i % 60 == 0) zombies = Math.Max(zombies, host.Scene.FindAll(enemies).Count);
        }

        var mean = bytes.Average();
        Array.Sort(times);
        Array.Sort(bytes);
        // Most frames allocate nothing; bullets, bombs, blasts and splashes being made are the rest.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level \"{levelName}\" ({catalogue[index].cena}, up to {zombies} zombies): median {times[frames / 2]:0.00} ms/frame, p95 {times[frames * 95 / 100]:0.00} ms; allocated per frame: median {bytes[frames / 2]} B, mean {mean:0} B over {frames} frames"));
        return 0;
    }
}
