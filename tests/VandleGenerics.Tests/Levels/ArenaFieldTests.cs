/*
 * Checks how LevelCatalogueLoader reads and validates the fields tied to an arena's features:
 * objectiveHealth, chunks and generatedLevels. Constants hold a catalogue and level files that
 * load without error, Files gathers them with any replacements, and LevelFolder puts them on disk
 * for the loader. One test reads the good set; the others swap in a broken text and expect a
 * LevelDataException with a single line. The bad texts are made by string replacement on the
 * constants, so constants and cases have to change together.
 */
using Core.Levels;

namespace VandleGenerics.Tests.Levels;

/// <summary>The level fields that need an arena offering them: objective health, course chunks and generated levels.</summary>
public class ArenaFieldTests
{
    /// <summary>
    /// The order matters: the tests reach the levels as fases[0] to fases[2], and an expected error
    /// names fases[2].cena.
    /// </summary>
    private const string Catalogue = """
        { "fases": [
          { "fase": "defend.json", "cena": "Lighthouse" },
          { "fase": "run.json", "cena": "Course" },
          { "fase": "plain.json", "cena": "Island" }
        ] }
        """;

    /// <summary>
    /// Lists two drawn levels, which must repeat its waveProcessor, timeoutActivated and timeToEnd
    /// to be accepted.
    /// </summary>
    private const string Defend = """
        {
          "gameMode": "Impeca", "waveProcessor": "WaveDropper", "waves": [], "objectiveHealth": 5,
          "timeoutActivated": true, "timeToEnd": 60,
          "generatedLevels": [ "random/a.json", "random/b.json" ]
        }
        """;

    /// <summary>
    /// "60" occurs once in this text, so the case that replaces it with 90 changes timeToEnd and
    /// nothing else.
    /// </summary>
    private const string DrawnA = """
        { "gameMode": "Impeca", "waveProcessor": "WaveDropper", "timeoutActivated": true, "timeToEnd": 60, "objectiveHealth": 5,
          "waves": [ { "WeakZombieQTY": 3 } ] }
        """;

    /// <summary>
    /// Its health of 4 and its spear zombies differ from the first drawn level, so a mix-up of the
    /// two entries would show.
    /// </summary>
    private const string DrawnB = """
        { "gameMode": "Impeca", "waveProcessor": "WaveDropper", "timeoutActivated": true, "timeToEnd": 60, "objectiveHealth": 4,
          "waves": [ { "SpearZombieQTY": 2 } ] }
        """;

    /// <summary>
    /// The first chunk gives only its scene, to show the defaults, while the second sets a delay
    /// and both counts. Course.End is left out, so a level need not list each chunk of its arena.
    /// </summary>
    private const string Run = """
        {
          "gameMode": "Corra", "waves": [],
          "chunks": [
            { "scene": "Course.Start" },
            { "scene": "Course.Bridge", "delay": 1.5, "WeakZombieQTY": 2, "SpearZombieQTY": 1 }
          ]
        }
        """;

    /// <summary>
    /// Carries none of the arena fields, which makes it the base for cases that set one where the
    /// arena does not support it.
    /// </summary>
    private const string Plain = """{ "gameMode": "Derrube", "waves": [ { "WeakZombieQTY": 1 } ] }""";

    /// <summary>
    /// Lighthouse has both an objective and a randomiser, Course has only chunks, and Island
    /// appears nowhere, so it has none of these features. The bad cases rely on these gaps, such as
    /// generatedLevels on Course or objectiveHealth on Island.
    /// </summary>
    private static readonly ArenaFeatures Arenas = new()
    {
        Chunks = new Dictionary<string, IReadOnlyList<string>> { ["Course"] = ["Course.Start", "Course.Bridge", "Course.End"] },
        Objectives = ["Lighthouse"],
        Randomised = ["Lighthouse"],
    };

    /// <summary>
    /// Course's chunk scenes are not in the list of level scenes, which is why a catalogue entry
    /// with the cena Course.End must be refused.
    /// </summary>
    private static LevelCatalogueLoader Loader() => new([], ["Lighthouse", "Course", "Island"], arenas: Arenas);

    /// <summary>
    /// Builds a new dictionary on each call, so one case cannot leak into another. A name already
    /// present is overwritten and a new name adds a file.
    /// </summary>
    private static Dictionary<string, string> Files(params (string Name, string Text)[] replaced)
    {
        var files = new Dictionary<string, string>
        {
            ["catalogue.json"] = Catalogue,
            ["defend.json"] = Defend,
            ["random/a.json"] = DrawnA,
            ["random/b.json"] = DrawnB,
            ["run.json"] = Run,
            ["plain.json"] = Plain,
        };
        foreach (var (name, text) in replaced) files[name] = text;
        return files;
    }

    [Fact]
    public void TheFieldsLoadWithTheirLevels()
    {
        using var folder = new LevelFolder(Files());
        var fases = Loader().LoadCatalogue(folder.Path);

        var defend = fases[0].fase;
        Assert.Equal(5, defend.objectiveHealth);
        Assert.Equal(2, defend.generatedLevels.Length);
        // Health 5 with three weak zombies identifies random/a.json, and the 4 below identifies
        // random/b.json, so the list keeps the order of the file.
        Assert.Equal((3, 5), (defend.generatedLevels[0].waves[0].WeakZombieQTY, defend.generatedLevels[0].objectiveHealth));
        Assert.Equal(4, defend.generatedLevels[1].objectiveHealth);
        // A drawn level points back to the very object that lists it, not to an equal one; a level
        // straight from the catalogue has null there.
        Assert.All(defend.generatedLevels, g => Assert.Same(defend, g.drawnFrom));
        Assert.Null(defend.drawnFrom);

        var run = fases[1].fase;
        Assert.Equal(new[] { "Course.Start", "Course.Bridge" }, run.chunks.Select(c => c.scene));
        // A chunk that gives only its scene still has a wave, with no delay and no enemies.
        Assert.Equal((0f, 0), (run.chunks[0].wave.delay, run.chunks[0].wave.EnemyCount));
        Assert.Equal((1.5f, 2, 1), (run.chunks[1].wave.delay, run.chunks[1].wave.WeakZombieQTY, run.chunks[1].wave.SpearZombieQTY));

        var plain = fases[2].fase;
        // Absent fields come out as zero and as empty arrays, so code that reads them needs no
        // null check.
        Assert.Equal((0, 0, 0), (plain.objectiveHealth, plain.chunks.Length, plain.generatedLevels.Length));
    }

    /// <summary>
    /// Each case breaks one thing in a good text. Replace returns the text unchanged when it finds
    /// no match, and the case then fails because nothing is thrown. A fault inside a drawn level,
    /// such as the mode 'Impec', is reported against random/a.json, but a mismatch with the level
    /// that lists it is reported against defend.json with the entry's index. The "chunks not a
    /// list" case also adds a closing brace, so the JSON still parses and only the type is wrong.
    /// </summary>
    public static TheoryData<string, (string Name, string Text)[], string> BadFolders() => new()
    {
        // what is wrong, the files replaced, the one line expected (after the folder)
        { "health zero", [("defend.json", Defend.Replace("\"objectiveHealth\": 5", "\"objectiveHealth\": 0"))], "defend.json: objectiveHealth must be >= 1" },
        { "health huge", [("defend.json", Defend.Replace("\"objectiveHealth\": 5", "\"objectiveHealth\": 500"))], "defend.json: objectiveHealth must be <= 20" },
        { "health fraction", [("defend.json", Defend.Replace("\"objectiveHealth\": 5", "\"objectiveHealth\": 2.5"))], "defend.json: objectiveHealth must be a whole number" },
        { "health missing", [("defend.json", Defend.Replace("\"objectiveHealth\": 5,", ""))], "defend.json: objectiveHealth is missing: Lighthouse has an objective to defend" },
        { "health without objective", [("plain.json", Plain.Replace("\"waves\"", "\"objectiveHealth\": 3, \"waves\""))], "plain.json: objectiveHealth is set, but Island has no objective" },
        { "drawn level without health", [("random/b.json", DrawnB.Replace(", \"objectiveHealth\": 4", ""))],
            "defend.json: generatedLevels[1].objectiveHealth is missing: Lighthouse has an objective to defend" },
        { "unknown chunk", [("run.json", Run.Replace("Course.Bridge", "Course.Brige"))], "run.json: chunks[1].scene 'Course.Brige' is not a chunk scene of the game" },
        { "chunk twice", [("run.json", Run.Replace("Course.Bridge", "Course.Start"))], "run.json: chunks[1].scene 'Course.Start' has an entry already" },
        { "chunk without scene", [("run.json", Run.Replace("\"scene\": \"Course.Start\"", "\"delay\": 1"))], "run.json: chunks[0].scene is missing" },
        { "chunk frequency", [("run.json", Run.Replace("\"delay\": 1.5", "\"frequency\": 1.5"))], "run.json: chunks[1].frequency is not a known field" },
        { "chunk negative count", [("run.json", Run.Replace("\"SpearZombieQTY\": 1", "\"SpearZombieQTY\": -1"))], "run.json: chunks[1].SpearZombieQTY must be >= 0" },
        { "chunks not a list", [("run.json", Run.Replace("\"chunks\": [", "\"chunks\": { \"a\": [").Replace("]\n}", "] }\n}"))], "run.json: chunks must be an array" },
        { "chunks in another arena", [("plain.json", Plain.Replace("\"waves\"", "\"chunks\": [ { \"scene\": \"Course.End\" } ], \"waves\""))],
            "plain.json: chunks[0].scene 'Course.End' is a chunk of Course, not of Island" },
        { "drawn level missing", [("defend.json", Defend.Replace("random/b.json", "random/c.json"))], "defend.json: generatedLevels[1] names 'random/c.json', which does not exist" },
        { "drawn level outside", [("defend.json", Defend.Replace("random/b.json", "../b.json"))], "defend.json: generatedLevels[1] '../b.json' must name a file inside the level folder" },
        { "drawn level not a name", [("defend.json", Defend.Replace("\"random/b.json\"", "2"))], "defend.json: generatedLevels[1] must be the name of a level file" },
        { "drawn level listing more", [("random/a.json", DrawnA.Replace("\"waves\"", "\"generatedLevels\": [ \"b.json\" ], \"waves\""))],
            "random/a.json: generatedLevels cannot be set in a level that is itself drawn from another's list" },
        { "drawn level paced otherwise", [("random/b.json", DrawnB.Replace("WaveDropper", "WaveInstant"))],
            "defend.json: generatedLevels[1] 'random/b.json' must have this level's waveProcessor, timeoutActivated and timeToEnd" },
        { "drawn level timed otherwise", [("random/a.json", DrawnA.Replace("60", "90"))],
            "defend.json: generatedLevels[0] 'random/a.json' must have this level's waveProcessor, timeoutActivated and timeToEnd" },
        { "drawn level broken", [("random/a.json", DrawnA.Replace("\"Impeca\"", "\"Impec\""))], "random/a.json: gameMode 'Impec' is not a game mode" },
        { "chunk played as a level", [("catalogue.json", Catalogue.Replace("\"cena\": \"Island\"", "\"cena\": \"Course.End\""))],
            "catalogue.json: fases[2].cena 'Course.End' is not a level scene of the game" },
        { "drawn levels without randomiser", [("run.json", Run.Replace("\"waves\"", "\"generatedLevels\": [ \"plain.json\" ], \"waves\""))],
            "run.json: generatedLevels needs an arena with a level randomiser, and Course has none" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void ABadFieldIsOneLineNamingItsFileAndField(string what, (string Name, string Text)[] replaced, string expected)
    {
        using var folder = new LevelFolder(Files(replaced));
        var error = Assert.Throws<LevelDataException>(() => Loader().LoadCatalogue(folder.Path));
        // Single also guards against follow-on errors: one mistake must not set off a second line.
        var line = Assert.Single(error.Errors);
        // The expected text begins with a file name, so File puts the folder's path in front of
        // the whole line. StartsWith lets the message go on after the part given in the case.
        Assert.True(line.StartsWith(folder.File(expected), StringComparison.Ordinal), $"{what}: {line}");
    }

    [Fact]
    public void ALevelListingItselfIsReadOnce()
    {
        // The second entry now names the level that holds the list. The loader must neither
        // recurse for ever nor report the file twice: read as a drawn level, defend.json has a
        // list of its own, and that is the one error.
        using var folder = new LevelFolder(Files(("defend.json", Defend.Replace("random/b.json", "defend.json"))));
        var error = Assert.Throws<LevelDataException>(() => Loader().LoadCatalogue(folder.Path));
        Assert.Equal(folder.File("defend.json") + ": generatedLevels cannot be set in a level that is itself drawn from another's list", Assert.Single(error.Errors));
    }
}
