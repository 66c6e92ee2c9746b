/*
 * Drives the pack popups and the remove-ads offer against scripted stores, checking items, prices,
 * the buy button, closing and logged entries. The constructor resets the purchase and pack
 * managers and installs an image bundle; a test then supplies packs and a store, opens a popup and
 * runs frames so that it starts. Store answers and grant events reach the popups through the
 * shared event centre, so popups open at the same time can react to the same event. The managers,
 * the bundle helper and the global flags outlive a test, which is why they are put back
 * afterwards.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Assets;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Carrom.Tests.Core.Bundles;
using Carrom.Tests.Net;
using Game.Busi;

namespace Carrom.Tests.Features.Economy;

/// <summary>The pack popups and the remove-ads offer: items, prices from the store, buying, closing.</summary>
public sealed class PackPopupTests : IDisposable
{
    private readonly EconomyFixture _f = new();
    private readonly EventLog _events = new();
    private readonly RechargePackMgr _packs = RechargePackMgr.GetInstance();

    public PackPopupTests()
    {
        // Both managers are singletons, so products and packs from an earlier test would otherwise
        // still be there.
        IAPMgr.GetInstance().Reset();
        _packs.Reset();
        var writer = new BundleWriter();
        foreach (var name in new[] { "pic1", "pic2", "pic3", "pic4", "pic5", "pic6", "pic7", "pic8", "noads1", "striker_thumbnail" })
        {
            writer.AddImage(name, Png(), new Vector2(0.5f, 0.5f));
        }

        // The bundle has to be on disk before it is loaded two lines below, and it is written
        // enciphered with the packaged bundles' key because it goes through the ordinary loader.
        File.WriteAllBytes(Path.Combine(_f.Bundles.Root, ABPathConst.AB_HOTASSET), writer.ToEncipheredBytes(PackagedBundles.Settings.Key));
        _f.Bundles.Write(ABPathConst.AB_RECHARGEPACK);
        HotAssetHelper.GetInstance().hotAssetBundle = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_HOTASSET);
        // The tip's second argument is ignored, so a tip is recorded as the event number and its
        // text key.
        _events.Listen<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => key);
    }

    public void Dispose()
    {
        _events.Dispose();
        // The helper would otherwise keep pointing at this test's bundle after the fixture is
        // gone.
        HotAssetHelper.GetInstance().hotAssetBundle = null;
        IAPMgr.GetInstance().Reset();
        _packs.Reset();
        GlobalInfo.Instance.isTempPurchased = false;
        _f.Dispose();
    }

    /// <summary>
    /// Builds just the start of a PNG: 8 signature bytes, a 4-byte length, a 4-byte chunk name, 13
    /// bytes of header data and 4 for the checksum make 33. Width and height, both 8, sit at
    /// offsets 16 and 20 in big-endian order. The checksum stays zero and there is no pixel data,
    /// so this serves a reader of the size, not a decoder.
    /// </summary>
    private static byte[] Png()
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 8);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), 8);
        return bytes;
    }

    /// <summary>
    /// Packs enter through the manager's own reply handler, so the popups read them as they would a
    /// server's answer.
    /// </summary>
    private void Packs(params GiftBagItem[] packs)
    {
        var reply = new QueryGiftBagResp { Userid = EconomyFixture.UserId };
        reply.Items.AddRange(packs);
        _packs.OnRechargePackQueryResponse(reply);
    }

    private static GiftBagItem Pack(RechargePackIDEnum id, params GiftBagPropItem[] items) => new() { Id = (int)id, Items = { items } };

    private static GiftBagPropItem Coins(long num, string image = "pic1") => new() { Id = 1001, Type = 1, Num = num, Image = image, Desc = "coins" };

    /// <summary>
    /// The id is derived from the type, so two things of type 3 share id 3003 and differ just in
    /// picture and text.
    /// </summary>
    private static GiftBagPropItem Thing(int type, string image, string desc) => new() { Id = 3000 + type, Type = type, Num = 1, Image = image, Desc = desc };

    /// <summary>
    /// Lists the catalogue's type 2 products, priced from their face value with two decimals, so 10
    /// becomes "₹10.00". The service must be set before the products are requested, since the
    /// request goes to it, and the two frames let the answer arrive. Call it before opening a popup
    /// that should have its price from the start.
    /// </summary>
    private StoreTests.ScriptedStore Store(StorePurchaseOutcome outcome = StorePurchaseOutcome.Completed)
    {
        var catalogue = Trade.InitialCoinProducts().Values.Where(p => p.type == 2);
        var store = new StoreTests.ScriptedStore([.. catalogue.Select(p => new StoreProduct(p.id, p.id, "₹" + p.product_face_value.ToString("0.00", CultureInfo.InvariantCulture), (decimal)p.product_face_value))], outcome);
        _f.Host.Services.Set<IStoreService>(store);
        IAPMgr.GetInstance().RequestProducts();
        _f.Frames(2);
        return store;
    }

    /// <summary>
    /// Three frames let the popup start. Before that the generic and premium popups are not yet
    /// subscribed to purchase events.
    /// </summary>
    private T Up<T>(T popup)
        where T : Component
    {
        _f.Frames(3);
        return popup;
    }

    /// <summary>
    /// Eight items are offered but six slots is the limit, so "A7" and "A8" are dropped and the
    /// num6 group is the active one. Coins show their amount grouped in lakhs, 1,500,000 / 100,000
    /// = "15L"; the rest show their description. The type 7 item counts although its picture name
    /// is empty.
    /// </summary>
    [Fact]
    public void OnlyTheBuyStyleOpensAndEightItemsShowAsSixCoinsGroupedOthersByTheirText()
    {
        Assert.Null(RechargePack.CreateAndOpen(_f.Pop, RechargePackIDEnum.KickoffPack, RechargePackStyleEnum.Completed));
        Packs(Pack(RechargePackIDEnum.KickoffPack, Coins(1_500_000), Thing(3, "pic2", "Avatar"), Thing(5, "striker", "Striker"), Thing(7, "", "No ads"), Thing(4, "pic5", "Frame"), Thing(3, "pic6", "A6"), Thing(3, "pic7", "A7"), Thing(3, "pic8", "A8")));
        Store();

        var popup = Up(RechargePack.CreateAndOpen(_f.Pop, RechargePackIDEnum.KickoffPack, RechargePackStyleEnum.Buy)!);

        Assert.Equal(6, popup.ShownItems);
        var group = popup.SceneObject.Find("Canvas/wincontent/items/num6")!;
        Assert.True(group.ActiveSelf);
        Assert.Equal(["15L", "Avatar", "Striker", "No ads", "Frame", "A6"], Enumerable.Range(1, 6).Select(i => group.Find($"item{i}/text")!.GetComponent<Carrom.Engine.UI.Text>()!.Value));
        Assert.Equal("₹10.00", popup.PriceShown.Price);
        Assert.True(popup.CanPressBuy);
        // The shown entry carries the price, which is possible here because the store had answered
        // before the popup opened.
        Assert.Contains($"30310 1 ₹10.00 {_packs.GetProductID(RechargePackIDEnum.KickoffPack)} 0", _f.Logged);
    }

    /// <summary>
    /// A blank picture in second place ends the list instead of being skipped: the third item has a
    /// valid picture and is still not shown.
    /// </summary>
    [Fact]
    public void ASecondItemWithoutAPictureLeavesOneItem()
    {
        Packs(Pack(RechargePackIDEnum.SpeedupPack, Coins(500), Thing(3, " ", "blank"), Thing(3, "pic3", "after")));
        var popup = Up(RechargePack.CreateAndOpen(_f.Pop, RechargePackIDEnum.SpeedupPack, RechargePackStyleEnum.Buy)!);

        Assert.Equal(1, popup.ShownItems);
        Assert.True(popup.SceneObject.Find("Canvas/wincontent/items/num1")!.ActiveSelf);
    }

    /// <summary>
    /// The store hands its answer to the report callback as an action. Discarding that action keeps
    /// the price in its loading state; running it at once delivers the refusal. Waiting stays true
    /// in the second case too, since no price ever arrives, so the text key is what tells the two
    /// apart.
    /// </summary>
    [Fact]
    public void WithTheStoreUnsetThePriceLoadsUntilItsAnswerThenSaysNotAvailableAndCannotBeBought()
    {
        _f.Host.Services.Set<IStoreService>(new DesktopStore(StorePurchaseMode.Unavailable, report: _ => { }));
        var waiting = Up(RechargeVantorPack.CreateAndOpen(_f.Pop));
        Assert.Equal((true, ShopProductItem.LoadingText), (waiting.PriceShown.Waiting, waiting.PriceShown.WaitingText));
        Assert.False(waiting.CanPressBuy);
        waiting.SceneObject.Destroy();

        IAPMgr.GetInstance().Reset();
        _f.Host.Services.Set<IStoreService>(new DesktopStore(StorePurchaseMode.Unavailable, report: a => a()));
        var popup = Up(RechargeVantorPack.CreateAndOpen(_f.Pop));
        _f.Frames(2);

        Assert.True(popup.PriceShown.Waiting);
        Assert.Equal(ShopProductItem.NotAvailableKey, popup.loadingText!.SceneObject.GetComponent<LocalizationText>()!.TextKey);
        Assert.False(popup.CanPressBuy);
    }

    /// <summary>
    /// Both popups hold their button after a press, for different times: the kickoff popup is
    /// pressable again after 2.1 seconds, while the flash sale is still held then and free at 3.1.
    /// </summary>
    [Fact]
    public void ABuyStartsThePurchaseHoldsTheButtonAndOnlyTheKickoffPopupLogsTheAcceptance()
    {
        var store = Store();
        Packs(Pack(RechargePackIDEnum.KickoffPack, Coins(100)), Pack(RechargePackIDEnum.SpeedupPack, Coins(100)));
        var kickoff = Up(RechargePack.CreateAndOpen(_f.Pop, RechargePackIDEnum.KickoffPack, RechargePackStyleEnum.Buy)!);
        var flash = Up(RechargeSuperFlashSalePack.Open(_f.Pop));

        kickoff.OnBuyClick();
        Assert.False(kickoff.CanPressBuy);
        _f.Frames(2);
        Assert.Equal([_packs.GetProductID(RechargePackIDEnum.KickoffPack)], store.Purchases);
        Assert.Equal(["36406", "36407"], _f.Logged.Where(l => l is "36406" or "36407"));
        _f.Seconds(2.1f);
        Assert.True(kickoff.CanPressBuy);

        // Purchase outcomes reach the open popups whichever one started them, so the kickoff popup
        // is removed first. The count of 36407 staying at 1 then shows that the flash sale does
        // not log the acceptance itself.
        kickoff.SceneObject.Destroy();
        flash.OnBuyClick();
        _f.Seconds(2.1f);
        Assert.False(flash.CanPressBuy);
        _f.Seconds(1f);
        Assert.True(flash.CanPressBuy);
        Assert.Equal(1, _f.Logged.Count(l => l == "36407"));
    }

    /// <summary>
    /// Two frames are enough here, far less than the hold after an accepted purchase, so it is the
    /// failure and not the timer that releases the buttons.
    /// </summary>
    [Fact]
    public void AFailedPurchaseGivesTheButtonBackAtOnceAndTheFlashSaleATip()
    {
        Store(StorePurchaseOutcome.Failed);
        var vantor = Up(RechargeVantorPack.CreateAndOpen(_f.Pop));
        var flash = Up(RechargeSuperFlashSalePack.Open(_f.Pop));

        vantor.OnBuyClick();
        flash.OnBuyClick();
        _f.Frames(2);

        Assert.True(vantor.CanPressBuy);
        Assert.True(flash.CanPressBuy);
        // Each failure reaches every open popup: the flash sale tips for both.
        Assert.Equal(["245 Tip_Purchase_Failed", "245 Tip_Purchase_Failed"], _events.Events);
    }

    /// <summary>
    /// The push names the premium pack, yet all three popups close. The generic and premium ones
    /// report Complete, the flash sale reports Close. Posting the event twice checks that a popup
    /// already closing does not run its callback again.
    /// </summary>
    [Fact]
    public void APushForAnyPackClosesEveryPackPopupAndEachCallbackRunsOnce()
    {
        var reasons = new List<string>();
        PackTemplates.Register(_f.Host.Templates);
        _f.Popups.Open<RechargePack>(new RechargePackData { packIDEnum = RechargePackIDEnum.KickoffPack, onCloseEvent = a => reasons.Add($"{a.PackID} {a.Reason}") });
        var vantor = Up(RechargeVantorPack.CreateAndOpen(_f.Pop));
        vantor.OnCloseEvent = a => reasons.Add($"{a.PackID} {a.Reason}");
        var flash = Up(RechargeSuperFlashSalePack.Open(_f.Pop));
        flash.OnCloseEvent = a => reasons.Add($"{a.PackID} {a.Reason}");

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, new NetworkRechargePackSucceedEventArgs { PackID = RechargePackIDEnum.VantorPack });
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, new NetworkRechargePackSucceedEventArgs { PackID = RechargePackIDEnum.VantorPack });
        _f.Seconds(1.5f);

        // Sorted by text because the order in which the popups finish closing is not part of the
        // rule.
        Assert.Equal(["KickoffPack Complete", "SuperFlashSalePack Close", "VantorPack Complete"], reasons.Order(StringComparer.Ordinal));
        // The flash sale's recharged flag is stored even though the push named another pack.
        Assert.Equal(1, Carrom.Core.SettingsHelper.GetInt(RechargeSuperFlashSalePack.RechargedFlagKey, 0));
    }

    /// <summary>
    /// The first checks must come before any frame runs, as the difference lies between creation
    /// and start: a grant arriving in that gap is heard by the flash sale alone. After the frames,
    /// the other two listen for the grant, both purchase results and the store's initialisation.
    /// </summary>
    [Fact]
    public void TheGenericAndPremiumPopupsHearAGrantFromTheirStartAndTheFlashSaleFromItsCreation()
    {
        PackTemplates.Register(_f.Host.Templates);
        var generic = RechargePack.CreateAndOpen(_f.Pop, RechargePackIDEnum.KickoffPack, RechargePackStyleEnum.Buy)!;
        var vantor = RechargeVantorPack.CreateAndOpen(_f.Pop);
        var flash = RechargeSuperFlashSalePack.Open(_f.Pop);
        var events = DuzoEventCenter.GetInstance();
        Assert.False(events.IsListening(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, generic));
        Assert.False(events.IsListening(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, vantor));
        Assert.True(events.IsListening(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, flash));

        Up(generic);
        Assert.All(
            new[] { DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, DuzoEventType.E_NETWORK_LOBBY_PURCHASE_SUCCEED, DuzoEventType.E_NETWORK_LOBBY_PURCHASE_FAILED, DuzoEventType.E_GOOGLE_IAP_INITIALIZED },
            id => Assert.True(events.IsListening(id, generic) && events.IsListening(id, vantor), id.ToString()));
    }

    /// <summary>
    /// The store's answer is kept in a list and run by hand, which places it after the popup has
    /// opened without a price. The price is then filled in, but entry 30310 is not logged, unlike
    /// when the price was known at opening.
    /// </summary>
    [Fact]
    public void ALateProductListFillsThePriceWithoutTheShownEntry()
    {
        var listed = new List<Action>();
        _f.Host.Services.Set<IStoreService>(new DesktopStore(StorePurchaseMode.Approve, report: listed.Add));
        var popup = Up(RechargeVantorPack.CreateAndOpen(_f.Pop));
        Assert.True(popup.PriceShown.Waiting);

        listed[0]();
        _f.Frames(2);

        Assert.Equal("₹49.02", popup.PriceShown.Price);
        Assert.DoesNotContain(_f.Logged, l => l.StartsWith("30310", StringComparison.Ordinal));
        Assert.Equal(["36132"], _f.Logged);
    }

    /// <summary>
    /// Amounts are matched by item id, 9114 giving 3 and 9116 giving 12. The middle chest has no
    /// item in this pack, so its text keeps the unfilled "{0}".
    /// </summary>
    [Fact]
    public void TheFlashSaleFillsItsAmountsAndTheGrantedContentsOfAnUnlistedPackOpenNothing()
    {
        Packs(Pack(RechargePackIDEnum.SuperFlashSalePack, new GiftBagPropItem { Id = 9114, Num = 3 }, new GiftBagPropItem { Id = 9116, Num = 12 }));
        var flash = Up(RechargeSuperFlashSalePack.Open(_f.Pop));

        Assert.Equal(["3 x Hero Chest 1", "{0} x Hero Chest 2", "12 x Hero Chest 3"], flash.AmountTexts.OrderBy(p => p.Key).Select(p => p.Value.Value));
        Assert.True(GlobalInfo.Instance.superFlashSalePackPoppedUp);
        Assert.False(RechargeSuperFlashSalePack.CanPopInLobbyHomeNoGuide());

        // The premium pack was not in the reply, so there are no contents to show: the entry is
        // logged but no reward window opens.
        RechargePack.OpenCompleted(RechargePackIDEnum.VantorPack);
        _f.Frames(2);
        Assert.Contains("30350 3", _f.Logged);
        Assert.DoesNotContain(_f.Popups.SceneObject.Transform.Children, c => c.SceneObject.GetComponent<Carrom.Core.UI.Rewards.GetProps>() is not null);
        // Dispose does not clear this global flag, so the test that raised it does.
        GlobalInfo.Instance.superFlashSalePackPoppedUp = false;
    }

    /// <summary>
    /// A success for the kickoff product leaves the offer open even after a second; buying through
    /// the offer closes it, runs the callback once and sets isTempPurchased.
    /// </summary>
    [Fact]
    public void TheRemoveAdsOfferClosesOnlyOnItsOwnPurchaseAndEndsTheAdBreakOnce()
    {
        Store();
        var closed = 0;
        IAPMgr.GetInstance().PopupRemoveAds(() => closed++);
        _f.Frames(3);
        var offer = _f.Popups.SceneObject.GetComponentsInChildren<RemoveAdsPopup>(includeInactive: true).Single();
        Assert.Equal("₹4", offer.PriceText);
        Assert.Contains("36411", _f.Logged);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_LOBBY_PURCHASE_SUCCEED, _packs.GetProductID(RechargePackIDEnum.KickoffPack));
        _f.Seconds(1);
        Assert.False(offer.IsDestroyed);

        offer.BuyCoins();
        _f.Seconds(1.5f);
        Assert.True(offer.IsDestroyed);
        Assert.Equal(1, closed);
        Assert.True(GlobalInfo.Instance.isTempPurchased);
        Assert.Equal(["36411", "36412", "36413"], _f.Logged.Where(l => l.StartsWith("364", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Holding the store's answer back makes both states visible in turn: the loading text before
    /// it runs, then the not-available key and a button that cannot buy.
    /// </summary>
    [Fact]
    public void TheRemoveAdsOfferSaysNotAvailableWithTheStoreUnset()
    {
        var answers = new List<Action>();
        _f.Host.Services.Set<IStoreService>(new DesktopStore(StorePurchaseMode.Unavailable, report: answers.Add));
        IAPMgr.GetInstance().PopupRemoveAds(() => { });
        var offer = _f.Popups.SceneObject.GetComponentsInChildren<RemoveAdsPopup>(includeInactive: true).Single();
        _f.Frames(2);
        Assert.Equal("Loading..", offer.PriceText);
        answers[0]();
        _f.Frames(2);
        Assert.False(offer.Buyable);
        Assert.Equal(ShopProductItem.NotAvailableKey, offer.SceneObject.Find("Canvas/wincontent/ButtonBuy/TextPrice")!.GetComponent<LocalizationText>()!.TextKey);
    }

    /// <summary>
    /// Trailing zeros go just after a decimal point, and the point goes too if nothing follows it:
    /// "₹1.50" keeps its 5, "₹10.00" becomes "₹10". Without a point, "120" must keep its last zero.
    /// </summary>
    [Theory]
    [InlineData("₹99.00", "₹99")]
    [InlineData("₹1.50", "₹1.5")]
    [InlineData("₹10.00", "₹10")]
    [InlineData("120", "120")]
    public void TheOffersPriceIsShortened(string price, string shown) => Assert.Equal(shown, RemoveAdsPopup.FormatPrice(price));
}
