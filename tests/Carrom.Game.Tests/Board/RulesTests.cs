/*
 * Checks how a shot is settled: what is counted, which pieces go back, whether the turn passes,
 * which tips show and who wins. The rule tests build two seats with Seats, load their pocket
 * counts, put the queen in a state with Hold, and call CarromRules with the hits as [Color1,
 * Color2, queen]. Others drive a ShotRecord, which keeps the pocketed ids for the game and the
 * hits of one turn. Rule calls change the seats in place, so the asserts read the seats as well as
 * the returned result.
 */
using Carrom.Board;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>The rule steps of the three modes on two bare seats: the shooter plays Color1, the other seat Color2.</summary>
public sealed class RulesTests
{
    /// <summary>
    /// These index one slot order, shared by a seat's pocketeds, the hits passed to a rule call and
    /// returnPucks; the expected arrays in the tests rely on it too.
    /// </summary>
    private const int C1 = 0;
    private const int C2 = 1;
    private const int Q = 2;

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the log starts empty for each
    /// table row.
    /// </summary>
    private readonly RecordingTips _tips = new();

    /// <summary>
    /// In each row a seat's count ends at before + potted - returned. With 3 own pieces down, 2
    /// more potted and the striker potted, 3 + 2 - 3 = 2: the shot's two go back and one more as
    /// the penalty. The last own piece with the queen free gives 8 + 1 - 2 = 7. The opponent's last
    /// piece gives 8 + 1 - 1 = 8, and the shooter pays one of its own. An own piece covers the
    /// queen, in the same shot or the next; failing that, or on a striker foul before it is
    /// covered, the queen goes back.
    /// </summary>
    [Theory]
    // description, own before, other before, shooter queen, other queen | own, other, queen potted, striker | foul, own after, other after, back own, back other, back queen, turn passes, shooter queen after, tips
    [InlineData("striker potted alone: one earlier own piece goes back", 3, 0, QueenFlag.None, QueenFlag.None, 0, 0, 0, true, UserPlayer.Foul.Normal, 2, 0, 1, 0, 0, true, QueenFlag.None, "foul")]
    [InlineData("striker potted with no own piece down: nothing goes back", 0, 0, QueenFlag.None, QueenFlag.None, 0, 0, 0, true, UserPlayer.Foul.Normal, 0, 0, 0, 0, 0, true, QueenFlag.None, "foul")]
    [InlineData("striker with two own pieces: both back plus the penalty", 3, 0, QueenFlag.None, QueenFlag.None, 2, 0, 0, true, UserPlayer.Foul.Normal, 2, 0, 3, 0, 0, true, QueenFlag.None, "foul")]
    [InlineData("striker with an opponent piece: it stays down for the opponent", 3, 2, QueenFlag.None, QueenFlag.None, 0, 1, 0, true, UserPlayer.Foul.Normal, 2, 3, 1, 0, 0, true, QueenFlag.None, "foul")]
    [InlineData("own piece keeps the turn", 3, 2, QueenFlag.None, QueenFlag.None, 1, 0, 0, false, UserPlayer.Foul.None, 4, 2, 0, 0, 0, false, QueenFlag.None, "")]
    [InlineData("only an opponent piece: counts for the opponent, turn passes", 3, 2, QueenFlag.None, QueenFlag.None, 0, 1, 0, false, UserPlayer.Foul.None, 3, 3, 0, 0, 0, true, QueenFlag.None, "")]
    [InlineData("nothing potted: turn passes", 3, 2, QueenFlag.None, QueenFlag.None, 0, 0, 0, false, UserPlayer.Foul.None, 3, 2, 0, 0, 0, true, QueenFlag.None, "")]
    [InlineData("queen alone: waits for its cover, turn kept", 3, 2, QueenFlag.None, QueenFlag.None, 0, 0, 1, false, UserPlayer.Foul.None, 3, 2, 0, 0, 0, false, QueenFlag.Holed, "cover")]
    [InlineData("queen with an own piece: covered at once", 3, 2, QueenFlag.None, QueenFlag.None, 1, 0, 1, false, UserPlayer.Foul.None, 4, 2, 0, 0, 0, false, QueenFlag.Coverd, "")]
    [InlineData("queen with only an opponent piece: still waits for its cover", 3, 2, QueenFlag.None, QueenFlag.None, 0, 1, 1, false, UserPlayer.Foul.None, 3, 3, 0, 0, 0, false, QueenFlag.Holed, "cover")]
    [InlineData("cover shot pots an own piece: covered", 3, 2, QueenFlag.Holed, QueenFlag.None, 1, 0, 0, false, UserPlayer.Foul.None, 4, 2, 0, 0, 0, false, QueenFlag.Coverd, "")]
    [InlineData("cover shot pots nothing: queen back, turn passes", 3, 2, QueenFlag.Holed, QueenFlag.None, 0, 0, 0, false, UserPlayer.Foul.None, 3, 2, 0, 0, 1, true, QueenFlag.None, "cantcover")]
    [InlineData("cover shot pots only an opponent piece: queen back", 3, 2, QueenFlag.Holed, QueenFlag.None, 0, 1, 0, false, UserPlayer.Foul.None, 3, 3, 0, 0, 1, true, QueenFlag.None, "cantcover")]
    [InlineData("cover shot with the striker potted: queen and one own piece back", 3, 2, QueenFlag.Holed, QueenFlag.None, 1, 0, 0, true, UserPlayer.Foul.Normal, 2, 2, 2, 0, 1, true, QueenFlag.None, "cantcover,foul")]
    [InlineData("covered queen survives a striker foul", 3, 2, QueenFlag.Coverd, QueenFlag.None, 0, 0, 0, true, UserPlayer.Foul.Normal, 2, 2, 1, 0, 0, true, QueenFlag.Coverd, "foul")]
    [InlineData("queen and striker in one shot: queen back, no cover banner", 3, 2, QueenFlag.None, QueenFlag.None, 0, 0, 1, true, UserPlayer.Foul.Normal, 2, 2, 1, 0, 1, true, QueenFlag.None, "cantcover,foul")]
    [InlineData("last own piece while the queen is free: it and one more go back", 8, 2, QueenFlag.None, QueenFlag.None, 1, 0, 0, false, UserPlayer.Foul.My_Queen, 7, 2, 2, 0, 0, true, QueenFlag.None, "foul")]
    [InlineData("last own piece and the queen in one shot: both go back", 8, 2, QueenFlag.None, QueenFlag.None, 1, 0, 1, false, UserPlayer.Foul.My_Queen, 7, 2, 2, 0, 1, true, QueenFlag.None, "cantcover,foul")]
    [InlineData("opponent's last piece while the queen is free: it goes back uncounted, one own piece too", 3, 8, QueenFlag.None, QueenFlag.None, 0, 1, 0, false, UserPlayer.Foul.Opponent_Queen, 2, 8, 1, 1, 0, true, QueenFlag.None, "foul")]
    [InlineData("opponent's last piece beats the shooter's own last piece", 8, 8, QueenFlag.None, QueenFlag.None, 1, 1, 0, false, UserPlayer.Foul.Opponent_Queen, 7, 8, 2, 1, 0, true, QueenFlag.None, "foul")]
    [InlineData("opponent's last piece while the shooter holds the queen: no foul", 3, 8, QueenFlag.Coverd, QueenFlag.None, 0, 1, 0, false, UserPlayer.Foul.None, 3, 9, 0, 0, 0, true, QueenFlag.Coverd, "")]
    [InlineData("last own piece while holding the queen: no foul", 8, 2, QueenFlag.Coverd, QueenFlag.None, 1, 0, 0, false, UserPlayer.Foul.None, 9, 2, 0, 0, 0, false, QueenFlag.Coverd, "")]
    public void Classic(
        string description, int ownBefore, int otherBefore, QueenFlag shooterQueen, QueenFlag otherQueen,
        int own, int other, int queen, bool striker,
        UserPlayer.Foul foul, int ownAfter, int otherAfter, int backOwn, int backOther, int backQueen, bool passes, QueenFlag shooterQueenAfter, string tips)
    {
        var (s, o) = Seats(PlayMode.ClassicalCarromMode);
        // Each seat is loaded in its own colour's slot, as classic credits a piece to the owner of
        // its colour, not to the seat that potted it.
        s.pocketeds[C1] = ownBefore;
        o.pocketeds[C2] = otherBefore;
        Hold(s, shooterQueen);
        Hold(o, otherQueen);

        var result = CarromRules.StrikerShootEnd(PlayMode.ClassicalCarromMode, s, o, striker, [own, other, queen], CarromRules.piceces, _tips);

        // Compared inside Assert.True because that overload takes a message, so a failing row
        // names itself by its description.
        Assert.True(foul == result.foul, description);
        Assert.Equal((ownAfter, otherAfter), (s.pocketeds[C1], o.pocketeds[C2]));
        Assert.Equal([backOwn, backOther, backQueen], result.returnPucks);
        Assert.Equal(passes, result.lose);
        Assert.Equal(shooterQueenAfter, s.queenFlag);
        // The queen's slot must follow the flag: 1 while it is Holed or Coverd, 0 once the queen
        // has gone back.
        Assert.Equal(shooterQueenAfter == QueenFlag.None ? 0 : 1, s.pocketeds[Q]);
        Assert.Equal(tips, string.Join(",", _tips.Shown));
        // Both counters move from 10 to 11 on a shot, fouls and kept turns included. Holed queens
        // store such a count as the turn of their cover shot.
        Assert.Equal((11, 11), (s.currentTurn, o.currentTurn));
    }

    /// <summary>
    /// Here one seat collects both colours. For the Color1 shooter a Color1 piece is worth 20, a
    /// Color2 piece 10 and a covered queen 50; a Holed queen adds nothing yet. In the first striker
    /// foul row 2 + 1 - 2 = 1 white and 1 + 1 - 1 = 1 black remain, so 30 points. The penalty is a
    /// white piece if the seat still has one, else a black, else the covered queen. In the
    /// last-pieces rows 4 + 4 + 1 makes nine of each colour down between the seats, a foul only
    /// while nobody holds the queen.
    /// </summary>
    [Theory]
    // description, shooter Color1, Color2, queen | other Color1, Color2 | potted Color1, Color2, queen, striker | foul, Color1 after, Color2 after, queen after, back Color1, Color2, queen, passes, score
    [InlineData("a white piece scores 20 and keeps the turn", 0, 0, QueenFlag.None, 0, 0, 1, 0, 0, false, UserPlayer.Foul.None, 1, 0, QueenFlag.None, 0, 0, 0, false, 20)]
    [InlineData("a black piece scores 10 for the white seat and keeps the turn", 0, 0, QueenFlag.None, 0, 0, 0, 1, 0, false, UserPlayer.Foul.None, 0, 1, QueenFlag.None, 0, 0, 0, false, 10)]
    [InlineData("nothing potted: turn passes", 2, 1, QueenFlag.None, 0, 0, 0, 0, 0, false, UserPlayer.Foul.None, 2, 1, QueenFlag.None, 0, 0, 0, true, 50)]
    [InlineData("queen alone waits for its cover", 0, 0, QueenFlag.None, 0, 0, 0, 0, 1, false, UserPlayer.Foul.None, 0, 0, QueenFlag.Holed, 0, 0, 0, false, 0)]
    [InlineData("queen with an own-colour piece is covered at once", 0, 0, QueenFlag.None, 0, 0, 1, 0, 1, false, UserPlayer.Foul.None, 1, 0, QueenFlag.Coverd, 0, 0, 0, false, 70)]
    [InlineData("queen with only the other colour still waits", 0, 0, QueenFlag.None, 0, 0, 0, 1, 1, false, UserPlayer.Foul.None, 0, 1, QueenFlag.Holed, 0, 0, 0, false, 10)]
    [InlineData("cover shot with a piece of either colour covers", 0, 0, QueenFlag.Holed, 0, 0, 0, 1, 0, false, UserPlayer.Foul.None, 0, 1, QueenFlag.Coverd, 0, 0, 0, false, 60)]
    [InlineData("cover shot with nothing: queen back", 1, 0, QueenFlag.Holed, 0, 0, 0, 0, 0, false, UserPlayer.Foul.None, 1, 0, QueenFlag.None, 0, 0, 1, true, 20)]
    [InlineData("striker foul: the shot's pieces back plus one white", 2, 1, QueenFlag.None, 0, 0, 1, 1, 0, true, UserPlayer.Foul.Normal, 1, 1, QueenFlag.None, 2, 1, 0, true, 30)]
    [InlineData("striker foul without white pieces: one black back", 0, 2, QueenFlag.None, 0, 0, 0, 0, 0, true, UserPlayer.Foul.Normal, 0, 1, QueenFlag.None, 0, 1, 0, true, 10)]
    [InlineData("foul holding only a covered queen: the queen and its 50 points go", 0, 0, QueenFlag.Coverd, 0, 0, 0, 0, 0, true, UserPlayer.Foul.Normal, 0, 0, QueenFlag.None, 0, 0, 1, true, 0)]
    [InlineData("foul in the cover shot: queen back and a white penalty", 1, 0, QueenFlag.Holed, 0, 0, 0, 0, 0, true, UserPlayer.Foul.Normal, 0, 0, QueenFlag.None, 1, 0, 1, true, 0)]
    [InlineData("queen and striker in one shot: all back, no cover", 1, 0, QueenFlag.None, 0, 0, 0, 0, 1, true, UserPlayer.Foul.Normal, 0, 0, QueenFlag.None, 1, 0, 1, true, 0)]
    [InlineData("last pieces down while the queen is free: they go back plus a penalty", 4, 4, QueenFlag.None, 4, 4, 1, 1, 0, false, UserPlayer.Foul.My_Queen, 3, 4, QueenFlag.None, 2, 1, 0, true, 100)]
    [InlineData("last pieces down after the queen is held: no foul", 4, 4, QueenFlag.None, 4, 4, 1, 1, 0, false, UserPlayer.Foul.None, 5, 5, QueenFlag.None, 0, 0, 0, false, 150)]
    public void Freestyle(
        string description, int c1, int c2, QueenFlag queenFlag, int otherC1, int otherC2,
        int hitC1, int hitC2, int hitQueen, bool striker,
        UserPlayer.Foul foul, int c1After, int c2After, QueenFlag queenAfter, int back1, int back2, int backQueen, bool passes, int score)
    {
        var (s, o) = Seats(PlayMode.FreeStyleCarromMode);
        s.pocketeds[C1] = c1;
        s.pocketeds[C2] = c2;
        o.pocketeds[C1] = otherC1;
        o.pocketeds[C2] = otherC2;
        Hold(s, queenFlag);
        // The description drives the setup: a row ending in "no foul" gives the covered queen to
        // the other seat, so rewording that text changes the case. A queen held by the opponent
        // lifts the last-piece foul as well.
        if (description.EndsWith("no foul", StringComparison.Ordinal))
        {
            Hold(o, QueenFlag.Coverd);
        }

        var result = CarromRules.StrikerShootEnd(PlayMode.FreeStyleCarromMode, s, o, striker, [hitC1, hitC2, hitQueen], CarromRules.piceces, _tips);

        Assert.True(foul == result.foul, description);
        Assert.Equal((c1After, c2After, queenAfter), (s.pocketeds[C1], s.pocketeds[C2], s.queenFlag));
        Assert.Equal([back1, back2, backQueen], result.returnPucks);
        Assert.Equal(passes, result.lose);
        // The score is read after the returns, so pieces sent back cost their points. The last row
        // keeps all its pieces: 5 x 20 + 5 x 10 = 150.
        Assert.Equal(score, s.CalculateFreestyleScore());
        // The other seat's counts stay put, since in freestyle even a black piece is credited to
        // the seat that potted it.
        Assert.Equal((otherC1, otherC2), (o.pocketeds[C1], o.pocketeds[C2]));
        // The cover tip is due when the queen falls with no Color1 piece and no foul; a Color2
        // piece beside it does not hold the tip back.
        Assert.Equal(hitQueen > 0 && hitC1 == 0 && foul == UserPlayer.Foul.None, _tips.Shown.Contains("cover"));
    }

    /// <summary>
    /// The queen plays no part, so its hit is 0. Counts follow the same sum as in classic: with 2
    /// down, 1 potted and the striker potted, 2 + 1 - 2 = 1. A seat with nothing of its own down
    /// pays no penalty.
    /// </summary>
    [Theory]
    // description, own before, other before | own, other potted, striker | foul, own after, other after, back own, passes
    [InlineData("own piece keeps the turn", 2, 1, 1, 0, false, UserPlayer.Foul.None, 3, 1, 0, false)]
    [InlineData("only an opponent piece: it counts for the opponent, turn passes", 2, 1, 0, 1, false, UserPlayer.Foul.None, 2, 2, 0, true)]
    [InlineData("nothing potted: turn passes", 2, 1, 0, 0, false, UserPlayer.Foul.None, 2, 1, 0, true)]
    [InlineData("striker potted: one earlier own piece back", 2, 1, 0, 0, true, UserPlayer.Foul.Normal, 1, 1, 1, true)]
    [InlineData("striker with an own piece: it and one earlier back", 2, 1, 1, 0, true, UserPlayer.Foul.Normal, 1, 1, 2, true)]
    [InlineData("striker with an opponent piece: it stays down for the opponent", 0, 1, 0, 1, true, UserPlayer.Foul.Normal, 0, 2, 0, true)]
    [InlineData("striker with no own piece down: nothing back", 0, 0, 0, 0, true, UserPlayer.Foul.Normal, 0, 0, 0, true)]
    public void DiscPool(string description, int ownBefore, int otherBefore, int own, int other, bool striker, UserPlayer.Foul foul, int ownAfter, int otherAfter, int backOwn, bool passes)
    {
        var (s, o) = Seats(PlayMode.DiscPoolMode);
        s.pocketeds[C1] = ownBefore;
        o.pocketeds[C2] = otherBefore;

        var result = CarromRules.StrikerShootEnd(PlayMode.DiscPoolMode, s, o, striker, [own, other, 0], CarromRules.piceces, _tips);

        Assert.True(foul == result.foul, description);
        Assert.Equal((ownAfter, otherAfter), (s.pocketeds[C1], o.pocketeds[C2]));
        Assert.Equal([backOwn, 0, 0], result.returnPucks);
        Assert.Equal(passes, result.lose);
        Assert.Equal(striker, _tips.Shown.Contains("foul"));
    }

    /// <summary>
    /// A potted striker is a foul in the other modes, so this input shows that PlayMode.None is
    /// passed over. The counters stay at 10 instead of moving to 11.
    /// </summary>
    [Fact]
    public void AModeWithoutRulesChangesNothing()
    {
        var (s, o) = Seats(PlayMode.None);
        var result = CarromRules.StrikerShootEnd(PlayMode.None, s, o, true, [1, 1, 1], CarromRules.piceces, _tips);

        Assert.Equal((false, UserPlayer.Foul.None), (result.lose, result.foul));
        Assert.Equal((10, 10), (s.currentTurn, o.currentTurn));
    }

    /// <summary>
    /// The record keeps ids per colour in potting order, and TakeReturns takes them from the end.
    /// Color1 holds 11, 12, 13, so two returns give 13 then 12 and leave 11.
    /// </summary>
    [Fact]
    public void ReturnsGoQueenFirstThenEachColourLastPottedFirst()
    {
        var record = new ShotRecord();
        foreach (var (id, colour) in new[] { (11, EnumPuckColour.Color1), (31, EnumPuckColour.Color2), (12, EnumPuckColour.Color1), (2, EnumPuckColour.Red), (13, EnumPuckColour.Color1), (32, EnumPuckColour.Color2) })
        {
            record.PuckInPocket(id, colour);
        }

        Assert.Equal([2, 13, 12, 32], record.TakeReturns([2, 1, 1]));
        Assert.Equal([[11], [31], []], record.pucksInPocket.Select(l => l.ToArray()));
        // Five are asked for but 31 alone is left, so the request is capped by what is in the
        // pocket. Id 32 is absent because the first call removed it.
        Assert.Equal([31], record.TakeReturns([0, 5, 0]));
    }

    /// <summary>
    /// Classic and disc pool go by the pieces in the record: nine of a colour win for that colour's
    /// seat. Freestyle rows leave the record empty and go by the seats' pocketeds. The shooter then
    /// has 20 for each white plus 10 for the one black set in each row, so 7 whites make 150 and
    /// fall short, while 8 make 170 and win.
    /// </summary>
    [Theory]
    // description, mode, shooter's colour in pockets, other's, shooter's score, other's score, winner (1 shooter, 2 other, 0 nobody)
    [InlineData("classic: nine of the shooter's colour", PlayMode.ClassicalCarromMode, 9, 3, 0, 0, 1)]
    [InlineData("classic: nine of the other's colour", PlayMode.ClassicalCarromMode, 8, 9, 0, 0, 2)]
    [InlineData("classic: both nine, the shooter is tested first", PlayMode.ClassicalCarromMode, 9, 9, 0, 0, 1)]
    [InlineData("classic: nobody yet", PlayMode.ClassicalCarromMode, 8, 8, 0, 0, 0)]
    [InlineData("disc pool: nine of the other's colour", PlayMode.DiscPoolMode, 2, 9, 0, 0, 2)]
    [InlineData("freestyle: 160 wins", PlayMode.FreeStyleCarromMode, 0, 0, 8, 0, 1)]
    [InlineData("freestyle: the other seat at 170", PlayMode.FreeStyleCarromMode, 0, 0, 7, 17, 2)]
    [InlineData("freestyle: both past the target, the shooter first", PlayMode.FreeStyleCarromMode, 0, 0, 8, 9, 1)]
    [InlineData("freestyle: 150 is not enough", PlayMode.FreeStyleCarromMode, 0, 0, 7, 0, 0)]
    public void WinCheck(string description, PlayMode mode, int shooterDown, int otherDown, int shooterWhites, int otherBlacks, int winner)
    {
        var (s, o) = Seats(mode);
        s.pocketeds[C1] = shooterWhites;
        s.pocketeds[C2] = 1;
        o.pocketeds[C2] = otherBlacks;
        var record = new ShotRecord();
        for (var i = 0; i < shooterDown; i++)
        {
            record.PuckInPocket(11 + i, EnumPuckColour.Color1);
        }

        for (var i = 0; i < otherDown; i++)
        {
            record.PuckInPocket(31 + i, EnumPuckColour.Color2);
        }

        var expected = winner switch { 1 => s.ChairNo, 2 => o.ChairNo, _ => EShootNo.None };
        Assert.True(expected == record.CheckWin(mode, s, o), description);
    }

    [Fact]
    public void PottingTheOpponentsLastPieceWithTheQueenHeldMakesTheOpponentWin()
    {
        var (s, o) = Seats(PlayMode.ClassicalCarromMode);
        Hold(s, QueenFlag.Coverd);
        o.pocketeds[C2] = 8;
        var record = new ShotRecord();
        for (var i = 0; i < 9; i++)
        {
            record.PuckInPocket(31 + i, EnumPuckColour.Color2);
        }

        // The shot is settled before the win check, because a foul would send pieces back. This
        // overload takes no hits; the record supplies what PuckInPocket reported. The covered
        // queen lifts the foul, so all nine stay down and the opponent wins on the shooter's shot.
        var result = record.StrikerShootEnd(PlayMode.ClassicalCarromMode, s, o, false, _tips);

        Assert.Equal(UserPlayer.Foul.None, result.foul);
        Assert.Equal(o.ChairNo, record.CheckWin(PlayMode.ClassicalCarromMode, s, o));
    }

    /// <summary>
    /// One record serves the four calls in order, and each kept turn reads index_ as the call
    /// before left it. A lost turn changes its parity: No0 is kept, No1 follows the loss and is
    /// kept, then No0 comes back.
    /// </summary>
    [Fact]
    public void TheTurnPassesToChairTwoThenBack()
    {
        var record = new ShotRecord();

        Assert.Equal(
            [EShootNo.No0, EShootNo.No1, EShootNo.No1, EShootNo.No0],
            new[] { false, true, false, true }.Select(lose => record.SwitchStriker(lose, lose ? EShootNo.None : (record.index_ % 2 == 0 ? EShootNo.No0 : EShootNo.No1))));
    }

    [Fact]
    public void TheTurnRecordIsEmptyAtEveryTurnStart()
    {
        var record = new ShotRecord { strikerFall = true, goon = true };
        record.PuckInPocket(11, EnumPuckColour.Color1);
        // strikerFall, goon and puckHits belong to one turn, whereas pucksInPocket spans the game:
        // CheckWin and TakeReturns draw on it, so clearing it here would lose earlier pieces.
        record.ResetForNext();

        Assert.Equal((false, false), (record.strikerFall, record.goon));
        Assert.Equal([0, 0, 0], record.puckHits);
        Assert.Equal([11], record.pucksInPocket[C1]);
    }

    /// <summary>
    /// PotTheQueenDue needs exactly one piece left and a free queen: 2 left is too early, 0 too
    /// late, and disc pool is out. In these rows GoOn turns false only with nothing left.
    /// </summary>
    [Theory]
    // description, mode, nobody holds the queen, pieces left, pot the queen, go on
    [InlineData("classic, last own piece left, queen free", PlayMode.ClassicalCarromMode, true, 1, true, true)]
    [InlineData("classic, last own piece left, queen held", PlayMode.ClassicalCarromMode, false, 1, false, true)]
    [InlineData("classic, two left", PlayMode.ClassicalCarromMode, true, 2, false, true)]
    [InlineData("classic, none left", PlayMode.ClassicalCarromMode, true, 0, false, false)]
    [InlineData("freestyle, one piece left on the board", PlayMode.FreeStyleCarromMode, true, 1, true, true)]
    [InlineData("disc pool has no queen", PlayMode.DiscPoolMode, true, 1, false, true)]
    public void TurnStart(string description, PlayMode mode, bool queenFree, int left, bool potTheQueen, bool goOn)
    {
        var (me, opponent) = Seats(mode);
        if (!queenFree)
        {
            // The queen goes to the opponent, not to me, so the row shows that the opponent's flag
            // counts too.
            Hold(opponent, QueenFlag.Coverd);
        }

        Assert.True(potTheQueen == CarromRules.PotTheQueenDue(mode, me, opponent, left), description);
        Assert.True(goOn == CarromRules.GoOn(mode, me, left), description);
    }

    [Fact]
    public void FreestyleGoOnStopsAtTheTarget()
    {
        var (me, _) = Seats(PlayMode.FreeStyleCarromMode);
        // Five pieces are left in both calls, so the score alone decides: 7 x 20 = 140 goes on, 8
        // x 20 = 160 stops.
        me.pocketeds[C1] = 7;
        Assert.True(CarromRules.GoOn(PlayMode.FreeStyleCarromMode, me, 5));
        me.pocketeds[C1] = 8;
        Assert.False(CarromRules.GoOn(PlayMode.FreeStyleCarromMode, me, 5));
    }

    // A turn that passes on a time-out is no shot: no seat's count moves. A skipped cover shot is a failed
    // cover, so the seat cannot keep an uncovered queen to the end of the game.
    [Theory]
    [InlineData(PlayMode.ClassicalCarromMode)]
    [InlineData(PlayMode.FreeStyleCarromMode)]
    public void ASkippedCoverShotSendsTheQueenBack(PlayMode mode)
    {
        var (s, o) = Seats(mode);
        // A queen potted alone becomes Holed. Using the real rule call instead of Hold also checks
        // that it stores the cover turn TurnPassedWithoutShot looks for.
        CarromRules.StrikerShootEnd(mode, s, o, false, [0, 0, 1], CarromRules.piceces, _tips);
        Assert.Equal(QueenFlag.Holed, s.queenFlag);
        var turns = (s.currentTurn, o.currentTurn);

        var back = CarromRules.TurnPassedWithoutShot(s, keepsTurn: false, _tips);

        Assert.Equal([0, 0, 1], back);
        Assert.Equal((QueenFlag.None, 0), (s.queenFlag, s.pocketeds[Q]));
        Assert.Equal(turns, (s.currentTurn, o.currentTurn));
        Assert.Equal("cover,cantcover", string.Join(",", _tips.Shown));

        // The seats are swapped, as the other one now shoots; both counters still go up by one.
        CarromRules.StrikerShootEnd(mode, o, s, false, [0, 0, 0], CarromRules.piceces, _tips);
        Assert.Equal((turns.Item1 + 1, turns.Item2 + 1), (s.currentTurn, o.currentTurn));
    }

    /// <summary>
    /// The queen goes back only if it is Holed, this turn is its cover shot and the turn really
    /// passes on. Each row breaks at least one of these conditions.
    /// </summary>
    [Theory]
    // description, queen state, the cover shot is now, the turn stays with the seat
    [InlineData("an extra turn keeps the cover shot", QueenFlag.Holed, true, true)]
    [InlineData("a covered queen stays", QueenFlag.Coverd, true, false)]
    [InlineData("no queen, nothing to send back", QueenFlag.None, false, false)]
    [InlineData("the cover shot was already played", QueenFlag.Holed, false, false)]
    public void ATimeOutOutsideACoverShotSendsNothingBack(string description, QueenFlag flag, bool coverNow, bool keepsTurn)
    {
        var (s, _) = Seats(PlayMode.ClassicalCarromMode);
        Hold(s, flag);
        if (!coverNow)
        {
            // With currentTurn at 10 this stores 9, a cover turn that has gone by. Otherwise
            // Hold's value stands, which is 10 for a Holed queen.
            s.redPuckWaitingCoverTurn = s.currentTurn - 1;
        }

        var back = CarromRules.TurnPassedWithoutShot(s, keepsTurn, _tips);

        Assert.True(back.All(n => n == 0), description);
        Assert.Equal(flag, s.queenFlag);
        Assert.Empty(_tips.Shown);
    }

    /// <summary>
    /// Sets the mode on the shared model as well, so it agrees with the mode passed to the rule
    /// calls. Both counters start at 10, so one shot shows as 11.
    /// </summary>
    private static (UserPlayer Shooter, UserPlayer Other) Seats(PlayMode mode)
    {
        HotAssetGameModel.GetInstance().PlayMode = mode;
        var s = new UserPlayer { ChairNo = EShootNo.No0, puckColour = EnumPuckColour.Color1, currentTurn = 10 };
        var o = new UserPlayer { ChairNo = EShootNo.No1, puckColour = EnumPuckColour.Color2, currentTurn = 10 };
        return (s, o);
    }

    /// <summary>
    /// Keeps the three queen fields in step: the flag, the queen's slot and the turn of the cover
    /// shot. For Holed that turn is the seat's current one, which makes the shot under test the
    /// cover shot; -1 means none is pending. Set currentTurn before calling.
    /// </summary>
    private static void Hold(UserPlayer seat, QueenFlag flag)
    {
        seat.queenFlag = flag;
        seat.pocketeds[Q] = flag == QueenFlag.None ? 0 : 1;
        seat.redPuckWaitingCoverTurn = flag == QueenFlag.Holed ? seat.currentTurn : -1;
    }

    /// <summary>
    /// Logs one short word for each tip in call order. The classic table compares them joined by
    /// commas, so "cantcover,foul" also fixes which tip comes first.
    /// </summary>
    private sealed class RecordingTips : IRuleTips
    {
        public List<string> Shown { get; } = [];

        public void ShowOopsFoulTip() => Shown.Add("foul");

        public void ShowCoverQueenTip() => Shown.Add("cover");

        public void ShowCanNotCoverRedTip(UserPlayer shooter) => Shown.Add("cantcover");
    }
}
