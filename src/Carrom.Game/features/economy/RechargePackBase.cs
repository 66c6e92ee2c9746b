using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// What the pack popups share: the four purchase events (158 granted, 120 accepted, 121 failed, 236 products
/// ready) routed to four operations from creation to destruction, the price of the pack's product from the
/// store (the not-available text once the store has said so), the buy button held off for a moment after a
/// press, and one close with its callback.
/// </summary>
public abstract class RechargePackBase : PopupWinBase
{
    /// <summary>The pack bundle, and the language key of the store's refusal.</summary>
    public const string BundleName = ABPathConst.AB_RECHARGEPACK;

    public UiText? buyText;
    public UiText? loadingText;
    public Button? buyButton;

    /// <summary>Runs once when the popup closes; may be null.</summary>
    public Action<RechargePackCloseEventArgs>? OnCloseEvent;

    /// <summary>The store's product of the pack; null until listed.</summary>
    public IAPMgr.AvailableProduct? currentProduct;

    protected Bundle? _bundle;
    protected readonly List<Tween> tweens = [];
    private bool _closed;
    private bool _listening;

    /// <summary>The pack sold.</summary>
    public RechargePackIDEnum currentPackIDEnum { get; set; }

    /// <summary>Seconds the buy button stays off after a press.</summary>
    protected virtual float BuyHoldSeconds => 2f;

    /// <summary>Whether the buy button can be pressed (interactable and enabled).</summary>
    public bool CanPressBuy => buyButton is { Interactable: true, Enabled: true };

    /// <summary>The price text, and whether the loading or not-available text shows instead.</summary>
    public (string Price, bool Waiting, string WaitingText) PriceShown => (buyText?.Value ?? "", loadingText is { SceneObject.ActiveSelf: true }, loadingText?.Value ?? "");

    /// <summary>The buy button.</summary>
    public abstract void OnBuyClick();

    public abstract void OnRechargePackSuccess(NetworkRechargePackSucceedEventArgs args);

    public abstract void OnLobbyReturnTradeSucceed(string productId);

    public abstract void OnLobbyReturnTradeFailed();

    public abstract void OnGpIAPInitialized();

    /// <summary>Closes with the closing effect; the callback gets <paramref name="reason"/> once the popup is gone.</summary>
    public void ClosePack(RechargePackCloseEventArgs.ReasonEnum reason)
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        ButtonClickAudio.Instance?.Play();
        var callback = OnCloseEvent;
        OnCloseEvent = null;
        var args = new RechargePackCloseEventArgs { PackID = currentPackIDEnum, Reason = reason };
        CloseWin(() =>
        {
            SceneObject.Destroy();
            callback?.Invoke(args);
        });
    }

    /// <summary>Whether the four purchase events are heard from the popup's creation; otherwise the popup starts hearing them itself when it starts.</summary>
    protected virtual bool ListensFromCreation => true;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (ListensFromCreation)
        {
            AddListeners();
        }
    }

    /// <summary>
    /// Finds the buy button under <paramref name="buttonPath"/> with its price and loading texts and binds it and the
    /// close button at <paramref name="closePath"/>; the buy button stays off until the price is known.
    /// </summary>
    protected void BindBuyControls(string buttonPath, string closePath)
    {
        buyText = SceneObject.Find(buttonPath + "/TextPrice")?.GetComponent<UiText>();
        loadingText = SceneObject.Find(buttonPath + "/TextLoading")?.GetComponent<UiText>();
        buyButton = Bind(buttonPath, OnBuyClick);
        Bind(closePath, OnCloseClick);
        if (buyButton is not null)
        {
            buyButton.Interactable = false;
        }
    }

    /// <summary>Draws the popup's canvas with the main camera and holds the pack bundle for its pictures.</summary>
    protected void ShowOnMainCamera()
    {
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        _bundle = EconomyBundles.TryLoad(BundleName);
    }

    protected void AddListeners()
    {
        if (_listening)
        {
            return;
        }

        _listening = true;
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<NetworkRechargePackSucceedEventArgs>(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, OnRechargePackSuccess);
        events.AddListener<string>(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_SUCCEED, OnLobbyReturnTradeSucceed);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_FAILED, OnLobbyReturnTradeFailed);
        events.AddListener(DuzoEventType.E_GOOGLE_IAP_INITIALIZED, OnGpIAPInitialized);
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<NetworkRechargePackSucceedEventArgs>(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, OnRechargePackSuccess);
        events.RemoveListener<string>(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_SUCCEED, OnLobbyReturnTradeSucceed);
        events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_FAILED, OnLobbyReturnTradeFailed);
        events.RemoveListener(DuzoEventType.E_GOOGLE_IAP_INITIALIZED, OnGpIAPInitialized);
        BackEventMonitor.RemoveProcessor(this);
        foreach (var tween in tweens)
        {
            tween.Kill();
        }

        tweens.Clear();
        _bundle = null;
    }

    /// <summary>
    /// Shows the price of the pack's product when the store lists it (buyable), else waits with the button off,
    /// or says purchases are not available once the store has said so. True when the product was found.
    /// </summary>
    protected bool ShowPrice()
    {
        var iap = IAPMgr.GetInstance();
        iap.RequestProducts();
        var id = RechargePackMgr.GetInstance().GetProductID(currentPackIDEnum);
        currentProduct = iap.availablePackProducts.FirstOrDefault(p => p.id == id);
        if (currentProduct is null)
        {
            ShowPriceWaiting(loadingText, iap);
            if (buyButton is not null)
            {
                buyButton.Interactable = false;
            }

            return false;
        }

        if (buyText is not null)
        {
            buyText.Value = currentProduct.price;
        }

        loadingText?.SceneObject.SetActive(false);
        if (buyButton is not null)
        {
            buyButton.Interactable = true;
        }

        return true;
    }

    /// <summary>The loading text until the store answers, then its not-available text.</summary>
    internal static void ShowPriceWaiting(UiText? waiting, IAPMgr iap)
    {
        if (waiting is null)
        {
            return;
        }

        waiting.SceneObject.SetActive(true);
        if (iap.IsStoreUnavailable)
        {
            waiting.SceneObject.GetOrAddComponent<LocalizationText>().SetTextKey(ShopProductItem.NotAvailableKey);
        }
    }

    /// <summary>The shared buy steps after the popup's own entry: the press time, the button held off, the analytics, the purchase.</summary>
    protected void StartBuy()
    {
        RechargePackMgr.GetInstance().ClickBuyButtonTime = Core.Time.DateHelper.Now(Host.Clock);
        ButtonClickAudio.Instance?.Play();
        if (buyButton is not null)
        {
            buyButton.Enabled = false;
            tweens.Add(this.DelayedCall(BuyHoldSeconds, () => buyButton.Enabled = true, unscaled: true));
        }

        if (currentProduct is null)
        {
            return;
        }

        LogEventHelper.LogEvent("BuyCoin", [new("product", currentProduct.id), new("clutureName", GlobalInfo.Instance.language)]);
        IAPMgr.GetInstance().BuyCreateTrade(currentProduct.productCoin);
    }

    /// <summary>A failed purchase: the buy button back at once.</summary>
    protected void EnableBuy()
    {
        if (buyButton is not null)
        {
            buyButton.Enabled = true;
        }
    }

    /// <summary>Binds the button at <paramref name="path"/> to <paramref name="action"/>.</summary>
    protected Button? Bind(string path, Action action)
    {
        var button = SceneObject.Find(path)?.GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += action;
        }

        return button;
    }

    /// <summary>Logs 30310 for a price shown at the start (pack, price, product id, 0).</summary>
    protected void LogPriceShown() =>
        ConfigActionLog.LogAction(RechargePackMgr.OfferAction, (int)currentPackIDEnum, currentProduct?.price ?? "", currentProduct?.id ?? "", RechargePackMgr.OfferShown);
}
