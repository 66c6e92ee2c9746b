/*
 * Plays scripted pointer gestures on the local player's slider and checks where the striker and
 * the handle end up. SliderPoint turns a slider value into a board point, and Press, Move and Up
 * send that point as a screen position and then run one frame, so a drag has to be played in that
 * order. The remaining cases call the slider's own methods and read back its value and animated
 * fields. Each test builds its own BoardFixture, so no board is shared between them.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Engine;
using Carrom.Physics;

namespace Carrom.Tests.Board;

/// <summary>The local player's slider under the board, through the scripted pointer.</summary>
public sealed class StrikerSliderTests
{
    [Fact]
    public void HoldingTheSliderLiftsTheStrikerSlidingMovesItAndReleaseSettlesIt()
    {
        using var f = new BoardFixture();
        f.Run(1f);
        var slider = f.Board.mySliderBar!;
        Assert.True(slider.slider.Interactable);

        Press(f, SliderPoint(slider, 0.5f));
        Assert.True(slider.Pressed);
        Move(f, SliderPoint(slider, 0.1f));
        Assert.Equal(0.1f, slider.slider.Value, 2);
        // The expected X is worked out from the value the handle really reached, because that
        // matches 0.1 only to two decimals while the striker's fixed-point X must match exactly.
        var expected = f.Striker.fixedMinX + (FixedMath.Abs(f.Striker.fixedMaxX - f.Striker.fixedMinX) * QzBodyBehaviour.ToFixed(slider.slider.Value));
        Assert.Equal(expected, f.Striker.QzBodyPosition.X);
        Up(f, SliderPoint(slider, 0.1f));

        Assert.False(slider.Pressed);
        Assert.Equal(0.1f, slider.slider.Value, 2);
        // Letting go only places the striker; its body stays out of the physics world until a shot
        // is launched.
        Assert.DoesNotContain(f.Striker.Body, f.World.Bodies);
    }

    [Fact]
    public void ReleasingOverAPieceMovesTheStrikerOffItAndTheHandleFollows()
    {
        using var f = new BoardFixture();
        f.Run(1f);
        var slider = f.Board.mySliderBar!;
        var y = Fixed.FromRaw(f.Board.fixedShotPoints[1, 1]);
        var piece = f.Board.pucksOnBoard[12];
        f.World.RemoveBody(piece.Body);
        piece.QzBodyPosition = new FixedVec2(QzBodyBehaviour.ToFixed(-1.0f), y);
        piece.Body.RecalcAABB();
        f.World.AddBody(piece.Body);
        // This inverts the mapping from slider value to X, giving the value that would drop the
        // striker right on the piece at x = -1.
        var value = (-1.0f - f.Striker.minX) / (f.Striker.maxX - f.Striker.minX);

        Press(f, SliderPoint(slider, 0.5f));
        Move(f, SliderPoint(slider, value));
        Up(f, SliderPoint(slider, value));

        var gap = FixedMath.Abs(f.Striker.QzBodyPosition.X - piece.QzBodyPosition.X);
        Assert.True(gap >= BoardGeometry.StrikerRadius + BoardGeometry.PuckRadius, "the striker stayed on the piece");
        var x = QzBodyBehaviour.ToFloat(f.Striker.QzBodyPosition.X);
        // The handle is compared with the striker's final X, not with the released value, since
        // the striker was pushed aside after the release.
        Assert.Equal((x - f.Striker.minX) / (f.Striker.maxX - f.Striker.minX), slider.slider.Value, 4);
    }

    [Fact]
    public void TheSliderTakesNoPressOnTheOpponentsTurn()
    {
        using var f = new BoardFixture();
        f.Run(1f);
        var slider = f.Board.mySliderBar!;
        slider.DisableSliderWithAnimation();
        var at = f.Striker.QzBodyPosition;

        Press(f, SliderPoint(slider, 0.5f));
        Move(f, SliderPoint(slider, 0.9f));
        Up(f, SliderPoint(slider, 0.9f));

        Assert.Equal(at, f.Striker.QzBodyPosition);
        Assert.False(slider.Pressed);
    }

    /// <summary>
    /// The striker stands a quarter of the way along its range: chair zero reads 0.25, chair one
    /// reads 1 - 0.25 = 0.75, and on the other player's turn the preset 0.5 stays.
    /// </summary>
    [Theory]
    [InlineData(EShootNo.No0, EShootNo.No0, 0.25f)]
    [InlineData(EShootNo.No1, EShootNo.No1, 0.75f)]
    [InlineData(EShootNo.No0, EShootNo.No1, 0.5f)]
    public void CorrectPositionMirrorsForChairTwoAndLeavesTheOpponentsTurnAlone(EShootNo mine, EShootNo current, float expected)
    {
        using var f = new BoardFixture();
        var slider = f.Board.mySliderBar!;
        slider.slider.Value = 0.5f;
        var x = f.Striker.minX + ((f.Striker.maxX - f.Striker.minX) * 0.25f);
        f.Striker.QzBodyPosition = new FixedVec2(QzBodyBehaviour.ToFixed(x), f.Striker.QzBodyPosition.Y);

        slider.CorrectPosition(f.Striker, mine, current);

        Assert.Equal(expected, slider.slider.Value, 4);
    }

    [Fact]
    public void TheFadesAndTheGuideLoopsFollowTheirSwitches()
    {
        using var f = new BoardFixture();
        var slider = f.Board.mySliderBar!;
        slider.DisableSliderWithAnimation();
        f.Run(0.6f);
        Assert.Equal(0.3f, slider.sliderBg.W, 3);
        slider.EnableSliderWithAnimation();
        f.Run(0.6f);
        Assert.Equal(1f, slider.sliderBg.W, 3);

        slider.EnableSliderHandleHalo();
        f.Run(0.75f);
        Assert.Equal(1f, slider.sliderHandler.W);
        slider.DisableSliderHandleHalo();
        f.Run(0.5f);
        Assert.Equal(1f, slider.sliderHandler.W);
        // Stopping the halo leaves the handle at 1, whereas DisableSlider brings it to 0 at once,
        // with no frame run in between.
        slider.DisableSlider();
        Assert.Equal(0f, slider.sliderHandler.W);

        slider.EnableSliderArrow();
        f.Run(0.5f);
        slider.DisableSliderArrow();
        Assert.False(slider.ArrowsShown);
        slider.EnableSliderWhiteRing();
        f.Run(0.33f);
        Assert.True(slider.WhiteRingScale > 1.2f);
        slider.DisableSliderWhiteRing();
        Assert.False(slider.WhiteRingShown);
    }

    /// <summary>
    /// Value 0 is the left end, 0.5 the centre and 1 the right end. With a half length of 2 centred
    /// on x = 0, value 0.1 gives -2 + 4 * 0.1 = -1.6.
    /// </summary>
    private static Vector2 SliderPoint(MySliderBar slider, float value)
    {
        var at = slider.Transform.LocalPosition;
        return new Vector2(at.X - slider.HalfLength + (2 * slider.HalfLength * value), at.Y);
    }

    private static void Press(BoardFixture f, Vector2 p)
    {
        f.Host.Script().PointerDown(f.Script.ScreenOf(p));
        f.Host.RunFrame(1 / 60f);
    }

    private static void Move(BoardFixture f, Vector2 p)
    {
        f.Host.Script().PointerMove(f.Script.ScreenOf(p));
        f.Host.RunFrame(1 / 60f);
    }

    private static void Up(BoardFixture f, Vector2 p)
    {
        f.Host.Script().PointerUp(f.Script.ScreenOf(p));
        f.Host.RunFrame(1 / 60f);
    }
}
