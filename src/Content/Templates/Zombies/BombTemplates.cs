/*
 * Builds the bomb, its blast and the two bullets as Templates, with the shared gameplay numbers
 * read from ZombieTuning. BuildBomb assembles a solid physics object and hands its Bomba component
 * the Explosion template, so the blast is a separate object rather than a child of the bomb. Bolt
 * and spit go through the same BuildBullet and differ only in name and in the look function passed
 * to it.
 */
using Content.Animation;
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

    /// <summary>
    /// Static fields initialise in textual order, so Explosion is still null at this point. That
    /// does no harm as long as BuildBomb, which reads it, runs only after the class has
    /// initialised.
    /// </summary>
    public static readonly Template Bomb = new(BombName, BuildBomb);
    public static readonly Template Explosion = new("Explosion", BuildExplosion);
    /// <summary>The shooter's plasma bolt.</summary>
    public static readonly Template Bullet = new("Bullet", s => BuildBullet(s, "Bullet", BulletModel.Build));

    /// <summary>The flying zombie's glob of spit: a bullet like the bolt, in another look.</summary>
    public static readonly Template Spit = new("Spit", s => BuildBullet(s, "Spit", BulletModel.BuildSpit));

    private static SceneObject BuildBomb(Scene scene)
    {
        var obj = scene.CreateObject(BombName);
        // One constant serves as template name, object name and tag, so changing it changes all
        // three.
        obj.Tag = BombName;
        obj.Layer = Layers.Default;
        var body = obj.Add<Rigidbody>();
        body.Mass = 1f;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        // Centred on the origin, unlike the props, whose origin is at the base; the squash pivot
        // below therefore sits at zero and the bomb has to be placed a radius above the floor to
        // rest on it.
        obj.Add(new SphereCollider { Radius = BombModel.Radius, Material = new PhysicsMaterial { Friction = 0.4f, Bounciness = 0.2f } });
        obj.Add<AudioSource>();
        var model = SquashPivot.Wrap(scene, obj.Transform, Vector3.Zero, parent => BombModel.Build(scene, parent));

        // The controller beeps at the blink's peaks, through the bomb-beep behaviour.
        var beep = obj.Add<SFXBombBip>();
        beep.bombBip = GameSounds.BombBeep;
        beep.bombAudioSource = obj.Get<AudioSource>();
        // The animation is made for the same fuse length that timeToExplode gets below; give both
        // the same value, or the blinking and beeping drift from the blast.
        obj.Add<AnimationController>().Definition = BombAnimator.For(T.BombFuse);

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
        bomb.SFX_punched = GameSounds.BombBonk;
        bomb.SFX_flying = GameSounds.Flying;
        bomb.explosionPrefab = Explosion;
        bomb.timeToExplode = T.BombFuse;
        // Most of the swelling comes at the end: 0.15 over the first 0.8 of the curve, then 0.35
        // over the last 0.2. The shake below rises late in the same way.
        bomb.growAnimation = Curve.Smooth((0f, 1f), (0.8f, 1.15f), (1f, 1.5f));
        bomb.shakeAnimation = Curve.Smooth((0f, 0f), (0.7f, 0.004f), (1f, 0.03f));
        bomb.piscoColor = new Color(0.9f, 0.15f, 0.05f, 0f);
        bomb.force = T.BombForce;
        bomb.distanceArea = T.BombRadius;
        // Bits 0, 8, 11 and 12, which make 1 + 256 + 2048 + 4096 = 6401. Layers.Triggers, bit 9,
        // is left out, so hit areas and bullets are not in the mask.
        bomb.contactExplosionMask = (1 << Layers.Default) | (1 << Layers.Hero) | (1 << Layers.Zombie) | (1 << Layers.PunchedZombie);
        bomb.audioClip = GameSounds.Explosion;
        return obj;
    }

    private static SceneObject BuildExplosion(Scene scene)
    {
        var obj = ExplosionEffect.Build(scene);
        // The type is written in full because plain Explosion means the Template field inside this
        // class.
        var explosion = obj.Add<Environment.Bombs.Explosion>();
        explosion.duration = 0.4f;
        explosion.scaleSpeed = 8f;
        return obj;
    }

    private static SceneObject BuildBullet(Scene scene, string name, Func<Scene, Transform?, SceneObject> look)
    {
        var obj = scene.CreateObject(name);
        // Under the matrix in Layers.Configure this layer meets every layer but itself, so bullets
        // ignore one another and the hero's DamageArea, yet still overlap his body.
        obj.Layer = Layers.Triggers;
        obj.Add(new SphereCollider { Radius = BulletModel.Radius + 0.03f, IsTrigger = true });
        look(scene, obj.Transform);
        var bullet = obj.Add<Bullet>();
        bullet.speed = T.BulletSpeed;
        bullet.timeToDie = T.BulletLife;
        return obj;
    }
}
