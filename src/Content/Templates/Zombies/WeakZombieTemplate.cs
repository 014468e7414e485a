using Content.Animation;
using Content.Models;
using Content.Sounds;
using Entities.Zombies;
using T = Content.Templates.Zombies.ZombieTuning;

namespace Content.Templates.Zombies;

/// <summary>The weak zombie: the plain shambler that circles the hero and swipes.</summary>
internal static class WeakZombieTemplate
{
    public const string Name = "WeakZombie";

    public static SceneObject Build(Scene scene)
    {
        var (obj, model, hitArea) = ZombieParts.Walker(scene, Name, ZombieModel.Radius, ZombieModel.Height,
            (s, parent) => WeakZombieModel.Build(s, parent), WeakZombieAnimator.Definition,
            hitArea: (new Vector3(1.2f, 1.4f, 1.2f), new Vector3(0, 0.8f, 0.9f)));

        var weak = ZombieParts.Kind<Weak>(scene, obj, model, 0.9f);
        ZombieParts.Melee(weak, hitArea);
        weak.visionRange = T.WeakVision;
        weak.moveSpeed = T.WeakMove;
        weak.idlingSpeed = T.WeakIdle;
        weak.attackRange = T.WeakAttackRange;
        weak.attackImpulse = T.WeakAttackImpulse;
        weak.attackFreqMin = T.WeakAttackMin;
        weak.attackFreqMax = T.WeakAttackMax;
        weak.punchForce = T.WeakPunch;
        // The share of control a hit takes away: all of it at first, none half a second later.
        weak.inputBlock = Curve.Linear(0f, 1f, 1f, 0f);
        weak.SFX_attack = GameSounds.ZombieAttack;
        return obj;
    }
}
