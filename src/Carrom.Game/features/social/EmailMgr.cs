using Carrom.Core;

namespace Carrom.Features.Social;

/// <summary>Stand-in of the mail: only its start-up initialisation, which subscribes nothing until the mail brings the manager.</summary>
public sealed class EmailMgr : MgrBase<EmailMgr>
{
    private EmailMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(EmailMgr));

    /// <summary>How many mails are unread: none until the mail arrives.</summary>
    public int GetUnreadEmailNum() => 0;
}
