/*
 * Tests RemoteConfigMgr against a fake source: a successful fetch activates the values and
 * announces it, any other outcome leaves everything as it was, and the threshold text is parsed on
 * request. Initialize is waited for on the test's thread, but the event is only queued there and
 * reaches listeners when the host runs a frame. The listener sits on the shared event center, so
 * Dispose removes it.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Engine;

namespace Carrom.Tests.Core.Config;

public sealed class RemoteConfigMgrTests : IDisposable
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly List<string> _events = [];
    private readonly EventRecorder _recorder;

    public RemoteConfigMgrTests()
    {
        MainThreadCall.Install(_host);
        _recorder = new EventRecorder("remote", _events);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_REMOTE_CONFIG_FETCH_SUCCEED, _recorder.OnNone);
    }

    public void Dispose() =>
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_REMOTE_CONFIG_FETCH_SUCCEED, _recorder.OnNone);

    [Fact]
    public void ASuccessfulFetchActivatesAndQueuesTheEventForTheMainThread()
    {
        var source = new FakeSource { Succeeds = true };
        var mgr = new RemoteConfigMgr(source);

        Finish(mgr.Initialize());

        Assert.Equal(TimeSpan.Zero, source.Expiration);
        Assert.True(source.Activated);
        Assert.True(mgr.Activate);
        // Still empty although the fetch is done: the follow-up may run on a worker, so the event
        // waits for the next frame instead of being raised there.
        Assert.Empty(_events);

        _host.RunFrame(1f / 60f);
        Assert.Equal(["remote:none"], _events);
    }

    [Theory]
    [InlineData("fails")]
    [InlineData("cancelled")]
    [InlineData("unsuccessful")]
    [InlineData("throws")]
    public void AFetchThatDoesNotSucceedChangesNothing(string outcome)
    {
        var source = new FakeSource { Outcome = outcome };
        var mgr = new RemoteConfigMgr(source);

        // GetResult rethrows a task's exception, so this line also proves that Initialize absorbs
        // faulted, cancelled and directly thrown fetches.
        Finish(mgr.Initialize());
        // Runs a frame so that an event queued by mistake would be delivered and seen below.
        _host.RunFrame(1f / 60f);

        Assert.False(mgr.Activate);
        Assert.False(source.Activated);
        Assert.Empty(_events);
    }

    [Fact]
    public void WithoutAServiceNothingIsFetched()
    {
        using var log = new LogCapture();
        var mgr = new RemoteConfigMgr(null);

        Finish(mgr.Initialize());

        Assert.False(mgr.Activate);
        Assert.Null(mgr.AdsLTVThreshold());
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("not json", null)]
    [InlineData("{\"adsLTVThresholdConfigs\":[{\"threshold\":0.5,\"name\":\"ltv_05\"},{\"threshold\":1,\"name\":\"ltv_1\"}]}", "ltv_05 0.5,ltv_1 1")]
    public void TheThresholdsAreReadFromTheRemoteText(string? text, string? expected)
    {
        using var log = new LogCapture();
        var mgr = new RemoteConfigMgr(new FakeSource { Values = { ["AdsLTVThreshold"] = text } });

        var wrapper = mgr.AdsLTVThreshold();

        // Invariant formatting keeps the decimal point on machines whose culture writes a comma,
        // so 0.5 is "0.5" everywhere. Missing, empty or malformed text gives a null wrapper rather
        // than an exception.
        Assert.Equal(expected, wrapper is null ? null : string.Join(",", wrapper.adsLTVThresholdConfigs!.Select(c => FormattableString.Invariant($"{c.name} {c.threshold}"))));
    }

    // The fetch's follow-up runs on a worker; the test waits for it here, on the host's thread.
    private static void Finish(Task task) => task.GetAwaiter().GetResult();

    private sealed class FakeSource : IRemoteConfigSource
    {
        /// <summary>
        /// Picks how FetchAsync ends. "unsuccessful" has no case of its own there: the task
        /// completes normally, and only LastFetchSucceeded, true just for "ok", reports the
        /// failure.
        /// </summary>
        public string Outcome { get; init; } = "ok";

        public bool Succeeds { get; init; }

        public TimeSpan? Expiration { get; private set; }

        public bool Activated { get; private set; }

        public Dictionary<string, string?> Values { get; } = [];

        public bool LastFetchSucceeded => Outcome == "ok";

        public Task FetchAsync(TimeSpan cacheExpiration)
        {
            Expiration = cacheExpiration;
            return Outcome switch
            {
                "fails" => Task.FromException(new IOException("offline")),
                "cancelled" => Task.FromCanceled(new CancellationToken(true)),
                "throws" => throw new InvalidOperationException("not ready"),
                _ => Task.CompletedTask,
            };
        }

        public Task ActivateAsync()
        {
            Activated = true;
            return Task.CompletedTask;
        }

        /// <summary>
        /// A key that was not set gives null, the same as a key set to null.
        /// </summary>
        public string? GetString(string key) => Values.GetValueOrDefault(key);
    }
}
