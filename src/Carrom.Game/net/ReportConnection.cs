namespace Carrom.Net;

/// <summary>The client log of one connect cycle of a server link, sent as JSON with its keys in this order.</summary>
public sealed class ReportConnection
{
    /// <summary>The link's host of the cycle.</summary>
    public string host = "";

    /// <summary>The address the winning attempt used; the IPv6 one when no attempt won.</summary>
    public string ip = "";

    /// <summary>Whether the cycle ended open.</summary>
    public bool connected;

    /// <summary>Milliseconds from the start of the cycle to its end, 0 or more.</summary>
    public long time;

    /// <summary>The stored user id; -1 when none is stored.</summary>
    public int userid = -1;

    /// <summary>The game's version text.</summary>
    public string version = "";

    /// <summary>The DNS cache as text.</summary>
    public string caches = "";

    /// <summary>The device id.</summary>
    public string device = "";

    /// <summary>The network reachability code in decimal.</summary>
    public string reachability = "";
}
