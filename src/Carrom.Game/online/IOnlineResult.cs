/*
 * Lets a controller work with a result screen without knowing its class, through three nullable
 * references and calls for its animation, background fade and removal.
 */
using Carrom.Board;
using Carrom.Engine.Scene;
using Carrom.Net;

namespace Carrom.Online;

/// <summary>A result screen as the online scene's controller drives it.</summary>
public interface IOnlineResult
{
    OnlineBehaviour? OnlineBehaviour { get; set; }

    GameClient? GameClient { get; set; }

    SceneObject? PopParent { get; set; }

    void DestorySelf();

    /// <summary>
    /// Implementations must accept a null onlinePrize, but both players are required.
    /// </summary>
    void StartResultAnimation(GameOnlineResultEventArgs args, UserPlayer userPlayer0, UserPlayer userPlayer2, OnlinePrize? onlinePrize);

    /// <summary>
    /// The callback may be null, so check it before invoking.
    /// </summary>
    void BackgroundFadeIn(Action? actionComplete);
}
