using Core.GameFlow;
using Core.Levels;
using Core.Waves;

namespace Environment.Streaming;

/// <summary>
/// Brings in the zombies of a streamed course: the first time a chunk is loaded while the level
/// runs, the current level's wave for that chunk comes after its delay, at free spots of the
/// chunk's spawn area. A chunk already left behind when its delay runs out brings nobody.
/// </summary>
public class ChunkWaveSpawner : Behaviour
{
    public GameManager? gameManager;
    public WaveSpawner? waveSpawner;

    /// <summary>The chunk scenes, and beside each the box over its ground where its zombies appear.</summary>
    public string[] chunkScenes = [];
    public Bounds[] spawnAreas = [];

    private bool[] sprung = [];

    /// <summary>Chunks whose zombies have been called this run.</summary>
    public int Sprung { get; private set; }

    protected override void OnStart()
    {
        sprung = new bool[chunkScenes.Length];
        if (spawnAreas.Length != chunkScenes.Length)
            Log.Error($"ChunkWaveSpawner: {chunkScenes.Length} chunks but {spawnAreas.Length} spawn areas; the chunks without one bring nobody.");
    }

    protected override void OnFrame()
    {
        if (gameManager == null || !gameManager.IsGameActive()) return;
        for (var i = 0; i < sprung.Length; i++)
        {
            if (sprung[i] || !Host.Scenes.IsLoaded(chunkScenes[i])) continue;
            sprung[i] = true;
            Sprung++;
            var wave = WaveOf(chunkScenes[i]);
            if (wave != null && wave.EnemyCount > 0 && i < spawnAreas.Length) StartRoutine(Release(wave, chunkScenes[i], spawnAreas[i]));
        }
    }

    private Wave? WaveOf(string scene)
    {
        var chunks = gameManager?.currentLevel?.chunks;
        if (chunks == null) return null;
        foreach (var chunk in chunks)
            if (chunk.scene == scene) return chunk.wave;
        return null;
    }

    private IEnumerator<Wait> Release(Wave wave, string scene, Bounds area)
    {
        if (wave.delay > 0) yield return Wait.Seconds(wave.delay);
        if (waveSpawner == null || !Host.Scenes.IsLoaded(scene)) yield break;
        var kinds = waveSpawner.enemyPrefabs;
        for (var kind = 0; kind < Wave.KindCount && kind < kinds.Length; kind++)
            for (var n = wave.Quantity(kind); n > 0; n--)
                waveSpawner.Spawn(kinds[kind], area);
    }
}
