/*
 * Reads and checks the parts of a level record that depend on its arena: objective health, chunk
 * waves and the generated levels drawn in its place. The work has two stages. While a record is
 * read, ReadArenaFields fills the level, and for generated levels calls back into ReadLevel.
 * CheckArena runs later, once per catalogue entry, because only the entry says which scene the
 * level is played in; LoadLevel never reaches it. Both stages add to one shared error list and
 * carry on, so one load reports many problems.
 */
using System.Text.Json;

namespace Core.Levels;

public sealed partial class LevelCatalogueLoader
{
    /// <summary>The most arrivals an objective may take: the HUD shows them one by one.</summary>
    public const int MaxObjectiveHealth = 20;

    /// <summary>
    /// Besides "scene", these must cover what ReadWave reads, or CheckObject reports a valid wave
    /// field as unknown.
    /// </summary>
    private static readonly string[] ChunkFields =
    [
        "scene", "delay", "BuriedZombieQTY", "ShooterZombieQTY", "FlyingZombieQTY", "KamikazeZombieQTY", "SpearZombieQTY", "WeakZombieQTY",
    ];

    /// <summary>
    /// <c>"objectiveHealth": 5</c>, <c>"chunks": [ { "scene": "...", "delay": 2, "WeakZombieQTY": 2 } ]</c>
    /// and <c>"generatedLevels": [ "file.json" ]</c> (files beside this one, which may not list
    /// generated levels themselves and must pace and time the level as this one does).
    /// </summary>
    private void ReadArenaFields(LevelJsonFile file, JsonElement root, LevelSO level, string path, List<string> errors)
    {
        // An absent field gives 0, meaning no objective, but a written 0 is below the minimum of 1
        // and is an error.
        level.objectiveHealth = file.Whole(root, "", "objectiveHealth", 1, MaxObjectiveHealth, 0);
        if (file.Array(root, "", "chunks", required: false, out var chunks)) level.chunks = ReadChunks(file, chunks);
        if (!file.Array(root, "", "generatedLevels", required: false, out var generated)) return;
        // Ends the recursion at one step: a file that lists itself is read once more with
        // drawnFrom set, and its list is then refused. An empty list is accepted.
        if (level.drawnFrom != null)
        {
            if (generated.GetArrayLength() > 0) file.Error("generatedLevels", "cannot be set in a level that is itself drawn from another's list");
            return;
        }
        level.generatedLevels = ReadGeneratedLevels(file, generated, level, path, errors);
    }

    private ChunkWave[] ReadChunks(LevelJsonFile file, JsonElement array)
    {
        var chunks = new List<ChunkWave>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            var field = LevelJsonFile.Item("chunks", index++);
            if (!file.CheckObject(item, field, ChunkFields)) continue;
            // The wave is read before a missing scene skips the entry, so mistakes in its counts
            // and times are reported too.
            var scene = file.String(item, field, "scene", null, required: true);
            var wave = ReadWave(file, item, field);
            if (scene == null) continue;
            if (arenas.ArenaOfChunk(scene) == null) file.Error(LevelJsonFile.Join(field, "scene"), $"'{scene}' is not a chunk scene of the game");
            else if (!seen.Add(scene)) file.Error(LevelJsonFile.Join(field, "scene"), $"'{scene}' has an entry already");
            else chunks.Add(new ChunkWave { scene = scene, wave = wave });
        }
        return chunks.ToArray();
    }

    private LevelSO[] ReadGeneratedLevels(LevelJsonFile file, JsonElement array, LevelSO level, string path, List<string> errors)
    {
        var folder = Path.GetDirectoryName(path) ?? "";
        var generated = new List<LevelSO>();
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            var field = LevelJsonFile.Item("generatedLevels", index++);
            if (item.ValueKind != JsonValueKind.String)
            {
                file.Error(field, "must be the name of a level file");
                continue;
            }
            var name = item.GetString()!;
            // Only a whole ".." segment is refused: "a/../b.json" fails, while "a..b.json" passes.
            if (Path.IsPathRooted(name) || name.Split('/', '\\').Contains(".."))
            {
                file.Error(field, $"'{name}' must name a file inside the level folder");
                continue;
            }
            var generatedPath = Path.Combine(folder, name);
            if (!File.Exists(generatedPath))
            {
                file.Error(field, $"names '{name}', which does not exist");
                continue;
            }
            // ReadLevel sets pacing and countdown before the arena fields, so the listing level's
            // values are ready for the comparison below. The comparison includes defaults: if this
            // level has timeToEnd 90 and the drawn file omits it, 90 is compared with 0 and
            // reported.
            var drawn = ReadLevel(generatedPath, generatedPath, errors, drawnFrom: level);
            // The scene is built for the listing level: its wave spawner and countdown stay.
            if (drawn.waveProcessor != level.waveProcessor || drawn.timeoutActivated != level.timeoutActivated || drawn.timeToEnd != level.timeToEnd)
                file.Error(field, $"'{name}' must have this level's waveProcessor, timeoutActivated and timeToEnd");
            generated.Add(drawn);
        }
        return generated.ToArray();
    }

    /// <summary>Checks a catalogue level, and each level drawn in its place, against what its arena offers.</summary>
    private void CheckArena(string path, LevelSO level, string cena, List<string> errors)
    {
        CheckAgainstArena(path, "", level, cena, errors);
        // Errors carry the listing file's path, so the prefix tells which drawn level is meant, as
        // in "generatedLevels[1].objectiveHealth".
        for (var i = 0; i < level.generatedLevels.Length; i++)
            CheckAgainstArena(path, LevelJsonFile.Item("generatedLevels", i) + ".", level.generatedLevels[i], cena, errors);
        if (level.generatedLevels.Length > 0 && !arenas.Randomised.Contains(cena))
            errors.Add($"{path}: generatedLevels needs an arena with a level randomiser, and {cena} has none");
    }

    private void CheckAgainstArena(string path, string prefix, LevelSO level, string cena, List<string> errors)
    {
        var objective = arenas.Objectives.Contains(cena);
        // The objective must match both ways, and a drawn level needs its own value. Traps and
        // platforms are one-way: an arena may have them while the level leaves them unset.
        if (objective && level.objectiveHealth == 0) errors.Add($"{path}: {prefix}objectiveHealth is missing: {cena} has an objective to defend");
        if (!objective && level.objectiveHealth > 0) errors.Add($"{path}: {prefix}objectiveHealth is set, but {cena} has no objective");
        if (level.traps != null && !arenas.Traps.Contains(cena)) errors.Add($"{path}: {prefix}traps is set, but {cena} has no traps");
        if (level.platforms != null && !arenas.Platforms.Contains(cena)) errors.Add($"{path}: {prefix}platforms is set, but {cena} has no moving platforms");
        // Only records read without errors get here, so ReadChunks dropped no entry and i is also
        // the index in the JSON array.
        for (var i = 0; i < level.chunks.Length; i++)
        {
            var scene = level.chunks[i].scene;
            var arena = arenas.ArenaOfChunk(scene);
            if (arena != null && arena != cena) errors.Add($"{path}: {prefix}chunks[{i}].scene '{scene}' is a chunk of {arena}, not of {cena}");
        }
    }
}
