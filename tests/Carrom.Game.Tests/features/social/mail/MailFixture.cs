using System.Globalization;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.Storage;
using Carrom.Core.Time;
using Carrom.Engine.Core;
using Carrom.Features.Social.Mail;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Storage;
using Carrom.Tests.Net;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Features.Social.Mail;

/// <summary>
/// The mail manager on a link host with its own data folder, the fake hall server and the packaged mail template
/// built from assets/db/emailtmp.sql; the manager starts each test with nothing in memory.
/// </summary>
internal sealed class MailFixture : IDisposable
{
    public const int User = 5001;

    private static readonly Lazy<byte[]> Template = new(() => TestTemplate.Build("emailtmp.sql"));
    private readonly Func<string, byte[]?> _previousTemplates = DbTemplates.Source;

    public MailFixture()
    {
        DbTemplates.Source = name => name == EmailDbContextMgr.TemplateName ? TemplateBytes : null;
        Mgr.ResetState();
        Mgr.SubscribeEvents();
        Hall.Listen(DuzoEventType.E_NOTIFY_LOAD_LOCAL_EMAIL_COMPLETED);
        Hall.Listen(DuzoEventType.E_NOTIFY_NEW_EMAIL);
        Hall.Listen(DuzoEventType.E_NOTIFY_EMAIL_STATUS_CHANGED);
        Hall.Listen<int>(DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_AWARD_SUCCEED, id => id.ToString(CultureInfo.InvariantCulture));
        Hall.Listen<int>(DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_AWARD_FAILED, id => id.ToString(CultureInfo.InvariantCulture));
    }

    public HallFixture Hall { get; } = new();

    /// <summary>The template the package holds; null takes it away.</summary>
    public byte[]? TemplateBytes { get; set; } = Template.Value;

    public EmailMgr Mgr => EmailMgr.GetInstance();

    public ManualClock Clock => (ManualClock)Hall.Link.Host.Clock;

    /// <summary>The current Unix second as the mail counts it.</summary>
    public long NowSeconds => DateHelper.ConvertToUnixTimestamp(DateHelper.Now(Clock));

    /// <summary>The mail events heard so far (292, 293, 294, 211 id, 212 id).</summary>
    public List<string> MailEvents => [.. Hall.Events.Where(e => e is "292" or "293" or "294" || e.StartsWith("211", StringComparison.Ordinal) || e.StartsWith("212", StringComparison.Ordinal))];

    /// <summary>Logs user <see cref="User"/> on to the fake hall and loads the (empty) mail.</summary>
    public TestLobbyClient LogOn(int user = User)
    {
        Hall.StoreLogin(user, "stored-token-1");
        var client = Hall.AddHall();
        Hall.PumpUntilEvent("104");
        Hall.PumpUntil(() => Hall.Server.RelayRequests.Any(r => r.Number == 10010801), "the logon's wealth call");
        Mgr.LoadLoaclEmail();
        return client;
    }

    /// <summary>The mail calls the hall received, as "number body".</summary>
    public List<string> MailCalls() =>
        [.. Hall.Server.RelayRequests.Where(r => r.Number is >= 10010855 and <= 10010860).Select(r => $"{r.Number} {r.Request.Body}")];

    /// <summary>Waits until the hall has received <paramref name="count"/> mail calls.</summary>
    public void PumpCalls(int count) => Hall.PumpUntil(() => MailCalls().Count >= count, $"{count} mail calls (got: {string.Join(" | ", MailCalls())})");

    /// <summary>The fake hall answers the next call of <paramref name="number"/> with <paramref name="json"/> as HTTP 200.</summary>
    public void Answer(HR number, string json) => Hall.Server.ScriptRelay(number, FakeHallServer.Ok(json));

    /// <summary>Hands the manager a mail list as the fetch's reply would.</summary>
    public void Receive(params Email[] emails) =>
        Mgr.OnGetEmailSucceed(new Carrom.Core.Config.HttpResult2<EmailData> { Data = new EmailData { Emails = [.. emails] } });

    /// <summary>A mail sent at <paramref name="sent"/> expiring in 2100, with the given awards (none: a message).</summary>
    public static Email Mail(int id, long sent, params EmailAward[] awards) => new()
    {
        EmailId = id,
        EmailTitle = $"Title {id}",
        EmailContent = $"Body {id}",
        SentTime = sent,
        OverDueTime = 4102444800,
        EmailAwardList = [.. awards],
        GameId = 1008,
    };

    public static EmailAward Coins(long n) => new() { ItemId = "1001", ItemCount = n, ItemTypeID = 1 };

    /// <summary>The rows of the current user's mail file.</summary>
    public List<EmailDo> StoredRows()
    {
        using var context = EmailDbContextMgr.GetInstance().CreateDbContext();
        return context.EmailDao.FindAll();
    }

    public static string Json(object value) => JsonHelper.ToJson(value);

    public void Dispose()
    {
        Mgr.UnsubscribeEvents();
        Mgr.ResetState();
        DbTemplates.Source = _previousTemplates;
        Hall.Dispose();
    }
}
