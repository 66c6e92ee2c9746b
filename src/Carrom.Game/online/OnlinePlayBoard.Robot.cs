using System.Numerics;
using Carrom.Board;
using Carrom.Engine.Tweens;
using Carrom.Net;
using Game.Carrom;

namespace Carrom.Online;

/// <summary>
/// A server robot bound to this client. The robot has no client of its own: on its turn this board switches the
/// computer player on and sends the server the difficulty record of the robot's best shot; the server answers
/// with an order (the piece, and whether it goes in), which the computer player plays with a person's timing,
/// or with a ready shot (the kick-off). The robot's release is sent in the robot's name and struck here only
/// when the server relays it back, like any opponent's shot.
/// </summary>
public partial class OnlinePlayBoard
{
    /// <summary>Seconds after a table state without a shot in progress before the robot's turn resumes.</summary>
    public const float RobotContinueSeconds = 0.1f;

    private bool RobotShoots => RobotOpponent && !IsMyShoot() && playBoard is not null;

    /// <summary>
    /// The robot's shot as this board sent it (the release point and the velocity cut to the drag limit), from
    /// its sending until the opponent's shot is struck here; none otherwise.
    /// </summary>
    protected (Vector2 Position, Vector2 Velocity)? SentRobotShot { get; private set; }

    /// <summary>The robot's turn begins: the computer player is switched on and the difficulty record goes out.</summary>
    public virtual void RobotContorller()
    {
        if (!RobotShoots || _gameResulted)
        {
            return;
        }

        playBoard!.EnableRobotOperate();
        MakeRobotPucksRequest();
    }

    /// <summary>Sends the difficulty record of the robot's best shot with my seat's table fields and the robot's id.</summary>
    public void MakeRobotPucksRequest()
    {
        if (playBoard?.robotManager is not { } robot || player0 is not { } me || player2 is not { } opponent)
        {
            return;
        }

        var req = robot.GetTablePucksHoledLevel();
        if (req.HoledLevel.Count == 0)
        {
            return;
        }

        req.Roomid = me.RoomID;
        req.Tableno = me.TableNo;
        req.CurrSyncIndex = syncIndex;
        req.Userid = me.UserID;
        req.Robotid = opponent.UserID;
        GameClient?.RequestTablePucksHoledLevel(req);
    }

    public void RobotShootCmdFromNetwork(NetworkBuffer data) => Enqueue(HandleRobotShootCmdNotify, RobotShootCmd.Parser.ParseFrom(data.Span));

    public void RobotKickoffNotifyFromNetwork(NetworkBuffer data) => Enqueue(HandleRobotKickoffNotify, RobotKickoff.Parser.ParseFrom(data.Span));

    /// <summary>The server's order for the robot's shot, whatever its sync index; dropped outside the robot's turn.</summary>
    public HandleResult HandleRobotShootCmdNotify(object data)
    {
        if (RobotShoots && playBoard!.robotManager is { } robot)
        {
            // The robot's first turn of a match has no hand-over before the order.
            if (!robot.SceneObject.ActiveSelf)
            {
                playBoard.EnableRobotOperate();
            }

            robot.TakeShot((RobotShootCmd)data, player2!);
        }

        return HandleResult.Done;
    }

    /// <summary>A ready robot shot: in the robot's turn handled as a relayed shot, else dropped.</summary>
    public HandleResult HandleRobotKickoffNotify(object data)
    {
        if (RobotShoots && ((RobotKickoff)data).StrikerShoot is { } shoot)
        {
            HandleShootFromNetwork(shoot);
        }

        return HandleResult.Done;
    }

    /// <summary>
    /// The computer player has released the robot's striker: the shot vector is cut to the drag limit with its
    /// direction kept and sent in the robot's name; it is struck when the server relays it back.
    /// </summary>
    public virtual void RobotStrikerShoot(Vector2 position, Vector2 velocity)
    {
        if (!RobotShoots || player0 is not { } me || player2 is not { } opponent)
        {
            return;
        }

        var limit = playBoard!.strikerShoter?.maxPowerDistance ?? float.MaxValue;
        if (velocity.Length() > limit)
        {
            velocity = Vector2.Normalize(velocity) * limit;
        }

        if (bShootFormEntergame)
        {
            bShootFormEntergame = false;
            return;
        }

        currentProcess = Process.OpponentShootStart;
        opponent.ResetTimeProgress();
        SentRobotShot = (position, velocity);
        GameClient?.RequestStrikerShoot(new StrikerShoot
        {
            SyncIndex = syncIndex,
            Userid = me.UserID,
            Robotid = opponent.UserID,
            Roomid = opponent.RoomID,
            Tableno = opponent.TableNo,
            Position = new Vector2d { X = QzBodyBehaviour.ToFixed(position.X).Raw, Y = (QzBodyBehaviour.ToFixed(position.Y) - diffy).Raw },
            Velocity = new Vector2d { X = QzBodyBehaviour.ToFixed(velocity.X).Raw, Y = QzBodyBehaviour.ToFixed(velocity.Y).Raw },
        });
    }

    /// <summary>
    /// The robot's turn after a re-entry: a stored kick-off is played as a relayed shot; else a stored order is
    /// played with the seconds the table leaves the robot (its turn time less the time used, never below 0); else the turn starts again with a new difficulty record.
    /// </summary>
    public void InitRobotContinue(CarromTableInfo table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (!RobotShoots || _gameResulted)
        {
            return;
        }

        if (table.RobotKickoff is { } kickoff)
        {
            HandleRobotKickoffNotify(kickoff);
        }
        else if (table.RobotShootcmd is { } cmd && playBoard!.robotManager is { } robot)
        {
            // The order is played with the turn's time as the table counts it, not the robot's 3 s floor.
            playBoard.EnableRobotOperate();
            robot.TakeShot(cmd.Puckid, cmd.IsHoled, MathF.Max(0, player2!.Timeout - (table.ControlTimeusedMs / 1000f)));
        }
        else
        {
            RobotContorller();
        }
    }

    // A table state without a shot in progress resumes the robot's turn a moment later.
    private void ScheduleRobotContinue(CarromTableInfo table)
    {
        if (table.StrikerShoot is null && RobotShoots)
        {
            AddTween(SceneObject.DelayedCall(RobotContinueSeconds, () => InitRobotContinue(table)));
        }
    }

    /// <summary>What runs when the striker's hand-over to the opponent, begun by a turn result, ends: a robot's turn.</summary>
    protected virtual Action? OpponentStrikerArrival => RobotOpponent ? OnRobotStrikerArrived : null;

    // The striker's hand-over to the robot has ended: its turn starts if it still shoots.
    private void OnRobotStrikerArrived()
    {
        if (RobotShoots)
        {
            RobotContorller();
        }
    }
}
