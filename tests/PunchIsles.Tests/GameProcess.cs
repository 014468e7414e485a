using System.Diagnostics;

namespace PunchIsles.Tests;

/// <summary>Runs the built executable as a child process.</summary>
internal static class GameProcess
{
    /// <summary>Only a safety limit against a hung game: a run ends when the game exits.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(10);

    /// <summary>Runs the game to its exit and returns what it said.</summary>
    /// <param name="dll">The game to run: the built one unless a copy elsewhere is named.</param>
    /// <param name="hangLimit">A shorter safety limit, for a test whose fault is a hang; still generous.</param>
    public static (int exitCode, string stdout, string stderr) Run(IEnumerable<string> args, bool withDisplay = true, string? dll = null,
        TimeSpan? hangLimit = null)
    {
        var limit = hangLimit ?? HangLimit;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll ?? Path.Combine(AppContext.BaseDirectory, "PunchIsles.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        // The player's own settings file stays out of test runs.
        info.Environment["XDG_CONFIG_HOME"] = TempDir();
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // The exit is the game's own signal that it is done; however slow the machine, it comes.
        if (!p.WaitForExit(limit))
        {
            p.Kill(true);
            throw new TimeoutException($"the game did not exit within {limit.TotalMinutes} minutes: it hangs");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "punch-isles-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>CI sets this so that a missing display fails the smoke test instead of skipping it.</summary>
    public static bool DisplayRequired => System.Environment.GetEnvironmentVariable("PUNCH_ISLES_REQUIRE_DISPLAY") == "1";
}
