using Content.Effects;

namespace Content.Models;

/// <summary>
/// The cartoon bomb: a glossy black ball with a riveted collar, a skull sticker and a curling fuse
/// whose tip sparks. Centred on its object. The shell is the part that blinks: give it the bomb's
/// tint (the model renderer tints it, and everything else, additively). The kamikaze carries a
/// smaller copy (<see cref="BuildProp"/>).
/// </summary>
public static class BombModel
{
    /// <summary>The ball: the blinking part.</summary>
    public const string Shell = "shell";

    /// <summary>The fuse, a bone that wiggles while it burns.</summary>
    public const string Fuse = "fuse";

    /// <summary>The fuse's burning tip, a bone that flickers; the fuse sparks sit on it.</summary>
    public const string Spark = "spark";

    public const float Radius = 0.42f;

    private static readonly Color Black = ModelKit.Hex("#26232E");
    private static readonly Color Gleam = ModelKit.Hex("#8F8AA3");
    private static readonly Color Collar = ModelKit.Hex("#6C6878");
    private static readonly Color Rivet = ModelKit.Hex("#B9B4C8");
    private static readonly Color Rope = ModelKit.Hex("#D9B474");
    private static readonly Color Bone = ModelKit.Hex("#F4F1E6");

    private static readonly Mesh ShellMesh = new MeshSketch()
        .Add(Primitives.Sphere(Radius, 10, 16, flat: false), Black, Vector3.Zero)
        // A window gleam up front on the left, so the ball reads as round and shiny.
        .Add(Primitives.Sphere(0.1f, 5, 8, flat: false), Gleam, new Vector3(-0.17f, 0.22f, 0.27f), scale: new Vector3(1f, 0.7f, 0.45f))
        .Add(Primitives.Sphere(0.045f, 4, 6, flat: false), Color.White, new Vector3(-0.24f, 0.14f, 0.3f), scale: new Vector3(1f, 1f, 0.5f))
        // Skull and crossbones on both sides, the universal "do not punch" (it will be punched).
        .Add(Skull(), Color.White, Vector3.Zero)
        .Add(Skull(), Color.White, Vector3.Zero, new Vector3(0, 180, 0))
        .Build("bomb shell");

    private static readonly Mesh CollarMesh = BuildCollar();

    private static readonly Mesh FuseMesh = new MeshSketch()
        // A curl of rope leaning back over the collar.
        .Add(Primitives.Cylinder(0.032f, 0.12f, 6), Rope, new Vector3(0, 0.06f, 0))
        .Add(Primitives.Cylinder(0.03f, 0.12f, 6), Rope, new Vector3(0.03f, 0.15f, -0.01f), new Vector3(-10, 0, -28))
        .Add(Primitives.Cylinder(0.028f, 0.11f, 6), Rope, new Vector3(0.09f, 0.22f, -0.03f), new Vector3(-20, 0, -58))
        .Add(Primitives.Sphere(0.035f, 4, 6), Rope.Scaled(0.4f), new Vector3(0.14f, 0.25f, -0.04f))
        .Build("bomb fuse");

    private static readonly Mesh SparkMesh = new MeshSketch()
        .Add(Primitives.Sphere(0.05f, 4, 6), ModelKit.Hex("#FFF6C8"), Vector3.Zero)
        .Add(Primitives.Cone(0.03f, 0.2f, 4), ModelKit.Hex("#FFD23C"), Vector3.Zero)
        .Add(Primitives.Cone(0.03f, 0.2f, 4), ModelKit.Hex("#FFD23C"), Vector3.Zero, new Vector3(90, 0, 0))
        .Add(Primitives.Cone(0.03f, 0.2f, 4), ModelKit.Hex("#FFD23C"), Vector3.Zero, new Vector3(0, 0, 90))
        .Build("bomb spark");

    /// <summary>The arena bomb: a root with the model renderer, blob shadow and armature; fuse sparks (and their hiss) included.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = ModelKit.Root(scene, "BombModel", parent, Radius * 0.95f);
        root.Get<BlobShadow>()!.Offset = new Vector3(0, -Radius, 0);
        Parts(scene, root.Transform, Vector3.Zero, 1f, hiss: true);
        ModelKit.Rig(root);
        return root;
    }

    /// <summary>
    /// The bomb as a prop under <paramref name="holder"/> (a bone of another model), centred at
    /// <paramref name="localPosition"/> and <paramref name="scale"/> times the arena bomb's size.
    /// Its parts are bones of the holder's armature.
    /// </summary>
    public static Transform BuildProp(Scene scene, Transform holder, Vector3 localPosition, float scale, bool hiss = true)
    {
        var prop = scene.CreateObject("bomb", holder).Transform;
        prop.LocalPosition = localPosition;
        prop.LocalScale = new Vector3(scale);
        Parts(scene, prop, Vector3.Zero, scale, hiss);
        return prop;
    }

    /// <summary>The shell's renderer of a built bomb (the part the bomb's blink tints).</summary>
    public static MeshRenderer ShellRenderer(SceneObject model) =>
        ModelKit.Require(model.Transform, Shell).Object.Get<MeshRenderer>()!;

    private static void Parts(Scene scene, Transform at, Vector3 centre, float scale, bool hiss)
    {
        var shell = ModelKit.Bone(scene, Shell, at, centre);
        ModelKit.Skin(shell, ShellMesh, rim: 0.45f, specular: 0.8f);
        var collar = ModelKit.Bone(scene, "collar", shell, new Vector3(0, Radius - 0.02f, 0));
        ModelKit.Skin(collar, CollarMesh, specular: 0.6f);
        var fuse = ModelKit.Bone(scene, Fuse, collar, new Vector3(0, 0.1f, 0), new Vector3(0, 30, 0));
        ModelKit.Skin(fuse, FuseMesh, specular: 0.05f);
        var spark = ModelKit.Bone(scene, Spark, fuse, new Vector3(0.15f, 0.26f, -0.04f));
        var glow = ModelKit.Skin(spark, SparkMesh, rim: 0f, specular: 0f);
        glow.Material.Unlit = true;
        FuseSparks.Build(scene, spark, hiss, scale);
    }

    private static Mesh BuildCollar() =>
        new MeshSketch()
            .Add(Primitives.Cylinder(0.15f, 0.12f, 12, flat: false), Collar, new Vector3(0, 0.02f, 0))
            .Add(Primitives.Torus(0.15f, 0.025f, 12, 4), Collar.Scaled(0.8f), new Vector3(0, 0.08f, 0))
            .Add(Primitives.Sphere(0.022f, 3, 5), Rivet, new Vector3(0.15f, 0.02f, 0))
            .Add(Primitives.Sphere(0.022f, 3, 5), Rivet, new Vector3(-0.15f, 0.02f, 0))
            .Add(Primitives.Sphere(0.022f, 3, 5), Rivet, new Vector3(0, 0.02f, 0.15f))
            .Add(Primitives.Sphere(0.022f, 3, 5), Rivet, new Vector3(0, 0.02f, -0.15f))
            .Build("bomb collar");

    // A little skull on the +z face with crossed bones behind it, lying on the ball's surface.
    private static Mesh Skull()
    {
        var face = new Vector3(0, -0.02f, Radius - 0.015f);
        return new MeshSketch()
            .Add(Primitives.Sphere(0.085f, 5, 8, flat: false), Bone, face + new Vector3(0, 0.03f, 0), scale: new Vector3(1f, 0.95f, 0.35f))
            .Add(Primitives.RoundedBox(new Vector3(0.1f, 0.06f, 0.04f), 0.015f, 1), Bone, face + new Vector3(0, -0.05f, -0.005f))
            .Add(Primitives.Sphere(0.025f, 3, 6), Black, face + new Vector3(-0.033f, 0.03f, 0.03f))
            .Add(Primitives.Sphere(0.025f, 3, 6), Black, face + new Vector3(0.033f, 0.03f, 0.03f))
            .Add(Primitives.Capsule(0.018f, 0.3f, 5, 1), Bone, face + new Vector3(0, -0.01f, -0.02f), new Vector3(0, 0, 50))
            .Add(Primitives.Capsule(0.018f, 0.3f, 5, 1), Bone, face + new Vector3(0, -0.01f, -0.02f), new Vector3(0, 0, -50))
            .Build("bomb skull");
    }
}
