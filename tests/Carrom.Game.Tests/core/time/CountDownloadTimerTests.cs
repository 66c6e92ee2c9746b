/*
 * Drives a countdown label on a manual clock and checks its text, its ticking and its time-out
 * event. The constructor builds a headless host and a UTC timer beside a text widget, then
 * subscribes to the event. Tests set a target relative to NowUnix and move time with PassSeconds,
 * which steps clock and frames together. Received events collect in _timeOuts, and Dispose
 * unsubscribes because the event center is a shared instance.
 */
using Carrom.Core;
using Carrom.Core.Time;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using TextWidget = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Core.Time;

public sealed class CountDownloadTimerTests : IDisposable
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly CountDownloadTimer _timer;
    private readonly List<SceneObject?> _timeOuts = [];

    public CountDownloadTimerTests()
    {
        var badge = new SceneObject(_host, "badge", ui: true);
        badge.AddComponent<TextWidget>();
        // GameData is the badge itself, so an event's payload can be compared with the timer's own
        // SceneObject.
        _timer = badge.AddComponent(new CountDownloadTimer { Zone = TimeZoneInfo.Utc, GameData = badge });
        MainThreadCall.Install(_host);
        DuzoEventCenter.GetInstance().AddListener<SceneObject?>(DuzoEventType.E_ON_COUNT_DOWN_TIME_OUT, OnTimeOut);
    }

    /// <summary>
    /// Event id, type argument and handler must match the constructor's, or the shared event center
    /// would keep calling this finished instance.
    /// </summary>
    public void Dispose() => DuzoEventCenter.GetInstance().RemoveListener<SceneObject?>(DuzoEventType.E_ON_COUNT_DOWN_TIME_OUT, OnTimeOut);

    private void OnTimeOut(SceneObject? data) => _timeOuts.Add(data);

    private ManualClock Clock => (ManualClock)_host.Clock;

    /// <summary>
    /// Read afresh on each use, so a target stays relative to wherever the manual clock stands, in
    /// whole seconds.
    /// </summary>
    private int NowUnix => (int)DateHelper.ConvertToUnixTimestamp(DateHelper.Now(Clock, TimeZoneInfo.Utc), false, TimeZoneInfo.Utc);

    // Four quarter-second frames make one second of unscaled time; the wall clock moves with them.
    private void PassSeconds(int seconds)
    {
        for (var i = 0; i < seconds * 4; i++)
        {
            // The clock moves before the frame runs, so whatever ticks in that frame already reads
            // the new time.
            Clock.Advance(TimeSpan.FromSeconds(0.25));
            _host.RunFrame(0.25f);
        }
    }

    [Theory]
    [InlineData(90_061, "1d 01h")]
    [InlineData(86_400, "1d 00h")]
    [InlineData(86_399, "23:59:59")]
    [InlineData(3_661, "01:01:01")]
    [InlineData(1, "00:00:01")]
    [InlineData(12 * 86_400 + 5 * 3600, "12d 05h")]
    public void RemainingTimeText(int secondsAhead, string text)
    {
        // Passing false writes the text once and starts no repeat. 90,061 seconds is 1 day, 1 hour
        // and 61 seconds; from a full day up, the minutes and seconds are dropped, giving "1d
        // 01h".
        _timer.UpdateTime(NowUnix + secondsAhead, false);

        Assert.Equal(text, _timer.Text);
        Assert.False(_timer.IsCountingDown);
    }

    [Fact]
    public void CountsDownOnceASecondUntilTheTarget()
    {
        _timer.BoardCastTimeOut = true;
        _timer.UpdateTime(NowUnix + 3, true);
        Assert.Equal("00:00:03", _timer.Text);

        PassSeconds(1);
        Assert.Equal("00:00:02", _timer.Text);
        PassSeconds(1);
        Assert.Equal("00:00:01", _timer.Text);
        PassSeconds(1);

        // Reaching the target stops the repeat and posts the event but leaves the last text, so
        // 00:00:00 is not shown.
        Assert.Equal("00:00:01", _timer.Text);
        Assert.False(_timer.IsCountingDown);
        Assert.Equal([_timer.SceneObject], _timeOuts);

        // Two more seconds prove that the stopped repeat does not report again.
        PassSeconds(2);
        Assert.Single(_timeOuts);
    }

    [Fact]
    public void TheTextShowsOnTheTextWidgetOfItsObject()
    {
        var badge = new SceneObject(_host, "badge-text", ui: true);
        var widget = badge.AddComponent<TextWidget>();
        var timer = badge.AddComponent(new CountDownloadTimer { Zone = TimeZoneInfo.Utc });
        _host.RunFrame(0f);

        timer.UpdateTime(NowUnix + 3_661, true);
        Assert.Equal("01:01:01", widget.Value);
        PassSeconds(1);
        Assert.Equal("01:01:00", widget.Value);
    }

    [Fact]
    public void PassedTargetLeavesTheTextAndReportsEachShow()
    {
        _timer.UpdateTime(NowUnix + 100, false);
        _timer.BoardCastTimeOut = true;
        // The text from the 100-second target must survive this passed one. UpdateTime and
        // ShowTime each queue a report, and both arrive only once a frame has run.
        _timer.UpdateTime(NowUnix - 5, true);
        _timer.ShowTime();
        Assert.Empty(_timeOuts);
        _host.RunFrame(1f / 60f);

        Assert.Equal("00:01:40", _timer.Text);
        Assert.False(_timer.IsCountingDown);
        Assert.Equal(2, _timeOuts.Count);
    }

    [Fact]
    public void WithoutATextWidgetNothingIsShownAndNothingTimesOut()
    {
        var bare = new SceneObject(_host, "bare");
        var timer = bare.AddComponent(new CountDownloadTimer { Zone = TimeZoneInfo.Utc, BoardCastTimeOut = true, GameData = bare });

        // The target has passed and the broadcast is on, so the missing text widget is the only
        // thing left to keep the event back.
        timer.UpdateTime(NowUnix - 1, true);
        PassSeconds(2);

        Assert.Empty(_timeOuts);
        Assert.Null(timer.Text);
    }

    [Fact]
    public void TimeOutIsSilentUnlessAsked()
    {
        _timer.UpdateTime(NowUnix - 1, false);

        Assert.Empty(_timeOuts);
        Assert.Null(_timer.Text);
    }

    [Fact]
    public void NewTargetReplacesTheRunningRepeat()
    {
        _timer.UpdateTime(NowUnix + 10, true);
        _timer.UpdateTime(NowUnix + 3_600, true);
        // After one second the first target would read 00:00:09, so 00:59:59 shows that the second
        // target owns the text.
        PassSeconds(1);

        Assert.Equal("00:59:59", _timer.Text);
    }

    [Fact]
    public void ZeroTargetStartsNoRepeat()
    {
        _timer.UpdateTime(0, true);

        Assert.False(_timer.IsCountingDown);
    }

    [Fact]
    public void RepeatIgnoresTimeScaleAndDiesWithTheObject()
    {
        // With game time frozen, only a repeat that runs on unscaled time can reach 00:00:09.
        _host.Time.TimeScale = 0;
        _timer.UpdateTime(NowUnix + 10, true);
        PassSeconds(1);
        Assert.Equal("00:00:09", _timer.Text);

        _timer.SceneObject.Destroy();
        _host.RunFrame(0.25f);
        PassSeconds(2);

        Assert.Equal("00:00:09", _timer.Text);
        Assert.False(_timer.IsCountingDown);
    }
}
