using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Storage;

namespace Carrom.Features.Social.Mail;

/// <summary>
/// The player's mail file "email/email_{user id}.db", copied from the packaged "emailtmp.db" on the first use for
/// that user and reused after. Without a template no file is made and the call throws, so the next call copies again.
/// </summary>
public sealed class EmailDbContextMgr : BaseDbContextMgr<EmailDbContext, EmailDbContextMgr>
{
    /// <summary>The packaged template's file name.</summary>
    public const string TemplateName = "emailtmp.db";

    private EmailDbContextMgr()
    {
    }

    public override string GetDBPath() =>
        string.Format(CultureInfo.InvariantCulture, LocalFile.EMAIL_DB, GlobalInfo.Instance.CurrentUserid);

    public override string GetDbTemplateName() => TemplateName;

    /// <summary>The mail table; a file without it is started again from the template.</summary>
    protected override string? RequiredTable => "tblEmail";

    protected override string LostWhenRestarted => "the mail kept on this machine";
}
