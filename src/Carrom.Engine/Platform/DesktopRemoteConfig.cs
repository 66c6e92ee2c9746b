using System.Globalization;

namespace Carrom.Engine.Platform;

/// <summary>
/// Remote configuration without a service: the fetch completes at once with success and fetches nothing,
/// so every read answers the defaults the game set. Safe from any thread.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfig
{
    private readonly Lock _gate = new();
    private Dictionary<string, string> _values = [];

    public RemoteConfigFetchStatus LastFetchStatus { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        var texts = defaults.ToDictionary(kv => kv.Key, kv => ToText(kv.Value));
        lock (_gate)
        {
            _values = texts;
        }
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        LastFetchStatus = RemoteConfigFetchStatus.Success;
        return Task.CompletedTask;
    }

    public Task<bool> ActivateAsync() => Task.FromResult(false);

    public string? GetString(string key)
    {
        lock (_gate)
        {
            return _values.GetValueOrDefault(key);
        }
    }

    public bool GetBool(string key) => GetString(key) is { } v && (v == "1" || v.Equals("true", StringComparison.OrdinalIgnoreCase));

    public double GetDouble(string key) =>
        double.TryParse(GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    private static string ToText(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
