using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// The most crowded catalogue level played headless on the real content, as the executable runs
/// it at a fixed 1/60 s, with a bot fighting and lives without end, so that knock-offs, bullets,
/// bombs and blasts are all measured. After the warm-up, by which time all of the level's waves
/// are in, it prints the median, 99th percentile and spread of the frame cost and the bytes
/// allocated per frame.
/// </summary>
/// <remarks>
/// Options: <c>--level NAME</c> (default "Zombie Tide"), <c>--warmup S</c> seconds of game time
/// (default 45), <c>--frames N</c> measured frames (default 900), <c>--seed N</c> (default 7).
/// </remarks>
public static class LevelBenchmark
{
    public static int Run(string[] args)
    {
        var levelName = CrowdedLevel.DefaultLevel;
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

        using var level = CrowdedLevel.Start(levelName, seed);
        if (level == null) return 2;
        for (var i = 0; i < (int)Math.Round(warmup / CrowdedLevel.Frame); i++) level.Step();

        var times = new double[frames];
        var bytes = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            level.Bot.Step();
            var before = GC.GetTotalAllocatedBytes(true);
            sw.Restart();
            level.RunFrame();
            sw.Stop();
            bytes[i] = GC.GetTotalAllocatedBytes(true) - before;
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (i % 60 == 0) level.CountZombies();
        }

        var t = new Stats(times);
        var b = new Stats(bytes);
        // Most frames allocate nothing; bullets, bombs, blasts and splashes being made are the rest.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level=\"{levelName}\" scene={level.Scene} zombies_max={level.MostZombies} punches={level.Bot.Punches} {t.Format("frame")} alloc_bytes_per_frame_median={b.Median:F1} alloc_bytes_per_frame_mean={b.Mean:F1} frames={frames}"));
        return 0;
    }
}
