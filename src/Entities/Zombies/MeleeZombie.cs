using Core.Punch;
using Entities.Enemies;

namespace Entities.Zombies;

/// <summary>
/// The zombies that walk up and hit: an attack timer, random between <see cref="attackFreqMin"/>
/// and <see cref="attackFreqMax"/>, runs down while the target is within <see cref="attackRange"/>
/// and starts the attack state; its clip's events open the attack window with a lunge
/// (<see cref="MeeleeBegin"/>), during which everyone in the hit area is hit once, and close it
/// (<see cref="MeeleeEnd"/>). Out of reach the zombie walks at the target.
/// </summary>
/// <remarks>
/// Each kind moves its own way within reach (<see cref="MoveInReach"/>) and reads the input-block
/// curve its own way (<see cref="ControlLeft"/>). The reach layer's weight eases to 1 within reach
/// and to 0 outside it, and drops to 0 when an attack starts or a punch lands.
/// </remarks>
public abstract class MeleeZombie : FollowerEnemy
{
    public const string AttackTrigger = "Attack";

    /// <summary>The animation layer that plays while the target is within reach.</summary>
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
    protected Vector3 movementDirection;
    protected float rotationWeight;
    private readonly List<PunchableEntity> punched = new();
    private bool punching;

    internal float AttackTimer => attackTimer;
    internal bool Punching => punching;
    internal float RotationWeight => rotationWeight;
    internal Vector3 MovementDirection => movementDirection;

    protected override void OnStart()
    {
        base.OnStart();
        attackTimer = Host.Random.Range(attackFreqMin, attackFreqMax);
        rngSeed = Host.Random.Range(0f, 100f);
        punched.Clear();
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
            MoveInReach(dir, dt);
            rotationWeight += dt * (1f - rotationWeight) / 10f * 60f;

            attackTimer -= dt;
            if (attackTimer < 0f) BeginAttack(dir);
        }
        else
        {
            rotationWeight += dt * (0f - rotationWeight) / 10f * 60f;
            movementDirection = dir;
            Walk(dir, dir, ControlLeft());
        }
    }

    /// <summary>One physics step within reach, before the reach layer and the attack timer move on; <paramref name="dir"/> is the flat direction to the target.</summary>
    protected abstract void MoveInReach(Vector3 dir, float dt);

    /// <summary>The share of its chase the zombie controls, read from the input-block curve after a hit.</summary>
    protected abstract float ControlLeft();

    /// <summary>The attack timer ran out: face the target, start the attack state and its clip, and drop the reach layer.</summary>
    protected virtual void BeginAttack(Vector3 dir)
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

    public override void AttackingBehaviour()
    {
        base.AttackingBehaviour();
        AimAttack();
        if (punching) hitArea.PunchOncePerWindow(punched);
    }

    /// <summary>A step of the attack state before the window's hits; the zombie keeps its facing unless a kind turns it.</summary>
    protected virtual void AimAttack()
    {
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
    public virtual void Meelee() => hitArea.PunchAll();

    protected void PlayAttackSound() => enemyAudioSource?.PlayOneShot(SFX_attack);

    /// <summary>Cuts the earlier hurt routines short, and a punch closes the attack window and drops the reach layer.</summary>
    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        foreach (var handle in coroutines) StopRoutine(handle);
        coroutines.Clear();
        base.Punch(direction, force, upwards, owner);
        punching = false;
        rotationWeight = 0f;
    }
}
