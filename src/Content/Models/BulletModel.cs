using Content.Effects;

namespace Content.Models;

/// <summary>
/// The zombies' bullets, centred on their object and pointing the way they travel: along −z
/// (bullets fly against their own forward). The shooter's is a cyan plasma bolt, the flying
/// zombie's a glob of green spit; both glow so they read against grass and water, and both shed
/// a trail of motes (<see cref="BulletTrail"/>) behind them.
/// </summary>
public static class BulletModel
{
    /// <summary>Radius a trigger sphere should have to match the glowing core.</summary>
    public const float Radius = 0.22f;

    private static readonly Mesh BoltCore = new MeshSketch()
        .Add(Primitives.Capsule(0.12f, 0.5f, 8, 2, flat: false), ModelKit.Hex("#F2FFFF"), Vector3.Zero, new Vector3(90, 0, 0))
        .Build("plasma bolt core");

    private static readonly Mesh BoltHalo = new MeshSketch()
        .Add(Primitives.Capsule(0.22f, 0.8f, 10, 3, flat: false), ModelKit.Hex("#5CF2FF"), new Vector3(0, 0, 0.06f), new Vector3(90, 0, 0))
        .Add(Primitives.Cone(0.16f, 0.5f, 8, flat: false), ModelKit.Hex("#9B7BFF"), new Vector3(0, 0, 0.55f), new Vector3(90, 0, 0))
        .Build("plasma bolt halo");

    private static readonly Mesh GlobCore = new MeshSketch()
        .Add(Primitives.Sphere(0.17f, 6, 10, flat: false), ModelKit.Hex("#8CFF5A"), Vector3.Zero, scale: new Vector3(1f, 0.9f, 1.25f))
        .Add(Primitives.Sphere(0.08f, 4, 6, flat: false), ModelKit.Hex("#E9FFD0"), new Vector3(-0.06f, 0.07f, -0.08f))
        .Add(Primitives.Sphere(0.07f, 4, 6, flat: false), ModelKit.Hex("#5ED63A"), new Vector3(0.05f, -0.03f, 0.2f))
        .Add(Primitives.Sphere(0.045f, 4, 6, flat: false), ModelKit.Hex("#5ED63A"), new Vector3(-0.03f, 0.02f, 0.32f))
        .Build("spit glob");

    private static readonly Mesh GlobHalo = new MeshSketch()
        .Add(Primitives.Sphere(0.26f, 6, 10, flat: false), ModelKit.Hex("#B6FF7A"), Vector3.Zero, scale: new Vector3(1f, 1f, 1.3f))
        .Build("spit halo");

    /// <summary>The shooter's plasma bolt: a white-hot core in a see-through cyan halo.</summary>
    public static SceneObject Build(Scene scene, Transform? parent = null) =>
        Make(scene, parent, "BoltModel", BoltCore, BoltHalo, ModelKit.Hex("#5CF2FF"), "#F2FFFF", "#5CF2FF");

    /// <summary>The flying zombie's spit: a wobbly green glob.</summary>
    public static SceneObject BuildSpit(Scene scene, Transform? parent = null) =>
        Make(scene, parent, "SpitModel", GlobCore, GlobHalo, ModelKit.Hex("#6CFF3A"), "#E9FFD0", "#6CFF3A");

    private static SceneObject Make(Scene scene, Transform? parent, string name, Mesh core, Mesh halo, Color glow, string trailInner, string trailOuter)
    {
        var root = ModelKit.Root(scene, name, parent, Radius);
        root.Get<BlobShadow>()!.Opacity = 0.25f;
        var c = ModelKit.Skin(scene.CreateObject("core", root.Transform).Transform, core, rim: 0f, specular: 0f);
        c.Material.Unlit = true;
        var h = ModelKit.Skin(scene.CreateObject("halo", root.Transform).Transform, halo, rim: 0.8f, specular: 0f);
        h.Material.Emission = glow.Scaled(0.6f);
        h.Material.Transparent = true;
        h.Material.Alpha = 0.45f;
        BulletTrail.Build(scene, root.Transform, trailInner, trailOuter);
        return root;
    }
}
