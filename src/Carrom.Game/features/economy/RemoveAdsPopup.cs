using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// The remove-ads offer after an interstitial: the flash-sale pack's product with three of its amounts. The price
/// reads "Loading.." until the store lists the product (or that purchases are not available, once the store has
/// said so); its purchase closes the offer, marks the no-ads purchase as made and ends the ad break's wait
/// (<see cref="RemoveAdsPopupData.OnCloseAction"/>, once, however the popup goes).
/// </summary>
public sealed class RemoveAdsPopup : PopupBoxBase
{
    public const string TemplateName = "RemoveAdsPopup";

    private readonly Dictionary<int, UiText> _propIdTextDic = [];
    private readonly string productId = RechargePackMgr.GetInstance().GetProductID(RechargePackIDEnum.SuperFlashSalePack);
    private UiText? _price;
    private Button? _buy;
    private bool _expired;
    private bool _first;

    /// <summary>The price text.</summary>
    public string PriceText => _price?.Value ?? "";

    /// <summary>Whether the buy button can be pressed.</summary>
    public bool Buyable => _buy is { Interactable: true };

    /// <summary>The three amount texts by item id (9114, 9115, 9116).</summary>
    public IReadOnlyDictionary<int, UiText> AmountTexts => _propIdTextDic;

    /// <summary>The shortened display price: trailing zeros, then a trailing point, taken off.</summary>
    public static string FormatPrice(string price) => LobbyShop.FormatPrice(price);

    /// <summary>The buy button: the purchase of the product when listed, then the column's entries in every case.</summary>
    public void BuyCoins()
    {
        ButtonClickAudio.Instance?.Play();
        if (IAPMgr.GetInstance().availablePackProducts.FirstOrDefault(p => p.id == productId) is { } product)
        {
            IAPMgr.GetInstance().BuyCreateTrade(product.productCoin);
        }

        var (name, action) = _expired ? ("expired_buy_noads", 36419) : _first ? ("first_buy_noads", 36412) : ("not_first_buy_noads", 36415);
        LogEventHelper.LogEvent(name);
        ConfigActionLog.LogAction(action);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_GOOGLE_IAP_INITIALIZED, ShowPrice);
        events.AddListener<string>(DuzoEventType.E_NOTIFY_LOBBY_PURCHASE_SUCCEED, OnPurchaseSucceed);
        _price = SceneObject.Find("Canvas/wincontent/ButtonBuy/TextPrice")?.GetComponent<UiText>();
        _buy = SceneObject.Find("Canvas/wincontent/ButtonBuy")?.GetComponent<Button>();
        if (_price is not null)
        {
            _price.Value = "Loading..";
        }

        if (_buy is not null)
        {
            _buy.Interactable = false;
            _buy.Clicked += BuyCoins;
        }

        IAPMgr.GetInstance().RequestProducts();
        ShowPrice();
        foreach (var (id, path) in new[] { (9114, "Text1"), (9115, "Text3"), (9116, "Text4") })
        {
            if (SceneObject.Find("Canvas/wincontent/" + path)?.GetComponent<UiText>() is { } text)
            {
                _propIdTextDic[id] = text;
            }
        }

        PackTemplates.FillAmounts(_propIdTextDic, RechargePackMgr.GetInstance().GetPackConfig(RechargePackIDEnum.SuperFlashSalePack));
        _expired = AssetsMgr.GetInstance().NoAdAssetExpired();
        _first = GlobalInfo.Instance.RemoveAdsPopupTimes < 2;
        var (name, action) = _expired ? ("expired_popup_noads", 36418) : _first ? ("first_popup_noads", 36411) : ("not_first_popup_noads", 36414);
        LogEventHelper.LogEvent(name);
        ConfigActionLog.LogAction(action);
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_GOOGLE_IAP_INITIALIZED, ShowPrice);
        events.RemoveListener<string>(DuzoEventType.E_NOTIFY_LOBBY_PURCHASE_SUCCEED, OnPurchaseSucceed);
        BackEventMonitor.RemoveProcessor(this);
        if (Data is RemoveAdsPopupData { OnCloseAction: { } close } data)
        {
            data.OnCloseAction = null;
            close();
        }
    }

    private void ShowPrice()
    {
        var iap = IAPMgr.GetInstance();
        if (iap.availablePackProducts.FirstOrDefault(p => p.id == productId) is { } product)
        {
            if (_price is not null)
            {
                _price.Value = FormatPrice(product.price);
            }

            if (_buy is not null)
            {
                _buy.Interactable = true;
            }
        }
        else if (iap.IsStoreUnavailable && _price is not null)
        {
            _price.SceneObject.GetOrAddComponent<LocalizationText>().SetTextKey(ShopProductItem.NotAvailableKey);
        }
    }

    // The offer bought: no ads for the rest of the run, "bought no-ads before" from now on, the run-out notice reset.
    private void OnPurchaseSucceed(string id)
    {
        if (id != productId)
        {
            return;
        }

        var info = GlobalInfo.Instance;
        info.isTempPurchased = true;
        info.AlreadyBuyNoAds = true;
        info.NoAdsEvent1 = false;
        ConfigActionLog.LogAction(_expired ? 36420 : _first ? 36413 : 36416);
        OnCloseClick();
    }
}

/// <summary>The popup manager's data of the remove-ads offer.</summary>
public sealed class RemoveAdsPopupData : IPopupData
{
    /// <summary>Runs once when the offer goes; may be null.</summary>
    public Action? OnCloseAction { get; set; }
}
