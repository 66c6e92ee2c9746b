/*
 * Draws one lobby entry point from the contest reply held by GroupRankingMgr; it keeps no copy, so
 * each redraw and tap reads the manager afresh. Awake binds the child nodes and hides the
 * phase-dependent ones, then Start subscribes to the events, queries and draws what is already
 * stored. A query's answer comes back as the manager's query event, where OnGroupRankingQueryResp
 * picks one Icon method for the phase. Countdown timeouts, the wait re-query and a return from
 * pause all lead to Query and so to the same redraw. OnDestroyed undoes the subscriptions and the
 * pending re-query.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Game.Freetask;
using Status = Carrom.Core.MessageNo.EGroupRankingActivityStatus;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The lobby's group ranking icon: its look follows the phase of the manager's stored reply (a running stage with
/// its countdown, rank and claimable-milestone badge; results waiting; the cool-down counting down, untouchable;
/// a stage waiting to be started), and its tap opens the board, the result popup or the start popup. It asks
/// again when its countdown ends and when the start window ends. Hidden while there is no contest.
/// </summary>
public sealed class GroupRankingIcon : AnonymityTweenBehaviour, IApplicationPauseHandler
{
    /// <summary>Action logged for a tap.</summary>
    public const int ClickAction = 35011;

    /// <summary>Seconds of real time from 373 or 375 to the opening of the board or the result popup.</summary>
    public const float OpenDelay = 0.5f;

    /// <summary>The earliest the wait re-query fires, seconds of real time.</summary>
    public const float MinimumWaitQuery = 0.5f;

    /// <summary>The backgrounds by phase, from "abs/ablobbyhome".</summary>
    public const string ProcessingBackground = "img_processing_bg", FinishedBackground = "img_finished_bg", TurnOnBackground = "img_turnon_bg";

    /// <summary>Where the popups open; the lobby's "LobbyPop".</summary>
    public Transform? popParent;

    /// <summary>
    /// Bound in Awake. The child nodes may be missing from the scene object, so the fields stay
    /// nullable and each use checks for null.
    /// </summary>
    private ButtonBehaviour? _button;
    private Image? _foundation;
    /// <summary>
    /// Shown in the complete phase and hidden in the other visible ones.
    /// </summary>
    private SceneObject? _imageOpen;
    /// <summary>
    /// Shown in the wait phase, in place of the countdown and the rank.
    /// </summary>
    private SceneObject? _tmpGola;
    private CountDownloadTimer? _time;
    private UiText? _tmpRank;
    private SceneObject? _redPoint;
    private UiText? _redPointNum;
    /// <summary>
    /// Set from IconInWait until the call fires or KillWaitQuery runs. It is held in a field
    /// because each reply must be able to cancel it.
    /// </summary>
    private DelayedCall? _waitQueryTween;
    /// <summary>
    /// True once Start has subscribed, so an icon destroyed before Start removes no listeners.
    /// </summary>
    private bool _listening;

    /// <summary>The background sprite's name last set, or none.</summary>
    public string? Background { get; private set; }

    /// <summary>Seconds the pending wait re-query was set for, or none.</summary>
    public float? WaitQueryDelay { get; private set; }

    /// <summary>The tap target.</summary>
    public ButtonBehaviour? Button => _button;

    public void OnGroupRankingClick()
    {
        // The sound and the log come before the phase is looked at, so a tap that opens nothing
        // still makes both.
        ButtonClickAudio.Instance?.Play();
        Carrom.Core.Config.ConfigActionLog.LogAction(ClickAction);
        var parent = PopParent;
        // Phase is null before the first reply; null, like any phase without a case here, opens
        // nothing.
        switch (GroupRankingMgr.GetInstance().Phase)
        {
            case Status.GROUP_RANKING_ACTIVITY_PROCESSING:
                GroupRankingBehviour.OpenGroupRanking(parent);
                break;
            case Status.GROUP_RANKING_ACTIVITY_COMPLETE:
                GroupRankingResult.OpenGroupRankingResult(parent);
                break;
            case Status.GROUP_RANKING_ACTIVITY_WAIT:
                GroupRankingStart.OpenGroupRankingStart(parent, true);
                break;
        }
    }

    /// <summary>Draws the icon by the stored reply's phase; first the pending wait re-query is killed.</summary>
    public void OnGroupRankingQueryResp()
    {
        // IconInWait overwrites the tween field, so without this a second wait reply would leave
        // the earlier call running and query twice.
        KillWaitQuery();
        var reply = GroupRankingMgr.GetInstance().GetQueryGroupRankingResp();
        if (reply is null)
        {
            IconDisabled();
            return;
        }

        // A status without a case leaves the look as it was, though the pending re-query is
        // already gone.
        switch ((Status)reply.ActivityStatus)
        {
            case Status.GROUP_RANKING_ACTIVITY_UNKNOW:
            case Status.GROUP_RANKING_ACTIVITY_CLOSED:
                IconDisabled();
                break;
            case Status.GROUP_RANKING_ACTIVITY_PROCESSING:
                IconInProcessing(reply);
                break;
            case Status.GROUP_RANKING_ACTIVITY_COMPLETE:
                IconInComplete(reply);
                break;
            case Status.GROUP_RANKING_ACTIVITY_CD:
                IconInCd();
                break;
            case Status.GROUP_RANKING_ACTIVITY_WAIT:
                IconInWait();
                break;
        }
    }

    /// <summary>
    /// Deactivates the whole scene object but keeps the event subscriptions, so a later reply can
    /// bring the icon back through Show.
    /// </summary>
    public void IconDisabled()
    {
        SetInteractable(false);
        SceneObject.SetActive(false);
    }

    public void IconInProcessing(QueryGroupRankingResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        Show(ProcessingBackground, interactable: true);
        _time?.SceneObject.SetActive(true);
        // The board passes false here and moves its text on animation events; the icon has no such
        // events and passes true.
        GroupRankingUi.CountToEnd(_time, selfDown: true);
        _tmpGola?.SetActive(false);
        _imageOpen?.SetActive(false);
        UpdateRank(reply.PlayerRankInfo);
        UpdateRedPoint(reply);
    }

    public void IconInComplete(QueryGroupRankingResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        Show(FinishedBackground, interactable: true);
        _time?.SceneObject.SetActive(false);
        _tmpGola?.SetActive(false);
        _imageOpen?.SetActive(true);
        UpdateRank(reply.PlayerRankInfo);
        UpdateRedPoint(reply);
    }

    public void IconInCd()
    {
        Show(TurnOnBackground, interactable: false);
        _time?.SceneObject.SetActive(true);
        // For this phase the manager sets its end time from the reply's NextStartTime, so the
        // countdown runs to the next start and not to a stage's end.
        GroupRankingUi.CountToEnd(_time, selfDown: true);
        _tmpRank?.SceneObject.SetActive(false);
        _tmpGola?.SetActive(false);
        _imageOpen?.SetActive(false);
        _redPoint?.SetActive(false);
    }

    public void IconInWait()
    {
        Show(ProcessingBackground, interactable: true);
        _time?.SceneObject.SetActive(false);
        _tmpRank?.SceneObject.SetActive(false);
        _tmpGola?.SetActive(true);
        _imageOpen?.SetActive(false);
        _redPoint?.SetActive(false);
        var mgr = GroupRankingMgr.GetInstance();
        var remaining = (float)(mgr.GetEndTime() - mgr.LocalNow()).TotalSeconds;
        // With 30 seconds left the delay is 30; with the end 4 seconds past, -4 is raised to 0.5.
        // The floor keeps replies that still say wait from causing back-to-back queries.
        WaitQueryDelay = MathF.Max(remaining, MinimumWaitQuery);
        // Unscaled, since the end time is a wall-clock time that a changed game time scale must
        // not stretch.
        _waitQueryTween = SceneObject.DelayedCall(WaitQueryDelay.Value, () =>
        {
            // Both fields are cleared before the query, so WaitQueryDelay reads none as soon as
            // nothing is pending.
            _waitQueryTween = null;
            WaitQueryDelay = null;
            Query();
        }, unscaled: true);
    }

    /// <summary>The 1-based rank; an own entry missing hides it.</summary>
    public void UpdateRank(GroupRankInfo? own)
    {
        if (_tmpRank is null)
        {
            return;
        }

        _tmpRank.SceneObject.SetActive(own is not null);
        if (own is not null)
        {
            // The reply's ranks start at 0, so rank 0 is shown as "1".
            _tmpRank.Value = (own.Rank + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The badge: the number of milestones reached and not claimed, hidden at none.</summary>
    public void UpdateRedPoint(QueryGroupRankingResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        // Milestones in any other award status are left out: with statuses OK, OK and one other,
        // the badge reads "2".
        var count = reply.ScoreAward.Count(a => a.AwardStatus == (int)MessageNo.EGroupRankingAwardStatus.AWARD_STATUS_OK);
        _redPoint?.SetActive(count >= 1);
        if (count >= 1 && _redPointNum is not null)
        {
            _redPointNum.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The countdown ended: asks again when it is this icon's.</summary>
    public void OnGroupRankingTimeOut(SceneObject? timer)
    {
        // The timeout event is shared, so the sender has to be told apart: Awake put this scene
        // object in the timer's GameData, and anything else is ignored.
        if (timer == SceneObject)
        {
            Query();
        }
    }

    /// <summary>
    /// PopParent is read when the delay ends, not when the event arrives, so a popup parent
    /// destroyed in between is not used.
    /// </summary>
    public void OnGroupRankingStartClicked() => Later(() => GroupRankingBehviour.OpenGroupRanking(PopParent));

    /// <summary>
    /// The open board posts this event and closes itself when a reply says the stage is complete;
    /// the result popup follows after the delay.
    /// </summary>
    public void OnGroupRankingComplete() => Later(() => GroupRankingResult.OpenGroupRankingResult(PopParent));

    /// <summary>A granted claim of either kind shows its items in the congratulations popup, in reply order.</summary>
    public void OnGroupRankingAwardGot(GetGroupRankingRewardResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        // The manager posts this event for refused claims too, so they are filtered out here. The
        // badge needs no update, as the manager has already asked for a fresh reply.
        if (reply.Code != 0)
        {
            return;
        }

        var list = reply.AwardItems.Select(a => new GetPropItemInfo { propId = a.PropId, num = a.Count }).ToList();
        CongratulationsBehaviour.Open(PopParent, list, false);
    }

    /// <summary>The app's pause (true) or return (false): a return after the start window's end asks again.</summary>
    public void OnApplicationPause(bool paused)
    {
        var mgr = GroupRankingMgr.GetInstance();
        // The pending wait re-query is not cancelled here; the next reply does that.
        if (!paused && mgr.Phase == Status.GROUP_RANKING_ACTIVITY_WAIT && mgr.GetEndTime() < mgr.LocalNow())
        {
            Query();
        }
    }

    protected override void Awake()
    {
        // Show takes its background sprites from this bundle.
        Shell.ToScene.OpenBundle(ABPathConst.AB_LOBBYHOME);
        _button = SceneObject.GetComponent<ButtonBehaviour>() ?? SceneObject.AddComponent<ButtonBehaviour>();
        _button.Clicked += OnGroupRankingClick;
        _foundation = SceneObject.Find("ImageFoundation")?.GetComponent<Image>();
        _imageOpen = SceneObject.Find("ImageFoundation/ImageOpen");
        _tmpGola = SceneObject.Find("ImageFoundation/TMPGola");
        _time = SceneObject.Find("ImageFoundation/TMPTime")?.GetOrAddComponent<CountDownloadTimer>();
        _tmpRank = SceneObject.Find("TMPRank")?.GetComponent<UiText>();
        _redPoint = SceneObject.Find("RedPoint");
        _redPointNum = SceneObject.Find("RedPoint/TextNum")?.GetComponent<UiText>();
        if (_time is not null)
        {
            // Makes the timer announce its end as an event, with this scene object as the mark
            // that OnGroupRankingTimeOut compares.
            _time.BoardCastTimeOut = true;
            _time.GameData = SceneObject;
        }

        _redPoint?.SetActive(false);
        _tmpGola?.SetActive(false);
        _imageOpen?.SetActive(false);
        _tmpRank?.SceneObject.SetActive(false);
        _time?.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        // Listeners go in before the query so that its reply cannot be missed.
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ON_GROUP_RANKING_QUERY_RESP, OnGroupRankingQueryResp);
        events.AddListener(DuzoEventType.E_ON_GROUP_RANKING_START_CLICKED, OnGroupRankingStartClicked);
        events.AddListener(DuzoEventType.E_ON_GROUP_RANKING_COMPLETE, OnGroupRankingComplete);
        events.AddListener<GetGroupRankingRewardResp>(DuzoEventType.E_ON_GROUP_RANKING_AWARD_GOT, OnGroupRankingAwardGot);
        events.AddListener<SceneObject?>(DuzoEventType.E_ON_COUNT_DOWN_TIME_OUT, OnGroupRankingTimeOut);
        _listening = true;
        Query();
        // Hiding must come before the draw, because Show activates the object again. The draw uses
        // a reply that may have arrived before this icon existed; without one the icon stays
        // hidden.
        SceneObject.SetActive(false);
        OnGroupRankingQueryResp();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener(DuzoEventType.E_ON_GROUP_RANKING_QUERY_RESP, OnGroupRankingQueryResp);
            events.RemoveListener(DuzoEventType.E_ON_GROUP_RANKING_START_CLICKED, OnGroupRankingStartClicked);
            events.RemoveListener(DuzoEventType.E_ON_GROUP_RANKING_COMPLETE, OnGroupRankingComplete);
            events.RemoveListener<GetGroupRankingRewardResp>(DuzoEventType.E_ON_GROUP_RANKING_AWARD_GOT, OnGroupRankingAwardGot);
            events.RemoveListener<SceneObject?>(DuzoEventType.E_ON_COUNT_DOWN_TIME_OUT, OnGroupRankingTimeOut);
        }

        // Outside the check above, as the re-query has to end with the icon whether or not it was
        // listening.
        KillWaitQuery();
    }

    /// <summary>
    /// Falls back to the icon's own transform when no parent is set or the parent's scene object is
    /// destroyed.
    /// </summary>
    private Transform PopParent => popParent is { SceneObject.IsDestroyed: false } parent ? parent : Transform;

    /// <summary>
    /// Returns nothing: the manager may drop the request, for example with no user logged in, and
    /// then no event follows and the look stays.
    /// </summary>
    private static void Query() => GroupRankingMgr.GetInstance().RequestQueryGroupRankingInfo(GroupRankingMgr.QueryState);

    private void Later(Action open) => AddTween(SceneObject.DelayedCall(OpenDelay, open, unscaled: true));

    /// <summary>
    /// May be called with nothing pending.
    /// </summary>
    private void KillWaitQuery()
    {
        _waitQueryTween?.Kill();
        _waitQueryTween = null;
        WaitQueryDelay = null;
    }

    private void Show(string background, bool interactable)
    {
        SceneObject.SetActive(true);
        SetInteractable(interactable);
        // Recorded even when the sprite is not found; the image then keeps its earlier sprite and
        // colour.
        Background = background;
        if (_foundation is not null && UiSprite(background) is { } sprite)
        {
            _foundation.Sprite = sprite;
            _foundation.Color = Engine.Rendering.Color.White;
        }
    }

    private void SetInteractable(bool interactable)
    {
        // IconDisabled and Show both come through here, so a missing button is checked for in one
        // place.
        if (_button is not null)
        {
            _button.Interactable = interactable;
        }
    }

    private static Engine.Rendering.Sprite? UiSprite(string name) => Core.UI.Templates.UiKit.Sprite(ABPathConst.AB_LOBBYHOME, name);
}
