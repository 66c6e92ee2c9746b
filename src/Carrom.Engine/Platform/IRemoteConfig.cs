namespace Carrom.Engine.Platform;

/// <summary>Remote configuration: values fetched from a service, over defaults set by the game.</summary>
public interface IRemoteConfig
{
    /// <summary>The values the game uses until fetched ones are activated; text, booleans or numbers.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches values older than <paramref name="cacheExpiration"/>; the task may end on another thread.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    RemoteConfigFetchStatus LastFetchStatus { get; }

    /// <summary>Makes the fetched values the ones read; true when something changed.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The value as text, or null when the service has none for the key.</summary>
    string? GetString(string key);

    /// <summary>The value as a boolean ("true"/"1"); false when absent or not a boolean.</summary>
    bool GetBool(string key);

    /// <summary>The value as a number; 0 when absent or not a number.</summary>
    double GetDouble(string key);
}
