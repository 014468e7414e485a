using static Content.Animation.PoseKit;
using Z = Content.Models.ZombieModel;

namespace Content.Animation;

/// <summary>
/// Poses of the shared zombie body (see <see cref="Models.ZombieModel"/>), reused by every zombie
/// kind's controller. Bone frames as for the hero: x pitches (positive tips forward, swings limbs
/// back), y yaws, z rolls (positive tips towards the model's left).
/// </summary>
internal static class ZombiePoses
{
    /// <summary>A limping shamble that grows with "Speed" (two strides a loop), swaying and lolling at rest.</summary>
    public static void Shamble(ArmaturePose pose, float t, float seconds)
    {
        var speed = Math.Clamp(pose.Controller.GetFloat(WeakZombieAnimator.Speed), 0f, 1.5f);
        var walk = Smooth(Range(speed, 0.05f, 0.5f));
        var stride = MathF.Min(speed, 1.2f);
        var phase = Tau * t * 2f;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        var idle = 1f - walk;

        // The left leg drags: it swings less and its foot scuffs flat.
        pose.Rotate(Z.LegLeft, -20f * stride * walk * s, 0, 0);
        pose.Rotate(Z.LegRight, 32f * stride * walk * s, 0, 0);
        pose.Rotate(Z.FootLeft, -10f * walk * MathF.Max(0f, s), 0, 0);
        pose.Rotate(Z.FootRight, 15f * walk * MathF.Max(0f, c), 0, 0);
        pose.Move(Z.Hips, new Vector3(0, 0.05f * walk * MathF.Abs(c) - 0.015f * idle * (1f + Wave(t, 1f)), 0));
        pose.Rotate(Z.Hips, 0, 6f * walk * s, 7f * walk * s + 3f * idle * Wave(t, 1f));

        // Chest rocks side to side; the head lolls on its own slower beat.
        pose.Rotate(Z.Body, 4f * walk * MathF.Abs(s) + 2f * idle * Wave(t, 1f, 0.2f), -5f * walk * s, -6f * walk * s);
        pose.Rotate(Z.Head, 6f * Wave(t, 1f, 0.1f), 8f * Wave(t, 1f, 0.6f), 10f * Wave(t, 1f, 0.35f));
        pose.ScaleBy(Z.Jaw, new Vector3(1f, 1f + 0.45f * MathF.Max(0f, Wave(t, 2f)), 1f));

        // Arms out front, bobbing out of step.
        pose.Rotate(Z.ArmLeft, 8f * Wave(t, 2f, 0.1f) + 6f * walk * s, 0, -3f * Wave(t, 1f));
        pose.Rotate(Z.ArmRight, 8f * Wave(t, 2f, 0.6f) - 6f * walk * s, 0, 3f * Wave(t, 1f, 0.3f));
        pose.Rotate(Z.HandLeft, 10f * Wave(t, 2f, 0.3f), 0, 0);
        pose.Rotate(Z.HandRight, 10f * Wave(t, 2f, 0.8f), 0, 0);
    }

    /// <summary>The melee swipe: rear back with the arms overhead, lunge and slam them down, recover.</summary>
    public static void Swipe(ArmaturePose pose, float t, float seconds)
    {
        var rear = EaseOut(Range(t, 0f, 0.3f));
        var slam = Snap(Range(t, 0.33f, 0.43f));
        var back = Smooth(Range(t, 0.62f, 1f));
        var up = rear * (1f - slam);
        var down = slam * (1f - back);
        var shake = MathF.Sin(Tau * seconds * 14f) * 2.5f * up;

        pose.Rotate(Z.Hips, -6f * up + 10f * down, 0, 0);
        pose.Move(Z.Hips, new Vector3(0, 0.04f * up - 0.06f * down, 0.12f * down));
        pose.Rotate(Z.Body, -18f * up + 26f * down + shake, 0, 0);
        pose.Rotate(Z.Head, -16f * up + 10f * down, 0, shake);
        pose.ScaleBy(Z.Jaw, new Vector3(1.1f, 1f + 1.6f * up + 0.6f * down, 1f));
        var arms = -72f * up + 62f * down;
        pose.Rotate(Z.ArmLeft, arms, 0, -14f * up);
        pose.Rotate(Z.ArmRight, arms, 0, 14f * up);
        pose.Rotate(Z.HandLeft, -20f * up + 30f * down, 0, 0);
        pose.Rotate(Z.HandRight, -20f * up + 30f * down, 0, 0);
        // Feet brace: back foot pushes, front foot steps in.
        pose.Rotate(Z.LegLeft, -25f * down + 8f * up, 0, 0);
        pose.Rotate(Z.LegRight, 18f * down, 0, 0);
    }

    /// <summary>Punched: whipped back, arms flung up, then a dizzy wobble.</summary>
    public static void Hurt(ArmaturePose pose, float t, float seconds)
    {
        var hit = Spring(seconds, 1.4f, 0.9f);
        var dizzy = Smooth(Range(t, 0.2f, 0.35f)) * (1f - Smooth(Range(t, 0.8f, 1f)));
        var spin = Tau * seconds * 1.6f;
        pose.Rotate(Z.Hips, -10f * MathF.Max(0f, hit), 0, 4f * dizzy * MathF.Sin(spin));
        pose.Rotate(Z.Body, -32f * hit + 6f * dizzy * MathF.Cos(spin), 0, 10f * dizzy * MathF.Sin(spin));
        pose.Rotate(Z.Head, -20f * hit, 25f * dizzy * MathF.Sin(spin * 0.7f), 16f * dizzy * MathF.Cos(spin));
        pose.ScaleBy(Z.Jaw, new Vector3(1.1f, 1.9f, 1f));
        var fling = MathF.Max(0f, hit);
        pose.Rotate(Z.ArmLeft, -70f * fling + 40f * dizzy, 0, -40f * fling - 10f * dizzy * MathF.Sin(spin));
        pose.Rotate(Z.ArmRight, -70f * fling + 40f * dizzy, 0, 40f * fling + 10f * dizzy * MathF.Cos(spin));
        pose.Rotate(Z.LegLeft, -20f * fling + 10f * dizzy * MathF.Sin(spin), 0, -6f * dizzy);
        pose.Rotate(Z.LegRight, 14f * fling - 10f * dizzy * MathF.Sin(spin), 0, 6f * dizzy);
    }

    /// <summary>Circling the hero: a sideways shuffle towards "RotationDirection" (positive is the zombie's left).</summary>
    public static void Strafe(ArmaturePose pose, float t, float seconds)
    {
        var direction = Math.Clamp(pose.Controller.GetFloat(WeakZombieAnimator.RotationDirection) / 3f, -1f, 1f);
        var amount = 0.35f + 0.65f * MathF.Abs(direction);
        var sign = direction < 0f ? -1f : 1f;
        var s = Wave(t, 1f);
        pose.Rotate(Z.LegLeft, 0, 0, (-14f * MathF.Max(0f, s) * sign - 4f) * amount);
        pose.Rotate(Z.LegRight, 0, 0, (14f * MathF.Max(0f, -s) * -sign + 4f) * amount);
        pose.Move(Z.Hips, new Vector3(0, 0.035f * amount * MathF.Abs(s), 0));
        pose.Rotate(Z.Body, 4f, -10f * direction, 8f * direction);
        pose.Rotate(Z.Head, 0, 14f * direction, -6f * direction);
    }
}
