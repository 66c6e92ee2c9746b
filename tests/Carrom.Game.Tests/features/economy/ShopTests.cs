/*
 * Drives a real LobbyShop page against a scripted store, a wallet set by hand and replies passed
 * straight to the managers. The constructor resets the shared managers, fills the wallet and
 * starts recording the overlay, tip and shortfall events. A test usually installs a store, opens
 * the page with Shop, clicks a tile and then lets frames or seconds pass, since purchases and the
 * wallet watch advance with time. Events compares everything recorded since its last call and
 * clears it, so the order of those calls matters.
 */
using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Platform;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Carrom.Tests.Net;
using Game.Diamonds;
using Game.Freetask;

namespace Carrom.Tests.Features.Economy;

/// <summary>The Shop tab: its tiles, the store's answers, the wallet watch after a purchase, shortfalls, chests and free rewards.</summary>
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Bronze and Silver are put among the held items by the constructor but Gold is not, which
    /// makes Gold the chest that the shop doesn't know.
    /// </summary>
    private const int Bronze = 9066, Silver = 9067, Gold = 9068;
    private readonly EconomyFixture _f = new();
    private readonly EventLog _events = new();

    public ShopTests()
    {
        // The managers are shared instances, so products, offers, tasks or a shortfall left by
        // another test would otherwise show up on this page.
        IAPMgr.GetInstance().Reset();
        DiamondsMgr.GetInstance().Reset();
        var tasks = FreeTaskMgr.GetInstance();
        tasks.isShopAdTaskReady = false;
        tasks.shopAdTaskAwardDic = null;
        tasks.ShopAdRewardRequests.Clear();
        LobbyMgr.GetInstance().toMainScene = null;
        // The starting balances, 1000 coins and 50 gems, against which the purchase tests change
        // the wallet.
        GlobalInfo.Instance.userAsset = Wallet(1000, 50);
        EconomyFixture.Hold((EconomyFixture.Item(Bronze, 9, 1, image: "chest1"), null), (EconomyFixture.Item(Silver, 9, 1, image: "chest2"), null), (EconomyFixture.Item(1, 1, 1), null));
        // Entries appear as the event's number and the formatted argument: 319 shows the waiting
        // overlay, 320 shows it with a delay for the close button, 322 hides it, 245 is a tip and
        // 355 a chest's gem shortfall.
        _events.Listen(DuzoEventType.E_NOTIFY_WAITING_SHOW);
        _events.Listen<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, a => a.ShowCloseButtonDelay.ToString(CultureInfo.InvariantCulture));
        _events.Listen(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        // Keeps the key only; how long the tip stays is not recorded and so not checked.
        _events.Listen<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, seconds) => key);
        _events.Listen<long>(DuzoEventType.E_UI_SHOP_EXCHANGE_CHEST_NOT_ENOUGH, m => m.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        _events.Dispose();
        IAPMgr.GetInstance().Reset();
        DiamondsMgr.GetInstance().Reset();
        FreeTaskMgr.GetInstance().shopAdTaskAwardDic = null;
        FreeTaskMgr.GetInstance().isShopAdTaskReady = false;
        LobbyMgr.GetInstance().toMainScene = null;
        GlobalInfo.Instance.userAsset = null;
        _f.Dispose();
    }

    private static string Id(string suffix) => Trade.ProductId(suffix);

    /// <summary>
    /// Builds a whole new asset, because a test imitates a wallet reply by replacing GlobalInfo's
    /// userAsset rather than editing it.
    /// </summary>
    private static UserAsset Wallet(long coins, long gems) => new()
    {
        Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = coins }, GameDiamond = new UserAsset.GameDiamondInfo { Diamond = gems } },
    };

    /// <summary>
    /// Installs a store that lists the given products and ends each purchase with the given
    /// outcome. Without suffixes it lists five coin packs followed by three gem packs. Call it
    /// before Shop, so that the page finds this store when it is shown; the returned store records
    /// the purchases.
    /// </summary>
    private StoreTests.ScriptedStore Store(StorePurchaseOutcome outcome = StorePurchaseOutcome.Completed, params string[] suffixes)
    {
        var ids = suffixes.Length > 0 ? suffixes : ["2110250149", "2110250249149", "21102503250", "21102504499", "211025051000", "2203210110", "2203210249", "22032103149"];
        var catalogue = Trade.InitialCoinProducts();
        // Prices always carry two decimals here, so a face value of 49 arrives as "₹49.00" and the
        // tile has to shorten it.
        var store = new StoreTests.ScriptedStore([.. ids.Select(s => catalogue[Id(s)]).Select(p => new StoreProduct(p.id, p.id, "₹" + p.product_face_value.ToString("0.00", CultureInfo.InvariantCulture), (decimal)p.product_face_value))], outcome);
        _f.Host.Services.Set<IStoreService>(store);
        return store;
    }

    /// <summary>
    /// Builds the page under the fixture's popup layer. OnShown comes after BuildPage, when the
    /// tiles and groups it works on exist, and the three frames let the page settle before a test
    /// looks at it.
    /// </summary>
    private LobbyShop Shop(bool show = true)
    {
        var page = _f.Pop.CreateChild("LobbyShop", ui: true);
        page.RectTransform!.StretchToParent();
        var shop = page.AddComponent<LobbyShop>();
        shop.lobbyPop = _f.Pop;
        ShopTemplates.BuildPage(page);
        if (show)
        {
            shop.OnShown();
        }

        _f.Frames(3);
        return shop;
    }

    /// <summary>
    /// Compares the full list in order, so an unexpected event fails as surely as a missing one.
    /// Called with no arguments, it asserts that nothing was recorded.
    /// </summary>
    private void Events(params string[] expected)
    {
        Assert.Equal(expected, _events.Events);
        _events.Events.Clear();
    }

    /// <summary>
    /// Zeros go only when there is a decimal point: "250.10" loses one, "10.0" loses the zero and
    /// then the bare point, while "100" and "1,000" stay whole.
    /// </summary>
    [Theory]
    [InlineData("₹49.00", "₹49")]
    [InlineData("250.10", "250.1")]
    [InlineData("10.0", "10")]
    [InlineData("1,000", "1,000")]
    [InlineData("100", "100")]
    [InlineData("₹1,049.50", "₹1,049.5")]
    public void FormatPriceTakesOffTrailingZerosThenThePoint(string price, string shown) => Assert.Equal(shown, LobbyShop.FormatPrice(price));

    /// <summary>
    /// Columns are 222 apart and rows 318 apart, with the margin above the first row. Index 7 is
    /// column 1 of row 2, so x is 0 and y is -(2 × 318) = -636; index 3 with margin 20 starts the
    /// second row at -338.
    /// </summary>
    [Theory]
    [InlineData(0, 20, -222, -20)]
    [InlineData(1, 20, 0, -20)]
    [InlineData(2, 20, 222, -20)]
    [InlineData(3, 20, -222, -338)]
    [InlineData(7, 0, 0, -636)]
    public void ShowItemHangsTilesThreeToARow(int index, float margin, float x, float y)
    {
        var tile = _f.Pop.CreateChild("Tile", ui: true).RectTransform!;
        LobbyShop.ShowItem(tile, index, margin);
        Assert.Equal((new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1)), (tile.AnchorMin, tile.AnchorMax, tile.Pivot));
        Assert.Equal(new Vector2(x, y), tile.AnchoredPosition);
    }

    [Fact]
    public void WithoutAStoreTheTilesLoadUntilItAnswersAndThenSayPurchasesAreNotAvailable()
    {
        // This store swallows its report, so the products never get an answer and the tiles stay
        // on the loading text.
        _f.Host.Services.Set<IStoreService>(new DesktopStore(StorePurchaseMode.Unavailable, report: _ => { }));
        var waiting = Shop();
        Assert.All(waiting.coinShopItems.Concat<ShopProductItem>(waiting.gemShopItems), t => Assert.Equal((true, ShopProductItem.LoadingText, false), (t.Loading.Shown, t.Loading.Text, t.Buyable)));

        // Without the reset the manager would still be waiting on the silent store; the second one
        // reports at once that purchases are unavailable.
        IAPMgr.GetInstance().Reset();
        _f.Host.Services.Set<IStoreService>(new DesktopStore(StorePurchaseMode.Unavailable, report: a => a()));
        var shop = Shop();

        Assert.Equal(5, shop.coinShopItems.Count);
        Assert.Equal(3, shop.gemShopItems.Count);
        foreach (var tile in shop.coinShopItems.Concat<ShopProductItem>(shop.gemShopItems))
        {
            Assert.True(tile.Loading.Shown);
            Assert.Equal(ShopProductItem.TileNotAvailableKey, tile.textLoading!.SceneObject.GetComponent<LocalizationText>()!.TextKey);
            Assert.False(tile.Buyable);

            // Readable: dark on the light button, at a readable size, all its lines inside the button.
            Assert.True(tile.textLoading.FontSize >= ShopProductItem.MinNoticeSize);
            Assert.True(tile.textLoading.Color.R < 128 && tile.textLoading.Color.G < 128, $"notice colour {tile.textLoading.Color}");
            Assert.True(tile.textLoading.MeasuredSize.Y <= tile.textLoading.RectTransform!.Rect.Height, $"{tile.textLoading.Lines.Count} lines overflow");
        }

        // A click on a tile that can't be bought must do nothing at all, not even show the
        // overlay.
        shop.coinShopItems[0].OnBuyClick();
        _f.Frames(2);
        Events();
    }

    [Fact]
    public void ListedProductsFillTheTilesWithAmountAndPriceAndABuyStartsThePurchase()
    {
        var store = Store();
        var shop = Shop();

        Assert.Equal(["10L", "31L", "53L", "1.1Cr", "2.4Cr"], shop.coinShopItems.Select(t => t.TitleText));
        Assert.Equal(["₹49", "₹149", "₹250", "₹499", "₹1000"], shop.coinShopItems.Select(t => t.PriceText));
        Assert.Equal(["20", "100", "310"], shop.gemShopItems.Select(t => t.TitleText));
        Assert.Equal(["₹10.01", "₹49.01", "₹149.01"], shop.gemShopItems.Select(t => t.PriceText));
        Assert.Equal([20L, 100, 310], shop.gemShopItems.Select(t => t.number));
        Assert.All(shop.coinShopItems, t => Assert.Equal((false, true), (t.Loading.Shown, t.Buyable)));

        shop.gemShopItems[1].OnBuyClick();
        _f.Frames(1);
        Assert.Equal([Id("2203210249")], store.Purchases);
        // Matches the line only up to "clutureName=", so the value after it is left open.
        Assert.Contains(_f.Analytics.Lines, l => l.Contains("BuyGem{product=" + Id("2203210249") + ",clutureName=", StringComparison.Ordinal));
    }

    [Fact]
    public void CoinsArrivingInTheFirstWalletReplyFlyAtTheTwoSecondComparisonWithNoBusyTip()
    {
        Store();
        var shop = Shop();
        // The purchase completes within two frames, while the wallet still holds 1000 coins. The
        // balance changes only afterwards, so that the watch has an old amount to compare with.
        shop.coinShopItems[0].OnBuyClick();
        _f.Frames(2);
        Events("319");

        GlobalInfo.Instance.userAsset = Wallet(1_001_000, 50);
        // At 1.9 seconds the new balance is there but not yet noticed; the comparison at two
        // seconds ends the watch.
        _f.Seconds(1.9f);
        Assert.True(shop.IsWatchingPurchase);
        _f.Seconds(0.2f);
        Assert.False(shop.IsWatchingPurchase);
        // Runs well past the 30-second limit, to show that a watch that has ended brings no late
        // busy tip.
        _f.Seconds(40);

        Events("322");
        // Action 36126 reports gems gained, and the gem balance stayed at 50.
        Assert.DoesNotContain(_f.Logged, l => l.StartsWith("36126", StringComparison.Ordinal));
        Assert.True(shop.coinCollection!.IdleCount + shop.coinCollection.SceneObject.Find("CoinPool")!.Transform.Children.Count > 0);
    }

    [Fact]
    public void APackChangingBothBalancesFliesBothAndLogsTheGemsOnce()
    {
        Store();
        var shop = Shop();
        shop.gemShopItems[0].OnBuyClick();
        _f.Frames(2);
        // Coins go from 1000 to 2000 and gems from 50 to 80, so the single 36126 line must carry
        // 80 - 50 = 30.
        GlobalInfo.Instance.userAsset = Wallet(2000, 80);
        _f.Seconds(3);

        Assert.Equal(["36126 30"], _f.Logged.Where(l => l.StartsWith("36126", StringComparison.Ordinal)));
        Events("319", "322");
    }

    [Fact]
    public void NoChangeInThirtySecondsGivesTheBusyTipAndHidingTheTabStopsTheWatch()
    {
        Store();
        var shop = Shop();
        shop.coinShopItems[1].OnBuyClick();
        _f.Frames(2);
        // Stops just short of the limit, when only the overlay has been shown. The next 0.4
        // seconds cross 30, which hides the overlay and gives the tip.
        _f.Seconds(29.8f);
        Events("319");
        _f.Seconds(0.4f);
        Events("322", "245 Tip_Purchase_Server_Busy");

        shop.coinShopItems[1].OnBuyClick();
        _f.Frames(2);
        // Leaving the tab ends the watch silently: after 40 seconds neither 322 nor the tip has
        // followed the 319.
        shop.OnHidden();
        _f.Seconds(40);
        Events("319");
        Assert.False(shop.IsWatchingPurchase);
    }

    [Fact]
    public void TheShownTabHearsItsEventsAndTheHiddenOneNone()
    {
        DuzoEventType[] ids =
        [
            DuzoEventType.E_GOOGLE_IAP_INITIALIZED, DuzoEventType.E_NETWORK_LOBBY_PURCHASE_SUCCEED, DuzoEventType.E_NETWORK_LOBBY_PURCHASE_FAILED,
            DuzoEventType.E_NETWORK_GEM_EXCHANGE_CHEST, DuzoEventType.E_UI_SHOP_SHOW_CHEST_TIP, DuzoEventType.E_UI_SHOP_EXCHANGE_CHEST_NOT_ENOUGH,
            DuzoEventType.E_NETWORK_ON_GET_DIAMOND_EXCHANGE_CONFIG, DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, DuzoEventType.E_UI_SHOP_FREE_AD_BUTTON_CLICK,
            DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED,
            DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN,
        ];
        var events = DuzoEventCenter.GetInstance();
        var shop = Shop();
        // Listeners are looked up by owner, so other listeners to the same events can't hide a
        // missing registration or removal.
        Assert.All(ids, id => Assert.True(events.IsListening(id, shop), id.ToString()));

        shop.OnHidden();
        Assert.All(ids, id => Assert.False(events.IsListening(id, shop), id.ToString()));
    }

    [Fact]
    public void AFailedPurchaseHidesTheOverlayWithATip()
    {
        Store(StorePurchaseOutcome.Failed);
        var shop = Shop();
        shop.coinShopItems[0].OnBuyClick();
        _f.Frames(2);

        // The failure is answered within the two frames, and no wallet watch is started.
        Events("319", "322", "245 Tip_Purchase_Failed");
        Assert.False(shop.IsWatchingPurchase);
    }

    [Fact]
    public void FiveOffersTakeTwoRowsAndOffersOfUnknownChestsGetNoTile()
    {
        var shop = Shop();
        Assert.Empty(shop.ChestItems);

        // The page is already open, so this also shows that offers arriving late are built into
        // it.
        DiamondsMgr.GetInstance().NetworkDiamondExchangeConfigResponse(Offers(5));
        _f.Frames(2);

        // Five tiles fill one row of three and one of two, the second 318 lower: -65 - 318 = -383.
        // The sixth offer, for the Gold chest, leaves no gap.
        Assert.Equal([new Vector2(-222, -65), new(0, -65), new(222, -65), new(-222, -383), new(0, -383)], shop.ChestItems.Select(t => t.SceneObject.RectTransform!.AnchoredPosition));
        // The group's height is a 65 header, 318 for each row and 16 below: 717 for two rows.
        Assert.Equal(65 + (2 * 318) + 16, shop.chestsGroup!.SizeDelta.Y);
        Assert.Equal(["50", "60", "70", "80", "90"], shop.ChestItems.Select(t => t.gemPriceText!.Value));
        Assert.Equal("Item 9066", shop.ChestItems[0].chestText!.Value);

        // A later configuration does not build them again.
        DiamondsMgr.GetInstance().NetworkDiamondExchangeConfigResponse(Offers(1));
        _f.Frames(2);
        Assert.Equal(5, shop.ChestItems.Count);

        // Clears the offers, so that the next page is built from the Gold offer alone.
        DiamondsMgr.GetInstance().Reset();
        DiamondsMgr.GetInstance().NetworkDiamondExchangeConfigResponse(new DiamondsExchangeConfigResp { BoxConfigs = { new DiamondsExchangeBoxConfig { Diamondscost = 5, BoxPropId = Gold, BoxCount = 1 } } });
        var none = Shop();
        Assert.Empty(none.ChestItems);
        // With no tile at all the group still keeps the height of one row, 399.
        Assert.Equal(65 + 318 + 16, none.chestsGroup!.SizeDelta.Y);
    }

    /// <summary>
    /// Chests alternate between Bronze and Silver, starting with Bronze, and cost 50, 60, 70 and so
    /// on. One Gold offer always follows, so the reply holds count + 1 offers of which count can
    /// get a tile.
    /// </summary>
    private static DiamondsExchangeConfigResp Offers(int count)
    {
        var reply = new DiamondsExchangeConfigResp { Diamondscost = 1, Coinsaward = 100 };
        for (var i = 0; i < count; i++)
        {
            reply.BoxConfigs.Add(new DiamondsExchangeBoxConfig { Diamondscost = 50 + (10 * i), BoxPropId = i % 2 == 0 ? Bronze : Silver, BoxCount = 1 });
        }

        reply.BoxConfigs.Add(new DiamondsExchangeBoxConfig { Diamondscost = 5, BoxPropId = Gold, BoxCount = 1 });
        return reply;
    }

    [Fact]
    public void AChestShortOfGemsBuysTheFirstGemPackAboveTheShortfallAndOneWithEnoughAsksTheServer()
    {
        var store = Store();
        DiamondsMgr.GetInstance().NetworkDiamondExchangeConfigResponse(Offers(5));
        var shop = Shop();
        GlobalInfo.Instance.userAsset = Wallet(1000, 20);

        // The fifth chest costs 90 and the wallet holds 20, so 70 gems are missing. The 20 pack is
        // too small, and the next one, with 100, is bought.
        shop.ChestItems[4].OnExchangeChestClick();
        _f.Frames(1);
        Assert.Equal([Id("2203210249")], store.Purchases);
        Events("355 70", "319");

        // Now 60 gems cover the first chest's 50, so the click shows the overlay with its
        // close-button delay and no purchase.
        GlobalInfo.Instance.userAsset = Wallet(1000, 60);
        shop.ChestItems[0].OnExchangeChestClick();
        Events("320 10");
        // Action 35070 is logged on both clicks, short or not; both chests are Bronze, hence the
        // same id twice.
        Assert.Equal(["35070 9066", "35070 9066"], _f.Logged.Where(l => l.StartsWith("35070", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Type 1 is a coin shortfall and 2 a gem one. A pack must exceed the missing amount, so 100
    /// gems skip the 100 pack. For 2,000,000 coins the 10L pack (1,000,000) is too small and 31L
    /// (3,100,000) fits; 99,000,000 is beyond even 2.4Cr, so the last coin tile is taken.
    /// </summary>
    [Theory]
    [InlineData("a gem shortfall of 100 buys the 310 pack: the amount must be greater", 2, 100, "22032103149")]
    [InlineData("a coin shortfall above every pack buys the last coin tile", 1, 99_000_000, "211025051000")]
    [InlineData("a coin shortfall of 2,000,000 buys the 31L pack", 1, 2_000_000, "2110250249149")]
    public void ArrivingShortBuysTheFirstPackAboveTheShortfallOnce(string why, int type, long missing, string bought)
    {
        var store = Store();
        // Set before the page opens, as the page acts on a shortfall shortly after it is shown.
        LobbyMgr.GetInstance().toMainScene = new ToMainScene { lackCurrency = new LackCurrency { prop_type = type, lack_num = missing } };
        Shop();
        _f.Seconds(0.2f);

        Assert.True(store.Purchases.SequenceEqual([Id(bought)]), why);
        // The amount is set to zero once it has been handled, so showing the tab again doesn't buy
        // a second time.
        Assert.Equal(0, LobbyMgr.GetInstance().toMainScene!.lackCurrency!.lack_num);
    }

    [Fact]
    public void AShortfallIsClearedEvenWhenNothingCanBeBought()
    {
        // The store answers that nothing is available, so the amount has to be cleared without a
        // purchase, an overlay or a tip.
        _f.Host.Services.Set<IStoreService>(new DesktopStore(StorePurchaseMode.Unavailable, report: a => a()));
        LobbyMgr.GetInstance().toMainScene = new ToMainScene { lackCurrency = new LackCurrency { prop_type = 1, lack_num = 500 } };
        Shop();
        _f.Seconds(0.2f);

        Assert.Equal(0, LobbyMgr.GetInstance().toMainScene!.lackCurrency!.lack_num);
        Events();
    }

    [Fact]
    public void AChestBoughtWithGemsOpensTheChestScreen()
    {
        Shop();
        // The count belongs to a shared monitor and may not start at zero, so only its growth by
        // one is checked.
        var opens = ChestMonitor.Instance.OpenChestCount;
        DiamondsMgr.GetInstance().NetworkDiamondsExchangeBoxResponse(new DiamondsExchangeBoxResp { Diamondscost = 7 });
        _f.Frames(2);

        Assert.Equal(opens + 1, ChestMonitor.Instance.OpenChestCount);
        // The overlay is hidden twice on this path; a change that drops one of the two calls fails
        // here.
        Events("322", "322");
    }

    [Fact]
    public void FreeTilesClaimOnlyForTheShopsAdAndAFailedClaimOnlyHidesTheOverlay()
    {
        var tasks = FreeTaskMgr.GetInstance();
        tasks.isShopAdTaskReady = true;
        // The keys 3 and 5 differ from the tile positions, which shows that a claim uses the
        // reward's index: the second tile must ask for 5.
        tasks.shopAdTaskAwardDic = new()
        {
            [3] = new ShopAdRewardInfo { Index = 3, RemainCount = 2, AwardItem = new Game.Freetask.AwardItem { PropId = 1, Count = 500 } },
            [5] = new ShopAdRewardInfo { Index = 5, RemainCount = 1, AwardItem = new Game.Freetask.AwardItem { PropId = 1, Count = 900 } },
        };
        var shop = Shop();
        Assert.Equal([3, 5], shop.FreeItems.Select(t => t.Index));
        Assert.Equal(65 + 318 + 16, shop.freeGroup!.SizeDelta.Y);

        // Remembers which reward the ad is for. The claim goes out only when an ad has been
        // earned, and only for the FreeShop scene, so the CoinShop event before it must send
        // nothing.
        shop.FreeItems[1].OnFreeClick();
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.CoinShop);
        Assert.Empty(tasks.ShopAdRewardRequests);
        events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.FreeShop);
        Assert.Equal([5], tasks.ShopAdRewardRequests);

        // The type arguments are spelled out because the compiler can't infer one from null. A
        // failed claim carries no item, so the overlay closes and no congratulations screen may
        // appear.
        events.PostEvent<bool, Game.Freetask.AwardItem?>(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, false, null);
        _f.Frames(2);
        Events("320 3", "322");
        Assert.DoesNotContain(_f.Pop.Transform.Children, c => c.SceneObject.GetComponent<Carrom.Core.UI.Rewards.CongratulationsBehaviour>() is not null);

        shop.OnHidden();
        // The free tiles are checked one frame after the tab is hidden, by which time they must be
        // gone.
        _f.Frames(1);
        Assert.Empty(shop.FreeItems);
    }
}
