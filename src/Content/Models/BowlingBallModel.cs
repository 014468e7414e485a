namespace Content.Models;

/// <summary>A glossy purple bowling ball with finger holes and a stripe, so its roll reads. Centred on its object.</summary>
public static class BowlingBallModel
{
    public const float Radius = 0.55f;

    private static readonly Mesh Ball = new MeshSketch()
        .Add(Primitives.Sphere(Radius, 12, 18, flat: false), ModelKit.Hex("#6A3FE0"), Vector3.Zero)
        .Add(Primitives.Torus(Radius * 0.985f, 0.035f, 28, 4, flat: false), ModelKit.Hex("#FFD23C"), Vector3.Zero, new Vector3(0, 0, 70))
        .Add(Primitives.Cylinder(0.07f, 0.05f, 8), ModelKit.Hex("#1C1038"), new Vector3(-0.1f, 0.52f, 0.08f), new Vector3(-8, 0, 12))
        .Add(Primitives.Cylinder(0.07f, 0.05f, 8), ModelKit.Hex("#1C1038"), new Vector3(0.1f, 0.52f, 0.08f), new Vector3(-8, 0, -12))
        .Add(Primitives.Cylinder(0.08f, 0.05f, 8), ModelKit.Hex("#1C1038"), new Vector3(0f, 0.5f, -0.16f), new Vector3(18, 0, 0))
        .Build("bowling ball");

    /// <summary>A root with the ball drawn on a child named "ball" (the part to spin or squash), a model renderer and a blob shadow.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = ModelKit.Root(scene, "BowlingBallModel", parent, Radius * 0.95f);
        root.Get<BlobShadow>()!.Offset = new Vector3(0, -Radius, 0);
        var ball = scene.CreateObject("ball", root.Transform);
        ModelKit.Skin(ball.Transform, Ball, rim: 0.35f, specular: 0.7f);
        return root;
    }
}
