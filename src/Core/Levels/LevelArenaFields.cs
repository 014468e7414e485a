using System.Text.Json;

namespace Core.Levels;

/// <summary>Reads and checks the "traps" and "platforms" sections of a level record.</summary>
/// <remarks>
/// <c>"traps": { "sacks": { "cooldown": 2, "force": 9 }, "gloves": { "cooldown": 2.5, "force": 10,
/// "speed": 1.2 }, "bombButton": { "presses": 3, "poofDelay": 1 } }</c>: a kind present has its
/// buttons in place. <c>"platforms": { "raftBuoyancy": 60, "seesawMagnitude": 1.5, "ferrySpeed":
/// 0.05, "gooCycle": 3 }</c>. Every value is optional and bounded.
/// </remarks>
internal static class LevelArenaFields
{
    public const string Traps = "traps";
    public const string Platforms = "platforms";

    private static readonly string[] TrapsFields = ["sacks", "gloves", "bombButton"];
    private static readonly string[] SackFields = ["cooldown", "force"];
    private static readonly string[] GloveFields = ["cooldown", "force", "speed"];
    private static readonly string[] BombButtonFields = ["presses", "poofDelay"];
    private static readonly string[] PlatformFields = ["raftBuoyancy", "seesawMagnitude", "ferrySpeed", "gooCycle"];

    public static LevelTraps? ReadTraps(LevelJsonFile file, JsonElement root)
    {
        if (!Section(file, root, Traps, TrapsFields, out var traps)) return null;
        var result = new LevelTraps();
        var field = Traps;
        if (Section(file, traps, LevelJsonFile.Join(field, "sacks"), SackFields, out var sacks)) result.sacks = ReadTrap(file, sacks, LevelJsonFile.Join(field, "sacks"));
        if (Section(file, traps, LevelJsonFile.Join(field, "gloves"), GloveFields, out var gloves)) result.gloves = ReadTrap(file, gloves, LevelJsonFile.Join(field, "gloves"));
        var bombField = LevelJsonFile.Join(field, "bombButton");
        if (Section(file, traps, bombField, BombButtonFields, out var bomb))
        {
            result.bombButton = new BombButtonTuning
            {
                presses = (int?)Number(file, bomb, bombField, "presses", 1, 99, whole: true),
                poofDelay = Number(file, bomb, bombField, "poofDelay", 0, 10),
            };
        }
        return result;
    }

    public static LevelPlatforms? ReadPlatforms(LevelJsonFile file, JsonElement root)
    {
        if (!Section(file, root, Platforms, PlatformFields, out var platforms)) return null;
        return new LevelPlatforms
        {
            raftBuoyancy = Number(file, platforms, Platforms, "raftBuoyancy", 1, 1000),
            seesawMagnitude = Number(file, platforms, Platforms, "seesawMagnitude", 0, 10),
            ferrySpeed = Number(file, platforms, Platforms, "ferrySpeed", 0, 0.5f),
            gooCycle = Number(file, platforms, Platforms, "gooCycle", 0.5f, 60),
        };
    }

    private static TrapTuning ReadTrap(LevelJsonFile file, JsonElement trap, string field) => new()
    {
        cooldown = Number(file, trap, field, "cooldown", 0.3f, 30),
        force = Number(file, trap, field, "force", 0, 100),
        speed = Number(file, trap, field, "speed", 0.2f, 5),
    };

    /// <summary>
    /// The object at <paramref name="path"/> (its last part names it in <paramref name="parent"/>),
    /// checked against its known fields; false when it is absent or not an object.
    /// </summary>
    private static bool Section(LevelJsonFile file, JsonElement parent, string path, IReadOnlyCollection<string> known, out JsonElement section)
    {
        var name = path[(path.LastIndexOf('.') + 1)..];
        if (!file.Has(parent, name, out section) || section.ValueKind == JsonValueKind.Null) return false;
        return file.CheckObject(section, path, known);
    }

    /// <summary>An optional number between <paramref name="min"/> and <paramref name="max"/>; null when absent or wrong (recorded).</summary>
    private static float? Number(LevelJsonFile file, JsonElement obj, string field, string name, float min, float max, bool whole = false)
    {
        if (!file.Has(obj, name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        var path = LevelJsonFile.Join(field, name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            file.Error(path, whole ? "must be a whole number" : "must be a number");
            return null;
        }
        if (whole && number != Math.Truncate(number))
        {
            file.Error(path, "must be a whole number");
            return null;
        }
        if (number < min || number > max)
        {
            file.Error(path, $"must be between {min:0.###} and {max:0.###}");
            return null;
        }
        return (float)number;
    }
}
