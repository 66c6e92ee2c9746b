using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.Diagnostics;
using Carrom.Core.Physics;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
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
    private const float AutoShotDelaySeconds = 3f;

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

            // The opponent's slider, across the board from mine: it follows the opponent's striker.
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

    private static void HidePieces(PlayBoard board)
    {
        board.strikerPuck?.SceneObject.SetActive(false);
        foreach (var puck in board.pucksOnBoard.Values)
        {
            puck.SceneObject.SetActive(false);
        }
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
        foreach (var seat in (ReadOnlySpan<UserPlayer>)[userPlayer0, userPlayer2])
        {
            var online = seat.SceneObject.GetOrAddComponent<OnlineUserPlayer>();
            online.parentBoard = this;
            online.parentTransform = SceneObject;
        }
        if (SceneObject.Find("Canvas") is { } canvas && canvas.Find("Privileged") is null)
        {
            PrivilegedBehaviour.Create(canvas, userPlayer2, PrivilegedUsers);
        }

        board.InitRobotBoard();
        HidePieces(board);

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

    public float OpponentSliderBarY() => -(playBoard?.mySliderBar?.SceneObject.Transform.LocalPosition.Y ?? 0);

    protected override void Awake()
    {
        playBoard = SceneObject.Find(PlayBoardPath)?.GetComponent<PlayBoard>();

        // The computer player was made with the board, before the board came under this one.
        if (playBoard?.robotManager is { } robot)
        {
            robot.onlinePlayBoard = this;
        }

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

        // Until the start places them the pieces and the striker all lie at the board's origin: none is shown
        // when the versus screen lifts before the match starts.
        HidePieces(board);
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

    /// <summary>Test builds only: three seconds from now my striker is struck toward a random point of the board.</summary>
    public void AutoShotTest() => AddTween(SceneObject.DelayedCall(AutoShotDelaySeconds, () =>
    {
        var random = new SeededRandom((ulong)DateHelper.Now(Host.Clock).Ticks);
        var target = new Vector3(RandomBoardCoordinate(random), RandomBoardCoordinate(random), 0f);
        Striker?.StrikerHit(Vector3.Zero, target, 1f);
    }));

    /// <summary>Test builds only: drops the match link as a network failure would.</summary>
    public void OnDisconnectClick() => GameClient?.CloseAbnormal();

    private static float RandomBoardCoordinate(SeededRandom random) => (float)((random.NextDouble() * 9.0) - 4.5);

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
}
