namespace Carrom.Board;

/// <summary>The rule banners of an offline board: the board's banners and, when the queen goes back, the can't-cover tip for 5 s.</summary>
public sealed class BoardRuleTips(PlayBoard board) : IRuleTips
{
    public void ShowOopsFoulTip() => board.gameTips?.ShowOopsFoulTip();

    public void ShowCoverQueenTip() => board.gameTips?.ShowCoverQueenTip();

    public void ShowCanNotCoverRedTip(UserPlayer shooter)
    {
        ArgumentNullException.ThrowIfNull(shooter);
        board.ShowTipByKey(shooter == board.me ? UserPlayer.TipYouCanNotCoverRed : UserPlayer.TipOpponentCanNotCoverRed, 5);
    }
}
