using Carrom.Engine.Rendering;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>A seat's score record: the shot's shares, the freestyle points, the server's scores and the panel's count.</summary>
public sealed partial class UserPlayer
{
    /// <summary>The seat that did not shoot takes its share of the shot (<paramref name="puckHits"/> per colour).</summary>
    public void NoneShootUpdate(int[] puckHits, Foul foul)
    {
        ArgumentNullException.ThrowIfNull(puckHits);
        var c = (int)puckColour;
        switch (Mode())
        {
            case PlayMode.ClassicalCarromMode:
                if (foul != Foul.Opponent_Queen)
                {
                    pocketeds[c] += puckHits[c];
                }

                UpdatePlayerUI();
                break;
            case PlayMode.DiscPoolMode:
                pocketeds[c] += puckHits[c];
                UpdatePlayerUI();
                break;
        }

        currentTurn++;
    }

    /// <summary>
    /// Freestyle points: 50 for a covered queen, 20 per Color1 piece and 10 per Color2 piece, on top of the
    /// score carried in from an online match (<see cref="KeepFreestyleScoreAsBase"/>); online the server's score.
    /// </summary>
    public int CalculateFreestyleScore() => Online ? CalculateOnlineFreestyleScore()
        : freestyleBase + (queenFlag == QueenFlag.Coverd && !_baseHasCoveredQueen ? FreestyleQueenPoints : 0)
            + (FreestyleWhitePoints * pocketeds[(int)EnumPuckColour.Color1]) + (FreestyleBlackPoints * pocketeds[(int)EnumPuckColour.Color2]);

    /// <summary>Freestyle points of a covered queen, of a Color1 (white) piece and of a Color2 (black) piece; the board's legend shows them.</summary>
    public const int FreestyleQueenPoints = 50;

    public const int FreestyleWhitePoints = 20;

    public const int FreestyleBlackPoints = 10;

    /// <summary>The online score this seat brought when the match went on without the server.</summary>
    public int freestyleBase;

    private bool _baseHasCoveredQueen;

    /// <summary>
    /// Keeps the server's freestyle score as the seat's base when the match goes on without the server (the
    /// caller clears <see cref="Online"/> first): the piece counts start again from 0 on top of it, and a queen
    /// already covered is in the base, so it is not counted twice.
    /// </summary>
    public void KeepFreestyleScoreAsBase()
    {
        freestyleBase = pocketeds[(int)puckColour];
        _baseHasCoveredQueen = queenFlag == QueenFlag.Coverd;
        pocketeds[(int)EnumPuckColour.Color1] = 0;
        pocketeds[(int)EnumPuckColour.Color2] = 0;
        pocketeds[(int)EnumPuckColour.Red] = 0;
    }

    /// <summary>The server's freestyle score, kept at the seat's colour.</summary>
    public int CalculateOnlineFreestyleScore() => pocketeds[(int)puckColour];

    /// <summary>Turns an online freestyle score back into piece counts (the caller clears <see cref="Online"/> first).</summary>
    public void ConvertFreestyleScore()
    {
        if (pocketeds[(int)EnumPuckColour.Color1] > 0)
        {
            pocketeds[(int)EnumPuckColour.Color1] /= FreestyleWhitePoints;
        }

        if (pocketeds[(int)EnumPuckColour.Color2] > 0)
        {
            pocketeds[(int)EnumPuckColour.Color2] /= FreestyleBlackPoints;
        }

        pocketeds[(int)EnumPuckColour.Red] = 0;
    }

    /// <summary>Applies the server's score for this seat.</summary>
    public void UpdateScoreFromNetwork(global::Game.Carrom.CarromScore carromScore, bool updateUI)
    {
        ArgumentNullException.ThrowIfNull(carromScore);
        var flag = (QueenFlag)carromScore.QueenFlag;
        if (flag == QueenFlag.Holed)
        {
            if (Mode() == PlayMode.FreeStyleCarromMode)
            {
                ShowTipByKey(TipPotPuckCover, 5);
            }

            playBoard?.gameTips?.ShowCoverQueenTip();
            queenFlag = QueenFlag.Holed;
        }
        else if (flag == QueenFlag.None && queenFlag == QueenFlag.Holed)
        {
            ShowCanNotCoverRedTip();
            queenFlag = QueenFlag.None;
        }

        TakeTally(carromScore);
        if (updateUI)
        {
            UpdatePlayerUI();
        }
    }

    /// <summary>Takes the server's tally for this seat (its count and whether it holds the queen), with no tip.</summary>
    public void TakeTally(global::Game.Carrom.CarromScore carromScore)
    {
        ArgumentNullException.ThrowIfNull(carromScore);
        pocketeds[(int)puckColour] = carromScore.Score;
        pocketeds[(int)EnumPuckColour.Red] = (QueenFlag)carromScore.QueenFlag != QueenFlag.None ? 1 : 0;
    }

    /// <summary>The can't-cover tip for 5 s, worded for the local player or the opponent.</summary>
    public void ShowCanNotCoverRedTip() =>
        ShowTipByKey(playBoard?.me == this ? TipYouCanNotCoverRed : TipOpponentCanNotCoverRed, 5);

    /// <summary>Redraws the score panel; nothing until the seat is bound to a board.</summary>
    public void UpdatePlayerUI()
    {
        if (playBoard is null)
        {
            return;
        }

        if (Mode() == PlayMode.FreeStyleCarromMode)
        {
            QueenIconShown = false;
            ScoreText = $"{CalculateFreestyleScore()}/{TotalFreestyleScore}";
        }
        else
        {
            QueenIconShown = pocketeds[(int)EnumPuckColour.Red] > 0;
            CountText = pocketeds[(int)puckColour].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        AddFriendShown = false;
    }

    /// <summary>A flying piece of <paramref name="colour"/> landed after the shot of chair <paramref name="shotNo"/>; <paramref name="minus"/> when it went back to the board.</summary>
    public void AfterPuckFlyAnimation(EnumPuckColour colour, EShootNo shotNo, bool minus)
    {
        if (Mode() == PlayMode.FreeStyleCarromMode)
        {
            if (shotNo != ChairNo)
            {
                return;
            }

            if (minus)
            {
                ScoreColour = Color.Red;
            }

            Bump(() => ScoreColour = Color.White);
            return;
        }

        if (colour == puckColour || (colour == EnumPuckColour.Red && shotNo == ChairNo))
        {
            Bump(null);
        }
    }
}
