using Content.Effects;
using Content.Models;
using Content.Sounds;
using Entities.Targets;
using Environment.Targets;

namespace Content.Templates.Zombies;

/// <summary>
/// The scoring props: the target board, which counts the zombies knocked into it on the counter
/// above it, and the target box, which keeps a life count of the blows it takes from anything but
/// the hero. The board stands on its feet at the origin, its face towards +z; the box is centred.
/// </summary>
public static class TargetTemplates
{
    public static readonly Template Target = new("Target", BuildTarget);
    public static readonly Template TargetBox = new("TargetBox", BuildTargetBox);

    private static SceneObject BuildTarget(Scene scene)
    {
        var obj = scene.CreateObject("Target");
        // Moved by its transform only: the tilt and the shake.
        obj.Add<Rigidbody>().IsKinematic = true;
        obj.Add(new BoxCollider
        {
            Size = new Vector3(TargetModel.FaceRadius * 2.2f, TargetModel.Height, TargetModel.HalfDepth * 2f),
            Center = new Vector3(0, TargetModel.Height / 2f, 0),
        });
        obj.Add<AudioSource>();
        var model = TargetModel.Build(scene, obj.Transform);

        var target = obj.Add<Target>();
        target.model = model;
        target.tintedSkinnedMesh = model.Get<ModelRenderer>();
        target.hitColor = new Color(0.5f, 0.4f, 0.1f, 0f);
        target.stompable = false;
        target.hitParticle = HitSparks.Build(scene, obj.Transform, new Vector3(0, TargetModel.FaceCentre, 0)).Get<ParticleSystem>();
        target.SFX_punched = GameSounds.TargetThunk;
        target.SFX_targetScore = GameSounds.TargetScore;
        target.targetHitCounterText = TargetModel.CounterOf(model);
        target.shakeFrames = 5;
        target.shakeAmount = 0.05f;
        target.bounceAmount = 6f;
        // A damped spring: leans away from the blow, swings back past upright and settles.
        target.bounceAnimation = Curve.Smooth((0f, 0f), (0.1f, 1f), (0.3f, -0.45f), (0.5f, 0.2f), (0.7f, -0.06f), (1f, 0f));
        target.bounceAnimationDuration = 0.8f;
        return obj;
    }

    private static SceneObject BuildTargetBox(Scene scene)
    {
        var obj = scene.CreateObject("TargetBox");
        obj.Add<Rigidbody>().IsKinematic = true;
        obj.Add(new BoxCollider { Size = new Vector3(TargetBoxModel.Size) });
        obj.Add<AudioSource>();
        var model = TargetBoxModel.Build(scene, obj.Transform);
        var box = obj.Add<TargetBox>();
        box.model = model;
        box.tintedSkinnedMesh = model.Get<ModelRenderer>();
        box.stompable = false;
        box.maxLife = 10;
        return obj;
    }
}
