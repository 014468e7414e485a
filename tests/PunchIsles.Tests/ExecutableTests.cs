/*
 * Runs the built game as a child process through GameProcess.Run and judges it from outside, by
 * exit code, standard error and the files it leaves. The tests pin down three codes: 0 for a
 * completed run, 1 when the options are fine but the run cannot go ahead, and 2 with the usage
 * text for a bad command line. Each run that writes files gets its own data folder, and a
 * recording test passes the same folder from the recording run to the replay. Tests that need a
 * window are skipped without a display unless one is required.
 */
namespace PunchIsles.Tests;

public class ExecutableTests
{
    /// <summary>
    /// The rows cover an unknown option, missing values, values out of range or of the wrong kind,
    /// and options that exclude each other. In "--data-dir --headless" the next option must not be
    /// swallowed as the folder. The last row expects 2, not the 1 that an unplayable recording
    /// gives, so the refusal concerns the combination and not the file.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--level", "-2")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--quality", "medium")]
    [InlineData("--frame-log")]
    [InlineData("--replay")]
    [InlineData("--autoplay", "--level", "2")]
    [InlineData("--replay", "a.pireplay", "--scene", "CenaMenu")]
    public void BadOptionPrintsUsageAndExitsWithTwo(params string[] args)
    {
        var (code, _, stderr) = GameProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage: PunchIsles", stderr);
    }

    [Fact]
    public void WithoutDisplayAndWithoutHeadlessItSaysSoAndExitsWithOne()
    {
        // withDisplay: false removes the display variables from the child's environment, so the
        // result is the same on a desktop machine.
        var (code, _, stderr) = GameProcess.Run(new[] { "--frames", "5", "--data-dir", GameProcess.TempDir() }, withDisplay: false);
        Assert.Equal(1, code);
        // Trimmed first, because a closing newline would otherwise split off an empty second entry
        // and fail the one-line check.
        Assert.Single(stderr.Trim().Split('\n'));
        Assert.Contains("--headless", stderr);
    }

    [Fact]
    public void HeadlessRunEndsAfterItsFramesAndWritesTheLog()
    {
        var data = GameProcess.TempDir();
        var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--frames", "120", "--seed", "3", "--data-dir", data });
        Assert.True(code == 0, stderr);
        Assert.True(File.Exists(Path.Combine(data, "log.txt")));
    }

    [Fact]
    public void TheFrameLogHasAHeaderAndALinePerFrame()
    {
        var data = GameProcess.TempDir();
        // TempDir creates the data folder but not "logs" inside it, so the game has to make the
        // log's folder itself.
        var log = Path.Combine(data, "logs", "frames.csv");
        var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--frames", "90", "--data-dir", data, "--frame-log", log });
        Assert.True(code == 0, stderr);
        var lines = File.ReadAllLines(log);
        Assert.Equal("frame,delta_ms,physics_ms,behaviours_ms,render_ms,draw_calls", lines[0]);
        // One header plus 90 frames. The last line starting with "90," shows that frames are
        // numbered from 1.
        Assert.Equal(91, lines.Length);
        Assert.StartsWith("90,", lines[^1]);
    }

    [SkippableFact]
    public void WindowRunsAndItsScreenshotIsNotBlank()
    {
        // With a display required, the test runs even when none is found, and so fails instead of
        // being skipped.
        Skip.IfNot(GameProcess.DisplayAvailable || GameProcess.DisplayRequired, "no display");
        var data = GameProcess.TempDir();
        var shot = Path.Combine(data, "shot.png");
        var (code, _, stderr) = GameProcess.Run(new[] { "--frames", "180", "--fixed-step", "--screenshot", shot, "--data-dir", data });
        Assert.True(code == 0, stderr);
        var image = TestSupport.Picture.Load(shot);
        Assert.True(image.Width >= 640 && image.Height >= 360, $"{image.Width}x{image.Height}");
        // A cleared or single-coloured frame has only a handful of colours, so more than 50 means
        // something was drawn.
        Assert.True(image.DistinctColours() > 50, $"only {image.DistinctColours()} colours: the frame looks blank");

        // A first start is quiet: no sound-library noise, nothing that reads as a fault, and
        // without a sound card one plain line saying so.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The prefixes are matched case by case on trimmed lines, so indented messages are caught
        // too.
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA", StringComparison.Ordinal) || l.StartsWith("WARNING", StringComparison.Ordinal) ||
                                          l.StartsWith("Warning", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal));
        Assert.True(lines.Length <= 8, stderr);
    }

    [Fact]
    public void ARunRecordedByTheGameReplaysHeadlessAsRecorded()
    {
        var data = GameProcess.TempDir();
        var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--level", "3", "--seconds", "12.5", "--data-dir", data });
        Assert.True(code == 0, stderr);
        // Exactly one recording must exist, and it is picked up before the replay run uses the
        // same data folder.
        var recording = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays")));

        (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--replay", recording, "--data-dir", data });
        Assert.True(code == 0, stderr);
        // A 12.5-second run has 12 whole seconds to compare; the remaining half has no check of
        // its own in the count.
        Assert.Contains("matched the recorded state at every one of its 12 seconds", stderr);
        Assert.Contains("x real time", stderr);
    }

    [Theory]
    [InlineData("missing", "there is no such file")]
    [InlineData("garbage", "not a Punch Isles recording")]
    public void ARecordingThatCannotBePlayedSaysSoInOneLineAndExitsWithOne(string what, string says)
    {
        var data = GameProcess.TempDir();
        var path = Path.Combine(data, what + ".pireplay");
        // For "missing" nothing is written, so the path points at no file. Both cases are
        // well-formed command lines, hence exit code 1 and not 2.
        if (what == "garbage") File.WriteAllText(path, "nothing to see");
        var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--replay", path, "--data-dir", data });
        Assert.Equal(1, code);
        Assert.Single(stderr.Trim().Split('\n'));
        Assert.Contains(says, stderr);
    }

    [SkippableFact]
    public void ARecordingPlaysInTheWindowAndItsScreenshotIsNotBlank()
    {
        Skip.IfNot(GameProcess.DisplayAvailable || GameProcess.DisplayRequired, "no display");
        var data = GameProcess.TempDir();
        // Recorded headless and replayed in a window, so the recording has to hold across both
        // ways of running.
        var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--level", "3", "--seconds", "6", "--data-dir", data });
        Assert.True(code == 0, stderr);
        var recording = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays")));
        var shot = Path.Combine(data, "replay.png");

        (code, _, stderr) = GameProcess.Run(new[] { "--replay", recording, "--frames", "150", "--fixed-step", "--screenshot", shot, "--data-dir", data });
        Assert.True(code == 0, stderr);
        // Stopped by --frames part of the way through, as a viewer leaving early would.
        Assert.Contains("matching the recorded state", stderr);
        var image = TestSupport.Picture.Load(shot);
        Assert.True(image.DistinctColours() > 50, $"only {image.DistinctColours()} colours: the frame looks blank");
    }
}
