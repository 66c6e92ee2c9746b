using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Game.Freetask;
using Button = Carrom.Engine.UI.Button;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// One free tile of the shop: a shop advert reward of the free tasks with its prize, title, claims-left badge and
/// cooldown. The free button posts 356 with the reward's index (the shop plays the advert and claims); the tip
/// button of a chest posts 354 with its item id.
/// </summary>
public sealed class ShopFreeItem : Component
{
    public const string TemplateName = "ShopFreeItem";

    /// <summary>Action-log operation of the free button.</summary>
    public const int FreeClickAction = 35065;

    public PropImageBehaviour? propImage;
    public Button? tipButton;
    public UiText? nameText;
    public Button? freeButton;
    public SceneObject? coolDownObject;
    public UiText? coolDownText;
    public SceneObject? redpointObject;
    public UiText? redpointText;

    private DateTime _nextDateTime;
    private DelayedCall? _cdProgressTween;

    /// <summary>The index of the reward shown.</summary>
    public int Index { get; private set; }

    /// <summary>The reward shown, from the free tasks; none when it is unknown.</summary>
    public ShopAdRewardInfo? CurrConfig { get; private set; }

    /// <summary>Opens the shop's bundle, creates the tile for reward <paramref name="index"/> under <paramref name="parent"/> and fills it.</summary>
    public static ShopFreeItem Load(SceneObject parent, int index)
    {
        ArgumentNullException.ThrowIfNull(parent);
        EconomyBundles.TryLoad(ABPathConst.AB_LOBBYSHOP);
        FreeTaskTemplates.Register(parent.Host.Templates);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_LOBBYSHOP, TemplateName, parent.Transform);
        var tile = obj.GetOrAddComponent<ShopFreeItem>();
        tile.Index = index;
        tile.LoadData();
        return tile;
    }

    /// <summary>Refills the tile from the free tasks' current state.</summary>
    public void LoadData()
    {
        var tasks = FreeTaskMgr.GetInstance();
        CurrConfig = tasks.GetShopAdRewardInfo(Index);
        if (CurrConfig is null || AssetsMgr.GetInstance().GetUserAssetById(CurrConfig.AwardItem?.PropId ?? 0) is not { } item)
        {
            return;
        }

        tipButton?.SceneObject.SetActive(item.Type == (int)MessageNo.AssetTypeEnum.kChest);
        if (nameText is not null)
        {
            nameText.Value = CurrConfig.Desc;
        }

        propImage?.Show(item, null);
        if (tasks.GetShopAdTaskNextDateTime(CurrConfig.Index) is not { } next)
        {
            return;
        }

        _nextDateTime = next;
        if (_nextDateTime > Now())
        {
            coolDownObject?.SetActive(true);
            freeButton?.SceneObject.SetActive(false);
            redpointObject?.SetActive(false);
            ShowCountdown();
            return;
        }

        ShowFreeButton();
    }

    /// <summary>The free button.</summary>
    public void OnFreeClick()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(FreeClickAction, Index);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_SHOP_FREE_AD_BUTTON_CLICK, Index);
    }

    /// <summary>The chest tip button.</summary>
    public void OnTipClick()
    {
        ButtonClickAudio.Instance?.Play();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_SHOP_SHOW_CHEST_TIP, CurrConfig?.AwardItem?.PropId ?? 0);
    }

    protected override void Awake()
    {
        if (SceneObject.Find("PropImage") is { } slot)
        {
            propImage = slot.GetComponentsInChildren<PropImageBehaviour>(includeInactive: true).FirstOrDefault() ?? PropImageBehaviour.Load(slot, null);
        }

        tipButton = SceneObject.Find("Tip")?.GetComponent<Button>();
        nameText = SceneObject.Find("Name")?.GetComponent<UiText>();
        freeButton = SceneObject.Find("Button")?.GetComponent<Button>();
        coolDownObject = SceneObject.Find("CoolDown");
        coolDownText = SceneObject.Find("CoolDown/CdText")?.GetComponent<UiText>();
        redpointObject = SceneObject.Find("RedPoint");
        redpointText = SceneObject.Find("RedPoint/Text")?.GetComponent<UiText>();
        if (tipButton is not null)
        {
            tipButton.Clicked += OnTipClick;
        }

        if (freeButton is not null)
        {
            freeButton.Clicked += OnFreeClick;
        }
    }

    protected override void OnDestroy()
    {
        _cdProgressTween?.Kill();
        _cdProgressTween = null;
    }

    private DateTime Now() => Carrom.Core.Time.DateHelper.Now(Host.Clock, FreeTaskMgr.GetInstance().Zone);

    private void ShowCountdown()
    {
        _cdProgressTween?.Kill();
        _cdProgressTween = null;
        var left = _nextDateTime - Now();
        if (left > TimeSpan.Zero)
        {
            if (coolDownText is not null)
            {
                coolDownText.Value = FreeTaskCountdown.Format(left, FreeTaskCountdown.TileFormat);
            }

            _cdProgressTween = SceneObject.DelayedCall(1f, ShowCountdown, unscaled: true);
            return;
        }

        ShowFreeButton();
    }

    private void ShowFreeButton()
    {
        coolDownObject?.SetActive(false);
        freeButton?.SceneObject.SetActive(true);
        var remain = CurrConfig?.RemainCount ?? 0;
        redpointObject?.SetActive(remain >= 1);
        if (remain >= 1 && redpointText is not null)
        {
            redpointText.Value = remain.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>
/// The free tasks' countdown texts: on the shop tile the hours place counts every whole hour left, days included;
/// the free coins popup shows the hours of the day part only, whole days left out.
/// </summary>
public static class FreeTaskCountdown
{
    /// <summary>The shop tile's form, "26:03:00".</summary>
    public const string TileFormat = "{0:D2}:{1:D2}:{2:D2}";

    /// <summary>The free coins popup's form, "25h 00m 00s".</summary>
    public const string PopupFormat = "{0:D2}h {1:D2}m {2:D2}s";

    /// <summary><paramref name="left"/> in <paramref name="format"/> (hours, minutes, seconds); <paramref name="dropDays"/> leaves whole days out of the hours.</summary>
    public static string Format(TimeSpan left, string format, bool dropDays = false) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, dropDays ? left.Hours : (int)left.TotalHours, left.Minutes, left.Seconds);
}
