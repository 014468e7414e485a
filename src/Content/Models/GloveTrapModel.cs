namespace Content.Models;

/// <summary>
/// The punching glove: a hazard-striped box on a rock pillar with a folding arm (bone
/// <see cref="Arm"/>, one unit long along +x, stretched by its x scale) that shoots a big red
/// boxing glove (bone <see cref="Fist"/>) out along the box's +x, and a warning lamp on top
/// (<see cref="Lamp"/>). The box's floor sits at y = 0; the pillar reaches down into the water.
/// </summary>
public static class GloveTrapModel
{
    public const string Arm = "arm";
    public const string Fist = "fist";
    public const string Lamp = "lamp";

    /// <summary>Half the box's width along x: the arm starts at its +x face.</summary>
    public const float HalfWidth = 0.5f;

    /// <summary>Height of the arm and glove above the floor.</summary>
    public const float PunchHeight = 0.95f;

    /// <summary>Length of the folded arm, and how much further it reaches when it punches.</summary>
    public const float RestArm = 0.32f;
    public const float Reach = 3f;

    public const float FistRadius = 0.48f;

    private static readonly Color Hazard = ModelKit.Hex("#FFC21A");
    private static readonly Color HazardDark = ModelKit.Hex("#2B2B2B");
    private static readonly Color Metal = ModelKit.Hex("#9AA3AE");
    private static readonly Color MetalDark = ModelKit.Hex("#5C636D");
    private static readonly Color Rock = ModelKit.Hex("#7D7468");
    private static readonly Color GloveRed = ModelKit.Hex("#E5262E");
    private static readonly Color Cuff = ModelKit.Hex("#FBF6EA");
    private static readonly Color LampGlass = ModelKit.Hex("#FFB21A");

    private static readonly Mesh Box = BuildBox();
    private static readonly Mesh ArmMesh = BuildArm();
    private static readonly Mesh Glove = BuildGlove();
    private static readonly Mesh LampMesh = new MeshSketch()
        .Add(Primitives.Cylinder(0.16f, 0.1f, 10), MetalDark, new Vector3(0, 0.05f, 0))
        .Add(Primitives.Sphere(0.17f, 5, 10, flat: false), LampGlass, new Vector3(0, 0.2f, 0))
        .Build("glove lamp");

    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = ModelKit.Root(scene, "GloveTrapModel", parent, 0.8f);
        var box = scene.CreateObject("box", root.Transform);
        ModelKit.Skin(box.Transform, Box, rim: 0.2f, specular: 0.2f);
        var arm = ModelKit.Bone(scene, Arm, root.Transform, new Vector3(HalfWidth - 0.05f, PunchHeight, 0));
        arm.LocalScale = new Vector3(RestArm, 1f, 1f);
        ModelKit.Skin(arm, ArmMesh, rim: 0.3f, specular: 0.4f);
        var fist = ModelKit.Bone(scene, Fist, root.Transform, new Vector3(FistRestX, PunchHeight, 0));
        ModelKit.Skin(fist, Glove, rim: 0.35f, specular: 0.45f);
        var lamp = ModelKit.Bone(scene, Lamp, root.Transform, new Vector3(0, 1.42f, 0));
        ModelKit.Skin(lamp, LampMesh, rim: 0.4f, specular: 0.5f);
        ModelKit.Rig(root);
        return root;
    }

    /// <summary>Where the glove's centre rests, folded in.</summary>
    public const float FistRestX = HalfWidth - 0.05f + RestArm + FistRadius * 0.7f;

    private static Mesh BuildBox()
    {
        var s = new MeshSketch()
            .Add(Primitives.Cylinder(0.95f, 4f, 9), Rock, new Vector3(0, -2.05f, 0))
            .Add(Primitives.Box(new Vector3(HalfWidth * 2f, 1.3f, 1.2f)), Hazard, new Vector3(0, 0.7f, 0));
        // Black chevrons round the box.
        for (var i = 0; i < 4; i++)
        {
            var y = 0.22f + i * 0.3f;
            s.Add(Primitives.Box(new Vector3(HalfWidth * 2f + 0.02f, 0.1f, 1.22f)), HazardDark, new Vector3(0, y, 0));
        }
        return s.Add(Primitives.Box(new Vector3(HalfWidth * 2f + 0.1f, 0.1f, 1.3f)), MetalDark, new Vector3(0, 1.38f, 0))
            .Add(Primitives.Cylinder(0.26f, 0.12f, 12), MetalDark, new Vector3(HalfWidth, PunchHeight, 0), new Vector3(0, 0, 90))
            .Build("glove box");
    }

    /// <summary>A folding scissor arm from x = 0 to x = 1.</summary>
    private static Mesh BuildArm()
    {
        var s = new MeshSketch().Add(Primitives.Box(new Vector3(1f, 0.12f, 0.12f)), MetalDark, new Vector3(0.5f, 0, 0));
        for (var i = 0; i < 3; i++)
        {
            var x = (i + 0.5f) / 3f;
            s.Add(Primitives.Box(new Vector3(0.4f, 0.06f, 0.08f)), Metal, new Vector3(x, 0, 0.09f), new Vector3(0, 0, 35))
                .Add(Primitives.Box(new Vector3(0.4f, 0.06f, 0.08f)), Metal, new Vector3(x, 0, -0.09f), new Vector3(0, 0, -35));
        }
        return s.Build("glove arm");
    }

    /// <summary>A boxing glove, knuckles to +x.</summary>
    private static Mesh BuildGlove() => new MeshSketch()
        .Add(Primitives.Sphere(FistRadius, 6, 12, flat: false), GloveRed, Vector3.Zero, scale: new Vector3(1.1f, 0.95f, 1f))
        .Add(Primitives.Sphere(FistRadius * 0.45f, 4, 8, flat: false), GloveRed.Scaled(0.9f), new Vector3(0.05f, 0.22f, FistRadius * 0.75f))
        .Add(Primitives.Cylinder(FistRadius * 0.62f, 0.32f, 12, flat: false), Cuff, new Vector3(-FistRadius * 0.85f, 0, 0), new Vector3(0, 0, 90))
        .Add(Primitives.Box(new Vector3(0.05f, 0.3f, 0.5f)), GloveRed.Scaled(0.75f), new Vector3(-FistRadius * 1.02f, 0, 0))
        .Build("boxing glove");
}
