namespace Engine.Platform;

/// <summary>One thing sent to analytics: a user property (no parameters) or an event.</summary>
public sealed record AnalyticsRecord(string Kind, string Name, string? Value, IReadOnlyList<AnalyticsParameter> Parameters)
{
    public AnalyticsParameter? Parameter(string name)
    {
        foreach (var p in Parameters)
            if (p.Name == name) return p;
        return null;
    }
}
