namespace Content.Models;

/// <summary>
/// The target board: a big round archery face of red, white and gold rings on a wooden easel,
/// facing +z, with a scoreboard sign on top holding the 3D hit counter (<see cref="CounterOf"/>).
/// Feet at y = 0. The whole board tilts and shakes as one piece, so it has no bones to pose.
/// </summary>
public static class TargetModel
{
    /// <summary>The object carrying the counter's text mesh, on the sign above the board.</summary>
    public const string Counter = "counter";

    public const float Height = 2.75f;

    /// <summary>Radius of the round face.</summary>
    public const float FaceRadius = 0.95f;

    /// <summary>Height of the face's centre above the feet.</summary>
    public const float FaceCentre = 1.35f;

    /// <summary>Half the depth of the board and its easel, for a box collider.</summary>
    public const float HalfDepth = 0.45f;

    private static readonly Color Red = ModelKit.Hex("#E2343F");
    private static readonly Color White = ModelKit.Hex("#FBF6EA");
    private static readonly Color Gold = ModelKit.Hex("#FFCB2E");
    private static readonly Color Blue = ModelKit.Hex("#3A7BD5");
    private static readonly Color Wood = ModelKit.Hex("#B9793F");
    private static readonly Color WoodDark = ModelKit.Hex("#7E4D26");
    private static readonly Color Straw = ModelKit.Hex("#E8C872");
    private static readonly Color Sign = ModelKit.Hex("#3B2A22");

    private static readonly Mesh Board = BuildBoard();

    /// <summary>A root with the board drawn on a child named "board", a model renderer, a blob shadow and the counter.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = ModelKit.Root(scene, "TargetModel", parent, 1.0f);
        var board = scene.CreateObject("board", root.Transform);
        ModelKit.Skin(board.Transform, Board, rim: 0.2f, specular: 0.15f);

        var counter = scene.CreateObject(Counter, root.Transform);
        counter.Transform.LocalPosition = new Vector3(0, Height - 0.32f, 0.1f);
        var text = counter.Add<TextMesh>();
        text.Text = "0";
        text.Size = 0.55f;
        text.Color = Gold;
        text.OutlineColor = new Color(0.1f, 0.05f, 0.02f, 0.85f);
        return root;
    }

    /// <summary>The counter's text mesh of a built board (the target's "targetHitCounterText").</summary>
    public static TextMesh CounterOf(SceneObject model) => ModelKit.Require(model.Transform, Counter).Object.Get<TextMesh>()!;

    private static Mesh BuildBoard()
    {
        var c = new Vector3(0, FaceCentre, 0);
        var faceOn = new Vector3(90, 0, 0);
        var s = new MeshSketch()
            // A straw boss behind the face, bound with a wooden rim.
            .Add(Primitives.Cylinder(FaceRadius + 0.04f, 0.22f, 20, flat: false), Straw, c + new Vector3(0, 0, -0.1f), faceOn)
            .Add(Primitives.Torus(FaceRadius + 0.04f, 0.06f, 24, 5), WoodDark, c + new Vector3(0, 0, 0.01f), faceOn);
        // The rings, outermost first, each a little proud of the one below.
        Color[] rings = { White, Blue, Red, White, Red, Gold };
        for (var i = 0; i < rings.Length; i++)
        {
            var r = FaceRadius * (1f - i / (float)rings.Length);
            s.Add(Primitives.Disc(r, 24), rings[i], c + new Vector3(0, 0, 0.012f + 0.004f * i), faceOn);
        }
        s.Add(Primitives.Disc(FaceRadius * 0.06f, 10), Red.Scaled(0.8f), c + new Vector3(0, 0, 0.04f), faceOn);

        // The easel: two front legs splayed out, one leg behind, a cross bar and a ledge under the face.
        s.AddPair(Primitives.Box(new Vector3(0.12f, 2.1f, 0.1f)), Wood, new Vector3(0.6f, 1.04f, -0.18f), new Vector3(-6, 0, -10))
            .Add(Primitives.Box(new Vector3(0.12f, 2.0f, 0.1f)), Wood, new Vector3(0, 0.98f, -0.55f), new Vector3(20, 0, 0))
            .Add(Primitives.Box(new Vector3(1.5f, 0.1f, 0.14f)), WoodDark, new Vector3(0, 0.45f, -0.1f))
            .Add(Primitives.Box(new Vector3(1.2f, 0.08f, 0.3f)), WoodDark, new Vector3(0, FaceCentre - FaceRadius - 0.02f, 0.02f));

        // The scoreboard sign on two posts above the face.
        var sign = new Vector3(0, Height - 0.32f, 0);
        s.AddPair(Primitives.Box(new Vector3(0.06f, 0.5f, 0.06f)), WoodDark, new Vector3(0.32f, FaceCentre + FaceRadius + 0.1f, -0.06f))
            .Add(Primitives.RoundedBox(new Vector3(0.95f, 0.55f, 0.1f), 0.05f, 2), Sign, sign + new Vector3(0, 0, -0.02f))
            .Add(Primitives.RoundedBox(new Vector3(1.02f, 0.62f, 0.06f), 0.05f, 2), Gold, sign + new Vector3(0, 0, -0.06f))
            .AddPair(Primitives.Sphere(0.05f, 3, 6), Gold, new Vector3(0.38f, Height - 0.1f, 0.04f));
        return s.Build("target board");
    }
}
