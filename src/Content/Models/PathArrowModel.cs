namespace Content.Models;

/// <summary>
/// The course's guide arrow: a chunky golden arrow lying flat, its tip along +x (the axis the path
/// helper points), with a glowing top and a dark underside so it reads over grass and water alike.
/// </summary>
public static class PathArrowModel
{
    /// <summary>The arrow as drawn: a little smaller than it is modelled, to sit clear over the hero's head at the play camera.</summary>
    public const float Scale = 0.75f;

    public const float Length = 1.7f * Scale;

    private static readonly Color Gold = ModelKit.Hex("#FFD23C");
    private static readonly Color Amber = ModelKit.Hex("#F08A1C");
    private static readonly Color Ink = ModelKit.Hex("#1B3550");

    // Tail at x = -0.8, tip at +0.9: the shaft, then the head.
    private static readonly Vector2[] Outline =
    [
        new(-0.8f, -0.2f), new(0.12f, -0.2f), new(0.12f, -0.55f), new(0.9f, 0f),
        new(0.12f, 0.55f), new(0.12f, 0.2f), new(-0.8f, 0.2f),
    ];

    private static readonly int[] Fill = [0, 1, 5, 0, 5, 6, 2, 3, 4];

    private static readonly Mesh Arrow = new MeshSketch()
        .Add(Extrusion.Slab(Outline, Fill, 0.26f, Gold, Amber, Amber.Scaled(0.7f), "arrow"), Color.White, Vector3.Zero)
        // A dark rim under it, a little larger, for an outline from above.
        .Add(Extrusion.Slab(Outline, Fill, 0.1f, Ink, Ink, Ink, "arrow rim"), Color.White, new Vector3(-0.03f, -0.14f, 0), scale: new Vector3(1.16f, 1f, 1.28f))
        .Build("path arrow");

    /// <summary>A root with the arrow drawn on a child named "arrow" that bobs gently.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = scene.CreateObject("PathArrow", parent);
        root.Add<ModelRenderer>();
        var arrow = scene.CreateObject("arrow", root.Transform);
        arrow.Transform.LocalScale = new Vector3(Scale);
        ModelKit.Glow(ModelKit.Skin(arrow.Transform, Arrow, rim: 0.5f, specular: 0.5f), ModelKit.Hex("#5A3A00"));
        arrow.Add<Effects.Bob>().Amplitude = 0.12f;
        return root;
    }
}
