using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.UI;
using Carrom.Engine.Tweens;
using Carrom.Shell;

namespace Carrom.Board;

/// <summary>
/// Leaving an offline match: the back key opens the leave confirmation over the board; its leave answer (event
/// 238) ends the match and goes to the lobby, while closing it or keeping on playing (239) gives
/// the back key back to the board. The board holds its place on the scene's back-key stack while it is
/// enabled, and starts the stack itself in a scene that has none.
/// </summary>
public abstract partial class OfflinePlayBoard : IBackEventProcessor
{
    private DelayedCall? _joinBackKeys;

    /// <summary>Times the player confirmed leaving (tests read it).</summary>
    public int Leaves { get; private set; }

    /// <summary>The back key: asks before leaving the match, unless the options or the question are still on screen.</summary>
    public void OnBackKeyEnter()
    {
        if (playBoard is not { Destroyed: false } board)
        {
            return;
        }

        if (OptionInGame.Current is not null || (board.Transform.Parent?.SceneObject ?? board.SceneObject).GetComponentsInChildren<LeaveConfirm>().Any(c => !c.IsDestroyed))
        {
            // A dialog on its way out (it has left the stack already) may be about to ask; stay on the stack for the next press.
            BackEventMonitor.AddProcessor(this);
            return;
        }

        LeaveConfirm.OpenLeaveConfirm(board.SceneObject, board);
    }

    /// <summary>The player confirmed leaving: the match ends and the lobby opens, told of the leave and of any winner.</summary>
    public void OnGameLeaveClick()
    {
        Leaves++;
        LogEventHelper.LogEvent(EventName(".Leave"));
        ToScene.ToMainScene(LeaveRecord());
    }

    /// <summary>What the lobby is told when the player leaves: a leave from an offline board, and who had won, if anyone.</summary>
    public ToMainScene LeaveRecord() => new()
    {
        frowWhere = ToMainScene.FrowWhere.Local_EndGame,
        winner = Winner == EShootNo.None ? Core.Util.Utility.Winner.None
            : Winner == me?.ChairNo ? Core.Util.Utility.Winner.Me : Core.Util.Utility.Winner.Opponent,
    };

    /// <summary>The leave confirmation closed without leaving: the back key is the board's again, once.</summary>
    public void OnGameLevelCloseClick()
    {
        BackEventMonitor.RemoveProcessor(this);
        BackEventMonitor.AddProcessor(this);
    }

    protected override void OnEnable()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ON_GAME_LEAVE_CLICK, OnGameLeaveClick);
        events.AddListener(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK, OnGameLevelCloseClick);

        // Once the scene is built, so a scene that brings its own back-key stack has it by then.
        _joinBackKeys?.Kill();
        _joinBackKeys = this.DelayedCall(0f, JoinBackKeys);
    }

    protected override void OnDisable()
    {
        _joinBackKeys?.Kill();
        _joinBackKeys = null;
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_ON_GAME_LEAVE_CLICK, OnGameLeaveClick);
        events.RemoveListener(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK, OnGameLevelCloseClick);
        BackEventMonitor.RemoveProcessor(this);
    }

    // The board goes to the bottom of the scene's back-key stack, beneath any window that opened with the
    // scene; a scene without a stack gets one on the board.
    private void JoinBackKeys()
    {
        _joinBackKeys = null;
        if (BackEventMonitor.Instance is not { IsDestroyed: false } monitor || monitor.Host != Host)
        {
            SceneUi.EnsureBackKeys(Host);
            BackEventMonitor.AddProcessor(this);
            return;
        }

        List<IBackEventProcessor> above = [.. monitor.Processors.Where(p => p != this)];
        BackEventMonitor.ClearProcessors();
        BackEventMonitor.AddProcessor(this);
        foreach (var handler in above)
        {
            BackEventMonitor.AddProcessor(handler);
        }
    }
}
