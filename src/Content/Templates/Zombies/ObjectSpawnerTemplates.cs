using Core.Spawning;
using Core.Waves;

namespace Content.Templates.Zombies;

/// <summary>
/// The object spawners level records name: bombs dropped from above the arena and extra zombies
/// walking in. Made when the level starts, each takes its box from the level's wave spawner, so
/// one template fits every arena: zombies over the ground the waves use, bombs high above it.
/// </summary>
/// <remarks>
/// Zombies from these spawners count as enemy deaths when they fall, so they belong in levels won
/// by surviving, not in <c>Derrube</c> levels, whose count is the waves' total.
/// </remarks>
public static class ObjectSpawnerTemplates
{
    /// <summary>A bomb every 12 s.</summary>
    public static readonly Template BombSpawner = new("BombSpawner", s => Build(s, "BombSpawner", BombTemplates.Bomb, 12f, 0, high: true));

    /// <summary>A bomb every 6 s: the late levels' hail.</summary>
    public static readonly Template BombRain = new("BombRain", s => Build(s, "BombRain", BombTemplates.Bomb, 6f, 0, high: true));

    /// <summary>A weak zombie every 8 s, eight at most.</summary>
    public static readonly Template WeakSpawner = new("WeakSpawner", s => Build(s, "WeakSpawner", ZombieTemplates.Weak, 8f, 8, high: false));

    /// <summary>A kamikaze every 10 s, six at most.</summary>
    public static readonly Template KamikazeSpawner = new("KamikazeSpawner", s => Build(s, "KamikazeSpawner", ZombieTemplates.Kamikaze, 10f, 6, high: false));

    /// <summary>A flying zombie every 14 s, four at most.</summary>
    public static readonly Template FlyingSpawner = new("FlyingSpawner", s => Build(s, "FlyingSpawner", ZombieTemplates.Flying, 14f, 4, high: false));

    public static IReadOnlyList<Template> All { get; } = [BombSpawner, BombRain, WeakSpawner, KamikazeSpawner, FlyingSpawner];

    /// <summary>Bombs drop from this high over the arena.</summary>
    public const float DropHeight = 10f;

    /// <summary>The box used when a scene has no wave spawner to take one from.</summary>
    private static readonly Bounds Fallback = Bounds.FromCenterSize(new Vector3(0, 1f, 0), new Vector3(14f, 0.5f, 14f));

    private static SceneObject Build(Scene scene, string name, Template what, float frequency, int maxSpawns, bool high)
    {
        var obj = scene.CreateObject(name);
        var spawner = obj.Add<ObjectSpawner>();
        var area = scene.FindByName("GameManager")?.Get<WaveSpawner>()?.spawnArea ?? Fallback;
        if (area.Size.X <= 0f && area.Size.Z <= 0f) area = Fallback;
        if (high)
        {
            // A little inside the arena's box, so that most bombs land on the ground.
            var inset = new Vector3(area.Extents.X * 0.8f, 1f, area.Extents.Z * 0.8f);
            var centre = new Vector3(area.Center.X, area.Max.Y + DropHeight, area.Center.Z);
            area = new Bounds(centre - inset, centre + inset);
        }
        spawner.spawnArea = area;
        spawner.enemy = what;
        spawner.frequency = frequency;
        spawner.maxSpawns = maxSpawns;
        return obj;
    }
}
