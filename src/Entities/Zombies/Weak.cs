using Core.Punch;
using Entities.Enemies;

namespace Entities.Zombies;

/// <summary>
/// The basic melee zombie: wanders its idling area, walks at the target, circles it with a noisy
/// sideways drift inside <see cref="attackRange"/> while the attack timer runs, then lunges and
/// hits everything in its hit area once per attack window.
/// </summary>
/// <remarks>
/// Chase and circling are scaled by (1 − the input-block value): the template's input-block curve
/// gives the share of control a hit takes away, 1 right after the punch falling to 0.
/// </remarks>
public class Weak : FollowerEnemy
{
    public const string AttackTrigger = "Attack";
    public const string RotationDirectionParameter = "RotationDirection";

    /// <summary>The animation layer that shuffles sideways while circling.</summary>
    public const int CirclingLayer = 1;

    /// <summary>How long the attack state lasts before the zombie idles again.</summary>
    public const float AttackStateSeconds = 2.5f;

    public float attackImpulse;
    public float attackRange;
    public float attackFreqMin = 3f;
    public float attackFreqMax = 7f;
    public AudioClip? SFX_attack;

    protected float rngSeed;
    protected float attackTimer;
    private List<PunchableEntity> punched = new();
    private bool punching;
    private List<PunchableEntity> onDamageArea = new();
    protected Vector3 movementDirection;
    protected float rotationWeight;
    private AudioSource? enemyAudioSource;
    private float volume;

    private Action<Collider>? enterHandler;
    private Action<Collider>? exitHandler;

    internal float AttackTimer => attackTimer;
    internal bool Punching => punching;
    internal float RotationWeight => rotationWeight;
    internal IReadOnlyList<PunchableEntity> DamageArea => onDamageArea;
    internal Vector3 MovementDirection => movementDirection;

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
        var control = ZombieHits.ControlLeft(this);

        if (Vector3.Distance(position, targetPosition) < attackRange)
        {
            var t = (float)Time.Now;
            var side = Vector3.Cross(dir, Vector3.UnitY);
            var u = Noise.Perlin(t, rngSeed);
            var w = Noise.Perlin(rngSeed, t);
            movementDirection = side * (2f * u - 1f) + dir * (2f * w - 1f) * 0.2f;
            body.AddForce(ZombieHits.Flat(movementDirection * moveSpeed - body.Velocity) * control, ForceMode.VelocityChange);
            animator?.SetFloat(SpeedParameter, SpeedRatio());
            if (body.Velocity.Length() > 0.2f) ZombieHits.EaseFacing(Transform, dir, 5f, dt);
            animator?.SetFloat(RotationDirectionParameter, (2f * u - 1f) * 3f);
            rotationWeight += dt * (1f - rotationWeight) / 10f * 60f;

            attackTimer -= dt;
            if (attackTimer < 0f) BeginAttack(dir);
        }
        else
        {
            rotationWeight += dt * (0f - rotationWeight) / 10f * 60f;
            movementDirection = dir;
            body.AddForce(ZombieHits.Flat(dir * moveSpeed - body.Velocity) * control, ForceMode.VelocityChange);
            animator?.SetFloat(SpeedParameter, SpeedRatio());
            if (body.Velocity.Length() > 0.2f) ZombieHits.EaseFacing(Transform, dir, 5f, dt);
        }
    }

    private void BeginAttack(Vector3 dir)
    {
        attackTimer = Host.Random.Range(attackFreqMin, attackFreqMax);
        ZombieHits.Face(Transform, dir);
        followState = FollowState.Attacking;
        // Not in the punch-cancelled list: the attack state ends on its own clock.
        StartRoutine(WaitForAttackAnimationFinish());
        animator?.SetTrigger(AttackTrigger);
        animator?.SetLayerWeight(CirclingLayer, 0f);
        rotationWeight = 0f;
    }

    protected IEnumerator<Wait> WaitForAttackAnimationFinish()
    {
        yield return Wait.Seconds(AttackStateSeconds);
        followState = FollowState.Idling;
    }

    /// <summary>A further end of the hurt animation that the animation assets may use.</summary>
    protected IEnumerator<Wait> WaitForPunchedAnimationFinish()
    {
        yield return Wait.Seconds(1.5);
        followState = FollowState.Idling;
    }

    public override void AttackingBehaviour()
    {
        base.AttackingBehaviour();
        if (!punching) return;
        ZombieHits.PunchOncePerWindow(onDamageArea, punched, this);
    }

    /// <summary>Animation event: opens the attack window with a lunge.</summary>
    public void MeeleeBegin()
    {
        body.AddForce(MathUtil.SafeNormalize(Transform.Forward) * attackImpulse, ForceMode.VelocityChange);
        punched.Clear();
        punching = true;
    }

    /// <summary>Animation event: closes the attack window.</summary>
    public void MeeleeEnd() => punching = false;

    /// <summary>Animation event: one hit of everything in the hit area at once.</summary>
    public virtual void Meelee() => ZombieHits.PunchAll(onDamageArea, this);

    /// <summary>Animation event.</summary>
    public void WeakAttackSound() => enemyAudioSource?.PlayOneShot(SFX_attack);

    public void OnDamageTriggerEnter(Collider collider) => ZombieHits.Enter(onDamageArea, this, collider);

    public void OnDamageTriggerExit(Collider collider) => ZombieHits.Exit(onDamageArea, this, collider);

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        foreach (var handle in coroutines) StopRoutine(handle);
        coroutines.Clear();

        if (enemyAudioSource != null && owner != null)
        {
            // Zombie-on-zombie hits are quieter and always heard; the hero's only when the source is silent.
            if (owner.CompareTag("Enemy"))
            {
                enemyAudioSource.Volume = 0.3f;
                enemyAudioSource.PlayOneShot(SFX_punched);
            }
            else if (owner.CompareTag("Player") && !enemyAudioSource.IsPlaying)
            {
                enemyAudioSource.Volume = volume;
                enemyAudioSource.PlayOneShot(SFX_punched);
            }
        }

        base.Punch(direction, force, upwards, owner!);
        punching = false;
        rotationWeight = 0f;
    }
}
