/*
 * Takes a match from a continued entry to its result through event handlers that hand over by
 * shared fields. A resumed entry either goes to the running board or fills startParam for the
 * versus screen; the end of the matched animation consumes startParam and creates the board. The
 * board's result event then brings up the result screen, and the close of its interstitial starts
 * the result animation and removes the board. onlineState moves from Match to Gaming to Result
 * along the way and decides which events still count.
 */
using Carrom.Board;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Shell.Ads;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

namespace Carrom.Online;

/// <summary>The match from the entry's reply on: the board it plays on, the matched animation, the result and the interstitial before it.</summary>
public sealed partial class OnlineBehaviour
{
    /// <summary>A room match whose entry granted offline play: it runs on the takeover board and its bout is cached at the start.</summary>
    public bool IsSupportOfflineBoutMode() => _enterType == (int)EnterTypeEnum.Normal && GlobalInfo.Instance.enableOffline;

    private void OnEnterGameRespContinue(EnterGameResp resp)
    {
        if (resp.TableInfo is null)
        {
            return;
        }

        var table = CarromTableInfo.Parser.ParseFrom(resp.TableInfo.Data);
        UpdateFBConfig(table.PhysicalParameter);
        if (_enterType == (int)EnterTypeEnum.Tournament)
        {
            RecacheRoomInfoInTournament(table.Rule);
        }

        // A board past the versus stage resumes by itself, so startParam stays untouched.
        if (onlineState != EOnlineState.Match && _onlinePlayBoard is not null)
        {
            _onlinePlayBoard.OnEnterGameRespContinue(resp);
            return;
        }

        if (onlineState == EOnlineState.Match)
        {
            GlobalInfo.Instance.isNewbieOnBoutBegin = AimAssistMgr.GetInstance().AimAssistNewbie();
            // Continue marks a resumed table; unlike OnGameStartNotify, this path takes no entry
            // fee.
            startParam = new OnlinePlayBoardStartParam
            {
                eStartFlag = OnlinePlayBoardStartParam.EStartFlag.Continue,
                tableNo = resp.Tableno,
                carromTableInfo = table,
                enterType = _enterType,
            };
            // Stored before FillOpponentInfo, because OnPlayerInfo matches the profile reply
            // against this list and drops it while the list is empty.
            _currPlayers = [.. table.Players];
            FillOpponentInfo(table.Players);
            _onlineMatch?.OnlineMatched(true);
        }
    }

    private void OnMatchedAnimationCompleted()
    {
        // The first completed animation sets Gaming and clears startParam, so a repeated event
        // creates no second board.
        if (onlineState != EOnlineState.Match || startParam is null)
        {
            return;
        }

        topBarAnimation?.Hide();
        var board = IsSupportOfflineBoutMode() ? Online.OnlinePlayBoard.Create<OnlineRobotPlayBoard>(Host) : Online.OnlinePlayBoard.Create<OnlinePlayBoard>(Host);
        board.CachedRoomEntrance = CachedRoomEntrance;
        board.SceneObject.Transform.SetParent(SceneObject.Transform, keepWorld: false);
        board.GameClient = gameClient;
        board.EarlyTurnMessages = _earlyTurnMessages;
        onlineState = EOnlineState.Gaming;
        board.StartParam = startParam;
        startParam = null;
        // Activated only after the client, early messages and start parameters are set, so the
        // board has them from its first active moment.
        board.SceneObject.SetActive(true);
        _onlinePlayBoard = board;
        _onlineStartTween?.Kill();
        _onlineStartTween = AddTween(this.DelayedCall(BoardStartSeconds, () => _onlinePlayBoard?.StartOnlinePlayBoard(_userPlayer0!, _userPlayer2!)));
        // Update removes the versus screen only when both this sequence and the start timer above
        // are inactive.
        _leaveMatchSequence = _onlineMatch?.ReadyToGoIntoOnlinePlayBoard();
    }

    private void OnGameOnlineResult(GameOnlineResultEventArgs args)
    {
        _gameOnlineResultEventArgs = args;
        topBarAnimation?.Show();
        OnlineResultBase result = _enterType switch
        {
            (int)EnterTypeEnum.Friend => FriendOnlineResult.Create(SceneObject),
            (int)EnterTypeEnum.Tournament => TournamentOnlineResult.Create(SceneObject),
            _ => Online.OnlineResult.Create(SceneObject),
        };
        result.GameClient = gameClient;
        result.PopParent = _popParent;
        result.OnlineBehaviour = this;
        _onlineResult = result;
        onlineState = EOnlineState.Result;
        // A friend match keeps its link for the ready request of another game. For the others the
        // state is already Result here, so NeedReEnterGame refuses a new entry.
        if (_enterType != (int)EnterTypeEnum.Friend)
        {
            gameClient?.CloseNormal();
        }

        AddTween(this.DelayedCall(ScreenDelaySeconds, () => _onlineResult?.BackgroundFadeIn(
            () => AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, MatchBehaviourScene, GameResultTag, false))));
    }

    private void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string tag)
    {
        if (scene is AdController.AdInterstitialShowScenes.Rematch or AdController.AdInterstitialShowScenes.Tournament)
        {
            OnRematchInterstitialClosed();
            return;
        }

        // Other interstitials also raise this event; only the one tagged for the game's result,
        // with a result screen waiting, goes on.
        if (scene != MatchBehaviourScene || tag != GameResultTag || _onlineResult is null || _gameOnlineResultEventArgs is null)
        {
            return;
        }

        _onlineResult.StartResultAnimation(_gameOnlineResultEventArgs, _userPlayer0!, _userPlayer2!, _onlinePrize);
        _onlinePlayBoard?.DestroySelf();
        _onlinePlayBoard = null;
    }
}
