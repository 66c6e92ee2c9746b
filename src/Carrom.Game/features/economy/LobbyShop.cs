using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI.Rewards;
using Carrom.Core.Util;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Missions;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Shell.Ads;
using Game.Freetask;

namespace Carrom.Features.Economy;

/// <summary>
/// Design note. The lobby's Shop tab: coin and gem packs sold through the store (<see cref="IAPMgr"/>), the
/// gems-for-chest offers of the gem manager and the free rewards of the shop's ad tasks, four groups in one
/// scroll view. A completed purchase is shown only once the wallet changes: the wallet is polled for 30 s
/// (<see cref="PurchaseBalancePoller"/>) and the first change of either balance flies coins or gems to the top
/// bar; any change after the purchase counts as the purchase. Arriving from a shortfall buys the first pack above
/// it (else the largest) once. Events are heard only while the tab is shown; chest tiles are built once per
/// screen object, free tiles on every showing.
/// </summary>
public sealed class LobbyShop : LobbyTab
{
    /// <summary>Tile grid: column offset, row height, gap under a group title and under a group, canvas units.</summary>
    public const float ColumnStep = 222f, RowHeight = 318f, TitleGap = 5f, GroupBottom = 16f;

    /// <summary>What the scroll view's height leaves for the lobby's top and bottom bars in its sizing at the start.</summary>
    public const float TopBarHeight = 108f, BottomBarHeight = 118f;

    /// <summary>What the scroll view's bottom keeps free above the banner: the lobby's tab bar, so no tile runs under it.</summary>
    public const float BottomOffsetExtra = LobbyFrameScene.BottomBarHeight;

    /// <summary>Seconds after showing before a shortfall is handled.</summary>
    public const float DealDelay = 0.1f;

    /// <summary>Seconds the purchase tips show.</summary>
    public const float TipSeconds = 5f;

    /// <summary>Seconds before the waiting overlay of a free claim offers its close button.</summary>
    public const float FreeClaimCloseDelay = 3f;

    /// <summary>Action-log operation of gems arriving after a purchase.</summary>
    public const int GemsArrivedAction = 36126;

    public List<CoinShopItem> coinShopItems = [];
    public List<GemShopItem> gemShopItems = [];
    public ScrollView? scrollView;
    public CoinCollection? coinCollection;
    public GemCollection? gemCollection;
    public RectTransform? chestsGroup;
    public RectTransform? freeGroup;
    public RectTransform? chestsTitle;

    private readonly PurchaseBalancePoller _poller = new();
    private readonly List<ShopFreeItem> shopFreeItems = [];
    private readonly List<ShopExchangeChestItem> _chestItems = [];
    private List<ShopFreeItem> shopFreeItemList = [];
    private IAPMgr? googleIAP;
    private long currentDeposit;
    private long currentGem;
    private Vector3 buyPosition;
    private DelayedCall? dealTween;
    private bool isExchangeChestItemsLoaded;
    private bool isFreeItemsLoaded;
    private int freeAdGetRewardIndex;
    private bool _bound;
    private bool _listening;

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    /// <summary>The chest tiles built.</summary>
    public IReadOnlyList<ShopExchangeChestItem> ChestItems => _chestItems;

    /// <summary>The free tiles of this showing.</summary>
    public IReadOnlyList<ShopFreeItem> FreeItems => shopFreeItems;

    /// <summary>True while a purchase's wallet polling runs.</summary>
    public bool IsWatchingPurchase => _poller.IsRunning;

    /// <summary>The scroll view's height as sized at the start, canvas units.</summary>
    public float ScrollHeight { get; private set; }

    /// <summary>The scroll view's bottom offset, canvas units.</summary>
    public float BottomOffset { get; private set; }

    /// <summary>
    /// A display price without its trailing zeros and then a trailing point: "₹49.00" is "₹49", "250.10" is
    /// "250.1"; a price without a point ("1,000", "100") stays as it is.
    /// </summary>
    public static string FormatPrice(string price)
    {
        ArgumentNullException.ThrowIfNull(price);
        if (!price.Contains('.', StringComparison.Ordinal))
        {
            return price;
        }

        var end = price.Length;
        while (end > 0 && price[end - 1] == '0')
        {
            end--;
        }

        if (end > 0 && price[end - 1] == '.')
        {
            end--;
        }

        return price[..end];
    }

    /// <summary>Places a tile: hung from the top centre, three to a row (x −222, 0, 222), rows 318 apart below the margin.</summary>
    public static void ShowItem(RectTransform tile, int index, float margin)
    {
        ArgumentNullException.ThrowIfNull(tile);
        tile.AnchorMin = tile.AnchorMax = tile.Pivot = new Vector2(0.5f, 1);
        tile.LocalScale = Vector3.One;
        tile.AnchoredPosition = new Vector2((index % 3 - 1) * ColumnStep, -RowHeight * (index / 3) - margin);
    }

    /// <summary>A group's height for <paramref name="count"/> tiles under a margin; an empty group keeps one row.</summary>
    public static float GroupHeight(float margin, int count) => margin + ((count - 1) / 3 + 1) * RowHeight + GroupBottom;

    public override void OnShown()
    {
        base.OnShown();
        Bind();
        ChestMonitor.Instance.AutoPop = false;
        AddListeners();

        // The store may have answered between the screen's start and this showing, while 236 was not heard.
        if (IAPMgr.GetInstance().IsStoreAnswered)
        {
            UpdateItems();
        }

        LoadExchangeChestItems();
        LoadFreeItems();
        dealTween?.Kill();
        dealTween = this.DelayedCall(DealDelay, DealLackCurrency, unscaled: true);
        ApplyBottomOffset();
    }

    public override void OnHidden()
    {
        base.OnHidden();
        Leave();
    }

    /// <summary>Starts the purchase of a coin pack from <paramref name="from"/> (world position); nothing without a product.</summary>
    public void BuyCoin(IAPMgr.AvailableProduct? product, Vector3 from) => Buy(product, from, "BuyCoin");

    /// <summary>Starts the purchase of a gem pack from <paramref name="from"/> (world position); nothing without a product.</summary>
    public void BuyGem(IAPMgr.AvailableProduct? product, Vector3 from) => Buy(product, from, "BuyGem");

    /// <summary>Fills the coin and gem tiles from the store's lists, from index 0; tiles without a product show the store's state.</summary>
    public void UpdateItems()
    {
        var iap = googleIAP ?? IAPMgr.GetInstance();
        Fill(coinShopItems, iap.availableProducts, iap);
        Fill(gemShopItems, iap.availableGemProducts, iap);
    }

    /// <summary>Builds the chest tiles once, when the offers and the items are known.</summary>
    public void LoadExchangeChestItems()
    {
        var diamonds = DiamondsMgr.GetInstance();
        if (!diamonds.IsReady || !AssetsMgr.GetInstance().IsReady || diamonds.GetExchangeChestConfig() is not { } offers || isExchangeChestItemsLoaded || chestsGroup is null)
        {
            return;
        }

        isExchangeChestItemsLoaded = true;
        var margin = TitleMargin();
        var n = 0;
        foreach (var offer in offers)
        {
            if (AssetsMgr.GetInstance().GetUserAssetById(offer.BoxPropId) is null)
            {
                continue;
            }

            var tile = ShopExchangeChestItem.Load(chestsGroup.SceneObject, offer);
            _chestItems.Add(tile);
            ShowItem(tile.SceneObject.RectTransform!, n++, margin);
        }

        SetGroupHeight(chestsGroup, GroupHeight(margin, n));
    }

    /// <summary>Builds the free tiles, once per showing, when the shop's ad tasks and the items are known.</summary>
    public void LoadFreeItems()
    {
        var tasks = FreeTaskMgr.GetInstance();
        if (!tasks.isShopAdTaskReady || !AssetsMgr.GetInstance().IsReady || tasks.shopAdTaskAwardDic is not { Count: > 0 } table || isFreeItemsLoaded || freeGroup is null)
        {
            return;
        }

        isFreeItemsLoaded = true;
        shopFreeItemList = [];
        var margin = TitleMargin();
        var n = 0;
        foreach (var (index, info) in table)
        {
            if (info is null)
            {
                continue;
            }

            var tile = ShopFreeItem.Load(freeGroup.SceneObject, index);
            shopFreeItems.Add(tile);
            shopFreeItemList.Add(tile);
            ShowItem(tile.SceneObject.RectTransform!, n++, margin);
        }

        SetGroupHeight(freeGroup, GroupHeight(margin, n));
    }

    /// <summary>A shortfall the player arrived with: handled once, buying the first pack above it, else the last.</summary>
    public void DealLackCurrency()
    {
        if (LobbyMgr.GetInstance().toMainScene?.lackCurrency is not { lack_num: > 0 } lack)
        {
            return;
        }

        var missing = lack.lack_num;
        lack.lack_num = 0;
        var iap = googleIAP ?? IAPMgr.GetInstance();
        switch (lack.prop_type)
        {
            case 1:
                BuyFor(missing, iap.availableProducts, coinShopItems, iap);
                break;
            case 2:
                BuyFor(missing, iap.availableGemProducts, gemShopItems, iap);
                break;
        }
    }

    protected override void Start()
    {
        Bind();
        LogEventHelper.LogEvent("StoreBehaviour.Start");
        googleIAP = IAPMgr.GetInstance();
        googleIAP.RequestProducts();
        LoadExchangeChestItems();
        UpdateItems();
        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.FreeShop);
        if (scrollView?.SceneObject.RectTransform is { } rect)
        {
            var safe = UiSystem.For(Host).SafeAreaPixels;
            ScrollHeight = safe.Width > 0 ? safe.Height * Utility.DESIGN_WIDTH / safe.Width - TopBarHeight - BottomBarHeight : 0;
            rect.SizeDelta = new Vector2(Utility.DESIGN_WIDTH, ScrollHeight);
        }

        ApplyBottomOffset();
    }

    protected override void OnDestroy()
    {
        if (IsShown)
        {
            Leave();
        }
    }

    private static void Fill<T>(List<T> tiles, List<IAPMgr.AvailableProduct> products, IAPMgr iap)
        where T : ShopProductItem
    {
        for (var i = 0; i < tiles.Count && i < products.Count; i++)
        {
            tiles[i].Fill(products[i], iap.GetProductBodyById(products[i].id));
        }

        if (iap.IsStoreUnavailable)
        {
            foreach (var tile in tiles)
            {
                tile.ShowNotAvailable();
            }
        }
    }

    private static void BuyFor<T>(long missing, List<IAPMgr.AvailableProduct> products, List<T> tiles, IAPMgr iap)
        where T : ShopProductItem
    {
        if (products.Count == 0 || tiles.Count == 0)
        {
            return;
        }

        for (var i = 0; i < products.Count && i < tiles.Count; i++)
        {
            _ = long.TryParse(iap.GetProductBodyById(products[i].id), NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount);
            if (amount > missing)
            {
                tiles[i].OnBuyClick();
                return;
            }
        }

        tiles[^1].OnBuyClick();
    }

    private void Bind()
    {
        if (_bound)
        {
            return;
        }

        _bound = true;
        var content = SceneObject.Find("ScrollView/Content");
        scrollView = SceneObject.Find("ScrollView")?.GetComponent<ScrollView>();
        chestsGroup = content?.Find("ChestsGroup")?.RectTransform;
        freeGroup = content?.Find("FreeGroup")?.RectTransform;
        chestsTitle = chestsGroup?.SceneObject.Find("Title")?.RectTransform;
        coinCollection = SceneObject.Find("Flights")?.GetComponent<CoinCollection>();
        gemCollection = SceneObject.Find("Flights")?.GetComponent<GemCollection>();
        if (content is not null)
        {
            coinShopItems = [.. Tiles<CoinShopItem>(content.Find("CoinsGroup"))];
            gemShopItems = [.. Tiles<GemShopItem>(content.Find("GemsGroup"))];
        }

        foreach (var tile in coinShopItems)
        {
            tile.coinShop = this;
        }

        foreach (var tile in gemShopItems)
        {
            tile.gemShop = this;
        }
    }

    private static IEnumerable<T> Tiles<T>(SceneObject? group)
        where T : Component =>
        group is null ? [] : group.Transform.Children.Select(c => c.SceneObject.GetComponent<T>()).OfType<T>();

    private float TitleMargin() => (chestsTitle?.Size.Y ?? 0) + TitleGap;

    private static void SetGroupHeight(RectTransform group, float height) => group.SizeDelta = new Vector2(group.SizeDelta.X, height);

    private void Buy(IAPMgr.AvailableProduct? product, Vector3 from, string analytics)
    {
        if (product is null)
        {
            return;
        }

        buyPosition = from;
        currentDeposit = GlobalInfo.Instance.CurrentUserCoin;
        currentGem = GlobalInfo.Instance.UserGem;
        LogEventHelper.LogEvent(analytics, [new("product", product.id), new("clutureName", GlobalInfo.Instance.language)]);
        Events.PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_SHOW);
        (googleIAP ?? IAPMgr.GetInstance()).BuyCreateTrade(product.productCoin);
    }

    private void AddListeners()
    {
        if (_listening)
        {
            return;
        }

        _listening = true;
        var e = Events;
        e.AddListener(DuzoEventType.E_GOOGLE_IAP_INITIALIZED, UpdateItems);
        e.AddListener<string>(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_SUCCEED, OnPurchaseSucceed);
        e.AddListener(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_FAILED, OnPurchaseFailed);
        e.AddListener(DuzoEventType.E_NETWORK_GEM_EXCHANGE_CHEST, OnGemExchangeChest);
        e.AddListener<int>(DuzoEventType.E_UI_SHOP_SHOW_CHEST_TIP, OnShowChestTip);
        e.AddListener<long>(DuzoEventType.E_UI_SHOP_EXCHANGE_CHEST_NOT_ENOUGH, OnExchangeChestNotEnough);
        e.AddListener(DuzoEventType.E_NETWORK_ON_GET_DIAMOND_EXCHANGE_CONFIG, LoadExchangeChestItems);
        e.AddListener(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, LoadExchangeChestItems);
        e.AddListener<int>(DuzoEventType.E_UI_SHOP_FREE_AD_BUTTON_CLICK, OnFreeAdClick);
        e.AddListener<bool, AwardItem?>(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, OnShopAdReward);
        e.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardAdEarned);
        e.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, OnRewardAdClosed);
        e.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, OnRewardAdFailed);
        e.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, ApplyBottomOffset);
    }

    private void RemoveListeners()
    {
        if (!_listening)
        {
            return;
        }

        _listening = false;
        var e = Events;
        e.RemoveListener(DuzoEventType.E_GOOGLE_IAP_INITIALIZED, UpdateItems);
        e.RemoveListener<string>(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_SUCCEED, OnPurchaseSucceed);
        e.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_FAILED, OnPurchaseFailed);
        e.RemoveListener(DuzoEventType.E_NETWORK_GEM_EXCHANGE_CHEST, OnGemExchangeChest);
        e.RemoveListener<int>(DuzoEventType.E_UI_SHOP_SHOW_CHEST_TIP, OnShowChestTip);
        e.RemoveListener<long>(DuzoEventType.E_UI_SHOP_EXCHANGE_CHEST_NOT_ENOUGH, OnExchangeChestNotEnough);
        e.RemoveListener(DuzoEventType.E_NETWORK_ON_GET_DIAMOND_EXCHANGE_CONFIG, LoadExchangeChestItems);
        e.RemoveListener(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, LoadExchangeChestItems);
        e.RemoveListener<int>(DuzoEventType.E_UI_SHOP_FREE_AD_BUTTON_CLICK, OnFreeAdClick);
        e.RemoveListener<bool, AwardItem?>(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, OnShopAdReward);
        e.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardAdEarned);
        e.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, OnRewardAdClosed);
        e.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, OnRewardAdFailed);
        e.RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, ApplyBottomOffset);
    }

    private void Leave()
    {
        ChestMonitor.Instance.AutoPop = true;
        RemoveListeners();
        foreach (var tile in shopFreeItems)
        {
            tile.SceneObject.Destroy();
        }

        shopFreeItems.Clear();
        isFreeItemsLoaded = false;
        _poller.Stop();
        dealTween?.Kill();
        dealTween = null;
        AdMgr.GetInstance().CancelRewardedLoad(AdMobRewarded.AdMobRewardedUnit.DEFAULT);
    }

    private void ApplyBottomOffset()
    {
        BottomOffset = AdMgr.LobbyBannerBand + BottomOffsetExtra;

        // The view hangs below the top bar; its bottom edge stays clear of the banner and the bottom bar.
        if (scrollView?.SceneObject.RectTransform is { } rect && rect.Parent is RectTransform page && page.Size.Y > 0)
        {
            rect.AnchoredPosition = new Vector2(0, -LobbyFrameScene.TopBarHeight);
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, Math.Max(0, page.Size.Y - LobbyFrameScene.TopBarHeight - BottomOffset));
        }
    }

    private void OnPurchaseSucceed(string productId) =>
        _poller.Start(SceneObject, () => LobbyClient.Instance?.RequestUserAsset(), CheckUserAsset, () =>
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
            Events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, "Tip_Purchase_Server_Busy", TipSeconds);
        });

    // Any change of a balance since the purchase started counts as the purchase.
    private bool CheckUserAsset()
    {
        var info = GlobalInfo.Instance;
        var changed = false;
        if (info.CurrentUserCoin != currentDeposit)
        {
            changed = true;
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
            coinCollection?.CollectCoins(buyPosition, info.CoinEndPos, CoinCollection.AmountTypeEnum.Normal, true, null, 0);
        }

        if (info.UserGem != currentGem)
        {
            if (!changed)
            {
                Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
            }

            changed = true;
            gemCollection?.CollectCoins(buyPosition, info.GemEndPos, GemCollection.AmountTypeEnum.Normal, true, null, 0);
            Core.Config.ConfigActionLog.LogAction(GemsArrivedAction, info.UserGem - currentGem);
        }

        return changed;
    }

    private void OnPurchaseFailed()
    {
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        Events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, "Tip_Purchase_Failed", TipSeconds);
    }

    private void OnGemExchangeChest()
    {
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        ChestMonitor.Instance.OpenChest();
    }

    private void OnShowChestTip(int propId) => ChestInformation.OpenChestInformation(lobbyPop ?? SceneObject, propId);

    private void OnExchangeChestNotEnough(long missing)
    {
        var tiles = gemShopItems.Where(t => t.Buyable).OrderBy(t => t.number).ToList();
        if (tiles.Count == 0)
        {
            return;
        }

        foreach (var tile in tiles)
        {
            if (tile.SceneObject.ActiveInHierarchy && tile.Buyable && (float)tile.number > (float)missing)
            {
                tile.OnBuyClick();
                return;
            }
        }

        tiles[^1].OnBuyClick();
    }

    private void OnFreeAdClick(int index)
    {
        freeAdGetRewardIndex = index;
        RewardADPlayerBehaviour.Open(lobbyPop ?? SceneObject, AdController.AdRewardedShowScenes.FreeShop, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
    }

    private void OnRewardAdEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene != AdController.AdRewardedShowScenes.FreeShop)
        {
            return;
        }

        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = FreeClaimCloseDelay });
        FreeTaskMgr.GetInstance().RequestGetShopAdReward(freeAdGetRewardIndex);
    }

    // A free reward's ad closed or failed without its reward: the tile stays as it is, to be tried again.
    private void OnRewardAdClosed()
    {
    }

    private void OnRewardAdFailed()
    {
    }

    private void OnShopAdReward(bool success, AwardItem? award)
    {
        Events.PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (!success)
        {
            return;
        }

        foreach (var tile in shopFreeItemList)
        {
            tile.LoadData();
        }

        CongratulationsBehaviour.Open((lobbyPop ?? SceneObject).Transform, [new GetPropItemInfo { num = award?.Count ?? 0, propId = award?.PropId ?? 0 }], false);
    }
}
