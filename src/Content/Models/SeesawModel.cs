namespace Content.Models;

/// <summary>
/// A seesaw plank (<see cref="BuildPlank"/>: <see cref="Length"/> along x, <see cref="Width"/>
/// along z, its centre at the origin and its top <see cref="Thickness"/>/2 above) and the stone
/// pillar it rocks on (<see cref="BuildFulcrum"/>, top just under the plank, reaching down into
/// the water).
/// </summary>
public static class SeesawModel
{
    public const float Length = 8f;
    public const float Width = 2.8f;
    public const float Thickness = 0.36f;

    private static readonly Color Board = ModelKit.Hex("#D99A55");
    private static readonly Color BoardDark = ModelKit.Hex("#A9703A");
    private static readonly Color Rail = ModelKit.Hex("#7A4A25");
    private static readonly Color Red = ModelKit.Hex("#E2343F");
    private static readonly Color White = ModelKit.Hex("#FBF6EA");
    private static readonly Color Stone = ModelKit.Hex("#8E8A84");
    private static readonly Color StoneDark = ModelKit.Hex("#66625C");
    private static readonly Color Iron = ModelKit.Hex("#4A4F58");

    private static readonly Mesh Plank = BuildPlankMesh();
    private static readonly Mesh Fulcrum = BuildFulcrumMesh();

    public static SceneObject BuildPlank(Scene scene, Transform? parent = null) => ModelKit.Piece(scene, "SeesawModel", parent, "plank", Plank, 0.2f, 0.1f);

    public static SceneObject BuildFulcrum(Scene scene, Transform? parent = null) => ModelKit.Piece(scene, "SeesawFulcrum", parent, "pillar", Fulcrum, 0.15f, 0.05f);

    private static Mesh BuildPlankMesh()
    {
        var s = new MeshSketch();
        const int boards = 4;
        for (var i = 0; i < boards; i++)
        {
            var z = (i - (boards - 1) / 2f) * (Width / boards);
            s.Add(Primitives.Box(new Vector3(Length, Thickness * 0.8f, Width / boards - 0.04f)), i % 2 == 0 ? Board : BoardDark, new Vector3(0, -Thickness * 0.1f, z));
        }
        // Side rails and the painted ends that show which way it tips.
        s.AddPair(Primitives.Box(new Vector3(Length, Thickness, 0.14f)), Rail, new Vector3(0, 0, Width / 2f - 0.07f));
        foreach (var x in new[] { -Length / 2f + 0.35f, Length / 2f - 0.35f })
            for (var k = 0; k < 3; k++)
                s.Add(Primitives.Box(new Vector3(0.2f, 0.02f, Width - 0.3f)), k % 2 == 0 ? Red : White, new Vector3(x + (k - 1) * 0.2f * MathF.Sign(x), Thickness / 2f + 0.005f, 0));
        // The iron axle across the middle.
        s.Add(Primitives.Cylinder(0.16f, Width + 0.3f, 10), Iron, new Vector3(0, -Thickness / 2f, 0), new Vector3(90, 0, 0));
        return s.Build("seesaw plank");
    }

    private static Mesh BuildFulcrumMesh() => new MeshSketch()
        .Add(Primitives.Frustum(0.9f, 0.55f, 4f, 8), Stone, new Vector3(0, -Thickness / 2f - 2.2f, 0))
        .Add(Primitives.Box(new Vector3(0.6f, 0.35f, Width * 0.7f)), StoneDark, new Vector3(0, -Thickness / 2f - 0.2f, 0))
        .Build("seesaw fulcrum");
}
