namespace Carrom.Net;

/// <summary>One DNS cache entry: an address of a host in one address family.</summary>
public sealed class DNSCache
{
    /// <summary>The host name exactly as the clients pass it.</summary>
    public string host = "";

    /// <summary>A dotted IPv4 address, or an IPv6 address in its text form inside "[" and "]".</summary>
    public string ip = "";

    /// <summary>True for an IPv4 entry.</summary>
    public bool ipv4;
}
