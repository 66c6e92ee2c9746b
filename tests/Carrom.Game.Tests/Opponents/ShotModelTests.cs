/*
 * Checks the geometry the computer player builds from the board and the colours it allows itself
 * to aim at. InitRobotBoard turns start points, pieces and pockets into playLines, lengths and
 * radii, and GetCheckBallList picks colour names from the mode, the seat and the pieces still
 * active. Those names are what the shot search takes as its filter. The last test covers the
 * default shot and the random draw of the playing level.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Opponents;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Opponents;

/// <summary>The computer player's board model and the pieces it may aim at.</summary>
public sealed class ShotModelTests
{
    [Fact]
    public void TheModelFollowsTheBoardsLinesPocketsAndRadii()
    {
        using var f = new RobotFixture();
        var r = f.Robot;

        // The order matters because other code picks lines by index: 0 is the bottom baseline and
        // 2 the top one. The first four are baselines of equal length, and the last four have the
        // reflection length.
        Assert.Equal(
            ["shortbottomleft", "shortleftbottom", "shorttopleft", "shortrightbottom", "longleft", "longtop", "longright", "longbottom"],
            r.playLines.Select(l => l.name));
        var bottomLeft = f.Board.shotPoints[1].Transform.LocalPosition;
        Assert.Equal(new Vector2(bottomLeft.X, bottomLeft.Y), r.playLines[0].pos);
        Assert.Equal(2 * BoardGeometry.ToFloat(BoardGeometry.BaselineHalfLength), r.playSideLen, 4);
        Assert.Equal(11, r.playSideChecks);
        Assert.All(r.playLines[..4], l => Assert.Equal(r.playSideLen, l.len));
        Assert.All(r.playLines[4..], l => Assert.Equal(r.reflectSideLen, l.len));
        Assert.Equal(f.Board.pockets[2].Transform, r.pots![(int)PotId.leftbottom]);
        Assert.Equal(f.Board.pockets[3].Transform, r.pots[(int)PotId.rightbottom]);
        Assert.Equal(0.25f, r.strikerRadius, 4);
        Assert.Equal(0.19f, r.puckRadius, 4);
        Assert.Equal((r.playSideLen - 0.25f - 0.06f) * 2, r.boardWidth, 3);

        // The aim-point clamp's markers sit on the cushions' inner lines.
        Assert.Equal(4, r.edges.Count);
        Assert.Equal(BoardGeometry.ToFloat(BoardGeometry.SurfaceHalf), r.edges[(int)EEdgeIndex.Right].Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ABaselineFromMinus2Point6GivesLength5Point2AndElevenIntervals()
    {
        using var f = new RobotFixture();
        var points = Enumerable.Repeat(new Vector2(-2.6f, -3f), 8).ToList();
        points[4] = new Vector2(-4.4f, -3.6f);

        f.Robot.InitRobotBoard(points, [.. f.Board.pucksOnBoard.Values.Select(p => p.SceneObject)], [.. f.Robot.pots!]);

        // The length is twice the distance from x = 0, since the line runs from -2.6 to its mirror
        // point at 2.6.
        Assert.Equal(5.2f, f.Robot.playSideLen, 5);
        Assert.Equal(11, f.Robot.playSideChecks);
        // The x values are subtracted, -4.4 + 2.6 = -1.8, while the y values are added, -3.6 - 3 =
        // -6.6, which gives a length of about 6.84.
        Assert.Equal(new Vector2(-4.4f + 2.6f, -6.6f).Length(), f.Robot.reflectSideLen, 5);
    }

    [Fact]
    public void TooFewPointsOrPocketsAreRefused()
    {
        using var f = new RobotFixture();
        var pieces = f.Board.pucksOnBoard.Values.Select(p => p.SceneObject).ToList();

        // Each call has one bad argument, a single point or no pockets, and valid values for the
        // rest, so the exception can come only from that one.
        Assert.Throws<ArgumentException>(() => f.Robot.InitRobotBoard([Vector2.Zero], pieces, [.. f.Robot.pots!]));
        Assert.Throws<ArgumentException>(() => f.Robot.InitRobotBoard([.. f.Robot.playLines.Select(l => l.pos)], pieces, []));
    }

    /// <summary>
    /// In classical mode the queen joins the list once three own pieces are left and becomes the
    /// only target when one is left. With four left, or with the queen gone, the list holds just
    /// the seat's colour, and disc pool ignores the queen.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.ClassicalCarromMode, 4, true, new[] { "black" })]
    [InlineData(PlayMode.ClassicalCarromMode, 3, true, new[] { "black", "red" })]
    [InlineData(PlayMode.ClassicalCarromMode, 1, true, new[] { "red" })]
    [InlineData(PlayMode.ClassicalCarromMode, 1, false, new[] { "black" })]
    [InlineData(PlayMode.DiscPoolMode, 1, true, new[] { "black" })]
    public void ClassicListsFollowTheSeatsActivePiecesAndTheQueen(PlayMode mode, int ownActive, bool queenOnBoard, string[] expected)
    {
        using var f = new RobotFixture();
        f.Board.playMode = mode;
        var black = f.Board.pucksOnBoardInUse.Values.Where(p => p.puckColour == EnumPuckColour.Color2).ToList();
        Assert.Equal(9, black.Count);
        foreach (var piece in black.Skip(ownActive))
        {
            piece.SceneObject.SetActive(false);
        }

        f.Board.redPuck!.SceneObject.SetActive(queenOnBoard);

        Assert.Equal(expected, f.Robot.GetCheckBallList(2));
        Assert.Equal(["white"], f.Robot.GetCheckBallList(0).Take(1));
    }

    /// <summary>
    /// Piece 2 is the queen. With her and one other piece left, only red is listed. In the last row
    /// red is still listed although she is off the board, so a listed colour may have no piece.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 11 }, new[] { "red" })]
    [InlineData(new[] { 2, 11, 31 }, new[] { "red", "white", "black" })]
    [InlineData(new[] { 11, 31 }, new[] { "red", "white", "black" })]
    public void FreestyleAimsAtEveryColourUnlessOnlyTheQueenAndOneMoreAreLeft(int[] onBoard, string[] expected)
    {
        using var f = new RobotFixture();
        f.Board.playMode = PlayMode.FreeStyleCarromMode;
        // The pieces may share one point because only their presence counts here.
        f.Place([.. onBoard.Select(id => (id, 0f, 0f))]);

        Assert.Equal(expected, f.Robot.GetCheckBallList(0));
    }

    [Fact]
    public void TheDefaultShotAndTheLevelDraw()
    {
        using var f = new RobotFixture();
        var shot = RobotManager.InitStrike();
        Assert.Equal((100, new Vector2(0, 3.2f), new Vector2(0, -1), 5.626111f), (shot.pId, shot.pos, shot.dir, shot.speed));

        // The default has to be read before the first draw, because InitRobotLevel replaces it.
        Assert.Equal(RobotManager.DefaultRobotLevel, f.Robot.RobotLevel());
        for (var i = 0; i < 50; i++)
        {
            f.Robot.InitRobotLevel();
            // Both ends are included, so a drawn level is at least 60 and at most 89.
            Assert.InRange(f.Robot.RobotLevel(), 60, 89);
        }

        Assert.Equal((int)Colour.black, RobotManager.GetTagId("black"));
        // An unknown tag throws instead of returning some fallback number.
        Assert.Throws<ArgumentException>(() => RobotManager.GetTagId("Untagged"));
    }
}
