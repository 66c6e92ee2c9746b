using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Lobby;

/// <summary>
/// The lobby's offline entries: "ButtonRobot" (against the computer) and "ButtonPerson" (two people on this
/// device). A press asks for an interstitial; once it has closed (or none was shown) the offline mode
/// chooser opens under <see cref="popParent"/> for the kind of match pressed.
/// </summary>
public sealed class LocalAndComputer : Component
{
    /// <summary>The interstitial's text that tells this panel's close from others.</summary>
    public const string InterstitialText = "LocalAndComputer";

    /// <summary>Action-log numbers of the two presses.</summary>
    public const int VsComputerAction = 34094;

    public const int VsPersonAction = 34095;

    /// <summary>Where the mode chooser opens; the panel's own object when not set.</summary>
    public SceneObject? popParent;

    /// <summary>The kind of match last pressed.</summary>
    public EVsWhat vsWhat;

    private bool _listening;

    public void OnVsComputerClick() => Press(EVsWhat.VsComputer, "LobbyHome.OnVsComputerClick", "LobbyHomey_OnVsComputerClick", VsComputerAction, AdController.AdInterstitialShowScenes.VsComputer);

    public void OnLocalClick() => Press(EVsWhat.VsPerson, "LobbyHome.OnLocalClick", "LobbyHomey_OnLocalClick", VsPersonAction, AdController.AdInterstitialShowScenes.VsPerson);

    /// <summary>An interstitial closed: this panel's own opens the mode chooser.</summary>
    public void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string text)
    {
        if ((scene is AdController.AdInterstitialShowScenes.VsComputer or AdController.AdInterstitialShowScenes.VsPerson) && text == InterstitialText)
        {
            RoomTypeLobbySelector.OpenLocalSelector(popParent ?? SceneObject, vsWhat, "DEFAULT");
        }
    }

    protected override void Awake()
    {
        Bind("ButtonRobot", OnVsComputerClick);
        Bind("ButtonPerson", OnLocalClick);
    }

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        _listening = true;
        AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialLoadScenes.LocalSelector);
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        }
    }

    private void Press(EVsWhat kind, string eventName, string secondEventName, int action, AdController.AdInterstitialShowScenes scene)
    {
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent(eventName);
        LogEventHelper.LogEvent(secondEventName);
        OperateLogMgr.GetInstance().LogAction(action);
        vsWhat = kind;
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, scene, InterstitialText, false);
    }

    private void Bind(string path, Action handler)
    {
        if (SceneObject.Find(path)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }
}
