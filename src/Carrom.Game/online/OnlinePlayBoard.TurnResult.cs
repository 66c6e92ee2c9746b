using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Carrom.Board;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Physics;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

namespace Carrom.Online;

/// <summary>
/// The end of a shot: every piece reported, the server's turn result checked against this board, the
/// striker handed over and the turn timers.
/// </summary>
public partial class OnlinePlayBoard
{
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

        var (mine, theirs) = Tallies(result, me);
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

    // Each seat's score in a turn result: group A plays the first colour.
    private static (CarromScore Mine, CarromScore Theirs) Tallies(SyncCarromNotify result, UserPlayer me) =>
        me.puckColour == EnumPuckColour.Color2 ? (result.GroupBScore, result.GroupAScore) : (result.GroupAScore, result.GroupBScore);

    // A turn result that will not be played (the game result came first): only its tallies, shown on the seats.
    private void TakeTallies(SyncCarromNotify result)
    {
        if (player0 is not { } me || player2 is not { } opponent || result.GroupAScore is null || result.GroupBScore is null)
        {
            return;
        }

        var (mine, theirs) = Tallies(result, me);
        me.TakeTally(mine);
        opponent.TakeTally(theirs);
        me.UpdatePlayerUI();
        opponent.UpdatePlayerUI();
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
                // The robot is switched off first: its chat timer must outlive the stop of its motions.
                board.DisableRobotOperate();
                board.robotManager?.RobotChat();
            }

            return;
        }

        board.SwitchStriker(opponent.ChairNo, OpponentStrikerArrival);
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
