/*
 * Runs the match client against a fake server and checks what reaches the server, which events are
 * posted and which scenes open. MatchFixture holds the server, the link and the recorded lists; a
 * typical test seats a client, scripts or pushes a message, moves the game clock with Tick and
 * pumps until an awaited event appears. Events are texts that start with a numeric id: 133 is the
 * link opening, 134 its close, 136 a seat, and 395 and 396 show and hide the connection indicator.
 * GlobalInfo, the event centre and the friend manager are shared instances, so the order in which
 * a test sets them matters.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Net;
using Carrom.Online;
using Carrom.Testing.Net;
using Game.Carrom;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Net;

public sealed class GameClientTests : IDisposable
{
    private readonly MatchFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void It_connects_to_the_selected_room_enters_and_pulses_with_its_analytics()
    {
        var client = _f.SeatedClient();

        Assert.Equal("127.0.0.1", client.HostName);
        Assert.Equal(_f.Server.Port, client.Port);
        // The whole list is compared, so an extra event or a changed order fails too. In "136 0 7"
        // the 0 is the reply's code and the 7 the table.
        Assert.Equal(["243", "133", "396", "136 0 7"], _f.Events);
        Assert.Equal([5u, (uint)CR.GR_C_ENTER_GAME], _f.Server.Numbers);
        Assert.Equal(
            ["primary GameConnectionSucceed", "primary GameConnectionSucceed_0", "secondary GameConnectionSucceed NetworkReachability=NotReachable"],
            _f.Link.Analytics.Events);
        Assert.Equal(GameClient.TagName, client.SceneObject.Tag);
        Assert.Same(_f.Link.Host.Scenes.PersistentScene, client.SceneObject.Scene);

        _f.Tick(15);
        // Both sides are awaited, the server's receipt of the pulse and the delay the client works
        // out, because either may come first in the pump.
        _f.PumpUntil(() => client.PulseDelay >= 0 && _f.Server.Received(CR.GR_C_PULSE).Count == 1, "the first pulse");
        Assert.Equal([1, 0, 0, 0], _f.Server.Received(CR.GR_C_PULSE)[0].Payload);
    }

    [Fact]
    public void A_second_match_client_removes_itself()
    {
        var first = _f.AddClient();
        var second = _f.AddClient();
        // The check comes after one frame of zero length, so the second client's removal does not
        // depend on time passing.
        _f.Link.Host.RunFrame(0f);

        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }

    /// <summary>
    /// The columns are the row's name, the stored enter type, table and opponent, and the entry
    /// expected from them; null leaves a setting unstored. Only type 1 passes on the stored table
    /// and opponent, and only type 0, which is also the default, asks for offline play. So 0, 33,
    /// 9009 yields table 0, opponent 0 and Offline true.
    /// </summary>
    public static TheoryData<string, int?, int?, int?, EnterGameReq> EntryKinds => new()
    {
        // A room match with nothing stored: table and opponent 0 (not on the wire), offline asked for, a fresh entry.
        { "room match, settings absent", null, null, null, new() { EnterType = 0, Tableno = 0, OpponentId = 0, Offline = true } },
        { "room match, friend settings left over", 0, 33, 9009, new() { EnterType = 0, Tableno = 0, OpponentId = 0, Offline = true } },
        { "friend match", 1, 33, 9009, new() { EnterType = 1, Tableno = 33, OpponentId = 9009, Offline = false } },
        { "friend match, settings absent", 1, null, null, new() { EnterType = 1, Tableno = 0, OpponentId = 0, Offline = false } },

        // A tournament entry sends neither, whatever the friend settings hold, and never asks for offline play.
        { "tournament", 2, 33, 9009, new() { EnterType = 2, Tableno = 0, OpponentId = 0, Offline = false } },
        { "unknown kind", 7, 33, 9009, new() { EnterType = 7, Tableno = 0, OpponentId = 0, Offline = false } },
    };

    [Theory]
    [MemberData(nameof(EntryKinds))]
    public void The_entry_carries_the_fields_of_its_kind(string kind, int? enterType, int? tableNo, int? opponent, EnterGameReq expected)
    {
        // The settings must be stored before the client is added, because it enters the table by
        // itself once its link is open.
        Store(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, enterType);
        Store(PlayerPrefKey.KEY_ONLINE_TABLE_NO, tableNo);
        Store(PlayerPrefKey.KEY_ONLINE_CHALLENGE_OPPONENT_ID, opponent);

        _f.AddClient();
        _f.PumpUntilReceived(CR.GR_C_ENTER_GAME);

        var info = GlobalInfo.Instance;
        // These fields are the same for every kind and depend on the fixture and the device, so
        // they are filled in here. The messages are then compared whole, which also catches a
        // field that was sent but not expected.
        expected.Userid = MatchFixture.Me;
        expected.Gameid = 1008;
        expected.Roomid = MatchFixture.RoomId;
        expected.EntryFee = MatchFixture.EntryFee;
        expected.Flag = 0;
        expected.Hardid = info.hardid;
        expected.Deviceid = info.deviceid;
        expected.Version = info.gameVersion;
        Assert.True(expected.Equals(_f.Server.EnterRequests[0]), $"{kind}: {_f.Server.EnterRequests[0]}");
    }

    [Fact]
    public void A_seat_posts_136_then_137_with_the_same_reply_only_when_a_table_state_comes_with_it()
    {
        var table = new CarromTableInfo { ControlUserid = MatchFixture.Me, CurrSyncIndex = 4 };
        // The scripted replies are used in order: the first entry gets a table state, the second a
        // plain seat at table 8 with offline play allowed.
        _f.Server.ScriptEnter(FakeMatchServer.Continuing(table), FakeMatchServer.Seated(8, offline: true));
        EnterGameResp? first = null;
        EnterGameResp? second = null;
        DuzoEventCenter.EventHandle<EnterGameResp> onEnter = r => first = r;
        DuzoEventCenter.EventHandle<EnterGameResp> onContinue = r => second = r;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NETWORK_ENTER_GAME_RESP, onEnter);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NETWORK_ENTER_GAME_RESP_CONTINUE, onContinue);
        try
        {
            var client = _f.SeatedClient();
            // The length test keeps texts with arguments such as "136 0 7" and drops the bare
            // "133" of the link opening.
            Assert.Equal(["136 0 7", "137 0 7"], _f.Events.Where(e => e.StartsWith("13", StringComparison.Ordinal) && e.Length > 3));
            // Both listeners must get the same object, not two equal ones parsed separately.
            Assert.Same(first, second);
            Assert.Equal(1, GlobalInfo.Instance.enterGameFlag);
            Assert.False(GlobalInfo.Instance.enableOffline);

            // Set by hand so that the second entry has something to clear; the assertion below
            // would otherwise pass without the client doing anything.
            GlobalInfo.Instance.gameLeaved = true;
            client.StartEnterGame();
            _f.PumpUntilEvent("136 0 8");
            Assert.DoesNotContain("137 0 8", _f.Events);
            Assert.False(GlobalInfo.Instance.gameLeaved);
            Assert.True(GlobalInfo.Instance.enableOffline);
        }
        finally
        {
            // The event centre outlives the test, so the handlers are removed even when an
            // assertion fails; otherwise they would run in later tests.
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NETWORK_ENTER_GAME_RESP, onEnter);
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NETWORK_ENTER_GAME_RESP_CONTINUE, onContinue);
        }
    }

    /// <summary>
    /// The entry's Flag follows GlobalInfo.enterGameFlag, which a seat with a table state sets to
    /// 1. The first entry therefore sends 0, the one after the drop sends 1, and after the reset a
    /// new client sends 0 again.
    /// </summary>
    [Fact]
    public void A_reconnect_asks_to_continue_and_an_entry_after_the_lobby_starts_afresh()
    {
        var client = _f.SeatedClient();
        Assert.Equal(0, _f.Server.EnterRequests[0].Flag);

        _f.Server.DropAll();
        _f.PumpUntilEvent("134 Abnormal True");
        // The client reconnects by the game clock, so the second has to be ticked; pumping alone
        // is not relied on.
        _f.Tick(1);
        _f.PumpUntilEvent("136 0 7", 2);
        Assert.Equal(1, _f.Server.EnterRequests[1].Flag);

        // The match is over; the lobby puts the flag back to 0 when it starts, and the next match enters anew.
        client.SceneObject.Destroy();
        GlobalInfo.Instance.enterGameFlag = 0;
        // The old client is destroyed before this one is added, because a second client beside a
        // living one removes itself.
        _f.AddClient();
        _f.PumpUntilEvent("136 0 7", 3);
        Assert.Equal(0, _f.Server.EnterRequests[2].Flag);
    }

    [Fact]
    public void A_reopened_link_enters_again_only_while_the_controller_wants_the_table()
    {
        var controller = _f.Link.Add<OnlineBehaviour>();
        // The controller is attached while the client is being set up, so it is known before the
        // first entry.
        var client = _f.AddClient(c => c.SetOnlineBehaviour(controller));
        _f.PumpUntilEvent("136 0 7");

        // In the Result state the table is no longer wanted: the link may come back, but no second
        // entry may follow.
        controller.onlineState = OnlineBehaviour.EOnlineState.Result;
        _f.Server.DropAll();
        _f.PumpUntilEvent("134 Abnormal True");
        _f.Tick(1);
        _f.PumpUntilEvent("133", 2);
        // The second 133 is the moment at which a new entry would be sent, so the pump runs on for
        // 100 ms to let a wrong one arrive.
        _f.Link.PumpFor(TimeSpan.FromMilliseconds(100));

        Assert.Single(_f.Server.EnterRequests);
        Assert.True(client.IsOpened());
    }

    [Theory]
    [InlineData(-2050)]
    [InlineData(-1007)]
    [InlineData(-1004)]
    [InlineData(-9)]
    public void A_refused_entry_returns_to_the_lobby_with_its_code(int code)
    {
        // The reply is scripted before the client exists, since the entry goes out without a
        // further call. A refusal must end in the lobby scene with its code and must not post 136,
        // which listeners take as a seat.
        _f.Server.EnterReply = FakeMatchServer.Refused(code);
        var client = _f.AddClient();
        _f.PumpUntil(() => _f.Scenes.Count > 0, "the lobby");

        Assert.Equal([$"MainScene 2 {code}"], _f.Scenes);
        Assert.Contains($"secondary GameClient_EnterGameResponse Code={code}", _f.Link.Analytics.Events);
        Assert.DoesNotContain(_f.Events, e => e.StartsWith("136", StringComparison.Ordinal));
        Assert.True(client.IsDestroyed);
    }

    [Fact]
    public void Without_a_remembered_room_it_returns_to_the_lobby_with_minus_1004_and_sends_nothing()
    {
        // With no room to enter, the client takes the same way out as for a refusal by the server,
        // using -1004 as its own code, and no entry request is sent.
        var client = _f.AddClient(c => c.CachedRoomEntrance = () => null);
        _f.PumpUntil(() => _f.Scenes.Count > 0, "the lobby");

        Assert.Equal(["MainScene 2 -1004"], _f.Scenes);
        Assert.Empty(_f.Server.EnterRequests);
        Assert.True(client.IsDestroyed);
    }

    [Fact]
    public void Without_a_valid_logon_it_opens_the_login_scene_a_tenth_of_a_second_later()
    {
        GlobalInfo.Instance.LogonState = ELogonState.Invalid;
        var client = _f.AddClient();
        _f.PumpUntilEvent("133");
        _f.Link.PumpFor(TimeSpan.FromMilliseconds(50));
        // 50 ms is short of the tenth of a second, so no scene may have opened yet; the tick of
        // 0.25 below goes past it.
        Assert.Empty(_f.Scenes);
        // A client normally lives in the persistent scene. Here it has already moved to the active
        // one, and it is gone once the login scene opens.
        Assert.Same(_f.Link.Host.Scenes.ActiveScene, client.SceneObject.Scene);

        _f.Tick(0.25f);
        _f.PumpUntil(() => _f.Scenes.Count > 0, "the login scene");
        Assert.Equal(["LoginScene none"], _f.Scenes);
        Assert.Empty(_f.Server.EnterRequests);
        Assert.True(client.IsDestroyed);
    }

    [Fact]
    public void Leaving_sends_the_leave_and_its_reply_marks_the_game_left_while_leaving_without_a_link_only_posts_138()
    {
        var client = _f.SeatedClient();
        client.RequestLeaveGame();
        _f.PumpUntilEvent("138");
        Assert.True(GlobalInfo.Instance.gameLeaved);
        Assert.Equal(MatchFixture.Me, LeaveGameReq.Parser.ParseFrom(_f.Server.Received(CR.GR_C_LEAVE_GAME).Single().Payload).Userid);

        // From here the link is closed on purpose, which reads "134 Normal False", while a dropped
        // link reads "134 Abnormal True".
        client.CloseNormal();
        _f.PumpUntilEvent("134 Normal False");
        client.RequestLeaveGame();
        // The count is checked without pumping in between: with no link there is no reply to wait
        // for, so 138 must be posted inside the call itself.
        Assert.Equal(2, _f.Events.Count(e => e == "138"));
        _f.Link.PumpFor(TimeSpan.FromMilliseconds(50));
        Assert.Single(_f.Server.Received(CR.GR_C_LEAVE_GAME));
    }

    [Fact]
    public void A_leave_reply_that_does_not_parse_is_still_the_leave()
    {
        var client = _f.SeatedClient();
        // The body is replaced with one that cannot be parsed. Leaving must still finish, in
        // contrast to the start push further down, where a bad body closes the link.
        _f.Server.Server.Reply((uint)CR.GR_C_LEAVE_GAME, FakeMatchServer.MalformedBody);
        client.RequestLeaveGame();
        _f.PumpUntilEvent("138");
        Assert.True(GlobalInfo.Instance.gameLeaved);
    }

    /// <summary>
    /// The columns are request, reply code, whether the game was left, and whether the link must
    /// close. It closes only for a non-zero code while the game is not left: -5 with false closes,
    /// -5 with true and 0 with false do not.
    /// </summary>
    public static TheoryData<string, int, bool, bool> RefusedTurns => new()
    {
        { "shot", -5, false, true },
        { "shot", -5, true, false },
        { "shot", 0, false, false },
        { "ack", -5, false, true },
        { "ack", -5, true, false },
        { "ack", 0, false, false },
        { "sync", -5, false, true },
        { "sync", -5, true, false },
        { "sync", 0, false, false },
    };

    [Theory]
    [MemberData(nameof(RefusedTurns))]
    public void A_refused_turn_closes_the_link_unless_the_game_was_left(string request, int code, bool left, bool closes)
    {
        var client = _f.SeatedClient();
        // This has to follow the seating, because a successful seat sets gameLeaved back to false
        // and would undo an earlier value.
        GlobalInfo.Instance.gameLeaved = left;
        var number = request switch
        {
            "shot" => CR.GR_C_SHOOT,
            "ack" => CR.GR_C_SHOOT_ACK,
            _ => CR.GR_C_SYNC_PUCK_DATA,
        };
        (_f.Server.ShootCode, _f.Server.ShootAckCode, _f.Server.SyncCode) = (code, code, code);
        switch (request)
        {
            case "shot":
                client.RequestStrikerShoot(new StrikerShoot { Userid = MatchFixture.Me });
                break;
            case "ack":
                client.RequestShootAck(new ShootAckReq { Userid = MatchFixture.Me });
                break;
            default:
                client.RequestSyncPucksData(new SyncPuckDataReq { Userid = MatchFixture.Me });
                break;
        }

        // Waiting for the request first means that the 150 ms below cover only the reply and the
        // client's reaction to it.
        _f.PumpUntilReceived(number);
        if (closes)
        {
            _f.PumpUntilEvent("134 Abnormal True");
        }
        else
        {
            _f.Link.PumpFor(TimeSpan.FromMilliseconds(150));
            Assert.DoesNotContain(_f.Events, e => e.StartsWith("134", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_control_reply_posts_its_code_and_hides_the_indicator()
    {
        var client = _f.SeatedClient();
        // A refused control reply is passed on as "144 -3" and leaves the link open, unlike the
        // refused turns above. The piece report sent first starts the indicator's countdown, so
        // there is something for the reply to cancel.
        _f.Server.ControlAckCode = -3;
        client.RequestSyncPucksData(new SyncPuckDataReq());
        client.RequestControlAck(new ControlAckReq { Userid = MatchFixture.Me });
        _f.PumpUntilEvent("144 -3");

        Assert.False(client.OpponentConnectingPending);
        Assert.True(client.IsOpened());
    }

    /// <summary>
    /// A pulse is due every 15 seconds, and silence of exactly 30 is still allowed. With no answers
    /// at all, the pulses at 15 and 30 go out and the link closes at 45. With the first pulse
    /// answered, silence counts from 15, so 45 is still within the limit and the close comes at 60.
    /// </summary>
    [Theory]
    [InlineData(false, 45)]
    [InlineData(true, 60)]
    public void A_silent_server_closes_the_link_at_the_first_pulse_past_30_seconds_of_silence(bool answerFirst, int closesAt)
    {
        _f.Server.AnswerPulses = answerFirst;
        var client = _f.SeatedClient();
        var start = client.lastPulseResponseTime;
        for (var at = 15; at < closesAt; at += 15)
        {
            _f.Tick(15);
            _f.PumpUntilReceived(CR.GR_C_PULSE, at / 15);
            if (answerFirst && at == 15)
            {
                // Answers are switched off only after the reply of the first pulse has been taken
                // in, 15000 ms after the start; doing it sooner could leave that pulse unanswered
                // and move the close to 45.
                _f.PumpUntil(() => client.lastPulseResponseTime == start + 15000, "the pulse reply");
                _f.Server.AnswerPulses = false;
            }

            Assert.True(client.IsOpened(), $"open at {at} s");
        }

        _f.Tick(15);
        _f.PumpUntilEvent("134 Abnormal True");
        // The silence is checked before the pulse is sent, so the closing step sends none: two
        // pulses for 45 seconds, three for 60.
        Assert.Equal((closesAt / 15) - 1, _f.Server.Received(CR.GR_C_PULSE).Count);
        Assert.Contains("secondary GameClient.PulseResponseTimeout", _f.Link.Analytics.Events);
    }

    [Fact]
    public void The_indicator_shows_10_seconds_after_the_piece_report_and_2_after_the_opponent_drops()
    {
        var client = _f.SeatedClient();
        client.RequestSyncPucksData(new SyncPuckDataReq());
        // 9.75, 1.75 and 0.25 are exact in binary floating point, so the sums land on 10 and 2
        // without rounding error.
        _f.Tick(9.75f);
        Assert.DoesNotContain("395", _f.Events);
        _f.Tick(0.25f);
        _f.PumpUntilEvent("395");

        // The player's own drop is sent first and must not start a countdown; the opponent's drop
        // starts the shorter one of 2 seconds.
        _f.Server.PushPlayerDisconnect(MatchFixture.Me);
        _f.Server.PushPlayerDisconnect(MatchFixture.Opponent);
        _f.PumpUntil(() => client.OpponentConnectingPending, "the opponent's drop");
        _f.Tick(1.75f);
        Assert.Single(_f.Events, "395");
        _f.Tick(0.25f);
        _f.PumpUntilEvent("395", 2);
    }

    [Fact]
    public void The_opponent_back_within_2_seconds_never_shows_the_indicator_and_still_hides_it()
    {
        var client = _f.SeatedClient();
        // Entering the table has already posted 396, so the test counts from the present number
        // rather than from zero.
        var hides = _f.Events.Count(e => e == "396");
        _f.Server.PushPlayerDisconnect(MatchFixture.Opponent);
        _f.PumpUntil(() => client.OpponentConnectingPending, "the opponent's drop");
        // The player's own reconnect must not post a hide. If it did, the final count would be two
        // above the starting number instead of one.
        _f.Server.PushPlayerReconnect(MatchFixture.Me);
        _f.Server.PushPlayerReconnect(MatchFixture.Opponent);
        _f.PumpUntilEvent("396", hides + 1);
        _f.Tick(3);

        Assert.DoesNotContain("395", _f.Events);
        Assert.Equal(hides + 1, _f.Events.Count(e => e == "396"));
    }

    [Fact]
    public void The_player_himself_dropping_changes_nothing()
    {
        var client = _f.SeatedClient();
        _f.Server.PushPlayerDisconnect(MatchFixture.Me);
        // Serves as a marker: messages on one connection arrive in order, so once 151 is seen the
        // earlier drop has been handled, and the lack of a reaction means something.
        _f.Server.PushTableDissolved();
        _f.PumpUntilEvent("151");
        _f.Tick(3);

        Assert.False(client.OpponentConnectingPending);
        Assert.DoesNotContain("395", _f.Events);
    }

    /// <summary>
    /// These names select a case in the test below. "control reply" and "holed level" are requests
    /// by the client whose replies count as a sign of life, while the others are pushes by the
    /// server. "holed level" is handled by the default branch, so a new name without a case of its
    /// own would silently repeat it.
    /// </summary>
    public static TheoryData<string> SignsOfLife => ["move", "power", "shot", "turn result", "result", "robot order", "control reply", "holed level"];

    [Theory]
    [MemberData(nameof(SignsOfLife))]
    public void Every_sign_of_life_cancels_the_pending_indicator(string sign)
    {
        var client = _f.SeatedClient();
        // The piece report starts the 10-second countdown that the sign of life has to cancel.
        client.RequestSyncPucksData(new SyncPuckDataReq());
        _f.PumpUntilReceived(CR.GR_C_SYNC_PUCK_DATA);
        Assert.True(client.OpponentConnectingPending);
        var hides = _f.Events.Count(e => e == "396");

        // Position and Velocity are both set because a shot that lacks one of them closes the
        // link, which would hide the effect under test.
        var shot = new StrikerShoot { Userid = MatchFixture.Opponent, Position = new Vector2d(), Velocity = new Vector2d { Y = 65536 } };
        switch (sign)
        {
            case "move": _f.Server.Push(CR.GN_C_STRIKER_MOVE, new StrikerMoveData { Userid = MatchFixture.Opponent }); break;
            case "power": _f.Server.Push(CR.GN_C_STRIKER_POWER, new StrikerPowerData { Userid = MatchFixture.Opponent }); break;
            case "shot": _f.Server.Push(CR.GN_C_STRIKER_SHOOT, shot); break;
            case "turn result": _f.Server.Push(CR.GN_C_SYNC_PUCK_NOTIFY, new SyncCarromNotify { SyncIndex = 2 }); break;
            case "result": _f.Server.PushGameResult(new GameResultNotify { WinGroup = 1 }); break;
            case "robot order": _f.Server.Push(CR.GN_C_ROBOT_SHOOTCMD_NOTIFY, new RobotShootCmd { Puckid = 12 }); break;
            case "control reply": client.RequestControlAck(new ControlAckReq()); break;
            default: client.RequestTablePucksHoledLevel(new TablePucksHoledLevel()); break;
        }

        _f.PumpUntilEvent("396", hides + 1);
        // 10.25 seconds is past the countdown's end, so a cancel that only hid the indicator and
        // left the timer running would show up as 395.
        _f.Tick(10.25f);
        Assert.DoesNotContain("395", _f.Events);
    }

    [Fact]
    public void Pushes_go_out_as_their_events()
    {
        var client = _f.SeatedClient();
        _f.Server.PushGameStart(new GameStartNotify { Tableno = 7, ControlUserid = MatchFixture.Me });
        _f.Server.Push(CR.GN_C_TABLE_CHAT_NOTIFY, new TableChat { Userid = MatchFixture.Opponent, Msg = new CustomData { Flag = 1 } });
        _f.Server.Push(CR.GN_C_ROBOT_KICKOFF_NOTIFY, new RobotKickoff { StrikerShoot = new StrikerShoot { Position = new(), Velocity = new() } });
        _f.Server.Push(CR.GN_C_GAME_READY, new ReadyGameNtf());
        _f.Server.PushPlayerLeave(MatchFixture.Me);
        // The ready request is sent last, so its reply, "152 0", marks the point at which the
        // pushes before it have been handled.
        client.RequestGameReady(new ReadyGameReq { Userid = MatchFixture.Me });
        _f.PumpUntilEvent("152 0");

        // The events of the entry are skipped up to the first 135, and everything after it must
        // match in content and order.
        Assert.Equal(["135", "145", "146", "150", "149", "152 0"], _f.Events.SkipWhile(e => e != "135"));
    }

    [Fact]
    public void The_result_asks_for_a_new_robot_profile_and_forgets_the_current_one()
    {
        var friends = Carrom.Features.Social.Friends.FriendMgr.GetInstance();
        // The robot's profile is asked for over the assist connection, not over the match link, so
        // that connection must exist before the result arrives.
        var assist = _f.ConnectAssist();
        friends.FakeRobotId = MatchFixture.Opponent;
        friends.FakeRobotInfo = new Game.Friend.PlayerInfo { Userid = 77001 };
        _f.SeatedClient();

        _f.Server.PushGameResult(new GameResultNotify { WinGroup = 0, WinDeposit = 900 });
        _f.PumpUntilEvent("143");

        Assert.Equal(0, friends.FakeRobotId);
        Assert.Null(friends.FakeRobotInfo);
        _f.Link.PumpUntil(() => assist.Received(MessageNo.CarromRequestEnum.GR_FAKE_PLAYERINFO_QUERY).Count == 1, "the robot profile's query");
        // Sending the query must not bring the old profile back; the field stays null while no new
        // one has been taken in.
        Assert.Null(friends.FakeRobotInfo);
    }

    /// <summary>
    /// The result must be the same whether or not a board is enabled when the items arrive.
    /// </summary>
    public static TheoryData<bool> BoardUp => [false, true];

    [Theory]
    [MemberData(nameof(BoardUp))]
    public void A_robot_shown_under_a_fake_profile_gets_its_items_and_the_skin_model_takes_them_once(bool boardUp)
    {
        var friends = Carrom.Features.Social.Friends.FriendMgr.GetInstance();
        var profile = new Game.Friend.PlayerInfo { Userid = 77001, TaskTreeLevel = 12, Nickname = "Rahul" };
        profile.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Id = 501, Type = (int)MessageNo.AssetTypeEnum.kStriker, Image = "striker_gold", Status = (int)MessageNo.AssetStatusEnum.kActive, CurPropLevel = 3 });
        profile.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Id = 601, Type = (int)MessageNo.AssetTypeEnum.kPuck, Image = "puck_red", Status = (int)MessageNo.AssetStatusEnum.kActive, Count = 1 });
        friends.FakeRobotInfo = profile;
        // The robot's id and the profile are both needed before its items arrive, since together
        // they decide that the items are replaced.
        friends.FakeRobotId = MatchFixture.Opponent;
        using var skins = new SkinModelProbe(boardUp);
        _f.SeatedClient();

        // The server sends one plain striker under the robot's real id. The event must instead
        // carry the profile's user id and its two items, hence "148 77001 2".
        _f.Server.PushPlayerProperty(ItemsOf(MatchFixture.Opponent, "striker_plain"));
        _f.PumpUntilEvent("148 77001 2");
        _f.PumpUntilEvent("272");

        Assert.Equal(12, GlobalInfo.Instance.OpponentLevel);
        Assert.Equal("striker_gold", skins.Model.opponentStriker?.Image);
        Assert.Equal(3, skins.Model.GetOpponentStrikerHaloLevel());
        Assert.Equal("puck_red", skins.Model.opponentPuck?.Image);
        // Two items and two calls: if the model took the list both from the event and by a second
        // route, the count would be 4.
        Assert.Equal(2, skins.Applied);
    }

    /// <summary>
    /// Covers the two ways in which replacement does not apply: the items belong to a user other
    /// than the robot, or no profile is set. The single plain striker then goes through under its
    /// owner's id, the opponent's level stays 0 and 272 is not posted.
    /// </summary>
    [Theory]
    [InlineData(true, 9003)]
    [InlineData(false, MatchFixture.Opponent)]
    public void Items_of_another_user_or_without_a_fake_profile_pass_unchanged(bool withProfile, int owner)
    {
        var friends = Carrom.Features.Social.Friends.FriendMgr.GetInstance();
        friends.FakeRobotId = MatchFixture.Opponent;
        friends.FakeRobotInfo = withProfile ? new Game.Friend.PlayerInfo { Userid = 77001, TaskTreeLevel = 12 } : null;
        using var skins = new SkinModelProbe(boardUp: false);
        _f.SeatedClient();

        _f.Server.PushPlayerProperty(ItemsOf(owner, "striker_plain"));
        _f.PumpUntilEvent($"148 {owner} 1");

        Assert.Equal("striker_plain", skins.Model.opponentStriker?.Image);
        Assert.Equal(0, GlobalInfo.Instance.OpponentLevel);
        Assert.Equal(1, skins.Applied);
        Assert.DoesNotContain("272", _f.Events);
    }

    private static Game.Busi.PlayerPropertyInfoList ItemsOf(int userId, string striker)
    {
        var list = new Game.Busi.PlayerPropertyInfoList { Userid = userId };
        list.List.Add(new Game.Busi.PlayerPropertyInfo { Id = 500, Type = (int)MessageNo.AssetTypeEnum.kStriker, Image = striker, Status = (int)MessageNo.AssetStatusEnum.kActive });
        return list;
    }

    /// <summary>The skin model with or without a board up, counting the items it takes; put back as it was afterwards.</summary>
    private sealed class SkinModelProbe : IDisposable
    {
        private readonly Func<int, int, bool> _supported;

        public SkinModelProbe(bool boardUp)
        {
            // The model is a shared instance, so it is disabled first; each probe then starts from
            // the same state whatever ran before. Model can be used here because property
            // initializers run before the constructor's body.
            Model.OnDisabled();
            _supported = Model.AssetSupportedByClient;
            // Accepts any item, so none is filtered out, and counts the calls as a measure of how
            // many items the model took.
            Model.AssetSupportedByClient = (_, _) =>
            {
                Applied++;
                return true;
            };
            if (boardUp)
            {
                Model.OnEnabled();
            }
        }

        public Carrom.Board.HotAssetGameModel Model { get; } = Carrom.Board.HotAssetGameModel.GetInstance();

        public int Applied { get; private set; }

        public void Dispose()
        {
            Model.OnDisabled();
            // Puts back the check that was there before; left in place, the counting one would go
            // on accepting every item in later tests.
            Model.AssetSupportedByClient = _supported;
        }
    }

    [Fact]
    public void The_requests_go_out_under_their_numbers()
    {
        var client = _f.SeatedClient();
        client.RequestGiveUpControl(new GiveUpControlReq());
        client.RequestStrikerMove(new StrikerMoveData { Userid = MatchFixture.Me });
        client.RequestStrikerPower(new StrikerPowerData { Userid = MatchFixture.Me });
        client.RequestTableChat("नमस्ते", MessageNo.ChatFlag.kChatText);
        client.RequestVoiceTableChat(new VoiceChat { Length = 2.5f, Url = "http://127.0.0.1/v.mp3" }, MessageNo.ChatFlag.kChatVoice);
        // The resignation is sent last, so its receipt shows that the five requests before it have
        // arrived as well.
        client.RequestGiveUp();
        _f.PumpUntilReceived(CR.GR_C_PLAYER_GIVEUP);

        // The first two numbers belong to connecting and entering and are skipped. Move and power
        // use the same numbers in both directions, and text and voice chat share one number and
        // differ in their content.
        Assert.Equal(
            [CR.GR_C_GIVEUP_CONTROL, CR.GN_C_STRIKER_MOVE, CR.GN_C_STRIKER_POWER, CR.GR_C_TABLE_CHAT, CR.GR_C_TABLE_CHAT, CR.GR_C_PLAYER_GIVEUP],
            _f.Server.Numbers.Skip(2).Select(n => (CR)n));
        var chats = _f.Server.Received(CR.GR_C_TABLE_CHAT).Select(f => TableChat.Parser.ParseFrom(f.Payload)).ToList();
        Assert.Equal("नमस्ते", chats[0].Msg.Data.ToStringUtf8());
        // Len counts bytes, not characters: the six characters of this word take three bytes each
        // in UTF-8, so it is 18.
        Assert.Equal((1, chats[0].Msg.Data.Length), (chats[0].Msg.Flag, chats[0].Msg.Len));
        Assert.Equal("http://127.0.0.1/v.mp3", VoiceChat.Parser.ParseFrom(chats[1].Msg.Data).Url);
        Assert.All(chats, c => Assert.Equal(MatchFixture.Me, c.Userid));

        // The resignation names only the player: room and table stay 0 and are not on the wire.
        var giveUp = _f.Server.Received(CR.GR_C_PLAYER_GIVEUP).Single().Payload;
        Assert.Equal(new PlayerGiveUpReq { Userid = MatchFixture.Me }.ToByteArray(), giveUp);
    }

    [Fact]
    public void A_start_push_that_does_not_parse_closes_the_link_once_with_one_log_line_and_the_table_is_entered_again()
    {
        _f.SeatedClient();
        _f.Server.PushMalformed(CR.GN_C_GAME_START);
        _f.PumpUntilEvent("134 Abnormal True");
        _f.Tick(1);
        // The second seat shows the recovery: the client reconnects and enters once more, with
        // Flag 1 to continue the running match, instead of playing on without knowing how it
        // started.
        _f.PumpUntilEvent("136 0 7", 2);

        Assert.Single(_f.LogLines, l => l.Contains("10025200", StringComparison.Ordinal));
        Assert.Single(_f.Events, "134 Abnormal True");
        Assert.DoesNotContain("135", _f.Events);
        Assert.Equal(1, _f.Server.EnterRequests[1].Flag);
    }

    public static TheoryData<CR> StatePushesMissingARecord => [CR.GN_C_STRIKER_SHOOT, CR.GN_C_ROBOT_KICKOFF_NOTIFY];

    [Theory]
    [MemberData(nameof(StatePushesMissingARecord))]
    public void A_relayed_shot_without_its_vectors_closes_the_link(CR number)
    {
        _f.SeatedClient();
        // Both messages are valid protobuf, as a missing sub-message is allowed there: the shot
        // has no velocity and the kickoff no shot at all. Parsing therefore succeeds, and the
        // handler itself has to notice the gap.
        Google.Protobuf.IMessage push = number == CR.GN_C_STRIKER_SHOOT ? new StrikerShoot { Position = new Vector2d() } : new RobotKickoff();
        _f.Server.Push(number, push);
        _f.PumpUntilEvent("134 Abnormal True");

        Assert.Single(_f.LogLines, l => l.Contains(((uint)number).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_state_that_does_not_parse_closes_the_link_before_anything_changes()
    {
        // The reply as a whole parses and has code 0; only the table state packed inside it is
        // broken. It has to be read before anything is posted or stored, or listeners would see a
        // seat and the flag would be 1.
        _f.Server.EnterReply = new EnterGameResp { Code = 0, TableInfo = new CustomData { Data = Google.Protobuf.ByteString.CopyFrom(FakeMatchServer.MalformedBody) } };
        _f.AddClient();
        _f.PumpUntilEvent("134 Abnormal True");

        Assert.DoesNotContain(_f.Events, e => e.StartsWith("136", StringComparison.Ordinal));
        Assert.Equal(0, GlobalInfo.Instance.enterGameFlag);
        Assert.Single(_f.LogLines, l => l.Contains("10025001", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(CR.GN_C_TABLE_CHAT_NOTIFY)]
    [InlineData(CR.GN_C_PLAYER_PROPERTY)]
    [InlineData(CR.GN_C_PLAYER_DISCONNECT)]
    [InlineData(CR.GN_C_PLAYER_CONTINUE)]
    [InlineData(CR.GN_C_PLAYER_LEAVE)]
    [InlineData(CR.GN_C_TABLE_DISSOLVED)]
    public void A_chat_items_or_presence_push_that_does_not_parse_is_only_logged(CR number)
    {
        _f.SeatedClient();
        var before = _f.Events.Count;
        _f.Server.PushMalformed(number);
        // A valid push follows as a marker that the link survived. In the row for this same
        // number, the broken push must not post 151 itself, so one 151 is expected there too.
        _f.Server.PushTableDissolved();
        _f.PumpUntilEvent("151");

        // Hiding the indicator is harmless here and may accompany a push, so 396 is left out of
        // the comparison.
        Assert.Equal(["151"], _f.Events.Skip(before).Where(e => e != "396"));
        Assert.Single(_f.LogLines, l => l.Contains(((uint)number).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs message numbers with method names. Since nameof is used, renaming a handler keeps its
    /// row valid, while swapping two handlers in the client's table fails the test.
    /// </summary>
    public static TheoryData<CR, string> NamedHandlers => new()
    {
        { CR.GR_C_SYNC_PUCK_DATA, nameof(GameClient.NetworkSyncPuckDataResponse) },
        { CR.GN_C_SYNC_PUCK_NOTIFY, nameof(GameClient.NetworkSyncPuckDataNotify) },
        { CR.GR_C_GIVEUP_CONTROL, nameof(GameClient.NetworkGiveUpControlResponse) },
        { CR.GR_C_PUCK_HOLED_LEVEL, nameof(GameClient.NetworkTablePucksHoledLevelRespone) },
        { CR.GN_C_ROBOT_KICKOFF_NOTIFY, nameof(GameClient.NetworkRobotKickOffNotify) },
        { CR.GN_C_ROBOT_SHOOTCMD_NOTIFY, nameof(GameClient.NetworkRobotShootCmdNotify) },
        { CR.GR_C_TABLE_CHAT, nameof(GameClient.NetworkTableChatResponse) },
        { CR.GN_C_TABLE_CHAT_NOTIFY, nameof(GameClient.NetworkTableChatNotify) },
        { CR.GR_C_SHOOT, nameof(GameClient.NetworkStrikerShootResponse) },
        { CR.GR_C_SHOOT_ACK, nameof(GameClient.NetworkStrikerShootAckResponse) },
        { CR.GR_C_CONTROL_ACK, nameof(GameClient.NetworkControlAckResponse) },
        { CR.GR_C_GAME_READY, nameof(GameClient.NetworkGameReadyResponse) },
        { CR.GN_C_GAME_READY, nameof(GameClient.NetworkGameReadyNotify) },
        { CR.GN_C_GAME_START, nameof(GameClient.NetworkGameStartNotify) },
        { CR.GN_C_TABLE_DISSOLVED, nameof(GameClient.NetworkDissolvedTableNotify) },
        { CR.GN_C_PLAYER_LEAVE, nameof(GameClient.NetworkPlayerLeaveNotify) },
        { CR.GN_C_STRIKER_MOVE, nameof(GameClient.NetworkStrikerMoveNotify) },
        { CR.GN_C_STRIKER_POWER, nameof(GameClient.NetworkStrikerPowerNotify) },
        { CR.GN_C_STRIKER_SHOOT, nameof(GameClient.NetworkStrikerShootNotify) },
    };

    [Theory]
    [MemberData(nameof(NamedHandlers))]
    public void Each_reply_and_push_of_the_match_is_handled_by_its_own_handler(CR number, string handler)
    {
        var client = _f.SeatedClient();

        // The delegate must point straight at the named method; a lambda wrapped around it would
        // report a different name.
        Assert.Equal(handler, client.Handlers[(uint)number].Method.Name);
    }

    /// <summary>
    /// Null leaves the key untouched, which is not the same as storing 0: the rows with absent
    /// settings test what the client assumes when nothing is there.
    /// </summary>
    private void Store(string key, int? value)
    {
        if (value is { } v)
        {
            _f.Link.Store.SetInt(key, v);
        }
    }
}
