/*
 * Checks the coin catalogue, the desktop store under each value of its purchase setting, and the
 * lists the store manager builds from a store's answer. Most tests put a store into the fixture's
 * host, call RequestProducts, run frames so the answer can arrive, and then read the manager's
 * lists and the logged events. IAPMgr is a singleton shared by the tests, so it is reset before
 * and after each one. ScriptedStore stands in where a test needs to fix what the store answers and
 * in which order.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Engine.Platform;
using Carrom.Features.Economy;
using Carrom.Tests.Lobby;
using Carrom.Tests.Net;

namespace Carrom.Tests.Features.Economy;

/// <summary>The store catalogue, the desktop store and the store manager that sorts what the store lists.</summary>
public sealed class StoreTests : IDisposable
{
    private readonly LobbyFixture _f = new();
    private readonly EventLog _events = new();

    /// <summary>
    /// The manager is reset before the listeners are added, so each test starts with an unanswered
    /// store and an event log that holds only its own events. A logged event reads as its number,
    /// followed by the selector's text where one is given, as in "237
    /// carrom.desktop.coin.2110250149".
    /// </summary>
    public StoreTests()
    {
        IAPMgr.GetInstance().Reset();
        _events.Listen(DuzoEventType.E_GOOGLE_IAP_INITIALIZED);
        _events.Listen<string>(DuzoEventType.E_NOTIFY_LOBBY_PURCHASE_SUCCEED, id => id);
        _events.Listen<string>(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_SUCCEED, id => id);
        _events.Listen(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_FAILED);
    }

    public void Dispose()
    {
        _events.Dispose();
        IAPMgr.GetInstance().Reset();
        _f.Dispose();
    }

    private static IAPMgr Iap => IAPMgr.GetInstance();

    /// <summary>
    /// Id("2110250149") gives "carrom.desktop.coin.2110250149". Id("") gives the bare prefix, whose
    /// length other tests use to cut ids back to their suffix.
    /// </summary>
    private static string Id(string suffix) => "carrom.desktop.coin." + suffix;

    /// <summary>
    /// The third column from the right is the type that decides the manager's list: 1 coins, 2
    /// packs, 3 passes, 4 gems, 5 activities. The face values all differ, if only by hundredths, as
    /// with 49, 49.01 and 49.02.
    /// </summary>
    [Fact]
    public void TheCatalogueHoldsItsEighteenEntriesInOrderUnderTheAppsPackageId()
    {
        (string Suffix, string Body, float Face, int Exchange, int Type, int Season, long Number)[] expected =
        [
            ("2110250149", "1000000", 49f, 438, 1, 0, 1000000),
            ("2110250249149", "3100000", 149f, 439, 1, 0, 3100000),
            ("21102503250", "5300000", 250f, 440, 1, 0, 5300000),
            ("21102504499", "11000000", 499f, 441, 1, 0, 11000000),
            ("211025051000", "24000000", 1000f, 442, 1, 0, 24000000),
            ("2110250610", "KickoffPack", 10f, 443, 2, 0, 0),
            ("21102507250", "SpeedupPack", 250.1f, 444, 2, 0, 0),
            ("2208110110", "VantorPack", 49.02f, 486, 2, 0, 0),
            ("2210260101", "SuperFlashSale", 4f, 491, 2, 0, 0),
            ("2306290101", "Remove ads", 4.01f, 494, 2, 0, 0),
            ("21121601199", "PremiumPass", 199f, 445, 3, 1, 0),
            ("22022801199", "PremiumPass", 199.02f, 466, 3, 2, 0),
            ("22062801199", "PremiumPass", 199.03f, 484, 3, 3, 0),
            ("22120801199", "PremiumPass", 199.04f, 492, 3, 4, 0),
            ("2203210110", "20", 10.01f, 468, 4, 0, 20),
            ("2203210249", "100", 49.01f, 469, 4, 0, 100),
            ("22032103149", "310", 149.01f, 470, 4, 0, 310),
            ("2209160110", "Rezer Azorad", 10.02f, 490, 5, 0, 0),
        ];

        var catalogue = Trade.InitialCoinProducts();

        Assert.Equal("carrom.desktop", Trade.PackageId);
        // Both sides are compared as sequences, so an entry that moves fails the test just as a
        // missing one does.
        Assert.Equal(expected.Select(e => Id(e.Suffix)), catalogue.Keys);
        // The body is listed twice because product_subject and product_body must hold the same
        // text.
        Assert.Equal(
            expected.Select(e => (e.Body, e.Body, e.Face, "INR", e.Exchange, e.Type, e.Season, e.Number)),
            catalogue.Values.Select(p => (p.product_subject, p.product_body, p.product_face_value, p.order_currency, p.exchange_id, p.type, p.seasonId, p.number)));
        Assert.Equal(catalogue.Keys, catalogue.Values.Select(p => p.id));
        // Two calls give separate product objects, so a change made to one catalogue's entry does
        // not show up in the other.
        Assert.NotSame(catalogue[Id("2110250149")], Trade.InitialCoinProducts()[Id("2110250149")]);
        Assert.Null(Iap.GetProductBodyById("carrom.desktop.coin.999"));
        Assert.Equal("100", Iap.GetProductBodyById(Id("2203210249")));
    }

    /// <summary>
    /// A missing setting and an unknown word act alike: nothing is listed and a purchase fails with
    /// 121. With "decline" and "cancel" the products are listed but the purchase still ends in 121.
    /// Only "approve" leads to the two success events, each with the product id.
    /// </summary>
    [Theory]
    [InlineData(null, false, "121")]
    [InlineData("approve", true, "237 carrom.desktop.coin.2110250149|120 carrom.desktop.coin.2110250149")]
    [InlineData("decline", true, "121")]
    [InlineData("cancel", true, "121")]
    [InlineData("sell everything", false, "121")]
    public void TheDesktopStoreFollowsItsSetting(string? setting, bool lists, string purchase)
    {
        if (setting is not null)
        {
            // The setting is written before the platform is installed, so the store can read it
            // whether it looks during installation or later.
            _f.Settings.SetString(DesktopStore.PurchaseSettingKey, setting);
        }

        using var folder = new Carrom.Tests.Core.Storage.TempDataFolder();
        DesktopPlatform.Install(_f.Host, new DesktopPlatformOptions(folder.Root) { Report = a => a() });

        Iap.RequestProducts();
        // RequestProducts returns before the answer is taken in; it takes the frames below to
        // deliver it.
        Assert.False(Iap.IsStoreAnswered);
        _f.Frames(2);

        Assert.True(Iap.IsStoreAnswered);
        // 236 means that the store has answered, not that it has anything to sell: it is posted
        // for an unavailable store too.
        Assert.Equal(["236"], _events.Events);
        Assert.Equal(!lists, Iap.IsStoreUnavailable);
        // The five counts follow the catalogue's types and add up to its eighteen entries: 5
        // coins, 3 gems, 5 packs, 4 passes and 1 activity.
        Assert.Equal(lists ? 5 : 0, Iap.availableProducts.Count);
        Assert.Equal(lists ? 3 : 0, Iap.availableGemProducts.Count);
        Assert.Equal(lists ? 5 : 0, Iap.availablePackProducts.Count);
        Assert.Equal(lists ? 4 : 0, Iap.availablePassProducts.Count);
        Assert.Equal(lists ? 1 : 0, Iap.availableActivityProducts.Count);
        Assert.Equal(lists ? "" : DesktopStore.NotAvailable, Iap.UnavailableReason);
        if (lists)
        {
            Assert.Equal(("₹49.00", 49m), (Iap.availableProducts[0].price, Iap.availableProducts[0].decimalPrice));
            // The catalogue keeps this price as the float 250.1f, so the text must be rounded to
            // two decimals to read ₹250.10.
            Assert.Equal("₹250.10", Iap.availablePackProducts.Single(p => p.productCoin.product_body == "SpeedupPack").price);
        }

        // Asked again on the same host, the store is not asked twice and no second 236 follows.
        Iap.RequestProducts();
        _f.Frames(2);
        // The purchase starts from the catalogue entry rather than a listed product, so it can
        // also be tried when the store lists nothing.
        Iap.BuyCreateTrade(Iap.Catalogue[Id("2110250149")]);
        _f.Frames(2);

        Assert.Equal(["236", .. purchase.Split('|')], _events.Events);
    }

    /// <summary>
    /// The store's list is deliberately out of price order and holds one id that the catalogue does
    /// not know, so sorting, order keeping and filtering each leave a visible trace.
    /// </summary>
    [Fact]
    public void TheStoresOrderSortsTheCoinsByPriceKeepsTheGemsAndLeavesOutWhatTheCatalogueLacks()
    {
        StoreProduct P(string suffix, decimal price) => new(Id(suffix), "title " + suffix, "₹" + price.ToString("0.00", CultureInfo.InvariantCulture), price);
        var store = new ScriptedStore([
            P("211025051000", 1000m), P("22032103149", 149.01m), P("2110250149", 49m), P("2203210110", 10.01m), P("21102504499", 499m),
            new StoreProduct("other.app.coin.1", "stranger", "₹1.00", 1m), P("2203210249", 49.01m), P("2110250249149", 149m), P("21102503250", 250m),
            P("21121601199", 199m)]);
        // The store must be registered before RequestProducts, which is the call that queries it.
        _f.Host.Services.Set<IStoreService>(store);

        Iap.RequestProducts();
        _f.Frames(2);

        // The coins arrive at 1000, 49, 499, 149 and 250 and come out by rising price: 49, 149,
        // 250, 499, 1000. The stranger at ₹1.00 would have come first had it been let in.
        Assert.Equal(["2110250149", "2110250249149", "21102503250", "21102504499", "211025051000"], Iap.availableProducts.Select(p => p.id[Id("").Length..]));
        // The gems arrive at 149.01, 10.01 and 49.01 and stay in that order, unlike the coins.
        Assert.Equal(["22032103149", "2203210110", "2203210249"], Iap.availableGemProducts.Select(p => p.id[Id("").Length..]));
        Assert.Equal([310L, 20, 100], Iap.availableGemProducts.Select(p => p.number));
        // The pass takes its exchange id, 445, from the catalogue, as StoreProduct has no such
        // value. A coin product is left at 0 although its catalogue entry has 438.
        Assert.Equal(445, Iap.availablePassProducts.Single().exchangeId);
        Assert.Equal(0, Iap.availableProducts[0].exchangeId);
        Assert.Equal(1000000, Iap.availableProducts[0].number);
        // The catalogue alone puts nothing on sale: no pack was in the store's answer, so none is
        // listed.
        Assert.Empty(Iap.availablePackProducts);
        Assert.Equal(["236"], _events.Events);
    }

    [Fact]
    public void AnswersFromTheStoresWorkerThreadReachTheGameOnTheMainThread()
    {
        // The store is registered directly, without the Report option of the setting test that
        // runs each action on the spot, so its answer has to cross from the worker thread.
        _f.Host.Services.Set<IStoreService>(new DesktopStore(StorePurchaseMode.Approve));
        var main = Environment.CurrentManagedThreadId;
        var heardOn = new List<int>();
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_GOOGLE_IAP_INITIALIZED, () => heardOn.Add(Environment.CurrentManagedThreadId));

        Iap.RequestProducts();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The worker runs on real time and not on frames, so the loop sleeps briefly and then runs
        // a frame to deliver what has come in. The time limit turns a lost answer into a failed
        // assertion instead of an endless wait.
        while (heardOn.Count == 0 && clock.Elapsed < Carrom.Tests.Net.LinkHost.DefaultTimeout)
        {
            Thread.Sleep(1);
            _f.Frames();
        }

        // One entry with the main thread's id proves both that the event came once and that it was
        // raised on the thread that runs the frames.
        Assert.Equal([main], heardOn);
        Assert.Equal(5, Iap.availableProducts.Count);
    }

    /// <summary>A store that lists what the test gives, in that order, and completes every purchase.</summary>
    internal sealed class ScriptedStore(IReadOnlyList<StoreProduct> products, StorePurchaseOutcome outcome = StorePurchaseOutcome.Completed) : IStoreService
    {
        public List<string> Purchases { get; } = [];

        /// <summary>
        /// Answers within the call itself and ignores the query, which is how a test can return
        /// products that were not asked for. The failed callback is never used.
        /// </summary>
        public void QueryProducts(IReadOnlyList<StoreProductQuery> query, Action<IReadOnlyList<StoreProduct>> completed, Action<string> failed) => completed(products);

        public void Purchase(string productId, Action<StorePurchaseResult> completed)
        {
            // The id is recorded before the callback runs, so code called from it already finds
            // the purchase in the list.
            Purchases.Add(productId);
            completed(new StorePurchaseResult(productId, outcome, outcome == StorePurchaseOutcome.Completed ? "" : "scripted"));
        }
    }
}
