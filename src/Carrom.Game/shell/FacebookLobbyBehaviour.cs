/*
 * Runs the lobby button that takes a guest to a social login. Start subscribes to three lobby
 * events, wires the click and sets the first visibility; OnDestroy takes the subscriptions back. A
 * click goes one of two ways by configuration: to the base class, or to a device login that posts
 * a waiting notice and ends in OnDeviceLoginSucceed or OnDeviceLoginFailed, which both take the
 * notice down.
 */
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine.Settings;
using Carrom.Engine.UI;
using Carrom.Net;

namespace Carrom.Shell;

/// <summary>
/// The lobby's social-network button: shown only to a logged-in guest, it runs the social-network login, or
/// the outside-account device login when the configuration switches the social network off.
/// </summary>
public sealed class FacebookLobbyBehaviour : FacebookBaseBehaviour
{
    /// <summary>
    /// True between the subscriptions in Start and their removal in OnDestroy, so an object
    /// destroyed before Start ran has nothing to remove.
    /// </summary>
    private bool _listening;

    /// <summary>Shows the button only to a logged-in guest (no social login stored).</summary>
    public void RefreshVisibility()
    {
        var social = Host.Services.Find<ISettingsStore>()?.GetInt(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, 0) == 1;
        // Missing user info counts as id 0, which fails the test below and hides the button until
        // the lobby-login event calls this method again.
        var userId = GlobalInfo.Instance.myUserInfo?.Userid ?? 0;
        SceneObject.SetActive(!social && userId >= 1);
    }

    public override void OnFacebookLoginClick()
    {
        OperateLogMgr.GetInstance().LogAction(36304);
        if (AdditionConfigMgr.GetInstance().GetAdditionConfig().loginConfig.fb_available)
        {
            base.OnFacebookLoginClick();
            return;
        }

        LogEventHelper.LogEvent($"THIRDACCOUNTDEVICE_{GlobalInfo.fbUserType}_LOGIN_LOBBY_START");
        var client = lobbyClient ?? LobbyClient.Instance;
        // A client that is missing or not open ends the click here, before the waiting notice is
        // posted; a closed one is told to connect, but the login itself is not queued.
        if (client is null || !client.IsOpened())
        {
            client?.StartConnect();
            return;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(
            DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS,
            new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
        UserSdkMgr.GetInstance().RequestThirdAccountDeviceLogin(Social?.AppId ?? "", GlobalInfo.fbUserType);
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        // OnDestroy must remove these same pairs of event and method, including the int-typed one.
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, RefreshVisibility);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_THIRDACCOUNTDEVICE_LOGIN_SUCCEED, OnDeviceLoginSucceed);
        events.AddListener<int>(DuzoEventType.E_NETWORK_LOBBY_THIRDACCOUNTDEVICE_LOGIN_FAILED, OnDeviceLoginFailed);
        _listening = true;
        base.Start();
        whereIAm = WhereIAm.Lobby;
        SceneObject.GetOrAddComponent<Button>().Clicked += OnFacebookLoginClick;
        RefreshVisibility();
    }

    protected override void OnDestroy()
    {
        if (!_listening)
        {
            return;
        }

        _listening = false;
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, RefreshVisibility);
        events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_THIRDACCOUNTDEVICE_LOGIN_SUCCEED, OnDeviceLoginSucceed);
        events.RemoveListener<int>(DuzoEventType.E_NETWORK_LOBBY_THIRDACCOUNTDEVICE_LOGIN_FAILED, OnDeviceLoginFailed);
    }

    private void OnDeviceLoginSucceed() => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);

    private void OnDeviceLoginFailed(int _)
    {
        var events = DuzoEventCenter.GetInstance();
        events.PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        events.PostEventAsync(DuzoEventType.E_NOTIFY_TIP_KEY, "Tip_Facebook_Failed", 5f);
    }
}
