/*
 * Writes a small level file for each spelling of the field, loads it, and checks either the
 * processor read or the error raised. xUnit makes a new instance for each case, so the constructor
 * and Dispose give every case its own temporary folder and the fixed name level.json never
 * clashes. The last test looks at the shipped catalogue instead.
 */
using Core.Levels;

namespace Content.Levels.Tests;

/// <summary>The level file's "waveProcessor": which wave spawner a level gets.</summary>
public sealed class WaveProcessorFieldTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "content-levels-tests", Guid.NewGuid().ToString("N"));

    public WaveProcessorFieldTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// A null processor means that loading must throw. Each field that is written carries its own
    /// trailing comma, so it fits in front of "waves".
    /// </summary>
    public static TheoryData<string, WaveProcessor?, string?> Cases => new()
    {
        // the field as written (null: left out), the processor read, the one error expected
        { "", WaveProcessor.WaveInstant, null },
        { "\"waveProcessor\": \"WaveInstant\",", WaveProcessor.WaveInstant, null },
        { "\"waveProcessor\": \"WaveDropper\",", WaveProcessor.WaveDropper, null },
        { "\"waveProcessor\": \"Dropper\",", null, "waveProcessor 'Dropper' is not a wave processor (WaveInstant, WaveDropper)" },
        { "\"waveProcessor\": \"wavedropper\",", null, "waveProcessor 'wavedropper' is not a wave processor" },
        { "\"waveProcessor\": 1,", null, "waveProcessor must be a string" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFieldNamesTheProcessorByItsClassNameOrDefaultsToAllAtOnce(string field, WaveProcessor? expected, string? error)
    {
        var path = Path.Combine(folder, "level.json");
        // With two dollar signs only double braces interpolate, so the single braces stay as JSON.
        File.WriteAllText(path, $$"""{ "gameMode": "Derrube", {{field}} "waves": [ { "WeakZombieQTY": 2 } ] }""");
        var loader = new LevelCatalogueLoader([], ["IslandArena"]);

        if (expected is { } processor)
        {
            Assert.Equal(processor, loader.LoadLevel(path).waveProcessor);
            return;
        }
        var e = Assert.Throws<LevelDataException>(() => loader.LoadLevel(path));
        // Single demands exactly one error, while StartsWith lets it run on: the 'wavedropper'
        // case leaves out the list of valid names that the 'Dropper' case spells out.
        Assert.StartsWith($"{path}: {error}", Assert.Single(e.Errors));
    }

    [Fact]
    public void TheShippedCatalogueUsesBothProcessors()
    {
        var processors = Catalogue.Entries.Select(e => e.fase.waveProcessor).Distinct().ToList();
        Assert.Contains(WaveProcessor.WaveInstant, processors);
        Assert.Contains(WaveProcessor.WaveDropper, processors);
    }
}
