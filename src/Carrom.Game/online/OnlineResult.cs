using Carrom.Board;

namespace Carrom.Online;

/// <summary>The room match's result screen.</summary>
public sealed class OnlineResult : OnlineResultBase
{
    public override void StartResultAnimation(GameOnlineResultEventArgs gameOnlineResultEventArgs, UserPlayer userPlayer0, UserPlayer userPlayer2, OnlinePrize? onlinePrize)
    {
        KeepResult(gameOnlineResultEventArgs, userPlayer0, userPlayer2, onlinePrize);
        ShowBackButton(true);
    }
}
