using Carrom.Core;
using Carrom.Core.Logging;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Testing;

namespace Carrom.Tests.Core.Logging;

public sealed class ErrorHandlerTests : IDisposable
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly LogCapture _quiet = new();

    public ErrorHandlerTests() => _host.Services.Set<ISettingsStore>(new MemorySettingsStore());

    public void Dispose() => _quiet.Dispose();

    [Fact]
    public void TheReportNamesVersionDeviceSystemAndTheContent()
    {
        var text = ErrorHandler.BuildReport("NullReferenceException: gone", "   at A.B()", "1.4.37", "abc", "Linux 6.1");

        Assert.Equal("Version : 1.4.37\nDevice : abc\nOSVer : Linux 6.1\nContent : NullReferenceException: gone\n   at A.B()", text);
    }

    [Fact]
    public void AnExceptionTheHostCaughtBecomesAReportAndPlainErrorsDoNot()
    {
        // Reports can also come from the finalizer thread (a faulted task of another test), so the test
        // looks for its own report among those made meanwhile rather than at the last one.
        var reports = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Collect(string report) => reports.Enqueue(report);
        var handler = new SceneObject(_host, "errors").AddComponent<ErrorHandler>();
        ErrorHandler.Reported += Collect;
        try
        {
            Log.Error("just an error line");
            Assert.DoesNotContain(reports, r => r.Contains("just an error line", StringComparison.Ordinal));

            new SceneObject(_host, "thrower").AddComponent<Thrower>();
            _host.RunFrame(1f / 60f);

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
    public void StartsAreCountedOnTheDevice()
    {
        var store = new MemorySettingsStore();
        _host.Services.Set<ISettingsStore>(store);

        var first = new SceneObject(_host, "start").AddComponent<StartupLogger>();
        var second = new SceneObject(_host, "start").AddComponent<StartupLogger>();
        second.Report(StartupLogStatus.LOGON_SUCCEED, 0, "");

        Assert.Equal((1, 2), (first.startindex, second.startindex));
        Assert.Same(second, StartupLogger.Instance);
        Assert.Equal(2, store.GetInt(PlayerPrefKey.KEY_STARTLOG_STARTINDEX));
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("from update");
    }
}
