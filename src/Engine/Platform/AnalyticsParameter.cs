/*
 * Holds an analytics value without boxing it: the Of overloads pick the type tag and fill the one
 * matching field, leaving the others at 0 or null, so read Type before a value.
 */
using System.Globalization;

namespace Engine.Platform;

public enum AnalyticsType { Int, Float, String }

/// <summary>One typed, named parameter of an analytics event.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsType Type, long IntValue, double FloatValue, string? StringValue)
{
    public static AnalyticsParameter Of(string name, int value) => new(name, AnalyticsType.Int, value, 0, null);
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsType.Int, value, 0, null);
    /// <summary>
    /// Widening to double exposes the float's rounding: 0.1f is printed as 0.10000000149011612.
    /// </summary>
    public static AnalyticsParameter Of(string name, float value) => new(name, AnalyticsType.Float, 0, value, null);
    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsType.Float, 0, value, null);
    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsType.String, 0, 0, value);

    /// <summary>
    /// The invariant culture keeps the decimal point, so 1.5 never prints as 1,5.
    /// </summary>
    public override string ToString() => Type switch
    {
        AnalyticsType.Int => $"{Name}={IntValue}",
        AnalyticsType.Float => $"{Name}={FloatValue.ToString(CultureInfo.InvariantCulture)}",
        _ => $"{Name}={StringValue}",
    };
}
