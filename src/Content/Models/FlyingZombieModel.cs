namespace Content.Models;

/// <summary>
/// The flying zombie: a small, pale-teal zombie with bat ears and fangs, hanging from a pair of
/// wine-red bat wings wider than a man is tall. From above the wings are all one sees; its
/// shadow follows on the ground far below.
/// </summary>
public static class FlyingZombieModel
{
    public const string WingLeft = "wing_L";
    public const string WingRight = "wing_R";
    public const string WingTipLeft = "wingtip_L";
    public const string WingTipRight = "wingtip_R";

    public const float Scale = 0.82f;
    public const float Height = ZombieModel.Height * Scale;
    public const float Radius = ZombieModel.Radius * Scale;

    /// <summary>Half the span of the spread wings.</summary>
    public const float HalfSpan = 1.45f;

    private static readonly Color Spar = ModelKit.Hex("#3E2236");
    private static readonly Color Membrane = ModelKit.Hex("#B0407A");
    private static readonly Color MembraneInner = ModelKit.Hex("#E57BAE");
    private static readonly Color Claw = ModelKit.Hex("#F2E6D0");

    public static ZombieLook Look { get; } = new()
    {
        Name = "FlyingZombie",
        Skin = ModelKit.Hex("#9ADACD"),
        Shirt = ModelKit.Hex("#2C8F86"),
        Pants = ModelKit.Hex("#33405A"),
        Mouth = ModelKit.Hex("#3A1030"),
        Scale = Scale,
        HeadScale = 1.1f,
        Hunch = 4f,
        ArmPitchLeft = -40f,
        ArmPitchRight = -40f,
        Decorate = Decorate,
    };

    private static readonly Mesh Ears = new MeshSketch()
        .AddPair(Primitives.Cone(0.1f, 0.3f, 4), ModelKit.Hex("#9ADACD"), new Vector3(0.22f, 0.56f, -0.02f), new Vector3(0, 0, -28), new Vector3(1f, 1f, 0.4f))
        .AddPair(Primitives.Cone(0.06f, 0.2f, 4), MembraneInner, new Vector3(0.215f, 0.55f, 0.01f), new Vector3(0, 0, -28), new Vector3(1f, 1f, 0.3f))
        .AddPair(Primitives.Cone(0.022f, 0.08f, 4), Claw, new Vector3(0.07f, 0.08f, 0.25f), new Vector3(180, 0, 0))
        .Build("flying ears");

    private static readonly Mesh Harness = new MeshSketch()
        // The wings' straps crossing the back, with a buckle.
        .Add(Primitives.Box(new Vector3(0.07f, 0.62f, 0.43f)), Spar, new Vector3(0, 0.3f, 0), new Vector3(0, 0, 35))
        .Add(Primitives.Box(new Vector3(0.07f, 0.62f, 0.43f)), Spar, new Vector3(0, 0.3f, 0), new Vector3(0, 0, -35))
        .Add(Primitives.RoundedBox(new Vector3(0.3f, 0.2f, 0.1f), 0.04f, 1), Spar, new Vector3(0, 0.42f, -0.22f))
        .Build("flying harness");

    private static readonly Mesh InnerWing = BuildInner();
    private static readonly Mesh OuterWing = BuildOuter();

    // The left wing is the right one mirrored.
    private static readonly Mesh InnerWingLeft = Mirrored(InnerWing);
    private static readonly Mesh OuterWingLeft = Mirrored(OuterWing);

    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = ZombieModel.Build(scene, Look, parent);
        // The shadow stays on the ground below, however high it flies.
        var shadow = root.Get<BlobShadow>()!;
        shadow.Radius = 0.75f;
        shadow.FadeHeight = 7f;
        return root;
    }

    private static void Decorate(Scene scene, SceneObject root)
    {
        var t = root.Transform;
        ModelKit.Skin(ModelKit.Require(t, ZombieModel.Head), Ears);
        var body = ModelKit.Require(t, ZombieModel.Body);
        ModelKit.Skin(body, Harness);
        Wing(scene, body, WingLeft, WingTipLeft, -1f);
        Wing(scene, body, WingRight, WingTipRight, 1f);
    }

    private static void Wing(Scene scene, Transform body, string name, string tipName, float side)
    {
        // Spread out sideways from the shoulder blades, raised a little and swept back.
        var wing = ModelKit.Bone(scene, name, body, new Vector3(0.12f * side, 0.48f, -0.24f), new Vector3(20f, 18f * side, 28f * side));
        WingSkin(wing, side < 0f ? InnerWingLeft : InnerWing);
        var tip = ModelKit.Bone(scene, tipName, wing, new Vector3(0.62f * side, 0, 0), new Vector3(0, 10f * side, -6f * side));
        WingSkin(tip, side < 0f ? OuterWingLeft : OuterWing);
    }

    private static void WingSkin(Transform bone, Mesh mesh)
    {
        var r = ModelKit.Skin(bone, mesh, rim: 0.35f, specular: 0.1f);
        r.Material.DoubleSided = true;
    }

    private static Mesh Mirrored(Mesh mesh) =>
        new MeshSketch().Add(mesh, Color.White, Vector3.Zero, scale: new Vector3(-1f, 1f, 1f)).Build(mesh.Name + " L");

    // The right wing's arm: a bony spar out along +x with the membrane hanging back from it.
    private static Mesh BuildInner() =>
        new MeshSketch()
            .Add(Primitives.Capsule(0.05f, 0.72f, 5, 1), Spar, new Vector3(0.32f, 0, 0), new Vector3(0, 0, 90))
            .Add(Primitives.Disc(0.4f, 12), Membrane, new Vector3(0.32f, -0.01f, -0.3f), scale: new Vector3(1f, 1f, 0.8f))
            .Add(Primitives.Disc(0.26f, 10), MembraneInner, new Vector3(0.28f, 0f, -0.22f), scale: new Vector3(1f, 1f, 0.75f))
            .Build("wing inner");

    // The hand of the wing: three finger spars fanning back, scalloped membrane between them, a claw.
    private static Mesh BuildOuter()
    {
        var s = new MeshSketch()
            .Add(Primitives.Cone(0.04f, 0.12f, 4), Claw, new Vector3(0.02f, 0.03f, 0.04f), new Vector3(-60, 0, 0));
        float[] angles = { -8f, -38f, -70f };
        float[] lengths = { 0.8f, 0.74f, 0.58f };
        for (var i = 0; i < angles.Length; i++)
        {
            var a = angles[i] * MathUtil.Deg2Rad;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            s.Add(Primitives.Capsule(0.028f, lengths[i], 5, 1), Spar, d * lengths[i] * 0.5f, new Vector3(0, -angles[i], 90));
            // A lobe of membrane between this finger and the next.
            var b = (angles[i] - 16f) * MathUtil.Deg2Rad;
            var c = new Vector3(MathF.Cos(b), 0, MathF.Sin(b)) * lengths[i] * 0.52f;
            s.Add(Primitives.Disc(lengths[i] * 0.5f, 12), i == 1 ? MembraneInner : Membrane, c + new Vector3(0, -0.01f, 0), new Vector3(0, -(angles[i] - 16f), 0), new Vector3(1f, 1f, 0.6f));
        }
        return s.Build("wing outer");
    }
}
