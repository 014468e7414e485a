using static Content.Animation.PoseKit;
using B = Content.Models.TumboModel;

namespace Content.Animation;

/// <summary>
/// The punch layer: guard, wind-up, charge and the punch of each fist. The layer poses only the
/// chest, head and arms, so the legs keep walking underneath; the chest repeats the base lean.
/// Side −1 is the left fist ("Attack A"), +1 the right ("Combo AA").
/// </summary>
internal static class TumboPunchPoses
{
    private const float GuardArm = -122f;
    private const float GuardInward = 24f;
    private const float WindArm = 38f;
    private const float WindTwist = 26f;
    private const float ChargeArm = 58f;
    private const float ChargeTwist = 40f;

    public static void Guard(ArmaturePose pose, float t, float seconds)
    {
        var bob = Wave(t, 1f);
        Chest(pose, 4f + 2f * bob, 0f);
        GuardArmPose(pose, -1f, 1f, bob);
        GuardArmPose(pose, 1f, 1f, -bob);
    }

    public static void WindUpLeft(ArmaturePose pose, float t, float seconds) => WindUp(pose, -1f, t);
    public static void WindUpRight(ArmaturePose pose, float t, float seconds) => WindUp(pose, 1f, t);
    public static void ChargeLeft(ArmaturePose pose, float t, float seconds) => Charge(pose, -1f, Smooth(t), seconds, 1.5f);
    public static void ChargeRight(ArmaturePose pose, float t, float seconds) => Charge(pose, 1f, Smooth(t), seconds, 1.5f);
    public static void ChargedLeft(ArmaturePose pose, float t, float seconds) => Charged(pose, -1f, t);
    public static void ChargedRight(ArmaturePose pose, float t, float seconds) => Charged(pose, 1f, t);
    public static void AttackLeft(ArmaturePose pose, float t, float seconds) => Attack(pose, -1f, t);
    public static void AttackRight(ArmaturePose pose, float t, float seconds) => Attack(pose, 1f, t);

    private static void WindUp(ArmaturePose pose, float side, float t)
    {
        var e = EaseOut(t);
        var twist = WindTwist * side * e;
        Chest(pose, 4f + 6f * e, twist);
        Punching(pose, side, Lerp(GuardArm, WindArm, e), 10f * e, -0.07f * e, 1f, 1f + 0.1f * e);
        GuardArmPose(pose, -side, 1f, 0f);
    }

    /// <summary>The build-up of a held punch: pulled further back, crouching, starting to tremble.</summary>
    private static void Charge(ArmaturePose pose, float side, float e, float seconds, float tremble)
    {
        var shake = MathF.Sin(Tau * seconds * 17f) * tremble * e;
        var twist = Lerp(WindTwist, ChargeTwist, e) * side + shake;
        Chest(pose, 10f + 6f * e, twist);
        Punching(pose, side, Lerp(WindArm, ChargeArm, e) + shake, 10f + 8f * e, -0.07f - 0.04f * e, 1f, 1.1f + 0.25f * e);
        GuardArmPose(pose, -side, 1f, 0f);
    }

    /// <summary>Fully charged: the super-punch pose, quivering, with the glove pulsing big.</summary>
    private static void Charged(ArmaturePose pose, float side, float t)
    {
        var shake = MathF.Sin(Tau * t * 6f) * 3f;
        var pulse = 0.08f * MathF.Sin(Tau * t);
        Chest(pose, 16f, ChargeTwist * side + shake);
        Punching(pose, side, ChargeArm + shake, 18f, -0.11f, 1f, 1.38f + pulse);
        GuardArmPose(pose, -side, 1f, 0f);
        pose.ScaleBy(B.Eyes, new Vector3(1.1f, 0.55f, 1f));
    }

    /// <summary>The punch: a fast overshooting snap to full reach, a short hold, then back to the guard.</summary>
    private static void Attack(ArmaturePose pose, float side, float t)
    {
        var k = Snap(Range(t, 0f, 0.17f));
        var back = Smooth(Range(t, 0.45f, 1f));
        var reach = Math.Clamp(k, 0f, 1.2f) * (1f - back);
        var twist = Lerp(Lerp(WindTwist * side, -14f * side, k), 0f, back);
        Chest(pose, Lerp(Lerp(10f, 16f, k), 4f, back), twist);
        var arm = Lerp(Lerp(WindArm, -106f, k), GuardArm, back);
        // The glove swings a little wide of the head so the follow camera behind sees it land.
        Punching(pose, side, arm, 10f * (1f - back), 0.14f * reach, 1f + 0.75f * reach, 1f + 0.25f * reach, 46f * reach);
        // The other fist tucks in to the chin.
        var guard = side < 0 ? B.ArmRight : B.ArmLeft;
        pose.Rotate(guard, Lerp(GuardArm, -112f, reach), GuardInward * side * (1f + 0.5f * reach), 0);
        pose.Rotate(side < 0 ? B.FistRight : B.FistLeft, 60f, 0, 0);
    }

    /// <summary>
    /// The punching arm: <paramref name="pitch"/> swings it (negative forward), <paramref name="reach"/>
    /// slides the shoulder forward, <paramref name="stretch"/> lengthens the arm, <paramref name="glove"/>
    /// scales the fist and <paramref name="swing"/> turns it outwards, in degrees.
    /// </summary>
    private static void Punching(ArmaturePose pose, float side, float pitch, float outward, float reach, float stretch, float glove,
        float swing = 0f)
    {
        var arm = side < 0 ? B.ArmLeft : B.ArmRight;
        var fist = side < 0 ? B.FistLeft : B.FistRight;
        pose.Rotate(arm, pitch, (swing - GuardInward * 0.5f) * side, outward * side);
        pose.Move(arm, new Vector3(0, 0, reach));
        pose.ScaleBy(arm, new Vector3(1f, stretch, 1f));
        // Undo the arm's stretch on the glove, then size it.
        pose.ScaleBy(fist, new Vector3(glove, glove / stretch, glove));
        pose.Rotate(fist, 40f, 0, 0);
    }

    private static void GuardArmPose(ArmaturePose pose, float side, float amount, float bob)
    {
        var arm = side < 0 ? B.ArmLeft : B.ArmRight;
        var fist = side < 0 ? B.FistLeft : B.FistRight;
        pose.Rotate(arm, (GuardArm + 4f * bob) * amount, -GuardInward * side * amount, 0);
        pose.Rotate(fist, 60f * amount, 0, 0);
    }

    /// <summary>The chest: the base layer's lean into the motion plus the punch's own pitch and twist; the head looks ahead.</summary>
    private static void Chest(ArmaturePose pose, float pitch, float twist)
    {
        var speed = Math.Clamp(pose.Controller.GetFloat(TumboAnimator.Speed), 0f, 1.3f);
        var dir = LocalDirection(pose, TumboAnimator.VelX, TumboAnimator.VelY);
        pose.Rotate(B.Body, pitch + 12f * speed * dir.Y, twist, -12f * speed * dir.X);
        pose.Rotate(B.Head, -pitch * 0.6f - 5f * speed * dir.Y, -twist * 0.75f, 5f * speed * dir.X);
    }
}
