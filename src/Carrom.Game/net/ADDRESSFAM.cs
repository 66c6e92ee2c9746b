namespace Carrom.Net;

/// <summary>Address family asked for by <see cref="HostMgr.GetLocalIP"/>.</summary>
public enum ADDRESSFAM
{
    IPv4 = 0,
    IPv6 = 1,
}
