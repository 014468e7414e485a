using Core.GameFlow;

namespace Environment.Objectives;

/// <summary>
/// An object to be collected. When its <see cref="targetCollector"/> (or a collider of it) enters
/// its trigger volume it is collected once: <see cref="onCollected"/> runs the actions the scene
/// gave it (a course's goal wins the level) and the object goes away after
/// <see cref="vanishDelay"/> seconds, which leaves its effects time to play.
/// </summary>
public class CollectableEntity : Behaviour
{
    public SceneObject? targetCollector;
    public GameManager? gameManager;

    /// <summary>What collecting does; filled by the scene.</summary>
    public readonly ActionList onCollected = new();

    public AudioClip? SFX_collected;
    public ParticleSystem? collectParticle;
    public float vanishDelay = 0.6f;

    public bool Collected { get; private set; }

    protected override void OnStart()
    {
        gameManager = Scene.FindByName("GameManager")?.Get<GameManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Collected || targetCollector == null) return;
        if (!IsPartOf(other.Object.Transform, targetCollector.Transform)) return;
        Collected = true;
        if (SFX_collected != null) Get<AudioSource>()?.PlayOneShot(SFX_collected);
        collectParticle?.Play();
        onCollected.Invoke(Log);
        Scene.Destroy(Object, vanishDelay);
    }

    private static bool IsPartOf(Transform? part, Transform whole)
    {
        for (; part != null; part = part.Parent)
            if (part == whole) return true;
        return false;
    }
}
