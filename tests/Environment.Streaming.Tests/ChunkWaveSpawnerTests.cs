/*
 * Checks when and where a ChunkWaveSpawner brings a chunk's zombies on a course of three chunks.
 * Streamed builds a level from the given wave entries, registers empty chunk scenes and puts a
 * loader and the spawner into one scene, with chunkScenes and spawnAreas matched by index. The
 * tests call StartCounting to set the level running, move the hero into chunks, let seconds pass
 * and count the enemies in the scene.
 */
using Core.Enemies;
using Core.Levels;

namespace Environment.Streaming.Tests;

public sealed class ChunkWaveSpawnerTests
{
    private static readonly (string Scene, float From, float To)[] Course = [("c0", -5f, 15f), ("c1", 15f, 35f), ("c2", 35f, 55f)];

    /// <summary>
    /// The chunk's box less 5 at each end, so chunk 0 gives z 0 to 10 and chunk 1 gives 20 to 30.
    /// Both corners have y = 0.5, which makes the area flat.
    /// </summary>
    private static Bounds Area(int chunk) => new(new Vector3(-3, 0.5f, Course[chunk].From + 5), new Vector3(3, 0.5f, Course[chunk].To - 5));

    private static Rig Streamed(params ChunkWave[] waves)
    {
        var level = new LevelSO { levelName = "run", gameMode = Core.GameFlow.GameManager.GameMode.Corra, chunks = waves };
        var rig = new Rig(level);
        foreach (var (scene, _, _) in Course) rig.Host.Scenes.Register(scene, _ => { });
        return rig.Open((r, scene) =>
        {
            var loader = scene.CreateObject("Chunks").Add(new ChunkLoader());
            foreach (var (name, from, to) in Course)
                loader.chunks.Add(new ChunkLoader.Chunk { scene = name, loadingBounds = new Bounds(new Vector3(-10, -10, from), new Vector3(10, 10, to)) });
            scene.CreateObject("ChunkWaves").Add(new ChunkWaveSpawner
            {
                gameManager = r.Manager,
                waveSpawner = r.Spawner,
                chunkScenes = Course.Select(c => c.Scene).ToArray(),
                spawnAreas = Enumerable.Range(0, Course.Length).Select(Area).ToArray(),
            });
        });
    }

    private static ChunkWave Chunk(string scene, float delay = 0, int weak = 0, int spear = 0) =>
        new() { scene = scene, wave = new Wave { delay = delay, WeakZombieQTY = weak, SpearZombieQTY = spear } };

    private static List<Enemy> Zombies(Rig rig) => rig.Host.Scene.FindAll<Enemy>();

    [Fact]
    public void EachChunksZombiesComeInItsAreaTheFirstTimeItLoadsWhileTheLevelRuns()
    {
        using var rig = Streamed(Chunk("c0", delay: 1, weak: 1), Chunk("c1", delay: 0.5f, weak: 2, spear: 1));
        // Before the run starts nothing comes, even in the chunk the hero stands in.
        rig.Host.RunSeconds(3);
        Assert.Empty(Zombies(rig));

        rig.Manager.StartCounting();
        rig.Host.RunSeconds(2.5);
        var first = Assert.Single(Zombies(rig));
        // The height is overwritten because the area has none, and a body that has settled on the
        // floor would fall outside it.
        Assert.True(Area(0).Contains(first.Transform.Position with { Y = 0.5f }), $"{first.Transform.Position}");

        rig.MoveHero(new Vector3(0, 0, 25));
        rig.Host.RunSeconds(2);
        // Chunk 0's area ends at z = 10 and chunk 1's starts at 20, so 15 separates the two
        // groups.
        var inChunk1 = Zombies(rig).Where(z => z.Transform.Position.Z > 15).ToList();
        Assert.Equal(3, inChunk1.Count);
        Assert.All(inChunk1, z => Assert.Same(rig.Hero, z.target));

        // Back and forth: a chunk brings its zombies once a run.
        rig.MoveHero(new Vector3(0, 0, 45));
        rig.MoveHero(new Vector3(0, 0, 25));
        rig.Host.RunSeconds(3);
        // One from c0 and three from c1 (two weak, one spear); the second visit to c1 adds none.
        Assert.Equal(4, Zombies(rig).Count);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void AChunkLeftBehindBeforeItsDelayBringsNobody()
    {
        using var rig = Streamed(Chunk("c1", delay: 3, weak: 3));
        rig.Manager.StartCounting();
        rig.MoveHero(new Vector3(0, 0, 25));
        // One second is short of the 3 second delay; the five seconds after leaving run well past
        // it.
        rig.Host.RunSeconds(1);
        rig.MoveHero(new Vector3(0, 0, 45));
        rig.Host.RunSeconds(5);
        Assert.Empty(Zombies(rig));
    }

    [Fact]
    public void ChunksWithoutAnEntryBringNobody()
    {
        using var rig = Streamed(Chunk("c2", weak: 1));
        rig.Manager.StartCounting();
        // z = 25 is in c1, which has a scene and a spawn area but no wave entry.
        rig.MoveHero(new Vector3(0, 0, 25));
        rig.Host.RunSeconds(3);
        Assert.Empty(Zombies(rig));
    }
}
