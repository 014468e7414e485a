using Core.Punch;

namespace Entities.Bullets;

/// <summary>
/// The projectile of the flying and shooter zombies: it travels against its own forward
/// direction, punches the first punchable it enters other than its owner, and expires after
/// <see cref="timeToDie"/> seconds.
/// </summary>
/// <remarks>
/// Needs a trigger collider on its object. Colliders without a punchable pass through; a bullet
/// whose owner is gone punches nothing and flies on until its time runs out.
/// </remarks>
public class Bullet : Behaviour
{
    /// <summary>Distance travelled per 1/60 s.</summary>
    public float speed;

    /// <summary>Who fired it; set by the firing zombie. Never hit, and its punch force is used.</summary>
    public PunchableEntity? owner;

    /// <summary>Seconds left to live.</summary>
    public float timeToDie = 10f;

    private bool spent;

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        Transform.Position -= Transform.Forward * speed * dt * 60f;
        timeToDie -= dt;
        if (timeToDie < 0f) Scene.Destroy(Object);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // One victim per bullet, even when several colliders enter in the same step.
        if (spent) return;
        var entity = other.Object.Get<PunchableEntity>();
        if (entity == null || entity == owner) return;
        if (owner == null || !owner.IsAlive) return;
        spent = true;
        entity.Punch(-Transform.Forward, owner.punchForce, true, owner.Object);
        Scene.Destroy(Object);
    }
}
