using Entities.Enemies;

namespace Entities.Zombies;

/// <summary>
/// The basic melee zombie: wanders its idling area, walks at the target, circles it with a noisy
/// sideways drift inside <see cref="MeleeZombie.attackRange"/> while the attack timer runs, then
/// lunges and hits everything in its hit area once per attack window.
/// </summary>
/// <remarks>
/// Chase and circling are scaled by (1 − the input-block value): the template's input-block curve
/// gives the share of control a hit takes away, 1 right after the punch falling to 0.
/// </remarks>
public class Weak : MeleeZombie
{
    public const string RotationDirectionParameter = "RotationDirection";

    /// <summary>Circles the target: a noisy drift mostly sideways, a little to and fro, facing it.</summary>
    protected override void MoveInReach(Vector3 dir, float dt)
    {
        var t = (float)Time.Now;
        var side = Vector3.Cross(dir, Vector3.UnitY);
        var u = Noise.Perlin(t, rngSeed);
        var w = Noise.Perlin(rngSeed, t);
        movementDirection = side * (2f * u - 1f) + dir * (2f * w - 1f) * 0.2f;
        Walk(movementDirection, dir, ControlLeft());
        animator?.SetFloat(RotationDirectionParameter, (2f * u - 1f) * 3f);
    }

    protected override float ControlLeft() => ZombieHits.ControlLeft(this);

    /// <summary>A further end of the hurt animation that the animation assets may use.</summary>
    protected IEnumerator<Wait> WaitForPunchedAnimationFinish()
    {
        yield return Wait.Seconds(1.5);
        followState = FollowState.Idling;
    }

    /// <summary>Animation event.</summary>
    public void WeakAttackSound() => PlayAttackSound();

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        PlayPunchedSound(owner);
        base.Punch(direction, force, upwards, owner);
    }
}
