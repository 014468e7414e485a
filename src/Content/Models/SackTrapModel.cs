namespace Content.Models;

/// <summary>
/// The swinging sack: a wooden gantry over a lane (<see cref="BuildGantry"/>, feet at y = 0, the
/// pivot at <see cref="PivotHeight"/> on its middle beam, a warning lamp on top, and a catch out
/// to the −x side where the cocked sack rests) and the sack on its rope (<see cref="BuildSack"/>),
/// hung from the pivot and swinging in the x-y plane.
/// </summary>
public static class SackTrapModel
{
    /// <summary>The warning lamp on the gantry: its glow blinks before the sack drops.</summary>
    public const string Lamp = "lamp";

    public const float PivotHeight = 3.7f;
    public const float RopeLength = 2.75f;
    public const float SackRadius = 0.62f;

    /// <summary>Half the gantry's span across the lane (x) and along it (z).</summary>
    public const float HalfSpan = 1.95f;
    public const float HalfDepth = 1.3f;

    private static readonly Color Wood = ModelKit.Hex("#B8743A");
    private static readonly Color WoodDark = ModelKit.Hex("#7A4A25");
    private static readonly Color Iron = ModelKit.Hex("#4A4F58");
    private static readonly Color Burlap = ModelKit.Hex("#C9955A");
    private static readonly Color BurlapDark = ModelKit.Hex("#9C6E3C");
    private static readonly Color Rope = ModelKit.Hex("#E8D39A");
    private static readonly Color Paint = ModelKit.Hex("#E2343F");
    private static readonly Color LampGlass = ModelKit.Hex("#FF3B2F");

    private static readonly Mesh Gantry = BuildGantryMesh();
    private static readonly Mesh Sack = BuildSackMesh();
    private static readonly Mesh LampMesh = new MeshSketch()
        .Add(Primitives.Cylinder(0.2f, 0.1f, 10), Iron, new Vector3(0, 0.05f, 0))
        .Add(Primitives.Sphere(0.2f, 5, 10, flat: false), LampGlass, new Vector3(0, 0.22f, 0))
        .Build("sack lamp");

    /// <summary>The gantry, with the lamp's renderer on a child named <see cref="Lamp"/>.</summary>
    public static SceneObject BuildGantry(Scene scene, Transform? parent = null)
    {
        var root = ModelKit.Root(scene, "SackGantry", parent, HalfSpan);
        root.Get<BlobShadow>()!.Enabled = false;
        var frame = scene.CreateObject("frame", root.Transform);
        ModelKit.Skin(frame.Transform, Gantry, rim: 0.15f, specular: 0.1f);
        var lamp = ModelKit.Bone(scene, Lamp, root.Transform, new Vector3(0, PivotHeight + 0.3f, HalfDepth * 0.5f));
        ModelKit.Skin(lamp, LampMesh, rim: 0.4f, specular: 0.5f);
        return root;
    }

    /// <summary>The rope and sack under <paramref name="pivot"/>, hanging down its −y.</summary>
    public static SceneObject BuildSack(Scene scene, Transform pivot)
    {
        var root = ModelKit.Root(scene, "SackModel", pivot, SackRadius);
        root.Get<BlobShadow>()!.Offset = new Vector3(0, -RopeLength, 0);
        var sack = scene.CreateObject("sack", root.Transform);
        ModelKit.Skin(sack.Transform, Sack, rim: 0.25f, specular: 0.08f);
        return root;
    }

    private static Mesh BuildGantryMesh()
    {
        var s = new MeshSketch();
        var top = PivotHeight + 0.15f;
        // Four posts standing well down into the water, joined by two beams across the lane and one along it.
        foreach (var x in new[] { -HalfSpan, HalfSpan })
            foreach (var z in new[] { -HalfDepth, HalfDepth })
                s.Add(Primitives.Box(new Vector3(0.24f, top + 2f, 0.24f)), Wood, new Vector3(x, (top - 2f) / 2f, z));
        foreach (var z in new[] { -HalfDepth, HalfDepth })
        {
            s.Add(Primitives.Box(new Vector3(HalfSpan * 2f + 0.4f, 0.26f, 0.26f)), WoodDark, new Vector3(0, top, z));
            // Diagonal braces in the corners.
            s.AddPair(Primitives.Box(new Vector3(0.12f, 1.1f, 0.12f)), WoodDark, new Vector3(HalfSpan - 0.4f, top - 0.4f, z), new Vector3(0, 0, 45));
        }
        s.Add(Primitives.Box(new Vector3(0.3f, 0.3f, HalfDepth * 2f + 0.3f)), Wood, new Vector3(0, top + 0.02f, 0));
        // The catch the cocked sack rests against, out on the −x side, on two struts from the posts.
        var catchAt = new Vector3(-RopeLength, PivotHeight + SackRadius + 0.12f, 0);
        s.Add(Primitives.Box(new Vector3(0.22f, 0.22f, HalfDepth * 2f + 0.3f)), WoodDark, catchAt);
        foreach (var z in new[] { -HalfDepth, HalfDepth })
        {
            var from = new Vector3(-HalfSpan, top - 0.5f, z);
            var to = new Vector3(catchAt.X, catchAt.Y, z);
            var mid = (from + to) / 2f;
            var length = Vector3.Distance(from, to);
            var slope = MathF.Atan2(to.Y - from.Y, to.X - from.X) * MathUtil.Rad2Deg;
            s.Add(Primitives.Box(new Vector3(length, 0.14f, 0.14f)), Wood, mid, new Vector3(0, 0, slope));
        }
        s.Add(Primitives.Torus(0.14f, 0.04f, 8, 4), Iron, catchAt + new Vector3(0, -0.16f, 0), new Vector3(90, 0, 0));
        // The iron hinge the rope hangs from.
        s.Add(Primitives.Cylinder(0.12f, 0.5f, 8), Iron, new Vector3(0, PivotHeight, 0), new Vector3(90, 0, 0));
        return s.Build("sack gantry");
    }

    private static Mesh BuildSackMesh()
    {
        var c = new Vector3(0, -RopeLength, 0);
        var s = new MeshSketch()
            .Add(Primitives.Cylinder(0.05f, RopeLength - SackRadius + 0.1f, 6), Rope, new Vector3(0, -(RopeLength - SackRadius) / 2f, 0))
            .Add(Primitives.Sphere(SackRadius, 6, 12, flat: false), Burlap, c, scale: new Vector3(1f, 1.12f, 1f))
            // The tied neck, its rope band and a lumpy bottom.
            .Add(Primitives.Cone(0.3f, 0.45f, 10), BurlapDark, c + new Vector3(0, SackRadius + 0.08f, 0), new Vector3(180, 0, 0))
            .Add(Primitives.Torus(0.17f, 0.05f, 10, 4), Rope, c + new Vector3(0, SackRadius + 0.16f, 0))
            .Add(Primitives.Sphere(SackRadius * 0.55f, 4, 8), BurlapDark, c + new Vector3(0.12f, -SackRadius * 0.7f, 0.1f));
        // A red cross painted on both faces, so the sack reads from the camera whichever way it swings.
        foreach (var z in new[] { SackRadius * 0.93f, -SackRadius * 0.93f })
        {
            s.Add(Primitives.Box(new Vector3(0.55f, 0.12f, 0.05f)), Paint, c + new Vector3(0, 0.02f, z), new Vector3(0, 0, 45))
                .Add(Primitives.Box(new Vector3(0.55f, 0.12f, 0.05f)), Paint, c + new Vector3(0, 0.02f, z), new Vector3(0, 0, -45));
        }
        return s.Build("sack");
    }
}
