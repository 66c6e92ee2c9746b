using System.Globalization;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Game.Freetask;
using AwardStatus = Carrom.Core.MessageNo.EGroupRankingAwardStatus;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The result popup of a finished stage, one at a time, filled once from the stored reply when it starts: the
/// milestone bar, the rows, the score, the final place and the rank award. It offers the claim button while a
/// milestone waits or the player finished in the first three; otherwise the result is claimed at once. Closing
/// with the button still shown claims the result. The chest monitor pops no chest while it exists.
/// </summary>
public sealed class GroupRankingResult : GroupRankingPopupBase
{
    public const string TemplateName = "GroupRankingResult";

    /// <summary>Final places below this one (0-based) are offered the claim button.</summary>
    public const int ClaimButtonRanks = 3;

    private static GroupRankingResult? _current;

    private Transform? _parent;
    private UiText? _tmpCurrentRank;
    private UiText? _tmpCurrentExp;
    private SceneObject? _placeholder;
    private Image? _imageAward;
    private UiText? _tmpAwardCount;
    private GroupRankingProgress? _groupRankingProgress;
    private GroupRankingLeaderBoard? _groupRankingLeaderBoard;
    private SceneObject? _claimButton;
    private bool _listening;

    /// <summary>The result popup open now, or none.</summary>
    public static GroupRankingResult? Current => OpenPopup.OnRunningHost(_current);

    public bool ClaimShown => _claimButton is { ActiveSelf: true };

    public string RankText => _tmpCurrentRank is { SceneObject.ActiveSelf: true } t ? t.Value : "";

    public string ScoreText => _tmpCurrentExp?.Value ?? "";

    public string AwardCount => _tmpAwardCount?.Value ?? "";

    public bool PlaceholderShown => _placeholder is { ActiveSelf: true };

    public bool AwardShown => _imageAward is { SceneObject.ActiveSelf: true };

    public GroupRankingProgress? Progress => _groupRankingProgress;

    public GroupRankingLeaderBoard? LeaderBoard => _groupRankingLeaderBoard;

    /// <summary>The transform the popup was opened under.</summary>
    public Transform? Parent => _parent;

    /// <summary>Opens the popup under <paramref name="parent"/> unless one is open.</summary>
    public static void OpenGroupRankingResult(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return;
        }

        _current = GroupRankingUi.Instantiate<GroupRankingResult>(parent, TemplateName);
        _current._parent = parent;
    }

    /// <summary>The claim button: the waiting overlay (its close button after 5 s) and the result's claim.</summary>
    public void OnClaimClick()
    {
        ButtonClickAudio.Instance?.Play();
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
        ClaimResult();
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        var claim = !Closing && ClaimShown;
        CloseAndDestroy(null);
        if (claim)
        {
            ClaimResult();
        }
    }

    /// <summary>A granted result hides the button; a granted milestone shows its marker claimed. Failures change nothing.</summary>
    public void OnGroupRankingAwardGot(GetGroupRankingRewardResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.Code != 0)
        {
            return;
        }

        if (reply.Type == GroupRankingMgr.ClaimResult)
        {
            _claimButton?.SetActive(false);
        }
        else if (reply.Type == GroupRankingMgr.ClaimMilestone)
        {
            _groupRankingProgress?.UpdateExpAward(reply.Index);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _tmpCurrentRank = SceneObject.Find("Canvas/wincontent/Result/Image/TMPRank")?.GetComponent<UiText>();
        _tmpCurrentExp = SceneObject.Find("Canvas/wincontent/Image/Image/TMPExp")?.GetComponent<UiText>();
        _placeholder = SceneObject.Find("Canvas/wincontent/Result/TMPNone");
        _imageAward = SceneObject.Find("Canvas/wincontent/Result/ImageAward")?.GetComponent<Image>();
        _tmpAwardCount = SceneObject.Find("Canvas/wincontent/Result/ImageAward/TMPAwardCount")?.GetComponent<UiText>();
        _groupRankingProgress = SceneObject.Find("Canvas/wincontent/progress")?.GetOrAddComponent<GroupRankingProgress>();
        _groupRankingLeaderBoard = SceneObject.Find("Canvas/wincontent/leaderboard")?.GetOrAddComponent<GroupRankingLeaderBoard>();
        Bind("Canvas/wincontent/close", OnCloseClick);
        _claimButton = Bind("Canvas/wincontent/ImageClaim", OnClaimClick);
    }

    protected override void OnStarted()
    {
        DuzoEventCenter.GetInstance().AddListener<GetGroupRankingRewardResp>(DuzoEventType.E_ON_GROUP_RANKING_AWARD_GOT, OnGroupRankingAwardGot);
        _listening = true;
        Fill();
        ChestMonitor.Instance.AutoPop = false;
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
            DuzoEventCenter.GetInstance().RemoveListener<GetGroupRankingRewardResp>(DuzoEventType.E_ON_GROUP_RANKING_AWARD_GOT, OnGroupRankingAwardGot);
        }
    }

    private static void ClaimResult() => GroupRankingMgr.GetInstance().RequestGetGroupRankingRewardReq(GroupRankingMgr.ClaimResult, 0);

    // Filled once: later replies do not redraw the popup. Without an own entry the place is hidden, the score reads 0
    // and only the milestones decide the claim button.
    private void Fill()
    {
        if (GroupRankingMgr.GetInstance().GetQueryGroupRankingResp() is not { } reply)
        {
            return;
        }

        _groupRankingProgress?.UpdateProgress(reply);
        _groupRankingLeaderBoard?.UpdateLeaderBoardInfo(reply);
        if (_tmpCurrentExp is not null)
        {
            _tmpCurrentExp.Value = GroupRankingUi.ScoreText(reply);
        }

        var own = reply.PlayerRankInfo;
        if (_tmpCurrentRank is not null)
        {
            _tmpCurrentRank.SceneObject.SetActive(own is not null);
            _tmpCurrentRank.Value = own is null ? "" : string.Format(CultureInfo.InvariantCulture, "#{0}", own.Rank + 1);
        }

        UpdateRankAward(own is null ? null : GroupRankingUi.RankAward(reply.RankAward, own.Rank));
        UpdateClaimButtonStatus(reply);
    }

    private void UpdateRankAward(GroupRankingAward? award)
    {
        _placeholder?.SetActive(award is null);
        _imageAward?.SceneObject.SetActive(award is not null);
        if (award is { AwardItem.Count: > 0 })
        {
            var item = award.AwardItem[0];
            if (_tmpAwardCount is not null)
            {
                _tmpAwardCount.Value = string.Format(CultureInfo.InvariantCulture, "X{0}", item.Count);
            }

            GroupRankingUi.SetAwardPicture(_imageAward, item.PropId);
        }
    }

    private void UpdateClaimButtonStatus(QueryGroupRankingResp reply)
    {
        var show = reply.ScoreAward.Any(a => a.AwardStatus == (int)AwardStatus.AWARD_STATUS_OK)
            || reply.PlayerRankInfo is { Rank: < ClaimButtonRanks };
        _claimButton?.SetActive(show);
        if (!show)
        {
            ClaimResult();
        }
    }
}
