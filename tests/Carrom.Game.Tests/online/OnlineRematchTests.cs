/*
 * Plays online matches to their result screen and checks how the player goes on from there: a
 * rematch, a friend's play again, or a tournament round. Most tests build an OnlineSceneFixture,
 * replace the scene's room lookups with their own delegates, post an event or a server push, and
 * tick until the effect shows. RunToResult brings a match to its result, while Friend and
 * ServeChallengeRoom prepare the friend match. Much of the state sits in singletons such as
 * GlobalInfo, so tests seed it first and in places reset it afterwards.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI.Templates;
using Carrom.Features.Economy;
using Carrom.Features.Social.Friends;
using Carrom.Online;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Bundles;
using Carrom.Tests.Net;
using Game.Busi;
using Game.Carrom;
using static Carrom.Core.Util.Utility;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Online;

public sealed class OnlineRematchTests
{
    private static readonly RoomEntranceInfo NextRoom = new() { RoomId = 22, RoomType = 1, EntryFee = 500, PuckCount = 9, Prize = 950, BoardId = "board2" };

    // The game to its result screen, the result animation started.
    private static void RunToResult(OnlineSceneFixture s, Winner winner)
    {
        // The start push has to come before RunToBoard. The result is then posted as a local
        // event, so the winner and the 950 coins come from its arguments and not from a bout
        // played out on the server.
        s.PushStart(OnlineSceneFixture.Start());
        s.RunToBoard();
        GlobalInfo.Instance.gameLeaved = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_ONLINE_RESULT, new GameOnlineResultEventArgs { winner = winner, earned = 950, boutId = 881 });
        s.F.Tick(1);
    }

    // A friend match whose host has the shared popups and their bundle.
    private static OnlineSceneFixture Friend(PackagedBundles bundles) => new(f =>
    {
        // The score and the last scored bout live outside the fixture. Without this reset, wins
        // left by another test would turn the expected 1-0 into something else.
        WinLoseScoreMgr.GetInstance().Clear();
        GlobalInfo.Instance.friendOnlineResultLastScoreBoutId = 0;
        f.F.Link.Store.SetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, 1);
        f.F.Link.Store.SetInt(PlayerPrefKey.KEY_ONLINE_CHALLENGE_ROOM_ID, MatchFixture.RoomId);
        // The fee is stored as text, yet ServeChallengeRoom compares it as a number with
        // MatchFixture.EntryFee, so the two values must agree.
        f.F.Link.Store.SetString(PlayerPrefKey.KEY_ONLINE_CHALLENGE_ENTRY_FEE, "500");
        bundles.Write(ABPathConst.AB_COMMON);
        bundles.Install(f.F.Link.Host);
        UiTemplates.Register(f.F.Link.Host.Templates);
    });

    private static void ServeChallengeRoom(OnlineSceneFixture s)
    {
        // Gives an entrance only for the exact stored room id and fee and null for anything else,
        // so a scene that asks with wrong values finds no room. The selected room leads back to
        // the same fake server, which is why the next entry is counted there.
        s.Scene.ChallengeRoomEntrance = (id, fee) => id == MatchFixture.RoomId && fee == MatchFixture.EntryFee ? s.Entrance : null;
        s.Scene.SelectRoom = r => GlobalInfo.Instance.selectedRoom = s.F.Server.Room(r.RoomId);
    }

    private static ReadyGameNtf Ready(params (int User, int Status)[] seats)
    {
        var push = new ReadyGameNtf();
        push.ReadyInfo.Add(seats.Select(p => new PlayerReadyInfo { Userid = p.User, Status = p.Status }));
        return push;
    }

    [Fact]
    public void A_tournament_round_recaches_the_room_of_the_servers_rule_with_its_board()
    {
        using var s = new OnlineSceneFixture();
        var config = new ClientConfigResp();
        // The two rooms share id and fee and differ in type and board, so a lookup that ignored
        // the type could return board2. Asking for type 2 must give board3.
        config.EntranceInfo.Add(new RoomEntranceInfo { RoomId = MatchFixture.RoomId, RoomType = 1, EntryFee = MatchFixture.EntryFee, BoardId = "board2" });
        config.EntranceInfo.Add(new RoomEntranceInfo { RoomId = MatchFixture.RoomId, RoomType = 2, EntryFee = MatchFixture.EntryFee, BoardId = "board3" });
        var rooms = Carrom.Lobby.AreaRoomMgr.GetInstance();
        rooms.SetClientConfig(config);
        try
        {
            s.Scene.RecacheRoomInfoInTournament(2);

            Assert.Equal("board3", GlobalInfo.Instance.boardName);
            // The stored value joins room type and entry fee with an underscore, under a key whose
            // placeholder is filled with 0.
            Assert.Equal($"2_{MatchFixture.EntryFee}", s.F.Link.Store.GetString(Carrom.Lobby.AreaRoomMgr.KEY_LAST_ROOM_TYPE_FORMAT.Replace("{0}", "0", StringComparison.Ordinal), ""));
        }
        finally
        {
            // The room manager is a singleton, so the configuration is taken out even when an
            // assertion fails.
            rooms.SetClientConfig(null);
        }
    }

    [Fact]
    public void Two_rematch_requests_with_the_link_closed_connect_once_to_the_room_selected_for_the_rematch()
    {
        using var s = new OnlineSceneFixture();
        using var second = new FakeMatchServer();
        RunToResult(s, Winner.Me);
        // Waiting for the link to close makes the rematch open a new connection instead of reusing
        // the old one.
        s.F.PumpUntil(() => !s.Client.IsOpened(), "the closed link");
        s.Scene.RematchRoomEntrance = () => NextRoom;
        s.Scene.SelectRoom = r => GlobalInfo.Instance.selectedRoom = second.Room(r.RoomId);
        // Starts from 1 so that the 0 expected in the entry request proves the rematch does not
        // carry the old flag along.
        GlobalInfo.Instance.enterGameFlag = 1;

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_ONLINE_REMATCH);
        // The second request arrives before any tick, while the first is still under way, and must
        // not lead to another entry.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_ONLINE_REMATCH);
        s.F.PumpUntil(() => second.EnterRequests.Count == 1, "the entry at the new room");
        // Further ticks after the first entry give a duplicate connection time to show up before
        // the count is checked.
        s.F.Tick(2);

        var entry = Assert.Single(second.EnterRequests);
        Assert.Equal(0, entry.Flag);
        Assert.Single(s.F.Server.EnterRequests);
        Assert.Equal(OnlineBehaviour.EOnlineState.Match, s.Scene.onlineState);
        Assert.IsType<OnlineMatch>(s.Scene.OnlineMatch);
        Assert.Null(s.Scene.OnlineResult);
    }

    [Fact]
    public void Play_again_sends_the_ready_request_the_pushes_mark_each_seat_once_and_the_start_push_brings_the_next_game()
    {
        using var bundles = new PackagedBundles();
        using var s = Friend(bundles);
        ServeChallengeRoom(s);
        var marks = 0;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_GAME_ON_GAME_READY_CHANGE_NOTIFY, () => marks++);
        RunToResult(s, Winner.Me);
        s.F.Tick(5);
        var result = Assert.IsType<FriendOnlineResult>(s.Scene.OnlineResult);
        Assert.Equal((FriendOnlineResult.StatusEnum.ShowPlayAgain, true), (result.CurrStatus, result.PlayAgainShown));
        Assert.Equal("1-0", result.Scoreboard!.Shown);

        result.OnPlayAgainClick();
        s.F.PumpUntilReceived(CR.GR_C_GAME_READY);
        Assert.Equal(OnlineSceneFixture.Me, ReadyGameReq.Parser.ParseFrom(s.F.Server.Received(CR.GR_C_GAME_READY)[0].Payload).Userid);
        // The button locks once the request is out, but it stays visible until the server's push
        // marks the seat.
        Assert.False(result.PlayAgainInteractable);

        // Me listed twice, the opponent not yet ready: one mark, mine, and the button gives way.
        s.F.Server.Push(CR.GN_C_GAME_READY, Ready((OnlineSceneFixture.Me, 1), (OnlineSceneFixture.Me, 1), (OnlineSceneFixture.Opponent, 0)));
        s.F.PumpUntil(() => result.LeftReadyShown, "my mark");
        s.F.Tick(1);
        Assert.Equal((1, false, false), (marks, result.RightReadyShown, result.PlayAgainShown));

        s.F.Server.Push(CR.GN_C_GAME_READY, Ready((OnlineSceneFixture.Me, 1), (OnlineSceneFixture.Opponent, 1)));
        s.F.PumpUntil(() => result.RightReadyShown, "the opponent's mark");
        // The second push repeats my ready state, yet the count rises only from 1 to 2, because a
        // seat already marked is not announced again.
        Assert.Equal(2, marks);

        s.F.Server.PushGameStart(OnlineSceneFixture.Start());
        // The first entry belongs to the match just finished, so the second one is the next
        // game's.
        s.F.PumpUntil(() => s.F.Server.EnterRequests.Count == 2, "the next game's entry");
        Assert.Equal(0, s.F.Server.EnterRequests[1].Flag);
        Assert.IsType<OnlineMatch>(s.Scene.OnlineMatch);
        Assert.Null(s.Scene.OnlineResult);

        // The next game's result starts with no seat ready, so its pushes mark the seats again.
        Assert.Equal((false, false), (s.Scene._userPlayer0!.IsReady, s.Scene._userPlayer2!.IsReady));
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("left")]
    [InlineData("dissolved")]
    public void A_friend_who_cannot_play_on_opens_the_notice_whose_okay_leaves_for_the_lobby(string why)
    {
        using var bundles = new PackagedBundles();
        using var s = Friend(bundles);
        ServeChallengeRoom(s);
        // Must be set before the request goes out. Only the refused case sends one; the other two
        // are started by a server push.
        s.F.Server.ReadyCode = why == "refused" ? 3 : 0;
        RunToResult(s, Winner.Opponent);
        s.F.Tick(5);
        // Shows that the notice is not open yet, so the one awaited below comes from the chosen
        // cause.
        Assert.Null(FriendNotAvailable.Current);

        switch (why)
        {
            case "refused":
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_ONLINE_PLAYAGAIN);
                break;
            case "left":
                s.F.Server.PushPlayerLeave(OnlineSceneFixture.Opponent);
                break;
            default:
                s.F.Server.PushTableDissolved();
                break;
        }

        s.F.PumpUntil(() => FriendNotAvailable.Current is not null, "the notice");
        s.F.Tick(0.5f);
        FriendNotAvailable.Current!.OnOkayClick();
        s.F.Tick(1);
        s.F.PumpUntil(() => s.F.Scenes.Count > 0, "the lobby");
        Assert.Equal(["MainScene 3 0"], s.F.Scenes);
    }

    [Fact]
    public void A_tournament_continue_and_a_challenge_again_short_of_coins_come_back_as_themselves_after_a_gem_exchange()
    {
        // The coin offer the shortage opens comes through the popup manager from its bundle.
        using var bundles = new PackagedBundles();
        // The bundle is written and installed inside the fixture's setup callback, so it is in
        // place before the scene needs the offer.
        using var s = new OnlineSceneFixture(f =>
        {
            bundles.Write(ABPathConst.AB_MAINSCENE);
            bundles.Install(f.F.Link.Host);
        });
        var (rematches, tournaments) = (0, 0);
        // Both lookups return the same room, so only the two counters tell which way a retry went.
        // The rematch count has to stay 0 throughout.
        s.Scene.RematchRoomEntrance = () =>
        {
            rematches++;
            return NextRoom;
        };
        s.Scene.TournamentRoomEntrance = () =>
        {
            tournaments++;
            return NextRoom;
        };
        var selected = new List<int>();
        s.Scene.SelectRoom = r => selected.Add(r.RoomId);
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = 100 } } };
        // The count is static and may already be above zero, so later checks are made relative to
        // it.
        var shortages = NotEnoughProcess.Count;

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_ONLINE_TOURNAMENT_CONTINUE);
        // The entry costs 500 and 100 is in hand, so 400 coins are missing. No room is selected,
        // and the scene remembers that a retry is due.
        Assert.Equal((shortages + 1, 400L, true), (NotEnoughProcess.Count, NotEnoughProcess.LastMissingCoins, s.Scene.CoinRetryPending));
        Assert.Empty(selected);

        GlobalInfo.Instance.userAsset.Data.GameSilver.Deposit = 600;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS);
        // The tournament lookup ran once for the short attempt and once for the retry, hence 2.
        // The pending retry is used up with it.
        Assert.Equal((0, 2, false), (rematches, tournaments, s.Scene.CoinRetryPending));
        Assert.Equal([22], selected);

        GlobalInfo.Instance.userAsset.Data.GameSilver.Deposit = 100;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_ONLINE_TOURNAMENT_CHALLENGE_AGAIN, 2);
        GlobalInfo.Instance.userAsset.Data.GameSilver.Deposit = 600;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS);
        // The challenge again adds the same pair of lookups, one short and one retried, which
        // takes the count from 2 to 4.
        Assert.Equal((0, 4, false), (rematches, tournaments, s.Scene.CoinRetryPending));
        Assert.Equal(shortages + 2, NotEnoughProcess.Count);

        // A top-up with nothing short runs nothing.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS);
        Assert.Equal((0, 4), (rematches, tournaments));
    }
    // The challenge again's start reply: only a started run selects the room and goes on; a refused one tells the player.
    [Theory]
    [InlineData(0, new[] { 22 }, 0)]
    [InlineData(5, new int[0], 1)]
    public void A_tournament_start_reply_goes_on_to_the_match_only_when_the_run_started(int code, int[] selected, int tips)
    {
        using var s = new OnlineSceneFixture();
        s.Scene.TournamentRoomEntrance = () => NextRoom;
        var picked = new List<int>();
        s.Scene.SelectRoom = r => picked.Add(r.RoomId);
        var told = 0;
        // Counts only the failed start tip and ignores other keys. The handler is kept in a
        // variable because RemoveListener needs the same delegate.
        DuzoEventCenter.EventHandle<string, float> tip = (key, _) => told += key == Carrom.Features.Tournament.TournamentMgr.StartFailedTip ? 1 : 0;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_TIP_KEY, tip);
        try
        {
            Carrom.Features.Tournament.TournamentMgr.GetInstance().NetworkTournamentStartResp(new Game.Tournament.TournamentStartResp { Code = code });
            s.F.Tick(0.25f);
            Assert.Equal(selected, picked);
            Assert.Equal(tips, told);
        }
        finally
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_TIP_KEY, tip);
            // The reply goes into a singleton manager, so its match records are cleared for the
            // next case.
            Carrom.Features.Tournament.TournamentMgr.GetInstance().ClearMatchRecords();
        }
    }
}

