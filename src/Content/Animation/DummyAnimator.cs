using static Content.Animation.PoseKit;
using D = Content.Models.DummyModel;

namespace Content.Animation;

/// <summary>
/// The training dummy's controller design: layer 0 sways gently; layer 1 (weight from the dummy's
/// recovery curve, see <see cref="RecoveryCurve"/>) rocks it over along the last hit ("HitX"/"HitY").
/// </summary>
public static class DummyAnimator
{
    public const string HitX = "HitX";
    public const string HitY = "HitY";

    public const string Idle = "Idle";
    public const string Hit = "Hit";
    public const int HitLayer = 1;

    private static readonly Lazy<AnimatorDefinition> Shared = new(Create);

    public static AnimatorDefinition Definition => Shared.Value;

    /// <summary>A weight for the hit layer over the seconds since the last punch: full at once, settling over about 1.4 s.</summary>
    public static Curve RecoveryCurve() => Curve.Smooth((0f, 1f), (0.25f, 0.85f), (0.8f, 0.3f), (1.4f, 0f));

    private static AnimatorDefinition Create()
    {
        var d = new AnimatorDefinition("Dummy");
        d.AddFloat(HitX);
        d.AddFloat(HitY, 1f);
        d.AddLayer("Base").AddState(Idle, 3f, loop: true, IdlePose);
        d.AddLayer("Hit", 0f).AddState(Hit, 0.55f, loop: true, HitPose);
        d.Seal();
        return d;
    }

    private static void IdlePose(ArmaturePose pose, float t, float seconds)
    {
        pose.Rotate(D.Post, 1.5f * Wave(t, 1f), 0, 1.2f * Wave(t, 1f, 0.3f));
        pose.Rotate(D.Head, 0, 6f * Wave(t, 1f, 0.1f), 2f * Wave(t, 2f));
    }

    /// <summary>Knocked over along the push and springing back and forth around that lean.</summary>
    private static void HitPose(ArmaturePose pose, float t, float seconds)
    {
        var push = LocalDirection(pose, HitX, HitY);
        var rock = MathF.Cos(Tau * t);
        var lean = 20f + 16f * rock;
        pose.Rotate(D.Post, lean * push.Y, 0, -lean * push.X);
        pose.Rotate(D.Bag, 6f * rock * push.Y, 0, -6f * rock * push.X);
        pose.ScaleBy(D.Bag, new Vector3(1f + 0.06f * rock, 1f - 0.05f * rock, 1f + 0.06f * rock));
        pose.Rotate(D.Head, -10f * rock * push.Y, 12f * MathF.Sin(Tau * t), 10f * rock * push.X);
    }
}
