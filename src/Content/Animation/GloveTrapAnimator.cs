using Environment.Traps;
using static Content.Animation.PoseKit;
using G = Content.Models.GloveTrapModel;

namespace Content.Animation;

/// <summary>
/// The punching glove's controller design. "Idle" bobs the folded glove gently. "Punch" (set by
/// the trigger "Punch") first winds up, the glove pulling back and shaking for the player to
/// see, then snaps out to its full reach, holds, and folds back; "BeginPunch" and "EndPunch"
/// bracket the strike, for the trap's hitting window.
/// </summary>
public static class GloveTrapAnimator
{
    public const string Idle = "Idle";
    public const string Punch = "Punch";

    /// <summary>Seconds of the punch at speed 1.</summary>
    public const float PunchLength = 1.25f;

    /// <summary>Where in the punch (normalised) the wind-up ends and the strike starts, and where the strike's window closes.</summary>
    public const float StrikeAt = 0.42f;
    public const float WindowEnd = 0.62f;

    private static readonly Lazy<AnimatorDefinition> Shared = new(Create);

    public static AnimatorDefinition Definition => Shared.Value;

    private static AnimatorDefinition Create()
    {
        var d = new AnimatorDefinition("GloveTrap");
        d.AddTrigger(TrapSoco.PunchTrigger);
        var layer = d.AddLayer("Base");
        var idle = layer.AddState(Idle, 2f, loop: true, IdlePose);
        var punch = layer.AddState(Punch, PunchLength, loop: false, PunchPose);
        punch.AddEvent(StrikeAt, nameof(TrapSoco.BeginPunch));
        punch.AddEvent(WindowEnd, nameof(TrapSoco.EndPunch));
        idle.To(punch).WhenTrigger(TrapSoco.PunchTrigger);
        punch.To(idle).AtExitTime(1f);
        d.Seal();
        return d;
    }

    /// <summary>How far out the glove is (0 folded, 1 full reach) at normalised time <paramref name="t"/> of the punch.</summary>
    public static float Extension(float t)
    {
        if (t < StrikeAt) return -0.12f * Smooth(Range(t, 0f, StrikeAt * 0.5f));
        if (t < StrikeAt + 0.08f) return Lerp(-0.12f, 1f, Snap(Range(t, StrikeAt, StrikeAt + 0.08f)));
        if (t < 0.72f) return 1f;
        return 1f - Smooth(Range(t, 0.72f, 1f));
    }

    private static void IdlePose(ArmaturePose pose, float t, float seconds)
    {
        pose.Move(G.Fist, new Vector3(0.05f * Wave(t, 1f), 0.06f * Wave(t, 1f, 0.25f), 0));
    }

    private static void PunchPose(ArmaturePose pose, float t, float seconds)
    {
        var e = Extension(t);
        var reach = e * G.Reach;
        // The arm's rest length is in its rest scale; stretch it by the extra reach.
        pose.ScaleBy(G.Arm, new Vector3(MathF.Max(0.2f, (G.RestArm + reach) / G.RestArm), 1f, 1f));
        var shake = t < StrikeAt ? Range(t, 0f, StrikeAt) : 0f;
        pose.Move(G.Fist, new Vector3(reach + 0.05f * shake * Jitter(seconds, 70f), 0.04f * shake * Jitter(seconds + 1f, 55f), 0));
        // The glove squashes against the wind-up and stretches as it flies.
        var stretch = t >= StrikeAt && t < StrikeAt + 0.12f ? 0.25f * Hump(Range(t, StrikeAt, StrikeAt + 0.12f)) : 0f;
        pose.ScaleBy(G.Fist, new Vector3(1f + stretch - 0.1f * shake, 1f - stretch * 0.4f + 0.06f * shake, 1f - stretch * 0.4f + 0.06f * shake));
        pose.ScaleBy(G.Lamp, new Vector3(1f + 0.25f * shake));
    }
}
