using Carrom.Core.UI;
using Carrom.Engine.Scene;

namespace Carrom.Features.Social.Mail;

/// <summary>Stand-in of the mail box: until the mail arrives, opening it says so in a plain notice.</summary>
public sealed class MailBoxBehaviour
{
    private MailBoxBehaviour()
    {
    }

    /// <summary>Opens the mail box under <paramref name="parent"/>.</summary>
    public static void Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        InfoNotice.Open(parent, "MAIL", "Mail is not part of this build yet.");
    }
}
