using static Content.Animation.PoseKit;
using F = Content.Models.FlyingZombieModel;
using Z = Content.Models.ZombieModel;

namespace Content.Animation;

/// <summary>
/// Poses of the flying zombie (see <see cref="Models.FlyingZombieModel"/>). Wings beat by rolling
/// about the body's long axis, the tips trailing the stroke.
/// </summary>
internal static class FlyingPoses
{
    /// <summary>Hovering: a full wing beat per loop, the body bobbing against it, legs dangling, leaning into its flight.</summary>
    public static void Hover(ArmaturePose pose, float t, float seconds)
    {
        var lean = Math.Clamp(pose.Controller.GetFloat(FlyingZombieAnimator.Speed) / FlyingZombieAnimator.FullLeanSpeed, 0f, 1f);
        var phase = Tau * t;
        Wings(pose, phase, 38f, 0f);
        pose.Move(Z.Hips, new Vector3(0, -0.08f * MathF.Sin(phase - 0.7f), 0));
        pose.Rotate(Z.Hips, 22f * lean, 0, 0);
        pose.Rotate(Z.Body, 4f * MathF.Sin(phase - 1f), 0, 0);
        pose.Rotate(Z.Head, 10f - 12f * lean, 10f * Wave(seconds, 0.3f), 0);
        pose.ScaleBy(Z.Jaw, new Vector3(1f, 1.2f + 0.3f * MathF.Sin(phase), 1f));
        Dangle(pose, seconds, 25f * lean);
        pose.Rotate(Z.ArmLeft, 10f * MathF.Sin(phase - 1.5f) - 10f * lean, 0, -6f);
        pose.Rotate(Z.ArmRight, 10f * MathF.Sin(phase - 1.5f) - 10f * lean, 0, 6f);
    }

    /// <summary>The spit: it rears back with wings high and jaw wide, lurches forward and spits, and beats back up.</summary>
    public static void Spit(ArmaturePose pose, float t, float seconds)
    {
        var shoot = FlyingZombieAnimator.ShootAt;
        var rear = EaseOut(Range(t, 0f, shoot - 0.05f));
        var lurch = Snap(Range(t, shoot - 0.05f, shoot + 0.04f));
        var back = Smooth(Range(t, 0.6f, 1f));
        var up = rear * (1f - lurch);
        var forward = lurch * (1f - back);

        // Wings: held high while it rears, one big stroke for the spit, then beating again.
        var beat = MathF.Sin(Tau * t * 2f) * back;
        Wings(pose, 0f, 0f, 55f * up - 40f * forward + 30f * beat);
        pose.Move(Z.Hips, new Vector3(0, 0.1f * up - 0.05f * forward, -0.1f * up + 0.15f * forward));
        pose.Rotate(Z.Hips, -14f * up + 18f * forward, 0, 0);
        pose.Rotate(Z.Body, -12f * up + 20f * forward, 0, 0);
        pose.Rotate(Z.Head, -26f * up + 28f * forward, 0, 0);
        pose.ScaleBy(Z.Jaw, new Vector3(1.2f, 1f + 2.2f * up + 0.8f * forward, 1f));
        pose.Rotate(Z.ArmLeft, 30f * up - 40f * forward, 0, -20f * up);
        pose.Rotate(Z.ArmRight, 30f * up - 40f * forward, 0, 20f * up);
        Dangle(pose, seconds, 20f * forward - 15f * up);
    }

    /// <summary>Punched in the air: thrown back, wings flung up, limbs everywhere.</summary>
    public static void Jolt(ArmaturePose pose, float t, float seconds)
    {
        var hit = Snap(Range(t, 0f, 0.3f));
        var shock = Spring(seconds, 3f, 0.4f);
        Wings(pose, 0f, 0f, 60f * hit);
        pose.Rotate(Z.Hips, -40f * hit, 0, 10f * shock);
        pose.Rotate(Z.Body, -20f * hit, 0, 0);
        pose.Rotate(Z.Head, -30f * hit, 0, 15f * shock);
        pose.ScaleBy(Z.Jaw, new Vector3(1.2f, 2.2f, 1f));
        pose.Rotate(Z.ArmLeft, -80f * hit, 0, -50f * hit);
        pose.Rotate(Z.ArmRight, -80f * hit, 0, 50f * hit);
        pose.Rotate(Z.LegLeft, -40f * hit, 0, -20f * hit);
        pose.Rotate(Z.LegRight, -20f * hit, 0, 25f * hit);
    }

    /// <summary>Falling for good: tumbling head over heels, wings flapping wildly out of time, legs pedalling.</summary>
    public static void Tumble(ArmaturePose pose, float t, float seconds)
    {
        var spin = Tau * t;
        pose.Move(Z.Hips, new Vector3(0, 0.3f * (1f - MathF.Cos(spin)) * 0.5f, 0));
        pose.Rotate(Z.Hips, -360f * t, 0, 25f * MathF.Sin(spin * 2f));
        var flail = Tau * seconds * 4.5f;
        pose.Rotate(F.WingLeft, 0, 15f * MathF.Sin(flail * 0.7f), -50f * MathF.Sin(flail));
        pose.Rotate(F.WingRight, 0, -15f * MathF.Sin(flail * 0.8f), 50f * MathF.Sin(flail + 1.7f));
        pose.Rotate(F.WingTipLeft, 0, 0, -40f * MathF.Sin(flail - 0.9f));
        pose.Rotate(F.WingTipRight, 0, 0, 40f * MathF.Sin(flail + 0.8f));
        pose.Rotate(Z.Head, 0, 20f * MathF.Sin(flail * 0.5f), 0);
        pose.ScaleBy(Z.Jaw, new Vector3(1.2f, 2f + 0.4f * MathF.Sin(flail * 2f), 1f));
        pose.Rotate(Z.ArmLeft, -90f - 40f * MathF.Sin(flail * 1.2f), 0, -40f);
        pose.Rotate(Z.ArmRight, -90f - 40f * MathF.Sin(flail * 1.2f + 2f), 0, 40f);
        pose.Rotate(Z.LegLeft, -40f * MathF.Sin(flail), 0, -10f);
        pose.Rotate(Z.LegRight, 40f * MathF.Sin(flail), 0, 10f);
    }

    /// <summary>
    /// Beats both wings: <paramref name="amplitude"/> degrees round a stroke at <paramref name="phase"/>,
    /// on top of a held angle <paramref name="raise"/> (positive lifts the tips).
    /// </summary>
    private static void Wings(ArmaturePose pose, float phase, float amplitude, float raise)
    {
        var stroke = amplitude * MathF.Sin(phase) + raise;
        var tip = 0.7f * amplitude * MathF.Sin(phase - 0.9f) + 0.4f * raise;
        // Positive roll lifts the right wing's tip; the left one mirrors it.
        pose.Rotate(F.WingRight, 0, -6f * MathF.Cos(phase) * amplitude / 38f, stroke);
        pose.Rotate(F.WingLeft, 0, 6f * MathF.Cos(phase) * amplitude / 38f, -stroke);
        pose.Rotate(F.WingTipRight, 0, 0, tip);
        pose.Rotate(F.WingTipLeft, 0, 0, -tip);
    }

    /// <summary>Legs hanging and kicking lazily, trailing back by <paramref name="trail"/> degrees.</summary>
    private static void Dangle(ArmaturePose pose, float seconds, float trail)
    {
        pose.Rotate(Z.LegLeft, trail + 14f * MathF.Sin(Tau * seconds * 0.9f), 0, -4f);
        pose.Rotate(Z.LegRight, trail + 14f * MathF.Sin(Tau * seconds * 0.9f + 2.2f), 0, 4f);
        pose.Rotate(Z.FootLeft, 35f, 0, 0);
        pose.Rotate(Z.FootRight, 35f, 0, 0);
    }
}
