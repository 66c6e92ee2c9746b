using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.Social.Mail;

/// <summary>
/// A reward mail's row: the common row, a strip of reward cells (vertical drags go to the mailbox's list; its
/// scrollbar from 4 awards) and the collect button, which marks the mail read and claims its reward behind the
/// waiting overlay.
/// </summary>
public sealed class MailRewardItemBehaviour : MailBaseItemBehaviour
{
    public const string TemplateName = "MailRewardItem";

    /// <summary>Action-log number of the collect button.</summary>
    public const int CollectAction = 33011;

    /// <summary>From this many awards the strip shows its scrollbar.</summary>
    public const int ScrollbarFrom = 4;

    /// <summary>Seconds before the collect overlay offers its close button.</summary>
    public const float OverlayCloseDelay = 5;

    public SceneObject? rewardLayoutGroup;
    public DiffDirectionScrollRect? scrollRect;
    public SceneObject? scrollbar;

    /// <summary>Makes and fills a reward row under <paramref name="parent"/>.</summary>
    public static MailRewardItemBehaviour Load(SceneObject parent, EmailDo email) => Load<MailRewardItemBehaviour>(parent, email, TemplateName);

    public override void Load()
    {
        base.Load();
        if (CurrEmail?.EmailAwardList is not { Count: > 0 } awards)
        {
            return;
        }

        if (scrollRect is not null && FindScrollView(parentContent) is { } outer)
        {
            scrollRect.SetParentScrollRect(outer);
        }

        foreach (var award in awards)
        {
            if (rewardLayoutGroup is not null)
            {
                MailRewardPropItemBehaviour.Load(rewardLayoutGroup, award);
            }
        }

        if (awards.Count >= ScrollbarFrom && scrollRect is not null && scrollbar is not null)
        {
            MailTemplates.AttachScrollbar(scrollRect, scrollbar);
            scrollbar.SetActive(true);
        }
        else
        {
            scrollbar?.SetActive(false);
        }
    }

    /// <summary>Marks the mail read (the count drops at once), logs 33011, shows the overlay and claims the reward.</summary>
    public void OnCollectClick()
    {
        if (CurrEmail is not { } email)
        {
            return;
        }

        var mgr = EmailMgr.GetInstance();
        if (!email.IsReaded)
        {
            mgr.ReadEmail(email.EmailId);
        }

        OperateLogMgr.GetInstance().LogAction(CollectAction);
        DuzoEventCenter.GetInstance().PostEvent(
            DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS,
            new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = OverlayCloseDelay });
        mgr.ReuqestGetEmailReward(email.EmailId);
    }

    protected override void Bind()
    {
        base.Bind();
        rewardLayoutGroup ??= SceneObject.Find("content/Strip/Content");
        scrollRect ??= SceneObject.Find("content/Strip")?.GetComponent<DiffDirectionScrollRect>();
        scrollbar ??= SceneObject.Find("content/Scrollbar");
        if (SceneObject.Find("content/ButtonCollect")?.GetComponent<Button>() is { } collect)
        {
            collect.Clicked += OnCollectClick;
        }

    }

    private static ScrollView? FindScrollView(SceneObject? from)
    {
        for (var obj = from; obj is not null; obj = obj.Transform.Parent?.SceneObject)
        {
            if (obj.GetComponent<ScrollView>() is { } view)
            {
                return view;
            }
        }

        return null;
    }
}
