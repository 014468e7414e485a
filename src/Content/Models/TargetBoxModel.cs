namespace Content.Models;

/// <summary>
/// The target box: a sturdy riveted steel crate with a red-and-white bullseye on every side and
/// yellow-and-black hazard corners, so it reads as "hit me" and never as the wooden crate.
/// A cube of <see cref="Size"/>, centred on its object.
/// </summary>
public static class TargetBoxModel
{
    public const float Size = 1f;

    private static readonly Color Steel = ModelKit.Hex("#8C98A8");
    private static readonly Color SteelDark = ModelKit.Hex("#5A6472");
    private static readonly Color Rivet = ModelKit.Hex("#D5DCE6");
    private static readonly Color Red = ModelKit.Hex("#E2343F");
    private static readonly Color White = ModelKit.Hex("#FBF6EA");
    private static readonly Color Hazard = ModelKit.Hex("#FFCB2E");
    private static readonly Color Ink = ModelKit.Hex("#2A2A30");

    private static readonly Mesh Box = BuildBox();

    /// <summary>A root with the box drawn on a child named "box", a model renderer and a blob shadow.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = ModelKit.Root(scene, "TargetBoxModel", parent, 0.8f * Size);
        root.Get<BlobShadow>()!.Offset = new Vector3(0, -Size * 0.5f, 0);
        var box = scene.CreateObject("box", root.Transform);
        ModelKit.Skin(box.Transform, Box, rim: 0.3f, specular: 0.55f);
        return root;
    }

    private static Mesh BuildBox()
    {
        var h = Size * 0.5f;
        var s = new MeshSketch().Add(Primitives.Box(Size * 0.97f), Steel, Vector3.Zero);
        // Edge beams with hazard-striped corner caps.
        const float beam = 0.12f;
        var e = h - beam * 0.5f + 0.015f;
        for (var a = -1; a <= 1; a += 2)
            for (var b = -1; b <= 1; b += 2)
            {
                s.Add(Primitives.Box(new Vector3(Size * 0.78f, beam, beam)), SteelDark, new Vector3(0, a * e, b * e))
                    .Add(Primitives.Box(new Vector3(beam, Size * 0.78f, beam)), SteelDark, new Vector3(a * e, 0, b * e))
                    .Add(Primitives.Box(new Vector3(beam, beam, Size * 0.78f)), SteelDark, new Vector3(a * e, b * e, 0));
                for (var c = -1; c <= 1; c += 2)
                {
                    var corner = new Vector3(a, b, c) * (h - 0.07f + 0.02f);
                    s.Add(Primitives.Box(0.17f), Hazard, corner)
                        .Add(Primitives.Box(new Vector3(0.18f, 0.045f, 0.18f)), Ink, corner, new Vector3(0, 0, 45f * a * b));
                }
            }
        // A bullseye on each side and on top, with a rivet at each corner of the face.
        foreach (var (normal, euler) in new[]
                 {
                     (Vector3.UnitZ, new Vector3(90, 0, 0)), (-Vector3.UnitZ, new Vector3(-90, 0, 0)),
                     (Vector3.UnitX, new Vector3(0, 0, -90)), (-Vector3.UnitX, new Vector3(0, 0, 90)),
                     (Vector3.UnitY, Vector3.Zero),
                 })
        {
            var face = normal * (h - 0.01f);
            for (var i = 0; i < 4; i++)
                s.Add(Primitives.Disc(0.34f - 0.085f * i, 18), i % 2 == 0 ? Red : White, face + normal * (0.006f * (i + 1)), euler);
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            for (var a = -1; a <= 1; a += 2)
                for (var b = -1; b <= 1; b += 2)
                    s.Add(Primitives.Sphere(0.028f, 3, 5), Rivet, face + (u * a + v * b) * (h - 0.17f));
        }
        return s.Build("target box");
    }
}
