using System.Collections.Concurrent;
using System.Globalization;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Features.Social.Friends;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Testing.Net;
using Game.Busi;
using Game.Carrom;

namespace Carrom.Tests.Net;

/// <summary>
/// A link host with the fake match server, a logged-in player (5001) whose selected room points at it, a
/// remembered room entrance (entry fee 500) handed to the client, every match event as a short text in order
/// ("136 0 7", "134 Abnormal True", "395"), every log line, and the lobby and login scenes recording how they
/// were opened ("MainScene 2 -1004", "LoginScene none"). The match clients it adds reach only that server.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    public const int Me = 5001;
    public const int Opponent = 9002;
    public const int RoomId = 21;
    public const long EntryFee = 500;

    private readonly ConcurrentQueue<string> _log = new();
    private readonly EventLog _events = new();
    private bool _disposed;

    public MatchFixture()
    {
        ResetPlayer();
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(Me, "Me", "", "access");
        info.LogonState = ELogonState.Valid;
        info.selectedRoom = Server.Room(RoomId);
        info.selectedRoom.Gameip = " 127.0.0.1 ";
        Log.AddListener(OnLine);
        Link.Host.Scenes.Register(SceneName.Main, _ =>
        {
            var record = SceneDataTunnel.Instance.PullData<ToMainScene>();
            Scenes.Add(record is null ? "MainScene none" : $"MainScene {(int)record.frowWhere} {record.enterGameErrCode}");
        });
        Link.Host.Scenes.Register(SceneName.LOGIN, _ =>
            Scenes.Add(SceneDataTunnel.Instance.PullData<ToLoginScene>() is null ? "LoginScene none" : "LoginScene record"));

        Listen(DuzoEventType.E_GAME_CLIENT_STARTED);
        Listen(DuzoEventType.E_NETWORK_GAME_OPEN);
        Listen<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_GAME_CLOSE, (c, r) => $"{c} {r}");
        Listen<NetworkBuffer>(DuzoEventType.E_NETWORK_GAME_START_NOTIFY, _ => "");
        Listen<EnterGameResp>(DuzoEventType.E_NETWORK_ENTER_GAME_RESP, r => Text(r.Code, r.Tableno));
        Listen<EnterGameResp>(DuzoEventType.E_NETWORK_ENTER_GAME_RESP_CONTINUE, r => Text(r.Code, r.Tableno));
        Listen(DuzoEventType.E_NETWORK_GAME_LEVAE);
        foreach (var raw in new[]
        {
            DuzoEventType.E_NETWORK_STRIKER_MOVE, DuzoEventType.E_NETWORK_STRIKER_POWER, DuzoEventType.E_NETWORK_STRIKER_SHOOT,
            DuzoEventType.E_NETWORK_PUCK_RESULT, DuzoEventType.E_NETWORK_GAME_RESULT, DuzoEventType.E_NETWORK_TABLE_CHAT,
            DuzoEventType.E_NETWORK_ROBOT_KICK_OFF_NOTIFY, DuzoEventType.E_NETWORK_ROBOT_SHOOT_CMD,
        })
        {
            Listen<NetworkBuffer>(raw, _ => "");
        }

        Listen<int>(DuzoEventType.E_NETWORK_GAME_CONTROL_RESP, c => Text(c));
        Listen<PlayerPropertyInfoList>(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, l => Text(l.Userid, l.List.Count));
        Listen(DuzoEventType.E_NETWORK_PLAYER_LEAVE_NOTIFY);
        Listen<ReadyGameNtf>(DuzoEventType.E_NETWORK_GAME_READY_NOTIFY, _ => "");
        Listen<TableDissolvedNotify>(DuzoEventType.E_NETWORK_DISSOLVED_TABLE_NOTIFY, _ => "");
        Listen<ReadyGameResp>(DuzoEventType.E_NETWORK_GAME_READY_RESP, r => Text(r.Code));
        Listen(DuzoEventType.E_GAME_ON_GET_OPPONENT_TASK_TREE_LEVEL);
        Listen(DuzoEventType.E_ON_SHOW_OPPONENT_NETWORK_CONNECTING);
        Listen(DuzoEventType.E_ON_HIDE_OPPONENT_NETWORK_CONNECTING);
    }

    public LinkHost Link { get; } = new();

    public FakeMatchServer Server { get; } = new();

    /// <summary>The fake assist server, once <see cref="ConnectAssist"/> made it.</summary>
    public FakeAssistServer? Assist { get; private set; }

    /// <summary>Connects the game's assist client to a new fake assist server, for what the friend manager asks.</summary>
    public FakeAssistServer ConnectAssist()
    {
        Assist = new FakeAssistServer();
        var client = Link.Add<TestAssistClient>();
        Link.Host.RunFrame(0f);
        client.ActiveAssist("127.0.0.1", Assist.Port);
        Link.PumpUntil(client.IsOpened, "the assist link to open");
        return Assist;
    }

    /// <summary>The match events in the order they were heard.</summary>
    public List<string> Events => _events.Events;

    /// <summary>How the lobby and login scenes were opened, in order.</summary>
    public List<string> Scenes { get; } = [];

    /// <summary>Every log line written since the fixture was made.</summary>
    public IReadOnlyList<string> LogLines => [.. _log];

    /// <summary>A match client aimed at the fake server with the fixture's room entrance; it starts at the next frame.</summary>
    public TestGameClient AddClient(Action<TestGameClient>? configure = null) =>
        Link.Add<TestGameClient>(c =>
        {
            c.CachedRoomEntrance = () => new RoomEntranceInfo { RoomId = RoomId, EntryFee = EntryFee, RoomType = 1 };
            configure?.Invoke(c);
        });

    /// <summary>A client whose link is open and whose first entry has been answered (event 136).</summary>
    public TestGameClient SeatedClient()
    {
        var client = AddClient();
        PumpUntilEvent("136 0 7");
        return client;
    }

    public void PumpUntil(Func<bool> condition, string what) => Link.PumpUntil(condition, what);

    /// <summary>Pumps until <paramref name="text"/> has been heard <paramref name="times"/> times.</summary>
    public void PumpUntilEvent(string text, int times = 1) =>
        Link.PumpUntil(() => Events.Count(e => e == text) >= times, $"event {text} x{times} (heard: {string.Join(", ", Events)})");

    /// <summary>Pumps until the server has received <paramref name="count"/> frames of <paramref name="number"/>.</summary>
    public void PumpUntilReceived(MessageNo.CarromRequestEnum number, int count = 1) =>
        Link.PumpUntil(() => Server.Received(number).Count >= count, $"{count} frame(s) {(uint)number}");

    /// <summary>Moves the host clock and the frame time on together, in quarter seconds.</summary>
    public void Tick(float seconds)
    {
        var clock = (ManualClock)Link.Host.Clock;
        for (var t = 0f; t < seconds - 1e-6f; t += 0.25f)
        {
            clock.Advance(TimeSpan.FromSeconds(0.25));
            Link.Host.RunFrame(0.25f);
        }

        Link.Host.RunFrame(0f);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _events.Dispose();
        Log.RemoveListener(OnLine);
        Link.Dispose();
        Assist?.Dispose();
        Server.Dispose();
        ResetPlayer();
    }

    private static string Text(params object[] values) => string.Join(" ", values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    private static void ResetPlayer()
    {
        var info = GlobalInfo.Instance;

        // A cleared user keeps the wallet and record as the game does; a test starts from none.
        info.userAsset = null;
        info.queryUserGameInfoResp = null;
        info.selectedRoom = null;
        info.enterGameFlag = 0;
        info.gameLeaved = false;
        info.enableOffline = false;
        info.OpponentLevel = 0;
        FriendMgr.GetInstance().Reset();
    }

    private void OnLine(LogLevel level, string line) => _log.Enqueue(line);

    private void Listen(DuzoEventType type) => _events.Listen(type);

    private void Listen<T>(DuzoEventType type, Func<T, string> describe) => _events.Listen(type, describe);

    private void Listen<T1, T2>(DuzoEventType type, Func<T1, T2, string> describe) => _events.Listen(type, describe);
}

/// <summary>A match client that resolves addresses with no seed and no lookups, so it reaches only loopback literals.</summary>
public sealed class TestGameClient : GameClient
{
    private readonly HostMgr _hosts = LinkHost.EmptyHostSelection();

    /// <summary>The session id of the last request sent: the frame a server has all of this client's frames up to.</summary>
    public uint LastSessionId => sessionId;

    protected override HostMgr HostSelection => _hosts;
}
