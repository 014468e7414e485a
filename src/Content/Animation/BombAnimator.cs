using Environment.Bombs;
using static Content.Animation.PoseKit;
using B = Content.Models.BombModel;

namespace Content.Animation;

/// <summary>
/// The arena bomb's controller designs, one per fuse length: the "Fuse" state lasts the whole
/// fuse and beeps ("BombBip", for the bomb-beep behaviour) at each peak of the bomb's red blink,
/// which comes faster as the fuse burns and races in its last tenth; the shell swells a little
/// with every beep, the fuse wiggles and its spark flickers. Should the bomb outlive its fuse,
/// "Overtime" keeps beeping fast.
/// </summary>
public static class BombAnimator
{
    public const string FuseState = "Fuse";
    public const string Overtime = "Overtime";
    public const string BeepEvent = nameof(SFXBombBip.BombBip);

    /// <summary>The blink's rate in its last tenth, as the bomb sets it.</summary>
    public const float FinalBlinkFrequency = 10f;

    /// <summary>Beeps closer together than this are merged into one.</summary>
    public const float MinBeepGap = 0.07f;

    private static readonly Dictionary<(float, float), AnimatorDefinition> Made = new();

    /// <summary>
    /// The design for a bomb of <paramref name="fuseSeconds"/> whose blink runs at
    /// <paramref name="blinkFrequency"/> (its "piscoFrequency") until the last tenth. Made once per
    /// pair and shared.
    /// </summary>
    public static AnimatorDefinition For(float fuseSeconds, float blinkFrequency = 1f)
    {
        if (!(fuseSeconds > 0f) || !float.IsFinite(fuseSeconds)) throw new ArgumentOutOfRangeException(nameof(fuseSeconds));
        if (!(blinkFrequency > 0f) || !float.IsFinite(blinkFrequency)) throw new ArgumentOutOfRangeException(nameof(blinkFrequency));
        var key = (MathF.Round(fuseSeconds, 3), MathF.Round(blinkFrequency, 3));
        lock (Made)
        {
            if (!Made.TryGetValue(key, out var d))
            {
                d = Create(key.Item1, key.Item2);
                Made.Add(key, d);
            }
            return d;
        }
    }

    /// <summary>
    /// Seconds into the fuse at which the blink peaks: sin(t² × f) = 1 with f =
    /// <paramref name="blinkFrequency"/> up to 90 % of the fuse and 10 after, at least
    /// <see cref="MinBeepGap"/> apart.
    /// </summary>
    public static float[] BeepSeconds(float fuseSeconds, float blinkFrequency = 1f)
    {
        var beeps = new List<float>();
        var switchAt = 0.9f * fuseSeconds;
        Peaks(beeps, blinkFrequency, 0f, switchAt);
        Peaks(beeps, FinalBlinkFrequency, switchAt, fuseSeconds);
        return beeps.ToArray();
    }

    private static void Peaks(List<float> beeps, float frequency, float from, float to)
    {
        // Peaks where t² f = π/2 + 2πk.
        var k = (int)MathF.Max(0f, MathF.Floor((from * from * frequency - MathF.PI / 2f) / MathF.Tau));
        for (; ; k++)
        {
            var t = MathF.Sqrt((MathF.PI / 2f + MathF.Tau * k) / frequency);
            if (t > to) return;
            if (t < from) continue;
            if (beeps.Count > 0 && t - beeps[^1] < MinBeepGap) continue;
            beeps.Add(t);
        }
    }

    private static AnimatorDefinition Create(float fuse, float frequency)
    {
        var beeps = BeepSeconds(fuse, frequency);
        var d = new AnimatorDefinition($"Bomb ({fuse:0.###} s fuse)");
        var layer = d.AddLayer("Base");
        var burning = layer.AddState(FuseState, fuse, loop: false, (pose, t, seconds) => Burn(pose, seconds, beeps));
        foreach (var b in beeps) burning.AddEvent(Math.Clamp(b / fuse, 0f, 1f), BeepEvent);
        var overtime = layer.AddState(Overtime, 0.12f, loop: true, (pose, t, seconds) => Burn(pose, seconds, Array.Empty<float>(), 1f));
        overtime.AddEvent(0.5f, BeepEvent);
        burning.To(overtime).AtExitTime(1f);
        d.Seal();
        return d;
    }

    /// <summary>The fuse burning <paramref name="seconds"/> in; the shell swells at each beep, or all the time by <paramref name="swell"/>.</summary>
    private static void Burn(ArmaturePose pose, float seconds, float[] beeps, float swell = 0f)
    {
        var since = float.PositiveInfinity;
        for (var i = 0; i < beeps.Length && beeps[i] <= seconds; i++) since = seconds - beeps[i];
        var pulse = MathF.Max(swell * 0.6f, float.IsPositiveInfinity(since) ? 0f : MathF.Exp(-since * 14f));
        pose.ScaleBy(B.Shell, new Vector3(1f + 0.07f * pulse, 1f + 0.05f * pulse, 1f + 0.07f * pulse));
        pose.Rotate(B.Fuse, 7f * Jitter(seconds, 8f), 0, 9f * Jitter(seconds + 2f, 6f));
        pose.ScaleBy(B.Spark, new Vector3(0.8f + 0.5f * MathF.Abs(Jitter(seconds, 29f)) + 0.4f * pulse));
    }
}
