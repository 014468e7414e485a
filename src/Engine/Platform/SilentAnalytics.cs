namespace Engine.Platform;

/// <summary>Analytics that send nothing, for play that is not the player's.</summary>
public sealed class SilentAnalytics : IAnalytics
{
    public static SilentAnalytics Instance { get; } = new();

    public void SetUserProperty(string name, string value) { }
    public void LogEvent(string name, params AnalyticsParameter[] parameters) { }
}
