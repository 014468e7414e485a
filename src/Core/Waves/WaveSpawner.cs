using Core.Enemies;
using Core.GameFlow;
using Core.Levels;
using Core.Punch;

namespace Core.Waves;

/// <summary>
/// Turns the current level's waves into zombies: the timing between waves, the free-spot search,
/// the vortex-then-enemy arrival, the enemy totals and the stuck detector's skip. Subclasses
/// decide how one wave releases its enemies.
/// </summary>
public abstract partial class WaveSpawner : Behaviour
{
    public Bounds spawnArea;
    public PunchableEntity? target;
    public GameManager? gameManager;
    public Wave[] waves = Array.Empty<Wave>();
    public Template? vortexParticle;
    public Template? gooParticle;
    public int intersectionLayerMask;
    public Template? weak;
    public Template? spear;
    public Template? shooter;
    public Template? buried;
    public Template? flying;
    public Template? kamikaze;
    public bool gameStarted;
    public bool paused;
    public Template?[] enemyPrefabs = Array.Empty<Template?>();
    public List<PunchableEntity?> allSpawned = new();
    public bool allWavesFinished;
    public bool waveSkip;
    public int totalEnemies = -1;

    public event EventHandler? onWaveBegin;

    protected override void OnStart()
    {
        // The kind order of a wave's quantities.
        enemyPrefabs = new[] { buried, shooter, flying, kamikaze, spear, weak };
        allSpawned = new List<PunchableEntity?>();
        gameManager ??= Get<GameManager>();
    }

    protected override void OnFrame()
    {
        for (var i = allSpawned.Count - 1; i >= 0; i--)
            if (allSpawned[i] is not { IsAlive: true }) allSpawned.RemoveAt(i);
    }

    /// <summary>Starts the wave routine; the countdown calls it once when the level run starts.</summary>
    public void InitWaves() => StartRoutine(StartWaves());

    /// <summary>The wave routine: each wave begins its delay after the previous one began.</summary>
    public IEnumerator<Wait> StartWaves()
    {
        for (var i = 0; i < (waves?.Length ?? 0); i++)
        {
            var wave = waves![i];
            var elapsed = 0f;
            while (elapsed < wave.delay)
            {
                if (waveSkip)
                {
                    waveSkip = false;
                    break;
                }
                elapsed += Time.Delta;
                yield return Wait.NextFrame;
            }
            while (paused) yield return Wait.NextFrame;
            onWaveBegin?.Invoke(this, EventArgs.Empty);
            StartRoutine(ProcessWave(wave, i));
        }
    }

    /// <summary>Releases the enemies of one wave; must call <see cref="EndWave"/> once it has finished spawning.</summary>
    public abstract IEnumerator<Wait> ProcessWave(Wave wave, int index);

    protected void EndWave(int index)
    {
        gameStarted = true;
        if (index + 1 == (waves?.Length ?? 0)) allWavesFinished = true;
    }

    /// <summary>Cuts the current wait between waves short; after the last wave it wins the level.</summary>
    public void SkipWave()
    {
        waveSkip = true;
        if (allWavesFinished) gameManager?.GameWin();
    }

    /// <summary>Total enemies over all waves, computed once.</summary>
    public int GetCountEnemies()
    {
        if (totalEnemies >= 0) return totalEnemies;
        var total = 0;
        if (waves != null)
            foreach (var wave in waves) total += CountOf(wave);
        totalEnemies = total;
        return total;
    }

    public int[] GetCountEnemiesByWave()
    {
        var counts = new int[waves?.Length ?? 0];
        for (var i = 0; i < counts.Length; i++) counts[i] = CountOf(waves![i]);
        return counts;
    }

    private static int CountOf(Wave? wave) => wave == null ? 0 :
        wave.BuriedZombieQTY + wave.ShooterZombieQTY + wave.FlyingZombieQTY +
        wave.KamikazeZombieQTY + wave.SpearZombieQTY + wave.WeakZombieQTY;
}
