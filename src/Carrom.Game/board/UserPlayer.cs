using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>Stand-in of a player seat: chair, colour, queen, banner flag and the freestyle score; no timer ring yet.</summary>
public sealed class UserPlayer : Component
{
    public EShootNo ChairNo { get; set; }

    public EnumPuckColour puckColour;

    public QueenFlag queenFlag;

    /// <summary>Whether the seat's turn banner has shown; written by the board.</summary>
    public bool StartTiped { get; set; }

    /// <summary>Freestyle target score (160 offline).</summary>
    public int TotalFreestyleScore { get; set; } = 160;

    public PlayBoard? playBoard;

    /// <summary>Pieces of each colour this seat has potted (the offline freestyle score).</summary>
    public int PottedColor1 { get; set; }

    public int PottedColor2 { get; set; }

    public string NickName { get; set; } = "";

    /// <summary>Times the turn timer was reset.</summary>
    public int TimerResets { get; private set; }

    public void ResetTimeProgress() => TimerResets++;

    /// <summary>50 for a covered queen, 20 per Color1 piece and 10 per Color2 piece potted.</summary>
    public int CalculateFreestyleScore() => (queenFlag == QueenFlag.Coverd ? 50 : 0) + (20 * PottedColor1) + (10 * PottedColor2);
}
