using Core.Punch;
using Entities.Enemies;

namespace Entities.Zombies;

/// <summary>
/// The lance-carrying melee zombie: wanders and chases like <see cref="Weak"/>, but inside
/// <see cref="attackRange"/> it stops walking and hops sideways at random intervals, keeps
/// turning to the target, and when its attack timer runs out locks its aim and thrusts.
/// </summary>
/// <remarks>
/// The chase is scaled by the input-block value itself (1 is full control), unlike the weak
/// zombie's. The hop animations call <see cref="PulinhoLeft"/> and <see cref="PulinhoRight"/>,
/// which hop by <see cref="hopFactor"/> through <see cref="Pulinho"/>.
/// </remarks>
public class Spear : FollowerEnemy
{
    public const string AttackTrigger = "Attack";
    public const string HopLeftTrigger = "PuloLeft";
    public const string HopRightTrigger = "PuloRight";
    public const int CirclingLayer = 1;
    public const float AttackStateSeconds = 2.5f;

    /// <summary>Velocity change of a hop per unit of the hop event's factor.</summary>
    public const float HopSpeed = 50f;

    public float attackImpulse;
    public float attackRange;
    public float attackFreqMin = 3f;
    public float attackFreqMax = 7f;
    public AudioClip? SFX_attack;

    /// <summary>Factor the hop events pass to <see cref="Pulinho"/>: the hop's speed is 50 times it.</summary>
    public float hopFactor = 0.1f;

    protected float rngSeed;
    protected float attackTimer;
    private List<PunchableEntity> punched = new();
    private bool punching;
    private List<PunchableEntity> onDamageArea = new();
    protected Vector3 movementDirection;
    protected float rotationWeight;
    private float puloTimer = 0.5f;
    private AudioSource? enemyAudioSource;
    private float volume;
    private bool lockAim;

    private Action<Collider>? enterHandler;
    private Action<Collider>? exitHandler;

    internal float AttackTimer => attackTimer;
    internal float PuloTimer => puloTimer;
    internal bool Punching => punching;
    internal bool LockAim => lockAim;
    internal float RotationWeight => rotationWeight;

    protected override void OnStart()
    {
        base.OnStart();
        attackTimer = Host.Random.Range(attackFreqMin, attackFreqMax);
        onDamageArea = new List<PunchableEntity>();
        rngSeed = Host.Random.Range(0f, 100f);
        if (damageTrigger != null)
        {
            damageTrigger.TriggerEnterEvent = enterHandler ??= OnDamageTriggerEnter;
            damageTrigger.TriggerExitEvent = exitHandler ??= OnDamageTriggerExit;
        }
        punched = new List<PunchableEntity>();
        enemyAudioSource = Get<AudioSource>();
        volume = enemyAudioSource?.Volume ?? 1f;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        animator?.SetLayerWeight(CirclingLayer, rotationWeight);
    }

    public override void IdleBehaviour()
    {
        base.IdleBehaviour();
        movementDirection = WanderIdlingArea(rngSeed);
    }

    public override void FollowingBehaviour()
    {
        base.FollowingBehaviour();
        if (!HasTarget) return;
        if (!target!.Object.ActiveInHierarchy) followState = FollowState.Idling;

        var dt = Time.Delta;
        var position = Transform.Position;
        var targetPosition = target.Transform.Position;
        var dir = ZombieHits.FlatDirection(position, targetPosition);

        if (Vector3.Distance(position, targetPosition) < attackRange)
        {
            // No walking in range: the zombie moves only by its hops.
            puloTimer -= dt;
            if (puloTimer <= 0f)
            {
                var u = Noise.Perlin((float)Time.Now, rngSeed);
                animator?.SetTrigger(2f * u - 1f < 0f ? HopLeftTrigger : HopRightTrigger);
                puloTimer = Host.Random.Range(0.5f, 1f);
            }
            if (body.Velocity.Length() > 0.2f) ZombieHits.EaseFacing(Transform, dir, 5f, dt);
            rotationWeight += dt * (1f - rotationWeight) / 10f * 60f;

            attackTimer -= dt;
            if (attackTimer < 0f) BeginAttack(dir);
        }
        else
        {
            rotationWeight += dt * (0f - rotationWeight) / 10f * 60f;
            movementDirection = dir;
            body.AddForce(ZombieHits.Flat(dir * moveSpeed - body.Velocity) * GetInputBlock(), ForceMode.VelocityChange);
            animator?.SetFloat(SpeedParameter, SpeedRatio());
            if (body.Velocity.Length() > 0.2f) ZombieHits.EaseFacing(Transform, dir, 5f, dt);
        }
    }

    private void BeginAttack(Vector3 dir)
    {
        attackTimer = Host.Random.Range(attackFreqMin, attackFreqMax);
        ZombieHits.Face(Transform, dir);
        followState = FollowState.Attacking;
        StartRoutine(WaitForAttackAnimationFinish());
        animator?.SetTrigger(AttackTrigger);
        animator?.SetLayerWeight(CirclingLayer, 0f);
        rotationWeight = 0f;
        lockAim = true;
    }

    protected IEnumerator<Wait> WaitForAttackAnimationFinish()
    {
        yield return Wait.Seconds(AttackStateSeconds);
        followState = FollowState.Idling;
    }

    public override void AttackingBehaviour()
    {
        base.AttackingBehaviour();
        if (lockAim && HasTarget)
            ZombieHits.Face(Transform, ZombieHits.FlatDirection(Transform.Position, target!.Transform.Position));
        if (punching) ZombieHits.PunchOncePerWindow(onDamageArea, punched, this);
    }

    /// <summary>
    /// The sideways hop: a velocity change of 50 × <paramref name="direction"/> along the side of
    /// the line to the target; a positive factor hops to the zombie's left.
    /// </summary>
    public void Pulinho(float direction)
    {
        if (!HasTarget) return;
        var dir = ZombieHits.FlatDirection(Transform.Position, target!.Transform.Position);
        var side = Vector3.Cross(dir, Vector3.UnitY);
        body.AddForce(side * direction * HopSpeed, ForceMode.VelocityChange);
    }

    /// <summary>Animation event of the left hop.</summary>
    public void PulinhoLeft() => Pulinho(hopFactor);

    /// <summary>Animation event of the right hop.</summary>
    public void PulinhoRight() => Pulinho(-hopFactor);

    /// <summary>Animation event: the thrust stops following the target.</summary>
    public void UnlockAim() => lockAim = false;

    /// <summary>Animation event: opens the thrust window with a lunge.</summary>
    public void MeeleeBegin()
    {
        body.AddForce(MathUtil.SafeNormalize(Transform.Forward) * attackImpulse, ForceMode.VelocityChange);
        punched.Clear();
        punching = true;
    }

    /// <summary>Animation event: closes the thrust window.</summary>
    public void MeeleeEnd() => punching = false;

    /// <summary>Animation event: one hit of everything in the hit area at once.</summary>
    public virtual void Meelee() => ZombieHits.PunchAll(onDamageArea, this);

    /// <summary>Animation event.</summary>
    public void SpearAttackSound() => enemyAudioSource?.PlayOneShot(SFX_attack);

    public void OnDamageTriggerEnter(Collider collider) => ZombieHits.Enter(onDamageArea, this, collider);

    public void OnDamageTriggerExit(Collider collider) => ZombieHits.Exit(onDamageArea, this, collider);

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        foreach (var handle in coroutines) StopRoutine(handle);
        coroutines.Clear();

        base.Punch(direction, force, upwards, owner);

        if (enemyAudioSource != null)
        {
            // Always heard, even over a sound still playing.
            enemyAudioSource.Volume = owner != null && owner.CompareTag("Enemy") ? 0.3f : volume;
            enemyAudioSource.PlayOneShot(SFX_punched);
        }
        punching = false;
        rotationWeight = 0f;
        lockAim = false;
    }
}
