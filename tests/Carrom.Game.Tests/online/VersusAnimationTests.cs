/*
 * Checks the timing and resting places of the avatar and top-bar animations. Each test puts an
 * animation on a scene object in a headless host, starts it, and moves time with RunTo, whose
 * argument is the total time since the test began. Callbacks add their names to a shared list, so
 * one comparison covers which ran, how often and in what order. Most times are checked just before
 * and just after the expected moment.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Online;

namespace Carrom.Tests.Online;

/// <summary>The seat and top-bar moves on the manual clock: when their callbacks run and where they rest.</summary>
public sealed class VersusAnimationTests
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly List<string> _calls = [];
    private float _now;

    [Fact]
    public void MyMatchAnimationCallsAt0766And0932AndRestsAtMinus215()
    {
        var me = Seat<MyAvatarAnimation>();
        me.StartMatchAnimation(() => Call("ten"), () => Call("twenty"));
        // 0.764 and 0.768 enclose the expected 0.766, with one 2 ms frame to spare on each side;
        // the pair around 0.932 works the same way.
        RunTo(0.764f);
        Assert.Empty(_calls);
        RunTo(0.768f);
        Assert.Equal(["ten"], _calls);
        RunTo(0.930f);
        Assert.Single(_calls);
        RunTo(0.934f);
        Assert.Equal(["ten", "twenty"], _calls);
        RunTo(1.2f);
        Assert.Equal(-215, me.Transform.LocalPosition.X, 2);
        Assert.Equal(1.286f, me.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ASecondStartKillsTheFirstAndStopStopsEveryCallback()
    {
        var me = Seat<MyAvatarAnimation>();
        me.StartMatchAnimation(() => Call("first"), () => Call("first"));
        RunTo(0.7f);
        // Restarted at 0.7 s, before the first run's callback at 0.766 s. The second run's is then
        // due at 1.466 s and is looked for at 1.47 s.
        me.StartMatchAnimation(() => Call("second"), null);
        // A start puts position and scale back to zero at once, without waiting for a frame.
        Assert.Equal(Vector3.Zero, me.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, me.Transform.LocalScale);
        RunTo(0.7f + 0.77f);
        Assert.Equal(["second"], _calls);

        me.StartMatchAnimation(() => Call("stopped"), () => Call("stopped"));
        RunTo(_now + 0.7f);
        // Stopping must leave the seat where it is in mid-move, neither resetting it nor finishing
        // the move.
        var where = me.Transform.LocalPosition;
        me.StopAnimations();
        RunTo(_now + 1f);
        Assert.Equal(["second"], _calls);
        Assert.Equal(where, me.Transform.LocalPosition);
    }

    [Fact]
    public void GameStartAndMatchedCallbacksComeAfterTheirSteps()
    {
        var me = Seat<MyAvatarAnimation>();
        var op = Seat<OpAvatarAnimation>();
        var spot = new Vector3(-100, -400, 0);
        me.GameStartAnimation(spot, () => Call("me ten"), () => Call("me thirty"));
        op.MatchedAnimation(() => Call("op matched"));
        RunTo(0.165f);
        Assert.Empty(_calls);
        RunTo(0.168f);
        Assert.Equal(["me ten"], _calls);
        RunTo(0.496f);
        Assert.Single(_calls);
        RunTo(0.5f);
        // The last two fall in the same short stretch, and the list also fixes their order.
        Assert.Equal(["me ten", "me thirty", "op matched"], _calls);
        Assert.Equal(spot, me.Transform.LocalPosition);
        Assert.Equal(215, op.Transform.LocalPosition.X);
        Assert.Equal(1.286f, op.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The seat overshoots its end by 10 before settling: 0 bounces to 10, and -125 to -115.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(-125f, -115f)]
    public void ResultAnimationsEndAt1164And1331(float endY, float bounceY)
    {
        var me = Seat<MyAvatarAnimation>();
        var op = Seat<OpAvatarAnimation>();
        me.ResultAnimation(endY);
        op.ResultAnimation(endY);
        RunTo(0.666f + 0.166f);
        Assert.Equal(new Vector3(-215, -10, 0), me.Transform.LocalPosition);
        Assert.False(me.GetComponent<UserPlayer>()!.NicknameShown);
        RunTo(0.998f);
        Assert.Equal(bounceY, me.Transform.LocalPosition.Y, 2);
        RunTo(0.999f);
        // The opponent's seat runs about 0.167 s behind mine: it is still near -10 when mine is at
        // its bounce, and it settles at 1.331 s against 1.164 s.
        Assert.Equal(-10, op.Transform.LocalPosition.Y, 1f);
        RunTo(1.162f);
        Assert.NotEqual(endY, me.Transform.LocalPosition.Y);
        RunTo(1.166f);
        Assert.Equal(endY, me.Transform.LocalPosition.Y, 3);
        RunTo(1.329f);
        Assert.NotEqual(endY, op.Transform.LocalPosition.Y);
        RunTo(1.333f);
        Assert.Equal(endY, op.Transform.LocalPosition.Y, 3);
        Assert.Equal(1.286f, op.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TopBarInDuringOutJumpsUpAndStaysOn()
    {
        var bar = new SceneObject(_host, "TopBar", ui: true);
        bar.RectTransform!.AnchoredPosition = new Vector2(0, 600);
        var top = bar.AddComponent<TopBarAnimation>();
        RunTo(0.01f);
        top.TopBarOut();
        RunTo(0.2f);
        top.TopBarIn();
        // Moving in during the move out jumps straight to 800, then dips to 585, 15 below the rest
        // position, and comes back to 600.
        Assert.Equal(800, bar.RectTransform.AnchoredPosition.Y);
        RunTo(0.2f + 0.166f);
        Assert.Equal(585, bar.RectTransform.AnchoredPosition.Y, 2);
        RunTo(1.5f);
        // The interrupted move out must not switch the bar off later; the uninterrupted one below
        // does.
        Assert.True(bar.ActiveSelf);
        Assert.Equal(600, bar.RectTransform.AnchoredPosition.Y, 2);

        top.TopBarOut();
        RunTo(2f);
        Assert.False(bar.ActiveSelf);
    }

    private T Seat<T>()
        where T : SeatAnimationBase, new()
    {
        var o = new SceneObject(_host, typeof(T).Name);
        o.AddComponent<UserPlayer>();
        var animation = o.AddComponent<T>();
        // A frame of zero length lets the host take up the new components without moving the
        // clock, so _now still matches.
        _host.RunFrame(0f);
        return animation;
    }

    private void Call(string name) => _calls.Add(name);

    // Small frames, so a callback runs within 2 ms of its time.
    private void RunTo(float seconds)
    {
        // The small margin keeps a rounding remainder from adding an extra frame. The last step is
        // cut to land on the target, and a target already reached runs no frame.
        while (_now < seconds - 1e-5f)
        {
            var step = MathF.Min(0.002f, seconds - _now);
            _now += step;
            _host.RunFrame(step);
        }
    }
}
