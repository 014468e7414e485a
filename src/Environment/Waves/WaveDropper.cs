using Core.Levels;
using Core.Waves;

namespace Environment.Waves;

/// <summary>
/// Releases a wave's enemies one at a time, every <see cref="Wave.frequency"/> seconds, drawing
/// the kind at random among those left.
/// </summary>
public class WaveDropper : WaveSpawner
{
    public override IEnumerator<Wait> ProcessWave(Wave wave, int index)
    {
        var counts = new[]
        {
            wave.BuriedZombieQTY, wave.ShooterZombieQTY, wave.FlyingZombieQTY,
            wave.KamikazeZombieQTY, wave.SpearZombieQTY, wave.WeakZombieQTY,
        };
        var total = 0;
        foreach (var c in counts) total += Math.Max(c, 0);
        // An empty wave never ends, so an empty last wave never finishes the waves.
        if (total <= 0) yield break;

        Action<SceneObject?> spawned = WaveEnemySpawned;
        Action<SceneObject?> spawnedLast = obj =>
        {
            WaveEnemySpawned(obj);
            EndWave(index);
        };
        var elapsed = 0f;
        while (true)
        {
            if (elapsed < wave.frequency)
            {
                elapsed += Time.Delta;
                yield return Wait.NextFrame;
                continue;
            }

            // The overshoot of the last frame is dropped, not carried over.
            elapsed = 0;
            int k;
            do k = Host.Random.Range(0, 6);
            while (counts[k] < 1);
            var remaining = total;
            Spawn(enemyPrefabs[k], remaining == 1 ? spawnedLast : spawned);
            counts[k] -= 1;
            total -= 1;
            if (total <= 0) yield break;
        }
    }
}
