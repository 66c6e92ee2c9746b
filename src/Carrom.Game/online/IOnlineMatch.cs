using Carrom.Board;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Net;

namespace Carrom.Online;

/// <summary>A versus screen as the online scene's controller drives it.</summary>
public interface IOnlineMatch
{
    OnlineBehaviour? OnlineBehaviour { get; set; }

    GameClient? GameClient { get; set; }

    SceneObject? PopParent { get; set; }

    void DestorySelf();

    /// <summary>The server has started the game (or, with <paramref name="isContinue"/>, a running one is to be rebuilt).</summary>
    void OnlineMatched(bool isContinue);

    void SetUserPlayers(UserPlayer userPlayer0, UserPlayer userPlayer2);

    void StartMatchAnimation();

    /// <summary>The screen's way out; the controller waits for it before destroying the screen.</summary>
    Sequence ReadyToGoIntoOnlinePlayBoard();
}
