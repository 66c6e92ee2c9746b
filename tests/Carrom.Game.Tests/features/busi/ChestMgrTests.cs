/*
 * Checks the chest manager singleton against the fake assist server, including the award
 * configuration it caches in a file. Opening the link makes the manager send its chest query, so a
 * test prepares the server's reply, and any cache file, before it connects. ConnectAndAnswer then
 * runs that first exchange, after which requests, pushes or direct handler calls change the
 * waiting and opened chests. Results are read from the counts, the cache file, the recorded events
 * and the action log.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.Storage;
using Carrom.Features.Economy;
using Game.Treasurebox;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Busi;

/// <summary>The chest manager against the fake assist server: the query and its cache, grants, opening and the hidden award.</summary>
public sealed class ChestMgrTests : IDisposable
{
    private const int A = 1, B = 2;
    private readonly ChestMgr _chests = ChestMgr.GetInstance();
    private readonly AssistFixture _f;

    public ChestMgrTests()
    {
        // A file left by an earlier run would put its version into the first query, so it goes
        // before the fixture is made and again after each test.
        LocalCacheHelper.Delete(ChestMgr.AwardCachePath);
        // Left unconnected so that each test can set the reply or the cache file before the
        // opening link triggers the query.
        _f = new AssistFixture(connect: false);
        _f.Events.Listen(DuzoEventType.E_ON_CHEST_ACHIEVED);
        _f.Events.Listen(DuzoEventType.E_ON_CHEST_AWARD_ACHIEVED);
        // Events are recorded as their number followed by this text, so an award of 30 of item 2
        // reads "344 2 30".
        _f.Events.Listen<TreasureBoxAwardItem>(DuzoEventType.E_ON_CHEST_UNKNOWN_AWARD_ACHIEVED, a => $"{a.PropId} {a.Num}");
        _f.Events.Listen<string, float>(DuzoEventType.E_NOTIFY_TIP, (text, seconds) => $"{text} {seconds.ToString(CultureInfo.InvariantCulture)}");
        _f.Events.Listen(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
    }

    public void Dispose()
    {
        _f.Dispose();
        LocalCacheHelper.Delete(ChestMgr.AwardCachePath);
    }

    /// <summary>
    /// The prop id is the same for both types, so a lookup by 9066 depends on the configuration and
    /// not on which chests are held.
    /// </summary>
    private static TreasureBoxItem Chest(long id, int type, params TreasureBoxAwardItem[] awards)
    {
        var chest = new TreasureBoxItem { BoxId = id, BoxType = type, BoxPropId = 9066 };
        chest.AwardItems.AddRange(awards);
        return chest;
    }

    /// <summary>
    /// The same version gives the same bytes, which lets tests compare the cache file with a
    /// freshly built configuration.
    /// </summary>
    private static ByteString Config(int version)
    {
        var config = new TreasureBoxAwardConfigStr { AwardConfigVersion = version };
        config.AwardConfigs.Add(new TreasureBoxAwardConfig { BoxType = A, BoxPropId = 9066 });
        return config.ToByteString();
    }

    /// <summary>
    /// The configuration travels as serialised bytes inside the reply, so a test can also pass
    /// empty or unparsable bytes without spoiling the chest list.
    /// </summary>
    private static TreasureBoxResp Held(ByteString config, params TreasureBoxItem[] chests)
    {
        var reply = new TreasureBoxResp { AwardConfigsStr = config };
        reply.TreasureItems.AddRange(chests);
        return reply;
    }

    /// <summary>
    /// The reply is set first because connecting sends the query. Once the server has answered,
    /// settling lets the answer arrive, and the last frame gives the events it raised a chance to
    /// be heard.
    /// </summary>
    private void ConnectAndAnswer(TreasureBoxResp reply)
    {
        _f.Server.Chests = reply;
        _f.Connect();
        _f.PumpUntilReceived(CR.GR_TREASUREBOX_QUERY);
        _f.Settle();
        _f.Link.Host.RunFrame(0f);
    }

    [Fact]
    public void TheQueryWithoutCacheSendsTheUserAloneThenTheChestsOpenGroupedByTypeAndMoveToTheOpenedQueue()
    {
        // With nothing held and no configuration, both lookups give null rather than throw.
        Assert.Null(_chests.PopOneOpenedChest());
        Assert.Null(_chests.GetAwardConfigByPropId(9066));

        ConnectAndAnswer(Held(Config(3), Chest(11, A), Chest(12, B), Chest(13, A)));

        // Byte equality shows that no configuration version is sent when there is no cache.
        Assert.Equal(new TreasureBoxReq { Userid = AssistFixture.Me }.ToByteArray(), Assert.Single(_f.Server.Bodies(CR.GR_TREASUREBOX_QUERY)));
        Assert.Equal(["342"], _f.Events.Events);
        Assert.Equal(3, _chests.WaitingOpenChestsCount());
        Assert.Equal(A, _chests.GetAwardConfigByPropId(9066)!.BoxType);
        Assert.Equal(Config(3).ToByteArray(), File.ReadAllBytes(LocalCacheHelper.GetFullPath(ChestMgr.AwardCachePath)));

        // The reply lists the chests in another order than they were held and adds 99, which this
        // player never had, to show that the opened queue follows the reply.
        var award = new TreasureBoxAwardResp();
        award.TreasureItems.Add(Chest(13, A, new TreasureBoxAwardItem { PropId = 1, Num = 500 }));
        award.TreasureItems.Add(Chest(99, B));
        award.TreasureItems.Add(Chest(11, A));
        award.TreasureItems.Add(Chest(12, B));
        _f.Server.ChestAward = award;
        _chests.RequestOpenAllChests();
        _f.PumpUntilEvent("343");

        var sent = Assert.Single(_f.Server.Requests(CR.GR_TREASUREBOX_AWARD, TreasureBoxAwardReq.Parser));
        Assert.Equal(AssistFixture.Me, sent.Userid);
        // Chests 11 and 13 merge into (1, 2) and chest 12 becomes (2, 1): the request names types
        // and counts, not chest ids.
        Assert.Equal([(A, 2L), (B, 1L)], sent.BoxInfo.Select(i => (i.BoxType, i.Count)));
        Assert.Equal(["34062 1", "34063"], _f.Actions);
        Assert.Equal(0, _chests.WaitingOpenChestsCount());
        Assert.Equal(4, _chests.OpenedChestsCount());
        // First in, first out by reply order: 13 with its 500 comes first, then 99.
        Assert.Equal(500, _chests.PopOneOpenedChest()!.AwardItems[0].Num);
        Assert.Equal(99, _chests.PopOneOpenedChest()!.BoxId);
    }

    /// <summary>
    /// Three ways for a reply to bring nothing newer than the cached version 3; the text names the
    /// failing row.
    /// </summary>
    public static TheoryData<string, byte[]> KeptConfigs => new()
    {
        { "version 0", Config(0).ToByteArray() },
        { "empty bytes", [] },
        { "bytes that do not parse", [0xFF, 0xFF, 0xFF] },
    };

    [Theory]
    [MemberData(nameof(KeptConfigs))]
    public void AReplyWithoutANewerConfigurationKeepsTheCacheAndItsFileButAddsTheChests(string what, byte[] bytes)
    {
        LocalCacheHelper.Save(ChestMgr.AwardCachePath, () => Config(3).ToByteArray(), null);

        ConnectAndAnswer(Held(ByteString.CopyFrom(bytes), Chest(11, A)));

        // The cached version is sent along with the query, unlike in the case without a cache.
        Assert.Equal(3, TreasureBoxReq.Parser.ParseFrom(Assert.Single(_f.Server.Bodies(CR.GR_TREASUREBOX_QUERY))).AwardConfigVersion);
        Assert.Equal(3, _chests.AwardConfig!.AwardConfigVersion);
        Assert.Equal(Config(3).ToByteArray(), File.ReadAllBytes(LocalCacheHelper.GetFullPath(ChestMgr.AwardCachePath)));
        // A configuration that is ignored must not take the chests of the same reply down with it.
        Assert.True(1 == _chests.WaitingOpenChestsCount(), what);
    }

    [Fact]
    public void AnUnreadableCacheFileCountsAsNoConfigurationAndTheNextGoodReplyReplacesIt()
    {
        LocalCacheHelper.Save(ChestMgr.AwardCachePath, () => [0xFF, 0xFF, 0xFF], null);

        ConnectAndAnswer(Held(Config(4)));

        // An unreadable file is treated like a missing one: the query carries no version, and the
        // problem is only logged.
        Assert.Equal(new TreasureBoxReq { Userid = AssistFixture.Me }.ToByteArray(), Assert.Single(_f.Server.Bodies(CR.GR_TREASUREBOX_QUERY)));
        Assert.Contains(_f.LogLines, l => l.Contains("chest award cache", StringComparison.Ordinal));
        Assert.Equal(Config(4).ToByteArray(), File.ReadAllBytes(LocalCacheHelper.GetFullPath(ChestMgr.AwardCachePath)));
        // The reply held a configuration but no chests, so nothing is announced.
        Assert.Empty(_f.Events.Events);
    }

    /// <summary>
    /// A push that names user 0 counts as meant for this player; only a different, non-zero id is
    /// turned away.
    /// </summary>
    public static TheoryData<string, long, bool> Grants => new()
    {
        { "the own user", AssistFixture.Me, true },
        { "no user named", 0, true },
        { "another user", AssistFixture.Other, false },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void AGrantPushAddsItsChestsOnlyForThisPlayer(string what, long user, bool taken)
    {
        // Starts with no chests, so the count afterwards comes from the push alone.
        ConnectAndAnswer(Held(ByteString.Empty));
        var push = new TreasureBoxGrantedNotify { Userid = user };
        push.TreasureItems.Add(Chest(21, B));
        _f.Server.Push(CR.GN_TREASUREBOX_GRANTED_NOTIFY, push);
        _f.Settle();
        _f.Link.Host.RunFrame(0f);

        Assert.True((taken ? 1 : 0) == _chests.WaitingOpenChestsCount(), what);
        Assert.Equal(taken ? ["342"] : [], _f.Events.Events);
    }

    [Fact]
    public void AnErrorReplyWithChestsHeldStillPostsAchievedAndAChestListedTwiceIsHeldOnce()
    {
        // Chest 11 appears twice in one reply but is held once.
        ConnectAndAnswer(Held(ByteString.Empty, Chest(11, A), Chest(11, A)));
        Assert.Equal(1, _chests.WaitingOpenChestsCount());

        _chests.NetworkTreasureBoxQueryResponse(new TreasureBoxResp { Code = 7 });
        _f.Link.Host.RunFrame(0f);

        // The second event comes from the error reply: the chest still held is enough to announce
        // it again.
        Assert.Equal(["342", "342"], _f.Events.Events);
        Assert.Equal(1, _chests.WaitingOpenChestsCount());
    }

    [Fact]
    public void OpenAllIsDroppedInFlightAndSentAgainTenSecondsLaterAndAFailedReplyKeepsTheChests()
    {
        ConnectAndAnswer(Held(ByteString.Empty, Chest(11, A)));
        // Removes the event of the first query, so that the list below holds only what opening
        // caused.
        _f.Events.Events.Clear();

        _chests.RequestOpenAllChests();
        _chests.RequestOpenAllChests();
        // 39 steps of 0.25 s stop just short of ten seconds, so the third call is still dropped;
        // the quarter second added later reaches the limit and lets the fourth through.
        _f.Tick(9.75f);
        _chests.RequestOpenAllChests();
        _f.PumpUntilReceived(CR.GR_TREASUREBOX_AWARD);
        _f.Settle();
        Assert.Single(_f.Server.Received(CR.GR_TREASUREBOX_AWARD));

        _f.Tick(0.25f);
        _f.Server.ChestAward = new TreasureBoxAwardResp { Code = 5 };
        _chests.RequestOpenAllChests();
        _f.PumpUntilEvent("322");

        Assert.Equal(2, _f.Server.Received(CR.GR_TREASUREBOX_AWARD).Count);
        // Four calls but only two "34062 1" entries: a dropped call is not logged either.
        Assert.Equal(["34062 1", "34062 1", "34064 5"], _f.Actions);
        // The 5 after the tip is the number of seconds it is shown, as the listener formats it,
        // and not the reply's code, which happens to be 5 too.
        Assert.Equal(["244 Open chest failed. 5", "322"], _f.Events.Events);
        Assert.Equal(1, _chests.WaitingOpenChestsCount());
        Assert.Equal(0, _chests.OpenedChestsCount());
    }

    [Fact]
    public void TheLoginEmptiesTheChestsBeforeItsQuery()
    {
        ConnectAndAnswer(Held(ByteString.Empty, Chest(11, A)));
        // Fills the opened queue as well, so that the login has both collections to empty.
        _chests.NetworkChestGetAwardResponse(new TreasureBoxAwardResp { TreasureItems = { Chest(12, B) } });
        // Without a scripted reply, the login's own query cannot bring the chests back.
        _f.Server.Chests = null;

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);

        // Checked before any pumping, so the emptying happened while the event was being posted
        // and not when a reply came.
        Assert.Equal((0, 0), (_chests.WaitingOpenChestsCount(), _chests.OpenedChestsCount()));
        _f.PumpUntilReceived(CR.GR_TREASUREBOX_QUERY, 2);
    }

    [Fact]
    public void TheLinkOpeningAsksForTheChestsAgainThroughItsListener()
    {
        ConnectAndAnswer(Held(ByteString.Empty, Chest(11, A)));
        _f.Server.Chests = Held(ByteString.Empty, Chest(12, B));

        _chests.OnAssistNetworkOpened();
        _f.PumpUntilReceived(CR.GR_TREASUREBOX_QUERY, 2);
        _f.Settle();

        // Chest 11 is kept and 12 is added: a reopened link merges the new reply, whereas a login
        // starts from empty.
        Assert.Equal(2, _chests.WaitingOpenChestsCount());
    }

    [Fact]
    public void TheHiddenAwardIsAskedForWithoutAGuardAndPostedOrReportedAsFailed()
    {
        ConnectAndAnswer(Held(ByteString.Empty));
        _f.Server.ChestUnknownAward = new TreasureBoxUnknownAwardResp { AwardItem = new TreasureBoxAwardItem { PropId = 2, Num = 30 } };
        _chests.RequestGetChestUnknownAward(77);
        _chests.RequestGetChestUnknownAward(77);
        // Both identical calls reach the server, unlike opening all chests, where a repeat is
        // dropped. Waiting until both are answered also keeps the failure set below from answering
        // one of them.
        _f.PumpUntilReceived(CR.GR_TREASUREBOX_AWARD_UNKNOWN, 2);
        _f.PumpUntilEvent("344 2 30");
        _f.Server.ChestUnknownAward = new TreasureBoxUnknownAwardResp { Code = 9 };
        _chests.RequestGetChestUnknownAward(77);
        _f.PumpUntilEvent("322");

        Assert.Equal(77, _f.Server.Requests(CR.GR_TREASUREBOX_AWARD_UNKNOWN, TreasureBoxUnknownAwardReq.Parser)[0].BoxId);
        // The failed request logs the reply's code 9 and posts no award.
        Assert.Equal(["34066 2", "34066 2", "34067 9"], _f.Actions);
    }
}
