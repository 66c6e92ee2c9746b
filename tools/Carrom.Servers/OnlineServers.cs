using Carrom.Testing.Net;
using Game.Busi;
using Google.Protobuf;
using Hall.Base;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using HR = Carrom.Core.MessageNo.HallRequestEnum;
using PackagedRooms = Carrom.RoomGen.Program;

namespace Carrom.Servers;

/// <summary>
/// The test servers joined into one: the fake hall (with the fake assist server it names) and the fake match
/// server, all on loopback, sharing one set of <see cref="Accounts"/> and <see cref="Wallets"/>. The hall
/// registers guests, logs them on with their stored token, lists the packaged rooms on this match server and
/// answers every relayed web call the lobby makes (<see cref="HallRelay"/>); the assist server offers the
/// packaged room entrances, lists the lucky box's prize items (none owned) for the item query and settles the
/// upload of a bout the takeover board finished; the match server seats, relays, judges and settles
/// (<see cref="MatchTables"/>). Every event is written through <c>say</c> as one line.
/// </summary>
public sealed class OnlineServers : IDisposable
{
    private readonly Action<string> _say;
    private readonly ServerData? _data;

    /// <summary>
    /// Starts the servers: the hall on <paramref name="hallPort"/>, the match server on <paramref name="matchPort"/>
    /// (free ports when 0); with <paramref name="dataFolder"/>, the guests and wallets of an earlier run there are
    /// taken back and kept there.
    /// </summary>
    /// <exception cref="InvalidDataException">The data folder holds a file that is not a store of the servers.</exception>
    public OnlineServers(int hallPort, int matchPort, TimeSpan robotAfter, Action<string> say, string? dataFolder = null)
    {
        _say = say;
        if (dataFolder is not null)
        {
            _data = ServerData.Open(dataFolder, Accounts, Wallets);
            say($"data {_data.Path}");
        }

        Wallets.Changed += say;
        Hall = new FakeHallServer(hallPort);
        Hall.Hall.KeepsFrames = false;
        Hall.Assist.KeepsFrames = false;
        Match = new FakeMatchServer(matchPort);
        Assist = new FakeAssistServer(Hall.Assist)
        {
            Entrances = () => Entrances,
            FriendList = new Game.Friend.QueryPlayerFriendsResp { Code = 0, MaxFriendsNum = 50 },
            Items = Carrom.Features.Activities.Debug.LuckyBoxScenes.PrizeItems(),
        };
        Tables = new MatchTables(Match, Accounts, Wallets, Entrances, robotAfter, say);
        Relay = new HallRelay(Wallets, say);

        Hall.Hall.Reply((uint)HR.HR_LOGON_REGISTER, frame => Register(frame.ConnectionId).ToByteArray());
        Hall.Hall.Reply((uint)HR.HR_LOGON, frame => Logon(frame.ConnectionId, LogonReq.Parser.ParseFrom(frame.Payload)).ToByteArray());
        Hall.Hall.Reply((uint)HR.HR_GET_AREA_ROOMS, _ => Rooms().ToByteArray());
        Hall.Hall.Reply((uint)HR.HR_QUERY_USERGAMEINFO, frame => GameRecord(Accounts.UserOf(frame.ConnectionId)).ToByteArray());
        foreach (var number in Enum.GetValues<HR>().Where(n => (uint)n is >= FakeHallServer.FirstRelay and <= FakeHallServer.LastRelay))
        {
            Hall.Hall.Reply((uint)number, frame => Relay.Answer(number, Accounts.UserOf(frame.ConnectionId), HttpReq.Parser.ParseFrom(frame.Payload)).ToByteArray());
        }

        Hall.Assist.Reply((uint)CR.GR_OFFLINE_RESULT_REQ, frame =>
        {
            var upload = OfflineBoutDataSyncReq.Parser.ParseFrom(frame.Payload);
            return new OfflineBoutDataSyncResp { Code = Tables.SettleOffline(upload), BoutId = upload.BoutId }.ToByteArray();
        });
    }

    /// <summary>The packaged room entrances the lobby offers, which the match server seats by.</summary>
    public static IReadOnlyList<RoomEntranceInfo> Entrances { get; } = [.. PackagedRooms.BuildEntrances().EntranceInfo];

    public Accounts Accounts { get; } = new();

    public Wallets Wallets { get; } = new();

    public FakeHallServer Hall { get; }

    public FakeAssistServer Assist { get; }

    public FakeMatchServer Match { get; }

    public MatchTables Tables { get; }

    public HallRelay Relay { get; }

    public void Dispose()
    {
        _data?.Dispose();
        Tables.Dispose();
        Match.Dispose();
        Assist.Dispose();
        Hall.Dispose();
    }

    private LogonRegisterResp Register(int link)
    {
        var account = Accounts.Register(link);
        Wallets.Open(account.UserId);
        _say($"registered {account.UserId}");
        return new LogonRegisterResp
        {
            Code = 0,
            Userid = account.UserId,
            LoginToken = account.LoginToken,
            AcessToken = account.AccessToken,
            NewUserFlag = 1,
            NickName = account.NickName,
            HeadUrl = "",
            Deposit = Wallets.Of(account.UserId).Coins,
        };
    }

    private LogonResp Logon(int link, LogonReq request)
    {
        if (Accounts.Logon(link, request.Userid, request.Password) is not { } account)
        {
            _say($"refused logon {request.Userid}");
            return new LogonResp { Code = (int)Carrom.Core.MessageNo.ErrorCode.kHall_TokenErr };
        }

        _say($"logon {account.UserId}");
        return new LogonResp
        {
            Code = 0,
            Userid = account.UserId,
            NickName = account.NickName,
            HeadUrl = "",
            AcessToken = account.AccessToken,
            Deposit = Wallets.Of(account.UserId).Coins,
        };
    }

    // The packaged directory, its rooms on this match server.
    private GetGameAreaRoomsResp Rooms()
    {
        var reply = PackagedRooms.Build();
        foreach (var room in reply.GameAreas.SelectMany(g => g.Areas).SelectMany(a => a.Rooms))
        {
            room.Gameip = "127.0.0.1";
            room.Mpport = Match.Port;
            room.Gameport = Match.Port;
        }

        return reply;
    }

    private QueryUserGameInfoResp GameRecord(int userId)
    {
        var (total, won, lost) = Accounts.Record(userId);
        return new QueryUserGameInfoResp { Code = 0, TotalBout = total, WinBout = won, LossBout = lost };
    }
}
