using Content.Animation;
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
        var (obj, model, _) = ZombieParts.Walker(scene, Name, ShooterZombieModel.Radius, ShooterZombieModel.Height,
            (s, parent) => ShooterZombieModel.Build(s, parent), ShooterZombieAnimator.Definition, friction: 0.4f);

        var shooter = ZombieParts.Kind<Shooter>(scene, obj, model, 0.9f);
        // Bullets start at the ray gun's tip, wherever the aim pose holds it.
        shooter.bulletSpawn = ShooterZombieModel.MuzzleOf(model);
        shooter.bulletPrefab = BombTemplates.Bullet;
        shooter.visionRange = T.ShooterVision;
        shooter.attackRange = T.ShooterAttackRange;
        shooter.moveSpeed = T.ShooterMove;
        shooter.punchForce = T.ShooterPunch;
        shooter.SFX_shoot = GameSounds.RayGunZap;
        // The gun's charge before each shot ("PlayDraggingSFX").
        shooter.SFX_dragging = GameSounds.RayGunCharge;
        return obj;
    }
}
