namespace Carrom.Engine.Platform;

/// <summary>
/// Attribution on a desktop: events and revenue go to the daily log file; there is no store, so the install
/// referrer is empty; the advertising id is a random id kept per install in the data folder.
/// </summary>
public sealed class DesktopAttribution : IAttribution
{
    /// <summary>File of the data folder that keeps the advertising id.</summary>
    public const string AdvertisingIdFileName = "advertising-id";

    private readonly AnalyticsLogSink _sink;
    private readonly Lazy<string> _advertisingId;

    public DesktopAttribution(AnalyticsLogSink sink, string dataFolder)
    {
        _sink = sink;
        _advertisingId = new Lazy<string>(
            () => InstallIdFile.ReadOrCreate(Path.Combine(dataFolder, AdvertisingIdFileName)),
            LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public void LogEvent(string name) => _sink.Write("attribution", name, null);

    public void LogPurchaseRevenue(string currency, double amount) =>
        _sink.Write("attribution", "purchase_revenue", new Dictionary<string, object> { ["currency"] = currency, ["amount"] = amount });

    public void LogAdRevenue(string network, string currency, double amount) =>
        _sink.Write("attribution", "ad_revenue", new Dictionary<string, object>
        {
            ["network"] = network,
            ["currency"] = currency,
            ["amount"] = amount,
        });

    public Task<InstallReferrer> GetInstallReferrerAsync() => Task.FromResult(InstallReferrer.Empty);

    public Task<string> GetAdvertisingIdAsync() => Task.FromResult(_advertisingId.Value);
}
