using Content.Effects;
using Content.Models;
using Content.Sounds;
using Entities.Bullets;
using Environment.Bombs;
using T = Content.Templates.Zombies.ZombieTuning;

namespace Content.Templates.Zombies;

/// <summary>What explodes or flies in the arenas: the bomb, the blast both it and the kamikaze leave, and the zombies' bullet.</summary>
public static class BombTemplates
{
    /// <summary>The template name object spawners treat as a bomb.</summary>
    public const string BombName = "Bomb";

    public static readonly Template Bomb = new(BombName, BuildBomb);
    public static readonly Template Explosion = new("Explosion", BuildExplosion);
    public static readonly Template Bullet = new("Bullet", BuildBullet);

    private const float BombRadius = 0.42f;

    private static readonly Mesh BombMesh = new MeshSketch()
        .Add(Primitives.Sphere(BombRadius, 10, 14, flat: false), ModelKit.Hex("#23212B"), Vector3.Zero)
        .Add(Primitives.Cylinder(0.13f, 0.12f, 10), ModelKit.Hex("#4A4656"), new Vector3(0, BombRadius, 0))
        .Add(Primitives.Cylinder(0.03f, 0.22f, 6), ModelKit.Hex("#C9A66B"), new Vector3(0, BombRadius + 0.16f, 0), new Vector3(0, 0, 18))
        .Add(Primitives.Sphere(0.1f, 5, 8, flat: false), ModelKit.Hex("#5E5A6B"), new Vector3(-0.16f, 0.22f, 0.28f))
        .Build("bomb");

    private static readonly Mesh SparkMesh = Primitives.Sphere(0.08f, 4, 6);

    private static readonly Mesh BulletMesh = new MeshSketch()
        .Add(Primitives.Sphere(0.2f, 6, 10, flat: false), ModelKit.Hex("#7CFF5A"), Vector3.Zero)
        .Add(Primitives.Sphere(0.12f, 5, 8, flat: false), ModelKit.Hex("#E9FFD0"), new Vector3(0, 0, -0.06f))
        .Build("bullet");

    private static SceneObject BuildBomb(Scene scene)
    {
        var obj = scene.CreateObject(BombName);
        obj.Tag = BombName;
        obj.Layer = Layers.Default;
        var body = obj.Add<Rigidbody>();
        body.Mass = 1f;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        obj.Add(new SphereCollider { Radius = BombRadius, Material = new PhysicsMaterial { Friction = 0.4f, Bounciness = 0.2f } });
        obj.Add<AudioSource>();

        var model = SquashPivot.Wrap(scene, obj.Transform, Vector3.Zero, parent =>
        {
            var root = ModelKit.Root(scene, "BombModel", parent, BombRadius);
            root.Get<BlobShadow>()!.Offset = new Vector3(0, -BombRadius, 0);
            ModelKit.Skin(scene.CreateObject("bomb", root.Transform).Transform, BombMesh, rim: 0.4f, specular: 0.6f);
            var spark = scene.CreateObject("spark", root.Transform);
            spark.Transform.LocalPosition = new Vector3(0.04f, BombRadius + 0.28f, 0);
            var r = spark.Add<MeshRenderer>();
            r.Mesh = SparkMesh;
            r.Material = new Material(Color.White, "fuse spark") { Unlit = true, Emission = Color.FromHex("#FFB23A") };
            return root;
        });

        // The beep runs on a fuse loop; the blink speeds up on its own.
        var beep = obj.Add<SFXBombBip>();
        beep.bombBip = GameSounds.BombBeep;
        beep.bombAudioSource = obj.Get<AudioSource>();
        obj.Add<AnimationController>().Definition = BombFuseAnimator.Definition;

        var bomb = obj.Add<Bomba>();
        bomb.model = model;
        bomb.tintedSkinnedMesh = model.GetInChildren<ModelRenderer>(includeInactive: true);
        bomb.hitColor = new Color(0.6f, 0.3f, 0.1f, 0f);
        bomb.knockbackCurve = Curve.Linear(0f, 0.2f, 1f, 0f);
        bomb.inputBlockDuration = 0.5f;
        bomb.stompable = false;
        bomb.hitParticle = HitSparks.Build(scene, obj.Transform).Get<ParticleSystem>();
        bomb.flyingSmoke = FlyingSmoke.Build(scene, obj.Transform).Get<ParticleSystem>();
        bomb.flyingSmokeCurve = FlyingSmoke.ScaleCurve();
        bomb.flyingSmokeDuration = 1f;
        bomb.deathSplashPrefab = DeathSplash.Template;
        bomb.SFX_punched = GameSounds.PunchHitHeavy;
        bomb.SFX_flying = GameSounds.Flying;
        bomb.explosionPrefab = Explosion;
        bomb.timeToExplode = T.BombFuse;
        bomb.growAnimation = Curve.Smooth((0f, 1f), (0.8f, 1.15f), (1f, 1.5f));
        bomb.shakeAnimation = Curve.Smooth((0f, 0f), (0.7f, 0.004f), (1f, 0.03f));
        bomb.piscoColor = new Color(0.9f, 0.15f, 0.05f, 0f);
        bomb.force = T.BombForce;
        bomb.distanceArea = T.BombRadius;
        bomb.contactExplosionMask = (1 << Layers.Default) | (1 << Layers.Hero) | (1 << Layers.Zombie) | (1 << Layers.PunchedZombie);
        bomb.audioClip = GameSounds.Explosion;
        return obj;
    }

    private static SceneObject BuildExplosion(Scene scene)
    {
        var obj = ExplosionEffect.Build(scene);
        var explosion = obj.Add<Environment.Bombs.Explosion>();
        explosion.duration = 0.4f;
        explosion.scaleSpeed = 8f;
        return obj;
    }

    private static SceneObject BuildBullet(Scene scene)
    {
        var obj = scene.CreateObject("Bullet");
        obj.Layer = Layers.Triggers;
        obj.Add(new SphereCollider { Radius = 0.25f, IsTrigger = true });
        var r = obj.Add<MeshRenderer>();
        r.Mesh = BulletMesh;
        r.Material = new Material(Color.White, "bullet") { Emission = Color.FromHex("#3BD62A").Scaled(0.5f), Rim = 0.5f };
        var bullet = obj.Add<Bullet>();
        bullet.speed = T.BulletSpeed;
        bullet.timeToDie = T.BulletLife;
        return obj;
    }
}
