using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;

namespace Carrom.Core.Analytics;

/// <summary>
/// Starts the secondary analytics service when the first scene is made, with crash reports on, its own
/// logging off and pauses of up to ten seconds counted as one visit, then reports "SecondaryAnalyticsStart"
/// to it. The application key comes from the analytics settings; the desktop's service keeps its events on
/// the machine and needs no key, so an empty one is only warned about.
/// </summary>
public sealed class SecondaryAnalyticsStart : Component
{
    /// <summary>Pauses up to this long count as one visit, milliseconds.</summary>
    public const int VisitPauseMilliseconds = 10000;

    /// <summary>The event reported once the service runs.</summary>
    public const string StartEvent = "SecondaryAnalyticsStart";

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(AnalyticsSettings.Current.secondaryAnalyticsKey))
        {
            Log.Warning("The secondary analytics key is not set.");
        }

        var analytics = Host.Services.Find<IAnalytics>();
        analytics?.StartUsageService(AnalyticsSettings.Current.secondaryAnalyticsKey, crashReports: true, ownLogging: false, VisitPauseMilliseconds);
        analytics?.LogUsageEvent(StartEvent);
    }
}
