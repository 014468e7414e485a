namespace PunchIsles.Tests;

/// <summary>A shipped level file broken in one of its arena fields: the game names it in one line and exits with 1.</summary>
public sealed class BadLevelFieldTests : IDisposable
{
    // A copy of the built game, whose level files a test may spoil.
    private readonly string game = GameProcess.TempDir();

    public BadLevelFieldTests()
    {
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(game, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(game, true); } catch (IOException) { }
    }

    [Theory]
    // the file, what is replaced, by what, the field named
    [InlineData("lighthouse-watch.json", "\"objectiveHealth\": 5", "\"objectiveHealth\": 0", "objectiveHealth must be >= 1")]
    [InlineData("causeway-run.json", "CourseArena.Planks", "CourseArena.Plank", "chunks[1].scene 'CourseArena.Plank' is not a chunk scene of the game")]
    [InlineData("stormy-watch.json", "random/stormy-watch-mixed.json", "random/stormy-watch-calm.json", "generatedLevels[2] names 'random/stormy-watch-calm.json', which does not exist")]
    [InlineData("last-light.json", "\"objectiveHealth\": 5,", "", "objectiveHealth is missing: LighthouseArena has an objective to defend")]
    [InlineData("sack-swing.json", "\"cooldown\": 2.4", "\"cooldown\": -2", "traps.sacks.cooldown must be between 0.3 and 30")]
    [InlineData("seesaw-sea.json", "\"seesawMagnitude\": 3", "\"seesawMagnitude\": \"steep\"", "platforms.seesawMagnitude must be a number")]
    public void ABadArenaFieldStopsTheStartWithOneLineNamingFileAndField(string file, string from, string to, string problem)
    {
        var path = Path.Combine(game, "Levels", file);
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));

        var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", GameProcess.TempDir() }, dll: Path.Combine(game, "PunchIsles.dll"));

        Assert.Equal(1, code);
        var line = Assert.Single(stderr.Trim().Split('\n'));
        Assert.Contains($"{file}: {problem}", line);
        Assert.DoesNotContain("   at ", stderr);
    }
}
