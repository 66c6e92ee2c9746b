using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Game.Diamonds;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// One gems-for-chest offer of the shop: the chest's picture and name, its gem price and the exchange button.
/// Short of gems it asks the shop for a gem pack (355); otherwise it asks the gem manager behind the waiting
/// overlay. The picture names come from the server and are only looked up as bundle entry names.
/// </summary>
public sealed class ShopExchangeChestItem : Component
{
    public const string TemplateName = "ShopExchangeChestItem";

    /// <summary>Action-log operation of the exchange button.</summary>
    public const int ExchangeAction = 35070;

    /// <summary>Seconds before the waiting overlay of an exchange offers its close button.</summary>
    public const float WaitingCloseDelay = 10f;

    public Image? chestImage;
    public Button? chestTipButton;
    public UiText? chestText;
    public UiText? gemPriceText;
    public Button? exchangeButton;

    /// <summary>The offer shown.</summary>
    public DiamondsExchangeBoxConfig? CurrConfig { get; private set; }

    /// <summary>Creates the tile of <paramref name="config"/> under <paramref name="parent"/> and fills it.</summary>
    public static ShopExchangeChestItem Load(SceneObject parent, DiamondsExchangeBoxConfig config)
    {
        ArgumentNullException.ThrowIfNull(parent);
        EconomyBundles.TryLoad(ABPathConst.AB_LOBBYSHOP);
        ShopTemplates.Register(parent.Host.Templates);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_LOBBYSHOP, TemplateName, parent.Transform);
        var tile = obj.GetOrAddComponent<ShopExchangeChestItem>();
        tile.CurrConfig = config;
        tile.Fill();
        return tile;
    }

    /// <summary>The exchange button: short of gems 355 with the gems missing, else the request behind the overlay.</summary>
    public void OnExchangeChestClick()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(ExchangeAction, CurrConfig?.BoxPropId);
        if (CurrConfig is null)
        {
            return;
        }

        var events = DuzoEventCenter.GetInstance();
        var gems = GlobalInfo.Instance.UserGem;
        if (gems < CurrConfig.Diamondscost)
        {
            events.PostEvent(DuzoEventType.E_UI_SHOP_EXCHANGE_CHEST_NOT_ENOUGH, CurrConfig.Diamondscost - gems);
            return;
        }

        events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = WaitingCloseDelay });
        DiamondsMgr.GetInstance().RequestDiamondsExchangeBox(CurrConfig.BoxPropId, CurrConfig.BoxCount);
    }

    /// <summary>The tip button: the chest's contents (354).</summary>
    public void OnChestTipClick()
    {
        if (CurrConfig is not null)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_SHOP_SHOW_CHEST_TIP, CurrConfig.BoxPropId);
        }
    }

    protected override void Awake()
    {
        chestImage = SceneObject.Find("ChestImage")?.GetComponent<Image>();
        chestTipButton = SceneObject.Find("ChestImage/Tip")?.GetComponent<Button>();
        chestText = SceneObject.Find("Name")?.GetComponent<UiText>();
        gemPriceText = SceneObject.Find("Button/Price")?.GetComponent<UiText>();
        exchangeButton = SceneObject.Find("Button")?.GetComponent<Button>();
        if (chestTipButton is not null)
        {
            chestTipButton.Clicked += OnChestTipClick;
        }

        if (exchangeButton is not null)
        {
            exchangeButton.Clicked += OnExchangeChestClick;
        }
    }

    private void Fill()
    {
        if (CurrConfig is null || CurrConfig.BoxPropId == 0)
        {
            return;
        }

        if (gemPriceText is not null)
        {
            gemPriceText.Value = CurrConfig.Diamondscost.ToString(CultureInfo.InvariantCulture);
        }

        if (AssetsMgr.GetInstance().GetUserAssetById(CurrConfig.BoxPropId) is not { } chest)
        {
            return;
        }

        if (chestImage is not null)
        {
            // The hot-asset bundle first, then the chest pictures' own bundle; the name is only ever an entry name.
            if ((HotAssetHelper.GetInstance().LoadAsset<Sprite>(chest.Image) ?? EconomyBundles.Sprite(EconomyBundles.TryLoad(ABPathConst.AB_CHEST), chest.Image)) is { } sprite)
            {
                chestImage.Sprite = sprite;
                chestImage.Color = Color.White;
            }

            chestImage.SceneObject.SetActive(true);
        }

        if (chestText is not null)
        {
            chestText.Value = chest.Name;
        }
    }
}
