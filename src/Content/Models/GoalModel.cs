namespace Content.Models;

/// <summary>
/// The course's end: a golden star turning over a stone pedestal, under a chequered finish arch.
/// Stands on the ground at the origin, the arch across x.
/// </summary>
public static class GoalModel
{
    public const float StarHeight = 1.9f;
    public const float ArchHalfWidth = 3.6f;

    private static readonly Color Gold = ModelKit.Hex("#FFD23C");
    private static readonly Color GoldDark = ModelKit.Hex("#E09A12");
    private static readonly Color Stone = ModelKit.Hex("#A9B0B9");
    private static readonly Color StoneDark = ModelKit.Hex("#7D858F");
    private static readonly Color Post = ModelKit.Hex("#F4F1EA");
    private static readonly Color Ink = ModelKit.Hex("#222831");

    private static readonly Mesh StarMesh = BuildStar();
    private static readonly Mesh Base = new MeshSketch()
        .Add(Primitives.Cylinder(0.85f, 0.7f, 10), Stone, new Vector3(0, 0.35f, 0))
        .Add(Primitives.Cylinder(0.95f, 0.14f, 10), StoneDark, new Vector3(0, 0.07f, 0))
        .Add(Primitives.Cylinder(0.7f, 0.1f, 10), GoldDark, new Vector3(0, 0.74f, 0))
        .Build("goal pedestal");
    private static readonly Mesh Arch = BuildArch();

    /// <summary>The finish: the pedestal and the arch, standing on the ground at the origin.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = ModelKit.Root(scene, "GoalModel", parent, 1f);
        ModelKit.Skin(scene.CreateObject("pedestal", root.Transform).Transform, Base, shadow: true, rim: 0.25f);
        ModelKit.Skin(scene.CreateObject("arch", root.Transform).Transform, Arch, shadow: true, rim: 0.25f);
        return root;
    }

    /// <summary>The star that is collected, turning about its object, which sits <see cref="StarHeight"/> over the pedestal's foot.</summary>
    public static SceneObject Star(Scene scene, Transform? parent = null)
    {
        var pivot = scene.CreateObject("StarModel", parent);
        pivot.Add<ModelRenderer>();
        pivot.Add<Effects.Spin>().DegreesPerSecond = 90f;
        var star = scene.CreateObject("shape", pivot.Transform);
        star.Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        ModelKit.Glow(ModelKit.Skin(star.Transform, StarMesh, rim: 0.6f, specular: 0.7f), ModelKit.Hex("#7A5400"));
        star.Add<Effects.Bob>().Amplitude = 0.12f;
        return pivot;
    }

    private static Mesh BuildStar()
    {
        var outline = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.95f : 0.42f;
            outline[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        // Five spikes on the inner pentagon, which is filled as a fan.
        var fill = new List<int>();
        for (var k = 0; k < 5; k++) fill.AddRange([(2 * k + 9) % 10, 2 * k, 2 * k + 1]);
        fill.AddRange([1, 3, 5, 1, 5, 7, 1, 7, 9]);
        return Extrusion.Slab(outline, fill, 0.3f, Gold, GoldDark, GoldDark, "goal star");
    }

    private static Mesh BuildArch()
    {
        const float top = 3.4f;
        var s = new MeshSketch();
        foreach (var side in new[] { -1f, 1f })
        {
            s.Add(Primitives.Cylinder(0.16f, top, 8), Post, new Vector3(side * ArchHalfWidth, top / 2f, 0))
                .Add(Primitives.Cylinder(0.28f, 0.22f, 8), Ink, new Vector3(side * ArchHalfWidth, 0.11f, 0))
                .Add(Primitives.Sphere(0.22f, 3, 6), Gold, new Vector3(side * ArchHalfWidth, top + 0.35f, 0));
        }
        // The chequered banner: two rows of squares.
        const int squares = 14;
        var width = ArchHalfWidth * 2f / squares;
        for (var i = 0; i < squares; i++)
            for (var row = 0; row < 2; row++)
                s.Add(Primitives.Box(new Vector3(width, 0.3f, 0.08f)), (i + row) % 2 == 0 ? Ink : Post,
                    new Vector3(-ArchHalfWidth + width * (i + 0.5f), top - 0.15f + row * 0.3f, 0));
        return s.Build("goal arch");
    }
}
