using Content.Effects;
using Content.Models;
using Content.Sounds;
using Environment.Objectives;
using Environment.Targets;

namespace Content.Templates.Arena;

/// <summary>
/// The pieces the objective arenas are made of: the course's star to collect, a boulder in the
/// way, the guide arrow and the lighthouse to defend.
/// </summary>
public static class ObjectiveTemplates
{
    /// <summary>The course's goal star: a trigger the hero collects by touching it.</summary>
    public static readonly Template GoalStar = new("GoalStar", BuildGoalStar);

    public static readonly Template Boulder = new("Boulder", scene => BuildBoulder(scene, 0));
    public static readonly Template BoulderRound = new("Boulder", scene => BuildBoulder(scene, 1));
    public static readonly Template BoulderFlat = new("Boulder", scene => BuildBoulder(scene, 2));

    /// <summary>The guide arrow over the hero.</summary>
    public static readonly Template PathArrow = new("PathArrow", scene => PathArrowModel.Build(scene));

    /// <summary>
    /// The lighthouse: a solid tower the zombies are sent at (its punchable shrugs off the hero's
    /// punches and never moves), and its ring, whose trigger takes any zombie that steps inside.
    /// </summary>
    public static readonly Template Lighthouse = new("Lighthouse", BuildLighthouse);

    /// <summary>Name of the lighthouse's child that holds the objective's trigger.</summary>
    public const string RingName = "Ring";

    private static SceneObject BuildGoalStar(Scene scene)
    {
        var obj = scene.CreateObject("GoalStar");
        obj.Layer = Layers.Triggers;
        obj.Add(new BoxCollider { Size = new Vector3(2.2f, 3f, 2.2f), Center = new Vector3(0, 1.5f, 0), IsTrigger = true });
        obj.Add<AudioSource>();
        GoalModel.Star(scene, obj.Transform).Transform.LocalPosition = new Vector3(0, GoalModel.StarHeight, 0);
        var collectable = obj.Add<CollectableEntity>();
        collectable.SFX_collected = ObjectiveSounds.GoalChime;
        collectable.collectParticle = HitSparks.Build(scene, obj.Transform, new Vector3(0, GoalModel.StarHeight, 0)).Get<ParticleSystem>();
        collectable.vanishDelay = 0.35f;
        return obj;
    }

    private static SceneObject BuildBoulder(Scene scene, int look)
    {
        var obj = scene.CreateObject("Boulder");
        obj.Add(new SphereCollider { Radius = BoulderModel.Radius * 0.85f, Center = new Vector3(0, 0.45f, 0) });
        BoulderModel.Build(scene, look, obj.Transform);
        return obj;
    }

    private static SceneObject BuildLighthouse(Scene scene)
    {
        var obj = scene.CreateObject("Lighthouse");
        obj.Add<Rigidbody>().IsKinematic = true;
        obj.Add(new CapsuleCollider { Radius = LighthouseModel.TowerRadius + 0.15f, Height = LighthouseModel.Height, Center = new Vector3(0, LighthouseModel.Height / 2f, 0) });
        obj.Add<AudioSource>();
        var model = LighthouseModel.Build(scene, obj.Transform);
        // What the zombies walk at: it takes no knockback and ignores the hero.
        var target = obj.Add<TargetBox>();
        target.model = model;
        target.stompable = false;
        target.maxLife = 1000;

        var ring = scene.CreateObject(RingName, obj.Transform);
        ring.Layer = Layers.Triggers;
        // An upright capsule as wide as the ring of posts: a zombie's body touching the posts is in.
        var r = LighthouseModel.RingRadius;
        ring.Add(new CapsuleCollider { Radius = r, Height = r * 2f + 1.4f, Center = new Vector3(0, r - 0.6f, 0), IsTrigger = true });
        ring.Add<ImpecaTrigger>();
        var alarm = obj.Add<LighthouseAlarm>();
        alarm.lamp = LighthouseModel.LampOf(model);
        alarm.model = model.Transform;
        alarm.SFX_hit = ObjectiveSounds.ObjectiveHit;
        return obj;
    }
}
