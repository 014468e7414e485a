using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// Where a test writes the screenshots people look at: the folder an environment variable names,
/// else one of this test run's own under the temp folder (runs side by side on one machine must
/// not draw over each other's pictures). Folders of runs that have ended are cleared away.
/// </summary>
public static class ScreenshotFolder
{
    private static readonly string RunName = "run-" + System.Environment.ProcessId;
    private static readonly HashSet<string> Tidied = new();

    public static string PathFor(string variable, string tempFolder, string name)
    {
        var dir = System.Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(dir))
        {
            var parent = Path.Combine(Path.GetTempPath(), tempFolder);
            dir = Path.Combine(parent, RunName);
            lock (Tidied)
                if (Tidied.Add(parent)) ClearEndedRuns(parent);
        }
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    private static void ClearEndedRuns(string parent)
    {
        if (!Directory.Exists(parent)) return;
        foreach (var run in Directory.GetDirectories(parent, "run-*"))
        {
            if (!int.TryParse(Path.GetFileName(run)["run-".Length..], out var pid) || pid == System.Environment.ProcessId || Running(pid)) continue;
            try
            {
                Directory.Delete(run, true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private static bool Running(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
