using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.UI;
using Carrom.Core.Config;
using Carrom.Net;
using Carrom.Engine.Tweens;
using Carrom.Shell;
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
            StartUploadDeadline();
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
                StartUploadDeadline();
            }
            else if (_uploadDeadline is not { IsActive: true })
            {
                // The bout went out and its answer never came: the server's word on it is all there is now.
                GiveUpUpload(UnconfirmedContentKey);
            }

            return;
        }

        if (!_links.CanLogOn)
        {
            // The hall refused the stored login and it is gone: no reconnect can report this bout, so the player
            // logs in again instead of waiting for an upload that can never be made.
            LogEventHelper.LogEvent("RobotTakeoverResult_LoginGone");
            ToScene.ToLoginScene(null);
            return;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = false });
        _links.ConnectHall();
        StartUploadDeadline();
    }

    // However the links answer, the waiting overlay ends within the connection's own time-out: with the
    // "NO INTERNET" box while the bout is still here, or with the server's word once it went out unanswered.
    private void StartUploadDeadline()
    {
        _uploadDeadline?.Kill();
        _uploadDeadline = AddTween(this.DelayedCall(UploadWaitSeconds, () =>
        {
            if (_offlineBoutSynced)
            {
                return;
            }

            if (_links.BoutCached)
            {
                OnConnectFailed();
            }
            else
            {
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
                GiveUpUpload(UnconfirmedContentKey);
            }
        }));
    }

    // The bout will not be counted from this device: the balance comes from the hall again and the player goes
    // on from the server's result, told why.
    private void GiveUpUpload(string contentKey)
    {
        _uploadDeadline?.Kill();
        _offlineBoutSynced = true;
        _offlineBoutSyncCode = _offlineBoutSyncCode == 0 ? -1 : _offlineBoutSyncCode;
        HidePrize();
        RequestUserAsset();
        ShowBackButton(true);
        if (DecidedBox is not null)
        {
            return;
        }

        var i18n = I18nMgr.GetInstance();
        _decided = MessagePopupBox.Open((PopParent ?? SceneObject).Transform, new MessagePopupBoxSetting
        {
            Title = i18n.GetValue(DecidedTitleKey),
            Content = i18n.GetValue(contentKey),
            AllowClose = true,
            ShowButton1 = true,
            Button1Text = i18n.GetValue(DecidedLobbyKey),
            Button1Color = MessagePopupBoxSetting.ButtonColorEnum.Green,
            OnButton1Action = BackToLobby,
        });
    }

    private void OnOfflineBoutDataSyncResult(OfflineBoutDataSyncResp resp)
    {
        // Only this screen's takeover bout is waited for, and only its first answer counts.
        if (!_loaclRobotTakeover || _offlineBoutSynced)
        {
            return;
        }

        _uploadDeadline?.Kill();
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
            // Refused: the server had settled this bout already (the link was lost and the other player was
            // given the match), so what this device played out does not count.
            GiveUpUpload(DecidedContentKey);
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

    // A logon made again for the upload may answer after the assist link opened, whose attempt then could not
    // send: the attempt under way goes on once the player is logged on.
    private void OnLobbyLogonSucceed()
    {
        if (_loaclRobotTakeover && !_offlineBoutSynced && _uploadDeadline is { IsActive: true } && _links.HallOpen && _links.AssistOpen && _links.BoutCached)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
            TryOfflineBoutSync();
        }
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
        _uploadDeadline?.Kill();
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
