using Entities.Zombies;

namespace Content.Animation;

/// <summary>
/// The flying zombie's controller design, one layer: hovering on beating wings ("Hover", leaning
/// into its flight by "Speed", the flat speed in metres per second), the spit ("Attack", firing at
/// <see cref="ShootAt"/>), and once punched the jolt ("Hit") and the endless tumble ("Fall").
/// </summary>
/// <remarks>
/// Each downstroke calls "Step" (the audio source's clip, a wing beat, for the footstep
/// controller); the spit's sound is "PlayDraggingSFX" (the template's "SFX_dragging").
/// </remarks>
public static class FlyingZombieAnimator
{
    public const string Speed = Flying.SpeedParameter;
    public const string Attack = Flying.AttackTrigger;
    public const string Hit = Flying.HitTrigger;

    public const string Hover = "Hover";
    public const string AttackState = "Attack";
    public const string HitState = "Hit";
    public const string Fall = "Fall";

    public const string FlapEvent = "Step";
    public const string SpitSoundEvent = "PlayDraggingSFX";
    public const string ShootEvent = nameof(Flying.Shoot);

    /// <summary>One wing beat.</summary>
    public const float FlapLoop = 0.5f;

    public const float AttackLength = 0.9f;
    public const float ShootAt = 0.47f;
    public const float HitLength = 0.45f;
    public const float FallLoop = 0.6f;

    /// <summary>Flat speed at which it leans fully into its flight.</summary>
    public const float FullLeanSpeed = 3f;

    private static readonly Lazy<AnimatorDefinition> Shared = new(Create);

    public static AnimatorDefinition Definition => Shared.Value;

    private static AnimatorDefinition Create()
    {
        var d = new AnimatorDefinition("FlyingZombie");
        d.AddFloat(Speed);
        d.AddTrigger(Attack);
        d.AddTrigger(Hit);

        var layer = d.AddLayer("Base");
        var hover = layer.AddState(Hover, FlapLoop, loop: true, FlyingPoses.Hover);
        hover.AddEvent(0.5f, FlapEvent);
        var spit = layer.AddState(AttackState, AttackLength, loop: false, FlyingPoses.Spit);
        spit.AddEvent(ShootAt - 0.03f, SpitSoundEvent).AddEvent(ShootAt, ShootEvent).AddEvent(0.52f, FlapEvent);
        var hit = layer.AddState(HitState, HitLength, loop: false, FlyingPoses.Jolt);
        var fall = layer.AddState(Fall, FallLoop, loop: true, FlyingPoses.Tumble);
        fall.AddEvent(0.3f, FlapEvent);

        layer.AddAnyStateTransition(hit, 0.04f).WhenTrigger(Hit);
        // Attacks start from the hover only: a falling zombie never spits.
        hover.To(spit, 0.08f).WhenTrigger(Attack);
        spit.To(hover, 0.15f).AtExitTime(1f);
        hit.To(fall, 0.1f).AtExitTime(1f);
        d.Seal();
        return d;
    }
}
