using Content.Effects;
using Content.Sounds;
using Core.Punch;
using Entities.Effects;
using Entities.Zombies;
using VandleGenerics.Contacts;

namespace Content.Templates.Zombies;

/// <summary>
/// What every zombie template shares: the tagged body on the zombie layer, a capsule, the model in
/// its squash pivot, the controller, the hit area, footprints and the feel of being punched.
/// Zombie objects stand on their feet: the origin is at the soles, the capsule above it.
/// </summary>
internal static class ZombieParts
{
    public const string EnemyTag = "Enemy";

    /// <summary>The named root: tag "Enemy", zombie layer, a upright body and one audio source (its clip is the footstep).</summary>
    public static SceneObject Body(Scene scene, string name, float mass = 1f, bool gravity = true)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = EnemyTag;
        obj.Layer = Layers.Zombie;
        var body = obj.Add<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        body.FreezeRotation = true;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        var source = obj.Add<AudioSource>();
        source.Clip = GameSounds.ZombieFootstep;
        source.Volume = 0.8f;
        return obj;
    }

    /// <summary>
    /// A zombie that walks the ground, its parts in the order every walker adds them: the body,
    /// the arrival on the ground, a standing capsule, the model, the controller, the hit area
    /// (when it has one) and the footprints.
    /// </summary>
    public static (SceneObject Root, SceneObject Model, CollisionEventForwarder? HitArea) Walker(
        Scene scene, string name, float radius, float height, Func<Scene, Transform, SceneObject> model,
        AnimatorDefinition animator, float friction = 0.1f, (Vector3 Size, Vector3 Centre)? hitArea = null)
    {
        var obj = Body(scene, name);
        obj.Add<GroundArrival>();
        Capsule(obj, radius, height, friction);
        var built = Model(scene, obj, model);
        Animator(obj, animator);
        var area = hitArea is { } box ? HitArea(scene, obj, box.Size, box.Centre) : null;
        Footprints(scene, obj);
        return (obj, built, area);
    }

    /// <summary>The kind's behaviour on <paramref name="obj"/>, with the punch feel every zombie shares (see <see cref="Punchable"/>).</summary>
    public static T Kind<T>(Scene scene, SceneObject obj, SceneObject model, float centre) where T : PunchableEntity, new()
    {
        var kind = obj.Add<T>();
        Punchable(scene, kind, model, centre);
        return kind;
    }

    /// <summary>What the melee kinds share: the hit area they hit through, and a six-metre square around the start to wander while nobody is in sight.</summary>
    public static void Melee(MeleeZombie zombie, CollisionEventForwarder? hitArea)
    {
        zombie.damageTrigger = hitArea;
        zombie.idlingArea = new Rect(-3, -3, 6, 6);
    }

    /// <summary>The sound a kind without footprints plays on its clip's "Step" events.</summary>
    public static void StepSound(SceneObject obj, AudioClip clip)
    {
        obj.Get<AudioSource>()!.Clip = clip;
        obj.Add<SFX_FootprintController>();
    }

    /// <summary>A standing capsule from the soles up; slippery so that knockbacks carry.</summary>
    public static CapsuleCollider Capsule(SceneObject obj, float radius, float height, float friction = 0.1f)
    {
        var capsule = new CapsuleCollider
        {
            Radius = radius,
            Height = height,
            Center = new Vector3(0, height / 2f, 0),
            Material = new PhysicsMaterial { Friction = friction, Bounciness = 0f },
        };
        return obj.Add(capsule);
    }

    /// <summary>The model inside a squash pivot at the soles, so a squash presses it down onto its feet.</summary>
    public static SceneObject Model(Scene scene, SceneObject obj, Func<Scene, Transform, SceneObject> build, Vector3 localPosition = default) =>
        SquashPivot.Wrap(scene, obj.Transform, localPosition, parent => build(scene, parent));

    public static AnimationController Animator(SceneObject obj, AnimatorDefinition definition)
    {
        var animator = obj.Add<AnimationController>();
        animator.Definition = definition;
        return animator;
    }

    /// <summary>The hit area: a trigger box on the trigger layer, reported to the zombie through a forwarder.</summary>
    public static CollisionEventForwarder HitArea(Scene scene, SceneObject obj, Vector3 size, Vector3 centre)
    {
        var area = scene.CreateObject("HitArea", obj.Transform);
        area.Layer = Layers.Triggers;
        area.Transform.LocalPosition = centre;
        area.Add(new BoxCollider { Size = size, IsTrigger = true });
        return area.Add<CollisionEventForwarder>();
    }

    /// <summary>Footprints under both feet and the footstep sound the walk's "Step" events play.</summary>
    public static void Footprints(Scene scene, SceneObject obj)
    {
        var prints = obj.Add<Footprint>();
        prints.pegada1 = ZombieFootprints.Build(scene, obj.Transform, -1f).Get<ParticleSystem>();
        prints.pegada2 = ZombieFootprints.Build(scene, obj.Transform, 1f).Get<ParticleSystem>();
        prints.holder = obj.Transform;
        obj.Add<SFX_FootprintController>();
    }

    /// <summary>
    /// The reaction every zombie shares: hit tint, knockback, the smoke trail, the splash, the sounds,
    /// and chain hits that knock over whoever a flung zombie crashes into.
    /// </summary>
    public static void Punchable(Scene scene, PunchableEntity entity, SceneObject model, float centre)
    {
        entity.model = model;
        entity.tintedSkinnedMesh = model.GetInChildren<ModelRenderer>(includeInactive: true);
        entity.hitColor = new Color(0.6f, 0.25f, 0.1f, 0f);
        entity.knockbackCurve = Curve.Linear(0f, ZombieTuning.Knockback, 1f, 0f);
        entity.knockbackDuration = 1f;
        entity.inputBlockDuration = 0.5f;
        entity.weakness = 1f;
        entity.inverseResistance = 1f;
        entity.chainHit = true;
        entity.chainHitVelocity = ZombieTuning.ChainHitVelocity;
        entity.hitParticle = HitSparks.Build(scene, entity.Transform, new Vector3(0, centre, 0)).Get<ParticleSystem>();
        entity.flyingSmoke = FlyingSmoke.Build(scene, entity.Transform, new Vector3(0, centre, 0)).Get<ParticleSystem>();
        entity.flyingSmokeCurve = FlyingSmoke.ScaleCurve();
        entity.flyingSmokeDuration = 1.2f;
        entity.deathSplashPrefab = DeathSplash.Template;
        entity.SFX_punched = GameSounds.ZombieHurt;
        entity.SFX_flying = GameSounds.Flying;
        entity.SFX_dragging = GameSounds.Dragging;
    }
}
