namespace Content.Models;

/// <summary>
/// The defence arena's objective: a red-and-white striped lighthouse on a stone plinth, its lamp
/// lit, a slow beam sweeping from it, and a ring of red posts on the ground around it marking how
/// near the zombies may come. Stands on its base at the origin; the door faces −z.
/// </summary>
public static class LighthouseModel
{
    public const float Height = 5.7f;
    public const float TowerRadius = 1.15f;

    /// <summary>Radius of the ring of posts: a zombie that steps inside it has reached the lighthouse.</summary>
    public const float RingRadius = 2.8f;

    /// <summary>Height of the lamp's centre.</summary>
    public const float LampHeight = 4.7f;

    private static readonly Color Red = ModelKit.Hex("#E8323F");
    private static readonly Color White = ModelKit.Hex("#FBF6EA");
    private static readonly Color Stone = ModelKit.Hex("#9AA3AE");
    private static readonly Color StoneDark = ModelKit.Hex("#6E7784");
    private static readonly Color Iron = ModelKit.Hex("#2E3A4A");
    private static readonly Color Lamp = ModelKit.Hex("#FFE45C");
    private static readonly Color Door = ModelKit.Hex("#5B3A24");

    private static readonly Mesh Tower = BuildTower();
    private static readonly Mesh LampMesh = new MeshSketch()
        .Add(Primitives.Cylinder(0.6f, 0.75f, 10), Lamp, Vector3.Zero)
        .Build("lighthouse lamp");
    private static readonly Mesh Ring = BuildRing();
    private static readonly Mesh Beam = Primitives.Cone(1.1f, 6f, 12, flat: false);

    /// <summary>A root with the tower, the lamp (child "lamp"), the sweeping beam and the ring of posts.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = ModelKit.Root(scene, "LighthouseModel", parent, 1.6f);
        var tower = scene.CreateObject("tower", root.Transform);
        ModelKit.Skin(tower.Transform, Tower, shadow: true, rim: 0.3f, specular: 0.25f);

        var lamp = scene.CreateObject("lamp", root.Transform);
        lamp.Transform.LocalPosition = new Vector3(0, LampHeight, 0);
        ModelKit.Glow(ModelKit.Skin(lamp.Transform, LampMesh, rim: 0.6f), ModelKit.Hex("#B89A20"));

        var sweep = scene.CreateObject("beam", lamp.Transform);
        sweep.Add<Effects.Spin>().DegreesPerSecond = 40f;
        var cone = scene.CreateObject("light", sweep.Transform);
        cone.Transform.LocalPosition = new Vector3(0, 0, 3f);
        cone.Transform.LocalEulerAngles = new Vector3(-90f, 0, 0);
        var light = cone.Add<MeshRenderer>();
        light.Mesh = Beam;
        light.Material = new Material(ModelKit.Hex("#FFF3A0"), "beam") { Unlit = true, Alpha = 0.16f, DoubleSided = true };
        light.CastShadow = false;

        var ring = scene.CreateObject("ring", root.Transform);
        ModelKit.Skin(ring.Transform, Ring, rim: 0.35f);
        return root;
    }

    /// <summary>The lamp's renderer, whose glow the alarm turns red.</summary>
    public static MeshRenderer LampOf(SceneObject model) => ModelKit.Require(model.Transform, "lamp").Object.Get<MeshRenderer>()!;

    private static Mesh BuildTower()
    {
        var s = new MeshSketch()
            .Add(Primitives.Cylinder(1.75f, 0.5f, 12), Stone, new Vector3(0, 0.25f, 0))
            .Add(Primitives.Cylinder(1.82f, 0.12f, 12), StoneDark, new Vector3(0, 0.06f, 0));
        // Four bands, narrowing upwards.
        const float bottom = 0.5f, top = 4.15f, topRadius = 0.8f;
        for (var i = 0; i < 4; i++)
        {
            var y0 = bottom + (top - bottom) * i / 4f;
            var y1 = bottom + (top - bottom) * (i + 1) / 4f;
            var r0 = MathUtil.Lerp(TowerRadius, topRadius, i / 4f);
            var r1 = MathUtil.Lerp(TowerRadius, topRadius, (i + 1) / 4f);
            s.Add(Primitives.Frustum(r0, r1, y1 - y0, 12), i % 2 == 0 ? Red : White, new Vector3(0, (y0 + y1) * 0.5f, 0));
        }
        s.Add(Primitives.Box(new Vector3(0.55f, 0.85f, 0.2f)), Door, new Vector3(0, 0.95f, -1.08f))
            .Add(Primitives.Box(new Vector3(0.26f, 0.34f, 0.12f)), Iron, new Vector3(0, 2.35f, -0.98f))
            .Add(Primitives.Box(new Vector3(0.22f, 0.3f, 0.12f)), Iron, new Vector3(0, 3.4f, -0.86f))
            // The gallery with its rail, the lamp room's frame and the cap.
            .Add(Primitives.Cylinder(1.12f, 0.16f, 12), Iron, new Vector3(0, 4.23f, 0))
            .Add(Primitives.Torus(1.0f, 0.04f, 16, 4), Iron, new Vector3(0, 4.55f, 0))
            .Add(Primitives.Cylinder(0.66f, 0.08f, 10), Iron, new Vector3(0, 5.1f, 0))
            .Add(Primitives.Cone(0.78f, 0.55f, 10), Red, new Vector3(0, 5.4f, 0))
            .Add(Primitives.Sphere(0.12f, 4, 6), Iron, new Vector3(0, 5.72f, 0));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            s.Add(Primitives.Box(new Vector3(0.05f, 0.32f, 0.05f)), Iron, new Vector3(MathF.Cos(a) * 1.0f, 4.4f, MathF.Sin(a) * 1.0f));
        }
        return s.Build("lighthouse");
    }

    private static Mesh BuildRing()
    {
        var s = new MeshSketch().Add(Primitives.Torus(RingRadius, 0.07f, 40, 4), Red, new Vector3(0, 0.04f, 0));
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10f;
            var at = new Vector3(MathF.Cos(a) * RingRadius, 0, MathF.Sin(a) * RingRadius);
            s.Add(Primitives.Cylinder(0.09f, 0.5f, 6), White, at + new Vector3(0, 0.25f, 0))
                .Add(Primitives.Cylinder(0.11f, 0.16f, 6), Red, at + new Vector3(0, 0.48f, 0));
        }
        return s.Build("lighthouse ring");
    }
}
