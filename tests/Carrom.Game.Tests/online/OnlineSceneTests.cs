/*
 * Runs the online scene against a fake match server and checks what the scene, the board and the
 * server's record of requests then hold. Apart from the plain theory on target scores, a test
 * builds an OnlineSceneFixture, whose callback prepares stored keys, services or the server's
 * entry reply before the client and the scene exist. PushStart must come before RunToBoard: the
 * first waits until the scene has read the start data, the second ticks past the versus screen
 * until the board has seated its players. A re-entry skips PushStart, since the entry reply itself
 * carries the table. GlobalInfo, FriendMgr, OfflineBoutMgr and DuzoEventCenter are reached through
 * shared instances, so what a test sets there can outlast its scene.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Engine.Platform;
using Carrom.Features.Social.Friends;
using Carrom.Online;
using Carrom.Physics;
using Carrom.Shell.Ads;
using Carrom.Testing.Net;
using Carrom.Tests.Core.UI;
using Carrom.Tests.Net;
using Game.Carrom;
using static Carrom.Core.Util.Utility;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Online;

/// <summary>The online scene from its start to the board against the fake match server: entry, start push, versus end, board start, result.</summary>
public sealed class OnlineSceneTests
{
    [Fact]
    public void The_scene_asks_for_the_banner_at_its_start_and_the_board_drops_and_reloads_the_app_open_ad()
    {
        var ads = new FakeAds();
        using var s = new OnlineSceneFixture(f =>
        {
            // The fake must be in place in this callback: the fixture builds the scene right after
            // it, and the scene asks for its banner at the start.
            f.F.Link.Host.Services.Set<IAdsService>(ads);
            f.F.Link.Store.SetString(PlayGameNumsKey, "5");
            f.F.Link.Store.SetInt(PlayerPrefKey.KEY_SUPPORT_OPENAPPAD, 1);
        });
        s.F.Tick(0.1f);
        // With no banner created the left side is null, which is not 1, so this one line fails
        // both for a missing banner and for a repeated load.
        Assert.Equal(1, ads.Banner?.LoadCalls);
        Assert.DoesNotContain(ads.Loads, l => l.StartsWith("appopen", StringComparison.Ordinal));

        s.PushStart(OnlineSceneFixture.Start());
        s.RunToBoard();

        // The board marked the player as one who has played online, so the app-open ad is now theirs to see.
        Assert.Single(ads.Loads, l => l.StartsWith("appopen", StringComparison.Ordinal));
        Assert.True(AppOpenAdManager.GetInstance().IsAdAvailable);
    }

    [Fact]
    public void The_scene_hears_the_app_open_and_rewarded_ad_closes_for_as_long_as_it_lives()
    {
        var events = DuzoEventCenter.GetInstance();
        var ids = new[] { DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED };
        // Declared outside the using block so that the same listener can be asked about again
        // after the fixture has destroyed it.
        OnlineBehaviour scene;
        using (var s = new OnlineSceneFixture())
        {
            scene = s.Scene;
            Assert.All(ids, id => Assert.True(events.IsListening(id, scene), id.ToString()));
            foreach (var id in ids)
            {
                // Posted without arguments while no ad was shown: the handlers must cope with a
                // bare event and leave the scene waiting in Match.
                events.PostEvent(id);
            }

            Assert.Equal(OnlineBehaviour.EOnlineState.Match, scene.onlineState);
        }

        // Dispose destroys the scene object and runs one frame of no length, and the listeners
        // must be gone by then. One left behind would keep a dead scene reachable from the shared
        // event centre.
        Assert.All(ids, id => Assert.False(events.IsListening(id, scene), id.ToString()));
    }

    [Fact]
    public void The_board_hears_the_servers_answer_to_a_leave_while_it_plays()
    {
        var events = DuzoEventCenter.GetInstance();
        using var s = new OnlineSceneFixture();
        s.PushStart(OnlineSceneFixture.Start());
        s.RunToBoard();
        Assert.True(events.IsListening(DuzoEventType.E_NETWORK_GAME_LEVAE, s.Board!));
        // The event alone must not end the game: the board listens, yet the scene stays in Gaming.
        events.PostEvent(DuzoEventType.E_NETWORK_GAME_LEVAE);
        Assert.Equal(OnlineBehaviour.EOnlineState.Gaming, s.Scene.onlineState);
    }

    [Fact]
    public void A_room_match_runs_from_the_entry_to_the_board_with_the_pieces_at_their_offset_in_ascending_order()
    {
        using var s = new OnlineSceneFixture();
        Assert.Equal(OnlineBehaviour.EOnlineState.Match, s.Scene.onlineState);
        Assert.Same(s.Scene, s.Client.onlineBehaviour);

        s.PushStart(OnlineSceneFixture.Start());
        // Read before RunToBoard because the start data is used up on the way: by the time the
        // board runs, startParam is null again.
        Assert.Equal(OnlinePlayBoardStartParam.EStartFlag.NewStart, s.Scene.startParam!.eStartFlag);
        Assert.Equal(OnlineBehaviour.EOnlineState.Match, s.Scene.onlineState);
        s.RunToBoard();

        Assert.Equal(OnlineBehaviour.EOnlineState.Gaming, s.Scene.onlineState);
        // IsType accepts the exact type only, so the derived OnlineRobotPlayBoard, which a match
        // with offline play granted gets, would fail here.
        Assert.IsType<OnlinePlayBoard>(s.Board);
        Assert.Null(OfflineBoutMgr.GetInstance().GetOfflineBoutCache());
        Assert.Null(s.Scene.startParam);
        var board = s.PlayBoard;
        Assert.Equal(EVsWhat.VsOnlineOne, board.vsWhat);
        Assert.Equal(4, s.Board!.syncIndex);
        foreach (var id in BoardSceneBuilder.PieceIds)
        {
            var wire = OnlineSceneFixture.WireOf(id);
            Assert.True(board.pucksOnBoard[id].SceneObject.ActiveSelf, $"piece {id} shown");
            // The board's offset is added to y alone, in raw fixed-point units where 65536 is one
            // unit, so 39321 is about 0.6. Piece 13, for example, is sent at (-60000, -25000) and
            // must stand at (-60000, 14321). The comparison is exact, with no room for rounding.
            Assert.Equal(FixedVec2.FromRaw(wire.X, wire.Y + 39321), board.pucksOnBoard[id].QzBodyPosition);
        }

        // The push listed the pieces highest first; the world took them by ascending id after the cushions and pockets.
        var pieces = QzPhysics.World.Bodies.Where(b => board.pucksOnBoard.Values.Any(p => p.Body == b)).ToList();
        // Bodies is walked in the world's own order, so this compares the order in which the
        // pieces were added and not just which ones are there. Adding them in the order of the
        // push would give the reverse list.
        Assert.Equal(BoardSceneBuilder.PieceIds, pieces.Select(b => board.pucksOnBoard.Values.Single(p => p.Body == b).id));
        // Index 8 means that exactly eight bodies precede the first piece; a body added to the
        // world ahead of the pieces shifts this number.
        Assert.Equal(8, QzPhysics.World.Bodies.IndexOf(pieces[0]));

        // The seats: ids, chairs, turn times, colours, the first shooter, and one acknowledgement of the control.
        var (me, opponent) = (s.Board.player0!, s.Board.player2!);
        // The push counts chairs from 1 and gives times in milliseconds: chair 1 with 20000
        // becomes No0 with 20 seconds, and chair 2 with 15000 becomes No1 with 15. The colour
        // follows the group, A giving Color1 and B Color2.
        Assert.Equal((OnlineSceneFixture.Me, EShootNo.No0, 20f, EnumPuckColour.Color1, 7), (me.UserID, me.ChairNo, me.Timeout, me.puckColour, me.TableNo));
        Assert.Equal((OnlineSceneFixture.Opponent, EShootNo.No1, 15f, EnumPuckColour.Color2, "Rahul"), (opponent.UserID, opponent.ChairNo, opponent.Timeout, opponent.puckColour, opponent.NickName));
        Assert.Equal(EShootNo.No0, board.currentShootNo);
        s.F.PumpUntilReceived(CR.GR_C_CONTROL_ACK);
        // The wait above ends at the first acknowledgement; this further second gives a second one
        // time to arrive before Assert.Single counts them.
        s.F.Tick(1);
        var acks = s.F.Server.Received(CR.GR_C_CONTROL_ACK);
        Assert.Equal(OnlineSceneFixture.Me, ControlAckReq.Parser.ParseFrom(Assert.Single(acks).Payload).Userid);

        // The versus screen went once its way out and the start timer were done; the prize shows in play.
        Assert.Null(s.Scene.OnlineMatch);
        Assert.True(s.Scene.Prize!.InGame);
        Assert.Equal(950, s.Scene.Prize.Prize);
        Assert.Equal("board2", GlobalInfo.Instance.boardName);

        // The opponent's profile was asked for and the fee came off the coins' display path.
        s.F.Link.PumpUntil(() => s.PlayerInfoQueries().Any(q => q.SequenceEqual([(long)OnlineSceneFixture.Opponent])), "the opponent's profile request");
    }

    [Fact]
    public void A_start_push_with_a_rotation_turns_every_piece_about_the_wire_origin_before_the_offset()
    {
        using var s = new OnlineSceneFixture();
        // Degrees in 16.16 fixed point, so 90 is sent as 5898240.
        var quarter = 90 << 16;
        s.PushStart(OnlineSceneFixture.Start(rotation: quarter));
        s.RunToBoard();

        foreach (var id in new[] { 2, 13, 37 })
        {
            var wire = OnlineSceneFixture.WireOf(id);

            // A quarter turn sends (x, y) to (−y, x), up to the fixed-point trigonometry's rounding.
            var at = s.PlayBoard.pucksOnBoard[id].QzBodyPosition;
            // The order of turn and offset shows here. Piece 2 is sent at (-90000, -50000), turns
            // to (50000, -90000), and only then gets 39321 added to y, ending at -50679. Adding
            // the offset first would turn it into x and miss by far more than the 64 raw units
            // allowed, which are about a thousandth of a unit.
            Assert.InRange(at.X.Raw, -wire.Y - 64, -wire.Y + 64);
            Assert.InRange(at.Y.Raw - 39321, wire.X - 64, wire.X + 64);
        }
    }

    [Fact]
    public void The_opponent_shooting_first_gets_no_acknowledgement_and_my_striker_stays_off()
    {
        using var s = new OnlineSceneFixture();
        s.PushStart(OnlineSceneFixture.Start(control: OnlineSceneFixture.Opponent));
        s.RunToBoard();
        // An absence can only be checked after some time: without this second the empty list below
        // could merely mean that the board had not yet got round to answering.
        s.F.Tick(1);

        Assert.Equal(EShootNo.No1, s.PlayBoard.currentShootNo);
        Assert.Empty(s.F.Server.Received(CR.GR_C_CONTROL_ACK));
    }

    [Fact]
    public void The_opponents_first_shot_and_its_turn_result_that_come_while_the_versus_screen_shows_are_played_once_the_board_starts()
    {
        // The opponent's board started first and shot: a short roll along its baseline, clear of every piece.
        using var s = new OnlineSceneFixture();
        var start = OnlineSceneFixture.Start(control: OnlineSceneFixture.Opponent);
        s.PushStart(start);
        // The shot carries the index of the start push, 4, because it is played on that table; the
        // result that follows carries 5. The speed of 1 << 16 is one unit in fixed point.
        var shot = new StrikerShoot { SyncIndex = start.CurrSyncIndex, Userid = OnlineSceneFixture.Opponent, Position = new Vector2d { X = 20000, Y = 212081 }, Velocity = new Vector2d { X = 1 << 16 } };
        var result = new SyncCarromNotify { ControlUserid = OnlineSceneFixture.Me, SyncIndex = start.CurrSyncIndex + 1, GroupAScore = new CarromScore(), GroupBScore = new CarromScore() };
        // The shot touches nothing, so the result repeats the start positions with all the pieces
        // active. The board's own run of the shot must agree, or it would log the difference
        // looked for at the end.
        result.Result.Add(start.Pucks.Select(p => new PuckResult { Puckid = p.Puckid, Active = true, Position = p.Position }));
        s.F.Server.Push(CR.GN_C_STRIKER_SHOOT, shot);
        s.F.Server.Push(CR.GN_C_SYNC_PUCK_NOTIFY, result);
        // Both messages must be held before the clock moves on. Otherwise they could arrive after
        // the board's start and take the ordinary road, and the test would prove nothing about
        // early ones.
        s.F.PumpUntil(() => s.Scene.EarlyTurnMessages.Held.Count == 2, "both messages kept");
        Assert.Null(s.Board);

        s.RunToBoard();
        s.F.Tick(3);

        Assert.False(s.Scene.EarlyTurnMessages.Holding);
        s.F.PumpUntilReceived(CR.GR_C_SHOOT_ACK);
        // Index 5 and my turn show that the result was applied as well as the shot played: the
        // push had left the table at index 4 with the opponent to shoot.
        Assert.Equal((start.CurrSyncIndex + 1, EShootNo.No0), (s.Board!.syncIndex, s.PlayBoard.currentShootNo));
        Assert.DoesNotContain(s.F.LogLines, l => l.Contains("differs from the board", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(9, 160)]
    [InlineData(6, 120)]
    [InlineData(3, 70)]
    [InlineData(5, 100)]
    public void The_freestyle_target_follows_the_rooms_piece_count(int pieces, int target) =>
        Assert.Equal(target, OnlinePlayBoard.FreestyleTarget(pieces));

    [Fact]
    public void A_freestyle_room_of_six_pieces_gives_both_seats_the_target_120()
    {
        // Only the room entry changes: Start still pushes the full set of pieces, so the count of
        // 6 and the target of 120 must come from the entry and not from the pieces on the table.
        using var s = new OnlineSceneFixture(puckCount: 6, roomType: 2);
        s.PushStart(OnlineSceneFixture.Start());
        s.RunToBoard();

        Assert.Equal(6, s.Board!.PuckCount);
        Assert.Equal((120, 120), (s.Board.player0!.TotalFreestyleScore, s.Board.player2!.TotalFreestyleScore));
    }

    [Fact]
    public void A_reentry_rebuilds_the_board_from_the_table_state_returning_marked_pieces_and_keeping_holed_ones()
    {
        var table = new CarromTableInfo
        {
            ControlUserid = OnlineSceneFixture.Me,
            CurrSyncIndex = 12,
            ControlTimeusedMs = 4000,
            GroupAScore = new CarromScore { Score = 2 },
            GroupBScore = new CarromScore { Score = 3 },
        };
        table.GroupAUsers.Add(OnlineSceneFixture.Me);
        table.GroupBUsers.Add(OnlineSceneFixture.Opponent);
        table.Players.Add(OnlineSceneFixture.Start().Players);
        table.Pucks.Add(new PuckPosition { Puckid = 2, Position = new Vector2d { X = 0, Y = 0 } });
        // 655360 is 10 in fixed point, the mark of a piece to be put back on the board. One
        // coordinate is enough: piece 31 carries it in x and piece 12 in y, so both cases are
        // covered.
        table.Pucks.Add(new PuckPosition { Puckid = 31, Position = new Vector2d { X = 655360, Y = 0 } });
        table.Pucks.Add(new PuckPosition { Puckid = 12, Position = new Vector2d { X = 80000, Y = 655360 } });
        table.Pucks.Add(new PuckPosition { Puckid = 11, Position = new Vector2d { X = -90000, Y = 40000 } });
        table.HoledPucks.Add(14);
        table.HoledPucks.Add(35);
        // The table travels in the reply to the entry, so it has to be set before the client
        // connects. No start push follows, which is why the test waits for startParam itself.
        using var s = new OnlineSceneFixture(f => f.F.Server.EnterReply = FakeMatchServer.Continuing(table));

        s.F.PumpUntil(() => s.Scene.startParam is not null, "the continue data");
        Assert.Equal(OnlinePlayBoardStartParam.EStartFlag.Continue, s.Scene.startParam!.eStartFlag);
        s.RunToBoard();

        var board = s.PlayBoard;
        var online = s.Board!;
        Assert.Equal(12, online.syncIndex);
        Assert.Equal(FixedVec2.FromRaw(-90000, 40000 + 39321), board.pucksOnBoard[11].QzBodyPosition);

        // The marked pieces are back on the board, somewhere free, never at x or y 10.
        foreach (var id in new[] { 12, 31 })
        {
            var piece = board.pucksOnBoard[id];
            Assert.True(piece.SceneObject.ActiveSelf, $"piece {id} returned");
            Assert.DoesNotContain(piece, online.pucksInPocket);
            Assert.NotEqual(655360, piece.QzBodyPosition.X.Raw);
            // The range also rules out the mark in y, since 655360 lies well beyond 300000.
            Assert.InRange(piece.QzBodyPosition.Y.Raw, -300000, 300000);
        }

        foreach (var id in new[] { 14, 35 })
        {
            Assert.False(board.pucksOnBoard[id].SceneObject.ActiveSelf, $"piece {id} stays pocketed");
            Assert.Contains(board.pucksOnBoard[id], online.pucksInPocket);
        }

        // The four pieces with a position and the two holed ones make up the whole game; a piece
        // the table state does not name is not in use.
        Assert.Equal([2, 11, 12, 14, 31, 35], board.pucksOnBoardInUse.Keys);
        // The counts come from the group scores and not from the holed pieces: the scores add up
        // to five while only two pieces are listed as holed.
        Assert.Equal((2, 3), (online.player0!.pocketeds[(int)EnumPuckColour.Color1], online.player2!.pocketeds[(int)EnumPuckColour.Color2]));

        // A rebuilt game is not acknowledged, even with the turn mine.
        s.F.Tick(1);
        Assert.Empty(s.F.Server.Received(CR.GR_C_CONTROL_ACK));
    }

    [Fact]
    public void Only_a_binding_that_names_a_listed_player_and_me_disguises_the_opponent()
    {
        // The id is wider than 32 bits on purpose: the seat keeps only the low half, so
        // 0x100000123 becomes 0x123.
        var profile = new global::Game.Friend.PlayerInfo { Userid = 0x1_0000_0123L, Nickname = "Priya", TaskTreeLevel = 8 };
        using var s = new OnlineSceneFixture(_ => FriendMgr.GetInstance().FakeRobotInfo = profile);

        // The first binding names a robot that is not at the table; the second the opponent, for this client.
        var push = OnlineSceneFixture.Start(
            OnlineSceneFixture.Me,
            0,
            new PlayerBindRobot { Userid = OnlineSceneFixture.Me, Robotid = 7777 },
            new PlayerBindRobot { Userid = OnlineSceneFixture.Me, Robotid = OnlineSceneFixture.Opponent });
        s.PushStart(push);

        var seat = s.Scene._userPlayer2!;
        Assert.True(seat.IAmRobot);
        Assert.Equal(0x123, seat.RobortID);
        Assert.Equal("Priya", seat.NickName);
        // Two ids are kept apart: the seat's RobortID comes from the fake profile, while
        // FakeRobotId holds the id under which the robot sits at the table.
        Assert.Equal(OnlineSceneFixture.Opponent, FriendMgr.GetInstance().FakeRobotId);
        Assert.Equal(8, GlobalInfo.Instance.OpponentLevel);

        // A robot under a fake profile is not asked about: its profile is the fake one.
        s.F.Link.PumpFor(TimeSpan.FromMilliseconds(150));
        Assert.DoesNotContain(s.PlayerInfoQueries(), q => q.Contains(OnlineSceneFixture.Opponent));
    }

    [Theory]
    [InlineData(false, 7777, false)] // no fake profile: the bindings are not looked at
    [InlineData(true, 7777, false)] // a robot that is not at the table
    [InlineData(true, OnlineSceneFixture.Opponent, true)]
    public void The_disguise_needs_a_fake_profile_and_a_listed_robot(bool profile, int robot, bool disguised)
    {
        // The false case writes null instead of leaving the property alone, because FriendMgr is
        // shared and could still hold a profile from an earlier test.
        using var s = new OnlineSceneFixture(_ => FriendMgr.GetInstance().FakeRobotInfo = profile ? new global::Game.Friend.PlayerInfo { Userid = 55, Nickname = "Priya" } : null);
        s.PushStart(OnlineSceneFixture.Start(OnlineSceneFixture.Me, 0, new PlayerBindRobot { Userid = OnlineSceneFixture.Me, Robotid = robot }));

        Assert.Equal(disguised, s.Scene._userPlayer2!.IAmRobot);
        Assert.Equal(disguised ? "Priya" : "Rahul", s.Scene._userPlayer2.NickName);
    }

    [Fact]
    public void A_room_match_with_offline_play_granted_gets_the_takeover_board_and_records_the_bout()
    {
        using var s = new OnlineSceneFixture(f => f.F.Server.EnterReply = FakeMatchServer.Seated(7, offline: true));
        s.PushStart(OnlineSceneFixture.Start());
        s.RunToBoard();

        Assert.IsType<OnlineRobotPlayBoard>(s.Board);
        var bout = OfflineBoutMgr.GetInstance().GetOfflineBoutCache();
        Assert.NotNull(bout);
        // The bout is recorded as soon as the board runs, with giving up as its outcome until
        // another is written. Its ids come from the start push: bout 881, table 7, chair 1.
        Assert.Equal((MatchFixture.RoomId, 881, 7, 1, OfflineBoutMgr.kGiveupOffline), (bout.RoomId, bout.BoutId, bout.TableNo, bout.ChairNo, bout.WinType));
    }

    [Fact]
    public void The_result_closes_the_link_of_a_room_match_and_a_later_open_enters_nothing()
    {
        using var s = new OnlineSceneFixture();
        s.PushStart(OnlineSceneFixture.Start());
        s.RunToBoard();
        Assert.True(s.Scene.NeedReEnterGame());

        // As the board hands its result on: the player has left the game, so the closing link is not lost.
        GlobalInfo.Instance.gameLeaved = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_ONLINE_RESULT, new GameOnlineResultEventArgs { winner = Utility.Winner.Me, earned = 950, boutId = 881 });
        s.F.PumpUntilEvent("134 Normal False");
        Assert.Equal(OnlineBehaviour.EOnlineState.Result, s.Scene.onlineState);
        Assert.False(s.Scene.NeedReEnterGame());
        Assert.IsType<OnlineResult>(s.Scene.OnlineResult);

        // The closed interstitial of another tag changes nothing; with no interstitial loaded the result's own
        // follows at once, and the result shows while the board goes.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnlineBehaviour.MatchBehaviourScene, "Other");
        // The result object exists from the event on, but its outcome stays empty and the board
        // stays up until the clock moves; after the next second the two have changed places.
        Assert.NotNull(s.Scene.OnlinePlayBoard);
        Assert.Equal("", ((OnlineResult)s.Scene.OnlineResult!).Outcome);
        s.F.Tick(1);
        Assert.Equal("You won 950 coins", ((OnlineResult)s.Scene.OnlineResult!).Outcome);
        Assert.Null(s.Scene.OnlinePlayBoard);

        s.Client.StartConnect();
        s.F.PumpUntilEvent("133", 2);
        s.F.Tick(1);
        // The one request is the first entry. The link did open a second time, but with
        // NeedReEnterGame false the scene sends nothing over it.
        Assert.Single(s.F.Server.EnterRequests);
    }

    [Fact]
    public void A_friend_match_keeps_its_link_at_the_result_and_the_next_start_push_brings_a_new_versus_screen()
    {
        using var s = new OnlineSceneFixture(f => f.F.Link.Store.SetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, 1));
        s.PushStart(OnlineSceneFixture.Start());
        s.RunToBoard();
        Assert.Null(s.Scene.OnlineMatch);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_ONLINE_RESULT, new GameOnlineResultEventArgs { winner = Utility.Winner.Opponent, earned = -500 });
        s.F.Tick(1);
        Assert.IsType<FriendOnlineResult>(s.Scene.OnlineResult);
        Assert.True(s.Scene.NeedReEnterGame());
        Assert.True(s.Client.IsOpened());

        // Pushed straight from the server, not through PushStart: the player still has the seat
        // and the link, and what has to be waited for is the scene's return to Match.
        s.F.Server.PushGameStart(OnlineSceneFixture.Start());
        s.F.PumpUntil(() => s.Scene.onlineState == OnlineBehaviour.EOnlineState.Match, "the next game's versus screen");
        Assert.IsType<OnlineMatch>(s.Scene.OnlineMatch);
        Assert.Null(s.Scene.OnlineResult);
        Assert.NotNull(s.Scene.startParam);
    }

    [Fact]
    public void A_friend_table_that_is_ending_sends_the_player_back_to_the_lobby()
    {
        using var s = new OnlineSceneFixture(f =>
        {
            f.F.Link.Store.SetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, 1);
            // Code 0 means the entry itself is accepted, so it is the table's status alone that
            // sends the player back; no start push is needed.
            f.F.Server.EnterReply = new EnterGameResp { Code = 0, Tableno = 7, TableStatus = OnlineBehaviour.TableEnding };
        });

        s.F.PumpUntil(() => s.F.Scenes.Count > 0, "the lobby");
        Assert.Equal(["MainScene 2 -1004"], s.F.Scenes);
    }

    [Fact]
    public void A_board_name_that_is_not_one_of_the_games_boards_forms_no_bundle_path()
    {
        using var s = new OnlineSceneFixture();
        // Set after the scene was built, because it is the teardown that reads the name here. The
        // scene is therefore destroyed by hand, so that the log and the cleared name can be
        // checked while the fixture lives; Dispose then calls Destroy on it a second time.
        GlobalInfo.Instance.boardName = "../../secret";
        s.Scene.SceneObject.Destroy();
        s.F.Link.Host.RunFrame(0f);

        Assert.Contains(s.F.LogLines, l => l.Contains("'../../secret' is not one of this game's boards", StringComparison.Ordinal));
        Assert.Equal("", GlobalInfo.Instance.boardName);
    }
}
