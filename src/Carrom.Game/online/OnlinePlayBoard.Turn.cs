using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.Util;
using Carrom.Engine.Core;
using Carrom.Engine.Tweens;
using Carrom.Net;
using Carrom.Physics;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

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

    // ---- My streams ----

    public void OnMySliderPointerDown(object? arg)
    {
        currentProcess = Process.MyMoveStart;
        fixedUpdateIndex = 0;
        _moveData = new StrikerMoveData { Userid = player0?.UserID ?? 0, Roomid = player0?.RoomID ?? 0, Tableno = player0?.TableNo ?? 0, SyncIndex = syncIndex };
        _moveData.Data.Add(new StrikerMove { FrameIndex = 0, X = Striker?.QzBodyPosition.X.Raw ?? 0 });
    }

    public void OnMySliderPointerUp(object? arg)
    {
        currentProcess = Process.MyMoveEnd;
        SendLastStrikerMoveData();
    }

    /// <summary>The slider's final sample, whatever the sample count, with <c>thumbup</c>.</summary>
    public void SendLastStrikerMoveData()
    {
        if (_gameResulted || _moveData is null || playBoard is null || Striker is not { } striker)
        {
            return;
        }

        _moveData.Data.Add(new StrikerMove { FrameIndex = fixedUpdateIndex, X = striker.QzBodyPosition.X.Raw });
        _moveData.Thumbup = true;
        GameClient?.RequestStrikerMove(_moveData.Clone());
        _moveData.Data.Clear();
    }

    public void OnStrikerDragBegin()
    {
        if (!IsMyShoot() || Striker is not { } striker)
        {
            return;
        }

        currentProcess = Process.MyPowerStart;
        _powerData = new StrikerPowerData
        {
            Position = MatchRecords.ToWire(striker.QzBodyPosition),
            SyncIndex = syncIndex,
            Userid = player0!.UserID,
            Tableno = player0.TableNo,
            Roomid = player0.RoomID,
        };
        fixedUpdateIndex = 0;
    }

    public void StrikerDargEnd(bool needshoot)
    {
        if (!IsMyShoot() || _powerData is null)
        {
            return;
        }

        currentProcess = Process.MyPowerEnd;
        SendLastPowerData();
    }

    private void SendLastPowerData()
    {
        if (_powerData is null)
        {
            return;
        }

        _powerData.Thumbup = true;
        _powerData.SyncIndex = syncIndex;
        GameClient?.RequestStrikerPower(_powerData.Clone());
        _powerData.Data.Clear();
    }

    /// <summary>The striker has just been struck with the raw vector (x, y).</summary>
    public virtual void StrikerShootStart(Fixed x, Fixed y)
    {
        var mine = IsMyShoot();
        if (mine)
        {
            player0?.ResetTimeProgress();
        }
        else if (RobotOpponent)
        {
            player2?.ResetTimeProgress();
        }

        if (!mine)
        {
            bShootFormEntergame = false;
            currentProcess = Process.OpponentShootStart;
            return;
        }

        currentProcess = Process.MyShootStart;
        if (bShootFormEntergame)
        {
            bShootFormEntergame = false;
            return;
        }

        networkDataIndex = 0;
        var me = player0!;
        GameClient?.RequestStrikerShoot(new StrikerShoot
        {
            SyncIndex = syncIndex,
            Userid = me.UserID,
            Roomid = me.RoomID,
            Tableno = me.TableNo,
            Position = MatchRecords.ToWire(Striker!.QzBodyPosition),
            Velocity = new Vector2d { X = x.Raw, Y = y.Raw },
        });
        if (RobotOpponent)
        {
            MakeShootAck(me.UserID, player2!.UserID);
        }
    }

    public void MakeShootAck(int userId, int robotId) => GameClient?.RequestShootAck(new ShootAckReq
    {
        Userid = userId,
        Roomid = player0?.RoomID ?? 0,
        Tableno = player0?.TableNo ?? 0,
        SyncIndex = syncIndex,
        Robotid = robotId,
    });

    public void MakeControlAck(int userId) => GameClient?.RequestControlAck(new ControlAckReq { Userid = userId });

    public virtual void PuckInPocket(PuckBehaviour puck, string pocketName)
    {
    }

    // ---- Received streams ----

    public void StrikerMoveFromNetwork(NetworkBuffer data) => Enqueue(HandleMoveFromNetwork, StrikerMoveData.Parser.ParseFrom(data.Span));

    public void StrikerPowerFromNetwork(NetworkBuffer data) => Enqueue(HandlePowerFromNetwork, StrikerPowerData.Parser.ParseFrom(data.Span), DataType.Power);

    public void StrikerShootFromNetwork(NetworkBuffer data) => Enqueue(HandleShootFromNetwork, StrikerShoot.Parser.ParseFrom(data.Span));

    public void PuckResultsFromNetwork(NetworkBuffer data) => Enqueue(HandlePuckResult, SyncCarromNotify.Parser.ParseFrom(data.Span));

    public void GameResultFromNetwork(NetworkBuffer data)
    {
        flyWheel.Clear();
        var result = GameResultNotify.Parser.ParseFrom(data.Span);
        _gameResulted = true;
        Enqueue(HandleGameResult, result);
    }

    // Whether a relayed batch plays now: one of another turn is dropped; it waits during a shot or my own
    // stream; the other stream of the opponent in progress makes it start from its first sample. Null: play it.
    private HandleResult? StreamGate(int batchSyncIndex, Process otherStream)
    {
        if (batchSyncIndex != syncIndex)
        {
            return HandleResult.Done;
        }

        if (currentProcess == otherStream)
        {
            fixedUpdateIndex = 0;
            networkDataIndex = 0;
            return null;
        }

        var waits = (int)currentProcess > 12
            || currentProcess is Process.OpponentShootStart or Process.MyMoveStart or Process.MyPowerStart or Process.MyShootStart;
        return waits ? HandleResult.Continue : null;
    }

    public HandleResult HandleMoveFromNetwork(object data)
    {
        var move = (StrikerMoveData)data;
        if (StreamGate(move.SyncIndex, Process.OpponentPowerStart) is { } gate)
        {
            return gate;
        }

        if (networkDataIndex >= move.Data.Count)
        {
            if (move.Thumbup)
            {
                currentProcess = Process.OpponentMoveEnd;
            }

            return HandleResult.Done;
        }

        if (networkDataIndex == 0)
        {
            currentProcess = Process.OpponentMoveStart;
        }

        var sample = move.Data[networkDataIndex];
        if (fixedUpdateIndex >= sample.FrameIndex)
        {
            if (Striker is { } striker)
            {
                striker.DisableStrikerQzCollider();
                striker.halo?.HideStrikerHalo();
                striker.OpponentMoveStriker(sample.X);
                if (player2 is { } opponent)
                {
                    opponentSliderBar?.CorrectPosition(striker, opponent.ChairNo, playBoard!.currentShootNo);
                }
            }

            networkDataIndex += 1;
        }

        return HandleResult.Continue;
    }

    public HandleResult HandlePowerFromNetwork(object data)
    {
        var power = (StrikerPowerData)data;
        if (StreamGate(power.SyncIndex, Process.OpponentMoveStart) is { } gate)
        {
            return gate;
        }

        var shoter = playBoard?.strikerShoter;
        if (networkDataIndex >= power.Data.Count)
        {
            if (power.Thumbup)
            {
                currentProcess = Process.OpponentPowerEnd;
                shoter?.StrikerDragEnd();
            }

            return HandleResult.Done;
        }

        if (networkDataIndex == 0)
        {
            if (Striker is { } striker && power.Position is { } at)
            {
                striker.QzBodyPosition = FixedVec2.FromRaw(at.X, (Fixed.FromRaw(at.Y) + diffy).Raw);
            }

            if (currentProcess != Process.OpponentPowerStart)
            {
                shoter?.StrikerDragBegin();
            }

            currentProcess = Process.OpponentPowerStart;
        }

        var sample = power.Data[networkDataIndex];
        if (fixedUpdateIndex < sample.FrameIndex)
        {
            return HandleResult.Continue;
        }

        Striker?.halo?.ShowStrikerHalo();
        var end = sample.EndPos ?? new Vector2d();
        shoter?.StrikerDragMove(BoardGeometry.ToFloat(Fixed.FromRaw(end.X)), BoardGeometry.ToFloat(Fixed.FromRaw(end.Y) + diffy), false);
        networkDataIndex += 1;
        return HandleResult.Continue;
    }

    public HandleResult HandleShootFromNetwork(object data)
    {
        var shoot = (StrikerShoot)data;
        if (shoot.SyncIndex < syncIndex)
        {
            return HandleResult.Done;
        }

        MakeShootAck(player0?.UserID ?? GlobalInfo.Instance.CurrentUserid, 0);
        playBoard?.strikerShoter?.StrikerDragEnd();
        networkDataIndex = 0;
        currentProcess = Process.OpponentShootStart;
        StrikerShootFromShootData(shoot);
        return HandleResult.Done;
    }

    /// <summary>Replays a shot exactly: the striker at its position, armed with the raw vector for its next fixed step.</summary>
    public void StrikerShootFromShootData(StrikerShoot shoot)
    {
        ArgumentNullException.ThrowIfNull(shoot);
        if (Striker is not { } striker)
        {
            return;
        }

        var at = shoot.Position ?? new Vector2d();
        striker.QzBodyPosition = FixedVec2.FromRaw(at.X, (Fixed.FromRaw(at.Y) + diffy).Raw);
        striker.ShotSound();
        var v = shoot.Velocity ?? new Vector2d();
        striker.NetworkDataShot(v.X, v.Y);
    }

    // ---- End of a shot and the turn result ----

    /// <summary>The striker and every piece are still: the shooter reports every piece.</summary>
    public virtual void StrikerShootEnd()
    {
        if (currentProcess is not (Process.MyShootStart or Process.OpponentShootStart))
        {
            return;
        }

        if (IsMyShoot())
        {
            currentProcess = Process.MyShootEnd;
            GameClient?.RequestSyncPucksData(MakeSyncPuckData(0));
            return;
        }

        currentProcess = Process.OpponentShootEnd;
        if (RobotOpponent)
        {
            GameClient?.RequestSyncPucksData(MakeSyncPuckData(player2!.UserID));
        }
    }

    /// <summary>The report of the shot that rests: every piece in use not known in a pocket, then the striker.</summary>
    public SyncPuckDataReq MakeSyncPuckData(int robotId)
    {
        var board = playBoard!;
        var me = player0!;
        var req = new SyncPuckDataReq
        {
            SyncIndex = syncIndex,
            Userid = me.UserID,
            Tableno = me.TableNo,
            Roomid = me.RoomID,
            Robotid = robotId,
            Delay = GameClient?.PulseDelay ?? 0,
        };
        foreach (var puck in board.pucksOnBoardInUse.Values)
        {
            if (!pucksInPocket.Contains(puck))
            {
                req.Results.Add(puck.ToPuckResult(diffy));
            }
        }

        if (board.strikerPuck is { } striker)
        {
            req.Results.Add(striker.ToPuckResult(diffy));
        }

        return req;
    }

    public HandleResult HandlePuckResult(object data)
    {
        var result = (SyncCarromNotify)data;
        if ((int)currentProcess > 12 || currentProcess is Process.OpponentShootStart or Process.MyShootStart)
        {
            return HandleResult.Continue;
        }

        if (playBoard is not { } board || player0 is not { } me || player2 is not { } opponent)
        {
            return HandleResult.Done;
        }

        var shooterChair = board.currentShootNo;
        syncIndex = result.SyncIndex;
        currentMoveDataCount = 0;
        currentPowerDataCount = 0;
        if (result.FoulFlag is 1 or 2)
        {
            board.gameTips?.ShowOopsFoulTip();
        }

        if (result.ControlUserid == GlobalInfo.Instance.CurrentUserid && result.FoulFlag != 0)
        {
            SeatVibration.Vibrate();
        }

        // A result without both scores cannot be applied: handled like a difference, the table comes back at re-entry.
        if (result.GroupAScore is null || result.GroupBScore is null)
        {
            RevisePuckFailed(result, "a score is missing");
            return HandleResult.Done;
        }

        var (mine, theirs) = me.puckColour == EnumPuckColour.Color2 ? (result.GroupBScore, result.GroupAScore) : (result.GroupAScore, result.GroupBScore);
        me.UpdateScoreFromNetwork(mine, false);
        opponent.UpdateScoreFromNetwork(theirs, false);
        _endDump = board.DumpPuckPositions("End");
        board.ResetForContinue();
        var active = new List<int>();
        foreach (var entry in result.Result)
        {
            if (!board.pucksOnBoard.TryGetValue(entry.Puckid, out var puck))
            {
                continue;
            }

            if (entry.Position is null)
            {
                RevisePuckFailed(result, $"piece {entry.Puckid} has no position");
                return HandleResult.Done;
            }

            if (!MatchRecords.IsOffBoard(entry.Position))
            {
                if (result.RotationAngle != 0)
                {
                    var turned = RotatePuck(Fixed.FromRaw(entry.Position.X), Fixed.FromRaw(entry.Position.Y), Fixed.FromRaw(result.RotationAngle));
                    entry.Position = new Vector2d { X = turned.X.Raw, Y = turned.Y.Raw };
                }

                if (puck.RevisePuck(entry, diffy))
                {
                    RevisePuckFailed(result, $"piece {entry.Puckid} differs");
                    return HandleResult.Done;
                }
            }

            if (entry.Active)
            {
                active.Add(entry.Puckid);
                board.pucksOnBoardInUse[entry.Puckid] = puck;
            }
            else
            {
                AddInPocket(puck);
            }
        }

        AddToWorldInOrder(board, active);
        var back = new List<int>();
        foreach (var id in result.BackPucks)
        {
            if (board.pucksOnBoard.TryGetValue(id, out var puck))
            {
                board.pucksOnBoardInUse[id] = puck;
                back.Add(id);
            }
        }

        ReturnPucksById(back, false);
        flyPuckManager?.TakeFlyPucks([.. back], shooterChair);
        SwitchStriker(result.ControlUserid);
        StartUserPlayerTimeProgress(0);
        return HandleResult.Done;
    }

    // The server's result is not this board: logged, reported through the hall, and the link closed for a fresh table.
    private void RevisePuckFailed(SyncCarromNotify result, string why)
    {
        var mode = (playBoard?.playMode ?? PlayMode.None).ToString();
        Log.Warning($"OnlinePlayBoard: the turn result differs from the board ({why}); the table is taken again from the server.");
        LogEventHelper.LogEvent("RevisePuckFailed", [new("withRobot", RobotOpponent ? "True" : "False"), new("playMode", mode)]);
        ReportRevisePuckFailed(result, mode);
        manClose = true;
        GameClient?.CloseAbnormal();
    }

    /// <summary>The text of a result's entries for the mismatch report: one line per entry of a known piece, in message order.</summary>
    public string ResultDump(SyncCarromNotify result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var text = new StringBuilder();
        foreach (var entry in result.Result)
        {
            if (playBoard?.pucksOnBoard.ContainsKey(entry.Puckid) != true)
            {
                continue;
            }

            var at = entry.Position ?? new Vector2d();
            text.Append(CultureInfo.InvariantCulture, $"id: {entry.Puckid}   {(entry.Active ? "True" : "False")}   ({at.X},{at.Y})\n");
        }

        return text.ToString();
    }

    private void ReportRevisePuckFailed(SyncCarromNotify result, string mode)
    {
        var report = new RevisePuckFailedReport
        {
            Userid = player0?.UserID ?? 0,
            Opponentid = player2?.UserID ?? 0,
            Roomid = player0?.RoomID ?? 0,
            Tableno = player0?.TableNo ?? 0,
            SyncIndex = syncIndex,
            WithRobot = RobotOpponent,
            PlayMode = mode,
            Enddump = _endDump,
            Resultdump = ResultDump(result),
            GameVersion = GlobalInfo.Instance.gameVersion,
        };
        ReportClientLog(RevisePuckFailedLog, JsonSerializer.Serialize(report));
    }

    /// <summary>Hands the striker to the seat of <paramref name="controlUserId"/>; my turn is acknowledged.</summary>
    public void SwitchStriker(int controlUserId)
    {
        if (_gameResulted || playBoard is not { } board || player0 is not { } me || player2 is not { } opponent)
        {
            return;
        }

        if (controlUserId == me.UserID)
        {
            board.SwitchStriker(me.ChairNo, null);
            MakeControlAck(me.UserID);
            if (opponent.IAmRobot)
            {
                board.DisableRobotOperate();
            }

            return;
        }

        board.SwitchStriker(opponent.ChairNo, opponent.IAmRobot ? OnRobotStrikerArrived : null);
        board.strikerShoter?.DisableShoter();
    }

    public virtual void NewTurnStart()
    {
        _goon = false;
        if (playBoard is not { } board || player0 is not { } me || player2 is not { } opponent)
        {
            return;
        }

        foreach (var puck in board.pucksOnBoardInUse.Values)
        {
            puck.AfterReturnPuckAnimation();
        }

        var shooter = IsMyShoot() ? me : opponent;
        var left = CarromRules.PiecesLeft(board, shooter);
        board.SignQueenForTurn(CarromRules.PotTheQueenDue(board.playMode, me, opponent, left) && board.redPuck?.SceneObject.ActiveSelf == true);

        if (shooter == me)
        {
            _goon = CarromRules.GoOn(board.playMode, me, left);
        }
    }

    public bool WhetherGoOn() => _goon;

    public void OnAckControlResp(int code)
    {
        if (code != 0 && !_gameResulted)
        {
            manClose = true;
            GameClient?.CloseAbnormal();
        }
    }

    // ---- Turn timers ----

    /// <summary>Starts the shooter's turn timer with <paramref name="timeUsedMs"/> already used; a server robot keeps at least 3 s.</summary>
    public void StartUserPlayerTimeProgress(long timeUsedMs)
    {
        if (player0 is not { } me || player2 is not { } opponent)
        {
            return;
        }

        if (IsMyShoot())
        {
            opponent.ResetTimeProgress();
            me.StartTimeProgress(MyTimeoutAction, timeUsedMs);
            return;
        }

        me.ResetTimeProgress();
        if (opponent.IAmRobot)
        {
            timeUsedMs = Math.Min(timeUsedMs, (int)(opponent.Timeout * 1000) - RobotTurnFloorMs);
        }

        opponent.StartTimeProgress(OpponentTimeoutAction, timeUsedMs);
    }

    /// <summary>My turn ran out: the turn is given up, my open stream ends, and the striker can no longer be moved or drawn.</summary>
    public virtual void MyTimeoutAction()
    {
        if (!IsMyShoot() || player0 is not { } me || playBoard is not { } board)
        {
            return;
        }

        GameClient?.RequestGiveUpControl(new GiveUpControlReq { Userid = me.UserID, Roomid = me.RoomID, Tableno = me.TableNo });
        if (currentProcess == Process.MyMoveStart)
        {
            currentProcess = Process.MyMoveEnd;
            SendLastStrikerMoveData();
        }
        else if (currentProcess == Process.MyPowerStart)
        {
            currentProcess = Process.MyPowerEnd;
            SendLastPowerData();
        }

        board.SliderDisable();
        board.strikerShoter?.DisableShoter();
        board.strikerShoter?.StrikerDragEnd();
    }

    /// <summary>The opponent's turn ran out: a server robot stops; for a person the opponent-connecting notice waits 2 s.</summary>
    public virtual void OpponentTimeoutAction()
    {
        if (RobotOpponent && !IsMyShoot())
        {
            playBoard?.robotManager?.StopShot();
            playBoard?.strikerShoter?.DisableShoter();
            playBoard?.strikerShoter?.StrikerDragEnd();
            return;
        }

        GameClient?.StartOpponentConnectingTween(2f);
    }

    // ---- The link ----

    /// <summary>The match link closed; <paramref name="retrying"/> tells whether it reconnects.</summary>
    public virtual void OnGameClientClose(KwTcpClient.ECloseCode closeCode, bool retrying)
    {
        var info = GlobalInfo.Instance;
        if (info.gameLeaved)
        {
            return;
        }

        if (info.LogonState == ELogonState.Valid && retrying)
        {
            if (!manClose)
            {
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, "Tip_Slow_Connection", 5f);
            }

            manClose = false;
        }
        else
        {
            GameClient?.GotoLoginScene();
        }

        currentProcess = Process.None;
        player0?.ResetTimeProgress();
        player2?.ResetTimeProgress();
        playBoard?.ResetForContinue();
        playBoard?.robotManager?.StopShot();
        flyWheel.Clear();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
    }

    /// <summary>
    /// The shot in progress of a table state: against a server robot the acknowledgement first, then the shot
    /// at once; my stored shot replayed at once and not sent again; the opponent's queued as received data.
    /// </summary>
    public void InitShootContinue(CarromTableInfo table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (table.StrikerShoot is not { } shoot || player0 is not { } me)
        {
            return;
        }

        var mine = table.ControlUserid == me.UserID;
        if (RobotOpponent)
        {
            MakeShootAck(me.UserID, mine ? player2!.UserID : 0);
            bShootFormEntergame = true;
            StrikerShootFromShootData(shoot);
        }
        else if (mine)
        {
            bShootFormEntergame = true;
            StrikerShootFromShootData(shoot);
        }
        else if (table.ControlUserid == player2?.UserID)
        {
            Enqueue(HandleShootFromNetwork, shoot);
        }
    }

    /// <summary>The app's pause (true) and resume (false): 0.2 s after a resume the link is closed for a fresh table.</summary>
    public virtual void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }

        _resumeTween?.Kill();
        _resumeTween = AddTween(SceneObject.DelayedCall(ResumeCloseSeconds, CloseForFreshTable, unscaled: true));
    }

    public void OnAppOpenAdShowing()
    {
        _resumeTween?.Kill();
        _resumeTween = null;
    }

    public virtual void OnAppOpenAdClosed() => CloseForFreshTable();

    private void CloseForFreshTable()
    {
        _resumeTween = null;
        manClose = true;
        GameClient?.CloseAbnormal();
    }

    // ---- Leaving ----

    public virtual void OnGameLeaveClick()
    {
        if (_gameResulted)
        {
            return;
        }

        LogEventHelper.LogEvent("OnlinePlayBoard.OnGameLeaveClick");
        if (_enterType == (int)EnterTypeEnum.Friend)
        {
            GameClient?.RequestGiveUp();
        }
        else
        {
            GameClient?.RequestLeaveGame();
        }
    }

    /// <summary>The back key: the leave confirmation over the board.</summary>
    public void OnBackKeyEnter()
    {
        if (playBoard is { IsDestroyed: false } board)
        {
            LeaveConfirm.OpenLeaveConfirm(board.SceneObject, board);
        }
    }

    /// <summary>The leave confirmation closed without leaving: the back key is the board's again, once.</summary>
    public void OnGameLevelCloseClick()
    {
        BackEventMonitor.RemoveProcessor(this);
        BackEventMonitor.AddProcessor(this);
    }

    // ---- Game result ----

    public HandleResult HandleGameResult(object data)
    {
        var result = (GameResultNotify)data;
        if (IsDestroyed || playBoard is not { } board || board.IsDestroyed || player0 is not { } me || player2 is not { } opponent)
        {
            return HandleResult.Done;
        }

        var (winner, amount) = MatchRecords.ReadResult(result, opponent.puckColour);
        LobbyClient.AddLocalBoutRecord(winner);
        board.strikerShoter?.DisableShoter();
        board.strikerShoter?.StrikerDragEnd();
        board.strikerInOut?.StopAnimation();
        PlayMatchEnd(board, me, opponent, winner, () => ReturnToOnlineResult(winner, amount, result.BoutId));
        if (_enterType != (int)EnterTypeEnum.Friend)
        {
            GameClient?.RequestLeaveGame();
        }

        _gameResulted = true;
        flyPuckManager?.ClearWaitingFlyPucks();
        return HandleResult.Done;
    }

    /// <summary>
    /// The end of a match on this board, whoever judged it: the result animation over the board (confetti on my
    /// win), then 0.2 s later the win or loss animation; at once the slider and the striker's collider go off,
    /// both timers stop, the game-over sound plays for the winning seat and the striker and every piece hide.
    /// When the animation completes its object goes and <paramref name="completed"/> runs.
    /// </summary>
    protected void PlayMatchEnd(PlayBoard board, UserPlayer me, UserPlayer opponent, Winner winner, Action completed)
    {
        InitializeResultAnimation(board, me);
        var animation = _resultAnimation!;
        var won = winner == Winner.Me;
        if (won)
        {
            var confetti = board.SceneObject.CreateChild("SpawnConfetti");
            confetti.Transform.LocalPosition = new Vector3(0, BoardGeometry.ToFloat(diffy), 0);
            confetti.AddComponent<SpawnConfetti>().Spawn();
        }

        void Completed()
        {
            if (!animation.IsDestroyed)
            {
                animation.SceneObject.Destroy();
            }

            completed();
        }

        AddTween(SceneObject.DelayedCall(ResultAnimationDelaySeconds, () =>
        {
            if (won)
            {
                animation.DoWinAnimation(Completed);
            }
            else
            {
                animation.DoLoseAnimation(Completed);
            }
        }, unscaled: true));

        board.SliderDisable();
        board.strikerPuck?.DisableStrikerQzCollider();
        board.strikerPuck?.SceneObject.SetActive(false);
        foreach (var puck in board.pucksOnBoardInUse.Values)
        {
            puck.SceneObject.SetActive(false);
        }

        board.boardSound?.PlayGameOverSound(won ? me : opponent);
        me.ResetTimeProgress();
        opponent.ResetTimeProgress();
    }

    /// <summary>Posts the end of the game to the scene's controller (367).</summary>
    public void ReturnToOnlineResult(Winner winner, long amount, int boutId)
    {
        GlobalInfo.Instance.gameLeaved = true;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_GAME_ONLINE_RESULT, new GameOnlineResultEventArgs
        {
            winner = winner,
            earned = amount,
            boutId = boutId,
            loaclRobotTakeover = false,
        });
    }

    private void InitializeResultAnimation(PlayBoard board, UserPlayer me)
    {
        if (_resultAnimation is { IsDestroyed: false } old)
        {
            old.SceneObject.Destroy();
        }

        var strikerAt = board.strikerPuck?.Transform.Position ?? Vector3.Zero;
        _resultAnimation = GameResultAnimation.Load(SceneObject, BoardGeometry.ToFloat(diffy), _puckCount, board.playMode, new Vector3(me.ColorPuckPosition, 0), strikerAt);
    }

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
        events.AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_SHOWING, OnAppOpenAdShowing);
        events.AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, OnAppOpenAdClosed);
        BackEventMonitor.AddProcessor(this);
        _subscribed = true;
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
        events.RemoveListener(DuzoEventType.E_AD_ON_OPENAPPAD_SHOWING, OnAppOpenAdShowing);
        events.RemoveListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, OnAppOpenAdClosed);
        BackEventMonitor.RemoveProcessor(this);
        _subscribed = false;
    }

    /// <summary>The report of a turn result that differs from the board, as the hall's client log takes it.</summary>
    private sealed class RevisePuckFailedReport
    {
        [JsonPropertyName("userid")]
        public int Userid { get; init; }

        [JsonPropertyName("opponentid")]
        public int Opponentid { get; init; }

        [JsonPropertyName("roomid")]
        public int Roomid { get; init; }

        [JsonPropertyName("tableno")]
        public int Tableno { get; init; }

        [JsonPropertyName("sync_index")]
        public int SyncIndex { get; init; }

        [JsonPropertyName("withRobot")]
        public bool WithRobot { get; init; }

        [JsonPropertyName("playMode")]
        public string PlayMode { get; init; } = "";

        [JsonPropertyName("enddump")]
        public string Enddump { get; init; } = "";

        [JsonPropertyName("resultdump")]
        public string Resultdump { get; init; } = "";

        [JsonPropertyName("gameVersion")]
        public string GameVersion { get; init; } = "";
    }
}
