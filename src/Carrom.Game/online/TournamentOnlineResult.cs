using Carrom.Board;
using Carrom.Shell;

namespace Carrom.Online;

/// <summary>Stand-in of the tournament round's result screen: the outcome and the back button.</summary>
public sealed class TournamentOnlineResult : OnlineResultBase
{
    protected override ToMainScene.FrowWhere BackFrom => ToMainScene.FrowWhere.Tournament_MatchScene_EndGame;

    public override void StartResultAnimation(GameOnlineResultEventArgs gameOnlineResultEventArgs, UserPlayer userPlayer0, UserPlayer userPlayer2, OnlinePrize? onlinePrize)
    {
        KeepResult(gameOnlineResultEventArgs, userPlayer0, userPlayer2, onlinePrize);
        ShowBackButton(true);
    }
}
