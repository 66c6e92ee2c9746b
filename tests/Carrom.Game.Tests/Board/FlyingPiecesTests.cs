/*
 * Follows potted pieces through the fly manager of a real board. A shot usually runs StrikerHit,
 * then Capture for each potted piece, then TakeFlyPucks with the ids that go back to the board;
 * after that the clock is stepped and the Flying and Waiting counts and the look-alikes' positions
 * are checked. Waiting is keyed by piece id and empties once the flights start, so tests fetch a
 * look-alike from it right after the capture. EndPosition is also tested alone, as a table of
 * modes, shooters and colours.
 */
using System.Numerics;
using Carrom.Board;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>The flights of potted pieces: drops, flights to the seats and back to the board, on the manual clock.</summary>
public sealed class FlyingPiecesTests : IDisposable
{
    /// <summary>
    /// Four different points, so a flight to the wrong icon cannot pass. The opponent's are mine
    /// with both signs turned.
    /// </summary>
    private static readonly Vector2 MyIcon = new(-3, -6);
    private static readonly Vector2 MyQueenIcon = new(-2, -6);
    private static readonly Vector2 TheirIcon = new(3, 6);
    private static readonly Vector2 TheirQueenIcon = new(2, 6);

    private readonly BoardFixture _f = new();
    private readonly FlyPuckManager _fly;

    public FlyingPiecesTests()
    {
        // The icon positions of both seats are overwritten here so that the tests can expect exact
        // end points.
        _fly = _f.Board.FlyPuckManager!;
        var me = _f.Board.me!;
        var opponent = _f.Board.opponent!;
        (me.ColorPuckPosition, me.RedPuckPosition) = (MyIcon, MyQueenIcon);
        (opponent.ColorPuckPosition, opponent.RedPuckPosition) = (TheirIcon, TheirQueenIcon);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void APieceCapturedAndReturnedInOneShotFliesFromItsPocketToTheBoard()
    {
        var queen = _f.Board.pucksOnBoard[PuckID.QUEEN_ID];
        _fly.StrikerHit();
        Capture(queen);
        var look = _fly.Waiting[queen.id];
        _fly.TakeFlyPucks([queen.id], EShootNo.No0);

        // The checks close in on the start: nothing flies 0.9 s after the capture, one piece does
        // at 1.1 s, and by 1.7 s it has landed.
        _f.Run(0.9f);
        Assert.Equal(0, _fly.Flying);
        _f.Run(0.2f);
        Assert.Equal(1, _fly.Flying);
        _f.Run(0.6f);

        Assert.Equal(0, _fly.Flying);
        Assert.Empty(_fly.Waiting);
        Assert.False(look.SceneObject.ActiveSelf);
        // The body's position is fixed-point and relative to the piece's parent, while the
        // look-alike is read in world space, so it is converted and transformed before comparing.
        var home = queen.SceneObject.Transform.Parent!.TransformPoint(new Vector3(QzBodyBehaviour.ToFloat(queen.QzBodyPosition.X), QzBodyBehaviour.ToFloat(queen.QzBodyPosition.Y), 0));
        Assert.Equal(home.X, look.Transform.Position.X, 3);
        Assert.Equal(home.Y, look.Transform.Position.Y, 3);
    }

    [Fact]
    public void APieceReturnedFromAnEarlierTurnStartsAtItsSeatIcon()
    {
        // Piece 13 was not captured in this shot, so there is no look-alike waiting at a pocket to
        // start from.
        _fly.TakeFlyPucks([13], EShootNo.No0);
        _f.Run(1 / 60f);

        // Waiting cannot supply this look-alike, so it is searched for among the board's children.
        // Single also proves that only one is active.
        var look = _f.Board.board!.Transform.Children.Select(t => t.SceneObject.GetComponent<FlyPuck>()).Single(p => p is not null && p.SceneObject.ActiveSelf)!;
        // One frame of flight has already passed, hence the half unit of room around the icon.
        Assert.InRange(Vector2.Distance(new Vector2(look.Transform.Position.X, look.Transform.Position.Y), MyIcon), 0, 0.5f);
        Assert.Equal(0.85f, look.Scale, 1);
    }

    [Fact]
    public void FlightsStartTogetherAfterTheLastDrop()
    {
        _fly.StrikerHit();
        Capture(_f.Board.pucksOnBoard[11]);
        _f.Run(0.4f);
        Capture(_f.Board.pucksOnBoard[12]);
        _f.Run(0.1f);
        _fly.TakeFlyPucks([], EShootNo.No0);

        // The second capture comes at 0.4 s. At 1.35 s the first piece is 1.35 s old but the
        // second only 0.95 s, and both still wait; at 1.4 s the second reaches 1 s and both leave
        // together.
        _f.Run(0.85f);
        Assert.Equal((0, 2), (_fly.Flying, _fly.Waiting.Count));
        _f.Run(0.05f);
        Assert.Equal((2, 0), (_fly.Flying, _fly.Waiting.Count));
    }

    [Fact]
    public void AnOpponentPieceOnMyClassicShotFliesToMyIconButTheOpponentCountsIt()
    {
        var piece = _f.Board.pucksOnBoard[31];
        // The opponent's tally is set by hand; the label must show it once the flight is over,
        // although the piece ends at my icon.
        _f.Board.opponent!.pocketeds[(int)EnumPuckColour.Color2] = 1;
        _fly.StrikerHit();
        Capture(piece);
        var look = _fly.Waiting[31];
        _fly.TakeFlyPucks([], EShootNo.No0);
        _f.Run(1.6f);

        Assert.Equal(MyIcon.X, look.Transform.Position.X, 3);
        Assert.Equal(MyIcon.Y, look.Transform.Position.Y, 3);
        _f.Run(0.7f);
        Assert.Equal("1", _f.Board.opponent.CountText);
    }

    [Fact]
    public void AFlightEasesOutToItsIcon()
    {
        _fly.StrikerHit();
        Capture(_f.Board.pucksOnBoard[11]);
        var look = _fly.Waiting[11];
        _f.Run(1f);
        // Starting from the origin makes the position equal to the icon times the eased share of
        // the way: at 0.75 that is (-2.25, -4.5).
        look.Transform.Position = Vector3.Zero;
        look.StartFlyAnimation(MyIcon.X, MyIcon.Y, _ => { }, toBoard: false);

        _f.Host.RunFrame(0.25f);

        // Halfway through its time the look-alike has gone three quarters of the way.
        var expected = MyIcon * Carrom.Engine.Tweens.Easing.Evaluate(Carrom.Engine.Tweens.Easing.Default, 0.5f);
        Assert.Equal(0.75f, Carrom.Engine.Tweens.Easing.Evaluate(Carrom.Engine.Tweens.Easing.Default, 0.5f), 3);
        Assert.Equal(expected.X, look.Transform.Position.X, 2);
        Assert.Equal(expected.Y, look.Transform.Position.Y, 2);
    }

    [Fact]
    public void ANewShotDiscardsWaitingPiecesAndACutDropHoldsNothingUp()
    {
        _fly.StrikerHit();
        Capture(_f.Board.pucksOnBoard[11]);
        _f.Run(0.2f);
        // The first piece is cut off 0.2 s into its drop. Its share of flyPuckAnimating must go
        // with it, or the count would stay above zero and hold back the flight of piece 12.
        _fly.StrikerHit();

        Assert.Empty(_fly.Waiting);
        Assert.Equal(0, _fly.flyPuckAnimating);
        Capture(_f.Board.pucksOnBoard[12]);
        _fly.TakeFlyPucks([], EShootNo.No0);
        _f.Run(1f);
        Assert.Equal(1, _fly.Flying);
    }

    /// <summary>
    /// The freestyle rows follow the shooter and the disc pool rows the colour's owner. In classic
    /// the queen goes to the shooter's queen icon and Color2 to the shooter's icon, while Color1 on
    /// the opponent's shot comes to mine.
    /// </summary>
    [Theory]
    // mode, the local seat shoots, colour, expected icon
    [InlineData(PlayMode.FreeStyleCarromMode, false, EnumPuckColour.Color1, "their")]
    [InlineData(PlayMode.FreeStyleCarromMode, true, EnumPuckColour.Red, "my")]
    [InlineData(PlayMode.ClassicalCarromMode, true, EnumPuckColour.Red, "my queen")]
    [InlineData(PlayMode.ClassicalCarromMode, true, EnumPuckColour.Color2, "my")]
    [InlineData(PlayMode.ClassicalCarromMode, false, EnumPuckColour.Color2, "their")]
    [InlineData(PlayMode.ClassicalCarromMode, false, EnumPuckColour.Red, "their queen")]
    [InlineData(PlayMode.ClassicalCarromMode, false, EnumPuckColour.Color1, "my")]
    [InlineData(PlayMode.DiscPoolMode, true, EnumPuckColour.Color2, "their")]
    [InlineData(PlayMode.DiscPoolMode, false, EnumPuckColour.Color1, "my")]
    public void FlightsEndAtTheIconThatCountsThePiece(PlayMode mode, bool mine, EnumPuckColour colour, string icon)
    {
        // EndPosition takes only the colour; the mode and the shooter are read from the board, so
        // they are set first.
        _f.Board.playMode = mode;
        _f.Board.currentShootNo = mine ? EShootNo.No0 : EShootNo.No1;
        var expected = icon switch
        {
            "my" => MyIcon,
            "my queen" => MyQueenIcon,
            "their queen" => TheirQueenIcon,
            _ => TheirIcon,
        };

        Assert.Equal(expected, _fly.EndPosition(colour));
    }

    /// <summary>
    /// Each capture uses the same pocket and numbers, so tests differ only in which piece falls and
    /// when.
    /// </summary>
    private void Capture(PuckBehaviour piece) => _fly.PuckInHoleThenCache(piece, _f.Board.pockets[2], 0.2f, -0.2f);
}
