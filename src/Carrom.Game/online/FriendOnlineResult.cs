using Carrom.Board;
using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>The friend match's result screen.</summary>
public sealed class FriendOnlineResult : OnlineResultBase
{
    public static FriendOnlineResult Create(SceneObject parent) => Create<FriendOnlineResult>(parent);

    public override void StartResultAnimation(GameOnlineResultEventArgs gameOnlineResultEventArgs, UserPlayer userPlayer0, UserPlayer userPlayer2, OnlinePrize? onlinePrize)
    {
        KeepResult(gameOnlineResultEventArgs, userPlayer0, userPlayer2, onlinePrize);
        ShowBackButton(true);
    }
}
