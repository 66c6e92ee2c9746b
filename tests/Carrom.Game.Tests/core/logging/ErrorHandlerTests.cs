/*
 * Checks how errors become reports. While an ErrorHandler component lives, exceptions that the
 * host catches and errors from tweens are raised through the static Reported event, while plain
 * error lines and tween warnings are only logged. Other tests cover the table of chat robots,
 * keyed by scene, and the counter of starts kept in the settings store. Static listeners are
 * removed in finally blocks so that they do not outlive their test.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Logging;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.Tweens;
using Carrom.Testing;

namespace Carrom.Tests.Core.Logging;

public sealed class ErrorHandlerTests : IDisposable
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly LogCapture _quiet = new();

    /// <summary>
    /// The store goes in before any component is added, so components that use settings find this
    /// empty in-memory one.
    /// </summary>
    public ErrorHandlerTests() => _host.Services.Set<ISettingsStore>(new MemorySettingsStore());

    public void Dispose() => _quiet.Dispose();

    [Fact]
    public void TheReportNamesVersionDeviceSystemAndTheContent()
    {
        var text = ErrorHandler.BuildReport("NullReferenceException: gone", "   at A.B()", "1.4.37", "abc", "Linux 6.1");

        // The stack trace follows the message after a newline, with no label of its own.
        Assert.Equal("Version : 1.4.37\nDevice : abc\nOSVer : Linux 6.1\nContent : NullReferenceException: gone\n   at A.B()", text);
    }

    [Fact]
    public void AnExceptionTheHostCaughtBecomesAReportAndPlainErrorsDoNot()
    {
        // Reports can also come from the finalizer thread (a faulted task of another test), so the test
        // looks for its own report among those made meanwhile rather than at the last one.
        var reports = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Collect(string report) => reports.Enqueue(report);
        // The handler must exist before the exception is thrown, since it is what turns the
        // exception into a report.
        var handler = new SceneObject(_host, "errors").AddComponent<ErrorHandler>();
        ErrorHandler.Reported += Collect;
        try
        {
            Log.Error("just an error line");
            Assert.DoesNotContain(reports, r => r.Contains("just an error line", StringComparison.Ordinal));

            new SceneObject(_host, "thrower").AddComponent<Thrower>();
            // The exception leaves Thrower.Update inside this frame; the host catches it, so
            // RunFrame itself does not throw.
            _host.RunFrame(1f / 60f);

            // Single also proves that one exception makes one report, not several.
            var report = Assert.Single(reports, r => r.Contains("InvalidOperationException: from update", StringComparison.Ordinal));
            Assert.Contains("Content : ", report, StringComparison.Ordinal);
            Assert.Contains(nameof(Thrower), report, StringComparison.Ordinal);
        }
        finally
        {
            ErrorHandler.Reported -= Collect;
            handler.SceneObject.Destroy();
        }
    }

    [Fact]
    public void TweenMessagesBecomeReportsWhileAHandlerLivesAndAreStillLogged()
    {
        // A concurrent queue, because reports may arrive from another thread while the test reads
        // them.
        var reports = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Collect(string report) => reports.Enqueue(report);
        var logged = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Hear(LogLevel level, string line) => logged.Enqueue($"{level} {line}");
        ErrorHandler.Reported += Collect;
        Log.AddListener(Hear);
        try
        {
            var handler = new SceneObject(_host, "errors").AddComponent<ErrorHandler>();
            // With a delay of zero the callback is due at once, so the single frame below is
            // enough to run it and make it throw.
            new SceneObject(_host, "panel").DelayedCall(0f, () => throw new InvalidOperationException("broken fade"));
            TweenLog.Warning("tween target gone, SAFE MODE stopped it");
            _host.RunFrame(1f / 60f);

            var report = Assert.Single(reports, r => r.Contains("broken fade", StringComparison.Ordinal));
            // The report ends with the newline that follows the message, because no stack trace
            // comes after it.
            Assert.EndsWith("Content : tween completion callback on 'panel': InvalidOperationException: broken fade\n", report, StringComparison.Ordinal);
            Assert.DoesNotContain(reports, r => r.Contains("SAFE MODE", StringComparison.Ordinal));
            // Turning a tween error into a report does not take it out of the log: the same text
            // is also heard by the log listener.
            Assert.Contains(logged, l => l.StartsWith("Error tween completion callback on 'panel'", StringComparison.Ordinal));
            Assert.Contains(logged, l => l == "Warning tween target gone, SAFE MODE stopped it");
            handler.SceneObject.Destroy();
        }
        finally
        {
            Log.RemoveListener(Hear);
            ErrorHandler.Reported -= Collect;
        }
    }

    [Fact]
    public void TheReporterKnowsOneRobotPerSceneFromTheSettingsAndNoneArePackaged()
    {
        // Scene 1 is listed twice to show which entry the table keeps.
        var settings = ClientSettings.Load("""
            {"deviceIdKey": "0123456789abcdef", "localCoinKey": "0123456789abcdef", "offlineBoutKey": "0123456789abcdef",
             "dingDingRobots": [{"scene": 1, "secret": "old", "webhook": "https://chat.test/robot/send?access_token=1"},
                                {"scene": 1, "secret": "SEC2", "webhook": "https://chat.test/robot/send?access_token=2"},
                                {"scene": 0, "secret": "SEC0", "webhook": "https://chat.test/robot/send?access_token=0"}]}
            """);

        var table = DingDingMgr.Table(settings.dingDingRobots);

        // Scene 0 maps to ErrorHandler and scene 1 to RewardedAdFailedToLoad. For a repeated scene
        // the later entry replaces the earlier one.
        Assert.Equal(("SEC0", "https://chat.test/robot/send?access_token=0"), table[ReportScene.ErrorHandler]);
        Assert.Equal(("SEC2", "https://chat.test/robot/send?access_token=2"), table[ReportScene.RewardedAdFailedToLoad]);
        // This instance takes its robots from the packaged settings, not from the text above.
        Assert.Empty(DingDingMgr.GetInstance().Robots);
    }

    [Fact]
    public void StartsAreCountedOnTheDevice()
    {
        var store = new MemorySettingsStore();
        // Replaces the constructor's store so that the test can read the counter directly; it has
        // to happen before the first StartupLogger is added.
        _host.Services.Set<ISettingsStore>(store);

        var first = new SceneObject(_host, "start").AddComponent<StartupLogger>();
        var second = new SceneObject(_host, "start").AddComponent<StartupLogger>();
        second.Report(StartupLogStatus.LOGON_SUCCEED, 0, "");

        // Each added component counts as one start: the first reads 1, the second 2, and the
        // stored value ends at 2. Report does not raise it.
        Assert.Equal((1, 2), (first.startindex, second.startindex));
        Assert.Same(second, StartupLogger.Instance);
        Assert.Equal(2, store.GetInt(PlayerPrefKey.KEY_STARTLOG_STARTINDEX));
    }

    /// <summary>
    /// The report is expected to contain this type's name, so renaming the class is harmless only
    /// because the test uses nameof.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("from update");
    }
}
