using Carrom.Board;
using Carrom.Core;
using Carrom.Engine;
using Carrom.Online;
using Carrom.Tests.Net;
using Game.Busi;
using Game.Carrom;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Online;

/// <summary>
/// The online scene on the match fixture: the logged-in player 5001 against 9002 at the fake match server's table
/// 7, in room 21 (classic, 9 pieces a colour, entry fee 500, prize 950, board "board2"), with one match client
/// that the scene adopts. <see cref="Start"/> builds the push of a game with the 19 pieces; the helpers drive the
/// road to the board on the manual clock.
/// </summary>
internal sealed class OnlineSceneFixture : IDisposable
{
    public const int Me = MatchFixture.Me;
    public const int Opponent = MatchFixture.Opponent;

    public OnlineSceneFixture(Action<OnlineSceneFixture>? before = null, int puckCount = 9, int roomType = 1)
    {
        Entrance = new RoomEntranceInfo
        {
            RoomId = MatchFixture.RoomId, RoomType = roomType, EntryFee = MatchFixture.EntryFee, PuckCount = puckCount, Prize = 950, BoardId = "board2",
        };
        OfflineBoutMgr.GetInstance().DeleteOfflineBoutCache();
        F.ConnectAssist();
        before?.Invoke(this);
        Client = F.AddClient();
        Scene = OnlineBehaviour.Build(F.Link.Host, withClient: false, () => Entrance);
        F.Link.Host.RunFrame(0f);
    }

    public MatchFixture F { get; } = new();

    /// <summary>The window is minimised (true) or restored (false) at the next frame, as the player would.</summary>
    public void SetInBackground(bool inBackground) => F.Link.Host.Script().SetInBackground(inBackground);

    /// <summary>The window minimised for a frame and restored, both frames of no length.</summary>
    public void MinimiseAndRestore()
    {
        SetInBackground(true);
        SetInBackground(false);
        F.Link.Host.RunFrame(0f);
        F.Link.Host.RunFrame(0f);
    }

    public RoomEntranceInfo Entrance { get; }

    /// <summary>The player ids of every profile request the friend manager sent to the assist server, one list per request.</summary>
    public List<long[]> PlayerInfoQueries() =>
        [.. F.Assist!.Requests(CR.GR_GET_PLAYER_INFO, Game.Friend.GetPlayerInfoReq.Parser).Select(r => r.Playerids.ToArray())];

    public TestGameClient Client { get; }

    public OnlineBehaviour Scene { get; }

    public OnlinePlayBoard? Board => Scene.OnlinePlayBoard as OnlinePlayBoard;

    public PlayBoard PlayBoard => Board!.playBoard!;

    /// <summary>The piece ids of a game in the order a server might send them: highest first.</summary>
    public static IReadOnlyList<int> PieceIds { get; } = [.. BoardSceneBuilder.PieceIds.Reverse()];

    /// <summary>Where the push puts piece <paramref name="id"/> on the wire: a grid about the centre, raw.</summary>
    public static Vector2d WireOf(int id) => new() { X = ((id % 10) - 5) * 30000, Y = ((id / 10) - 2) * 25000 };

    /// <summary>A start push: me in chair 1 with group A, the opponent in chair 2 with group B, 20 s turns.</summary>
    public static GameStartNotify Start(int control = Me, int rotation = 0, params PlayerBindRobot[] robots)
    {
        var push = new GameStartNotify
        {
            Roomid = MatchFixture.RoomId,
            Tableno = 7,
            ControlUserid = control,
            CurrSyncIndex = 4,
            RotationAngle = rotation,
            Rule = 1,
            BoutId = 881,
        };
        push.GroupAUsers.Add(Me);
        push.GroupBUsers.Add(Opponent);
        push.Pucks.Add(PieceIds.Select(id => new PuckPosition { Puckid = id, Position = WireOf(id) }));
        push.Players.Add(new PlayerInfo { Userid = Me, Chairno = 1, TimeoutMs = 20000, NickName = "Me" });
        push.Players.Add(new PlayerInfo { Userid = Opponent, Chairno = 2, TimeoutMs = 15000, NickName = "Rahul" });
        push.BindRobots.Add(robots);
        return push;
    }

    /// <summary>
    /// Waits for the client's seat (event 136: the default table, or a new friend table for a friend entry),
    /// pushes <paramref name="push"/> and waits until the scene has read it.
    /// </summary>
    public void PushStart(GameStartNotify push)
    {
        F.PumpUntil(() => F.Events.Contains($"136 0 {Carrom.Testing.Net.FakeMatchServer.DefaultTable}") || F.Events.Contains($"136 0 {Carrom.Testing.Net.FakeMatchServer.FriendTable}"), "the seat");
        F.Server.PushGameStart(push);
        F.PumpUntil(() => Scene.startParam is not null, "the start data");
    }

    /// <summary>Lets the versus screen end and the board start (366, then 0.08 s).</summary>
    public void RunToBoard()
    {
        F.Tick(OnlineMatch.MatchedSeconds + 0.5f);
        F.PumpUntil(() => Board?.player0 is not null, "the board's start");
    }

    /// <summary>Pushes <paramref name="message"/> and waits until the board has queued it.</summary>
    public void Receive(MessageNo.CarromRequestEnum number, IMessage message)
    {
        var queued = Board!.flyWheel.Count;
        F.Server.Push(number, message);
        F.PumpUntil(() => Board.flyWheel.Count > queued, $"the pushed {number}");
    }

    /// <summary>The server's answer to a report: the entries as reported, the index raised, the turn to <paramref name="next"/>.</summary>
    public static SyncCarromNotify Echo(SyncPuckDataReq report, int next)
    {
        var result = new SyncCarromNotify
        {
            ControlUserid = next,
            SyncIndex = report.SyncIndex + 1,
            GroupAScore = new CarromScore(),
            GroupBScore = new CarromScore(),
        };
        result.Result.Add(report.Results.Select(r => r.Clone()));
        return result;
    }

    public void Dispose()
    {
        Scene.SceneObject.Destroy();
        F.Link.Host.RunFrame(0f);
        OfflineBoutMgr.GetInstance().DeleteOfflineBoutCache();
        F.Dispose();
    }
}
