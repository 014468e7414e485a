namespace Content.Models;

/// <summary>
/// A heap of fresh dirt round a dark hole, with tufts of grass, pebbles and loose clods: where a
/// buried zombie lives. Sits on the ground (y = 0) around its object; the clods are bones
/// (<see cref="Clod"/> 0..<see cref="ClodCount"/> − 1) that the buried zombie's rising throws up.
/// </summary>
public static class DirtMoundModel
{
    public const string Mound = "mound";
    public const string Clod = "clod";
    public const int ClodCount = 4;

    /// <summary>Outer radius of the heap on the ground.</summary>
    public const float Radius = 0.85f;

    /// <summary>Radius of the hole the zombie comes out of.</summary>
    public const float HoleRadius = 0.42f;

    public const float Height = 0.32f;

    private static readonly Color Dirt = ModelKit.Hex("#8A5A36");
    private static readonly Color DirtDark = ModelKit.Hex("#6A4228");
    private static readonly Color Hole = ModelKit.Hex("#24160E");
    private static readonly Color Grass = ModelKit.Hex("#5DBB3F");
    private static readonly Color Pebble = ModelKit.Hex("#A9A39A");

    private static readonly Mesh MoundMesh = BuildMound();

    private static readonly Mesh ClodMesh = new MeshSketch()
        .Add(Primitives.Sphere(0.1f, 3, 5), Dirt, Vector3.Zero, scale: new Vector3(1f, 0.75f, 0.9f))
        .Add(Primitives.Sphere(0.06f, 3, 4), DirtDark, new Vector3(0.06f, 0.03f, 0.02f))
        .Build("dirt clod");

    /// <summary>The mound under <paramref name="parent"/>: the heap on a child named <see cref="Mound"/>, clods on it.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var mound = scene.CreateObject(Mound, parent);
        ModelKit.Skin(mound.Transform, MoundMesh, rim: 0.1f, specular: 0.05f);
        for (var i = 0; i < ClodCount; i++)
        {
            var a = MathF.Tau * (i + 0.3f) / ClodCount;
            var r = (Radius + HoleRadius) * 0.5f;
            var clod = ModelKit.Bone(scene, Clod + i, mound.Transform, new Vector3(MathF.Cos(a) * r, Height * 0.85f, MathF.Sin(a) * r), new Vector3(0, i * 70f, 0));
            ModelKit.Skin(clod, ClodMesh, rim: 0.1f, specular: 0.05f);
        }
        return mound;
    }

    private static Mesh BuildMound()
    {
        var s = new MeshSketch()
            // A ring of heaped dirt, higher at the back where it was thrown.
            .Add(Primitives.Frustum(Radius, HoleRadius + 0.05f, Height, 14), Dirt, new Vector3(0, Height * 0.5f - 0.02f, 0))
            .Add(Primitives.Frustum(Radius * 0.7f, HoleRadius * 0.8f, Height * 0.6f, 9), DirtDark, new Vector3(0.1f, Height * 0.75f, -0.35f), new Vector3(-8, 20, 0))
            .Add(Primitives.Disc(HoleRadius + 0.06f, 14), Hole, new Vector3(0, Height + 0.005f, 0));
        // Lumps round the rim and a few grass tufts and pebbles on the slope.
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.Tau * i / 7f + 0.4f;
            var r = Radius * 0.74f;
            s.Add(Primitives.Sphere(0.13f, 3, 6), i % 2 == 0 ? Dirt : DirtDark, new Vector3(MathF.Cos(a) * r, Height * 0.55f, MathF.Sin(a) * r), new Vector3(0, i * 40f, 0), new Vector3(1.2f, 0.7f, 1f));
        }
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.Tau * i / 4f + 1.1f;
            var p = new Vector3(MathF.Cos(a) * Radius * 0.9f, 0.05f, MathF.Sin(a) * Radius * 0.9f);
            for (var k = -1; k <= 1; k++)
                s.Add(Primitives.Cone(0.035f, 0.2f, 3), Grass, p + new Vector3(k * 0.04f, 0.08f, 0), new Vector3(0, 0, k * 25f));
        }
        s.Add(Primitives.Sphere(0.07f, 3, 5), Pebble, new Vector3(0.62f, 0.12f, 0.35f), scale: new Vector3(1f, 0.6f, 1f))
            .Add(Primitives.Sphere(0.05f, 3, 5), Pebble, new Vector3(-0.55f, 0.1f, 0.45f), scale: new Vector3(1f, 0.6f, 1f));
        return s.Build("dirt mound");
    }
}
