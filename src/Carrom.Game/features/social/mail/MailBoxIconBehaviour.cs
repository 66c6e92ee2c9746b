using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Social.Mail;

/// <summary>
/// The unread count on the top bar's mail button: a red point "RedPoint" with the number "RedPoint/TextNum",
/// hidden until the mail is loaded and below 1, refreshed when mail is loaded, arrives or changes. 2.5 s after it
/// is first shown (real time) it asks for the background check, unless it is destroyed before.
/// </summary>
public sealed class MailBoxIconBehaviour : Component
{
    /// <summary>Seconds from the icon's first showing to its background check.</summary>
    public const float CheckDelaySeconds = 2.5f;

    private SceneObject? redPoint;
    private UiText? redPointNumText;
    private int unreadNum;
    private DelayedCall? _delayRequestEmail;

    /// <summary>The count shown last.</summary>
    public int UnreadNum => unreadNum;

    private EventListeners Listeners => new(
        (DuzoEventType.E_NOTIFY_LOAD_LOCAL_EMAIL_COMPLETED, OnLoadLoaclEmailCompleted),
        (DuzoEventType.E_NOTIFY_EMAIL_STATUS_CHANGED, OnEmailStatusChanged),
        (DuzoEventType.E_NOTIFY_NEW_EMAIL, OnNewEmailNotify));

    protected override void Start()
    {
        Listeners.Add();
        redPoint = SceneObject.Find("RedPoint") ?? BuildRedPoint(SceneObject);
        redPointNumText = redPoint.Find("TextNum")?.GetComponent<UiText>();
        redPoint.SetActive(false);
        FreshRedPoint();
        _delayRequestEmail = this.DelayedCall(CheckDelaySeconds, () => EmailMgr.GetInstance().RequestAsyncGetEmail(), unscaled: true);
    }

    protected override void OnDestroy()
    {
        _delayRequestEmail?.Kill();
        Listeners.Remove();
    }

    public void OnLoadLoaclEmailCompleted() => FreshRedPoint();

    public void OnEmailStatusChanged() => FreshRedPoint();

    public void OnNewEmailNotify() => FreshRedPoint();

    /// <summary>Shows the unread count on the red point, or hides it below 1.</summary>
    public void FreshRedPoint()
    {
        unreadNum = EmailMgr.GetInstance().GetUnreadEmailNum();
        if (redPoint is null)
        {
            return;
        }

        if (unreadNum < 1)
        {
            redPoint.SetActive(false);
            return;
        }

        redPoint.SetActive(true);
        if (redPointNumText is not null)
        {
            redPointNumText.Value = unreadNum.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The top bar's button carries no badge of its own: a red disc at its upper right with the number.
    private static SceneObject BuildRedPoint(SceneObject button)
    {
        var point = UiKit.Rect(button, "RedPoint", new Vector2(26, 26), new Vector2(32, 32));
        var disc = point.AddComponent<CircleImage>();
        disc.Color = new Color(230, 40, 40);
        disc.segementCount = 24;
        disc.RaycastTarget = false;
        UiKit.Label(point, "TextNum", Vector2.Zero, new Vector2(32, 32), 20, Color.White).Value = "";
        return point;
    }
}
