using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.Text;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>How the pack popup shows a pack: on offer, or as the contents just bought.</summary>
public enum RechargePackStyleEnum
{
    Buy = 1,
    Completed = 2,
}

/// <summary>
/// The generic pack popup: the pack's title, up to six of its items with their pictures and amounts, the price
/// and the buy button. A grant of any pack closes it with Complete; its close button with Close. Item pictures
/// come from the server and are only looked up as entry names of the hot-asset bundle.
/// </summary>
public sealed class RechargePack : RechargePackBase
{
    public const string TemplateName = "RechargePack";

    /// <summary>Items shown at most.</summary>
    public const int MaxItems = 6;

    /// <summary>Action-log operations: buy (0) or close (1) with milliseconds since the buy panel, contents shown, kick-off buy, kick-off accepted.</summary>
    public const int BuyCloseAction = 30320, CompletedAction = 30350, KickoffBuyAction = 36406, KickoffAcceptedAction = 36407;

    public SceneObject? buyBg;
    private DateTime _showDateTime;

    /// <summary>The popup's style.</summary>
    public RechargePackStyleEnum currentPackSceneEnum { get; set; } = RechargePackStyleEnum.Buy;

    /// <summary>How many items show, and in which group ("num{n}"); 0 when none.</summary>
    public int ShownItems { get; private set; }

    /// <summary>Opens the offer of <paramref name="packIDEnum"/> under <paramref name="parent"/>; only the Buy style opens anything.</summary>
    public static RechargePack? CreateAndOpen(SceneObject parent, RechargePackIDEnum packIDEnum, RechargePackStyleEnum packStyle)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (packStyle != RechargePackStyleEnum.Buy)
        {
            return null;
        }

        PackTemplates.Register(parent.Host.Templates);
        EconomyBundles.TryLoad(BundleName);
        var popup = Carrom.Core.UI.Templates.UiTemplates.InstantiatePopup(parent, BundleName, TemplateName, PackTemplates.BuildRechargePack).GetOrAddComponent<RechargePack>();
        popup.currentPackIDEnum = packIDEnum;
        popup.currentPackSceneEnum = RechargePackStyleEnum.Buy;
        return popup;
    }

    /// <summary>Shows what the granted <paramref name="pack"/> held in the got-props popup (nothing for a pack the list lacks); logs 30350 in every case.</summary>
    public static void OpenCompleted(RechargePackIDEnum pack)
    {
        if (RechargePackMgr.GetInstance().GetPackConfig(pack) is { Items.Count: > 0 } config && PopupMgr.LiveOn(Carrom.Engine.Host.Current) is { } mgr)
        {
            var list = config.Items.Select(i => new ShowPropsInfo { type = i.Type, image = i.Image, desc = i.Desc, num = i.Num, propId = i.Id }).ToList();
            mgr.Open<GetProps>(new GetPropsData { list = list });
        }

        ConfigActionLog.LogAction(CompletedAction, (int)pack);
    }

    /// <summary>The pack's items prepared for display: avatars, frames, strikers and pucks whose picture loads, coins and no-ads items always.</summary>
    public List<AvailablePackItem> GetAvailablePackItems(Bundle? bundle)
    {
        var items = new List<AvailablePackItem>();
        var hot = HotAssetHelper.GetInstance();
        foreach (var item in RechargePackMgr.GetInstance().GetPackConfig(currentPackIDEnum)?.Items ?? [])
        {
            Sprite? sprite;
            switch (item.Type)
            {
                case 3 or 4:
                    sprite = hot.LoadAsset<Sprite>(item.Image);
                    break;
                case 5 or 6:
                    sprite = hot.LoadAsset<Sprite>(item.Image + "_thumbnail");
                    break;
                case 1 or 7:
                    items.Add(new AvailablePackItem { imgSprite = EconomyBundles.Sprite(bundle, item.Image), text = item.Desc, itemType = item.Type });
                    continue;
                default:
                    continue;
            }

            if (sprite is not null)
            {
                items.Add(new AvailablePackItem { imgSprite = sprite, text = item.Desc, itemType = item.Type });
            }
        }

        return items;
    }

    public override void OnBuyClick()
    {
        ConfigActionLog.LogAction(BuyCloseAction, 0, SinceShown());
        StartBuy();
        if (currentPackIDEnum == RechargePackIDEnum.KickoffPack)
        {
            ConfigActionLog.LogAction(KickoffBuyAction);
        }
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ConfigActionLog.LogAction(BuyCloseAction, 1, SinceShown());
        ClosePack(RechargePackCloseEventArgs.ReasonEnum.Close);
    }

    public void OnCompleteClick() => ClosePack(RechargePackCloseEventArgs.ReasonEnum.Complete);

    public override void OnRechargePackSuccess(NetworkRechargePackSucceedEventArgs args) => OnCompleteClick();

    public override void OnLobbyReturnTradeSucceed(string productId)
    {
        if (currentPackIDEnum == RechargePackIDEnum.KickoffPack)
        {
            ConfigActionLog.LogAction(KickoffAcceptedAction);
        }
    }

    public override void OnLobbyReturnTradeFailed() => EnableBuy();

    public override void OnGpIAPInitialized() => ShowPrice();

    protected override bool ListensFromCreation => false;

    protected override void OnCreated()
    {
        base.OnCreated();
        buyBg = SceneObject.Find("Canvas/wincontent/BuyBg");
        BindBuyControls("Canvas/wincontent/BuyBg/BuyButton", "Canvas/wincontent/Close");
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (Data is RechargePackData data)
        {
            currentPackIDEnum = data.packIDEnum;
            currentPackSceneEnum = data.packStyle;
            OnCloseEvent = data.onCloseEvent;
        }

        ShowOnMainCamera();
        ShowItems();
        buyBg?.SetActive(currentPackSceneEnum == RechargePackStyleEnum.Buy);
        if (currentPackSceneEnum == RechargePackStyleEnum.Buy)
        {
            if (SceneObject.Find("Canvas/wincontent/BuyBg/titleimg")?.GetComponent<Image>() is { } title
                && EconomyBundles.Sprite(_bundle, RechargePackMgr.GetInstance().GetTtileSpriteName(currentPackIDEnum)) is { } sprite)
            {
                title.Sprite = sprite;
                title.Color = Color.White;
            }

            SceneObject.Find("Canvas/wincontent/BuyBg/titleimg/Text")?.GetComponent<LocalizationText>()?.SetTextKey(RechargePackMgr.GetInstance().GetTitleKey(currentPackIDEnum));

            if (ShowPrice())
            {
                LogPriceShown();
            }

            _showDateTime = Core.Time.DateHelper.Now(Host.Clock);
        }

        AddListeners();
    }

    private double SinceShown() => (Core.Time.DateHelper.Now(Host.Clock) - _showDateTime).TotalMilliseconds;

    // The walk stops at the first item whose picture name is blank or does not load.
    private void ShowItems()
    {
        var pack = RechargePackMgr.GetInstance().GetPackConfig(currentPackIDEnum);
        if (pack is null || pack.Items.Count == 0)
        {
            return;
        }

        var shown = new List<(GiftBagPropItem Item, Sprite Sprite)>();
        var hot = HotAssetHelper.GetInstance();
        foreach (var item in pack.Items)
        {
            var name = item.Type switch
            {
                5 or 6 => item.Image + "_thumbnail",
                7 => "noads1",
                _ => item.Image,
            };
            if (string.IsNullOrWhiteSpace(item.Image) && item.Type != 7 || hot.LoadAsset<Sprite>(name) is not { } sprite)
            {
                break;
            }

            shown.Add((item, sprite));
        }

        if (shown.Count == 0)
        {
            return;
        }

        var n = Math.Min(shown.Count, MaxItems);
        ShownItems = n;
        var group = SceneObject.Find(string.Format(CultureInfo.InvariantCulture, "Canvas/wincontent/items/num{0}", n));
        group?.SetActive(true);
        for (var i = 1; i <= n; i++)
        {
            var (item, sprite) = shown[i - 1];
            if (group?.Find(string.Format(CultureInfo.InvariantCulture, "item{0}/image", i))?.GetComponent<Image>() is { } image)
            {
                image.Sprite = sprite;
                image.Color = Color.White;
            }

            if (group?.Find(string.Format(CultureInfo.InvariantCulture, "item{0}/text", i)) is { } text)
            {
                if (item.Type == 1)
                {
                    text.GetOrAddComponent<IndianNumberText>().SetNumber(item.Num, true);
                }
                else if (text.GetComponent<UiText>() is { } label)
                {
                    label.Value = item.Desc ?? "";
                }
            }
        }
    }
}

/// <summary>The premium pack popup: a fixed layout, the price and the buy button.</summary>
public sealed class RechargeVantorPack : RechargePackBase
{
    public const string TemplateName = "RechargeVantorPack";

    /// <summary>Action-log operations: opened, buy pressed.</summary>
    public const int OpenAction = 36132, BuyAction = 36133;

    public RechargeVantorPack() => currentPackIDEnum = RechargePackIDEnum.VantorPack;

    /// <summary>Opens the premium pack offer under <paramref name="parent"/>.</summary>
    public static RechargeVantorPack CreateAndOpen(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ConfigActionLog.LogAction(OpenAction);
        PackTemplates.Register(parent.Host.Templates);
        EconomyBundles.TryLoad(BundleName);
        return Carrom.Core.UI.Templates.UiTemplates.InstantiatePopup(parent, BundleName, TemplateName, PackTemplates.BuildVantorPack).GetOrAddComponent<RechargeVantorPack>();
    }

    public override void OnBuyClick()
    {
        ConfigActionLog.LogAction(BuyAction);
        StartBuy();
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ClosePack(RechargePackCloseEventArgs.ReasonEnum.Close);
    }

    public void OnCompleteClick() => ClosePack(RechargePackCloseEventArgs.ReasonEnum.Complete);

    public override void OnRechargePackSuccess(NetworkRechargePackSucceedEventArgs args) => OnCompleteClick();

    public override void OnLobbyReturnTradeSucceed(string productId)
    {
    }

    public override void OnLobbyReturnTradeFailed() => EnableBuy();

    public override void OnGpIAPInitialized() => ShowPrice();

    protected override bool ListensFromCreation => false;

    protected override void OnCreated()
    {
        base.OnCreated();
        BindBuyControls("Canvas/wincontent/BuyBg/BuyButton", "Canvas/wincontent/Close");
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        ShowOnMainCamera();
        AddListeners();
        if (ShowPrice())
        {
            LogPriceShown();
        }
    }
}

/// <summary>
/// The flash-sale popup: three amounts of the pack filled into its texts, the price and the buy button. A grant
/// of any pack writes "super_flash_sale_pack_recharged_flag" and closes it as its close button would. Nothing in
/// the game opens it yet; the popup gallery does.
/// </summary>
public sealed class RechargeSuperFlashSalePack : RechargePackBase
{
    public const string TemplateName = "RechargeSuperFlashSalePack";

    /// <summary>Action-log operation of the buy button.</summary>
    public const int BuyAction = 36303;

    /// <summary>The settings key written when the flash-sale pack is granted.</summary>
    public const string RechargedFlagKey = "super_flash_sale_pack_recharged_flag";

    private readonly Dictionary<int, UiText> _propIdTextDic = [];

    public RechargeSuperFlashSalePack() => currentPackIDEnum = RechargePackIDEnum.SuperFlashSalePack;

    protected override float BuyHoldSeconds => 3f;

    /// <summary>The three amount texts by item id (9114, 9115, 9116).</summary>
    public IReadOnlyDictionary<int, UiText> AmountTexts => _propIdTextDic;

    /// <summary>Whether the lobby home may offer it: the pack can be bought and it has not shown in this run.</summary>
    public static bool CanPopInLobbyHomeNoGuide() =>
        RechargePackMgr.GetInstance().CanBuy(RechargePackIDEnum.SuperFlashSalePack) && !Core.State.GlobalInfo.Instance.superFlashSalePackPoppedUp;

    /// <summary>Opens the flash-sale offer under <paramref name="parent"/>.</summary>
    public static RechargeSuperFlashSalePack Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        PackTemplates.Register(parent.Host.Templates);
        EconomyBundles.TryLoad(BundleName);
        return Carrom.Core.UI.Templates.UiTemplates.InstantiatePopup(parent, BundleName, TemplateName, PackTemplates.BuildFlashSale).GetOrAddComponent<RechargeSuperFlashSalePack>();
    }

    public override void OnBuyClick()
    {
        ConfigActionLog.LogAction(BuyAction);
        StartBuy();
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ClosePack(RechargePackCloseEventArgs.ReasonEnum.Close);
    }

    public override void OnRechargePackSuccess(NetworkRechargePackSucceedEventArgs args)
    {
        SettingsHelper.SetInt(RechargedFlagKey, 1);
        ClosePack(RechargePackCloseEventArgs.ReasonEnum.Close);
    }

    public override void OnLobbyReturnTradeSucceed(string productId)
    {
    }

    public override void OnLobbyReturnTradeFailed()
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, "Tip_Purchase_Failed", 5f);
        EnableBuy();
    }

    public override void OnGpIAPInitialized() => ShowPrice();

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var (id, path) in new[] { (9114, "Text1"), (9115, "Text3"), (9116, "Text4") })
        {
            if (SceneObject.Find("Canvas/wincontent/Bg/" + path)?.GetComponent<UiText>() is { } text)
            {
                _propIdTextDic[id] = text;
            }
        }

        BindBuyControls("Canvas/wincontent/Bg/BuyButton", "Canvas/wincontent/Bg/close");
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        ShowOnMainCamera();
        Core.State.GlobalInfo.Instance.superFlashSalePackPoppedUp = true;
        PackTemplates.FillAmounts(_propIdTextDic, RechargePackMgr.GetInstance().GetPackConfig(currentPackIDEnum));
        ShowPrice();
    }
}
