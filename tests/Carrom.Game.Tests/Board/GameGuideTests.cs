using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Engine;
using Carrom.Net;

namespace Carrom.Tests.Board;

/// <summary>The idle guide on the local board: the 5-second rule, which hint shows, and what a touch or a turn switch does to it.</summary>
public sealed class GameGuideTests : IDisposable
{
    // A point of the screen over the board's upper half, away from the striker, the sliders and the buttons.
    private static readonly Vector2 Away = new(270, 400);

    private readonly BoardFixture _f = new();
    private readonly GameGuide _guide;

    public GameGuideTests()
    {
        _guide = _f.Board.SceneObject.Find("GameGuide")!.GetComponent<GameGuide>()!;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheBoardCarriesTheGuideHiddenAndDeaf()
    {
        _f.Run(0.5f);
        Assert.False(_guide.SceneObject.ActiveSelf);

        _f.Board.SwitchStriker(EShootNo.No1, null);
        _f.Run(1.5f);
        _f.Board.SwitchStriker(EShootNo.No0, null);
        _f.Run(1.5f);
        Assert.False(_guide.MyTurn);
    }

    [Fact]
    public void ItFollowsTheTurnOnceSubscribedAndAClosedGameLinkStopsIt()
    {
        Bring();
        _f.Board.SwitchStriker(EShootNo.No1, null);
        _f.Run(1.5f);
        Assert.False(_guide.MyTurn);

        _f.Board.SwitchStriker(EShootNo.No0, null);
        _f.Run(1.5f);
        Assert.True(_guide.MyTurn);
        Idle(5.25f);
        Assert.True(_guide.Doing);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_CLOSE, KwTcpClient.ECloseCode.Normal, false);
        Assert.False(_guide.Doing);
        Assert.False(_guide.ThumbShown);
    }

    [Fact]
    public void FiveSecondsExactlyStartNothingAndTheSlidingHintStartsOnTheFrameAfter()
    {
        Bring();
        MyTurn();
        Idle(5f);
        Assert.False(_guide.Doing);

        Idle(0.25f);
        Assert.True(_guide.Doing);
        Assert.Equal(GameGuide.GameGuideEnum.Move, _guide.CurrentGuide);
        Assert.True(_guide.ThumbShown);
        Assert.Equal(Vector4.One, _f.Board.mySliderBar!.sliderHandler);
        Assert.False(_f.Striker.halo!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATouchStopsTheHintAndAHeldTouchKeepsItAwayUntilFiveSecondsAfterTheRelease()
    {
        Bring();
        MyTurn();
        Idle(5.25f);
        Assert.True(_guide.Doing);

        _f.Host.Script().PointerDown(Away);
        Idle(0.25f);
        Assert.False(_guide.Doing);
        Assert.False(_guide.ThumbShown);
        Assert.True(_f.Striker.halo!.SceneObject.ActiveSelf);

        Idle(7f);
        Assert.False(_guide.Doing);

        // The clock restarts in the frame that sees the release.
        _f.Host.Script().PointerUp(Away);
        Idle(0.25f);
        Idle(5f);
        Assert.False(_guide.Doing);
        Idle(0.25f);
        Assert.True(_guide.Doing);
    }

    [Fact]
    public void TheSlidingHintMovesTheStrikerAlongTheBaselineWithTheSlider()
    {
        Bring();
        MyTurn();
        StartHint();
        var y = _f.Striker.QzBodyPosition.Y;

        // 0.5 s wait, 0.1 s fade-in, 0.5 s to the left end.
        StepFor(1.2f);
        Assert.Equal(0f, _f.Board.mySliderBar!.slider.Value, 3);
        Assert.Equal(_f.Striker.minX, QzBodyBehaviour.ToFloat(_f.Striker.QzBodyPosition.X), 2);
        Assert.Equal(y, _f.Striker.QzBodyPosition.Y);

        // 0.3 s wait, then 1 s to the right end.
        StepFor(1.3f);
        Assert.Equal(1f, _f.Board.mySliderBar.slider.Value, 3);
        Assert.Equal(_f.Striker.maxX, QzBodyBehaviour.ToFloat(_f.Striker.QzBodyPosition.X), 2);
    }

    [Theory]
    // how the sliding hint is stopped, whether the striker then settles on a free spot
    [InlineData("touch", true)]
    [InlineData("turn switch", false)]
    public void ATouchDuringTheSlidingHintSettlesTheStrikerAndATurnSwitchDoesNot(string how, bool settles)
    {
        Bring();
        MyTurn();
        StartHint();
        StepFor(1.2f);

        // The hint has put the striker at the left end of the baseline: a piece lies there.
        var spot = _f.Striker.QzBodyPosition;
        var piece = _f.Board.pucksOnBoardInUse.Values.First();
        piece.InitPosition(spot);

        // A physics step, so the world's search tree knows where the piece lies.
        _f.Host.RunFrame(1 / 60f);
        if (how == "touch")
        {
            _f.Host.Script().PointerDown(Away);
            _f.Host.RunFrame(1 / 60f);
        }
        else
        {
            _guide.OnTurnSwitchNotify(new TurnSwitchNotifyEventArgs { WhoseTurn = EnumWhoseTurn.OpponentTurn, next = EShootNo.No1, switched = true });
        }

        Assert.False(_guide.Doing);
        Assert.Equal(!settles, spot == _f.Striker.QzBodyPosition);
        if (settles)
        {
            var s = _f.Striker;
            var t = (QzBodyBehaviour.ToFloat(s.QzBodyPosition.X) - s.minX) / (s.maxX - s.minX);
            Assert.Equal(t, _f.Board.mySliderBar!.slider.Value, 4);
        }
    }

    [Fact]
    public void AfterTheSliderIsReleasedTheHintPullsFromTheStrikerAndATouchEndsThePull()
    {
        Bring();
        MyTurn();
        _guide.MySliderPointerUp();
        Assert.Equal(GameGuide.GameGuideEnum.Drag, _guide.CurrentGuide);
        var shoter = _f.Board.strikerShoter!;
        var s = shoter.ShooterPosition();
        StartHint();
        Assert.True(shoter.Dragging);

        // 0.1 s fade-in, then 2 s to full power straight away from the board's middle.
        StepFor(2.1f);
        var p1 = s + (shoter.maxPowerDistance * Vector2.Normalize(s));
        Assert.Equal(p1.X, (_guide.ThumbBoardPoint + GameGuide.FingerOffset).X, 1);
        Assert.Equal(p1.Y, (_guide.ThumbBoardPoint + GameGuide.FingerOffset).Y, 1);

        _f.Host.Script().PointerDown(Away);
        _f.Host.RunFrame(1 / 60f);
        Assert.False(shoter.Dragging);
        Assert.False(_guide.thumbDraging);
        Assert.True(_f.Board.mySliderBar!.slider.Interactable);
    }

    [Fact]
    public void EveryNewTurnStartsAgainWithTheSlidingHint()
    {
        Bring();
        MyTurn();
        _guide.MySliderPointerUp();
        _guide.OnTurnSwitchNotify(new TurnSwitchNotifyEventArgs { WhoseTurn = EnumWhoseTurn.OpponentTurn, next = EShootNo.No1, switched = true });
        Idle(6f);
        Assert.False(_guide.Doing);

        MyTurn();
        Assert.Equal(GameGuide.GameGuideEnum.Move, _guide.CurrentGuide);
    }

    [Theory]
    // the striker, the reference point, the pull point
    [InlineData(0f, -2.482f, 0f, 0f, 0f, -4.482f)]
    [InlineData(0f, -2.482f, -1f, 0f, 0.7474f, -4.3371f)]
    [InlineData(1f, -2f, 1f, 0f, 1f, -4f)]
    public void PullPointsLieAFullPullFromTheStrikerAwayFromTheirReference(float sx, float sy, float ax, float ay, float px, float py)
    {
        var p = GameGuide.PullPoint(new Vector2(sx, sy), new Vector2(ax, ay), 2f);

        Assert.Equal(px, p.X, 3);
        Assert.Equal(py, p.Y, 3);
    }

    private void Bring()
    {
        _guide.SceneObject.SetActive(true);
        _guide.RegisterEventListener();
    }

    private void MyTurn() => _guide.OnTurnSwitchNotify(new TurnSwitchNotifyEventArgs { WhoseTurn = EnumWhoseTurn.MyTurn, next = EShootNo.No0, switched = true });

    // Frames of a quarter second, which add up exactly on the manual clock.
    private void Idle(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.25f)
        {
            _f.Host.RunFrame(0.25f);
        }
    }

    private void StepFor(float seconds) => _f.Run(seconds);

    // Idle up to the 5 s mark, then one short frame past it: the hint starts with its timeline at about 0.
    private void StartHint()
    {
        Idle(5f);
        _f.Host.RunFrame(1 / 60f);
        Assert.True(_guide.Doing);
    }
}
