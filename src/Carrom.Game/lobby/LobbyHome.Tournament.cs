/*
 * Takes a tournament click through to entering a room. OnTournamentClick2 waits until user,
 * wallet, mission tree and tournament data are there, then either opens the tournament scene or
 * lets SelectTournamentRoom choose a room and send the start request. The choice is kept in
 * _tournamentEnterRoomConfig until OnTournamentStarted, heard only while the home is shown,
 * selects that room and asks for the interstitial.
 */
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Features.Tournament;
using Carrom.Shell;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Lobby;

/// <summary>The tournament quick start: its room by the coin rule, the start request and the switch once answered.</summary>
public sealed partial class LobbyHome
{
    /// <summary>The tournament button: a tournament room while the quick starts last, else the tournament scene.</summary>
    public void OnTournamentClick2()
    {
        OperateLogMgr.GetInstance().LogAction(TournamentAction, MissionTreeMgr.GetInstance().GetCurrentLevel());
        // Set before the checks, so every early return below leaves the click pending for a later
        // answer to resume.
        currentClickState = ClickState.kClickTournament;
        _roomSelectorOpenWay = RoomSelector.OpenWay.Unkonw;
        var info = GlobalInfo.Instance;
        // Logged on but without a wallet: nothing else here would fetch it, so the request goes
        // out with the spinner.
        if (info.myUserInfo is not null && info.userAsset is null)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
            Hall?.RequestUserAsset();
            return;
        }

        if (info.myUserInfo is null || !MissionTreeMgr.GetInstance().IsReady)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
            return;
        }

        var tournaments = TournamentMgr.GetInstance();
        if (!tournaments.IsReady)
        {
            Events.PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
            return;
        }

        // An earlier attempt of this click may have left the spinner up. Clearing the pending
        // state as well keeps later answers from running the click again.
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        currentClickState = ClickState.kClickNone;
        // With a limit of 3, counts 0 to 2 start quickly and 3 opens the tournament scene.
        if (tournaments.GetTimes() < AdditionConfigMgr.GetInstance().TournamentmaxQuickStartTimes)
        {
            SelectTournamentRoom();
        }
        else
        {
            ToScene.ToTournamentScene();
        }
    }

    /// <summary>The tournament quick start's room: a random mode's tournament room by the coin rule, then the start request.</summary>
    public void SelectTournamentRoom()
    {
        var room = AreaRoomMgr.GetInstance().GetClosestEnterFeeRoomByUserCoins(-1, (int)RoomModeType.Tournament);
        // Stored before the null check, so a failed choice also wipes the previous room and a late
        // start answer cannot enter it.
        _tournamentEnterRoomConfig = room;
        if (room is null)
        {
            ShowTip(RoomUnavailableTip);
            return;
        }

        var coins = GlobalInfo.Instance.CurrentUserCoin;
        // Coins equal to the fee are enough. With a fee of 500 and 300 coins the shortage process
        // gets 200, and its follow-up runs this method again, choosing the room anew from the new
        // balance.
        if (coins < room.EntryFee)
        {
            OperateLogMgr.GetInstance().LogAction(CoinShortAction, 1);
            NotEnoughProcess.StartProcess(room.EntryFee - coins, SelectTournamentRoom);
            return;
        }

        TournamentMgr.GetInstance().RequestTournamentStart(1);
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
    }

    private void OnTournamentStarted()
    {
        // Without a room chosen here the answer is ignored, spinner included.
        if (_tournamentEnterRoomConfig is not { } room)
        {
            return;
        }

        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        // On false the flow ends with the spinner already hidden and no room selected.
        if (!TournamentMgr.GetInstance().GoOnAfterStartReply())
        {
            return;
        }

        AreaRoomMgr.GetInstance().SelectRoomAndCache(room);
        // The ad is asked for only once a room is really selected; its closing is reported to
        // OnInterstitialClosed.
        if (GlobalInfo.Instance.selectedRoom is not null)
        {
            AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME, AdController.AdInterstitialShowScenes.LobbyTournament, "", false);
        }
    }
}
