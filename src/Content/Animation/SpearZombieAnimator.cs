using Entities.Enemies;
using Entities.Zombies;

namespace Content.Animation;

/// <summary>
/// The spear zombie's controller design. Layer 0: the march, the two sideways hops, the thrust and
/// the hurt reaction. Layer 1 (weight = the zombie's guard weight, which rises while the hero is
/// within reach): the en-garde stance of arms, spear and head over whatever the legs do.
/// </summary>
/// <remarks>
/// The thrust keeps the aim locked through the draw and the shaking hold, frees it a moment
/// before the lunge (so a hero can still sidestep), and opens the hit window as the spear shoots
/// out. The state lasts less than the 2.5 s the zombie spends attacking.
/// </remarks>
public static class SpearZombieAnimator
{
    public const string Speed = FollowerEnemy.SpeedParameter;
    public const string HopLeft = Spear.HopLeftTrigger;
    public const string HopRight = Spear.HopRightTrigger;
    public const string Attack = Spear.AttackTrigger;
    public const string HitCostas = FollowerEnemy.HitTrigger;

    public const int GuardLayer = Spear.CirclingLayer;

    public const string IdleWalk = "Idle/Walk";
    public const string HopLeftState = "Pulo Left";
    public const string HopRightState = "Pulo Right";
    public const string AttackState = "Attack";
    public const string HurtState = "Hit Costas";
    public const string EnGarde = "En Garde";

    public const string StepEvent = "Step";
    public const string HopLeftEvent = nameof(Spear.PulinhoLeft);
    public const string HopRightEvent = nameof(Spear.PulinhoRight);
    public const string UnlockAimEvent = nameof(Spear.UnlockAim);
    public const string AttackSoundEvent = nameof(Spear.SpearAttackSound);
    public const string MeeleeBeginEvent = nameof(Spear.MeeleeBegin);
    public const string MeeleeEndEvent = nameof(Spear.MeeleeEnd);

    public const float WalkLoop = 1.3f;
    public const float HopLength = 0.55f;

    /// <summary>Seconds of the thrust; its marks in normalized time follow.</summary>
    public const float AttackLength = 2.1f;

    public const float UnlockAt = 0.4f;
    public const float SoundAt = 0.42f;
    public const float LungeAt = 0.45f;
    public const float WindowEndsAt = 0.62f;

    /// <summary>Normalized time a hop leaves the ground (its hop event).</summary>
    public const float TakeOffAt = 0.3f;

    public const float LandAt = 0.8f;

    public const float HurtLength = 1.6f;

    private static readonly Lazy<AnimatorDefinition> Shared = new(Create);

    public static AnimatorDefinition Definition => Shared.Value;

    private static AnimatorDefinition Create()
    {
        var d = new AnimatorDefinition("SpearZombie");
        d.AddFloat(Speed);
        d.AddTrigger(HopLeft);
        d.AddTrigger(HopRight);
        d.AddTrigger(Attack);
        d.AddTrigger(HitCostas);

        var layer = d.AddLayer("Base");
        var walk = layer.AddState(IdleWalk, WalkLoop, loop: true, SpearPoses.March);
        walk.AddEvent(0.25f, StepEvent).AddEvent(0.75f, StepEvent);
        var left = layer.AddState(HopLeftState, HopLength, loop: false, SpearPoses.HopLeft);
        left.AddEvent(TakeOffAt, HopLeftEvent).AddEvent(LandAt, StepEvent);
        var right = layer.AddState(HopRightState, HopLength, loop: false, SpearPoses.HopRight);
        right.AddEvent(TakeOffAt, HopRightEvent).AddEvent(LandAt, StepEvent);
        var thrust = layer.AddState(AttackState, AttackLength, loop: false, SpearPoses.Thrust);
        thrust.AddEvent(UnlockAt, UnlockAimEvent).AddEvent(SoundAt, AttackSoundEvent)
            .AddEvent(LungeAt, MeeleeBeginEvent).AddEvent(WindowEndsAt, MeeleeEndEvent);
        var hurt = layer.AddState(HurtState, HurtLength, loop: false, SpearPoses.Hurt);

        layer.AddAnyStateTransition(hurt).WhenTrigger(HitCostas);
        layer.AddAnyStateTransition(thrust, 0.1f).WhenTrigger(Attack).NotToSelf();
        // Hops start from the march only: never in the middle of a thrust or a hurt.
        walk.To(left, 0.05f).WhenTrigger(HopLeft);
        walk.To(right, 0.05f).WhenTrigger(HopRight);
        left.To(walk, 0.1f).AtExitTime(1f);
        right.To(walk, 0.1f).AtExitTime(1f);
        thrust.To(walk, 0.25f).AtExitTime(1f);
        hurt.To(walk, 0.3f).AtExitTime(1f);

        d.AddLayer("Guard", 0f).AddState(EnGarde, 0.9f, loop: true, SpearPoses.EnGarde);
        d.Seal();
        return d;
    }
}
