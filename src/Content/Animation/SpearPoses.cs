using static Content.Animation.PoseKit;
using S = Content.Models.SpearZombieModel;
using Z = Content.Models.ZombieModel;

namespace Content.Animation;

/// <summary>
/// Poses of the spear zombie (see <see cref="Models.SpearZombieModel"/>). The spear turns with the
/// right arm: raising the arm by some angle tips the point back by as much, so the spear's own
/// pitch makes up for it.
/// </summary>
internal static class SpearPoses
{
    /// <summary>A stiff soldierly march with the spear carried upright, bobbing with each step.</summary>
    public static void March(ArmaturePose pose, float t, float seconds)
    {
        var speed = Math.Clamp(pose.Controller.GetFloat(SpearZombieAnimator.Speed), 0f, 1.5f);
        var walk = Smooth(Range(speed, 0.05f, 0.5f));
        var idle = 1f - walk;
        var stride = MathF.Min(speed, 1.2f);
        var phase = Tau * t * 2f;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);

        pose.Rotate(Z.LegLeft, -28f * stride * walk * s, 0, 0);
        pose.Rotate(Z.LegRight, 28f * stride * walk * s, 0, 0);
        pose.Rotate(Z.FootLeft, 18f * walk * MathF.Max(0f, -s), 0, 0);
        pose.Rotate(Z.FootRight, 18f * walk * MathF.Max(0f, s), 0, 0);
        pose.Move(Z.Hips, new Vector3(0, 0.05f * walk * MathF.Abs(c) - 0.01f * idle * (1f + Wave(t, 1f)), 0));
        pose.Rotate(Z.Hips, 0, 6f * walk * s, 3f * walk * s);

        pose.Rotate(Z.Body, 3f * walk + 2f * idle * Wave(t, 1f, 0.2f), -6f * walk * s, -2f * walk * s);
        // At rest it glances about, on guard.
        pose.Rotate(Z.Head, 4f * Wave(t, 1f, 0.3f), 22f * idle * Wave(t, 0.5f) + 5f * walk * s, 0);
        pose.ScaleBy(Z.Jaw, new Vector3(1f, 1f + 0.3f * MathF.Max(0f, Wave(t, 1f, 0.4f)), 1f));

        pose.Rotate(Z.ArmLeft, 24f * walk * s + 3f * Wave(t, 1f), 0, -2f);
        pose.Rotate(Z.ArmRight, 5f * walk * c, 0, 0);
        pose.Rotate(S.Spear, -5f * walk * c, 0, 3f * walk * s);
        pose.Rotate(S.Crest, 10f * walk * c + 4f * idle * Wave(t, 1f, 0.6f), 0, 6f * walk * s);
    }

    public static void HopLeft(ArmaturePose pose, float t, float seconds) => Hop(pose, t, 1f);

    public static void HopRight(ArmaturePose pose, float t, float seconds) => Hop(pose, t, -1f);

    /// <summary>A crouch, a sideways spring with the knees tucked, and a landing; <paramref name="side"/> +1 hops to the model's left.</summary>
    private static void Hop(ArmaturePose pose, float t, float side)
    {
        var crouch = Smooth(Range(t, 0f, SpearZombieAnimator.TakeOffAt)) * (1f - Smooth(Range(t, SpearZombieAnimator.TakeOffAt, 0.4f)));
        var air = Hump(Range(t, SpearZombieAnimator.TakeOffAt, SpearZombieAnimator.LandAt));
        var land = Hump(Range(t, SpearZombieAnimator.LandAt - 0.02f, 1f));
        var down = crouch + land * 0.8f;

        pose.Move(Z.Hips, new Vector3(-0.08f * side * air, -0.14f * down + 0.42f * air, 0));
        // Leans into the hop: the top tips towards the side it travels to.
        pose.Rotate(Z.Hips, 0, 0, 14f * side * air);
        pose.Rotate(Z.Body, 10f * down, 0, -6f * side * air);
        pose.Rotate(Z.Head, -6f * air, 0, -10f * side * air);
        pose.ScaleBy(Z.Jaw, new Vector3(1f, 1f + 1.2f * air, 1f));

        // Knees up and apart in the air, bent on the way down and up.
        pose.Rotate(Z.LegLeft, -40f * air - 28f * down, 0, -14f * air);
        pose.Rotate(Z.LegRight, -40f * air - 28f * down, 0, 14f * air);
        pose.Rotate(Z.FootLeft, 55f * air + 34f * down, 0, 0);
        pose.Rotate(Z.FootRight, 55f * air + 34f * down, 0, 0);

        pose.Rotate(Z.ArmLeft, -40f * air + 10f * down, 0, -35f * air);
        pose.Rotate(Z.ArmRight, -12f * air, 0, 0);
        pose.Rotate(S.Spear, 8f * air, 0, -12f * side * air);
        pose.Rotate(S.Crest, -20f * air + 15f * land, 0, 12f * side * air);
    }

    /// <summary>
    /// The thrust: draw the spear back along a trembling, locked aim, then lunge and drive it out
    /// as far as it goes, hold, and recover to the carry.
    /// </summary>
    public static void Thrust(ArmaturePose pose, float t, float seconds)
    {
        var draw = EaseOut(Range(t, 0f, 0.17f));
        var drive = Snap(Range(t, SpearZombieAnimator.LungeAt - 0.02f, SpearZombieAnimator.LungeAt + 0.05f));
        var back = Smooth(Range(t, SpearZombieAnimator.WindowEndsAt, 0.95f));
        var level = draw * (1f - back);
        var pulled = draw * (1f - drive);
        var outward = drive * (1f - back);
        var shake = Jitter(seconds, 47f) * 2.5f * pulled * Smooth(Range(t, 0.15f, 0.38f));

        // The body coils round to the right, then lunges in; the arm and spear make up for it so
        // the spear stays level and on the aim throughout.
        var bodyPitch = -6f * pulled + 24f * outward;
        var twist = 26f * pulled - 14f * outward;
        var arm = -6f * pulled - 40f * outward - bodyPitch;
        pose.Move(Z.Hips, new Vector3(0, -0.06f * level, -0.1f * pulled + 0.4f * outward));
        pose.Rotate(Z.Hips, 0, twist * 0.45f, 0);
        pose.Rotate(Z.Body, bodyPitch + shake * 0.4f, twist * 0.55f, 0);
        pose.Rotate(Z.ArmRight, arm + shake, 0, 0);
        LevelSpear(pose, level, bodyPitch + arm, 88f, -twist);
        Slide(pose, S.Spear, -0.62f * pulled + 0.5f * outward);
        pose.Rotate(Z.ArmLeft, -62f * level + 40f * outward, 0, 20f * level);

        pose.Rotate(Z.Head, 6f * pulled - 14f * outward, -twist * 0.8f, 0);
        pose.ScaleBy(Z.Jaw, new Vector3(1.1f, 1f + 0.6f * pulled + 1.8f * outward, 1f));
        pose.Rotate(S.Crest, -10f * pulled - 25f * drive * (1f - back) * MathF.Cos(Tau * seconds * 3f), 0, 0);

        // Lunge: the front leg steps through, the back leg pushes.
        pose.Rotate(Z.LegLeft, 12f * pulled - 42f * outward, 0, 0);
        pose.Rotate(Z.FootLeft, 10f * outward, 0, 0);
        pose.Rotate(Z.LegRight, -8f * pulled + 32f * outward, 0, 0);
        pose.Rotate(Z.FootRight, -18f * outward, 0, 0);
    }

    /// <summary>
    /// Turns the spear towards <paramref name="pitch"/> degrees from upright (90 is level), by
    /// <paramref name="amount"/>, given how far the body and arm above it are already pitched.
    /// </summary>
    private static void LevelSpear(ArmaturePose pose, float amount, float chainPitch, float pitch, float yaw) =>
        pose.Rotate(S.Spear, amount * (pitch - SpearRestPitch - chainPitch), amount * yaw, 0);

    /// <summary>How far the carried spear leans forward at rest.</summary>
    private const float SpearRestPitch = 10f;

    /// <summary>Punched: the shared flinch, the spear flung about in the dizzy spell.</summary>
    public static void Hurt(ArmaturePose pose, float t, float seconds)
    {
        ZombiePoses.Hurt(pose, t, seconds);
        var hit = Spring(seconds, 1.4f, 0.9f);
        pose.Rotate(S.Spear, -30f * hit, 0, 25f * MathF.Sin(Tau * seconds * 1.6f) * (1f - t));
        pose.Rotate(S.Crest, 35f * hit, 0, 0);
    }

    /// <summary>The guard in reach of the hero: spear levelled at it, left hand up, bouncing on its guard.</summary>
    public static void EnGarde(ArmaturePose pose, float t, float seconds)
    {
        var bob = Wave(t, 1f);
        var body = 10f + 3f * bob;
        var arm = -22f + 4f * bob;
        pose.Rotate(Z.Body, body, 14f, 0);
        pose.Rotate(Z.ArmRight, arm, 0, 0);
        LevelSpear(pose, 1f, body + arm, 62f + 5f * Wave(t, 2f, 0.25f), -14f);
        Slide(pose, S.Spear, 0.15f);
        pose.Rotate(Z.ArmLeft, -48f + 6f * bob, 0, 22f);
        pose.Rotate(Z.HandLeft, -20f, 0, 0);
        pose.Rotate(Z.Head, -6f, -12f, 6f * Wave(t, 1f, 0.25f));
        pose.Rotate(S.Crest, 8f * Wave(t, 2f), 0, 0);
    }
}
