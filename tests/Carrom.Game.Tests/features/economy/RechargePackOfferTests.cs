/*
 * Checks when a recharge pack may be bought or offered, and what a grant pushed by the server
 * changes. List feeds the pack manager a query reply, after which CanBuy and PopRechargePackAsync
 * are judged by two records: the logged actions and the posted events. The grant tests connect the
 * fixture first and push a message over the link, then wait for action 30340, which carries the
 * timing. Both records gather entries in order, so earlier entries must be cleared or expected.
 */
using Carrom.Core;
using Carrom.Features.Economy;
using Carrom.Tests.Features.Busi;
using Game.Busi;

namespace Carrom.Tests.Features.Economy;

/// <summary>The pack manager's offer rules, its tables and the pack push's timing entry.</summary>
public sealed class RechargePackOfferTests : IDisposable
{
    private readonly AssistFixture _f = new(connect: false);
    private readonly RechargePackMgr _packs = RechargePackMgr.GetInstance();

    public RechargePackOfferTests()
    {
        // The pack is written as its number, so an accepted popup reads "257 3" in the event log;
        // a refusal reads "258" and the reason's name.
        _f.Events.Listen<NotifyPopRechargePackEventArgs>(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, a => ((int)a.PackID).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _f.Events.Listen<NotifyPopRechargePackFailedEventArgs>(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK_FAILED, a => a.Reason.ToString());
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Status 1 marks a pack as bought and 0 as still open; a pack left out is unknown to the
    /// manager. The actions are cleared at the end, so a test sees only what its own calls log
    /// after the latest list.
    /// </summary>
    private void List(params (int Id, int Status)[] packs)
    {
        var reply = new QueryGiftBagResp { Userid = AssistFixture.Me };
        reply.Items.AddRange(packs.Select(p => new GiftBagItem { Id = p.Id, Status = p.Status }));
        _packs.OnRechargePackQueryResponse(reply);
        _f.Actions.Clear();
    }

    private static readonly RechargePackIDEnum[] All = [RechargePackIDEnum.KickoffPack, RechargePackIDEnum.SpeedupPack, RechargePackIDEnum.VantorPack, RechargePackIDEnum.SuperFlashSalePack];

    [Fact]
    public void TheProductAndTitleTablesNameEachPack()
    {
        Assert.Equal(["carrom.desktop.coin.2110250610", "carrom.desktop.coin.21102507250", "carrom.desktop.coin.2208110110", "carrom.desktop.coin.2210260101"], All.Select(_packs.GetProductID));
        Assert.Equal(["carrom_pack_kickoff_tilel", "carrom_pack_speedup_title", "", ""], All.Select(_packs.GetTtileSpriteName));
        // Ties the two tables together: a product id that IAPMgr doesn't know would fail here.
        Assert.All(All, p => Assert.NotNull(IAPMgr.GetInstance().GetProductCoin(_packs.GetProductID(p))));
    }

    [Fact]
    public void BeforeTheListNothingCanBeBoughtAndEveryPopupIsRefusedNotReady()
    {
        Assert.All(All, p => Assert.False(_packs.CanBuy(p)));
        _packs.PopRechargePackAsync(RechargePackIDEnum.VantorPack);

        // CanBuy logs each refusal too, as the pack number and a reason. The four checks give the
        // first four lines and the popup the fifth; reason 2 means that no list has arrived.
        Assert.Equal(["30310 1   2", "30310 2   2", "30310 3   2", "30310 4   2", "30310 3   2"], _f.Actions);
        Assert.Equal(["258 NotReady"], _f.Events.Events);
    }

    [Fact]
    public void TheSpeedupPackWaitsForTheKickoffPack()
    {
        List((1, 0), (2, 0), (4, 0));
        Assert.True(_packs.CanBuy(RechargePackIDEnum.KickoffPack));
        Assert.False(_packs.CanBuy(RechargePackIDEnum.SpeedupPack));
        Assert.False(_packs.CanBuy(RechargePackIDEnum.VantorPack));
        // Only refusals are logged: pack 2 for reason 3, the kick-off pack not yet bought, and
        // pack 3 for reason 4, because the list lacks it.
        Assert.Equal(["30310 2   3", "30310 3   4"], _f.Actions);

        // The speed-up pack bought but the kick-off pack not: the two rules answer in their own order.
        List((1, 0), (2, 1));
        // CanBuy looks first at the pack's own state and gives reason 4, while the popup looks
        // first at the kick-off pack and gives reason 3.
        Assert.False(_packs.CanBuy(RechargePackIDEnum.SpeedupPack));
        _packs.PopRechargePackAsync(RechargePackIDEnum.SpeedupPack);
        Assert.Equal(["30310 2   4", "30310 2   3"], _f.Actions);
        Assert.Equal(["258 BuyKickoffPackFirst"], _f.Events.Events);
    }

    /// <summary>
    /// The popup is more lenient than CanBuy: it opens for packs 3 and 2 though neither is listed,
    /// whereas CanBuy refuses pack 2 on the last line. That check comes after the actions are
    /// compared, so its own refusal isn't among them.
    /// </summary>
    [Fact]
    public void APackTheListLacksStillOpensItsPopupAndABoughtOneIsRefused()
    {
        List((1, 1));
        _packs.PopRechargePackAsync(RechargePackIDEnum.VantorPack);
        _packs.PopRechargePackAsync(RechargePackIDEnum.KickoffPack);
        _packs.PopRechargePackAsync(RechargePackIDEnum.SpeedupPack);

        Assert.Equal(["257 3", "258 PackRecharged", "257 2"], _f.Events.Events);
        Assert.Equal(["30310 1   4"], _f.Actions);
        Assert.True(_packs.CanBuy(RechargePackIDEnum.SpeedupPack) is false);
    }

    [Fact]
    public void AKickoffGrantLetsTheSpeedupPackBeOfferedAndLogsTheMillisecondsSinceTheBuyButton()
    {
        List((1, 0), (2, 0));
        _f.Connect();
        // The start of the timing. The clock then moves 1.5 seconds before the push, which gives
        // the 1500 at the end of the 30340 action.
        _packs.ClickBuyButtonTime = Carrom.Core.Time.DateHelper.Now(_f.Clock);
        _f.Tick(1.5f);
        var push = new QueryGiftBagResp { Userid = AssistFixture.Me };
        push.Items.Add(new GiftBagItem { Id = 1, Items = { new GiftBagPropItem { Type = 1, Num = 500 } } });
        _f.Server.Push(Carrom.Core.MessageNo.CarromRequestEnum.GR_GIFT_BAG_RECHARGE_NOTIFY, push);
        _f.Link.PumpUntil(() => _f.Actions.Any(a => a.StartsWith("30340", StringComparison.Ordinal)), "the push");

        Assert.Equal("30340 1 0 1500", _f.Actions.Single(a => a.StartsWith("30340", StringComparison.Ordinal)));
        Assert.True(_packs.IsPackRecharged(RechargePackIDEnum.KickoffPack));
        Assert.True(_packs.CanBuy(RechargePackIDEnum.SpeedupPack));
    }

    [Fact]
    public void AGrantThatNamesNoPackCreditsMarksAndPostsNothingButIsStillTimed()
    {
        _f.Events.Listen(DuzoEventType.E_NOTIFY_RECHARGEPACK_DATA_UPDATE);
        _f.Events.Listen<NetworkRechargePackSucceedEventArgs>(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, a => ((int)a.PackID).ToString(System.Globalization.CultureInfo.InvariantCulture));
        List((1, 0));
        _f.Connect();
        // Drops whatever listing and connecting posted, so that the empty event log below speaks
        // for the push alone.
        _f.Events.Events.Clear();
        var coins = Carrom.Core.State.GlobalInfo.Instance.CurrentUserCoin;
        _f.Server.Push(Carrom.Core.MessageNo.CarromRequestEnum.GR_GIFT_BAG_RECHARGE_NOTIFY, new QueryGiftBagResp { Userid = AssistFixture.Me });
        _f.Link.PumpUntil(() => _f.Actions.Any(a => a.StartsWith("30340", StringComparison.Ordinal)), "the push");
        // Gives queued events a chance to arrive before their absence is checked.
        _f.Tick(1);

        // Only the start is compared, because no buy button time is set here and the elapsed value
        // is left open.
        Assert.StartsWith("30340 0 1 ", _f.Actions.Single(a => a.StartsWith("30340", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Empty(_f.Events.Events);
        Assert.Equal(coins, Carrom.Core.State.GlobalInfo.Instance.CurrentUserCoin);
        Assert.False(_packs.IsPackRecharged(RechargePackIDEnum.KickoffPack));
        Assert.Contains(_f.LogLines, l => l.Contains("named no pack", StringComparison.Ordinal));
    }
}
