namespace Carrom.Core.Config;

/// <summary>
/// The least the game needs of the remote-configuration service: fetch, activate, and read one text value.
/// The platform's service is bound to this at start-up.
/// </summary>
public interface IRemoteConfigSource
{
    /// <summary>Fetches the values; <paramref name="cacheExpiration"/> zero always asks the service afresh.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Whether the last fetch succeeded.</summary>
    bool LastFetchSucceeded { get; }

    /// <summary>Makes the fetched values the ones read.</summary>
    Task ActivateAsync();

    /// <summary>The text of <paramref name="key"/>, or null when the service holds none.</summary>
    string? GetString(string key);
}
