/*
 * Checks how a sequence lays tweens, intervals and callbacks on one timeline and plays them as the
 * host runs frames. Append and its variants add at the end, Join starts a tween beside the last
 * appended one, and InsertCallback takes a time measured from the start. Tests build the whole
 * sequence first, then step the host by hand and look at the transform or at what the callbacks
 * recorded. Kill ends a sequence early, either where it stands or by completing it.
 */
using System.Numerics;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    private const float Frame = 1f / 60f;
    private readonly Host _host = HeadlessHost.Create();

    [Theory]
    [InlineData(Frame)]
    [InlineData(0.3f)]
    public void CallbacksRunInTimelineOrderHoweverLongTheFrames(float frame)
    {
        var obj = new SceneObject(_host, "dialog");
        var order = new List<string>();
        // The timeline is start at 0, quarter at 0.25, moved at 0.5, and end and complete at 0.7
        // after the interval. A 0.3 s frame passes the first two in one step, so they must be
        // sorted by time and not by the order in which they were added.
        obj.Sequence()
            .AppendCallback(() => order.Add("start"))
            .Append(obj.Transform.MoveXTo(5, 0.5f).Then(() => order.Add("moved")))
            .InsertCallback(0.25f, () => order.Add("quarter"))
            .AppendInterval(0.2f)
            .AppendCallback(() => order.Add("end"))
            .Then(() => order.Add("complete"));

        _host.RunFor(1f, frame);

        Assert.Equal(["start", "quarter", "moved", "end", "complete"], order);
    }

    [Fact]
    public void AppendPlaysAfterAndJoinPlaysBeside()
    {
        var obj = new SceneObject(_host, "striker");
        var sequence = obj.Sequence()
            .Append(obj.Transform.MoveXTo(4, 0.5f, Ease.Linear))
            .Join(obj.Transform.ScaleTo(2f, 0.5f, Ease.Linear))
            .Append(obj.Transform.MoveYTo(3, 0.5f, Ease.Linear));
        // The joined scale shares the first half second with the move, so the length is 0.5 + 0.5
        // = 1 and not 1.5.
        Assert.Equal(1f, sequence.Duration, 5);

        _host.RunFor(0.5f, Frame);
        Assert.Equal(4, obj.Transform.Position.X, 3);
        Assert.Equal(2, obj.Transform.LocalScale.X, 3);
        Assert.Equal(0, obj.Transform.Position.Y, 3);

        _host.RunFor(0.5f, Frame);
        Assert.Equal(new Vector3(4, 3, 0), obj.Transform.Position);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void AppendedTweensStartFromWhereTheEarlierOnesLeftOff()
    {
        var obj = new SceneObject(_host, "hand");
        obj.Sequence()
            .Append(obj.Transform.LocalMoveXTo(-220, 0.5f, Ease.Linear))
            .Append(obj.Transform.LocalMoveXTo(160, 1f, Ease.Linear));

        _host.RunFor(1f, Frame);

        // The second move is halfway through its second: from -220 towards 160 that is -220 + 0.5
        // × 380 = -30. Had it read its start when the sequence was built, at 0, the result would
        // be 80.
        Assert.Equal(-30, obj.Transform.LocalPosition.X, 0);
    }

    [Fact]
    public void ALoopingSequenceRewindsItsChildrenAndRunsItsCallbacksEveryLoop()
    {
        var obj = new SceneObject(_host, "halo");
        var shown = 0;
        obj.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => shown++)
            .Append(obj.Transform.ScaleTo(1.5f, 0.5f, Ease.Linear))
            .SetLoops(10_000_000);

        // A loop lasts 1 s with its callback at 0.5, so by 2.25 s it has run at 0.5 and 1.5. The
        // third loop is still in its interval, which is why the scale must be back at 1. At 2.75 s
        // the callback has run a third time and the scale is halfway, at 1.25.
        _host.RunFor(2.25f, Frame);

        Assert.Equal(2, shown);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
        _host.RunFor(0.5f, Frame);
        Assert.Equal(3, shown);
        Assert.InRange(obj.Transform.LocalScale.X, 1.2f, 1.3f);
    }

    [Fact]
    public void KillingASequenceStopsItsChildrenWhereTheyAre()
    {
        var obj = new SceneObject(_host, "coin");
        var moved = false;
        var move = obj.Transform.MoveXTo(10, 1f).Then(() => moved = true);
        var sequence = obj.Sequence().Append(move);
        _host.RunFor(0.5f, Frame);
        var x = obj.Transform.Position.X;

        // A plain Kill reaches the child as well: it becomes inactive, keeps its last position and
        // never runs its own completion.
        sequence.Kill();
        _host.RunFor(1f, Frame);

        Assert.Equal(x, obj.Transform.Position.X);
        Assert.False(moved);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void KillWithCompletingRunsEveryRemainingCallbackInOrder()
    {
        var obj = new SceneObject(_host, "flight");
        var order = new List<int>();
        var sequence = obj.Sequence()
            .AppendCallback(() => order.Add(1))
            .AppendInterval(1f)
            .AppendCallback(() => order.Add(2))
            .Append(obj.Transform.MoveXTo(1, 0.5f))
            .AppendCallback(() => order.Add(3));
        // One frame runs the first callback before the kill, so the expected list also shows that
        // completing does not run it a second time.
        _host.RunFrame(Frame);

        sequence.Kill(complete: true);

        Assert.Equal([1, 2, 3], order);
        Assert.Equal(1, obj.Transform.Position.X);
    }

    [Fact]
    public void CompletingASequenceOfMillionsOfLoopsEndsAtOnceOnItsLastLoop()
    {
        var obj = new SceneObject(_host, "arrows");
        var resets = 0;
        var sequence = obj.Sequence()
            .AppendCallback(() => resets++)
            .Append(obj.Transform.LocalMoveXTo(180, 1f))
            .SetLoops(10_000_000);
        _host.RunFor(1.5f, Frame);

        // At 1.5 s the callback has run at the start of loops one and two. Completing jumps
        // straight to the last loop and runs it once more, giving 3, instead of playing the
        // millions of loops between.
        sequence.Kill(complete: true);

        Assert.Equal(180, obj.Transform.LocalPosition.X);
        Assert.Equal(3, resets);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void ATweenPlaysInOneSequenceOnly()
    {
        var obj = new SceneObject(_host, "puck");
        var move = obj.Transform.MoveXTo(1, 1f);
        obj.Sequence().Append(move);

        // The refusal comes while the second sequence is being built, before any frame has run.
        Assert.Throws<InvalidOperationException>(() => obj.Sequence().Append(move));
    }
}
