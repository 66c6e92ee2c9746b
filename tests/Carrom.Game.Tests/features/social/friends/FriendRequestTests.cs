/*
 * Runs the friend manager against a fake hall server and checks both what goes out over the relay
 * and what is kept locally. A typical test logs on, waits until the request list asked for at log
 * on has gone out, scripts the next replies, calls the manager and pumps frames until the effect
 * shows. Sent requests are remembered as a timestamp per player in SettingsHelper, and several
 * tests check when that stamp is written, honoured or taken back. Because log on causes traffic of
 * its own, counts are compared with a baseline taken just before the action.
 */
using System.Globalization;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Features.Social.Friends;
using Carrom.Testing.Net;
using Hall.Base;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Features.Social.Friends;

/// <summary>Friend requests over the hall's relay against the fake hall: sending, the sent stamp, the list, the answers and the notices.</summary>
public sealed class FriendRequestTests : IDisposable
{
    private readonly FriendFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static FriendMgr Mgr => FriendFixture.Mgr;

    private static string Channel => GlobalInfo.Instance.channel.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Seat user, nickname and expected banner. An empty nickname falls back to Guest plus the id,
    /// and a null banner marks the player's own seat, where nothing may happen.
    /// </summary>
    public static TheoryData<int, string, string?> Seats => new()
    {
        { 9, "Ravi", "Friend request sent to\n(Ravi)!" },
        { 9, "", "Friend request sent to\n(Guest9)!" },
        { FriendFixture.Me, "Me", null },
    };

    [Theory]
    [MemberData(nameof(Seats))]
    public void TheSeatsAddButtonSendsTheRequestShowsTheSentBannerAndStampsItNeverForOneself(int seatUser, string name, string? banner)
    {
        _f.LogOn();
        var seat = new SceneObject(_f.Link.Host, "Seat").AddComponent<UserPlayer>();
        seat.UserID = seatUser;
        seat.NickName = name;

        seat.OnAddFriendButton();
        _f.Link.Host.RunFrame(0f);

        var key = string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_ADD_FRIEND, seatUser);
        Assert.Equal(banner, FriendFixture.Banner<ChallengeSentBanner>(InternalBannerSortConst.ChallengeSent)?.msgStr);
        if (banner is null)
        {
            // Absence can only be checked once traffic has settled; asserting straight away would
            // pass even if a request were still on its way.
            _f.Settle();
            Assert.Empty(_f.Relayed(HR.HR_HTTP_FRIEND_APPLY));
            Assert.False(SettingsHelper.HasKey(key));
            return;
        }

        // The stamp is Unix time written as culture-independent text, and it is there before the
        // hall has answered.
        Assert.Equal(DateHelper.ConvertToUnixTimestamp(DateHelper.Now(_f.Clock)).ToString(CultureInfo.InvariantCulture), SettingsHelper.GetString(key, ""));
        Assert.True(Mgr.IsWaitingApply(seatUser));
        _f.WaitForRelay(HR.HR_HTTP_FRIEND_APPLY);
        Assert.Equal("{\"NeedAddUserID\":\"9\",\"DataCenterExt\":{\"ChannelID\":\"" + Channel + "\",\"Position\":\"1\"}}", _f.Relayed(HR.HR_HTTP_FRIEND_APPLY)[0].Body);
    }

    /// <summary>
    /// The limit is 3 × 86400 = 259200 s: a stamp 2 days and 23 hours old (255600 s) still counts,
    /// one exactly 259200 s old no longer does. A stamp lying an hour in the future counts as sent
    /// too.
    /// </summary>
    [Theory]
    // seconds from now of the stamp (none: no stamp), counts as sent
    [InlineData(null, false)]
    [InlineData(-(2 * 86400 + 23 * 3600), true)]
    [InlineData(-3 * 86400, false)]
    [InlineData(3600, true)]
    public void ARequestCountsAsSentForThreeWholeDays(int? offset, bool waiting)
    {
        if (offset is { } seconds)
        {
            var now = DateHelper.ConvertToUnixTimestamp(DateHelper.Now(_f.Clock));
            SettingsHelper.SetString("ADD_FRIEND_9", (now + seconds).ToString(CultureInfo.InvariantCulture));
        }

        Assert.Equal(waiting, Mgr.IsWaitingApply(9));
    }

    [Fact]
    public void TheRequestListIsKeptOldestFirstAndItsSendersProfilesAskedAlsoWhenEmpty()
    {
        _f.LogOn();
        _f.WaitForRelay(HR.HR_HTTP_FRIEND_GET_APPLY_LIST);
        _f.Settle();
        // Two replies are queued and used in order, the first by the first query below and the
        // empty one by the second. The stamps 30, 10 and 20 are out of order on purpose, so
        // sorting is visible.
        _f.HallServer.ScriptRelay(HR.HR_HTTP_FRIEND_GET_APPLY_LIST, FriendFixture.ApplyList((9200, 30), (9100, 10), (9300, 20)), FriendFixture.ApplyList());
        // Profile requests sent so far; the two that follow are then found at index asked and
        // asked + 1.
        var asked = _f.Assist.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_GET_PLAYER_INFO).Count;

        Mgr.QueryApplyFriends();
        _f.Link.PumpUntil(() => Mgr.ApplyingFriends.Count == 3, "the request list");
        Assert.Equal([9100, 9300, 9200], Mgr.ApplyingFriends.Select(a => a.UserID));
        Assert.Equal("n9100", Mgr.ApplyingFriends[0].NickName);
        _f.WaitForAssist(Carrom.Core.MessageNo.CarromRequestEnum.GR_GET_PLAYER_INFO, asked + 1);
        // The profiles are asked in the order of the reply, not in the sorted order in which the
        // list is kept.
        Assert.Equal([9200L, 9100L, 9300L], Game.Friend.GetPlayerInfoReq.Parser.ParseFrom(_f.Assist.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_GET_PLAYER_INFO)[asked].Payload).Playerids);

        Mgr.QueryApplyFriends();
        _f.Link.PumpUntil(() => Mgr.ApplyingFriends.Count == 0, "the empty list");
        _f.WaitForAssist(Carrom.Core.MessageNo.CarromRequestEnum.GR_GET_PLAYER_INFO, asked + 2);
        Assert.Equal(new byte[] { 0x08, 0x89, 0x27 }, _f.Assist.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_GET_PLAYER_INFO)[asked + 1].Payload);
        Assert.True(_f.Events.Count(e => e == "401") >= 2);
    }

    /// <summary>
    /// Agreeing changes both lists, rejecting only the requests, deleting only the friends. A
    /// failure can come as a service code other than 0 inside an HTTP 200 or as an HTTP error, and
    /// both must leave the lists alone.
    /// </summary>
    public static TheoryData<string, int, int, string?, int, int> Answers => new()
    {
        // the call, HTTP status, service code, event, friend lists asked after it, request lists asked after it
        { "agree", 200, 0, "410", 1, 1 },
        { "reject", 200, 0, "410", 0, 1 },
        { "delete", 200, 0, "409", 1, 0 },
        { "agree", 200, 7, null, 0, 0 },
        { "delete", 500, 0, null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnAnswerThatWentThroughAsksTheListsItChangedAndAFailedOneNothing(string call, int status, int code, string? posted, int friendLists, int requestLists)
    {
        _f.LogOn();
        _f.WaitForRelay(HR.HR_HTTP_FRIEND_GET_APPLY_LIST);
        _f.Settle();
        var number = call switch { "agree" => HR.HR_HTTP_FRIEND_APPLY_AGREE, "reject" => HR.HR_HTTP_FRIEND_APPLY_REJECT, _ => HR.HR_HTTP_FRIEND_DELETE };
        _f.HallServer.ScriptRelay(number, status == 200 ? FriendFixture.Status(code) : FakeHallServer.Status(status));
        // Log on has already asked for both lists, so only the growth from here on belongs to the
        // answer.
        var before = (Lists(), _f.Relayed(HR.HR_HTTP_FRIEND_GET_APPLY_LIST).Count);

        if (call == "delete")
        {
            Mgr.DeleteFriend(9);
        }
        else
        {
            Mgr.DealFriendApply(9, call == "agree");
        }

        _f.WaitForRelay(number);
        if (posted is not null)
        {
            _f.WaitForEvent(posted);
        }

        // Settling gives surplus list requests or events time to arrive; without it the failed
        // cases would pass trivially.
        _f.Settle();
        var member = call == "delete" ? "UserID" : "ApplyUserID";
        Assert.Equal("{\"" + member + "\":\"9\",\"DataCenterExt\":{\"ChannelID\":\"" + Channel + "\"}}", _f.Relayed(number)[0].Body);
        Assert.Equal((before.Item1 + friendLists, before.Item2 + requestLists), (Lists(), _f.Relayed(HR.HR_HTTP_FRIEND_GET_APPLY_LIST).Count));
        Assert.DoesNotContain(_f.Events, e => e is "409" or "410" && e != posted);
    }

    [Fact]
    public void TheRequestNoticeAsksTheListEvenWhenItsTextIsNotJsonAndTheAcceptedNoticeAsksTheFriendList()
    {
        _f.LogOn();
        _f.WaitForRelay(HR.HR_HTTP_FRIEND_GET_APPLY_LIST);
        _f.Settle();
        var (lists, friends) = (_f.Relayed(HR.HR_HTTP_FRIEND_GET_APPLY_LIST).Count, Lists());

        // The text cannot be parsed, so no new applicant is recorded, yet the notice itself is
        // enough to ask for the list again.
        _f.PushRequestNotice("not json");
        _f.WaitForRelay(HR.HR_HTTP_FRIEND_GET_APPLY_LIST, lists + 1);
        Assert.Empty(Mgr.newApplyingFriends);

        var accepted = new NotifyS { Userid = FriendFixture.Me };
        accepted.Notifys.Add(new NotifyData { Operateid = Carrom.Net.LobbyClient.NotifyFriendAgree });
        _f.HallServer.PushNotify(accepted);
        _f.Link.PumpUntil(() => Lists() == friends + 1, "the friend list");
        _f.Settle();
        // Still only the one request from the first notice: an accepted request refreshes the
        // friends and not the applications.
        Assert.Equal(lists + 1, _f.Relayed(HR.HR_HTTP_FRIEND_GET_APPLY_LIST).Count);
    }

    [Fact]
    public void WithTheHallLinkClosedARequestIsNeitherSentNorStampedAndTheToastSaysSo()
    {
        // LogOn is not called, so the hall link is closed and the request has to stop before the
        // stamp and the sent banner.
        Mgr.AddFriend(9, "Ravi");
        _f.Link.Host.RunFrame(0f);

        Assert.Equal(I18nMgr.GetInstance().GetValue(FriendMgr.NetworkErrorKey), FriendFixture.Banner<ToastBanner>(InternalBannerSortConst.Toast)?.Toast);
        Assert.False(SettingsHelper.HasKey("ADD_FRIEND_9"));
        Assert.Equal(0, InternalBanner.Instance.QueuedCount(InternalBannerSortConst.ChallengeSent));
    }

    /// <summary>
    /// While two requests are out, a success cannot be tied to one of them, so "ok,fail" still
    /// rolls back both: 9 returns to "123" and 10 loses its key. In "ok;fail" the first success
    /// comes while 9 waits alone, so its new stamp stays and the later failure touches only 10.
    /// </summary>
    [Theory]
    // the answers in the order they come, the stamps afterwards of player 9 (stamped "123" before) and 10 (never stamped)
    [InlineData("fail", "123", null)]
    [InlineData("fail,ok", "123", null)]
    [InlineData("ok,fail", "123", null)]
    [InlineData("ok", "now", "none sent")]
    [InlineData("ok;fail", "now", null)]
    public void AFailedAnswerPutsBackTheStampsOfEveryRequestWaitingAndASoleSuccessForgetsItsRequest(string answers, string stamp9, string? stamp10)
    {
        _f.LogOn();
        SettingsHelper.SetString("ADD_FRIEND_9", "123");
        var now = DateHelper.ConvertToUnixTimestamp(DateHelper.Now(_f.Clock)).ToString(CultureInfo.InvariantCulture);

        // "a,b": two requests out before either answer; "a;b": the second request goes out after the first answer.
        var rounds = answers.Split(';');
        var sent = 0;
        foreach (var round in rounds)
        {
            var replies = round.Split(',');
            _f.HallServer.ScriptRelay(HR.HR_HTTP_FRIEND_APPLY, [.. replies.Select(r => r == "ok" ? FriendFixture.Status(0) : FakeHallServer.Status(500))]);
            foreach (var _ in replies)
            {
                // The counter runs on across rounds, so the first request goes to 9 and a second
                // one to 10, whichever round it falls in.
                Mgr.AddFriend(sent == 0 ? 9 : 10, "Ravi");
                sent++;
            }

            _f.Link.PumpUntil(() => Mgr.PendingApplyCount == 0, "the answers");
            _f.Settle();
        }

        Assert.Equal(stamp9 == "now" ? now : stamp9, SettingsHelper.GetString("ADD_FRIEND_9", "none"));
        if (stamp10 is null)
        {
            Assert.False(SettingsHelper.HasKey("ADD_FRIEND_10"));
        }

        // Only "fail" contains an f, so the log entry carrying status 500 is expected exactly when
        // some answer failed.
        Assert.Equal(answers.Count(c => c == 'f') > 0, _f.Actions.Contains("35083 500"));
    }

    /// <summary>
    /// A running total since the fixture started, so callers compare it with an earlier reading.
    /// </summary>
    private int Lists() => _f.Assist.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_PLAYER_FRIEND_QUERY).Count;
}
