/*
 * Publishes the game project with the dotnet command into a temporary folder, checks the files
 * that come out, then starts the published executable with a narrowed environment. Both processes
 * go through one helper, which returns the exit code with the combined output, so a failed
 * assertion shows what the process printed. The published folder is deleted only after the last
 * assertion holds, so a failed run leaves it behind to look at.
 */
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace PunchIsles.Tests;

/// <summary>
/// The Linux download, published as the README says, starts on its own (no .NET install needed)
/// and plays headless. Publishing takes about 25 s and fetches the runtime packs, so this runs
/// only with PUNCH_ISLES_TEST_PUBLISH=1 (as CI sets it).
/// </summary>
public class PublishedBuildTests
{
    [SkippableFact]
    public void ThePublishedLinuxBuildRunsHeadlessWithoutADotNetInstall()
    {
        Skip.IfNot(System.Environment.GetEnvironmentVariable("PUNCH_ISLES_TEST_PUBLISH") == "1", "set PUNCH_ISLES_TEST_PUBLISH=1 to publish and run the download");
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux download runs on Linux");
        var output = GameProcess.TempDir();
        var project = Path.GetFullPath(Path.Combine(SourceFolder(), "..", "..", "src", "PunchIsles", "PunchIsles.csproj"));
        var (published, log) = Run("dotnet", ["publish", project, "-p:PublishProfile=linux-x64", $"-p:PublishDir={output}/"], null, 600);
        Assert.True(published == 0, log);

        foreach (var file in new[] { "PunchIsles", "libraylib.so", "punch-isles.desktop", "punch-isles.png" })
            Assert.True(File.Exists(Path.Combine(output, file)), $"{file} is missing from the download");
        Assert.Empty(Directory.GetFiles(output, "*.pdb"));
        Assert.True(IsReadyToRun(Path.Combine(output, "Engine.dll")), "Engine.dll is not compiled ahead");

        var data = GameProcess.TempDir();
        var env = new Dictionary<string, string>
        {
            // Nowhere to find a shared .NET: the download must carry its own.
            ["DOTNET_ROOT"] = "/nonexistent",
            ["PATH"] = "/usr/bin:/bin",
            ["XDG_CONFIG_HOME"] = GameProcess.TempDir(),
        };
        var (code, output2) = Run(Path.Combine(output, "PunchIsles"), ["--headless", "--frames", "120", "--level", "3", "--data-dir", data], env, 120);
        Assert.True(code == 0, output2);
        Assert.True(File.Exists(Path.Combine(data, "log.txt")));
        Directory.Delete(output, true);
    }

    /// <summary>
    /// Ahead-of-time (ReadyToRun) compilation sets the ILLibrary flag in an assembly's CLR header;
    /// a plain IL build leaves it clear. A file with no CLR header gives false.
    /// </summary>
    private static bool IsReadyToRun(string assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly));
        return pe.PEHeaders.CorHeader is { } cor && (cor.Flags & CorFlags.ILLibrary) != 0;
    }

    private static (int Code, string Output) Run(string file, string[] args, Dictionary<string, string>? env, int seconds)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        // These entries are laid over the inherited environment: a variable not named here still
        // reaches the child.
        if (env != null)
            foreach (var (k, v) in env) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        // Both pipes are drained while the process runs. Waiting first could hang, because a child
        // that fills a pipe's buffer blocks until somebody reads it.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            // Kills the whole process tree, since dotnet publish can start build processes that
            // would outlive their parent.
            p.Kill(true);
            throw new TimeoutException($"{file} did not finish in {seconds} s");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so the project is found
    /// whatever the working directory, as long as the sources still lie where they were compiled.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
