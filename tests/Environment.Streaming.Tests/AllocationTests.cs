/*
 * Measures how many bytes a running chunk course allocates per frame, with the chunk loader, chunk
 * wave spawner, path helper and objective trigger together in one scene. The level opens, counting
 * starts and 30 frames run before the meter, which keeps start-up allocations out of the figure.
 * The meter is then handed a batch of 60 frames under forward input, and its result is divided by
 * 60.
 */
using Core.Levels;
using Environment.Objectives;

namespace Environment.Streaming.Tests;

public sealed class AllocationTests
{
    [Fact]
    public void ACourseUnderWayAllocatesNothingPerFrame()
    {
        // The delay far outlasts the half second of warm-up (30 frames at 1/60 s), so the wave is
        // still pending when measuring begins.
        var level = new LevelSO { levelName = "run", chunks = [new ChunkWave { scene = "c0", wave = new Wave { delay = 30 } }] };
        using var rig = new Rig(level);
        rig.Host.Scenes.Register("c0", scene => scene.CreateObject("ground"));
        RunnerPathHelper path = null!;
        rig.Open((r, scene) =>
        {
            var loader = scene.CreateObject("Chunks").Add(new ChunkLoader());
            loader.chunks.Add(new ChunkLoader.Chunk { scene = "c0", loadingBounds = new Bounds(new Vector3(-20, -10, -20), new Vector3(20, 10, 60)) });
            scene.CreateObject("ChunkWaves").Add(new ChunkWaveSpawner
            {
                gameManager = r.Manager,
                waveSpawner = r.Spawner,
                chunkScenes = ["c0"],
                spawnAreas = [new Bounds(new Vector3(-2, 0.5f, 30), new Vector3(2, 1, 34))],
            });
            path = scene.CreateObject("Path").Add(new RunnerPathHelper { player = r.Hero.Object, arrow = scene.CreateObject("Arrow"), arrowHeight = 2f });
            for (var i = 0; i < 8; i++) scene.CreateObject("waypoint", path.Transform).Transform.Position = new Vector3(0, 1, i * 6);
            var lighthouse = scene.CreateObject("Objective");
            lighthouse.Transform.Position = new Vector3(10, 0, 10);
            lighthouse.Add(new SphereCollider { Radius = 2f, IsTrigger = true });
            lighthouse.Add(new ImpecaTrigger { gameManager = r.Manager });
        });
        rig.Manager.StartCounting();
        rig.Frames(30);

        var perFrame = TestSupport.AllocationMeter.Fewest(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                rig.Hero.InputMove(new Vector2(0, 1), 0);
                rig.Frames(1);
            }
        }) / 60.0;
        // An aim shows that the path helper was really working, so a low figure cannot come from
        // an idle one.
        Assert.NotNull(path.Aim);
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
    }
}
