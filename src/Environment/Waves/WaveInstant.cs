using Core.Levels;
using Core.Waves;

namespace Environment.Waves;

/// <summary>Requests every enemy of a wave at once, kind by kind, and ends the wave on the next frame.</summary>
public class WaveInstant : WaveSpawner
{
    public override IEnumerator<Wait> ProcessWave(Wave wave, int index)
    {
        SpawnMany(buried, wave.BuriedZombieQTY);
        SpawnMany(shooter, wave.ShooterZombieQTY);
        SpawnMany(flying, wave.FlyingZombieQTY);
        SpawnMany(kamikaze, wave.KamikazeZombieQTY);
        SpawnMany(spear, wave.SpearZombieQTY);
        SpawnMany(weak, wave.WeakZombieQTY);
        yield return Wait.NextFrame;
        EndWave(index);
    }

    private Action<SceneObject?>? spawned;

    private void SpawnMany(Template? enemy, int count)
    {
        spawned ??= WaveEnemySpawned;
        for (var i = 0; i < count; i++) Spawn(enemy, spawned);
    }
}
