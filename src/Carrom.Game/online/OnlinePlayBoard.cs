using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.Diagnostics;
using Carrom.Core.Physics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Social.Friends;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Physics;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Busi;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

namespace Carrom.Online;

/// <summary>
/// Design note. The board of a match played through the match server. Both clients simulate one world: chair 1
/// shoots from the bottom baseline, chair 2 from the top, and the client of chair 2 sees the board mirrored.
/// Positions on the wire are board positions with the centre's offset (<see cref="diffy"/>, 0.6) taken off y;
/// the striker points are the shared table of <see cref="FixedShotPoints"/>. A game starts from the start push
/// (pieces placed, then added to the world in ascending id order, the layout cached, the seats set up, and a
/// control acknowledgement when this client shoots first) or, after a re-entry, from the table's state (pieces
/// off the board returned near the centre, pocketed ones kept hidden, the scores applied, nothing acknowledged).
/// The object holds the board's controller on its child "playboard"; added to an object without it (the
/// computer player's tests), the component only keeps the robot's chat lines. Main thread only.
/// </summary>
public partial class OnlinePlayBoard : AnonymityTweenBehaviour, BoardInterface, IOnlinePlayBoard, IApplicationPauseHandler
{
    /// <summary>Name of the online board's object.</summary>
    public const string TemplateName = "OnlineBoard";

    /// <summary>Path of the board's controller under the online board's object.</summary>
    public const string PlayBoardPath = "playboard";

    /// <summary>Name of the opponent's slider under the board's controller.</summary>
    public const string OpponentSliderPath = "OpponentSlider";

    /// <summary>Pieces per colour while no room is known.</summary>
    public const int DefaultPuckCount = 6;

    /// <summary>Most striker-move and power samples in one turn.</summary>
    public const int MaxDataCount = 256;

    /// <summary>
    /// The four chairs' striker points as raws before the board offset (x, y per row): row 0 the top baseline
    /// (chair 2), row 1 the bottom one (chair 1), rows 2 and 3 the side chairs. Both clients of a match share them.
    /// </summary>
    public static readonly int[,] FixedShotPoints = new int[4, 2]
    {
        { -168391, 212081 },
        { -168391, -212081 },
        { -212081, -168391 },
        { 212081, -168391 },
    };

    public PlayBoard? playBoard;

    /// <summary>The opponent's slider, moved with the opponent's streamed striker.</summary>
    public OpponentSliderBar? opponentSliderBar;

    /// <summary>My seat.</summary>
    public UserPlayer? player0;

    /// <summary>The opponent's seat.</summary>
    public UserPlayer? player2;

    /// <summary>Where my seat is placed.</summary>
    public SceneObject? player0Position;

    /// <summary>Where the opponent's seat is placed.</summary>
    public SceneObject? player2Position;

    /// <summary>The board offset, raw 39321.</summary>
    public readonly Fixed diffy = BoardGeometry.Diffy;

    /// <summary>The striker points of this board (<see cref="FixedShotPoints"/> with the offset added to y once the board starts).</summary>
    public readonly int[,] fixedShotPoints = (int[,])FixedShotPoints.Clone();

    /// <summary>Pieces known to lie in a pocket.</summary>
    public readonly List<PuckBehaviour> pucksInPocket = [];

    public int syncIndex;

    public int currentMoveDataCount;

    public int currentPowerDataCount;

    public FlyPuckManager? flyPuckManager;

    private readonly OnlineChatModel _onlineChatModel = new();
    private int _puckCount = DefaultPuckCount;
    private RoomEntranceInfo? _rc;
    private int _enterType;
    private bool _started;
    private WinLoseScoreBoard? _scoreboard;
    private Tween? _autoTestTween;

    public GameClient? GameClient { get; set; }

    /// <summary>Who sees the privileged overlay; the game's list unless a test gives its own.</summary>
    public PrivilegedUsers? PrivilegedUsers { get; set; }

    public OnlinePlayBoardStartParam? StartParam { get; set; }

    /// <summary>The room entrance the board reads its room from: the lobby's remembered room. Tests give their own.</summary>
    public Func<RoomEntranceInfo?> CachedRoomEntrance { get; set; } =
        () => AreaRoomMgr.GetInstance().GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType();

    /// <summary>Pieces per colour of the room, <see cref="DefaultPuckCount"/> while no room was known when the board woke.</summary>
    public int PuckCount => _puckCount;

    /// <summary>The enter type of the running game.</summary>
    public int EnterType => _enterType;

    /// <summary>The match's chat.</summary>
    public OnlineChatModel ChatModel => _onlineChatModel;

    /// <summary>The opponent's chat lines of the match so far, oldest first.</summary>
    public IReadOnlyList<(MessageNo.ChatFlag Flag, string Text)> RobotChat =>
        [.. _onlineChatModel.chatContents.Where(c => c.chatFrom == OnlineChatModel.EChatFrom.Opponent).Select(c => (c.chatFlag, c.content))];

    /// <summary>The online board with the drawn board under it, not yet awake; <typeparamref name="T"/> is the online board's kind.</summary>
    public static T Create<T>(Host host)
        where T : OnlinePlayBoard, new()
    {
        ArgumentNullException.ThrowIfNull(host);
        var holder = new SceneObject(host, TemplateName);
        holder.SetActive(false);
        var roots = host.Scenes.ActiveScene.Roots.ToHashSet();
        T? kind = null;
        LocalBoardScene.BuildBoard(host, (root, board) =>
        {
            root.Name = PlayBoardPath;
            root.Transform.SetParent(holder.Transform, keepWorld: false);
            var canvas = root.Find("Canvas") ?? root.CreateChild("Canvas");
            canvas.CreateChild("player0").Transform.LocalPosition = BoardSceneBuilder.MySeatPosition(board.Diffy);
            canvas.CreateChild("player2").Transform.LocalPosition = BoardSceneBuilder.OpponentSeatPosition(board.Diffy);
            canvas.CreateChild("WinLoseScoreBoard").AddComponent<WinLoseScoreBoard>();

            // The opponent's slider, across the board from mine: it follows the opponent's streamed striker.
            var opponentSlider = root.CreateChild(OpponentSliderPath);
            opponentSlider.Transform.LocalPosition = new Vector3(0, BoardGeometry.ToFloat(board.Diffy) + BoardSceneBuilder.OpponentSliderOffset, 0);
            opponentSlider.AddComponent<OpponentSliderBar>().striker = board.strikerPuck;
            kind = holder.AddComponent<T>();
            return kind;
        });

        // The drawn board goes with the online board.
        foreach (var art in host.Scenes.ActiveScene.Roots.Where(r => r != holder && !roots.Contains(r)).ToList())
        {
            art.Transform.SetParent(holder.Transform, keepWorld: true);
        }

        return kind!;
    }

    /// <summary>Freestyle target of a room with <paramref name="puckCount"/> pieces per colour: ceil((p·30 + 50) / 20) · 10 (9 give 160, 6 give 120, 3 give 70).</summary>
    public static int FreestyleTarget(int puckCount) => (((puckCount * 30) + 50 + 19) / 20) * 10;

    /// <summary>
    /// The robot's chat line, shown as the opponent's: added to the match's chat and queued as 393; nothing while
    /// the player has chat off.
    /// </summary>
    public void OnRobotChat(MessageNo.ChatFlag flag, string text)
    {
        if (SettingsHelper.GetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, 1) == 0)
        {
            return;
        }

        AddChatLine(flag, OnlineChatModel.EChatFrom.Opponent, text);
    }

    /// <summary>Starts the game on the board: my seat <paramref name="userPlayer0"/>, the opponent's <paramref name="userPlayer2"/>.</summary>
    public virtual void StartOnlinePlayBoard(UserPlayer userPlayer0, UserPlayer userPlayer2)
    {
        ArgumentNullException.ThrowIfNull(userPlayer0);
        ArgumentNullException.ThrowIfNull(userPlayer2);
        var board = playBoard ?? throw new InvalidOperationException("The online board has no board to start.");
        var param = StartParam ?? throw new InvalidOperationException("The online board was started without its start data.");
        player0 = userPlayer0;
        player2 = userPlayer2;
        AddChatTips(userPlayer0, userPlayer2);
        userPlayer0.SceneObject.GetOrAddComponent<OnlineUserPlayer>().parentBoard = this;
        userPlayer2.SceneObject.GetOrAddComponent<OnlineUserPlayer>().parentBoard = this;
        if (SceneObject.Find("Canvas") is { } canvas && canvas.Find("Privileged") is null)
        {
            PrivilegedBehaviour.Create(canvas, userPlayer2, PrivilegedUsers);
        }

        board.InitRobotBoard();
        board.strikerPuck?.SceneObject.SetActive(false);
        foreach (var puck in board.pucksOnBoard.Values)
        {
            puck.SceneObject.SetActive(false);
        }

        var mode = _rc is null ? PlayMode.None : (PlayMode)AreaRoomMgr.GetPlayModeByRoomType(_rc.RoomType);
        LogEventHelper.LogEvent("OnlinePlayBoard.DelayInit", [new("playMode", mode.ToString()), new("startFlag", param.eStartFlag.ToString())]);
        board.InitPlayMode(mode);
        _enterType = param.enterType;
        if (param.eStartFlag == OnlinePlayBoardStartParam.EStartFlag.NewStart)
        {
            var notify = param.gameNotify ?? throw new InvalidOperationException("A new start needs its start push.");
            ApplyFBConfigFromServer();
            InitPlayBoardFromGameNotify(notify);
            SetUserPlayer(notify.Tableno, notify.ControlUserid, 0, notify.Players, notify.GroupAUsers, notify.GroupBUsers, notify.BindRobots);
            var me = GlobalInfo.Instance.CurrentUserid;
            if (notify.ControlUserid == me)
            {
                GameClient?.RequestControlAck(new ControlAckReq { Userid = me });
            }
        }
        else
        {
            var table = param.carromTableInfo ?? throw new InvalidOperationException("A continued game needs its table state.");
            InitPlayBoardWhenContinue(param.tableNo, table);
        }

        if (_enterType == (int)EnterTypeEnum.Friend)
        {
            _scoreboard?.ShowInGame();
        }

        _started = true;
    }

    /// <summary>A re-entry during play: the board is rebuilt from the reply's table state.</summary>
    public void OnEnterGameRespContinue(EnterGameResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (playBoard is null || player0 is null || resp.TableInfo is null)
        {
            return;
        }

        LogEventHelper.LogEvent("OnlinePlayBoard.OnEnterGameRespContinue");
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        var table = CarromTableInfo.Parser.ParseFrom(resp.TableInfo.Data);
        pucksInPocket.Clear();
        playBoard.ResetForContinue();
        foreach (var puck in playBoard.pucksOnBoard.Values)
        {
            puck.SceneObject.SetActive(false);
        }

        InitPlayBoardWhenContinue(resp.Tableno, table);
    }

    public void DestroySelf() => SceneObject.Destroy();

    /// <summary>
    /// The physics configuration in force goes to the striker, every piece and every cushion; the drag limit,
    /// the cushions and pockets (with the hole radius) and the rest-speed threshold follow. The world is
    /// rebuilt for it: cushions and pockets first, the pieces come after.
    /// </summary>
    public void ApplyFBConfigFromServer()
    {
        var board = playBoard!;
        var config = FPConfig.GetInstance();
        board.strikerPuck?.ApplyFBConfigFromServer();
        foreach (var puck in board.pucksOnBoard.Values)
        {
            puck.ApplyFBConfigFromServer();
        }

        foreach (var edge in board.SceneObject.GetComponentsInChildren<BoardEdge>(includeInactive: true))
        {
            edge.ApplyFBConfigFromServer();
        }

        if (board.strikerShoter is not null)
        {
            board.strikerShoter.maxPowerDistance = config.GetMaxPower();
        }

        board.ResetForContinue(diffy, config.GetHoleRadius());
        QzPhysics.InitializeStopMagnitude();
    }

    /// <summary>The table of a new game from the start push: pieces placed, cached and added to the world in ascending id order.</summary>
    public void InitPlayBoardFromGameNotify(GameStartNotify notify)
    {
        ArgumentNullException.ThrowIfNull(notify);
        var board = playBoard!;
        BeginTable(board, notify.CurrSyncIndex, notify.Players.Count);
        var placed = new List<int>();
        foreach (var entry in notify.Pucks)
        {
            if (!board.pucksOnBoard.TryGetValue(entry.Puckid, out var puck))
            {
                continue;
            }

            Place(puck, entry.Position, notify.RotationAngle);
            placed.Add(entry.Puckid);
            board.pucksOnBoardInUse[entry.Puckid] = puck;
        }

        PuckCacheMgr.GetInstance().SavePuckCache(notify, diffy);
        AddToWorldInOrder(board, placed);
        flyPuckManager?.PuckFlyPocketsClear();
    }

    /// <summary>The table after a re-entry: physics, pieces, seats and scores from the table's state; nothing is acknowledged.</summary>
    public void InitPlayBoardWhenContinue(int tableNo, CarromTableInfo table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var board = playBoard!;
        ApplyFBConfigFromServer();
        BeginTable(board, table.CurrSyncIndex, table.Players.Count);
        var placed = new List<int>();
        var toReturn = new List<int>();
        foreach (var entry in table.Pucks)
        {
            if (!board.pucksOnBoard.TryGetValue(entry.Puckid, out var puck))
            {
                continue;
            }

            board.pucksOnBoardInUse[entry.Puckid] = puck;
            if (entry.Position is null || MatchRecords.IsOffBoard(entry.Position))
            {
                puck.SceneObject.SetActive(false);
                AddInPocket(puck);
                toReturn.Add(entry.Puckid);
            }
            else
            {
                Place(puck, entry.Position, table.RotationAngle);
                placed.Add(entry.Puckid);
            }
        }

        AddToWorldInOrder(board, placed);
        foreach (var id in table.HoledPucks)
        {
            if (board.pucksOnBoard.TryGetValue(id, out var puck))
            {
                puck.SceneObject.SetActive(false);
                board.pucksOnBoardInUse[id] = puck;
                AddInPocket(puck);
            }
        }

        ReturnPucksById(toReturn, true);
        SetUserPlayer(tableNo, table.ControlUserid, table.ControlTimeusedMs, table.Players, table.GroupAUsers, table.GroupBUsers, table.BindRobots);

        // A state without one side's score leaves that seat's count as it is.
        var (mine, theirs) = player0!.puckColour == EnumPuckColour.Color2 ? (table.GroupBScore, table.GroupAScore) : (table.GroupAScore, table.GroupBScore);
        if (mine is not null)
        {
            player0.UpdateScoreFromNetwork(mine, true);
        }

        if (theirs is not null)
        {
            player2!.UpdateScoreFromNetwork(theirs, true);
        }

        InitShootContinue(table);
        ScheduleRobotContinue(table);
    }

    /// <summary>Puts the pieces of <paramref name="ids"/> that take part back on the board near the centre, in ascending id order.</summary>
    public void ReturnPucksById(IEnumerable<int> ids, bool whenInit)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var board = playBoard!;
        foreach (var id in ids.Order())
        {
            if (!board.pucksOnBoardInUse.TryGetValue(id, out var puck))
            {
                continue;
            }

            puck.Diffy = diffy;
            puck.ReturnPuck(diffy, whenInit);
            pucksInPocket.Remove(puck);
        }
    }

    /// <summary>
    /// The seats of a game: mine and the opponent's with their ids, table, room, chair, turn time and colour,
    /// the robot binding, the freestyle target of the room, my skins, the first shooter and its turn timer.
    /// </summary>
    public void SetUserPlayer(
        int tableNo,
        int controlUserId,
        int timeUsedMs,
        IEnumerable<PlayerInfo> players,
        IEnumerable<int> groupA,
        IEnumerable<int> groupB,
        IEnumerable<PlayerBindRobot> bindRobots)
    {
        ArgumentNullException.ThrowIfNull(players);
        var board = playBoard!;
        var me = player0!;
        var opponent = player2!;
        var info = GlobalInfo.Instance;
        var myId = info.CurrentUserid;
        var roomId = info.selectedRoom?.Roomid ?? 0;
        PlaceSeat(me, player0Position);
        me.UserID = myId;
        me.TableNo = tableNo;
        me.RoomID = roomId;
        me.mark = "You";
        me.Online = true;
        me.WhoAmI = UserPlayer.PlayerWho.Player_Me;
        me.SetNickName("You");

        // A room unknown here keeps the count the board woke with: both clients then reach the same target.
        var target = FreestyleTarget(CachedRoomEntrance()?.PuckCount is > 0 and var count ? count : _puckCount);
        me.InitAfterModeSelected(target);
        opponent.InitAfterModeSelected(target);
        PlaceSeat(opponent, player2Position);
        opponent.TableNo = tableNo;
        opponent.WhoAmI = UserPlayer.PlayerWho.Player_2;
        opponent.RoomID = roomId;
        opponent.mark = "Opponent";
        opponent.Online = true;
        foreach (var player in players)
        {
            var seat = player.Userid == myId ? me : opponent;
            if (seat == opponent)
            {
                opponent.UserID = player.Userid;
                opponent.SetNickName(player.NickName);
                _onlineChatModel.OpponentNickName = player.NickName;
                info.opponentPlayerInfo = player;
            }

            seat.ChairNo = (EShootNo)player.Chairno;
            seat.Timeout = player.TimeoutMs / 1000f;
        }

        BindRobot(opponent, myId, bindRobots);
        LogEventHelper.LogEvent("OnlinePlayBoard.SetUserPlayer", "robot", opponent.IAmRobot ? "True" : "False");
        foreach (var seat in new[] { me, opponent })
        {
            if (groupA.Contains(seat.UserID))
            {
                seat.PuckColour = EnumPuckColour.Color1;
            }
            else if (groupB.Contains(seat.UserID))
            {
                seat.PuckColour = EnumPuckColour.Color2;
            }
        }

        var mine = controlUserId == myId;
        var first = mine ? me.ChairNo : opponent.ChairNo;
        SetMyTheme(me);
        opponent.UpdatePlayerPuck();
        board.boardImpl = this;
        board.InitUserPlayer(me, opponent);
        me.UpdatePlayerUI();
        opponent.UpdatePlayerUI();
        me.RegisterEventListener();
        opponent.RegisterEventListener();
        board.SetFirstPlayer(first, true, true, true);
        me.ShowAtOnce(first);
        opponent.ShowAtOnce(first);
        if (mine)
        {
            board.strikerShoter?.EnableShoter();
        }
        else
        {
            board.strikerShoter?.DisableShoter();
        }

        StartUserPlayerTimeProgress(timeUsedMs);
        board.UpdatePuckTheme(me.puckColour, opponent.puckColour);
    }

    /// <summary>My skins; a failure keeps the skins as they were.</summary>
    public void SetMyTheme(UserPlayer seat)
    {
        try
        {
            MyTheme.Apply(playBoard, seat, playBoard?.playMode ?? PlayMode.None);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or NullReferenceException)
        {
            Log.Warning($"OnlinePlayBoard: my skins were not applied ({e.Message}).");
        }
    }

    public float OpponentSliderBarY() => -(playBoard?.mySliderBar?.SceneObject.Transform.LocalPosition.Y ?? 0);

    protected override void Awake()
    {
        playBoard = SceneObject.Find(PlayBoardPath)?.GetComponent<PlayBoard>();
        _rc = CachedRoomEntrance();
        if (_rc is not null)
        {
            if (_rc.BoardId.Length > 0)
            {
                GlobalInfo.Instance.boardName = _rc.BoardId;
            }

            if (_rc.PuckCount > 0)
            {
                _puckCount = _rc.PuckCount;
            }
        }

        if (playBoard is null)
        {
            return;
        }

        opponentSliderBar = SceneObject.Find(PlayBoardPath + "/" + OpponentSliderPath)?.GetComponent<OpponentSliderBar>();
        player0Position = SceneObject.Find(PlayBoardPath + "/Canvas/player0");
        player2Position = SceneObject.Find(PlayBoardPath + "/Canvas/player2");
        _scoreboard = SceneObject.Find(PlayBoardPath + "/Canvas/WinLoseScoreBoard")?.GetComponent<WinLoseScoreBoard>();
        var canvas = ScreenCanvas();
        (canvas.Find("NetworkTips") ?? canvas.CreateChild("NetworkTips", ui: true)).GetOrAddComponent<OnlineNetworkTips>();
        AwakeChat(canvas);
    }

    protected override void Start()
    {
        if (playBoard is not { } board)
        {
            return;
        }

        board.vsWhat = EVsWhat.VsOnlineOne;
        if (DeployOption.autoTest)
        {
            // Test builds only: the link drops every 5 s, so that every re-entry path is walked.
            _autoTestTween = AddTween(SceneObject.RepeatingCall(5f, () => GameClient?.CloseAbnormal()));
        }

        LogEventHelper.LogEvent("OnlinePlayBoard_Start");
        SubscribeTurnEvents();
        TakeEarlyTurnMessages();
        board.strikerInOut?.Diffy = diffy;
        board.InitBoard();
        board.InitEdgeAndPocketPositionsFixValue(diffy, FPConfig.GetInstance().GetHoleRadius());
        for (var i = 0; i < 4; i++)
        {
            fixedShotPoints[i, 1] = (Fixed.FromRaw(FixedShotPoints[i, 1]) + diffy).Raw;
        }

        board.InitFixedShotPoints(fixedShotPoints);
        flyPuckManager = board.FlyPuckManager;
        var info = GlobalInfo.Instance;
        if (info.queryUserGameInfoResp is { } record && AdditionConfigMgr.GetInstance().NewbieBout >= record.TotalBout)
        {
            board.StartTipMode = PlayBoard.EStartTipMode.FirstRound;
        }

        SettingsHelper.SetInt(PlayerPrefKey.KEY_ONLINE_PLAYED, 1);
        if (BoardSeams.Settings() is { } settings)
        {
            AddPlayGameNums(settings);
        }

        // A match starts with no app-open ad on screen and a fresh one loading for the next return.
        AppOpenAdManager.GetInstance().DestroyOpenAd();
        AppOpenAdManager.GetInstance().LoadOpenAppAd();

        // Every match starts with chat on.
        SettingsHelper.DeleteKey(PlayerPrefKey.KEY_OPTION_GAME_CHAT);
        StartChat();
    }

    protected override void OnDestroyed()
    {
        _autoTestTween?.Kill();
        UnsubscribeTurnEvents();
        DestroyChat();
        if (playBoard is not null)
        {
            if (_started)
            {
                player0?.ResetTimeProgress();
                player2?.ResetTimeProgress();
            }

            SettingsHelper.DeleteKey(PlayerPrefKey.KEY_OPTION_GAME_CHAT);
        }

        base.OnDestroyed();
    }

    private void BeginTable(PlayBoard board, int currSyncIndex, int playerCount)
    {
        syncIndex = currSyncIndex;
        currentMoveDataCount = 0;
        currentPowerDataCount = 0;
        board.playerCount = playerCount;
        if (board.strikerPuck is { } striker)
        {
            striker.Diffy = diffy;
        }
    }

    private void Place(PuckBehaviour puck, Vector2d? wire, int rotationAngle)
    {
        puck.SceneObject.SetActive(true);
        puck.Diffy = diffy;
        puck.InitPosition(MatchRecords.ToBoard(wire ?? new Vector2d(), rotationAngle));
        puck.QzBodyVelocity = FixedVec2.Zero;
    }

    private void AddInPocket(PuckBehaviour puck)
    {
        if (!pucksInPocket.Contains(puck))
        {
            pucksInPocket.Add(puck);
        }
    }

    private static void AddToWorldInOrder(PlayBoard board, List<int> ids)
    {
        ids.Sort();
        foreach (var id in ids)
        {
            board.AddPuckToPhysics(id);
        }
    }

    private static void PlaceSeat(UserPlayer seat, SceneObject? anchor)
    {
        if (anchor is null)
        {
            return;
        }

        // The seat stays the scene's (it outlives the board); it only moves to the board's place for it.
        seat.Transform.Position = anchor.Transform.Position;
        seat.SceneObject.SetActive(true);
    }

    // A server robot bound to this client for the opponent's seat; under the fake profile's name when one is held.
    private static void BindRobot(UserPlayer opponent, int myId, IEnumerable<PlayerBindRobot> bindRobots)
    {
        var friends = FriendMgr.GetInstance();
        opponent.IAmRobot = false;
        opponent.RobortID = 0;
        friends.FakeRobotId = 0;
        if (!MatchRecords.PlaysRobot(bindRobots, myId, opponent.UserID))
        {
            return;
        }

        opponent.IAmRobot = true;
        if (friends.FakeRobotInfo is { } profile)
        {
            opponent.RobortID = unchecked((int)profile.Userid);
            opponent.SetNickName(profile.Nickname);
            friends.FakeRobotId = opponent.UserID;
        }
    }
}
