using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;

namespace Carrom.Features.Social.Mail;

/// <summary>
/// The mailbox: the "rewards" and "message" tabs with their red points and their mail as rows. One reward is
/// taken through the collected popup and the celebration; closing with reward mail left claims all of it at once
/// behind the waiting overlay and celebrates what was paid. Every mail paid or refused leaves the box and the store.
/// The chest monitor's own popups wait while the mailbox is open.
/// </summary>
public sealed class MailBoxBehaviour : PopupWinBase
{
    public const string TemplateName = "MailBox";
    public const string REWARDS_TAB_NAME = "rewards";
    public const string MESSAGE_TAB_NAME = "message";

    /// <summary>Action-log number of a single claim the service refused.</summary>
    public const int ClaimFailedAction = 33013;

    /// <summary>The tip of a refused single claim, and how long it shows.</summary>
    public const string ClaimFailedTip = "Tip_Get_Email_Award_Failed";
    public const float ClaimFailedTipSeconds = 5;

    /// <summary>Seconds before the overlay of the claim of all rewards offers its close button.</summary>
    public const float BatchOverlayCloseDelay = 5;

    /// <summary>Seconds a removed row takes to collapse.</summary>
    public const float RowCollapseSeconds = 1;

    public SceneObject? layoutGroup;
    public SceneObject? popParent;
    public SceneObject? noEmailImage;
    public List<CustomToggle> tabToggles = [];

    private readonly Dictionary<string, SceneObject?> tabRedPointDic = [];
    private readonly Dictionary<int, MailBaseItemBehaviour> mailItemBehaviourDic = [];
    private string _currTabName = REWARDS_TAB_NAME;
    private ValueTween<float>? rewardItemCloseTween;
    private bool _batchGetAwardInColse;
    private bool _listening;

    /// <summary>The tab shown.</summary>
    public string CurrTabName => _currTabName;

    /// <summary>The rows on screen by mail id.</summary>
    public IReadOnlyDictionary<int, MailBaseItemBehaviour> Rows => mailItemBehaviourDic;

    /// <summary>Whether the claim of all rewards on closing is under way.</summary>
    public bool BatchClaimOnClose => _batchGetAwardInColse;

    /// <summary>A tab's red point, or none.</summary>
    public SceneObject? RedPoint(string tab) => tabRedPointDic.GetValueOrDefault(tab);

    /// <summary>Opens the mailbox under <paramref name="parent"/>.</summary>
    public static MailBoxBehaviour Open(SceneObject parent) => MailTemplates.OpenPopup<MailBoxBehaviour>(parent, TemplateName);

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        var rewardsLeft = EmailMgr.GetInstance().GetRewardEmailList();
        if (rewardsLeft is not { Count: > 0 } || _batchGetAwardInColse)
        {
            Close();
            return;
        }

        _batchGetAwardInColse = true;
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = BatchOverlayCloseDelay });
        EmailMgr.GetInstance().ReuqestBatchGetEmailReward(rewardsLeft.Select(e => e.EmailId));
    }

    /// <summary>Shows each tab's red point: messages for unread message mail, rewards for any reward mail.</summary>
    public void UpdateTabRedPoint()
    {
        var mgr = EmailMgr.GetInstance();
        RedPoint(MESSAGE_TAB_NAME)?.SetActive(mgr.GetUnreadMessageEmailNum() > 0);
        RedPoint(REWARDS_TAB_NAME)?.SetActive(mgr.GetUnreadRewardEmailNum() > 0);
    }

    /// <summary>Shows the tab of a toggle just switched on.</summary>
    public void OnTabValueChanged(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.IsOn)
        {
            _currTabName = toggle.SceneObject.Name;
        }

        FreshMailList();
    }

    /// <summary>Rebuilds the list of the tab shown, scrolled to the top.</summary>
    public void FreshMailList()
    {
        rewardItemCloseTween?.Kill();
        foreach (var row in mailItemBehaviourDic.Values)
        {
            row.SceneObject.Destroy();
        }

        mailItemBehaviourDic.Clear();
        if (layoutGroup?.Transform is { } list)
        {
            list.LocalPosition = new Vector3(list.LocalPosition.X, 0, list.LocalPosition.Z);
        }

        if (_currTabName == REWARDS_TAB_NAME)
        {
            LoadRewardItem();
        }
        else if (_currTabName == MESSAGE_TAB_NAME)
        {
            LoadMessageItem();
        }
    }

    public void LoadRewardItem() => LoadItems(EmailMgr.GetInstance().GetRewardEmailList(), MailRewardItemBehaviour.Load);

    public void LoadMessageItem() => LoadItems(EmailMgr.GetInstance().GetMessageEmailList(), MailMessageItemBehaviour.Load);

    /// <summary>Hides the mail's row, deletes the mail and collapses the row over a second; nothing when it has no row.</summary>
    public void DestoryItem(int emailId)
    {
        if (!mailItemBehaviourDic.Remove(emailId, out var row))
        {
            return;
        }

        row.HideContent();
        EmailMgr.GetInstance().DeleteEmail(emailId);
        if (row.SceneObject.RectTransform is not { } rect)
        {
            row.SceneObject.Destroy();
            return;
        }

        var width = rect.SizeDelta.X;
        rewardItemCloseTween = row.SceneObject.TweenFloat(rect.SizeDelta.Y, 0, RowCollapseSeconds, h => rect.SizeDelta = new Vector2(width, h), Ease.Linear)
            .Then(row.SceneObject.Destroy);
    }

    /// <summary>Closes with the window's effect, then queues 298 and removes the mailbox.</summary>
    public void Close()
    {
        CloseWin(() =>
        {
            Events.PostEventAsync(DuzoEventType.E_NOTIFY_EMAIL_CLOSED);
            SceneObject.Destroy();
        });
    }

    public void OnOpenEmail(int emailId) => MailDetailsBehaviour.Open(popParent ?? SceneObject, emailId);

    public void OnOpenEmailCollected(int emailId) => MailRewardCollectedBehaviour.Open(popParent ?? SceneObject, emailId);

    public void OnGetEmailAwardSucceed(int emailId)
    {
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        Events.PostEvent(DuzoEventType.E_NOTIFY_OPEN_EMAIL_COLLECTED, emailId);
    }

    public void OnGetEmailAwardFailed(int emailId)
    {
        OperateLogMgr.GetInstance().LogAction(ClaimFailedAction, emailId);
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        Events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, ClaimFailedTip, ClaimFailedTipSeconds);
        DestoryItem(emailId);
    }

    /// <summary>The collected popup was confirmed: the items celebrated (coins and gems credited once), the mail removed.</summary>
    public void OnEmailCollectedClosed(int emailId, List<GetPropItemInfo>? items)
    {
        if (items is { Count: > 0 })
        {
            CongratulationsBehaviour.Open((popParent ?? SceneObject).Transform, items, onlyShow: false);
        }

        DestoryItem(emailId);
    }

    /// <summary>
    /// The claim of all rewards answered: the paid mails' items celebrated, every paid or refused mail removed, and
    /// the box closed after the celebration, or at once when nothing is celebrated. A failed answer removes nothing.
    /// </summary>
    public void OnBatchGetEmailAwardCompleted(HttpResult2<BatchGetAwardData>? result)
    {
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (result is not { StatusCode: HttpResult2.SUCCESS_CODE, Data.ResultList: { } results })
        {
            Close();
            return;
        }

        var items = new List<GetPropItemInfo>();
        foreach (var single in results)
        {
            if (single is null)
            {
                continue;
            }

            if (single.Result?.StatusCode == HttpResult2.SUCCESS_CODE)
            {
                if (EmailMgr.GetInstance().GetEmail(single.EmailId) is not { } email)
                {
                    continue;
                }

                items.AddRange(MailRewardPropItemBehaviour.PaidItems(email.EmailAwardList));
            }

            DestoryItem(single.EmailId);
        }

        if (items.Count > 0)
        {
            // The box closes when the celebration does (360); a celebration already on screen posts it as well.
            CongratulationsBehaviour.Open((popParent ?? SceneObject).Transform, items, onlyShow: false);
            return;
        }

        Close();
    }

    public void OnCongratulationsClosed()
    {
        if (_batchGetAwardInColse)
        {
            Close();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        layoutGroup ??= SceneObject.Find("Canvas/wincontent/List/Content");
        popParent ??= SceneObject.Find("Canvas/PopParent");
        noEmailImage ??= SceneObject.Find("Canvas/wincontent/noEmailImage");
        if (tabToggles.Count == 0)
        {
            tabToggles.AddRange(SceneObject.Find("Canvas/wincontent/Tabs")?.GetComponentsInChildren<CustomToggle>(includeInactive: true) ?? []);
        }

        MailTemplates.BindClick(SceneObject, "Canvas/wincontent/Close", OnCloseClick);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        Listen(add: true);
        _listening = true;
        ChestMonitor.Instance.AutoPop = false;
        foreach (var toggle in tabToggles)
        {
            var tab = toggle;
            tab.ValueChanged += on =>
            {
                if (on)
                {
                    OnTabValueChanged(tab);
                }
            };
            tabRedPointDic.TryAdd(tab.SceneObject.Name, tab.SceneObject.Find("RedPoint"));
        }

        UpdateTabRedPoint();
        FreshMailList();
    }

    protected override void OnDestroy()
    {
        ChestMonitor.Instance.AutoPop = true;
        rewardItemCloseTween?.Kill();
        if (_listening)
        {
            Listen(add: false);
            _listening = false;
        }
    }

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    private void LoadItems(List<EmailDo>? mails, Func<SceneObject, EmailDo, MailBaseItemBehaviour> load)
    {
        if (mails is not { Count: > 0 } || layoutGroup is null)
        {
            noEmailImage?.SetActive(true);
            return;
        }

        noEmailImage?.SetActive(false);
        foreach (var mail in mails)
        {
            mailItemBehaviourDic[mail.EmailId] = load(layoutGroup, mail);
        }
    }

    private void Listen(bool add)
    {
        var events = Events;
        if (add)
        {
            events.AddListener<int>(DuzoEventType.E_NOTIFY_OPEN_EMAIL, OnOpenEmail);
            events.AddListener<int>(DuzoEventType.E_NOTIFY_OPEN_EMAIL_COLLECTED, OnOpenEmailCollected);
            events.AddListener<int>(DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_AWARD_SUCCEED, OnGetEmailAwardSucceed);
            events.AddListener<int>(DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_AWARD_FAILED, OnGetEmailAwardFailed);
            events.AddListener<int, List<GetPropItemInfo>?>(DuzoEventType.E_NOTIFY_EMAIL_COLLECTED_CLOSED, OnEmailCollectedClosed);
            events.AddListener(DuzoEventType.E_NOTIFY_EMAIL_STATUS_CHANGED, UpdateTabRedPoint);
            events.AddListener<HttpResult2<BatchGetAwardData>>(DuzoEventType.E_NETWORK_LOBBY_BATCH_GET_EMAIL_AWARD_COMPLETED, OnBatchGetEmailAwardCompleted);
            events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
            return;
        }

        events.RemoveListener<int>(DuzoEventType.E_NOTIFY_OPEN_EMAIL, OnOpenEmail);
        events.RemoveListener<int>(DuzoEventType.E_NOTIFY_OPEN_EMAIL_COLLECTED, OnOpenEmailCollected);
        events.RemoveListener<int>(DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_AWARD_SUCCEED, OnGetEmailAwardSucceed);
        events.RemoveListener<int>(DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_AWARD_FAILED, OnGetEmailAwardFailed);
        events.RemoveListener<int, List<GetPropItemInfo>?>(DuzoEventType.E_NOTIFY_EMAIL_COLLECTED_CLOSED, OnEmailCollectedClosed);
        events.RemoveListener(DuzoEventType.E_NOTIFY_EMAIL_STATUS_CHANGED, UpdateTabRedPoint);
        events.RemoveListener<HttpResult2<BatchGetAwardData>>(DuzoEventType.E_NETWORK_LOBBY_BATCH_GET_EMAIL_AWARD_COMPLETED, OnBatchGetEmailAwardCompleted);
        events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
    }
}
