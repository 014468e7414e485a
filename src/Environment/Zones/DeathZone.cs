using Core.Enemies;
using Core.GameFlow;
using Core.Punch;

namespace Environment.Zones;

/// <summary>
/// The trigger volume under an arena: every punchable entity that falls in dies here. Reports the
/// death to the game manager, credits the kill, removes zombies and splashes once per victim.
/// Can also scroll a water surface.
/// </summary>
public class DeathZone : Behaviour
{
    /// <summary>Name of the hero's scene object; a zombie it pushed in counts as its kill.</summary>
    public const string HeroName = "Tumbo";

    public Vector3 spawnPoint;
    public GameManager? gameManager;
    public AudioClip? SFX_splash;
    public AudioClip? SFX_bomb_stopped;
    public MeshRenderer? waterMesh;
    public List<PunchableEntity> allHits = new();
    public AudioSource? deathZoneAudioSource;

    // Zombies this zone has already removed: a body with several colliders enters once per collider.
    private readonly HashSet<SceneObject> removed = new();
    private static readonly Predicate<SceneObject> Gone = static o => !o.IsAlive;

    protected override void OnStart()
    {
        gameManager = Scene.FindByName("GameManager")?.Get<GameManager>();
        allHits = new List<PunchableEntity>();
        // Each zone scrolls its own water.
        waterMesh?.UniqueMaterial();
        deathZoneAudioSource = Get<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (removed.Count > 0) removed.RemoveWhere(Gone);
        if (waterMesh == null) return;
        var t = (float)Time.Now;
        waterMesh.Material.SetVector("_Offset", new Vector4(t * -0.5f, -t, 0, 0));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Hit areas and other volumes are not bodies falling in.
        if (other.IsTrigger) return;
        var entity = EntityOf(other);
        if (entity == null) return;
        var victim = entity.Object;
        // A hero already taken away to respawn, or a zombie already removed, is not counted again.
        if (!victim.ActiveInHierarchy || removed.Contains(victim)) return;

        if (victim.CompareTag("Player"))
        {
            gameManager?.NotifyPlayerDeath(spawnPoint);
            entity.SpawnDeathParticles();
            return;
        }

        gameManager?.NotifyEnemyDeath(victim);
        entity.SpawnDeathParticles();

        if (victim.CompareTag("Enemy"))
        {
            DetachParticles(victim);
            Remove(victim);
            var enemy = victim.Get<Enemy>();
            if (enemy == null) return;
            Credit(enemy.lastObjectPunch);
            if (allHits.Contains(entity)) return;
            allHits.Add(entity);
            if (deathZoneAudioSource == null || deathZoneAudioSource.IsPlaying) return;
            PlaySplash();
        }
        else if (victim.CompareTag("Bomb"))
        {
            DetachParticles(victim);
            PlaySplash();
        }
    }

    /// <summary>The silent kill of the stuck watchdog: no particles, no splash, no credit.</summary>
    public void Kill(PunchableEntity entity)
    {
        var victim = entity.Object;
        if (removed.Contains(victim)) return;
        gameManager?.NotifyEnemyDeath(victim);
        if (!victim.CompareTag("Enemy")) return;
        DetachParticles(victim);
        Remove(victim);
    }

    private void Remove(SceneObject victim)
    {
        removed.Add(victim);
        Scene.Destroy(victim);
    }

    private void Credit(SceneObject? puncher)
    {
        if (gameManager == null || puncher is not { IsAlive: true } || string.IsNullOrEmpty(puncher.Name)) return;
        if (puncher.Name == HeroName) gameManager.EnemiesKilledByPlayer();
        else if (puncher.Get<Enemy>() != null) gameManager.EnemiesKilledByEnemies();
    }

    private void PlaySplash()
    {
        if (deathZoneAudioSource != null && SFX_splash != null) deathZoneAudioSource.PlayOneShot(SFX_splash);
    }

    /// <summary>Unparents the flying smoke so it plays out after its owner is gone.</summary>
    private static void DetachParticles(SceneObject other)
    {
        other.Get<PunchableEntity>()?.flyingSmoke?.Transform.SetParent(null, true);
    }

    /// <summary>The punchable entity a collider belongs to (colliders on child objects belong to their body).</summary>
    internal static PunchableEntity? EntityOf(Collider other) =>
        other.Object.Get<PunchableEntity>() ?? other.Object.GetInParent<PunchableEntity>();
}
