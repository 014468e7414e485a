using Content.Effects;
using Content.Models;
using Content.Sounds;
using Entities.Targets;
using Environment.Targets;

namespace Content.Templates.Zombies;

/// <summary>
/// The scoring props: the target board, which counts the zombies knocked into it on a counter
/// above, and the target box, which keeps a life count of the blows it takes from anything but
/// the hero. Both stand on their base at the origin; the board's face looks along −z of its
/// object's rotation, so a board turned to face the camera is placed with yaw 0 at the far side.
/// </summary>
public static class TargetTemplates
{
    public static readonly Template Target = new("Target", BuildTarget);
    public static readonly Template TargetBox = new("TargetBox", BuildTargetBox);

    private const float BoardRadius = 1.3f;
    private const float BoardHeight = 2f;

    private static readonly Mesh BoardMesh = BuildBoardMesh();

    private static readonly Mesh BoxMesh = new MeshSketch()
        .Add(Primitives.RoundedBox(new Vector3(1.4f), 0.12f, 2), ModelKit.Hex("#E8C07A"), Vector3.Zero)
        .Add(Primitives.Disc(0.45f, 20), ModelKit.Hex("#D9342B"), new Vector3(0, 0, -0.705f), new Vector3(-90, 0, 0))
        .Add(Primitives.Disc(0.28f, 20), ModelKit.Hex("#FFFFFF"), new Vector3(0, 0, -0.71f), new Vector3(-90, 0, 0))
        .Add(Primitives.Disc(0.12f, 16), ModelKit.Hex("#D9342B"), new Vector3(0, 0, -0.715f), new Vector3(-90, 0, 0))
        .Build("target box");

    private static SceneObject BuildTarget(Scene scene)
    {
        var obj = scene.CreateObject("Target");
        var body = obj.Add<Rigidbody>();
        body.IsKinematic = true;
        obj.Add(new BoxCollider { Size = new Vector3(BoardRadius * 2f, BoardRadius * 2f + BoardHeight * 0.4f, 0.5f), Center = new Vector3(0, BoardHeight * 0.8f, 0) });
        obj.Add<AudioSource>();

        var model = ModelKit.Root(scene, "TargetModel", obj.Transform, 0.8f);
        ModelKit.Skin(scene.CreateObject("board", model.Transform).Transform, BoardMesh, rim: 0.25f, specular: 0.3f);

        var counter = scene.CreateObject("Counter", obj.Transform);
        counter.Transform.LocalPosition = new Vector3(0, BoardHeight + BoardRadius + 0.8f, 0);
        var text = counter.Add<TextMesh>();
        text.Size = 1.1f;
        text.Color = Color.FromHex("#FFE14D");

        var target = obj.Add<Target>();
        target.model = model;
        target.tintedSkinnedMesh = model.Get<ModelRenderer>();
        target.hitColor = new Color(0.5f, 0.4f, 0.1f, 0f);
        target.stompable = false;
        target.hitParticle = HitSparks.Build(scene, obj.Transform, new Vector3(0, BoardHeight, -0.3f)).Get<ParticleSystem>();
        target.SFX_punched = GameSounds.DummyThud;
        target.SFX_targetScore = GameSounds.TargetScore;
        target.targetHitCounterText = text;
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
        var body = obj.Add<Rigidbody>();
        body.IsKinematic = true;
        obj.Add(new BoxCollider { Size = new Vector3(1.4f), Center = new Vector3(0, 0.7f, 0) });
        obj.Add<AudioSource>();
        var model = ModelKit.Root(scene, "TargetBoxModel", obj.Transform, 0.9f);
        var part = scene.CreateObject("box", model.Transform);
        part.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        ModelKit.Skin(part.Transform, BoxMesh);
        var box = obj.Add<TargetBox>();
        box.model = model;
        box.tintedSkinnedMesh = model.Get<ModelRenderer>();
        box.stompable = false;
        box.maxLife = 10;
        return obj;
    }

    private static Mesh BuildBoardMesh()
    {
        var s = new MeshSketch()
            .Add(Primitives.Cylinder(0.12f, BoardHeight, 8), ModelKit.Hex("#8A5A2B"), new Vector3(0, BoardHeight * 0.5f, 0.12f))
            .Add(Primitives.RoundedBox(new Vector3(1.6f, 0.2f, 1f), 0.06f, 1), ModelKit.Hex("#6E4522"), new Vector3(0, 0.1f, 0.12f))
            .Add(Primitives.Cylinder(BoardRadius, 0.2f, 28), ModelKit.Hex("#F4EBD8"), new Vector3(0, BoardHeight, 0), new Vector3(90, 0, 0));
        // Rings on the face towards −z.
        string[] colours = ["#D9342B", "#FFFFFF", "#D9342B", "#FFFFFF", "#FFD23C"];
        for (var i = 0; i < colours.Length; i++)
        {
            var radius = BoardRadius * (1f - i * 0.19f);
            s.Add(Primitives.Disc(radius, 28), ModelKit.Hex(colours[i]), new Vector3(0, BoardHeight, -0.105f - i * 0.004f), new Vector3(-90, 0, 0));
        }
        return s.Build("target board");
    }
}
