using Content.Animation;
using Content.Models;
using Content.Sounds;
using Entities.Zombies;
using T = Content.Templates.Zombies.ZombieTuning;

namespace Content.Templates.Zombies;

/// <summary>The spear zombie: taller, hops from side to side in reach, then thrusts along a locked aim.</summary>
internal static class SpearZombieTemplate
{
    public const string Name = "SpearZombie";

    public static SceneObject Build(Scene scene)
    {
        var (obj, model, hitArea) = ZombieParts.Walker(scene, Name, SpearZombieModel.Radius, SpearZombieModel.Height,
            (s, parent) => SpearZombieModel.Build(s, parent), SpearZombieAnimator.Definition,
            // A little grip on the ground so that its hops stop where they land.
            friction: 0.6f,
            // Deep and narrow: the lance reaches far ahead but not to the sides.
            hitArea: (new Vector3(0.8f, 1.0f, 2.2f), new Vector3(0, 0.9f, 1.3f)));

        var spear = ZombieParts.Kind<Spear>(scene, obj, model, 0.95f);
        ZombieParts.Melee(spear, hitArea);
        spear.visionRange = T.SpearVision;
        spear.moveSpeed = T.SpearMove;
        spear.idlingSpeed = T.SpearIdle;
        spear.hopFactor = T.SpearHop;
        spear.attackRange = T.SpearAttackRange;
        spear.attackImpulse = T.SpearAttackImpulse;
        spear.attackFreqMin = T.SpearAttackMin;
        spear.attackFreqMax = T.SpearAttackMax;
        spear.punchForce = T.SpearPunch;
        // The control left after a hit: none at first, all of it half a second later.
        spear.inputBlock = Curve.Linear(0f, 0f, 1f, 1f);
        spear.SFX_attack = GameSounds.SpearThrust;
        return obj;
    }
}
