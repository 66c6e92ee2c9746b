using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Tweens;
using Carrom.Net;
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
}
