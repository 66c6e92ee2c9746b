using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Social.Mail;

/// <summary>
/// The mail whose reward was just paid, with its items; OK hands the mailbox the items to celebrate and the mail to
/// remove (297), the back key closes without either, a tap on the background does nothing.
/// </summary>
public sealed class MailRewardCollectedBehaviour : BombWinBase
{
    public const string TemplateName = "MailRewardCollected";

    /// <summary>Action-log number of the popup's opening.</summary>
    public const int OpenAction = 33012;

    /// <summary>Above this many awards the strip scrolls by itself, one second per further award.</summary>
    public const int VisibleAwards = 4;

    public UiText? titleText;
    public UiText? titleContent;
    public SceneObject? okButton;
    public SceneObject? rewards;
    public SceneObject? rewardLayoutGroup;
    public ScrollView? scrollRect;
    public SceneObject? scrollbar;
    public SceneObject? popParent;

    /// <summary>The items paid, for the celebration; null when the mail had no rewards.</summary>
    public List<GetPropItemInfo>? getPropItemInfos;

    private ValueTween<float>? propItemsScrollTween;

    /// <summary>The mail whose reward was paid.</summary>
    public int CurrEmailId { get; set; }

    /// <summary>The strip's scrollbar value, from 1 (the strip at its right end) to 0 (its left end) while it scrolls.</summary>
    public float ScrollbarValue { get; private set; } = 1;

    /// <summary>The automatic scroll, while it runs.</summary>
    public ValueTween<float>? ScrollTween => propItemsScrollTween;

    /// <summary>
    /// Opens the popup of mail <paramref name="emailId"/> under <paramref name="parent"/>. A mail no longer kept opens
    /// nothing; its reward was paid, so 297 goes without items and the mailbox removes its row.
    /// </summary>
    public static MailRewardCollectedBehaviour? Open(SceneObject parent, int emailId)
    {
        if (EmailMgr.GetInstance().GetEmail(emailId) is null)
        {
            Log.Warning($"Mail {emailId} is no longer kept; its collected rewards do not open");
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_EMAIL_COLLECTED_CLOSED, emailId, (List<GetPropItemInfo>?)null);
            return null;
        }

        var popup = MailTemplates.OpenPopup<MailRewardCollectedBehaviour>(parent, TemplateName);
        popup.CurrEmailId = emailId;
        popup.popParent = parent;
        popup.Show();
        return popup;
    }

    /// <summary>In-out quartic easing of a progress 0..1.</summary>
    public static float InOutQuart(float t) => t < 0.5f ? 8 * t * t * t * t : 1 - (MathF.Pow(-2 * t + 2, 4) / 2);

    /// <summary>Logs 33012, shows the title, body and the items the player's records know.</summary>
    public void Show()
    {
        OperateLogMgr.GetInstance().LogAction(OpenAction, CurrEmailId);
        okButton?.SetActive(false);
        rewards?.SetActive(false);
        var email = EmailMgr.GetInstance().GetEmail(CurrEmailId);
        MailTemplates.ShowAsSent(titleText, email?.EmailTitle);
        MailTemplates.ShowAsSent(titleContent, email?.EmailContent);
        okButton?.SetActive(true);
        if (email?.EmailAwardList is not { Count: > 0 } awards)
        {
            return;
        }

        rewards?.SetActive(true);
        getPropItemInfos = [];
        foreach (var award in awards)
        {
            if (MailRewardPropItemBehaviour.FindKind(award) is not { } kind)
            {
                continue;
            }

            getPropItemInfos.Add(new GetPropItemInfo { propId = kind.Id, num = award.itemCount });
            if (rewardLayoutGroup is not null)
            {
                PropItemBehaviour.Load(rewardLayoutGroup, kind, award.itemCount, new PropItemSettings { ShowBackground = true, ShowNum = true });
            }
        }

        if (awards.Count > VisibleAwards)
        {
            if (scrollRect is not null && scrollbar is not null)
            {
                MailTemplates.AttachScrollbar(scrollRect, scrollbar);
            }

            scrollbar?.SetActive(true);
            SetScroll(0);
            propItemsScrollTween = SceneObject.TweenFloat(0, 1, awards.Count - VisibleAwards, SetScroll, Ease.Linear);
        }
        else
        {
            scrollbar?.SetActive(false);
        }
    }

    /// <summary>Closes, then queues 297 with the mail and the items.</summary>
    public void OnOkClick()
    {
        if (IsClosing)
        {
            return;
        }

        ButtonClickAudio.Instance?.Play();
        var id = CurrEmailId;
        var items = getPropItemInfos;
        CloseWin(() =>
        {
            SceneObject.Destroy();
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_EMAIL_COLLECTED_CLOSED, id, items);
        });
    }

    /// <summary>The back key: closes without the celebration and without removing the mail.</summary>
    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();

        // The background is not a way out of this popup.
        if (effectWinBehaviour?.imageBg?.SceneObject.GetComponent<Button>() is { } bg)
        {
            bg.Clicked -= OnImageBgClick;
        }

        titleText ??= SceneObject.Find("Canvas/wincontent/title/Text")?.GetComponent<UiText>();
        titleContent ??= SceneObject.Find("Canvas/wincontent/Body")?.GetComponent<UiText>();
        okButton ??= SceneObject.Find("Canvas/wincontent/ButtonOk");
        rewards ??= SceneObject.Find("Canvas/wincontent/rewards");
        scrollRect ??= SceneObject.Find("Canvas/wincontent/rewards/Strip")?.GetComponent<ScrollView>();
        rewardLayoutGroup ??= SceneObject.Find("Canvas/wincontent/rewards/Strip/Content");
        scrollbar ??= SceneObject.Find("Canvas/wincontent/rewards/Scrollbar");
        MailTemplates.BindClick(SceneObject, "Canvas/wincontent/ButtonOk", OnOkClick);
        SceneObject.Find("Canvas/wincontent/Close")?.SetActive(false);
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }
    }

    protected override void OnDestroy() => propItemsScrollTween?.Kill();

    private void SetScroll(float progress)
    {
        ScrollbarValue = 1 - InOutQuart(progress);
        if (scrollRect is not null)
        {
            // The strip's width comes from its tiles: laid out first, the position lands on whole tiles from the
            // first frame on.
            rewardLayoutGroup?.GetComponent<LayoutGroup>()?.Arrange();
            scrollRect.HorizontalNormalizedPosition = ScrollbarValue;
        }
    }
}
