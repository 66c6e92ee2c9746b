/*
 * Checks how a finished local match turns into a result animation, a game-over dialog and, on
 * request, a fresh match. The tests pot a whole colour through the fixture's script and call
 * StrikerShootEnd, which judges the match without a real shot. They then run the clock for a short
 * wait plus the animation's length, about 4.33 s for a win of nine and 1.8 s for a loss.
 * GameOver.Current holds the open dialog, while GameOversOpened counts dialogs over the board's
 * life.
 */
using Carrom.Board;
using Carrom.Engine.Animation;

namespace Carrom.Tests.Board;

/// <summary>The local board's end of a match: result animation, then one game-over dialog, then a fresh match.</summary>
public sealed class LocalEndOfMatchTests
{
    // The win timeline of nine pieces: slide, waits between flights, last flight, pulse, "YouWin2".
    private const float NineWinSeconds = 0.333f + 1.331f + 0.666f + 0.6f + 1.4f;

    /// <summary>
    /// Counted from the start of the animation, like the win time, so tests add the 0.2 s wait that
    /// comes before it.
    /// </summary>
    private const float LoseSeconds = 1.8f;

    /// <summary>
    /// The result is shown from chair 1's side: its own win gets the long animation and confetti,
    /// chair 2's win the shorter losing one without confetti.
    /// </summary>
    [Theory]
    // who pocketed all nine, the animation's length, the name the dialog shows, confetti
    [InlineData(EnumPuckColour.Color1, NineWinSeconds, "You", true)]
    [InlineData(EnumPuckColour.Color2, LoseSeconds, "Player2", false)]
    public void AWinPlaysItsAnimationThenOpensTheDialogOnce(EnumPuckColour allPotted, float seconds, string winner, bool confetti)
    {
        using var f = new BoardFixture();
        f.Run(0.5f);
        PotAll(f, allPotted);

        f.Local.StrikerShootEnd();

        // No frame has run since the shot was judged, so the animation, the hidden pieces and the
        // confetti must all come from StrikerShootEnd itself.
        var result = f.Local.resultAnimation!;
        Assert.NotNull(result);
        Assert.False(f.Striker.SceneObject.ActiveSelf);
        Assert.All(f.Board.pucksOnBoardInUse.Values, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.Equal(confetti, f.Board.spwanConfetti!.Bursts.Any());
        Assert.Equal(f.Board.spwanConfetti.Transform.Position, f.Board.SceneObject.Transform.TransformPoint(new System.Numerics.Vector3(0, BoardGeometry.ToFloat(f.Board.Diffy), 0)));
        // Brackets the start: not begun at 0.15 s, begun at 0.25 s.
        f.Run(0.15f);
        Assert.False(Started(result));
        f.Run(0.1f);
        Assert.True(Started(result));

        // Brackets the end in the same way. For a loss the clock stands at 0.25 + 1.6 = 1.85 s,
        // before the expected 2.0 s, and the next 0.3 s take it to 2.15 s.
        f.Run(seconds - 0.2f);
        Assert.Null(GameOver.Current);
        f.Run(0.3f);
        var dialog = GameOver.Current;
        Assert.NotNull(dialog);
        Assert.True(result.IsDestroyed);
        Assert.Equal(winner, dialog.winnerName);
        Assert.Contains((winner, "9/9"), dialog.scores);

        // Far longer than another opening would need, so a repeated trigger would raise the count
        // to 2 or replace the dialog.
        f.Run(5f);
        Assert.Equal(1, f.Local.GameOversOpened);
        Assert.Same(dialog, GameOver.Current);
    }

    [Fact]
    public void PlayAgainStartsAFreshMatchWithChairOneAndEveryPieceBack()
    {
        using var f = new BoardFixture();
        var (me, other) = (f.Local.me!, f.Local.opponent!);
        f.Run(0.5f);
        // Fills in turns, pots and chair 2's turn by hand, so the zeros checked later can only
        // come from the reset.
        me.currentTurn = 12;
        other.currentTurn = 11;
        me.pocketeds[(int)EnumPuckColour.Color1] = 3;
        f.Board.SwitchStriker(EShootNo.No1, null);
        f.Run(1.5f);
        PotAll(f, EnumPuckColour.Color2);
        f.Local.StrikerShootEnd();
        f.Run(0.2f + LoseSeconds + 0.3f);
        var dialog = GameOver.Current!;

        dialog.OnPlayAgainClick();
        // The second click comes before any frame has run. It must change nothing: there is still
        // one fresh match, with chair 1 to shoot.
        dialog.OnPlayAgainClick();
        f.Run(1f);

        Assert.True(dialog.IsDestroyed);
        Assert.Null(GameOver.Current);
        Assert.Equal(EShootNo.None, f.Local.Winner);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        Assert.Equal((0, 0), (me.currentTurn, other.currentTurn));
        Assert.All([me, other], s => Assert.Equal([0, 0, 0], s.pocketeds));
        Assert.All(f.Local.Record.pucksInPocket, Assert.Empty);
        Assert.Equal(BoardSceneBuilder.PieceIds.Count, f.Board.pucksOnBoardInUse.Count);
        Assert.All(f.Board.pucksOnBoardInUse.Values, p => Assert.True(p.SceneObject.ActiveSelf));
        Assert.All(f.Board.pucksOnBoardInUse.Values, p => Assert.Contains(p.Body, f.World.Bodies));
        Assert.True(f.Striker.SceneObject.ActiveSelf);
        Assert.True(me.RingShown);
        Assert.True(f.Board.strikerShoter!.ShootingPhase);

        // The fresh match ends in a dialog of its own.
        PotAll(f, EnumPuckColour.Color1);
        f.Local.StrikerShootEnd();
        f.Run(0.2f + NineWinSeconds + 0.3f);
        // The count is not cleared by playing again, so the second match's dialog makes it 2.
        Assert.Equal(2, f.Local.GameOversOpened);
        Assert.NotNull(GameOver.Current);
    }

    [Fact]
    public void AfterPlayAgainTheSlidersHandleSitsUnderTheStrikerOnItsTrack()
    {
        using var f = new BoardFixture();
        f.Run(0.5f);
        PotAll(f, EnumPuckColour.Color2);
        f.Local.StrikerShootEnd();
        f.Run(0.2f + LoseSeconds + 0.3f);

        // The last shot left the striker in the left-bottom pocket, far off the baseline's range.
        var s = f.Striker;
        // Raw -270000 is about -4.12 board units on each axis.
        s.QzBodyPosition = new Carrom.Physics.FixedVec2(Carrom.Physics.Fixed.FromRaw(-270000), Carrom.Physics.Fixed.FromRaw(-270000));
        var dialog = GameOver.Current!;
        dialog.OnPlayAgainClick();
        var bar = f.Board.mySliderBar!;
        // Stops on the frame where the dialog goes, at most 2 s later, so the frames checked below
        // are the first of the new match.
        for (var frame = 0; frame < 120 && !dialog.IsDestroyed; frame++)
        {
            f.Host.RunFrame(1 / 60f);
        }

        Assert.Equal(EShootNo.None, f.Local.Winner);
        for (var frame = 0; frame < 60; frame++)
        {
            f.Host.RunFrame(1 / 60f);
            // The striker's x as a share of its range, 0 at minX and 1 at maxX, is where the
            // handle should be. Checking 60 frames one by one catches a handle that is wrong only
            // for a moment.
            var expected = (Carrom.Board.QzBodyBehaviour.ToFloat(s.QzBodyPosition.X) - s.minX) / (s.maxX - s.minX);
            Assert.True(Math.Abs(expected - bar.slider.Value) < 0.01f, $"frame {frame}: handle at {bar.slider.Value}, striker at {expected}");
        }
    }

    [Fact]
    public void TheBoardGoneBeforeTheAnimationStartsLeavesNoDialog()
    {
        // Not a using declaration, because the test disposes the fixture midway and goes on
        // running it.
        var f = new BoardFixture();
        f.Run(0.5f);
        PotAll(f, EnumPuckColour.Color1);
        f.Local.StrikerShootEnd();

        // No frame lies between the judged shot and this, so the animation is still in its opening
        // wait.
        f.Dispose();
        // Longer than the whole path to the dialog, about 0.2 + 4.33 s, so a timer that was still
        // alive would have opened it by now.
        f.Run(6f);

        Assert.Null(GameOver.Current);
        Assert.Equal(0, f.Local.GameOversOpened);
    }

    [Fact]
    public void AWinThrowsTheBoardsConfettiPaperFromTheGamesBundle()
    {
        // The board's spawner is made with the board, so it has its paper before the first win.
        using var f = new BoardFixture(services: host => host.Services.Set(Carrom.Tests.Smoke.GameProcess.BuiltBundles(host)));
        f.Run(0.5f);
        PotAll(f, EnumPuckColour.Color1);

        f.Local.StrikerShootEnd();

        var burst = Assert.Single(f.Board.spwanConfetti!.Bursts);
        // The sprite is the point here: a burst can exist without one, and then there is no paper
        // to draw.
        Assert.NotNull(burst.GetComponent<ParticleBurst>()!.Sprite);
    }

    /// <summary>
    /// A win switches on winParent and a loss loseAnimation, so accepting either lets one theory
    /// cover both results.
    /// </summary>
    private static bool Started(GameResultAnimation result) =>
        result.winParent!.ActiveSelf || result.loseAnimation!.SceneObject.ActiveSelf;

    private static void PotAll(BoardFixture f, EnumPuckColour colour) => f.Script.PotAll(colour);
}
