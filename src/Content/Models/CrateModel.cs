namespace Content.Models;

/// <summary>
/// The breakable wooden crate (a cube of <see cref="Size"/>, centred on its object) and the loose
/// planks it breaks into.
/// </summary>
public static class CrateModel
{
    public const float Size = 1f;

    private static readonly Color Wood = ModelKit.Hex("#E3A457");
    private static readonly Color Frame = ModelKit.Hex("#A8652F");
    private static readonly Color Nail = ModelKit.Hex("#5B4636");

    private static readonly Mesh Crate = BuildCrate();

    /// <summary>The shapes of the broken crate: long plank, short plank, board and splinter.</summary>
    public static IReadOnlyList<Mesh> PieceMeshes { get; } = new[]
    {
        new MeshSketch().Add(Primitives.Box(new Vector3(1.0f, 0.14f, 0.07f)), Frame, Vector3.Zero).Build("crate plank"),
        new MeshSketch().Add(Primitives.Box(new Vector3(0.55f, 0.14f, 0.07f)), Frame, Vector3.Zero).Build("crate short plank"),
        new MeshSketch().Add(Primitives.Box(new Vector3(0.5f, 0.42f, 0.05f)), Wood, Vector3.Zero)
            .Add(Primitives.Box(new Vector3(0.5f, 0.04f, 0.052f)), Wood.Scaled(0.85f), new Vector3(0, 0.07f, 0)).Build("crate board"),
        new MeshSketch().Add(Primitives.Cone(0.06f, 0.34f, 4), Wood, Vector3.Zero, new Vector3(0, 0, 90)).Build("crate splinter"),
    };

    /// <summary>A root with the crate drawn on a child named "crate", a model renderer and a blob shadow.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = ModelKit.Root(scene, "CrateModel", parent, 0.8f * Size);
        root.Get<BlobShadow>()!.Offset = new Vector3(0, -Size * 0.5f, 0);
        var crate = scene.CreateObject("crate", root.Transform);
        ModelKit.Skin(crate.Transform, Crate, rim: 0.2f, specular: 0.1f);
        return root;
    }

    /// <summary>
    /// The crate in pieces, as loose objects where each sat in the crate: children named "piece 0",
    /// "piece 1"... under a root at the crate's centre, ready to be given bodies and thrown apart.
    /// </summary>
    public static SceneObject BuildPieces(Scene scene, Transform? parent = null)
    {
        var root = scene.CreateObject("CratePieces", parent);
        root.Add<ModelRenderer>();
        var h = Size * 0.5f;
        var layout = new (int Mesh, Vector3 Position, Vector3 Euler)[]
        {
            (0, new Vector3(0, h - 0.07f, h), Vector3.Zero),
            (0, new Vector3(0, -h + 0.07f, -h), Vector3.Zero),
            (0, new Vector3(h, 0, 0), new Vector3(0, 90, 90)),
            (1, new Vector3(-h, h - 0.07f, 0.2f), new Vector3(0, 90, 0)),
            (1, new Vector3(0.2f, -h + 0.07f, h), new Vector3(0, 0, 15)),
            (2, new Vector3(-0.2f, 0.15f, h), Vector3.Zero),
            (2, new Vector3(0.2f, -0.1f, -h), Vector3.Zero),
            (2, new Vector3(-h, -0.1f, -0.2f), new Vector3(0, 90, 0)),
            (3, new Vector3(0.1f, h, 0.1f), new Vector3(0, 40, 0)),
            (3, new Vector3(-0.25f, h, -0.2f), new Vector3(0, -30, 0)),
        };
        for (var i = 0; i < layout.Length; i++)
        {
            var piece = scene.CreateObject("piece " + i, root.Transform);
            piece.Transform.LocalPosition = layout[i].Position;
            piece.Transform.LocalEulerAngles = layout[i].Euler;
            ModelKit.Skin(piece.Transform, (Mesh)PieceMeshes[layout[i].Mesh], shadow: true, rim: 0.2f, specular: 0.1f);
        }
        return root;
    }

    private static Mesh BuildCrate()
    {
        var h = Size * 0.5f;
        var plank = 0.14f;
        var s = new MeshSketch().Add(Primitives.Box(Size * 0.96f), Wood, Vector3.Zero);
        // The frame: twelve edge beams standing slightly proud of the faces.
        var len = Size + 0.02f;
        var e = h - plank * 0.5f + 0.02f;
        for (var a = -1; a <= 1; a += 2)
            for (var b = -1; b <= 1; b += 2)
            {
                s.Add(Primitives.Box(new Vector3(len, plank, plank)), Frame, new Vector3(0, a * e, b * e))
                    .Add(Primitives.Box(new Vector3(plank, len, plank)), Frame, new Vector3(a * e, 0, b * e))
                    .Add(Primitives.Box(new Vector3(plank, plank, len)), Frame, new Vector3(a * e, b * e, 0));
            }
        // A diagonal brace and board lines on each side face.
        var brace = Size * 1.2f;
        foreach (var (normal, euler) in new[]
                 {
                     (Vector3.UnitZ, new Vector3(0, 0, 45)), (-Vector3.UnitZ, new Vector3(0, 0, -45)),
                     (Vector3.UnitX, new Vector3(0, 90, 45)), (-Vector3.UnitX, new Vector3(0, 90, -45)),
                 })
        {
            s.Add(Primitives.Box(new Vector3(brace, plank * 0.9f, 0.05f)), Frame, normal * (h - 0.01f), euler);
            for (var k = -1; k <= 1; k += 2)
            {
                var line = new Vector3(0, k * 0.14f, 0) + normal * (h - 0.015f);
                var size = normal.X != 0f ? new Vector3(0.02f, 0.02f, Size * 0.8f) : new Vector3(Size * 0.8f, 0.02f, 0.02f);
                s.Add(Primitives.Box(size), Wood.Scaled(0.82f), line);
            }
        }
        s.Add(Primitives.Box(new Vector3(Size * 0.8f, 0.05f, Size * 0.8f)), Wood.Scaled(0.9f), new Vector3(0, h - 0.005f, 0));
        for (var a = -1; a <= 1; a += 2)
            for (var b = -1; b <= 1; b += 2)
                s.Add(Primitives.Sphere(0.025f, 3, 5), Nail, new Vector3(a * (h - 0.07f), b * (h - 0.07f), h + 0.025f));
        return s.Build("crate");
    }
}
