/*
 * Two modal popups of the lucky 7 screen: the re-roll offer and the rules. Both follow one path: a
 * static Open builds an inactive object from Lucky7Templates under the caller's parent, stores it
 * in statisticsLayer and then activates it, and OnDestroy empties that field so the next Open can
 * succeed. The re-roll dialog also listens for the earned-ad event while it lives, and that event
 * decides whether the caller's re-roll action or its close action is used.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;

namespace Carrom.Features.Activities;

/// <summary>
/// The re-roll offer after a roll the server allows to be retried: a rewarded ad buys one free roll again. The
/// earned ad closes it and rolls, without adding the shown result to the records; any other close adds it.
/// </summary>
public sealed class Lucky7PlayAgainDialog : PopupBoxBase
{
    /// <summary>
    /// Taken out and nulled when the ad is earned, so it can run at most once per dialog.
    /// </summary>
    private Action? _onRerollAction;
    private SceneObject? _popParent;
    private bool _listening;

    /// <summary>The open dialog's object, none when no dialog is open (the one-at-a-time guard).</summary>
    public static SceneObject? statisticsLayer { get; private set; }

    public static bool IsOpen => statisticsLayer is not null;

    /// <summary>
    /// While a dialog is open the call returns silently: the new parent and both new actions are
    /// dropped, and neither action is invoked.
    /// </summary>
    public static void Open(SceneObject popParent, Action? onRerollAction, Action? onCloseAction)
    {
        ArgumentNullException.ThrowIfNull(popParent);
        if (statisticsLayer is not null)
        {
            return;
        }

        var obj = Lucky7Templates.Instantiate(popParent, ABPathConst.AB_LUCKY7, Lucky7Templates.PlayAgainDialog);
        obj.Transform.Position = new Vector3(0, 0, Core.UI.Templates.UiTemplates.PopupDepth);
        obj.Transform.LocalScale = Vector3.One;
        statisticsLayer = obj;
        var dialog = obj.GetComponent<Lucky7PlayAgainDialog>()!;
        dialog._onRerollAction = onRerollAction;
        dialog._closedAction = onCloseAction;
        dialog._popParent = popParent;
        obj.SetActive(true);
    }

    /// <summary>
    /// The ad player opens under the dialog's own parent, or under the dialog when none was set.
    /// The Lucky7 place passed here is the one OnRewardADEarned compares against.
    /// </summary>
    public void OnRerollClick()
    {
        OperateLogMgr.GetInstance().LogAction(36177);
        ButtonClickAudio.Instance?.Play();
        RewardADPlayerBehaviour.Open(_popParent ?? SceneObject, AdController.AdRewardedShowScenes.Lucky7, AdMobRewarded.AdMobRewardedUnit.LUCKY7, true);
    }

    public void OnRewardADEarned(AdController.AdRewardedShowScenes place)
    {
        if (place != AdController.AdRewardedShowScenes.Lucky7)
        {
            return;
        }

        // Unsubscribing first keeps a second earned event from rolling twice, and clearing
        // _closedAction keeps the closing from running the caller's close action.
        Listen(false);
        BackEventMonitor.RemoveProcessor(this);
        var reroll = _onRerollAction;
        _onRerollAction = null;
        _closedAction = null;
        CloseWin(() =>
        {
            // The dialog is destroyed only after this, so IsOpen is still true while the re-roll
            // action runs.
            reroll?.Invoke();
            SceneObject.Destroy();
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Listen(true);
        // The path must match the names BuildPlayAgain gives; if it finds nothing, the button
        // stays without a handler and no error is raised.
        if (SceneObject.Find("Canvas/wincontent/Buttons/ReRoll")?.GetComponent<Button>() is { } button)
        {
            button.Clicked += OnRerollClick;
        }
    }

    protected override void OnDestroy()
    {
        Listen(false);
        if (statisticsLayer == SceneObject)
        {
            statisticsLayer = null;
        }
    }

    /// <summary>
    /// Remembers the current state, so repeated calls neither subscribe twice nor remove twice;
    /// OnDestroy after an earned ad is such a repeat.
    /// </summary>
    private void Listen(bool on)
    {
        if (on == _listening)
        {
            return;
        }

        _listening = on;
        var events = DuzoEventCenter.GetInstance();
        if (on)
        {
            events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
        }
        else
        {
            events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
        }
    }
}

/// <summary>The lucky 7 rules. One at a time.</summary>
public sealed class Lucky7RulePopWin : RulePopWinBase
{
    /// <summary>The open popup's object, the one-at-a-time guard.</summary>
    public static SceneObject? statisticsLayer { get; private set; }

    public static void Open(SceneObject popParent)
    {
        ArgumentNullException.ThrowIfNull(popParent);
        if (statisticsLayer is not null)
        {
            return;
        }

        var obj = Lucky7Templates.Instantiate(popParent, ABPathConst.AB_LUCKY7, Lucky7Templates.RulePopWin);
        obj.Transform.Position = new Vector3(0, 0, Core.UI.Templates.UiTemplates.PopupDepth);
        obj.Transform.LocalScale = Vector3.One;
        statisticsLayer = obj;
        obj.SetActive(true);
    }

    protected override void OnDestroy()
    {
        BackEventMonitor.RemoveProcessor(this);
        // Only the object that holds the guard may clear it.
        if (statisticsLayer == SceneObject)
        {
            statisticsLayer = null;
        }
    }
}
