/*
 * Checks what LevelCatalogueLoader makes of a folder of JSON files, and which error lines it gives
 * when the folder is bad. Each test fills a temporary LevelFolder from Files, which starts with
 * the three good constants and swaps in other texts by file name, then calls a loader built by
 * Loader. Good input is compared value by value, defaults included. Bad input is table data:
 * BadFolders edits the constants or supplies whole texts, and
 * EveryProblemIsOneLineNamingFileAndField compares the errors with each row's expected lines, in
 * order.
 */
using Core.GameFlow;
using Core.Levels;

namespace VandleGenerics.Tests.Levels;

public class LevelCatalogueLoaderTests
{
    /// <summary>
    /// Loader registers these same two objects under the names that Level01 lists, so a loaded
    /// level's spawners can be compared with them directly.
    /// </summary>
    private static readonly Template BombSpawner = new("BombSpawner", scene => scene.CreateObject("BombSpawner"));
    private static readonly Template ZombieSpawner = new("ZombieSpawner", scene => scene.CreateObject("ZombieSpawner"));

    /// <summary>
    /// The second entry leaves out cena, which is allowed; the scene cases below edit this text by
    /// exact match, spacing included.
    /// </summary>
    private const string Catalogue = """
        { "fases": [ { "fase": "tutorial.json", "cena": "Tutorial" }, { "fase": "level01.json" } ] }
        """;

    /// <summary>
    /// Holds just the two required fields, so whatever else the loaded tutorial contains is a
    /// default.
    /// </summary>
    private const string Tutorial = """
        { "gameMode": "Sobreviva", "waves": [] }
        """;

    /// <summary>
    /// Base text for most bad rows, which change it with string.Replace. A replacement that matches
    /// nothing leaves a good file, so its row fails because no exception is thrown; keep the
    /// spelling and spacing here in step with the rows. The second wave's counts, 1 to 6, all
    /// differ, so two swapped kinds would show, and they add up to 21. The comment inside the JSON
    /// proves that comments are accepted.
    /// </summary>
    private const string Level01 = """
        {
          // Two waves, the second after ten seconds.
          "levelName": "Beach",
          "gameMode": "Derrube",
          "waves": [
            { "WeakZombieQTY": 3 },
            { "frequency": 0.5, "delay": 10, "BuriedZombieQTY": 1, "ShooterZombieQTY": 2, "FlyingZombieQTY": 3,
              "KamikazeZombieQTY": 4, "SpearZombieQTY": 5, "WeakZombieQTY": 6 }
          ],
          "spawners": [ "BombSpawner", "ZombieSpawner" ],
          "timeoutActivated": true,
          "timeToEnd": 90
        }
        """;

    [Fact]
    public void CatalogueAndLevelsLoadWithTheirDefaults()
    {
        // Names level01.json twice, once without a scene and once with Arena, to show the default
        // scene and the sharing of a level between entries.
        using var folder = new LevelFolder(Files(("catalogue.json", """
            { "fases": [ { "fase": "tutorial.json", "cena": "Tutorial" }, { "fase": "level01.json" }, { "fase": "level01.json", "cena": "Arena" } ] }
            """)));
        var fases = Loader().LoadCatalogue(folder.Path);

        // The middle entry gives no cena and gets GameScene.
        Assert.Equal(new[] { "Tutorial", "GameScene", "Arena" }, fases.Select(f => f.cena));
        // Without a levelName the level takes its file's name, less the extension.
        Assert.Equal("tutorial", fases[0].fase.levelName);
        Assert.Empty(fases[0].fase.waves);
        Assert.Empty(fases[0].fase.spawners);
        // Two entries naming one file share a single level object, so a change made through one
        // entry is seen through the other.
        Assert.Same(fases[1].fase, fases[2].fase);

        var level = fases[1].fase;
        Assert.Equal(("Beach", GameManager.GameMode.Derrube, true, 90f), (level.levelName, level.gameMode, level.timeoutActivated, level.timeToEnd));
        Assert.Equal(new[] { BombSpawner, ZombieSpawner }, level.spawners);
        // The first wave gives only a count of 3, so the frequency of 1 and the delay of 0 are the
        // defaults.
        Assert.Equal((1f, 0f, 3), (level.waves[0].frequency, level.waves[0].delay, level.waves[0].EnemyCount));
        var second = level.waves[1];
        Assert.Equal((0.5f, 10f, 21), (second.frequency, second.delay, second.EnemyCount));
        // Kinds are listed buried, shooter, flying, kamikaze, spear, weak.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Enumerable.Range(0, Wave.KindCount).Select(second.Quantity));
    }

    /// <summary>
    /// Each row holds a name, the files to replace and the expected start of each error, in
    /// reporting order. Totals have bounds besides the single counts: 100 + 100 + 1 makes 201
    /// zombies, over the 200 of a wave, and five waves of 200 plus the 21 of Level01's second wave
    /// make 1021, over the 1000 of a level. Numbers too large for their type, such as 1e999 for a
    /// count or 1e40 for a delay, must be reported as over the bound and not as invalid JSON. Lines
    /// and columns count from 1.
    /// </summary>
    public static TheoryData<string, (string Name, string Text)[], string[]> BadFolders() => new()
    {
        { "not JSON", [("level01.json", "{ \"gameMode\": \"Derrube\",\n  \"waves\": [ }")], ["level01.json: line 2, column 14: invalid JSON"] },
        { "unknown game mode", [("level01.json", Level01.Replace("\"Derrube\"", "\"Derrub\""))],
            ["level01.json: gameMode 'Derrub' is not a game mode (Sobreviva, Derrube, Corra, Proteja, Colete, Capture, Defenda, Impeca, Toupeira, Chefe)"] },
        { "game mode by number", [("level01.json", Level01.Replace("\"Derrube\"", "\"1\""))], ["level01.json: gameMode '1' is not a game mode"] },
        { "unknown template", [("level01.json", Level01.Replace("\"ZombieSpawner\"", "\"ZombiSpawner\""))],
            ["level01.json: spawners[1] 'ZombiSpawner' is not a spawner template of the game"] },
        { "negative count", [("level01.json", Level01.Replace("\"WeakZombieQTY\": 6", "\"WeakZombieQTY\": -6"))], ["level01.json: waves[1].WeakZombieQTY must be >= 0"] },
        { "fractional count", [("level01.json", Level01.Replace("\"WeakZombieQTY\": 3", "\"WeakZombieQTY\": 2.5"))], ["level01.json: waves[0].WeakZombieQTY must be a whole number"] },
        { "negative delay and frequency", [("level01.json", Level01.Replace("\"delay\": 10", "\"delay\": -1").Replace("0.5", "-0.5"))],
            ["level01.json: waves[1].frequency must be >= 0", "level01.json: waves[1].delay must be >= 0"] },
        { "negative time to end", [("level01.json", Level01.Replace("90", "-90"))], ["level01.json: timeToEnd must be >= 0"] },
        { "wrong kinds", [("level01.json", Level01.Replace("true", "\"yes\"").Replace("\"delay\": 10", "\"delay\": \"10\""))],
            ["level01.json: waves[1].delay must be a number", "level01.json: timeoutActivated must be true or false"] },
        { "misspelt field", [("level01.json", Level01.Replace("\"SpearZombieQTY\"", "\"SpearZombieQty\""))], ["level01.json: waves[1].SpearZombieQty is not a known field"] },
        { "field twice", [("level01.json", Level01.Replace("\"timeToEnd\": 90", "\"timeToEnd\": 90, \"timeToEnd\": 80"))], ["level01.json: timeToEnd appears twice"] },
        { "missing mode and waves", [("level01.json", "{ \"levelName\": \"x\" }")], ["level01.json: gameMode is missing", "level01.json: waves is missing"] },
        { "wave not an object", [("level01.json", Level01.Replace("{ \"WeakZombieQTY\": 3 }", "3"))], ["level01.json: waves[0] must be an object"] },
        { "spawner not a name", [("level01.json", Level01.Replace("\"BombSpawner\",", "{},"))], ["level01.json: spawners[0] must be the name of a spawner template"] },
        { "level not an object", [("level01.json", "[]")], ["level01.json: (root) must be an object"] },
        { "empty catalogue", [("catalogue.json", "{ \"fases\": [] }")], ["catalogue.json: fases must hold at least one level"] },
        { "no catalogue", [("catalogue.json", "")], ["catalogue.json: line 1, column 1: invalid JSON"] },
        { "missing level file", [("catalogue.json", Catalogue.Replace("level01.json", "level09.json"))], ["catalogue.json: fases[1].fase names 'level09.json', which does not exist"] },
        { "unknown scene", [("catalogue.json", Catalogue.Replace("\"Tutorial\"", "\"Tutorail\""))],
            ["catalogue.json: fases[0].cena 'Tutorail' is not a level scene of the game (GameScene, Arena)"] },
        { "the menu as a level's scene", [("catalogue.json", Catalogue.Replace("\"Tutorial\"", "\"CenaMenu\""))], ["catalogue.json: fases[0].cena 'CenaMenu' is not a level scene"] },
        { "the tutorial's scene for a level", [("catalogue.json", Catalogue.Replace("{ \"fase\": \"level01.json\" }", "{ \"fase\": \"level01.json\", \"cena\": \"Tutorial\" }"))],
            ["catalogue.json: fases[1].cena 'Tutorial' is the tutorial's scene: only the first entry, the tutorial, is played there"] },
        { "a count far too large", [("level01.json", Level01.Replace("\"WeakZombieQTY\": 3", "\"WeakZombieQTY\": 1e30"))], ["level01.json: waves[0].WeakZombieQTY must be <= 100 (it is 1e30)"] },
        { "a count beyond any number", [("level01.json", Level01.Replace("\"WeakZombieQTY\": 3", "\"WeakZombieQTY\": 1e999"))], ["level01.json: waves[0].WeakZombieQTY must be <= 100"] },
        { "a huge wave at once", [("level01.json", Level01.Replace("{ \"WeakZombieQTY\": 3 }", "{ \"frequency\": 0, \"WeakZombieQTY\": 100000 }"))],
            ["level01.json: waves[0].WeakZombieQTY must be <= 100 (it is 100000)"] },
        { "a wave over its bound", [("level01.json", Level01.Replace("{ \"WeakZombieQTY\": 3 }", "{ \"WeakZombieQTY\": 100, \"SpearZombieQTY\": 100, \"BuriedZombieQTY\": 1 }"))],
            ["level01.json: waves[0] brings 201 zombies; a wave brings at most 200"] },
        { "a level over its bound", [("level01.json", Level01.Replace("{ \"WeakZombieQTY\": 3 }", string.Join(", ", Enumerable.Repeat("{ \"WeakZombieQTY\": 100, \"SpearZombieQTY\": 100 }", 5))))],
            ["level01.json: waves bring 1021 zombies in all; a level brings at most 1000"] },
        { "times out of bounds", [("level01.json", Level01.Replace("0.5", "1e9").Replace("\"delay\": 10", "\"delay\": 1e40").Replace("90", "86400"))],
            ["level01.json: waves[1].frequency must be <= 60", "level01.json: waves[1].delay must be <= 600", "level01.json: timeToEnd must be <= 3600"] },
        { "entry without a level", [("catalogue.json", "{ \"fases\": [ { \"cena\": \"GameScene\" } ] }")], ["catalogue.json: fases[0].fase is missing"] },
        { "level outside the folder", [("catalogue.json", Catalogue.Replace("level01.json", "../level01.json"))],
            ["catalogue.json: fases[1].fase '../level01.json' must name a file inside the level folder"] },
        { "errors in two files", [("tutorial.json", "{ \"gameMode\": \"Chefe\", \"waves\": [ { \"delay\": -2 } ] }"), ("level01.json", Level01.Replace("\"Derrube\"", "\"Nope\""))],
            ["tutorial.json: waves[0].delay must be >= 0", "level01.json: gameMode 'Nope' is not a game mode"] },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void EveryProblemIsOneLineNamingFileAndField(string what, (string Name, string Text)[] replaced, string[] expected)
    {
        using var folder = new LevelFolder(Files(replaced));
        // Files can only replace or add a file, so the case of a missing catalogue is made by
        // deleting it after the folder is written.
        if (what == "no catalogue") File.Delete(folder.File("catalogue.json"));

        var error = Assert.Throws<LevelDataException>(() => Loader().LoadCatalogue(folder.Path));

        // Errors begin with the full path of the file, so folder.File is given the whole expected
        // text and puts the folder in front of it.
        var wanted = what == "no catalogue"
            ? new[] { folder.File("catalogue.json") + ": file not found" }
            : expected.Select(e => folder.File(e)).ToArray();
        // Comparing the counts first makes a surplus error fail the row, for instance one mistake
        // reported twice; it also keeps the loop below within range.
        Assert.Equal(wanted.Length, error.Errors.Count);
        // Only the start is compared, so a row may leave out a long tail such as the list of game
        // modes. Going by index also fixes the order of the errors.
        for (var i = 0; i < wanted.Length; i++) Assert.StartsWith(wanted[i], error.Errors[i]);
        Assert.All(error.Errors, e => Assert.DoesNotContain('\n', e));
        // The exception's message is the same list joined by line breaks, which is why no single
        // error may contain one.
        Assert.Equal(string.Join(System.Environment.NewLine, error.Errors), error.Message);
    }

    [Fact]
    public void LevelFileAloneIsCheckedTheSameWay()
    {
        using var folder = new LevelFolder(Files());
        var level = Loader().LoadLevel(folder.File("level01.json"));
        Assert.Equal(2, level.waves.Length);

        // LoadLevel reports a missing file as the file's own error, whereas a catalogue entry
        // naming a missing file is reported against the catalogue's field.
        var error = Assert.Throws<LevelDataException>(() => Loader().LoadLevel(folder.File("level02.json")));
        Assert.Equal(folder.File("level02.json") + ": file not found", Assert.Single(error.Errors));
    }

    /// <summary>
    /// The tutorial's scene is passed apart from the level scenes: it is valid for the first entry
    /// only and is not in the list that the unknown scene error prints. CenaMenu is in neither, so
    /// it is refused.
    /// </summary>
    private static LevelCatalogueLoader Loader() => new([BombSpawner, ZombieSpawner], ["GameScene", "Arena"], tutorialScene: "Tutorial");

    /// <summary>The good folder, with some files replaced.</summary>
    private static Dictionary<string, string> Files(params (string Name, string Text)[] replaced)
    {
        var files = new Dictionary<string, string>
        {
            ["catalogue.json"] = Catalogue,
            ["tutorial.json"] = Tutorial,
            ["level01.json"] = Level01,
        };
        // Assigning by key replaces a good text or adds a new file; if a name is given twice, the
        // last text wins.
        foreach (var (name, text) in replaced) files[name] = text;
        return files;
    }
}
