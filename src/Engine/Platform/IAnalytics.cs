namespace Engine.Platform;

/// <summary>The analytics service: user properties and events with ordered typed parameters.</summary>
public interface IAnalytics
{
    void SetUserProperty(string name, string value);
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
