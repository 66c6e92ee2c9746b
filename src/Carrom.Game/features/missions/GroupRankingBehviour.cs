using Carrom.Core;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Status = Carrom.Core.MessageNo.EGroupRankingActivityStatus;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The running stage's board, one at a time: the time left (moved on by the alarm animation's "Time" events),
/// the score over the top milestone, the milestone bar and the five rows. While the start window is open it shows
/// placeholder rows; a reply of a finished stage closes it and posts 375, any other phase closes it. The chest
/// monitor pops no chest while it is open.
/// </summary>
public sealed class GroupRankingBehviour : GroupRankingPopupBase
{
    public const string TemplateName = "GroupRanking";

    /// <summary>The alarm animation's event that refreshes the countdown.</summary>
    public const string TimeEvent = "Time";

    private static GroupRankingBehviour? _current;

    private Transform? _parent;
    private GroupRankingProgress? _groupRankingProgress;
    private GroupRankingLeaderBoard? _groupRankingLeaderBoard;
    private CountDownloadTimer? _groupRankingTime;
    private SkeletonPlayer? _alarm;
    private UiText? _tmpCurrentExp;
    private bool _listening;

    /// <summary>The board open now, or none.</summary>
    public static GroupRankingBehviour? Current => OpenPopup.OnRunningHost(_current);

    public GroupRankingProgress? Progress => _groupRankingProgress;

    public GroupRankingLeaderBoard? LeaderBoard => _groupRankingLeaderBoard;

    public CountDownloadTimer? Time => _groupRankingTime;

    public string ScoreText => _tmpCurrentExp?.Value ?? "";

    /// <summary>Opens the board under <paramref name="parent"/> unless one is open.</summary>
    public static void OpenGroupRanking(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return;
        }

        _current = GroupRankingUi.Instantiate<GroupRankingBehviour>(parent, TemplateName);
        _current._parent = parent;
    }

    /// <summary>Redraws the board by the stored reply's phase; nothing while none is stored.</summary>
    public void OnGroupRankingQueryResp()
    {
        var mgr = GroupRankingMgr.GetInstance();
        if (mgr.GetQueryGroupRankingResp() is not { } reply)
        {
            return;
        }

        switch ((Status)reply.ActivityStatus)
        {
            case Status.GROUP_RANKING_ACTIVITY_PROCESSING:
                _groupRankingProgress?.UpdateProgress(reply);
                _groupRankingLeaderBoard?.UpdateLeaderBoardInfo(reply);
                UpdateTime();
                UpdateCurrentExp(reply);
                break;
            case Status.GROUP_RANKING_ACTIVITY_WAIT:
                UpdateTime();
                mgr.MakeDefaultLeaderBoardInfo();
                _groupRankingLeaderBoard?.UpdateLeaderBoardInfo(reply);
                break;
            case Status.GROUP_RANKING_ACTIVITY_COMPLETE:
                PostAsync(DuzoEventType.E_ON_GROUP_RANKING_COMPLETE);
                CloseAndDestroy(null);
                break;
            default:
                CloseAndDestroy(null);
                break;
        }
    }

    /// <summary>Points the countdown at the end time; its text moves only on the alarm's "Time" events.</summary>
    public void UpdateTime() => GroupRankingUi.CountToEnd(_groupRankingTime, selfDown: false);

    public void UpdateCurrentExp(Game.Freetask.QueryGroupRankingResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (_tmpCurrentExp is not null)
        {
            _tmpCurrentExp.Value = GroupRankingUi.ScoreText(reply);
        }
    }

    /// <summary>The rules, under the board's parent, without the start button; the button makes no click of its own.</summary>
    public void OnInfomationClick()
    {
        GroupRankingStart.OpenGroupRankingStart(_parent ?? Transform.Parent ?? Transform, false);
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseAndDestroy(() => PostAsync(DuzoEventType.E_ON_GROUP_RANKING_CLOSE_CLICKED));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Bind("Canvas/wincontent/close", OnCloseClick);
        Bind("Canvas/wincontent/ImageInformation", OnInfomationClick);
        _groupRankingProgress = SceneObject.Find("Canvas/wincontent/progress")?.GetOrAddComponent<GroupRankingProgress>();
        _groupRankingLeaderBoard = SceneObject.Find("Canvas/wincontent/leaderboard")?.GetOrAddComponent<GroupRankingLeaderBoard>();
        _groupRankingTime = SceneObject.Find("Canvas/wincontent/Image/ImageTime/TMPTime")?.GetOrAddComponent<CountDownloadTimer>();
        _alarm = SceneObject.Find("Canvas/wincontent/Image/ImageTime/AlarmSkeletonGraphic")?.GetComponent<SkeletonPlayer>();
        _tmpCurrentExp = SceneObject.Find("Canvas/wincontent/Image/ImageExp/TMPExp")?.GetComponent<UiText>();
        if (_alarm is not null)
        {
            _alarm.EventRaised += OnAlarmEvent;
        }

        ChestMonitor.Instance.AutoPop = false;
    }

    protected override void OnStarted()
    {
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_GROUP_RANKING_QUERY_RESP, OnGroupRankingQueryResp);
        _listening = true;
        OnGroupRankingQueryResp();
    }

    protected override void OnDestroy()
    {
        if (_current == this)
        {
            _current = null;
        }

        ChestMonitor.Instance.AutoPop = true;
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_GROUP_RANKING_QUERY_RESP, OnGroupRankingQueryResp);
        }
    }

    private void OnAlarmEvent(string name)
    {
        if (name == TimeEvent && _groupRankingTime is { TargetTime: not 0 })
        {
            _groupRankingTime?.ShowTime();
        }
    }
}
