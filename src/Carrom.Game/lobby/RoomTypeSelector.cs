using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Lobby;

/// <summary>
/// The settings panel's offline mode chooser: a mode asks for an interstitial first, and the match starts when
/// the interstitial's closed answer for this chooser's show scene comes back (at once when none is shown).
/// </summary>
public sealed class RoomTypeSelector : ModeChooserBase
{
    private static RoomTypeSelector? _open;

    private bool _listening;
    private bool _waiting;

    /// <summary>The interstitial's show scene: against a second player or the computer.</summary>
    public AdController.AdInterstitialShowScenes ShowScene { get; private set; } = AdController.AdInterstitialShowScenes.VsComputer;

    /// <summary>The chooser now open, or null.</summary>
    public static RoomTypeSelector? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>Opens the chooser under <paramref name="parent"/> for <paramref name="vsWhat"/> unless one is open; returns it, or null.</summary>
    public static RoomTypeSelector? OpenLocalSelector(SceneObject parent, EVsWhat vsWhat)
    {
        if (Current is not null)
        {
            return null;
        }

        var chooser = OpenView<RoomTypeSelector>(parent);
        chooser.vsWhat = vsWhat;
        _open = chooser;
        return chooser;
    }

    /// <summary>An interstitial closed: this chooser's own starts the mode its text names; any other is ignored.</summary>
    public void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string text)
    {
        if (scene != ShowScene || !_waiting)
        {
            return;
        }

        PlayMode? mode = text switch
        {
            "OnCarrom" => PlayMode.ClassicalCarromMode,
            "OnFreestyle" => PlayMode.FreeStyleCarromMode,
            "OnDiscPool" => PlayMode.DiscPoolMode,
            _ => null,
        };
        if (mode is { } chosen && Take(chosen))
        {
            CloseAndStart(chosen);
        }
    }

    protected override bool CanPick => !_waiting;

    protected override void OnStarted()
    {
        base.OnStarted();
        DuzoEventCenter.GetInstance().AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        _listening = true;
        ShowScene = vsWhat == EVsWhat.VsPerson ? AdController.AdInterstitialShowScenes.VsPerson : AdController.AdInterstitialShowScenes.VsComputer;
        AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialLoadScenes.LocalSelector);
    }

    protected override void OnModeChosen(PlayMode mode)
    {
        var text = mode switch
        {
            PlayMode.ClassicalCarromMode => "OnCarrom",
            PlayMode.FreeStyleCarromMode => "OnFreestyle",
            _ => "OnDiscPool",
        };
        _waiting = true;
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, ShowScene, text, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        }

        if (_open == this)
        {
            _open = null;
        }
    }
}
