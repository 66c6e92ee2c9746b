/*
 * Checks that the advertising identifier from the attribution service reaches its callback on the
 * thread that runs the host's frames, and that a failed read gives an empty string and a logged
 * warning. Both tests go through Read, which starts the request and then runs frames until the
 * callback has fired.
 */
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Testing.Net;

namespace Carrom.Tests.Core.Analytics;

public sealed class AdvertisingIdentifierTests
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly RecordingAnalytics _services = new();

    public AdvertisingIdentifierTests()
    {
        MainThreadCall.Install(_host);
        _host.Services.Set<IAttribution>(_services);
    }

    [Fact]
    public void TheIdComesBackOnTheMainThread() => Assert.Equal("ifa-1", Read());

    [Fact]
    public void AFailedReadGivesTheEmptyIdAndAWarning()
    {
        _services.AdvertisingId = static () => throw new InvalidOperationException("no bridge");
        var warnings = new List<string>();
        void Listen(Carrom.Engine.Core.LogLevel level, string line)
        {
            lock (warnings)
            {
                warnings.Add(line);
            }
        }

        Carrom.Engine.Core.Log.AddListener(Listen);
        try
        {
            Assert.Equal("", Read());
        }
        finally
        {
            // Log listeners are static, so one left behind would go on collecting lines from later
            // tests.
            Carrom.Engine.Core.Log.RemoveListener(Listen);
        }

        Assert.Contains(warnings, w => w.StartsWith("AdvertisingIdentifier GetAsync Exception: ", StringComparison.Ordinal));
    }

    private string? Read()
    {
        string? id = null;
        var thread = 0;
        AdvertisingIdentifier.GetAsync(v =>
        {
            id = v;
            thread = Environment.CurrentManagedThreadId;
        });
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // An empty string ends the loop too, so a failed read does not wait for the timeout. If no
        // answer comes, thread stays 0 and the assertion below fails.
        while (id is null && clock.Elapsed < TestDispatcher.DefaultTimeout)
        {
            _host.RunFrame(1f / 60f);
            Thread.Sleep(1);
        }

        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        return id;
    }
}
