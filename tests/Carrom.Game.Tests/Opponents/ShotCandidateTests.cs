/*
 * Checks the computer player's search for shots on small, hand-placed layouts: which candidates it
 * lists, in what order and how it grades them. Each test builds its own RobotFixture, places a few
 * pieces by id and position, then calls CalcShot for the full list or a method for one kind of
 * shot. The grade is in isObstacle: 100 for a clear shot, 90 with a piece in the striker's way, 80
 * when the pocket check was left out. A higher hDot means a straighter shot, and the tests treat
 * anything above 0.99 as dead straight.
 */
using System.Numerics;
using Carrom.Opponents;

namespace Carrom.Tests.Opponents;

/// <summary>The candidate shots the computer player lists for one baseline.</summary>
public sealed class ShotCandidateTests
{
    /// <summary>
    /// The search takes colours by name. Pieces 11 and 12 pass this filter, while 31 and up can
    /// only get in the way.
    /// </summary>
    private static readonly List<string> White = ["white"];

    [Theory]
    [InlineData(0, new[] { PotId.lefttop, PotId.righttop, PotId.leftbottom, PotId.rightbottom })]
    [InlineData(2, new[] { PotId.leftbottom, PotId.rightbottom, PotId.lefttop, PotId.righttop })]
    public void DirectCandidatesComePocketByPocketInTheSidesOrderThenPieceByPiece(int side, PotId[] order)
    {
        using var f = new RobotFixture();
        f.Place((11, -1, 0.6f), (12, 1, 0.6f), (31, 0, 1.6f));

        var list = f.Robot.CalcShot(side, true, White);

        // Assert.All passes on an empty list, so the list must first be shown to hold something.
        Assert.NotEmpty(list);
        Assert.All(list, s => Assert.Contains(s.pId, new[] { 11, 12 }));
        // The first key is the pocket's place in the order for this side, the second the piece's
        // index in the robot's piece list (puckID), which is not its id (pId). Side 2 shoots from
        // the top baseline, so its bottom pockets rank first.
        var keys = list.Select(s => (Array.IndexOf(order, (PotId)s.potID), s.puckID)).ToList();
        Assert.Equal(keys.OrderBy(k => k.Item1).ThenBy(k => k.puckID), keys);
        Assert.All(list, s => Assert.True(s.isDirect && s.hDot > f.Robot.strikeThreshold));
        Assert.DoesNotContain(list, s => s.isObstacle == 100 && s.hDot > 0.99f);
        // The caller gets the robot's own strikeList, not a copy.
        Assert.Same(f.Robot.strikeList, list);
    }

    [Fact]
    public void KindsComeInOrderDirectReboundsKicksAndTheCentreLast()
    {
        using var f = new RobotFixture();
        f.Place((11, -1, 0.6f), (12, 1.5f, 1.5f));
        (f.Robot.isDirectShot, f.Robot.isBackShot, f.Robot.isSideShot, f.Robot.isKickShot, f.Robot.isOriginShot) = (true, true, true, true, true);

        var list = f.Robot.CalcShot(0, true, White);

        Assert.Equal(100, list[^1].pId);
        // Ranks each shot by kind: 0 direct, 1 rebound, 2 kick, 3 centre. The centre's id 100 has
        // to be tested first, and a kick is known by aiming at the piece's own centre. A direct
        // shot may do that too when the piece lies by a cushion, so both pieces here lie well away
        // from the cushions.
        var kinds = list.Select(s => s.pId == 100 ? 3 : !s.isDirect ? 1 : s.tar == s.puckpos ? 2 : 0).ToList();
        Assert.Equal(kinds.Order(), kinds);
        Assert.Contains(0, kinds);
        Assert.Contains(1, kinds);
        Assert.Contains(2, kinds);
    }

    /// <summary>
    /// The same straight line gives three results: refused when clear and checked, kept as 90 when
    /// a piece stands in the striker's way, and kept as 80 when the pocket check is off, even
    /// though nothing blocks it.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0, 0)]
    [InlineData(true, true, 1, 90)]
    [InlineData(false, false, 1, 80)]
    public void APerfectlyStraightClearShotIsRefused(bool blocked, bool checkPotObstacles, int expectedCount, int expectedClass)
    {
        using var f = new RobotFixture();
        var spot = new Vector2(-1, f.Robot.playLines[0].pos.Y);
        var pocket = f.PocketPoint(PotId.lefttop);
        var piece = Vector2.Lerp(spot, pocket, 0.5f);
        // The ghost is where the striker's centre is at contact: one striker radius plus one puck
        // radius behind the piece, on the line from the pocket. With radii 0.25 and 0.19 that is
        // 0.44. The blocker goes halfway to the ghost, so it is in the striker's path and not in
        // the piece's.
        var ghost = piece - (Vector2.Normalize(pocket - piece) * (f.Robot.strikerRadius + f.Robot.puckRadius));
        var between = Vector2.Lerp(spot, ghost, 0.5f);
        f.Place(blocked ? [(11, piece.X, piece.Y), (31, between.X, between.Y)] : [(11, piece.X, piece.Y)]);

        // Only the straight-line spot: the regular spots would offer cut shots instead.
        var list = f.Robot.CalcDirectStrike(f.Robot.playLines[0], -1, (int)PotId.lefttop, checkPotObstacles, White);

        Assert.Equal(expectedCount, list.Count);
        if (expectedCount == 1)
        {
            Assert.Equal(expectedClass, list[0].isObstacle);
            Assert.True(list[0].hDot > 0.99f);
            Assert.Equal(spot.X, list[0].pos.X, 3);
        }
    }

    [Fact]
    public void WithTheStraightSpotRefusedACutFromTheRegularSpotsIsKept()
    {
        using var f = new RobotFixture();
        var spot = new Vector2(-1, f.Robot.playLines[0].pos.Y);
        var piece = Vector2.Lerp(spot, f.PocketPoint(PotId.lefttop), 0.5f);
        f.Place((11, piece.X, piece.Y));

        var list = f.Robot.CalcDirectStrike(f.Robot.playLines[0], f.Robot.playSideChecks, (int)PotId.lefttop, true, White);

        // One piece and one pocket yield a single shot even though many baseline spots are tried.
        // It has to be a cut: hDot at or above the threshold but no more than 0.99.
        var shot = Assert.Single(list);
        Assert.Equal(100, shot.isObstacle);
        Assert.InRange(shot.hDot, f.Robot.strikeThreshold, 0.99f);
        Assert.Equal((11, "Puck11", (int)Colour.white), (shot.pId, shot.puckName, shot.tagId));
    }

    [Fact]
    public void APieceBlockingThePocketGetsNoCandidateUntilTheCheckIsDropped()
    {
        using var f = new RobotFixture();
        var pocket = f.PocketPoint(PotId.lefttop);
        var piece = new Vector2(-1.5f, 2f);
        // Halfway between piece and pocket, the guard blocks the piece's run and not the
        // striker's.
        var guard = Vector2.Lerp(piece, pocket, 0.5f);
        f.Place((11, piece.X, piece.Y), (31, guard.X, guard.Y));

        Assert.Empty(f.Robot.CalcDirectStrike(f.Robot.playLines[0], f.Robot.playSideChecks, (int)PotId.lefttop, true, White));
        Assert.All(f.Robot.CalcDirectStrike(f.Robot.playLines[0], f.Robot.playSideChecks, (int)PotId.lefttop, false, White), s => Assert.Equal(80, s.isObstacle));

        // With every pocket guarded, CalcShot retries without the check by itself.
        f.Robot.isDirectShot = true;
        // One guard per pocket, with ids counting up from 31, so that no pocket is left open and
        // the checked pass finds nothing.
        var guards = Enum.GetValues<PotId>().Select((pot, i) => (31 + i, Vector2.Lerp(piece, f.PocketPoint(pot), 0.5f)));
        f.Place([(11, piece.X, piece.Y), .. guards.Select(g => (g.Item1, g.Item2.X, g.Item2.Y))]);
        var all = f.Robot.CalcShot(0, true, White);
        Assert.NotEmpty(all);
        Assert.All(all, s => Assert.Equal(80, s.isObstacle));
    }

    [Fact]
    public void APieceWhoseGhostSpotOverlapsACushionIsHitFullOrAimedInsideTheLine()
    {
        using var f = new RobotFixture();
        var left = f.Robot.edges[(int)EEdgeIndex.Left].Transform.LocalPosition.X;
        // The piece's centre is 0.20 from the cushion line (radius 0.19 plus 0.01), but the
        // striker's centre can come no closer than its own radius, 0.25. For a shot along the
        // cushion the ghost would lie partly inside it, so the aim point becomes the piece's
        // centre.
        var piece = new Vector2(left + f.Robot.puckRadius + 0.01f, 0.6f);
        f.Place((11, piece.X, piece.Y));

        var direct = f.Robot.CalcDirectStrike(f.Robot.playLines[2], f.Robot.playSideChecks, (int)PotId.leftbottom, true, White);
        var kick = f.Robot.CalcKickStrike(f.Robot.playLines[2], f.Robot.playSideChecks, (int)PotId.leftbottom, White);

        var d = Assert.Single(direct);
        Assert.Equal(d.puckpos, d.tar);
        Assert.True(Vector2.Distance(piece, d.puckpos) < 1e-4f);
        var k = Assert.Single(kick);
        // Start plus rVec is the bounce point. Its x is one striker radius inside the left
        // cushion, written here as the mirror image of the right one.
        Assert.Equal(-(f.Robot.edges[(int)EEdgeIndex.Right].Transform.LocalPosition.X - f.Robot.strikerRadius), k.pos.X + k.rVec.X, 4);
        Assert.Equal(k.puckpos, k.tar);
    }

    [Fact]
    public void EveryCoveredSpotLeavesOnlyAnEmptyCentreRecord()
    {
        using var f = new RobotFixture();
        // A baseline only 0.2 long, with a piece on its middle: no spot is more than 0.1 from that
        // piece, well under the 0.44 the striker needs.
        var line = new PlayLine { name = "shortbottomleft", pos = new Vector2(-0.1f, -2.482f), lenDir = new Vector2(1, 0), playDir = new Vector2(0, 1), len = 0.2f };
        f.Place((11, 0, -2.482f));

        var centre = Assert.Single(f.Robot.CalcOriginStrike(line, 4));
        var direct = f.Robot.CalcDirectStrike(line, 4, (int)PotId.lefttop, true, White);

        Assert.Empty(direct);
        // The centre search still returns one record when it finds no free spot. Id 0 and speed 0
        // tell it from a real centre shot, which has id 100.
        Assert.Equal((0, 0f, -10 * f.Robot.strikerRadius), (centre.pId, centre.speed, centre.hDot));
    }

    /// <summary>
    /// The result is the distance along the ray: 1 or 2 for a segment lying ahead. It is null when
    /// the ray runs parallel to the segment, points away from it, or passes beside its ends, as
    /// with x from 1 to 2 against a ray at x = 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, -1, 1, 1, 1, 1f)]
    [InlineData(0, 0, 0, 1, -1, 2, 1, 2, 2f)]
    [InlineData(0, 0, 1, 0, -1, 1, 1, 1, null)]
    [InlineData(0, 0, 0, -1, -1, 1, 1, 1, null)]
    [InlineData(0, 0, 0, 1, 1, 1, 2, 1, null)]
    public void RayOnSegment(float ox, float oy, float rx, float ry, float ax, float ay, float bx, float by, float? expected)
    {
        var t = RobotManager.Get_Ray_OnLineSeg(new(ox, oy), new(rx, ry), new(ax, ay), new(bx, by));

        Assert.Equal(expected, t);
    }
}
