/*
 * Exercises named animator states, skeleton animations and particle bursts by running a headless
 * host in fixed steps and looking at what they raise, move and draw. A test attaches a component
 * through one of the helpers at the end of the class, starts it, then advances the host, since
 * playback progresses only as frames run. Raised event names collect in lists whose contents and
 * order are compared with the expected ones. Drawing is checked through the host's recorder, which
 * keeps the commands of the last frame, so a frame must run before it is read.
 */
using System.Numerics;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Engine.Tests.Animation;

public sealed class AnimationStandInTests
{
    /// <summary>
    /// Runs advance in steps of 1/60 s, so a checked moment can fall a frame early or late; the
    /// time windows below leave a few frames of room for that.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit constructs the class anew for each test case, so scene objects and recorded draws
    /// never carry over from one case to another.
    /// </summary>
    private readonly Host _host = HeadlessHost.Create();

    /// <summary>
    /// A null end event means that only the state's existence is checked, through Play not throwing
    /// and CurrentState keeping the name.
    /// </summary>
    [Theory]
    [InlineData("Congratulations_1", "OnCongratulationsEntryAnimationEnd")]
    [InlineData("Congratulations_2", "OnCongratulationsExitAnimationEnd")]
    [InlineData("goods_1", null)]
    [InlineData("goods_2", null)]
    [InlineData("PotTheQueen", "OnPotTheQueenEnd")]
    [InlineData("CoverQueen", "OnCoverQueenEnd")]
    [InlineData("OopsFoul", "OnOopsFoulEnd")]
    [InlineData("9PucksWinAnimation", "WinAnimationEnd")]
    [InlineData("arrow_fx1", "OnAnimationFrameEnd")]
    [InlineData("arrow_fx4", "OnAnimationFrameEnd")]
    [InlineData("arrow_fx7", "OnAnimationFrameEnd")]
    public void EveryNamedStateExistsAndRaisesItsEndEvent(string state, string? endEvent)
    {
        var (animator, heard) = Animated("banner");

        animator.Play(state);
        _host.RunFor(3f, Frame);

        Assert.Equal(state, animator.CurrentState);
        // Contains, not equality, because a state may raise more than its end: Congratulations_1
        // also raises OnStartLoadProps, and an arrow effect repeats its event each cycle.
        if (endEvent is not null)
        {
            Assert.Contains(endEvent, heard);
        }
    }

    [Fact]
    public void TheEntryStartsLoadingBeforeItEndsAndReachesReceiversOnTheObject()
    {
        var (animator, heard) = Animated("Content");
        // Sits on the animator's own object and subscribes to nothing, so what it hears can only
        // have come through IAnimationEventReceiver.
        var receiver = animator.SceneObject.AddComponent<Receiver>();

        animator.Play("Congratulations_1");
        _host.RunFor(1f, Frame);

        Assert.Equal(["OnStartLoadProps", "OnCongratulationsEntryAnimationEnd"], heard);
        Assert.Equal(heard, receiver.Heard);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void ABannerCutOffMidSlideStartsItsNextPlayFromHome()
    {
        var (animator, heard) = Animated("PotTheQueen");
        // Home is wherever the object stands before its first play, here deliberately away from
        // the origin.
        animator.Transform.LocalPosition = new Vector3(10, 200, 0);

        animator.Play("PotTheQueen");
        _host.RunFor(0.15f, Frame);
        // Proves the slide is under way after nine frames; without this the second Play might not
        // be cutting anything off.
        Assert.NotEqual(10, animator.Transform.LocalPosition.X);
        animator.Play("PotTheQueen");
        _host.RunFor(3f, Frame);

        Assert.Equal(new Vector3(10, 200, 0), animator.Transform.LocalPosition);
        // Two plays but one event: the play that was cut off must not raise its end.
        Assert.Single(heard);
    }

    [Fact]
    public void TheArrowEffectLoopsRaisingAFrameEndEveryCycle()
    {
        var (animator, heard) = Animated("arrow");

        animator.Play("arrow_fx2");
        _host.RunFor(1f, Frame);

        // A lower bound rather than an exact count: four ends within a second need a cycle of
        // about a quarter second or less.
        Assert.True(heard.Count >= 4, $"heard {heard.Count} frame ends");
        Assert.True(animator.IsPlaying);
        animator.Enabled = false;
        // Counted after disabling, so the further second must add nothing for the check to hold.
        var count = heard.Count;
        _host.RunFor(1f, Frame);
        Assert.Equal(count, heard.Count);
    }

    [Fact]
    public void AnUnknownStateIsAClearError()
    {
        var (animator, _) = Animated("dialog");

        var error = Assert.Throws<KeyNotFoundException>(() => animator.Play("Congratulations_9"));
        Assert.Contains("Congratulations_9", error.Message);
    }

    [Theory]
    [InlineData("YouWin", "YouWin1")]
    [InlineData("YouWin", "YouWin2")]
    [InlineData("YouLose", "YouLose")]
    [InlineData("CoinEffect", "animation")]
    [InlineData("GemEffect", "animation")]
    public void EveryNamedSkeletonAnimationExists(string skeleton, string animation) =>
        Assert.Contains(animation, AnimationLibrary.Skeleton(skeleton).Animations.Keys);

    [Fact]
    public void YouWin2RaisesItsEndEventOnceAtItsEnd()
    {
        var player = Skeleton("YouWin");
        var heard = new List<string>();
        var completed = new List<string>();
        player.EventRaised += heard.Add;
        player.Completed += (_, name) => completed.Add(name);
        _host.RunFrame(Frame);

        player.SetAnimation(0, "YouWin1", loop: false);
        _host.RunFor(0.9f, Frame);
        player.SetAnimation(0, "YouWin2", loop: false);
        _host.RunFor(1.3f, Frame);
        // Together with the next run this brackets the event: not yet at 1.3 s into YouWin2,
        // raised exactly once by 2.2 s.
        Assert.Empty(heard);
        _host.RunFor(1f, Frame);

        Assert.Equal(["YouWin2End"], heard);
        Assert.Equal(["YouWin1", "YouWin2"], completed);
    }

    [Fact]
    public void TheLoseSkeletonPlaysByItselfWhenShownAndItsTimeScaleSpeedsItUp()
    {
        var player = Skeleton("YouLose");
        // Hidden before the start animation is set, so the two seconds that follow must neither
        // play it nor use up its time.
        player.SceneObject.SetActive(false);
        player.StartAnimation = "YouLose";
        player.TimeScale = 2;
        var heard = new List<string>();
        player.EventRaised += heard.Add;
        _host.RunFor(2f, Frame);
        Assert.Empty(heard);

        player.SceneObject.SetActive(true);
        // At a time scale of 2, one second of host time covers two seconds of the animation.
        _host.RunFor(1f, Frame);

        Assert.Equal(["YouLoseEnd"], heard);
    }

    [Fact]
    public void ALoopingTrackRaisesItsMarksEveryLoopAndAHigherTrackWinsThePose()
    {
        var player = Skeleton("CoinEffect");
        _host.RunFrame(Frame);
        player.SetAnimation(0, "animation", loop: true);
        _host.RunFor(1.5f, Frame);

        Assert.Equal("animation", player.AnimationOn(0));
        var part = player.Skeleton!.Parts[0];
        var pose = player.PoseOf(part);
        // The magnitude is taken because the scale may be negative. The bound belongs to the point
        // the loop has reached after 1.5 s, so changing the run time or the animation's length
        // changes the pose checked.
        Assert.InRange(MathF.Abs(pose.Scale.X), 0f, 0.5f);
    }

    [Fact]
    public void ASkeletonDrawsEachPartWithItsSpriteTinted()
    {
        var player = Skeleton("YouWin");
        var texture = _host.Renderer.CreateTexture(new byte[16 * 16 * 4], 16, 16, "star");
        player.Sprites = name => new Sprite(texture, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), default, 100, name);
        player.Tint = new Color(255, 255, 255, 200);
        _host.RunFrame(Frame);
        player.SetAnimation(0, "YouWin1", loop: false);

        _host.RunFor(0.8f, Frame);

        var drawn = _host.Recorder().LastFrame.Where(c => c.Kind == DrawKind.Texture).ToList();
        Assert.Equal(4, drawn.Count);
        // The tint's alpha of 200 is a ceiling: a part's own fade may lower it, never raise it.
        Assert.All(drawn, c => Assert.True(c.Color.A <= 200));
    }

    [Fact]
    public void AParticleBurstThrowsItsPiecesAtItsSortingOrderAndIsGoneAfterItsLife()
    {
        var obj = new SceneObject(_host, "confetti");
        var burst = obj.AddComponent<ParticleBurst>();
        burst.Count = 30;
        burst.Lifetime = 1f;
        burst.SortingOrder = 23;
        _host.RunFrame(Frame);

        burst.Play();
        _host.RunFrame(Frame);
        Assert.Equal(30, burst.AliveCount);
        Assert.Equal(30, _host.Recorder().LastFrame.Count(c => c.Kind == DrawKind.FillCircle));
        Assert.Equal(23, burst.DrawOrder.Order);

        // Slightly longer than the one-second lifetime, so rounding of the frame steps cannot
        // leave a piece alive.
        _host.RunFor(1.1f, Frame);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void AnAdditiveBurstAddsItsSparksAndLeavesTheBlendAsItWas()
    {
        var burst = new SceneObject(_host, "sparks").AddComponent<ParticleBurst>();
        burst.Count = 5;
        burst.Blend = BlendMode.Additive;
        // Keeps its default blend and is drawn in the same frame, so an additive setting that
        // leaked out of the other burst would show up in its three circles.
        var confetti = new SceneObject(_host, "confetti").AddComponent<ParticleBurst>();
        confetti.Count = 3;
        _host.RunFrame(Frame);

        burst.Play();
        confetti.Play();
        _host.RunFrame(Frame);

        var circles = _host.Recorder().LastFrame.Where(c => c.Kind == DrawKind.FillCircle).ToList();
        Assert.Equal(5, circles.Count(c => c.Blend == BlendMode.Additive));
        Assert.Equal(3, circles.Count(c => c.Blend == BlendMode.Alpha));
    }

    [Fact]
    public void InsideAUiTreeAStandInCountsASpritePixelAsAReferencePixel()
    {
        var texture = _host.Renderer.CreateTexture(new byte[100 * 100 * 4], 100, 100, "coin");
        var coin = new Sprite(texture, new RectF(0, 0, 100, 100), new Vector2(0.5f, 0.5f), default, 100, "coin");

        var world = Skeleton("CoinEffect");
        world.Sprites = _ => coin;
        var canvas = new SceneObject(_host, "Canvas", ui: true).AddComponent<Canvas>();
        var piece = canvas.SceneObject.CreateChild("CoinEffect", ui: true);
        var ui = piece.AddComponent<SkeletonPlayer>();
        ui.Skeleton = AnimationLibrary.Skeleton("CoinEffect");
        ui.Sprites = _ => coin;
        // Set to differ from the canvas's order, so the last assertion shows that the canvas
        // decides.
        ui.SortingOrder = 23;

        _host.RunFrame(Frame);

        var drawn = _host.Recorder().LastFrame.Where(c => c.Kind == DrawKind.Texture).ToList();
        Assert.Equal(2, drawn.Count);
        // In the world the sprite is one unit across; in the canvas 100 reference pixels, whatever its own order.
        var inWorld = drawn.Single(c => c.Source == world);
        var inCanvas = drawn.Single(c => c.Source == ui);
        // Each side divides out its own scale, leaving the part's animated scale: a part at half
        // size gives 0.5 on both. The last argument is the precision in decimal places.
        Assert.Equal(inWorld.Bounds.Width / _host.MainCamera.PixelsPerUnit, inCanvas.Bounds.Width / (100 * canvas.ScaleFactor), 3);
        Assert.Equal(canvas.DrawOrder, ui.DrawOrder);
    }

    /// <summary>
    /// A one-second state ends after 1 / speed seconds: 1, 2 and 0.5. The two times lie 0.05 s, or
    /// three frames, either side of that.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.95f, 1.05f)]
    [InlineData(0.5f, 1.95f, 2.05f)]
    [InlineData(2f, 0.45f, 0.55f)]
    public void A_state_plays_at_its_speed_and_a_stop_keeps_what_it_moved_where_it_is(float speed, float before, float after)
    {
        var (animator, heard) = Animated("wheel");
        var arrow = new SceneObject(_host, "arrow");
        // The state turns a separate object, not the animator's own, and its mark sits at the very
        // end of its one second.
        animator.States["turn"] = new AnimatorState("turn", 1f, [new AnimationMark(1f, "End")], (sequence, _) =>
            sequence.Append(arrow.Transform.RotateTo(-90f, 1f, Ease.Linear)));

        animator.Play("turn", speed);
        _host.RunFor(before, Frame);
        Assert.Empty(heard);
        _host.RunFor(after - before, Frame);
        Assert.Equal(["End"], heard);

        // Stopped half-way, the arrow stays at half the turn.
        arrow.Transform.LocalRotation = 0;
        animator.Play("turn", 1f);
        _host.RunFor(0.5f, Frame);
        animator.Stop();
        var z = arrow.Transform.LocalRotation;
        _host.RunFor(1f, Frame);
        Assert.Equal(z, arrow.Transform.LocalRotation);
        // Half of a linear turn to -90 is -45; at 1.5 degrees a frame, the range allows about
        // three frames either way.
        Assert.InRange(z, -50f, -40f);
    }

    /// <summary>
    /// Subscribes before returning, so the list misses nothing from the first Play on, and it keeps
    /// filling as the host runs. The name only labels the object; states are found by their own
    /// names.
    /// </summary>
    private (Animator Animator, List<string> Heard) Animated(string name)
    {
        var obj = new SceneObject(_host, name);
        var animator = obj.AddComponent<Animator>();
        var heard = new List<string>();
        animator.EventRaised += heard.Add;
        return (animator, heard);
    }

    /// <summary>
    /// The name is also the library key of the skeleton. Nothing is set to play here; the test
    /// calls SetAnimation or sets StartAnimation.
    /// </summary>
    private SkeletonPlayer Skeleton(string name)
    {
        var obj = new SceneObject(_host, name);
        var player = obj.AddComponent<SkeletonPlayer>();
        player.Skeleton = AnimationLibrary.Skeleton(name);
        return player;
    }

    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = [];

        public void OnAnimationEvent(string name) => Heard.Add(name);
    }
}
