using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// Design note. The rules of the three modes, as pure steps on the two seats' score records: every board
/// that judges a shot itself (the local boards, the board against the computer, the takeover board) runs
/// these. A step reads the shot (striker potted, pieces potted per colour), writes the shooter's record
/// and the pieces to return, and raises banners through <see cref="IRuleTips"/>; the board moves the pieces.
/// Per-colour arrays are indexed by <see cref="EnumPuckColour"/>: Color1 0, Color2 1, the queen 2.
/// Classic and disc pool count a seat's own colour in its record (potted by either seat); freestyle counts
/// what the seat scored of each colour. The queen entry is 1 while the seat holds the queen.
/// </summary>
public static class CarromRules
{
    /// <summary>Pieces per colour.</summary>
    public const int piceces = 9;

    public const string StrikerFoulKey = "Tip_Pot_Striker_Foul";

    public const string LastPieceFoulKey = "Tip_Left_Red_Fooul";

    private const int C1 = (int)EnumPuckColour.Color1;
    private const int C2 = (int)EnumPuckColour.Color2;
    private const int Red = (int)EnumPuckColour.Red;

    /// <summary>Judges a shot by <paramref name="player"/> under <paramref name="mode"/> with the mode's wrapper; any other mode changes nothing.</summary>
    /// <param name="puckHits">Pieces potted in this shot per colour.</param>
    /// <param name="piceces">Pieces per colour (9).</param>
    public static ShotOutcome StrikerShootEnd(PlayMode mode, UserPlayer player, UserPlayer other, bool strikerFall, int[] puckHits, int piceces, IRuleTips? tips) => mode switch
    {
        PlayMode.ClassicalCarromMode => StrikerShootEndClassicalCarromMode(player, other, strikerFall, puckHits, piceces, tips),
        PlayMode.FreeStyleCarromMode => StrikerShootEndFreestyleCarromMode(player, other, strikerFall, puckHits, piceces, tips),
        PlayMode.DiscPoolMode => StrikerShootEndDiscPoolMode(player, other, strikerFall, puckHits, piceces, tips),
        _ => new ShotOutcome(false, UserPlayer.Foul.None, "", new int[3]),
    };

    /// <summary>A classic shot by <paramref name="player"/>: the rule step, <paramref name="other"/>'s share, the foul banner.</summary>
    public static ShotOutcome StrikerShootEndClassicalCarromMode(UserPlayer player, UserPlayer other, bool strikerFall, int[] puckHits, int piceces, IRuleTips? tips)
    {
        CheckSeats(player, other, puckHits);
        var returnPucks = new int[3];
        var lose = ShootResultClassicalCarromMode(strikerFall, puckHits, player, other, piceces, returnPucks, out var foul, out var reason, tips);
        return Judged(lose, foul, reason, returnPucks, other, puckHits, tips);
    }

    /// <summary>A freestyle shot by <paramref name="player"/>: the rule step, <paramref name="other"/>'s turn count, the foul banner.</summary>
    public static ShotOutcome StrikerShootEndFreestyleCarromMode(UserPlayer player, UserPlayer other, bool strikerFall, int[] puckHits, int piceces, IRuleTips? tips)
    {
        CheckSeats(player, other, puckHits);
        var returnPucks = new int[3];
        var lose = ShootResultFreestyleCarromMode(strikerFall, puckHits, player, other, piceces, returnPucks, out var foul, out var reason, tips);
        return Judged(lose, foul, reason, returnPucks, other, puckHits, tips);
    }

    /// <summary>A disc-pool shot by <paramref name="player"/>: the rule step, <paramref name="other"/>'s share, the foul banner.</summary>
    public static ShotOutcome StrikerShootEndDiscPoolMode(UserPlayer player, UserPlayer other, bool strikerFall, int[] puckHits, int piceces, IRuleTips? tips)
    {
        CheckSeats(player, other, puckHits);
        var returnPucks = new int[3];
        var lose = ShootResultDiscPoolMode(strikerFall, puckHits, player, other, piceces, returnPucks, out var foul, out var reason);
        return Judged(lose, foul, reason, returnPucks, other, puckHits, tips);
    }

    /// <summary>The classic rule step; returns whether the turn passes.</summary>
    public static bool ShootResultClassicalCarromMode(bool strikerFall, int[] puckHits, UserPlayer shooter, UserPlayer other, int piceces, int[] returnPucks, out UserPlayer.Foul foul, out string reason, IRuleTips? tips)
    {
        ArgumentNullException.ThrowIfNull(puckHits);
        ArgumentNullException.ThrowIfNull(shooter);
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(returnPucks);
        var s = shooter.pocketeds;
        var c = (int)shooter.puckColour;
        var oc = (int)other.puckColour;
        foul = UserPlayer.Foul.None;
        reason = "";
        if (strikerFall)
        {
            foul = UserPlayer.Foul.Normal;
            reason = StrikerFoulKey;
        }

        if (shooter.queenFlag == QueenFlag.None && other.queenFlag == QueenFlag.None)
        {
            if (s[c] + puckHits[c] >= piceces && s[Red] == 0)
            {
                foul = UserPlayer.Foul.My_Queen;
                reason = LastPieceFoulKey;
            }

            if (other.pocketeds[oc] + puckHits[oc] >= piceces)
            {
                foul = UserPlayer.Foul.Opponent_Queen;
                reason = LastPieceFoulKey;
                returnPucks[oc] = puckHits[oc];
            }
        }

        var coverShot = IsCoverShot(shooter);
        var queenDown = puckHits[Red] > 0;
        bool lose;
        if (foul != UserPlayer.Foul.None)
        {
            if (coverShot || queenDown)
            {
                QueenGoesBack(shooter, returnPucks, tips);
            }

            var k = s[c];
            s[c] = Math.Max(0, k - 1);
            returnPucks[c] = puckHits[c] + (k > 0 ? 1 : 0);
            lose = true;
        }
        else
        {
            lose = true;
            if (queenDown)
            {
                s[Red] = 1;
                if (puckHits[c] > 0)
                {
                    shooter.queenFlag = QueenFlag.Coverd;
                }
                else
                {
                    WaitForCover(shooter, tips);
                }

                lose = false;
            }

            if (coverShot)
            {
                if (puckHits[c] > 0)
                {
                    s[Red] = 1;
                    shooter.queenFlag = QueenFlag.Coverd;
                }
                else
                {
                    QueenGoesBack(shooter, returnPucks, tips);
                }
            }

            s[c] += puckHits[c];
            if (puckHits[c] > 0)
            {
                lose = false;
            }
        }

        shooter.currentTurn++;
        return lose;
    }

    /// <summary>The freestyle rule step: every piece scores for the shooter; returns whether the turn passes.</summary>
    public static bool ShootResultFreestyleCarromMode(bool strikerFall, int[] puckHits, UserPlayer shooter, UserPlayer other, int piceces, int[] returnPucks, out UserPlayer.Foul foul, out string reason, IRuleTips? tips)
    {
        ArgumentNullException.ThrowIfNull(puckHits);
        ArgumentNullException.ThrowIfNull(shooter);
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(returnPucks);
        var s = shooter.pocketeds;
        var o = other.pocketeds;
        foul = UserPlayer.Foul.None;
        reason = "";
        if (strikerFall)
        {
            foul = UserPlayer.Foul.Normal;
            reason = StrikerFoulKey;
        }

        if (shooter.queenFlag == QueenFlag.None && other.queenFlag == QueenFlag.None
            && s[C1] + o[C1] + puckHits[C1] >= piceces && s[C2] + o[C2] + puckHits[C2] >= piceces)
        {
            foul = UserPlayer.Foul.My_Queen;
            reason = LastPieceFoulKey;
        }

        var coverShot = IsCoverShot(shooter);
        var queenDown = puckHits[Red] > 0;
        if (foul == UserPlayer.Foul.None)
        {
            if (queenDown)
            {
                s[Red] = 1;
                if (puckHits[(int)shooter.puckColour] > 0)
                {
                    shooter.queenFlag = QueenFlag.Coverd;
                }
                else
                {
                    WaitForCover(shooter, tips);
                }
            }

            if (coverShot)
            {
                if (puckHits[C1] + puckHits[C2] > 0)
                {
                    s[Red] = 1;
                    shooter.queenFlag = QueenFlag.Coverd;
                }
                else
                {
                    QueenGoesBack(shooter, returnPucks, tips);
                }
            }

            s[C1] += puckHits[C1];
            s[C2] += puckHits[C2];
            shooter.currentTurn++;
            return puckHits[C1] + puckHits[C2] + puckHits[Red] == 0;
        }

        returnPucks[C1] = puckHits[C1];
        returnPucks[C2] = puckHits[C2];
        returnPucks[Red] = puckHits[Red];
        if (coverShot || queenDown)
        {
            QueenGoesBack(shooter, returnPucks, tips);
        }

        if (s[C1] >= 1)
        {
            s[C1]--;
            returnPucks[C1]++;
        }
        else if (s[C2] >= 1)
        {
            s[C2]--;
            returnPucks[C2]++;
        }
        else if (s[Red] > 0)
        {
            s[Red]--;
            shooter.queenFlag = QueenFlag.None;
            returnPucks[Red]++;
        }

        shooter.currentTurn++;
        return true;
    }

    /// <summary>The disc-pool rule step (no queen); returns whether the turn passes.</summary>
    public static bool ShootResultDiscPoolMode(bool strikerFall, int[] puckHits, UserPlayer shooter, UserPlayer other, int piceces, int[] returnPucks, out UserPlayer.Foul foul, out string reason)
    {
        ArgumentNullException.ThrowIfNull(puckHits);
        ArgumentNullException.ThrowIfNull(shooter);
        ArgumentNullException.ThrowIfNull(returnPucks);
        var s = shooter.pocketeds;
        var c = (int)shooter.puckColour;
        foul = UserPlayer.Foul.None;
        reason = "";
        bool lose;
        if (strikerFall)
        {
            foul = UserPlayer.Foul.Normal;
            reason = StrikerFoulKey;
            if (s[c] > 0)
            {
                s[c]--;
                returnPucks[c]++;
            }

            returnPucks[c] += puckHits[c];
            lose = true;
        }
        else
        {
            s[c] += puckHits[c];
            lose = puckHits[c] == 0;
        }

        shooter.currentTurn++;
        return lose;
    }

    /// <summary>
    /// A turn of <paramref name="seat"/> passed without a shot (a time-out). When it was the seat's cover
    /// shot, the cover failed: the queen goes back (its entry in the result is 1) with the can't-cover tip.
    /// An extra turn that keeps the turn with the seat (<paramref name="keepsTurn"/>) skips no cover shot.
    /// </summary>
    /// <returns>Pieces to return per colour; all zero when nothing goes back.</returns>
    public static int[] TurnPassedWithoutShot(UserPlayer seat, bool keepsTurn, IRuleTips? tips)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var returnPucks = new int[3];
        if (!keepsTurn && seat.queenFlag == QueenFlag.Holed && IsCoverShot(seat))
        {
            QueenGoesBack(seat, returnPucks, tips);
        }

        return returnPucks;
    }

    /// <summary>
    /// The winner's chair after the returns, the shooter tested first; <see cref="EShootNo.None"/> when nobody.
    /// Classic and disc pool: a seat whose colour has 9 pieces in the pockets; freestyle: a seat at its target score.
    /// </summary>
    /// <param name="pocketedOfColour">Pieces of a colour in the pockets now.</param>
    public static EShootNo CheckWin(PlayMode mode, UserPlayer shooter, UserPlayer other, Func<EnumPuckColour, int> pocketedOfColour, int piceces = CarromRules.piceces)
    {
        ArgumentNullException.ThrowIfNull(shooter);
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(pocketedOfColour);
        switch (mode)
        {
            case PlayMode.ClassicalCarromMode:
            case PlayMode.DiscPoolMode:
                return pocketedOfColour(shooter.puckColour) >= piceces ? shooter.ChairNo
                    : pocketedOfColour(other.puckColour) >= piceces ? other.ChairNo : EShootNo.None;
            case PlayMode.FreeStyleCarromMode:
                return shooter.CalculateFreestyleScore() >= shooter.TotalFreestyleScore ? shooter.ChairNo
                    : other.CalculateFreestyleScore() >= other.TotalFreestyleScore ? other.ChairNo : EShootNo.None;
            default:
                return EShootNo.None;
        }
    }

    /// <summary>Whether the turn start points the shooter at the queen: classic or freestyle, nobody holds it, one piece left.</summary>
    /// <param name="piecesLeft">Classic: the shooter's pieces still on the board; freestyle: every piece but the queen on the board.</param>
    public static bool PotTheQueenDue(PlayMode mode, UserPlayer me, UserPlayer opponent, int piecesLeft)
    {
        ArgumentNullException.ThrowIfNull(me);
        ArgumentNullException.ThrowIfNull(opponent);
        return mode is PlayMode.ClassicalCarromMode or PlayMode.FreeStyleCarromMode
            && me.queenFlag == QueenFlag.None && opponent.queenFlag == QueenFlag.None && piecesLeft == 1;
    }

    /// <summary>The go-on answer for a turn of the local seat: pieces left to play (classic, disc pool) or points still to score (freestyle).</summary>
    public static bool GoOn(PlayMode mode, UserPlayer me, int piecesLeft)
    {
        ArgumentNullException.ThrowIfNull(me);
        return mode switch
        {
            PlayMode.ClassicalCarromMode or PlayMode.DiscPoolMode => piecesLeft >= 1,
            PlayMode.FreeStyleCarromMode => me.CalculateFreestyleScore() < me.TotalFreestyleScore,
            _ => false,
        };
    }

    /// <summary>
    /// Pieces left for the turn-start decisions: classic and disc pool, the shooter's pieces still on the board;
    /// freestyle, every piece in play but the queen still on the board.
    /// </summary>
    public static int PiecesLeft(PlayBoard board, UserPlayer shooter)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(shooter);
        return board.playMode == PlayMode.FreeStyleCarromMode
            ? board.pucksOnBoardInUse.Values.Count(p => p.SceneObject.ActiveSelf && p.id != PuckID.QUEEN_ID)
            : board.pucksOnBoard.Values.Count(p => p.SceneObject.ActiveSelf && p.puckColour == shooter.puckColour);
    }

    /// <summary>The shot that must cover the seat's queen is this one.</summary>
    public static bool IsCoverShot(UserPlayer seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        return seat.currentTurn == seat.redPuckWaitingCoverTurn;
    }

    private static void WaitForCover(UserPlayer shooter, IRuleTips? tips)
    {
        shooter.queenFlag = QueenFlag.Holed;
        shooter.redPuckWaitingCoverTurn = shooter.currentTurn + 1;
        tips?.ShowCoverQueenTip();
    }

    private static void QueenGoesBack(UserPlayer shooter, int[] returnPucks, IRuleTips? tips)
    {
        returnPucks[Red] = 1;
        shooter.pocketeds[Red] = 0;
        shooter.queenFlag = QueenFlag.None;
        tips?.ShowCanNotCoverRedTip(shooter);
    }

    private static void CheckSeats(UserPlayer player, UserPlayer other, int[] puckHits)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(puckHits);
    }

    // The end every mode shares: the other seat takes its share of the shot, and a foul shows its banner.
    private static ShotOutcome Judged(bool lose, UserPlayer.Foul foul, string reason, int[] returnPucks, UserPlayer other, int[] puckHits, IRuleTips? tips)
    {
        other.NoneShootUpdate(puckHits, foul);
        if (foul != UserPlayer.Foul.None)
        {
            tips?.ShowOopsFoulTip();
        }

        return new ShotOutcome(lose, foul, reason, returnPucks);
    }
}
