using Content.Animation;
using Content.Models;
using Content.Sounds;
using Entities.Zombies;
using T = Content.Templates.Zombies.ZombieTuning;

namespace Content.Templates.Zombies;

/// <summary>
/// The flying zombie: hovers above the hero's head and spits bullets from out of reach. A punch
/// (a jump gets the hero up to it) switches its gravity on; landing removes it. Its origin is the
/// middle of its body, where its bullets start.
/// </summary>
internal static class FlyingZombieTemplate
{
    public const string Name = "FlyingZombie";

    private const float HalfHeight = FlyingZombieModel.Height / 2f;

    public static SceneObject Build(Scene scene)
    {
        var obj = ZombieParts.Body(scene, Name, gravity: false);
        obj.Get<Rigidbody>()!.Drag = 1f;
        obj.Add<GroundArrival>().heightAboveGround = T.FlyingHeight;
        obj.Add<HoverHeight>();
        obj.Add(new CapsuleCollider { Radius = FlyingZombieModel.Radius, Height = HalfHeight * 2f, Material = new PhysicsMaterial { Friction = 0.1f } });
        var model = ZombieParts.Model(scene, obj, (s, parent) => FlyingZombieModel.Build(s, parent), new Vector3(0, -HalfHeight, 0));
        ZombieParts.Animator(obj, FlyingZombieAnimator.Definition);
        // Wing beats on the flaps' "Step" events.
        ZombieParts.StepSound(obj, GameSounds.WingFlap);

        var flying = ZombieParts.Kind<Flying>(scene, obj, model, 0f);
        flying.chainHit = false;
        flying.SFX_dragging = GameSounds.Spit;
        flying.visionRange = T.FlyingVision;
        flying.attackRange = T.FlyingAttackRange;
        flying.moveSpeed = T.FlyingMove;
        flying.attackFrequency = T.FlyingAttackFrequency;
        flying.punchForce = T.FlyingPunch;
        flying.bulletPrefab = BombTemplates.Spit;
        return obj;
    }
}
