/*
 * Checks how recharge packs are fetched and granted, and how the daily gift is queried and
 * claimed. Each test sets the fake server's replies, opens the link, moves the clock or posts an
 * event, and then compares the messages the server received with the events the managers posted.
 * The constructor turns each event into its number followed by its values, so the tests can
 * compare exact sequences: 259 is the pack data update, 246 a coin update, 158 a pack grant, and
 * 463 to 465 belong to the daily gift.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Economy;
using Game.Busi;
using Game.Busi.Common;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Busi;

/// <summary>The pack list and the pack grant, and the daily gift, against the fake assist server.</summary>
public sealed class PackAndGiftTests : IDisposable
{
    private readonly AssistFixture _f = new(connect: false);
    private readonly RechargePackMgr _packs = RechargePackMgr.GetInstance();

    public PackAndGiftTests()
    {
        _f.Events.Listen<NetworkRechargePackSucceedEventArgs>(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, a => $"{a.UserID} {(int)a.PackID}");
        _f.Events.Listen(DuzoEventType.E_NOTIFY_RECHARGEPACK_DATA_UPDATE);
        _f.Events.Listen<long, float, float>(DuzoEventType.E_NOTIFY_COIN_UPDATE, (coins, _, _) => coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _f.Events.Listen(DuzoEventType.E_ON_DAILYGIFT_QUERY_RESP);
        _f.Events.Listen(DuzoEventType.E_UI_ON_DAILYGIFT_POPUP_CLOSED);
        _f.Events.Listen<DailyGiftAwardResp>(DuzoEventType.E_UI_ON_DAILYGIFT_AWARD_RESULT, r => r.Code.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each amount becomes a coin item of its own after one item that is not coins, so a grant with
    /// 100 and 200 must credit twice and skip the first item.
    /// </summary>
    private static GiftBagItem Pack(int id, int status = 0, params long[] coins)
    {
        var pack = new GiftBagItem { Id = id, Status = status };
        pack.Items.Add(new GiftBagPropItem { Id = 3010, Type = 3, Num = 1 });
        foreach (var amount in coins)
        {
            pack.Items.Add(new GiftBagPropItem { Id = PropId.Coin, Type = 1, Num = amount });
        }

        return pack;
    }

    private static QueryGiftBagResp PackList(int owner, params GiftBagItem[] packs)
    {
        var list = new QueryGiftBagResp { Userid = owner };
        list.Items.AddRange(packs);
        return list;
    }

    [Fact]
    public void ThePacksAreAskedForOneAndAHalfToTwoAndAHalfSecondsAfterTheLinkOpens()
    {
        // Pack 1 is listed twice, with status 0 and then 1. The status of 0 read below shows that
        // the first entry is kept and the repeat ignored.
        _f.Server.Packs = PackList(AssistFixture.Me, Pack(1, 0, 100), Pack(1, 1, 999), Pack(4));
        _f.Connect();
        // The delay lies between 1.5 and 2.5 seconds. At 1.25 no query may have gone out, and the
        // second step reaches 2.5, by which time it must have.
        _f.Tick(1.25f);
        _f.Settle();
        Assert.Empty(_f.Server.Received(CR.GR_GIFT_BAG_QUERY));

        _f.Tick(1.25f);
        _f.PumpUntilEvent("259");

        Assert.Equal(AssistFixture.Me, Assert.Single(_f.Server.Requests(CR.GR_GIFT_BAG_QUERY, QueryGiftBagReq.Parser)).Userid);
        Assert.True(_packs.isReady);
        Assert.Equal(0, _packs.GetPackConfig(RechargePackIDEnum.KickoffPack)!.Status);
        Assert.Equal([1, 4], _packs.ServerGiftBagConfigDic.Keys);
    }

    [Fact]
    public void ALoginOrAReopenedLinkAsksForThePacksAgain()
    {
        _f.Server.Packs = PackList(AssistFixture.Me, Pack(1));
        _f.Connect();
        _f.Tick(2.5f);
        _f.PumpUntilEvent("259");

        foreach (var handler in new Action[] { _packs.OnLobbyLoginSucceed, _packs.OnAssistOpened })
        {
            // The 259 of the round before would satisfy the wait at once, so the record is emptied
            // before each handler runs. The first connection and the two handlers make three
            // queries.
            _f.Events.Events.Clear();
            handler();
            _f.Tick(2.5f);
            _f.PumpUntilEvent("259");
        }

        Assert.Equal(3, _f.Server.Requests(CR.GR_GIFT_BAG_QUERY, QueryGiftBagReq.Parser).Count());
    }

    /// <summary>
    /// A push that names user 0 counts as the player's own. When the pack table belongs to someone
    /// else the coins are still credited, but the pack is not marked as bought.
    /// </summary>
    public static TheoryData<string, int, int, bool, long, bool> Grants => new()
    {
        // the case, the push's user, the pack table's owner, credited and posted, coins after, marked bought
        { "the own user", AssistFixture.Me, AssistFixture.Me, true, AssistFixture.Coins + 300, true },
        { "no user named", 0, AssistFixture.Me, true, AssistFixture.Coins + 300, true },
        { "the own user, another's pack table", AssistFixture.Me, AssistFixture.Other, true, AssistFixture.Coins + 300, false },
        { "another user", AssistFixture.Other, AssistFixture.Me, false, AssistFixture.Coins, false },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void APackGrantCreditsItsCoinsOnlyWhenItIsForThisPlayer(string what, int pushUser, int owner, bool credited, long coins, bool marked)
    {
        // The table is loaded before the link opens, and the events so far are dropped, so that
        // the exact comparison at the end sees only what the grant posts.
        _packs.OnRechargePackQueryResponse(PackList(owner, Pack(1)));
        _f.Events.Events.Clear();
        _f.Connect();

        _f.Server.PushPackGranted(pushUser, Pack(1, 0, 100, 200));
        // The failed grant for pack 2 serves as an end marker. A push for another user posts no
        // event to wait for, but once the later push has its log entry, the one before it has been
        // handled too.
        _f.Server.PushPackGranted(AssistFixture.Me, Pack(2), code: -3);
        _f.Link.PumpUntil(() => _f.Actions.Count(a => a.StartsWith("30340 2 1", StringComparison.Ordinal)) == 1, "the failed grant's log entry");

        Assert.Equal(coins, GlobalInfo.Instance.CurrentUserCoin);
        Assert.Equal(marked, _packs.IsPackRecharged(RechargePackIDEnum.KickoffPack));
        // Coin updates carry the running total, first 100 and then 300 above the start, and come
        // before the grant event and the data update. A refused grant must post nothing at all.
        var expected = credited ? new[] { $"246 {AssistFixture.Coins + 100}", $"246 {AssistFixture.Coins + 300}", $"158 {pushUser} 1", "259" } : [];
        Assert.True(expected.SequenceEqual(_f.Events.Events), $"{what}: {string.Join(", ", _f.Events.Events)}");
        Assert.Equal(credited, _f.Actions.Any(a => a.StartsWith("30340 1 0", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Four mission tree events lead to one query. The first comes before the link is open, the
    /// second while the user is marked new, the third sends the query, and the fourth finds the
    /// reply already held.
    /// </summary>
    [Fact]
    public void TheDailyGiftIsAskedForAfterTheMissionTreeOnceForTheSameUserAndNeverForANewPlayer()
    {
        _f.Server.DailyGift = new DailyGiftResp { Code = 0 };
        _f.Server.DailyGift.AwardItems.Add(new AwardItem { Type = PropId.Coin, Count = 500 });
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_ON_MISSION_TREE_RESPONSED);
        _f.Connect();
        GlobalInfo.Instance.isNewUser = true;
        events.PostEvent(DuzoEventType.E_ON_MISSION_TREE_RESPONSED);
        GlobalInfo.Instance.isNewUser = false;
        events.PostEvent(DuzoEventType.E_ON_MISSION_TREE_RESPONSED);
        _f.PumpUntilEvent("463");
        events.PostEvent(DuzoEventType.E_ON_MISSION_TREE_RESPONSED);
        // Gives a surplus query time to reach the server; without it the check for a single one
        // could pass too early.
        _f.Settle();

        var query = Assert.Single(_f.Server.Requests(CR.GR_DAILY_GIFT_QUERY, DailyGiftQuery.Parser));
        Assert.Equal((AssistFixture.Me, 0), (query.Userid, query.Level));
        Assert.Equal(500, DailyGiftMgr.GetInstance().dailyGiftResp!.AwardItems[0].Count);

        // Another player's logon asks again although a reply is held.
        AssistFixture.LogIn(AssistFixture.Other);
        events.PostEvent(DuzoEventType.E_ON_MISSION_TREE_RESPONSED);
        _f.PumpUntilReceived(CR.GR_DAILY_GIFT_QUERY, 2);
    }

    [Fact]
    public void TheClaimGoesOutWithTheLinkAndEndsTheStepAtOnceWithoutIt()
    {
        var gifts = DailyGiftMgr.GetInstance();
        // Without a link no reply can come, so the call returns false and posts the popup closed
        // event, 464, itself; whatever waits for the gift step can then go on.
        Assert.False(gifts.RequestAwardDailyGift());
        Assert.Equal(["464"], _f.Events.Events);

        _f.Server.DailyGiftAward = new DailyGiftAwardResp { Code = 7 };
        _f.Connect();
        // True means only that the claim was sent. The outcome arrives later as an event carrying
        // the reply's code, here 7.
        Assert.True(gifts.RequestAwardDailyGift());
        _f.PumpUntilEvent("465 7");
        Assert.Equal(AssistFixture.Me, Assert.Single(_f.Server.Requests(CR.GR_DAILY_GIFT_AWARD, DailyGiftAwardReq.Parser)).Userid);
    }
}
