using Core.Punch;

namespace Entities.Props;

/// <summary>
/// A training dummy: each punch plays a directional hit, and a recovery pose on layer 1 follows
/// a curve over the seconds since the last punch.
/// </summary>
public class DummyHit : PunchableEntity
{
    public const int RecoveryLayer = 1;

    public AnimationController? animator;
    public Curve? bonecoCurve;

    /// <summary>Seconds since the last punch; a dummy never punched starts far along the curve.</summary>
    public float timer;

    protected override void OnStart()
    {
        timer = 100;
        base.OnStart();
        animator = Get<AnimationController>();
    }

    public override void Punch(Vector3 direction, float force, bool upwards, SceneObject owner)
    {
        timer = 0;
        base.Punch(direction, force, upwards, owner);
        var hit = HitDirection(direction, Transform.Forward);
        animator?.SetFloat("HitX", hit.X);
        animator?.SetFloat("HitY", hit.Z);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        timer += Time.Delta;
        if (animator != null && bonecoCurve != null) animator.SetLayerWeight(RecoveryLayer, bonecoCurve.Evaluate(timer));
    }

    /// <summary>
    /// The punch direction in the dummy's own frame for the hit blend: turned about the world up
    /// axis by atan2(forward.z, forward.x) + 90 degrees (positive turns +z towards +x), normalised.
    /// </summary>
    public static Vector3 HitDirection(Vector3 direction, Vector3 forward)
    {
        var degrees = MathF.Atan2(forward.Z, forward.X) * MathUtil.Rad2Deg + 90f;
        var turned = Vector3.Transform(direction, MathUtil.AngleAxis(degrees, Vector3.UnitY));
        return MathUtil.SafeNormalize(turned);
    }
}
