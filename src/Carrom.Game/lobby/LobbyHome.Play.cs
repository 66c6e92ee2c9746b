using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Features.Economy;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Busi;
using static Carrom.Core.Util.Utility;

namespace Carrom.Lobby;

/// <summary>Play, the table and the room selector into a match, the click that waited for the network, and the
/// enter-game error and the tutorial hand-over brought back from other scenes.</summary>
public sealed partial class LobbyHome
{
    /// <summary>Resumes the waiting click once; a resumed click that must wait sets its state anew.</summary>
    public void DoWhatNext()
    {
        var state = currentClickState;
        currentClickState = ClickState.kClickNone;
        switch (state)
        {
            case ClickState.kClickPlay:
                OnPlayClick();
                break;
            case ClickState.kClickTable:
                OnTableClick();
                break;
            case ClickState.kClickSelector:
                BackToRoomSelector();
                break;
            case ClickState.kClickTournament:
                ToScene.ToTournamentScene();
                break;
        }
    }

    /// <summary>The Play button: the remembered room or the quick choice, through the coin check and the interstitial.</summary>
    public void OnPlayClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(PlayAction);
        currentClickState = ClickState.kClickPlay;
        _roomSelectorOpenWay = RoomSelector.OpenWay.Unkonw;
        if (!WaitForRecords())
        {
            return;
        }

        HideEntranceHint();
        var rooms = AreaRoomMgr.GetInstance();
        var room = rooms.GetRoomEntranceInfoByCachedRoomTypeAndEntryFee(0);
        if (room is null || GlobalInfo.Instance.CurrentUserCoin < room.EntryFee)
        {
            room = _roomInfo?.QuickSelectRoom(0) ?? new RoomInfo().QuickSelectRoom(0);
        }

        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        currentClickState = ClickState.kClickNone;
        if (room is null)
        {
            ShowTip(RoomUnavailableTip);
            return;
        }

        OnRoomSelected(room, false, false);
    }

    /// <summary>A room was chosen: the coin check, then the interstitial (none from the tutorial) before the switch.</summary>
    public void OnRoomSelected(RoomEntranceInfo room, bool fromTutorial, bool fromRoomSelector)
    {
        ArgumentNullException.ThrowIfNull(room);
        _enterRoomConfig = room;
        _enterFromTutorial = fromTutorial;
        SettingsHelper.SetInt(PlayerPrefKey.KEY_THUMB_INDICATOR, SettingsHelper.GetInt(PlayerPrefKey.KEY_THUMB_INDICATOR, 0) + 1);
        var coins = GlobalInfo.Instance.CurrentUserCoin;
        if (coins < room.EntryFee)
        {
            if (fromTutorial)
            {
                OperateLogMgr.GetInstance().LogAction(TutorialShortAction);
                LogEventHelper.LogEvent("TutorialNotEnoughCoin");
            }

            OperateLogMgr.GetInstance().LogAction(CoinShortAction, 1);
            NotEnoughProcess.StartProcess(room.EntryFee - coins, () => OnRoomSelected(room, fromTutorial, fromRoomSelector));
            return;
        }

        GlobalInfo.Instance.matchFromRoomSelector = fromRoomSelector;
        if (fromTutorial)
        {
            LogEventHelper.LogEvent("TutorialRoomSelected");
            OnOnlineCarromRoomSelected(room, true);
            return;
        }

        AdMgr.GetInstance().ShowInterstitialAd(
            AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME,
            fromRoomSelector ? AdController.AdInterstitialShowScenes.RoomSelector : AdController.AdInterstitialShowScenes.LobbyPlay,
            "",
            false);
    }

    /// <summary>Selects the room's hall room and loads the online scene (enter type 0), or shows the tip when it has none.</summary>
    public void OnOnlineCarromRoomSelected(RoomEntranceInfo room, bool fromTutorial)
    {
        ArgumentNullException.ThrowIfNull(room);
        AreaRoomMgr.GetInstance().SelectRoomAndCache(room);
        if (GlobalInfo.Instance.selectedRoom is not null)
        {
            ToScene.ToOnlineScene((int)EnterTypeEnum.Normal);
        }
        else
        {
            LogEventHelper.LogEvent("OnOnlineCarromRoomSelected_Fail", "RoomID", room.RoomId.ToString(CultureInfo.InvariantCulture));
            ShowTip(RoomUnavailableTip);
            if (fromTutorial)
            {
                OperateLogMgr.GetInstance().LogAction(TutorialRoomMissAction);
            }
        }

        currentClickState = ClickState.kClickNone;
    }

    /// <summary>The table button: the online mode chooser, whose mode opens the room selector.</summary>
    public void OnTableClick()
    {
        ButtonClickAudio.Instance?.Play();
        currentClickState = ClickState.kClickTable;
        if (!WaitForRecords())
        {
            return;
        }

        HideEntranceHint();
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        OperateLogMgr.GetInstance().LogAction(TableAction);
        currentClickState = ClickState.kClickNone;
        RoomOnlineSelector.OpenSelector(PopParent, mode => OpenRoomSelector((int)mode), disableGuide: false);
    }

    /// <summary>Opens the room selector of a play mode, remembering the mode.</summary>
    public RoomSelector? OpenRoomSelector(int roomType)
    {
        SettingsHelper.SetInt(KEY_LAST_PLAYMODE, roomType);
        return RoomSelector.OpenRoomSelector(PopParent, (room, fromSelector) => OnRoomSelected(room, false, fromSelector), roomType, WhetherCoverUnConnect, _roomSelectorOpenWay);
    }

    /// <summary>Reopens the room selector of the last play mode (after a match, and as a waiting click).</summary>
    public void BackToRoomSelector()
    {
        ButtonClickAudio.Instance?.Play();
        LogHomeEvent("MainBehaviour.OnOnlineCarromModeClick");
        currentClickState = ClickState.kClickSelector;
        if (Hall?.IsOpened() != true)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
            Hall?.StartConnect();
            return;
        }

        if (!WaitForRecords())
        {
            return;
        }

        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        var mode = SettingsHelper.GetInt(KEY_LAST_PLAYMODE, (int)PlayMode.DiscPoolMode);
        currentClickState = ClickState.kClickNone;
        OpenRoomSelector(mode);
    }

    /// <summary>Forgets the last opponent's avatar and frame, so the next match starts without them.</summary>
    public static void ResetOpponentAvatarFrame()
    {
        GlobalInfo.Instance.OpponentAvataName = "";
        GlobalInfo.Instance.OpponentFrameName = "";
    }

    /// <summary>The enter-game error brought back from the online scene.</summary>
    public void HandleEnterGameErrCode(int code)
    {
        switch (code)
        {
            case kInvalidVersion:
                GameOutdated.OpenGameOutdated(PopParent, allowClose: true, "");
                break;
            case kTooLessDeposit:
                if (AreaRoomMgr.GetInstance().GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType() is { } room)
                {
                    var coins = GlobalInfo.Instance.CurrentUserCoin;
                    OperateLogMgr.GetInstance().LogAction(TooLessDepositAction, coins, room.EntryFee);
                    OperateLogMgr.GetInstance().LogAction(CoinShortAction, 1);
                    NotEnoughProcess.StartProcess(room.EntryFee - coins, null);
                }

                break;
            default:
                ShowTip(RoomUnavailableTip);
                break;
        }
    }

    /// <summary>Back from the tutorial: the cheapest ordinary disc-pool room, entered without an interstitial.</summary>
    public void OnTutorialHandOver()
    {
        var room = AreaRoomMgr.GetInstance().GetDefaultRoomInfoEndTutorial();
        if (room is null)
        {
            OperateLogMgr.GetInstance().LogAction(TutorialNoRoomAction);
            LogEventHelper.LogEvent("FromTutorialSceneNoRoom");
            return;
        }

        SettingsHelper.SetInt(KEY_LAST_PLAYMODE, (int)PlayMode.DiscPoolMode);
        LogEventHelper.LogEvent("FromTutorialSceneHaveRoom");
        OnRoomSelected(room, true, false);
    }

    // With no user record or no wallet the click waits (the spinner shows; the wallet is asked for).
    private bool WaitForRecords()
    {
        var info = GlobalInfo.Instance;
        if (info.myUserInfo is null)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
            return false;
        }

        if (info.userAsset is null)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
            Hall?.RequestUserAsset();
            return false;
        }

        return true;
    }

    private void HideEntranceHint()
    {
        if (onlineEntranceGuide is { ActiveSelf: true } hint)
        {
            OperateLogMgr.GetInstance().LogAction(HintHiddenAction);
            hint.SetActive(false);
        }
    }

    // A tip shows from the next frame on, after the click or the event that raised it has run.
    private static void ShowTip(string key) => Events.PostEventAsync(DuzoEventType.E_NOTIFY_TIP_KEY, key, TipSeconds);

    private void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string text)
    {
        if (scene is AdController.AdInterstitialShowScenes.LobbyPlay or AdController.AdInterstitialShowScenes.RoomSelector)
        {
            if (_enterRoomConfig is { } room)
            {
                OnOnlineCarromRoomSelected(room, _enterFromTutorial);
            }
        }
        else if (scene == AdController.AdInterstitialShowScenes.LobbyTournament && _tournamentEnterRoomConfig is not null)
        {
            ToScene.ToOnlineScene((int)EnterTypeEnum.Tournament);
        }
    }
}
