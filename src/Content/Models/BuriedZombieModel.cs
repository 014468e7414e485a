namespace Content.Models;

/// <summary>
/// The buried zombie: a grey, mossy body standing out of the ground from the waist up, in a dirt
/// mound (<see cref="DirtMoundModel"/>), a flower sprouting from its skull. Its object sits on the
/// ground; the poses sink the body into the hole and raise it out again, the mound stays put.
/// </summary>
public static class BuriedZombieModel
{
    /// <summary>The sprout on the head, a bone that bobs.</summary>
    public const string Sprout = "sprout";

    public const float Scale = 1.05f;

    /// <summary>Height of the part above the ground when it is up.</summary>
    public const float Height = (ZombieModel.Height - ZombieModel.LeglessDrop) * Scale;

    public const float Radius = ZombieModel.Radius * Scale;

    /// <summary>How far the body sinks to hide: its head ends below the rim of the hole, only the flower sticks out.</summary>
    public const float SinkDepth = Height - 0.25f;

    private static readonly Color Moss = ModelKit.Hex("#6FA446");
    private static readonly Color Mud = ModelKit.Hex("#6A4A30");
    private static readonly Color Stem = ModelKit.Hex("#4E9A36");
    private static readonly Color Petal = ModelKit.Hex("#FF8FC8");
    private static readonly Color Heart = ModelKit.Hex("#FFE066");

    public static ZombieLook Look { get; } = new()
    {
        Name = "BuriedZombie",
        Skin = ModelKit.Hex("#9FB7A9"),
        Shirt = ModelKit.Hex("#7B6350"),
        Pants = ModelKit.Hex("#4A3B2E"),
        Mouth = ModelKit.Hex("#2A1A22"),
        Scale = Scale,
        HeadScale = 1.1f,
        Hunch = 16f,
        Legs = false,
        ArmPitchLeft = -95f,
        ArmPitchRight = -70f,
        Decorate = Decorate,
    };

    private static readonly Mesh Grime = new MeshSketch()
        // Moss on the shoulders and mud splashed up the front and back.
        .Add(Primitives.Sphere(0.12f, 4, 7), Moss, new Vector3(0.22f, 0.56f, -0.05f), scale: new Vector3(1.2f, 0.5f, 1.1f))
        .Add(Primitives.Sphere(0.09f, 4, 7), Moss, new Vector3(-0.24f, 0.55f, 0.05f), scale: new Vector3(1.2f, 0.5f, 1.1f))
        .Add(Primitives.Disc(0.12f, 7), Mud, new Vector3(-0.1f, 0.1f, 0.203f), new Vector3(90, 0, 0))
        .Add(Primitives.Disc(0.08f, 7), Mud, new Vector3(0.16f, 0.2f, 0.203f), new Vector3(90, 0, 0))
        .Add(Primitives.Disc(0.14f, 7), Mud, new Vector3(0.05f, 0.12f, -0.203f), new Vector3(-90, 0, 0))
        .Build("buried grime");

    private static readonly Mesh SproutMesh = new MeshSketch()
        .Add(Primitives.Cylinder(0.018f, 0.24f, 5), Stem, new Vector3(0, 0.12f, 0))
        .Add(Primitives.Sphere(0.06f, 3, 6), Stem, new Vector3(0.06f, 0.1f, 0), new Vector3(0, 0, -30), new Vector3(1.4f, 0.35f, 0.8f))
        .Add(Primitives.Sphere(0.05f, 3, 6), Stem, new Vector3(-0.05f, 0.16f, 0), new Vector3(0, 0, 30), new Vector3(1.4f, 0.35f, 0.8f))
        .Add(Primitives.Sphere(0.045f, 4, 6), Heart, new Vector3(0, 0.26f, 0))
        .Add(PetalRing(), Color.White, new Vector3(0, 0.26f, 0))
        .Build("buried sprout");

    /// <summary>The zombie and its mound under <paramref name="parent"/>; without the mound, only the body.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null, bool mound = true)
    {
        var root = ZombieModel.Build(scene, Look, parent);
        if (mound)
        {
            DirtMoundModel.Build(scene, root.Transform);
            ModelKit.Rig(root);
        }
        return root;
    }

    private static void Decorate(Scene scene, SceneObject root)
    {
        var t = root.Transform;
        ModelKit.Skin(ModelKit.Require(t, ZombieModel.Body), Grime);
        var sprout = ModelKit.Bone(scene, Sprout, ModelKit.Require(t, ZombieModel.Head), new Vector3(0.1f, 0.5f, -0.02f), new Vector3(0, 0, -12));
        ModelKit.Skin(sprout, SproutMesh);
        // A body out of the ground casts a small shadow: the mound carries the rest.
        root.Get<BlobShadow>()!.Radius = 0.35f * Scale;
    }

    private static Mesh PetalRing()
    {
        var s = new MeshSketch();
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5f;
            s.Add(Primitives.Sphere(0.045f, 3, 6), Petal, new Vector3(MathF.Cos(a) * 0.065f, 0, MathF.Sin(a) * 0.065f), new Vector3(0, -a * MathUtil.Rad2Deg, 0), new Vector3(1.3f, 0.4f, 0.9f));
        }
        return s.Build("petals");
    }
}
