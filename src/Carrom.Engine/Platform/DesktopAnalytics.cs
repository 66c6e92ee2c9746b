namespace Carrom.Engine.Platform;

/// <summary>Analytics that stay on the machine: every event goes to the daily log file, nothing to the network.</summary>
public sealed class DesktopAnalytics(AnalyticsLogSink sink) : IAnalytics
{
    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        sink.Write("app", name, parameters);

    public void LogUsageEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) =>
        sink.Write("usage", name, parameters);

    /// <summary>The desktop has no usage service to start: the options are written to the file, the key is not.</summary>
    public void StartUsageService(string applicationKey, bool crashReports, bool ownLogging, int visitPauseMilliseconds) =>
        sink.Write("usage", "service started", new Dictionary<string, object>
        {
            ["keySet"] = !string.IsNullOrEmpty(applicationKey),
            ["crashReports"] = crashReports,
            ["ownLogging"] = ownLogging,
            ["visitPauseMilliseconds"] = visitPauseMilliseconds,
        });
}
