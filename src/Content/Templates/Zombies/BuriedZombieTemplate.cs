using Content.Animation;
using Content.Models;
using Content.Sounds;
using Entities.Zombies;
using T = Content.Templates.Zombies.ZombieTuning;

namespace Content.Templates.Zombies;

/// <summary>
/// The buried zombie: half out of the ground where it arrives, popping up and down, slapping
/// whoever comes near. Punches slide it through the ground; knocked clear of the island, it drops.
/// </summary>
internal static class BuriedZombieTemplate
{
    public const string Name = "BuriedZombie";

    /// <summary>Gap between the ground its object sits on and the bottom of its body (m): more than any step between two grounds.</summary>
    public const float GroundClearance = 0.15f;

    public static SceneObject Build(Scene scene)
    {
        var obj = ZombieParts.Body(scene, Name, mass: 1.5f, gravity: false);
        var body = obj.Get<Rigidbody>()!;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        body.Drag = 0.8f;
        // It sits in the ground it arrives on, and drops into the water once knocked off it.
        obj.Add<GroundArrival>().heightAboveGround = 0f;
        obj.Add<DropOffEdge>();
        // Its height is frozen, so its body must never rest in the ground: no solver can push such a
        // body up out of a surface, and ours flung it (and the hero against it) far away sideways
        // instead. The capsule starts a little above the ground it sits on, so a step up onto the
        // next stone or islet passes under it.
        var capsule = ZombieParts.Capsule(obj, BuriedZombieModel.Radius, BuriedZombieModel.Height - GroundClearance);
        capsule.Center += new Vector3(0, GroundClearance, 0);
        var model = ZombieParts.Model(scene, obj, (s, parent) => BuriedZombieModel.Build(s, parent));
        ZombieParts.Animator(obj, BuriedZombieAnimator.Definition);
        // Dirt breaking as it rises and sinks ("Step"), and the slap's swish ("PlayDraggingSFX").
        ZombieParts.StepSound(obj, GameSounds.BuriedDig);
        var hitArea = ZombieParts.HitArea(scene, obj, new Vector3(2.4f, 1.4f, 2.4f), new Vector3(0, 0.7f, 0.6f));

        var buried = ZombieParts.Kind<Buried>(scene, obj, model, 0.7f);
        buried.chainHit = false;
        buried.SFX_dragging = GameSounds.BuriedSlap;
        buried.damageTrigger = hitArea;
        buried.upTime = T.BuriedUp;
        buried.hidingTime = T.BuriedHidden;
        buried.attackRange = T.BuriedAttackRange;
        buried.punchForce = T.BuriedPunch;
        return obj;
    }
}
