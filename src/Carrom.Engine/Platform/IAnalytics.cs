namespace Carrom.Engine.Platform;

/// <summary>The analytics services: events by name with optional parameters. Callable from any thread.</summary>
public interface IAnalytics
{
    /// <summary>An event to the app analytics service; parameter values are text, whole numbers or decimals.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);

    /// <summary>An event to the usage analytics service, whose parameters are text.</summary>
    void LogUsageEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);
}
