using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// The most crowded level played headless by the bot for a stretch of game time, as fast as the
/// machine runs it: how many times faster than real time the whole game (simulation, behaviours,
/// animation, particles) goes.
/// </summary>
/// <remarks>Options: <c>--level NAME</c> (default "Zombie Tide"), <c>--seconds S</c> of game time (default 120), <c>--seed N</c> (default 7).</remarks>
public static class HeadlessBenchmark
{
    public static int Run(string[] args)
    {
        var levelName = CrowdedLevel.DefaultLevel;
        var seconds = 120.0;
        var seed = 7;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": levelName = args[++i]; break;
                case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"headless: unknown option {args[i]}");
                    return 2;
            }
        }

        using var level = CrowdedLevel.Start(levelName, seed);
        if (level == null) return 2;
        var frames = (int)Math.Round(seconds / CrowdedLevel.Frame);
        var times = new double[frames];
        double physics = 0, behaviours = 0;
        long particles = 0;
        var mostParticles = 0;
        var sw = new Stopwatch();
        // Processor time of the whole process (every thread) holds up on a busy machine, where the wall clock does not.
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            level.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
            physics += level.Host.Stats.PhysicsMs;
            behaviours += level.Host.Stats.BehavioursMs;
            var alive = level.Host.Particles.ParticleCount;
            particles += alive;
            mostParticles = Math.Max(mostParticles, alive);
            if (i % 60 == 0) level.CountZombies();
        }
        total.Stop();
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;

        var t = new Stats(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level=\"{levelName}\" game_seconds={seconds:F0} wall_seconds={total.Elapsed.TotalSeconds:F2} times_real_time={seconds / total.Elapsed.TotalSeconds:F1} cpu_seconds={cpu:F2} times_real_time_cpu={seconds / cpu:F1} zombies_max={level.MostZombies} punches={level.Bot.Punches} {t.Format("frame")} frame_mean_ms={t.Mean:F3} physics_ms_mean={physics / frames:F3} behaviours_ms_mean={behaviours / frames:F3} particles_mean={(double)particles / frames:F0} particles_max={mostParticles}"));
        return 0;
    }
}
