using Content.Effects;
using Content.Sounds;
using Core.Levels;
using Core.Waves;
using Entities.Effects;
using Environment.Waves;

namespace Content.Templates.Zombies;

/// <summary>
/// The six zombie kinds, and the wiring that hands them to a level's wave spawner together with
/// the arrival effects. Template names are the zombies' object names, which the analytics report
/// as the hero's cause of death.
/// </summary>
public static class ZombieTemplates
{
    public static readonly Template Weak = new(WeakZombieTemplate.Name, WeakZombieTemplate.Build);
    public static readonly Template Spear = new(SpearZombieTemplate.Name, SpearZombieTemplate.Build);
    public static readonly Template Buried = new(BuriedZombieTemplate.Name, BuriedZombieTemplate.Build);
    public static readonly Template Kamikaze = new(KamikazeZombieTemplate.Name, KamikazeZombieTemplate.Build);
    public static readonly Template Flying = new(FlyingZombieTemplate.Name, FlyingZombieTemplate.Build);
    public static readonly Template Shooter = new(ShooterZombieTemplate.Name, ShooterZombieTemplate.Build);

    /// <summary>The spawn portal with its sound at a random pitch.</summary>
    public static readonly Template Vortex = new("Vortex", BuildVortex);

    /// <summary>The goo splat where a zombie lands, with its splat.</summary>
    public static readonly Template Goo = new("Goo", BuildGoo);

    /// <summary>The kinds in the order of a wave's quantities: buried, shooter, flying, kamikaze, spear, weak.</summary>
    public static IReadOnlyList<Template> InWaveOrder { get; } = [Buried, Shooter, Flying, Kamikaze, Spear, Weak];

    /// <summary>Layers whose bodies make a spawn spot occupied: the hero and the zombies (the ground never does).</summary>
    public const int SpawnBlockers = (1 << Layers.Hero) | (1 << Layers.Zombie) | (1 << Layers.PunchedZombie);

    /// <summary>
    /// Gives <paramref name="spawner"/> the six kind templates (and the kind-ordered array it
    /// would otherwise build when it starts), the vortex and goo effects and the spot mask.
    /// Call it while building the scene, before the spawner starts.
    /// </summary>
    public static void ConfigureWaves(WaveSpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        spawner.weak = Weak;
        spawner.spear = Spear;
        spawner.shooter = Shooter;
        spawner.buried = Buried;
        spawner.flying = Flying;
        spawner.kamikaze = Kamikaze;
        spawner.enemyPrefabs = [Buried, Shooter, Flying, Kamikaze, Spear, Weak];
        spawner.vortexParticle = Vortex;
        spawner.gooParticle = Goo;
        spawner.intersectionLayerMask = SpawnBlockers;
    }

    /// <summary>
    /// <paramref name="kind"/> with its chase radius widened to <paramref name="visionRange"/>, for
    /// arenas where the waves must find their target from anywhere (a lighthouse across the island).
    /// </summary>
    public static Template FarSighted(Template kind, float visionRange) => new(kind.Name, scene =>
    {
        var zombie = kind.Build(scene);
        var follower = zombie.Get<Entities.Enemies.FollowerEnemy>();
        if (follower != null) follower.visionRange = Math.Max(follower.visionRange, visionRange);
        return zombie;
    });

    /// <summary>
    /// Adds the wave processor <paramref name="level"/> asks for (one at a time or all at once) to
    /// the game manager's object and configures it. Add it before the game manager, which looks
    /// the spawner up when it is created.
    /// </summary>
    public static WaveSpawner AddWaveSpawner(SceneObject managerObject, LevelSO? level)
    {
        ArgumentNullException.ThrowIfNull(managerObject);
        WaveSpawner spawner = level?.waveProcessor == WaveProcessor.WaveDropper
            ? managerObject.Add<WaveDropper>()
            : managerObject.Add<WaveInstant>();
        ConfigureWaves(spawner);
        return spawner;
    }

    private static SceneObject BuildVortex(Scene scene)
    {
        var obj = Content.Effects.Vortex.Build(scene);
        obj.Add<AudioSource>().Volume = 0.7f;
        obj.Add<SFXSpawnVortex>().SFX_vortex = GameSounds.Vortex;
        return obj;
    }

    private static SceneObject BuildGoo(Scene scene)
    {
        var obj = Content.Effects.Goo.Build(scene);
        var source = obj.Add<AudioSource>();
        source.Clip = GameSounds.GooSplat;
        source.PlayOnAwake = true;
        return obj;
    }
}
