/*
 * Turns the layers' playback positions into bone transforms. Each layer is evaluated into one
 * buffer, mixed with a second buffer while it cross-fades, then applied to the final pose in layer
 * order. The buffers are reused between frames, so they are cleared before use and rebuilt when
 * the armature's version changes.
 */
namespace Engine.Animation;

public sealed partial class AnimationController
{
    private Armature? armature;
    private bool armatureSearched;
    private ArmaturePose? layerPose, fadePose, finalPose;
    private bool[] drivenLastFrame = Array.Empty<bool>();

    /// <summary>The blended pose written to the bones at the end of the last frame (null without an armature).</summary>
    public ArmaturePose? CurrentPose => finalPose;

    private void DropPoses()
    {
        layerPose = fadePose = finalPose = null;
    }

    /// <summary>Blends every layer's pose and writes the bones: rest pose plus the blended offsets.</summary>
    private void PoseArmature()
    {
        if (!armatureSearched) FindArmature();
        var arm = armature;
        if (arm == null || !arm.IsAlive) return;
        arm.EnsureBuilt();
        if (finalPose == null || finalPose.ArmatureVersion != arm.Version)
        {
            layerPose = new ArmaturePose(arm, this);
            fadePose = new ArmaturePose(arm, this);
            finalPose = new ArmaturePose(arm, this);
            drivenLastFrame = new bool[arm.BoneCount];
        }

        finalPose.Clear();
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            var weight = i == 0 ? 1f : l.Weight;
            if (weight <= 0f) continue;
            Evaluate(l.Current, l.CurrentTime, layerPose!);
            if (l.Next != null)
            {
                Evaluate(l.Next, l.NextTime, fadePose!);
                // The fade is linear: 0.1 s into a 0.4 s fade gives 0.25. A zero duration counts
                // as finished, which avoids dividing by zero.
                var t = l.FadeDuration > 0f ? Math.Clamp(l.FadeElapsed / l.FadeDuration, 0f, 1f) : 1f;
                layerPose!.CrossFade(fadePose!, t);
            }
            finalPose.Apply(layerPose!, weight, i == 0 ? LayerBlending.Override : l.Layer.Blending);
        }

        for (var b = 0; b < finalPose.BoneCount; b++)
        {
            var posed = finalPose.IsPosed(b);
            // A bone that is no longer posed is put back to rest once, then left alone until a
            // pose drives it again.
            if (posed) arm.Write(b, finalPose.Offset(b), finalPose.Rotation(b), finalPose.Scale(b));
            else if (drivenLastFrame[b]) arm.WriteRest(b);
            drivenLastFrame[b] = posed;
        }
    }

    private void Evaluate(AnimatorState state, double time, ArmaturePose pose)
    {
        pose.Clear();
        var fn = state.Pose;
        if (fn == null) return;
        // A looping state keeps only the fraction, so 2.25 becomes 0.25; others hold at 1, the end
        // of the clip.
        var t = state.Loop ? (float)(time - Math.Floor(time)) : (float)Math.Min(time, 1.0);
        try
        {
            fn(pose, t, t * state.Length);
        }
        catch (Exception e)
        {
            // Logged once per state, since a failing pose would otherwise log on each frame;
            // whatever it wrote before throwing is still blended.
            if (poseFailed[state.GlobalIndex]) return;
            poseFailed[state.GlobalIndex] = true;
            Log.Failure($"{this}: pose of {state.FullPath}", e);
        }
    }
}
