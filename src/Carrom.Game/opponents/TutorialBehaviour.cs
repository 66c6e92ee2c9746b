using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Net;
using Carrom.Shell;

namespace Carrom.Opponents;

/// <summary>
/// Design note. The lobby's tutorial offer. Once per lobby visit it decides whether the player still needs
/// the tutorial, from the device flag, the account flag, the hall's game record, the online-match flag and
/// the new-user A/B plan, and posts the outcome (event 260) for the lobby's popups, which wait for it. When
/// the tutorial is due it covers the lobby with an overlay where a thumb points at a copy of the online play
/// button; 0.1 s later the overlay keeps the button only if the hall link is open with a player logged in.
/// The decision runs when the component starts and again on every game record (event 124): a device whose
/// flag is set waits for the record, a first run decides at once.
/// </summary>
public sealed class TutorialBehaviour : AnonymityTweenBehaviour
{
    /// <summary>Action-log numbers.</summary>
    public const int OfferedAction = 30600;
    public const int OfflineModeAction = 30602;
    public const int OnlineAction = 33030;

    /// <summary>Seconds from showing the overlay to its check of the hall link.</summary>
    public const float OverlayCheckDelay = 0.1f;

    /// <summary>The thumb sits this far (canvas units) below the play button's copy.</summary>
    public const float ThumbDrop = 30f;

    /// <summary>The A/B plan that skips the tutorial.</summary>
    public const int NoTutorialPlan = 1;

    /// <summary>The overlay; hidden when the component starts.</summary>
    public SceneObject? tutorialCanvas;

    /// <summary>The lobby's online play button.</summary>
    public SceneObject? onlineObject;

    public SceneObject? thumb;

    /// <summary>The copy of the online play button on the overlay; made once.</summary>
    public SceneObject? cloneButtonPlay;

    /// <summary>Builds the copy of the play button under the given parent; a plain button when null.</summary>
    public Func<SceneObject, SceneObject>? playButtonBuilder;

    public TutorialActiveStatusEnum activeStatus = TutorialActiveStatusEnum.Unkonw;

    public bool isChecked;

    /// <summary>Whether the hall link is open; the hall client's state by default.</summary>
    public Func<bool> HallLinkOpen { get; set; } = static () => LobbyClient.Instance?.IsOpened() == true;

    /// <summary>The running new-user A/B flow, or null when none runs (plan 0); the start-up sets it.</summary>
    public static NewUserABFlow? NewUserFlow { get; set; }

    /// <summary>The A/B plan of the player's group, 0 when the flow is not running.</summary>
    public static int ABPlan => NewUserFlow?.GetPlan() ?? 0;

    /// <summary>The account flag's settings key for a user id.</summary>
    public static string AccountKey(int userId) => string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_TUTORIAL_DONE, userId);

    /// <summary>The decision; see the design note.</summary>
    public void OnUserGameInfoResp()
    {
        var record = GlobalInfo.Instance.queryUserGameInfoResp;
        if (SettingsHelper.GetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 0) == 0)
        {
            if (record is not null && record.TotalBout >= 1)
            {
                SettingsHelper.SetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 1);
            }
            else
            {
                if (isChecked)
                {
                    return;
                }

                isChecked = true;
                if (ABPlan == NoTutorialPlan)
                {
                    SetStatus(TutorialActiveStatusEnum.Inactive);
                    return;
                }

                SetStatus(TutorialActiveStatusEnum.Active);
                var v = HallLinkOpen() && GlobalInfo.Instance.myUserInfo is not null ? 1 : 0;
                OperateLogMgr.GetInstance().LogAction(OfferedAction, v);
                EnableTutorialCanvas(true);
                AddTween(SceneObject.DelayedCall(OverlayCheckDelay, () => ShowOnlineOrOffline(v == 1)));
                return;
            }
        }

        var key = AccountKey(GlobalInfo.Instance.CurrentUserid);
        var d = SettingsHelper.GetInt(key, 0);
        if ((d == 0 && record is null) || isChecked)
        {
            return;
        }

        isChecked = true;
        if (d == 1 || ABPlan == NoTutorialPlan)
        {
            SetStatus(TutorialActiveStatusEnum.Inactive);
            return;
        }

        var newAccount = record is not null
            && (record.Code == (int)MessageNo.ErrorCode.kHall_RECORD_NotFound || (record.Code == 0 && record.TotalBout == 0));
        if (SettingsHelper.GetInt(PlayerPrefKey.KEY_ONLINE_PLAYED, 0) == 0 && newAccount)
        {
            SetStatus(TutorialActiveStatusEnum.Active);
            OperateLogMgr.GetInstance().LogAction(OfferedAction, 2);
            EnableTutorialCanvas(true);
            LogToBothServices("TutorialBehaviour_ReTutorial");
            AddTween(SceneObject.DelayedCall(OverlayCheckDelay, () => ShowOnlineOrOffline(true)));
            return;
        }

        SettingsHelper.SetInt(key, 1);
        SetStatus(TutorialActiveStatusEnum.Inactive);
        LogToBothServices("TutorialBehaviour_NoTutorial");
    }

    /// <summary>Shows or hides the overlay; showing it is reported to both analytics services.</summary>
    public void EnableTutorialCanvas(bool enable)
    {
        tutorialCanvas?.SetActive(enable);
        if (enable)
        {
            LogToBothServices("TutorialCanvasEnabled");
        }
    }

    /// <summary>False hides the overlay; true shows the play button, its copy and the thumb under it.</summary>
    public void ShowOnlineOrOffline(bool online)
    {
        if (!online)
        {
            tutorialCanvas?.SetActive(false);
            return;
        }

        onlineObject?.SetActive(true);
        ClonePlayButton();
        if (thumb is not null && cloneButtonPlay?.RectTransform is { } clone && thumb.RectTransform is { } rect)
        {
            rect.AnchoredPosition = clone.AnchoredPosition - new Vector2(0, ThumbDrop);
            thumb.SetActive(true);
        }
    }

    /// <summary>The copy's click: into the tutorial, then to an online match.</summary>
    public void OnOnlineClick() => Enter(OnlineAction, "OnOnlineClick", ToTutorialScene.WhereTo.Online);

    /// <summary>The overlay's offline button: into the tutorial, then to a match against the computer.</summary>
    public void OnOfflineModeClick() => Enter(OfflineModeAction, "OnOfflineModeClick", ToTutorialScene.WhereTo.Offile);

    public void OnThumbClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (onlineObject?.ActiveSelf == true)
        {
            OnOnlineClick();
        }
    }

    protected override void Awake()
    {
        if (tutorialCanvas?.Find("ThumbGuide")?.GetComponent<Canvas>() is { } guide)
        {
            guide.OverrideSorting = true;
            guide.SortingOrder = 6;
        }
    }

    protected override void Start()
    {
        tutorialCanvas?.SetActive(false);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO, OnUserGameInfoResp);
        OnUserGameInfoResp();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO, OnUserGameInfoResp);
    }

    private void SetStatus(TutorialActiveStatusEnum status)
    {
        activeStatus = status;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_TUTORIAL_ACTIVE_CHANGED);
    }

    private void ClonePlayButton()
    {
        if (cloneButtonPlay is not null || tutorialCanvas is null || onlineObject is null)
        {
            return;
        }

        var copy = playButtonBuilder?.Invoke(tutorialCanvas)
            ?? UiKit.Button(tutorialCanvas, "PlayButtonCopy", Vector2.Zero, new Vector2(300, 120), "btn_green_common", new Color(60, 170, 60), "PLAY").SceneObject;
        copy.SetActive(true);
        if (copy.RectTransform is { } rect && onlineObject.RectTransform is { } source)
        {
            rect.AnchorMin = source.AnchorMin;
            rect.AnchorMax = source.AnchorMax;
            rect.SizeDelta = source.SizeDelta;
            rect.AnchoredPosition = source.AnchoredPosition;
        }

        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.SiblingIndex = 1;
        copy.GetOrAddComponent<Button>().Clicked += OnOnlineClick;
        cloneButtonPlay = copy;
    }

    private void Enter(int action, string analyticsEvent, ToTutorialScene.WhereTo whereTo)
    {
        tutorialCanvas?.SetActive(false);
        GlobalInfo.Instance.boardName = "board0";
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(action);
        LogToBothServices(analyticsEvent);
        SceneDataTunnel.Instance.PushData(new ToTutorialScene { whereTo = whereTo });
        ToScene.ToTutorialScene();
    }

    // Straight to both services, not through the queued common entry.
    private void LogToBothServices(string name)
    {
        var analytics = Host.Services.Find<IAnalytics>();
        analytics?.LogEvent(name);
        analytics?.LogUsageEvent(name);
    }
}
