namespace Carrom.Core.Config;

/// <summary>The extra switches: DNS cache, action log, newbie help, offline modes, the best-shot hint.</summary>
public sealed class ExtraConfig
{
    /// <summary>Host selection uses the cached host addresses.</summary>
    public bool usednscache = false;

    /// <summary>Kept for the server; nothing reads it.</summary>
    public bool useipv6dnscache = false;

    /// <summary>The action log is on.</summary>
    public bool operatelogsupport = false;

    /// <summary>Bout count below which the newbie help runs, matches.</summary>
    public int newbiebout = 0;

    /// <summary>The no-network screens offer the offline modes.</summary>
    public bool offlinesupport = true;

    /// <summary>The board offers the best-shot hint.</summary>
    public bool hitguide = true;
}
