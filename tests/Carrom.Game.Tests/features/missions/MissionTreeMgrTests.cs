/*
 * Tests the mission tree manager's state and its traffic with a fake assist server. Some tests go
 * over the link: they script the server's answer, connect or post a login, and pump until a
 * message or a recorded event arrives. Others skip the network and use Hold or call a response
 * handler directly, then read the getters. The fixture records events as strings that begin with a
 * number, and those strings are what the tests wait for and count. The manager is a singleton
 * which the fixture resets at its start and end, so a test needs a fixture even when it sends
 * nothing.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Storage;
using Carrom.Features.Missions;
using Carrom.Testing.Net;
using Carrom.Tests.Features.Busi;
using Game.Tasktree;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using Info = Carrom.Features.Missions.TaskTreePlayerInfo;

namespace Carrom.Tests.Features.Missions;

public sealed class MissionTreeMgrTests
{
    private const int Me = AssistFixture.Me;

    private static MissionTreeMgr Mgr => MissionTreeFixture.Mgr;

    /// <summary>
    /// Leaves out the award table, so a test that needs level costs passes one separately or relies
    /// on one received earlier.
    /// </summary>
    private static QueryTaskTreeInfoResp Reply(int level, int exp, int nextLevelExp = 100) => FakeAssistServer.TaskTreeReply(Me, level, exp, null, nextLevelExp);

    [Fact]
    public void TheLogonQueryCachesAVersionSevenTableAndTheNextQuerySendsItsVersion()
    {
        var configs = FakeAssistServer.TaskTreeConfigs(7, (4, 120), (5, 150));
        // Connecting is put off because opening the link sends the first query; the answer has to
        // be scripted before that.
        using var f = new MissionTreeFixture(connect: false);
        f.Assist.Server.TaskTreeQuery = _ => FakeAssistServer.TaskTreeReply(Me, 3, 40, configs);
        f.Assist.Connect();
        f.Assist.PumpUntilEvent("328");

        // No cache yet: only the user id is on the wire.
        Assert.Equal(new QueryTaskTreeInfoReq { Userid = Me }.ToByteArray(), Assert.Single(f.Assist.Server.Bodies(CR.GR_TASKTREE_QUERY)));
        // The file holds exactly the bytes of the received table message, so it can be compared
        // without parsing.
        Assert.Equal(configs.ToByteArray(), File.ReadAllBytes(LocalCacheHelper.GetFullPath(MissionTreeMgr.AwardCachePath)));
        Assert.Equal((true, 3, 40L, false, true), (Mgr.IsReady, Mgr.GetCurrentLevel(), Mgr.GetCurrentExp(), Mgr.NeedLevelUp(), Mgr.NeedAddExp()));
        Assert.Equal(0, Mgr.GetMissionExpAdded().total);

        // A later reply without a table leaves the table and the file as they were.
        f.Assist.Server.TaskTreeQuery = _ => Reply(3, 40);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        // The login drops the held state at once, before any answer is in. That is why IsReady can
        // serve below as the sign that the second reply has been applied.
        Assert.Equal(0, Mgr.GetCurrentLevel());
        f.Assist.PumpUntilReceived(CR.GR_TASKTREE_QUERY, 2);
        // Index 1 is the second query. It carries the 7 read from the cached table, where the
        // first query had no version to send.
        Assert.Equal(7, f.Assist.Server.Requests(CR.GR_TASKTREE_QUERY, QueryTaskTreeInfoReq.Parser)[1].ConfigVersion);
        f.Assist.Link.PumpUntil(() => Mgr.IsReady, "the second reply");
        Assert.Equal(configs.ToByteArray(), File.ReadAllBytes(LocalCacheHelper.GetFullPath(MissionTreeMgr.AwardCachePath)));
        Assert.Equal(150, Mgr.GetLevelExp(5));
    }

    [Fact]
    public void AFailedReplyIsQueriedAgainAfterThirtySecondsAndAGoodOneEndsTheTimer()
    {
        using var f = new MissionTreeFixture(connect: false);
        f.Assist.Server.TaskTreeQuery = _ => new QueryTaskTreeInfoResp { Code = -1, Userid = Me };
        f.Assist.Connect();
        f.Assist.PumpUntilReceived(CR.GR_TASKTREE_QUERY);
        f.Assist.Settle();
        // The failed reply did arrive, but it neither makes the manager ready nor posts the event
        // that a good reply posts.
        Assert.Equal((false, 0), (Mgr.IsReady, f.Events.Count(e => e == "328")));

        // The two ticks add up to exactly 30 seconds: at 29.75 there is still one query, and the
        // last 0.25 brings the second.
        f.Assist.Tick(29.75f);
        Assert.Single(f.Assist.Server.Received(CR.GR_TASKTREE_QUERY));
        f.Assist.Server.TaskTreeQuery = null;
        f.Assist.Tick(0.25f);
        f.Assist.PumpUntilReceived(CR.GR_TASKTREE_QUERY, 2);

        f.Assist.Tick(10);
        // The good reply is pushed 10 seconds into the new wait. If it did not end the timer, the
        // 30 seconds that follow would produce a third query.
        f.Assist.Server.Push(CR.GR_TASKTREE_QUERY, Reply(2, 10));
        f.Assist.PumpUntilEvent("328");
        f.Assist.Tick(30);
        f.Assist.Settle();
        Assert.Equal(2, f.Assist.Server.Received(CR.GR_TASKTREE_QUERY).Count);
        Assert.Equal(2, Mgr.GetCurrentLevel());
    }

    [Fact]
    public void BeforeAnyReplyTheTreeReadsEmptyAndNothingIsSentWithoutAUser()
    {
        using var f = new MissionTreeFixture(connect: false);
        // With nothing held the getters give defaults and don't throw. The peak shot value is the
        // exception to the zeros, as it falls back to 10.
        Assert.Equal((false, 0, 0L, 10, false), (Mgr.IsReady, Mgr.GetCurrentLevel(), Mgr.GetCurrentExp(), Mgr.GetPeakShotSingleStarExp(), Mgr.NeedAddExp()));
        Assert.Null(Mgr.GetPlayerInfo());
        Assert.Equal((false, (AwardItem?)null), Mgr.GetShownLevelAward(5));
        Assert.False(Mgr.IsLevelArrived(0));
        Assert.False(Mgr.IsDefaultAwardArrived());

        // Without a user there is no id to ask for. The 31 seconds go past the retry interval, so
        // a retry is ruled out as well as the first query.
        Carrom.Core.State.GlobalInfo.Instance.myUserInfo = null;
        f.Assist.Connect();
        f.Assist.Settle();
        f.Assist.Tick(31);
        Assert.Empty(f.Assist.Server.Received(CR.GR_TASKTREE_QUERY));
    }

    /// <summary>
    /// Columns: name, state expected to be remembered, reply held before the push, the push, total
    /// gain, number of steps, level-up flag. Within a level the gain is 90 - 30 = 60. For level 6,
    /// which has no table entry, the held next-level cost of 300 is used: 300 - 100 = 200, plus 20.
    /// A fall in level is remembered but gains nothing; the last three pushes are ignored and
    /// remember nothing.
    /// </summary>
    public static TheoryData<string, Info?, QueryTaskTreeInfoResp?, TaskTreePlayerInfoNotify, int, int, bool> Pushes => new()
    {
        { "within a level", new Info { currentLevel = 4, currentExp = 30 }, Reply(4, 30), Push(Me, 4, 90), 60, 1, false },
        { "across two levels", new Info { currentLevel = 3, currentExp = 40 }, Reply(3, 40), Push(Me, 5, 25), 255, 3, true },
        { "to a level without an entry", new Info { currentLevel = 5, currentExp = 100 }, Reply(5, 100, 300), Push(Me, 6, 20, 300), 200 + 20, 2, true },
        { "to a lower level", new Info { currentLevel = 5, currentExp = 10 }, Reply(5, 10), Push(Me, 4, 10), 0, 0, false },
        { "for another user", null, Reply(3, 40), Push(AssistFixture.Other, 5, 25), 0, 0, false },
        { "with an error code", null, Reply(3, 40), Push(Me, 5, 25, code: 2), 0, 0, false },
        { "before any reply", null, null, Push(Me, 5, 25), 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void APushIsShownAsTheStepsFromTheRememberedState(string what, Info? remembered, QueryTaskTreeInfoResp? held, TaskTreePlayerInfoNotify push, int total, int steps, bool levelUp)
    {
        using var f = new MissionTreeFixture(connect: false);
        Mgr.Hold(held, FakeAssistServer.TaskTreeConfigs(1, (4, 120), (5, 150)));
        Mgr.NetworkUpdateMissionTreePlayerInfoNotify(push);

        var (gained, queue) = Mgr.GetMissionExpAdded();
        Assert.True((total, steps, levelUp) == (gained, queue.Count, Mgr.NeedLevelUp()), what);
        // The null-conditional reads let one assertion cover both outcomes: an ignored push must
        // leave null, an accepted one the state from before it.
        Assert.Equal(remembered?.currentLevel, Mgr.GetLastPlayerInfo()?.currentLevel);
        Assert.Equal(remembered?.currentExp, Mgr.GetLastPlayerInfo()?.currentExp);
        if (what == "across two levels")
        {
            // A step holds the level it starts from, the level it leads to, and the experience it
            // runs from and to. Its spans are 80, 150 and 25; the last step stays within level 5
            // because the gain ends there.
            Assert.Equal(
                [new(3, 4, 40, 120), new(4, 5, 0, 150), new(5, 5, 0, 25)],
                queue.ToArray());
        }
    }

    [Fact]
    public void ASecondPushRemembersTheFirstPushsStateAndPostsEachOnce()
    {
        using var f = new MissionTreeFixture();
        f.Assist.Server.TaskTreeQuery = _ => Reply(3, 40);
        // The fixture has already connected, so a posted login is used to make the manager query
        // again and receive the state scripted above.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        f.Assist.PumpUntilEvent("328");
        f.Assist.Server.PushTaskTree(Me, 3, 70);
        f.Assist.Server.PushTaskTree(Me, 3, 95);
        f.Assist.Link.PumpUntil(() => f.Events.Count(e => e == "335") == 2, "two pushes");
        // The remembered state moves up with each push: after the second it is 70, not the 40 of
        // the reply, so the gain is 95 - 70 = 25.
        Assert.Equal((3, 70L), (Mgr.GetLastPlayerInfo()!.currentLevel, Mgr.GetLastPlayerInfo()!.currentExp));
        Assert.Equal(25, Mgr.GetMissionExpAdded().total);
        Mgr.ClearLastPlayerInfo();
        Assert.False(Mgr.NeedAddExp());
    }

    /// <summary>
    /// Columns: item id, whether the reward was got, level, expected answer. Level 3 still counts
    /// and level 4 no longer does; 8064 is refused even at level 2, so the level alone isn't
    /// enough. A null level selects the overload without one.
    /// </summary>
    public static TheoryData<int, bool, int?, bool> Chests => new()
    {
        { 8065, true, 3, true },
        { 8065, true, 4, false },
        { 9066, false, 0, true },
        { 8064, true, 2, false },
        { 8063, true, null, false },
    };

    [Theory]
    [MemberData(nameof(Chests))]
    public void MysteryChestsAreTheChestsOfTheFirstLevels(int propId, bool rewardGot, int? level, bool chest)
    {
        using var f = new MissionTreeFixture(connect: false);
        Assert.Equal(chest, level is { } l ? Mgr.IsMysteryChest(propId, rewardGot, l) : Mgr.IsMysteryChest(propId, rewardGot));
    }

    /// <summary>
    /// Asking for level 4 yields level 3's award, the nearest waiting one below it, and not level
    /// 2's. Level 2 has only the claimed level 1 before it, so it shows its own.
    /// </summary>
    [Theory]
    [InlineData(4, true, 3)]
    [InlineData(2, false, 2)]
    public void TheShownAwardIsAnEarlierWaitingOneFirst(int level, bool earlier, int awardLevel)
    {
        using var f = new MissionTreeFixture(connect: false);
        var reply = Reply(4, 0);
        // Pairs of level and award status: 2 is claimed and 0 is not yet claimed, so levels 2 and
        // 3 are the candidates.
        foreach (var (index, status) in new[] { (1, 2), (2, 0), (3, 0), (4, 1) })
        {
            reply.LevelInfo.Add(new TaskTreeLevelInfo { Index = index, AwardStatus = status });
        }

        Mgr.Hold(reply, FakeAssistServer.TaskTreeConfigs(1, (1, 10), (2, 20), (3, 30), (4, 40)));
        var (waiting, award) = Mgr.GetShownLevelAward(level);
        // The fake table gives each level 100 times its number, so a count of 300 identifies level
        // 3's award.
        Assert.Equal((earlier, 100L * awardLevel), (waiting, award!.Count));
    }

    /// <summary>
    /// Ten levels are listed, so standing on level 10 is not enough; the player has to be at 11.
    /// </summary>
    [Theory]
    [InlineData(11, true)]
    [InlineData(10, false)]
    public void TheDefaultAwardAppliesPastTheLastListedLevel(int level, bool arrived)
    {
        using var f = new MissionTreeFixture(connect: false);
        var reply = Reply(level, 0);
        reply.LevelInfo.Add(Enumerable.Range(1, 10).Select(i => new TaskTreeLevelInfo { Index = i }));
        Mgr.Hold(reply, null);
        Assert.Equal(arrived, Mgr.IsDefaultAwardArrived());
    }

    [Fact]
    public void ClaimsGoOutPackedAndAFailedReplyChangesNothingButIsStillPosted()
    {
        using var f = new MissionTreeFixture(connect: false);
        f.Assist.Server.TaskTreeQuery = _ => Reply(4, 0);
        f.Assist.Connect();
        f.Assist.PumpUntilEvent("328");
        // GetLevelInfos hands out the manager's own list, so adding here changes its state. The
        // single entry found after the failed claim is this one.
        Mgr.GetLevelInfos()!.Add(new TaskTreeLevelInfo { Index = 3, AwardStatus = 0 });

        f.Assist.Server.TaskTreeAward = new GetTaskTreeAwardResp { Code = 9 };
        Mgr.RequestGetTaskTreeAward(3);
        f.Assist.PumpUntilEvent("332 9");
        // Compares the raw body, because a parser would accept the level list packed or unpacked
        // and so couldn't tell the two encodings apart.
        Assert.Equal(new byte[] { 0x08, 0x89, 0x27, 0x12, 0x01, 0x03 }, Assert.Single(f.Assist.Server.Bodies(CR.GR_TASKTREE_GET_REWARD)));
        // Status 0 survives the failed claim, although the event with code 9 has already reached
        // the listeners.
        Assert.Equal(0, Assert.Single(Mgr.GetLevelInfos()!).AwardStatus);
        Assert.Contains("34075 9", f.Assist.Actions);

        var good = new GetTaskTreeAwardResp { Code = 0, DefaultAwardStatus = 1 };
        good.LevelInfo.Add([new TaskTreeLevelInfo { Index = 3, AwardStatus = 2 }, new TaskTreeLevelInfo { Index = 4, AwardStatus = 2 }]);
        f.Assist.Server.TaskTreeAward = good;
        Mgr.RequestGetTaskTreeAllAward();
        f.Assist.PumpUntilEvent("332 0");
        // The good reply updates level 3 and brings in level 4, which the manager did not list
        // before.
        Assert.Equal([(3, 2), (4, 2)], Mgr.GetLevelInfos()!.Select(l => (l.Index, l.AwardStatus)));
        Assert.Equal(1, Mgr.GetQueryTaskTreeInfoResp()!.DefaultAwardStatus);
        Assert.Contains("34074", f.Assist.Actions);
    }

    [Fact]
    public void DoubleExperienceStartsForAnHourOrTipsItsFailure()
    {
        using var f = new MissionTreeFixture(connect: false);
        f.Assist.Server.TaskTreeQuery = _ => Reply(4, 0);
        f.Assist.Connect();
        f.Assist.PumpUntilEvent("328");

        f.Assist.Server.TaskTreeDouble = new TaskTreeExpDoubleResp { Code = 5 };
        Mgr.RequestTaskTreeExpDoubleReq();
        // The 5 at the end is the tip event's float argument, which the fixture appends after the
        // text. It is not the reply code, which happens to be 5 too.
        f.Assist.PumpUntilEvent("244 Open double exp failed. 5");
        Assert.DoesNotContain("338", f.Events);
        Assert.Contains("322", f.Events);

        f.Assist.Server.TaskTreeDouble = new TaskTreeExpDoubleResp { Code = 0, DoubleStatus = new TaskTreeExpDouble { Status = 1, LastTime = 3600 } };
        Mgr.RequestTaskTreeExpDoubleReq();
        f.Assist.PumpUntilEvent("338");
        // The end is an absolute time, the fixture clock's now plus the reply's 3600 seconds. It
        // can be compared exactly because the clock is the fixture's.
        Assert.Equal(Carrom.Core.Time.DateHelper.Now(f.Assist.Clock).AddHours(1), Mgr.GetDoubleExpEnd());
        Assert.Equal(1, Mgr.GetDoubleExpStatus()!.Status);
    }

    [Fact]
    public void ACorruptCacheIsDeletedAndTheQueryAsksForTheWholeTable()
    {
        using var f = new MissionTreeFixture(connect: false);
        // These bytes are written before connecting, since the cache is read for the first query.
        // A file that can't be parsed must cost a warning and its deletion, not the query itself.
        Assert.True(LocalCacheHelper.Save(MissionTreeMgr.AwardCachePath, () => [0x0A, 0x05, 0x01], null));
        f.Assist.Connect();
        f.Assist.PumpUntilReceived(CR.GR_TASKTREE_QUERY);
        Assert.Equal(0, Assert.Single(f.Assist.Server.Requests(CR.GR_TASKTREE_QUERY, QueryTaskTreeInfoReq.Parser)).ConfigVersion);
        Assert.False(LocalCacheHelper.Exists(MissionTreeMgr.AwardCachePath));
        Assert.Contains(f.Assist.Link.Log.Warnings, l => l.Contains("award cache", StringComparison.Ordinal));
    }

    [Fact]
    public void AGoodReplyWithoutPlayerInfoIsReadyAtLevelZero()
    {
        using var f = new MissionTreeFixture(connect: false);
        // Goes straight to the response handler, as no traffic is needed. A missing player part
        // gives an empty player info instead of null, so callers can read it once IsReady is true.
        Mgr.NetworkMissionTreeQueryResponse(new QueryTaskTreeInfoResp { Code = 0, Userid = Me });
        Assert.Equal((true, 0, 0L), (Mgr.IsReady, Mgr.GetCurrentLevel(), Mgr.GetPlayerInfo()!.nextLevelExp));
        Assert.Equal(0, Mgr.GetMissionExpAdded().total);
    }

    [Theory]
    [InlineData(DeployEnvEnum.Debug, 1)]
    [InlineData(DeployEnvEnum.Release, 0)]
    public void TheTestExperienceRequestGoesOutOnlyInADebugDeploy(DeployEnvEnum env, int sent)
    {
        using var f = new MissionTreeFixture();
        // Set after the fixture is built; the fixture's Dispose puts the deploy option's value
        // back, so the change doesn't reach other tests.
        MissionTreeMgr.Environment = env;
        Mgr.TestRequestUpdateExp();
        // Waiting for the message is possible only where one is expected. In the release case,
        // settling the link is what gives a wrongly sent request the chance to show up.
        if (sent == 1)
        {
            f.Assist.PumpUntilReceived(CR.GS_TASKTREE_UPDATE);
        }

        f.Assist.Settle();
        Assert.Equal(sent, f.Assist.Server.Received(CR.GS_TASKTREE_UPDATE).Count);
        if (sent == 1)
        {
            Assert.Equal(new TaskTreeUpdate { Userid = Me, ExpAddType = 0, ExpAddParam = 1 }, Assert.Single(f.Assist.Server.Requests(CR.GS_TASKTREE_UPDATE, TaskTreeUpdate.Parser)));
        }
    }

    /// <summary>
    /// Builds the server's notification. A code other than 0 marks it as an error, and the user id
    /// decides whether it concerns this player.
    /// </summary>
    private static TaskTreePlayerInfoNotify Push(long user, int level, int exp, int next = 200, int code = 0) => new()
    {
        Code = code,
        Userid = user,
        PlayerInfo = new Game.Tasktree.TaskTreePlayerInfo { CurrentLevel = level, CurrentExp = exp, NextLevelExp = next },
    };
}
