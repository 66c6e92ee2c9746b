using Carrom.Board;

namespace Carrom.Online;

/// <summary>The friend match's result screen.</summary>
public sealed class FriendOnlineResult : OnlineResultBase
{
    public override void StartResultAnimation(GameOnlineResultEventArgs gameOnlineResultEventArgs, UserPlayer userPlayer0, UserPlayer userPlayer2, OnlinePrize? onlinePrize)
    {
        KeepResult(gameOnlineResultEventArgs, userPlayer0, userPlayer2, onlinePrize);
        ShowBackButton(true);
    }
}
