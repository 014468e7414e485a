using Entities.Zombies;
using Core.Enemies;
using Core.Punch;
using VandleGenerics.Contacts;
using VandleGenerics.Visuals;

namespace Entities.Enemies;

/// <summary>
/// A walking zombie: idles until its target comes within sight, follows it, attacks, and hangs
/// in <see cref="FollowState.BeingDamaged"/> for a while after each punch. The walking kinds
/// replace the per-state behaviours; this class runs the transitions every physics step and
/// keeps what the kinds share: the hit area, the walk, the wander and the hurt sound.
/// </summary>
public class FollowerEnemy : Enemy
{
    public const string HitTrigger = "Hit Costas";
    public const string SpeedParameter = "Speed";

    private static readonly string[] StateNames = ["Idling", "Following", "Attacking", "BeingDamaged"];

    public float visionRange;
    public float moveSpeed;
    public float idlingSpeed;

    /// <summary>Wander rectangle on the ground: x/width along world X, y/height along world Z; authored relative to the start position.</summary>
    public Rect idlingArea;

    public CollisionEventForwarder? damageTrigger;
    public float noiseSpeed = 0.1f;
    public float damageAnimationLength = 2.5f;
    public BillboardText? text;
    public FollowState followState = FollowState.Idling;

    protected AnimationController? animator;
    /// <summary>Routines that a punch cancels (the walking kinds stop them all when punched).</summary>
    protected List<RoutineHandle> coroutines = new();

    /// <summary>Who stands in the area <see cref="damageTrigger"/> covers.</summary>
    private protected readonly HitArea hitArea;

    /// <summary>The zombie's own audio source, and its volume as authored (the hero's hits play at it).</summary>
    protected AudioSource? enemyAudioSource;
    protected float volume;

    public FollowerEnemy() => hitArea = new HitArea(this);

    internal IReadOnlyList<PunchableEntity> DamageArea => hitArea.Inside;

    protected override void OnStart()
    {
        base.OnStart();
        animator = Get<AnimationController>();
        var p = Transform.Position;
        idlingArea = idlingArea with { X = idlingArea.X + p.X, Y = idlingArea.Y + p.Z };
        // The list is not replaced here: a spawner's push before the first frame already filled it.
        hitArea.Listen(damageTrigger);
        enemyAudioSource = Get<AudioSource>();
        volume = enemyAudioSource?.Volume ?? 1f;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        text?.SetText(StateNames[(int)followState]);
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        // Without a target a zombie keeps still in whatever state it is in.
        if (!HasTarget) return;
        switch (followState)
        {
            case FollowState.Idling: IdleBehaviour(); break;
            case FollowState.Following: FollowingBehaviour(); break;
            case FollowState.Attacking: AttackingBehaviour(); break;
        }
    }

    public virtual void IdleBehaviour()
    {
        animator?.ResetTrigger(HitTrigger);
        if (HasTarget && target!.Object.ActiveInHierarchy && DistanceToTarget() < visionRange)
            followState = FollowState.Following;
    }

    public virtual void FollowingBehaviour()
    {
        animator?.ResetTrigger(HitTrigger);
        if (HasTarget && DistanceToTarget() > visionRange) followState = FollowState.Idling;
    }

    public virtual void AttackingBehaviour()
    {
        animator?.ResetTrigger(HitTrigger);
        animator?.SetFloat(SpeedParameter, SpeedRatio());
    }

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        base.Punch(direction, force, upwards, owner);
        followState = FollowState.BeingDamaged;
        animator?.SetTrigger(HitTrigger);
        if (IsActiveAndEnabled)
        {
            coroutines.RemoveAll(static h => !h.IsRunning);
            coroutines.Add(StartRoutine(WaitForDamageAnimationFinish()));
        }
        if (owner != null) FaceFlat(owner.Transform.Position - Transform.Position);
    }

    public void OnDamageTriggerEnter(Collider collider) => hitArea.Enter(collider);

    public void OnDamageTriggerExit(Collider collider) => hitArea.Exit(collider);

    /// <summary>
    /// One step of walking along <paramref name="heading"/> at <see cref="moveSpeed"/>, closing the
    /// share <paramref name="control"/> of the gap to that velocity, and easing the facing towards
    /// <paramref name="facing"/> once the body moves.
    /// </summary>
    protected void Walk(Vector3 heading, Vector3 facing, float control)
    {
        body.AddForce(ZombieHits.Flat(heading * moveSpeed - body.Velocity) * control, ForceMode.VelocityChange);
        animator?.SetFloat(SpeedParameter, SpeedRatio());
        if (body.Velocity.Length() > 0.2f) ZombieHits.EaseFacing(Transform, facing, 5f, Time.Delta);
    }

    /// <summary>The hurt sound: zombie-on-zombie hits are quieter and always heard; the hero's only while the source is silent.</summary>
    protected void PlayPunchedSound(SceneObject? owner)
    {
        if (enemyAudioSource == null || owner == null) return;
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

    /// <summary>
    /// Drifts about the idling area after a noisy point, resting now and then; shared by the
    /// melee kinds. Returns the flat direction to the point.
    /// </summary>
    protected Vector3 WanderIdlingArea(float seed)
    {
        var t = (float)Time.Now;
        var x = MathUtil.Lerp(idlingArea.X, idlingArea.X + idlingArea.Width, Noise.Perlin(0f, t * noiseSpeed + seed));
        var z = MathUtil.Lerp(idlingArea.Y, idlingArea.Y + idlingArea.Height, Noise.Perlin(t * noiseSpeed + seed, 0f));
        var position = Transform.Position;
        var point = new Vector3(x, position.Y, z);
        var direction = ZombieHits.FlatDirection(position, point);

        var moves = Noise.Perlin(0f, t + seed) > 0.3f || ZombieHits.Flat(point - position).Length() > 1f;
        var desired = moves ? direction * idlingSpeed : Vector3.Zero;
        body.AddForce(ZombieHits.Flat(desired - body.Velocity), ForceMode.VelocityChange);
        animator?.SetFloat(SpeedParameter, SpeedRatio());
        if (body.Velocity.Length() > 0.05f && desired != Vector3.Zero)
            ZombieHits.EaseFacing(Transform, Vector3.Normalize(ZombieHits.Flat(desired)), 5f, Time.Delta);
        return direction;
    }

    protected IEnumerator<Wait> WaitForDamageAnimationFinish()
    {
        yield return Wait.Seconds(damageAnimationLength);
        followState = FollowState.Idling;
        animator?.ResetTrigger(HitTrigger);
    }

    /// <summary>Full 3D distance to the target (infinite without one).</summary>
    protected float DistanceToTarget() =>
        HasTarget ? Vector3.Distance(Transform.Position, target!.Transform.Position) : float.PositiveInfinity;

    /// <summary>Body speed over <see cref="moveSpeed"/>, the "Speed" animation parameter.</summary>
    protected float SpeedRatio() =>
        body == null || moveSpeed <= 0 ? 0f : body.Velocity.Length() / moveSpeed;

    /// <summary>Turns the zombie so that its forward is the flat part of <paramref name="direction"/>; a vertical or zero direction keeps the facing.</summary>
    protected void FaceFlat(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0, direction.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat));
    }
}
