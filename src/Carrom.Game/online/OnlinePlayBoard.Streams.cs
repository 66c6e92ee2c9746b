/*
 * Runs the exchange of striker slides, drags and shots between the two sides of a turn. The local
 * input callbacks fill a batch, close it with Thumbup and send it, while received messages are
 * parsed at once and queued for the handlers, which place the striker, move its drag or arm its
 * shot. A handler that returns Continue is run again with the same message, and Done finishes it.
 * Both directions share currentProcess, fixedUpdateIndex and networkDataIndex, so starting one
 * stream resets counters the other also reads. Messages carry syncIndex, by which outdated ones
 * are dropped.
 */
using Carrom.Board;
using Carrom.Core.State;
using Carrom.Net;
using Carrom.Physics;
using Game.Carrom;

namespace Carrom.Online;

/// <summary>
/// The turn's two input streams and the shot: this client's samples sent in batches, the opponent's replayed
/// from the queue at the pace of their step numbers.
/// </summary>
public partial class OnlinePlayBoard
{
    // ---- My streams ----

    public void OnMySliderPointerDown(object? arg)
    {
        currentProcess = Process.MyMoveStart;
        fixedUpdateIndex = 0;
        // A new batch object per slide also clears the Thumbup that the previous slide left set.
        // The first sample is stamped 0, so the receiver can place the striker without waiting for
        // a step.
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
        // A null batch means no slide was begun, so there is nothing to close. After the game
        // result nothing more is sent.
        if (_gameResulted || _moveData is null || playBoard is null || Striker is not { } striker)
        {
            return;
        }

        _moveData.Data.Add(new StrikerMove { FrameIndex = fixedUpdateIndex, X = striker.QzBodyPosition.X.Raw });
        _moveData.Thumbup = true;
        // The clone is sent because the same batch is emptied on the next line; the message handed
        // over must keep its samples.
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
        // The batch carries the striker's full position as well as the turn's index, because the
        // receiver sets the striker there before it replays the first drag sample.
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
        // The drag may end after the turn has passed on, or without having begun here; neither
        // case sends a closing batch.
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
        // The index is stamped again at sending, so the closing batch carries the turn's current
        // value and not the one from the drag's start.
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

        // A shot that is not mine is only recorded here, never sent: it came from the server.
        // Clearing SentRobotShot ends the robot's pending shot, now that it has been struck.
        if (!mine)
        {
            bShootFormEntergame = false;
            SentRobotShot = null;
            currentProcess = Process.OpponentShootStart;
            return;
        }

        currentProcess = Process.MyShootStart;
        // A stored shot replayed after a re-entry is already known to the server. The flag
        // suppresses one sending and is used up here, so the next real shot goes out.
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
        // The robot has no client to acknowledge my shot, so this one does it in the robot's name.
        if (RobotOpponent)
        {
            MakeShootAck(me.UserID, player2!.UserID);
        }
    }

    /// <summary>
    /// The robot id is 0 when the acknowledgement is for the player alone, and the robot's user id
    /// when it answers my shot for the robot.
    /// </summary>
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

    /// <summary>The opponent's turn messages that came before this board listened (set by the scene), or none.</summary>
    public EarlyTurnMessages? EarlyTurnMessages { get; set; }

    // What came before the board listened goes into its queue first, in arrival order.
    private void TakeEarlyTurnMessages()
    {
        foreach (var (kind, body) in EarlyTurnMessages?.Release() ?? [])
        {
            // The buffer is disposed at the end of each pass. That is fine because each receiver
            // parses it before returning, so the queue holds the parsed message and not the
            // buffer.
            using var data = NetworkBuffer.Copy(body);
            switch (kind)
            {
                case Core.DuzoEventType.E_NETWORK_STRIKER_MOVE:
                    StrikerMoveFromNetwork(data);
                    break;
                case Core.DuzoEventType.E_NETWORK_STRIKER_POWER:
                    StrikerPowerFromNetwork(data);
                    break;
                case Core.DuzoEventType.E_NETWORK_STRIKER_SHOOT:
                    StrikerShootFromNetwork(data);
                    break;
                // Any other kind is parsed as a turn result, so a new kind of early message needs
                // its own case above.
                default:
                    PuckResultsFromNetwork(data);
                    break;
            }
        }
    }

    public void StrikerMoveFromNetwork(NetworkBuffer data) => Enqueue(HandleMoveFromNetwork, StrikerMoveData.Parser.ParseFrom(data.Span));

    public void StrikerPowerFromNetwork(NetworkBuffer data) => Enqueue(HandlePowerFromNetwork, StrikerPowerData.Parser.ParseFrom(data.Span), DataType.Power);

    public void StrikerShootFromNetwork(NetworkBuffer data) => Enqueue(HandleShootFromNetwork, StrikerShoot.Parser.ParseFrom(data.Span));

    public void PuckResultsFromNetwork(NetworkBuffer data) => Enqueue(HandlePuckResult, SyncCarromNotify.Parser.ParseFrom(data.Span));

    public virtual void GameResultFromNetwork(NetworkBuffer data)
    {
        // The server sends the last shot's turn result just before the game result; when it still waits in the
        // queue, the queue's clearing drops it, so its tallies are taken here: the seats show the judged counts.
        if (flyWheel.LastOrDefault(d => d.data is SyncCarromNotify) is { data: SyncCarromNotify last })
        {
            TakeTallies(last);
        }

        // The clearing must come before the result is queued, or it would drop the result too. The
        // flag is set already here, so leaving and sending stop before the handler runs.
        flyWheel.Clear();
        var result = GameResultNotify.Parser.ParseFrom(data.Span);
        _gameResulted = true;
        Enqueue(HandleGameResult, result);
    }

    // Whether a relayed batch plays now: one of another turn is dropped; it waits during a shot or my own
    // stream; the other stream of the opponent in progress makes it start from its first sample. Null: play it.
    private HandleResult? StreamGate(int batchSyncIndex, Process otherStream)
    {
        // Any difference drops the batch, higher or lower: with syncIndex 7, batches of 6 and 8
        // both go.
        if (batchSyncIndex != syncIndex)
        {
            return HandleResult.Done;
        }

        // The caller must then set currentProcess to its own stream; otherwise the next step would
        // land here again and restart the batch.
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

    /// <summary>A relayed move or power batch of the opponent is being played (not dropped as stale, not left waiting).</summary>
    protected virtual void OpponentBatchHandled()
    {
    }

    public HandleResult HandleMoveFromNetwork(object data)
    {
        var move = (StrikerMoveData)data;
        if (StreamGate(move.SyncIndex, Process.OpponentPowerStart) is { } gate)
        {
            return gate;
        }

        OpponentBatchHandled();

        // Thumbup counts only once all samples are played. An empty batch gets here on its first
        // run, so it can still end the slide.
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
        // At most one sample is played per run. With samples stamped 0, 5 and 10 and the first one
        // played, step 3 only waits; step 5 moves the striker and advances the index to 2.
        if (fixedUpdateIndex >= sample.FrameIndex)
        {
            if (Striker is { } striker)
            {
                striker.DisableStrikerQzCollider();
                striker.halo?.HideStrikerHalo();
                striker.OpponentMoveStriker(sample.X);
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

        OpponentBatchHandled();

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
                // Y travels without this board's diffy, so it is added back on arrival.
                striker.QzBodyPosition = FixedVec2.FromRaw(at.X, (Fixed.FromRaw(at.Y) + diffy).Raw);
            }

            // A later batch of the same drag also starts at index 0, so the process check keeps
            // the drag from being begun twice.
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
        // A sample without an end point counts as (0, 0) on the wire, which becomes (0, diffy) on
        // the board.
        var end = sample.EndPos ?? new Vector2d();
        shoter?.StrikerDragMove(BoardGeometry.ToFloat(Fixed.FromRaw(end.X)), BoardGeometry.ToFloat(Fixed.FromRaw(end.Y) + diffy), false);
        networkDataIndex += 1;
        return HandleResult.Continue;
    }

    public HandleResult HandleShootFromNetwork(object data)
    {
        var shoot = (StrikerShoot)data;
        // Unlike the streams, only older shots are dropped: with syncIndex 7, a shot of 6 is
        // ignored, while 7 or 8 is struck. It does not wait for unfinished streams either; the
        // drag is ended and the sample index reset first.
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
        // Position and velocity stay in raw fixed-point units, so no float rounding can alter the
        // replay. Only the position takes diffy, since a velocity does not depend on where the
        // origin lies.
        striker.QzBodyPosition = FixedVec2.FromRaw(at.X, (Fixed.FromRaw(at.Y) + diffy).Raw);
        striker.ShotSound();
        var v = shoot.Velocity ?? new Vector2d();
        striker.NetworkDataShot(v.X, v.Y);
    }
}
