using System.Globalization;

namespace Bench;

/// <summary>Median, 90th and 99th percentiles, extremes and spread of a run of times, as the benchmarks print them.</summary>
internal readonly struct Stats
{
    public Stats(ReadOnlySpan<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        Median = Percentile(sorted, 0.5);
        P90 = Percentile(sorted, 0.90);
        P99 = Percentile(sorted, 0.99);
        Min = sorted.Length == 0 ? 0 : sorted[0];
        Max = sorted.Length == 0 ? 0 : sorted[^1];
        // Interquartile range: how wide the middle half of the frames lies.
        Spread = Percentile(sorted, 0.75) - Percentile(sorted, 0.25);
        Mean = sorted.Length == 0 ? 0 : sorted.Average();
    }

    public double Median { get; }
    public double P90 { get; }
    public double P99 { get; }
    public double Min { get; }
    public double Max { get; }
    public double Spread { get; }
    public double Mean { get; }

    /// <summary>"name_p50_ms=… name_p99_ms=… name_iqr_ms=…".</summary>
    public string Format(string name) => string.Create(CultureInfo.InvariantCulture,
        $"{name}_p50_ms={Median:F3} {name}_p99_ms={P99:F3} {name}_iqr_ms={Spread:F3}");

    private static double Percentile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        var i = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
