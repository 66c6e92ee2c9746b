/*
 * Exercises the mail manager's cache, its per-user database file, its stored timestamps and its
 * calls to the hall. A test logs on through the fixture, feeds mails in with Receive or a prepared
 * hall answer, acts on the manager and compares four records: cached mails, stored rows, posted
 * event numbers and the calls that reached the hall. Flush returns those calls since the previous
 * Flush, using a marker call to know that all earlier ones are in. Time comes from the fixture's
 * clock, so expiry, gaps and waits are set exactly.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Features.Social.Mail;
using Carrom.Net;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Features.Social.Mail;

/// <summary>The mail manager against the fake hall server, on the manual clock, with a real mail file.</summary>
public sealed class EmailMgrTests : IDisposable
{
    /// <summary>
    /// Both keys end in the user id 5001, so the timestamps are kept per user. The first holds the
    /// newest send time received, the second the earliest time for the next background check.
    /// </summary>
    private const string LatestKey = "email_latest_email_timestamp_5001";
    private const string NextKey = "email_next_time_5001";
    private readonly MailFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Expected body of the two fetching calls, 10010855 for the background check and 10010856 for
    /// a notice. Version and channel are read at the time of the call, so the text follows whatever
    /// the running set-up holds. Calls are compared as number, space and JSON, so the field order
    /// matters.
    /// </summary>
    private string Sender(long time)
    {
        var info = GlobalInfo.Instance;
        return $"{{\"SourceId\":2,\"UserBaseInfo\":{{\"UserId\":5001,\"Time\":{time},\"GameId\":1008,\"GameVersion\":\"{info.gameVersion}\",\"ChannelId\":{info.channel.ToString(CultureInfo.InvariantCulture)}}}}}";
    }

    /// <summary>
    /// Expected body shared by the read (10010857), delete (10010858) and single claim (10010859)
    /// calls.
    /// </summary>
    private static string Operate(int id) => $"{{\"userId\":5001,\"emailId\":{id},\"gameId\":1008}}";

    private readonly HashSet<string> _markers = [];
    /// <summary>
    /// Index into the hall's mail calls of the first one that no Flush has returned yet. It starts
    /// at 0, so the first Flush of a test also returns whatever was sent since the fixture began.
    /// </summary>
    private int _seen;

    // The mail calls that reached the hall since the last flush. A marker call of this flush's own (a read of a
    // mail id no mail has, a new one each time) goes last and is waited for by its body; the calls of one link
    // reach the hall in the order they were sent, so every call before it is in by then. The marker is known by
    // its body, never by a count taken after it was sent: on a loaded machine the hall may have it before the
    // count is taken, and a wait for one more would never end.
    private List<string> Flush(LobbyClient client, Action? beforeWait = null)
    {
        // Ids run -1, -2, -3 and so on. Were one reused, IndexOf would find the older marker and
        // the slice below would end too early.
        var request = new OperateEmailRequest { emailId = -1 - _markers.Count };
        var marker = $"10010857 {MailFixture.Json(request)}";
        _markers.Add(marker);
        client.RequestReadEmail(request);
        beforeWait?.Invoke();
        var end = -1;
        _f.Hall.Link.PumpUntil(
            () => (end = _f.MailCalls().IndexOf(marker)) >= 0,
            () => $"the marker call {marker} (link open: {client.IsOpened()}; last lines logged: {string.Join(" | ", _f.Hall.LogLines.TakeLast(6))})");
        var fresh = _f.MailCalls()[_seen..end].Where(c => !_markers.Contains(c)).ToList();
        // Steps past the marker itself, so that the next Flush starts with the first call after
        // it.
        _seen = end + 1;
        return fresh;
    }

    /// <summary>
    /// PumpCalls takes the total so far: the fetch and the first marker make 2, the second marker
    /// makes 3. Both flushes therefore begin their wait with the marker already in, which would
    /// hang a wait for one more call.
    /// </summary>
    [Fact]
    public void A_flush_ends_when_its_marker_reached_the_hall_before_the_wait_began()
    {
        var client = _f.LogOn();
        _f.Mgr.RequestAsyncGetEmail();
        Assert.Equal([$"10010855 {Sender(0)}"], Flush(client, beforeWait: () => _f.PumpCalls(2)));
        Assert.Empty(Flush(client, beforeWait: () => _f.PumpCalls(3)));
    }

    /// <summary>
    /// A missing key and a value that is no number both count as 0, so the fetch still goes out
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData(null, 0L)]
    [InlineData("not a number", 0L)]
    [InlineData("1700", 1700L)]
    public void A_notice_fetches_with_the_newest_send_time_or_0(string? stored, long time)
    {
        var client = _f.LogOn();
        if (stored is not null)
        {
            _f.Hall.Store.SetString(LatestKey, stored);
        }

        _f.Mgr.OnLobbyNewEmailNotify();
        Assert.Equal([$"10010856 {Sender(time)}"], Flush(client));
    }

    /// <summary>
    /// The gap must be more than a second: 0.5 and 1.0 are refused after the fetch at 0, and 1.01
    /// passes. At -10 the notice is ignored and the remembered time stays 1.01, which is why 2.0
    /// (0.99 s later) is refused and 2.02 (1.01 s later) passes. GetLastSentTime does not move, so
    /// notices keep a gap apart from the background check.
    /// </summary>
    [Fact]
    public void Notices_within_a_second_of_the_last_fetch_or_after_the_clock_went_back_are_ignored()
    {
        var client = _f.LogOn();
        var start = _f.Clock.UtcNow;
        var sends = new List<int>();
        foreach (var offset in new[] { 0.0, 0.5, 1.0, 1.01, -10.0, 2.0, 2.02 })
        {
            _f.Clock.Set(start.AddSeconds(offset));
            var before = _f.Mgr.GetLastSentTime();
            _f.Mgr.OnLobbyNewEmailNotify();
            sends.Add(sends.LastOrDefault() + Flush(client).Count(c => c.StartsWith("10010856", StringComparison.Ordinal)));
            Assert.Equal(before, _f.Mgr.GetLastSentTime());
        }

        // A fetch at 0, 1.01 and 2.02 s; each call above counts the fetches sent so far.
        Assert.Equal([1, 1, 1, 2, 2, 2, 3], sends);
    }

    /// <summary>
    /// The number 292 is posted when the local mail is loaded at logon, 293 when a reply brings at
    /// least one new mail, however many it brings.
    /// </summary>
    [Fact]
    public void Receiving_skips_cached_ids_raises_the_newest_time_only_upward_and_posts_293_once()
    {
        _f.LogOn();
        _f.Receive(MailFixture.Mail(1, 500), MailFixture.Mail(2, 900, MailFixture.Coins(10)), MailFixture.Mail(3, 700));
        Assert.Equal("900", _f.Hall.Store.GetString(LatestKey, ""));
        Assert.Equal(["292", "293"], _f.MailEvents);

        var changed = MailFixture.Mail(1, 2000);
        changed.EmailTitle = "other";
        _f.Receive(changed);
        Assert.Equal("Title 1", _f.Mgr.GetEmail(1)!.EmailTitle);
        Assert.Equal(["292", "293"], _f.MailEvents);

        // Mail 4 is new and so stored and announced, but its time of 800 is below 900 and leaves
        // the stored time alone. The 2000 of the skipped mail 1 was not taken over either.
        _f.Receive(MailFixture.Mail(4, 800));
        Assert.Equal("900", _f.Hall.Store.GetString(LatestKey, ""));
        Assert.Equal([1, 2, 3, 4], _f.StoredRows().Select(r => r.EmailId).Order());
        Assert.Equal(["292", "293", "293"], _f.MailEvents);

        // An empty reply and a null one are both accepted and post nothing.
        _f.Mgr.OnGetEmailSucceed(new HttpResult2<EmailData> { Data = new EmailData() });
        _f.Mgr.OnGetEmailSucceed(null);
        Assert.Equal(3, _f.MailEvents.Count);
    }

    /// <summary>
    /// Expiry needs the clock to be past OverDueTime, so a mail due now is still listed and goes
    /// one second later. Reading the count or the list does the clean-up: it deletes the row, sends
    /// the delete call and posts 294. With nothing left the list is null, not empty.
    /// </summary>
    [Fact]
    public void A_mail_expires_one_second_after_its_expiry_second_locally_and_at_the_service()
    {
        var client = _f.LogOn();
        var now = _f.NowSeconds;
        var mail = MailFixture.Mail(9, now - 100);
        mail.OverDueTime = now;
        _f.Receive(mail);

        Assert.Equal([9], _f.Mgr.GetLocalEmailList()!.Select(e => e.EmailId));
        _f.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(0, _f.Mgr.GetUnreadEmailNum());
        Assert.Null(_f.Mgr.GetLocalEmailList());
        Assert.Empty(_f.StoredRows());
        Assert.Equal([$"10010858 {Operate(9)}"], Flush(client));
        Assert.Equal(["292", "293", "294"], _f.MailEvents);
    }

    /// <summary>
    /// The handler asks for the count in the middle of the clean-up, which would delete the same
    /// mails again if they were still in the cache. Every nested count is 1, mail 50 alone, even in
    /// the first of the 12 events, and there is one 294 and one delete call per expired mail.
    /// </summary>
    [Fact]
    public void Many_expired_mails_are_deleted_once_each_even_when_a_294_handler_lists_again()
    {
        var client = _f.LogOn();
        var now = _f.NowSeconds;
        var mails = Enumerable.Range(1, 12).Select(i => MailFixture.Mail(i, now - 10)).ToArray();
        foreach (var m in mails)
        {
            m.OverDueTime = now - 1;
        }

        _f.Receive([.. mails, MailFixture.Mail(50, now)]);
        var nested = new List<int>();
        DuzoEventCenter.EventHandle relist = () => nested.Add(_f.Mgr.GetUnreadEmailNum());
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_EMAIL_STATUS_CHANGED, relist);
        try
        {
            Assert.Equal([50], _f.Mgr.GetLocalEmailList()!.Select(e => e.EmailId));
        }
        finally
        {
            // The event centre is shared, so a listener left behind would run in later tests
            // against a manager that is gone.
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_EMAIL_STATUS_CHANGED, relist);
        }

        Assert.Equal(Enumerable.Repeat(1, 12), nested);
        Assert.Equal(12, _f.MailEvents.Count(e => e == "294"));
        Assert.Equal(Enumerable.Range(1, 12).Select(i => $"10010858 {Operate(i)}"), Flush(client));
        Assert.Equal([50], _f.StoredRows().Select(r => r.EmailId));
    }

    /// <summary>
    /// Unread are 2, 3, 5 and 6, which gives 4. The reward count is still 2 because mail 1 counts
    /// there although it was read, so the reward and message counts need not add up to the total. A
    /// mail whose award list is null is a message. Order is newest first, and reading does not move
    /// a mail down: 4 stands before the unread 3 of the same send time.
    /// </summary>
    [Fact]
    public void The_counts_and_the_two_lists_in_their_orders()
    {
        _f.LogOn();
        var now = _f.NowSeconds;
        _f.Receive(
            MailFixture.Mail(1, now - 50, MailFixture.Coins(1)),
            MailFixture.Mail(2, now - 10, MailFixture.Coins(2)),
            MailFixture.Mail(3, now - 30),
            MailFixture.Mail(4, now - 30),
            MailFixture.Mail(5, now - 5),
            new Email { EmailId = 6, SentTime = now - 1, OverDueTime = now + 10, EmailAwardList = null });
        _f.Mgr.ReadEmail(1);
        _f.Mgr.ReadEmail(4);

        Assert.Equal([2, 1], _f.Mgr.GetRewardEmailList()!.Select(e => e.EmailId));
        Assert.Equal([6, 5, 4, 3], _f.Mgr.GetMessageEmailList()!.Select(e => e.EmailId));
        Assert.Equal((4, 2, 3), (_f.Mgr.GetUnreadEmailNum(), _f.Mgr.GetUnreadRewardEmailNum(), _f.Mgr.GetUnreadMessageEmailNum()));
        Assert.True(_f.StoredRows().Single(r => r.EmailId == 4).IsReaded);
    }

    /// <summary>
    /// Unlike a notice, a check made after the clock went back does send: -5 passes, and -4 is then
    /// refused as only 1 s later. At 1.5 the two-second gap refuses, at 10 it has long passed.
    /// </summary>
    [Fact]
    public void The_background_check_keeps_to_the_next_time_and_the_two_second_gap()
    {
        var client = _f.LogOn();
        var start = _f.Clock.UtcNow;
        var sent = new List<int>();
        void Check(double at)
        {
            _f.Clock.Set(start.AddSeconds(at));
            _f.Mgr.RequestAsyncGetEmail();
            sent.Add(sent.LastOrDefault() + Flush(client).Count(c => c.StartsWith("10010855", StringComparison.Ordinal)));
        }

        Check(0);
        Check(1.5);
        Check(-5);
        Check(-4);
        Check(10);
        Assert.Equal([1, 1, 2, 2, 3], sent);
        Assert.Equal($"10010855 {Sender(0)}", _f.MailCalls()[0]);

        // An interval of 0 stores nothing, so it cannot set a next time. The interval of 60 is
        // taken even though the status code is 9, not 0.
        _f.Mgr.OnEmailAsyncGetCompleted(new HttpResult2<EmailAsyncData> { StatusCode = 9, Data = new EmailAsyncData { IntervalSeconds = 0 } });
        Assert.Equal("", _f.Hall.Store.GetString(NextKey, ""));
        _f.Mgr.OnEmailAsyncGetCompleted(new HttpResult2<EmailAsyncData> { StatusCode = 9, Data = new EmailAsyncData { IntervalSeconds = 60 } });
        var next = long.Parse(_f.Hall.Store.GetString(NextKey, ""), CultureInfo.InvariantCulture);
        // The next time is kept in milliseconds; dividing and multiplying by 1000 drops the part
        // below a second before comparing.
        Assert.Equal((_f.NowSeconds + 60) * 1000, next / 1000 * 1000);

        // The interval was stored at 10 s, so the next check is due at 70 s: 50 is refused and 71
        // sends.
        Check(50);
        Check(71);
        Assert.Equal([1, 1, 2, 2, 3, 3, 4], sent);
    }

    /// <summary>
    /// Ids that are not in the cache stop before the file, the hall and the events are touched; the
    /// lone 292 comes from the logon.
    /// </summary>
    [Fact]
    public void Uncached_ids_change_nothing_and_send_nothing()
    {
        var client = _f.LogOn();
        _f.Mgr.ReadEmail(77);
        _f.Mgr.DeleteEmail(77);
        _f.Mgr.ReuqestGetEmailReward(77);
        _f.Mgr.GetEmailRewardCompleted(77);
        Assert.Empty(Flush(client));
        Assert.Equal(["292"], _f.MailEvents);
    }

    /// <summary>
    /// The batch claim passes its ids on in the order given, including 99, which is not cached,
    /// whereas a single claim of an uncached id sends nothing. Read and delete post one 294 each;
    /// sending a claim posts no event by itself.
    /// </summary>
    [Fact]
    public void Read_delete_and_the_claims_send_their_bodies()
    {
        var client = _f.LogOn();
        _f.Receive(MailFixture.Mail(1, 10, MailFixture.Coins(5)), MailFixture.Mail(2, 20), MailFixture.Mail(3, 30, MailFixture.Coins(7)));
        _f.Mgr.ReadEmail(2);
        _f.Mgr.DeleteEmail(2);
        _f.Mgr.ReuqestGetEmailReward(1);
        _f.Mgr.ReuqestBatchGetEmailReward([3, 1, 99]);

        Assert.Equal(
            [$"10010857 {Operate(2)}", $"10010858 {Operate(2)}", $"10010859 {Operate(1)}", "10010860 {\"userId\":5001,\"emailIds\":[3,1,99],\"gameId\":1008}"],
            Flush(client));
        Assert.Equal(["292", "293", "294", "294"], _f.MailEvents);
    }

    /// <summary>
    /// The second claim is dropped, not queued, while the first one waits. The hall's answer has no
    /// mail id in it, so the manager must remember which mail it asked for; two open claims could
    /// not be told apart. Event 211 reports success and 212 a refusal, each with the mail id.
    /// </summary>
    [Fact]
    public void One_single_claim_waits_at_a_time_and_its_answer_names_its_own_mail()
    {
        var client = _f.LogOn();
        _f.Receive(MailFixture.Mail(1, 10, MailFixture.Coins(5)), MailFixture.Mail(2, 20, MailFixture.Coins(6)));
        _f.Answer(HR.HR_HTTP_GETAWARD_EMAIL, "{\"StatusCode\":0,\"Message\":\"ok\"}");

        _f.Mgr.ReuqestGetEmailReward(1);
        _f.Mgr.ReuqestGetEmailReward(2);
        _f.Hall.PumpUntilEvent("211 1");
        Assert.Equal([$"10010859 {Operate(1)}"], Flush(client));

        // The next claim goes once the answer came; a refusal names it.
        _f.Answer(HR.HR_HTTP_GETAWARD_EMAIL, "{\"StatusCode\":4}");
        _f.Mgr.ReuqestGetEmailReward(2);
        _f.Hall.PumpUntilEvent("212 2");
        Assert.Equal(["292", "293", "211 1", "212 2"], _f.MailEvents);
    }

    /// <summary>
    /// No answer is prepared, so the first claim runs out by the clock and the second ends with the
    /// closed link. An answer that comes after the wait must not post 211. CollectEmailId keeps the
    /// last claimed mail after the wait has ended.
    /// </summary>
    [Fact]
    public void An_answer_after_the_wait_ended_is_dropped_and_the_closed_hall_link_ends_the_wait()
    {
        _f.LogOn();
        _f.Receive(MailFixture.Mail(1, 10, MailFixture.Coins(5)), MailFixture.Mail(2, 20, MailFixture.Coins(6)));
        _f.Mgr.ReuqestGetEmailReward(1);
        Assert.True(_f.Mgr.ClaimWaiting);
        _f.Clock.Advance(TimeSpan.FromSeconds(EmailMgr.ClaimWaitSeconds + 1));
        Assert.False(_f.Mgr.ClaimWaiting);
        _f.Mgr.OnGetEmailAwardCompleted(new HttpResult2());
        Assert.DoesNotContain(_f.MailEvents, e => e.StartsWith("211", StringComparison.Ordinal));

        _f.Mgr.ReuqestGetEmailReward(2);
        Assert.True(_f.Mgr.ClaimWaiting);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_CLOSE, KwTcpClient.ECloseCode.Normal, false);
        Assert.False(_f.Mgr.ClaimWaiting);
        Assert.Equal(2, _f.Mgr.CollectEmailId);
    }

    /// <summary>
    /// The link stays open and just the logon state changes, so the empty flush shows that the
    /// manager itself held the calls back. A claim still sets CollectEmailId to 2 although no wait
    /// begins.
    /// </summary>
    [Fact]
    public void Logged_out_read_and_delete_change_the_file_and_post_but_claims_send_nothing()
    {
        var client = _f.LogOn();
        _f.Receive(MailFixture.Mail(1, 10, MailFixture.Coins(5)), MailFixture.Mail(2, 20));
        GlobalInfo.Instance.LogonState = ELogonState.Invalid;
        _f.Mgr.ReadEmail(2);
        _f.Mgr.DeleteEmail(1);
        _f.Mgr.ReuqestGetEmailReward(2);
        _f.Mgr.ReuqestBatchGetEmailReward([2]);
        _f.Mgr.RequestEmail();
        Assert.False(_f.Mgr.ClaimWaiting);
        Assert.Equal(2, _f.Mgr.CollectEmailId);
        Assert.Equal(["292", "293", "294", "294"], _f.MailEvents);
        Assert.Equal([(2, true)], _f.StoredRows().Select(r => (r.EmailId, r.IsReaded)));
        GlobalInfo.Instance.LogonState = ELogonState.Valid;
        Assert.Empty(Flush(client));
    }

    /// <summary>
    /// Runs SQL on the mail file through a context of its own, past the manager's cache. The
    /// triggers created with it abort chosen writes, which lets a test make the file refuse one
    /// mail or one kind of change.
    /// </summary>
    private void Trigger(string sql)
    {
        using var context = EmailDbContextMgr.GetInstance().CreateDbContext();
        var dao = context.EmailDao;
        using var command = dao.Connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Mails are stored in the order of the reply, and the first failure ends it, so mail 3 is not
    /// tried. The stored time stays at 100, below both missing mails, so the next fetch asks from
    /// there; had it risen to 900, they would count as already received.
    /// </summary>
    [Fact]
    public void A_mail_the_file_refuses_ends_the_reply_there_without_293_and_the_newest_time_stays_below_it()
    {
        _f.LogOn();
        Trigger("CREATE TRIGGER refuse BEFORE INSERT ON tblEmail WHEN NEW.EmailId = 2 BEGIN SELECT RAISE(ABORT, 'refused'); END;");
        _f.Receive(MailFixture.Mail(1, 100), MailFixture.Mail(2, 900), MailFixture.Mail(3, 300));

        Assert.NotNull(_f.Mgr.GetEmail(1));
        Assert.Null(_f.Mgr.GetEmail(2));
        Assert.Null(_f.Mgr.GetEmail(3));
        Assert.Equal([1], _f.StoredRows().Select(r => r.EmailId));
        Assert.Equal("100", _f.Hall.Store.GetString(LatestKey, ""));
        Assert.Equal(["292"], _f.MailEvents);
    }

    /// <summary>
    /// The cache is marked before the file is written and is not set back on failure. The hall call
    /// and the 294 come after the write, so neither happens.
    /// </summary>
    [Fact]
    public void A_read_the_file_refuses_stays_marked_read_in_the_cache_and_tells_nobody()
    {
        var client = _f.LogOn();
        _f.Receive(MailFixture.Mail(1, 100));
        Trigger("CREATE TRIGGER refuse BEFORE UPDATE ON tblEmail BEGIN SELECT RAISE(ABORT, 'refused'); END;");
        _f.Mgr.ReadEmail(1);

        Assert.True(_f.Mgr.GetEmail(1)!.IsReaded);
        Assert.Equal(0, _f.Mgr.GetUnreadEmailNum());
        Assert.False(Assert.Single(_f.StoredRows()).IsReaded);
        Assert.Empty(Flush(client));
        Assert.Equal(["292", "293"], _f.MailEvents);
    }

    /// <summary>
    /// Loading again finds the table missing, moves the file aside under a .db.bad name and logs it
    /// once. The second 292 shows that the load still finishes, and reading the rows afterwards
    /// works because the new file has the table again.
    /// </summary>
    [Fact]
    public void A_file_that_lost_its_table_is_kept_aside_and_the_mail_starts_again_from_the_template()
    {
        _f.LogOn();
        _f.Receive(MailFixture.Mail(1, 100));
        Trigger("DROP TABLE tblEmail;");
        _f.Mgr.LoadLoaclEmail();
        Assert.Null(_f.Mgr.GetLocalEmailList());
        Assert.Equal(["292", "293", "292"], _f.MailEvents);
        Assert.Single(_f.Hall.LogLines, l => l.Contains("has no table tblEmail", StringComparison.Ordinal) && l.Contains(".db.bad", StringComparison.Ordinal));
        Assert.Empty(_f.StoredRows());
    }

    /// <summary>
    /// The checks follow the event without any pumping, so the cache must be emptied inside the
    /// handler; otherwise the new user would see the previous user's mail. The rows stay in the
    /// first user's file and come back once that user is set and loaded again.
    /// </summary>
    [Fact]
    public void The_logon_of_another_user_empties_the_cache_at_once()
    {
        _f.LogOn();
        _f.Receive(MailFixture.Mail(1, 100));
        var own = GlobalInfo.Instance.myUserInfo;
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(6002, "other", "", "t");
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        Assert.Null(_f.Mgr.GetEmail(1));
        Assert.Equal(0, _f.Mgr.GetUnreadEmailNum());

        GlobalInfo.Instance.myUserInfo = own;
        _f.Mgr.LoadLoaclEmail();
        Assert.NotNull(_f.Mgr.GetEmail(1));
    }

    [Fact]
    public void End_to_end_a_hall_notice_brings_two_new_mails_and_the_count_rises()
    {
        _f.LogOn();
        _f.Receive(MailFixture.Mail(1, 100));
        Assert.Equal(1, _f.Mgr.GetUnreadEmailNum());
        var now = _f.NowSeconds;
        var data = new EmailData
        {
            Emails =
            [
                MailFixture.Mail(1, 100),
                MailFixture.Mail(2, now, MailFixture.Coins(500), new EmailAward { ItemId = "2002", ItemCount = 5, ItemTypeID = 2 }),
                MailFixture.Mail(3, now - 1),
            ],
        };
        _f.Answer(HR.HR_HTTP_GET_EMAIL, MailFixture.Json(new HttpResult2<EmailData> { Data = data }));
        // The answer is prepared before this push, since the notice itself sets off the fetch.
        // Mail 1 is already cached, so the count rises from 1 to 3.
        _f.Hall.Server.PushNotify(new Hall.Base.NotifyS { Userid = 5001, Notifys = { new Hall.Base.NotifyData { Operateid = 10040 } } });

        // The first 293 came from Receive above, so the wait has to be for the second one.
        _f.Hall.PumpUntilEvent("293", times: 2);
        Assert.Equal(3, _f.Mgr.GetUnreadEmailNum());
        Assert.Equal(now.ToString(CultureInfo.InvariantCulture), _f.Hall.Store.GetString(LatestKey, ""));
    }

    /// <summary>
    /// Destroyed at 2.0 s, the icon has not reached its 2.5 s, and the further second runs past
    /// that point to show that nothing fires late. Living 3.0 s, it has sent its one check.
    /// </summary>
    [Theory]
    [InlineData(2.0f, false)]
    [InlineData(3.0f, true)]
    public void The_icon_asks_for_the_check_2_5_s_after_it_is_shown_unless_it_is_destroyed_before(float life, bool sent)
    {
        var client = _f.LogOn();
        var icon = _f.Hall.Link.Add<MailBoxIconBehaviour>();
        _f.Hall.Link.Advance(life);
        icon.SceneObject.Destroy();
        _f.Hall.Link.Advance(1.0f);
        Assert.Equal(sent ? [$"10010855 {Sender(0)}"] : [], Flush(client));
    }
}
