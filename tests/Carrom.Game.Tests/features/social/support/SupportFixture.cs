using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Storage;
using Carrom.Engine.Core;
using Carrom.Features.Social.Support;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Storage;
using Carrom.Tests.Net;
using Hall.Base;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Features.Social.Support;

/// <summary>
/// The support board against the fake hall: the packaged "mboardtmp.db" made from assets/db, a protected store, the
/// manager's handlers subscribed afresh with nothing held, and its three results heard as "380 True 0".
/// </summary>
internal sealed class SupportFixture : IDisposable
{
    private static readonly Lazy<byte[]> Template = new(() => TestTemplate.Build("mboardtmp.sql"));
    private readonly Func<string, byte[]?> _previousTemplates = DbTemplates.Source;

    public SupportFixture()
    {
        DbTemplates.Source = name => name == MessageBoardDbContextMgr.TemplateName ? Template.Value : null;
        Mgr.Reset();
        Mgr.Random = new SeededRandom(7);
        Mgr.RegisterEventListener();
        Hall.Listen<bool, int>(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_GUESTKEY_COMPLETED);
        Hall.Listen<bool, int>(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED);
        Hall.Listen<bool, int>(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED);
    }

    public static MessageBoardMgr Mgr => MessageBoardMgr.GetInstance();

    public HallFixture Hall { get; } = new();

    public FakeHallServer Server => Hall.Server;

    public ManualClock Clock => (ManualClock)Hall.Link.Host.Clock;

    public TestLobbyClient? Client { get; private set; }

    /// <summary>The board's relayed calls the hall received (10010871 to 10010873).</summary>
    public List<(uint Number, HttpReq Request)> BoardCalls() =>
        [.. Server.RelayRequests.Where(r => r.Number is >= 10010871u and <= 10010873u)];

    /// <summary>The settings value of a per-user board key for <paramref name="userId"/>.</summary>
    public string? Setting(string format, int userId) =>
        Hall.Store.GetString(string.Format(CultureInfo.InvariantCulture, format, userId), null!);

    /// <summary>Logs <paramref name="userId"/> on to the fake hall and waits for the logon's delayed board step to pass.</summary>
    public TestLobbyClient LogOn(int userId = 5001)
    {
        Server.RegisteredUserId = userId;
        Hall.StoreLogin(userId, "stored-token-" + userId.ToString(CultureInfo.InvariantCulture));
        Client = Hall.AddHall();
        Hall.PumpUntilEvent("104");
        Hall.PumpUntil(() => Server.RelayRequests.Any(r => r.Number == 10010801u), "the logon's wealth call");
        Hall.Link.Advance(3f);
        return Client;
    }

    /// <summary>Runs the logon's delayed step again (as a later logon of the same user would).</summary>
    public void LoginStep()
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        Hall.Link.Advance(3f);
    }

    /// <summary>Stores a guest key for <paramref name="userId"/> in the protected store, as a guest-key reply does.</summary>
    public void StoreKey(int userId, string value) =>
        Hall.Protected.Set(string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_MESSAGE_BOARD_GUESTKET, userId), value);

    /// <summary>Pumps until the hall has received <paramref name="count"/> board calls.</summary>
    public void WaitForBoardCalls(int count) => Hall.PumpUntil(() => BoardCalls().Count >= count, $"{count} board calls");

    /// <summary>Pumps until the result <paramref name="text"/> ("382 True 0") has been heard <paramref name="times"/> times.</summary>
    public void WaitFor(string text, int times = 1) => Hall.PumpUntilEvent(text, times);

    /// <summary>A fetch reply of records given as (time, sender, text); a null text is a record without content.</summary>
    public static HttpResp Records(params (long Time, int Sender, string? Text)[] records) =>
        FakeHallServer.Ok(Carrom.Core.Flow.JsonHelper.ToJson(new HttpResult2<List<ClientMessageInfo>>
        {
            StatusCode = 0,
            Data = [.. records.Select(r => new ClientMessageInfo
            {
                GuestKeyId = 42,
                SentTime = r.Time,
                Sender = r.Sender,
                ContentType = 310,
                MessageContent = r.Text is null ? null : new MessageContentInfo { Text = r.Text },
            })],
        }));

    public static HttpResp Status(int code) => FakeHallServer.Ok("{\"StatusCode\":" + code.ToString(CultureInfo.InvariantCulture) + "}");

    public void Script(HR number, params HttpResp[] replies) => Server.ScriptRelay(number, replies);

    public void Dispose()
    {
        Mgr.Reset();
        Hall.Dispose();
        DbTemplates.Source = _previousTemplates;
    }
}
