/*
 * Checks the shot search behind the computer player's debug panel against real pieces on a board.
 * Each test places a few pieces through RobotFixture, runs the search directly or through the
 * panel's button, and reads back the chosen shot, the striker and the markers. Markers stand in
 * world space while shots are in board space, so World converts before comparing.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Engine.Scene;
using Carrom.Opponents;
using Carrom.Physics;

namespace Carrom.Tests.Opponents;

/// <summary>The computer player's debug panel: the best shot of the top baseline shown by markers, and the panel's buttons.</summary>
public sealed class RobotDebugToolsTests : IDisposable
{
    private readonly RobotFixture _f = new();

    public void Dispose() => _f.Dispose();

    private RobotManager Robot => _f.Robot;

    [Fact]
    public void TheStraightestShotBecomesTheTestShotAndItsMarkersAndLineStandOnItsPoints()
    {
        _f.Place((11, -1, 0.6f), (12, 1, 0.6f));
        // The order matters: it is matched below with the pot, puck, strike and target points of
        // the best shot.
        var markers = new[] { "pot", "puck", "strike", "target" }.Select(n => new SceneObject(_f.Host, n)).ToArray();
        (Robot.visualPot, Robot.visualPuck, Robot.visualStrike, Robot.visualTarget) = (markers[0], markers[1], markers[2], markers[3]);
        Robot.visualLine = new SceneObject(_f.Host, "line").AddComponent<ShotDebugLine>();

        Robot.Calc_BestShot(0, true, ["white"]);

        var list = Robot.strikeList!;
        // The straightest shot has the largest hDot; on a tie the earliest in the list is
        // expected.
        var best = list.First(s => s.hDot == list.Max(c => c.hDot));
        Assert.Equal((best.dir, best.speed), (Robot.strikeDir, Robot.strikeSpeed));
        // Compared to three decimals because the striker's position went through fixed-point
        // numbers.
        Assert.Equal(best.pos.X, QzBodyBehaviour.ToFloat(_f.Board.strikerPuck!.QzBodyPosition.X), 3);
        Assert.Equal(new[] { best.potpos, best.puckpos, best.pos, best.tar }.Select(World), markers.Select(m => new Vector2(m.Transform.Position.X, m.Transform.Position.Y)));
        Assert.All(markers, m => Assert.True(m.ActiveSelf));
        // The line runs along the path of play, from striker to pocket, unlike the marker order
        // above.
        Assert.Equal(new[] { best.pos, best.tar, best.puckpos, best.potpos }.Select(World), Robot.visualLine.Points);
    }

    [Fact]
    public void WithNothingToAimAtTheMarkersHideAndTheStrikerGoesToTheCentre()
    {
        _f.Place((11, -1, 0.6f));
        var marker = new SceneObject(_f.Host, "strike");
        Robot.visualStrike = marker;

        // Asks for a colour that the only piece left on the board does not have, so the search
        // finds no shot.
        Robot.Calc_BestShot(2, false, ["black"]);

        Assert.False(marker.ActiveSelf);
        Assert.Equal(FixedVec2.Zero, _f.Board.strikerPuck!.QzBodyPosition);
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("5", false)]
    [InlineData("x", false)]
    [InlineData("1", true)]
    [InlineData("4", true)]
    public void TheCalculateButtonActsOnlyForASideFromOneToFourAndSwitchesTheComputerOn(string side, bool acts)
    {
        _f.Place((11, -1, 0.6f));
        _f.Board.DisableRobotOperate();
        Robot.isBackShot = true;
        // An impossible speed, so a positive value afterwards proves that a shot was calculated.
        // The back-shot flag is set as well, because the button must clear it even for a refused
        // side.
        Robot.strikeSpeed = -1;
        Robot.UI_PlayerID = side;

        Robot.UI_Fire();

        Assert.Equal(acts, Robot.SceneObject.ActiveSelf);
        Assert.Equal(acts, Robot.strikeSpeed > 0);
        Assert.False(Robot.isBackShot);
    }

    /// <summary>
    /// Takes a board point to world space and drops the depth, as the markers are compared in two
    /// dimensions.
    /// </summary>
    private Vector2 World(Vector2 p)
    {
        var w = _f.Board.Transform.TransformPoint(new Vector3(p, 0));
        return new Vector2(w.X, w.Y);
    }
}
