/*
 * Describes five zombie looks as data and builds the props that four of them carry. The prop
 * meshes are made once, when the class is initialised, and reused for each zombie. A look's
 * Decorate callback receives the root of a built body and calls Prop, which uses FindDeep to
 * locate a named bone and hangs the mesh from it. The bones must therefore exist before Decorate
 * runs.
 */
using Content.Models;

namespace Content.Templates.Zombies;

/// <summary>
/// Looks on the shared zombie body for the kinds whose own models are not in yet: each with its
/// colours and one telling prop (a spear, a bomb, wings, a blaster), so a player tells them apart.
/// </summary>
internal static class StandInLooks
{
    /// <summary>
    /// Modelled upright along Y, then laid along the hand bone's Z axis by the 90 degree turn in
    /// Spear's Decorate. With parts centred on their offsets, the shaft ends at 1.4 and the tip
    /// starts at 1.39, so no gap shows; a longer shaft means moving the tip and ring too.
    /// </summary>
    private static readonly Mesh SpearMesh = new MeshSketch()
        .Add(Primitives.Cylinder(0.035f, 2.1f, 6), ModelKit.Hex("#8A5A2B"), new Vector3(0, 0.35f, 0))
        .Add(Primitives.Cone(0.09f, 0.32f, 6), ModelKit.Hex("#D8DDE2"), new Vector3(0, 1.55f, 0))
        .Add(Primitives.Torus(0.05f, 0.02f, 8, 4), ModelKit.Hex("#C23B2A"), new Vector3(0, 1.36f, 0))
        .Build("stand-in spear");

    /// <summary>
    /// The ring's radius of 0.27 just clears the 0.26 ball, and its turn about X stands it upright
    /// around it.
    /// </summary>
    private static readonly Mesh BombPack = new MeshSketch()
        .Add(Primitives.Sphere(0.26f, 8, 12, flat: false), ModelKit.Hex("#24222B"), Vector3.Zero)
        .Add(Primitives.Cylinder(0.03f, 0.2f, 6), ModelKit.Hex("#C9A66B"), new Vector3(0, 0.3f, 0))
        .Add(Primitives.Sphere(0.06f, 4, 6), ModelKit.Hex("#FFB23A"), new Vector3(0, 0.42f, 0))
        .Add(Primitives.Torus(0.27f, 0.03f, 16, 4), ModelKit.Hex("#E0862A"), Vector3.Zero, new Vector3(90, 0, 0))
        .Build("stand-in bomb pack");

    /// <summary>
    /// Each AddPair call gives the measurements of one side. The opposite tilts, 22 and -12
    /// degrees, spread the upper and lower wings apart.
    /// </summary>
    private static readonly Mesh Wings = new MeshSketch()
        .AddPair(Primitives.RoundedBox(new Vector3(0.7f, 0.04f, 0.3f), 0.02f, 1), ModelKit.Hex("#C8B6F0"), new Vector3(0.45f, 0.05f, 0), new Vector3(0, 0, 22))
        .AddPair(Primitives.RoundedBox(new Vector3(0.5f, 0.04f, 0.22f), 0.02f, 1), ModelKit.Hex("#9E86D8"), new Vector3(0.38f, -0.12f, -0.05f), new Vector3(0, 0, -12))
        .Build("stand-in wings");

    private static readonly Mesh Blaster = new MeshSketch()
        .Add(Primitives.RoundedBox(new Vector3(0.16f, 0.5f, 0.18f), 0.04f, 1), ModelKit.Hex("#3A3F46"), new Vector3(0, 0.2f, 0))
        .Add(Primitives.Cylinder(0.06f, 0.2f, 8), ModelKit.Hex("#59F0A0"), new Vector3(0, 0.5f, 0))
        .Build("stand-in blaster");

    public static ZombieLook Spear { get; } = new()
    {
        Name = "SpearZombie",
        Skin = ModelKit.Hex("#9CC86A"),
        Shirt = ModelKit.Hex("#B8412E"),
        Pants = ModelKit.Hex("#5B4632"),
        Scale = 1.08f,
        Hunch = 6f,
        ArmsForward = false,
        Decorate = (scene, root) => Prop(scene, root, ZombieModel.HandRight, SpearMesh, new Vector3(0, -0.1f, 0), new Vector3(90, 0, 0)),
    };

    /// <summary>
    /// Has no Decorate and so no prop; its colours, larger head and strong hunch have to set it
    /// apart.
    /// </summary>
    public static ZombieLook Buried { get; } = new()
    {
        Name = "BuriedZombie",
        Skin = ModelKit.Hex("#A7B59A"),
        Shirt = ModelKit.Hex("#6B5A4A"),
        Pants = ModelKit.Hex("#4A3B2E"),
        HeadScale = 1.15f,
        Hunch = 20f,
    };

    /// <summary>
    /// Negative Z is behind the body, so the pack sits on the back.
    /// </summary>
    public static ZombieLook Kamikaze { get; } = new()
    {
        Name = "KamikazeZombie",
        Skin = ModelKit.Hex("#B6D44E"),
        Shirt = ModelKit.Hex("#E0862A"),
        Pants = ModelKit.Hex("#3B3B44"),
        Scale = 0.9f,
        HeadScale = 1.1f,
        Decorate = (scene, root) => Prop(scene, root, ZombieModel.Body, BombPack, new Vector3(0, 0.32f, -0.3f), Vector3.Zero),
    };

    public static ZombieLook Flying { get; } = new()
    {
        Name = "FlyingZombie",
        Skin = ModelKit.Hex("#8FD1C2"),
        Shirt = ModelKit.Hex("#5A3FA8"),
        Pants = ModelKit.Hex("#2E2A4F"),
        Scale = 0.85f,
        Decorate = (scene, root) => Prop(scene, root, ZombieModel.Body, Wings, new Vector3(0, 0.42f, -0.22f), Vector3.Zero),
    };

    public static ZombieLook Shooter { get; } = new()
    {
        Name = "ShooterZombie",
        Skin = ModelKit.Hex("#7FB05A"),
        Shirt = ModelKit.Hex("#2F6E8E"),
        Pants = ModelKit.Hex("#2B3A2A"),
        Hunch = 8f,
        Decorate = (scene, root) => Prop(scene, root, ZombieModel.HandRight, Blaster, new Vector3(0, -0.12f, 0.05f), new Vector3(90, 0, 0)),
    };

    /// <summary>
    /// Position and euler are relative to the bone, so the prop follows its animation. If the bone
    /// name is not found, the prop hangs from the root instead: it still appears, but in the wrong
    /// place and without following the limb.
    /// </summary>
    private static void Prop(Scene scene, SceneObject root, string bone, Mesh mesh, Vector3 position, Vector3 euler)
    {
        var parent = FindDeep(root.Transform, bone) ?? root.Transform;
        var prop = ModelKit.Bone(scene, "prop", parent, position, euler);
        ModelKit.Skin(prop, mesh);
    }

    /// <summary>
    /// Searches depth first, testing the starting transform before its children, and returns the
    /// first exact, case-sensitive match. With duplicate names, child order decides which one wins;
    /// null means the whole subtree has none.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.Object.Name == name) return t;
        foreach (var child in t.Children)
        {
            var found = FindDeep(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
