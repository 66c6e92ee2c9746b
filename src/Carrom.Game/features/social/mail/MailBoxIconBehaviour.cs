using Carrom.Engine.Scene;

namespace Carrom.Features.Social.Mail;

/// <summary>Stand-in of the mail button's unread badge: there is no mail yet, so its badge stays hidden.</summary>
public sealed class MailBoxIconBehaviour : Component
{
    protected override void Start() => SceneObject.Find("RedPoint")?.SetActive(EmailMgr.GetInstance().GetUnreadEmailNum() > 0);
}
