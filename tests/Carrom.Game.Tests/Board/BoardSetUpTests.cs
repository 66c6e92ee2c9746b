/*
 * Checks the board as set-up leaves it: which bodies are in the physics world and in what order,
 * where cushions and pockets lie, how large things are and how pieces are themed. Exact positions
 * are compared as raw fixed-point numbers with 65536 to the unit, so 39321 is about 0.6 and 17694
 * about 0.27. Tests with start: false look at a board on which no match has been started.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Physics;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

public sealed class BoardSetUpTests
{
    /// <summary>
    /// Insertion order matters here: four cushions, then four pockets, ahead of the pieces.
    /// </summary>
    private static readonly string[] Fixtures = ["edge_left", "edge_top", "edge_right", "edge_bottom", PocketName.LEFT_TOP, PocketName.RIGHT_TOP, PocketName.LEFT_BOTTOM, PocketName.RIGHT_BOTTOM];

    [Fact]
    public void TheBodiesEnterInTheBoardsOrderAndTheStrikerWaitsOutside()
    {
        using var f = new BoardFixture();

        // One queen and two runs of nine, Puck11 to Puck19 and Puck31 to Puck39, make the 19
        // pieces counted below.
        string[] pieces = ["Queen", .. Enumerable.Range(11, 9).Select(i => $"Puck{i}"), .. Enumerable.Range(31, 9).Select(i => $"Puck{i}")];
        Assert.Equal([.. Fixtures, .. pieces], f.BodyNames());
        Assert.Equal(f.World.Bodies.Count, f.TreeProxies());
        Assert.DoesNotContain(f.Striker.Body, f.World.Bodies);
        Assert.Equal(19, f.Board.pucksOnBoardInUse.Count);
    }

    [Fact]
    public void AWorldRebuildLeavesTheEightCushionAndPocketBodiesAndAnEmptyMapOfPieces()
    {
        using var f = new BoardFixture();
        f.Board.shootEndTween = null;

        f.Board.ResetForContinue();

        Assert.Equal(Fixtures, f.BodyNames());
        Assert.Equal(8, f.TreeProxies());
        Assert.Empty(f.Board.pucksOnBoardInUse);
    }

    [Fact]
    public void TheBuiltInGeometryPutsPocketsAndCushionsWhereTheOnlineBoardsExpect()
    {
        using var f = new BoardFixture(start: false);
        var r = Fixed.FromRaw(17694);

        f.Board.InitEdgeAndPocketPositionsFixValue(Fixed.FromRaw(39321), r);

        // The vertical offset 39321 is added to y only: x is 289113 - 17694 = 271419 and y is
        // 39321 - 271419 = -232098.
        Assert.Equal(FixedVec2.FromRaw(289113 - 17694, 39321 - (289113 - 17694)), f.Board.pockets[3].Body.Position);
        Assert.Equal(FixedVec2.FromRaw(0, 39321 + 315847), f.Board.edges[1].Position);
        Assert.Equal(new AABB(FixedVec2.FromRaw(-315847, 39321 - 315847), FixedVec2.FromRaw(315847, 39321 + 315847)), f.World.BoardEdge);
        Assert.Equal(BoardGeometry.CushionHalfWidth, f.World.EdgeHalfWidth);
    }

    /// <summary>
    /// Raw 16384 is 0.25, and 0.25 * 432 = 108 is cut to 68; raw 9830 is about 0.15 and gives
    /// 64.797, below the cap.
    /// </summary>
    [Theory]
    [InlineData(16384, 68f)]
    [InlineData(9830, 64.797f)]
    public void APocketMarkerIsTheHoleRadiusTimes432CappedAt68(int raw, float side) =>
        Assert.Equal(side, PlayBoard.PocketMarkerSize(Fixed.FromRaw(raw)), 3);

    [Theory]
    [InlineData("piece", 3.18, 0.19)]
    [InlineData("striker", 4.13, 0.25)]
    [InlineData("pocket", 4.45, 0.27)]
    public void SizesStandToTheSurfaceAsOnATournamentBoard(string what, double tournamentCm, double radius)
    {
        var surface = 2 * BoardGeometry.ToFloat(BoardGeometry.SurfaceHalf);
        // The diameter's share of the surface, divided by the same share on a 74 cm board; 1 is an
        // exact match and 10% either way is accepted. The radii are literals, so a changed size
        // must be changed in the data too.
        var ratio = 2 * radius / surface / (tournamentCm / 74.0);
        Assert.True(ratio is > 0.9 and < 1.1, $"{what}: {ratio:0.000} of the tournament proportion");
    }

    [Fact]
    public void TheSceneRadiiAreTheOnesCheckedAgainstTheTournamentBoard()
    {
        using var f = new BoardFixture();
        Assert.Equal(BoardGeometry.PuckRadius, f.Board.pucksOnBoard[2].Radius);
        Assert.Equal(BoardGeometry.StrikerRadius, ((QzCircleCollider)f.Striker.Body.Coll).Radius);
        Assert.Equal(Fixed.FromFraction(27, 100), f.Board.pockets[0].Radius);
    }

    [Fact]
    public void FreestyleThemesByIdAndLeavesTheQueenAlone()
    {
        using var f = new BoardFixture();
        f.Board.InitPlayMode(PlayMode.FreeStyleCarromMode);

        f.Board.UpdatePuckTheme(EnumPuckColour.Color2, EnumPuckColour.Color1);

        // Key 2 is the queen. The colours passed in do not decide the look in freestyle: piece 19
        // is white and piece 31 black by their ids.
        Assert.Equal(PuckView.Theme.Queen, f.Board.pucksOnBoard[2].GetComponent<PuckView>()!.Look);
        Assert.Equal(PuckView.Theme.White, f.Board.pucksOnBoard[19].GetComponent<PuckView>()!.Look);
        Assert.Equal(PuckView.Theme.Black, f.Board.pucksOnBoard[31].GetComponent<PuckView>()!.Look);
    }

    [Fact]
    public void ARobotShotBeforeAGameKindIsSetDoesNothing()
    {
        using var f = new BoardFixture(start: false);
        f.Board.RobotShoot(System.Numerics.Vector2.One, System.Numerics.Vector2.One);
        Assert.Null(f.Board.boardImpl);
    }

    [Fact]
    public void TheBaselineLimitsComeFromTheShotPoints()
    {
        using var f = new BoardFixture();
        Assert.Equal(-BoardGeometry.ToFloat(BoardGeometry.BaselineHalfLength), f.Striker.minX);
        Assert.Equal(-f.Striker.minX, f.Striker.maxX);
        // The striker rests at the middle of its baseline, x = 0, with y taken from the same
        // geometry constants.
        Assert.Equal(FixedVec2.FromRaw(0, (BoardGeometry.Diffy - BoardGeometry.BaselineOffset).Raw), f.Striker.QzBodyPosition);
    }
}
