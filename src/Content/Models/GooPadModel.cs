namespace Content.Models;

/// <summary>
/// A pad of green zombie goo afloat on the water, <see cref="Radius"/> across, centred on its
/// origin with its top <see cref="Top"/> above; glossy, with bubbles on it.
/// </summary>
public static class GooPadModel
{
    public const float Radius = 1.25f;
    public const float Top = 0.25f;

    private static readonly Color Goo = ModelKit.Hex("#7BE04A");
    private static readonly Color GooDark = ModelKit.Hex("#4DB02C");
    private static readonly Color Bubble = ModelKit.Hex("#C6F7A0");

    private static readonly Mesh Pad = BuildPad();

    public static SceneObject Build(Scene scene, Transform? parent = null) => ModelKit.Piece(scene, "GooPadModel", parent, "goo", Pad, 0.5f, 0.6f);

    private static Mesh BuildPad()
    {
        var s = new MeshSketch()
            .Add(Primitives.Sphere(Radius, 6, 14, flat: false), GooDark, new Vector3(0, -0.15f, 0), scale: new Vector3(1f, 0.32f, 1f))
            .Add(Primitives.Sphere(Radius * 0.85f, 6, 14, flat: false), Goo, new Vector3(0, -0.02f, 0), scale: new Vector3(1f, 0.3f, 1f));
        // Drips round the rim and bubbles on top.
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.Tau * i / 7f + 0.3f;
            s.Add(Primitives.Sphere(0.28f, 4, 8, flat: false), Goo, new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (Radius * 0.9f) + new Vector3(0, -0.12f, 0), scale: new Vector3(1f, 0.6f, 1f));
        }
        s.Add(Primitives.Sphere(0.16f, 4, 8, flat: false), Bubble, new Vector3(0.35f, Top - 0.02f, -0.2f))
            .Add(Primitives.Sphere(0.1f, 3, 6, flat: false), Bubble, new Vector3(-0.4f, Top - 0.04f, 0.3f))
            .Add(Primitives.Sphere(0.07f, 3, 6, flat: false), Bubble, new Vector3(-0.1f, Top - 0.05f, -0.5f));
        return s.Build("goo pad");
    }
}
