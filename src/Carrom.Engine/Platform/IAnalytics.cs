namespace Carrom.Engine.Platform;

/// <summary>The analytics services: events by name with optional parameters. Callable from any thread.</summary>
public interface IAnalytics
{
    /// <summary>An event to the app analytics service; parameter values are text, whole numbers or decimals.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);

    /// <summary>An event to the usage analytics service, whose parameters are text.</summary>
    void LogUsageEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);

    /// <summary>
    /// Starts the usage analytics service's client under <paramref name="applicationKey"/> (a setting, never
    /// logged), with crash reports on or off, the service's own logging on or off, and pauses of up to
    /// <paramref name="visitPauseMilliseconds"/> counted as one visit.
    /// </summary>
    void StartUsageService(string applicationKey, bool crashReports, bool ownLogging, int visitPauseMilliseconds);
}
