using Content.Models;
using Content.Templates;
using Content.Templates.Arena;
using Environment.Objectives;
using Environment.Streaming;

namespace Content.Scenes;

/// <summary>
/// A streamed course over open water, run from south to north: a landing, a plank bridge, a zigzag
/// of stepping stones, the narrows and the finish with its star. Each part is a chunk scene loaded
/// while the hero is near it; a golden arrow over the hero points the way; zombies come at the
/// hero in each part as the level's record says; reaching the star wins.
/// </summary>
public static class CourseArena
{
    public const string Name = "CourseArena";

    /// <summary>How far before a chunk's ground its loading box begins: it is in sight before it is reached.</summary>
    public const float LoadAhead = 14f;

    /// <summary>
    /// How far past a chunk's ground its loading box ends: it goes once it is out of sight behind.
    /// With chunks 24 long, a box ends before the one two chunks on begins: two chunks at most are loaded.
    /// </summary>
    public const float KeepBehind = 8f;

    // Bridges sit a hair below the island tops, so the overlaps never flicker and no edge stands
    // proud for the hero to catch on; two pieces that overlap are never at the same height.
    private const float BridgeTop = -0.04f;

    /// <summary>Where the star stands (x, z); set before the chunks, which name it.</summary>
    public static readonly Vector2 Goal = new(0f, 107.5f);

    public static readonly CourseChunk[] Chunks =
    [
        new()
        {
            Scene = Name + ".Landing",
            Span = new Vector2(-1f, 24f),
            Islands = [Rect(13f, 22f, 0f, 10f, 51), Bridge(3f, 0f, 20f, 26f, 52)],
            Placed = [new(ObjectiveTemplates.Boulder, new Vector3(-4.5f, 0, 8f), 30f), new(ObjectiveTemplates.BoulderFlat, new Vector3(4.2f, 0, 13f), 100f)],
            SpawnArea = Box(-4f, 4f, 15f, 19f),
            Checkpoint = new Vector3(0, 0, 3f),
            Waypoints = [new(0, 3f), new(0, 10f), new(0, 22.5f)],
        },
        new()
        {
            Scene = Name + ".Planks",
            Span = new Vector2(24f, 48f),
            Islands = [Rect(11f, 8f, 0f, 29.5f, 53), Bridge(2.4f, 0f, 33f, 41f, 54), Rect(10f, 8f, 0f, 44.5f, 55), Bridge(3f, 0f, 48f, 51f, 56)],
            SpawnArea = Box(-3f, 3f, 42f, 47f),
            Checkpoint = new Vector3(0, 0, 27.5f),
            Waypoints = [new(0, 29.5f), new(0, 37f), new(0, 44.5f)],
        },
        new()
        {
            Scene = Name + ".Stones",
            Span = new Vector2(48f, 72f),
            // The middle stone sits a step lower, so the hero steps down onto it and up off it.
            Islands = [Rect(9f, 8f, -2f, 54f, 57), Rect(9f, 8f, 2.5f, 60f, 58, top: BridgeTop), Rect(9f, 8f, -1f, 66.5f, 59)],
            Placed = [new(ObjectiveTemplates.BoulderRound, new Vector3(5.5f, 0, 62.5f)), new(ObjectiveTemplates.Boulder, new Vector3(-4.5f, 0, 68.5f), 200f)],
            SpawnArea = Box(1f, 5.5f, 58.5f, 62f),
            Checkpoint = new Vector3(-2f, 0, 52f),
            Waypoints = [new(-2f, 54f), new(2.5f, 60f), new(-1f, 66.5f), new(0, 72f)],
        },
        new()
        {
            Scene = Name + ".Narrows",
            Span = new Vector2(72f, 96f),
            Islands = [Bridge(4f, 0f, 70f, 84.5f, 61), Round(5.5f, 0f, 86f, 62), Bridge(4f, 0f, 89f, 98f, 63)],
            SpawnArea = Box(-3f, 3f, 84f, 89f),
            Checkpoint = new Vector3(0, 0, 75f),
            Waypoints = [new(0, 79f), new(0, 86f), new(0, 94f)],
        },
        new()
        {
            Scene = Name + ".Finish",
            Span = new Vector2(96f, 112f),
            Islands = [Rect(13f, 14f, 0f, 104f, 64)],
            Placed = [new(ObjectiveTemplates.BoulderRound, new Vector3(-5f, 0, 109f)), new(ObjectiveTemplates.BoulderFlat, new Vector3(5.2f, 0, 100.5f), 45f)],
            SpawnArea = Box(-4f, 4f, 101f, 104f),
            Checkpoint = new Vector3(0, 0, 99f),
            Waypoints = [Goal],
            Extra = Finish,
        },
    ];

    public static readonly ArenaLayout Layout = new()
    {
        Name = Name,
        // The ground comes with the chunks.
        Islands = [],
        HeroStart = Chunks[0].Checkpoint,
        RespawnPoint = Chunks[0].Checkpoint,
        // The watchdog's volume and the death zone cover the whole course.
        PlayArea = new Vector2(16f, 125f),
    };

    /// <summary>Registers the course and each of its chunks as scenes.</summary>
    public static void Register(EngineHost host, UI.Settings.SettingsService? settings)
    {
        host.Scenes.Register(Name, scene => Build(scene, settings));
        foreach (var chunk in Chunks)
        {
            var part = chunk;
            host.Scenes.Register(part.Scene, scene => BuildChunk(scene, part));
        }
    }

    public static void Build(Scene scene, UI.Settings.SettingsService? settings = null)
    {
        var level = LevelScene.Build(scene, Layout, settings);
        var arena = scene.FindByName("Arena")!;
        // Extra spawners a level names drop their zombies on the landing, not over the whole sea.
        level.Waves.spawnArea = Chunks[0].SpawnArea;

        var loader = scene.CreateObject("ChunkLoader").Add<ChunkLoader>();
        foreach (var chunk in Chunks)
            loader.chunks.Add(new ChunkLoader.Chunk
            {
                scene = chunk.Scene,
                loadingBounds = new Bounds(new Vector3(-16f, -20f, chunk.Span.X - LoadAhead), new Vector3(16f, 20f, chunk.Span.Y + KeepBehind)),
            });

        var waves = scene.CreateObject("ChunkWaves").Add<ChunkWaveSpawner>();
        waves.gameManager = level.Manager;
        waves.waveSpawner = level.Waves;
        waves.chunkScenes = Chunks.Select(c => c.Scene).ToArray();
        waves.spawnAreas = Chunks.Select(c => c.SpawnArea).ToArray();

        var arrow = scene.Instantiate(ObjectiveTemplates.PathArrow, level.Hero.Transform.Position);
        var path = scene.CreateObject("RunnerPath").Add<RunnerPathHelper>();
        path.player = level.Hero.Object;
        path.arrow = arrow;
        path.arrowHeight = 2.7f;
        var height = HeroTemplate.CentreHeight;
        foreach (var chunk in Chunks)
            foreach (var point in chunk.Waypoints)
                scene.CreateObject("Waypoint", path.Transform).Transform.Position = new Vector3(point.X, height, point.Y);

        var checkpoints = scene.CreateObject("Checkpoints").Add<CourseCheckpoints>();
        checkpoints.hero = level.Hero;
        checkpoints.water = level.Water;
        checkpoints.endScreen = level.EndScreen.Controller;
        checkpoints.arena = arena;
        checkpoints.checkpoints = Chunks.Select(c => c.Checkpoint).ToArray();
        checkpoints.lift = HeroTemplate.CentreHeight + 0.5f;
        checkpoints.progressBar = level.Hud.LevelSlider;
        checkpoints.finishZ = Goal.Y;
    }

    private static void BuildChunk(Scene scene, CourseChunk chunk)
    {
        var root = scene.CreateObject("Chunk " + chunk.Scene);
        root.Tag = "Ground";
        foreach (var island in chunk.Islands) LevelScene.Island(scene, root, island);
        foreach (var placed in chunk.Placed) scene.Instantiate(placed.Template, placed.At, MathUtil.Euler(0, placed.Yaw, 0), root.Transform);
        chunk.Extra?.Invoke(scene, root);
    }

    /// <summary>The finish arch, and the star that wins the level when the hero touches it.</summary>
    private static void Finish(Scene scene, SceneObject root)
    {
        var at = new Vector3(Goal.X, 0, Goal.Y);
        scene.Instantiate(new Template("Finish", s => GoalModel.Build(s)), at, Quaternion.Identity, root.Transform);
        var star = scene.Instantiate(ObjectiveTemplates.GoalStar, at, Quaternion.Identity, root.Transform);
        var goal = star.Get<CollectableEntity>()!;
        goal.targetCollector = scene.FindByName(HeroTemplate.ObjectName);
        goal.onCollected.Add(() => goal.gameManager?.GameWin());
    }

    private static ArenaLayout.Island Rect(float width, float depth, float x, float z, int seed, float corner = 2f, float top = 0f) =>
        new(IslandGenerator.RoundedRectOutline(width, depth, corner), new Vector3(x, top, z), seed);

    private static ArenaLayout.Island Round(float radius, float x, float z, int seed) =>
        new(IslandGenerator.RoundOutline(radius, 18, 0.06f, seed), new Vector3(x, 0, z), seed);

    private static ArenaLayout.Island Bridge(float width, float x, float fromZ, float toZ, int seed) =>
        new(IslandGenerator.RoundedRectOutline(width, toZ - fromZ, 0.4f), new Vector3(x, BridgeTop, (fromZ + toZ) / 2f), seed, Depth: 1.6f);

    private static Bounds Box(float fromX, float toX, float fromZ, float toZ) =>
        new(new Vector3(fromX, 0.75f, fromZ), new Vector3(toX, 1.25f, toZ));
}
