namespace Content.Models;

/// <summary>
/// The kamikaze zombie: small, big-headed and eager, in a blazing orange-and-red striped shirt,
/// holding a lit black bomb over its head in both hands. The bomb above the head is its
/// silhouette from any side; the fuse sparks and fizzes.
/// </summary>
public static class KamikazeZombieModel
{
    /// <summary>The carried bomb, a bone on the body above the head; its parts are <see cref="BombModel"/>'s bones.</summary>
    public const string Bomb = "bomb";

    /// <summary>Goggles pushed up on the forehead, a bone of their own.</summary>
    public const string Goggles = "goggles";

    public const float Scale = 0.86f;

    /// <summary>Height of the body to the top of the head; the bomb above it adds about 0.6 m.</summary>
    public const float Height = ZombieModel.Height * Scale;

    public const float Radius = ZombieModel.Radius * Scale;

    /// <summary>The carried bomb's size against the arena bomb's.</summary>
    public const float BombScale = 0.78f;

    private static readonly Color Stripe = ModelKit.Hex("#FFD23C");
    private static readonly Color Strap = ModelKit.Hex("#5A3A22");
    private static readonly Color Lens = ModelKit.Hex("#8FE6FF");
    private static readonly Color Rim = ModelKit.Hex("#B87333");
    private static readonly Color Soot = ModelKit.Hex("#2B2622");

    public static ZombieLook Look { get; } = new()
    {
        Name = "KamikazeZombie",
        Skin = ModelKit.Hex("#C9B866"),
        Shirt = ModelKit.Hex("#F0561E"),
        Pants = ModelKit.Hex("#3B3B48"),
        Scale = Scale,
        HeadScale = 1.05f,
        ArmLength = 1.4f,
        Hunch = 10f,
        ArmPitchLeft = -158f,
        ArmPitchRight = -158f,
        Decorate = Decorate,
    };

    private static readonly Mesh Stripes = new MeshSketch()
        // Yellow hazard bands round the shirt and a soot smudge on the back.
        .Add(Primitives.RoundedBox(new Vector3(0.62f, 0.07f, 0.42f), 0.03f, 1), Stripe, new Vector3(0, 0.2f, 0))
        .Add(Primitives.RoundedBox(new Vector3(0.62f, 0.07f, 0.42f), 0.03f, 1), Stripe, new Vector3(0, 0.4f, 0))
        .Add(Primitives.Disc(0.1f, 7), Soot, new Vector3(0.1f, 0.3f, -0.212f), new Vector3(-90, 0, 0))
        .Build("kamikaze stripes");

    private static readonly Mesh GogglesMesh = new MeshSketch()
        .Add(Primitives.Torus(0.27f, 0.03f, 14, 4), Strap, Vector3.Zero, scale: new Vector3(1f, 1f, 0.95f))
        .AddPair(Primitives.Cylinder(0.085f, 0.07f, 10), Rim, new Vector3(0.1f, 0.02f, 0.25f), new Vector3(80, 0, 0))
        .AddPair(Primitives.Cylinder(0.07f, 0.08f, 10), Lens, new Vector3(0.1f, 0.02f, 0.255f), new Vector3(80, 0, 0))
        .Build("kamikaze goggles");

    public static SceneObject Build(Scene scene, Transform? parent = null) => ZombieModel.Build(scene, Look, parent);

    private static void Decorate(Scene scene, SceneObject root)
    {
        var t = root.Transform;
        var body = ModelKit.Require(t, ZombieModel.Body);
        ModelKit.Skin(body, Stripes);
        var head = ModelKit.Require(t, ZombieModel.Head);
        var goggles = ModelKit.Bone(scene, Goggles, head, new Vector3(0, 0.44f, 0.01f), new Vector3(-8, 0, 0));
        ModelKit.Skin(goggles, GogglesMesh, specular: 0.7f);

        // Arms up and in a little, so both hands meet under the bomb.
        foreach (var (arm, side) in new[] { (ZombieModel.ArmLeft, -1f), (ZombieModel.ArmRight, 1f) })
        {
            var a = ModelKit.Require(t, arm);
            a.LocalEulerAngles = new Vector3(-160f, 0f, -8f * side);
        }
        BombModel.BuildProp(scene, body, new Vector3(0, 1.5f, 0.16f), BombScale / Scale);
    }
}
