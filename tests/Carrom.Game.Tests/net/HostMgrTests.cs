/*
 * Checks how HostMgr chooses between a cached address and the host name, and how lookups update
 * its pools and cache file. Lookups go to a fake that records the host and returns a prepared
 * answer, so no test depends on real DNS. Results come back through the test dispatcher, so a test
 * must pump it before expecting a lookup's effect; ProcessSearchResult is called directly where
 * the lookup itself is beside the point. The cache file lives in a temporary data folder that is
 * removed with each test instance.
 */
using System.Net;
using System.Text;
using Carrom.Net;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Storage;

namespace Carrom.Tests.Net;

public sealed class HostMgrTests : IDisposable
{
    private const string Host = "hall.carrom.test";

    private readonly TempDataFolder _data = new();
    private readonly TestDispatcher _main = new();
    private readonly List<string> _lookups = [];
    private bool _useDnsCache = true;
    /// <summary>
    /// By default a lookup succeeds with no addresses, which leaves the seeded entries as they
    /// were.
    /// </summary>
    private Func<string, Task<IPAddress[]>> _answer = _ => Task.FromResult(Array.Empty<IPAddress>());

    public void Dispose() => _data.Dispose();

    private static DNSCache Entry(string ip, bool ipv4, string host = Host) => new() { host = host, ip = ip, ipv4 = ipv4 };

    /// <summary>
    /// The switch and the answer are read through lambdas at call time, so a test may set either
    /// field before or after building the manager. The single host entry is what GetLobbyHostPort
    /// returns.
    /// </summary>
    private HostMgr NewHostMgr(params DNSCache[] seed) => new(
        seed,
        new Dictionary<string, int> { [Host] = HostMgr.LobbyPort },
        _main.Dispatch,
        () => _useDnsCache,
        host =>
        {
            _lookups.Add(host);
            return _answer(host);
        });

    /// <summary>
    /// Call this before NewHostMgr, because the constructor is what reads the file.
    /// </summary>
    private void WriteCacheFile(string json)
    {
        Directory.CreateDirectory(_data.PathOf("dns"));
        File.WriteAllText(_data.PathOf(HostMgr.CacheFilePath), json);
    }

    private string CacheFile => File.ReadAllText(_data.PathOf(HostMgr.CacheFilePath), Encoding.UTF8);

    /// <summary>
    /// The check is looser than real address parsing: brackets in the right order count whatever
    /// surrounds them ("x[y]"), and so does a plain number ("42", "-1.2"). Reversed brackets,
    /// "1..2" and the empty string do not.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("[::1]", true)]
    [InlineData("x[y]", true)]
    [InlineData("42", true)]
    [InlineData("-1.2", true)]
    [InlineData("1..2", false)]
    [InlineData("", false)]
    [InlineData("]::1[", false)]
    [InlineData("hall.carrom.test", false)]
    [InlineData("localhost", false)]
    public void Address_literals_are_told_from_host_names(string host, bool literal)
    {
        Assert.Equal(literal, HostMgr.IsIP(host));
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("[::1]")]
    public void A_literal_is_used_unchanged_and_never_looked_up(string literal)
    {
        var hosts = NewHostMgr(Entry("10.0.0.9", true, literal));

        Assert.Equal(literal, hosts.CachedHostName(literal, ipv4: true));
        Assert.Equal(literal, hosts.CachedHostName(literal, ipv4: false));
        Assert.Empty(_lookups);
    }

    [Fact]
    public void The_seed_comes_first_then_the_cache_file_and_an_address_in_both_is_stored_once()
    {
        // The file holds a new address, a repeat of the seeded one and an entry for another host,
        // which covers appending, dropping a duplicate and adding a pool.
        WriteCacheFile("""{"dnscache":[{"host":"hall.carrom.test","ip":"127.0.0.2","ipv4":true},{"host":"hall.carrom.test","ip":"127.0.0.1","ipv4":true},{"host":"other","ip":"[::1]","ipv4":false}]}""");

        var hosts = NewHostMgr(Entry("127.0.0.1", true), Entry("[::1]", false));

        Assert.Equal(["127.0.0.1", "127.0.0.2"], hosts.dnsCachesIpv4[Host].DNSCaches.Select(e => e.ip));
        // The text lists IPv4 entries before IPv6 ones, each as "host~ip;", so this one string
        // checks both families and their order.
        Assert.Equal("hall.carrom.test~127.0.0.1;hall.carrom.test~127.0.0.2;hall.carrom.test~[::1];other~[::1];", hosts.CachedToString());
    }

    /// <summary>
    /// Three ways to be broken: no JSON at all, a list of the wrong type, and a well-formed entry
    /// whose host is null. None may throw out of the constructor.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"dnscache":5}""")]
    [InlineData("""{"dnscache":[{"host":null,"ip":"1.2.3.4","ipv4":true}]}""")]
    public void A_broken_cache_file_leaves_the_seed_alone(string json)
    {
        WriteCacheFile(json);

        var hosts = NewHostMgr(Entry("127.0.0.1", true));

        Assert.Equal("hall.carrom.test~127.0.0.1;", hosts.CachedToString());
    }

    [Fact]
    public void With_the_switch_on_a_cached_address_of_the_family_is_used_and_a_lookup_starts_each_time()
    {
        var hosts = NewHostMgr(Entry("127.0.0.1", true), Entry("[::1]", false));

        Assert.Equal("127.0.0.1", hosts.CachedHostName(Host, ipv4: true));
        Assert.Equal("[::1]", hosts.CachedHostName(Host, ipv4: false));
        // A cache hit does not save the lookup; it refreshes the pool for later connects. The call
        // to the resolver is made before CachedHostName returns, so no pumping is needed here.
        Assert.Equal([Host, Host], _lookups);
    }

    /// <summary>
    /// In turn: an entry with an empty address, only IPv4 known when IPv6 is asked for, and the
    /// reverse. One family is not substituted for the other.
    /// </summary>
    [Theory]
    [InlineData("", true, true)]
    [InlineData("127.0.0.1", true, false)]
    [InlineData("[::1]", false, true)]
    public void The_host_name_comes_back_for_an_empty_address_or_a_family_without_entries(string ip, bool seedIpv4, bool askIpv4)
    {
        var hosts = NewHostMgr(Entry(ip, seedIpv4));

        Assert.Equal(Host, hosts.CachedHostName(Host, askIpv4));
    }

    [Fact]
    public void A_host_whose_pool_is_empty_gets_its_name_back()
    {
        var hosts = NewHostMgr(Entry("127.0.0.1", true));
        // Clearing empties the pool but leaves its key in the dictionary, a different case from a
        // host that has no pool.
        hosts.dnsCachesIpv4[Host].Clear();

        Assert.Equal(Host, hosts.CachedHostName(Host, ipv4: true));
    }

    [Fact]
    public async Task With_the_switch_off_connects_use_the_name_yet_lookups_run_and_the_file_is_written()
    {
        _useDnsCache = false;
        _answer = _ => Task.FromResult(new[] { IPAddress.Parse("127.0.0.3") });
        var hosts = NewHostMgr(Entry("127.0.0.1", true));

        Assert.Equal(Host, hosts.CachedHostName(Host, ipv4: true));
        await _main.PumpUntilAsync(() => File.Exists(_data.PathOf(HostMgr.CacheFilePath)), what: "the cache file");

        Assert.Equal("""{"dnscache":[{"host":"hall.carrom.test","ip":"127.0.0.3","ipv4":true}]}""", CacheFile);
    }

    [Fact]
    public void A_lookup_replaces_only_the_families_it_has_addresses_for_and_stores_each_address_once()
    {
        var hosts = NewHostMgr(Entry("127.0.0.1", true), Entry("[::1]", false));

        hosts.ProcessSearchResult(Host, [IPAddress.Parse("127.0.0.5"), IPAddress.Parse("::ffff:127.0.0.6"), IPAddress.Parse("127.0.0.5")]);

        Assert.Equal("hall.carrom.test~127.0.0.5;hall.carrom.test~127.0.0.6;hall.carrom.test~[::1];", hosts.CachedToString());
        Assert.Equal(
            """{"dnscache":[{"host":"hall.carrom.test","ip":"127.0.0.5","ipv4":true},{"host":"hall.carrom.test","ip":"127.0.0.6","ipv4":true},{"host":"hall.carrom.test","ip":"[::1]","ipv4":false}]}""",
            CacheFile);

        hosts.ProcessSearchResult("new.carrom.test", [IPAddress.IPv6Loopback]);
        Assert.EndsWith("new.carrom.test~[::1];", hosts.CachedToString(), StringComparison.Ordinal);

        // The written file is read back by the next run.
        var next = NewHostMgr();
        Assert.Equal(hosts.CachedToString(), next.CachedToString());
    }

    [Fact]
    public async Task A_failed_lookup_changes_nothing_and_writes_nothing()
    {
        _answer = _ => Task.FromException<IPAddress[]>(new System.Net.Sockets.SocketException(11001));
        var hosts = NewHostMgr(Entry("127.0.0.1", true));

        hosts.SearchIPByHostName(Host);
        // Nothing signals that a failure was ignored, so the test pumps for a fixed time to give a
        // wrong write the chance to happen.
        await _main.PumpForAsync(TimeSpan.FromMilliseconds(100));

        Assert.Equal("hall.carrom.test~127.0.0.1;", hosts.CachedToString());
        Assert.False(File.Exists(_data.PathOf(HostMgr.CacheFilePath)));
    }

    [Fact]
    public void The_hall_host_is_the_one_entry_of_the_list()
    {
        var hosts = NewHostMgr();

        hosts.GetLobbyHostPort(out var host, out var port);

        Assert.Equal((Host, 3610), (host, port));
    }

    [Fact]
    public void The_packaged_seed_and_hall_host_are_loopback()
    {
        // Assert.All passes on an empty collection, so the seed must first be shown to have
        // entries.
        Assert.NotEmpty(HostMgr.PackagedSeed());
        Assert.All(HostMgr.PackagedSeed(), e => Assert.True(IPAddress.IsLoopback(IPAddress.Parse(e.ip.Trim('[', ']')))));
        Assert.Equal(
            new Dictionary<string, int> { ["localhost"] = 3610 },
            RlsDbg.InitLobbyHostPort(Carrom.Core.Config.DeployEnvEnum.Release));
    }
}
