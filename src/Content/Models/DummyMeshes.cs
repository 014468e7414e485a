/*
 * Builds the shapes of the training dummy as static meshes that DummyModel.Build hangs on its
 * bones, so each dummy built shares them. Every mesh is modelled in the space of its own bone,
 * with y = 0 at that joint. Moving a bone in DummyModel therefore means checking the overlap with
 * the neighbouring mesh here.
 */
namespace Content.Models;

/// <summary>The dummy's part meshes, built once.</summary>
internal static class DummyMeshes
{
    /// <summary>
    /// Static fields initialise in textual order, so the colours must stay above the meshes that
    /// read them; below, they would still hold default values.
    /// </summary>
    private static readonly Color Wood = ModelKit.Hex("#C08450");
    private static readonly Color WoodDark = ModelKit.Hex("#8E5A32");
    private static readonly Color BagRed = ModelKit.Hex("#E5483C");
    private static readonly Color Strap = ModelKit.Hex("#5A3A2A");
    private static readonly Color Canvas = ModelKit.Hex("#F1D6A2");
    private static readonly Color Ink = ModelKit.Hex("#3A2A22");
    private static readonly Color White = ModelKit.Hex("#FFF9EE");

    public static readonly Mesh Base = new MeshSketch()
        .Add(Primitives.Cylinder(0.45f, 0.14f, 12), Wood, new Vector3(0, 0.07f, 0))
        .Add(Primitives.Cylinder(0.3f, 0.06f, 10), WoodDark, new Vector3(0, 0.16f, 0))
        .Build("dummy base");

    /// <summary>
    /// Centred at 0.22 and 0.5 long, it runs from -0.03 to 0.47: its foot sinks into the base and
    /// its top passes the bag's joint at 0.42, which hides both seams.
    /// </summary>
    public static readonly Mesh Post = new MeshSketch()
        .Add(Primitives.Cylinder(0.075f, 0.5f, 8), WoodDark, new Vector3(0, 0.22f, 0))
        .Build("dummy post");

    public static readonly Mesh Bag = BuildBag();

    public static readonly Mesh Head = new MeshSketch()
        .Add(Primitives.Sphere(0.25f, 7, 12, flat: false), Canvas, new Vector3(0, 0.2f, 0))
        .AddPair(Primitives.Cylinder(0.045f, 0.03f, 8), Ink, new Vector3(0.085f, 0.24f, 0.225f), new Vector3(75, 0, 0))
        .Add(Primitives.RoundedBox(new Vector3(0.16f, 0.02f, 0.02f), 0.006f, 1), Ink, new Vector3(0, 0.12f, 0.225f), new Vector3(-20, 0, 0))
        .Add(Primitives.RoundedBox(new Vector3(0.012f, 0.05f, 0.02f), 0.004f, 1), Ink, new Vector3(-0.05f, 0.12f, 0.23f), new Vector3(-20, 0, 0))
        .Add(Primitives.RoundedBox(new Vector3(0.012f, 0.05f, 0.02f), 0.004f, 1), Ink, new Vector3(0.05f, 0.12f, 0.23f), new Vector3(-20, 0, 0))
        .Add(Primitives.Cylinder(0.07f, 0.06f, 8), Strap, new Vector3(0, -0.02f, 0))
        .Build("dummy head");

    private static Mesh BuildBag()
    {
        var s = new MeshSketch()
            .Add(Primitives.Capsule(0.33f, 1.0f, 14, 3, flat: false), BagRed, new Vector3(0, 0.5f, 0))
            .Add(Primitives.Torus(0.325f, 0.035f, 16, 5), Strap, new Vector3(0, 0.22f, 0))
            .Add(Primitives.Torus(0.325f, 0.035f, 16, 5), Strap, new Vector3(0, 0.78f, 0));
        // A target on the front and the back: it faces the hero whichever way it turns.
        foreach (var z in new[] { 1f, -1f })
        {
            // The quarter turn about x tips the disc's upward face to +z for the front and to -z
            // for the back.
            var x = z > 0 ? 90f : -90f;
            // Each smaller disc sits 0.005 further out, from 0.333 to 0.343, just clear of the
            // bag's 0.33 radius, so the layers don't flicker against each other.
            s.Add(Primitives.Disc(0.2f, 16), White, new Vector3(0, 0.5f, 0.333f * z), new Vector3(x, 0, 0))
                .Add(Primitives.Disc(0.13f, 14), BagRed, new Vector3(0, 0.5f, 0.338f * z), new Vector3(x, 0, 0))
                .Add(Primitives.Disc(0.06f, 10), White, new Vector3(0, 0.5f, 0.343f * z), new Vector3(x, 0, 0));
        }
        return s.Build("dummy bag");
    }
}
