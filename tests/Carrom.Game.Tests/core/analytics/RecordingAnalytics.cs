using System.Collections.Concurrent;
using Carrom.Engine.Platform;

namespace Carrom.Tests.Core.Analytics;

/// <summary>Analytics, attribution and social events as lines: "app:name", "usage:name{k=v}", "attribution:...", "social:...".</summary>
public sealed class RecordingAnalytics : IAnalytics, IAttribution
{
    private readonly ConcurrentQueue<string> _lines = new();

    /// <summary>
    /// Each read copies the queue, so a list taken earlier does not grow with later events.
    /// </summary>
    public IReadOnlyList<string> Lines => [.. _lines];

    /// <summary>What the advertising-id read answers; an exception makes it fail.</summary>
    public Func<string> AdvertisingId { get; set; } = static () => "ifa-1";

    public int? ThreadOfLastAttribution { get; private set; }

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        _lines.Enqueue("app:" + name + Params(parameters?.ToDictionary(p => p.Key, p => $"{p.Value}")));

    public void LogUsageEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) =>
        _lines.Enqueue("usage:" + name + Params(parameters?.ToDictionary(p => p.Key, p => p.Value)));

    public void StartUsageService(string applicationKey, bool crashReports, bool ownLogging, int visitPauseMilliseconds) =>
        _lines.Enqueue($"usage-start:{applicationKey} crash={crashReports} logging={ownLogging} pause={visitPauseMilliseconds}");

    /// <summary>
    /// A one-argument call on this class binds here and not to the app overload, because C# prefers
    /// the overload that needs no default value filled in.
    /// </summary>
    public void LogEvent(string name)
    {
        ThreadOfLastAttribution = Environment.CurrentManagedThreadId;
        _lines.Enqueue("attribution:" + name);
    }

    public void LogPurchaseRevenue(string currency, double amount) => _lines.Enqueue($"attribution:purchase {currency} {amount}");

    public void LogAdRevenue(string network, string currency, double amount) => _lines.Enqueue($"attribution:ad {network} {currency} {amount}");

    public Task<InstallReferrer> GetInstallReferrerAsync() => Task.FromResult(InstallReferrer.Empty);

    /// <summary>
    /// The delegate runs inside this call, so an exception from it reaches the caller directly and
    /// not through a faulted task.
    /// </summary>
    public Task<string> GetAdvertisingIdAsync() => Task.FromResult(AdvertisingId());

    public void Clear() => _lines.Clear();

    private static string Params(Dictionary<string, string>? p) =>
        p is null ? "" : "{" + string.Join(",", p.Select(kv => $"{kv.Key}={kv.Value}")) + "}";
}
