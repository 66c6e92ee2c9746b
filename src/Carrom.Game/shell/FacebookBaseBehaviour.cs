using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Logging;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Net;
using Carrom.Shell.Ads;

namespace Carrom.Shell;

/// <summary>
/// The social-network login and logout of a button: the social service proves the account, its token goes
/// to the user service through the hall's relay, and the user id and login token that come back log the
/// player on. The logout drops the stored login and returns to the login scene with its buttons.
/// </summary>
public class FacebookBaseBehaviour : Component
{
    /// <summary>The read permissions asked of the social network.</summary>
    public static readonly IReadOnlyList<string> ReadPermissions = ["email", "gaming_profile", "gaming_user_picture"];

    /// <summary>Where the button sits.</summary>
    public enum WhereIAm
    {
        None = 0,
        LoginScene = 1,
        EditProfile = 2,
        OptionSettings = 3,
        Lobby = 4,
    }

    public WhereIAm whereIAm;

    public LobbyClient? lobbyClient;

    protected ISocialNetwork? Social => Host.Services.Find<ISocialNetwork>();

    /// <summary>The social-network login.</summary>
    public virtual void OnFacebookLoginClick()
    {
        StartupLogger.Instance?.Report(StartupLogStatus.CLICK_FB_LOGIN, 0, "");
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(30415, 0);
        LogClickEvent();
        var client = lobbyClient ?? LobbyClient.Instance;
        if (client is null || !client.IsOpened())
        {
            client?.StartConnect();
            return;
        }

        if (Social is not { IsInitialized: true } social)
        {
            return;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_FB_AUTH_START);
        social.LogOut();
        // The social service may answer on its own thread; the answer is handled on the main thread.
        var main = MainThreadCall.Instance;
        social.LogIn(ReadPermissions, result => main.SafeCallback(() => FacebookLoginResult(result)));
        AppOpenAdBehaviour.BanAppOpenAd();
    }

    /// <summary>The social service's answer: a token goes to the user service, then 327 says how it went.</summary>
    public void FacebookLoginResult(SocialLoginResult? loginResult)
    {
        var social = Social;
        if (loginResult is { AccessToken: { } token } && social is { IsLoggedIn: true })
        {
            OperateLogMgr.GetInstance().LogAction(30416);
            var body = FBUserAuth.MakeFBUserLogin(token.UserId, token.TokenString, social.AppId);
            (lobbyClient ?? LobbyClient.Instance)?.RequestUserLoginFacebook(body);
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_FB_AUTH_RESULT, true, loginResult);
            return;
        }

        OperateLogMgr.GetInstance().LogAction(30417);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_FB_AUTH_RESULT, false, loginResult);
    }

    /// <summary>Drops the stored login and returns to the login scene with its buttons; the hall link stays open.</summary>
    public void OnFacebookLogoutClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(30415, 1);
        LoginStore.Delete(Host.Services);
        Social?.LogOut();
        GlobalInfo.Instance.myUserInfo = null;
        GlobalInfo.Instance.LogonState = ELogonState.Invalid;
        ToScene.ToLoginScene(new ToLoginScene { startFlag = ToLoginScene.StartFlag.ShowLoginButton });
    }

    public void LogClickEvent() => LogEventHelper.LogEvent($"OnFacebookLoginClick_{whereIAm}");

    protected override void Start() => lobbyClient = LobbyClient.Instance;
}
