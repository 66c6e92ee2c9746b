using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Lobby;

/// <summary>
/// The online mode chooser: hands the chosen play mode to its opener (the room selector of that mode follows).
/// While the new-player guide is at its table or play-type step, a pointing hand shows the mode to take.
/// </summary>
public sealed class RoomOnlineSelector : ModeChooserBase
{
    /// <summary>Action-log numbers: a mode chosen, the play-type hint shown, a mode chosen under that hint.</summary>
    public const int ModeChosenAction = 34092;

    public const int GuideShownAction = 35041;

    public const int GuidedModeChosenAction = 35042;

    private static RoomOnlineSelector? _open;

    /// <summary>Set when the carrom-or-freestyle hint is shown.</summary>
    public bool carromOrFreestyleGuide;

    /// <summary>No hand, whatever the guide's state (a friend challenge).</summary>
    public bool disableGuide;

    private Action<PlayMode>? _onSelected;

    /// <summary>The chooser now open, or null.</summary>
    public static RoomOnlineSelector? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>The pointing hand.</summary>
    public SceneObject? ThumbGuide => SceneObject.Find(ContentPath + "ThumbGuide");

    /// <summary>Opens the chooser under <paramref name="parent"/> unless one is open; <paramref name="onSelectedAction"/> gets the mode chosen.</summary>
    public static RoomOnlineSelector? OpenSelector(SceneObject parent, Action<PlayMode>? onSelectedAction, bool disableGuide)
    {
        if (Current is not null)
        {
            return null;
        }

        var chooser = OpenView<RoomOnlineSelector>(parent);
        chooser._onSelected = onSelectedAction;
        chooser.disableGuide = disableGuide;
        _open = chooser;
        return chooser;
    }

    protected override string EventPrefix => "RoomOnlineSelector";

    protected override void OnStarted()
    {
        base.OnStarted();
        if (!disableGuide)
        {
            ShowGuide();
        }

        AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialLoadScenes.LocalSelector);
    }

    protected override void OnModeChosen(PlayMode mode)
    {
        Take(mode);
        var log = OperateLogMgr.GetInstance();
        log.LogAction(ModeChosenAction, LogValue(mode));
        if (carromOrFreestyleGuide)
        {
            log.LogAction(GuidedModeChosenAction, LogValue(mode));
        }

        var receiver = _onSelected;
        CloseWin(() =>
        {
            SceneObject.Destroy();
            receiver?.Invoke(mode);
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_open == this)
        {
            _open = null;
        }
    }

    // Taking a guide item clears it, so at most one of the three steps applies.
    private void ShowGuide()
    {
        var guide = LobbyHomeGuideMgr.GetInstance();
        string? button = null;
        if (guide.IsCurrGuideItemAndReset(LobbyHomeGuideItemEnum.Table))
        {
            button = "ButtonDiscpool";
        }
        else if (guide.IsCurrGuideItemAndReset(LobbyHomeGuideItemEnum.CarromOrFreestyleFirst))
        {
            button = "ButtonCarrom";
        }
        else if (guide.IsCurrGuideItemAndReset(LobbyHomeGuideItemEnum.CarromOrFreestyleSecondary))
        {
            button = "ButtonFreestyle";
        }

        if (button is null)
        {
            return;
        }

        if (button != "ButtonDiscpool")
        {
            carromOrFreestyleGuide = true;
            OperateLogMgr.GetInstance().LogAction(GuideShownAction);
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_LOBBYHOME_GUIDE_HIDDEN);
        if (ThumbGuide is { } thumb && SceneObject.Find(ContentPath + button + "/GuidePos") is { } mark)
        {
            thumb.Transform.LocalPosition = PlaceIn(mark.Transform, thumb.Transform.Parent);
            thumb.SetActive(true);
        }
    }

    // The mark's place in the hand's parent, from the local placements between them: the window opens from a
    // zero scale, and a world position taken then would put the hand at the window's centre.
    private static Vector3 PlaceIn(Transform mark, Transform? parent)
    {
        var place = Vector3.Zero;
        for (var t = mark; t is not null && t != parent; t = t.Parent)
        {
            place = t.LocalPosition + (t.LocalScale * place);
        }

        return place;
    }
}
