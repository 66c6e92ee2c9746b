/*
 * Checks the win and loss tally kept as text in the store, and the friend match's result screen
 * that adds to it and shows it. The tally manager and the global record of the last counted bout
 * are shared instances, so tests reset them or write the store before they start. The screen tests
 * open a result, start it with a winner and run some seconds before reading what is shown.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Online;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Online;

public sealed class WinLoseScoreTests
{
    /// <summary>
    /// The text must split at the hyphen into exactly two parts, and a part that is no number reads
    /// as 0. So "x-5" gives 0 and 5 and a win stores "1-5", while "1-2-3" has three parts, gives 0
    /// and 0, and a win stores "1-0".
    /// </summary>
    [Theory]
    [InlineData("3-2", true, 3, 2, "4-2")]
    [InlineData("3-2", false, 3, 2, "3-3")]
    [InlineData("abc", true, 0, 0, "1-0")]
    [InlineData("7", false, 0, 0, "0-1")]
    [InlineData("x-5", true, 0, 5, "1-5")]
    [InlineData("1-2-3", true, 0, 0, "1-0")]
    public void The_stored_tally_reads_as_two_numbers_and_a_game_adds_to_it(string stored, bool won, int mine, int theirs, string after)
    {
        using var f = new ResultScreenFixture();
        // Written before InitScore, which is the call that reads it into the manager.
        f.Store.SetString(PlayerPrefKey.KEY_WIN_LOSE_SCORE, stored);
        var tally = WinLoseScoreMgr.GetInstance();
        tally.InitScore();
        Assert.Equal((mine, theirs), tally.Get());

        tally.IncrAndGetScore(won ? (1, 0) : (0, 1));
        Assert.Equal(after, f.Store.GetString(PlayerPrefKey.KEY_WIN_LOSE_SCORE));
        tally.Clear();
        Assert.False(f.Store.HasKey(PlayerPrefKey.KEY_WIN_LOSE_SCORE));
        Assert.Equal((0, 0), tally.Get());
    }

    [Fact]
    public void A_result_shown_twice_for_one_bout_counts_once_and_the_next_game_shows_the_tally_small_on_the_board()
    {
        using var f = new ResultScreenFixture();
        WinLoseScoreMgr.GetInstance().Clear();
        // Forgets the last counted bout, so the first pass counts and the second, for the same
        // bout, does not.
        GlobalInfo.Instance.friendOnlineResultLastScoreBoutId = 0;
        for (var i = 0; i < 2; i++)
        {
            var screen = f.Open(FriendOnlineResult.Create);
            f.Start(screen, Winner.Me);
            f.Seconds(5);
            Assert.Equal("1-0", screen.Scoreboard!.Shown);
            Assert.True(screen.Scoreboard.ContentShown);
            Assert.Equal(1f, screen.Scoreboard.content!.Transform.LocalScale.X, 3);
            screen.DestorySelf();
            f.Frames();
        }

        Assert.Equal("1-0", f.Store.GetString(PlayerPrefKey.KEY_WIN_LOSE_SCORE));
        // The once-per-bout rule covers the tally only: two openings add the prize twice.
        Assert.Equal(ResultScreenFixture.Prize * 2, ResultScreenFixture.Gained);

        var board = new Carrom.Engine.Scene.SceneObject(f.Host, "WinLoseScoreBoard").AddComponent<WinLoseScoreBoard>();
        board.ShowInGame();
        f.Seconds(1);
        Assert.Equal(("1-0", WinLoseScoreBoard.InGameScale), (board.Shown, board.content!.Transform.LocalScale.X));
    }

    [Fact]
    public void The_opponent_ready_first_pops_the_right_mark_and_back_asks_to_play_again()
    {
        using var f = new ResultScreenFixture();
        var screen = f.Open(FriendOnlineResult.Create);
        f.Start(screen, Winner.Opponent);
        f.Seconds(5);
        Assert.Equal((0L, true, true), (ResultScreenFixture.Gained, screen.PlayAgainShown, screen.BackButtonShown));

        // The flag is set before the event is posted, because the notice carries no data and the
        // screen has to read the state itself.
        f.Opponent.IsReady = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_GAME_ON_GAME_READY_CHANGE_NOTIFY);
        f.Seconds(1);
        Assert.Equal((false, true), (screen.LeftReadyShown, screen.RightReadyShown));

        screen.OnBackClick();
        var ask = Assert.IsType<Carrom.Features.Social.Friends.FriendPlayAgain>(Carrom.Features.Social.Friends.FriendPlayAgain.Current);
        f.Frames();
        ask.OnOkayClick();
        f.Seconds(1);
        // Accepting ends in event 369 and loads no scene, so the back button here leads to another
        // game, not to the lobby.
        Assert.Equal("369", f.Events[^1]);
        Assert.Empty(f.Scenes);
    }
}
