using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.Util;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Net;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>What the coin offer shows and whom it tells how it closed.</summary>
public sealed class NotEnoughCoinData : IPopupData
{
    /// <summary>The coins short.</summary>
    public long lack;

    public Action<NotEnoughCoin.CloseFlag>? closeAction;
}

/// <summary>
/// The coin offer of a shortage ("NotEnoughCoin" of "abs/abmainscene"): it shows the shortage and buys the smallest
/// coin product above it. After the store's success it asks for the wallet at once and every 5 s (five times)
/// and looks every 2 s (fifteen times): a changed coin balance closes it as bought; 30 s without one leaves it
/// open with the busy tip. Closing or back closes it as not bought.
/// </summary>
public sealed class NotEnoughCoin : PopupWinBase
{
    public const string TemplateName = "NotEnoughCoin";

    /// <summary>Action-log entries: the offer shown, buy pressed, the purchase reported while it is open.</summary>
    public const int ShownAction = 36408, BuyAction = 36409, PurchasedAction = 36410;

    /// <summary>The wallet queries after a purchase: every 5 s, five times; the balance looked at every 2 s, fifteen times.</summary>
    public const float QueryInterval = 5f, CheckInterval = 2f;

    public const int QueryTimes = 5, CheckTimes = 15;

    public const string ServerBusyTip = "Tip_Purchase_Server_Busy", PurchaseFailedTip = "Tip_Purchase_Failed";

    private static object? _openedBundle;

    private UiText? textContent;
    private DelayedCall? queryTween;
    private DelayedCall? checkTween;
    private long currentDeposit;
    private int _checks;
    private Action<CloseFlag>? closeAction;

    /// <summary>How the offer closed.</summary>
    public enum CloseFlag
    {
        Close = 0,
        Purchased = 1,
    }

    /// <summary>
    /// The store's coin products as (product id, coins), in the store's order: the store manager's list, or a
    /// scripted one in tests and showcases. While the store has listed none, the buy button starts nothing.
    /// </summary>
    public static Func<IEnumerable<(string Id, long Number)>> CoinProducts { get; set; } = StoreCoinProducts;

    /// <summary>Starts the store purchase of a product id: the store manager's, or a scripted one.</summary>
    public static Action<string>? Purchase { get; set; } = BuyFromStore;

    /// <summary>The coin products the store manager has listed.</summary>
    public static IEnumerable<(string Id, long Number)> StoreCoinProducts() =>
        IAPMgr.GetInstance().availableProducts.Select(p => (p.id, p.number)).ToList();

    /// <summary>Buys a listed coin product through the store manager; an id outside the catalogue starts nothing.</summary>
    public static void BuyFromStore(string productId)
    {
        if (IAPMgr.GetInstance().GetProductCoin(productId) is { } product)
        {
            IAPMgr.GetInstance().BuyCreateTrade(product);
        }
    }

    /// <summary>The shortage shown.</summary>
    public long lack { get; private set; }

    /// <summary>The shortage as shown.</summary>
    public string ShownLack => textContent?.Value ?? "";

    /// <summary>Whether the balance is being watched after a purchase.</summary>
    public bool Polling => checkTween is { IsActive: true };

    /// <summary>Opens the offer through the scene's popup manager (one is added on <paramref name="parent"/> when the scene has none).</summary>
    public static NotEnoughCoin Open(SceneObject parent, NotEnoughCoinData data)
    {
        ArgumentNullException.ThrowIfNull(parent);
        EconomyPopupTemplates.Register(parent.Host.Templates);
        return PopupMgr.For(parent).Open<NotEnoughCoin>(data);
    }

    /// <summary>Opens the offer under <paramref name="parent"/> at (0, 0, −57), unless one opened this way is up.</summary>
    public static void OpenNotEnoughCoin(SceneObject parent, long lack, Action<CloseFlag>? action)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (_openedBundle is not null)
        {
            return;
        }

        EconomyPopupTemplates.Register(parent.Host.Templates);
        _openedBundle = EconomyBundles.TryLoad(ABPathConst.AB_MAINSCENE) ?? new object();
        var popup = parent.Host.Templates.Instantiate(ABPathConst.AB_MAINSCENE, TemplateName, parent.Transform).GetComponent<NotEnoughCoin>()!;
        popup.Transform.Position = new Vector3(0, 0, -57);
        popup.SetPopupData(new NotEnoughCoinData { lack = lack, closeAction = action });
    }

    /// <summary>The product bought for <paramref name="shortage"/>: the fewest coins strictly above it (ties in the store's order); null when none.</summary>
    public static string? ChooseProduct(IEnumerable<(string Id, long Number)> products, long shortage) =>
        products.OrderBy(p => p.Number).Where(p => p.Number > shortage).Select(p => p.Id).FirstOrDefault();

    /// <summary>The buy button.</summary>
    public void OnBuyNowClick()
    {
        ButtonClickAudio.Instance?.Play();
        currentDeposit = GlobalInfo.Instance.CurrentUserCoin;
        if (ChooseProduct(CoinProducts(), lack) is { } product)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_SHOW);
            Purchase?.Invoke(product);
        }

        OperateLogMgr.GetInstance().LogAction(BuyAction);
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        Finish(CloseFlag.Close);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        textContent = SceneObject.Find("Canvas/wincontent/TextContent")?.GetComponent<UiText>();
        if (SceneObject.Find("Canvas/wincontent/ButtonBuy")?.GetComponent<Carrom.Engine.UI.Button>() is { } buy)
        {
            buy.Clicked += OnBuyNowClick;
        }

        if (SceneObject.Find("Canvas/wincontent/Close")?.GetComponent<Carrom.Engine.UI.Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }

        var events = DuzoEventCenter.GetInstance();
        events.AddListener<string>(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_SUCCEED, OnPurchaseSucceed);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_FAILED, OnPurchaseFailed);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        LogEventHelper.LogEvent("NotEnoughCoin.Start");
        if (Data is NotEnoughCoinData data)
        {
            lack = data.lack;
            closeAction = data.closeAction;
        }

        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        if (textContent is not null)
        {
            textContent.Value = Utility.IndianNumberFormat(lack, true);
        }

        // A purchase reported before buy was pressed here compares against the balance the offer opened with.
        currentDeposit = GlobalInfo.Instance.CurrentUserCoin;
        OperateLogMgr.GetInstance().LogAction(ShownAction);
    }

    protected override void OnDestroy()
    {
        _openedBundle = null;
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<string>(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_SUCCEED, OnPurchaseSucceed);
        events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_PURCHASE_FAILED, OnPurchaseFailed);
        KillTimers();
        base.OnDestroy();
    }

    private void OnPurchaseSucceed(string productId)
    {
        KillTimers();
        RequestWallet();
        queryTween = SceneObject.RepeatingCall(QueryInterval, RequestWallet, QueryTimes, unscaled: true);
        _checks = 0;
        checkTween = SceneObject.RepeatingCall(CheckInterval, CheckBalance, CheckTimes, unscaled: true);
        OperateLogMgr.GetInstance().LogAction(PurchasedAction);
    }

    private static void RequestWallet() => LobbyClient.Instance?.RequestUserAsset();

    private void CheckBalance()
    {
        _checks++;
        if (GlobalInfo.Instance.CurrentUserCoin != currentDeposit)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
            KillTimers();
            Finish(CloseFlag.Purchased);
            return;
        }

        if (_checks >= CheckTimes)
        {
            var events = DuzoEventCenter.GetInstance();
            events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
            events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, ServerBusyTip, 5f);
        }
    }

    private static void OnPurchaseFailed()
    {
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, PurchaseFailedTip, 5f);
    }

    private void Finish(CloseFlag flag)
    {
        var action = closeAction;
        closeAction = null;
        var done = false;
        void End()
        {
            if (done)
            {
                return;
            }

            done = true;
            SceneObject.Destroy();
            action?.Invoke(flag);
        }

        CloseWin(End);
        if (effectWinBehaviour is null)
        {
            End();
        }
    }

    private void KillTimers()
    {
        queryTween?.Kill();
        checkTween?.Kill();
        queryTween = null;
        checkTween = null;
    }
}
