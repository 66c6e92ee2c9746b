/*
 * Checks the chain of offers shown to a player who lacks coins: the starter pack, the free relief
 * coins and the coin purchase. NotEnoughProcess.StartProcess takes the missing amount and a retry
 * callback, and the chain in the scene opens one offer and calls the callback only if that offer
 * brought enough. The tests set up the payer flag, pack and relief first, call Start, then act as
 * the server or player through events and clicks and count the retries. The managers, settings and
 * purchase hooks are shared by the whole process, so the constructor and Dispose both clear them.
 */
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Tests.Net;
using Game.Busi;
using NotEnoughCoin = Carrom.Features.Economy.NotEnoughCoin;

namespace Carrom.Tests.Features.Economy;

/// <summary>The coin-shortage chain and its coin offer on the manual clock.</summary>
public sealed class NotEnoughProcessTests : IDisposable
{
    private const long Shortage = 1000;
    private readonly EconomyFixture _f = new();
    private readonly EventLog _events = new();
    private readonly NotEnoughProcess _chain;
    /// <summary>
    /// The log manager is shared and may already hold entries from earlier tests. Remembering the
    /// count at the start lets Logged return only what this test added.
    /// </summary>
    private readonly int _logStart = OperateLogMgr.GetInstance().WaitingLogInfos.Count;
    /// <summary>
    /// Counts the calls of the retry callback passed by Start, that is, how often the chain let the
    /// player go on.
    /// </summary>
    private int _retries;

    public NotEnoughProcessTests()
    {
        _f.Bundles.Write(ABPathConst.AB_BANKRUPT_FREECOIN);
        _f.Bundles.Write(ABPathConst.AB_RECHARGEPACK);
        _f.Bundles.Install(_f.Host);
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5001, "Me", "", "access");
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = 500 } } };
        RechargePackMgr.GetInstance().Reset();
        // The flag marks a player who has paid before and is kept in the settings, so one left
        // over would send the tests for other players down the payer's branch.
        SettingsHelper.DeleteKey(NotEnoughProcess.RechargedFlagKey);
        // StartProcess is static and works through the chain found in the scene, so one must exist
        // before a test calls Start.
        _chain = new SceneObject(_f.Host, "Scene", ui: true).AddComponent<NotEnoughProcess>();
        _events.Listen<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => key);
        _events.Listen(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
    }

    public void Dispose()
    {
        _events.Dispose();
        FreeTaskMgr.GetInstance().BankruptFreeCoin = null;
        // The product list and the purchase call are static hooks that one test replaces. Without
        // putting the store versions back, later tests would see its products.
        NotEnoughCoin.CoinProducts = NotEnoughCoin.StoreCoinProducts;
        NotEnoughCoin.Purchase = NotEnoughCoin.BuyFromStore;
        RechargePackMgr.GetInstance().Reset();
        SettingsHelper.DeleteKey(NotEnoughProcess.RechargedFlagKey);
        _f.Dispose();
    }

    /// <summary>
    /// Answers the pack query with two items. The 99,999 of item 2001 is there to be ignored: only
    /// item 1001 counts as coins, so a pack with 999 coins must still fall short of 1000.
    /// </summary>
    private static void Pack(bool bought, long coins) =>
        RechargePackMgr.GetInstance().OnRechargePackQueryResponse(new QueryGiftBagResp
        {
            Userid = 5001,
            Items = { new GiftBagItem { Id = 1, Status = bought ? 1 : 0, Items = { new GiftBagPropItem { Id = 2001, Num = 99_999 }, new GiftBagPropItem { Id = 1001, Num = coins } } } },
        });

    /// <summary>
    /// Gives the number alone, or the number and its first field, as in "36405 1", so an entry's
    /// detail is checked together with its number.
    /// </summary>
    private List<string> Logged() =>
        [.. OperateLogMgr.GetInstance().WaitingLogInfos.Skip(_logStart).Select(e => string.IsNullOrEmpty(e.Field1) ? $"{e.LogNumber}" : $"{e.LogNumber} {e.Field1}")];

    /// <summary>
    /// The two frames give the popup time to open before a test looks for it.
    /// </summary>
    private void Start(long missing = Shortage)
    {
        NotEnoughProcess.StartProcess(missing, () => _retries++);
        _f.Frames(2);
    }

    /// <summary>
    /// Some tests start the chain twice, so an earlier offer can still be in the tree. Taking the
    /// last one not destroyed gives the offer of the latest start.
    /// </summary>
    private NotEnoughCoin? Offer() => _f.Popups.SceneObject.GetComponentsInChildren<NotEnoughCoin>().LastOrDefault(o => !o.IsDestroyed);

    private BankruptFreeCoinBehaviour? Relief() => _f.Popups.SceneObject.GetComponentsInChildren<BankruptFreeCoinBehaviour>().LastOrDefault(o => !o.IsDestroyed);

    /// <summary>
    /// A payer gets the pack if it is unbought and covers the shortage (offer 1), otherwise the
    /// coin purchase (2); relief coins are ignored. Another player gets relief first if there is
    /// any (3), then the pack (4), then the coin purchase (5). Covering includes equality: 1000
    /// coins meet a shortage of 1000, 999 do not.
    /// </summary>
    [Theory]
    [InlineData(true, "buyable", 2000, 0, 1, "36405 1")]
    [InlineData(true, "buyable", 1000, 300, 1, "36405 1")]
    [InlineData(true, "buyable", 999, 300, 2, "36408")]
    [InlineData(true, "bought", 2000, 0, 2, "36408")]
    [InlineData(true, "none", 0, 0, 2, "36408")]
    [InlineData(false, "buyable", 2000, 300, 3, "36401")]
    [InlineData(false, "buyable", 2000, 0, 4, "36405 2")]
    [InlineData(false, "buyable", 1000, 0, 4, "36405 2")]
    [InlineData(false, "buyable", 999, 0, 5, "36408")]
    [InlineData(false, "bought", 2000, 0, 5, "36408")]
    public void TheChainOpensTheFirstOfferThatApplies(bool payer, string pack, long packCoins, long relief, int offer, string logged)
    {
        if (payer)
        {
            SettingsHelper.SetInt(NotEnoughProcess.RechargedFlagKey, 1);
        }

        if (pack != "none")
        {
            Pack(pack == "bought", packCoins);
        }

        FreeTaskMgr.GetInstance().BankruptFreeCoin = relief;
        Start();

        Assert.Equal(offer, _chain.LastOffer);
        Assert.Equal([logged], Logged());
        // Only the payer's pack and the relief leave the chain listening for a follow-up. Offer 4
        // shows the same pack without listening.
        Assert.Equal(offer == 1, _chain.listenRechargePack);
        Assert.Equal(offer == 3, _chain.listenFreeCoinClose);
        Assert.Equal(offer is 2 or 5, Offer() is not null);
        // The -1 stands for no relief popup, so the one comparison checks both whether it is open
        // and its amount.
        Assert.Equal(offer == 3 ? relief : -1, Relief()?.Coin ?? -1);
        Assert.Equal(0, _retries);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(300, true)]
    public void TheReliefStepOpensTheReliefOnlyWhenTheFreeTasksGrantSome(long relief, bool offered)
    {
        FreeTaskMgr.GetInstance().BankruptFreeCoin = relief;
        // The step is called directly, so the amount that StartProcess would have passed on is set
        // by hand.
        _chain.coinMissing = Shortage;

        Assert.Equal(offered, _chain.TryPopupFreeCoins());
        _f.Frames(2);

        Assert.Equal(offered, _chain.listenFreeCoinClose);
        Assert.Equal(offered ? ["36401"] : [], Logged());
        Assert.Equal(offered ? relief : -1, Relief()?.Coin ?? -1);
    }

    /// <summary>
    /// Here too the step runs by itself: when the pack does not cover the shortage it opens
    /// nothing, logs nothing and leaves LastOffer at 0, which lets the chain move on to the next
    /// offer.
    /// </summary>
    [Theory]
    [InlineData(2000, true)]
    [InlineData(999, false)]
    public void TheStarterPackIsOfferedOnlyWhileItsCoinsCoverTheShortage(long packCoins, bool offered)
    {
        Pack(false, packCoins);
        _chain.coinMissing = Shortage;

        Assert.Equal(offered, _chain.TryPopupRechargePack());
        Assert.Equal(offered ? 4 : 0, _chain.LastOffer);
        Assert.Equal(offered ? ["36405 2"] : [], Logged());
    }

    [Theory]
    [InlineData(1000, 1)]
    [InlineData(999, 0)]
    public void ReliefCollectedContinuesOnlyWhenItCoversTheShortageAndClosingItDoesNot(long relief, int retries)
    {
        FreeTaskMgr.GetInstance().BankruptFreeCoin = relief;
        Start();
        // Collecting takes three steps in order: the click, the server's award and the closing of
        // the congratulations. The chain goes on only after the last one, and only if the award
        // covers the shortage.
        Relief()!.OnCollectClick();
        FreeTaskMgr.GetInstance().NetworkGetBankruptFreeCoinAward(new Game.Freetask.BankruptFreeCoinAwardResp { FreeCoin = relief });
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED);
        _f.Host.RunFrame(0f);
        Assert.Equal(retries, _retries);
        Assert.False(_chain.listenFreeCoinClose);

        // The second run closes the relief by its background instead of collecting it, so the
        // count must not move even where the amount would have been enough.
        Start();
        Relief()!.OnImageBgClick();
        _f.Host.RunFrame(0f);
        Assert.Equal(retries, _retries);

        // Without the relief of this chain open, its close event is nobody's.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_BANKRUPT_FREE_COIN_CLOSE, 5000L);
        Assert.Equal(retries, _retries);
    }

    /// <summary>
    /// Close value 2 keeps the follow-up alive, so the purchase and the closing of the contents
    /// popup lead to one retry. Close value 1 drops it, and the same contents event then does
    /// nothing.
    /// </summary>
    [Fact]
    public void ThePayersPackBoughtShowsItsContentsThenContinuesAndClosedByItsButtonDropsTheFollowUp()
    {
        SettingsHelper.SetInt(NotEnoughProcess.RechargedFlagKey, 1);
        Pack(bought: false, 5000);
        Start();
        _chain.OnRechargePackClose(2);
        Assert.True(_chain.listenRechargePack);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, new NetworkRechargePackSucceedEventArgs { PackID = RechargePackIDEnum.KickoffPack });
        // Lets the contents popup follow the purchase before the test reports it closed.
        _f.Seconds(0.6f);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GETPROPS_CLOSED);
        Assert.Equal((1, false), (_retries, _chain.listenRechargePack));

        Start();
        _chain.OnRechargePackClose(1);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GETPROPS_CLOSED);
        Assert.Equal(1, _retries);
    }

    /// <summary>
    /// Goes through the real popup instead of calling the chain directly. The popup reports its
    /// closing through the onCloseEvent in its data, so that callback must be set when the chain
    /// opens it.
    /// </summary>
    [Fact]
    public void ThePackPopupClosedByItsButtonTellsTheChainWhichDropsTheFollowUp()
    {
        SettingsHelper.SetInt(NotEnoughProcess.RechargedFlagKey, 1);
        Pack(bought: false, 5000);
        Start();
        var popup = _f.Popups.SceneObject.GetComponentsInChildren<RechargePack>().Single(p => !p.IsDestroyed);
        Assert.True(_chain.listenRechargePack);
        var data = Assert.IsType<RechargePackData>(popup.Data);
        Assert.Equal((RechargePackIDEnum.KickoffPack, RechargePackStyleEnum.Buy, true), (data.packIDEnum, data.packStyle, data.onCloseEvent is not null));
        Assert.Equal((RechargePackIDEnum.KickoffPack, RechargePackStyleEnum.Buy), (popup.currentPackIDEnum, popup.currentPackSceneEnum));

        popup.ClosePack(RechargePackCloseEventArgs.ReasonEnum.Close);
        _f.Seconds(1f);
        Assert.False(_chain.listenRechargePack);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GETPROPS_CLOSED);
        Assert.Equal(0, _retries);
    }

    /// <summary>
    /// Offer 4 does not listen for the purchase, so the same events that continue a payer's chain
    /// must leave the retry count at 0.
    /// </summary>
    [Fact]
    public void APackBoughtFromTheOtherPlayersOfferDoesNotContinue()
    {
        Pack(bought: false, 5000);
        Start();
        Assert.Equal(4, _chain.LastOffer);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, new NetworkRechargePackSucceedEventArgs { PackID = RechargePackIDEnum.KickoffPack });
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GETPROPS_CLOSED);
        Assert.Equal(0, _retries);
    }

    /// <summary>
    /// The chain keeps one shortage and one callback, and the latest start wins. The callback also
    /// runs only once: the Close that follows Purchased adds nothing.
    /// </summary>
    [Fact]
    public void ASecondChainReplacesTheFirstsShortageAndRetry()
    {
        var first = 0;
        NotEnoughProcess.StartProcess(300, () => first++);
        NotEnoughProcess.StartProcess(700, () => _retries++);
        _f.Frames(2);
        Assert.Equal(700, _chain.coinMissing);
        _chain.OnNotEnoughCoinClose(NotEnoughCoin.CloseFlag.Purchased);
        _chain.OnNotEnoughCoinClose(NotEnoughCoin.CloseFlag.Close);
        Assert.Equal((0, 1), (first, _retries));
    }

    [Fact]
    public void AShortageInASceneWithoutAChainShowsTheTipAndOpensNothing()
    {
        _chain.SceneObject.Destroy();
        _f.Frames();
        // Count is static and runs on across tests, so only its increase by one can be checked.
        var count = NotEnoughProcess.Count;
        Start();
        Assert.Equal((count + 1, Shortage), (NotEnoughProcess.Count, NotEnoughProcess.LastMissingCoins));
        Assert.Equal(["245 " + NotEnoughProcess.NotEnoughCoinsTip], _events.Events);
        Assert.Null(Offer());
    }

    /// <summary>
    /// The product must exceed the shortage, not just equal it: 1,000,000 missing skips
    /// coins_1000000 and takes coins_3100000, while 999,999 takes coins_1000000. The list is
    /// unsorted, and of the two products with 3,100,000 the first is taken. At 5,300,000 and beyond
    /// nothing is larger, so the result is null.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, "coins_3100000")]
    [InlineData(999_999, "coins_1000000")]
    [InlineData(5_300_000, null)]
    [InlineData(6_000_000, null)]
    public void TheOfferBuysTheFewestCoinsAboveTheShortage(long shortage, string? product)
    {
        (string, long)[] products = [("coins_5300000", 5_300_000), ("coins_1000000", 1_000_000), ("coins_3100000", 3_100_000), ("coins_3100000b", 3_100_000)];
        Assert.Equal(product, NotEnoughCoin.ChooseProduct(products, shortage));
    }

    [Fact]
    public void AfterAPurchaseAChangedBalanceClosesTheOfferAsBoughtAndTheChainContinues()
    {
        var bought = new List<string>();
        NotEnoughCoin.CoinProducts = static () => [("coins_1000000", 1_000_000), ("coins_3100000", 3_100_000)];
        // Records the product id instead of starting a store purchase.
        NotEnoughCoin.Purchase = bought.Add;
        Start(1_000_000);
        var offer = Offer()!;
        Assert.Equal(Carrom.Core.Util.Utility.IndianNumberFormat(1_000_000, true), offer.ShownLack);
        offer.OnBuyNowClick();
        Assert.Equal(["coins_3100000"], bought);
        Assert.Equal(["36408", "36409"], Logged());

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_SUCCEED, "coins_3100000");
        // The store's success alone does not close the offer. It waits until the balance changes,
        // so it stays open here until the deposit arrives.
        _f.Seconds(2.1f);
        Assert.False(offer.IsDestroyed);
        GlobalInfo.Instance.AddDeposit(3_100_000, true);
        _f.Seconds(2f);
        _f.Frames(30);
        Assert.True(offer.IsDestroyed);
        Assert.Equal(1, _retries);
    }

    /// <summary>
    /// The wait for the coins ends after 30 s: nothing is reported at 29.9 s, and at 30.1 s the
    /// spinner is hidden (322) and the tip shown (245). The offer stays open so the player can try
    /// again or leave, and a failed purchase hides the spinner the same way with its own tip.
    /// </summary>
    [Fact]
    public void ThirtySecondsWithoutTheCoinsLeaveTheOfferOpenWithTheBusyTipAndAFailureWithItsOwn()
    {
        Start();
        var offer = Offer()!;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_SUCCEED, "any");
        _f.Seconds(29.9f);
        Assert.Equal([], _events.Events);
        _f.Seconds(0.2f);
        Assert.Equal(["322", "245 " + NotEnoughCoin.ServerBusyTip], _events.Events);
        Assert.False(offer.IsDestroyed);
        Assert.False(offer.Polling);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_FAILED);
        Assert.Equal(["322", "245 " + NotEnoughCoin.ServerBusyTip, "322", "245 " + NotEnoughCoin.PurchaseFailedTip], _events.Events);

        // Without a product above the shortage, buy starts nothing.
        offer.OnBuyNowClick();
        offer.OnImageBgClick();
        // Allows the closing animation to finish before the offer is expected to be destroyed.
        _f.Frames(40);
        Assert.True(offer.IsDestroyed);
        Assert.Equal(0, _retries);
    }
}
