/*
 * Checks the countdown tip for an opponent's lost connection, and the decision to send a player
 * back into an online room. Input arrives as DuzoEventCenter events, GlobalInfo fields, the stored
 * enter type and the cached bout; results are read from the tip, from GlobalInfo and from the
 * scene names collected in f.Scenes. The re-entry tests swap the static TournamentInGame delegate
 * and change singletons, so each puts them back in a finally block.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Online;

namespace Carrom.Tests.Online;

public sealed class ReentryAndTipsTests
{
    [Fact]
    public void The_tip_counts_down_from_30_restarts_on_a_new_alarm_and_fades_only_while_shown()
    {
        using var f = new ResultScreenFixture();
        var tips = new SceneObject(f.Host, "NetworkTips").AddComponent<OnlineNetworkTips>();
        f.Frames();
        var events = DuzoEventCenter.GetInstance();
        // A hide that arrives while nothing is shown must leave the tip hidden.
        events.PostEvent(DuzoEventType.E_ON_HIDE_OPPONENT_NETWORK_CONNECTING);
        Assert.False(tips.Shown);

        events.PostEvent(DuzoEventType.E_ON_SHOW_OPPONENT_NETWORK_CONNECTING);
        Assert.Equal((true, OnlineNetworkTips.StartY), (tips.Shown, tips.TipY));
        // The extra 0.05 carries the clock safely past the whole second: 30 becomes 29, and 4
        // seconds later 25.
        f.Seconds(1.05f);
        Assert.Equal(("29s", OnlineNetworkTips.ShownY), (tips.Countdown, tips.TipY));
        f.Seconds(4);
        Assert.Equal("25s", tips.Countdown);

        // Sent without a hide in between; a countdown that merely ran on would read 24s after the
        // next second, not 29s.
        events.PostEvent(DuzoEventType.E_ON_SHOW_OPPONENT_NETWORK_CONNECTING);
        f.Seconds(1.05f);
        Assert.Equal("29s", tips.Countdown);
        // Over 41 seconds have passed since the restart, so the count must stop at 0 and not go
        // negative.
        f.Seconds(40);
        Assert.Equal("0s", tips.Countdown);

        events.PostEvent(DuzoEventType.E_ON_HIDE_OPPONENT_NETWORK_CONNECTING);
        // Hiding starts a fade, so the tip still counts as shown right after the event and is gone
        // 0.6 seconds later.
        Assert.True(tips.Shown);
        f.Seconds(0.6f);
        Assert.False(tips.Shown);
    }

    /// <summary>
    /// Enter types 0 and 1 re-enter without a tournament, type 2 only while one is in play, and a
    /// cached bout blocks the re-entry even for type 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, true)]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, false, true)]
    [InlineData(2, false, false, false)]
    [InlineData(2, false, true, true)]
    public void The_reentry_needs_a_continue_room_no_waiting_bout_and_a_tournament_in_play(int enterType, bool boutCached, bool tournamentInGame, bool reenters)
    {
        using var f = new ResultScreenFixture();
        // Opening the scene only records its name, so f.Scenes tells whether the re-entry went
        // through.
        f.Host.Scenes.Register(SceneName.ONLINE, _ => f.Scenes.Add("OnlineScene"));
        f.Store.SetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, enterType);
        OfflineBoutMgr.GetInstance().DeleteOfflineBoutCache();
        if (boutCached)
        {
            OfflineBoutMgr.GetInstance().SaveOfflineBoutResult2Cache(21, 881, 7, 1);
        }

        GameContinueChecker.TournamentInGame = () => tournamentInGame;
        var info = GlobalInfo.Instance;
        info.gamePlayerContinueRoom = new Hall.Base.Room { Roomid = 21 };
        // Cleared first, so the values checked below can only come from the call under test.
        info.selectedRoom = null;
        info.enterGameFlag = 0;
        try
        {
            Assert.Equal(reenters, GameContinueChecker.TryContinueGame());
            // A re-entry copies the continue room into selectedRoom and sets the flag to 1; a
            // refusal leaves null, read here as 0, and flag 0.
            Assert.Equal(reenters ? (21, 1) : (0, 0), (info.selectedRoom?.Roomid ?? 0, info.enterGameFlag));
            f.Frames(3);
            Assert.Equal(reenters ? ["OnlineScene"] : [], f.Scenes);
        }
        finally
        {
            GameContinueChecker.TournamentInGame = GameContinueChecker.DefaultTournamentInGame;
            OfflineBoutMgr.GetInstance().DeleteOfflineBoutCache();
            info.gamePlayerContinueRoom = null;
            info.selectedRoom = null;
            info.enterGameFlag = 0;
        }
    }

    [Fact]
    public void A_cached_bout_blocks_the_reentry_until_it_is_uploaded_and_a_tournament_room_waits_for_the_query()
    {
        using var f = new ResultScreenFixture();
        f.Host.Scenes.Register(SceneName.ONLINE, _ => f.Scenes.Add("OnlineScene"));
        var inGame = false;
        // The lambda captures the variable, so setting inGame later changes the answer without
        // replacing the delegate.
        GameContinueChecker.TournamentInGame = () => inGame;
        var info = GlobalInfo.Instance;
        info.gamePlayerContinueRoom = new Hall.Base.Room { Roomid = 21 };
        OfflineBoutMgr.GetInstance().SaveOfflineBoutResult2Cache(21, 881, 7, 1);
        var declined = 0;
        var checker = new SceneObject(f.Host, "Lobby").AddComponent<GameContinueChecker>();
        checker.ContinueDeclined += () => declined++;
        try
        {
            f.Frames();
            var events = DuzoEventCenter.GetInstance();
            events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED_AND_NEED_CONTINUE_GAME);
            // The refusal is counted during the post itself, with no frame run in between.
            Assert.Equal((1, 0), (declined, f.Scenes.Count));

            // The bout has gone; the table is a tournament's, whose query has not answered yet.
            OfflineBoutMgr.GetInstance().DeleteOfflineBoutCache();
            f.Store.SetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, 2);
            events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED_AND_NEED_CONTINUE_GAME);
            Assert.Equal(2, declined);

            inGame = true;
            // This event alone makes the checker try again; the lobby event is not repeated, and
            // the count of refusals stays at 2.
            events.PostEvent(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED);
            f.Frames(3);
            Assert.Equal(2, declined);
            Assert.Equal(["OnlineScene"], f.Scenes);
        }
        finally
        {
            GameContinueChecker.TournamentInGame = GameContinueChecker.DefaultTournamentInGame;
            OfflineBoutMgr.GetInstance().DeleteOfflineBoutCache();
            info.gamePlayerContinueRoom = null;
            info.selectedRoom = null;
            info.enterGameFlag = 0;
        }
    }
}
