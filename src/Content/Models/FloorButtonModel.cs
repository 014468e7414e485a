namespace Content.Models;

/// <summary>
/// A floor button: a low ring set in the ground with a round plate that the animation sinks
/// (bone <see cref="Plate"/>). A trap button's plate is hazard orange with a black-and-yellow
/// rim; the hero's bomb button is blue with a bomb drawn on it. Bottom at y = 0.
/// </summary>
public static class FloorButtonModel
{
    public const string Plate = "plate";

    public const float Radius = 0.85f;

    /// <summary>How far the plate sinks when fully pressed.</summary>
    public const float Travel = 0.11f;

    public enum Look
    {
        Trap,
        Bomb,
    }

    private static readonly Color Stone = ModelKit.Hex("#8A8F98");
    private static readonly Color StoneDark = ModelKit.Hex("#5E636B");
    private static readonly Color Hazard = ModelKit.Hex("#FFC21A");
    private static readonly Color HazardDark = ModelKit.Hex("#2B2B2B");
    private static readonly Color Orange = ModelKit.Hex("#FF6A1F");
    private static readonly Color Blue = ModelKit.Hex("#2F8CFF");
    private static readonly Color BombBlack = ModelKit.Hex("#222631");
    private static readonly Color Spark = ModelKit.Hex("#FFE14D");

    private static readonly Mesh Ring = BuildRing();
    private static readonly Mesh TrapPlate = BuildTrapPlate();
    private static readonly Mesh BombPlate = BuildBombPlate();

    public static SceneObject Build(Scene scene, Transform? parent, Look look)
    {
        var root = ModelKit.Root(scene, "FloorButtonModel", parent, Radius);
        root.Get<BlobShadow>()!.Enabled = false;
        var ring = scene.CreateObject("ring", root.Transform);
        ModelKit.Skin(ring.Transform, Ring, rim: 0.15f, specular: 0.1f);
        var plate = ModelKit.Bone(scene, Plate, root.Transform, new Vector3(0, 0.1f, 0));
        ModelKit.Skin(plate, look == Look.Trap ? TrapPlate : BombPlate, rim: 0.35f, specular: 0.35f);
        ModelKit.Rig(root);
        return root;
    }

    private static Mesh BuildRing()
    {
        var s = new MeshSketch().Add(Primitives.Cylinder(Radius, 0.1f, 24), StoneDark, new Vector3(0, 0.05f, 0));
        // Stripes of the hazard rim, alternating round the plate.
        const int stripes = 16;
        for (var i = 0; i < stripes; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / stripes;
            var p = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (Radius - 0.1f) + new Vector3(0, 0.105f, 0);
            s.Add(Primitives.Box(new Vector3(0.16f, 0.02f, 0.3f)), i % 2 == 0 ? Hazard : HazardDark, p, new Vector3(0, -a * MathUtil.Rad2Deg, 0));
        }
        return s.Add(Primitives.Cylinder(Radius * 0.72f, 0.04f, 20), Stone, new Vector3(0, 0.09f, 0)).Build("button ring");
    }

    private static Mesh BuildTrapPlate() => new MeshSketch()
        .Add(Primitives.Cylinder(Radius * 0.66f, 0.12f, 20, flat: false), Orange, new Vector3(0, 0.0f, 0))
        .Add(Primitives.Cylinder(Radius * 0.5f, 0.02f, 20), Orange.Scaled(1.15f), new Vector3(0, 0.065f, 0))
        // A bold warning triangle.
        .Add(Primitives.Cylinder(0.26f, 0.025f, 3), HazardDark, new Vector3(0, 0.075f, 0))
        .Add(Primitives.Cylinder(0.17f, 0.03f, 3), Hazard, new Vector3(0, 0.08f, 0))
        .Build("trap button plate");

    private static Mesh BuildBombPlate() => new MeshSketch()
        .Add(Primitives.Cylinder(Radius * 0.66f, 0.12f, 20, flat: false), Blue, Vector3.Zero)
        .Add(Primitives.Cylinder(Radius * 0.5f, 0.02f, 20), Blue.Scaled(1.2f), new Vector3(0, 0.065f, 0))
        // A little bomb with a lit fuse on the plate.
        .Add(Primitives.Sphere(0.2f, 5, 10, flat: false), BombBlack, new Vector3(0, 0.12f, -0.03f), scale: new Vector3(1f, 0.45f, 1f))
        .Add(Primitives.Cylinder(0.05f, 0.06f, 6), BombBlack, new Vector3(0.1f, 0.16f, 0.12f))
        .Add(Primitives.Sphere(0.06f, 3, 6), Spark, new Vector3(0.14f, 0.2f, 0.17f))
        .Build("bomb button plate");
}
