using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Tweens;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

namespace Carrom.Online;

/// <summary>The game result from the server and the match-end animation before the result screen.</summary>
public partial class OnlinePlayBoard
{
    // ---- Game result ----

    /// <summary>
    /// After an online result: raises the cached record's counters (total, and won or lost by the winner) and
    /// queues event 268. Without a cached record nothing changes and nothing is posted.
    /// </summary>
    public static void IncrBout(Winner winner)
    {
        if (GlobalInfo.Instance.queryUserGameInfoResp is not { } record)
        {
            return;
        }

        record.TotalBout += 1;
        if (winner == Winner.Me)
        {
            record.WinBout += 1;
        }
        else if (winner == Winner.Opponent)
        {
            record.LossBout += 1;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_GAME_ON_BOUT_NUM_CHANGED);
    }

    public HandleResult HandleGameResult(object data)
    {
        var result = (GameResultNotify)data;
        if (IsDestroyed || playBoard is not { } board || board.IsDestroyed || player0 is not { } me || player2 is not { } opponent)
        {
            return HandleResult.Done;
        }

        var (winner, amount) = MatchRecords.ReadResult(result, opponent.puckColour);
        IncrBout(winner);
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
        // The look-alikes of the last shot that still sat in a pocket never land, so no landing refreshes the
        // seats: they show the judged tallies, which the last turn result has already stored, now.
        me.UpdatePlayerUI();
        opponent.UpdatePlayerUI();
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
            board.spwanConfetti?.Spawn();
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
}
