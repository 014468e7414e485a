/*
 * Builds one animation state graph for each of five zombie kinds. A public property reads a Lazy
 * field, which runs the matching Create method on the first read and hands the same definition to
 * later readers. Each Create method declares parameters, adds states with timed events, links them
 * with transitions and seals the definition last. Parameter and event names are plain strings that
 * the zombie behaviours must match, so a misspelt one still compiles.
 */
using Content.Animation;

namespace Content.Templates.Zombies;

/// <summary>
/// Controllers for the kinds whose own controllers are not in yet. Their states, parameters and
/// clip events are the ones the behaviours read and answer to, on the shared zombie poses.
/// </summary>
internal static class StandInAnimators
{
    private const string Speed = "Speed";
    private const string Attack = "Attack";
    /// <summary>
    /// Used as the trigger's name, space included; Hurt gives its state the same text through a
    /// separate literal.
    /// </summary>
    private const string HitCostas = "Hit Costas";
    private const string Step = "Step";

    /// <summary>
    /// Zombies of one kind share the definition, so nothing that belongs to a single zombie can be
    /// kept in it.
    /// </summary>
    private static readonly Lazy<AnimatorDefinition> spear = new(CreateSpear);
    private static readonly Lazy<AnimatorDefinition> buried = new(CreateBuried);
    private static readonly Lazy<AnimatorDefinition> kamikaze = new(CreateKamikaze);
    private static readonly Lazy<AnimatorDefinition> flying = new(CreateFlying);
    private static readonly Lazy<AnimatorDefinition> shooter = new(CreateShooter);

    public static AnimatorDefinition Spear => spear.Value;
    public static AnimatorDefinition Buried => buried.Value;
    public static AnimatorDefinition Kamikaze => kamikaze.Value;
    public static AnimatorDefinition Flying => flying.Value;
    public static AnimatorDefinition Shooter => shooter.Value;

    private static AnimatorDefinition CreateSpear()
    {
        var d = new AnimatorDefinition("SpearZombie (stand-in)");
        d.AddFloat(Speed);
        d.AddTrigger("PuloLeft");
        d.AddTrigger("PuloRight");
        d.AddTrigger(Attack);
        d.AddTrigger(HitCostas);
        var layer = d.AddLayer("Base");
        var walk = Walk(layer);
        // The thrust: rear back, lunge along the locked aim, hold, recover.
        var thrust = layer.AddState("Attack", 1.6f, loop: false, ZombiePoses.Swipe);
        // Event times are fractions of the 1.6 s clip: the window from MeeleeBegin to MeeleeEnd
        // runs from 0.56 s to 0.96 s, with UnlockAim inside it at 0.72 s. A new clip length moves
        // them all.
        thrust.AddEvent(0.1f, "SpearAttackSound").AddEvent(0.35f, "MeeleeBegin").AddEvent(0.45f, "UnlockAim").AddEvent(0.6f, "MeeleeEnd");
        // The two hops share a pose and differ only in their event, raised 0.06 s into the 0.4 s
        // clip. PuloLeft is the trigger that starts the hop, PulinhoLeft the event it sends back;
        // they are not interchangeable.
        var left = layer.AddState("HopLeft", 0.4f, loop: false, ZombiePoses.Strafe);
        left.AddEvent(0.15f, "PulinhoLeft");
        var right = layer.AddState("HopRight", 0.4f, loop: false, ZombiePoses.Strafe);
        right.AddEvent(0.15f, "PulinhoRight");
        Hurt(layer, walk);
        // NotToSelf keeps a second Attack trigger from restarting a thrust under way, which would
        // replay its events from the start.
        layer.AddAnyStateTransition(thrust, 0.1f).WhenTrigger(Attack).NotToSelf();
        layer.AddAnyStateTransition(left, 0.05f).WhenTrigger("PuloLeft");
        layer.AddAnyStateTransition(right, 0.05f).WhenTrigger("PuloRight");
        thrust.To(walk, 0.25f).AtExitTime(1f);
        left.To(walk, 0.1f).AtExitTime(1f);
        right.To(walk, 0.1f).AtExitTime(1f);
        d.AddLayer("Circling", 0f).AddState("Strafe", 0.6f, loop: true, ZombiePoses.Strafe);
        d.Seal();
        return d;
    }

    private static AnimatorDefinition CreateBuried()
    {
        var d = new AnimatorDefinition("BuriedZombie (stand-in)");
        d.AddBool("Hiding");
        d.AddTrigger("Tapa");
        d.AddTrigger("Hide");
        var layer = d.AddLayer("Base");
        var up = layer.AddState("Up", 1.8f, loop: true, StandInPoses.Risen);
        var hidden = layer.AddState("Hidden", 1f, loop: true, StandInPoses.Sunk);
        var slap = layer.AddState("Tapa", 1f, loop: false, StandInPoses.Slap);
        slap.AddEvent(0.42f, "Meelee");
        // The Hiding bool alone moves the zombie between Up and Hidden, so each state lasts as
        // long as the behaviour holds the value, whatever the clip's length.
        up.To(hidden, 0.25f).WhenTrue("Hiding");
        hidden.To(up, 0.3f).WhenFalse("Hiding");
        layer.AddAnyStateTransition(slap, 0.05f).WhenTrigger("Tapa").NotToSelf();
        // Hide sinks the zombie from any state, even mid-slap, but Hiding must be true as well to
        // keep it down: if it is false, the hidden-to-up transition raises it again.
        layer.AddAnyStateTransition(hidden, 0.15f).WhenTrigger("Hide").NotToSelf();
        // A slap ends in Up even when it began in Hidden; if Hiding is still true, the zombie then
        // sinks from there.
        slap.To(up, 0.15f).AtExitTime(1f);
        d.Seal();
        return d;
    }

    private static AnimatorDefinition CreateKamikaze()
    {
        var d = new AnimatorDefinition("KamikazeZombie (stand-in)");
        d.AddFloat(Speed);
        d.AddTrigger(Attack);
        d.AddTrigger(HitCostas);
        var layer = d.AddLayer("Base");
        var walk = Walk(layer);
        // The swell beeps faster and faster, then blows; a punch in time interrupts it.
        var swell = layer.AddState("Attack", 0.8f, loop: false, StandInPoses.Swell);
        // As fractions of 0.8 s, the beeps come at 0.04, 0.32, 0.52 and 0.64 s, so the gaps shrink
        // from 0.28 to 0.12 s. Meelee follows at about 0.78 s, and a hit has to leave this state
        // before then to stop it.
        swell.AddEvent(0.05f, "BombBip").AddEvent(0.4f, "BombBip").AddEvent(0.65f, "BombBip").AddEvent(0.8f, "BombBip").AddEvent(0.97f, "Meelee");
        Hurt(layer, walk);
        layer.AddAnyStateTransition(swell, 0.05f).WhenTrigger(Attack).NotToSelf();
        swell.To(walk, 0.1f).AtExitTime(1f);
        d.Seal();
        return d;
    }

    private static AnimatorDefinition CreateFlying()
    {
        var d = new AnimatorDefinition("FlyingZombie (stand-in)");
        d.AddFloat(Speed);
        d.AddTrigger(Attack);
        d.AddTrigger("Hit");
        var layer = d.AddLayer("Base");
        var hover = layer.AddState("Hover", 1.2f, loop: true, StandInPoses.Hover);
        var spit = layer.AddState("Attack", 1f, loop: false, StandInPoses.Spit);
        spit.AddEvent(0.5f, "Shoot");
        // Loops with no exit-time transition back to Hover, unlike the spit, so the tumble can
        // last as long as the fall does.
        var fall = layer.AddState("Hit", 1f, loop: true, StandInPoses.Tumble);
        layer.AddAnyStateTransition(spit, 0.1f).WhenTrigger(Attack).NotToSelf();
        layer.AddAnyStateTransition(fall, 0.05f).WhenTrigger("Hit");
        spit.To(hover, 0.2f).AtExitTime(1f);
        d.Seal();
        return d;
    }

    private static AnimatorDefinition CreateShooter()
    {
        var d = new AnimatorDefinition("ShooterZombie (stand-in)");
        d.AddBool("InRange");
        d.AddFloat(Speed);
        var layer = d.AddLayer("Base");
        var walk = Walk(layer);
        var aim = layer.AddState("Shoot", 1.5f, loop: true, StandInPoses.Aim);
        // The loop repeats the event while InRange holds: first about 0.68 s into the clip, then
        // every 1.5 s. Leaving range earlier returns to the walk without a shot.
        aim.AddEvent(0.45f, "OnShoot");
        walk.To(aim, 0.2f).WhenTrue("InRange");
        aim.To(walk, 0.2f).WhenFalse("InRange");
        d.Seal();
        return d;
    }

    /// <summary>
    /// Idle and walking share this one state, and no transition here tests Speed. The two Step
    /// events sit half a loop apart, one for each footfall.
    /// </summary>
    private static AnimatorState Walk(AnimatorLayer layer)
    {
        var walk = layer.AddState("Idle/Walk", WeakZombieAnimator.WalkLoop, loop: true, ZombiePoses.Shamble);
        walk.AddEvent(0.25f, Step).AddEvent(0.75f, Step);
        return walk;
    }

    /// <summary>
    /// Any state can be interrupted by a hit, which then leads to the given state rather than the
    /// interrupted one. That state must belong to the same layer.
    /// </summary>
    private static AnimatorState Hurt(AnimatorLayer layer, AnimatorState back)
    {
        var hurt = layer.AddState("Hit Costas", WeakZombieAnimator.HurtLength, loop: false, ZombiePoses.Hurt);
        layer.AddAnyStateTransition(hurt).WhenTrigger(HitCostas);
        hurt.To(back, 0.3f).AtExitTime(1f);
        return hurt;
    }
}
