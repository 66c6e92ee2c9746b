using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Carrom.Features.Tournament;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using Game.Busi;
using Game.Carrom;

namespace Carrom.Online;

/// <summary>
/// The next match from a result, without leaving the scene: the room rematch (368), the friend's play again
/// (369), the tournament's challenge again (370) and continue (371). Each checks the coins against the room it is
/// about to enter (a shortage opens the coin offers and keeps the request for a retry after a gem exchange, 232,
/// which re-runs the kept request of its own kind), selects the room, shows the enter interstitial and, when it
/// closes, enters again: the old table is left and the entry follows 1 s later while the link is open, otherwise
/// the link connects afresh to the newly selected room. A friend's play again sends the ready request instead;
/// the server's ready pushes mark each seat once (271), and its start push brings the next game.
/// </summary>
public sealed partial class OnlineBehaviour
{
    /// <summary>Seconds between leaving the old table and entering the new one.</summary>
    public const float RematchEnterDelaySeconds = 1f;

    public const int CoinShortLogId = 31002;
    public const int CoinShortKindLogId = 36400;

    private Sequence? _rematchSequence;
    private Action? _pendingCoinRetry;

    /// <summary>The room a room rematch plays: the last played room type and fee of mode 0. Tests give their own.</summary>
    public Func<RoomEntranceInfo?> RematchRoomEntrance { get; set; } = () => AreaRoomMgr.GetInstance().GetRoomEntranceInfoByCachedRoomTypeAndEntryFee(0);

    /// <summary>The room of a tournament round: the catalogue's pick for the player's coins. Tests give their own.</summary>
    public Func<RoomEntranceInfo?> TournamentRoomEntrance { get; set; } = () => AreaRoomMgr.GetInstance().GetClosestEnterFeeRoomByUserCoins(-1, 1);

    /// <summary>The room of a friend challenge by id and fee. Tests give their own.</summary>
    public Func<int, long, RoomEntranceInfo?> ChallengeRoomEntrance { get; set; } = (id, fee) => AreaRoomMgr.GetInstance().GetRoomEntranceInfoByIdAndEntryFee(id, fee);

    /// <summary>Selects and remembers a room; <see cref="GlobalInfo.selectedRoom"/> holds it after. Tests give their own.</summary>
    public Action<RoomEntranceInfo> SelectRoom { get; set; } = room => AreaRoomMgr.GetInstance().SelectRoomAndCache(room);

    /// <summary>Whether a request short of coins waits for a top-up.</summary>
    public bool CoinRetryPending => _pendingCoinRetry is not null;

    /// <summary>The room rematch (368).</summary>
    public void OnRematch()
    {
        onlineState = EOnlineState.Match;
        if (RematchRoomEntrance() is not { } room || !HasCoinsFor(room, OnRematch))
        {
            return;
        }

        SelectAndShowInterstitial(room, AdController.AdInterstitialShowScenes.Rematch);
    }

    /// <summary>The tournament's challenge again (370) for a tournament of <paramref name="type"/>.</summary>
    public void OnTournamentChallengeAgain(int type)
    {
        onlineState = EOnlineState.Match;
        if (TournamentRoomEntrance() is not { } room || !HasCoinsFor(room, () => OnTournamentChallengeAgain(type)))
        {
            return;
        }

        TournamentMgr.GetInstance().RequestTournamentStart(type);
    }

    /// <summary>The tournament's continue (371).</summary>
    public void OnTournamentContinue()
    {
        onlineState = EOnlineState.Match;
        if (TournamentRoomEntrance() is not { } room || !HasCoinsFor(room, OnTournamentContinue))
        {
            return;
        }

        SelectAndShowInterstitial(room, AdController.AdInterstitialShowScenes.Tournament);
    }

    /// <summary>The friend's play again (369): the state stays <see cref="EOnlineState.Result"/> until the server starts the next game.</summary>
    public void OnGamePlayAgain()
    {
        var roomId = SettingsHelper.GetInt(PlayerPrefKey.KEY_ONLINE_CHALLENGE_ROOM_ID, 0);
        var fee = long.TryParse(SettingsHelper.GetString(PlayerPrefKey.KEY_ONLINE_CHALLENGE_ENTRY_FEE, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) ? f : 0;
        if (ChallengeRoomEntrance(roomId, fee) is not { } room || !HasCoinsFor(room, OnGamePlayAgain))
        {
            return;
        }

        SelectRoom(room);
        if (GlobalInfo.Instance.selectedRoom is null)
        {
            BackToLobbyForError();
            return;
        }

        gameClient?.RequestGameReady(new ReadyGameReq { Userid = GlobalInfo.Instance.CurrentUserid });
    }

    private void SubscribeRematch(bool on)
    {
        var events = DuzoEventCenter.GetInstance();
        if (on)
        {
            events.AddListener(DuzoEventType.E_ON_GAME_ONLINE_REMATCH, OnRematch);
            events.AddListener(DuzoEventType.E_ON_GAME_ONLINE_PLAYAGAIN, OnGamePlayAgain);
            events.AddListener<int>(DuzoEventType.E_ON_GAME_ONLINE_TOURNAMENT_CHALLENGE_AGAIN, OnTournamentChallengeAgain);
            events.AddListener(DuzoEventType.E_ON_GAME_ONLINE_TOURNAMENT_CONTINUE, OnTournamentContinue);
            events.AddListener(DuzoEventType.E_TOURNAMENT_ON_START_SUCCEED, OnTournamentStartSucceed);
            events.AddListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, OnGemExchangeCoins);
            events.AddListener<ReadyGameNtf?>(DuzoEventType.E_NETWORK_GAME_READY_NOTIFY, OnGameReadyNotify);
            events.AddListener(DuzoEventType.E_NETWORK_PLAYER_LEAVE_NOTIFY, OnPlayerLeaveNotify);
        }
        else
        {
            events.RemoveListener(DuzoEventType.E_ON_GAME_ONLINE_REMATCH, OnRematch);
            events.RemoveListener(DuzoEventType.E_ON_GAME_ONLINE_PLAYAGAIN, OnGamePlayAgain);
            events.RemoveListener<int>(DuzoEventType.E_ON_GAME_ONLINE_TOURNAMENT_CHALLENGE_AGAIN, OnTournamentChallengeAgain);
            events.RemoveListener(DuzoEventType.E_ON_GAME_ONLINE_TOURNAMENT_CONTINUE, OnTournamentContinue);
            events.RemoveListener(DuzoEventType.E_TOURNAMENT_ON_START_SUCCEED, OnTournamentStartSucceed);
            events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, OnGemExchangeCoins);
            events.RemoveListener<ReadyGameNtf?>(DuzoEventType.E_NETWORK_GAME_READY_NOTIFY, OnGameReadyNotify);
            events.RemoveListener(DuzoEventType.E_NETWORK_PLAYER_LEAVE_NOTIFY, OnPlayerLeaveNotify);
            _rematchSequence?.Kill();
        }
    }

    // Short of the room's fee while logged in with the wallet loaded: the coin offers open for what is missing,
    // and the request is kept for a retry after a top-up.
    private bool HasCoinsFor(RoomEntranceInfo room, Action retry)
    {
        var info = GlobalInfo.Instance;
        var coins = info.CurrentUserCoin;
        if (info.userAsset is null || coins >= room.EntryFee || info.LogonState != ELogonState.Valid)
        {
            return true;
        }

        var log = OperateLogMgr.GetInstance();
        log.LogAction(CoinShortLogId, coins, room.EntryFee);
        log.LogAction(CoinShortKindLogId, 2);
        _pendingCoinRetry = retry;
        NotEnoughProcess.StartProcess(room.EntryFee - coins, retry);
        return false;
    }

    private void SelectAndShowInterstitial(RoomEntranceInfo room, AdController.AdInterstitialShowScenes scene)
    {
        SelectRoom(room);
        if (GlobalInfo.Instance.selectedRoom is null)
        {
            BackToLobbyForError();
            return;
        }

        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME, scene, "", false);
    }

    private void OnTournamentStartSucceed()
    {
        if (TournamentRoomEntrance() is { } room && TournamentMgr.GetInstance().GoOnAfterStartReply())
        {
            SelectAndShowInterstitial(room, AdController.AdInterstitialShowScenes.Tournament);
        }
    }

    // A top-up came: the request that was short runs again, as the kind it was.
    private void OnGemExchangeCoins()
    {
        var retry = _pendingCoinRetry;
        _pendingCoinRetry = null;
        retry?.Invoke();
    }

    // The enter interstitial closed: the new entry, a new versus screen, and the result goes. A second close
    // finds no result screen and changes nothing.
    private void OnRematchInterstitialClosed()
    {
        if (onlineState != EOnlineState.Match || _onlineResult is null)
        {
            return;
        }

        StartRematchEntry();
        StartOnlineMatch();
        _onlineResult.DestorySelf();
        _onlineResult = null;
    }

    /// <summary>Enters anew: leaves the open table and enters 1 s later, or connects afresh to the selected room.</summary>
    private void StartRematchEntry()
    {
        GlobalInfo.Instance.enterGameFlag = 0;
        if (gameClient is not { } client)
        {
            return;
        }

        _rematchSequence?.Kill();
        _rematchSequence = null;
        if (client.IsOpened())
        {
            _rematchSequence = AddTween(this.Sequence()
                .AppendCallback(client.RequestLeaveGame)
                .AppendInterval(RematchEnterDelaySeconds)
                .AppendCallback(client.StartEnterGame));
        }
        else
        {
            client.StartConnect();
        }
    }

    // The next game of a friend series: enter at once (flag 0) while the link is open, else connect afresh.
    private void StartRematchByPlayAgain()
    {
        GlobalInfo.Instance.enterGameFlag = 0;
        foreach (var seat in new[] { _userPlayer0, _userPlayer2 })
        {
            if (seat is not null)
            {
                seat.IsReady = false;
            }
        }

        if (gameClient is not { } client)
        {
            return;
        }

        if (client.IsOpened())
        {
            client.StartEnterGame();
        }
        else
        {
            client.StartConnect();
        }
    }

    private void OnGameReadyNotify(ReadyGameNtf? notify)
    {
        if (notify is null)
        {
            return;
        }

        foreach (var ready in notify.ReadyInfo)
        {
            foreach (var seat in new[] { _userPlayer0, _userPlayer2 })
            {
                if (seat is not null && ready.Userid == seat.UserID && ready.Status == 1 && !seat.IsReady)
                {
                    seat.IsReady = true;
                    DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_GAME_ON_GAME_READY_CHANGE_NOTIFY);
                }
            }
        }
    }

    private void OnPlayerLeaveNotify()
    {
        if (_userPlayer2 is { } opponent)
        {
            opponent.IsLeave = true;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_GAME_ON_OPPONENT_LEAVE_NOTIFY);
    }
}
