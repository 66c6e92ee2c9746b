using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Net;

/// <summary>
/// Stand-in of the lobby's offline cover: while the hall link is down it covers the lobby and offers the two
/// offline games (shown when offline play is supported). A press asks for an interstitial; its closed answer
/// opens the offline mode chooser under the cover's own "PopParent", above the cover.
/// </summary>
public sealed class LobbyNoNetwork : Component
{
    /// <summary>The interstitial's text that tells the cover's close from others.</summary>
    public const string InterstitialParam = "LobbyHomeNoNetworkLocalAndComputer";

    /// <summary>The chooser's sorting layer, above the cover.</summary>
    public const string SortingLayer = SortLayerConst.NONETWORK;

    /// <summary>The kind of game last pressed.</summary>
    public EVsWhat vsWhat;

    private SceneObject? _popParent;
    private Button? _vsComputer;
    private Button? _vsPerson;
    private bool _listening;

    public Button? VsComputerButton => _vsComputer;

    public Button? VsPersonButton => _vsPerson;

    /// <summary>Builds the cover's layout under <paramref name="owner"/> (the frame's "LobbyNoNetwork") and puts the component on it.</summary>
    public static LobbyNoNetwork Build(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var content = UiKit.Stretched(owner, "LobbyNoNetwork");
        var canvas = content.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.NONETWORK;
        UiKit.Stretched(content, "Background").AddComponent<Image>().Color = new Color(16, 24, 36, 250);
        var title = UiKit.Label(content, "Title", new Vector2(0, 300), new Vector2(600, 80), 46, UiKit.Cream);
        title.Value = "No Connection";
        title.SceneObject.AddComponent<LocalizationText>().textKey = "Lobby_NoNetwork_Title";
        var message = UiKit.Label(content, "Message", new Vector2(0, 180), new Vector2(600, 140), 32, UiKit.Cream);
        message.Wrap = true;
        message.SceneObject.AddComponent<LocalizationText>().textKey = "Lobby_NoNetwork_Message";
        var green = new Color(60, 170, 60);
        Entry(content, "ImageVsComputer", new Vector2(0, 10), "Lobby_Play_Computer", green);
        Entry(content, "ImageVsPerson", new Vector2(0, -150), "Lobby_Play_Friend", green);
        UiKit.Stretched(owner, "PopParent");
        return owner.AddComponent<LobbyNoNetwork>();
    }

    public void OnVsComputerClick() => Play(EVsWhat.VsComputer, AdController.AdInterstitialShowScenes.VsComputer);

    public void OnVsPersonClick() => Play(EVsWhat.VsPerson, AdController.AdInterstitialShowScenes.VsPerson);

    /// <summary>An interstitial closed: the cover's own opens the chooser.</summary>
    public void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string param)
    {
        if ((scene is AdController.AdInterstitialShowScenes.VsComputer or AdController.AdInterstitialShowScenes.VsPerson) && param == InterstitialParam)
        {
            RoomTypeLobbySelector.OpenLocalSelector(_popParent ?? SceneObject, vsWhat, SortingLayer);
        }
    }

    protected override void Awake()
    {
        _vsComputer = SceneObject.Find("LobbyNoNetwork/ImageVsComputer")?.GetOrAddComponent<Button>();
        _vsPerson = SceneObject.Find("LobbyNoNetwork/ImageVsPerson")?.GetOrAddComponent<Button>();
        _popParent = SceneObject.Find("PopParent");
        if (_vsComputer is not null)
        {
            _vsComputer.Clicked += OnVsComputerClick;
        }

        if (_vsPerson is not null)
        {
            _vsPerson.Clicked += OnVsPersonClick;
        }

        var offline = AdditionConfigMgr.GetInstance().OfflineSupport;
        _vsComputer?.SceneObject.SetActive(offline);
        _vsPerson?.SceneObject.SetActive(offline);
    }

    protected override void OnEnable()
    {
        DuzoEventCenter.GetInstance().AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
            _listening = false;
        }
    }

    private static void Entry(SceneObject parent, string name, Vector2 at, string key, Color flat)
    {
        var button = UiKit.Button(parent, name, at, new Vector2(480, 130), "btn_green_common", flat, "", 40);
        button.SceneObject.Find("Text")!.AddComponent<LocalizationText>().textKey = key;
    }

    private void Play(EVsWhat kind, AdController.AdInterstitialShowScenes scene)
    {
        ButtonClickAudio.Instance?.Play();
        vsWhat = kind;
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, scene, InterstitialParam, false);
    }
}
