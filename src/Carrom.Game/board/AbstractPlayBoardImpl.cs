using Carrom.Core.UI;

namespace Carrom.Board;

/// <summary>
/// The base of a board that judges shots from a whole shot record handed to it (the board that finishes an
/// online match after a disconnect). It runs the shared rule steps and shows the foul and cover banners on its
/// board, but no can't-cover tips.
/// </summary>
public abstract class AbstractPlayBoardImpl : AnonymityTweenBehaviour
{
    /// <summary>The board whose play mode and banners the rule steps use.</summary>
    public abstract PlayBoard CurrPlayBoard { get; }

    /// <summary>Judges a shot of <paramref name="player"/>; <paramref name="returnPucks"/> receives the pieces to return per colour.</summary>
    public (bool lose, UserPlayer.Foul foul) StrikerShootEnd(UserPlayer player, UserPlayer other, bool strikerFall, int[] puckHits, int piceces, ref int[] returnPucks)
    {
        var outcome = CarromRules.StrikerShootEnd(CurrPlayBoard.playMode, player, other, strikerFall, puckHits, piceces, new Tips(CurrPlayBoard));
        returnPucks = outcome.returnPucks;
        return (outcome.lose, outcome.foul);
    }

    public bool ShootResultClassicalCarromMode(bool strikerFall, int[] puckHits, UserPlayer shooter, UserPlayer other, int piceces, int[] returnPucks, out UserPlayer.Foul foul, out string reason) =>
        CarromRules.ShootResultClassicalCarromMode(strikerFall, puckHits, shooter, other, piceces, returnPucks, out foul, out reason, new Tips(CurrPlayBoard));

    public bool ShootResultFreestyleCarromMode(bool strikerFall, int[] puckHits, UserPlayer shooter, UserPlayer other, int piceces, int[] returnPucks, out UserPlayer.Foul foul, out string reason) =>
        CarromRules.ShootResultFreestyleCarromMode(strikerFall, puckHits, shooter, other, piceces, returnPucks, out foul, out reason, new Tips(CurrPlayBoard));

    public bool ShootResultDiscPoolMode(bool strikerFall, int[] puckHits, UserPlayer shooter, UserPlayer other, int piceces, int[] returnPucks, out UserPlayer.Foul foul, out string reason) =>
        CarromRules.ShootResultDiscPoolMode(strikerFall, puckHits, shooter, other, piceces, returnPucks, out foul, out reason);

    /// <summary>The foul and cover banners of a board whose rules never show the can't-cover tips.</summary>
    internal sealed class Tips(PlayBoard board) : IRuleTips
    {
        public void ShowOopsFoulTip() => board.gameTips?.ShowOopsFoulTip();

        public void ShowCoverQueenTip() => board.gameTips?.ShowCoverQueenTip();

        public void ShowCanNotCoverRedTip(UserPlayer shooter)
        {
        }
    }
}
