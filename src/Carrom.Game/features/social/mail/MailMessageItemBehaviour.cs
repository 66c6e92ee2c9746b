using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.Social.Mail;

/// <summary>A message mail's row: the common row with its read mark and the view button, which opens the mail.</summary>
public sealed class MailMessageItemBehaviour : MailBaseItemBehaviour
{
    public const string TemplateName = "MailMessageItem";

    /// <summary>Action-log number of the view button.</summary>
    public const int ViewAction = 33014;

    public SceneObject? readImage;

    /// <summary>Makes and fills a message row under <paramref name="parent"/>.</summary>
    public static MailMessageItemBehaviour Load(SceneObject parent, EmailDo email) => Load<MailMessageItemBehaviour>(parent, email, TemplateName);

    public override void Load()
    {
        base.Load();
        if (CurrEmail is { } email)
        {
            readImage?.SetActive(email.IsReaded);
        }
    }

    /// <summary>Marks the mail read, logs 33014 with its id, shows the mark and asks the mailbox to open it (295).</summary>
    public void OnViewClick()
    {
        if (CurrEmail is not { } email)
        {
            return;
        }

        if (!email.IsReaded)
        {
            EmailMgr.GetInstance().ReadEmail(email.EmailId);
        }

        OperateLogMgr.GetInstance().LogAction(ViewAction, email.EmailId);
        readImage?.SetActive(true);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_OPEN_EMAIL, email.EmailId);
    }

    protected override void Bind()
    {
        base.Bind();
        readImage ??= SceneObject.Find("content/readImage");
        if (SceneObject.Find("content/ButtonView")?.GetComponent<Button>() is { } view)
        {
            view.Clicked += OnViewClick;
        }
    }
}
