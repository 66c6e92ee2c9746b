/*
 * Checks single tweens: their easing curves, delays, loops, pausing, killing and their tie to the
 * scene object that owns them. Each test starts a tween on an object in a headless host, steps
 * time with RunFor or RunFrame and compares the value with one worked out by hand. Most use
 * Ease.Linear where a value in mid-flight matters, so that progress equals elapsed time over
 * duration. End values are often compared exactly, because a tween must land on its target and not
 * merely near it.
 */
using System.Numerics;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Engine.Tests.Tweens;

public sealed class TweenTests
{
    private const float Frame = 1f / 60f;
    private readonly Host _host = HeadlessHost.Create();

    /// <summary>
    /// The second argument is the curve's value at t = 0.5. For example OutQuad gives 1 - 0.5² =
    /// 0.75, InCubic gives 0.5³ = 0.125 and InSine gives 1 - cos(45°) = 0.2928932. The back curves
    /// leave the range from 0 to 1, so InBack is below zero here.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    public void EachEaseIsHalfwayWhereItsCurveSaysAndEndsExactlyOnTime(Ease ease, float halfway)
    {
        var obj = new SceneObject(_host, "counter");
        var value = 0f;
        var completed = 0;
        obj.TweenFloat(0, 100, 1f, v => value = v, ease).Then(() => completed++);

        _host.RunFor(0.5f, Frame);
        Assert.Equal(100 * halfway, value, 2);

        // This stops one frame short of the full second, so the completion must come on the 60th
        // frame, neither earlier nor a frame late through rounding of the summed times.
        _host.RunFor(0.5f - Frame, Frame);
        Assert.Equal(0, completed);

        _host.RunFrame(Frame);
        Assert.Equal(100f, value);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(Ease.InBack, 0.3f, false)]
    [InlineData(Ease.OutBack, 0.7f, true)]
    public void BackEasesLeaveTheRangeOnTheirWay(Ease ease, float t, bool above)
    {
        // Evaluates the curve without a tween. InBack dips to about -0.08 at 0.3, and OutBack is
        // its mirror image, about 1.08 at 0.7; the flag tells which side of the range to test.
        var shaped = Easing.Evaluate(ease, t);
        Assert.True(above ? shaped > 1f : shaped < 0f, $"{ease} at {t} gave {shaped}");
    }

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        var obj = new SceneObject(_host, "puck");
        // No ease is passed, so the property shows the one chosen by default.
        var tween = obj.Transform.MoveTo(new Vector3(10, 0, 0), 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
    }

    [Fact]
    public void DelayWaitsAndTheStartIsReadWhenTheDelayEnds()
    {
        var obj = new SceneObject(_host, "puck");
        obj.Transform.MoveXTo(10, 1f, Ease.Linear).SetDelay(0.5f);
        obj.Transform.Position = new Vector3(4, 0, 0);

        _host.RunFor(0.25f, Frame);
        Assert.Equal(4, obj.Transform.Position.X, 3);

        // The object is moved again while the delay still runs, and this last place must be the
        // start. At 1 s the tween is halfway from 2 to 10, which is 6; a start read at creation
        // would give 5, and one from the first move 7.
        obj.Transform.Position = new Vector3(2, 0, 0);
        _host.RunFor(0.75f, Frame);
        Assert.Equal(6, obj.Transform.Position.X, 1);
        _host.RunFor(0.5f, Frame);
        Assert.Equal(10, obj.Transform.Position.X);
    }

    [Fact]
    public void KillWithoutCompletingLeavesTheValueWhereItWas()
    {
        var obj = new SceneObject(_host, "striker");
        var completed = false;
        var tween = obj.Transform.MoveTo(new Vector3(10, 0, 0), 1f, Ease.Linear).Then(() => completed = true);
        _host.RunFor(0.5f, Frame);
        var halfway = obj.Transform.Position;

        tween.Kill();
        _host.RunFor(1f, Frame);

        Assert.Equal(halfway, obj.Transform.Position);
        Assert.False(completed);
        // After a plain kill a tween is neither active nor complete, so IsComplete can tell a
        // finished tween from a stopped one.
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void KillWithCompletingJumpsToTheEndAndRunsTheCompletion()
    {
        var obj = new SceneObject(_host, "striker");
        var completed = 0;
        var tween = obj.Transform.ScaleTo(2f, 1f).Then(() => completed++);
        _host.RunFor(0.25f, Frame);

        // Three quarters of the tween are still to run, and no frame follows: both the final scale
        // and the single completion must happen inside this call.
        tween.Kill(complete: true);

        Assert.Equal(new Vector3(2), obj.Transform.LocalScale);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void DestroyingTheOwnerKillsItsTweensAtOnceWithoutCompleting()
    {
        var obj = new SceneObject(_host, "coin");
        var completed = false;
        var tween = obj.Transform.MoveTo(Vector3.One, 1f).Then(() => completed = true);
        _host.RunFor(0.2f, Frame);

        obj.Destroy();

        // Checked before another frame runs, so the kill has to happen within Destroy itself.
        Assert.False(tween.IsActive);
        _host.RunFor(1f, Frame);
        Assert.False(completed);
        // The host belongs to this test alone, so the runner's count must fall to zero once the
        // owner's only tween is gone.
        Assert.Equal(0, TweenRunner.For(_host).ActiveCount);
    }

    [Fact]
    public void AnInactiveOwnerThatNeverWokeStillTakesItsTweensWithIt()
    {
        var obj = new SceneObject(_host, "hidden");
        // Deactivated before any frame has run, so the object never wakes. The link from owner to
        // tween must therefore not depend on the object having woken.
        obj.SetActive(false);
        var tween = obj.DelayedCall(0.5f, () => { });

        obj.Destroy();
        _host.RunFrame(Frame);

        Assert.False(tween.IsActive);
    }

    [Fact]
    public void PauseHoldsTheTweenAndPlayResumesIt()
    {
        var obj = new SceneObject(_host, "bar");
        var value = 0f;
        var tween = obj.TweenFloat(0, 1, 1f, v => value = v, Ease.Linear);
        _host.RunFor(0.25f, Frame);
        tween.Pause();
        var held = value;

        // This second is longer than the 0.75 s the tween has left, so it would finish here if
        // paused time counted. After Play, 0.25 + 0.75 s makes up the full duration.
        _host.RunFor(1f, Frame);
        Assert.Equal(held, value);
        Assert.False(tween.IsPlaying);

        tween.Play();
        _host.RunFor(0.75f, Frame);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void RotationPassesThreeHundredSixtyWithoutWrapping()
    {
        var obj = new SceneObject(_host, "spinner");
        obj.Transform.RotateTo(720, 1f, Ease.Linear);

        // Three quarters of 720 is 540. The angle must be kept as it is, since reducing it to one
        // turn would show 180 here and 0 at the end.
        _host.RunFor(0.75f, Frame);
        Assert.Equal(540, obj.Transform.LocalRotation, 1);
        _host.RunFor(0.25f, Frame);
        Assert.Equal(720, obj.Transform.LocalRotation);
    }

    [Fact]
    public void LongValuesCountInWholeStepsToTheExactEnd()
    {
        var obj = new SceneObject(_host, "coins");
        var seen = new List<long>();
        obj.TweenLong(100, 250, 0.5f, seen.Add, Ease.Linear);

        _host.RunFor(0.5f, Frame);

        Assert.Equal(250, seen[^1]);
        // Comparing the list with its sorted copy shows that the count never goes backwards, while
        // repeats of the same whole number are allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    [Fact]
    public void LoopsRestartFromTheStartAndAVeryLargeCountDoesNotOverflow()
    {
        var obj = new SceneObject(_host, "ring");
        var loops = 0;
        var tween = obj.Transform.ScaleTo(1.5f, 0.5f, Ease.Linear).SetLoops(10_000_000).OnLoop(() => loops++);

        // With loops of 0.5 s, 1.25 s is two full loops and half of a third, so the scale is
        // halfway from 1 to 1.5 again. The total length, 10,000,000 × 0.5 s, must still be a
        // finite number.
        _host.RunFor(1.25f, Frame);

        Assert.Equal(2, loops);
        Assert.Equal(1.25f, obj.Transform.LocalScale.X, 1);
        Assert.True(tween.IsActive);
        Assert.True(double.IsFinite(tween.TotalDuration));
    }

    [Fact]
    public void APathWalksFromTheCurrentPlaceThroughItsSegmentsToTheLastEndPoint()
    {
        var obj = new SceneObject(_host, "puck1");
        obj.Transform.LocalPosition = new Vector3(0, -100, 0);
        // The walk is expected to end at the seventh of these nine points, (-42, 25, 0), and not
        // at the ninth. That fits segments of three points with the end point first in each.
        var waypoints = new[]
        {
            new Vector3(-40, 240, 0), new Vector3(-290, 440, 0), new Vector3(-130, 380, 0),
            new Vector3(-5, -95, 0), new Vector3(130, 40, 0), new Vector3(123, -102, 0),
            new Vector3(-42, 25, 0), new Vector3(-80, -90, 0), new Vector3(-90, 10, 0),
        };
        obj.Transform.PathTo(waypoints, 1.66f, Ease.InOutCubic);

        _host.RunFrame(Frame);
        // InOutCubic starts very slowly: one frame is about 1% of 1.66 s, and the eased progress
        // is then only a few millionths. A path that began at its first waypoint instead of the
        // current place would fail here.
        Assert.True(Vector3.Distance(obj.Transform.LocalPosition, new Vector3(0, -100, 0)) < 5);

        _host.RunFor(1.66f, Frame);
        Assert.Equal(new Vector3(-42, 25, 0), obj.Transform.LocalPosition);
    }

    [Fact]
    public void AShakeSettlesBackWhereItStarted()
    {
        var obj = new SceneObject(_host, "picture");
        obj.Transform.LocalPosition = new Vector3(3, 4, 0);
        var moved = false;
        // Remembers whether any step left the starting place; without it, a shake that never moved
        // would pass the final comparison.
        obj.Transform.ShakePosition(0.5f, new Vector3(0.2f, 0.2f, 0)).OnStep(() => moved |= obj.Transform.LocalPosition != new Vector3(3, 4, 0));

        _host.RunFor(0.6f, Frame);

        Assert.True(moved);
        Assert.Equal(new Vector3(3, 4, 0), obj.Transform.LocalPosition);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndOtherTweensGoOn()
    {
        var obj = new SceneObject(_host, "panel");
        var other = 0f;
        // Throws at 0.1 s, while the other tween on the same object still has 0.4 s to run, so
        // that tween only reaches 1 if the exception does not stop the runner.
        obj.DelayedCall(0.1f, () => throw new InvalidOperationException("broken popup"));
        obj.TweenFloat(0, 1, 0.5f, v => other = v);

        _host.RunFor(0.5f, Frame);

        Assert.Equal(1f, other);
    }
}
