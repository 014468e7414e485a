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
    public void ABadTrapFieldInALevelFileStopsTheStartWithOneLineNamingTheFileAndTheField()
    {
        // A copy of the game whose first trap level asks for a sack that never cools down.
        var game = GameProcess.TempDir();
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(game, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var level = Path.Combine(game, "Levels", "traps-1-sack-swing.json");
        var text = File.ReadAllText(level);
        Assert.Contains("\"cooldown\": 2.4", text);
        File.WriteAllText(level, text.Replace("\"cooldown\": 2.4", "\"cooldown\": -2"));

        var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", GameProcess.TempDir() }, directory: game);

        Assert.Equal(1, code);
        var line = Assert.Single(stderr.Trim().Split('\n'));
        Assert.Contains("traps-1-sack-swing.json: traps.sacks.cooldown must be between 0.3 and 30", line);
    }

    [Fact]
    public void HeadlessRunEndsAfterItsFramesAndWritesTheLog()
    {
        var data = GameProcess.TempDir();
        var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--frames", "120", "--seed", "3", "--data-dir", data });
        Assert.True(code == 0, stderr);
        Assert.True(File.Exists(Path.Combine(data, "log.txt")));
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
    }
}
