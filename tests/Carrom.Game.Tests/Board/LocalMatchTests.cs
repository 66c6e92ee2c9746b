/*
 * Checks how the local board hands a turn from one seat to the other, and what the pull, the
 * sliders, the seat panels and the clock do meanwhile. Input goes in as pointer drags through the
 * fixture's script, and frames are then run so that physics, timers and the change of seat can
 * take effect. Some tests reach chair 2's turn by a missed shot or a time-out, others call
 * SwitchStriker and wait 1.5 s. Positions pass between board frame, world and screen pixels, and
 * screen y grows downwards.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Engine;

namespace Carrom.Tests.Board;

/// <summary>The local two-player board's own wiring of a turn: the pull, the second seat's slider, the seat panels.</summary>
public sealed class LocalMatchTests
{
    /// <summary>
    /// The computer's board has to look the same on its first frame, so the seats are read through
    /// Kind, which serves both boards.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FromTheFirstFrameBothSeatsShowTheirCountAndOnlyTheShootersAvatarIsLit(bool againstTheComputer)
    {
        using var f = againstTheComputer ? new BoardFixture(kind: Carrom.Opponents.RobotBoardScene.AddKind) : new BoardFixture();
        var (me, other) = (f.Kind.me!, f.Kind.opponent!);

        // The fixture has run one frame since the match started: that is the first frame a player sees.
        foreach (var seat in new[] { me, other })
        {
            Assert.True(seat.ClassicalPanelShown && seat.CountShown && seat.ColourIconShown, $"{seat.NickName}'s count is not shown");
            Assert.Equal("0", seat.CountText);
        }

        // White is the lit avatar and AvatarGrey the waiting one. Chair 1 has the first shot, so
        // it is the lit one.
        Assert.Equal(Carrom.Engine.Rendering.Color.White, me.AvatarColour);
        Assert.Equal(UserPlayer.AvatarGrey, other.AvatarColour);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 900)]
    [InlineData(1280, 720)]
    [InlineData(400, 500)]
    public void AtAnyWindowSizeTheBoardSitsWholeBetweenTheTwoSeatsAndClearOfTheOptionsButton(int width, int height)
    {
        using var f = new BoardFixture();
        // The window is resized after the board was built, so the layout has to follow the new
        // size within the one frame run below.
        var renderer = (Carrom.Engine.Rendering.RecordingRenderer)f.Host.Renderer;
        (renderer.ScreenWidth, renderer.ScreenHeight) = (width, height);
        f.Host.RunFrame(1 / 60f);
        var camera = f.Host.MainCamera;
        var screen = new Carrom.Engine.Rendering.RectF(0, 0, width, height);
        Vector2 Screen(Vector3 world) => camera.WorldToScreen(new Vector2(world.X, world.Y));

        // The board's outer edge: the cushions' outer faces, in the board's frame.
        var board = f.Board.Transform;
        var diffy = Carrom.Board.QzBodyBehaviour.ToFloat(f.Board.Diffy);
        // The board's centre lies at (0, diffy), so with a diffy of 0.6 its edges are at y 5.72
        // and -4.52. This is the upper left corner and becomes the rectangle's minimum, because y
        // is flipped on the screen.
        var corner1 = Screen(board.TransformPoint(new Vector3(-5.12f, diffy + 5.12f, 0)));
        var corner2 = Screen(board.TransformPoint(new Vector3(5.12f, diffy - 5.12f, 0)));
        var boardRect = Carrom.Engine.Rendering.RectF.FromMinMax(corner1, corner2);
        var top = Screen(f.Kind.opponent!.Transform.Position);
        var bottom = Screen(f.Kind.me!.Transform.Position);

        Assert.True(screen.Contains(corner1) && screen.Contains(corner2), $"the board {boardRect} leaves the {width}x{height} window");
        // A smaller y is higher on the screen, so the upper seat needs a y below the rectangle's Y
        // and the lower seat one above its YMax.
        Assert.True(top.Y > 0 && top.Y < boardRect.Y, $"the upper seat at {top} is not above the board {boardRect}");
        Assert.True(bottom.Y < height && bottom.Y > boardRect.YMax, $"the lower seat at {bottom} is not below the board {boardRect}");
        var option = Carrom.Engine.UI.UiSpace.ScreenRect(f.Kind.option!.RectTransform!, camera);
        // Tests a point one pixel in from the far corner, so a button flush with the window's edge
        // still counts as inside.
        Assert.True(screen.Contains(new Vector2(option.XMax - 1, option.YMax - 1)), $"the options button {option} leaves the window");
        // The button sits to the lower right of the board, so it is clear if it starts below the
        // board's bottom or beyond its right side. Only both failing together is an overlap.
        Assert.False(option.Y < boardRect.YMax && option.X < boardRect.XMax, $"the options button {option} overlaps the board {boardRect}");
    }

    [Fact]
    public void ThePullIsLiveForChairOneAtTheStartAndForChairTwoAfterTheTurnPasses()
    {
        using var f = new BoardFixture();
        var shoter = f.Board.strikerShoter!;
        Assert.True(shoter.ShootingPhase);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        f.Run(1f);

        // A soft pull sideways along the baseline pots nothing, so the turn passes.
        var p0 = shoter.ShooterPosition();
        f.Script.Drag(p0, p0 + new Vector2(1.2f, 0));
        // The phase closes on release, before the shot is judged, so no second pull can be made
        // while pieces are moving.
        Assert.False(shoter.ShootingPhase);
        RunUntilJudged(f, 1);

        Assert.Equal(EShootNo.No1, f.Board.currentShootNo);
        Assert.True(shoter.ShootingPhase);
        f.Run(1f);
        var p1 = shoter.ShooterPosition();
        f.Script.Drag(p1, p1 + new Vector2(-1.2f, 0));

        // The shot goes opposite to the pull: dragging by -1.2 in x gives a shot of +1.2.
        Assert.Equal(1.2f, shoter.LastShotVector.X, 3);
        Assert.False(shoter.ShootingPhase);
        f.Host.RunFrame(1 / 60f);
        // A frame after the release the striker must have its body in the physics world, or the
        // shot could hit nothing.
        Assert.Contains(f.Striker.Body, f.World.Bodies);
    }

    [Fact]
    public void ChairTwosSliderIsDeadOnChairOnesTurnAndMovesTheStrikerAlongTheTopBaselineOnItsOwn()
    {
        using var f = new BoardFixture();
        var bar = f.Local.opponentSliderBar!;
        f.Run(1f);
        var y = f.Local.OpponentSliderBarY();
        var before = f.Striker.QzBodyPosition;

        // Drags across the track while chair 1 has the turn. Both the slider's state and the
        // striker's exact position are checked, since either could let the drag through.
        f.Script.Drag(new Vector2(-2f, y), new Vector2(2f, y));
        Assert.False(bar.slider.Interactable);
        Assert.Equal(before, f.Striker.QzBodyPosition);

        f.Board.SwitchStriker(EShootNo.No1, null);
        // Waits for the change of seat to finish; only then is chair 2's slider live and chair 1's
        // dead.
        f.Run(1.5f);
        Assert.True(bar.slider.Interactable);
        Assert.False(f.Board.mySliderBar!.slider.Interactable);
        var s = f.Striker;
        var range = s.maxX - s.minX;

        // Three quarters along the track, to the right on the screen: the striker sits under the handle on chair 2's baseline.
        f.Script.Drag(new Vector2(s.minX + (range * 0.25f), y), new Vector2(s.minX + (range * 0.75f), y));

        Assert.Equal(0.75f, bar.slider.Value, 2);
        Assert.Equal(s.minX + (range * 0.75f), Carrom.Board.QzBodyBehaviour.ToFloat(s.QzBodyPosition.X), 2);
        // Compared on raw values with no tolerance: the slider may change x only, and y must stay
        // exactly on chair 2's baseline.
        Assert.Equal(f.Board.fixedShotPoints[0, 1], s.QzBodyPosition.Y.Raw);
        // All four components at 1 mean the slider's background is at full colour, not faded.
        Assert.Equal(Vector4.One, bar.sliderBg);
    }

    [Fact]
    public void ChairTwosPullFadesItsSliderAndAShortPullGivesItBack()
    {
        using var f = new BoardFixture();
        var bar = f.Local.opponentSliderBar!;
        f.Board.SwitchStriker(EShootNo.No1, null);
        f.Run(1.5f);
        var p = f.Board.strikerShoter!.ShooterPosition();

        var script = f.Host.Script();
        script.PointerDown(f.Script.ScreenOf(p));
        f.Host.RunFrame(1 / 60f);
        // Pressing on the striker is enough to lock the slider, before the pointer has moved at
        // all, so one seat cannot aim and slide at once.
        Assert.False(bar.slider.Interactable);
        // Released only 0.1 from the striker, too short for a shot: the pull is dropped, needshoot
        // stays false and the slider comes back.
        script.PointerUp(f.Script.ScreenOf(p + new Vector2(0, 0.1f)));
        f.Host.RunFrame(1 / 60f);

        Assert.True(bar.slider.Interactable);
        Assert.False(f.Striker.needshoot);
    }

    [Fact]
    public void ChairTwoSitsAboveTheBoardAndChairOneBelowItBothOnTheScreenWithTheirNames()
    {
        using var f = new BoardFixture();
        // The playing field reaches 4.82 from a centre at y 0.6, so its top is at 5.42 and its
        // bottom at -4.22 in the board's frame.
        var boardTop = f.Host.MainCamera.WorldToScreen(World(f, new Vector2(0, 4.82f + 0.6f))).Y;
        var boardBottom = f.Host.MainCamera.WorldToScreen(World(f, new Vector2(0, 0.6f - 4.82f))).Y;
        (UserPlayer Seat, string Name, bool Above)[] seats = [(f.Local.me!, "You", false), (f.Local.opponent!, "Player2", true)];
        foreach (var (seat, name, above) in seats)
        {
            var view = seat.GetComponent<SeatPanelView>();
            Assert.NotNull(view);
            var p = seat.Transform.Position;
            var screen = f.Host.MainCamera.WorldToScreen(new Vector2(p.X, p.Y));
            // The distance on the screen between world x 0 and x 1 is the number of pixels to a
            // unit, which turns the panel's radius into pixels.
            var radius = view.Radius * (f.Host.MainCamera.WorldToScreen(new Vector2(1, 0)).X - f.Host.MainCamera.WorldToScreen(Vector2.Zero).X);
            Assert.True(above ? screen.Y < boardTop : screen.Y > boardBottom, name);
            // Keeps the whole round panel, with a fifth of its radius to spare, inside the 540 by
            // 960 window. The x range below ends at half the width, so both seats must be in the
            // left half.
            Assert.InRange(screen.Y, radius * 1.2f, 960 - (radius * 1.2f));
            Assert.InRange(screen.X, radius * 1.2f, 540 / 2f);
            Assert.Equal(name, seat.NickName);
            Assert.Equal(20f, seat.Timeout);
        }
    }

    [Fact]
    public void TwentySecondsWithoutAShotPassTheTurnWithoutCountingATurnAndTheNextSeatsRingRuns()
    {
        using var f = new BoardFixture();
        var (me, other) = (f.Local.me!, f.Local.opponent!);
        Assert.True(me.RingShown);
        Assert.False(other.RingShown);
        var turns = (me.currentTurn, other.currentTurn);

        // Chair 1 must still have the turn at 19 s and have lost it by 20.5 s, which puts the
        // limit of 20 s between the two checks.
        f.Run(19f);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        f.Run(1.5f);

        Assert.Equal(EShootNo.No1, f.Board.currentShootNo);
        // A time-out is not a shot, so neither this count nor the seats' turn counts may move.
        Assert.Equal(0, f.Local.ShotsJudged);
        Assert.Equal(turns, (me.currentTurn, other.currentTurn));
        Assert.False(me.RingShown);
        Assert.True(other.RingShown);
        Assert.False(f.Board.mySliderBar!.slider.Interactable);
        Assert.True(f.Board.strikerShoter!.ShootingPhase);

        // Chair 2's clock has been running for at most about half a second, so this takes it past
        // its own 20 s but not through chair 1's next turn.
        f.Run(20.5f);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        Assert.True(me.RingShown);
    }

    [Fact]
    public void ACoverShotLostToTheClockLeavesTheQueenHeldNeitherCoveredNorSentBack()
    {
        using var f = new BoardFixture();
        var me = f.Local.me!;
        var queen = f.Script.QueenWaitingForCover(me);
        // Read after the queen has been set up, so only the time-out could change the counts.
        var turns = (me.currentTurn, f.Local.opponent!.currentTurn);

        f.Run(20.5f);

        Assert.Equal(EShootNo.No1, f.Board.currentShootNo);
        Assert.Equal(turns, (me.currentTurn, f.Local.opponent.currentTurn));
        // Still Holed with one red piece counted: covering the queen would change the flag, and
        // sending her back would take the piece away again.
        Assert.Equal((QueenFlag.Holed, 1), (me.queenFlag, me.pocketeds[(int)EnumPuckColour.Red]));
        // The scene, the match record and the physics world each keep their own trace of a potted
        // piece, and all three must still say that the queen is down.
        Assert.False(queen.SceneObject.ActiveSelf);
        Assert.Equal([queen.id], f.Local.Record.pucksInPocket[(int)EnumPuckColour.Red]);
        Assert.DoesNotContain(queen.Body, f.World.Bodies);
    }

    /// <summary>
    /// Applies the board's own transform and drops z, because the camera takes world points in two
    /// dimensions.
    /// </summary>
    private static Vector2 World(BoardFixture f, Vector2 board)
    {
        var w = f.Board.SceneObject.Transform.TransformPoint(new Vector3(board, 0));
        return new Vector2(w.X, w.Y);
    }

    private static void RunUntilJudged(BoardFixture f, int shots) => f.Script.RunUntilJudged(shots);

    /// <summary>The screen pixel of a point of the board frame.</summary>
    private static Vector2 ScreenOf(BoardFixture f, Vector2 board) => f.Script.ScreenOf(board);

    private static void Drag(BoardFixture f, Vector2 from, Vector2 to) => f.Script.Drag(from, to);
}
