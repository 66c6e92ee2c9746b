using Carrom.Testing.Net;
using Game.Busi;
using Game.Carrom;
using Google.Protobuf;
using static Carrom.Core.Util.Utility;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using ErrorCode = Carrom.Core.MessageNo.ErrorCode;

namespace Carrom.Servers;

/// <summary>
/// The tables of the match server: two players who enter the same room at the same fee sit at one table and
/// get the start push; a player alone for <see cref="RobotAfter"/> gets a server robot in the other seat,
/// which his own client plays. The robot takes chair 2 at the first robot table, chair 1 at the next, and so on
/// by turns (<see cref="RobotChair"/>); the player opens either way. The fake's relaying forms carry the striker's
/// moves, power and shots; every report is judged by the table's <see cref="TableJudge"/>, and the game's end
/// pushes the result and settles the bout through <see cref="Wallets"/>. A player who leaves (the leave request)
/// loses the bout to the other side, person or robot: the leave is answered, then the result goes out. A player
/// whose link drops before the end loses it to the other player at a person's table; at a robot's table his
/// game finishes the match itself, so the bout waits for the upload of the takeover board's outcome.
/// </summary>
public sealed class MatchTables : IDisposable
{
    /// <summary>Seconds a player waits alone before a server robot takes the other seat.</summary>
    public static readonly TimeSpan DefaultRobotAfter = TimeSpan.FromSeconds(10);

    /// <summary>The first server robot's id; each robot table takes the next.</summary>
    public const int FirstRobotId = 88001;

    /// <summary>Turn time of every seat, in milliseconds.</summary>
    public const int TurnMs = 20000;

    private readonly FakeMatchServer _server;
    private readonly Accounts _accounts;
    private readonly Wallets _wallets;
    private readonly IReadOnlyList<RoomEntranceInfo> _entrances;
    private readonly Action<string> _say;
    private readonly Lock _gate = new();
    private readonly Dictionary<int, Table> _tables = [];
    private readonly Dictionary<int, Table> _tableOfLink = [];
    private readonly Dictionary<int, Table> _robotBouts = [];
    private int _nextTable = 1;
    private int _nextRobot = FirstRobotId;

    public MatchTables(FakeMatchServer server, Accounts accounts, Wallets wallets, IReadOnlyList<RoomEntranceInfo> entrances, TimeSpan robotAfter, Action<string> say)
    {
        _server = server;
        _accounts = accounts;
        _wallets = wallets;
        _entrances = entrances;
        RobotAfter = robotAfter;
        _say = say;
        _server.Server.KeepsFrames = false;
        _server.TableLinks = LinksAtTableOf;
        _server.RobotOrder = OrderFor;
        _server.TurnPushed = AfterTurn;
        _server.HoldsRobotShot = LosesLinkAt;
        _server.StartRobotScript(new RobotShootCmd { Puckid = 0, IsHoled = true }, Judge);
        _server.Server.Reply((uint)CR.GR_C_ENTER_GAME, Enter);
        _server.Server.Reply((uint)CR.GR_C_LEAVE_GAME, frame =>
        {
            // The reply first, then the result the leave brings.
            _server.Server.Connections.FirstOrDefault(c => c.Id == frame.ConnectionId)?.SendFrame(frame.RequestId, new LeaveGameResp { Code = 0 }.ToByteArray(), Carrom.Net.TcpPack.MSG_RESPONSE);
            Leave(frame.ConnectionId, Left);
            return null;
        });
        _server.Server.Reply((uint)CR.GR_C_GIVEUP_CONTROL, frame =>
        {
            PassTurn(frame.ConnectionId);
            return null;
        });
        _server.Server.OnConnected = link =>
        {
            _say($"link {link.Id} open");
            link.Closed.ContinueWith(_ => Leave(link.Id, "dropped"), TaskScheduler.Default);
        };
    }

    public TimeSpan RobotAfter { get; }

    /// <summary>
    /// The robot's shot, counted at each table, at which that table's link goes quiet: the shot is neither relayed
    /// nor answered, nothing more is read or sent, and the link is closed <see cref="QuietBeforeClose"/> later,
    /// as a link lost in the robot's turn. 0 (the default) never.
    /// </summary>
    public int LoseLinkAtRobotShot { get; set; }

    /// <summary>How long a link that went quiet at a robot's shot stays open before it is closed.</summary>
    public static readonly TimeSpan QuietBeforeClose = TimeSpan.FromSeconds(2);

    /// <summary>Tables playing or waiting for a second player.</summary>
    public int OpenTables
    {
        get
        {
            lock (_gate)
            {
                return _tables.Count;
            }
        }
    }

    /// <summary>
    /// The upload of a bout the takeover board finished: a bout at a robot's table that is still unsettled is
    /// settled from its outcome (a win pays the prize), answered 0. Any other upload moves nothing and is refused:
    /// with <c>kRepeatedReq</c> when the bout was settled already (at a human's table the link's loss gave the
    /// match to the other player), with <c>kTableNotFound</c> when no such bout of that player is known.
    /// </summary>
    public int SettleOffline(OfflineBoutDataSyncReq upload)
    {
        ArgumentNullException.ThrowIfNull(upload);
        bool ours;
        lock (_gate)
        {
            ours = _robotBouts.Remove(upload.BoutId, out var table) && table.Humans.Any(h => h.User == upload.Userid);
        }

        var winner = upload.WinType == Carrom.Online.OfflineBoutMgr.kWinOffline ? upload.Userid : 0;
        var code = ours && _wallets.Settle(upload.BoutId, winner) ? 0
            : _wallets.Knows(upload.BoutId, upload.Userid) ? (int)Carrom.Core.MessageNo.ErrorCode.kRepeatedReq
            : (int)Carrom.Core.MessageNo.ErrorCode.kTableNotFound;
        _say($"offline bout {upload.BoutId} user {upload.Userid} win-type {upload.WinType}{(code == 0 ? "" : $" refused {code}")}");
        return code;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var table in _tables.Values)
            {
                table.RobotTimer?.Dispose();
            }
        }
    }

    private byte[]? Enter(FakeFrame frame)
    {
        var request = EnterGameReq.Parser.ParseFrom(frame.Payload);
        _say($"enter user {request.Userid} link {frame.ConnectionId}");
        var link = _server.Server.Connections.First(c => c.Id == frame.ConnectionId);
        EnterGameResp reply;
        Table? full = null;
        try
        {
            lock (_gate)
            {
                reply = Seat(frame.ConnectionId, request, out full);
            }
        }
        catch (Exception e)
        {
            // Written before the link goes quiet, so a stuck entry says why.
            _say($"fault entering user {request.Userid}: {e.ToString().ReplaceLineEndings(" | ")}");
            throw;
        }

        if (reply.Code != 0)
        {
            _say($"refused enter user {request.Userid} room {request.Roomid} fee {request.EntryFee} code {reply.Code}");
        }

        // The seat's reply goes out before the start push, as the client reads them in that order.
        link.SendFrame(frame.RequestId, reply.ToByteArray(), Carrom.Net.TcpPack.MSG_RESPONSE);
        if (full is not null)
        {
            Begin(full);
        }

        return null;
    }

    private EnterGameResp Seat(int link, EnterGameReq request, out Table? full)
    {
        full = null;
        if (!_accounts.Knows(request.Userid))
        {
            return FakeMatchServer.Refused((int)ErrorCode.kHall_UserNotLogon);
        }

        if (request.EnterType != 0)
        {
            // Friend challenges and tournaments are not served here.
            return FakeMatchServer.Refused((int)ErrorCode.kInvalidRoomType);
        }

        var entrance = _entrances.FirstOrDefault(e => e.RoomId == request.Roomid && e.EntryFee == request.EntryFee && e.ModeType == 0);
        if (entrance is null)
        {
            return FakeMatchServer.Refused((int)ErrorCode.kInvalidRoomID);
        }

        if (!_wallets.CanPay(request.Userid, entrance.EntryFee))
        {
            return FakeMatchServer.Refused((int)ErrorCode.kTooLessDeposit);
        }

        if (_tables.Values.Any(t => t.Humans.Any(h => h.User == request.Userid)))
        {
            return FakeMatchServer.Refused((int)ErrorCode.kUserInOthreRoom);
        }

        var table = _tables.Values.FirstOrDefault(t => t.Judge is null && t.Entrance == entrance);
        if (table is null)
        {
            table = new Table(_nextTable++, entrance);
            _tables[table.No] = table;
            table.Humans.Add((request.Userid, link));
            table.RobotTimer = new Timer(_ => CallRobot(table), null, RobotAfter, Timeout.InfiniteTimeSpan);
            _say($"waiting table {table.No} room {entrance.RoomId} fee {entrance.EntryFee} user {request.Userid}");
        }
        else
        {
            table.Humans.Add((request.Userid, link));
            table.RobotTimer?.Dispose();
            table.RobotTimer = null;
            full = table;
            Deal(table);
        }

        _tableOfLink[link] = table;
        return FakeMatchServer.Seated(table.No, offline: request.Offline);
    }

    private void CallRobot(Table table)
    {
        lock (_gate)
        {
            if (table.Judge is not null || !_tables.ContainsKey(table.No))
            {
                return;
            }

            table.RobotId = _nextRobot++;
            table.RobotChair = RobotChair(table.RobotId);
            Deal(table);
        }

        Begin(table);
    }

    /// <summary>The robot's chair at the table of robot <paramref name="robotId"/>: 2 at the first robot table, then 1 and 2 by turns.</summary>
    public static int RobotChair(int robotId) => (robotId - FirstRobotId) % 2 == 0 ? 2 : 1;

    // Seats are dealt under the lock: the judge, the bout and the fees; the start push follows outside it. The
    // player opens: chair 1 at a person's table, his own chair at a robot's.
    private void Deal(Table table)
    {
        var chairs = Chairs(table);
        table.Judge = new TableJudge(AreaRoomModeOf(table.Entrance), chairs[0], chairs[1], table.Humans[0].User);
        table.BoutId = _wallets.NewBoutId();
        _wallets.Start(table.BoutId, table.Entrance.EntryFee, table.Entrance.Prize, chairs);
    }

    // The users of chair 1 and chair 2.
    private static int[] Chairs(Table table) =>
        table.RobotId == 0 ? [table.Humans[0].User, table.Humans[1].User]
        : table.RobotChair == 1 ? [table.RobotId, table.Humans[0].User]
        : [table.Humans[0].User, table.RobotId];

    private void Begin(Table table)
    {
        var judge = table.Judge!;
        var push = new GameStartNotify
        {
            Roomid = table.Entrance.RoomId,
            Tableno = table.No,
            ControlUserid = judge.Shooter,
            CurrSyncIndex = judge.SyncIndex,
            StartTimestamp = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            Rule = table.Entrance.RoomType,
            BoutId = table.BoutId,
        };
        var users = Chairs(table);
        push.GroupAUsers.Add(users[0]);
        push.GroupBUsers.Add(users[1]);
        push.Pucks.Add(judge.Opening.Select(p => new PuckPosition { Puckid = p.Key, Position = new Vector2d { X = p.Value.X.Raw, Y = p.Value.Y.Raw } }));
        for (var i = 0; i < users.Length; i++)
        {
            var robot = users[i] == table.RobotId;
            push.Players.Add(new PlayerInfo
            {
                Userid = users[i],
                UserType = robot ? 1 : 0,
                Chairno = i + 1,
                TimeoutMs = TurnMs,
                NickName = robot ? RobotName : _accounts.NickName(users[i]),
                Deposit = _wallets.Of(users[i]).Coins,
            });
        }

        if (table.RobotId != 0)
        {
            push.BindRobots.Add(new PlayerBindRobot { Userid = table.Humans[0].User, Robotid = table.RobotId });
        }

        _say($"start table {table.No} bout {table.BoutId} {string.Join(' ', users)}");
        _server.PushToTable(table.Humans[0].Link, CR.GN_C_GAME_START, push);
    }

    /// <summary>The name the robots play under (the assist's robot profile names them the same).</summary>
    public const string RobotName = "Priya";

    private static PlayMode AreaRoomModeOf(RoomEntranceInfo entrance) => (PlayMode)entrance.RoomType;

    private SyncCarromNotify? Judge(SyncPuckDataReq report)
    {
        lock (_gate)
        {
            if (!_tables.TryGetValue(report.Tableno, out var table) || table.Judge is not { } judge)
            {
                return null;
            }

            var result = judge.Judge(report);
            if (result is not null)
            {
                var (a, b) = judge.Scores;
                _say($"turn table {table.No} sync {result.SyncIndex} next {result.ControlUserid} scores {a} {b} back {result.BackPucks.Count}");
            }

            return result;
        }
    }

    private void AfterTurn(int link)
    {
        Table? table;
        lock (_gate)
        {
            table = _tableOfLink.GetValueOrDefault(link);
        }

        if (table?.Judge is { WinGroup: >= 0 } judge)
        {
            End(table, Chairs(table)[judge.WinGroup], "won");
        }
    }

    // The robot's shot at which the table's link is lost: the link stalls now and is dropped a moment later.
    private bool LosesLinkAt(int link)
    {
        lock (_gate)
        {
            if (LoseLinkAtRobotShot <= 0 || _tableOfLink.GetValueOrDefault(link) is not { } table || ++table.RobotShots != LoseLinkAtRobotShot)
            {
                return false;
            }

            _say($"quiet table {table.No} link {link} at robot shot {table.RobotShots}");
        }

        var connection = _server.Server.Connections.FirstOrDefault(c => c.Id == link);
        connection?.Stall();
        _ = Task.Delay(QuietBeforeClose).ContinueWith(_ => connection?.Drop(), TaskScheduler.Default);
        return true;
    }

    private void PassTurn(int link)
    {
        lock (_gate)
        {
            if (_tableOfLink.GetValueOrDefault(link) is not { Judge: { } judge } table)
            {
                return;
            }

            var result = judge.Pass(table.Entrance.RoomId, table.No);
            _say($"time-out table {table.No} sync {result.SyncIndex} next {result.ControlUserid}");
            _server.PushToTable(link, CR.GN_C_SYNC_PUCK_NOTIFY, result);
        }
    }

    // How a player went with the leave request, as against a dropped link.
    private const string Left = "left";

    // A player leaves the table: before the start the table closes; during the game the other side wins, except
    // that a robot's table whose link dropped waits for the upload.
    private void Leave(int link, string how)
    {
        Table? table;
        int user;
        lock (_gate)
        {
            if (!_tableOfLink.Remove(link, out table))
            {
                _say($"link {link} {how}");
                return;
            }

            user = table.Humans.First(h => h.Link == link).User;
            if (table.Judge is null)
            {
                table.RobotTimer?.Dispose();
                _tables.Remove(table.No);
                _say($"closed table {table.No}: {user} {how}");
                return;
            }

            if (table.Over)
            {
                return;
            }
        }

        if (table.RobotId != 0 && how != Left)
        {
            // The link went: the client finishes a robot's match itself and uploads the outcome later.
            lock (_gate)
            {
                table.Over = true;
                _tables.Remove(table.No);
                _robotBouts[table.BoutId] = table;
            }

            _say($"{how} table {table.No} bout {table.BoutId} user {user}: waiting for the upload");
            return;
        }

        var other = table.RobotId != 0 ? table.RobotId : table.Humans.First(h => h.User != user).User;
        End(table, other, $"{user} {how}");
    }

    private void End(Table table, int winner, string why)
    {
        lock (_gate)
        {
            if (table.Over)
            {
                return;
            }

            table.Over = true;
            _tables.Remove(table.No);
        }

        var judge = table.Judge!;
        var result = new GameResultNotify
        {
            WinGroup = judge.GroupOf(winner),
            WinDeposit = table.Entrance.Prize,
            LostDeposit = table.Entrance.EntryFee,
            Roomid = table.Entrance.RoomId,
            Tableno = table.No,
            BoutId = table.BoutId,
        };
        _wallets.Settle(table.BoutId, winner == table.RobotId ? 0 : winner);
        foreach (var human in table.Humans)
        {
            _accounts.CountBout(human.User, human.User == winner);
        }

        _say($"result table {table.No} bout {table.BoutId} winner {winner} ({why})");
        foreach (var human in table.Humans)
        {
            _server.Server.Connections.FirstOrDefault(c => c.Id == human.Link && !c.IsClosed)?.Push((uint)CR.GN_C_GAME_RESULT, result.ToByteArray());
        }
    }

    private IReadOnlyCollection<int> LinksAtTableOf(int link)
    {
        lock (_gate)
        {
            return _tableOfLink.TryGetValue(link, out var table) ? [.. table.Humans.Select(h => h.Link)] : [link];
        }
    }

    private RobotShootCmd? OrderFor(int link)
    {
        lock (_gate)
        {
            if (_tableOfLink.GetValueOrDefault(link) is not { Judge: { } judge } table)
            {
                return null;
            }

            return new RobotShootCmd
            {
                Userid = table.RobotId,
                Roomid = table.Entrance.RoomId,
                Tableno = table.No,
                CurrSyncIndex = judge.SyncIndex,
                Puckid = 0,
                IsHoled = true,
            };
        }
    }

    private sealed class Table(int no, RoomEntranceInfo entrance)
    {
        public int No { get; } = no;

        public RoomEntranceInfo Entrance { get; } = entrance;

        public List<(int User, int Link)> Humans { get; } = [];

        public int RobotId { get; set; }

        /// <summary>The robot's chair, 1 or 2.</summary>
        public int RobotChair { get; set; } = 2;

        public TableJudge? Judge { get; set; }

        public int BoutId { get; set; }

        public Timer? RobotTimer { get; set; }

        public bool Over { get; set; }

        public int RobotShots { get; set; }
    }
}
