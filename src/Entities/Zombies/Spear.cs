namespace Entities.Zombies;

/// <summary>
/// The lance-carrying melee zombie: wanders and chases like <see cref="Weak"/>, but inside
/// <see cref="MeleeZombie.attackRange"/> it stops walking and hops sideways at random intervals,
/// keeps turning to the target, and when its attack timer runs out locks its aim and thrusts.
/// </summary>
/// <remarks>
/// The chase is scaled by the input-block value itself (1 is full control), unlike the weak
/// zombie's. The hop animations call <see cref="PulinhoLeft"/> and <see cref="PulinhoRight"/>,
/// which hop by <see cref="hopFactor"/> through <see cref="Pulinho"/>.
/// </remarks>
public class Spear : MeleeZombie
{
    public const string HopLeftTrigger = "PuloLeft";
    public const string HopRightTrigger = "PuloRight";

    /// <summary>Velocity change of a hop per unit of the hop event's factor.</summary>
    public const float HopSpeed = 50f;

    /// <summary>Factor the hop events pass to <see cref="Pulinho"/>: the hop's speed is 50 times it.</summary>
    public float hopFactor = 0.1f;

    private float puloTimer = 0.5f;
    private bool lockAim;

    internal float PuloTimer => puloTimer;
    internal bool LockAim => lockAim;

    /// <summary>No walking in reach: the zombie moves only by its hops.</summary>
    protected override void MoveInReach(Vector3 dir, float dt)
    {
        puloTimer -= dt;
        if (puloTimer <= 0f)
        {
            var u = Noise.Perlin((float)Time.Now, rngSeed);
            animator?.SetTrigger(2f * u - 1f < 0f ? HopLeftTrigger : HopRightTrigger);
            puloTimer = Host.Random.Range(0.5f, 1f);
        }
        if (body.Velocity.Length() > 0.2f) ZombieHits.EaseFacing(Transform, dir, 5f, dt);
    }

    protected override float ControlLeft() => GetInputBlock();

    protected override void BeginAttack(Vector3 dir)
    {
        base.BeginAttack(dir);
        lockAim = true;
    }

    protected override void AimAttack()
    {
        if (lockAim && HasTarget)
            ZombieHits.Face(Transform, ZombieHits.FlatDirection(Transform.Position, target!.Transform.Position));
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

    /// <summary>Animation event.</summary>
    public void SpearAttackSound() => PlayAttackSound();

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        base.Punch(direction, force, upwards, owner);
        if (enemyAudioSource != null)
        {
            // Always heard, even over a sound still playing.
            enemyAudioSource.Volume = owner != null && owner.CompareTag("Enemy") ? 0.3f : volume;
            enemyAudioSource.PlayOneShot(SFX_punched);
        }
        lockAim = false;
    }
}
