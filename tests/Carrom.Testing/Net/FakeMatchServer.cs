using Game.Busi;
using Game.Carrom;
using Google.Protobuf;
using Hall.Base;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Testing.Net;

/// <summary>
/// The match server for tests, as a script on <see cref="FakeServer"/> (loopback only). It takes the socket
/// configuration (5) without answering, answers the pulse on its own number (unless told to stay silent), the
/// entry with <see cref="EnterReply"/> (or the next of <see cref="ScriptEnter"/>), the leave (and, when told, the
/// result it brings, or a drop in its place), and the ready,
/// control, shot, shot-acknowledge and piece-report requests with code 0 or the code the test sets; it pushes
/// the start, the result, the opponent's items, the presence pushes and a body that does not parse on demand,
/// can drop every link, and records every frame. Every field a test may change is read when the request
/// arrives. <see cref="Room"/> is a hall room whose match address is this server.
/// </summary>
public sealed class FakeMatchServer : IDisposable
{
    /// <summary>A body that no message parses: a length-delimited field that claims more bytes than follow.</summary>
    public static readonly byte[] MalformedBody = [0x0A, 0x05, 0x01];

    private readonly Queue<EnterGameResp> _enterScript = new();
    private readonly Lock _gate = new();
    private readonly List<string> _transcript = [];

    /// <summary>Starts on <paramref name="port"/> of 127.0.0.1 and [::1], a free port when 0.</summary>
    public FakeMatchServer(int port = 0)
    {
        Server = FakeServer.Start(port: port);
        Server.Reply(Number(CR.GR_C_PULSE), frame => AnswerPulses ? frame.Payload : null);
        Server.Reply(Number(CR.GR_C_ENTER_GAME), frame => Answer(EnterGameReq.Parser.ParseFrom(frame.Payload)).ToByteArray());
        Server.Reply(Number(CR.GR_C_LEAVE_GAME), Leave);
        Server.Reply(Number(CR.GR_C_GAME_READY), _ => new ReadyGameResp { Code = ReadyCode }.ToByteArray());
        Server.Reply(Number(CR.GR_C_CONTROL_ACK), _ => new ControlAckResp { Code = ControlAckCode }.ToByteArray());
        Server.Reply(Number(CR.GR_C_SHOOT), _ => new StrikerShootResp { Code = ShootCode }.ToByteArray());
        Server.Reply(Number(CR.GR_C_SHOOT_ACK), _ => new ShootAckResp { Code = ShootAckCode }.ToByteArray());
        Server.Reply(Number(CR.GR_C_SYNC_PUCK_DATA), _ => new SyncPuckDataResp { Code = SyncCode }.ToByteArray());
    }

    /// <summary>The table number of the default seat.</summary>
    public const int DefaultTable = 7;

    /// <summary>The table a friend entry without a table number opens.</summary>
    public const int FriendTable = 12;

    /// <summary>The underlying server, for raw pushes, stalls and the received frames.</summary>
    public FakeServer Server { get; }

    /// <summary>The port on 127.0.0.1 and [::1].</summary>
    public int Port => Server.Port;

    /// <summary>
    /// The links that share a table with the given link (itself included), for the relaying forms; null, the
    /// default, puts every link at one table.
    /// </summary>
    public Func<int, IReadOnlyCollection<int>>? TableLinks { get; set; }

    /// <summary>Called with the reporting link after a turn result of the relaying forms went out.</summary>
    public Action<int>? TurnPushed { get; set; }

    /// <summary>The order a robot's difficulty record is answered with, per link; null keeps the script's own.</summary>
    public Func<int, RobotShootCmd?>? RobotOrder { get; set; }

    /// <summary>
    /// Asked of every shot sent in a robot's name, with its link, by the robot script: true holds the shot back,
    /// neither relayed nor answered (the link goes quiet there).
    /// </summary>
    public Func<int, bool>? HoldsRobotShot { get; set; }

    /// <summary>Whether pulses get their reply; false keeps the server silent on them.</summary>
    public bool AnswerPulses { get; set; } = true;

    /// <summary>The entry's answer when none is scripted: a seat at <see cref="DefaultTable"/>, no offline play.</summary>
    public EnterGameResp EnterReply { get; set; } = Seated(DefaultTable);

    public int LeaveCode { get; set; }

    /// <summary>
    /// What the first leave brings after its reply: this game result, pushed to the leaving link (the test servers'
    /// rule; a later leave finds the table gone and gets the reply alone); null, the default, answers every leave alone.
    /// </summary>
    public GameResultNotify? ResultOnLeave { get; set; }

    /// <summary>Whether a leave drops every link instead of being answered: it reached the server and the link died before the answer.</summary>
    public bool DropOnLeave { get; set; }

    public int ReadyCode { get; set; }

    public int ControlAckCode { get; set; }

    public int ShootCode { get; set; }

    public int ShootAckCode { get; set; }

    public int SyncCode { get; set; }

    /// <summary>A hall room named <paramref name="roomId"/> whose match address is this server.</summary>
    public Room Room(int roomId = 21) => FakeHallServer.LoopbackRoom(roomId, Port);

    /// <summary>A seat at <paramref name="tableNo"/>: code 0, with or without offline play.</summary>
    public static EnterGameResp Seated(int tableNo, bool offline = false) => new() { Code = 0, Offline = offline, Tableno = tableNo };

    /// <summary>A refused entry.</summary>
    public static EnterGameResp Refused(int code) => new() { Code = code };

    /// <summary>A seat at a running table, with its state.</summary>
    public static EnterGameResp Continuing(CarromTableInfo table, int tableNo = DefaultTable)
    {
        var data = table.ToByteString();
        return new EnterGameResp { Code = 0, Tableno = tableNo, TableInfo = new CustomData { Data = data, Len = data.Length } };
    }

    /// <summary>Answers the next entries with these replies, one each, before falling back to <see cref="EnterReply"/>.</summary>
    public void ScriptEnter(params EnterGameResp[] replies)
    {
        lock (_gate)
        {
            foreach (var reply in replies)
            {
                _enterScript.Enqueue(reply);
            }
        }
    }

    /// <summary>Pushes a message under <paramref name="number"/> on every open link.</summary>
    public void Push(CR number, IMessage message) => Server.Push(Number(number), message.ToByteArray());

    /// <summary>Pushes a body that does not parse under <paramref name="number"/>.</summary>
    public void PushMalformed(CR number) => Server.Push(Number(number), MalformedBody);

    public void PushGameStart(GameStartNotify start) => Push(CR.GN_C_GAME_START, start);

    public void PushGameResult(GameResultNotify result) => Push(CR.GN_C_GAME_RESULT, result);

    public void PushSyncCarrom(SyncCarromNotify result) => Push(CR.GN_C_SYNC_PUCK_NOTIFY, result);

    /// <summary>
    /// The relaying form for a match of two clients: the striker's move and power batches go unchanged to the
    /// other links, a shot is answered {0} and goes to them as the relayed shot (10025232), a shot
    /// acknowledgement is answered {0}, and a piece report is answered {0} and followed by the turn result
    /// <paramref name="rule"/> makes of it (none when it makes none), pushed to every link at the reporter's table. <see cref="Transcript"/> keeps what came in and
    /// went out, one line each ("1&gt; 10025012", "&lt;2 10025232", "&lt;* 10025201"), in order.
    /// </summary>
    public void StartRelaying(Func<SyncPuckDataReq, SyncCarromNotify?> rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        foreach (var number in new[] { CR.GN_C_STRIKER_MOVE, CR.GN_C_STRIKER_POWER })
        {
            Server.Reply(Number(number), frame =>
            {
                Note($"{frame.ConnectionId}> {Number(number)}");
                RelayToOthers(frame.ConnectionId, number, frame.Payload);
                return null;
            });
        }

        Server.Reply(Number(CR.GR_C_SHOOT), frame =>
        {
            Note($"{frame.ConnectionId}> {Number(CR.GR_C_SHOOT)}");
            RelayToOthers(frame.ConnectionId, CR.GN_C_STRIKER_SHOOT, frame.Payload);
            return new StrikerShootResp { Code = ShootCode }.ToByteArray();
        });
        Server.Reply(Number(CR.GR_C_SHOOT_ACK), frame =>
        {
            Note($"{frame.ConnectionId}> {Number(CR.GR_C_SHOOT_ACK)}");
            return new ShootAckResp { Code = ShootAckCode }.ToByteArray();
        });
        Server.Reply(Number(CR.GR_C_SYNC_PUCK_DATA), frame =>
        {
            Note($"{frame.ConnectionId}> {Number(CR.GR_C_SYNC_PUCK_DATA)}");
            if (rule(SyncPuckDataReq.Parser.ParseFrom(frame.Payload)) is { } result)
            {
                Note($"<* {Number(CR.GN_C_SYNC_PUCK_NOTIFY)}");
                PushToTable(frame.ConnectionId, CR.GN_C_SYNC_PUCK_NOTIFY, result);
                TurnPushed?.Invoke(frame.ConnectionId);
            }

            return new SyncPuckDataResp { Code = SyncCode }.ToByteArray();
        });

        StartChatRelay();
    }

    /// <summary>
    /// Table chat between the links: a chat item (10025030) is answered {0} and pushed unchanged to every other
    /// link as 10025205. <see cref="StartRelaying"/> includes it; chat stays out of <see cref="Transcript"/>.
    /// </summary>
    public void StartChatRelay() =>
        Server.Reply(Number(CR.GR_C_TABLE_CHAT), frame =>
        {
            RelayToOthers(frame.ConnectionId, CR.GN_C_TABLE_CHAT_NOTIFY, frame.Payload);
            return new TableChatResp { Code = 0 }.ToByteArray();
        });

    /// <summary>Pushes a chat item to every link as the opponent's (10025205).</summary>
    public void PushTableChat(TableChat chat) => Push(CR.GN_C_TABLE_CHAT_NOTIFY, chat);

    /// <summary>
    /// The relaying form with a server robot played by the client: the difficulty record is answered {0} and
    /// followed by <paramref name="order"/> pushed to the same link; a shot sent in a robot's name is relayed back
    /// to its own link as the opponent's shot (10025232); the client's own shot is never echoed, only relayed
    /// to the other links at its table (a table of two clients keeps its relay).
    /// </summary>
    public void StartRobotScript(RobotShootCmd order, Func<SyncPuckDataReq, SyncCarromNotify?> rule)
    {
        ArgumentNullException.ThrowIfNull(order);
        StartRelaying(rule);
        Server.Reply(Number(CR.GR_C_PUCK_HOLED_LEVEL), frame =>
        {
            Note($"{frame.ConnectionId}> {Number(CR.GR_C_PUCK_HOLED_LEVEL)}");
            PushTo(frame.ConnectionId, CR.GN_C_ROBOT_SHOOTCMD_NOTIFY, (RobotOrder?.Invoke(frame.ConnectionId) ?? order).ToByteArray());
            return new TablePucksHoledLevelResp { Code = 0 }.ToByteArray();
        });
        Server.Reply(Number(CR.GR_C_SHOOT), frame =>
        {
            Note($"{frame.ConnectionId}> {Number(CR.GR_C_SHOOT)}");
            var robot = StrikerShoot.Parser.ParseFrom(frame.Payload).Robotid != 0;
            if (robot && HoldsRobotShot?.Invoke(frame.ConnectionId) == true)
            {
                return null;
            }

            if (robot)
            {
                PushTo(frame.ConnectionId, CR.GN_C_STRIKER_SHOOT, frame.Payload);
            }
            else
            {
                RelayToOthers(frame.ConnectionId, CR.GN_C_STRIKER_SHOOT, frame.Payload);
            }

            return new StrikerShootResp { Code = ShootCode }.ToByteArray();
        });
    }

    /// <summary>The relaying form's record of the turn's messages, in order.</summary>
    public IReadOnlyList<string> Transcript
    {
        get
        {
            lock (_gate)
            {
                return [.. _transcript];
            }
        }
    }

    public void PushPlayerProperty(PlayerPropertyInfoList items) => Push(CR.GN_C_PLAYER_PROPERTY, items);

    public void PushTableDissolved() => Push(CR.GN_C_TABLE_DISSOLVED, new TableDissolvedNotify { Roomid = 21, Tableno = DefaultTable });

    public void PushPlayerLeave(int userId) => Push(CR.GN_C_PLAYER_LEAVE, new PlayerLeaveNotify { Userid = userId });

    public void PushPlayerDisconnect(int userId) => Push(CR.GN_C_PLAYER_DISCONNECT, new PlayerDisConnect { Userid = userId });

    public void PushPlayerReconnect(int userId) => Push(CR.GN_C_PLAYER_CONTINUE, new PlayerReconnect { Userid = userId });

    /// <summary>Drops every link from the server's side.</summary>
    public void DropAll() => Server.DropAll();

    /// <summary>Every frame received under <paramref name="number"/>, in order.</summary>
    public IReadOnlyList<FakeFrame> Received(CR number) => [.. Server.Received.Where(f => f.RequestId == Number(number))];

    /// <summary>Every entry received, parsed, in order.</summary>
    public IReadOnlyList<EnterGameReq> EnterRequests => [.. Received(CR.GR_C_ENTER_GAME).Select(f => EnterGameReq.Parser.ParseFrom(f.Payload))];

    /// <summary>The message numbers received, in order over every link.</summary>
    public IReadOnlyList<uint> Numbers => [.. Server.Received.Select(f => f.RequestId)];

    public static uint Number(CR number) => (uint)number;

    public void Dispose() => Server.Dispose();

    private byte[]? Leave(FakeFrame frame)
    {
        if (DropOnLeave)
        {
            DropAll();
            return null;
        }

        var reply = new LeaveGameResp { Code = LeaveCode }.ToByteArray();
        if (ResultOnLeave is not { } result || Server.Connections.FirstOrDefault(c => c.Id == frame.ConnectionId) is not { } link)
        {
            return reply;
        }

        ResultOnLeave = null;
        link.SendFrame(frame.RequestId, reply, Carrom.Net.TcpPack.MSG_RESPONSE);
        link.Push(Number(CR.GN_C_GAME_RESULT), result.ToByteArray());
        return null;
    }

    // A friend entry is answered as such: a new table for the one who accepted, the named table for the challenger.
    private EnterGameResp Answer(EnterGameReq request)
    {
        var reply = NextEnterReply();
        if (request.EnterType != 1 || reply.Code != 0)
        {
            return reply;
        }

        reply = reply.Clone();
        reply.EnterType = 1;
        reply.Roomid = request.Roomid;
        reply.Tableno = request.Tableno > 0 ? request.Tableno : FriendTable;
        return reply;
    }

    /// <summary>Pushes <paramref name="message"/> to every open link at the table of link <paramref name="connectionId"/>.</summary>
    public void PushToTable(int connectionId, CR number, IMessage message)
    {
        var payload = message.ToByteArray();
        foreach (var connection in Server.Connections.Where(c => AtTableOf(connectionId, c.Id) && !c.IsClosed))
        {
            connection.Push(Number(number), payload);
        }
    }

    private bool AtTableOf(int link, int other) => TableLinks is not { } table || table(link).Contains(other);

    private void RelayToOthers(int from, CR number, byte[] payload)
    {
        foreach (var connection in Server.Connections.Where(c => c.Id != from && AtTableOf(from, c.Id) && !c.IsClosed))
        {
            Note($"<{connection.Id} {Number(number)}");
            connection.Push(Number(number), payload);
        }
    }

    private void PushTo(int connectionId, CR number, byte[] payload)
    {
        foreach (var connection in Server.Connections.Where(c => c.Id == connectionId && !c.IsClosed))
        {
            Note($"<{connection.Id} {Number(number)}");
            connection.Push(Number(number), payload);
        }
    }

    private void Note(string line)
    {
        lock (_gate)
        {
            _transcript.Add(line);
        }
    }

    private EnterGameResp NextEnterReply()
    {
        lock (_gate)
        {
            return _enterScript.TryDequeue(out var scripted) ? scripted : EnterReply;
        }
    }
}
