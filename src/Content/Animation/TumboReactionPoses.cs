using static Content.Animation.PoseKit;
using B = Content.Models.TumboModel;

namespace Content.Animation;

/// <summary>The hero's upper layers: blinking, the hit recoil and the knockback flail.</summary>
internal static class TumboReactionPoses
{
    /// <summary>Additive: a blink and, a moment later, a quick double blink.</summary>
    public static void Blink(ArmaturePose pose, float t, float seconds)
    {
        var shut = MathF.Max(Hump(Range(t, 0.5f, 0.54f)), MathF.Max(Hump(Range(t, 0.9f, 0.93f)), Hump(Range(t, 0.95f, 0.98f))));
        pose.ScaleBy(B.Eyes, new Vector3(1f, 1f - 0.9f * shut, 1f));
    }

    /// <summary>Recoil: thrown along the push ("HitX"/"HitY"), head whipping, arms trailing, eyes squeezed shut.</summary>
    public static void Hit(ArmaturePose pose, float t, float seconds)
    {
        var push = LocalDirection(pose, TumboAnimator.HitX, TumboAnimator.HitY);
        var wobble = 1f + 0.15f * Wave(t, 1f);
        var pitch = 28f * push.Y * wobble;
        var roll = -28f * push.X * wobble;
        pose.Rotate(B.Hips, pitch * 0.3f, 0, roll * 0.3f);
        pose.Rotate(B.Body, pitch, 0, roll);
        pose.Rotate(B.Head, pitch * 0.8f, 0, roll * 0.8f);
        pose.Rotate(B.ArmLeft, 55f * push.Y, 0, -40f - 30f * push.X);
        pose.Rotate(B.ArmRight, 55f * push.Y, 0, 40f - 30f * push.X);
        pose.ScaleBy(B.Eyes, new Vector3(1.15f, 0.12f, 1f));
    }

    /// <summary>Flying after a blow: spread-eagled and flailing, tipped along the push.</summary>
    public static void Knockback(ArmaturePose pose, float t, float seconds)
    {
        var push = LocalDirection(pose, TumboAnimator.HitX, TumboAnimator.HitY);
        var flail = Wave(t, 1f);
        var kick = Wave(t, 1f, 0.25f);
        pose.Rotate(B.Hips, 35f * push.Y, 0, -35f * push.X);
        pose.Rotate(B.Body, 10f * push.Y + 4f * flail, 0, -10f * push.X);
        pose.Rotate(B.Head, 12f * push.Y, 10f * flail, -12f * push.X);
        pose.Rotate(B.ArmLeft, 30f * flail, 0, -(125f + 25f * kick));
        pose.Rotate(B.ArmRight, -30f * flail, 0, 125f + 25f * kick);
        pose.Rotate(B.LegLeft, -35f * kick, 0, -25f);
        pose.Rotate(B.LegRight, 35f * kick, 0, 25f);
        pose.Rotate(B.FootLeft, 20f * kick, 0, 0);
        pose.Rotate(B.FootRight, -20f * kick, 0, 0);
        pose.ScaleBy(B.Eyes, new Vector3(1.3f, 0.15f, 1f));
    }
}
