using Carrom.Engine;
using Carrom.Engine.Platform;

namespace Carrom.Core.Config;

/// <summary>The platform's remote-configuration service as the game's <see cref="IRemoteConfigSource"/>.</summary>
public sealed class PlatformRemoteConfigSource : IRemoteConfigSource
{
    /// <summary>A source over <paramref name="service"/>.</summary>
    public PlatformRemoteConfigSource(IRemoteConfig service)
    {
        Service = service ?? throw new ArgumentNullException(nameof(service));
    }

    /// <summary>The platform service asked.</summary>
    public IRemoteConfig Service { get; }

    public bool LastFetchSucceeded => Service.LastFetchStatus == RemoteConfigFetchStatus.Success;

    public Task FetchAsync(TimeSpan cacheExpiration) => Service.FetchAsync(cacheExpiration);

    public Task ActivateAsync() => Service.ActivateAsync();

    public string? GetString(string key) => Service.GetString(key);

    /// <summary>A source over the remote-configuration service of <paramref name="host"/>; null when it has none.</summary>
    public static PlatformRemoteConfigSource? For(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Find<IRemoteConfig>() is { } service ? new PlatformRemoteConfigSource(service) : null;
    }
}
