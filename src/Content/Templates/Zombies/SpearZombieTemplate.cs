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
        var obj = ZombieParts.Body(scene, Name);
        obj.Add<GroundArrival>();
        // A little grip on the ground so that its hops stop where they land.
        ZombieParts.Capsule(obj, SpearZombieModel.Radius, SpearZombieModel.Height, friction: 0.6f);
        var model = ZombieParts.Model(scene, obj, (s, parent) => SpearZombieModel.Build(s, parent));
        ZombieParts.Animator(obj, SpearZombieAnimator.Definition);
        // Deep and narrow: the lance reaches far ahead but not to the sides.
        var hitArea = ZombieParts.HitArea(scene, obj, new Vector3(0.8f, 1.0f, 2.2f), new Vector3(0, 0.9f, 1.3f));
        ZombieParts.Footprints(scene, obj);

        var spear = obj.Add<Spear>();
        ZombieParts.Punchable(scene, spear, model, 0.95f);
        spear.damageTrigger = hitArea;
        spear.visionRange = T.SpearVision;
        spear.moveSpeed = T.SpearMove;
        spear.idlingSpeed = T.SpearIdle;
        spear.idlingArea = new Rect(-3, -3, 6, 6);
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
