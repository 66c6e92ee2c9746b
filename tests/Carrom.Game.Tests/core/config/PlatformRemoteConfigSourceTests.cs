/*
 * Checks the adapter that lets RemoteConfigMgr use the host's IRemoteConfig service, and the rule
 * by which the manager's shared default source is chosen. Tests put either a scripted service or
 * the desktop one behind the adapter, run Initialize to its end and inspect the result.
 * DefaultSource is static, so Dispose resets it to keep one test's choice out of the next.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Engine.Platform;

namespace Carrom.Tests.Core.Config;

public sealed class PlatformRemoteConfigSourceTests : IDisposable
{
    private const string Thresholds = "{\"adsLTVThresholdConfigs\":[{\"threshold\":0.25,\"name\":\"ltv_025\"}]}";

    private readonly Host _host = HeadlessHost.Create();

    public PlatformRemoteConfigSourceTests() => MainThreadCall.Install(_host);

    public void Dispose() => RemoteConfigMgr.DefaultSource = null;

    [Theory]
    [InlineData(RemoteConfigFetchStatus.NoFetchYet, false)]
    [InlineData(RemoteConfigFetchStatus.Success, true)]
    [InlineData(RemoteConfigFetchStatus.Failure, false)]
    public void OnlyASuccessfulFetchCountsAsOne(RemoteConfigFetchStatus status, bool succeeded)
    {
        var source = new PlatformRemoteConfigSource(new ScriptedRemoteConfig { LastFetchStatus = status });

        // A fetch that has not happened yet counts the same as a failed one: only the Success
        // status gives true.
        Assert.Equal(succeeded, source.LastFetchSucceeded);
    }

    [Fact]
    public void TheSharedManagerTakesTheHostsServiceUnlessOneIsSet()
    {
        // The default is worked out when it is read: null while the host has no service, then an
        // adapter around the service once one is registered. A source set explicitly comes before
        // both.
        Assert.Null(RemoteConfigMgr.DefaultSource);

        var service = new ScriptedRemoteConfig();
        _host.Services.Set<IRemoteConfig>(service);
        Assert.Same(service, Assert.IsType<PlatformRemoteConfigSource>(RemoteConfigMgr.DefaultSource).Service);

        var chosen = new PlatformRemoteConfigSource(new ScriptedRemoteConfig());
        RemoteConfigMgr.DefaultSource = chosen;
        Assert.Same(chosen, RemoteConfigMgr.DefaultSource);
    }

    [Fact]
    public void AManagerOverTheDesktopServiceFetchesActivatesAndReadsItsValues()
    {
        var service = new DesktopRemoteConfig();
        // The defaults stand in for remote values, so the whole path from fetch to parsed
        // thresholds runs without a network. The service has to be registered before DefaultSource
        // is read below, or the manager would get null.
        service.SetDefaults(new Dictionary<string, object> { [RemoteConfigMgr.AdsLTVThresholdKey] = Thresholds });
        _host.Services.Set<IRemoteConfig>(service);
        var mgr = new RemoteConfigMgr(RemoteConfigMgr.DefaultSource);

        Finish(mgr.Initialize());

        Assert.True(mgr.Activate);
        var threshold = Assert.Single(mgr.AdsLTVThreshold()!.adsLTVThresholdConfigs!);
        Assert.Equal(("ltv_025", 0.25), (threshold.name, threshold.threshold));
    }

    [Fact]
    public void AFetchAlwaysAsksAfreshAndActivatesThroughTheService()
    {
        var service = new ScriptedRemoteConfig { LastFetchStatus = RemoteConfigFetchStatus.Success };
        var mgr = new RemoteConfigMgr(new PlatformRemoteConfigSource(service));

        Finish(mgr.Initialize());

        // A zero expiration means no cached result is young enough to be reused.
        Assert.Equal(TimeSpan.Zero, service.Expiration);
        Assert.True(service.Activated);
    }

    // The fetch's follow-up runs on a worker; the test waits for it here, on the host's thread.
    private static void Finish(Task task) => task.GetAwaiter().GetResult();

    /// <summary>
    /// Records what the adapter passes on and completes at once, so the assertions can look at the
    /// calls. Its value getters give only empty answers.
    /// </summary>
    private sealed class ScriptedRemoteConfig : IRemoteConfig
    {
        public RemoteConfigFetchStatus LastFetchStatus { get; set; }

        /// <summary>
        /// Null until FetchAsync is called, which sets a fetch with zero expiration apart from no
        /// fetch at all.
        /// </summary>
        public TimeSpan? Expiration { get; private set; }

        public bool Activated { get; private set; }

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
        {
        }

        public Task FetchAsync(TimeSpan cacheExpiration)
        {
            Expiration = cacheExpiration;
            return Task.CompletedTask;
        }

        public Task<bool> ActivateAsync()
        {
            Activated = true;
            return Task.FromResult(true);
        }

        public string? GetString(string key) => null;

        public bool GetBool(string key) => false;

        public double GetDouble(string key) => 0;
    }
}
