namespace Engine.Maths;

/// <summary>
/// A designer curve mapping a float to a float: keys joined by cubic Hermite segments, as game
/// engines' animation curves are. Outside its keys it holds the first or last key's value; an
/// empty curve is 0 everywhere.
/// </summary>
/// <remarks>Immutable once built, so one curve can be shared by any number of objects.</remarks>
public sealed class Curve
{
    private readonly Keyframe[] keys;

    public Curve(params Keyframe[] keys) : this((IEnumerable<Keyframe>)keys) { }

    /// <summary>Builds a curve from keys in any order; <paramref name="autoTangents"/> replaces their tangents by smooth ones.</summary>
    /// <remarks>Smooth tangents take the slope between a key's neighbours (the one-sided slope at the ends).</remarks>
    public Curve(IEnumerable<Keyframe> keys, bool autoTangents = false)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var sorted = keys.ToArray();
        foreach (var k in sorted)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value))
                throw new ArgumentException($"Curve key {k} has a time or value that is not a finite number.", nameof(keys));
        // Stable: keys sharing a time keep their given order.
        var order = Enumerable.Range(0, sorted.Length).OrderBy(i => sorted[i].Time).ThenBy(i => i).ToArray();
        this.keys = new Keyframe[sorted.Length];
        for (var i = 0; i < order.Length; i++) this.keys[i] = sorted[order[i]];
        if (autoTangents) SmoothTangents(this.keys);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Time of the first key (0 when empty).</summary>
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;

    /// <summary>Time of the last key (0 when empty).</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1), flat outside.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>The same value everywhere.</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>The same value from <paramref name="t0"/> to <paramref name="t1"/> (and, clamped, everywhere).</summary>
    public static Curve Constant(float t0, float t1, float value) => new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1): flat tangents at both ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A smooth curve through the points (auto tangents).</summary>
    public static Curve Smooth(params (float Time, float Value)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++) keys[i] = new Keyframe(points[i].Time, points[i].Value);
        return new Curve(keys, autoTangents: true);
    }

    /// <summary>The curve's value at <paramref name="time"/>; allocation-free.</summary>
    public float Evaluate(float time)
    {
        var n = keys.Length;
        if (n == 0) return 0f;
        if (float.IsNaN(time)) return keys[0].Value;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // The segment whose keys bracket the time: keys[lo].Time <= time < keys[lo + 1].Time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        return EvaluateSegment(keys[lo], keys[hi], time);
    }

    private static float EvaluateSegment(in Keyframe a, in Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static void SmoothTangents(Keyframe[] keys)
    {
        var n = keys.Length;
        if (n < 2)
        {
            if (n == 1) keys[0] = keys[0].WithTangents(0f, 0f);
            return;
        }
        var tangents = new float[n];
        for (var i = 0; i < n; i++)
        {
            var prev = keys[Math.Max(i - 1, 0)];
            var next = keys[Math.Min(i + 1, n - 1)];
            var dt = next.Time - prev.Time;
            tangents[i] = dt <= 0f ? 0f : (next.Value - prev.Value) / dt;
        }
        for (var i = 0; i < n; i++) keys[i] = keys[i].WithTangents(tangents[i], tangents[i]);
    }

    public override string ToString() => $"Curve({keys.Length} keys, {StartTime}..{EndTime})";
}
