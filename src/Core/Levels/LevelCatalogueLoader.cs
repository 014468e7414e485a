using System.Text.Json;
using Core.GameFlow;
using Core.Save;

namespace Core.Levels;

/// <summary>
/// Reads the level catalogue ("catalogue.json") and the level records it names from a folder of
/// JSON files, checking them against the spawner templates and scenes the game has. Every problem
/// found is reported at once, one line per problem naming the file and the field.
/// </summary>
/// <remarks>
/// Catalogue: <c>{ "fases": [ { "fase": "level01.json", "cena": "GameScene" }, ... ] }</c> (at least
/// one entry; <c>cena</c> defaults to <see cref="SaveGameManager.FaseStruct.DefaultScene"/>).
/// Level record: <c>{ "levelName": "...", "gameMode": "Derrube", "waves": [ { "frequency": 1,
/// "delay": 0, "WeakZombieQTY": 3, ... } ], "spawners": [ "template name" ], "timeoutActivated":
/// false, "timeToEnd": 0, "waveProcessor": "WaveDropper" }</c>; <c>gameMode</c> and <c>waves</c>
/// are required; <c>waveProcessor</c> names the wave spawner (<see cref="WaveProcessor"/>, default
/// "WaveInstant"). The optional "traps" and "platforms" sections tune an arena's traps and
/// moving platforms (<see cref="LevelArenaFields"/>). Entries naming the same file share one record.
/// An entry names a level scene; the tutorial's scene belongs to the first entry alone. Counts and times have bounds that keep a
/// level playable (a wave of 100,000 zombies released at once would never finish arriving). The
/// arena fields (<c>objectiveHealth</c>, <c>chunks</c>, <c>generatedLevels</c>, <c>traps</c>,
/// <c>platforms</c>) are checked against the <see cref="ArenaFeatures"/> of the entry's scene.
/// </remarks>
public sealed partial class LevelCatalogueLoader
{
    public const string CatalogueFileName = "catalogue.json";

    /// <summary>Most zombies of one kind in one wave.</summary>
    public const int MaxZombiesOfAKind = 100;

    /// <summary>Most zombies in one wave, all kinds together.</summary>
    public const int MaxZombiesInAWave = 200;

    /// <summary>Most zombies in all the waves of one level.</summary>
    public const int MaxZombiesInALevel = 1000;

    /// <summary>Longest pause between two zombies of a wave (s).</summary>
    public const float MaxFrequency = 60f;

    /// <summary>Longest wait before a wave (s).</summary>
    public const float MaxDelay = 600f;

    /// <summary>Longest countdown to victory (s).</summary>
    public const float MaxTimeToEnd = 3600f;

    private static readonly string[] CatalogueFields = ["fases"];
    private static readonly string[] EntryFields = ["fase", "cena"];
    private static readonly string[] LevelFields = ["levelName", "gameMode", "waves", "spawners", "timeoutActivated", "timeToEnd", "waveProcessor",
        "objectiveHealth", "chunks", "generatedLevels", LevelArenaFields.Traps, LevelArenaFields.Platforms,
    ];
    private static readonly string[] WaveFields =
    [
        "frequency", "delay", "BuriedZombieQTY", "ShooterZombieQTY", "FlyingZombieQTY", "KamikazeZombieQTY", "SpearZombieQTY", "WeakZombieQTY",
    ];

    private readonly Dictionary<string, Template> spawnerTemplates = new(StringComparer.Ordinal);
    private readonly HashSet<string> levelScenes;
    private readonly string? tutorialScene;
    private readonly ArenaFeatures arenas;

    /// <param name="spawnerTemplates">The object-spawner templates level records may name.</param>
    /// <param name="levelScenes">The scenes levels are played in (not the menu, not a demo).</param>
    /// <param name="tutorialScene">The tutorial's scene, which only the first entry (the tutorial) may name; null when there is none.</param>
    /// <param name="arenas">What the arenas offer (chunks, objectives, randomisers); none when null.</param>
    public LevelCatalogueLoader(IEnumerable<Template> spawnerTemplates, IEnumerable<string> levelScenes, string? tutorialScene = null,
        ArenaFeatures? arenas = null)
    {
        this.arenas = arenas ?? ArenaFeatures.None;
        foreach (var template in spawnerTemplates)
            if (!this.spawnerTemplates.TryAdd(template.Name, template))
                throw new ArgumentException($"Two spawner templates are named '{template.Name}'.", nameof(spawnerTemplates));
        this.levelScenes = new HashSet<string>(levelScenes, StringComparer.Ordinal);
        this.tutorialScene = tutorialScene;
    }

    /// <summary>Reads <paramref name="directory"/>/catalogue.json and every level it names.</summary>
    /// <exception cref="LevelDataException">Any file is missing or invalid.</exception>
    public List<SaveGameManager.FaseStruct> LoadCatalogue(string directory)
    {
        var errors = new List<string>();
        var catalogue = ReadCatalogue(directory, errors);
        if (errors.Count > 0) throw new LevelDataException(errors);
        return catalogue;
    }

    /// <summary>Reads one level record file; errors name it as <paramref name="path"/>.</summary>
    /// <exception cref="LevelDataException">The file is missing or invalid.</exception>
    public LevelSO LoadLevel(string path)
    {
        var errors = new List<string>();
        var level = ReadLevel(path, path, errors);
        if (errors.Count > 0) throw new LevelDataException(errors);
        return level;
    }

    private List<SaveGameManager.FaseStruct> ReadCatalogue(string directory, List<string> errors)
    {
        var entries = new List<SaveGameManager.FaseStruct>();
        var path = Path.Combine(directory, CatalogueFileName);
        if (!File.Exists(path))
        {
            errors.Add($"{path}: file not found");
            return entries;
        }

        var (file, document) = LevelJsonFile.Open(path, path, errors);
        if (document == null) return entries;
        using (document)
        {
            var root = document.RootElement;
            if (!file.CheckObject(root, "", CatalogueFields)) return entries;
            if (!file.Array(root, "", "fases", required: true, out var fases)) return entries;
            if (fases.GetArrayLength() == 0) file.Error("fases", "must hold at least one level");

            var levels = new Dictionary<string, LevelSO>(StringComparer.Ordinal);
            // Levels that read without a problem: only they are checked against their arenas.
            var clean = new HashSet<LevelSO>();
            var index = 0;
            foreach (var item in fases.EnumerateArray())
            {
                var first = index == 0;
                var field = LevelJsonFile.Item("fases", index++);
                if (!file.CheckObject(item, field, EntryFields)) continue;
                var fase = file.String(item, field, "fase", null, required: true);
                var cena = file.String(item, field, "cena", SaveGameManager.FaseStruct.DefaultScene)!;
                CheckScene(file, LevelJsonFile.Join(field, "cena"), cena, first);
                if (fase == null) continue;

                if (Path.IsPathRooted(fase) || fase.Split('/', '\\').Contains(".."))
                {
                    file.Error(LevelJsonFile.Join(field, "fase"), $"'{fase}' must name a file inside the level folder");
                    continue;
                }
                var levelPath = Path.Combine(directory, fase);
                if (!levels.TryGetValue(fase, out var level))
                {
                    if (!File.Exists(levelPath))
                    {
                        file.Error(LevelJsonFile.Join(field, "fase"), $"names '{fase}', which does not exist");
                        continue;
                    }
                    var before = errors.Count;
                    level = ReadLevel(levelPath, levelPath, errors);
                    levels[fase] = level;
                    if (errors.Count == before) clean.Add(level);
                }
                entries.Add(new SaveGameManager.FaseStruct(level, cena));
                if (clean.Contains(level)) CheckArena(levelPath, level, cena, errors);
            }
        }
        return entries;
    }

    private void CheckScene(LevelJsonFile file, string field, string cena, bool first)
    {
        if (cena == tutorialScene)
        {
            if (!first) file.Error(field, $"'{cena}' is the tutorial's scene: only the first entry, the tutorial, is played there");
        }
        else if (!levelScenes.Contains(cena)) file.Error(field, $"'{cena}' is not a level scene of the game ({string.Join(", ", levelScenes)})");
    }

    /// <param name="drawnFrom">The record listing this one among its generated levels, or null.</param>
    private LevelSO ReadLevel(string path, string displayName, List<string> errors, LevelSO? drawnFrom = null)
    {
        var level = new LevelSO { levelName = Path.GetFileNameWithoutExtension(path), drawnFrom = drawnFrom };
        if (!File.Exists(path))
        {
            errors.Add($"{displayName}: file not found");
            return level;
        }

        var (file, document) = LevelJsonFile.Open(path, displayName, errors);
        if (document == null) return level;
        using (document)
        {
            var root = document.RootElement;
            if (!file.CheckObject(root, "", LevelFields)) return level;

            level.levelName = file.String(root, "", "levelName", level.levelName)!;
            var mode = file.String(root, "", "gameMode", null, required: true);
            if (mode != null)
            {
                if (TryParseName(mode, out GameManager.GameMode gameMode)) level.gameMode = gameMode;
                else file.Error("gameMode", $"'{mode}' is not a game mode ({string.Join(", ", Enum.GetNames<GameManager.GameMode>())})");
            }
            if (file.Array(root, "", "waves", required: true, out var waves)) level.waves = ReadWaves(file, waves);
            if (file.Array(root, "", "spawners", required: false, out var spawners)) level.spawners = ReadSpawners(file, spawners);
            level.timeoutActivated = file.Bool(root, "", "timeoutActivated", false);
            level.timeToEnd = file.Seconds(root, "", "timeToEnd", 0, MaxTimeToEnd);
            var processor = file.String(root, "", "waveProcessor", null);
            if (processor != null)
            {
                if (TryParseName(processor, out WaveProcessor chosen)) level.waveProcessor = chosen;
                else file.Error("waveProcessor", $"'{processor}' is not a wave processor ({string.Join(", ", Enum.GetNames<WaveProcessor>())})");
            }
            ReadArenaFields(file, root, level, path, errors);
            level.traps = LevelArenaFields.ReadTraps(file, root);
            level.platforms = LevelArenaFields.ReadPlatforms(file, root);
        }
        return level;
    }

    private static Wave[] ReadWaves(LevelJsonFile file, JsonElement array)
    {
        var waves = new List<Wave>();
        var index = 0;
        var total = 0;
        foreach (var item in array.EnumerateArray())
        {
            var field = LevelJsonFile.Item("waves", index++);
            if (!file.CheckObject(item, field, WaveFields)) continue;
            var wave = ReadWave(file, item, field);
            total += wave.EnemyCount;
            waves.Add(wave);
        }
        if (total > MaxZombiesInALevel) file.Error("waves", $"bring {total} zombies in all; a level brings at most {MaxZombiesInALevel}");
        return waves.ToArray();
    }

    /// <summary>One wave's pacing and zombies, within the bounds of one wave.</summary>
    private static Wave ReadWave(LevelJsonFile file, JsonElement item, string field)
    {
        var wave = new Wave
        {
            frequency = file.Seconds(item, field, "frequency", 1, MaxFrequency),
            delay = file.Seconds(item, field, "delay", 0, MaxDelay),
            BuriedZombieQTY = file.Count(item, field, "BuriedZombieQTY", MaxZombiesOfAKind),
            ShooterZombieQTY = file.Count(item, field, "ShooterZombieQTY", MaxZombiesOfAKind),
            FlyingZombieQTY = file.Count(item, field, "FlyingZombieQTY", MaxZombiesOfAKind),
            KamikazeZombieQTY = file.Count(item, field, "KamikazeZombieQTY", MaxZombiesOfAKind),
            SpearZombieQTY = file.Count(item, field, "SpearZombieQTY", MaxZombiesOfAKind),
            WeakZombieQTY = file.Count(item, field, "WeakZombieQTY", MaxZombiesOfAKind),
        };
        if (wave.EnemyCount > MaxZombiesInAWave)
            file.Error(field, $"brings {wave.EnemyCount} zombies; a wave brings at most {MaxZombiesInAWave}");
        return wave;
    }

    private Template[] ReadSpawners(LevelJsonFile file, JsonElement array)
    {
        var spawners = new List<Template>();
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            var field = LevelJsonFile.Item("spawners", index++);
            if (item.ValueKind != JsonValueKind.String)
            {
                file.Error(field, "must be the name of a spawner template");
                continue;
            }
            var name = item.GetString()!;
            if (spawnerTemplates.TryGetValue(name, out var template)) spawners.Add(template);
            else file.Error(field, $"'{name}' is not a spawner template of the game");
        }
        return spawners.ToArray();
    }

    private static bool TryParseName<T>(string text, out T result) where T : struct, Enum
    {
        // Names only, exactly as declared: a number or a differently cased name is a mistake.
        foreach (var value in Enum.GetValues<T>())
        {
            if (value.ToString() != text) continue;
            result = value;
            return true;
        }
        result = default;
        return false;
    }
}
