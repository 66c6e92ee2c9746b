using System.Collections.Concurrent;
using Carrom.Core;
using Google.Protobuf;
using Hall.Base;

namespace Carrom.Testing.Net;

/// <summary>
/// The hall server for tests, as a script on <see cref="FakeServer"/> (loopback only), with a second fake
/// server playing the assist server whose address the assist reply names. It takes the socket configuration
/// and the pulse without answering, registers guests, logs players on, names the assist server, answers the
/// running-table search, the room directory and the game record. Every relayed web call is answered from the
/// test's script (<see cref="ScriptRelay"/>), in order per number; a number without a script is not answered,
/// except the wealth call, which gets <see cref="WealthReply"/>. Every field a test may change is read when
/// the request arrives, so a test can script one reply after another. Records every frame of both links and
/// pushes the notification bundle and the kick-off on demand.
/// </summary>
public sealed class FakeHallServer : IDisposable
{
    /// <summary>The room the search names and the directory lists: a match server on loopback.</summary>
    public static Room LoopbackRoom(int roomId, int port) =>
        new() { Roomid = roomId, Gameid = 1008, Gameip = "127.0.0.1", Mpport = port, Gameport = port };

    /// <summary>Starts the hall on <paramref name="hallPort"/> (a free port when 0) and the assist fake on a free port.</summary>
    public FakeHallServer(int hallPort = 0)
    {
        Hall = FakeServer.Start(port: hallPort);
        Assist = FakeServer.Start();
        AssistEntries = () => [new AssistServerInfo { Id = 1, GameId = 1008, Ip = "127.0.0.1", Port = Assist.Port }];
        Hall.Reply(Number(MessageNo.HallRequestEnum.HR_LOGON_REGISTER), _ => Answer(RegisterReply()));
        Hall.Reply(Number(MessageNo.HallRequestEnum.HR_LOGON), _ => Answer(LogonReply()));
        Hall.Reply(Number(MessageNo.HallRequestEnum.HR_GET_ASSISTSVR), _ => Answer(AssistReply()));
        Hall.Reply(Number(MessageNo.HallRequestEnum.HR_SEARCH_GAMEPLAYER), _ => Answer(SearchReply()));
        Hall.Reply(Number(MessageNo.HallRequestEnum.HR_GET_AREA_ROOMS), _ => Answer(RoomsReply()));
        Hall.Reply(Number(MessageNo.HallRequestEnum.HR_QUERY_USERGAMEINFO), _ => Answer(RecordReply()));
        foreach (var number in Enum.GetValues<MessageNo.HallRequestEnum>().Where(n => (uint)n is >= FirstRelay and <= LastRelay))
        {
            Hall.Reply(Number(number), frame => RelayReply(frame.RequestId));
        }
    }

    /// <summary>The first relay number.</summary>
    public const uint FirstRelay = 10010801;

    /// <summary>The last relay number.</summary>
    public const uint LastRelay = 10010880;

    /// <summary>The wealth call's answer when the test scripted none: 200 with <see cref="WealthJson"/> of 12345 coins and 67 gems.</summary>
    public HttpResp WealthReply { get; set; } = Ok(WealthJson(12345, 67));

    /// <summary>Scripts the next answers of the relay number, one per call in order.</summary>
    public void ScriptRelay(MessageNo.HallRequestEnum number, params HttpResp[] replies)
    {
        var queue = _relayScript.GetOrAdd((uint)number, _ => new ConcurrentQueue<HttpResp>());
        foreach (var reply in replies)
        {
            queue.Enqueue(reply);
        }
    }

    /// <summary>Every relayed request the hall received, with its number, in order.</summary>
    public IReadOnlyList<(uint Number, HttpReq Request)> RelayRequests =>
        [.. Hall.Received.Where(f => f.RequestId is >= FirstRelay and <= LastRelay).Select(f => (f.RequestId, HttpReq.Parser.ParseFrom(f.Payload)))];

    /// <summary>Pushes a notification bundle (100200) on every open connection.</summary>
    public void PushNotify(NotifyS notify) => Hall.Push((uint)MessageNo.PbReqEnum.PB_NOTIFY_TO_CLIENT, notify.ToByteArray());

    /// <summary>Pushes the bundle 100200 for <paramref name="userId"/> with one entry of each kind given (10050 a new prop spin, 10060 a new settlement spin).</summary>
    public void PushNotifyKinds(int userId, params int[] kinds)
    {
        var notify = new NotifyS { Userid = userId };
        foreach (var kind in kinds)
        {
            notify.Notifys.Add(new NotifyData { Operateid = kind });
        }

        PushNotify(notify);
    }

    /// <summary>Pushes a kick-off (10011030) on every open connection.</summary>
    public void PushKickoff(UserKickoffNotify notify) => Hall.Push(Number(MessageNo.HallRequestEnum.HN_USER_KICKOFF), notify.ToByteArray());

    /// <summary>A relay answer with status 200 and <paramref name="data"/>.</summary>
    public static HttpResp Ok(string data) => new() { Code = 200, Data = data };

    /// <summary>A relay answer with only a status.</summary>
    public static HttpResp Status(int code) => new() { Code = code };

    /// <summary>The wealth service's JSON of <paramref name="userId"/>: result code, coins and gems.</summary>
    public static string WealthJson(long coins, long gems, int code = 0, int userId = 5001) =>
        $"{{\"Code\":{code},\"Message\":\"\",\"Data\":{{\"GameSilver\":{{\"UserID\":{userId},\"GameID\":1008,\"Deposit\":{coins},\"EscrowDeposit\":0}},\"GameDiamond\":{{\"UserID\":{userId},\"Diamond\":{gems}}}}}}}";

    /// <summary>The hall link's server.</summary>
    public FakeServer Hall { get; }

    /// <summary>The assist link's server, named by the assist reply.</summary>
    public FakeServer Assist { get; }

    /// <summary>The hall's port on 127.0.0.1 and [::1].</summary>
    public int Port => Hall.Port;

    /// <summary>Code of the registration reply; 0 registers.</summary>
    public int RegisterCode { get; set; }

    /// <summary>Id of the account a registration makes.</summary>
    public int RegisteredUserId { get; set; } = 5001;

    /// <summary>Login token a registration hands out.</summary>
    public string LoginToken { get; set; } = "login-token-Q7x";

    /// <summary>1 marks a newly made player.</summary>
    public int NewUserFlag { get; set; } = 1;

    /// <summary>Code of the logon reply; 0 logs on.</summary>
    public int LogonCode { get; set; }

    /// <summary>Access token of both success replies.</summary>
    public string AccessToken { get; set; } = "access-token-K2m";

    /// <summary>Nickname of both success replies.</summary>
    public string NickName { get; set; } = "Guest5001";

    /// <summary>Avatar address of both success replies.</summary>
    public string HeadUrl { get; set; } = "http://127.0.0.1/head/role_01.png";

    /// <summary>Code of the assist reply.</summary>
    public int AssistCode { get; set; }

    /// <summary>The entries of the assist reply; by default one, the assist fake's loopback address.</summary>
    public Func<IEnumerable<AssistServerInfo>> AssistEntries { get; set; }

    /// <summary>The room the search reply names; none by default.</summary>
    public Room? ContinueRoom { get; set; }

    /// <summary>Code of the room-directory reply.</summary>
    public int RoomsCode { get; set; }

    /// <summary>The game-record reply: 0 with counters 10, 4 and 5 by default.</summary>
    public QueryUserGameInfoResp GameRecord { get; set; } = new() { Code = 0, TotalBout = 10, WinBout = 4, LossBout = 5 };

    /// <summary>Numbers of the frames the hall received, in order.</summary>
    public IReadOnlyList<uint> Numbers => [.. Hall.Received.Select(f => f.RequestId)];

    /// <summary>Every request of <paramref name="number"/> the hall received, parsed.</summary>
    public IReadOnlyList<T> Requests<T>(MessageNo.HallRequestEnum number, MessageParser<T> parser)
        where T : IMessage<T> =>
        [.. Hall.Received.Where(f => f.RequestId == Number(number)).Select(f => parser.ParseFrom(f.Payload))];

    public void Dispose()
    {
        Hall.Dispose();
        Assist.Dispose();
    }

    private readonly ConcurrentDictionary<uint, ConcurrentQueue<HttpResp>> _relayScript = new();

    private static uint Number(MessageNo.HallRequestEnum number) => (uint)number;

    private byte[]? RelayReply(uint number)
    {
        if (_relayScript.TryGetValue(number, out var queue) && queue.TryDequeue(out var scripted))
        {
            return scripted.ToByteArray();
        }

        return number == Number(MessageNo.HallRequestEnum.HR_GET_MONEY_OWN_V2) ? WealthReply.ToByteArray() : null;
    }

    private static byte[] Answer(IMessage reply) => reply.ToByteArray();

    private LogonRegisterResp RegisterReply() => RegisterCode != 0
        ? new LogonRegisterResp { Code = RegisterCode }
        : new LogonRegisterResp
        {
            Code = 0,
            Userid = RegisteredUserId,
            LoginToken = LoginToken,
            AcessToken = AccessToken,
            NewUserFlag = NewUserFlag,
            NickName = NickName,
            HeadUrl = HeadUrl,
        };

    private LogonResp LogonReply() => LogonCode != 0
        ? new LogonResp { Code = LogonCode }
        : new LogonResp { Code = 0, Userid = RegisteredUserId, NickName = NickName, HeadUrl = HeadUrl, AcessToken = AccessToken };

    private QueryAssistServerResp AssistReply()
    {
        var reply = new QueryAssistServerResp { Code = AssistCode };
        reply.AssistInfo.AddRange(AssistEntries());
        return reply;
    }

    private SearchGamePlayerResp SearchReply()
    {
        var reply = new SearchGamePlayerResp { Code = 0 };
        if (ContinueRoom is { } room)
        {
            reply.Room = room;
        }

        return reply;
    }

    private GetGameAreaRoomsResp RoomsReply()
    {
        var reply = new GetGameAreaRoomsResp { Code = RoomsCode };
        if (RoomsCode == 0)
        {
            var area = new Area { Areaid = 1, Gameid = 1008, Areaname = "Classic" };
            area.Rooms.Add(LoopbackRoom(11, Hall.Port + 1));
            area.Rooms.Add(LoopbackRoom(12, Hall.Port + 2));
            var game = new GameAreas { Gameid = 1008 };
            game.Areas.Add(area);
            reply.GameAreas.Add(game);
        }

        return reply;
    }

    private QueryUserGameInfoResp RecordReply() => GameRecord;
}
