using Carrom.Core.UI;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Social.Mail;

/// <summary>A message mail's whole title and body, as sent (colour tags drawn in their colours); its button, the background or the back key close it.</summary>
public sealed class MailDetailsBehaviour : BombWinBase
{
    public const string TemplateName = "MailDetails";

    public UiText? titleText;
    public UiText? titleContent;
    public SceneObject? okButton;

    /// <summary>The mail shown.</summary>
    public int CurrEmailId { get; set; }

    /// <summary>Opens the popup of mail <paramref name="emailId"/> under <paramref name="parent"/>; a mail no longer kept opens nothing.</summary>
    public static MailDetailsBehaviour? Open(SceneObject parent, int emailId)
    {
        if (EmailMgr.GetInstance().GetEmail(emailId) is null)
        {
            Log.Warning($"Mail {emailId} is no longer kept; its details do not open");
            return null;
        }

        var popup = MailTemplates.OpenPopup<MailDetailsBehaviour>(parent, TemplateName);
        popup.CurrEmailId = emailId;
        popup.Show();
        return popup;
    }

    /// <summary>Shows the mail's title and body as received, their colour tags in their colours.</summary>
    public void Show()
    {
        okButton?.SetActive(false);
        var email = EmailMgr.GetInstance().GetEmail(CurrEmailId);
        MailTemplates.ShowAsSent(titleText, email?.EmailTitle);
        MailTemplates.ShowAsSent(titleContent, email?.EmailContent);
        okButton?.SetActive(true);
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        Close();
    }

    /// <summary>Plays the closing effect, then removes the popup.</summary>
    public void Close() => CloseWin(SceneObject.Destroy);

    protected override void OnCreated()
    {
        base.OnCreated();
        titleText ??= SceneObject.Find("Canvas/wincontent/title/Text")?.GetComponent<UiText>();
        titleContent ??= SceneObject.Find("Canvas/wincontent/Body")?.GetComponent<UiText>();
        okButton ??= SceneObject.Find("Canvas/wincontent/ButtonOk");
        MailTemplates.BindClick(SceneObject, "Canvas/wincontent/ButtonOk", OnCloseClick);
        MailTemplates.BindClick(SceneObject, "Canvas/wincontent/Close", OnCloseClick);
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }
    }
}
