/*
 * Checks how LevelCatalogueLoader reads the optional traps and platforms sections of a level. Load
 * writes one level text to a temporary folder and reads it by itself, which covers values, absent
 * parts and, with one replacement per case, the bounds and types. Whether an arena supports a
 * section is checked only in the last test, which loads a whole catalogue, because that is where a
 * level is paired with its scene.
 */
using Core.Levels;

namespace VandleGenerics.Tests.Levels;

/// <summary>The "traps" and "platforms" sections a level record may carry for its arena.</summary>
public class LevelArenaFieldsTests
{
    /// <summary>
    /// The cooldowns and forces of sacks and gloves differ, so a replacement such as "cooldown":
    /// 2.5 hits the gloves alone. Keep the values distinct when editing. The seesaw's 0 is written
    /// out to show that a given zero is kept as a value.
    /// </summary>
    private const string Level = """
        {
          "gameMode": "Derrube",
          "waves": [ { "WeakZombieQTY": 3 } ],
          "traps": {
            "sacks": { "cooldown": 2.2, "force": 9 },
            "gloves": { "cooldown": 2.5, "force": 10, "speed": 1.25 },
            "bombButton": { "presses": 3, "poofDelay": 0.5 }
          },
          "platforms": { "raftBuoyancy": 60, "seesawMagnitude": 0, "ferrySpeed": 0.04, "gooCycle": 3 }
        }
        """;

    /// <summary>
    /// The folder is gone once this returns, so the level must be fully read by then. The loader
    /// gets no arena features here, and a section is accepted without one.
    /// </summary>
    private static LevelSO Load(string text)
    {
        using var folder = new LevelFolder(new Dictionary<string, string> { ["level.json"] = text });
        return new LevelCatalogueLoader([], ["GameScene"]).LoadLevel(folder.File("level.json"));
    }

    [Fact]
    public void TrapsAndPlatformsCarryTheirValuesAndAbsentKindsStayUnset()
    {
        var level = Load(Level);
        var traps = level.traps!;
        // The sacks' speed stays null instead of becoming 0: sacks do not have that field, and
        // setting it is an error in the cases below.
        Assert.Equal((2.2f, 9f, (float?)null), (traps.sacks!.cooldown, traps.sacks.force, traps.sacks.speed));
        Assert.Equal((2.5f, 10f, 1.25f), (traps.gloves!.cooldown, traps.gloves.force, traps.gloves.speed));
        Assert.Equal((3, 0.5f), (traps.bombButton!.presses, traps.bombButton.poofDelay));
        var platforms = level.platforms!;
        Assert.Equal((60f, 0f, 0.04f, 3f), (platforms.raftBuoyancy, platforms.seesawMagnitude, platforms.ferrySpeed, platforms.gooCycle));

        // Only sacks, with the arena's values: the gloves and the bomb button have no buttons.
        var sacksOnly = Load("""{ "gameMode": "Derrube", "waves": [], "traps": { "sacks": {} } }""");
        // An empty object is not the same as an absent one: it means the trap is there with
        // nothing overridden, so the object exists and its values are null.
        Assert.NotNull(sacksOnly.traps!.sacks);
        Assert.Equal(((float?)null, (float?)null), (sacksOnly.traps.sacks!.cooldown, sacksOnly.traps.sacks.force));
        Assert.Null(sacksOnly.traps.gloves);
        Assert.Null(sacksOnly.traps.bombButton);
        Assert.Null(sacksOnly.platforms);

        var plain = Load("""{ "gameMode": "Derrube", "waves": [] }""");
        // Without the sections both properties are null, so readers must check for null before
        // going into them.
        Assert.Null(plain.traps);
        Assert.Null(plain.platforms);
    }

    /// <summary>
    /// Each case gives the text to find, its replacement and the error expected. The limits follow
    /// from the messages: a cooldown of 0.1 lies below 0.3, and 1e40, too large for a float, must
    /// still be reported as out of range. Names are case-sensitive, so bombbutton is unknown. The
    /// last case moves the old platforms content under "unused" to keep the JSON well formed.
    /// </summary>
    [Theory]
    [InlineData("\"cooldown\": 2.2", "\"cooldown\": 0.1", "traps.sacks.cooldown must be between 0.3 and 30")]
    [InlineData("\"cooldown\": 2.5", "\"cooldown\": \"slow\"", "traps.gloves.cooldown must be a number")]
    [InlineData("\"force\": 10", "\"force\": -1", "traps.gloves.force must be between 0 and 100")]
    [InlineData("\"speed\": 1.25", "\"speed\": 9", "traps.gloves.speed must be between 0.2 and 5")]
    [InlineData("\"force\": 9 }", "\"force\": 9, \"speed\": 2 }", "traps.sacks.speed is not a known field")]
    [InlineData("\"presses\": 3", "\"presses\": 2.5", "traps.bombButton.presses must be a whole number")]
    [InlineData("\"presses\": 3", "\"presses\": 0", "traps.bombButton.presses must be between 1 and 99")]
    [InlineData("\"poofDelay\": 0.5", "\"poofDelay\": 11", "traps.bombButton.poofDelay must be between 0 and 10")]
    [InlineData("\"bombButton\"", "\"bombbutton\"", "traps.bombbutton is not a known field")]
    [InlineData("\"sacks\": { \"cooldown\": 2.2, \"force\": 9 }", "\"sacks\": [ 2.2, 9 ]", "traps.sacks must be an object")]
    [InlineData("\"raftBuoyancy\": 60", "\"raftBuoyancy\": 0", "platforms.raftBuoyancy must be between 1 and 1000")]
    [InlineData("\"seesawMagnitude\": 0", "\"seesawMagnitude\": 12", "platforms.seesawMagnitude must be between 0 and 10")]
    [InlineData("\"ferrySpeed\": 0.04", "\"ferrySpeed\": 1e40", "platforms.ferrySpeed must be between 0 and 0.5")]
    [InlineData("\"gooCycle\": 3", "\"gooCycle\": 0", "platforms.gooCycle must be between 0.5 and 60")]
    [InlineData("\"gooCycle\": 3", "\"gooCycle\": 3, \"gooCycle\": 4", "platforms.gooCycle appears twice")]
    [InlineData("\"platforms\": {", "\"platforms\": 5, \"unused\": {", "platforms must be an object")]
    public void ABadTrapOrPlatformFieldIsOneLineNamingTheFileAndTheField(string from, string to, string expected)
    {
        using var folder = new LevelFolder(new Dictionary<string, string> { ["level.json"] = Level.Replace(from, to) });
        var error = Assert.Throws<LevelDataException>(() => new LevelCatalogueLoader([], ["GameScene"]).LoadLevel(folder.File("level.json")));
        // Contains, not Single, because a replacement may cause a further error, as the leftover
        // "unused" section can.
        Assert.Contains($"{folder.File("level.json")}: {expected}", error.Errors);
        // A line break inside a message would make one error look like several.
        Assert.All(error.Errors, e => Assert.DoesNotContain('\n', e));
    }

    /// <summary>
    /// The same level file is listed for both arenas, so one load shows it accepted in the first
    /// and refused in the second, with a single error in all.
    /// </summary>
    [Theory]
    [InlineData("Yard", "Lagoon", "level.json: traps is set, but Lagoon has no traps")]
    [InlineData("Lagoon", "Yard", "level.json: platforms is set, but Yard has no moving platforms")]
    public void TrapsAndPlatformsBelongToArenasThatHaveThem(string good, string bad, string expected)
    {
        // The section is the one the good arena supports: traps for Yard, platforms for Lagoon.
        var section = good == "Yard" ? "\"traps\": { \"sacks\": {} }" : "\"platforms\": { \"ferrySpeed\": 0 }";
        // With $$ only double braces are filled in, so the single braces of the JSON stay as they
        // are.
        var files = new Dictionary<string, string>
        {
            ["catalogue.json"] = $$"""{ "fases": [ { "fase": "level.json", "cena": "{{good}}" }, { "fase": "level.json", "cena": "{{bad}}" } ] }""",
            ["level.json"] = $$"""{ "gameMode": "Derrube", "waves": [], {{section}} }""",
        };
        using var folder = new LevelFolder(files);
        var arenas = new ArenaFeatures { Traps = ["Yard"], Platforms = ["Lagoon"] };
        var loader = new LevelCatalogueLoader([], ["Yard", "Lagoon"], arenas: arenas);

        var error = Assert.Throws<LevelDataException>(() => loader.LoadCatalogue(folder.Path));

        // Splits "level.json: traps is set..." at the first colon, puts the folder's path before
        // the file name, and joins the rest back on with its leading space. The limit of 2 keeps
        // any later colon inside the message.
        Assert.Equal(folder.File(expected.Split(':')[0]) + ":" + expected.Split(':', 2)[1], Assert.Single(error.Errors));
    }
}
