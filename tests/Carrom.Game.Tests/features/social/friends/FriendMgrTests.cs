/*
 * Exercises the network side of the friend manager: the handlers it registers, the queries it
 * sends at log-on, and how it stores or drops friend lists, profiles and requests. Most tests log
 * on through FriendFixture, whose fake hall relays the request list and whose assist server
 * answers the rest, then change a scripted reply and trigger a query or push. Replies take real
 * time, so tests pump until a result is seen and settle before claiming that nothing more came.
 * The manager, GlobalInfo and the banner host are shared, which makes the fixture's disposal
 * necessary.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Features.Social.Friends;
using Carrom.Testing.Net;
using Game.Friend;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Features.Social.Friends;

/// <summary>The friend manager's registration, login queries, friend list, profiles and robot profile against the fake servers.</summary>
public sealed class FriendMgrTests : IDisposable
{
    private readonly FriendFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static FriendMgr Mgr => FriendFixture.Mgr;

    [Fact]
    public void TheStartRegistersFiveRelayRepliesOnTheHallAndNineNumbersOnTheAssistLinkOnce()
    {
        _f.LogOn();
        // Announces the client's start a second time. Registering again must not log an error,
        // which the last assertion checks.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSIST_CLIENT_STARTED);

        // The first set is what must be present; further handlers are allowed, since other
        // features may register on the same client.
        Assert.Superset(new HashSet<uint> { 10010874, 10010875, 10010876, 10010877, 10010878 }, _f.HallClient!.Handlers.Keys.ToHashSet());
        Assert.Superset(new HashSet<uint> { 10026220, 10026221, 10026222, 10026223, 10026224, 10026225, 10026227, 10026229, 10026250 }, _f.AssistClient!.HandledMessageNumbers.ToHashSet());
        // These two numbers lie inside the range of the nine but must have no handler.
        Assert.DoesNotContain(_f.AssistClient.HandledMessageNumbers, n => n is 10026226 or 10026228);
        Assert.Empty(_f.Link.ErrorsLogged());
    }

    [Fact]
    public void EachLogonAndLinkOpeningAsksTheListsAndTheRobotProfileAndNothingGoesOutWithoutAPlayer()
    {
        _f.LogOn();
        _f.WaitForAssist(CR.GR_FAKE_PLAYERINFO_QUERY);
        _f.WaitForRelay(HR.HR_HTTP_FRIEND_GET_APPLY_LIST);
        _f.Settle();

        // The logon and the link's opening each ask once, the friend list first, then the robot profile.
        var numbers = _f.Assist.Server.Received.Select(f => f.RequestId).Where(n => n is 10026220 or 10026250).ToList();
        // Each round sends one friend query and one robot query, so exactly half are friend
        // queries: 2 of 4 after two rounds.
        Assert.Equal(numbers.Count / 2, numbers.Count(n => n == 10026220));
        Assert.Equal((uint)CR.GR_PLAYER_FRIEND_QUERY, numbers[0]);
        Assert.Equal(FriendFixture.Me, _f.Assist.Requests(CR.GR_PLAYER_FRIEND_QUERY, QueryPlayerFriendsReq.Parser)[0].Userid);
        Assert.Equal(FriendFixture.Me, _f.Assist.Requests(CR.GR_FAKE_PLAYERINFO_QUERY, FakePlayerInfoQuery.Parser)[0].Userid);
        _f.Link.PumpUntil(() => Mgr.FakeRobotInfo is not null, "the robot profile");
        Assert.Equal("Priya", Mgr.FakeRobotInfo!.Nickname);

        // Taken after settling, so queries still on their way from the log-on are not mistaken for
        // new ones.
        var before = (Sent(), _f.Relayed(HR.HR_HTTP_FRIEND_GET_APPLY_LIST).Count);
        // Without a player, both login triggers and a direct profile request must send nothing on
        // either link.
        GlobalInfo.Instance.myUserInfo = null;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ASSIST_OPENED);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        Mgr.GetPlayerInfo([7001]);
        _f.Settle();
        Assert.Equal(before, (Sent(), _f.Relayed(HR.HR_HTTP_FRIEND_GET_APPLY_LIST).Count));
    }

    [Fact]
    public void AGoodFriendListIsKeptWholeAndAReplyWithAnotherCodeChangesNothing()
    {
        // Before any list has arrived, the look-ups answer false and null rather than throw.
        Assert.False(Mgr.IsFriend(7001));
        Assert.Null(Mgr.GetFriendInfo(7001));
        _f.LogOn();
        _f.WaitForEvent("401");
        var now = Carrom.Core.Time.DateHelper.Now(_f.Clock);

        Assert.True(Mgr.IsFriend(7001));
        // 7101 comes with the friend list, but as a recommendation, so it is no friend.
        Assert.False(Mgr.IsFriend(7101));
        Assert.Equal("Friend7002", Mgr.GetFriendInfo(7002)!.PlayerInfo.Nickname);
        Assert.Equal(now, GlobalInfo.Instance.askForSpinsTime);

        _f.Settle();
        // The log-on may have brought more than one 401, so the later check compares against this
        // count instead of a fixed number.
        var updates = _f.Events.Count(e => e == "401");
        _f.Assist.FriendList = new QueryPlayerFriendsResp { Code = 3 };
        var asked = _f.Assist.Received(CR.GR_PLAYER_FRIEND_QUERY).Count;
        Mgr.QueryFriendsInfo();
        _f.WaitForAssist(CR.GR_PLAYER_FRIEND_QUERY, asked + 1);
        // The wait above ends when the request reaches the server. The reply is still to come, and
        // without settling the test could pass before it was handled.
        _f.Settle();
        Assert.True(Mgr.IsFriend(7003));
        Assert.Equal(updates, _f.Events.Count(e => e == "401"));
    }

    [Fact]
    public void RecommendationsNeedAFriendListAndALaterFriendListReplacesThem()
    {
        // Handed straight to the manager before log-on: with no friend list to attach to, the
        // recommendations are dropped.
        Mgr.NetworkRecommendFriendsResponse(Recommend(7201));
        Assert.Null(Mgr.FriendsInfo);

        _f.LogOn();
        _f.WaitForEvent("401");
        _f.Assist.RecommendReply = Recommend(7201, 7202);
        Mgr.QueryRecommendFriends();
        // The log entry 36142 is the sign that the reply has been handled.
        _f.Link.PumpUntil(() => _f.Actions.Contains("36142"), "the recommendations");
        var sent = _f.Assist.Requests(CR.GR_FRIEND_RECOMMEND_QUERY, FriendsRecommendReq.Parser).Single();
        Assert.Equal((FriendFixture.Me, true), (sent.Userid, sent.ForceUpdate));
        // The request names the friends already held, in the order of the friend list.
        Assert.Equal(FakeAssistServer.FriendIds, sent.Friendids);
        Assert.Equal([7201L, 7202L], Mgr.FriendsInfo!.RecommendFriends.Select(p => p.Userid));

        Mgr.QueryFriendsInfo();
        // The earlier reply left two recommendations and the friend list brings one, so a count of
        // 1 shows that they were replaced, not merged.
        _f.Link.PumpUntil(() => Mgr.FriendsInfo!.RecommendFriends.Count == 1, "the friend list's own recommendations");
        Assert.Equal(7101, Mgr.FriendsInfo!.RecommendFriends[0].Userid);
    }

    [Fact]
    public void TheRobotProfilesIdIsAnsweredHereAfterATenthOfASecondAndLeftOutOfTheRequest()
    {
        _f.LogOn();
        _f.Link.PumpUntil(() => Mgr.FakeRobotInfo is not null, "the robot profile");
        // Later indexes are relative to this count: sent is the mixed request, sent + 1 the robot
        // alone, and sent + 2 the one after the profile is cleared.
        var sent = _f.Assist.Received(CR.GR_GET_PLAYER_INFO).Count;

        Mgr.GetPlayerInfo([88001, 7001]);
        Mgr.GetPlayerInfo([88001]);
        _f.WaitForAssist(CR.GR_GET_PLAYER_INFO, sent + 2);
        var requests = _f.Assist.Requests(CR.GR_GET_PLAYER_INFO, GetPlayerInfoReq.Parser).Skip(sent).ToList();
        Assert.Equal([7001L], requests[0].Playerids);

        // Only the own id goes out for the robot alone: 08 89 27 is field 1 = 5001.
        Assert.Equal(new byte[] { 0x08, 0x89, 0x27 }, _f.Assist.Received(CR.GR_GET_PLAYER_INFO)[sent + 1].Payload);
        // The clock has not moved since the calls, so the local answer is still waiting.
        Assert.DoesNotContain("405 88001", _f.Events);
        _f.Tick(0.25f);
        // Once for each of the two calls that named the robot. The 0.25 seconds just ticked are
        // past the tenth of a second.
        _f.WaitForEvent("405 88001", 2);

        // After a match result the profile is gone, and the old id is asked of the server like any other.
        Mgr.FakeRobotInfo = null;
        Mgr.GetPlayerInfo([88001]);
        _f.WaitForAssist(CR.GR_GET_PLAYER_INFO, sent + 3);
        Assert.Equal([88001L], _f.Assist.Requests(CR.GR_GET_PLAYER_INFO, GetPlayerInfoReq.Parser)[sent + 2].Playerids);
    }

    [Fact]
    public void TwoRequestPushesFromOneSenderGiveTwoBannersOverTwoProfileReplies()
    {
        _f.LogOn();
        _f.WaitForRelay(HR.HR_HTTP_FRIEND_GET_APPLY_LIST);
        _f.Settle();
        // Answers with a profile for whichever ids are asked, so the reply always fits the
        // request.
        _f.Assist.PlayerInfos = req => Profiles(req.Playerids);
        // A list asked by a late login query may take one of these: each gives the same list.
        _f.HallServer.ScriptRelay(HR.HR_HTTP_FRIEND_GET_APPLY_LIST, [.. Enumerable.Repeat(FriendFixture.ApplyList((9100, 5)), 4)]);
        var lists = _f.Relayed(HR.HR_HTTP_FRIEND_GET_APPLY_LIST).Count;

        _f.PushRequestNotice(FriendFixture.RequestNotice(9100));
        _f.PushRequestNotice(FriendFixture.RequestNotice(9100));
        // The first banner is on screen and no longer in the queue, so a count of 1 means that
        // both exist.
        _f.Link.PumpUntil(() => InternalBanner.Instance.QueuedCount(InternalBannerSortConst.FriendApplyBanner) == 1, "the second banner queued");
        _f.Link.Host.RunFrame(0f);

        Assert.Empty(Mgr.newApplyingFriends);
        // Each notice asks for the list again. A late login query may add to the count, hence at
        // least two and not exactly two.
        Assert.True(_f.Relayed(HR.HR_HTTP_FRIEND_GET_APPLY_LIST).Count >= lists + 2);
        Assert.Equal("Friend9100", Mgr.ApplyingFriendsInfo[9100].Nickname);
        Assert.NotNull(FriendFixture.Banner<FriendApplyBanner>(InternalBannerSortConst.FriendApplyBanner));
    }

    [Fact]
    public void MutedRepliesStillFillTheProfilesAndPostButKeepTheSendersWaiting()
    {
        _f.LogOn();
        _f.HallServer.ScriptRelay(HR.HR_HTTP_FRIEND_GET_APPLY_LIST, FriendFixture.ApplyList((9100, 5)));
        Mgr.QueryApplyFriends();
        _f.Link.PumpUntil(() => Mgr.ApplyingFriends.Count == 1, "the request list");
        Mgr.fobidenNotifyBanner = true;
        // The waiting sender is entered by hand, and the replies below are passed directly to the
        // manager, so no push is involved.
        Mgr.newApplyingFriends.Add(9100);

        Mgr.NetworkGetPlayerInfoResponse(Profiles([9100]));
        // A reply with code 4 must not overwrite the stored profile, so the name stays
        // "Friend9100" and does not become "later".
        Mgr.NetworkGetPlayerInfoResponse(new GetPlayerInfoResp { Code = 4, PlayerInfos = { FakeAssistServer.Profile(9100, "later") } });
        _f.WaitForEvent("405 9100");

        Assert.Equal("Friend9100", Mgr.ApplyingFriendsInfo[9100].Nickname);
        // The sender would be taken off this list when its banner is shown; muted, it stays.
        Assert.Equal([9100], Mgr.newApplyingFriends);
        Assert.Equal(0, InternalBanner.Instance.QueuedCount(InternalBannerSortConst.FriendApplyBanner));
        Assert.Null(InternalBanner.Instance.CurrentItem(InternalBannerSortConst.FriendApplyBanner));
    }

    [Theory]
    // the player logging on next, whether what the earlier logon held is kept
    [InlineData(FriendFixture.Me, true)]
    [InlineData(6002, false)]
    public void AnotherPlayersLogonEmptiesTheHeldStateFirstAndTheSamePlayersKeepsIt(int next, bool kept)
    {
        _f.LogOn();
        _f.WaitForEvent("401");
        _f.Link.PumpUntil(() => Mgr.FakeRobotInfo is not null, "the robot profile");
        Mgr.fobidenNotifyBanner = true;
        Mgr.newApplyingFriends.Add(9100);
        Mgr.ApplyingFriendsInfo[9100] = FakeAssistServer.Profile(9100);
        // With no list and no robot profile from the server, the queries of the next log-on cannot
        // refill what was just emptied.
        _f.Assist.FriendList = null;
        _f.Assist.RobotProfile = null;

        // The player must be set before the event, since the manager compares this id with that of
        // the earlier log-on: 5001 again keeps the state, 6002 empties it.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(next, "Next", "", "access");
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);

        // Nothing is pumped after the event, so the emptying has to happen within the event call
        // itself.
        Assert.Equal(kept, Mgr.FriendsInfo is not null);
        Assert.Equal(kept, Mgr.FakeRobotInfo is not null);
        Assert.Equal(kept, Mgr.fobidenNotifyBanner);
        Assert.Equal(kept ? [9100] : [], Mgr.newApplyingFriends);
        Assert.Equal(kept, Mgr.ApplyingFriendsInfo.ContainsKey(9100));
    }

    // The friend requests the assist server received (the link's pulse aside).
    private int Sent() => _f.Assist.Server.Received.Count(f => f.RequestId is >= 10026220 and <= 10026250);

    private static FriendsRecommendResp Recommend(params long[] ids)
    {
        // Code 0 marks a good reply. The result serves both as the server's scripted answer and as
        // a direct argument to the manager.
        var reply = new FriendsRecommendResp { Code = 0 };
        reply.RecommendFriends.AddRange(ids.Select(id => FakeAssistServer.Profile(id)));
        return reply;
    }

    private static GetPlayerInfoResp Profiles(IEnumerable<long> ids)
    {
        var reply = new GetPlayerInfoResp { Code = 0, Userid = FriendFixture.Me };
        reply.PlayerInfos.AddRange(ids.Select(id => FakeAssistServer.Profile(id)));
        return reply;
    }
}
