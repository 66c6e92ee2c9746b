/*
 * Offers the two offline games, a reconnect, support and a sibling app while nobody is logged on.
 * Build lays out the named objects, Awake finds them again by path and binds their clicks, and
 * Start listens for closed interstitials and loads one ahead of the first click. A game button
 * does not open its game directly: Play stores the choice in vsWhat and asks for the interstitial,
 * and the event of its closing brings OnInterstitialClosed, which opens the room selector for the
 * stored choice. OnDestroy takes the listener off again.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Social.Support;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Net;

/// <summary>
/// The lobby's panel while no player is logged on: the two offline games (after their interstitial), the
/// connect button, support and the sibling app. The lobby frame switches it on and off.
/// </summary>
public sealed class LobbyNoNetwork : Component
{
    /// <summary>The interstitial parameter of the two offline games.</summary>
    public const string InterstitialParam = "LobbyHomeNoNetworkLocalAndComputer";

    /// <summary>The sorting layer the panel's dialogs open on.</summary>
    public const string SortingLayer = SortLayerConst.NONETWORK;

    /// <summary>
    /// Null when Awake finds no object at the button's path; the code below then skips the button.
    /// </summary>
    private Button? _vsComputer;
    private Button? _vsPerson;
    /// <summary>
    /// Parent of the dialogs. Without it the room selector is not opened, while support falls back
    /// to the panel's own object.
    /// </summary>
    private SceneObject? _popParent;
    /// <summary>
    /// True from Start to OnDestroy, so a panel destroyed before its Start does not remove a
    /// listener it never added.
    /// </summary>
    private bool _listening;

    /// <summary>The offline game chosen last.</summary>
    public EVsWhat vsWhat;

    public Button? VsComputerButton => _vsComputer;

    /// <summary>
    /// Builds the panel's own layout under <paramref name="owner"/> (the lobby frame's object "LobbyNoNetwork"):
    /// its content "LobbyNoNetwork" with the two offline games, the connect and support buttons and the sibling
    /// app's corner, and "PopParent" for its dialogs; then puts the component on the owner.
    /// </summary>
    public static LobbyNoNetwork Build(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        // The object names here are a contract with the paths in Awake. Those paths start at the
        // owner, so "LobbyNoNetwork/..." means this child; renaming an object here alone leaves
        // its button unbound.
        var content = UiKit.Stretched(owner, "LobbyNoNetwork");
        var canvas = content.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.NONETWORK;
        UiKit.Stretched(content, "Background").AddComponent<Image>().Color = new Color(16, 24, 36, 255);
        // The title and message stand high enough that the scene's tip bar (200 above the middle, two lines at most) stays clear of them.
        var title = UiKit.Label(content, "Title", new Vector2(0, 515), new Vector2(600, 80), 44, UiKit.Cream);
        title.SceneObject.AddComponent<LocalizationText>().textKey = "LobbyNoNetwork_Title";
        var message = UiKit.Label(content, "Message", new Vector2(0, 415), new Vector2(600, 120), 30, UiKit.Cream);
        message.Wrap = true;
        message.SceneObject.AddComponent<LocalizationText>().textKey = "LobbyNoNetwork_Content";
        var green = new Color(60, 170, 60);
        UiKit.Keyed(UiKit.Button(content, "ImageVsComputer", new Vector2(0, 60), new Vector2(460, 110), "btn_green_common", green, "Play vs Computer", 34), "Lobby_Play_Computer");
        UiKit.Keyed(UiKit.Button(content, "ImageVsPerson", new Vector2(0, -80), new Vector2(460, 110), "btn_green_common", green, "Play with a Friend", 34), "Lobby_Play_Friend");
        UiKit.Keyed(UiKit.Button(content, "ButtonConnect", new Vector2(0, -230), new Vector2(360, 96), "btn_green_common", new Color(230, 150, 40), "Connect", 32), "Lobby_Connect");
        UiKit.Keyed(UiKit.Button(content, "Service", new Vector2(0, -350), new Vector2(260, 76), "btn_green_common", new Color(90, 110, 160), "Support", 28), "Settings_Support");
        var corner = UiKit.Rect(content, "offline", new Vector2(250, -500), new Vector2(180, 80));
        UiKit.Button(corner, "ButtonOffline", Vector2.Zero, new Vector2(180, 80), "btn_green_common", green, "Flickdeck", 26);
        // A sibling of the content, not a child, which is why Awake looks it up without the
        // "LobbyNoNetwork/" prefix.
        UiKit.Stretched(owner, "PopParent");
        // The component goes on last because its Awake looks up the objects created above.
        return owner.AddComponent<LobbyNoNetwork>();
    }

    /// <summary>Both offline games show only with offline support on.</summary>
    public void UpdateButtonStatus()
    {
        var offline = AdditionConfigMgr.GetInstance().OfflineSupport;
        _vsComputer?.SceneObject.SetActive(offline);
        _vsPerson?.SceneObject.SetActive(offline);
    }

    /// <summary>
    /// Chooses by the state of the hall link: an open link lacks just the logon, so the login scene
    /// follows; otherwise a connect is started and a tip queued.
    /// </summary>
    public void OnConnectClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (LobbyClient.Instance is { } client && client.IsOpened())
        {
            // Clearing the player also silences the hall client's player requests, such as the
            // room directory, which return early without one.
            GlobalInfo.Instance.myUserInfo = null;
            GlobalInfo.Instance.LogonState = ELogonState.Invalid;
            ToScene.ToLoginScene(new ToLoginScene { startFlag = ToLoginScene.StartFlag.ShowLoginButton });
            return;
        }

        LobbyClient.Instance?.StartConnect();
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_TIP_KEY, "Tip_Connecting_Start", 5f);
    }

    public void OnVsComputerClick() => Play(EVsWhat.VsComputer, "LobbyHome_NoNetworkOnVsComputerClick", AdController.AdInterstitialShowScenes.VsComputer);

    public void OnVsPersonClick() => Play(EVsWhat.VsPerson, "LobbyHomey_NoNetworkOnLocalClick", AdController.AdInterstitialShowScenes.VsPerson);

    /// <summary>
    /// Handles the close event for both games. Both the scene and the parameter must match, so
    /// VsComputer with another parameter is ignored. The selector follows vsWhat, not the scene.
    /// </summary>
    public void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string param)
    {
        if (scene is AdController.AdInterstitialShowScenes.VsComputer or AdController.AdInterstitialShowScenes.VsPerson
            && param == InterstitialParam && _popParent is not null)
        {
            RoomTypeLobbySelector.OpenLocalSelector(_popParent, vsWhat, SortingLayer);
        }
    }

    public void OnServiceClick()
    {
        ButtonClickAudio.Instance?.Play();
        // The fallback parent lets support open even when "PopParent" was not found.
        ChatDialogBehaviour.Open<OfflineChatDialogBehaviour>(_popParent ?? SceneObject, 0, SortingLayer);
    }

    public void OnFlickdeckClick()
    {
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("Flickdeck_NoNetwork");
        OpenFlickdeck();
    }

    protected override void Awake()
    {
        // The two game buttons gain a Button component if their object has none; connect, support
        // and the corner button are looked up with GetComponent and stay unbound without one.
        _vsComputer = SceneObject.Find("LobbyNoNetwork/ImageVsComputer")?.GetOrAddComponent<Button>();
        _vsPerson = SceneObject.Find("LobbyNoNetwork/ImageVsPerson")?.GetOrAddComponent<Button>();
        Bind(_vsComputer, OnVsComputerClick);
        Bind(_vsPerson, OnVsPersonClick);
        _popParent = SceneObject.Find("PopParent");
        Bind(SceneObject.Find("LobbyNoNetwork/ButtonConnect")?.GetComponent<Button>(), OnConnectClick);
        Bind(SceneObject.Find("LobbyNoNetwork/Service")?.GetComponent<Button>(), OnServiceClick);
        Bind(SceneObject.Find("LobbyNoNetwork/offline/ButtonOffline")?.GetComponent<Button>(), OnFlickdeckClick);
        SceneObject.Find("LobbyNoNetwork/offline")?.GetOrAddComponent<FlickdeckBehaviour>();
    }

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        _listening = true;
        // Loads the same DEFAULT unit that Play shows later.
        AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialLoadScenes.LocalSelector);
        // The offline setting is read once here; a later change reaches the buttons at the next
        // call of UpdateButtonStatus.
        UpdateButtonStatus();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            _listening = false;
            // Without the removal the event centre would keep calling a destroyed panel.
            DuzoEventCenter.GetInstance().RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        }
    }

    /// <summary>
    /// Shared path of both game buttons. For example, the friend button stores VsPerson and shows
    /// the interstitial with scene VsPerson and InterstitialParam, the pair OnInterstitialClosed
    /// accepts.
    /// </summary>
    private void Play(EVsWhat what, string analytics, AdController.AdInterstitialShowScenes scene)
    {
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent(analytics);
        // Must be set before the interstitial is requested, since the close handler reads it.
        vsWhat = what;
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, scene, InterstitialParam, false);
    }

    /// <summary>
    /// Skips a missing button. Each call adds a handler, so binding the same button twice would run
    /// its click twice.
    /// </summary>
    private static void Bind(Button? button, Action handler)
    {
        if (button is not null)
        {
            button.Clicked += handler;
        }
    }
}
