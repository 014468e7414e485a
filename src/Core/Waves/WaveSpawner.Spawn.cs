using Core.Enemies;
using Core.Punch;

namespace Core.Waves;

public abstract partial class WaveSpawner
{
    /// <summary>Spots drawn before the search settles for the least crowded one.</summary>
    public const int MaxSpotAttempts = 64;

    /// <summary>Radius around a spot that must be clear of colliders.</summary>
    private const float SpotRadius = 1f;

    private readonly List<Collider> overlaps = new();

    public void Spawn(Template? enemy) => Spawn(enemy, null);

    /// <summary>Brings one enemy in: a vortex at a free spot, and a second later the enemy itself.</summary>
    /// <param name="afterSpawn">
    /// Runs once however the spawn ends: with the new object, or with null when none could be
    /// placed (no template, or a template that failed to build), so a wave's end is never lost.
    /// </param>
    public void Spawn(Template? enemy, Action<SceneObject?>? afterSpawn) => Spawn(enemy, spawnArea, afterSpawn);

    /// <summary>As <see cref="Spawn(Template?, Action{SceneObject?}?)"/>, at a free spot of <paramref name="area"/> instead of the spawn area.</summary>
    public void Spawn(Template? enemy, Bounds area, Action<SceneObject?>? afterSpawn = null)
    {
        if (enemy == null)
        {
            Log.Warning($"{this}: an enemy kind of this wave has no template; skipped.");
            afterSpawn?.Invoke(null);
            return;
        }
        StartRoutine(_Spawn(enemy, area, afterSpawn));
    }

    private IEnumerator<Wait> _Spawn(Template enemy, Bounds area, Action<SceneObject?>? afterSpawn)
    {
        SceneObject? obj = null;
        try
        {
            var spot = FindFreeSpot(area);
            if (vortexParticle != null) Scene.Instantiate(vortexParticle, spot + new Vector3(0, 2, 0));

            yield return Wait.Seconds(1);

            var camera = Scene.MainCamera;
            var dir = camera == null ? Vector3.Zero : MathUtil.SafeNormalize(spot - camera.Transform.Position);
            obj = Scene.Instantiate(enemy, spot + new Vector3(dir.X, 0, dir.Z));
            obj.Get<Rigidbody>()?.AddForce(-dir * 2, ForceMode.Impulse);
            var spawned = obj.Get<Enemy>();
            if (spawned != null) spawned.target = target;
            allSpawned.Add(obj.Get<PunchableEntity>());
            if (gooParticle != null) Scene.Instantiate(gooParticle, spot);
        }
        finally
        {
            // Also when a template throws: the failure is logged by the routine, and the wave goes on.
            afterSpawn?.Invoke(obj);
        }
    }

    /// <summary>
    /// The end of one wave enemy's spawn: one that never came is taken off the total, so a
    /// knock-down level does not wait for it.
    /// </summary>
    protected void WaveEnemySpawned(SceneObject? spawned)
    {
        if (spawned != null) return;
        GetCountEnemies();
        if (totalEnemies > 0) totalEnemies -= 1;
    }

    /// <summary>
    /// A uniformly drawn spot of the spawn area with no collider of the mask within one unit. A
    /// crowded area cannot hang the game: after <see cref="MaxSpotAttempts"/> draws the least
    /// crowded spot drawn is taken.
    /// </summary>
    private Vector3 FindFreeSpot(Bounds area)
    {
        var best = Vector3.Zero;
        var bestCount = int.MaxValue;
        for (var attempt = 0; attempt < MaxSpotAttempts; attempt++)
        {
            var spot = RandomSpot(area);
            Physics.OverlapSphere(spot, SpotRadius, overlaps, intersectionLayerMask);
            var count = overlaps.Count;
            if (count == 0) return spot;
            if (count < bestCount)
            {
                best = spot;
                bestCount = count;
            }
        }
        Log.Warning($"{this}: no free spot after {MaxSpotAttempts} tries; spawning where {bestCount} colliders are near.");
        return best;
    }

    private Vector3 RandomSpot(Bounds area)
    {
        var rand = Host.Random;
        var min = area.Min;
        var max = area.Max;
        return new Vector3(rand.Range(min.X, max.X), rand.Range(min.Y, max.Y), rand.Range(min.Z, max.Z));
    }
}
