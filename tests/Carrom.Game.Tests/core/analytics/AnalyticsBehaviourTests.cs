/*
 * Runs the analytics component on a headless host and compares the lines that a recording service
 * collects, where the prefixes app and usage tell the two services apart. The constructor puts a
 * manual clock, a memory settings store and a fake device behind the component, and StartComponent
 * adds it and runs one frame. Tests then move the clock, change the device or wait for the network
 * probe. Settings that differ from the defaults must be in place before the component starts. The
 * static settings and time zone are put back in Dispose.
 */
using System.Diagnostics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Testing;
using Carrom.Testing.Net;

namespace Carrom.Tests.Core.Analytics;

public sealed class AnalyticsBehaviourTests : IDisposable
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly ManualClock _clock;
    private readonly MemorySettingsStore _store = new();
    private readonly RecordingAnalytics _services = new();
    private readonly FakeDevice _device = new();
    /// <summary>
    /// Current is static and shared with other tests, so its value is kept here before the
    /// constructor replaces it.
    /// </summary>
    private readonly AnalyticsSettings _previousSettings = AnalyticsSettings.Current;
    private readonly LogCapture _log = new();

    public AnalyticsBehaviourTests()
    {
        _clock = (ManualClock)_host.Clock;
        _clock.Set(new DateTime(2026, 5, 6, 10, 0, 0, DateTimeKind.Utc));
        // With the zone fixed to UTC, the day changes at midnight of the manual clock, whatever
        // zone the machine is in.
        AnalyticsBehaviour.Zone = TimeZoneInfo.Utc;
        MainThreadCall.Install(_host);
        _host.Services.Set<ISettingsStore>(_store);
        _host.Services.Set<IAnalytics>(_services);
        _host.Services.Set<IDeviceInfo>(_device);
        AnalyticsSettings.Current = new AnalyticsSettings();
    }

    public void Dispose()
    {
        AnalyticsSettings.Current = _previousSettings;
        AnalyticsBehaviour.Zone = null;
        _log.Dispose();
    }

    [Fact]
    public void TheSecondaryServiceStartsWithItsKeyAndOptionsBeforeItsStartEvent()
    {
        AnalyticsSettings.Current = new AnalyticsSettings { secondaryAnalyticsKey = "QHBD4MZK2PLJ8TXRVNAE" };

        // No frame is run here, so both lines must already be recorded when AddComponent returns.
        new SceneObject(_host, "SecondaryAnalytics").AddComponent<SecondaryAnalyticsStart>();

        Assert.Equal(["usage-start:QHBD4MZK2PLJ8TXRVNAE crash=True logging=False pause=10000", "usage:SecondaryAnalyticsStart"], _services.Lines);
    }

    [Fact]
    public void TheStartReportsInItsOrder()
    {
        var analytics = StartComponent();

        // The whole list is compared, so a moved, missing or extra event fails. The fake device
        // reports a local network by default, which shows up as 128 in the StartWithNetwork event
        // and as the plain enum number 2 in the reachability events.
        Assert.Equal(
            [
                "app:login", "app:AnalyticsBehaviour_Start", "app:StartWithNetwork_128",
                "app:OpenedOnceOneDay20211104", "usage:OpenedOnceOneDay20211104",
                "app:OpenedOneDay20211104", "usage:OpenedOneDay20211104",
                "usage:NetworkReachability_2", "app:NetworkReachability_2",
                "usage:NetworkReachability_Reachable", "app:NetworkReachability_Reachable",
            ],
            _services.Lines);
        Assert.Same(analytics, AnalyticsBehaviour.Instance);
    }

    /// <summary>
    /// The value 7 is not a named reachability and covers the fallback code, 256.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, 0)]
    [InlineData(NetworkReachability.ViaCarrierDataNetwork, 4)]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork, 128)]
    [InlineData((NetworkReachability)7, 256)]
    public void NetworkTypeCodes(NetworkReachability reachability, int code) =>
        Assert.Equal(code, Carrom.Core.Util.Utility.NetworkTypeCode(reachability));

    [Fact]
    public void WithoutANetworkTheReachableEventIsNotLogged()
    {
        _device.Reachability = NetworkReachability.NotReachable;

        StartComponent();

        Assert.Contains("app:NetworkReachability_0", _services.Lines);
        Assert.DoesNotContain("app:NetworkReachability_Reachable", _services.Lines);
    }

    [Fact]
    public void OpeningTwiceOnOneDayLogsTheOnceEventOnceAndTheDailyOneTwice()
    {
        // Both components use the same store, where the open date is kept, so the second start on
        // 6 May adds the daily event but not the once event. The digits in the event names are
        // fixed text and stay the same when the clock moves on a day.
        StartComponent();
        StartComponent();
        Assert.Equal(1, Count("app:OpenedOnceOneDay20211104"));
        Assert.Equal(2, Count("app:OpenedOneDay20211104"));

        _clock.Advance(TimeSpan.FromDays(1));
        StartComponent();
        Assert.Equal(2, Count("usage:OpenedOnceOneDay20211104"));
        Assert.Equal("2026-05-07", _store.GetString(AnalyticsBehaviour.const_key_open_date));
    }

    [Theory]
    [InlineData("succeed", "LoginSucceedOnceOneDay20211104", "LoginSucceedOneDay20211104")]
    [InlineData("failed", "LoginFailedOnceOneDay20211104", "LoginFailedOneDay20211104")]
    [InlineData("lobby", "LobbyConnectSucceedOnceOneDay20211104", null)]
    public void DailyReportsGoOutOnceADay(string which, string once, string? everyTime)
    {
        var analytics = StartComponent();
        // Start-up events are dropped so that the total below counts the reports alone.
        _services.Clear();
        Action report = which switch
        {
            "succeed" => analytics.ReportLoginSucceedOnceOneDay,
            "failed" => analytics.ReportLoginFailedOnceOneDay,
            _ => analytics.ReportLobbyConnectSucceedOnceOneDay,
        };

        report();
        report();
        // The clock goes from 10:00 to 00:00 on 7 May, so a new calendar day is enough and 24
        // hours need not pass.
        _clock.Advance(TimeSpan.FromHours(14));
        report();

        Assert.Equal(2, Count("app:" + once));
        Assert.Equal(2, Count("usage:" + once));
        // Three reports over two days give the once event twice on each of two services, which is
        // 4 lines. An event sent every time adds 3 on each service, making 10.
        Assert.Equal(everyTime is null ? 4 : 10, _services.Lines.Count);
        if (everyTime is not null)
        {
            Assert.Equal(3, Count("app:" + everyTime));
            Assert.Equal(3, Count("usage:" + everyTime));
        }
    }

    [Theory]
    [InlineData(200, "WebsiteCheckSucceed")]
    [InlineData(503, "WebsiteCheckFailed")]
    public void TheProbeReportsItsOutcomeWithTheNetworkCode(int status, string expected)
    {
        using var server = FakeHttpServer.Start();
        server.Answer("home", status);
        AnalyticsSettings.Current = new AnalyticsSettings { connectivityProbeUrl = server.Url("home") };

        var analytics = StartComponent();
        // StartComponent can return while the request is still running, so the outcome is read
        // only after the task has ended and one more frame has run.
        AwaitOnThisThread(analytics.Probe!);

        Assert.Equal("GET", Assert.Single(server.Requests).Method);
        Assert.Contains("app:" + expected, _services.Lines);
        Assert.Contains($"usage:{expected}{{Reachability=128}}", _services.Lines);
    }

    [Fact]
    public void AProbeToAClosedPortFails()
    {
        // Here no HTTP answer arrives at all, unlike the 503 case, yet the probe task must still
        // complete without an exception and report the failure.
        AnalyticsSettings.Current = new AnalyticsSettings { connectivityProbeUrl = $"http://127.0.0.1:{ClosedPort.Find(System.Net.IPAddress.Loopback)}/" };

        var analytics = StartComponent();
        AwaitOnThisThread(analytics.Probe!);

        Assert.Contains("app:WebsiteCheckFailed", _services.Lines);
    }

    /// <summary>
    /// Empty text, a scheme other than HTTP and text that is no address must each leave Probe null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void WithoutAnHttpAddressNoProbeRuns(string address)
    {
        AnalyticsSettings.Current = new AnalyticsSettings { connectivityProbeUrl = address };

        var analytics = StartComponent();
        _host.RunFrame(1f / 60f);

        Assert.Null(analytics.Probe);
        Assert.DoesNotContain(_services.Lines, l => l.Contains("WebsiteCheck", StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedSettingsHoldTheKeyAndNoProbeAddress()
    {
        var shipped = AnalyticsSettings.Load(Carrom.Core.Config.PackagedConfigFolder.ReadDocument(AnalyticsSettings.AssetName));

        // Only the form of the key is checked, so replacing it with another of 20 capitals or
        // digits keeps this test passing.
        Assert.Matches("^[A-Z0-9]{20}$", shipped.secondaryAnalyticsKey);
        Assert.Equal("", shipped.connectivityProbeUrl);
    }

    private AnalyticsBehaviour StartComponent()
    {
        var analytics = new SceneObject(_host, "analytics").AddComponent<AnalyticsBehaviour>();
        _host.RunFrame(1f / 60f);
        return analytics;
    }

    // The host runs on the test's thread only, so the test polls instead of awaiting.
    private void AwaitOnThisThread(Task task)
    {
        var clock = Stopwatch.StartNew();
        while (!task.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(25))
        {
            Thread.Sleep(5);
        }

        // A task that timed out, faulted or was cancelled fails here. The frame after it delivers
        // calls the task left for the main thread.
        Assert.True(task.IsCompletedSuccessfully);
        _host.RunFrame(1f / 60f);
    }

    /// <summary>
    /// The whole line must match, so the service prefix is needed and a line with parameters is not
    /// counted under its bare name.
    /// </summary>
    private int Count(string line) => _services.Lines.Count(l => l == line);
}
