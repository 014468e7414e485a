using static Content.Animation.PoseKit;
using S = Content.Models.ShooterZombieModel;
using Z = Content.Models.ZombieModel;

namespace Content.Animation;

/// <summary>
/// Poses of the shooter (see <see cref="Models.ShooterZombieModel"/>): the rest pose holds the
/// ray gun level out front; lowering the arms carries it, the charge glow swells at the muzzle and
/// the flash blows up for the shot.
/// </summary>
internal static class ShooterPoses
{
    /// <summary>Degrees the arms drop to carry the gun low.</summary>
    private const float Lowered = 30f;

    /// <summary>Walking with the gun lowered, antenna bobbing; at rest it looks about through its bowl.</summary>
    public static void Patrol(ArmaturePose pose, float t, float seconds)
    {
        var speed = pose.Controller.GetFloat(ShooterZombieAnimator.Speed) / ShooterZombieAnimator.FullStrideSpeed;
        var walk = Smooth(Range(speed, 0.05f, 0.6f));
        var stride = Math.Clamp(speed, 0f, 1.2f);
        var idle = 1f - walk;
        var phase = Tau * t * 2f;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);

        pose.Rotate(Z.LegLeft, -30f * stride * walk * s, 0, 0);
        pose.Rotate(Z.LegRight, 30f * stride * walk * s, 0, 0);
        pose.Rotate(Z.FootLeft, 16f * walk * MathF.Max(0f, -s), 0, 0);
        pose.Rotate(Z.FootRight, 16f * walk * MathF.Max(0f, s), 0, 0);
        pose.Move(Z.Hips, new Vector3(0, 0.05f * walk * MathF.Abs(c) - 0.012f * idle * (1f + Wave(t, 1f)), 0));
        pose.Rotate(Z.Hips, 0, 6f * walk * s, 0);
        pose.Rotate(Z.Body, 2f * idle * Wave(t, 1f, 0.2f), -5f * walk * s, 0);
        pose.Rotate(Z.Head, 3f * Wave(t, 1f, 0.3f), 28f * idle * Wave(t, 0.5f), 0);
        pose.Rotate(Z.ArmRight, Lowered + 4f * walk * c, 0, 0);
        pose.Rotate(Z.ArmLeft, Lowered - 10f + 4f * walk * c, 0, 0);
        pose.Rotate(S.Antenna, 12f * walk * c + 6f * Wave(t, 1f), 0, 10f * Wave(t, 1f, 0.25f));
        Glow(pose, 1f + 0.15f * Wave(t, 2f), 0f);
    }

    /// <summary>Raising the gun to aim.</summary>
    public static void Raise(ArmaturePose pose, float t, float seconds)
    {
        var up = EaseOut(t);
        pose.Rotate(Z.ArmRight, Lowered * (1f - up) - 6f * Hump(t), 0, 0);
        pose.Rotate(Z.ArmLeft, (Lowered - 10f) * (1f - up) - 8f * up, 0, 22f * up);
        pose.Rotate(Z.Body, 4f * up, 0, 0);
        pose.Rotate(Z.Head, 6f * up, 0, 4f * up);
        pose.Rotate(Z.LegLeft, -12f * up, 0, -4f * up);
        pose.Rotate(Z.LegRight, 8f * up, 0, 4f * up);
        Glow(pose, 1f + 0.5f * up, 0f);
    }

    /// <summary>One shot: the muzzle glow swells and trembles, the shot flashes and kicks the arms up, it settles and aims again.</summary>
    public static void Fire(ArmaturePose pose, float t, float seconds)
    {
        var fire = ShooterZombieAnimator.FireAt;
        var charge = EaseIn(Range(t, ShooterZombieAnimator.ChargeAt, fire));
        var kick = Snap(Range(t, fire, fire + 0.04f)) * (1f - Smooth(Range(t, fire + 0.06f, 0.85f)));
        var flash = Smooth(Range(t, fire - 0.005f, fire + 0.015f)) * (1f - Smooth(Range(t, fire + 0.03f, fire + 0.11f)));
        var tremble = Jitter(seconds, 60f) * 1.6f * charge;

        pose.Rotate(Z.ArmRight, -22f * kick + tremble, 0, 0);
        pose.Rotate(Z.ArmLeft, -8f - 20f * kick - tremble, 0, 22f);
        pose.Rotate(S.Blaster, -10f * kick, 0, 0);
        pose.Move(Z.Hips, new Vector3(0, -0.03f * charge, -0.1f * kick));
        pose.Rotate(Z.Body, 4f + 3f * charge - 14f * kick, 0, 0);
        pose.Rotate(Z.Head, 6f + 4f * charge - 12f * kick, 0, 4f);
        pose.ScaleBy(Z.Jaw, new Vector3(1f, 1f + 1.4f * kick, 1f));
        pose.Rotate(Z.LegLeft, -12f, 0, -4f);
        pose.Rotate(Z.LegRight, 8f + 6f * kick, 0, 4f);
        pose.Rotate(S.Antenna, -20f * kick + 3f * tremble, 0, 0);
        // The glow builds to the shot and is spent by it, then starts to come back.
        var spent = Smooth(Range(t, fire, fire + 0.05f)) * (1f - Smooth(Range(t, fire + 0.2f, 1f)));
        Glow(pose, 1.3f + 1.2f * charge * (1f - spent) - 0.8f * spent, flash);
    }

    /// <summary>Sizes the muzzle glow, and blows the flash up by <paramref name="flash"/> (0 leaves it invisible).</summary>
    private static void Glow(ArmaturePose pose, float size, float flash)
    {
        pose.ScaleBy(S.Charge, new Vector3(MathF.Max(0.2f, size)));
        pose.ScaleBy(S.Flash, new Vector3(1f + (S.FlashGrowth - 1f) * Math.Clamp(flash, 0f, 1f)));
    }
}
