using static Content.Animation.PoseKit;
using B = Content.Models.TumboModel;

namespace Content.Animation;

/// <summary>
/// The hero's base-layer poses. Bone frames: x pitches (positive tips the top forward, swings
/// arms and legs back), y yaws (positive turns +z towards +x), z rolls (positive tips the top
/// towards the hero's left).
/// </summary>
internal static class TumboPoses
{
    /// <summary>Breathing at rest, a bouncy walk with arm swing as "Speed" rises, leaning with the velocity.</summary>
    public static void IdleWalk(ArmaturePose pose, float t, float seconds)
    {
        var speed = Math.Clamp(pose.Controller.GetFloat(TumboAnimator.Speed), 0f, 1.6f);
        var walk = Smooth(Range(speed, 0.04f, 0.45f));
        var stride = MathF.Min(speed, 1.2f);
        var phase = Tau * t * 4f;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        var breath = Wave(t, 1f);

        // Breathing fades out as the walk takes over.
        var rest = 1f - walk;
        pose.ScaleBy(B.Body, new Vector3(1f + 0.025f * breath * rest, 1f + 0.035f * breath * rest, 1f + 0.025f * breath * rest));
        pose.Move(B.Head, new Vector3(0, 0.012f * breath * rest, 0));
        pose.Rotate(B.Head, 4f * Wave(t, 1f, 0.15f) * rest, 7f * Wave(t, 0.5f) * rest, 2f * Wave(t, 1f, 0.4f) * rest);

        // Feet swing opposite each other; the hips bob twice per stride.
        var legSwing = 38f * stride * walk;
        pose.Rotate(B.LegLeft, -legSwing * s, 0, 0);
        pose.Rotate(B.LegRight, legSwing * s, 0, 0);
        pose.Rotate(B.FootLeft, 18f * walk * MathF.Max(0f, c), 0, 0);
        pose.Rotate(B.FootRight, 18f * walk * MathF.Max(0f, -c), 0, 0);
        pose.Move(B.Hips, new Vector3(0, 0.06f * walk * stride * MathF.Abs(c) - 0.01f * rest * (1f - breath), 0));
        pose.Rotate(B.Hips, 0, 7f * walk * s, 4f * walk * s);

        // Arms swing against the legs; at rest they hang and sway a little.
        var armSwing = 45f * stride * walk;
        var sway = 3f * breath * rest;
        pose.Rotate(B.ArmLeft, armSwing * s, 0, -sway - 4f * walk);
        pose.Rotate(B.ArmRight, -armSwing * s, 0, sway + 4f * walk);
        pose.Rotate(B.FistLeft, 10f * walk * s, 0, 0);
        pose.Rotate(B.FistRight, -10f * walk * s, 0, 0);

        // Lean into the motion and counter-twist the chest.
        var dir = LocalDirection(pose, TumboAnimator.VelX, TumboAnimator.VelY);
        var lean = MathF.Min(speed, 1.3f);
        pose.Rotate(B.Body, 12f * lean * dir.Y, -6f * walk * s, -12f * lean * dir.X);
        pose.Rotate(B.Head, -5f * lean * dir.Y, 4f * walk * s, 5f * lean * dir.X);
    }

    /// <summary>Take-off: a crouch snapping into a stretch, arms flung up, then a tuck held in the air.</summary>
    public static void Jump(ArmaturePose pose, float t, float seconds)
    {
        var up = EaseOut(Range(t, 0f, 0.3f));
        var tuck = Smooth(Range(t, 0.3f, 1f));
        var stretch = up * (1f - tuck);
        pose.ScaleBy(B.Hips, new Vector3(1f - 0.12f * stretch + 0.05f * tuck, 1f + 0.22f * stretch - 0.04f * tuck, 1f - 0.12f * stretch + 0.05f * tuck));
        pose.Rotate(B.Body, -8f * stretch + 10f * tuck, 0, 0);
        pose.Rotate(B.Head, -12f * stretch + 4f * tuck, 0, 0);
        // Arms: straight up on the way out, open wide for the float.
        var armUp = 150f * stretch + 95f * tuck;
        pose.Rotate(B.ArmLeft, -20f * tuck, 0, -armUp);
        pose.Rotate(B.ArmRight, -20f * tuck, 0, armUp);
        pose.Rotate(B.LegLeft, -40f * tuck + 10f * stretch, 0, -6f * tuck);
        pose.Rotate(B.LegRight, -15f * tuck + 10f * stretch, 0, 6f * tuck);
        pose.Rotate(B.FootLeft, 35f * stretch + 10f * tuck, 0, 0);
        pose.Rotate(B.FootRight, 35f * stretch + 25f * tuck, 0, 0);
        pose.ScaleBy(B.Eyes, new Vector3(1f, 1f + 0.25f * stretch, 1f));
    }

    /// <summary>The second jump: a tucked forward somersault around the hips.</summary>
    public static void DoubleJump(ArmaturePose pose, float t, float seconds)
    {
        var spin = Smooth(Range(t, 0.05f, 0.9f));
        var ball = Hump(Range(t, 0f, 1f));
        pose.Rotate(B.Hips, 360f * spin, 0, 0);
        // Lifted so the somersault turns round the middle of the body, not the hips.
        pose.Move(B.Hips, new Vector3(0, 0.45f * ball, 0));
        pose.ScaleBy(B.Hips, new Vector3(1f + 0.05f * ball, 1f - 0.08f * ball, 1f + 0.05f * ball));
        pose.Rotate(B.Body, 25f * ball, 0, 0);
        pose.Rotate(B.Head, 20f * ball, 0, 0);
        pose.Rotate(B.ArmLeft, -70f * ball, 0, -20f * ball);
        pose.Rotate(B.ArmRight, -70f * ball, 0, 20f * ball);
        pose.Rotate(B.LegLeft, -80f * ball, 0, 0);
        pose.Rotate(B.LegRight, -80f * ball, 0, 0);
        pose.ScaleBy(B.Eyes, new Vector3(1f, 1f - 0.8f * ball, 1f));
    }

    /// <summary>Landing: flattened at touch-down, springing back with a wobble, arms out for balance.</summary>
    public static void Land(ArmaturePose pose, float t, float seconds)
    {
        var squash = Spring(seconds, 2.6f, 0.34f);
        var balance = 1f - Smooth(Range(t, 0.2f, 1f));
        pose.ScaleBy(B.Hips, new Vector3(1f + 0.28f * squash, 1f - 0.34f * squash, 1f + 0.28f * squash));
        pose.Move(B.Hips, new Vector3(0, -0.1f * MathF.Max(0f, squash), 0));
        pose.Rotate(B.Body, 14f * MathF.Max(0f, squash), 0, 0);
        pose.Rotate(B.Head, -8f * squash, 0, 0);
        pose.Rotate(B.ArmLeft, -15f * balance, 0, -60f * balance);
        pose.Rotate(B.ArmRight, -15f * balance, 0, 60f * balance);
        pose.Rotate(B.LegLeft, -12f * balance, 0, -10f * balance);
        pose.Rotate(B.LegRight, -12f * balance, 0, 10f * balance);
        pose.ScaleBy(B.Eyes, new Vector3(1f, 1f - 0.5f * MathF.Max(0f, squash), 1f));
    }

    /// <summary>Teetering on a ledge: leaning out and back, arms windmilling, eyes wide, looking down.</summary>
    public static void Edge(ArmaturePose pose, float t, float seconds)
    {
        var amount = Smooth(Range(t, 0f, 0.12f)) * (1f - Smooth(Range(t, 0.8f, 1f)));
        var rock = MathF.Sin(Tau * seconds * 2.2f);
        pose.Rotate(B.Hips, 6f * amount * rock, 0, 0);
        pose.Rotate(B.Body, (14f + 12f * rock) * amount, 0, 0);
        pose.Rotate(B.Head, 22f * amount, 0, 0);
        // Windmills: the arms turn full circles, out of step with each other.
        var mill = Tau * seconds * 2.2f;
        pose.Rotate(B.ArmLeft, -MathF.Sin(mill) * 80f * amount, 0, -(80f + 30f * MathF.Cos(mill)) * amount);
        pose.Rotate(B.ArmRight, MathF.Sin(mill) * 80f * amount, 0, (80f + 30f * MathF.Cos(mill)) * amount);
        // One foot lifts off and paddles.
        pose.Rotate(B.LegRight, (-25f + 15f * rock) * amount, 0, 12f * amount);
        pose.Rotate(B.FootRight, -20f * amount, 0, 0);
        pose.ScaleBy(B.Eyes, new Vector3(1f + 0.2f * amount, 1f + 0.35f * amount, 1f));
    }
}
