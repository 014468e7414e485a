using Z = Content.Models.ZombieModel;

namespace Content.Templates.Zombies;

/// <summary>The few poses the stand-in controllers need beyond the shared zombie poses; allocation-free.</summary>
internal static class StandInPoses
{
    /// <summary>Sunk into the ground up to the eyes, arms tucked.</summary>
    public static void Sunk(ArmaturePose pose, float t, float seconds)
    {
        pose.Move(Z.Hips, new Vector3(0, -1.35f, 0));
        pose.Rotate(Z.ArmLeft, 70f, 0, 0);
        pose.Rotate(Z.ArmRight, 70f, 0, 0);
    }

    /// <summary>Half out of the ground, swaying; the legs stay below.</summary>
    public static void Risen(ArmaturePose pose, float t, float seconds)
    {
        var s = MathF.Sin(MathF.Tau * t);
        pose.Move(Z.Hips, new Vector3(0, -0.55f, 0));
        pose.Rotate(Z.Body, 4f * s, 0, 6f * s);
        pose.Rotate(Z.Head, 0, 12f * s, -6f * s);
        pose.Rotate(Z.ArmLeft, 8f * s, 0, -4f);
        pose.Rotate(Z.ArmRight, -8f * s, 0, 4f);
    }

    /// <summary>The slap from half out of the ground: arms up, then down hard.</summary>
    public static void Slap(ArmaturePose pose, float t, float seconds)
    {
        var up = MathF.Min(1f, t / 0.35f) * (t < 0.4f ? 1f : MathF.Max(0f, 1f - (t - 0.4f) / 0.1f));
        var down = t < 0.4f ? 0f : MathF.Max(0f, 1f - (t - 0.5f) / 0.5f);
        pose.Move(Z.Hips, new Vector3(0, -0.55f + 0.15f * up, 0.1f * down));
        pose.Rotate(Z.Body, -16f * up + 24f * down, 0, 0);
        pose.Rotate(Z.ArmLeft, -80f * up + 50f * down, 0, -10f * up);
        pose.Rotate(Z.ArmRight, -80f * up + 50f * down, 0, 10f * up);
    }

    /// <summary>The kamikaze's swell before it blows: the whole body puffs up and trembles.</summary>
    public static void Swell(ArmaturePose pose, float t, float seconds)
    {
        var grow = 1f + 0.45f * t * t;
        var shake = MathF.Sin(seconds * 90f) * 3f * t;
        pose.ScaleBy(Z.Body, new Vector3(grow, grow, grow));
        pose.ScaleBy(Z.Head, new Vector3(1f + 0.2f * t));
        pose.Rotate(Z.Body, -10f * t + shake, 0, shake);
        pose.Rotate(Z.ArmLeft, -20f * t, 0, -50f * t);
        pose.Rotate(Z.ArmRight, -20f * t, 0, 50f * t);
    }

    /// <summary>Hovering: a slow bob with the legs dangling.</summary>
    public static void Hover(ArmaturePose pose, float t, float seconds)
    {
        var s = MathF.Sin(MathF.Tau * t);
        pose.Move(Z.Hips, new Vector3(0, 0.08f * s, 0));
        pose.Rotate(Z.LegLeft, 12f + 6f * s, 0, 0);
        pose.Rotate(Z.LegRight, 8f - 6f * s, 0, 0);
        pose.Rotate(Z.Body, 6f, 0, 3f * s);
    }

    /// <summary>A spit from the air: rear back, lurch forward.</summary>
    public static void Spit(ArmaturePose pose, float t, float seconds)
    {
        var rear = MathF.Min(1f, t / 0.45f) * (t < 0.5f ? 1f : 0f);
        var lurch = t < 0.5f ? 0f : MathF.Max(0f, 1f - (t - 0.5f) / 0.5f);
        pose.Rotate(Z.Body, -20f * rear + 25f * lurch, 0, 0);
        pose.Rotate(Z.Head, -15f * rear + 15f * lurch, 0, 0);
        pose.ScaleBy(Z.Jaw, new Vector3(1f, 1f + 1.5f * lurch, 1f));
    }

    /// <summary>Falling after a punch: limbs flailing.</summary>
    public static void Tumble(ArmaturePose pose, float t, float seconds)
    {
        var s = MathF.Sin(seconds * 14f);
        pose.Rotate(Z.ArmLeft, -120f + 30f * s, 0, -30f);
        pose.Rotate(Z.ArmRight, -120f - 30f * s, 0, 30f);
        pose.Rotate(Z.LegLeft, 25f * s, 0, 0);
        pose.Rotate(Z.LegRight, -25f * s, 0, 0);
        pose.Rotate(Z.Body, -20f, 0, 0);
    }

    /// <summary>Aiming the blaster at the hero, with a kick on the shot.</summary>
    public static void Aim(ArmaturePose pose, float t, float seconds)
    {
        var kick = t > 0.4f && t < 0.6f ? 1f - MathF.Abs(t - 0.45f) / 0.15f : 0f;
        pose.Rotate(Z.ArmRight, -80f - 25f * MathF.Max(0f, kick), 0, 0);
        pose.Rotate(Z.ArmLeft, -60f, 0, 20f);
        pose.Rotate(Z.Body, -8f * MathF.Max(0f, kick), 0, 0);
    }
}
