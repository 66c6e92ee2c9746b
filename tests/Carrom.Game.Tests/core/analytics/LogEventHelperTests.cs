/*
 * Checks how the static log helper passes events to the services, with one recorder standing
 * behind both analytics and attribution so that their relative order shows. General and revenue
 * events wait for the host's next frame, while AttributionLogEvent is sent during the call itself.
 */
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Engine;
using Carrom.Engine.Platform;

namespace Carrom.Tests.Core.Analytics;

public sealed class LogEventHelperTests
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly RecordingAnalytics _services = new();

    public LogEventHelperTests()
    {
        MainThreadCall.Install(_host);
        _host.Services.Set<IAnalytics>(_services);
        _host.Services.Set<IAttribution>(_services);
    }

    [Fact]
    public void EventsFromAnyThreadReachTheSecondaryThenThePrimaryServiceOnTheNextFrame()
    {
        var worker = new Thread(() =>
        {
            LogEventHelper.LogEvent("Plain");
            LogEventHelper.LogEvent("WithParam", "Reachability", "128");
            LogEventHelper.LogAttributionAdRevenue("USD", 0.25);
            LogEventHelper.LogAttributionRevenue("INR", 99);
        });
        worker.Start();
        // Joining first means all four calls have returned, so the empty list shows that they were
        // queued and not merely late.
        worker.Join();
        Assert.Empty(_services.Lines);

        _host.RunFrame(1f / 60f);

        Assert.Equal(
            [
                "usage:Plain", "app:Plain",
                "usage:WithParam{Reachability=128}", "app:WithParam{Reachability=128}",
                "attribution:ad AdMob USD 0.25", "attribution:purchase INR 99",
            ],
            _services.Lines);
    }

    [Fact]
    public void AttributionEventsGoAtOnceOnTheCallersThread()
    {
        LogEventHelper.AttributionLogEvent("af_first_open");

        // No frame has been run, so the line can only come from the direct call.
        Assert.Equal(["attribution:af_first_open"], _services.Lines);
        Assert.Equal(Environment.CurrentManagedThreadId, _services.ThreadOfLastAttribution);
    }
}
