using System.Diagnostics;

namespace PunchIsles.Tests;

/// <summary>Runs the built executable as a child process.</summary>
internal static class GameProcess
{
    /// <param name="dll">The game to run: the built one unless a copy elsewhere is named.</param>
    public static (int exitCode, string stdout, string stderr) Run(IEnumerable<string> args, bool withDisplay = true, int timeoutSeconds = 120,
        string? dll = null)
    {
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
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not exit");
        }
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
