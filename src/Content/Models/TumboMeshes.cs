/*
 * Builds the hero's part meshes in static field initialisers, so the work is done once, and
 * TumboModel.Build then skins them onto the bones. Each mesh is modelled in its own bone's space,
 * with the joint at the origin, +y up and +z forward, so its offsets only fit together with the
 * bone positions set in TumboModel. Arms, legs and shoes look the same on both sides and share one
 * mesh, while the gloves are built as a mirrored pair.
 */
namespace Content.Models;

/// <summary>The hero's part meshes, built once and shared by every copy of the model.</summary>
internal static class TumboMeshes
{
    /// <summary>
    /// Static initialisers run from top to bottom, so the colours must stay above the meshes: a
    /// mesh built before its colour is set would be baked with the default value.
    /// </summary>
    public static readonly Color SkinColor = ModelKit.Hex("#FFD8B0");
    public static readonly Color ShirtColor = ModelKit.Hex("#FFD034");
    public static readonly Color ShortsColor = ModelKit.Hex("#3D74F5");
    /// <summary>
    /// Also tints the shoes and the inner disc of the back emblem, so a change here reaches further
    /// than the gloves.
    /// </summary>
    public static readonly Color GloveColor = ModelKit.Hex("#F2343A");
    /// <summary>
    /// Also used for the waistband, the shoe soles and the outer disc of the emblem.
    /// </summary>
    public static readonly Color CuffColor = ModelKit.Hex("#FFFFFF");
    public static readonly Color BandColor = ModelKit.Hex("#E8263A");
    public static readonly Color HairColor = ModelKit.Hex("#6A3B22");
    public static readonly Color InkColor = ModelKit.Hex("#26160F");
    public static readonly Color CheekColor = ModelKit.Hex("#FF8C8C");

    /// <summary>
    /// The shorts reach up to 0.27 * 0.62 - 0.03 = 0.137. The torso's sphere starts at 0.08 + 0.17
    /// - 0.285 = -0.035 in the same space, so the two overlap and leave no gap at the waist.
    /// </summary>
    public static readonly Mesh Shorts = new MeshSketch()
        .Add(Primitives.Sphere(0.27f, 7, 12, flat: false), ShortsColor, new Vector3(0, -0.03f, 0), scale: new Vector3(1.05f, 0.62f, 0.95f))
        .Add(Primitives.Torus(0.255f, 0.035f, 16, 5), CuffColor, new Vector3(0, 0.1f, 0), scale: new Vector3(1.02f, 1f, 0.93f))
        .Build("tumbo shorts");

    /// <summary>
    /// The -90 pitch turns the emblem's discs to face -z, the hero's back. The red disc lies 0.007
    /// behind the white one, because discs in the same plane would flicker against each other.
    /// </summary>
    public static readonly Mesh Torso = new MeshSketch()
        .Add(Primitives.Sphere(0.30f, 8, 14, flat: false), ShirtColor, new Vector3(0, 0.17f, 0), scale: new Vector3(1f, 0.95f, 0.88f))
        // The emblem on the back is what the follow camera sees most.
        .Add(Primitives.Disc(0.115f, 14), CuffColor, new Vector3(0, 0.2f, -0.258f), new Vector3(-90, 0, 0))
        .Add(Primitives.Disc(0.07f, 12), GloveColor, new Vector3(0, 0.2f, -0.265f), new Vector3(-90, 0, 0))
        .Build("tumbo torso");

    public static readonly Mesh Head = BuildHead();

    /// <summary>
    /// The origin lies midway between the eyes at their own height, so squashing the eye bone along
    /// y closes both in place. Their fronts reach z = 0.33 + 0.039 = 0.369 on the head, just 0.01
    /// proud of the skull there, so a larger skull would swallow them.
    /// </summary>
    public static readonly Mesh Eyes = new MeshSketch()
        .AddPair(Primitives.Sphere(0.078f, 6, 10, flat: false), InkColor, new Vector3(0.13f, 0, 0), scale: new Vector3(0.82f, 1.25f, 0.5f))
        .AddPair(Primitives.Sphere(0.027f, 4, 6, flat: false), Color.White, new Vector3(0.108f, 0.04f, 0.032f))
        .Build("tumbo eyes");

    /// <summary>
    /// The shirt-coloured ball sits almost on the joint, so it covers the shoulder however the arm
    /// turns.
    /// </summary>
    public static readonly Mesh UpperArm = new MeshSketch()
        .Add(Primitives.Capsule(0.075f, 0.3f, 8, 2, flat: false), SkinColor, new Vector3(0, -0.11f, 0))
        .Add(Primitives.Sphere(0.1f, 5, 8, flat: false), ShirtColor, new Vector3(0, -0.01f, 0))
        .Build("tumbo arm");

    /// <summary>
    /// The side only moves the thumb across and picks the mesh name; the fist and cuff are the same
    /// for both.
    /// </summary>
    public static readonly Mesh GloveRight = BuildGlove(1f);
    public static readonly Mesh GloveLeft = BuildGlove(-1f);

    public static readonly Mesh Leg = new MeshSketch()
        .Add(Primitives.Capsule(0.08f, 0.24f, 8, 2, flat: false), SkinColor, new Vector3(0, -0.1f, 0))
        .Build("tumbo leg");

    /// <summary>
    /// The sole's underside is at -0.1025 - 0.0175 = -0.12, which puts it exactly on the ground:
    /// 0.42 (hips) - 0.08 (leg) - 0.22 (foot) - 0.12 = 0. Changing any of these makes the hero
    /// float or sink.
    /// </summary>
    public static readonly Mesh Shoe = new MeshSketch()
        .Add(Primitives.RoundedBox(new Vector3(0.18f, 0.13f, 0.27f), 0.06f, 2), GloveColor, new Vector3(0, -0.05f, 0.04f))
        .Add(Primitives.RoundedBox(new Vector3(0.19f, 0.035f, 0.285f), 0.015f, 1), CuffColor, new Vector3(0, -0.1025f, 0.04f))
        .Build("tumbo shoe");

    /// <summary>
    /// The head bone rests at 0.42 + 0.08 + 0.40 = 0.90 and the hair cap tops out at 0.50 + 0.2035,
    /// which gives the model's 1.6 height; the tuft sticks out above that.
    /// </summary>
    private static Mesh BuildHead()
    {
        // There is no neck: the skull's underside, at 0.30 - 0.361 = -0.061, dips below the joint
        // into the shirt. The face parts are placed by hand on the skull's surface, the nose about
        // half sunk at z = 0.375 against a skull depth of 0.38, so they must move along if the
        // skull is resized.
        var s = new MeshSketch()
            .Add(Primitives.Sphere(0.38f, 10, 16, flat: false), SkinColor, new Vector3(0, 0.30f, 0), scale: new Vector3(1.05f, 0.95f, 1f))
            // Hair cap, slightly larger than the skull and pushed back so the face stays clear.
            .Add(Primitives.Sphere(0.37f, 8, 16, flat: false), HairColor, new Vector3(0, 0.50f, -0.03f), scale: new Vector3(1.02f, 0.55f, 1.02f))
            .Add(Primitives.Torus(0.335f, 0.05f, 20, 6, flat: false), BandColor, new Vector3(0, 0.49f, -0.01f), new Vector3(-6, 0, 0), new Vector3(1.04f, 1f, 1.0f))
            // Knot and tails behind: they flap in the poses and mark the hero's back.
            .Add(Primitives.Sphere(0.075f, 5, 8), BandColor, new Vector3(0, 0.49f, -0.35f))
            .Add(Primitives.RoundedBox(new Vector3(0.11f, 0.035f, 0.36f), 0.016f, 1), BandColor, new Vector3(0.08f, 0.42f, -0.5f), new Vector3(38, 18, 8))
            .Add(Primitives.RoundedBox(new Vector3(0.11f, 0.035f, 0.32f), 0.016f, 1), BandColor, new Vector3(-0.08f, 0.4f, -0.47f), new Vector3(48, -22, -8))
            // Tuft of hair on top.
            .Add(Primitives.Cone(0.08f, 0.2f, 6), HairColor, new Vector3(0, 0.74f, -0.02f), new Vector3(-18, 0, 0))
            .Add(Primitives.Cone(0.065f, 0.16f, 6), HairColor, new Vector3(0.09f, 0.71f, 0.02f), new Vector3(-8, 0, -28))
            .Add(Primitives.Cone(0.065f, 0.16f, 6), HairColor, new Vector3(-0.08f, 0.71f, -0.05f), new Vector3(-26, 0, 26))
            .AddPair(Primitives.Sphere(0.085f, 5, 8, flat: false), SkinColor, new Vector3(0.39f, 0.28f, 0.01f), scale: new Vector3(0.6f, 1f, 0.9f))
            .AddPair(Primitives.RoundedBox(new Vector3(0.13f, 0.032f, 0.03f), 0.012f, 1), HairColor, new Vector3(0.135f, 0.415f, 0.335f), new Vector3(-8, 0, 14))
            .AddPair(Primitives.Sphere(0.06f, 5, 8, flat: false), CheekColor, new Vector3(0.225f, 0.2f, 0.305f), scale: new Vector3(1f, 0.6f, 0.45f))
            .Add(Primitives.Sphere(0.05f, 5, 8, flat: false), SkinColor.Scaled(0.97f), new Vector3(0, 0.25f, 0.375f))
            .Add(Primitives.RoundedBox(new Vector3(0.11f, 0.035f, 0.03f), 0.012f, 1), InkColor, new Vector3(0, 0.155f, 0.35f), new Vector3(-15, 0, 0));
        return s.Build("tumbo head");
    }

    // side: +1 for the right glove (thumb towards -x, the body), -1 for the left.
    private static Mesh BuildGlove(float side) => new MeshSketch()
        .Add(Primitives.Sphere(0.165f, 7, 12, flat: false), GloveColor, new Vector3(0, -0.06f, 0.03f), scale: new Vector3(1f, 0.95f, 1.12f))
        .Add(Primitives.Sphere(0.065f, 5, 8, flat: false), GloveColor.Scaled(0.92f), new Vector3(-0.11f * side, -0.01f, 0.1f), scale: new Vector3(0.9f, 1.2f, 0.9f))
        .Add(Primitives.Cylinder(0.1f, 0.09f, 12, flat: false), CuffColor, new Vector3(0, 0.085f, 0))
        .Build(side > 0 ? "tumbo glove R" : "tumbo glove L");
}
