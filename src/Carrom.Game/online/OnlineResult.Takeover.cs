using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.UI;
using Carrom.Net;
using Game.Busi;
using static Carrom.Core.Util.Utility;

namespace Carrom.Online;

/// <summary>The result of a match the takeover board finished: its upload, and the links it waits on meanwhile.</summary>
public sealed partial class OnlineResult
{
    // The end of a takeover's result animation: upload at once when possible, else fly the coins now.
    private void TakeoverAnimationEnd()
    {
        _takeoverEndReached = true;
        if (_offlineBoutSynced)
        {
            // The answer came while the pictures showed: go on as after a direct upload.
            _directOfflineBoutSync = true;
            AfterUploadAnswer();
            return;
        }

        if (_links.AssistOpen && _links.BoutCached)
        {
            LogEventHelper.LogEvent("RobotTakeoverResult_DirectSyncBoutData");
            _directOfflineBoutSync = true;
            _links.SyncBout();
            return;
        }

        _directOfflineBoutSync = false;
        var win = _winner == Winner.Me;
        FlyCoinsTo(win ? _userPlayer0 : _userPlayer2, () =>
        {
            if (!win)
            {
                HidePrize();
            }

            _buttonRematch?.SceneObject.SetActive(true);
            ShowLevelUpButton();
            TryShowAddFriend();
            if (win)
            {
                CreditPrize();
            }
        });
    }

    private void TryOfflineBoutSync()
    {
        if (_links.HallOpen && _links.AssistOpen)
        {
            if (_links.BoutCached)
            {
                LogEventHelper.LogEvent("RobotTakeoverResult_SyncBoutData");
                _links.SyncBout();
            }

            return;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = false });
        _links.ConnectHall();
    }

    private void OnOfflineBoutDataSyncResult(OfflineBoutDataSyncResp resp)
    {
        // Only this screen's takeover bout is waited for, and only its first answer counts.
        if (!_loaclRobotTakeover || _offlineBoutSynced)
        {
            return;
        }

        _offlineBoutSynced = true;
        _offlineBoutSyncCode = resp?.Code ?? -1;
        if (_takeoverEndReached)
        {
            AfterUploadAnswer();
        }
    }

    private void AfterUploadAnswer()
    {
        if (_offlineBoutSyncCode != 0)
        {
            // Refused: the balance comes from the hall again and the player may leave.
            HidePrize();
            RequestUserAsset();
            ShowBackButton(true);
            return;
        }

        if (_winner == Winner.Me)
        {
            WinAnimationEnd();
        }
        else
        {
            LoseAnimationEnd();
        }
    }

    private void OnAssistNetworkOpened()
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        TryOfflineBoutSync();
    }

    private void OnLobbyNetworkClose(KwTcpClient.ECloseCode closeCode, bool retrying)
    {
        if (!retrying && _loaclRobotTakeover && !_offlineBoutSynced)
        {
            OnConnectFailed();
        }
    }

    private void OnLobbyLogonFailed(int code)
    {
        if (_loaclRobotTakeover && !_offlineBoutSynced)
        {
            OnConnectFailed();
        }
    }

    private void OnConnectFailed()
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        LogEventHelper.LogEvent("RobotTakeoverResult_OpenNoInternat");
        if (NoInternetBox is not null)
        {
            return;
        }

        _noInternet = MessagePopupBox.Open((PopParent ?? SceneObject).Transform, new MessagePopupBoxSetting
        {
            Title = "NO INTERNET",
            Content = "No Internet connection available. \nPlease check if your device is connected to the Internet.",
            AllowClose = false,
            ShowButton1 = true,
            Button1Text = "Confirm",
            Button1Color = MessagePopupBoxSetting.ButtonColorEnum.Green,
            OnButton1Action = TryOfflineBoutSync,
        });
    }
}
