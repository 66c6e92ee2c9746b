/*
 * Checks the striker from placement to potting: arming and launching a shot, sliding along the
 * baseline, finding a free spot among the pieces, and falling into pockets. A shot is first armed
 * by StrikerHit, Shoot or NetworkDataShot, and the body joins the physics world only when a later
 * frame launches it, so the launch tests run a frame before they look at the world. Placement
 * tests set positions directly and then ask the striker to move. Values are often compared as raw
 * fixed-point numbers, because a difference of one unit can change the outcome.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Physics;
using Carrom.Physics;

namespace Carrom.Tests.Board;

public sealed class StrikerTests
{
    /// <summary>
    /// A pull straight up the board at the configured maximum power, the strongest shot these tests
    /// use.
    /// </summary>
    private static FixedVec2 FullPowerUp => new(Fixed.Zero, FPConfig.GetInstance().fixPhysicsConfig.maxPower);

    // The length is the engine's fixed-point length: along an axis raw 52429 squares and roots back to 52428.
    [Theory]
    [InlineData(52428, false)]
    [InlineData(52429, false)]
    [InlineData(52430, true)]
    public void AShotArmsOnlyWhenLongerThanTheCancelLength(int raw, bool arms)
    {
        using var f = new BoardFixture();
        f.Board.strikerShoter!.EnableShoter();
        var x = raw / (float)Fixed.OneRaw;

        var armed = f.Striker.StrikerHit(Vector3.Zero, new Vector3(x, 0, 0), 0);

        // This checks the test data itself: the fixed-point length must exceed 52428 in just the
        // rows that expect a shot. Raw 52429 is measured as 52428 and so still counts as
        // cancelled.
        Assert.Equal(arms, FixedVec2.FromRaw(raw, 0).Magnitude.Raw > 52428);
        Assert.Equal(arms, armed);
        Assert.Equal(arms, f.Striker.needshoot);
        Assert.Equal(arms ? 1 : 0, f.Striker.ShotSounds);
        // A refused shot leaves the player in the shooting phase, free to pull again; an armed one
        // ends it.
        Assert.Equal(!arms, f.Board.strikerShoter!.shotingPhase);
    }

    [Fact]
    public void AReceivedShotShorterThanTheCancelLengthIsStillLaunched()
    {
        using var f = new BoardFixture();
        f.Striker.NetworkDataShot(100, 0);

        f.Host.RunFrame(1 / 60f);

        Assert.False(f.Striker.needshoot);
        // Finding the body in the world shows that the shot was launched; a cleared needshoot
        // alone could also mean that it had been refused.
        Assert.Contains(f.Striker.Body, f.World.Bodies);
        Assert.Equal(0, f.Striker.ShotSounds);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void TheForceGrowsWithTheSquareOfThePull(int num, int den)
    {
        var config = FPConfig.GetInstance().fixPhysicsConfig;
        var v = new FixedVec2(Fixed.Zero, config.maxPower * Fixed.FromFraction(num, den));

        var force = StrikerPuck.ShotForce(v);

        // The factors are multiplied in this order because fixed-point rounding depends on it and
        // the next check compares raw values.
        var expected = config.powerScale / config.maxPower * v.Magnitude * v.Y;
        Assert.Equal(expected.Raw, force.Y.Raw);
        var full = QzBodyBehaviour.ToFloat(config.powerScale) * QzBodyBehaviour.ToFloat(config.maxPower);
        var ratio = (float)num / den;
        // With a pull of r times the maximum, the force is powerScale * maxPower * r * r, so half
        // a pull gives a quarter of the full force and three quarters give 9/16. The tolerance of
        // 1/500 of full force absorbs rounding between float and fixed point.
        Assert.Equal(full * ratio * ratio, QzBodyBehaviour.ToFloat(force.Y), full / 500);
    }

    [Fact]
    public void TheLaunchHappensAtTheNextFixedStepAndTellsTheBoardOnce()
    {
        using var f = new BoardFixture();
        var before = f.Striker.QzBodyPosition;
        f.Striker.Shoot(FullPowerUp);
        // Shoot only arms the shot, so the body must still be outside the world until the frame
        // below runs.
        Assert.DoesNotContain(f.Striker.Body, f.World.Bodies);

        f.Host.RunFrame(1 / 60f);

        Assert.Contains(f.Striker.Body, f.World.Bodies);
        Assert.Equal(before, f.Striker.StartPosition);
        Assert.NotNull(f.Board.shootEndTween);
    }

    [Fact]
    public void ABreakPostsTheFirstHitEventOnceWithTheFirstPiecesColour()
    {
        using var f = new BoardFixture();
        var seen = new List<StrikeHitFirstPuckNotifyEventArgs>();
        // Kept in a local so that the delegate added is the very one removed in the finally block;
        // the event centre is shared by the whole process.
        DuzoEventCenter.EventHandle<StrikeHitFirstPuckNotifyEventArgs> handler = seen.Add;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_GAME_STRIKER_HIT_FIRST_PUCK_NOTIFY, handler);
        try
        {
            f.Striker.Shoot(FullPowerUp);
            f.Run(3f);
        }
        finally
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_GAME_STRIKER_HIT_FIRST_PUCK_NOTIFY, handler);
        }

        // Three seconds of play leave time for further collisions, so a single entry shows that
        // later hits post nothing.
        var only = Assert.Single(seen);
        Assert.True(only.IsMe);
        Assert.NotEqual(EnumPuckColour.None, only.PuckColour);
        Assert.Contains(f.Board.boardSound!.Played, n => n.StartsWith("collision", StringComparison.Ordinal));
    }

    /// <summary>
    /// Chair zero runs from the smallest X at value 0 to the largest at 1. Chair one sees the board
    /// from the other side, so its value 0 lands on the largest X.
    /// </summary>
    [Theory]
    [InlineData(EShootNo.No0, 0f, false)]
    [InlineData(EShootNo.No0, 1f, true)]
    [InlineData(EShootNo.No1, 0f, true)]
    [InlineData(EShootNo.No1, 1f, false)]
    public void TheSliderValueRunsAlongTheShootersBaselineMirroredForChairTwo(EShootNo shooter, float value, bool atRightEnd)
    {
        using var f = new BoardFixture();
        f.Board.currentShootNo = shooter;

        f.Striker.MoveStriker(shooter, value);

        Assert.Equal(atRightEnd ? f.Striker.fixedMaxX : f.Striker.fixedMinX, f.Striker.QzBodyPosition.X);
        // The rows of fixedShotPoints run opposite to the chairs: chair one's baseline is row 0
        // and chair zero's is row 1, with the raw Y in column 1.
        Assert.Equal(f.Board.fixedShotPoints[shooter == EShootNo.No1 ? 0 : 1, 1], f.Striker.QzBodyPosition.Y.Raw);
    }

    [Fact]
    public void AMovingStrikerIgnoresPlacement()
    {
        using var f = new BoardFixture();
        var at = f.Striker.QzBodyPosition;
        // A velocity other than zero is what marks the striker as moving. Without that check, the
        // placement at value 0 below would send it to fixedMinX.
        f.Striker.QzBodyVelocity = new FixedVec2(Fixed.One, Fixed.Zero);

        f.Striker.MoveStriker(EShootNo.No0, 0f);
        f.Striker.OpponentMoveStriker(0);

        Assert.Equal(at, f.Striker.QzBodyPosition);
    }

    [Fact]
    public void AFreeSpotKeepsTheStrikerWhereItIs()
    {
        using var f = new BoardFixture();
        f.Striker.MoveStriker(EShootNo.No0, 0.2f);
        var at = f.Striker.QzBodyPosition;

        f.Striker.FindPositionInQzPhysicsWorld();

        Assert.Equal(at, f.Striker.QzBodyPosition);
    }

    [Theory]
    [InlineData(3, 1)]   // the piece is left of the striker: the free spot to the right is nearer
    [InlineData(-3, -1)] // the piece is right of it: the left spot is nearer
    [InlineData(0, 1)]   // straight on: a tie goes to the right
    public void AnOverlappingStrikerMovesByWholeStepsToTheNearerFreeSpotOfItsRow(int pieceSteps, int side)
    {
        using var f = new BoardFixture();
        var striker = f.Striker;
        var step = BoardGeometry.StrikerRadius / Fixed.FromInt(5);
        var y = Fixed.FromRaw(f.Board.fixedShotPoints[1, 1]);
        var piece = f.Board.pucksOnBoard[11];
        // The search moves in steps of a fifth of the striker's radius. A piece three steps to the
        // left leaves the right side three steps short of the full contact distance, while going
        // left would take three steps more than it, so right wins.
        piece.QzBodyPosition = new FixedVec2(-(step * Fixed.FromInt(pieceSteps)), y);
        // The piece was moved by hand, so its bounding box is recomputed and its body added again
        // for the world to hold it at the new place.
        piece.Body.RecalcAABB();
        f.World.RemoveBody(piece.Body);
        f.World.AddBody(piece.Body);
        striker.QzBodyPosition = new FixedVec2(Fixed.Zero, y);

        striker.FindPositionInQzPhysicsWorld();

        var moved = striker.QzBodyPosition.X;
        Assert.Equal(y, striker.QzBodyPosition.Y);
        Assert.Equal(side, Math.Sign(moved.Raw));
        Assert.Equal(0, moved.Raw % step.Raw);
        var gap = FixedMath.Abs(moved - piece.QzBodyPosition.X);
        Assert.True(gap >= BoardGeometry.StrikerRadius + BoardGeometry.PuckRadius, $"still overlapping at {moved}");
        // Together with the check above, this pins the result to the first free step: the gap
        // reaches contact distance but exceeds it by less than one step.
        Assert.True(gap < BoardGeometry.StrikerRadius + BoardGeometry.PuckRadius + step, "moved further than the first free step");
    }

    [Fact]
    public void AFullRowSendsTheStrikerToRowsOneThreeSixStepsTowardTheCentre()
    {
        using var f = new BoardFixture();
        var striker = f.Striker;
        var step = BoardGeometry.StrikerRadius / Fixed.FromInt(5);
        var y = Fixed.FromRaw(f.Board.fixedShotPoints[1, 1]);
        // A wall of pieces along the baseline and just above it: rows 0, 1 and 3 steps are full.
        var ids = f.Board.pucksOnBoard.Keys.Where(id => id != PuckID.QUEEN_ID).Order().ToList();
        var span = striker.fixedMaxX - striker.fixedMinX;
        // The pieces are spread evenly from fixedMinX to fixedMaxX, with the first and last
        // exactly on the limits, so the wall leaves no way round at either end. The queen is left
        // out.
        for (var i = 0; i < ids.Count; i++)
        {
            var piece = f.Board.pucksOnBoard[ids[i]];
            f.World.RemoveBody(piece.Body);
            var x = striker.fixedMinX + (span * Fixed.FromFraction(i, ids.Count - 1));
            piece.SceneObject.SetActive(true);
            piece.QzBodyPosition = new FixedVec2(x, y + (step * Fixed.FromInt(2)));
            piece.Body.RecalcAABB();
            f.World.AddBody(piece.Body);
        }

        striker.QzBodyPosition = new FixedVec2(Fixed.Zero, y);
        striker.FindPositionInQzPhysicsWorld();

        // Row offsets grow by one step more each time: 1, 3, 6, 10, 15. The wall lies two steps
        // up, so row 10 is 8 steps or 1.6 striker radii past it, still too close, while row 15 is
        // 13 steps or 2.6 radii away. Dividing as double lets a partial step show up as a
        // fraction.
        var rowsUp = (striker.QzBodyPosition.Y - y).Raw / (double)step.Raw;
        // Rows 0, 1, 3, 6 and 10 steps up are blocked by the wall; 15 is the first clear one.
        Assert.Equal(15, rowsUp);
    }

    [Fact]
    public void APottedStrikerReportsInactiveAndItsLastPositionLessDiffy()
    {
        using var f = new BoardFixture();
        var pocket = f.Board.pockets[2];
        f.Striker.QzBodyPosition = pocket.Body.Position;
        f.Striker.QzBodyVelocity = FixedVec2.Zero;
        f.Striker.AddToQzPhysics();
        f.Striker.QzBodyVelocity = new FixedVec2(Fixed.FromFraction(1, 100), Fixed.Zero);

        f.Run(0.1f);

        Assert.False(f.Striker.SceneObject.ActiveSelf);
        Assert.DoesNotContain(f.Striker.Body, f.World.Bodies);
        Assert.Equal(1, f.Board.boardSound!.PocketSounds);
        var record = f.Striker.ToPuckResult(f.Board.Diffy);
        Assert.False(record.Active);
        // The record of a potted striker still carries its last position, with Diffy taken off Y
        // and the result given as a raw value.
        Assert.Equal((f.Striker.QzBodyPosition.Y - f.Board.Diffy).Raw, record.Position.Y);
    }

    [Fact]
    public void AStrikerBrushingAPocketFasterThanTheThresholdIsNotPotted()
    {
        using var f = new BoardFixture();
        var pocket = f.Board.pockets[2];
        f.Striker.QzBodyPosition = pocket.Body.Position;
        f.Striker.AddToQzPhysics();
        // Three times the threshold on both axes makes a speed of about 4.2 times the threshold,
        // well clear of the limit.
        var fast = FPConfig.GetInstance().GetPocketStrikerInMagnitude() * Fixed.FromInt(3);
        f.Striker.QzBodyVelocity = new FixedVec2(fast, fast);

        f.Run(0.05f);

        Assert.True(f.Striker.SceneObject.ActiveSelf);
        Assert.Equal(0, f.Board.boardSound!.PocketSounds);
    }

    // The centre hole of a level takes any piece at any speed, but the striker only as slowly as a corner pocket.
    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(false, -1, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, -1, true)]
    public void TheStrikerFallsIntoAnyPocketOnlyBelowItsCaptureSpeed(bool freePocket, int rawAboveThreshold, bool potted)
    {
        using var f = new BoardFixture();
        var pocket = freePocket ? f.Board.freePocket!.GetComponent<PocketBehaviour>()! : f.Board.pockets[2];
        // The striker has to start active, otherwise the check on ActiveSelf could not tell a
        // potted striker from one that was never switched on.
        f.Striker.SceneObject.SetActive(true);
        var threshold = FPConfig.GetInstance().GetPocketStrikerInMagnitude();
        f.Striker.QzBodyVelocity = new FixedVec2(threshold + Fixed.FromRaw(rawAboveThreshold), Fixed.Zero);

        // The collision is reported by hand and no frame is run, so nothing can alter a speed that
        // lies just one raw unit above or below the threshold.
        f.Striker.OnQzCollisionEnter(new QzCollision(pocket.Body.Coll));

        Assert.Equal(!potted, f.Striker.SceneObject.ActiveSelf);
        Assert.Equal(potted ? 1 : 0, f.Board.boardSound!.PocketSounds);
    }

    [Fact]
    public void TheLaunchWritesTheWorldsBodiesAndThePositionsLabelledStart()
    {
        using var f = new BoardFixture();
        var lines = new List<string>();
        Action<Carrom.Engine.Core.LogLevel, string> listen = (_, line) => lines.Add(line);
        var level = Carrom.Engine.Core.Log.MinimumLevel;
        // The dumps are written at Debug level, so the minimum is lowered for this shot. Level and
        // listener are static and must be restored in the finally block, or they would leak into
        // later tests.
        Carrom.Engine.Core.Log.MinimumLevel = Carrom.Engine.Core.LogLevel.Debug;
        Carrom.Engine.Core.Log.AddListener(listen);
        try
        {
            f.Striker.Shoot(FullPowerUp);
            f.Host.RunFrame(1 / 60f);
        }
        finally
        {
            Carrom.Engine.Core.Log.RemoveListener(listen);
            Carrom.Engine.Core.Log.MinimumLevel = level;
        }

        Assert.Contains(lines, l => l.StartsWith(" DumpBodies:", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Start DumpPuckPositions:", StringComparison.Ordinal) && l.Contains("striker: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStrikersFloatCircleIsOnOnlyWhileTheComputerPlayerAims()
    {
        using var f = new BoardFixture();
        var circle = f.Striker.GetComponent<Carrom.Engine.Queries.CircleCollider2D>()!;
        Assert.False(circle.Enabled);
        Assert.Equal(BoardGeometry.ToFloat(BoardGeometry.StrikerRadius), f.Striker.StrikerRadius());
        // The body is put into the world first, so that its absence further down proves that
        // EnableRobotOperate took it out.
        f.Striker.AddToQzPhysics();

        f.Board.EnableRobotOperate();

        Assert.True(circle.Enabled);
        Assert.Equal((int)Carrom.Core.Util.Utility.Layer.Striker, circle.Layer);
        Assert.DoesNotContain(f.Striker.Body, f.World.Bodies);

        f.Board.DisableRobotOperate();

        Assert.False(circle.Enabled);
    }
}
