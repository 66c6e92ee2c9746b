namespace Carrom.Net;

/// <summary>
/// Where a connection goes. Until the DNS cache is in, every host goes to the connector exactly as given and
/// the connect resolves it.
/// </summary>
public sealed class HostMgr
{
    private static readonly Lazy<HostMgr> Shared = new(() => new HostMgr());

    private HostMgr()
    {
    }

    /// <summary>The one host selection of the process.</summary>
    public static HostMgr GetInstance() => Shared.Value;

    /// <summary>The address text to connect to for <paramref name="host"/> over IPv4 (true) or IPv6 (false).</summary>
    public string CachedHostName(string host, bool ipv4)
    {
        _ = ipv4;
        return host;
    }
}
