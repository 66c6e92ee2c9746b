/*
 * Drives the game-over dialog by calling its button handlers directly on a board that has not been
 * started. A press becomes pending, the interstitial's answer arrives on the next frame, the
 * dialog shrinks away, and only then does the choice run: either the Main scene loads or the
 * play-again callback is called. Tests give the dialog half a second after opening before they
 * press, then count what ran. The open dialog is held in the static GameOver.Current, which must
 * be cleared before another can open.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Shell;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>The game-over dialog: one at a time, each choice waits for the ad's answer and acts once.</summary>
public sealed class GameOverTests
{
    /// <summary>
    /// A press on the background has the same result as the home button.
    /// </summary>
    [Theory]
    // the button pressed twice (and then the other one), what ran
    [InlineData("home", 1, 0)]
    [InlineData("playagain", 0, 1)]
    [InlineData("background", 1, 0)]
    public void ADoublePressActsOnce(string button, int homeLoads, int playAgains)
    {
        using var f = new BoardFixture(start: false);
        var loads = 0;
        // Main is registered with a builder that only counts, so a load is seen without a lobby
        // being built.
        f.Host.Scenes.Register(SceneName.Main, _ => loads++);
        var again = 0;
        var dialog = GameOver.OpenGameOver(f.Board.SceneObject, "You", Winner.Me, GameOver.PopFrom.Play_Local, () => again++)!;
        f.Run(0.5f);

        Action press = button switch
        {
            "home" => dialog.OnMainMenuClick,
            "playagain" => dialog.OnPlayAgainClick,
            _ => dialog.OnImageBgClick,
        };
        // The presses hit different stages: two before any frame, while the answer is pending, and
        // the rest after the frame that brings the answer. The last second gives a wrongly queued
        // action time to show up in the counts.
        press();
        press();
        f.Host.RunFrame(1 / 60f);
        press();
        (button == "playagain" ? (Action)dialog.OnMainMenuClick : dialog.OnPlayAgainClick)();
        dialog.OnBackKeyEnter();
        f.Run(1f);

        Assert.Equal((homeLoads, playAgains), (loads, again));
    }

    [Theory]
    // where the dialog was opened, who won, what the lobby is told
    [InlineData(GameOver.PopFrom.Play_Local, Winner.Me, ToMainScene.FrowWhere.Local_EndGame)]
    [InlineData(GameOver.PopFrom.Play_Local, Winner.Opponent, ToMainScene.FrowWhere.Local_EndGame)]
    [InlineData(GameOver.PopFrom.Play_Robot, Winner.Me, ToMainScene.FrowWhere.Robot_EndGame)]
    [InlineData(GameOver.PopFrom.Play_Robot, Winner.Opponent, ToMainScene.FrowWhere.Robot_EndGame)]
    public void HomeTellsTheLobbyWhereTheGameEndedAndWhoWon(GameOver.PopFrom from, Winner winner, ToMainScene.FrowWhere expected)
    {
        using var f = new BoardFixture(start: false);
        ToMainScene? record = null;
        // The record is pulled while Main is being built, so the dialog must have stored it before
        // asking for the load.
        f.Host.Scenes.Register(SceneName.Main, _ => record = SceneDataTunnel.Instance.PullData<ToMainScene>());
        var dialog = GameOver.OpenGameOver(f.Board.SceneObject, "You", winner, from, () => { })!;
        f.Run(0.5f);

        dialog.OnMainMenuClick();
        f.Run(1f);

        Assert.NotNull(record);
        // Where the game ended follows from where the dialog was opened, and the winner travels
        // separately: both winners on a local board give Local_EndGame.
        Assert.Equal((expected, winner, ToMainScene.ToWhere.LobbyHome), (record.frowWhere, record.winner, record.toWhere));
    }

    [Fact]
    public void NothingHappensUntilTheInterstitialIsOverAndOtherAnswersAreIgnored()
    {
        using var f = new BoardFixture(start: false);
        var again = 0;
        var dialog = GameOver.OpenGameOver(f.Board.SceneObject, "You", Winner.Me, GameOver.PopFrom.Play_Local, () => again++)!;
        f.Run(0.5f);

        // Answers for another place or another button, and an answer nobody asked for, run nothing.
        dialog.OnInterstitialClosed(Carrom.Shell.Ads.AdController.AdInterstitialShowScenes.GameOver, GameOver.PlayAgainParam);
        dialog.OnPlayAgainClick();
        Assert.Equal(GameOver.PlayAgainParam, dialog.Pending);
        // An answer counts only if both its place and its button match. The first has the right
        // button but the wrong place, the second the reverse.
        dialog.OnInterstitialClosed(Carrom.Shell.Ads.AdController.AdInterstitialShowScenes.VsPerson, GameOver.PlayAgainParam);
        dialog.OnInterstitialClosed(Carrom.Shell.Ads.AdController.AdInterstitialShowScenes.GameOver, GameOver.MainMenuParam);
        Assert.False(dialog.IsClosing);
        Assert.Equal(0, again);

        // The ads manager answers on the next frame; the dialog then shrinks away and play again runs.
        f.Host.RunFrame(1 / 60f);
        // About 0.12 s after the press the dialog is still shrinking and the callback has not run;
        // 0.4 s later it has run once.
        f.Run(0.1f);
        Assert.Equal(0, again);
        f.Run(0.4f);
        Assert.Equal(1, again);
        Assert.True(dialog.IsDestroyed);
        // Clearing Current is what lets the next game open a dialog.
        Assert.Null(GameOver.Current);
    }

    [Fact]
    public void OneDialogAtATimeKeepingTheFirstCallersWinnerAndAFreshOneAfterPlayAgain()
    {
        using var f = new BoardFixture(start: false);
        var first = GameOver.OpenGameOver(f.Board.SceneObject, "Player2", Winner.Opponent, GameOver.PopFrom.Play_Local, null, [("You", "3/9"), ("Player2", "9/9")])!;
        // The refused call returns null and must leave no trace: its winner and origin differ from
        // the first call's, and the checks below still find the first ones.
        Assert.Null(GameOver.OpenGameOver(f.Board.SceneObject, "You", Winner.Me, GameOver.PopFrom.Play_Robot, null));
        f.Run(0.5f);
        Assert.Equal("Player2", first.textWinner!.Value);
        Assert.Equal("You: 3/9\nPlayer2: 9/9", first.textScores!.Value);
        Assert.Equal((Winner.Opponent, GameOver.PopFrom.Play_Local), (first.Winner, first.popFrom));
        Assert.Equal(["Home", "Play Again"], new[] { first.mainMenuButton!, first.playAgainButton! }.Select(b => b.SceneObject.Find("Text")!.GetComponent<Carrom.Engine.UI.Text>()!.Value));

        // No play-again action: the button only closes the dialog.
        first.OnPlayAgainClick();
        // Closing must finish before the next open, since a dialog still shrinking would occupy
        // the single place.
        f.Run(1f);
        Assert.True(first.IsDestroyed);

        var second = GameOver.OpenGameOver(f.Board.SceneObject, "You", Winner.Me, GameOver.PopFrom.Play_Local, null);
        Assert.NotNull(second);
        Assert.Same(second, GameOver.Current);
    }
}
