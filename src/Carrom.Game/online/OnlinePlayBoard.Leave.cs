using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Tweens;
using Carrom.Net;
using Carrom.Shell;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

namespace Carrom.Online;

/// <summary>The match link closing and the player leaving the table.</summary>
public partial class OnlinePlayBoard
{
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

    /// <summary>
    /// Seconds a confirmed leave waits for the game result before the board leaves for the lobby by itself. The
    /// server answers a leave with its reply and the result at once, so on a working link both are in within a
    /// round trip; the wait is counted afresh while the board times a wait of its own (a turn timer, the
    /// opponent-connecting timer, the link's reconnect), so it never cuts one of those short.
    /// </summary>
    public const float LeaveResultSeconds = 10f;

    private Tween? _leaveWait;

    /// <summary>The player confirmed leaving on the connected board; the leave went out (or was posted while the link was down).</summary>
    public bool LeaveConfirmed { get; private set; }

    public virtual void OnGameLeaveClick()
    {
        if (_gameResulted)
        {
            return;
        }

        LogEventHelper.LogEvent("OnlinePlayBoard.OnGameLeaveClick");
        LeaveTable();
    }

    /// <summary>Sends the leave (in a friend challenge the give-up) and waits for the game result it brings.</summary>
    protected void LeaveTable()
    {
        if (_enterType == (int)EnterTypeEnum.Friend)
        {
            GameClient?.RequestGiveUp();
        }
        else
        {
            GameClient?.RequestLeaveGame();
        }

        LeaveConfirmed = true;
        _leaveWait ??= AddTween(SceneObject.DelayedCall(LeaveResultSeconds, AfterLeaveWait, unscaled: true));
    }

    // The wait after a leave is over: the game result ends it; while the board times a wait of its own the
    // result may still come, so it waits another round; otherwise the board leaves as the result screen's back does.
    private void AfterLeaveWait()
    {
        _leaveWait = null;
        if (_gameResulted || IsDestroyed)
        {
            return;
        }

        if (TurnTimerRuns(player0) || TurnTimerRuns(player2) || GameClient is { OpponentConnectingPending: true } or { Reconnecting: true })
        {
            _leaveWait = AddTween(SceneObject.DelayedCall(LeaveResultSeconds, AfterLeaveWait, unscaled: true));
            return;
        }

        Carrom.Engine.Core.Log.Info($"No game result {LeaveResultSeconds:0} s after the leave: to the lobby.");
        GlobalInfo.Instance.gameLeaved = true;
        GameClient?.HandBackToActiveScene();
        ToScene.ToMainScene(new ToMainScene
        {
            frowWhere = _enterType == (int)EnterTypeEnum.Tournament ? ToMainScene.FrowWhere.Tournament_MatchScene_EndGame : ToMainScene.FrowWhere.MatchScene_EndGame,
        });
    }

    // A seat's turn timer that has not run out yet (a run-out ring stays on show, empty).
    private static bool TurnTimerRuns(UserPlayer? seat) => seat is { RingShown: true } && seat.RemainTime() > 0;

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
}
