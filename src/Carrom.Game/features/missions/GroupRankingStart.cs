using Carrom.Core;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Status = Carrom.Core.MessageNo.EGroupRankingActivityStatus;

namespace Carrom.Features.Missions;

/// <summary>
/// The start popup, one at a time: the contest's rules with the time left and, while a stage waits to be started
/// and the opener allows it, the start button. Its countdown moves on the "Time" events of its animation; when
/// it runs out the popup closes with 374. Start sends the start request, closes without 374 and posts 373.
/// </summary>
public sealed class GroupRankingStart : GroupRankingPopupBase
{
    public const string TemplateName = "GroupRankingStart";

    /// <summary>Action logged for the start button.</summary>
    public const int StartAction = 35012;

    private static GroupRankingStart? _current;

    private bool _bStart = true;
    private CountDownloadTimer? _groupRankingTime;
    private SceneObject? _imageStart;
    private SkeletonPlayer? _timeSpine;
    private bool _listening;

    /// <summary>The start popup open now, or none.</summary>
    public static GroupRankingStart? Current => OpenPopup.OnRunningHost(_current);

    /// <summary>Whether the start button shows.</summary>
    public bool StartShown => _imageStart is { ActiveSelf: true };

    public CountDownloadTimer? Time => _groupRankingTime;

    /// <summary>Opens the popup under <paramref name="parent"/> unless one is open; <paramref name="bStart"/> allows the start button.</summary>
    public static void OpenGroupRankingStart(Transform parent, bool bStart)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return;
        }

        _current = GroupRankingUi.Instantiate<GroupRankingStart>(parent, TemplateName);
        _current._bStart = bStart;
    }

    public void OnStartClick()
    {
        ButtonClickAudio.Instance?.Play();
        Carrom.Core.Config.ConfigActionLog.LogAction(StartAction);
        GroupRankingMgr.GetInstance().RequestQueryGroupRankingInfo(GroupRankingMgr.QueryStart);
        _imageStart?.SetActive(false);
        Close(closeEvent: false);
        PostAsync(DuzoEventType.E_ON_GROUP_RANKING_START_CLICKED);
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        Close(closeEvent: true);
    }

    /// <summary>Closes the popup; with <paramref name="closeEvent"/> 374 is queued once it is gone.</summary>
    public void Close(bool closeEvent) => CloseAndDestroy(closeEvent ? () => PostAsync(DuzoEventType.E_ON_GROUP_RANKING_CLOSE_CLICKED) : null);

    /// <summary>A countdown ran out: this popup's own hides the button and closes with 374.</summary>
    public void OnTimeOut(SceneObject? timer)
    {
        if (timer == SceneObject)
        {
            _imageStart?.SetActive(false);
            Close(closeEvent: true);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Bind("Canvas/wincontent/close", OnCloseClick);
        _imageStart = Bind("Canvas/wincontent/ImageStart", OnStartClick);
        _groupRankingTime = SceneObject.Find("Canvas/wincontent/Image/TMPTime")?.GetOrAddComponent<CountDownloadTimer>();
        _timeSpine = SceneObject.Find("Canvas/wincontent/Image")?.GetComponentsInChildren<SkeletonPlayer>(includeInactive: true).FirstOrDefault();
        if (_groupRankingTime is not null)
        {
            _groupRankingTime.BoardCastTimeOut = true;
            _groupRankingTime.GameData = SceneObject;
        }

        if (_timeSpine is not null)
        {
            _timeSpine.EventRaised += OnSpineEvent;
        }
    }

    protected override void OnStarted()
    {
        DuzoEventCenter.GetInstance().AddListener<SceneObject?>(DuzoEventType.E_ON_COUNT_DOWN_TIME_OUT, OnTimeOut);
        _listening = true;
        var mgr = GroupRankingMgr.GetInstance();
        if (mgr.GetQueryGroupRankingResp() is not { } reply)
        {
            return;
        }

        _imageStart?.SetActive(reply.ActivityStatus == (int)Status.GROUP_RANKING_ACTIVITY_WAIT && _bStart);
        GroupRankingUi.CountToEnd(_groupRankingTime, selfDown: false);
    }

    protected override void OnDestroy()
    {
        if (_current == this)
        {
            _current = null;
        }

        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener<SceneObject?>(DuzoEventType.E_ON_COUNT_DOWN_TIME_OUT, OnTimeOut);
        }
    }

    private void OnSpineEvent(string name)
    {
        // Without a reply the timer has no target and the template's time stays.
        if (name == GroupRankingBehviour.TimeEvent && _groupRankingTime is { TargetTime: not 0 })
        {
            _groupRankingTime?.ShowTime();
        }
    }
}
