/*
 * Builds the arena's punchable props, each offered as a Template that pairs a name with its build
 * method. The builders share one path: Body makes the physical object, a collider and a model
 * wrapped by SquashPivot follow, then the prop's own component is added and passed to Punchable,
 * which fills in the fields all three have in common. Values that belong to one prop are set after
 * that call. A prop's origin lies at its base, so its collider is raised by half its height.
 */
using Content.Animation;
using Content.Effects;
using Content.Models;
using Content.Sounds;
using Entities.Props;

namespace Content.Templates;

/// <summary>The arena props: training dummies, breakable crates and bowling balls.</summary>
public static class PropTemplates
{
    public static readonly Template Dummy = new("Dummy", BuildDummy);
    public static readonly Template Crate = new("Crate", BuildCrate);
    public static readonly Template BowlingBall = new("BowlingBall", BuildBowlingBall);

    private static SceneObject BuildDummy(Scene scene)
    {
        var obj = Body(scene, "Dummy", mass: 1.4f);
        // The dummy wobbles in its animation; its body stays upright.
        obj.Get<Rigidbody>()!.FreezeRotation = true;
        // Half of the 1.7 height is 0.85, so the capsule spans y = 0 to 1.7 and the dummy's feet
        // are at the origin.
        obj.Add(new CapsuleCollider { Radius = 0.45f, Height = 1.7f, Center = new Vector3(0, 0.85f, 0) });
        // Pivoted at the feet, the model squashes towards the floor; the crate and the ball pivot
        // about their centres, 0.55 up.
        var model = SquashPivot.Wrap(scene, obj.Transform, Vector3.Zero, parent => DummyModel.Build(scene, parent));
        var animator = obj.Add<AnimationController>();
        animator.Definition = DummyAnimator.Definition;
        var dummy = obj.Add<DummyHit>();
        Punchable(scene, dummy, model, 0.9f);
        dummy.animator = animator;
        dummy.bonecoCurve = DummyAnimator.RecoveryCurve();
        dummy.weakness = 1f;
        dummy.inverseResistance = 1.1f;
        dummy.stompable = false;
        dummy.SFX_punched = GameSounds.DummyThud;
        return obj;
    }

    private static SceneObject BuildCrate(Scene scene)
    {
        var obj = Body(scene, "Crate", mass: 1.2f);
        obj.Add(new BoxCollider { Size = new Vector3(1.1f), Center = new Vector3(0, 0.55f, 0) });
        var model = SquashPivot.Wrap(scene, obj.Transform, new Vector3(0, 0.55f, 0), parent => CrateModel.Build(scene, parent));
        var crate = obj.Add<BreakableEntity>();
        Punchable(scene, crate, model, 0.55f);
        var debris = CrateDebris.Build(scene, obj.Transform);
        // The debris hangs from the crate, whose origin is its base; 0.55 puts it in the middle of
        // the 1.1 box.
        debris.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        crate.breakParticle = debris.Get<ParticleSystem>();
        crate.breakDelay = 0.15f;
        crate.SFX_punched = GameSounds.CrateCrack;
        return obj;
    }

    private static SceneObject BuildBowlingBall(Scene scene)
    {
        var obj = Body(scene, "BowlingBall", mass: 3f);
        obj.Add(new SphereCollider { Radius = 0.55f, Center = new Vector3(0, 0.55f, 0) });
        var model = SquashPivot.Wrap(scene, obj.Transform, new Vector3(0, 0.55f, 0), parent => BowlingBallModel.Build(scene, parent));
        var ball = obj.Add<BowlingBall>();
        Punchable(scene, ball, model, 0.55f);
        ball.forceToRoll = 3f;
        ball.rollingForce = 5f;
        ball.stompable = false;
        ball.SFX_punched = GameSounds.BowlingHit;
        return obj;
    }

    /// <summary>
    /// Leaves the collider to the caller, as shapes differ. The Rigidbody must be added here,
    /// because BuildDummy fetches it again without a null check.
    /// </summary>
    private static SceneObject Body(Scene scene, string name, float mass)
    {
        var obj = scene.CreateObject(name);
        var body = obj.Add<Rigidbody>();
        body.Mass = mass;
        // Sweeps the body between physics steps, so a hard-punched prop doesn't skip through thin
        // geometry.
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        obj.Add<AudioSource>();
        obj.Add<RemoveWhenSunk>();
        return obj;
    }

    /// <summary>What every punchable prop shares: knockback feel, hit tint, smoke and splash.</summary>
    private static void Punchable(Scene scene, Core.Punch.PunchableEntity entity, SceneObject model, float centre)
    {
        entity.model = model;
        // The model passed in is the squash pivot, which has no renderer itself, so the search
        // goes down to the children, inactive ones included.
        entity.tintedSkinnedMesh = model.GetInChildren<ModelRenderer>(includeInactive: true);
        entity.hitColor = new Color(0.55f, 0.2f, 0.1f, 0f);
        // Falls in a straight line from 0.15 at time 0 to 0 at time 1, passing 0.075 halfway.
        entity.knockbackCurve = Curve.Linear(0f, 0.15f, 1f, 0f);
        entity.knockbackDuration = 1f;
        entity.inputBlock = Curve.Linear(0f, 0f, 1f, 1f);
        entity.inputBlockDuration = 0.5f;
        entity.hitParticle = HitSparks.Build(scene, entity.Transform, new Vector3(0, centre, 0)).Get<ParticleSystem>();
        entity.flyingSmoke = FlyingSmoke.Build(scene, entity.Transform, new Vector3(0, centre, 0)).Get<ParticleSystem>();
        entity.flyingSmokeCurve = FlyingSmoke.ScaleCurve();
        entity.deathSplashPrefab = DeathSplash.Template;
        entity.SFX_flying = GameSounds.Flying;
        entity.SFX_dragging = GameSounds.Dragging;
    }
}
