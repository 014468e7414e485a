using Content.Animation;
using Content.Effects;
using Content.Models;
using Content.Sounds;
using Core.Player;
using Game.Input;
using VandleGenerics.Contacts;

namespace Content.Templates;

/// <summary>The hero, "Tumbo": body, model, hit area, effects and the designers' tuning.</summary>
public static class HeroTemplate
{
    public const string ObjectName = "Tumbo";

    /// <summary>The capsule's centre sits this high above the feet; the object's origin is the centre.</summary>
    public const float CentreHeight = TumboModel.Height / 2f;

    public static readonly Template Template = new(ObjectName, Build);

    private static SceneObject Build(Scene scene)
    {
        var hero = scene.CreateObject(ObjectName);
        hero.Tag = "Player";
        hero.Layer = Layers.Hero;

        var body = hero.Add<Rigidbody>();
        body.Mass = 1f;
        body.FreezeRotation = true;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        // A bomb's blast throws him at about 33 m/s; nothing in play throws him faster.
        body.MaxLinearVelocity = 50f;
        hero.Add(new CapsuleCollider { Radius = TumboModel.Radius, Height = TumboModel.Height, Material = new PhysicsMaterial { Friction = 0f, Bounciness = 0f } });
        hero.Add<AudioSource>();

        var squash = SquashPivot.Wrap(scene, hero.Transform, new Vector3(0, -CentreHeight, 0), parent => TumboModel.Build(scene, parent));
        var model = squash.Transform.GetChild(0).Object;
        var animator = hero.Add<AnimationController>();
        animator.Definition = TumboAnimator.Definition;

        // The hit area: a box in front of the hero, reported through a forwarder.
        var area = scene.CreateObject("DamageArea", hero.Transform);
        area.Layer = Layers.Triggers;
        area.Transform.LocalPosition = new Vector3(0, 0, 0.95f);
        area.Add(new BoxCollider { Size = new Vector3(1.5f, 1.4f, 1.3f), IsTrigger = true });
        var forwarder = area.Add<CollisionEventForwarder>();

        var fistLeft = Bone(model, TumboModel.FistLeft);
        var fistRight = Bone(model, TumboModel.FistRight);
        var player = hero.Add<Player>();
        Tune(player);
        // Held still until the countdown lets go.
        player.inputBlocked = true;
        player.model = squash;
        player.damageTrigger = forwarder;
        player.tintedSkinnedMesh = model.Get<ModelRenderer>();
        hero.Get<AudioSource>()!.Clip = GameSounds.ChargeHum;
        player.rastroFraco = FistTrail.Build(scene, hero.Transform, fistLeft, fistRight, strong: false);
        player.rastroForte = FistTrail.Build(scene, hero.Transform, fistLeft, fistRight, strong: true);
        player.chargingParticle_left = ChargingGlow.Build(scene, fistLeft).Get<ParticleSystem>();
        player.chargingParticle_right = ChargingGlow.Build(scene, fistRight).Get<ParticleSystem>();
        player.chargedParticle_left = ChargedGlow.Build(scene, fistLeft).Get<ParticleSystem>();
        player.chargedParticle_right = ChargedGlow.Build(scene, fistRight).Get<ParticleSystem>();
        player.footprints = DustPuffs.Build(scene, hero.Transform, new Vector3(0, -CentreHeight + 0.05f, -0.1f)).Get<ParticleSystem>();
        player.hitParticle = HitSparks.Build(scene, hero.Transform, new Vector3(0, 0.2f, 0)).Get<ParticleSystem>();
        player.flyingSmoke = FlyingSmoke.Build(scene, hero.Transform).Get<ParticleSystem>();
        player.flyingSmokeCurve = FlyingSmoke.ScaleCurve();
        player.deathSplashPrefab = DeathSplash.Template;
        player.resurectParticle = RespawnEffect.Template;
        player.SFX_Attack = GameSounds.PunchWhooshes;
        player.SFX_superpunching = GameSounds.SuperPunch;
        player.SFX_Landing = GameSounds.Land;
        player.SFX_Jumping = GameSounds.Jump;
        player.SFX_cancelPunch = GameSounds.PunchCancel;
        player.SFX_respawn = GameSounds.Respawn;
        player.SFX_walking = GameSounds.Footstep;
        player.SFX_charging = GameSounds.ChargeHum;
        player.SFX_TumboPunched = GameSounds.HeroHurts;
        player.SFX_punched = GameSounds.PunchHitHeavy;
        player.SFX_flying = GameSounds.Flying;
        player.SFX_dragging = GameSounds.Dragging;

        // Every key comes through the virtual axes and buttons, whose keys the player sees and
        // changes in the settings (the arrows and left Ctrl are the actions' second keys there);
        // this source keeps no hidden keys of its own.
        hero.Add(new DesktopInput { upKey = Key.None, downKey = Key.None, leftKey = Key.None, rightKey = Key.None, punchKey = Key.None, jumpKey = Key.None });
        return hero;
    }

    private static Transform Bone(SceneObject model, string name) =>
        model.Get<Armature>()?.Find(name) ?? throw new InvalidOperationException($"The hero model has no bone '{name}'.");

    /// <summary>The designers' values, tuned by playing.</summary>
    private static void Tune(Player p)
    {
        p.moveSpeed = 7f;
        p.airMoveSpeed = 6f;
        p.movementInertia = 0.18f;
        p.deadZoneValue = 0.2f;
        p.jumpAcceptance = 0.2f;
        p.jumpForce = 7.5f;
        p.totalJumps = 2;
        p.feetPosition = CentreHeight + 0.12f;
        // Zombies count as ground so that landing on one is a stomp.
        p.groundDetection = Layers.GroundMask | 1 << Layers.Zombie | 1 << Layers.PunchedZombie;
        p.edgeHeight = 0.5f;
        p.edgeDistanceHorizontal = 0.9f;
        p.edgeDistanceVertical = 1.4f;
        p.edgeBlockCurve = Curve.Smooth((0f, 0f), (0.25f, 0.3f), (0.5f, 1f));
        p.strongPunchForce = 6f;
        p.punchForce = 1f;
        p.punchCooldown = 0.25f;
        p.punchAnimationCooldown = 0.35f;
        p.punchForwardImpulse = 2.5f;
        p.punchHoldMax = 0.6f;
        p.punchMovementFactor = 1f;
        p.shakeDelay = 0.05f;
        p.punchShake = 0.25f;
        p.chargedPunchShake = 0.6f;
        p.chargeShake = 0.12f;
        p.damageShake = 0.4f;
        p.shineSpeed = 18f;
        p.holdAdditiveColor = new Color(0.15f, 0.1f, 0f, 0f);
        p.holdAdditiveColorMax = new Color(0.55f, 0.35f, 0.05f, 0f);
        p.invulnerableColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        p.hitColor = new Color(0.6f, 0.15f, 0.1f, 0f);
        p.knockbackCurve = Curve.Linear(0f, 0.45f, 1f, 0f);
        p.knockbackDuration = 1f;
        p.inputBlock = Curve.Linear(0f, 0f, 1f, 1f);
        p.inputBlockDuration = 0.5f;
    }
}
