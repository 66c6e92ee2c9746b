using System.Globalization;
using System.Numerics;
using Carrom.Core.Time;
using Carrom.Core.Util;
using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Social.Mail;

/// <summary>
/// What the two mailbox rows share: the title on its plate, a one-line preview of the body and the send date
/// ("MM/dd" in local time), all cleaned of markup and line breaks.
/// </summary>
public class MailBaseItemBehaviour : Component
{
    /// <summary>The widest title text, in layout units; its plate is <see cref="TitlePlateMargin"/> wider.</summary>
    public const float MAX_TITLE_WIDTH = 480;

    /// <summary>How much wider the title's plate is than its text.</summary>
    public const float TitlePlateMargin = 45;

    public SceneObject? titleImage;
    public UiText? introductionText;
    public UiText? dateText;
    public SceneObject? content;
    public SceneObject? parentContent;

    /// <summary>The mail shown.</summary>
    public EmailDo? CurrEmail { get; set; }

    /// <summary>The row's title text, inside its plate.</summary>
    public UiText? TitleText => titleImage?.Find("Text")?.GetComponent<UiText>();

    /// <summary>
    /// Makes a row from <paramref name="assetName"/> of "abs/abmailbox" under <paramref name="parent"/> for
    /// <paramref name="email"/> and fills it.
    /// </summary>
    public static T Load<T>(SceneObject parent, EmailDo email, string assetName)
        where T : MailBaseItemBehaviour, new()
    {
        var row = MailTemplates.Instantiate(parent, assetName).GetOrAddComponent<T>();
        row.CurrEmail = email;
        row.parentContent = parent;
        row.Bind();
        row.Load();
        return row;
    }

    /// <summary>
    /// The text a row shows: markup tags removed, each "\r\n" made one space, empty when nothing is left.
    /// </summary>
    public static string OptimizeTextDisplay(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return "";
        }

        var cleaned = Utility.Removestriphtml(text).Replace("\r\n", " ", StringComparison.Ordinal);
        return string.IsNullOrWhiteSpace(cleaned) ? "" : cleaned;
    }

    /// <summary>The width of a title text of <paramref name="preferred"/> width, and of its plate.</summary>
    public static (float Text, float Plate) TitleWidths(float preferred)
    {
        var text = Math.Min(preferred, MAX_TITLE_WIDTH);
        return (text, text + TitlePlateMargin);
    }

    /// <summary>The row's date: the send second as local "MM/dd".</summary>
    public static string FormatDate(long sentTime) =>
        DateHelper.ConvertFromUnixTimestamp(sentTime).ToString("MM/dd", CultureInfo.InvariantCulture);

    /// <summary>Fills the row from <see cref="CurrEmail"/>; a row without a mail stays as it is.</summary>
    public virtual void Load()
    {
        if (CurrEmail is not { } email)
        {
            return;
        }

        if (TitleText is { } title)
        {
            title.RichText = false;
            title.Value = OptimizeTextDisplay(email.EmailTitle);
            var (textWidth, plateWidth) = TitleWidths(title.PreferredWidth);
            SetWidth(title.SceneObject, textWidth);
            SetWidth(titleImage!, plateWidth);
        }

        if (introductionText is not null)
        {
            introductionText.RichText = false;
            introductionText.Value = OptimizeTextDisplay(email.EmailContent);
        }

        if (dateText is not null)
        {
            dateText.Value = FormatDate(email.SentTime);
        }
    }

    /// <summary>Hides the row's content, before its height collapses.</summary>
    public void HideContent() => content?.SetActive(false);

    /// <summary>Finds the row's parts by their names in the template.</summary>
    protected virtual void Bind()
    {
        content ??= SceneObject.Find("content");
        titleImage ??= SceneObject.Find("content/titleImage");
        introductionText ??= SceneObject.Find("content/introductionText")?.GetComponent<UiText>();
        dateText ??= SceneObject.Find("content/dateText")?.GetComponent<UiText>();
    }

    private static void SetWidth(SceneObject obj, float width)
    {
        if (obj.RectTransform is { } rect)
        {
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }
    }
}
