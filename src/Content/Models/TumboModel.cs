namespace Content.Models;

/// <summary>
/// The hero: a small round boxer with a big head, red gloves and a red headband whose tails and
/// back emblem read well from the follow camera above and behind. Faces +z, feet at y = 0, about
/// <see cref="Height"/> tall.
/// </summary>
public static class TumboModel
{
    public const string Hips = "hips";
    public const string Body = "body";
    public const string Head = "head";
    public const string Eyes = "eyes";
    public const string ArmLeft = "arm_L";
    public const string ArmRight = "arm_R";
    public const string FistLeft = "fist_L";
    public const string FistRight = "fist_R";
    public const string LegLeft = "leg_L";
    public const string LegRight = "leg_R";
    public const string FootLeft = "foot_L";
    public const string FootRight = "foot_R";

    public const float Height = 1.6f;

    /// <summary>Radius of the body's footprint; a capsule of this radius and <see cref="Height"/> fits the model.</summary>
    public const float Radius = 0.42f;

    /// <summary>
    /// Builds the model under <paramref name="parent"/> (or at the scene root): a model renderer and
    /// blob shadow on the root, an armature whose bones are the named children (constants above).
    /// </summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = ModelKit.Root(scene, "TumboModel", parent, 0.5f);
        var t = root.Transform;

        var hips = ModelKit.Bone(scene, Hips, t, new Vector3(0, 0.42f, 0));
        ModelKit.Skin(hips, TumboMeshes.Shorts);
        var body = ModelKit.Bone(scene, Body, hips, new Vector3(0, 0.08f, 0));
        ModelKit.Skin(body, TumboMeshes.Torso);
        var head = ModelKit.Bone(scene, Head, body, new Vector3(0, 0.40f, 0));
        ModelKit.Skin(head, TumboMeshes.Head);
        var eyes = ModelKit.Bone(scene, Eyes, head, new Vector3(0, 0.31f, 0.33f));
        ModelKit.Skin(eyes, TumboMeshes.Eyes, rim: 0f, specular: 0.5f);

        Arm(scene, body, ArmLeft, FistLeft, -1f);
        Arm(scene, body, ArmRight, FistRight, 1f);
        Leg(scene, hips, LegLeft, FootLeft, -1f);
        Leg(scene, hips, LegRight, FootRight, 1f);

        ModelKit.Rig(root);
        return root;
    }

    // side: -1 is the hero's left (-x), +1 its right.
    private static void Arm(Scene scene, Transform body, string armName, string fistName, float side)
    {
        var arm = ModelKit.Bone(scene, armName, body, new Vector3(0.27f * side, 0.28f, 0), new Vector3(0, 0, 12f * side));
        ModelKit.Skin(arm, TumboMeshes.UpperArm);
        var fist = ModelKit.Bone(scene, fistName, arm, new Vector3(0, -0.27f, 0.02f), new Vector3(0, 0, -12f * side));
        ModelKit.Skin(fist, side < 0 ? TumboMeshes.GloveLeft : TumboMeshes.GloveRight, shadow: false, specular: 0.45f);
    }

    private static void Leg(Scene scene, Transform hips, string legName, string footName, float side)
    {
        var leg = ModelKit.Bone(scene, legName, hips, new Vector3(0.13f * side, -0.08f, 0));
        ModelKit.Skin(leg, TumboMeshes.Leg);
        var foot = ModelKit.Bone(scene, footName, leg, new Vector3(0, -0.22f, 0));
        ModelKit.Skin(foot, TumboMeshes.Shoe);
    }
}
