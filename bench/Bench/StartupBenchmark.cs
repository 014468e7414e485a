using System.Diagnostics;
using System.Globalization;
using Engine.Raylib;

namespace Bench;

/// <summary>
/// How long the game takes from process start to its first frame on screen, in a real window:
/// launches the game again and again with <c>--frames 1</c> and times each launch from just before
/// the process is started to the log line the window writes once its first frame is shown. The
/// menu and a level, for each build asked for (the plain Release build, the published download).
/// </summary>
/// <remarks>
/// Each case gets a data folder and settings folder of its own, and one launch that is not counted
/// (it makes the save and the renderer hint a returning player has, and warms the file cache).
/// Options: <c>--runs N</c> counted launches per case (default 15), <c>--builds plain,published</c>
/// (and <c>NAME=PATH</c> for any other executable),
/// <c>--plain PATH</c> and <c>--published PATH</c> (the executables; by default the Release build in
/// <c>src/PunchIsles/bin</c> and <c>artifacts/publish/linux-x64</c>), <c>--cases menu,level</c>
/// (level plays catalogue entry 1). Needs a display, as <c>render</c> does.
/// </remarks>
public static class StartupBenchmark
{
    private const string FirstFrameLine = "First frame on screen ";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        var runs = 15;
        var builds = new[] { "plain", "published" };
        var cases = new[] { "menu", "level" };
        var root = RepositoryRoot();
        var exes = new Dictionary<string, string>
        {
            ["plain"] = Path.Combine(root, "src/PunchIsles/bin/Release/net10.0", Executable),
            ["published"] = Path.Combine(root, "artifacts/publish/linux-x64", Executable),
        };
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--builds":
                    builds = args[++i].Split(',');
                    // NAME=PATH adds a build of one's own (another publish profile, say) to take turns with.
                    foreach (var named in builds.Where(b => b.Contains('=')).ToArray())
                        exes[named[..named.IndexOf('=')]] = Path.GetFullPath(named[(named.IndexOf('=') + 1)..]);
                    builds = builds.Select(b => b.Contains('=') ? b[..b.IndexOf('=')] : b).ToArray();
                    break;
                case "--cases": cases = args[++i].Split(','); break;
                case "--plain": exes["plain"] = Path.GetFullPath(args[++i]); break;
                case "--published": exes["published"] = Path.GetFullPath(args[++i]); break;
                default:
                    Console.Error.WriteLine($"startup: unknown option {args[i]}");
                    return 2;
            }
        }
        if (!RaylibBackend.DisplayAvailable())
        {
            Console.Error.WriteLine("startup: no display; run it under Xvfb (see the README)");
            return 1;
        }
        foreach (var build in builds)
        {
            if (!exes.TryGetValue(build, out var exe))
            {
                Console.Error.WriteLine($"startup: unknown build {build} (plain, published)");
                return 2;
            }
            if (!File.Exists(exe))
            {
                Console.Error.WriteLine($"startup: no game at {exe}: `dotnet build -c Release src/PunchIsles` makes the plain build, `dotnet publish src/PunchIsles -p:PublishProfile=linux-x64` the published one");
                return 1;
            }
        }

        foreach (var which in cases)
            if (which is not ("menu" or "level"))
            {
                Console.Error.WriteLine($"startup: unknown case {which} (menu, level)");
                return 2;
            }
        // Every build and case takes its turn launch by launch, so that drift of the machine hits them alike.
        var measured = new List<Measured>();
        foreach (var build in builds)
            foreach (var which in cases)
                measured.Add(new Measured(build, which, exes[build], Directory.CreateTempSubdirectory("punch-isles-startup-").FullName, runs));
        try
        {
            foreach (var m in measured) m.Launch();
            for (var i = 0; i < runs; i++)
                foreach (var m in measured)
                    (m.Outside[i], m.Inside[i]) = m.Launch();
            foreach (var m in measured)
            {
                var o = new Stats(m.Outside);
                var n = new Stats(m.Inside);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"build={m.Build} case={m.Case} runs={runs} first_frame_p50_s={o.Median:F3} first_frame_p90_s={o.P90:F3} first_frame_min_s={o.Min:F3} first_frame_max_s={o.Max:F3} logged_p50_s={n.Median:F2}"));
            }
        }
        finally
        {
            foreach (var m in measured) Directory.Delete(m.Folder, recursive: true);
        }
        return 0;
    }

    /// <summary>One build and case: its own data and settings folders, and its launches' times.</summary>
    private sealed class Measured(string build, string which, string exe, string folder, int runs)
    {
        public string Build => build;
        public string Case => which;
        public string Folder => folder;
        public double[] Outside { get; } = new double[runs];
        public double[] Inside { get; } = new double[runs];

        public (double Outside, double Inside) Launch() =>
            StartupBenchmark.Launch(exe, which == "level" ? ["--level", "1"] : [], folder);
    }

    private static string Executable => OperatingSystem.IsWindows() ? "PunchIsles.exe" : "PunchIsles";

    /// <summary>
    /// One launch: seconds from just before the start to the first-frame line (the figure this bench
    /// is for), and the game's own figure in that line (from the system's record of the process's
    /// start, to its clock tick).
    /// </summary>
    private static (double Outside, double Inside) Launch(string exe, string[] gameArgs, string folder)
    {
        var info = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Path.Combine(folder, "data"));
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add("1");
        foreach (var a in gameArgs) info.ArgumentList.Add(a);
        // The player's own settings stay out of it (and untouched).
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(info) ?? throw new InvalidOperationException($"startup: {exe} did not start");
        game.OutputDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        double outside = double.NaN, inside = double.NaN;
        var log = new List<string>();
        while (game.StandardError.ReadLine() is { } line)
        {
            if (double.IsNaN(outside) && line.StartsWith(FirstFrameLine, StringComparison.Ordinal))
            {
                outside = clock.Elapsed.TotalSeconds;
                var figure = line.AsSpan(FirstFrameLine.Length);
                inside = double.Parse(figure[..figure.IndexOf(' ')], CultureInfo.InvariantCulture);
            }
            log.Add(line);
            if (clock.Elapsed > Patience) break;
        }
        if (!game.WaitForExit(Patience))
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        if (double.IsNaN(outside) || game.ExitCode != 0)
            throw new InvalidOperationException($"startup: {exe} showed no first frame (exit code {game.ExitCode}):\n{string.Join('\n', log)}");
        return (outside, inside);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PunchIsles.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
