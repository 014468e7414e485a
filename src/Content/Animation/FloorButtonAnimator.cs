using static Content.Animation.PoseKit;
using B = Content.Models.FloorButtonModel;

namespace Content.Animation;

/// <summary>The floor buttons' controller design: the plate sits as deep as "ButtonDepth" says (1 up, 0 down) and bulges a little as it lands.</summary>
public static class FloorButtonAnimator
{
    public const string Depth = "ButtonDepth";
    public const string Idle = "Idle";

    private static readonly Lazy<AnimatorDefinition> Shared = new(Create);

    public static AnimatorDefinition Definition => Shared.Value;

    private static AnimatorDefinition Create()
    {
        var d = new AnimatorDefinition("FloorButton");
        d.AddFloat(Depth, 1f);
        d.AddLayer("Base").AddState(Idle, 1f, loop: true, Pose);
        d.Seal();
        return d;
    }

    private static void Pose(ArmaturePose pose, float t, float seconds)
    {
        var depth = Math.Clamp(pose.Controller.GetFloat(Depth), 0f, 1f);
        pose.Move(B.Plate, new Vector3(0, -(1f - depth) * B.Travel, 0));
        // Squashed wide while it is on its way down.
        var squash = Hump(1f - depth) * 0.06f;
        pose.ScaleBy(B.Plate, new Vector3(1f + squash, 1f - squash, 1f + squash));
    }
}
