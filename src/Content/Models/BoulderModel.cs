/*
 * Builds boulder scene objects from three meshes that are made once, when the type is initialised,
 * and then shared by every boulder. Each call to Build creates only a new root and a "rock" child
 * that draws the chosen mesh.
 */
namespace Content.Models;

/// <summary>
/// A mossy grey boulder of low-poly lumps, about <see cref="Radius"/> across its middle, sitting
/// on the ground at the origin. Three looks, picked by number.
/// </summary>
public static class BoulderModel
{
    public const float Radius = 0.9f;

    /// <summary>
    /// The colours must stay above Looks: static initialisers run in textual order, so a colour
    /// declared below it would still be default when the meshes are built.
    /// </summary>
    private static readonly Color Rock = ModelKit.Hex("#A2A7AE");
    private static readonly Color RockDark = ModelKit.Hex("#7D838C");
    private static readonly Color Moss = ModelKit.Hex("#79B84E");

    /// <summary>
    /// Main lumps reach below y = 0 so that they look bedded in: in look 0, 0.9 × 0.8 = 0.72 around
    /// a centre at 0.45 spans roughly -0.27 to 1.17.
    /// </summary>
    private static readonly Mesh[] Looks =
    [
        new MeshSketch()
            .Add(Primitives.Sphere(Radius, 4, 7), Rock, new Vector3(0, 0.45f, 0), new Vector3(0, 20, 8), new Vector3(1f, 0.8f, 0.9f))
            .Add(Primitives.Sphere(0.5f, 3, 6), RockDark, new Vector3(0.55f, 0.3f, 0.3f), new Vector3(10, 40, 0))
            .Add(Primitives.Sphere(0.45f, 3, 5), Moss, new Vector3(-0.1f, 1.0f, 0.05f), default, new Vector3(1.1f, 0.35f, 1f))
            .Build("boulder 0"),
        new MeshSketch()
            .Add(Primitives.Sphere(Radius * 0.9f, 4, 6), RockDark, new Vector3(0, 0.55f, 0), new Vector3(12, 50, -6), new Vector3(0.9f, 1.05f, 0.85f))
            .Add(Primitives.Sphere(0.45f, 3, 6), Rock, new Vector3(-0.5f, 0.25f, -0.35f), new Vector3(0, 10, 20))
            .Build("boulder 1"),
        new MeshSketch()
            .Add(Primitives.Sphere(Radius, 4, 7), Rock, new Vector3(0, 0.35f, 0), new Vector3(0, 70, 4), new Vector3(1.15f, 0.6f, 0.95f))
            .Add(Primitives.Sphere(0.4f, 3, 5), Moss, new Vector3(0.2f, 0.72f, 0.1f), default, new Vector3(1.3f, 0.3f, 1.1f))
            .Add(Primitives.Sphere(0.35f, 3, 5), RockDark, new Vector3(-0.7f, 0.2f, 0.4f))
            .Build("boulder 2"),
    ];

    public static SceneObject Build(Scene scene, int look, Transform? parent = null)
    {
        // The origin is at ground level, so the blob shadow needs no downward Offset, unlike
        // models centred on their object.
        var root = ModelKit.Root(scene, "BoulderModel", parent, Radius * 1.1f);
        var rock = scene.CreateObject("rock", root.Transform);
        // Wraps any look number into the array, ignoring its sign: 4 and -4 both give look 1.
        ModelKit.Skin(rock.Transform, Looks[Math.Abs(look) % Looks.Length], shadow: true, rim: 0.2f, specular: 0.1f);
        return root;
    }
}
