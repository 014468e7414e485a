using Content.Models;
using static Content.Animation.PoseKit;
using B = Content.Models.BuriedZombieModel;
using Z = Content.Models.ZombieModel;

namespace Content.Animation;

/// <summary>
/// Poses of the buried zombie (see <see cref="BuriedZombieModel"/>): the body moves up and down
/// through the hole of its mound, whose clods jump when it bursts out.
/// </summary>
internal static class BuriedPoses
{
    /// <summary>How far the hips go down to hide, in the hips' parent's units.</summary>
    private const float Down = B.SinkDepth / B.Scale;

    private static readonly string[] ClodBones = ClodNames();

    /// <summary>Out of the ground: swaying, glancing about, clawing at the dirt, chomping.</summary>
    public static void Up(ArmaturePose pose, float t, float seconds)
    {
        pose.Move(Z.Hips, new Vector3(0, 0.025f * Wave(t, 2f), 0));
        pose.Rotate(Z.Body, 3f * Wave(t, 2f, 0.2f), 0, 7f * Wave(t, 1f));
        pose.Rotate(Z.Head, 5f * Wave(t, 2f), 26f * Wave(t, 1f, 0.15f), -6f * Wave(t, 1f));
        pose.ScaleBy(Z.Jaw, new Vector3(1f, 1f + 0.7f * MathF.Max(0f, Wave(t, 3f)), 1f));
        // Arms paw the ground in turn.
        var l = MathF.Max(0f, Wave(t, 2f));
        var r = MathF.Max(0f, Wave(t, 2f, 0.5f));
        pose.Rotate(Z.ArmLeft, -28f * l + 6f, 0, -6f * l);
        pose.Rotate(Z.ArmRight, -28f * r + 6f, 0, 6f * r);
        pose.Rotate(Z.HandLeft, 30f * l, 0, 0);
        pose.Rotate(Z.HandRight, 30f * r, 0, 0);
        pose.Rotate(B.Sprout, 10f * Wave(t, 2f, 0.3f), 0, 14f * Wave(t, 1f, 0.1f));
    }

    /// <summary>Ducks into the hole: a little hop up, arms thrown up, then straight down.</summary>
    public static void Sink(ArmaturePose pose, float t, float seconds)
    {
        var hop = Hump(Range(t, 0f, 0.3f));
        var down = EaseIn(Range(t, 0.15f, 0.9f));
        pose.Move(Z.Hips, new Vector3(0, 0.08f * hop - Down * down, 0));
        pose.ScaleBy(Z.Hips, new Vector3(1f - 0.1f * hop, 1f + 0.12f * hop, 1f - 0.1f * hop));
        pose.Rotate(Z.Head, -12f * hop, 0, 0);
        pose.ScaleBy(Z.Jaw, new Vector3(1.1f, 1.8f, 1f));
        Tuck(pose, down, -70f * hop);
        pose.Rotate(B.Sprout, -25f * down, 0, 0);
        Clods(pose, 0.12f * Hump(Range(t, 0.5f, 1f)), 0f);
    }

    /// <summary>In the hole: only the flower shows, swaying; once a loop the eyes peek over the rim.</summary>
    public static void Hidden(ArmaturePose pose, float t, float seconds)
    {
        var peek = Smooth(Range(t, 0.5f, 0.58f)) * (1f - Smooth(Range(t, 0.78f, 0.86f)));
        pose.Move(Z.Hips, new Vector3(0, -Down + 0.36f * peek, 0));
        pose.Rotate(Z.Head, -8f * peek, 30f * peek * Wave(t, 4f), 0);
        Tuck(pose, 1f, 0f);
        pose.Rotate(B.Sprout, 0, 0, 18f * Wave(t, 2f) + 10f * Wave(t, 5f, 0.2f));
    }

    /// <summary>Bursts out of the ground with a spray of clods, arms flung up, overshooting and settling.</summary>
    public static void Rise(ArmaturePose pose, float t, float seconds)
    {
        var up = Snap(Range(t, 0f, 0.55f));
        var fling = Hump(Range(t, 0.15f, 1f));
        pose.Move(Z.Hips, new Vector3(0, -Down * (1f - up), 0));
        pose.ScaleBy(Z.Hips, new Vector3(1f - 0.08f * fling, 1f + 0.1f * fling, 1f - 0.08f * fling));
        pose.Rotate(Z.Body, -14f * fling, 0, 0);
        pose.Rotate(Z.Head, -18f * fling, 0, 0);
        pose.ScaleBy(Z.Jaw, new Vector3(1.15f, 1f + 1.6f * fling, 1f));
        pose.Rotate(Z.ArmLeft, -75f * fling, 0, -30f * fling);
        pose.Rotate(Z.ArmRight, -95f * fling, 0, 30f * fling);
        pose.Rotate(B.Sprout, 30f * Spring(seconds, 2.5f, 0.5f), 0, 0);
        Clods(pose, 0.75f * Hump(Range(t, 0f, 0.9f)), 0.35f * Range(t, 0f, 0.9f) * (1f - Smooth(Range(t, 0.85f, 1f))));
    }

    /// <summary>The slap: the right arm reared up and back, then brought down hard across the front.</summary>
    public static void Tapa(ArmaturePose pose, float t, float seconds)
    {
        var slapAt = BuriedZombieAnimator.SlapAt;
        var rear = EaseOut(Range(t, 0f, slapAt - 0.06f));
        var slam = Snap(Range(t, slapAt - 0.05f, slapAt + 0.03f));
        var back = Smooth(Range(t, 0.6f, 1f));
        var up = rear * (1f - slam);
        var down = slam * (1f - back);
        var shake = Jitter(seconds, 50f) * 2f * up;

        pose.Move(Z.Hips, new Vector3(0, 0.14f * up + 0.06f * down, 0.08f * down));
        pose.Rotate(Z.Body, -14f * up + 28f * down, -28f * up + 22f * down, 6f * up);
        pose.Rotate(Z.Head, -10f * up + 8f * down, 20f * up - 10f * down, shake);
        pose.ScaleBy(Z.Jaw, new Vector3(1.1f, 1f + 1.4f * up + 0.5f * down, 1f));
        pose.Rotate(Z.ArmRight, -100f * up + 55f * down + shake, 0, 26f * up - 30f * down);
        pose.Rotate(Z.HandRight, -30f * up + 40f * down, 0, 0);
        pose.ScaleBy(Z.HandRight, new Vector3(1f + 0.4f * down));
        pose.Rotate(Z.ArmLeft, 20f * up + 25f * down, 0, -10f);
        pose.Rotate(B.Sprout, -20f * down + 10f * up, 0, 0);
        Clods(pose, 0.2f * Hump(Range(t, slapAt, slapAt + 0.25f)), 0.05f);
    }

    /// <summary>Stomped: squashed flat, spun dizzy, and pushed down into the hole for good.</summary>
    public static void Stomped(ArmaturePose pose, float t, float seconds)
    {
        var squash = Snap(Range(t, 0f, 0.12f)) * (1f - Smooth(Range(t, 0.2f, 0.5f)));
        var down = EaseIn(Range(t, 0.18f, 0.8f));
        pose.Move(Z.Hips, new Vector3(0, -0.25f * squash - Down * down, 0));
        pose.Rotate(Z.Hips, 0, 540f * Smooth(Range(t, 0.15f, 0.85f)), 0);
        pose.ScaleBy(Z.Hips, new Vector3(1f + 0.4f * squash, 1f - 0.45f * squash, 1f + 0.4f * squash));
        pose.Rotate(Z.Head, 0, 0, 20f * MathF.Sin(Tau * seconds * 3f) * (1f - down));
        pose.ScaleBy(Z.Jaw, new Vector3(1.1f, 2f, 1f));
        pose.Rotate(Z.ArmLeft, -50f * squash, 0, -60f * squash);
        pose.Rotate(Z.ArmRight, -50f * squash, 0, 60f * squash);
        Tuck(pose, down, 0f);
        pose.Rotate(B.Sprout, 0, 0, 40f * MathF.Sin(Tau * seconds * 2.5f));
        Clods(pose, 0.5f * Hump(Range(t, 0f, 0.5f)), 0.2f * Range(t, 0f, 0.5f) * (1f - Smooth(Range(t, 0.5f, 0.9f))));
    }

    /// <summary>Arms folded down by the body so nothing sticks out of the hole; <paramref name="extra"/> pitches them further.</summary>
    private static void Tuck(ArmaturePose pose, float amount, float extra)
    {
        pose.Rotate(Z.ArmLeft, 70f * amount + extra, 0, 12f * amount);
        pose.Rotate(Z.ArmRight, 60f * amount + extra, 0, -12f * amount);
    }

    /// <summary>Lifts the mound's clods by <paramref name="lift"/> and throws them out from the hole by <paramref name="spread"/>.</summary>
    private static void Clods(ArmaturePose pose, float lift, float spread)
    {
        for (var i = 0; i < ClodBones.Length; i++)
        {
            var bone = pose.Bone(ClodBones[i]);
            if (bone < 0) continue;
            var a = MathF.Tau * (i + 0.3f) / ClodBones.Length;
            var height = lift * (0.8f + 0.15f * i);
            pose.Move(bone, new Vector3(MathF.Cos(a) * spread, height, MathF.Sin(a) * spread));
            pose.Rotate(bone, 300f * spread * (i % 2 == 0 ? 1f : -1f), 0, 200f * height);
        }
    }

    private static string[] ClodNames()
    {
        var names = new string[DirtMoundModel.ClodCount];
        for (var i = 0; i < names.Length; i++) names[i] = DirtMoundModel.Clod + i;
        return names;
    }
}
