using Content.Models;
using Content.Sounds;
using Entities.Zombies;
using T = Content.Templates.Zombies.ZombieTuning;

namespace Content.Templates.Zombies;

/// <summary>The shooter: keeps its distance, turns to the hero and fires bullets from its blaster.</summary>
internal static class ShooterZombieTemplate
{
    public const string Name = "ShooterZombie";

    public static SceneObject Build(Scene scene)
    {
        var obj = ZombieParts.Body(scene, Name);
        obj.Add<GroundArrival>();
        ZombieParts.Capsule(obj, ZombieModel.Radius, ZombieModel.Height, friction: 0.4f);
        var model = ZombieParts.Model(scene, obj, (s, parent) => ZombieModel.Build(s, StandInLooks.Shooter, parent));
        ZombieParts.Animator(obj, StandInAnimators.Shooter);
        ZombieParts.Footprints(scene, obj);
        var muzzle = scene.CreateObject("Muzzle", obj.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.3f, 1.1f, 0.7f);

        var shooter = obj.Add<Shooter>();
        ZombieParts.Punchable(scene, shooter, model, 0.9f);
        shooter.bulletSpawn = muzzle;
        shooter.bulletPrefab = BombTemplates.Bullet;
        shooter.visionRange = T.ShooterVision;
        shooter.attackRange = T.ShooterAttackRange;
        shooter.moveSpeed = T.ShooterMove;
        shooter.punchForce = T.ShooterPunch;
        shooter.SFX_shoot = GameSounds.Shoot;
        return obj;
    }
}
