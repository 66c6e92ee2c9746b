using Carrom.Core.Analytics;
using Carrom.Engine.Tweens;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// The end of an offline match: everything stops and hides, the result animation of the local seat's win or
/// loss (with confetti on a win), the game-over dialog and playing again. The animation's end belongs to the
/// game it was started for: once play again has run, a late end opens nothing over the new match.
/// </summary>
public abstract partial class OfflinePlayBoard
{
    /// <summary>Seconds between a win being found and its animation starting.</summary>
    public const float ResultDelaySeconds = 0.2f;

    /// <summary>Pieces per colour on this board.</summary>
    public const int PiecesPerColour = 9;

    /// <summary>The result animation while it exists.</summary>
    public GameResultAnimation? resultAnimation;

    /// <summary>Game-over dialogs opened by this board so far.</summary>
    public int GameOversOpened { get; private set; }

    /// <summary>Loads the result animation over the board, the pieces starting at my colour marker, the striker where it lies.</summary>
    public void InitializeResultAnimation()
    {
        var board = playBoard!;
        if (resultAnimation is { IsDestroyed: false } old)
        {
            old.SceneObject.Destroy();
        }

        // The board's centre in the world: the animation's "Win" group is placed there.
        var centre = board.SceneObject.Transform.TransformPoint(new System.Numerics.Vector3(0, BoardGeometry.ToFloat(board.Diffy), 0));
        var colourMarker = me!.ColorPuckPosition;
        var strikerAt = board.strikerPuck?.Transform.Position ?? centre;
        resultAnimation = GameResultAnimation.Load(SceneObject, centre.Y, PiecesPerColour, board.playMode, new System.Numerics.Vector3(colourMarker, 0), strikerAt);
    }

    /// <summary>Starts another match on this board: chair 1 first, every piece back in the opening layout, both seats cleared.</summary>
    public virtual void PlayAgain()
    {
        if (resultAnimation is { IsDestroyed: false } old)
        {
            old.SceneObject.Destroy();
        }

        resultAnimation = null;
        playBoard?.strikerPuck?.SceneObject.SetActive(true);
        StartMatch();
    }

    /// <summary>Throws one confetti burst over the board.</summary>
    public void ConfettiTest() => playBoard?.spwanConfetti?.Spawn();

    /// <summary>
    /// Opens the game-over dialog for the game it was asked for; nothing when a newer game has started since,
    /// or while a dialog is up. True when it opened.
    /// </summary>
    protected bool OpenGameOver(int game, string winnerName, bool won, GameOver.PopFrom from)
    {
        if (game != Game || IsDestroyed)
        {
            return false;
        }

        if (GameOver.OpenGameOver(SceneObject, winnerName, won ? Carrom.Core.Util.Utility.Winner.Me : Carrom.Core.Util.Utility.Winner.Opponent, from, PlayAgain, Scores()) is null)
        {
            return false;
        }

        GameOversOpened++;
        return true;
    }

    /// <summary>The match is won: what the kind adds to the result animation (the local board adds nothing).</summary>
    protected virtual void OnMatchWon(int game, string winnerName, bool won)
    {
    }

    // A seat has won: everything stops and hides, then the animation of the local seat's win or loss, then the dialog.
    private void EndMatch(PlayBoard board, UserPlayer winner)
    {
        me!.ResetTimeProgress();
        opponent!.ResetTimeProgress();
        board.strikerShoter?.DisableShoter();
        OpponentSliderOff();
        board.SliderDisable();
        board.strikerPuck?.DisableStrikerQzCollider();
        board.strikerPuck?.SceneObject.SetActive(false);
        foreach (var puck in board.pucksOnBoardInUse.Values)
        {
            puck.SceneObject.SetActive(false);
        }

        board.boardSound?.PlayGameOverSound(winner);
        LogEventHelper.LogEvent(EventName(".Win"), "winner", winner.NickName);
        InitializeResultAnimation();
        var won = winner == me;
        if (won)
        {
            board.spwanConfetti?.Spawn();
        }

        var result = resultAnimation!;
        var name = winner.NickName;
        var game = Game;
        void Completed()
        {
            if (!result.IsDestroyed)
            {
                result.SceneObject.Destroy();
            }

            OpenGameOver(game, name, won, GameOver.PopFrom.Play_Local);
        }

        this.DelayedCall(ResultDelaySeconds, () =>
        {
            if (won)
            {
                result.DoWinAnimation(Completed);
            }
            else
            {
                result.DoLoseAnimation(Completed);
            }
        }, unscaled: true);
        OnMatchWon(game, name, won);
    }

    // Each seat's score as the win check counts it: pieces of its colour in the pockets, or the freestyle points.
    private List<(string Name, string Score)> Scores()
    {
        var freestyle = playBoard?.playMode == PlayMode.FreeStyleCarromMode;
        return [.. new[] { me!, opponent! }.Select(s => (s.NickName, freestyle
            ? $"{s.CalculateFreestyleScore()}/{s.TotalFreestyleScore}"
            : $"{Record.pucksInPocket[(int)s.puckColour].Count}/{PiecesPerColour}"))];
    }
}
