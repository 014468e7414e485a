using Entities.Zombies;

namespace Content.Animation;

/// <summary>
/// The shooter's controller design, one layer: the patrol with the ray gun held low ("Idle/Walk",
/// by "Speed", the flat speed in metres per second), raising it while the hero is in range
/// ("Aim", by "InRange") and firing on a loop ("Shoot": a charge, the shot at
/// <see cref="FireAt"/>, the recoil), until "InRange" clears.
/// </summary>
/// <remarks>
/// The charge's whine is "PlayDraggingSFX" (the template's "SFX_dragging"); the shot itself is
/// "OnShoot", which plays the zombie's "SFX_shoot". One shot per <see cref="ShootLoop"/> seconds.
/// </remarks>
public static class ShooterZombieAnimator
{
    public const string InRange = Shooter.InRangeParameter;
    public const string Speed = Shooter.SpeedParameter;

    public const string IdleWalk = "Idle/Walk";
    public const string Aim = "Aim";
    public const string Shoot = "Shoot";

    public const string StepEvent = "Step";
    public const string ChargeSoundEvent = "PlayDraggingSFX";
    public const string ShootEvent = nameof(Shooter.OnShoot);

    public const float WalkLoop = 1.2f;
    public const float AimLength = 0.35f;
    public const float ShootLoop = 1.6f;

    /// <summary>Normalized times in the shot loop: the charge starts, the shot goes off.</summary>
    public const float ChargeAt = 0.06f;

    public const float FireAt = 0.45f;

    /// <summary>Walking speed (metres per second) at which the stride is full.</summary>
    public const float FullStrideSpeed = 2f;

    private static readonly Lazy<AnimatorDefinition> Shared = new(Create);

    public static AnimatorDefinition Definition => Shared.Value;

    private static AnimatorDefinition Create()
    {
        var d = new AnimatorDefinition("ShooterZombie");
        d.AddBool(InRange);
        d.AddFloat(Speed);

        var layer = d.AddLayer("Base");
        var walk = layer.AddState(IdleWalk, WalkLoop, loop: true, ShooterPoses.Patrol);
        walk.AddEvent(0.25f, StepEvent).AddEvent(0.75f, StepEvent);
        var aim = layer.AddState(Aim, AimLength, loop: false, ShooterPoses.Raise);
        var shoot = layer.AddState(Shoot, ShootLoop, loop: true, ShooterPoses.Fire);
        shoot.AddEvent(ChargeAt, ChargeSoundEvent).AddEvent(FireAt, ShootEvent);

        walk.To(aim, 0.1f).WhenTrue(InRange);
        aim.To(walk, 0.2f).WhenFalse(InRange);
        aim.To(shoot).AtExitTime(1f);
        shoot.To(walk, 0.25f).WhenFalse(InRange);
        d.Seal();
        return d;
    }
}
