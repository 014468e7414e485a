using Core.Enemies;
using VandleGenerics.Contacts;

namespace Entities.Zombies;

/// <summary>
/// A zombie half in the ground that stays where it is: up for <see cref="upTime"/>, hidden for
/// <see cref="hidingTime"/>, always facing its target, slapping whatever is in its hit area when
/// the target comes within <see cref="attackRange"/>. Hidden, its body collider lets things pass.
/// A stomp hides it for good and removes it a second later.
/// </summary>
/// <remarks>
/// Its body turns into a trigger while hidden, so the template's rigid body should not fall:
/// no gravity, or its height frozen.
/// </remarks>
public class Buried : Enemy
{
    public const string HidingParameter = "Hiding";
    public const string SlapTrigger = "Tapa";
    public const string HideTrigger = "Hide";

    /// <summary>Length of a slap, and the least time between the start of one slap and the next check.</summary>
    public const float SlapSeconds = 1f;

    public float hidingTime;
    public float upTime;
    public float attackRange;
    public CollisionEventForwarder? damageTrigger;

    private bool hiding;
    private AnimationController? animator;
    private Collider? entityCollider;
    private bool dead;
    private float timer;
    private bool attacking;
    private float attackTimer = 1f;
    private readonly HitArea hitArea;

    public Buried() => hitArea = new HitArea(this);

    internal bool Hiding => hiding;
    internal bool Dead => dead;
    internal bool Attacking => attacking;
    internal Collider? EntityCollider => entityCollider;

    protected override void OnStart()
    {
        base.OnStart();
        animator = Get<AnimationController>();
        entityCollider = Get<Collider>();
        hitArea.Listen(damageTrigger);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var dt = Time.Delta;
        animator?.SetBool(HidingParameter, hiding);
        if (entityCollider != null) entityCollider.IsTrigger = hiding;
        timer += dt;

        // Without a target it keeps still, up or hidden as it is.
        if (!HasTarget) return;

        // No easing divisor: at 60 frames per second the turn is immediate.
        var v = ZombieHits.FlatDirection(Transform.Position, target!.Transform.Position);
        var forward = Transform.Forward;
        ZombieHits.Face(Transform, forward + (v - forward) * dt * 60f);

        // A phase that runs out during a slap changes on the first frame after it.
        if (attacking) return;
        attackTimer -= dt;

        if (hiding)
        {
            if (timer > hidingTime && !dead)
            {
                hiding = false;
                timer = 0f;
            }
        }
        else if (timer > upTime)
        {
            hiding = true;
            timer = 0f;
        }

        // Once stomped it never slaps again: a slap would cancel its removal and leave the level one zombie short.
        if (!dead && attackTimer < 0f && Vector3.Distance(Transform.Position, target.Transform.Position) < attackRange)
        {
            animator?.SetTrigger(SlapTrigger);
            attacking = true;
            // Every routine of the zombie, a pending removal after a stomp included.
            StopAllRoutines();
            StartRoutine(WaitForAnimationDamage());
            attackTimer = 1f;
        }
    }

    private IEnumerator<Wait> WaitForAnimationDamage()
    {
        yield return Wait.Seconds(SlapSeconds);
        attacking = false;
        animator?.ResetTrigger(SlapTrigger);
    }

    /// <summary>Animation event of the slap: hits everything in the hit area.</summary>
    public void Meelee() => hitArea.PunchAll();

    /// <summary>The hero landed on it: it hides for good and is removed a second later.</summary>
    public override void Stomp()
    {
        if (dead) return;
        animator?.SetTrigger(HideTrigger);
        timer = 0f;
        hiding = true;
        dead = true;
        if (IsActiveAndEnabled) StartRoutine(WaitForDestruction());
    }

    // Counted as a death, so that a knock-down level still ends.
    private IEnumerator<Wait> WaitForDestruction()
    {
        yield return Wait.Seconds(1);
        manager?.NotifyEnemyDeath(Object);
        Scene.Destroy(Object);
    }

    public void OnDamageTriggerEnter(Collider collider) => hitArea.Enter(collider);

    public void OnDamageTriggerExit(Collider collider) => hitArea.Exit(collider);
}
