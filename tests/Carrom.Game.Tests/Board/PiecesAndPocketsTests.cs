/*
 * Tests single pieces and pockets in fixed-point physics: when a pocket captures, where a returned
 * piece lands, how results are compared, and how radius and theme reach the picture. Most tests
 * prepare a position with Pot, ClearBoardBut and Place, make one call and compare exactly, without
 * stepping the simulation. A piece is both a scene object and a physics body, and the helpers
 * change the two together.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Physics;
using Carrom.Physics;

namespace Carrom.Tests.Board;

public sealed class PiecesAndPocketsTests
{
    /// <summary>
    /// The middle number is in raw fixed-point units, the smallest step there is. One below the
    /// threshold is captured and the threshold itself is not, so the comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(PocketName.LEFT_BOTTOM, -1, true)]
    [InlineData(PocketName.LEFT_BOTTOM, 0, false)]
    [InlineData(PocketName.LEFT_BOTTOM, 1, false)]
    [InlineData(PocketName.FREE_POCKET, 1000, true)]
    public void APieceFallsInOnlyBelowTheCaptureSpeedExceptInTheFreePocket(string pocketName, int rawAboveThreshold, bool captured)
    {
        using var f = new BoardFixture();
        var pocket = pocketName == PocketName.FREE_POCKET ? f.Board.freePocket!.GetComponent<PocketBehaviour>()! : f.Board.pockets[2];
        var piece = f.Board.pucksOnBoard[13];
        var threshold = FPConfig.GetInstance().GetPocketPuckInMagnitude();
        // All the speed lies on X, so its magnitude is exactly this value.
        piece.QzBodyVelocity = new FixedVec2(threshold + Fixed.FromRaw(rawAboveThreshold), Fixed.Zero);

        // The collision is handed over directly; a simulated step could alter the speed before it
        // is judged.
        piece.OnQzCollisionEnter(new QzCollision(pocket.Body.Coll));

        Assert.Equal(!captured, piece.SceneObject.ActiveSelf);
        Assert.Equal(!captured, f.World.Bodies.Contains(piece.Body));
        Assert.Equal(captured ? [(13, pocketName)] : [], f.Local.Reports);
        Assert.Equal(captured, f.Board.FlyPuckManager!.Waiting.ContainsKey(13));
        if (captured)
        {
            Assert.Equal(FixedVec2.Zero, piece.QzBodyVelocity);
        }
    }

    [Fact]
    public void AReturnedPieceTakesTheCentreWhenItIsFree()
    {
        using var f = new BoardFixture();
        var piece = Pot(f, 13);
        // The queen stands on the centre, so its body has to leave before the spot counts as free.
        f.Board.pucksOnBoard[2].RemoveFromQzPhysics();

        piece.ReturnPuck(f.Board.Diffy, true);

        Assert.Equal(new FixedVec2(Fixed.Zero, f.Board.Diffy), piece.QzBodyPosition);
        Assert.True(piece.SceneObject.ActiveSelf);
        // The body is back in the world, appended at the end of the list.
        Assert.Equal(piece.Body, f.World.Bodies[^1]);
    }

    [Fact]
    public void WithTheCentreTakenTheCandidatesCircleThePhysicsOriginFiveDegreesApart()
    {
        using var f = new BoardFixture();
        // Only the queen stays, so nothing but it and the blocker placed below decides which
        // candidate is free.
        ClearBoardBut(f, 2);
        var r = BoardGeometry.PuckRadius;
        // The queen takes the centre (0, 0.6); a blocker below (r, 0) takes that first candidate and leaves the next, at 5°.
        Place(f, 11, new FixedVec2(Fixed.FromFraction(2063, 10000), Fixed.FromFraction(-3746, 10000)));
        var piece = Pot(f, 13);

        piece.ReturnPuck(f.Board.Diffy, false);

        FixedMath.SinCos(Fixed.FromInt(5), out var sin, out var cos);
        // The comparison is exact to the last raw unit, so the factors are multiplied in a fixed
        // order: fixed-point products round at each step.
        Assert.Equal(new FixedVec2(r * Fixed.One * cos, r * Fixed.One * sin), piece.QzBodyPosition);
        // Confirms that the first candidate, at 0°, really was blocked.
        Assert.True(piece.QueryOverlaps(new FixedVec2(r, Fixed.Zero)));
    }

    [Fact]
    public void WhenWholeCirclesAreTakenTheNextCircleIsOneAndAHalfTimesWider()
    {
        using var f = new BoardFixture();
        ClearBoardBut(f, 2);
        // A blocker on the origin covers every point within 2r of it: the circles of r and 1.5r.
        Place(f, 11, FixedVec2.Zero);
        var piece = Pot(f, 13);

        piece.ReturnPuck(f.Board.Diffy, false);

        var r = BoardGeometry.PuckRadius;
        // Two widenings give 1.5 x 1.5 = 2.25, the first circle beyond the blocker's reach of 2r.
        // The spot expected on it is at 5°, not at 0°.
        var a = Fixed.One * Fixed.FromFraction(3, 2) * Fixed.FromFraction(3, 2);
        FixedMath.SinCos(Fixed.FromInt(5), out var sin, out var cos);
        Assert.Equal(new FixedVec2(r * a * cos, r * a * sin), piece.QzBodyPosition);
    }

    [Fact]
    public void ABoardWithNoFreeSpotPutsThePieceAtTheCentreInsteadOfSearchingForever()
    {
        using var f = new BoardFixture();
        var tiny = Fixed.FromFraction(1, 10);
        // The board shrinks to a square reaching 0.1 from the centre, so no candidate on the
        // circles fits. The queen still holds the centre, yet the piece goes there.
        f.World.SetBoardEdgeAndHalfWidth(new AABB(new FixedVec2(-tiny, f.Board.Diffy - tiny), new FixedVec2(tiny, f.Board.Diffy + tiny)), Fixed.Zero);
        var piece = Pot(f, 13);

        piece.ReturnPuck(f.Board.Diffy, false);

        Assert.Equal(new FixedVec2(Fixed.Zero, f.Board.Diffy), piece.QzBodyPosition);
    }

    [Fact]
    public void APottedPieceReportsInactiveAndIsNotComparedByPosition()
    {
        using var f = new BoardFixture();
        var piece = Pot(f, 13);

        var result = piece.ToPuckResult(f.Board.Diffy);

        Assert.False(result.Active);
        Assert.Equal(piece.QzBodyPosition.X.Raw, result.Position.X);
        // Results hold Y relative to the board's centre, so the offset is taken off the physics
        // position.
        Assert.Equal((piece.QzBodyPosition.Y - f.Board.Diffy).Raw, result.Position.Y);
        // A large shift still gives no revision, because the piece is inactive; for an active
        // piece a single raw unit is enough, as the end of the test shows.
        result.Position.X += 12345;
        Assert.False(piece.RevisePuck(result, f.Board.Diffy));
        var other = f.Board.pucksOnBoard[14].ToPuckResult(f.Board.Diffy);
        Assert.False(f.Board.pucksOnBoard[14].RevisePuck(other, f.Board.Diffy));
        other.Position.Y += 1;
        Assert.True(f.Board.pucksOnBoard[14].RevisePuck(other, f.Board.Diffy));
    }

    [Fact]
    public void SettingAPocketsRadiusScalesItsRingAndSizesItsEngineCircle()
    {
        using var f = new BoardFixture();
        var pocket = f.Board.pockets[0];
        // The ring and the engine circle have to exist before SetRadius, which passes the new
        // radius on to them.
        pocket.ring = pocket.SceneObject.CreateChild("ring");
        var mouth = pocket.SceneObject.AddComponent<Carrom.Engine.Queries.CircleCollider2D>();

        pocket.SetRadius(Fixed.FromRaw(16384));

        // Raw 16384 is 0.25, as the engine circle shows; the ring's scale is 3.75 times that,
        // 0.9375.
        Assert.Equal(new System.Numerics.Vector3(0.9375f), pocket.ring.Transform.LocalScale);
        Assert.Equal(Fixed.FromRaw(16384), pocket.Radius);
        Assert.Equal(0.25f, mouth.Radius);
    }

    [Fact]
    public void AnUpdatedThemeIsThePictureThePieceDrawsAndItsPlainLookStays()
    {
        using var f = new BoardFixture();
        var piece = f.Board.pucksOnBoard[31];
        var view = piece.GetComponent<PuckView>()!;
        var look = view.Look;
        var texture = f.Host.Renderer.CreateTexture(new byte[4 * 4 * 4], 4, 4, "test/black_skin");
        var picture = new Carrom.Engine.Rendering.Sprite(texture, new Carrom.Engine.Rendering.RectF(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f));

        piece.UpdateTheme(picture);
        // The renderer records draws by frame, so one has to run before the new texture can be
        // found.
        f.Host.RunFrame(1 / 60f);

        Assert.Same(picture, view.Sprite);
        Assert.Equal(look, view.Look);
        Assert.Contains(((Carrom.Engine.Rendering.RecordingRenderer)f.Host.Renderer).LastFrame, c => c.Source == view && c.Texture == texture);
    }

    /// <summary>
    /// Takes the piece off the board without a pocket or a report to the rules. Its position stays
    /// readable.
    /// </summary>
    private static PuckBehaviour Pot(BoardFixture f, int id)
    {
        var piece = f.Board.pucksOnBoard[id];
        piece.RemoveFromQzPhysics();
        piece.SceneObject.SetActive(false);
        return piece;
    }

    private static void ClearBoardBut(BoardFixture f, params int[] keep)
    {
        foreach (var (id, piece) in f.Board.pucksOnBoard)
        {
            if (!keep.Contains(id))
            {
                Pot(f, id);
            }
        }
    }

    /// <summary>
    /// The position is set before the body joins the physics, so it enters at the right spot. The
    /// piece must have been taken out beforehand, as ClearBoardBut does.
    /// </summary>
    private static void Place(BoardFixture f, int id, FixedVec2 at)
    {
        var piece = f.Board.pucksOnBoard[id];
        piece.InitPosition(at);
        piece.SceneObject.SetActive(true);
        piece.AddToQzPhysics();
    }
}
