/*
 * Tests the message board manager without a dialog, through its public calls, its stored settings
 * and the requests that reach the fake hall. A test usually stores a guest key, scripts the
 * answers in the order they will be asked for, logs on, and waits for events: 380 for a key, 381
 * for a sent message and 382 for a fetch, each with success and status. The manager is shared and
 * keeps its data per user id, so the current user must be set before a key is loaded. Waits with a
 * number count events from the start of the test.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Social.Support;
using Carrom.Testing.Net;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Features.Social.Support;

/// <summary>The support board's guest key, messages, replies and unread flag against the fake hall.</summary>
public sealed class MessageBoardMgrTests : IDisposable
{
    /// <summary>
    /// The heads of key and message requests in the order they are sent. The comparisons depend on
    /// that order, so a reordered head fails them.
    /// </summary>
    private static readonly string[] Full = ["Content-type", "Language", "PackageName", "Version", "OS", "Network", "IMEI", "Cookie"];
    private readonly SupportFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static MessageBoardMgr Mgr => SupportFixture.Mgr;

    /// <summary>
    /// Loading and existing are separate results. The separator must occur exactly once for the key
    /// to load. After that, "forty" loads but leaves id 0, and a blank code loads with id 42, yet
    /// neither counts as an existing key.
    /// </summary>
    [Theory]
    [InlineData("42#_#code-9", true, 42L, true)]
    [InlineData("42#_#code#_#9", false, 0L, false)]
    [InlineData("42code-9", false, 0L, false)]
    [InlineData("forty#_#code-9", true, 0L, false)]
    [InlineData("42#_#   ", true, 42L, false)]
    public void A_stored_guest_key_loads_only_in_its_one_form(string stored, bool loaded, long id, bool exists)
    {
        // The key's name ends in the user id, so the user has to be set before the key is stored
        // and loaded.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5001, "Asha", "", "");
        _f.StoreKey(5001, stored);

        Assert.Equal(loaded, Mgr.LoadGuestKey());
        Assert.Equal(id, Mgr.GuestKeyId);
        Assert.Equal(exists, Mgr.ExistsGuestKey());
        // Whatever the stored form, no guest key may be found in the ordinary settings store after
        // loading.
        Assert.False(_f.Hall.Store.HasKey("MBOARD_GUESTKEY_5001"));
    }

    [Fact]
    public void A_new_player_gets_a_key_kept_in_the_protected_store_then_messages_and_fetches_carry_it()
    {
        _f.Script(HR.HR_HTTP_MESSAGE_BOARD_GET_GUESTKEY_ID, FakeHallServer.Ok("{\"StatusCode\":0,\"Data\":{\"GuestKeyId\":42,\"SecurityCode\":\"sec-77\"}}"));
        _f.Script(HR.HR_HTTP_MESSAGE_BOARD_LEAVE_MESSAGE, SupportFixture.Status(0));
        _f.LogOn();
        // Without a key the logon makes no board call, so the three calls examined below are the
        // test's own, in the order key, message, fetch.
        Assert.Empty(_f.BoardCalls());

        Mgr.RequestGetGuestKeyId();
        _f.WaitFor("380 True 0");
        Assert.Equal("42#_#sec-77", _f.Hall.Protected.Get("MBOARD_GUESTKEY_5001"));
        Assert.True(Mgr.ExistsGuestKey());

        Mgr.RequestLeaveMessage("नमस्ते, my coins");
        _f.WaitFor("381 True 0");
        _f.Clock.Advance(TimeSpan.FromSeconds(5));
        Mgr.RequestGetTalkMessage(false);
        _f.WaitForBoardCalls(3);

        var calls = _f.BoardCalls();
        var key = calls[0].Request;
        Assert.Equal((10010871u, "http://localhost:8714/api/Guest/GetGuestKeyId"), (calls[0].Number, key.Url));
        Assert.Equal(Full, key.Heads.Select(h => h.Field));
        Assert.StartsWith("{\"SourceID\":1,\"UserID\":5001,\"UserName\":\"Guest5001\",\"AppVersion\":", key.Body, StringComparison.Ordinal);
        Assert.Contains("\"MobileOS\":\"Android\"", key.Body, StringComparison.Ordinal);

        var leave = calls[1].Request;
        Assert.Equal("http://localhost:8714/api/TalkMessageBoard/LeaveMessage", leave.Url);
        // A message carries the two key heads in front of the full set, while the fetch below
        // carries those two and nothing else.
        Assert.Equal(["SecurityCode", "GuestKeyId", .. Full], leave.Heads.Select(h => h.Field));
        Assert.Equal(["sec-77", "42"], leave.Heads.Take(2).Select(h => h.Value));
        // The text goes through the same JSON helper the game uses, so the expected body follows
        // its escaping of non-Latin letters.
        Assert.Equal("{\"GuestKeyId\":42,\"MessageContent\":{\"Text\":" + Carrom.Core.Flow.JsonHelper.ToJson("नमस्ते, my coins") + "},\"ContentType\":320,\"Sender\":10,\"AppVersion\":\"" + GlobalInfo.Instance.gameVersion + "\"}", leave.Body);
        var stored = Assert.Single(Mgr.GetMessageList());
        // The message is sent with content type 320 but stored with 310, so the two numbers must
        // not be merged.
        Assert.Equal(("नमस्ते, my coins", 10, 310), (stored.Content, stored.Sender, stored.ContentType));

        var fetch = calls[2].Request;
        Assert.Equal("http://localhost:8714/api/Message/GetTalkMessage?guestKeyId=42&time=0", fetch.Url);
        Assert.Equal(["SecurityCode", "GuestKeyId"], fetch.Heads.Select(h => h.Field));
        Assert.Equal("{}", fetch.Body);
        // The security code travels in the request heads and must not turn up in any log line.
        Assert.DoesNotContain(_f.Hall.LogLines, l => l.Contains("sec-77", StringComparison.Ordinal));
    }

    [Fact]
    public void The_cool_down_holds_a_logon_fetch_back_while_the_reply_notice_fetches_at_once()
    {
        _f.StoreKey(5001, "42#_#sec-77");
        var t = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000).UtcDateTime;
        _f.Clock.Set(t);
        // The last fetch is recorded at the very second of the logon, so the cool-down has its
        // full length still to run and the logon makes no call.
        _f.Hall.Store.SetString("MBOARD_LAST_REQUEST_TALK_MESSAGE_TIMESTAMP_5001", "1800000000");
        _f.LogOn();
        Assert.Empty(_f.BoardCalls());

        _f.Clock.Set(t.AddSeconds(10));
        _f.Server.PushNotify(new Hall.Base.NotifyS { Userid = 5001, Notifys = { new Hall.Base.NotifyData { Session = 1, Operateid = 10002 } } });
        _f.WaitForBoardCalls(1);
        // A fetch caused by the notice also moves the recorded time, so the cool-down now starts
        // at second 10.
        Assert.Equal("1800000010", _f.Setting(PlayerPrefKey.MBOARD_LAST_REQUEST_TALK_MESSAGE_TIMESTAMP, 5001));

        _f.Clock.Set(t.AddSeconds(300));
        _f.LoginStep();
        // Second 609 is 599 seconds after the last fetch and is still held back. Second 610 makes
        // it exactly 600, and the fetch goes out.
        _f.Clock.Set(t.AddSeconds(609));
        _f.LoginStep();
        // Gives a call that should have been held back time to arrive before the count is checked.
        _f.Hall.Link.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Single(_f.BoardCalls());

        _f.Clock.Set(t.AddSeconds(610));
        _f.LoginStep();
        _f.WaitForBoardCalls(2);
        Assert.Equal("1800000610", _f.Setting(PlayerPrefKey.MBOARD_LAST_REQUEST_TALK_MESSAGE_TIMESTAMP, 5001));
    }

    [Fact]
    public void Fetched_replies_are_stored_in_time_order_and_raise_the_flag_unless_the_chat_is_open()
    {
        _f.StoreKey(5001, "42#_#sec-77");
        // Four answers for four fetches: rows out of order with one empty text, no rows, a server
        // error, and a row that arrives while the chat counts as open.
        _f.Script(
            HR.HR_HTTP_MESSAGE_BOARD_GET_TALK_MESSAGE,
            SupportFixture.Records((30, 20, "third"), (10, 20, "first"), (20, 30, null)),
            SupportFixture.Records(),
            FakeHallServer.Status(500),
            SupportFixture.Records((40, 20, "while open")));
        _f.LogOn();
        _f.WaitFor("382 True 0");

        // Rows are sorted by their time, 10, 20, 30, and get local ids 1 to 3 in that order. The
        // missing text is stored as an empty string.
        Assert.Equal(["first", "", "third"], Mgr.GetMessageList().Select(r => r.Content));
        Assert.Equal([1, 2, 3], Mgr.GetMessageList().Select(r => r.Id));
        // The newest time is kept, and the next fetch sends it as its time parameter.
        Assert.Equal("30", _f.Setting(PlayerPrefKey.KEY_MESSAGE_BOARD_LAST_TIME, 5001));
        Assert.True(Mgr.HaveNewMessageFlag());
        Mgr.ResetNewMessageFlag();

        Mgr.RequestGetTalkMessage(true);
        _f.WaitFor("382 True 0", 2);
        // The fetch succeeded but brought no rows, so the flag that was just reset stays down.
        Assert.False(Mgr.HaveNewMessageFlag());
        Assert.Equal(3, Mgr.GetMessageList().Count);

        Mgr.RequestGetTalkMessage(true);
        // An HTTP 500 has no status of its own to report, so the event carries -1. The request
        // still asked from time 30, as the empty answer had not moved it.
        _f.WaitFor("382 False -1");
        Assert.Equal("http://localhost:8714/api/Message/GetTalkMessage?guestKeyId=42&time=30", _f.BoardCalls()[^1].Request.Url);

        // Set by hand in place of an open dialog. The reply is stored as usual, but the flag is
        // not raised.
        Mgr.OnlineServiceIsOpening = true;
        Mgr.RequestGetTalkMessage(true);
        _f.WaitFor("382 True 0", 3);
        Assert.Equal("while open", Mgr.GetMessageList()[^1].Content);
        Assert.False(Mgr.HaveNewMessageFlag());
    }

    [Fact]
    public void One_message_waits_for_its_answer_at_a_time_and_only_an_accepted_one_is_stored()
    {
        _f.StoreKey(5001, "42#_#sec-77");
        _f.LogOn();
        // One refusal is scripted, for the first message only. The sends after it get no answer
        // from the hall.
        _f.Script(HR.HR_HTTP_MESSAGE_BOARD_LEAVE_MESSAGE, SupportFixture.Status(4001));
        Mgr.RequestLeaveMessage("refused");
        _f.WaitFor("381 False 4001");
        Assert.Empty(Mgr.GetMessageList());

        // The hall holds the next answer back: the second send goes nowhere while the first waits.
        Mgr.RequestLeaveMessage("first");
        Mgr.RequestLeaveMessage("second");
        // The three calls are the logon's fetch, the refused message and "first"; "second" would
        // have been a fourth.
        _f.WaitForBoardCalls(3);
        _f.Hall.Link.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Equal(3, _f.BoardCalls().Count);
        Assert.Contains("\"first\"", _f.BoardCalls()[^1].Request.Body, StringComparison.Ordinal);
        Assert.True(Mgr.IsLeaveMessageWaiting);

        // Stands for the hall's late answer and ends the wait, so that "first" is stored and
        // another message can be sent.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED, new Carrom.Core.Config.HttpResult2 { StatusCode = 0 });
        _f.WaitFor("381 True 0");
        Assert.Equal(["first"], Mgr.GetMessageList().Select(r => r.Content));

        // An answer after the wait ran out stores nothing.
        Mgr.RequestLeaveMessage("late");
        // After 36 seconds the wait has run out, so the message is no longer remembered when its
        // answer comes.
        _f.Hall.Link.Advance(36f);
        Assert.False(Mgr.IsLeaveMessageWaiting);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED, new Carrom.Core.Config.HttpResult2 { StatusCode = 0 });
        // The late answer is still reported as a success, so the event alone does not prove that a
        // message was stored.
        _f.WaitFor("381 True 0", 2);
        Assert.Equal(["first"], Mgr.GetMessageList().Select(r => r.Content));
    }

    [Fact]
    public void A_reply_or_a_message_the_conversation_cannot_keep_is_not_reported_and_moves_neither_time_nor_flag()
    {
        // The logon comes before the key is stored, so it makes no fetch and the two calls below
        // are the test's own. The key is then loaded by hand.
        _f.LogOn();
        _f.StoreKey(5001, "42#_#sec-77");
        Assert.True(Mgr.LoadGuestKey());
        using (var context = MessageBoardDbContextMgr.GetInstance().CreateDbContext())
        {
            using var refuse = context.MessageBoard.Connection.CreateCommand();
            // The trigger is part of the database file, so it still makes inserts fail after this
            // connection is closed. Reading goes on working, which the final empty list needs.
            refuse.CommandText = "CREATE TRIGGER refuse BEFORE INSERT ON tblMessage BEGIN SELECT RAISE(ABORT, 'refused'); END;";
            refuse.ExecuteNonQuery();
        }

        _f.Script(HR.HR_HTTP_MESSAGE_BOARD_GET_TALK_MESSAGE, SupportFixture.Records((30, 20, "reply")));
        _f.Script(HR.HR_HTTP_MESSAGE_BOARD_LEAVE_MESSAGE, SupportFixture.Status(0));
        Mgr.RequestGetTalkMessage(true);
        Mgr.RequestLeaveMessage("hello");
        _f.WaitForBoardCalls(2);
        // The test expects no events, so there is nothing to wait for. The pump gives the two
        // answers time to be handled.
        _f.Hall.Link.PumpFor(TimeSpan.FromMilliseconds(300));

        Assert.DoesNotContain(_f.Hall.Events, e => e.StartsWith("381", StringComparison.Ordinal) || e.StartsWith("382", StringComparison.Ordinal));
        // The time must not move past a reply that was not stored, or later fetches would ask from
        // after it and miss it.
        Assert.Null(_f.Setting(PlayerPrefKey.KEY_MESSAGE_BOARD_LAST_TIME, 5001));
        Assert.False(Mgr.HaveNewMessageFlag());
        Assert.Empty(Mgr.GetMessageList());
    }

    [Fact]
    public void Two_players_on_one_machine_keep_their_own_keys_times_flags_and_histories()
    {
        _f.StoreKey(5001, "41#_#sec-a");
        _f.StoreKey(5002, "42#_#sec-b");
        // Answers are served in order whoever asks, so the first player's fetch must be finished
        // before the second player logs on.
        _f.Script(HR.HR_HTTP_MESSAGE_BOARD_GET_TALK_MESSAGE, SupportFixture.Records((11, 20, "to a")), SupportFixture.Records((22, 20, "to b")));
        _f.LogOn(5001);
        _f.WaitFor("382 True 0");
        Assert.Equal(41, Mgr.GuestKeyId);

        // At the other player's logon the earlier key is dropped before the delayed load.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5002, "Ravi", "", "");
        // The new user is set first and then the logon event is posted. The old key is gone at
        // once, while the new one is loaded during the three seconds that follow.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        Assert.Equal(0, Mgr.GuestKeyId);
        _f.Hall.Link.Advance(3f);
        _f.WaitFor("382 True 0", 2);
        Assert.Equal(42, Mgr.GuestKeyId);

        var urls = _f.BoardCalls().Select(c => c.Request.Url).ToList();
        // The second player's request starts from time 0, although the first player's time has
        // already moved to 11.
        Assert.Equal(["http://localhost:8714/api/Message/GetTalkMessage?guestKeyId=41&time=0", "http://localhost:8714/api/Message/GetTalkMessage?guestKeyId=42&time=0"], urls);
        Assert.Equal(["to b"], Mgr.GetMessageList().Select(r => r.Content));
        Assert.Equal(("11", "22"), (_f.Setting(PlayerPrefKey.KEY_MESSAGE_BOARD_LAST_TIME, 5001), _f.Setting(PlayerPrefKey.KEY_MESSAGE_BOARD_LAST_TIME, 5002)));
        // Resets the flag for the current player, 5002. The flag stored for 5001 must stay at 1.
        Mgr.ResetNewMessageFlag();
        Assert.Equal(1, _f.Hall.Store.GetInt("MBOARD_NEW_MESSAGE_5001", 0));
    }
}
