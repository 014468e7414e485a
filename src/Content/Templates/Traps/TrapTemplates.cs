using Content.Animation;
using Content.Effects;
using Content.Models;
using Content.Sounds;
using Environment.Traps;
using VandleGenerics.Contacts;

namespace Content.Templates.Traps;

/// <summary>
/// The trap arena's pieces: floor buttons (a trap's, pressed by anyone, and the hero's bomb
/// button), the swinging sack on its gantry and the punching glove on its pillar, with the
/// designers' values. <see cref="TuneSack"/> and <see cref="TuneGlove"/> apply a level's own.
/// </summary>
public static class TrapTemplates
{
    public const float SackCooldown = 2.4f;
    public const float SackForce = 4f;
    public const float GloveCooldown = 2.6f;
    public const float GloveForce = 4f;
    public const float GloveSpeed = 1f;
    public const int BombPresses = 3;
    public const float BombPoofDelay = 1f;

    /// <summary>Where in its swing (normalised) the sack stops rocking and drops.</summary>
    public const float SackDropAt = 0.34f;

    public static readonly Template TrapButton = new("TrapButton", BuildTrapButton);
    public static readonly Template BombButton = new("BombButton", BuildBombButton);
    public static readonly Template SackTrap = new("SackTrap", BuildSackTrap);
    public static readonly Template GloveTrap = new("GloveTrap", BuildGloveTrap);

    private static readonly Color SackLamp = new(1f, 0.2f, 0.12f);
    private static readonly Color GloveLamp = new(1f, 0.65f, 0.1f);

    /// <summary>
    /// The sack's swing: two little rocks towards the lane (the tell), the drop through the lane
    /// to the far side, a moment there, and the swing back to rest.
    /// </summary>
    public static Curve SackSwing() => new(
        new Keyframe(0f, 0f), new Keyframe(0.09f, 0.05f), new Keyframe(0.18f, 0f), new Keyframe(0.27f, 0.05f),
        new Keyframe(SackDropAt, 0f), new Keyframe(0.56f, 1f), new Keyframe(0.68f, 1f), new Keyframe(1f, 0f));

    /// <summary>Gives a built sack trap a level's cooldown and force.</summary>
    public static void TuneSack(SceneObject sackTrap, float cooldown, float force)
    {
        var sack = sackTrap.GetInChildren<TrapSaco>()!;
        sack.cooldownDuration = cooldown;
        sack.punchForce = force;
        var warning = sackTrap.Get<TrapWarning>()!;
        // The blow comes as the sack passes the bottom of its drop.
        warning.warnSeconds = cooldown * (SackDropAt + 0.1f);
    }

    /// <summary>Gives a built glove trap a level's cooldown, force and punching speed.</summary>
    public static void TuneGlove(SceneObject gloveTrap, float cooldown, float force, float speed)
    {
        var glove = gloveTrap.Get<TrapSoco>()!;
        glove.cooldownDuration = cooldown;
        glove.punchForce = force;
        glove.velociy = speed;
        gloveTrap.Get<TrapWarning>()!.warnSeconds = GloveTrapAnimator.StrikeAt * GloveTrapAnimator.PunchLength / speed;
    }

    private static SceneObject BuildTrapButton(Scene scene)
    {
        var obj = Button(scene, "TrapButton", FloorButtonModel.Look.Trap);
        obj.Add<TrapButton>();
        return obj;
    }

    private static SceneObject BuildBombButton(Scene scene)
    {
        var obj = Button(scene, "BombButton", FloorButtonModel.Look.Bomb);
        var button = obj.Add<GenericButton>();
        button.onlyPlayer = true;
        button.totalPresses = BombPresses;
        button.poofDelay = BombPoofDelay;
        button.poofParticle = ButtonPoof.Template;
        return obj;
    }

    private static SceneObject Button(Scene scene, string name, FloorButtonModel.Look look)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = Layers.Triggers;
        obj.Add(new BoxCollider { Size = new Vector3(1.5f, 0.9f, 1.5f), Center = new Vector3(0, 0.45f, 0), IsTrigger = true });
        FloorButtonModel.Build(scene, obj.Transform, look);
        obj.Add<AnimationController>().Definition = FloorButtonAnimator.Definition;
        obj.Add<AudioSource>();
        var click = obj.Add<PressClick>();
        click.down = GameSounds.ButtonClick;
        click.up = GameSounds.ButtonRelease;
        return obj;
    }

    /// <summary>The gantry stands on the lane at the root; the sack hangs from a pivot at the gantry's top and swings in the world's x-y plane, so the root is never turned.</summary>
    private static SceneObject BuildSackTrap(Scene scene)
    {
        var root = scene.CreateObject("SackTrap");
        var gantry = SackTrapModel.BuildGantry(scene, root.Transform);

        var pivot = scene.CreateObject("Sack", root.Transform);
        pivot.Layer = Layers.Triggers;
        pivot.Transform.LocalPosition = new Vector3(0, SackTrapModel.PivotHeight, 0);
        pivot.Add(new SphereCollider { Radius = SackTrapModel.SackRadius + 0.1f, Center = new Vector3(0, -SackTrapModel.RopeLength, 0), IsTrigger = true });
        SackTrapModel.BuildSack(scene, pivot.Transform);
        var sack = pivot.Add<TrapSaco>();
        sack.movementCurve = SackSwing();

        root.Add<AudioSource>();
        var warning = root.Add<TrapWarning>();
        warning.trap = sack;
        warning.lamp = ModelKit.Require(gantry.Transform, SackTrapModel.Lamp).Object.Get<MeshRenderer>();
        warning.lampColor = SackLamp;
        warning.warnClip = GameSounds.TrapWhine;
        warning.strikeClip = GameSounds.SackSwoosh;
        TuneSack(root, SackCooldown, SackForce);
        return root;
    }

    /// <summary>The glove jabs along the root's right (+x); turn the root so that its forward points away from the arena's centre.</summary>
    private static SceneObject BuildGloveTrap(Scene scene)
    {
        var root = scene.CreateObject("GloveTrap");
        var model = GloveTrapModel.Build(scene, root.Transform);
        var solid = scene.CreateObject("GloveBox", root.Transform);
        solid.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        solid.Add(new BoxCollider { Size = new Vector3(GloveTrapModel.HalfWidth * 2f, 1.4f, 1.2f) });

        var fist = ModelKit.Require(model.Transform, GloveTrapModel.Fist);
        var hit = scene.CreateObject("GloveHit", fist);
        hit.Layer = Layers.Triggers;
        hit.Add(new SphereCollider { Radius = GloveTrapModel.FistRadius + 0.12f, IsTrigger = true });
        var forwarder = hit.Add<CollisionEventForwarder>();

        var animator = root.Add<AnimationController>();
        animator.Definition = GloveTrapAnimator.Definition;
        animator.Armature = model.Get<Armature>();
        root.Add<AudioSource>();
        var glove = root.Add<TrapSoco>();
        glove.punchCollider = forwarder;
        glove.parentObject = root;
        glove.animator = animator;

        var warning = root.Add<TrapWarning>();
        warning.trap = glove;
        warning.lamp = ModelKit.Require(model.Transform, GloveTrapModel.Lamp).Object.Get<MeshRenderer>();
        warning.lampColor = GloveLamp;
        warning.warnClip = GameSounds.TrapWhine;
        warning.strikeClip = GameSounds.GloveBoing;
        TuneGlove(root, GloveCooldown, GloveForce, GloveSpeed);
        return root;
    }
}
