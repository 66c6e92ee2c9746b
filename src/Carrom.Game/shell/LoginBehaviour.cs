using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Bundles;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.Logging;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Net;
using Carrom.Online;
using Carrom.Shell.Ads;
using Hall.Base;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Shell;

/// <summary>
/// Design note. Runs the login scene: makes the process's hall and assist clients, preloads the lobby's
/// bundles, and follows the hall client's events. A first launch shows the loading screen and registers a
/// guest once the link opens; a stored login shows only the spinner while the hall client logs on by itself.
/// After the logon, the player search (111) loads the lobby once the preload is in. When the hall names a
/// running table (112) the unfinished-match check takes the player back into it; when it declines, the login
/// goes on to the lobby as on 111, so the scene never waits for nothing. A preload that fails shows a message
/// with a retry instead of leaving the player on a spinner. A link closed for good opens the no-network popup
/// (retry, offline); a kick-off opens the kicked-out popup one second later. The scene's own reconnects (a
/// guest or social tap while the link is down, the automatic registration of a first launch) count against
/// the hall client's reconnects in a row, so a failing server ends in that popup; only its retry starts a
/// fresh count. Entered while the link is already open and nobody is logged on (the lobby after a refused
/// logon), the scene shows what that refusal shows, or the login buttons, instead of waiting for an open
/// that has already happened. A refusal shows both login buttons with "Tip_Login_Failed", except a locked or
/// forbidden account (-10012, -10013): that shows "Tip_Account_Locked" and leaves the buttons as they were
/// (hidden for a stored login), and the hall keeps the stored login. That is the lock doing its work; a guest
/// button there would let the player register around it. The layout's way on is offline play: on
/// <see cref="AccountLocked"/> it calls <see cref="DelayShowOffline"/>, so the offline button shows 10 s later.
/// The scene itself never calls it; when the link closes for good the no-network popup offers offline play.
/// </summary>
public sealed class LoginBehaviour : AnonymityTweenBehaviour
{
    /// <summary>Seconds a tip stays up.</summary>
    public const float TipSeconds = 5f;

    /// <summary>The tip of a failed preload; its message box offers a retry.</summary>
    public const string PreloadFailedKey = "Tip_Lobby_Load_Failed";

    /// <summary>The lobby's bundles, loaded in the background while the player logs in.</summary>
    public static readonly IReadOnlyList<string> LobbyPreload =
    [
        ABPathConst.AB_HOTASSET, ABPathConst.AB_LOBBYFRAME, ABPathConst.AB_LOBBYHOME, ABPathConst.AB_LOBBYSHOP,
        ABPathConst.AB_LEADERBOARD, ABPathConst.AB_USERASSET, ABPathConst.AB_SOCIAL,
    ];

    private readonly List<Action> _unsubscribe = [];
    private ToMainScene? _leaveWith;
    private bool _leaveOffline;
    private bool _left;
    private bool _preloadFailureShown;

    public SceneObject? guestRegister;
    public SceneObject? fbRegister;
    public WaitingBehaviour? waitingBehaviour;
    public AdaptabilityTip? adaptabilityTip;
    public FacebookBehaviour? facebookBehaviour;
    public SceneObject? offlineMode;
    public SceneObject? loadingCanvas;
    public WaitingBehaviour? loadingWaitingBehaviour;
    public UiText? textHindi;
    public UiText? textEnglish;
    public Toggle[] languageToggles = [];
    public LobbyClient? lobbyClient;
    public DelayedCall? delayOfflineShowTween;
    public Task? loadLobbyAbTask;

    /// <summary>
    /// Raised after the hall refused the logon as locked or forbidden and the lock's tip shows; the layout hangs
    /// its own way on here (this one reveals the offline button).
    /// </summary>
    public event Action? AccountLocked;

    /// <summary>Makes the hall client on its new object; tests aim it at their own server.</summary>
    public static Func<SceneObject, LobbyClient> LobbyClientFactory { get; set; } = o => o.AddComponent<LobbyClient>();

    /// <summary>Makes the assist client on its new object.</summary>
    public static Func<SceneObject, AssistClient> AssistClientFactory { get; set; } = o => o.AddComponent<AssistClient>();

    /// <summary>The record the scene was entered with, or null.</summary>
    public ToLoginScene? Record { get; private set; }

    /// <summary>True while the loading screen shows.</summary>
    public bool LoadingIsShow() => loadingCanvas?.ActiveSelf ?? false;

    /// <summary>Whether a user id and a login token are stored.</summary>
    public bool HasStoredLogin() => LobbyClient.StoredLogin(Host.Services) is not null;

    public void OnGuestClick()
    {
        StartupLogger.Instance?.Report(StartupLogStatus.CLICK_GUEST_LOGIN, 0, "");
        OperateLogMgr.GetInstance().LogAction(30411);
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("LoginBehaviour_OnGuestClick");
        waitingBehaviour?.ShowWaiting();
        if (lobbyClient is { } client && client.IsOpened())
        {
            client.RequestGuestRegister();
        }
        else
        {
            ConnectAgain();
        }
    }

    public void OnFbButtonClick()
    {
        if (AdditionConfigMgr.GetInstance().GetAdditionConfig().loginConfig.fb_available)
        {
            facebookBehaviour?.OnFacebookLoginClick();
            return;
        }

        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent($"THIRDACCOUNTDEVICE_{GlobalInfo.fbUserType}_LOGIN_START");
        waitingBehaviour?.ShowWaiting();
        if (lobbyClient is { } client && client.IsOpened())
        {
            UserSdkMgr.GetInstance().RequestThirdAccountDeviceLogin(Host.Services.Find<ISocialNetwork>()?.AppId ?? "", GlobalInfo.fbUserType);
        }
        else
        {
            ConnectAgain();
        }
    }

    public void OnOfflineModeClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(30422);
        LogEventHelper.LogUsageEvent("LoginBehaviour.OnOfflineModeClick");
        waitingBehaviour?.HideWaiting();
        _leaveOffline = true;
    }

    /// <summary>The no-network popup's retry: the spinner and a new connection.</summary>
    public void OnRetryConnect()
    {
        ButtonClickAudio.Instance?.Play();
        waitingBehaviour?.ShowWaiting();
        lobbyClient?.StartConnect();
    }

    /// <summary>A language toggle changed: the one switched on names the language.</summary>
    public void OnValueChanged(Toggle toggle, bool value)
    {
        string? language = null;
        var action = 0;
        if (languageToggles.FirstOrDefault(t => t.SceneObject.Name == I18nMgr.const_english) is { IsOn: true })
        {
            (language, action) = (I18nMgr.const_english, 30911);
        }
        else if (languageToggles.FirstOrDefault(t => t.SceneObject.Name == I18nMgr.const_hindi) is { IsOn: true })
        {
            (language, action) = (I18nMgr.const_hindi, 30912);
        }

        if (language is null)
        {
            return;
        }

        var i18n = I18nMgr.GetInstance();
        if (language != i18n.GetCurrentLanguage())
        {
            OperateLogMgr.GetInstance().LogAction(action);
        }

        i18n.SetCurrentLanguage(language);
    }

    /// <summary>Reveals the offline button 10 s from now, replacing a pending reveal.</summary>
    public void DelayShowOffline()
    {
        delayOfflineShowTween?.Kill();
        delayOfflineShowTween = AddTween(this.DelayedCall(10f, ShowOffline));
    }

    public void ShowOffline() => offlineMode?.SetActive(true);

    public void ShowLoading()
    {
        LogEventHelper.LogEvent("Login_Loading");
        loadingCanvas?.SetActive(true);
        loadingWaitingBehaviour?.ShowWaiting();
    }

    public void HideLoading()
    {
        LogEventHelper.LogEvent("Login_Loading_Hide");
        loadingCanvas?.SetActive(false);
        loadingWaitingBehaviour?.HideWaiting();
    }

    protected override void Awake()
    {
        guestRegister = SceneObject.Find("Canvas1/guest");
        fbRegister = SceneObject.Find("Canvas1/facebook");
        waitingBehaviour = SceneObject.Find("waiting")?.GetComponent<WaitingBehaviour>();
        adaptabilityTip = SceneObject.Find("Canvas2/toast")?.GetComponent<AdaptabilityTip>();
        facebookBehaviour = SceneObject.GetComponent<FacebookBehaviour>();
        offlineMode = SceneObject.Find("Canvas2/offlinemode");
        loadingCanvas = SceneObject.Find("LoadingCanvas");
        loadingWaitingBehaviour = SceneObject.Find("LoadingCanvas/loadingwaiting")?.GetComponent<WaitingBehaviour>();
        textHindi = SceneObject.Find(HindiLabelPath)?.GetComponent<UiText>();
        textEnglish = SceneObject.Find(EnglishLabelPath)?.GetComponent<UiText>();
        languageToggles = FindLanguageToggles(SceneObject);
        Bind(guestRegister, OnGuestClick);
        Bind(offlineMode, OnOfflineModeClick);
        Bind(fbRegister, OnFbButtonClick);
        var checker = SceneObject.GetComponent<GameContinueChecker>() ?? SceneObject.AddComponent<GameContinueChecker>();
        checker.ContinueDeclined += OnContinueDeclined;
        BackEventMonitor.ClearProcessors();
    }

    protected override void Start()
    {
        LogEventHelper.LogUsageEvent("LoginBehaviour.Start");
        StartupLogger.Instance?.Report(StartupLogStatus.LOGIN_SCENE, 0, "");
        OperateLogMgr.GetInstance().LogAction(30410);
        Subscribe();
        CreateClients();
        StartPreload();

        Record = SceneDataTunnel.Instance.PullData<ToLoginScene>();
        if (!HasStoredLogin())
        {
            if (Record?.startFlag == ToLoginScene.StartFlag.Splash)
            {
                ShowLoading();
            }

            ShowButtons(true);
        }
        else
        {
            ShowButtons(false);
        }

        waitingBehaviour?.ShowWaiting();
        if (GlobalInfo.Instance.LogonState == ELogonState.Valid)
        {
            LogEventHelper.LogUsageEvent("LoginBehaviour.Start.LogonState.Valid");
            AddTween(this.DelayedCall(0.1f, () => lobbyClient?.RequestSearchGamePlayer()));
        }

        if (lobbyClient is { } hall && hall.IsOpened() && GlobalInfo.Instance.LogonState != ELogonState.Valid)
        {
            OnLinkAlreadyOpen(hall);
        }

        switch (Record?.startFlag)
        {
            case ToLoginScene.StartFlag.KickedOut:
                ToChoosing();
                var code = Record.userKickoffCode;
                AddTween(this.DelayedCall(1f, () => KickedOut.OpenKickedOut(SceneObject, code)));
                break;
            case ToLoginScene.StartFlag.ShowLoginButton:
                ToChoosing();
                break;
        }

        SetupLanguageToggles();
        AppOpenAdBehaviour.InitializeOpenAppAd(true);
    }

    protected override void Update()
    {
        if (_left || loadLobbyAbTask is not { IsCompleted: true } preload)
        {
            return;
        }

        if (_leaveOffline || _leaveWith is not null)
        {
            if (preload.IsFaulted)
            {
                ShowPreloadFailure();
                return;
            }

            _left = true;
            if (_leaveOffline)
            {
                ToScene.ToMainScene(null);
            }
            else
            {
                if (LoadingIsShow())
                {
                    LogEventHelper.LogEvent("Login_Loading_ToMainScene");
                }

                ToScene.ToMainScene(_leaveWith);
            }
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        foreach (var unsubscribe in _unsubscribe)
        {
            unsubscribe();
        }

        _unsubscribe.Clear();
        delayOfflineShowTween?.Kill();
        if (lobbyClient is { IsDestroyed: false } client)
        {
            client.SetBehaviour(null);
        }
    }

    private void OnLobbyNetworkOpen()
    {
        lobbyClient?.RequestCheckUpdate();
        lobbyClient?.RequestAdditionConfig();
        if (!HasStoredLogin())
        {
            waitingBehaviour?.HideWaiting();
            delayOfflineShowTween?.Kill();
            if (LoadingIsShow())
            {
                OnGuestClick();
            }
        }
        else
        {
            var social = Host.Services.Find<ISettingsStore>()?.GetInt(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, 0) == 1;
            StartupLogger.Instance?.Report(social ? StartupLogStatus.AUTO_FB_LOGIN : StartupLogStatus.AUTO_GUEST_LOGIN, 0, "");
        }
    }

    // The hall link opened before this scene (it came from the lobby): no open event will come. A logon the
    // hall refused shows what the refusal shows; otherwise the player chooses, as after an open without a login.
    private void OnLinkAlreadyOpen(LobbyClient hall)
    {
        if (hall.LastLogonFailure is { } code)
        {
            OnLobbyLogonFailed(code);
        }
        else if (!hall.AwaitingLogonAnswer)
        {
            ToChoosing();
        }

        // Otherwise a logon or a registration is on its way; its answer (104 or 105) moves the scene on.
    }

    // The scene's own reconnect counts against the hall client's reconnects in a row; once they are used up
    // the player gets the no-network popup, whose retry starts a fresh count.
    private void ConnectAgain()
    {
        if (lobbyClient is { } client && !client.ContinueConnect())
        {
            ShowNoNetwork();
        }
    }

    private void OnLobbyNetworkClose(KwTcpClient.ECloseCode closeCode, bool retrying)
    {
        if (retrying)
        {
            LogEventHelper.LogUsageEvent("LoginBehaviour.OnLobbyNetworkClose", new Dictionary<string, string> { ["closeCode"] = closeCode.ToString() });
            return;
        }

        ShowNoNetwork();
    }

    private void ShowNoNetwork()
    {
        waitingBehaviour?.HideWaiting();
        HideLoading();
        NoNetwork.OpenNoNetwork(SceneObject, this);
    }

    private void OnLobbyLogonFailed(int code)
    {
        LogEventHelper.LogEvent("LoginBehaviour_OnLobbyLogonFailed", "code", code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        waitingBehaviour?.HideWaiting();
        HideLoading();
        if (code is (int)MessageNo.ErrorCode.kHall_UserLocked or (int)MessageNo.ErrorCode.kHall_UserForbidden)
        {
            // The lock holds: the buttons stay as they were, so the player cannot register around it.
            ShowTip("Tip_Account_Locked");
            AccountLocked?.Invoke();
            return;
        }

        ShowButtons(true);
        ShowTip("Tip_Login_Failed");
    }

    private void OnLobbyGuestRegistFailed()
    {
        LogEventHelper.LogEvent("LoginBehaviour_OnLobbyGuestRegistFailed");
        waitingBehaviour?.HideWaiting();
        HideLoading();
        ShowTip("Tip_Register_Guest_Failed");
    }

    private void OnLobbyPlayerSearchSucceed() => _leaveWith ??= new ToMainScene { frowWhere = ToMainScene.FrowWhere.LoginScene };

    // The running table could not be re-entered: the login goes on to the lobby as after a plain search.
    private void OnContinueDeclined() => OnLobbyPlayerSearchSucceed();

    private void OnLobbyFacebookLoginFailed()
    {
        waitingBehaviour?.HideWaiting();
        ShowTip("Tip_Facebook_Failed");
    }

    private void FacebookLoginAuthStart() => waitingBehaviour?.ShowWaiting();

    private void OnThirdAccountDeviceLoginFailed(int code)
    {
        waitingBehaviour?.HideWaiting();
        if (code == UserSdkMgr.ChannelClosedCode)
        {
            LoginChannelClosePopup.Open(SceneObject, OnGuestClick);
        }
        else
        {
            ShowTip("Tip_Facebook_Failed");
        }
    }

    private void OnLobbyKickedOff(UserKickoffNotify notify)
    {
        ShowButtons(true);
        waitingBehaviour?.HideWaiting();
        var code = notify?.Code ?? 0;
        AddTween(this.DelayedCall(1f, () => KickedOut.OpenKickedOut(SceneObject, code)));
    }

    private void FacebookLoginAuthResult(bool success, SocialLoginResult? result)
    {
        if (result is not null)
        {
            var parameters = new Dictionary<string, string>();
            if (!string.IsNullOrEmpty(result.Error))
            {
                parameters["error"] = result.Error;
            }

            parameters["cancelled"] = result.Cancelled ? "True" : "False";
            LogEventHelper.LogUsageEvent("LoginBehaviour.FacebookLoginAuthResult.Error", parameters);
        }

        if (success)
        {
            LogEventHelper.LogUsageEvent("LoginBehaviour.FacebookLoginAuthResult.Success");
            return;
        }

        waitingBehaviour?.HideWaiting();
        ShowTip("Tip_Facebook_Failed");
        LogEventHelper.LogUsageEvent("LoginBehaviour.FacebookLoginAuthResult.Failed");
    }

    private void ToChoosing()
    {
        ShowButtons(true);
        waitingBehaviour?.HideWaiting();
        delayOfflineShowTween?.Kill();
    }

    private void ShowButtons(bool show)
    {
        guestRegister?.SetActive(show);
        fbRegister?.SetActive(show);
    }

    private void ShowTip(string key) => adaptabilityTip?.ShowTipByKey(key, TipSeconds);

    private void CreateClients()
    {
        if (LobbyClient.Instance is not { IsDestroyed: false } hall || hall.Host != Host)
        {
            var obj = new SceneObject(Host, LobbyClient.TagName) { Tag = LobbyClient.TagName };
            LobbyClientFactory(obj);
        }

        if (AssistClient.Instance is not { IsDestroyed: false } assist || assist.Host != Host)
        {
            var obj = new SceneObject(Host, AssistClient.TagName) { Tag = AssistClient.TagName };
            AssistClientFactory(obj);
        }

        lobbyClient = LobbyClient.Instance;
        lobbyClient?.SetBehaviour(this);
        var scenes = Host.Scenes;
        foreach (var leftover in scenes.ActiveScene.Roots.Concat(scenes.PersistentScene.Roots).Where(r => r.Tag == "GameClient").ToList())
        {
            leftover.Destroy();
        }
    }

    private void StartPreload()
    {
        var manager = AssetBundleMgr.Instance;
        loadLobbyAbTask = Task.WhenAll(LobbyPreload.Select(manager.LoadAssetBundleAsync));
    }

    private void ShowPreloadFailure()
    {
        if (_preloadFailureShown)
        {
            return;
        }

        _preloadFailureShown = true;
        waitingBehaviour?.HideWaiting();
        MessagePopupBox.Open(SceneObject.Transform, new MessagePopupBoxSetting
        {
            Content = I18nMgr.GetInstance().GetValue(PreloadFailedKey),
            AllowClose = false,
            ShowClose = false,
            ShowButton1 = true,
            Button1Text = I18nMgr.GetInstance().GetValue("Login_Retry"),
            OnButton1Action = () =>
            {
                _preloadFailureShown = false;
                waitingBehaviour?.ShowWaiting();
                StartPreload();
            },
        });
    }

    private void SetupLanguageToggles()
    {
        ToScene.OpenBundle(ABPathConst.AB_COMMON);
        foreach (var toggle in languageToggles)
        {
            var current = toggle;
            current.ValueChanged += value => OnValueChanged(current, value);
        }

        ShowLanguageToggles(languageToggles, textHindi, textEnglish);
    }

    /// <summary>The Hindi toggle's label in the view.</summary>
    public const string HindiLabelPath = "Canvas2/language/hindi/texthindi";

    /// <summary>The English toggle's label in the view.</summary>
    public const string EnglishLabelPath = "Canvas2/language/english/textenglish";

    /// <summary>The view's language toggles, English first; each is named after its language.</summary>
    public static Toggle[] FindLanguageToggles(SceneObject view)
    {
        ArgumentNullException.ThrowIfNull(view);
        return [.. new[] { "Canvas2/language/english", "Canvas2/language/hindi" }.Select(p => view.Find(p)?.GetComponent<Toggle>()).OfType<Toggle>()];
    }

    /// <summary>
    /// Lights the toggle of the language in use (each toggle is named after its language) and writes the two
    /// labels, each in its own script whatever the language: the Hindi one always Devanagari, drawn shaped.
    /// </summary>
    public static void ShowLanguageToggles(IEnumerable<Toggle> toggles, UiText? textHindi, UiText? textEnglish)
    {
        ArgumentNullException.ThrowIfNull(toggles);
        var i18n = I18nMgr.GetInstance();
        foreach (var toggle in toggles)
        {
            toggle.SetIsOnWithoutNotify(toggle.SceneObject.Name == i18n.GetCurrentLanguage());
        }

        if (textHindi is not null)
        {
            textHindi.Value = i18n.GetValue("Lan_Hindi");
            if (i18n.GetFont(I18nMgr.const_hindi_tmpfont_name, I18nMgr.const_hindi_tmpfont_name) is { } devanagari)
            {
                textHindi.Font = devanagari;
            }

            var shaped = textHindi.SceneObject.GetOrAddComponent<ShapedTextImage>();
            shaped.Enabled = true;
            shaped.Refresh();
        }

        if (textEnglish is not null)
        {
            textEnglish.Value = i18n.GetValue("Lan_English");
            if (i18n.GetFont("Barlow-ExtraBoldItalic SDF", "Barlow-ExtraBoldItalic SDF") is { } barlow)
            {
                textEnglish.Font = barlow;
            }
        }
    }

    private void Subscribe()
    {
        On(DuzoEventType.E_NETWORK_LOBBY_OPEN, OnLobbyNetworkOpen);
        On<string>(DuzoEventType.E_NETWORK_LOBBY_ERROR, text => LogEventHelper.LogUsageEvent("LoginBehaviour.OnLobbyNetworkError", new Dictionary<string, string> { ["errorMsg"] = text ?? "" }));
        On<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnLobbyNetworkClose);
        On(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, () => LogEventHelper.LogEvent("LoginBehaviour_OnLobbyLogonSucceed"));
        On<int>(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, OnLobbyLogonFailed);
        On(DuzoEventType.E_NETWORK_LOBBY_GUEST_REGISTER_FAILED, OnLobbyGuestRegistFailed);
        On(DuzoEventType.E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED, OnLobbyPlayerSearchSucceed);
        On(DuzoEventType.E_NETWORK_LOBBY_FACEBOOK_LOGIN_FAILED, OnLobbyFacebookLoginFailed);
        On<int>(DuzoEventType.E_NETWORK_LOBBY_THIRDACCOUNTDEVICE_LOGIN_FAILED, OnThirdAccountDeviceLoginFailed);
        On<UserKickoffNotify>(DuzoEventType.E_NETWORK_LOBBY_KICKED_OFF, OnLobbyKickedOff);
        On(DuzoEventType.E_ON_FB_AUTH_START, FacebookLoginAuthStart);
        On<bool, SocialLoginResult?>(DuzoEventType.E_ON_FB_AUTH_RESULT, FacebookLoginAuthResult);
    }

    private void On(DuzoEventType type, DuzoEventCenter.EventHandle handle)
    {
        DuzoEventCenter.GetInstance().AddListener(type, handle);
        _unsubscribe.Add(() => DuzoEventCenter.GetInstance().RemoveListener(type, handle));
    }

    private void On<T>(DuzoEventType type, DuzoEventCenter.EventHandle<T> handle)
    {
        DuzoEventCenter.GetInstance().AddListener(type, handle);
        _unsubscribe.Add(() => DuzoEventCenter.GetInstance().RemoveListener(type, handle));
    }

    private void On<T1, T2>(DuzoEventType type, DuzoEventCenter.EventHandle<T1, T2> handle)
    {
        DuzoEventCenter.GetInstance().AddListener(type, handle);
        _unsubscribe.Add(() => DuzoEventCenter.GetInstance().RemoveListener(type, handle));
    }

    private static void Bind(SceneObject? obj, Action handler)
    {
        if (obj?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }
}
