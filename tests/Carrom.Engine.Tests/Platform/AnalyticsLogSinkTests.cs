/*
 * Writes events through the daily log sink into a temporary folder and reads the files back. A
 * manual clock sets the time, so the day in the file name and the timestamps are exact. Some tests
 * go through the analytics, attribution and social services, which share the sink, and others call
 * Write directly to try awkward names and values.
 */
using System.Text.Json;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;

namespace Carrom.Engine.Tests.Platform;

public sealed class AnalyticsLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// One minute before midnight UTC, so small advances cross into the next day.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 14, 23, 59, 0, DateTimeKind.Utc));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheFileRollsAtMidnightOfTheHostClock()
    {
        var sink = new AnalyticsLogSink(_folder.Path, _clock, TimeZoneInfo.Utc);
        var analytics = new DesktopAnalytics(sink);

        analytics.LogEvent("OpenedOneDay20211104");
        // This reaches 23:59:59, still the first day's file; the next second is 00:00:00 and must
        // open the second file.
        _clock.Advance(TimeSpan.FromSeconds(59));
        analytics.LogEvent("Ad_Impression_Revenue", new Dictionary<string, object> { ["value"] = 0.004, ["currency"] = "USD" });
        _clock.Advance(TimeSpan.FromSeconds(1));
        analytics.LogUsageEvent("RateUs.OnSubmit", new Dictionary<string, string> { ["star"] = "2" });

        var first = File.ReadAllLines(Path.Combine(_folder.Path, "analytics-2026-03-14.log"));
        var second = File.ReadAllLines(Path.Combine(_folder.Path, "analytics-2026-03-15.log"));
        Assert.Equal(2, first.Length);
        // A record is four fields split by tabs: UTC time, channel, event name and the parameters
        // as JSON, with an empty object when there are none.
        Assert.Equal(["2026-03-14T23:59:00.000Z", "app", "OpenedOneDay20211104", "{}"], first[0].Split('\t'));
        Assert.Equal(0.004, JsonDocument.Parse(first[1].Split('\t')[3]).RootElement.GetProperty("value").GetDouble());
        Assert.Equal(["2026-03-15T00:00:00.000Z", "usage", "RateUs.OnSubmit", """{"star":"2"}"""], Assert.Single(second).Split('\t'));
    }

    [Fact]
    public void TheDayFollowsTheGivenZone()
    {
        // At five and a half hours ahead, 23:59 UTC on the 14th is already 05:29 on the 15th.
        var india = TimeZoneInfo.CreateCustomTimeZone("IST", TimeSpan.FromHours(5.5), "IST", "IST");
        var sink = new AnalyticsLogSink(_folder.Path, _clock, india);

        Assert.EndsWith("analytics-2026-03-15.log", sink.FileFor(_clock.UtcNow));
    }

    [Fact]
    public void ALineBreakInANameDoesNotSplitTheRecord()
    {
        var sink = new AnalyticsLogSink(_folder.Path, _clock, TimeZoneInfo.Utc);

        // Line breaks separate records and tabs separate fields, so in the name each becomes a
        // space; the one in the value must not split the line either.
        sink.Write("app", "bad\nname\tx", new Dictionary<string, object> { ["text"] = "a\nb" });

        var line = Assert.Single(File.ReadAllLines(sink.FileFor(_clock.UtcNow)));
        Assert.Equal("bad name x", line.Split('\t')[2]);
    }

    [Fact]
    public void AParameterTheWriterCannotSpellStillLeavesTheEvent()
    {
        var sink = new AnalyticsLogSink(_folder.Path, _clock, TimeZoneInfo.Utc);

        // The JSON serializer refuses a Type value, and the event must still be written with a
        // marker in its parameters.
        sink.Write("app", "Odd", new Dictionary<string, object> { ["pointer"] = typeof(string) });

        var line = Assert.Single(File.ReadAllLines(sink.FileFor(_clock.UtcNow)));
        Assert.Equal("Odd", line.Split('\t')[2]);
        Assert.Contains("unwritable", line.Split('\t')[3]);
    }

    [Fact]
    public void AttributionAndSocialEventsShareTheDailyFile()
    {
        var sink = new AnalyticsLogSink(_folder.Path, _clock, TimeZoneInfo.Utc);
        new DesktopAttribution(sink, _folder.Path).LogAdRevenue("AdMob", "USD", 0.01);
        // The last argument runs the service's work inline on the calling thread.
        new DesktopSocialNetwork(sink, "app-id", w => w()).LogAppEvent("AdImpression", new Dictionary<string, object> { ["ad_type"] = "rewarded_video" });

        var channels = File.ReadAllLines(sink.FileFor(_clock.UtcNow)).Select(l => l.Split('\t')[1]);
        Assert.Equal(["attribution", "social"], channels);
    }
}
