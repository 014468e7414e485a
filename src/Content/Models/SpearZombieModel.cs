namespace Content.Models;

/// <summary>
/// The spear zombie: a tall, upright legionary in an ochre tunic and a steel helmet with a crimson
/// crest, carrying a spear longer than itself in its right hand. From above, the long shaft and
/// the crest set it apart from the weak shambler.
/// </summary>
public static class SpearZombieModel
{
    /// <summary>The spear, a bone held in the right hand: its shaft runs along its local y, the point up (+y) at rest.</summary>
    public const string Spear = "spear";

    /// <summary>The crest on the helmet, a bone of its own so it can flop.</summary>
    public const string Crest = "crest";

    public const float Scale = 1.08f;
    public const float Height = ZombieModel.Height * Scale;
    public const float Radius = ZombieModel.Radius * Scale;

    /// <summary>Length of the spear's shaft and head; the grip sits at a third of it.</summary>
    public const float SpearLength = 2.5f;

    private static readonly Color Steel = ModelKit.Hex("#C3CCD6");
    private static readonly Color SteelDark = ModelKit.Hex("#7D8894");
    private static readonly Color Plume = ModelKit.Hex("#C8304A");
    private static readonly Color Leather = ModelKit.Hex("#6E4526");
    private static readonly Color Wood = ModelKit.Hex("#9A6535");
    private static readonly Color Pennant = ModelKit.Hex("#F2D049");

    public static ZombieLook Look { get; } = new()
    {
        Name = "SpearZombie",
        Skin = ModelKit.Hex("#A6A06A"),
        Shirt = ModelKit.Hex("#D99A2B"),
        Pants = ModelKit.Hex("#6B4A2B"),
        Scale = Scale,
        HeadScale = 0.95f,
        Hunch = 6f,
        ArmPitchLeft = -20f,
        ArmPitchRight = -62f,
        Decorate = Decorate,
    };

    private static readonly Mesh Helmet = new MeshSketch()
        .Add(Primitives.Sphere(0.3f, 6, 12, flat: false), Steel, new Vector3(0, 0.5f, -0.02f), scale: new Vector3(1f, 0.62f, 1.02f))
        .Add(Primitives.Torus(0.29f, 0.035f, 16, 4), SteelDark, new Vector3(0, 0.44f, -0.02f), scale: new Vector3(1f, 1f, 1.02f))
        // Cheek guards and a neck guard flaring out at the back.
        .AddPair(Primitives.RoundedBox(new Vector3(0.04f, 0.2f, 0.16f), 0.015f, 1), Steel, new Vector3(0.28f, 0.32f, 0.06f), new Vector3(0, 0, 6))
        .Add(Primitives.RoundedBox(new Vector3(0.44f, 0.08f, 0.12f), 0.03f, 1), Steel, new Vector3(0, 0.38f, -0.27f), new Vector3(-30, 0, 0))
        .Add(Primitives.Box(new Vector3(0.05f, 0.06f, 0.5f)), SteelDark, new Vector3(0, 0.66f, 0))
        .Build("spear zombie helmet");

    private static readonly Mesh CrestMesh = BuildCrest();

    private static readonly Mesh Harness = new MeshSketch()
        // A leather strap across the chest, a belt, and a round shoulder guard on the spear arm.
        .Add(Primitives.Box(new Vector3(0.09f, 0.72f, 0.44f)), Leather, new Vector3(0, 0.3f, 0), new Vector3(0, 0, 40))
        .Add(Primitives.RoundedBox(new Vector3(0.64f, 0.09f, 0.44f), 0.03f, 1), Leather, new Vector3(0, 0.02f, 0))
        .Add(Primitives.Box(new Vector3(0.1f, 0.08f, 0.03f)), Pennant, new Vector3(0, 0.02f, 0.225f))
        .Add(Primitives.Sphere(0.17f, 5, 10), Steel, new Vector3(0.33f, 0.52f, 0), scale: new Vector3(1f, 0.6f, 1f))
        .Build("spear zombie harness");

    private static readonly Mesh SpearMesh = BuildSpear();

    public static SceneObject Build(Scene scene, Transform? parent = null) => ZombieModel.Build(scene, Look, parent);

    private static void Decorate(Scene scene, SceneObject root)
    {
        var t = root.Transform;
        var head = ModelKit.Require(t, ZombieModel.Head);
        ModelKit.Skin(head, Helmet, specular: 0.6f);
        var crest = ModelKit.Bone(scene, Crest, head, new Vector3(0, 0.7f, 0));
        ModelKit.Skin(crest, CrestMesh);
        ModelKit.Skin(ModelKit.Require(t, ZombieModel.Body), Harness, specular: 0.3f);

        // The grip in the right fist; the spear stands nearly upright beside the body, point up.
        var hand = ModelKit.Require(t, ZombieModel.HandRight);
        var grip = hand.Position;
        var local = Vector3.Transform(grip - t.Position, Quaternion.Inverse(t.Rotation)) / MathF.Max(1e-4f, t.LossyScale.X);
        var spear = ModelKit.Attach(scene, Spear, hand, t, local + new Vector3(0, -0.04f, 0.02f), new Vector3(8, 0, -4));
        ModelKit.Skin(spear, SpearMesh, specular: 0.4f);
    }

    private static Mesh BuildCrest()
    {
        // A brush of bristles from brow to nape, tallest in the middle.
        var s = new MeshSketch();
        for (var i = 0; i < 7; i++)
        {
            var z = -0.27f + i * 0.09f;
            var h = 0.13f + 0.09f * MathF.Sin(MathF.PI * (i + 0.5f) / 7f);
            s.Add(Primitives.RoundedBox(new Vector3(0.07f, h, 0.1f), 0.03f, 1), i % 2 == 0 ? Plume : Plume.Scaled(0.85f), new Vector3(0, h * 0.5f, z), new Vector3(-12f + i * 4f, 0, 0));
        }
        return s.Build("spear zombie crest");
    }

    private static Mesh BuildSpear()
    {
        // Along +y: the butt a third of the length below the grip, the point at the top.
        var butt = -SpearLength / 3f;
        const float blade = 0.36f;
        var top = butt + SpearLength - blade;
        var s = new MeshSketch()
            .Add(Primitives.Cylinder(0.035f, top - butt, 7), Wood, new Vector3(0, (butt + top) * 0.5f, 0))
            .Add(Primitives.Cylinder(0.05f, 0.07f, 7), SteelDark, new Vector3(0, butt + 0.03f, 0))
            .Add(Primitives.Cylinder(0.045f, 0.05f, 7), Leather, new Vector3(0, 0.06f, 0))
            .Add(Primitives.Cylinder(0.045f, 0.05f, 7), Leather, new Vector3(0, -0.1f, 0))
            // The head: a socket, a broad leaf blade flaring out of it.
            .Add(Primitives.Cylinder(0.05f, 0.1f, 7), SteelDark, new Vector3(0, top, 0))
            .Add(Primitives.Cone(0.12f, 0.08f, 4), Steel, new Vector3(0, top + 0.08f, 0), new Vector3(180, 0, 0), new Vector3(1f, 1f, 0.3f))
            .Add(Primitives.Cone(0.12f, blade - 0.08f, 4), Steel, new Vector3(0, top + 0.12f + (blade - 0.08f) * 0.5f, 0), default, new Vector3(1f, 1f, 0.3f))
            // A little pennant tied under the head, for the follow camera to catch.
            .Add(Primitives.Box(new Vector3(0.02f, 0.18f, 0.26f)), Pennant, new Vector3(0, top - 0.16f, -0.15f))
            .Add(Primitives.Cone(0.09f, 0.16f, 3), Pennant, new Vector3(0, top - 0.16f, -0.36f), new Vector3(-90, 0, 0), new Vector3(0.25f, 1f, 1f));
        return s.Build("spear");
    }
}
