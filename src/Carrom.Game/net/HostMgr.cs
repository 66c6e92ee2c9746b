using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Storage;
using Carrom.Engine.Core;

namespace Carrom.Net;

/// <summary>
/// Design note. Where a connection goes: the hall host of the environment, and for every link the address to
/// use per address family. The DNS cache keeps, per family, the addresses of each host name: the packaged seed
/// (the text asset "dns" of "abs/abcommon") first, then the cache file of earlier runs, then whatever lookups return. Every connect to a host name
/// starts a background lookup for next time; its result is handed to the main thread, replaces the host's
/// entries in each family it has addresses for (a family that came back empty keeps its entries), and the
/// whole cache is written back to "dns/dns.json". Address literals are used as given and never looked up.
/// The maps, pools and file are touched on the main thread only, so there are no locks.
/// </summary>
public sealed class HostMgr : Singleton<HostMgr>
{
    /// <summary>The cache file under the data folder.</summary>
    public const string CacheFilePath = "dns/dns.json";

    /// <summary>The seed document's name among the text assets of "abs/abcommon".</summary>
    public const string SeedDocument = "dns";

    /// <summary>Port of the hall server in every environment.</summary>
    public const int LobbyPort = 3610;

    private readonly Action<Action> _mainThread;
    private readonly Func<bool> _useDnsCache;
    private readonly Func<string, Task<IPAddress[]>> _lookup;
    private readonly IReadOnlyList<DNSCache> _seed;
    private readonly IRandomSource _random = SeededRandom.FromEntropy();

    /// <summary>IPv4 entries by host name, in insertion order.</summary>
    public readonly OrderedDictionary<string, DNSCachePool> dnsCachesIpv4 = new(StringComparer.Ordinal);

    /// <summary>IPv6 entries by host name, in insertion order.</summary>
    public readonly OrderedDictionary<string, DNSCachePool> dnsCachesIpv6 = new(StringComparer.Ordinal);

    /// <summary>The hall address list, fixed at construction.</summary>
    public readonly LobbyHost lobbyHost = new();

    private HostMgr()
        : this(
            PackagedSeed(),
            RlsDbg.InitLobbyHostPort(),
            action => MainThreadCall.Instance.SafeCallback(action),
            () => AdditionConfigMgr.GetInstance().UseDnsCache,
            host => Dns.GetHostAddressesAsync(host))
    {
    }

    /// <summary>A host selection of its own (the shared one comes from <c>GetInstance</c>); loads the seed and the cache file.</summary>
    /// <param name="seed">The packaged seed entries.</param>
    /// <param name="lobbyHosts">The hall address list.</param>
    /// <param name="mainThread">Queues an action for the main thread; callable from any thread.</param>
    /// <param name="useDnsCache">The configuration switch that lets connects use cached addresses.</param>
    /// <param name="lookup">The platform's DNS lookup of a host name.</param>
    public HostMgr(
        IReadOnlyList<DNSCache> seed,
        Dictionary<string, int> lobbyHosts,
        Action<Action> mainThread,
        Func<bool> useDnsCache,
        Func<string, Task<IPAddress[]>> lookup)
    {
        _seed = seed;
        _mainThread = mainThread;
        _useDnsCache = useDnsCache;
        _lookup = lookup;
        InitCachedHost();
        lobbyHost.lobbyhosts = lobbyHosts;
    }

    /// <summary>
    /// The seed entries of the text asset "dns" of "abs/abcommon", in document order; none when the asset is
    /// missing or not a document of the cache file's form (logged), so the cache starts from the file alone.
    /// </summary>
    public static IReadOnlyList<DNSCache> PackagedSeed()
    {
        var text = CommonBundleDocuments.Read(SeedDocument);
        if (text is null)
        {
            return [];
        }

        if (DNSCacheJson.Parse(text) is { } seed)
        {
            return seed.dnscache;
        }

        Log.Warning($"The packaged DNS seed \"{SeedDocument}\" is not a list of DNS entries; the cache starts without it.");
        return [];
    }

    /// <summary>The hall host and port to connect to: one entry of the list, chosen at random; "" and 0 for an empty list.</summary>
    public void GetLobbyHostPort(out string host, out int port)
    {
        host = "";
        port = 0;
        var hosts = lobbyHost.lobbyhosts;
        if (hosts.Count == 0)
        {
            return;
        }

        var index = _random.Next(0, hosts.Count);
        foreach (var (name, value) in hosts)
        {
            if (index-- == 0)
            {
                host = name;
                port = value;
                return;
            }
        }
    }

    /// <summary>
    /// The address text to connect to for <paramref name="host"/> over IPv4 (true) or IPv6 (false): a literal
    /// as given; for a host name a lookup starts, and a cached address is used when the switch allows and the
    /// family has one, otherwise the name itself.
    /// </summary>
    public string CachedHostName(string host, bool ipv4)
    {
        if (IsIP(host))
        {
            return host;
        }

        SearchIPByHostName(host);
        if (!_useDnsCache())
        {
            return host;
        }

        var map = ipv4 ? dnsCachesIpv4 : dnsCachesIpv6;
        if (!map.TryGetValue(host, out var pool) || pool.Count == 0)
        {
            return host;
        }

        var ip = pool.DNSCaches[_random.Next(0, pool.Count)].ip;
        return string.IsNullOrEmpty(ip) ? host : ip;
    }

    /// <summary>Whether <paramref name="host"/> is an address literal: a bracketed IPv6 text, or dot-separated whole numbers.</summary>
    public static bool IsIP(string host)
    {
        if (host.Contains('[', StringComparison.Ordinal) && host.IndexOf(']', StringComparison.Ordinal) >= 1)
        {
            return true;
        }

        foreach (var part in host.Split('.'))
        {
            if (!int.TryParse(part, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Starts a background lookup of <paramref name="hostName"/>; a result goes into the cache on the main thread, a failure is dropped.</summary>
    public void SearchIPByHostName(string hostName) => _ = SearchAsync(hostName);

    /// <summary>
    /// Puts a lookup's addresses into the cache and writes the file; main thread only. IPv4-mapped addresses
    /// count as IPv4; each family with addresses replaces the host's entries of that family.
    /// </summary>
    public void ProcessSearchResult(string hostName, IReadOnlyList<IPAddress> addresses)
    {
        var ipv4 = new List<string>();
        var ipv6 = new List<string>();
        foreach (var address in addresses)
        {
            if (address.IsIPv4MappedToIPv6)
            {
                ipv4.Add(address.MapToIPv4().ToString());
            }
            else if (address.AddressFamily == AddressFamily.InterNetwork)
            {
                ipv4.Add(address.ToString());
            }
            else
            {
                ipv6.Add(address.ToString());
            }
        }

        if (ipv4.Count > 0 && dnsCachesIpv4.TryGetValue(hostName, out var old4))
        {
            old4.Clear();
        }

        if (ipv6.Count > 0 && dnsCachesIpv6.TryGetValue(hostName, out var old6))
        {
            old6.Clear();
        }

        foreach (var ip in ipv4)
        {
            Add(new DNSCache { host = hostName, ip = ip, ipv4 = true });
        }

        foreach (var ip in ipv6)
        {
            Add(new DNSCache { host = hostName, ip = "[" + ip + "]", ipv4 = false });
        }

        SaveCacheHost();
    }

    /// <summary>Writes every entry, IPv4 first, to the cache file; a failed write is logged by the file cache.</summary>
    public void SaveCacheHost()
    {
        var json = new DNSCacheJson();
        foreach (var map in new[] { dnsCachesIpv4, dnsCachesIpv6 })
        {
            foreach (var pool in map.Values)
            {
                json.dnscache.AddRange(pool.DNSCaches);
            }
        }

        try
        {
            LocalCacheHelper.Save(CacheFilePath, json.ToUtf8, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The DNS cache file could not be written: {e.Message}");
        }
    }

    /// <summary>The cache as one line: "host~ip;" for every IPv4 entry, then every IPv6 entry.</summary>
    public string CachedToString()
    {
        var text = new StringBuilder();
        foreach (var map in new[] { dnsCachesIpv4, dnsCachesIpv6 })
        {
            foreach (var pool in map.Values)
            {
                foreach (var entry in pool.DNSCaches)
                {
                    text.Append(entry.host).Append('~').Append(entry.ip).Append(';');
                }
            }
        }

        return text.ToString();
    }

    /// <summary>Adds the seed and then the cache file to the maps; entries already present are skipped.</summary>
    public void InitCachedHost()
    {
        foreach (var entry in _seed)
        {
            Add(entry);
        }

        foreach (var entry in LoadCacheFile())
        {
            Add(entry);
        }
    }

    /// <summary>A local unicast address of <paramref name="family"/> (the last one found); "" when none, null for IPv6 on a system without it.</summary>
    public static string? GetLocalIP(ADDRESSFAM family)
    {
        if (family == ADDRESSFAM.IPv6 && !Socket.OSSupportsIPv6)
        {
            return null;
        }

        var wanted = family == ADDRESSFAM.IPv4 ? AddressFamily.InterNetwork : AddressFamily.InterNetworkV6;
        var result = "";
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
            {
                if (unicast.Address.AddressFamily == wanted)
                {
                    result = unicast.Address.ToString();
                }
            }
        }

        return result;
    }

    private static List<DNSCache> LoadCacheFile()
    {
        try
        {
            var json = LocalCacheHelper.Get(CacheFilePath, DNSCacheJson.Parse, null);
            if (json is null && LocalCacheHelper.Exists(CacheFilePath))
            {
                Log.Warning($"The DNS cache file {CacheFilePath} is not a DNS cache document; the seed alone is used.");
            }

            return json?.dnscache ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The DNS cache file could not be read: {e.Message}");
            return [];
        }
    }

    private void Add(DNSCache entry)
    {
        var map = entry.ipv4 ? dnsCachesIpv4 : dnsCachesIpv6;
        if (!map.TryGetValue(entry.host, out var pool))
        {
            pool = new DNSCachePool();
            map.Add(entry.host, pool);
        }

        pool.Add(entry);
    }

    private async Task SearchAsync(string hostName)
    {
        IPAddress[] addresses;
        try
        {
            addresses = await _lookup(hostName).ConfigureAwait(false);
        }
        catch (Exception)
        {
            return;
        }

        _mainThread(() => ProcessSearchResult(hostName, addresses));
    }
}
