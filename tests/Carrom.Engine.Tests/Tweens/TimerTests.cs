/*
 * Checks delayed and repeating calls owned by a scene object, with the host stepped by hand so
 * that the due frame is known. Scaled calls count frame time multiplied by Time.TimeScale, while
 * unscaled ones ignore it. Each call returns a handle that can be killed or completed, and
 * KillTweens on the owner stops its calls together.
 */
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Engine.Tests.Tweens;

public sealed class TimerTests
{
    private const float Frame = 1f / 60f;
    private readonly Host _host = HeadlessHost.Create();

    [Fact]
    public void UnscaledCallsRunWhileTimeIsStoppedAndScaledOnesWait()
    {
        var obj = new SceneObject(_host, "popup");
        var unscaled = false;
        var scaled = false;
        obj.DelayedCall(0.3f, () => unscaled = true, unscaled: true);
        obj.DelayedCall(0.3f, () => scaled = true);
        _host.Time.TimeScale = 0;

        _host.RunFor(1f, Frame);
        Assert.True(unscaled);
        Assert.False(scaled);

        _host.Time.TimeScale = 1;
        // The second spent at scale 0 added nothing to the scaled call, so its full 0.3 s is still
        // to come: 17 frames are too few and the 18th fires it.
        _host.RunFor(0.3f - Frame, Frame);
        Assert.False(scaled);
        _host.RunFrame(Frame);
        Assert.True(scaled);
    }

    [Fact]
    public void ScaledCallsFollowTheTimeScale()
    {
        var obj = new SceneObject(_host, "board");
        var fired = false;
        obj.DelayedCall(1f, () => fired = true);
        _host.Time.TimeScale = 2;

        // Half a second at scale 2 counts as the full second of the delay.
        _host.RunFor(0.5f, Frame);

        Assert.True(fired);
    }

    [Fact]
    public void ARepeatingCallRunsOnceAnIntervalAsManyTimesAsAsked()
    {
        var obj = new SceneObject(_host, "pulse");
        var calls = 0;
        var timer = obj.RepeatingCall(0.25f, () => calls++, times: 3);

        // The first call is due on frame 15, so 14 frames must give none. The 2 s that follow have
        // room for more than three calls, so the count is held by the limit and not by the time.
        _host.RunFor(0.25f - Frame, Frame);
        Assert.Equal(0, calls);
        _host.RunFor(2f, Frame);

        Assert.Equal(3, calls);
        Assert.True(timer.IsComplete);
    }

    [Fact]
    public void AnEndlessRepeatingCallStopsWhenKilled()
    {
        var obj = new SceneObject(_host, "pulse");
        var calls = 0;
        var timer = obj.RepeatingCall(0.1f, () => calls++);

        _host.RunFor(1f, Frame);
        // Ten calls are due by 1 s, but the summed frame times may fall just short of the tenth,
        // so nine is accepted too.
        Assert.InRange(calls, 9, 10);
        timer.Kill();
        var before = calls;
        _host.RunFor(1f, Frame);

        Assert.Equal(before, calls);
    }

    [Fact]
    public void AZeroLengthEndlessLoopAdvancesOnceAFrameAndNeverStalls()
    {
        var obj = new SceneObject(_host, "ticker");
        var calls = 0;
        obj.RepeatingCall(0f, () => calls++);

        // With no length, any amount of time would hold endless loops, so the rule is one loop per
        // frame: ten frames give ten calls.
        _host.RunFor(10 * Frame, Frame);

        Assert.Equal(10, calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void CompletingARepeatingCallRunsItsCompletionAtOnce(float interval)
    {
        var obj = new SceneObject(_host, "pulse");
        var completed = false;
        var timer = obj.RepeatingCall(interval, () => { }, times: 5_000_000).SetDelay(2).Then(() => completed = true);

        // No frame has run, so completing must skip the 2 s delay and the five million repeats and
        // still report the full loop count. The zero interval covers a timer whose length cannot
        // be used to work out that count.
        timer.Kill(complete: true);

        Assert.True(completed);
        Assert.Equal(5_000_000, timer.CompletedLoops);
    }

    [Fact]
    public void KillTweensOnTheOwnerStopsItsPendingCalls()
    {
        var obj = new SceneObject(_host, "dialog");
        var fired = 0;
        obj.DelayedCall(0.3f, () => fired++);
        obj.DelayedCall(0.5f, () => fired++);

        // The return value is the number of calls that were stopped, here both.
        Assert.Equal(2, obj.KillTweens());
        _host.RunFor(1f, Frame);

        Assert.Equal(0, fired);
    }
}
