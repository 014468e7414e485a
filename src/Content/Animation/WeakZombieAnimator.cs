namespace Content.Animation;

/// <summary>
/// The weak zombie's controller design. Layer 0 plays the shamble, the attack and the hurt
/// reaction; layer 1 (weight = the circling weight) shuffles sideways while it circles the hero.
/// </summary>
public static class WeakZombieAnimator
{
    public const string Speed = "Speed";
    public const string RotationDirection = "RotationDirection";
    public const string Attack = "Attack";
    public const string HitCostas = "Hit Costas";

    public const string IdleWalk = "Idle/Walk";
    public const string AttackState = "Attack";
    public const string HurtState = "Hit Costas";
    public const string Strafe = "Strafe";

    public const string StepEvent = "Step";
    public const string AttackSoundEvent = "WeakAttackSound";
    public const string MeeleeBeginEvent = "MeeleeBegin";
    public const string MeeleeEndEvent = "MeeleeEnd";

    public const float WalkLoop = 1.5f;

    /// <summary>Seconds of the swipe; the game holds the attack state for 2.5 s, so it ends in the shamble.</summary>
    public const float AttackLength = 1.6f;

    public const float HurtLength = 1.6f;

    private static readonly Lazy<AnimatorDefinition> Shared = new(Create);

    public static AnimatorDefinition Definition => Shared.Value;

    private static AnimatorDefinition Create()
    {
        var d = new AnimatorDefinition("WeakZombie");
        d.AddFloat(Speed);
        d.AddFloat(RotationDirection);
        d.AddTrigger(Attack);
        d.AddTrigger(HitCostas);

        var layer = d.AddLayer("Base");
        var walk = layer.AddState(IdleWalk, WalkLoop, loop: true, ZombiePoses.Shamble);
        walk.AddEvent(0.25f, StepEvent).AddEvent(0.75f, StepEvent);
        // The swipe's hit window opens with the lunge and closes as the arms come down; the
        // window hits each victim once, so the single-hit Meelee event is left out here.
        var attack = layer.AddState(AttackState, AttackLength, loop: false, ZombiePoses.Swipe);
        attack.AddEvent(0.12f, AttackSoundEvent).AddEvent(0.34f, MeeleeBeginEvent).AddEvent(0.6f, MeeleeEndEvent);
        var hurt = layer.AddState(HurtState, HurtLength, loop: false, ZombiePoses.Hurt);
        layer.AddAnyStateTransition(hurt).WhenTrigger(HitCostas);
        layer.AddAnyStateTransition(attack, 0.1f).WhenTrigger(Attack).NotToSelf();
        attack.To(walk, 0.25f).AtExitTime(1f);
        hurt.To(walk, 0.3f).AtExitTime(1f);

        d.AddLayer("Circling", 0f).AddState(Strafe, 0.6f, loop: true, ZombiePoses.Strafe);
        d.Seal();
        return d;
    }
}
