using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Engine.Tweens;
using Carrom.Net;
using Carrom.Physics;

namespace Carrom.Online;

/// <summary>
/// The board of a room match whose entry granted offline play. While the link is up it is the online board.
/// When the link drops, or an app-open ad closes, with the match's offline-bout record present, it takes over:
/// all match traffic stops, the computer plays the opponent's seat here, every shot is judged here by the rules
/// engine, and the end goes to the room result screen as a takeover result with the win type stored. The
/// player is not told: the opponent's seat keeps its name and the computer moves like a person.
/// </summary>
public sealed class OnlineRobotPlayBoard : OnlinePlayBoard
{
    /// <summary>Seconds after a judged shot without a winner before the next turn.</summary>
    public const float NextTurnSeconds = 0.3f;

    private readonly List<PuckBehaviour> _tmpPucksInPocket = [];
    private readonly int[] _puckHits = new int[3];
    private bool _opponentStrikerMoved;
    private bool _waittingSyncPucksDataResult;
    private bool m_robotTakeover;
    private bool _strikerFall;

    /// <summary>The computer has taken over the opponent's seat; set once, never cleared.</summary>
    public bool LoaclRobotTakeover => m_robotTakeover;

    // The offline-bout record is written at the start of the match and stays until it is uploaded; one that
    // cannot be read is no record, so the link's loss is handled as on the online board.
    private static bool CanTakeOver => GlobalInfo.Instance.enableOffline && OfflineBoutMgr.GetInstance().GetOfflineBoutCache() is not null;

    public override void StartOnlinePlayBoard(UserPlayer userPlayer0, UserPlayer userPlayer2)
    {
        base.StartOnlinePlayBoard(userPlayer0, userPlayer2);
        if (GlobalInfo.Instance.enableOffline)
        {
            LogEventHelper.LogEvent("RobotTakeover_Available");
        }
    }

    public override void OnGameClientClose(KwTcpClient.ECloseCode closeCode, bool retrying)
    {
        if (m_robotTakeover)
        {
            return;
        }

        if (CanTakeOver)
        {
            EnableLoaclRobotTakeover();
            return;
        }

        base.OnGameClientClose(closeCode, retrying);
    }

    public override void OnAppOpenAdClosed()
    {
        if (!TakeOverOnReturn())
        {
            base.OnAppOpenAdClosed();
        }
    }

    /// <summary>A return from the background with a cached bout lets the computer finish at once; going there does nothing.</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (!paused && !TakeOverOnReturn())
        {
            base.OnApplicationPause(paused);
        }
    }

    // Back from an ad or the background: with a cached bout the link is closed normally and the computer
    // takes the opponent's seat; true when that (or an earlier takeover) answers the return.
    private bool TakeOverOnReturn()
    {
        if (m_robotTakeover)
        {
            return true;
        }

        if (!CanTakeOver)
        {
            return false;
        }

        GameClient?.CloseNormal();
        EnableLoaclRobotTakeover();
        return true;
    }

    /// <summary>
    /// Takes over: the link's traffic stops, both seats go offline and the opponent's half-done action is closed.
    /// A shot that ended and was reported without its turn result coming is judged at once; on the opponent's
    /// turn the computer takes his shot unless he has acted already, and a shot in flight ends as usual.
    /// </summary>
    public void EnableLoaclRobotTakeover()
    {
        // Once the server's result is in (its animation may still play) nothing is left to finish here.
        if (GlobalInfo.Instance.gameLeaved || m_robotTakeover || GameResulted || playBoard is not { } board || player0 is not { } me || player2 is not { } opponent)
        {
            return;
        }

        m_robotTakeover = true;
        board.robotManager?.StopShot();
        LogEventHelper.LogEvent("RobotTakeover_Enable");
        me.Online = false;
        opponent.Online = false;
        if (board.playMode == Utility.PlayMode.FreeStyleCarromMode)
        {
            me.KeepFreestyleScoreAsBase();
            opponent.KeepFreestyleScoreAsBase();
            me.UpdatePlayerUI();
            opponent.UpdatePlayerUI();
        }

        // Nothing more goes to the server; what it sent and was not yet played is dropped.
        GameClient = null;
        flyWheel.Clear();

        // The player had confirmed leaving and the link went before the result: the match ends as his give-up.
        if (LeaveConfirmed)
        {
            ReturnToOnlineResultByLocalRobotTakeover(Utility.Winner.Opponent, isMyGiveUp: true);
            return;
        }

        if (currentProcess == Process.OpponentMoveStart)
        {
            currentProcess = Process.OpponentMoveEnd;
        }
        else if (currentProcess == Process.OpponentPowerStart)
        {
            board.strikerShoter?.StrikerDragEnd();
            currentProcess = Process.OpponentPowerEnd;
        }

        // A stage left at a shot's end by a turn result that was applied is no pending shot: only a reported
        // shot whose result never came is judged here.
        if (currentProcess is Process.MyShootEnd or Process.OpponentShootEnd && _waittingSyncPucksDataResult)
        {
            StrikerShootEndByLocalRobotTakeover();
            return;
        }

        if (board.currentShootNo == opponent.ChairNo)
        {
            TakeOverOpponentsTurn(board, opponent);
        }
        else if (me.TimeRanOut && currentProcess is not Process.MyShootStart)
        {
            // My time ran out before and the server's answer never came: the turn passes as a time-out does here.
            UserPlayerTimeoutAction();
        }
    }

    // The opponent's turn as the takeover finds it.
    private void TakeOverOpponentsTurn(PlayBoard board, UserPlayer opponent)
    {
        if (currentProcess == Process.OpponentShootStart)
        {
            // A server robot's shot that was sent and never relayed back has nothing in flight: it is struck here as
            // it was sent. Any other shot is in flight (or armed for the next step) and ends through its shot end.
            if (SentRobotShot is { } sent && board.strikerPuck is { needshoot: false } striker)
            {
                striker.RobotStrikerShoot(sent.Position, sent.Velocity);
            }

            return;
        }

        if (opponent.TimeRanOut)
        {
            // His time ran out before, and no timer is left to pass the turn: his seat gets a fresh turn, the
            // striker back on his baseline and his timer running, and the computer takes the shot.
            ReturnStriker(lose: false);
            return;
        }

        if (!_opponentStrikerMoved || currentProcess is Process.OpponentMoveEnd or Process.OpponentPowerEnd)
        {
            LocalRobotTakeShot();
        }
    }

    /// <summary>The computer takes the opponent's shot on this device.</summary>
    public void LocalRobotTakeShot()
    {
        if (playBoard is not { } board)
        {
            return;
        }

        board.strikerShoter?.DisableShoter();
        board.EnableRobotOperate();
        board.robotManager?.TakeShot(board.strikerPuck?.InMirror ?? false, isRobotTakeOver: true);
    }

    // Connected, a relayed batch of the opponent's turn counts as his acting; in takeover none is played.
    protected override void OpponentBatchHandled() => _opponentStrikerMoved = true;

    // The hand-over to the opponent ended: his turn starts afresh (the computer's, in takeover).
    protected override Action? OpponentStrikerArrival => () =>
    {
        _opponentStrikerMoved = false;
        RobotContorller();
    };

    public override void RobotContorller()
    {
        if (m_robotTakeover)
        {
            LocalRobotTakeShot();
            return;
        }

        base.RobotContorller();
    }

    public override void RobotStrikerShoot(Vector2 position, Vector2 velocity)
    {
        if (!m_robotTakeover)
        {
            base.RobotStrikerShoot(position, velocity);
            return;
        }

        currentProcess = Process.OpponentShootStart;
        playBoard?.strikerPuck?.RobotStrikerShoot(position, velocity);
    }

    public override void FlyWheelRun()
    {
        if (!m_robotTakeover)
        {
            base.FlyWheelRun();
        }
    }

    public override void PuckInPocket(PuckBehaviour puck, string pocketName)
    {
        ArgumentNullException.ThrowIfNull(puck);
        if (puck.puckColour == EnumPuckColour.None)
        {
            return;
        }

        _puckHits[(int)puck.puckColour] += 1;
        if (puck.puckColour is EnumPuckColour.Color1 or EnumPuckColour.Color2)
        {
            (m_robotTakeover ? pucksInPocket : _tmpPucksInPocket).Add(puck);
        }
    }

    public override void NewTurnStart()
    {
        ResetForNext();
        if (!m_robotTakeover)
        {
            // Connected, a turn starts from the applied turn result, which has taken the shot's pieces in. In
            // takeover the pieces of a person's shot left unjudged wait for the next shot judged here.
            _tmpPucksInPocket.Clear();
            _waittingSyncPucksDataResult = false;
        }

        base.NewTurnStart();
    }

    /// <summary>Clears the shot's tallies: the striker's fall and the pieces potted by colour.</summary>
    public void ResetForNext()
    {
        _strikerFall = false;
        Array.Clear(_puckHits);
    }

    public override void StrikerShootStart(Fixed x, Fixed y)
    {
        if (!m_robotTakeover)
        {
            _opponentStrikerMoved |= !IsMyShoot();
            base.StrikerShootStart(x, y);
            return;
        }

        // My timer stops on my shot, a server robot's on its own; a person's seat played here keeps its ring.
        if (IsMyShoot())
        {
            player0?.ResetTimeProgress();
        }
        else if (player2?.IAmRobot == true)
        {
            player2.ResetTimeProgress();
        }

        currentProcess = IsMyShoot() ? Process.MyShootStart : Process.OpponentShootStart;
    }

    /// <summary>
    /// The game result. In takeover one can still come from before the close (the main thread's queue): it is
    /// queued, never run, and the match stays the computer's to finish here with the tallies judged here.
    /// </summary>
    public override void GameResultFromNetwork(NetworkBuffer data)
    {
        if (!m_robotTakeover)
        {
            base.GameResultFromNetwork(data);
            return;
        }

        ArgumentNullException.ThrowIfNull(data);
        flyWheel.Clear();
        Enqueue(HandleGameResult, Game.Carrom.GameResultNotify.Parser.ParseFrom(data.Span));
    }

    public override void StrikerShootEnd()
    {
        if (currentProcess is not (Process.MyShootStart or Process.OpponentShootStart))
        {
            return;
        }

        if (m_robotTakeover)
        {
            StrikerShootEndByLocalRobotTakeover();
            return;
        }

        _waittingSyncPucksDataResult = IsMyShoot() || player2?.IAmRobot == true;
        base.StrikerShootEnd();
    }

    /// <summary>Judges the shot that has ended here: the rules, the pieces put back, the win check, then the next turn.</summary>
    public void StrikerShootEndByLocalRobotTakeover()
    {
        if (currentProcess is Process.MyShootEnd or Process.OpponentShootEnd && !_waittingSyncPucksDataResult)
        {
            return;
        }

        if (playBoard is not { } board || player0 is not { } me || player2 is not { } opponent)
        {
            return;
        }

        _waittingSyncPucksDataResult = false;
        var mine = IsMyShoot();
        currentProcess = mine ? Process.MyShootEnd : Process.OpponentShootEnd;
        _strikerFall = board.strikerPuck?.SceneObject.ActiveSelf == false;
        foreach (var puck in _tmpPucksInPocket.Where(p => !pucksInPocket.Contains(p)).ToList())
        {
            pucksInPocket.Add(puck);
        }

        _tmpPucksInPocket.Clear();
        var (shooter, other) = mine ? (me, opponent) : (opponent, me);
        var outcome = CarromRules.StrikerShootEnd(board.playMode, shooter, other, _strikerFall, _puckHits, PuckCount, new AbstractPlayBoardImpl.Tips(board));
        if (mine && outcome.foul != UserPlayer.Foul.None)
        {
            SeatVibration.Vibrate();
        }

        var ids = ReturnPucks(outcome.returnPucks);
        flyPuckManager?.TakeFlyPucks(ids, shooter.ChairNo);

        var winner = CheckWin();
        if (winner != 0)
        {
            EndByWinner(winner == me.ChairNo ? Utility.Winner.Me : Utility.Winner.Opponent);
            return;
        }

        AddTween(SceneObject.DelayedCall(NextTurnSeconds, () => ReturnStriker(outcome.lose)));
    }

    /// <summary>Puts back the counts by colour: the queen first, then the latest potted pieces of each colour; the ids put back.</summary>
    public int[] ReturnPucks(int[] returnPucks)
    {
        ArgumentNullException.ThrowIfNull(returnPucks);
        var board = playBoard!;
        var ids = new List<int>();
        if (returnPucks[(int)EnumPuckColour.Red] > 0 && board.redPuck is { } red)
        {
            red.ReturnPuck(diffy, false);
            board.pucksOnBoardInUse.TryAdd(red.id, red);
            pucksInPocket.Remove(red);
            ids.Add(red.id);
        }

        foreach (var colour in new[] { EnumPuckColour.Color1, EnumPuckColour.Color2 })
        {
            for (var i = 0; i < returnPucks[(int)colour]; i++)
            {
                var at = pucksInPocket.FindLastIndex(p => p.puckColour == colour);
                if (at < 0)
                {
                    break;
                }

                var puck = pucksInPocket[at];
                pucksInPocket.RemoveAt(at);
                board.pucksOnBoardInUse.TryAdd(puck.id, puck);
                puck.ReturnPuck(diffy, false);
                ids.Add(puck.id);
            }
        }

        return [.. ids];
    }

    /// <summary>The winning chair, the shooter tested first; 0 while nobody has won.</summary>
    public EShootNo CheckWin()
    {
        var board = playBoard!;
        var (shooter, other) = IsMyShoot() ? (player0!, player2!) : (player2!, player0!);
        return CarromRules.CheckWin(board.playMode, shooter, other, colour => pucksInPocket.Count(p => p.puckColour == colour), PuckCount);
    }

    /// <summary>The next turn: the other seat after a lost turn, else the shooter again.</summary>
    public void ReturnStriker(bool lose)
    {
        if (playBoard is not { } board || player0 is not { } me || player2 is not { } opponent || GameResulted)
        {
            return;
        }

        var next = lose ? (IsMyShoot() ? opponent.ChairNo : me.ChairNo) : board.currentShootNo;
        currentProcess = Process.None;
        board.SwitchStriker(next, () =>
        {
            if (!IsMyShoot())
            {
                LocalRobotTakeShot();
            }
        });
        if (next == me.ChairNo)
        {
            board.strikerShoter?.EnableShoter();
            opponent.ResetTimeProgress();
            me.StartTimeProgress(UserPlayerTimeoutAction, 0);
            board.DisableRobotOperate();
        }
        else
        {
            board.strikerShoter?.DisableShoter();
            me.ResetTimeProgress();
            opponent.StartTimeProgress(UserPlayerTimeoutAction, 0);
        }
    }

    public override void MyTimeoutAction()
    {
        if (m_robotTakeover)
        {
            UserPlayerTimeoutAction();
            return;
        }

        base.MyTimeoutAction();
    }

    public override void OpponentTimeoutAction()
    {
        if (m_robotTakeover)
        {
            UserPlayerTimeoutAction();
            return;
        }

        base.OpponentTimeoutAction();
    }

    /// <summary>
    /// A seat's time ran out in takeover: the turn passes without a shot; a skipped cover shot returns the
    /// queen first, so the seat cannot keep an uncovered queen. Nothing happens while a shot is in flight.
    /// </summary>
    public void UserPlayerTimeoutAction()
    {
        if (currentProcess is Process.MyShootStart or Process.OpponentShootStart || playBoard is not { } board || player0 is not { } me || player2 is not { } opponent)
        {
            return;
        }

        currentProcess = currentProcess switch
        {
            Process.MyMoveStart => Process.MyMoveEnd,
            Process.MyPowerStart => Process.MyPowerEnd,
            _ => currentProcess,
        };
        var mine = IsMyShoot();
        if (mine)
        {
            board.SliderDisable();
        }
        else
        {
            board.robotManager?.StopShot();
        }

        board.strikerShoter?.DisableShoter();
        board.strikerShoter?.StrikerDragEnd();
        var back = CarromRules.TurnPassedWithoutShot(mine ? me : opponent, keepsTurn: false, new AbstractPlayBoardImpl.Tips(board));
        var ids = ReturnPucks(back);
        flyPuckManager?.TakeFlyPucks(ids, (mine ? me : opponent).ChairNo);
        ReturnStriker(true);
    }

    /// <summary>
    /// A confirmed leave: logged first, even after the game result; while connected the table is left as on the
    /// online board, in takeover the match ends as my give-up.
    /// </summary>
    public override void OnGameLeaveClick()
    {
        LogEventHelper.LogEvent("OnlinePlayBoard.OnGameLeaveClick");
        if (GameResulted)
        {
            return;
        }

        if (m_robotTakeover)
        {
            ReturnToOnlineResultByLocalRobotTakeover(Utility.Winner.Opponent, isMyGiveUp: true);
        }
        else
        {
            LeaveTable();
        }
    }

    /// <summary>Ends the match as a takeover result: the win type goes into the offline-bout record, and the result screen gets it.</summary>
    public void ReturnToOnlineResultByLocalRobotTakeover(Utility.Winner winner, bool isMyGiveUp)
    {
        GameResulted = true;
        GlobalInfo.Instance.gameLeaved = true;
        var bouts = OfflineBoutMgr.GetInstance();
        bouts.UpdateWinType(isMyGiveUp ? OfflineBoutMgr.kGiveupOffline : winner == Utility.Winner.Me ? OfflineBoutMgr.kWinOffline : OfflineBoutMgr.kLossOffline);
        var boutId = bouts.GetOfflineBoutCache()?.BoutId ?? 0;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_GAME_ONLINE_RESULT, new GameOnlineResultEventArgs
        {
            winner = winner,
            earned = 0,
            boutId = boutId,
            isMyGiveUp = isMyGiveUp,
            loaclRobotTakeover = true,
        });
    }

    // A winner: the match ends as on the server's result (the animation, its sound and confetti), then the takeover result.
    private void EndByWinner(Utility.Winner winner)
    {
        // Judged: a leave confirmed while the animation plays no longer turns the match into a give-up.
        GameResulted = true;
        PlayMatchEnd(playBoard!, player0!, player2!, winner, () =>
        {
            GameResulted = false;
            ReturnToOnlineResultByLocalRobotTakeover(winner, isMyGiveUp: false);
        });
    }
}
