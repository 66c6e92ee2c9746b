using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;

namespace Carrom.Features.Economy;

/// <summary>
/// Design note. The store manager: it keeps the catalogue by product id, asks the host's store for the
/// catalogue's products at its first use (<see cref="RequestProducts"/>, which the shop and the offers call), and
/// sorts what the store lists into one list per catalogue type, leaving out a product the catalogue lacks. Every
/// answer of the store comes on a worker thread and is brought to the main thread before anything changes.
/// A ready list posts 236. A refused product query is logged once and kept (<see cref="IsStoreUnavailable"/>,
/// the default on a machine without a store), and 236 is posted once for it, so that open screens show that
/// purchases are not available instead of waiting. A completed purchase posts 237 and then at once 120: no
/// receipt is checked with a server, and what a purchase grants still comes only from the servers (the wallet
/// and the pack push). A failed or cancelled purchase posts 121.
/// </summary>
public sealed class IAPMgr : Singleton<IAPMgr>
{
    private Dictionary<string, Trade.ProductCoin>? _catalogue;
    private Host? _queriedHost;
    private bool _answered;

    private IAPMgr()
    {
    }

    /// <summary>Purchasable coin products, ascending by price.</summary>
    public List<AvailableProduct> availableProducts { get; } = [];

    /// <summary>Purchasable packs (and the remove-ads product), in the store's order.</summary>
    public List<AvailableProduct> availablePackProducts { get; } = [];

    /// <summary>Purchasable premium passes, in the store's order.</summary>
    public List<AvailableProduct> availablePassProducts { get; } = [];

    /// <summary>Purchasable gem products, in the store's order.</summary>
    public List<AvailableProduct> availableGemProducts { get; } = [];

    /// <summary>Purchasable activity products, in the store's order.</summary>
    public List<AvailableProduct> availableActivityProducts { get; } = [];

    /// <summary>True once the store has said that purchases are not available; screens then show so instead of loading.</summary>
    public bool IsStoreUnavailable { get; private set; }

    /// <summary>The store's reason when <see cref="IsStoreUnavailable"/>.</summary>
    public string UnavailableReason { get; private set; } = "";

    /// <summary>True once the store answered the product query, either way.</summary>
    public bool IsStoreAnswered => _answered;

    /// <summary>The catalogue by product id.</summary>
    public IReadOnlyDictionary<string, Trade.ProductCoin> Catalogue => _catalogue ??= Trade.InitialCoinProducts();

    /// <summary>The catalogue entry's body of <paramref name="productId"/>; null outside the catalogue.</summary>
    public string? GetProductBodyById(string productId) =>
        productId is not null && Catalogue.TryGetValue(productId, out var entry) ? entry.product_body : null;

    /// <summary>The catalogue entry of <paramref name="productId"/>; null outside the catalogue.</summary>
    public Trade.ProductCoin? GetProductCoin(string productId) =>
        productId is not null && Catalogue.TryGetValue(productId, out var entry) ? entry : null;

    /// <summary>
    /// Asks the current host's store for the catalogue's products, once per host (a new host, as in a new test,
    /// asks again). The answer arrives at a later frame.
    /// </summary>
    public void RequestProducts()
    {
        var host = Host.Current;
        if (_queriedHost == host)
        {
            return;
        }

        Reset();
        _queriedHost = host;
        var handoff = Handoff(host);
        var store = host.Services.Find<IStoreService>();
        if (store is null)
        {
            handoff.Post(() => OnProductsRefused(host, "there is no store service"));
            return;
        }

        var query = Catalogue.Values.Select(p => new StoreProductQuery(p.id, p.product_face_value, p.order_currency)).ToArray();
        store.QueryProducts(query, products => handoff.Post(() => OnProductsListed(host, products)), reason => handoff.Post(() => OnProductsRefused(host, reason)));
    }

    /// <summary>Starts the purchase of <paramref name="product"/>'s product id; its outcome posts 237 and 120, or 121, at a later frame.</summary>
    public void BuyCreateTrade(Trade.ProductCoin product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var host = Host.Current;
        var handoff = Handoff(host);
        var store = host.Services.Find<IStoreService>();
        if (store is null)
        {
            handoff.Post(() => OnPurchased(new StorePurchaseResult(product.id, StorePurchaseOutcome.Failed, "there is no store service")));
            return;
        }

        store.Purchase(product.id, result => handoff.Post(() => OnPurchased(result)));
    }

    /// <summary>Forgets the lists and the store's answer; the next <see cref="RequestProducts"/> asks again.</summary>
    public void Reset()
    {
        _queriedHost = null;
        _answered = false;
        IsStoreUnavailable = false;
        UnavailableReason = "";
        _catalogue = null;
        foreach (var list in Lists)
        {
            list.Clear();
        }
    }

    /// <summary>Pauses after offers 1 to 5 of the remove-ads pack, hours; none after the sixth.</summary>
    public static readonly int[] RemoveAdsPauseHours = [2, 8, 16, 32, 48];

    /// <summary>Interstitials a day before the first remove-ads offer (unless a bought no-ads item ran out).</summary>
    public const int RemoveAdsFirstInterstitials = 5;

    /// <summary>Remove-ads offers at most.</summary>
    public const int RemoveAdsMaxOffers = 6;

    /// <summary>The time zone of the remove-ads rule's local days; null for the machine's.</summary>
    public TimeZoneInfo? Zone { get; set; }

    /// <summary>
    /// Whether to offer the remove-ads pack after an interstitial closed: never while the after-login popups run or
    /// a no-ads item is in force, never on the install day, the first offer after five interstitials today (or once
    /// a bought no-ads item ran out), then after pauses of 2, 8, 16, 32 and 48 hours, six offers at most. A true
    /// answer has counted the offer and set the next pause.
    /// </summary>
    public bool ShouldPopupRemoveAds()
    {
        var info = Core.State.GlobalInfo.Instance;
        var assets = AssetsMgr.GetInstance();
        if (info.isWaitingLoginPopup || assets.ExistsNoAdAsset())
        {
            return false;
        }

        var now = Core.Time.DateHelper.Now(Host.Current.Clock, Zone);
        if (now.Date <= info.InstallDateTime)
        {
            return false;
        }

        var times = info.RemoveAdsPopupTimes;
        if ((times == 0 && !assets.NoAdAssetExpired() && info.DailyInterstitialTimes < RemoveAdsFirstInterstitials)
            || times >= RemoveAdsMaxOffers
            || info.RemoveAdsPopupCooldown > now)
        {
            return false;
        }

        times++;
        info.RemoveAdsPopupTimes = times;
        if (times <= RemoveAdsPauseHours.Length)
        {
            info.RemoveAdsPopupCooldown = now.AddHours(RemoveAdsPauseHours[times - 1]);
        }

        return true;
    }

    /// <summary>Opens the remove-ads offer through the popup manager (a kept-alive one when the scene has none); <paramref name="onClose"/> runs once when it goes.</summary>
    public void PopupRemoveAds(Action onClose)
    {
        ArgumentNullException.ThrowIfNull(onClose);
        var host = Host.Current;
        if (Core.UI.PopupMgr.LiveOn(host) is not { } mgr)
        {
            var holder = new Engine.Scene.SceneObject(host, nameof(Core.UI.PopupMgr));
            holder.DontDestroyOnLoad();
            mgr = holder.AddComponent<Core.UI.PopupMgr>();
        }

        PackTemplates.Register(mgr.Host.Templates);
        mgr.Open<RemoveAdsPopup>(new RemoveAdsPopupData { OnCloseAction = onClose });
    }

    private IEnumerable<List<AvailableProduct>> Lists => [availableProducts, availablePackProducts, availablePassProducts, availableGemProducts, availableActivityProducts];

    private static MainThreadHandoff Handoff(Host host) => host.Services.GetOrAdd(() => new MainThreadHandoff(host));

    private void OnProductsListed(Host host, IReadOnlyList<StoreProduct> products)
    {
        if (host != _queriedHost)
        {
            return;
        }

        foreach (var list in Lists)
        {
            list.Clear();
        }

        foreach (var product in products)
        {
            if (!Catalogue.TryGetValue(product.Id, out var entry))
            {
                Log.Warning($"IAPMgr: the store lists '{product.Id}', which the catalogue lacks; left out.");
                continue;
            }

            var available = new AvailableProduct
            {
                id = product.Id,
                title = product.Title,
                price = product.Price,
                decimalPrice = product.DecimalPrice,
                productCoin = entry,
                number = entry.type is 1 or 4 ? entry.number : 0,
                exchangeId = entry.type == 3 ? entry.exchange_id : 0,
            };
            var list = entry.type switch
            {
                1 => availableProducts,
                2 => availablePackProducts,
                3 => availablePassProducts,
                4 => availableGemProducts,
                5 => availableActivityProducts,
                _ => null,
            };
            list?.Add(available);
        }

        // A stable sort: coin packs of one price keep the store's order.
        var coins = availableProducts.OrderBy(p => p.decimalPrice).ToArray();
        availableProducts.Clear();
        availableProducts.AddRange(coins);
        _answered = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_GOOGLE_IAP_INITIALIZED);
    }

    private void OnProductsRefused(Host host, string reason)
    {
        if (host != _queriedHost || IsStoreUnavailable)
        {
            return;
        }

        Log.Info($"IAPMgr: the store lists no products ({reason}).");
        _answered = true;
        IsStoreUnavailable = true;
        UnavailableReason = reason;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_GOOGLE_IAP_INITIALIZED);
    }

    private static void OnPurchased(StorePurchaseResult result)
    {
        var events = DuzoEventCenter.GetInstance();
        if (result.Outcome == StorePurchaseOutcome.Completed)
        {
            // "Paid before" for the offers that read it; nothing else in the game writes it.
            Core.State.GlobalInfo.Instance.PlayerRechargedFlag = true;
            events.PostEvent(DuzoEventType.E_NOTIFY_LOBBY_PURCHASE_SUCCEED, result.ProductId);
            events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_SUCCEED, result.ProductId);
            return;
        }

        Log.Info($"IAPMgr: the purchase of '{result.ProductId}' did not complete ({result.Outcome}: {result.Reason}).");
        events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_FAILED);
    }

    /// <summary>One purchasable product as the store manager offers it to the screens.</summary>
    public sealed class AvailableProduct
    {
        public string id = "";

        /// <summary>The store's title.</summary>
        public string title = "";

        /// <summary>The store's localized display price.</summary>
        public string price = "";

        public decimal decimalPrice;

        /// <summary>The catalogue entry.</summary>
        public Trade.ProductCoin productCoin = new();

        /// <summary>The currency the product gives (coin and gem products).</summary>
        public long number;

        /// <summary>The servers' number of a premium pass.</summary>
        public int exchangeId;
    }
}
