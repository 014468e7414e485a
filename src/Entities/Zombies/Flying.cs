using Core.Enemies;
using Entities.Bullets;

namespace Entities.Zombies;

/// <summary>
/// Hovers towards its target in the horizontal plane and, inside <see cref="attackRange"/>, sets
/// its attack trigger every <see cref="attackFrequency"/> seconds; the attack animation fires a
/// bullet (<see cref="Shoot"/>). A punch switches gravity on for good: it falls, stops shooting,
/// and touching the ground removes it.
/// </summary>
/// <remarks>The template's rigid body starts without gravity: gravity off means still flying.</remarks>
public class Flying : Enemy
{
    public const string AttackTrigger = "Attack";
    public const string SpeedParameter = "Speed";
    public const string HitTrigger = "Hit";
    public const string GroundTag = "Ground";

    public float visionRange;
    public float attackRange;
    public float moveSpeed;
    public float attackFrequency;
    public Template? bulletPrefab;

    private AnimationController? animator;
    private float attackTimer;

    internal float AttackTimer => attackTimer;

    protected override void OnStart()
    {
        base.OnStart();
        animator = Get<AnimationController>();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var dt = Time.Delta;
        if (HasTarget)
        {
            var position = Transform.Position;
            var targetPosition = target!.Transform.Position;
            var distance = Vector3.Distance(position, targetPosition);
            if (distance < visionRange)
            {
                if (distance < attackRange)
                {
                    if (!body.UseGravity)
                    {
                        // The remainder carries over, so the rate holds at any frame rate.
                        attackTimer += dt;
                        if (attackTimer > attackFrequency)
                        {
                            attackTimer -= attackFrequency;
                            animator?.SetTrigger(AttackTrigger);
                        }
                    }
                }
                else
                {
                    attackTimer = 0f;
                    var dir = ZombieHits.FlatDirection(position, targetPosition);
                    body.AddForce(ZombieHits.Flat(dir * moveSpeed - body.Velocity), ForceMode.Force);
                }
            }
        }

        var flat = ZombieHits.Flat(body.Velocity);
        ZombieHits.Face(Transform, flat);
        animator?.SetFloat(SpeedParameter, flat.Length());
    }

    /// <summary>Animation event of the attack: fires a bullet away from the zombie, towards the target.</summary>
    public void Shoot()
    {
        if (bulletPrefab == null) return;
        var position = Transform.Position;
        var bulletObject = Scene.Instantiate(bulletPrefab, position, Quaternion.Identity);
        var bullet = bulletObject.Get<Bullet>();
        if (bullet != null) bullet.owner = this;
        // The bullet travels against its forward, so it faces from the target back to the zombie.
        var away = HasTarget ? position - target!.Transform.Position : -Transform.Forward;
        ZombieHits.FaceAny(bulletObject.Transform, away);
    }

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        base.Punch(direction, force, upwards, owner);
        body.UseGravity = true;
        animator?.SetTrigger(HitTrigger);
    }

    /// <summary>
    /// Replaces the chain hit: landing on the ground knocks the zombie out. It counts as a death, or a
    /// knock-down level with a flyer brought down over an island could never be won.
    /// </summary>
    protected override void OnContactEnter(Contact contact)
    {
        if (!contact.OtherObject.CompareTag(GroundTag) || removed) return;
        removed = true;
        manager?.NotifyEnemyDeath(Object);
        Scene.Destroy(Object);
    }

    private bool removed;
}
