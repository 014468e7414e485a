namespace PunchIsles.Tests;

public class ExecutableTests
{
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
    public void BadOptionPrintsUsageAndExitsWithTwo(params string[] args)
    {
        var (code, _, stderr) = GameProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage: PunchIsles", stderr);
    }

    [Fact]
    public void WithoutDisplayAndWithoutHeadlessItSaysSoAndExitsWithOne()
    {
        var (code, _, stderr) = GameProcess.Run(new[] { "--frames", "5", "--data-dir", GameProcess.TempDir() }, withDisplay: false);
        Assert.Equal(1, code);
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
        var log = Path.Combine(data, "logs", "frames.csv");
        var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--frames", "90", "--data-dir", data, "--frame-log", log });
        Assert.True(code == 0, stderr);
        var lines = File.ReadAllLines(log);
        Assert.Equal("frame,delta_ms,physics_ms,behaviours_ms,render_ms,draw_calls", lines[0]);
        Assert.Equal(91, lines.Length);
        Assert.StartsWith("90,", lines[^1]);
    }

    [SkippableFact]
    public void WindowRunsAndItsScreenshotIsNotBlank()
    {
        Skip.IfNot(GameProcess.DisplayAvailable || GameProcess.DisplayRequired, "no display");
        var data = GameProcess.TempDir();
        var shot = Path.Combine(data, "shot.png");
        var (code, _, stderr) = GameProcess.Run(new[] { "--frames", "180", "--fixed-step", "--screenshot", shot, "--data-dir", data });
        Assert.True(code == 0, stderr);
        var image = PngImage.Load(shot);
        Assert.True(image.Width >= 640 && image.Height >= 360, $"{image.Width}x{image.Height}");
        Assert.True(image.DistinctColours() > 50, $"only {image.DistinctColours()} colours: the frame looks blank");

        // A first start is quiet: no sound-library noise, nothing that reads as a fault, and
        // without a sound card one plain line saying so.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA", StringComparison.Ordinal) || l.StartsWith("WARNING", StringComparison.Ordinal) ||
                                          l.StartsWith("Warning", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal));
        Assert.True(lines.Length <= 8, stderr);
    }
}
