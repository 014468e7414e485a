namespace Content.Animation;

/// <summary>
/// The hero's animation controller design, shared by every hero. Layers by index: 0 base
/// (locomotion, jumps, landing, edge), 1 punch (weight driven by the punch code), 2 face
/// (additive blinking), 3 hit reaction (weight = hit impact), 4 knockback (weight = 1 − input block).
/// </summary>
public static class TumboAnimator
{
    public const string Speed = "Speed";
    public const string VelX = "VelX";
    public const string VelY = "VelY";
    public const string HitX = "HitX";
    public const string HitY = "HitY";
    public const string Jump = "Jump";
    public const string Edge = "Edge";
    public const string AttackA0 = "AttackA0";
    public const string AttackA1 = "AttackA1";

    public const int BaseLayer = 0;
    public const int PunchLayer = 1;
    public const int FaceLayer = 2;
    public const int HitLayer = 3;
    public const int KnockbackLayer = 4;

    public const string IdleWalk = "Idle/Walk";
    public const string JumpState = "Jump";
    public const string DoubleJump = "Double Jump";
    public const string PuloLand = "Pulo Land";
    public const string EdgeState = "Edge";

    public const string WindUpA = "Wind Up A";
    public const string ChargeA = "Charge A";
    public const string ChargedA = "Charged A";
    public const string AttackA = "Attack A";
    public const string WindUpAA = "Wind Up AA";
    public const string ChargeAA = "Charge AA";
    public const string ChargedAA = "Charged AA";
    public const string ComboAA = "Combo AA";

    public const string Blink = "Blink";
    public const string Hit = "Hit";
    public const string Knockback = "Knockback";

    /// <summary>Footsteps of the walk cycle call this on the hero.</summary>
    public const string StepEvent = "Step";

    /// <summary>The impact frame of both punches calls this (the hero's short animation hit-stop).</summary>
    public const string SocoFreezeEvent = "SocoFreeze";

    /// <summary>Seconds of one walk loop: four strides and one breath.</summary>
    public const float WalkLoop = 2.4f;

    public const float AttackLength = 0.42f;

    private static readonly Lazy<AnimatorDefinition> Shared = new(Create);

    public static AnimatorDefinition Definition => Shared.Value;

    private static AnimatorDefinition Create()
    {
        var d = new AnimatorDefinition("Tumbo");
        d.AddFloat(Speed);
        d.AddFloat(VelX);
        d.AddFloat(VelY, -1f);
        d.AddFloat(HitX);
        d.AddFloat(HitY, 1f);
        d.AddTrigger(Jump);
        d.AddTrigger(Edge);
        d.AddTrigger(AttackA0);
        d.AddTrigger(AttackA1);

        BuildBase(d.AddLayer("Base"));
        BuildPunch(d.AddLayer("Punch", 0f));
        d.AddLayer("Face", 1f, LayerBlending.Additive).AddState(Blink, 3.7f, loop: true, TumboReactionPoses.Blink);
        d.AddLayer("Hit", 0f).AddState(Hit, 0.6f, loop: true, TumboReactionPoses.Hit);
        d.AddLayer("Knockback", 0f).AddState(Knockback, 0.45f, loop: true, TumboReactionPoses.Knockback);
        d.Seal();
        return d;
    }

    private static void BuildBase(AnimatorLayer layer)
    {
        var idle = layer.AddState(IdleWalk, WalkLoop, loop: true, TumboPoses.IdleWalk);
        // A footfall at each foot's forward-most swing: four strides per loop.
        for (var k = 0; k < 4; k++)
        {
            idle.AddEvent((k + 0.25f) / 4f, StepEvent);
            idle.AddEvent((k + 0.75f) / 4f, StepEvent);
        }
        var jump = layer.AddState(JumpState, 0.55f, loop: false, TumboPoses.Jump);
        var flip = layer.AddState(DoubleJump, 0.5f, loop: false, TumboPoses.DoubleJump);
        var land = layer.AddState(PuloLand, 0.36f, loop: false, TumboPoses.Land);
        var edge = layer.AddState(EdgeState, 1.2f, loop: false, TumboPoses.Edge);

        idle.To(jump).WhenTrigger(Jump);
        land.To(jump).WhenTrigger(Jump);
        edge.To(jump).WhenTrigger(Jump);
        jump.To(flip).WhenTrigger(Jump);
        flip.To(flip).WhenTrigger(Jump);
        // Airborne poses hold until the landing plays; after a long fall they give up.
        jump.To(idle, 0.25f).AtExitTime(5f);
        flip.To(jump, 0.15f).AtExitTime(1f).StartingAt(1f);
        land.To(idle, 0.12f).AtExitTime(1f);
        edge.To(idle, 0.2f).AtExitTime(1f);
        layer.AddAnyStateTransition(edge, 0.08f).WhenTrigger(Edge).NotToSelf();
    }

    private static void BuildPunch(AnimatorLayer layer)
    {
        // The layer's resting state is the boxer's guard it shows between punches.
        var guard = layer.AddState(IdleWalk, 0.6f, loop: true, TumboPunchPoses.Guard);
        Fist(layer, guard, AttackA0, WindUpA, ChargeA, ChargedA, AttackA, TumboPunchPoses.WindUpLeft,
            TumboPunchPoses.ChargeLeft, TumboPunchPoses.ChargedLeft, TumboPunchPoses.AttackLeft);
        Fist(layer, guard, AttackA1, WindUpAA, ChargeAA, ChargedAA, ComboAA, TumboPunchPoses.WindUpRight,
            TumboPunchPoses.ChargeRight, TumboPunchPoses.ChargedRight, TumboPunchPoses.AttackRight);
    }

    private static void Fist(AnimatorLayer layer, AnimatorState guard, string trigger, string windUpName, string chargeName,
        string chargedName, string attackName, PoseFunction windUpPose, PoseFunction chargePose, PoseFunction chargedPose,
        PoseFunction attackPose)
    {
        var windUp = layer.AddState(windUpName, 0.2f, loop: false, windUpPose);
        var charge = layer.AddState(chargeName, 0.8f, loop: false, chargePose);
        var charged = layer.AddState(chargedName, 0.3f, loop: true, chargedPose);
        var attack = layer.AddState(attackName, AttackLength, loop: false, attackPose);
        attack.AddEvent(0.2f, SocoFreezeEvent);
        layer.AddAnyStateTransition(windUp).WhenTrigger(trigger);
        windUp.To(charge).AtExitTime(1f);
        charge.To(charged).AtExitTime(1f);
        attack.To(guard).AtExitTime(1f);
    }
}
