using static Content.Animation.PoseKit;
using B = Content.Models.BombModel;
using K = Content.Models.KamikazeZombieModel;
using Z = Content.Models.ZombieModel;

namespace Content.Animation;

/// <summary>Poses of the kamikaze (see <see cref="Models.KamikazeZombieModel"/>) and its carried bomb.</summary>
internal static class KamikazePoses
{
    /// <summary>Bouncing on its toes at rest, a frantic scurry when it runs; the bomb bobs overhead, the fuse fizzes.</summary>
    public static void Run(ArmaturePose pose, float t, float seconds)
    {
        var speed = Math.Clamp(pose.Controller.GetFloat(KamikazeZombieAnimator.Speed), 0f, 1.5f);
        var run = Smooth(Range(speed, 0.05f, 0.6f));
        var idle = 1f - run;
        var stride = MathF.Min(speed, 1.2f);
        var phase = Tau * t * 2f;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        var bounce = MathF.Abs(c);

        pose.Rotate(Z.LegLeft, -42f * stride * run * s - 8f * idle * MathF.Max(0f, Wave(t, 2f)), 0, 0);
        pose.Rotate(Z.LegRight, 42f * stride * run * s - 8f * idle * MathF.Max(0f, -Wave(t, 2f)), 0, 0);
        pose.Rotate(Z.FootLeft, 30f * run * MathF.Max(0f, -s), 0, 0);
        pose.Rotate(Z.FootRight, 30f * run * MathF.Max(0f, s), 0, 0);
        pose.Move(Z.Hips, new Vector3(0, 0.07f * run * bounce + 0.04f * idle * MathF.Abs(Wave(t, 2f)), 0));
        pose.Rotate(Z.Hips, 0, 8f * run * s, 0);

        // Leaning into the run, the bomb held up and a little ahead; at rest it gazes up at it, delighted.
        pose.Rotate(Z.Body, 16f * run, -6f * run * s, 5f * run * s + 3f * idle * Wave(t, 1f));
        pose.Rotate(Z.Head, -20f * idle + 6f * run * bounce, 8f * idle * Wave(t, 1f), 0);
        pose.ScaleBy(Z.Jaw, new Vector3(1.1f, 1.4f + 0.4f * Wave(t, 4f), 1f));
        pose.Rotate(Z.ArmLeft, -10f * run + 6f * run * s, 0, 0);
        pose.Rotate(Z.ArmRight, -10f * run - 6f * run * s, 0, 0);
        pose.Move(K.Bomb, new Vector3(0, 0.05f * (run * bounce + idle * Wave(t, 2f)), 0.08f * run));
        pose.Rotate(K.Bomb, -10f * run, 0, 6f * run * s + 4f * idle * Wave(t, 1f));
        pose.Rotate(K.Goggles, 6f * run * bounce, 0, 0);
        Fuse(pose, seconds, 1f);
    }

    /// <summary>
    /// The wind-up: it plants its feet, hoists the bomb as high as it goes and trembles harder and
    /// harder while body and bomb swell, cackling; at the very end it squashes down for the blast.
    /// </summary>
    public static void Windup(ArmaturePose pose, float t, float seconds)
    {
        var lift = EaseOut(Range(t, 0f, 0.25f));
        var swell = EaseIn(Range(t, 0.1f, KamikazeZombieAnimator.BlastAt));
        var squash = Hump(Range(t, 0.82f, KamikazeZombieAnimator.BlastAt + 0.03f));
        var tremble = Jitter(seconds, 55f) * (1f + 9f * swell);

        pose.Move(Z.Hips, new Vector3(0.015f * tremble * swell, -0.12f * squash, 0));
        pose.ScaleBy(Z.Hips, new Vector3(1f + 0.22f * swell + 0.1f * squash, 1f + 0.12f * swell - 0.2f * squash, 1f + 0.22f * swell + 0.1f * squash));
        pose.Rotate(Z.Body, -10f * lift + tremble * 0.4f, 0, tremble * 0.5f);
        pose.Rotate(Z.Head, -24f * lift, tremble, 0);
        // Cackling: the jaw flaps faster as the end nears.
        pose.ScaleBy(Z.Jaw, new Vector3(1.2f, 1.6f + 1f * MathF.Abs(MathF.Sin(Tau * seconds * (4f + 8f * swell))), 1f));
        pose.Rotate(Z.ArmLeft, -14f * lift + tremble, 0, 6f * lift);
        pose.Rotate(Z.ArmRight, -14f * lift - tremble, 0, -6f * lift);
        pose.Rotate(Z.LegLeft, -6f * squash, 0, -8f * lift);
        pose.Rotate(Z.LegRight, -6f * squash, 0, 8f * lift);
        pose.Move(K.Bomb, new Vector3(0, 0.22f * lift, -0.1f * lift));
        pose.ScaleBy(K.Bomb, new Vector3(1f + 0.5f * swell));
        pose.Rotate(K.Bomb, tremble * 1.5f, 0, tremble);
        pose.Rotate(K.Goggles, -20f * lift, 0, 0);
        Fuse(pose, seconds, 1f + 2f * swell);
    }

    /// <summary>Punched: the shared flinch, with the bomb bouncing out of its hands and caught again.</summary>
    public static void Hurt(ArmaturePose pose, float t, float seconds)
    {
        ZombiePoses.Hurt(pose, t, seconds);
        var toss = Hump(Range(seconds, 0.05f, 0.75f));
        var catchIt = Spring(MathF.Max(0f, seconds - 0.75f), 2.2f, 0.5f) * Smooth(Range(seconds, 0.7f, 0.8f));
        pose.Move(K.Bomb, new Vector3(0, 0.55f * toss - 0.08f * catchIt, 0));
        pose.Rotate(K.Bomb, 200f * Smooth(Range(seconds, 0.05f, 0.75f)), 0, 25f * toss);
        pose.Rotate(K.Goggles, 30f * toss, 0, 0);
        Fuse(pose, seconds, 1.5f);
    }

    /// <summary>The fuse wiggling and its spark flickering, <paramref name="heat"/> times as hard.</summary>
    public static void Fuse(ArmaturePose pose, float seconds, float heat)
    {
        pose.Rotate(B.Fuse, 8f * heat * Jitter(seconds, 9f), 0, 10f * heat * Jitter(seconds + 3f, 7f));
        pose.ScaleBy(B.Spark, new Vector3(1f + 0.35f * heat * MathF.Abs(Jitter(seconds, 31f))));
    }
}
