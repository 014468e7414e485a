namespace Content.Models;

/// <summary>
/// The zombie body every kind shares: a blocky, stooped figure with a square head (the hero is
/// all round), one goggling eye and ragged clothes, tinted and propped by a <see cref="ZombieLook"/>.
/// Faces +z, feet at y = 0. Bones carry the same names as the hero's where they match.
/// </summary>
public static class ZombieModel
{
    public const string Hips = "hips";
    public const string Body = "body";
    public const string Head = "head";
    public const string Jaw = "jaw";
    public const string ArmLeft = "arm_L";
    public const string ArmRight = "arm_R";
    public const string HandLeft = "hand_L";
    public const string HandRight = "hand_R";
    public const string LegLeft = "leg_L";
    public const string LegRight = "leg_R";
    public const string FootLeft = "foot_L";
    public const string FootRight = "foot_R";

    public const float Height = 1.8f;
    public const float Radius = 0.42f;

    /// <summary>How far a legless body (<see cref="ZombieLook.Legs"/> off) is lowered: the hips' bottom ends at the feet.</summary>
    public const float LeglessDrop = 0.44f;

    public static SceneObject Build(Scene scene, ZombieLook look, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        var root = ModelKit.Root(scene, look.Name + "Model", parent, 0.55f * look.Scale);
        var t = root.Transform;
        var meshes = ZombieMeshes.For(look);

        // A scale node keeps the bones' own scales free for the poses.
        var frame = scene.CreateObject("frame", t).Transform;
        frame.LocalScale = new Vector3(look.Scale);

        var hips = ModelKit.Bone(scene, Hips, frame, new Vector3(0, 0.56f, 0));
        ModelKit.Skin(hips, meshes.Hips);
        var body = ModelKit.Bone(scene, Body, hips, new Vector3(0, 0.06f, 0), new Vector3(look.Hunch, 0, 0));
        ModelKit.Skin(body, meshes.Torso);
        var head = ModelKit.Bone(scene, Head, body, new Vector3(0, 0.58f, 0.04f), new Vector3(-look.Hunch * 0.6f, 0, 6f));
        head.LocalScale = new Vector3(look.HeadScale);
        ModelKit.Skin(head, meshes.Head);
        var jaw = ModelKit.Bone(scene, Jaw, head, new Vector3(0, 0.1f, 0.2f));
        ModelKit.Skin(jaw, meshes.Jaw);

        var armPitch = look.ArmsForward ? -78f : -8f;
        Arm(scene, body, ArmLeft, HandLeft, -1f, look.ArmPitchLeft ?? armPitch, look.ArmPitchLeft == null, look.ArmLength, meshes);
        Arm(scene, body, ArmRight, HandRight, 1f, look.ArmPitchRight ?? armPitch, false, look.ArmLength, meshes);
        if (look.Legs)
        {
            Leg(scene, hips, LegLeft, FootLeft, -1f, meshes);
            Leg(scene, hips, LegRight, FootRight, 1f, meshes);
        }
        else
        {
            // The waist at ground level: what shows is the body from the belt up.
            frame.LocalPosition = new Vector3(0, -LeglessDrop * look.Scale, 0);
        }

        look.Decorate?.Invoke(scene, root);
        ModelKit.Rig(root);
        return root;
    }

    private static void Arm(Scene scene, Transform body, string armName, string handName, float side, float pitch, bool droops, float length, ZombieMeshes meshes)
    {
        // Arms reach forward a little unevenly: the left one droops.
        var droop = droops ? 10f : 0f;
        var arm = ModelKit.Bone(scene, armName, body, new Vector3(0.33f * side, 0.45f, 0.02f), new Vector3(pitch + droop, -6f * side, 8f * side));
        ModelKit.Skin(arm, meshes.Arm);
        var hand = ModelKit.Bone(scene, handName, arm, new Vector3(0, -0.5f, 0));
        if (length != 1f)
        {
            // Stretched along the arm only; the hand undoes it.
            arm.LocalScale = new Vector3(1f, length, 1f);
            hand.LocalScale = new Vector3(1f, 1f / length, 1f);
        }
        ModelKit.Skin(hand, side < 0 ? meshes.HandLeft : meshes.HandRight);
    }

    private static void Leg(Scene scene, Transform hips, string legName, string footName, float side, ZombieMeshes meshes)
    {
        var leg = ModelKit.Bone(scene, legName, hips, new Vector3(0.15f * side, -0.04f, 0), new Vector3(0, 0, 3f * side));
        ModelKit.Skin(leg, meshes.Leg);
        var foot = ModelKit.Bone(scene, footName, leg, new Vector3(0, -0.42f, 0), new Vector3(0, 0, -3f * side));
        ModelKit.Skin(foot, meshes.Foot);
    }
}
