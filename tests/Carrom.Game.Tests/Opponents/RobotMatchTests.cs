using System.Numerics;
using Carrom.Board;
using Carrom.Engine;
using Carrom.Opponents;
using Carrom.Tests.Board;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Opponents;

/// <summary>Whole matches against the computer on the manual clock: my shots through the board's input, the computer's by its own motion.</summary>
public sealed class RobotMatchTests
{
    [Fact]
    public void ADiscPoolMatchAgainstTheComputerPlaysToItsEnd()
    {
        using var f = new RobotBoardFixture(PlayMode.DiscPoolMode);
        var s = f.Script;
        f.Run(1.5f);
        Assert.Equal(("You", "Robot"), (f.Me.NickName, f.Computer.NickName));
        Assert.Equal(EVsWhat.VsComputer, f.Board.vsWhat);

        // Seven pieces of each colour are down already; two of each are left.
        var (a, b, c) = (new Vector2(-1, 1), new Vector2(1, 1), new Vector2(1, -1));
        s.SetUpPosition(new Dictionary<int, Vector2>
        {
            [11] = s.OnLine(a, ShotScript.PieceGap),
            [12] = s.OnLine(b, 0.7f),
            [31] = s.OnLine(c, ShotScript.PieceGap),
            [32] = new(-1.5f, -2f),
        });

        // 1. I pot piece 11 in the top-left pocket from the left end: I shoot again, with no offer.
        s.SlideMine(0);
        s.Pull(s.Direction(a) * ShotScript.PotPull);
        s.RunUntilJudged(1);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        Assert.Equal(8, f.Me.pocketeds[(int)EnumPuckColour.Color1]);
        Assert.Equal(0, f.Kind.ExtraTurnOffers);

        // 2. A soft shot up the middle pots nothing: the extra turn is offered, and I take it.
        s.Pull(new Vector2(0, 0.9f));
        s.RunUntilJudged(2);
        Assert.Equal(1, f.Kind.ExtraTurnOffers);
        Assert.True(f.Offer.IsShow);
        f.Offer.OnUseClick();
        f.Run(1.5f);
        Assert.True(f.Offer.Used);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        Assert.True(f.Me.RingShown);

        // 3. Another miss: the extra turn is spent for this game, so the turn passes to the computer.
        f.RobotLevel = "0";
        s.Pull(new Vector2(0, 0.9f));
        s.RunUntilJudged(3);
        Assert.Equal(1, f.Kind.ExtraTurnOffers);
        Assert.Equal(EShootNo.No1, f.Board.currentShootNo);

        // 4. The computer, at a level that pots what it plans, pots piece 31 and shoots again; then it misses.
        s.RunUntilJudged(4);
        Assert.Equal(8, f.Computer.pocketeds[(int)EnumPuckColour.Color2]);
        Assert.Equal(EShootNo.No1, f.Board.currentShootNo);
        f.RobotLevel = "1000";
        s.RunUntilJudged(5);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        Assert.False(f.Board.robotManager!.SceneObject.ActiveSelf);
        Assert.Equal(8, f.Computer.pocketeds[(int)EnumPuckColour.Color2]);

        // 5. I pot my last piece from the right end: I win 9 to 8.
        s.SlideMine(1);
        s.Pull(s.Direction(b) * ShotScript.PotPull);
        s.RunUntilJudged(6);
        Assert.Equal(EShootNo.No0, f.Kind.Winner);
        Assert.Equal((9, 8), (f.Me.pocketeds[(int)EnumPuckColour.Color1], f.Computer.pocketeds[(int)EnumPuckColour.Color2]));
        Assert.Contains("app:RobotPlayBoard.Win{winner=You}", f.Analytics.Lines);
        Assert.Contains("app:RobotPlayBoard_PlayMode{playMode=DiscPoolMode}", f.Analytics.Lines);

        // The dialog is up 1 s after the win, while the win animation still plays.
        var dialog = Assert.IsType<GameOver>(GameOver.Current);
        Assert.Equal(("You", GameOver.PopFrom.Play_Robot), (dialog.winnerName, dialog.popFrom));
        Assert.Contains(("You", "9/9"), dialog.scores);
        Assert.Contains(("Robot", "8/9"), dialog.scores);

        // The match is over: no clock passes a turn and the animation's end opens nothing more.
        f.Run(25f);
        Assert.Equal(6, f.Kind.ShotsJudged);
        Assert.Same(dialog, GameOver.Current);
        Assert.Equal(1, f.Kind.GameOversOpened);
    }

    [Fact]
    public void TheExtraTurnOffersBubbleSitsClearOfMySlider()
    {
        using var f = new RobotBoardFixture();
        f.Run(1.5f);
        f.Script.Pull(new Vector2(0, 0.9f));
        f.Script.RunUntilJudged(1);
        Assert.True(f.Offer.IsShow);
        f.Run(0.8f);

        var frame = f.Host.Recorder().LastFrame;
        var tip = f.Offer.SceneObject.Find("Button/Tip")!;
        var bubble = frame.Where(c => c.Source?.SceneObject == tip || c.Source?.SceneObject.Transform.Parent?.SceneObject == tip).Select(c => c.Bounds).ToList();
        var slider = frame.Where(c => c.Source == f.Board.mySliderBar).Select(c => c.Bounds).ToList();
        Assert.NotEmpty(bubble);
        Assert.NotEmpty(slider);
        Assert.Contains(frame, c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text && c.Text == ExtraTurn.GuideTitle);
        Assert.All(bubble, b => Assert.All(slider, s => Assert.True(b.Intersect(s).Width * b.Intersect(s).Height == 0, $"the bubble {b} covers the slider at {s}")));
    }

    [Fact]
    public void TheComputersWinShowsTheLossAndNamesTheRobot()
    {
        using var f = new RobotBoardFixture();
        f.Run(0.5f);
        f.Board.SwitchStriker(EShootNo.No1, null);
        f.Script.PotAll(EnumPuckColour.Color2);

        f.Kind.StrikerShootEnd();
        f.Run(0.9f);
        Assert.Null(GameOver.Current);
        f.Run(0.2f);

        var dialog = Assert.IsType<GameOver>(GameOver.Current);
        Assert.Equal(("Robot", Winner.Opponent), (dialog.winnerName, dialog.Winner));
        Assert.False(f.Kind.resultAnimation!.IsDestroyed);
        Assert.Contains("app:RobotPlayBoard.Win{winner=Robot}", f.Analytics.Lines);
        f.Run(3f);
        Assert.True(f.Kind.resultAnimation.IsDestroyed);
        Assert.Same(dialog, GameOver.Current);
        Assert.Equal(1, f.Kind.GameOversOpened);
    }

    [Theory]
    // whether the old game's animation is let go by the board, and so plays on to its end after play again
    [InlineData(false)]
    [InlineData(true)]
    public void AQuickPlayAgainIsNotFollowedByTheOldGamesDialog(bool animationPlaysOn)
    {
        using var f = new RobotBoardFixture();
        f.Run(0.5f);
        f.Script.PotAll(EnumPuckColour.Color1);
        f.Kind.StrikerShootEnd();
        f.Run(1.1f);
        var dialog = GameOver.Current!;
        Assert.NotNull(dialog);
        var old = f.Kind.resultAnimation!;
        if (animationPlaysOn)
        {
            f.Kind.resultAnimation = null;
        }

        // Play again while the win animation (about 4.3 s) still runs.
        dialog.OnPlayAgainClick();
        f.Run(1f);
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(2, f.Kind.Game);
        Assert.Equal(EShootNo.None, f.Kind.Winner);

        f.Run(8f);
        Assert.True(old.IsDestroyed);
        Assert.Null(GameOver.Current);
        Assert.Equal(1, f.Kind.GameOversOpened);
        Assert.Equal(BoardSceneBuilder.PieceIds.Count, f.Board.pucksOnBoardInUse.Count);
        Assert.All(f.Board.pucksOnBoardInUse.Values, p => Assert.True(p.SceneObject.ActiveSelf));
    }
}
