using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Net;

/// <summary>
/// Stand-in of the lobby's offline cover: while the hall link is down it covers the lobby and offers the two
/// offline games ("ButtonRobot", "ButtonPerson", shown when offline play is supported). A press asks for an
/// interstitial; its closed answer opens the offline mode chooser under the cover's own "PopParent".
/// </summary>
public sealed class LobbyNoNetwork : Component
{
    /// <summary>The interstitial's text that tells the cover's close from others.</summary>
    public const string InterstitialText = "LobbyHomeNoNetworkLocalAndComputer";

    /// <summary>Where the chooser opens; the cover's own object when the layout has no "PopParent".</summary>
    public SceneObject? popParent;

    private EVsWhat _vsWhat;
    private bool _listening;

    public void OnVsComputerClick() => Press(EVsWhat.VsComputer, AdController.AdInterstitialShowScenes.VsComputer);

    public void OnLocalClick() => Press(EVsWhat.VsPerson, AdController.AdInterstitialShowScenes.VsPerson);

    /// <summary>An interstitial closed: the cover's own opens the chooser.</summary>
    public void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string text)
    {
        if (scene is AdController.AdInterstitialShowScenes.VsComputer or AdController.AdInterstitialShowScenes.VsPerson && text == InterstitialText)
        {
            RoomTypeLobbySelector.OpenLocalSelector(popParent ?? SceneObject, _vsWhat, SortLayerConst.NONETWORK);
        }
    }

    protected override void Awake()
    {
        popParent ??= SceneObject.Find("PopParent");
        var offline = AdditionConfigMgr.GetInstance().OfflineSupport;
        Bind("ButtonRobot", OnVsComputerClick, offline);
        Bind("ButtonPerson", OnLocalClick, offline);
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

    private void Press(EVsWhat kind, AdController.AdInterstitialShowScenes scene)
    {
        ButtonClickAudio.Instance?.Play();
        _vsWhat = kind;
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, scene, InterstitialText, false);
    }

    private void Bind(string path, Action handler, bool shown)
    {
        if (SceneObject.Find(path) is not { } obj)
        {
            return;
        }

        obj.SetActive(shown);
        if (obj.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }
}
