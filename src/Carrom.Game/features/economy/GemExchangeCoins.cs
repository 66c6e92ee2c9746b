using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// The gems-for-coins popup: the coins a shortfall needs and their gem cost. Confirm asks the gem manager for
/// the exchange and hides itself for good; the exchange's success (232), from here or elsewhere, closes the
/// popup without the cancel action; close and the back key run the cancel action once and close. A confirm
/// when the gems no longer suffice sends nothing and still hides the button, leaving close.
/// </summary>
public sealed class GemExchangeCoins : PopupWinBase
{
    public const string TemplateName = "GemExchangeCoins";

    /// <summary>Above the in-app banners, which may be the ones that opened it.</summary>
    public const int SortingOrder = InternalBanner.SortingOrderBase + 20;

    /// <summary>Action-log operations: the popup started, confirm pressed.</summary>
    public const int StartAction = 33020, ConfirmAction = 33021;

    private static Bundle? _bundle;

    public UiText? textCoins;
    public UiText? textGems;
    public SceneObject? buttonOK;
    public long coinsNum;
    public long gemNum;
    public Action? onCancel;
    private bool _closed;

    /// <summary>
    /// Opens the popup under <paramref name="parent"/> offering <paramref name="coins"/> coins for <paramref name="gems"/>
    /// gems (what <see cref="DiamondsMgr.CanExchangeCoins"/> gave); <paramref name="onCancel"/> runs when the player closes it. True.
    /// </summary>
    public static bool OpenGemExchangeCoins(SceneObject parent, long coins, long gems, Action? onCancel)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _bundle = EconomyBundles.TryLoad(ABPathConst.AB_COMMON);
        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_COMMON, TemplateName, ShopTemplates.BuildGemExchangeCoins);
        var popup = obj.GetOrAddComponent<GemExchangeCoins>();
        popup.coinsNum = coins;
        popup.gemNum = gems;
        popup.onCancel = onCancel;
        return true;
    }

    /// <summary>Confirm: asks for the exchange and hides the button.</summary>
    public void OnOK()
    {
        ButtonClickAudio.Instance?.Play();
        DiamondsMgr.GetInstance().GemExchangeCoins(coinsNum);
        buttonOK?.SetActive(false);
        ConfigActionLog.LogAction(ConfirmAction);
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        if (_closed)
        {
            return;
        }

        _closed = true;
        var cancel = onCancel;
        onCancel = null;
        cancel?.Invoke();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        textCoins = SceneObject.Find("Canvas/wincontent/TextCoins")?.GetComponent<UiText>();
        textGems = SceneObject.Find("Canvas/wincontent/TextGems")?.GetComponent<UiText>();
        buttonOK = SceneObject.Find("Canvas/wincontent/ButtonOK");
        if (buttonOK?.GetComponent<Button>() is { } ok)
        {
            ok.Clicked += OnOK;
        }

        if (SceneObject.Find("Canvas/wincontent/Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        LogEventHelper.LogEvent("GemExchangeCoins.Start");
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        if (textCoins is not null)
        {
            textCoins.Value = Utility.IndianNumberFormat(coinsNum, true);
        }

        if (textGems is not null)
        {
            textGems.Value = Utility.IndianNumberFormat(gemNum, true);
        }

        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, ExchangeResult);
        ConfigActionLog.LogAction(StartAction);
    }

    protected override void OnDestroy()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, ExchangeResult);
        BackEventMonitor.RemoveProcessor(this);
        _bundle = null;
    }

    private void ExchangeResult()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        onCancel = null;
        CloseWin(SceneObject.Destroy);
    }
}
