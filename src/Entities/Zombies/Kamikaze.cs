using Entities.Enemies;

namespace Entities.Zombies;

/// <summary>
/// Runs at the target and, once within <see cref="attackRange"/>, plays its attack, whose event
/// (<see cref="Meelee"/>) punches everything in the hit area, leaves an explosion, counts the
/// zombie as a dead enemy and removes it.
/// </summary>
/// <remarks>
/// The chase is scaled by (1 − the input-block value), as the weak zombie's is. A super punch
/// freezes it at once (no delay) and keeps it silent while the strong punch lands.
/// </remarks>
public class Kamikaze : FollowerEnemy
{
    public const string AttackTrigger = "Attack";

    /// <summary>Game seconds without a step of the freeze after which the silence is dropped (the attacker's routine was stopped).</summary>
    private const double StaleFreezeSeconds = 0.5;

    public Template? explosionPrefab;
    public float attackRange;
    public AudioClip? SFX_explosion;

    private bool superPunchCoroutineIsRunning;
    private bool exploded;
    private double freezeSeenAt;

    internal bool SuperPunchCoroutineIsRunning => superPunchCoroutineIsRunning;
    internal bool Exploded => exploded;

    protected override void OnFrame()
    {
        base.OnFrame();
        // The freeze runs on the attacker; if that routine was stopped midway, speak again.
        if (superPunchCoroutineIsRunning && Time.Now - freezeSeenAt > StaleFreezeSeconds)
            superPunchCoroutineIsRunning = false;
    }

    public override void FollowingBehaviour()
    {
        base.FollowingBehaviour();
        if (!HasTarget) return;
        var position = Transform.Position;
        var targetPosition = target!.Transform.Position;
        var dir = ZombieHits.FlatDirection(position, targetPosition);

        Walk(dir, dir, ZombieHits.ControlLeft(this));

        if (Vector3.Distance(position, targetPosition) < attackRange)
        {
            // Only the attack's explosion event, or a punch, leaves this state.
            followState = FollowState.Attacking;
            animator?.SetTrigger(AttackTrigger);
        }
    }

    /// <summary>Animation event of the attack: the explosion.</summary>
    public void Meelee()
    {
        if (exploded) return;
        exploded = true;
        hitArea.PunchAll();
        if (explosionPrefab != null) Scene.Instantiate(explosionPrefab, Transform.Position, Quaternion.Identity);
        manager?.NotifyEnemyDeath(Object);
        manager?.Get<AudioSource>()?.PlayOneShot(SFX_explosion);
        Scene.Destroy(Object);
    }

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        if (!superPunchCoroutineIsRunning) PlayPunchedSound(owner);
        // Unlike the weak and spear zombies, earlier damage routines are left running.
        base.Punch(direction, force, upwards, owner);
    }

    /// <summary>The freeze of a super punch, without its delay, with the hurt sound held back until it ends.</summary>
    public override IEnumerator<Wait> SuperPunchEffect(float delay, int frames, float shakeAmount, Action? endCallback) =>
        SilentFreeze(base.SuperPunchEffect(0f, frames, shakeAmount, endCallback));

    private IEnumerator<Wait> SilentFreeze(IEnumerator<Wait> freeze)
    {
        superPunchCoroutineIsRunning = true;
        freezeSeenAt = Time.Now;
        while (true)
        {
            // The flag is set for each step of the freeze, the end callback's strong punch included.
            superPunchCoroutineIsRunning = true;
            freezeSeenAt = Time.Now;
            if (!freeze.MoveNext()) break;
            yield return freeze.Current;
        }
        superPunchCoroutineIsRunning = false;
    }
}
