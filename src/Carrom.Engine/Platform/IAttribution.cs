namespace Carrom.Engine.Platform;

/// <summary>What the store says about how the app was installed.</summary>
/// <param name="Referrer">The install referrer text; empty when none.</param>
/// <param name="InstallBeginTimestampSeconds">Unix seconds when the install began, when known.</param>
/// <param name="ReferrerClickTimestampSeconds">Unix seconds of the referrer click, when known.</param>
public sealed record InstallReferrer(string Referrer, long? InstallBeginTimestampSeconds, long? ReferrerClickTimestampSeconds)
{
    public static readonly InstallReferrer Empty = new("", null, null);
}

/// <summary>The attribution service: install source, advertising id, events and revenue. Callable from any thread.</summary>
public interface IAttribution
{
    void LogEvent(string name);

    /// <summary>Purchase revenue: <paramref name="amount"/> in units of <paramref name="currency"/> (ISO code).</summary>
    void LogPurchaseRevenue(string currency, double amount);

    /// <summary>Ad revenue earned through <paramref name="network"/>, in units of the currency.</summary>
    void LogAdRevenue(string network, string currency, double amount);

    /// <summary>The install referrer; the task may complete on another thread.</summary>
    Task<InstallReferrer> GetInstallReferrerAsync();

    /// <summary>The advertising id, or the empty text when none; the task may complete on another thread.</summary>
    Task<string> GetAdvertisingIdAsync();
}
