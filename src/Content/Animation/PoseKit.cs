namespace Content.Animation;

/// <summary>Timing shapes shared by the procedural poses; all allocation-free.</summary>
internal static class PoseKit
{
    public const float Tau = MathF.Tau;

    /// <summary>Where <paramref name="t"/> lies between <paramref name="a"/> and <paramref name="b"/>, clamped to 0..1.</summary>
    public static float Range(float t, float a, float b) => MathUtil.InverseLerp(a, b, t);

    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    public static float EaseOut(float x)
    {
        x = 1f - Math.Clamp(x, 0f, 1f);
        return 1f - x * x * x;
    }

    public static float EaseIn(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x;
    }

    /// <summary>An overshooting ease 0 → 1 (a little past 1, then back): the snap of a punch.</summary>
    public static float Snap(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        const float c = 2.2f;
        var y = x - 1f;
        return 1f + (c + 1f) * y * y * y + c * y * y;
    }

    /// <summary>A damped bounce that starts at 1 and settles at 0 over about <paramref name="settle"/> seconds.</summary>
    public static float Spring(float seconds, float frequency, float settle) =>
        MathF.Cos(Tau * frequency * seconds) * MathF.Exp(-4f * seconds / settle);

    /// <summary>Rises 0 → 1 → 0 over 0..1 (a hump).</summary>
    public static float Hump(float x) => MathF.Sin(MathF.PI * Math.Clamp(x, 0f, 1f));

    public static float Wave(float t, float cycles, float phase = 0f) => MathF.Sin(Tau * (t * cycles + phase));

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Slides a bone along its own long axis (its y, as the pose has turned it so far), in its parent's units.</summary>
    public static void Slide(ArmaturePose pose, string bone, float distance)
    {
        var i = pose.Bone(bone);
        if (i < 0 || distance == 0f) return;
        var axis = Vector3.Transform(Vector3.UnitY, pose.Armature.RestRotation(i) * pose.Rotation(i));
        pose.Move(i, axis * distance);
    }

    /// <summary>A cheap, smooth wobble in about -1..1 from two unrelated sines (tremble, jitter).</summary>
    public static float Jitter(float seconds, float rate) =>
        0.6f * MathF.Sin(seconds * rate) + 0.4f * MathF.Sin(seconds * rate * 1.73f + 1.3f);

    /// <summary>
    /// A controller direction pair as the game writes it (the world vector turned into the model's
    /// frame, with both axes pointing against the model's right and forward) back to (right, forward).
    /// </summary>
    public static Vector2 LocalDirection(ArmaturePose pose, string xParameter, string yParameter)
    {
        var c = pose.Controller;
        var v = new Vector2(-c.GetFloat(xParameter), -c.GetFloat(yParameter));
        var l = v.Length();
        return l > 1f ? v / l : v;
    }
}
