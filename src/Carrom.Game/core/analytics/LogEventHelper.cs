using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;

namespace Carrom.Core.Analytics;

/// <summary>
/// The one front through which features report to the analytics, attribution and social-network services.
/// The services are the host's (<see cref="IAnalytics"/>, <see cref="IAttribution"/>,
/// <see cref="ISocialNetwork"/>), looked up when the call runs, so a test installs recording ones. Most
/// calls are queued for the main thread and may come from any thread; none reports a failure.
/// </summary>
public static class LogEventHelper
{
    /// <summary>The ad network named with ad revenue.</summary>
    public const string AdRevenueNetwork = "AdMob";

    /// <summary>Queued: the event without parameters to the secondary, then the primary service.</summary>
    public static void LogEvent(string eventName) => OnMainThread(host =>
    {
        var analytics = host.Services.Find<IAnalytics>();
        analytics?.LogUsageEvent(eventName);
        analytics?.LogEvent(eventName);
    });

    /// <summary>Queued: the event with one text parameter to the secondary, then the primary service.</summary>
    public static void LogEvent(string name, string parameterName, string parameterValue) => OnMainThread(host =>
    {
        var analytics = host.Services.Find<IAnalytics>();
        analytics?.LogUsageEvent(name, new Dictionary<string, string> { [parameterName] = parameterValue });
        analytics?.LogEvent(name, new Dictionary<string, object> { [parameterName] = parameterValue });
    });

    /// <summary>Queued: the event with text parameters, in the given order, to the secondary, then the primary service.</summary>
    public static void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => OnMainThread(host =>
    {
        var analytics = host.Services.Find<IAnalytics>();
        analytics?.LogUsageEvent(name, parameters.ToDictionary(p => p.Key, p => p.Value));
        analytics?.LogEvent(name, parameters.ToDictionary(p => p.Key, p => (object)p.Value));
    });

    /// <summary>Queued: the event with typed parameters (text, whole numbers, decimals) to the primary service only.</summary>
    public static void LogAppEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        OnMainThread(host => host.Services.Find<IAnalytics>()?.LogEvent(name, parameters));

    /// <summary>Queued: the event with text parameters to the secondary service only.</summary>
    public static void LogUsageEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) =>
        OnMainThread(host => host.Services.Find<IAnalytics>()?.LogUsageEvent(name, parameters));

    /// <summary>The event to the attribution service at once, on the caller's thread.</summary>
    public static void AttributionLogEvent(string eventName) => Host.Current.Services.Find<IAttribution>()?.LogEvent(eventName);

    /// <summary>Queued: an app event of that name, without value or parameters, to the social-network service.</summary>
    public static void SocialNetworkLogEvent(string eventName) =>
        OnMainThread(host => host.Services.Find<ISocialNetwork>()?.LogAppEvent(eventName));

    /// <summary>Queued: an app event of that name with its parameters to the social-network service.</summary>
    public static void SocialNetworkLogEvent(string eventName, IReadOnlyDictionary<string, object> parameters) =>
        OnMainThread(host => host.Services.Find<ISocialNetwork>()?.LogAppEvent(eventName, parameters));

    /// <summary>Queued: ad revenue (<paramref name="revenue"/> units of the ISO <paramref name="currency"/>) to the attribution service.</summary>
    public static void LogAttributionAdRevenue(string currency, double revenue) =>
        OnMainThread(host => host.Services.Find<IAttribution>()?.LogAdRevenue(AdRevenueNetwork, currency, revenue));

    /// <summary>Queued: purchase revenue (<paramref name="amount"/> units of the ISO <paramref name="currency"/>) to the attribution service.</summary>
    public static void LogAttributionRevenue(string currency, double amount) =>
        OnMainThread(host => host.Services.Find<IAttribution>()?.LogPurchaseRevenue(currency, amount));

    private static void OnMainThread(Action<Host> report)
    {
        Host host;
        MainThreadCall queue;
        try
        {
            host = Host.Current;
            queue = MainThreadCall.Instance;
        }
        catch (InvalidOperationException e)
        {
            // Before the first scene exists there is nowhere to report to; the feature goes on regardless.
            Log.Warning($"Analytics event dropped: {e.Message}");
            return;
        }

        queue.SafeCallback(() => report(host));
    }
}
