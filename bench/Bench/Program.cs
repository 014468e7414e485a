/*
 * Looks up the first argument in a table of benchmarks, hands the rest to the chosen one and
 * returns its result as the exit code.
 */
namespace Bench;

/// <summary>Benchmarks, picked by the first argument: <c>dotnet run -c Release --project bench/Bench -- frame</c>.</summary>
public static class Program
{
    /// <summary>
    /// Names match case-sensitively. RenderBenchmark starts its child processes with the literal
    /// "render", so renaming that key breaks it.
    /// </summary>
    private static readonly Dictionary<string, (string about, Func<string[], int> run)> Benchmarks = new()
    {
        ["frame"] = ("headless frame loop with physics bodies against a bare Jitter2 world", FrameBenchmark.Run),
        ["level"] = ("the most crowded catalogue level played headless on the real content", LevelBenchmark.Run),
        ["headless"] = ("the most crowded level played by the bot headless for two minutes of game time", HeadlessBenchmark.Run),
        ["render"] = ("the most crowded level in a window against a bare Raylib-cs loop drawing the same meshes", RenderBenchmark.Run),
        ["startup"] = ("process start to the first frame on screen, menu and level, plain and published builds", StartupBenchmark.Run),
    };

    public static int Main(string[] args)
    {
        // The name is cut off first, so "level --seed 3" passes on only "--seed 3"; the benchmarks
        // reject arguments they don't know.
        if (args.Length > 0 && Benchmarks.TryGetValue(args[0], out var benchmark)) return benchmark.run(args[1..]);
        Console.Error.WriteLine("usage: Bench <benchmark> [options]");
        foreach (var (name, (about, _)) in Benchmarks) Console.Error.WriteLine($"  {name,-8} {about}");
        return 2;
    }
}
