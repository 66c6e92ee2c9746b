/*
 * Checks the group ranking manager's rules: when it sends a query, how a reply sets the end time,
 * what a claim's reply sets off and how placeholder rows are made. The fixture resets the shared
 * manager before and after a test. A reply reaches the manager in one of two ways: Arrive hands it
 * over directly, with no link needed, while Connect lets the fake server answer over the link,
 * after which the test pumps until an event such as "372" is heard.
 */
using Carrom.Core;
using Carrom.Features.Missions;
using Carrom.Testing.Net;
using Carrom.Tests.Features.Busi;
using Game.Freetask;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Missions;

public sealed class GroupRankingMgrTests
{
    private const int Me = GroupRankingFixture.Me;

    private static GroupRankingMgr Mgr => GroupRankingFixture.Mgr;

    private static QueryGroupRankingResp Reply(int phase, int endTime = 600, int nextStartTime = 0) =>
        FakeAssistServer.GroupRankingReply(Me, phase, endTime, nextStartTime: nextStartTime);

    [Fact]
    public void NothingIsAskedWhileTheSwitchLacksTheContestAndTheIconStaysHidden()
    {
        // Activities 2 and 3 are listed, but not 1, which is the contest's number in the fixture's
        // default.
        using var f = new GroupRankingFixture(true, 2, 3);
        f.Server.GroupRankingQuery = _ => Reply(5);
        var icon = f.Icon();
        f.Connect();
        // A logon and an explicit start request are two further ways to cause a query, and both
        // have to be held back too.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        Mgr.RequestQueryGroupRankingInfo(GroupRankingMgr.QueryStart);
        // A query sent by mistake gets time to reach the server; without this the empty list would
        // prove little.
        f.Assist.Settle();

        Assert.Empty(f.Server.Received(CR.GR_GROUP_RANKING_QUERY));
        Assert.Null(Mgr.GetQueryGroupRankingResp());
        Assert.False(icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASwitchReplyBeforeTheLogonIsDroppedAndTheLogonsQueryCarriesTheUserIdAlone()
    {
        using var f = new GroupRankingFixture(login: false);
        f.Server.GroupRankingQuery = _ => Reply(5);
        f.Connect();
        f.Assist.Settle();
        Assert.Empty(f.Server.Received(CR.GR_GROUP_RANKING_QUERY));

        AssistFixture.LogIn(Me);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        f.Assist.PumpUntilEvent("372");
        // Comparing the raw bytes shows that no other field was written, which a look at the user
        // id alone would miss.
        Assert.Equal(new QueryGroupRankingInfo { Userid = Me }.ToByteArray(), Assert.Single(f.Server.Bodies(CR.GR_GROUP_RANKING_QUERY)));
        Assert.True(Mgr.IsReady());
        Assert.Equal(5, Mgr.GetQueryGroupRankingResp()!.ActivityStatus);
    }

    /// <summary>
    /// The number is the expected end in seconds after the first reply, and null means that the
    /// first reply's 600 s stand. The second reply carries end_time 100 and next_start_time 250 and
    /// comes at 60 s, so phases 2 and 5 end at 160 and phase 4 at 310.
    /// </summary>
    public static TheoryData<string, int, double?> EndTimes => new()
    {
        // The first reply is phase 2 with 600 s left; the second arrives 60 s later.
        { "a running stage: now + end_time", 2, 60 + 100 },
        { "the start window: now + end_time", 5, 60 + 100 },
        { "the cool-down: now + next_start_time", 4, 60 + 250 },
        { "a finished stage keeps it", 3, null },
        { "unknown keeps it", 0, null },
        { "closed keeps it", 1, null },
        { "an unexpected value keeps it", 9, null },
    };

    [Theory]
    [MemberData(nameof(EndTimes))]
    public void TheEndTimeFollowsThePhase(string description, int phase, double? secondsFromStart)
    {
        using var f = new GroupRankingFixture();
        // The clock is manual and stands still between this line and the reply, so the end time
        // can be compared exactly.
        var start = Mgr.LocalNow();
        f.Arrive(Reply(2, 600));
        Assert.Equal(start.AddSeconds(600), Mgr.GetEndTime());

        f.Assist.Clock.Advance(TimeSpan.FromSeconds(60));
        f.Arrive(Reply(phase, 100, 250));
        Assert.True(Mgr.GetEndTime() == start.AddSeconds(secondsFromStart ?? 600), description);
        Assert.Equal(phase, Mgr.GetQueryGroupRankingResp()!.ActivityStatus);
        // Both replies are announced, even when the phase leaves the end time alone.
        Assert.Equal(2, f.Events.Count(e => e == "372"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void AClaimReplyAsksAgainHidesTheOverlayAndPosts376WhateverItsCode(int code)
    {
        using var f = new GroupRankingFixture();
        f.Server.GroupRankingQuery = _ => Reply(3);
        f.Server.GroupRankingAward = r => FakeAssistServer.GroupRankingGrant(r, code, (1001, 500));
        f.Connect();
        f.Received(CR.GR_GROUP_RANKING_QUERY, 1);
        f.Assist.PumpUntilEvent("372");
        // Drops what connecting caused, so the events compared below come from the claim.
        f.Events.Clear();

        Mgr.RequestGetGroupRankingRewardReq(GroupRankingMgr.ClaimMilestone, 2);
        f.Received(CR.GR_GROUP_RANKING_AWARD, 1);
        f.Assist.PumpUntilEvent($"376 {code} 1 2");
        // The test asks for the claim alone; this second query is the manager's own, sent on the
        // claim's reply.
        f.Received(CR.GR_GROUP_RANKING_QUERY, 2);
        Assert.Equal([(1, 2)], f.Claims);
        Assert.Equal(new GetGroupRankingRewardReq { Userid = Me, Type = 1, Index = 2 }.ToByteArray(), Assert.Single(f.Server.Bodies(CR.GR_GROUP_RANKING_AWARD)));
        // The new query's answer may or may not have arrived by now, so its 372 is left out of the
        // comparison.
        Assert.Equal(["322", $"376 {code} 1 2"], f.Events.Where(e => e != "372"));
        // The action is logged for a grant (code 0) and not for a refusal.
        Assert.Equal(code == 0 ? 1 : 0, f.Assist.Actions.Count(a => a == "35013"));
    }

    [Fact]
    public void AReplyThatDoesNotParseIsLoggedWithItsNumberAndChangesNothing()
    {
        using var f = new GroupRankingFixture();
        f.Arrive(Reply(2));
        f.Connect();
        // The continuation bit is set in all three bytes, so the first field's tag never ends and
        // the protobuf parser has to fail.
        f.Server.PushRaw(CR.GR_GROUP_RANKING_QUERY, [0xFF, 0xFF, 0xFF]);
        // The log line shows that the bad reply has been handled, so the unchanged state checked
        // next is not just a reply still on its way.
        f.Assist.Link.PumpUntil(() => f.Assist.LogLines.Any(l => l.Contains("10026200", StringComparison.Ordinal)), "the log line");
        Assert.Equal(2, Mgr.GetQueryGroupRankingResp()!.ActivityStatus);
        Assert.Single(f.Events, "372");
    }

    [Fact]
    public void ThePlaceholderRowsAreTheOwnEntryThenFourPlayersAndEachCallAddsFiveMore()
    {
        using var f = new GroupRankingFixture();
        var reply = new QueryGroupRankingResp { ActivityStatus = 5 };
        // The manager keeps this very object and adds its rows to it, which is why the checks can
        // read them from reply.
        f.Arrive(reply);
        Mgr.MakeDefaultLeaderBoardInfo();

        Assert.Equal(new GroupRankInfo { Userid = Me, Nickname = "Me", Rank = 0, Score = 0 }, reply.PlayerRankInfo);
        Assert.Equal(
            [(Me, "Me", 0), (0, "Player1", 1), (0, "Player2", 2), (0, "Player3", 3), (0, "Player4", 4)],
            reply.RankList.Select(r => (r.Userid, r.Nickname, r.Rank)));
        Assert.All(reply.RankList, r => Assert.Equal(0, r.Score));

        Mgr.MakeDefaultLeaderBoardInfo();
        Assert.Equal(10, reply.RankList.Count);
    }
}
