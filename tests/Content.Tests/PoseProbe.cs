namespace Content.Tests;

/// <summary>
/// Runs one animator state on a fresh model and measures how far its pose strays from a control:
/// the rest pose for base-layer states, the same model with the state's layer switched off otherwise.
/// </summary>
internal static class PoseProbe
{
    public sealed record Result(float Deviation, List<string> Errors, EventSink Events, bool StayedInState);

    public static Result Run(Func<Scene, SceneObject> build, AnimatorDefinition definition, string state, int layer, float seconds,
        Action<AnimationController>? setup = null)
    {
        using var probe = Start(build, definition, layer, setup, out var probeCtrl, out var errors, out var sink);
        using var control = Start(build, definition, layer, setup, out var controlCtrl, out _, out _);
        controlCtrl.SetLayerWeight(layer, 0f);
        probeCtrl.Play(state, layer);

        var probeBones = probeCtrl.Armature!.Bones;
        var controlBones = controlCtrl.Armature!.Bones;
        var deviation = 0f;
        var stayed = true;
        var frames = (int)MathF.Ceiling(seconds * 60f);
        for (var f = 0; f < frames; f++)
        {
            probe.RunFrames(1);
            control.RunFrames(1);
            if (!probeCtrl.IsInState(layer, state))
            {
                stayed = false;
                continue;
            }
            for (var b = 0; b < probeBones.Count; b++)
            {
                var reference = layer == 0 ? Rest(probeCtrl.Armature, b) : Local(controlBones[b]);
                deviation = MathF.Max(deviation, Difference(Local(probeBones[b]), reference));
            }
        }
        return new Result(deviation, errors, sink, stayed);
    }

    private static EngineHost Start(Func<Scene, SceneObject> build, AnimatorDefinition definition, int layer,
        Action<AnimationController>? setup, out AnimationController controller, out List<string> errors, out EventSink sink)
    {
        var host = EngineHost.Headless(7);
        var found = new List<string>();
        host.Log.MessageLogged += (message, level) =>
        {
            if (level != LogLevel.Info) lock (found) found.Add($"{level}: {message}");
        };
        var model = build(host.Scene);
        sink = model.Add<EventSink>();
        controller = model.Add<AnimationController>();
        controller.Definition = definition;
        // Only the probed layer plays over the base, so nothing else can account for the difference.
        for (var i = 1; i < controller.LayerCount; i++) controller.SetLayerWeight(i, i == layer ? 1f : 0f);
        setup?.Invoke(controller);
        errors = found;
        return host;
    }

    private static (Vector3 P, Quaternion R, Vector3 S) Local(Transform t) => (t.LocalPosition, t.LocalRotation, t.LocalScale);

    private static (Vector3 P, Quaternion R, Vector3 S) Rest(Armature a, int bone) => (a.RestPosition(bone), a.RestRotation(bone), a.RestScale(bone));

    /// <summary>One number for "how visibly different": metres moved, radians turned and scale change, whichever is largest.</summary>
    private static float Difference((Vector3 P, Quaternion R, Vector3 S) a, (Vector3 P, Quaternion R, Vector3 S) b)
    {
        var move = Vector3.Distance(a.P, b.P);
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a.R), Quaternion.Normalize(b.R))));
        var turn = 2f * MathF.Acos(dot);
        var scale = (a.S - b.S).Length();
        return MathF.Max(move, MathF.Max(turn, scale));
    }
}
