/*
 * Runs whole world steps on a real board and checks movement, stopping, sweeps against cushions
 * and pieces, ray queries, pairing and the handling of proxies. Each test gets a new board, places
 * pieces with Puck relative to the board centre, sets velocities, steps the world and reads
 * positions, velocities, pair lists or the log. Other tests call the geometry helpers of the world
 * directly. Log messages count as results too, so the constructor sends them to a list.
 */
using static Carrom.Physics.Tests.Shapes;

namespace Carrom.Physics.Tests;

/// <summary>The world's step on the test board (board centre at y = 0.6, inner faces of the cushions at ±4.519 from it).</summary>
public class WorldTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so neither board nor log carries
    /// over.
    /// </summary>
    private readonly TestBoard _board = new();
    private readonly List<string> _log = [];

    public WorldTests() => World.Log = _log.Add;

    private QzPhysicsScene World => _board.World;

    /// <summary>
    /// Gives the raw 16.16 value as a double, so that it can be added to the plain numbers the
    /// tests use.
    /// </summary>
    private double CentreY => _board.Diffy.Raw / 65536.0;

    /// <summary>
    /// Takes y from the board centre, not from the world origin, while the position it sets is in
    /// world coordinates. pottable is false, so this piece is not meant for the tests that pot one.
    /// </summary>
    private QzRigidbody Puck(double x, double y, double vx = 0, double vy = 0)
    {
        var body = _board.AddPuck("p", V(x, CentreY + y), pottable: false);
        body.Velocity = V(vx, vy);
        return body;
    }

    // x of the centre of a piece touching the left cushion's inner face.
    private static Fixed LeftLine(Fixed radius) => -TestBoard.CushionOffset + TestBoard.CushionHalfWidth + radius;

    [Fact]
    public void OneStepMovesByVelocityTimesHalfTheTimeStep()
    {
        // With no stop speed and no ground friction the velocity stays exactly 2, so the distance
        // can be compared without a margin.
        World.InitializeStopMagnitude(Fixed.Zero);
        var piece = Puck(0, 0, 2, 0);
        piece.Material!.GroundFriction = Fixed.Zero;
        var start = piece.Position;
        World.StepPhysics(Fixed.One); // dt is ignored: the settings' step is used
        // Raw 546 is about 1/120, half of a 1/60 step: a speed of 2 moves the piece 1092 raw
        // units, although the call passes a time step of 1.
        Assert.Equal(start.X + (Fixed.FromInt(2) * Fixed.FromRaw(546)), piece.Position.X);
    }

    [Fact]
    public void PieceBelowTheStopSpeedIsAtRestAfterTheSameStep()
    {
        // 58981 / 65536 is 0.9, the speed below which a piece is stopped.
        Assert.Equal(58981, World.StopMagnitude.Raw);
        var piece = Puck(0, 0, 0.93, 0); // 0.93 · 0.96 < 0.9
        World.Step();
        Assert.Equal(FixedVec2.Zero, piece.Velocity);
        // The piece doesn't even make the move of this step, so friction and the stop check come
        // before the position changes.
        Assert.Equal(V(0, CentreY), piece.Position);
    }

    [Theory]
    [InlineData(181, false)]
    [InlineData(182, true)]
    public void AHalfStepMoveOf181RawOrLessIsNotMade(int rawMove, bool moves)
    {
        World.InitializeStopMagnitude(Fixed.Zero);
        var piece = Puck(0, 0);
        piece.BodyType = QzBodyType.Kinematic;
        // Dividing the wanted move by the half step gives the velocity that produces it, the same
        // on both axes.
        piece.Velocity = new FixedVec2(Fixed.FromRaw(rawMove) / Fixed.FromRaw(546), Fixed.FromRaw(rawMove) / Fixed.FromRaw(546));
        var start = piece.Position;
        World.Step();
        Assert.Equal(!moves, start == piece.Position);
        // A skipped move is logged once, and a move that is made logs no such message.
        Assert.Equal(moves ? 0 : 1, _log.Count(line => line == QzPhysicsScene.TooShortMessage));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)] // oblique: stops where its path crosses the inner line
    [InlineData(-45)]
    public void FastPieceStopsOnTheCushionThenBouncesOnTheNextStep(double vy)
    {
        // A speed of -120 covers about 1 in a half step, from -3.9 to about -4.9. The line for the
        // centre is at about -4.519 + 0.19 = -4.329, so without the sweep the piece would end
        // inside the cushion.
        var piece = Puck(-3.9, 0.3, -120, vy);
        var start = piece.Position;
        World.Step();
        var line = LeftLine(TestBoard.PuckRadius);
        Assert.Equal(line, piece.Position.X);
        // Follows the path back to the line: for vy = 30 the piece goes about 0.429 to the left
        // and so 0.429 · 30/120 = 0.107 up. Clamping x alone would leave y too far along.
        double expectedY = (start.Y.Raw / 65536.0) + ((line.Raw - start.X.Raw) / 65536.0 * (vy / -120));
        Assert.InRange(piece.Position.Y.Raw - U(expectedY).Raw, -64, 64);
        Assert.True(piece.Velocity.X.Raw < 0, "the swept move leaves the velocity alone");

        World.Step();
        Assert.True(piece.Velocity.X.IsPositive, "the contact reverses it on the next step");
        // The bounce must not leave the piece beyond the line.
        Assert.True(piece.Position.X >= LeftLine(TestBoard.PuckRadius));
    }

    /// <summary>
    /// The cases differ in depth and speed, because the rescue must go by position alone: the last
    /// piece doesn't move and is put back as well.
    /// </summary>
    [Theory]
    [InlineData(-4.9, 1.0, -30, 8)] // past the left cushion's middle, still going out
    [InlineData(-19.0, 2.7, -30, 8)] // far off the board
    [InlineData(-4.9, 1.0, 0, 0)] // at rest out there
    public void APieceThatPassedThroughACushionIsPutBackAgainstItWithNoSpeedOutOfTheBoard(double x, double y, double vx, double vy)
    {
        var piece = Puck(x, y, vx, vy);
        World.Step();

        Assert.Equal(LeftLine(TestBoard.PuckRadius), piece.Position.X);
        Assert.False(piece.Velocity.X.Raw < 0, "no speed out of the board");
        Assert.Single(_log, line => line == QzPhysicsScene.LeftBoardMessage);

        // From there it plays like any piece against the cushion (which lets it press in a little) and never goes back out.
        for (var i = 0; i < 60; i++)
        {
            World.Step();
            Assert.True(piece.Position.X > LeftLine(TestBoard.PuckRadius) - TestBoard.PuckRadius, $"{piece.Position.X}");
        }

        // Still one message after 60 more steps, so the rescue is not repeated while the piece
        // plays against the cushion.
        Assert.Single(_log, line => line == QzPhysicsScene.LeftBoardMessage);
    }

    [Fact]
    public void MoveThatEndsBeforeTheCushionIsMadeInFull()
    {
        var piece = Puck(-3.9, 0.3, -40, 0);
        piece.Material!.GroundFriction = Fixed.Zero;
        World.Step();
        // 40 · 546/65536 is about 0.333, which ends at -4.233, short of the line at -4.329. The
        // sweep must not shorten such a move.
        Assert.Equal(U(-3.9) + (U(-40) * Fixed.FromRaw(546)), piece.Position.X);
    }

    [Fact]
    public void StrikerStopsJustInsideTouchingAPieceOnItsPath()
    {
        // The pieces are 1.5 apart and the half step at speed 400 covers over 3, so without the
        // sweep the striker would jump past the target.
        var target = Puck(0, 1);
        var striker = _board.AddStriker(V(0, CentreY - 0.5));
        striker.Velocity = V(0, 400);
        striker.Material!.GroundFriction = Fixed.Zero;
        World.Step();
        var gap = target.Position.Y - striker.Position.Y;
        Assert.Equal(0, striker.Position.X.Raw);
        // The striker stops a little closer than the sum of the radii. That overlap lets the next
        // step find a contact; the velocity is still untouched here.
        var reach = TestBoard.PuckRadius + TestBoard.StrikerRadius - QzPhysicsScene.TouchOverlap;
        Assert.InRange(gap.Raw - reach.Raw, -4, 4);
        Assert.Equal(V(0, 400), striker.Velocity);
    }

    [Fact]
    public void SweepReportsTheFullHitOfTheWinningRay()
    {
        var target = Puck(0, 1);
        var mover = Puck(0, 0);
        var direction = V(0, 1);
        var hit = World.CircleRaycastAllWithoutSelfAndPocket((QzCircleCollider)mover.Coll, mover.Position, TestBoard.PuckRadius, direction, U(0.8), 1);

        Assert.Same(target.Coll, hit.Collider);
        // The sweep casts its rays one radius further than the distance asked for. The near side
        // of the target is at 1 - 0.19 = 0.81, beyond 0.8 but within 0.99. The direct ray needs
        // the same length, since Fraction is measured along it.
        var length = U(0.8) + TestBoard.PuckRadius;
        Assert.True(target.Coll.Raycast(out var direct, mover.Position, mover.Position + (direction * length), Fixed.One));
        Assert.Equal(direct.Normal, hit.Normal);
        Assert.Equal(direct.Fraction, hit.Fraction);
        Assert.Equal(V(0, -1), hit.Normal);
    }

    [Fact]
    public void SideRayCatchesAPieceTheCentreRayMisses()
    {
        // Moving straight up, the rays start at x ± r: a piece 0.3 to the right is caught by the side ray only.
        var target = Puck(0.3, 1);
        // At 300 the half step is about 2.5 long and would pass the target. The centre ray runs
        // 0.3 from the target's centre, more than the radius 0.19; the right one runs only 0.11
        // from it.
        var mover = Puck(0, -0.5, 0, 300);
        World.Step();
        Assert.True(mover.Position.Y < target.Position.Y, "stopped short of the piece beside its path");
    }

    [Fact]
    public void PocketsAndTheMovingPieceItselfNeverStopTheSweep()
    {
        var pocket = _board.Pockets[0].Position;
        // Placed on the diagonal, so that the sweep below heads straight for the pocket's centre.
        var piece = _board.AddPuck("p", pocket + V(0.8, -0.8), pottable: false);
        piece.Material!.GroundFriction = Fixed.Zero;
        var direction = V(-1, 1).Normalized;
        var hit = World.CircleRaycastAllWithoutSelfAndPocket((QzCircleCollider)piece.Coll, piece.Position, TestBoard.PuckRadius, direction, U(0.9), 1);
        // The sweep may hit something else or nothing at all, so only a pocket and the piece
        // itself are ruled out.
        Assert.False(hit.IsHit && hit.Collider!.Body!.BodyProperty == QzBodyProperty.Pocket);
        Assert.False(hit.IsHit && hit.Collider == piece.Coll);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(8, true)]
    public void RayMaskSelectsLayers(int mask, bool finds)
    {
        var piece = Puck(1, 0);
        // Layers are bits of the mask: layer 3 is 1 << 3 = 8, so mask 8 finds the piece and mask
        // 1, which holds layer 0, doesn't.
        piece.Layer = 3;
        var hit = World.Raycast(V(0, CentreY), V(1, 0), Fixed.FromInt(2), mask);
        Assert.Equal(finds, hit.IsHit);
        if (finds)
        {
            Assert.Equal(piece.Coll, hit.Collider);
            // The ray starts at x = 0 with a direction of length 1, so the point's x and the
            // distance are both 1 - 0.19 = 0.81.
            Assert.InRange(hit.Point.X.Raw - U(1 - 0.19).Raw, -4, 4);
            Assert.InRange(hit.Distance.Raw - U(1 - 0.19).Raw, -4, 4);
        }
    }

    /// <summary>
    /// The inner lines for a puck's centre lie at 4.519 - 0.19 = 4.329 from the board centre. In
    /// the third row the path reaches that line after 4.32947/5 of its length, so y is 0.5 · 0.866
    /// = 0.433.
    /// </summary>
    [Theory]
    [InlineData(-5, -5, -4.32947, -4.32947)] // beyond two inner lines: the inner corner
    [InlineData(5, 5, 4.32947, 4.32947)]
    [InlineData(-5, 0.5, -4.32947, 0.43295)] // beyond one: where the path crosses that line
    [InlineData(1, 2, 1, 2)] // inside: unchanged
    public void TouchingPointsOutsideTheBoardArePulledBackIn(double px, double py, double x, double y)
    {
        var origin = V(0, CentreY);
        var result = World.RectifyCorner(origin, V(px, CentreY + py), TestBoard.PuckRadius);
        Assert.InRange(result.X.Raw - U(x).Raw, -8, 8);
        Assert.InRange(result.Y.Raw - U(CentreY + y).Raw, -8, 8);
    }

    /// <summary>
    /// In the first row the circle's near side is at 1.5 - 0.5 = 1. In the oblique row the point
    /// lies 0.5/√2 = 0.35355 before the centre on each axis, at 1.64645. A path that doesn't reach
    /// the circle returns its own end.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 3, 0, 1.5, 0.5, 0, 1)] // vertical: first point on the way up
    [InlineData(0, 0, 3, 0, 1.5, 0.5, 0.5, 1.5, 0)] // horizontal, touching: the tangent point
    [InlineData(0, 0, 3, 3, 2, 2, 0.5, 1.64645, 1.64645)] // oblique
    [InlineData(0, 0, 0, 3, 1, 1.5, 0.5, 0, 3)] // misses: the planned end
    [InlineData(0, 0, 0, 0.5, 0, 1.5, 0.5, 0, 0.5)] // ends before the circle
    public void BothCirclePointFormsFindTheFirstPointOnTheCircle(double ox, double oy, double tx, double ty, double cx, double cy, double r, double px, double py)
    {
        // Both forms get the same input and must agree within 40 raw units of the expected point,
        // about 0.0006.
        foreach (var p in new[] { World.GetCirclePoint(V(ox, oy), V(tx, ty), U(r), V(cx, cy)), World.GetCirclePoint2(V(ox, oy), V(tx, ty), U(r), V(cx, cy)) })
        {
            Assert.InRange(p.X.Raw - U(px).Raw, -40, 40);
            Assert.InRange(p.Y.Raw - U(py).Raw, -40, 40);
        }
    }

    [Fact]
    public void StaticBodiesNeverPairAndSwitchedOffBodiesNeither()
    {
        World.Step();
        Assert.Empty(World.BroadPhasePairs); // four cushions and four pockets overlap at the corners

        var piece = Puck(-4.2, 4.0);
        // The body stays in the world; switching it off is enough to keep it out of the pairs.
        piece.Active = false;
        World.Step();
        Assert.Empty(World.BroadPhasePairs);
    }

    [Fact]
    public void TwoMovingBodiesInContactAreSolvedOnce()
    {
        var a = Puck(0, 0, 1, 0);
        // The distance of 0.37 is just under the two radii, 0.38, so the pieces are in contact.
        // Both move, so each could report the pair; it must be listed once, with the body added
        // first as A.
        var b = Puck(0.37, 0, -1, 0);
        World.Step();
        Assert.Single(World.NarrowPhasePairs);
        Assert.Same(a, World.NarrowPhasePairs[0].A);
        Assert.Same(b, World.NarrowPhasePairs[0].B);
    }

    [Fact]
    public void AddingTwiceLeavesOneProxyAndRemovingAStrangerChangesNothing()
    {
        var piece = Puck(0, 0);
        int proxies = World.DynamicTree.NodeCount;
        World.AddBody(piece);
        Assert.Equal(proxies, World.DynamicTree.NodeCount);
        Assert.Single(World.Bodies, b => b == piece);

        // This body was never added, so its ProxyID is still -1, and the removal must neither
        // touch the tree nor change that id.
        var stranger = Circle(1, 1, 0.2);
        World.RemoveBody(stranger);
        Assert.Equal(proxies, World.DynamicTree.NodeCount);
        Assert.Equal(-1, stranger.ProxyID);
    }

    [Fact]
    public void RemovedBodyKeepsItsProxyIdAndTheIdIsReused()
    {
        var piece = Puck(0, 0);
        int id = piece.ProxyID;
        World.RemoveBody(piece);
        // The id is not cleared on removal, and the next body added receives the same one. A
        // ProxyID therefore doesn't show by itself that a body is in the world.
        Assert.Equal(id, piece.ProxyID);
        Assert.DoesNotContain(id, World.MovedBodies);
        Assert.Equal(id, Puck(1, 1).ProxyID);
    }

    [Fact]
    public void APieceRemovingItselfFromItsEventDoesNotDisturbTheOthers()
    {
        var pocket = _board.Pockets[3];
        // Added before the other two, so its events come after theirs: the world's list is walked
        // from the end.
        var potted = _board.AddPuck("potted", pocket.Position + V(-0.2, 0.2));
        var a = Puck(0, 0);
        var b = Puck(0.37, 0);
        var seen = new List<string>();
        a.OnCollisionEnter += _ => seen.Add("a");
        b.OnCollisionEnter += _ => seen.Add("b");

        World.Step();

        Assert.Equal([potted], _board.Potted);
        Assert.DoesNotContain(potted, World.Bodies);
        Assert.Equal(["b", "a"], seen); // from the last body to the first
        // A second step adds no new enter events, so the removal hasn't made the world forget the
        // contact between the others.
        World.Step();
        Assert.Equal(["b", "a"], seen);
    }

    [Fact]
    public void RebuildingTheTreeKeepsTheBoardWorking()
    {
        var piece = Puck(0, 0, 5, 0);
        // Loops over a copy, because RemoveBody changes the list.
        foreach (var body in World.Bodies.ToArray())
        {
            World.RemoveBody(body);
        }

        // Called only once the world is empty, since the ids that bodies got from the old tree
        // mean nothing in the new one.
        World.ResetDynamicTree();
        foreach (var body in _board.Cushions.Concat(_board.Pockets).Append(piece))
        {
            World.AddBody(body);
        }

        // Leaves and the internal nodes made by their insertion alternate in a fresh tree.
        Assert.Equal([0, 1, 3, 5, 7, 9, 11, 13], _board.Cushions.Concat(_board.Pockets).Select(b => b.ProxyID).ToArray());
        // At a factor of 0.96 per step, a speed of 5 falls below 0.9 after about 43 steps, so 200
        // leave plenty of room to come to rest.
        for (int i = 0; i < 200; i++)
        {
            World.Step();
        }

        Assert.Equal(FixedVec2.Zero, piece.Velocity);
    }

    [Fact]
    public void DumpListsEveryBodyInOrder()
    {
        World.DumpBodies();
        // The whole dump arrives as a single log message with line breaks inside it, not as one
        // message per body.
        var entry = Assert.Single(_log);
        Assert.StartsWith(" DumpBodies:\nname: left, ProxyID: 0\nname: top, ProxyID: 1\n", entry);
    }

    [Fact]
    public void BiasComparesWithTheSettingsFactors()
    {
        // a ≥ 0.95·b + 0.01·a
        Assert.True(World.BiasGreaterThan(U(-1), U(-1.1)));
        // For b = -1.1 the limit is -1.045 - 0.01 = -1.055, and -1 is above it. For b = -1 it is
        // -0.95 - 0.01 = -0.96, and -1 is below it, so equal negative values don't count as
        // greater.
        Assert.False(World.BiasGreaterThan(U(-1), U(-1)));
    }
}
