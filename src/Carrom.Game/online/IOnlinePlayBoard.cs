using Carrom.Board;
using Carrom.Core;
using Carrom.Net;
using Game.Carrom;

namespace Carrom.Online;

/// <summary>An online board as the online scene's controller drives it.</summary>
public interface IOnlinePlayBoard
{
    OnlinePlayBoardStartParam? StartParam { get; set; }

    GameClient? GameClient { get; set; }

    void OnChatSelected(string text, MessageNo.ChatFlag chatFlag);

    void StartOnlinePlayBoard(UserPlayer userPlayer0, UserPlayer userPlayer2);

    /// <summary>A re-entry reply with the table's state while the board plays.</summary>
    void OnEnterGameRespContinue(EnterGameResp resp);

    void DestroySelf();
}
