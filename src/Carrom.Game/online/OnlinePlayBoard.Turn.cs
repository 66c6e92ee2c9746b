using Carrom.Board;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Tweens;
using Carrom.Net;
using Game.Busi;
using Game.Carrom;

namespace Carrom.Online;

/// <summary>
/// The turn of an online game. The shooter's client samples its striker on the slider and its drag point
/// every third fixed step, sends them in batches of 20 steps (at most <see cref="MaxDataCount"/> samples of
/// each stream a turn, plus the slider's final sample) and sends the shot as one message with the striker's
/// position and the raw shot vector. Everything received is queued in <see cref="flyWheel"/> and replayed one
/// message per fixed step at the pace of the samples' step numbers; a shot is replayed exactly, so both
/// clients simulate the same shot from the same world. When the shot rests the shooter reports every piece;
/// the server's turn result is compared with the local board to the last raw bit, and any difference closes
/// the link so the re-entry rebuilds the table. Each fixed step runs: move sampling, power sampling, one queue
/// step, then the step counter.
/// </summary>
public partial class OnlinePlayBoard : IBackEventProcessor
{
    /// <summary>Log name of the report of a turn result that differs from the board.</summary>
    public const string RevisePuckFailedLog = "CarromRevisePuckFailed";

    /// <summary>Seconds after the app's return before the link is closed for a fresh table.</summary>
    public const float ResumeCloseSeconds = 0.2f;

    /// <summary>Seconds before the result animation plays.</summary>
    public const float ResultAnimationDelaySeconds = 0.2f;

    /// <summary>Seconds a server robot keeps at least of its turn, in ms.</summary>
    public const int RobotTurnFloorMs = 3000;

    /// <summary>Stage of the turn as this board sees it.</summary>
    public enum Process
    {
        None = 0,
        OpponentMoveStart = 1,
        OpponentMoveEnd = 2,
        OpponentPowerStart = 3,
        OpponentPowerEnd = 4,
        OpponentShootStart = 5,
        OpponentShootEnd = 6,
        MyMoveStart = 7,
        MyMoveEnd = 8,
        MyPowerStart = 9,
        MyPowerEnd = 10,
        MyShootStart = 11,
        MyShootEnd = 12,
    }

    /// <summary>What a queued message's handler did: <see cref="Done"/> removes it, <see cref="Continue"/> runs it again on the next step.</summary>
    public enum HandleResult
    {
        Done = 0,
        Continue = 1,
    }

    /// <summary>Mark of a queued message; received power batches are marked <see cref="Power"/>.</summary>
    public enum DataType
    {
        Normal = 0,
        Power = 1,
    }

    public delegate HandleResult NetworkDataHandler(object data);

    /// <summary>One received message waiting in the queue.</summary>
    public sealed class NetworkData(NetworkDataHandler handler, object data, DataType dataType = DataType.Normal)
    {
        public NetworkDataHandler handler = handler;
        public object data = data;
        public DataType dataType = dataType;
    }

    public Process currentProcess = Process.None;

    /// <summary>Received messages, replayed one per fixed step in arrival order.</summary>
    public readonly List<NetworkData> flyWheel = [];

    /// <summary>Fixed steps since the stream's batch began (raised at the end of every step).</summary>
    public int fixedUpdateIndex;

    /// <summary>The next sample of the head message to replay.</summary>
    public int networkDataIndex;

    public int maxMoveDataCount = MaxDataCount;

    public int maxPowerDataCount = MaxDataCount;

    /// <summary>The next shot start replays a stored shot the server already has: it is not sent again.</summary>
    public bool bShootFormEntergame;

    /// <summary>The board closed the link itself: no slow-connection tip for that close.</summary>
    public bool manClose;

    /// <summary>Where a mismatch report goes (log name, JSON): the hall's client-log relay.</summary>
    public Action<string, string> ReportClientLog { get; set; } =
        (name, content) => LobbyClient.Instance?.RequestReportClientLog(name, content);

    private StrikerMoveData? _moveData;
    private StrikerPowerData? _powerData;
    private bool _gameResulted;
    private bool _goon;
    private string _endDump = "";
    private Tween? _resumeTween;
    private GameResultAnimation? _resultAnimation;
    private bool _subscribed;

    /// <summary>The game result has arrived; turn switches and leave clicks no longer act.</summary>
    public bool GameResulted
    {
        get => _gameResulted;
        protected set => _gameResulted = value;
    }

    /// <summary>The board's text of its positions when the last turn result came, for the mismatch report.</summary>
    public string EndDump => _endDump;

    /// <summary>The result animation while it plays.</summary>
    public GameResultAnimation? ResultAnimation => _resultAnimation;

    /// <summary>A quiet stage: none, or the end of a stream or a shot; a new queued message may start from its first sample.</summary>
    public static bool IsQuiet(Process process) => process == Process.None || ((int)process % 2 == 0);

    protected bool IsMyShoot() => playBoard is not null && player0 is not null && playBoard.currentShootNo == player0.ChairNo;

    private bool RobotOpponent => player2?.IAmRobot == true;

    private StrikerPuck? Striker => playBoard?.strikerPuck;

    // ---- Fixed step ----

    protected override void FixedUpdate() => FixedStep();

    /// <summary>One fixed step of the turn: move sampling, power sampling, one queue step, then the step counter.</summary>
    public void FixedStep()
    {
        if (!_started || playBoard is null || IsDestroyed)
        {
            return;
        }

        MyStrikerMoveFixedUpdate();
        MyStrikerPowerFixedUpdate();
        FlyWheelRun();
        fixedUpdateIndex += 1;
    }

    /// <summary>Samples my striker on the slider every third step and sends the batch every 20 steps.</summary>
    public void MyStrikerMoveFixedUpdate()
    {
        if (currentProcess != Process.MyMoveStart || !IsMyShoot() || _moveData is null || Striker is not { } striker)
        {
            return;
        }

        if (fixedUpdateIndex % 3 == 0 && currentMoveDataCount < maxMoveDataCount)
        {
            currentMoveDataCount += 1;
            _moveData.Data.Add(new StrikerMove { FrameIndex = fixedUpdateIndex, X = striker.QzBodyPosition.X.Raw });
        }

        if ((fixedUpdateIndex + 1) % 20 == 0 && _moveData.Data.Count > 0)
        {
            GameClient?.RequestStrikerMove(_moveData.Clone());
            _moveData.Data.Clear();
            fixedUpdateIndex = 0;
        }
    }

    /// <summary>Samples my drag point every third step and sends the batch every 20 steps.</summary>
    public void MyStrikerPowerFixedUpdate()
    {
        if (currentProcess != Process.MyPowerStart || !IsMyShoot() || _powerData is null || playBoard?.strikerShoter is not { } shoter)
        {
            return;
        }

        if (fixedUpdateIndex % 3 == 0 && currentPowerDataCount < maxPowerDataCount)
        {
            currentPowerDataCount += 1;
            var sample = new Game.Carrom.StrikerPower { FrameIndex = fixedUpdateIndex };
            shoter.MakeStrikerPowerData(sample, diffy);
            _powerData.Data.Add(sample);
        }

        if ((fixedUpdateIndex + 1) % 20 == 0 && _powerData.Data.Count > 0)
        {
            _powerData.SyncIndex = syncIndex;
            GameClient?.RequestStrikerPower(_powerData.Clone());
            _powerData.Data.Clear();
            fixedUpdateIndex = 0;
        }
    }

    /// <summary>One queue step: the head message's handler runs once.</summary>
    public virtual void FlyWheelRun()
    {
        if (flyWheel.Count == 0)
        {
            return;
        }

        if (IsQuiet(currentProcess))
        {
            fixedUpdateIndex = 0;
            networkDataIndex = 0;
        }

        var head = flyWheel[0];
        if (head.handler(head.data) == HandleResult.Done)
        {
            // The handler may have cleared the queue itself (a lost link, a result).
            if (flyWheel.Count > 0 && flyWheel[0] == head)
            {
                flyWheel.RemoveAt(0);
            }

            fixedUpdateIndex = 0;
            networkDataIndex = 0;
        }
    }

    /// <summary>Queues a received message for the fixed steps.</summary>
    public void Enqueue(NetworkDataHandler handler, object data, DataType dataType = DataType.Normal) =>
        flyWheel.Add(new NetworkData(handler, data, dataType));


    // ---- Events ----

    private void SubscribeTurnEvents()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<NetworkBuffer>(DuzoEventType.E_NETWORK_STRIKER_MOVE, StrikerMoveFromNetwork);
        events.AddListener<NetworkBuffer>(DuzoEventType.E_NETWORK_STRIKER_POWER, StrikerPowerFromNetwork);
        events.AddListener<NetworkBuffer>(DuzoEventType.E_NETWORK_STRIKER_SHOOT, StrikerShootFromNetwork);
        events.AddListener<NetworkBuffer>(DuzoEventType.E_NETWORK_PUCK_RESULT, PuckResultsFromNetwork);
        events.AddListener<NetworkBuffer>(DuzoEventType.E_NETWORK_GAME_RESULT, GameResultFromNetwork);
        events.AddListener<NetworkBuffer>(DuzoEventType.E_NETWORK_ROBOT_SHOOT_CMD, RobotShootCmdFromNetwork);
        events.AddListener<NetworkBuffer>(DuzoEventType.E_NETWORK_ROBOT_KICK_OFF_NOTIFY, RobotKickoffNotifyFromNetwork);
        events.AddListener<int>(DuzoEventType.E_NETWORK_GAME_CONTROL_RESP, OnAckControlResp);
        events.AddListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_GAME_CLOSE, OnGameClientClose);
        events.AddListener(DuzoEventType.E_ON_GAME_LEAVE_CLICK, OnGameLeaveClick);
        events.AddListener(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK, OnGameLevelCloseClick);
        events.AddListener(DuzoEventType.E_NETWORK_GAME_LEVAE, OnGameLeaveResponse);
        events.AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_SHOWING, OnAppOpenAdShowing);
        events.AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, OnAppOpenAdClosed);
        events.AddListener<PlayerPropertyInfoList>(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, OnOpponentItems);
        BackEventMonitor.AddProcessor(this);
        _subscribed = true;
    }

    // The server's answer to my leave: the leave itself goes on from the game result or the leave's own wait.
    private void OnGameLeaveResponse()
    {
    }

    private void UnsubscribeTurnEvents()
    {
        if (!_subscribed)
        {
            return;
        }

        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<NetworkBuffer>(DuzoEventType.E_NETWORK_STRIKER_MOVE, StrikerMoveFromNetwork);
        events.RemoveListener<NetworkBuffer>(DuzoEventType.E_NETWORK_STRIKER_POWER, StrikerPowerFromNetwork);
        events.RemoveListener<NetworkBuffer>(DuzoEventType.E_NETWORK_STRIKER_SHOOT, StrikerShootFromNetwork);
        events.RemoveListener<NetworkBuffer>(DuzoEventType.E_NETWORK_PUCK_RESULT, PuckResultsFromNetwork);
        events.RemoveListener<NetworkBuffer>(DuzoEventType.E_NETWORK_GAME_RESULT, GameResultFromNetwork);
        events.RemoveListener<NetworkBuffer>(DuzoEventType.E_NETWORK_ROBOT_SHOOT_CMD, RobotShootCmdFromNetwork);
        events.RemoveListener<NetworkBuffer>(DuzoEventType.E_NETWORK_ROBOT_KICK_OFF_NOTIFY, RobotKickoffNotifyFromNetwork);
        events.RemoveListener<int>(DuzoEventType.E_NETWORK_GAME_CONTROL_RESP, OnAckControlResp);
        events.RemoveListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_GAME_CLOSE, OnGameClientClose);
        events.RemoveListener(DuzoEventType.E_ON_GAME_LEAVE_CLICK, OnGameLeaveClick);
        events.RemoveListener(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK, OnGameLevelCloseClick);
        events.RemoveListener(DuzoEventType.E_NETWORK_GAME_LEVAE, OnGameLeaveResponse);
        events.RemoveListener(DuzoEventType.E_AD_ON_OPENAPPAD_SHOWING, OnAppOpenAdShowing);
        events.RemoveListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, OnAppOpenAdClosed);
        events.RemoveListener<PlayerPropertyInfoList>(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, OnOpponentItems);
        BackEventMonitor.RemoveProcessor(this);
        _subscribed = false;
    }
}
