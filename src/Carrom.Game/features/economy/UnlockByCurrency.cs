using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.Util;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Missions;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Busi;
using Game.Freetask;
using static Carrom.Core.MessageNo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>What both unlock popups share: the rule, the parent they open further popups under, the two currency icons and the description.</summary>
public abstract class UnlockPopupBase : PopupBoxBase
{
    /// <summary>Action-log entry of either popup opening (item id).</summary>
    public const int OpenedAction = 36124;

    protected SceneObject? coin;
    protected SceneObject? gem;
    protected UiText? textDesc;
    protected PlayerPropertyStatus unlockStatus = new();
    protected SceneObject? lobbyPop;

    /// <summary>The rule shown.</summary>
    public PlayerPropertyStatus UnlockStatus => unlockStatus;

    /// <summary>Logs the opening, makes popup <paramref name="name"/> under <paramref name="parent"/> and gives it the rule.</summary>
    protected static T OpenPopup<T>(SceneObject parent, PlayerPropertyStatus rule, string name)
        where T : UnlockPopupBase
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(rule);
        OperateLogMgr.GetInstance().LogAction(OpenedAction, rule.Id);
        var popup = UnlockTemplates.Instantiate(parent, name).GetComponent<T>()!;
        popup.unlockStatus = rule;
        popup.lobbyPop = parent;
        return popup;
    }

    /// <summary>Shows the gem icon (mode 4) or the coin icon.</summary>
    protected void ShowCurrency(bool gems)
    {
        coin?.SetActive(!gems);
        gem?.SetActive(gems);
    }
}

/// <summary>
/// The unlock offer of a locked item whose rule asks for coins (mode 3), gems (mode 4) or a pack (mode 1)
/// ("UnlockByCurrency" of "abs/abuserasset"): the item, its price, unlock (or the shortage popup over it when the
/// balance is below the price), buy the pack, or, for boards, a trial after a rewarded ad.
/// </summary>
public sealed class UnlockByCurrency : UnlockPopupBase
{
    public const string TemplateName = "UnlockByCurrency";

    /// <summary>Action-log entries of the offer.</summary>
    public const int ThemeShownAction = 36183, BoardTrialAction = 36191, BoardUnlockAction = 36197, ThemeBuyAction = 36199, BoardBuyAction = 36194;

    private UiText? textCount;
    private SceneObject? freeButton;
    private SceneObject? unlockButton;
    private SceneObject? buyButton;

    /// <summary>The description and price as shown.</summary>
    public (string Desc, string Count) Shown => (textDesc?.Value ?? "", textCount?.Value ?? "");

    /// <summary>Opens the offer of <paramref name="unlockStatus"/> under <paramref name="parent"/>.</summary>
    public static UnlockByCurrency Open(SceneObject parent, PlayerPropertyStatus unlockStatus) => OpenPopup<UnlockByCurrency>(parent, unlockStatus, TemplateName);

    /// <summary>Whether the cached balance of the rule's currency is below its price.</summary>
    public static bool IsShort(PlayerPropertyStatus rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        var data = GlobalInfo.Instance.userAsset?.Data;
        return rule.UnlockMode switch
        {
            4 => (data?.GameDiamond?.Diamond ?? 0) < rule.UnlockParam,
            3 => (data?.GameSilver?.Deposit ?? 0) < rule.UnlockParam,
            _ => false,
        };
    }

    /// <summary>The unlock button: the shortage popup over this one when short, else the unlock request.</summary>
    public void OnUnlockClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (IsShort(unlockStatus))
        {
            UnlockCurrencyLack.Open(lobbyPop ?? SceneObject.Transform.Parent!.SceneObject, unlockStatus);
        }
        else
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 3f });
            AssetsMgr.GetInstance().UnlockAssetByCoinsOrGems(unlockStatus.Id);
            Close();
        }

        if (unlockStatus.Type == (int)AssetTypeEnum.kBoard)
        {
            OperateLogMgr.GetInstance().LogAction(BoardUnlockAction);
        }
    }

    /// <summary>The buy button: the branded pack through 257, the others through their offer.</summary>
    public void OnBuyClick()
    {
        if (unlockStatus.UnlockParam == (int)RechargePackIDEnum.VantorPack)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, new NotifyPopRechargePackEventArgs { PackID = RechargePackIDEnum.VantorPack });
        }
        else
        {
            RechargePackMgr.GetInstance().PopRechargePackAsync((RechargePackIDEnum)unlockStatus.UnlockParam);
        }

        Close();
        if (unlockStatus.Type is (int)AssetTypeEnum.kStriker or (int)AssetTypeEnum.kPuck)
        {
            OperateLogMgr.GetInstance().LogAction(ThemeBuyAction);
        }
        else if (unlockStatus.Type == (int)AssetTypeEnum.kBoard)
        {
            OperateLogMgr.GetInstance().LogAction(BoardBuyAction);
        }
    }

    /// <summary>The trial button: a rewarded ad, whose reward starts the trial.</summary>
    public void OnTrialClick()
    {
        ButtonClickAudio.Instance?.Play();
        RewardADPlayerBehaviour.Open(lobbyPop ?? SceneObject, AdController.AdRewardedShowScenes.TryTable, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
        if (unlockStatus.Type == (int)AssetTypeEnum.kBoard)
        {
            OperateLogMgr.GetInstance().LogAction(BoardTrialAction);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        coin = SceneObject.Find("Canvas/wincontent/Price/coin");
        gem = SceneObject.Find("Canvas/wincontent/Price/gem");
        textDesc = SceneObject.Find("Canvas/wincontent/TextDesc")?.GetComponent<UiText>();
        textCount = SceneObject.Find("Canvas/wincontent/Price/TextCount")?.GetComponent<UiText>();
        freeButton = UnlockTemplates.Bind(SceneObject, "Canvas/wincontent/Buttons/ButtonTrial", OnTrialClick);
        unlockButton = UnlockTemplates.Bind(SceneObject, "Canvas/wincontent/Buttons/ButtonUnlock", OnUnlockClick);
        buyButton = UnlockTemplates.Bind(SceneObject, "Canvas/wincontent/Buttons/ButtonBuy", OnBuyClick);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        switch (unlockStatus.UnlockMode)
        {
            case 4:
                ShowCurrency(gems: true);
                SetDesc("    You need {0} gems to unlock.", unlockStatus.UnlockParam.ToString(CultureInfo.InvariantCulture));
                break;
            case 3:
                ShowCurrency(gems: false);
                SetDesc("    You need {0} coins to unlock.", Utility.IndianNumberFormat(unlockStatus.UnlockParam, true));
                break;
            case 1:
                unlockButton?.SetActive(false);
                buyButton?.SetActive(true);
                var pack = unlockStatus.UnlockParam switch
                {
                    1 => "      You can unlock it by buying\n      Kickoff packs. ",
                    2 => "      You can unlock it by buying\n      Speedup packs.",
                    3 => "      You can unlock it by buying\n      Vantor packs.",
                    _ => null,
                };
                if (pack is not null && textDesc is not null)
                {
                    textDesc.Value = pack;
                }

                break;
        }

        if (unlockStatus.Type is (int)AssetTypeEnum.kAvatar or (int)AssetTypeEnum.kFrame or (int)AssetTypeEnum.kStriker or (int)AssetTypeEnum.kPuck)
        {
            freeButton?.SetActive(false);
            unlockButton?.Transform.LocalPosition = Vector3.Zero;
            buyButton?.Transform.LocalPosition = Vector3.Zero;
        }

        textCount?.Value = Utility.IndianNumberFormat(unlockStatus.UnlockParam, true);
        DuzoEventCenter.GetInstance().AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardAdEarned);
        UnlockTemplates.ShowItem(SceneObject, unlockStatus.Id);
        if (unlockStatus.Type is (int)AssetTypeEnum.kStriker or (int)AssetTypeEnum.kPuck)
        {
            OperateLogMgr.GetInstance().LogAction(ThemeShownAction);
        }
    }

    protected override void OnDestroy()
    {
        DuzoEventCenter.GetInstance().RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardAdEarned);
        base.OnDestroy();
    }

    private void SetDesc(string format, string value) => textDesc?.Value = string.Format(CultureInfo.InvariantCulture, format, value);

    private void OnRewardAdEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene != AdController.AdRewardedShowScenes.TryTable)
        {
            return;
        }

        AssetsMgr.GetInstance().StartTrialAsset(GlobalInfo.Instance.CurrentUserid, unlockStatus.Id);
        Close();
    }
}

/// <summary>
/// The shortage popup of an unlock ("UnlockCurrencyLack" of "abs/abuserasset"): free coins or gems through a
/// shop ad task that pays that currency, or the lobby's shop offering the missing amount.
/// </summary>
public sealed class UnlockCurrencyLack : UnlockPopupBase
{
    public const string TemplateName = "UnlockCurrencyLack";

    /// <summary>Action-log entries of the popup.</summary>
    public const int FreeAction = 36127, ChestFreeAction = 36189, BoardFreeAction = 36192, ShopAction = 36125, ChestShopAction = 36188, BoardShopAction = 36193;

    /// <summary>The title's string-table keys: the currency the player lacks.</summary>
    public const string CoinsTitleKey = "Coins_Short_Title";

    public const string GemsTitleKey = "Gems_Short_Title";

    /// <summary>The advert button's words when coins are short, the same in every language.</summary>
    public const string FreeCoinsLabel = "Free Coins";

    private UiText? textCount;
    private Button? btnAd;
    private LocalizationText? _title;

    /// <summary>The title's key now (<see cref="CoinsTitleKey"/> or <see cref="GemsTitleKey"/>).</summary>
    public string? TitleKey => _title?.TextKey;

    /// <summary>The shop ad task whose reward the ad claims.</summary>
    public int Index { get; private set; }

    /// <summary>The description and the ad button's label as shown.</summary>
    public (string Desc, string Label) Shown => (textDesc?.Value ?? "", textCount?.Value ?? "");

    /// <summary>Whether the ad button takes clicks.</summary>
    public bool AdReady => btnAd is { Interactable: true };

    /// <summary>The ad button's face.</summary>
    public string? AdFace { get; private set; }

    /// <summary>Opens the shortage popup of <paramref name="unlockStatus"/> under <paramref name="parent"/>.</summary>
    public static UnlockCurrencyLack Open(SceneObject parent, PlayerPropertyStatus unlockStatus) => OpenPopup<UnlockCurrencyLack>(parent, unlockStatus, TemplateName);

    /// <summary>The ad button: a rewarded ad whose reward claims the shop ad task.</summary>
    public void OnFreeClick()
    {
        ButtonClickAudio.Instance?.Play();
        var log = OperateLogMgr.GetInstance();
        log.LogAction(FreeAction, unlockStatus.Id);
        RewardADPlayerBehaviour.Open(lobbyPop ?? SceneObject, AdController.AdRewardedShowScenes.FreeShop, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
        LogByType(ChestFreeAction, BoardFreeAction);
    }

    /// <summary>The shop button: the lobby's shop, told how much is missing.</summary>
    public void OnBuyClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(ShopAction, unlockStatus.Id);
        ToScene.ToMainScene(new ToMainScene { frowWhere = 0, toWhere = ToMainScene.ToWhere.LobbyShop, lackCurrency = Missing(unlockStatus) });
        LogByType(ChestShopAction, BoardShopAction);
    }

    /// <summary>What the shop is told: the currency (2 gems, 1 coins) and the price less the cached balance.</summary>
    public static LackCurrency Missing(PlayerPropertyStatus rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        var data = GlobalInfo.Instance.userAsset?.Data;
        var gems = rule.UnlockMode == 4;
        var balance = gems ? data?.GameDiamond?.Diamond ?? 0 : data?.GameSilver?.Deposit ?? 0;
        return new LackCurrency { prop_type = gems ? 2 : 1, lack_num = rule.UnlockParam - balance };
    }

    /// <summary>Greys the ad button, then makes it green at the first shop ad task paying the currency while it has views left.</summary>
    public void RefreshAdButton()
    {
        SetAdButton(false);
        var tasks = FreeTaskMgr.GetInstance();
        if (!tasks.isShopAdTaskReady || tasks.shopAdTaskAwardDic is not { } dic)
        {
            return;
        }

        var wanted = unlockStatus.UnlockMode == 4 ? (int)AssetTypeEnum.kDiamond : (int)AssetTypeEnum.kCoin;
        foreach (var (key, task) in dic)
        {
            if (task.AwardItem is not { } award || AssetsMgr.GetInstance().GetUserAssetById(award.PropId) is not { } record || record.Type != wanted)
            {
                continue;
            }

            Index = key;
            if (task.RemainCount >= 1)
            {
                SetAdButton(true);
            }

            return;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        coin = SceneObject.Find("Canvas/wincontent/Need/coin");
        gem = SceneObject.Find("Canvas/wincontent/Need/gem");
        textDesc = SceneObject.Find("Canvas/wincontent/TextDesc")?.GetComponent<UiText>();
        textCount = SceneObject.Find("Canvas/wincontent/ButtonAd/Text")?.GetComponent<UiText>();
        _title = SceneObject.Find("Canvas/wincontent/title/Text")?.GetComponent<LocalizationText>();
        btnAd = UnlockTemplates.Bind(SceneObject, "Canvas/wincontent/ButtonAd", OnFreeClick)?.GetComponent<Button>();
        UnlockTemplates.Bind(SceneObject, "Canvas/wincontent/ButtonShop", OnBuyClick);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.FreeShop);
        switch (unlockStatus.UnlockMode)
        {
            case 4:
                ShowCurrency(gems: true);
                _title?.SetTextKey(GemsTitleKey);
                textDesc?.Value = string.Format(CultureInfo.InvariantCulture, unlockStatus.Type == (int)AssetTypeEnum.kChest ? "You need {0} gems to exchange." : "You need {0} gems to unlock.", unlockStatus.UnlockParam);
                textCount?.Value = "Free Gems";
                break;
            case 3:
                ShowCurrency(gems: false);
                _title?.SetTextKey(CoinsTitleKey);
                textDesc?.Value = string.Format(CultureInfo.InvariantCulture, "You need {0} coins to unlock.", Utility.IndianNumberFormat(unlockStatus.UnlockParam, true));
                textCount?.Value = FreeCoinsLabel;
                break;
        }

        RefreshAdButton();
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardAdEarned);
        events.AddListener<bool, AwardItem>(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, OnShopAdReward);
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardAdEarned);
        events.RemoveListener<bool, AwardItem>(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, OnShopAdReward);
        base.OnDestroy();
    }

    private void LogByType(int chest, int board)
    {
        if (unlockStatus.Type == (int)AssetTypeEnum.kChest)
        {
            OperateLogMgr.GetInstance().LogAction(chest);
        }
        else if (unlockStatus.Type == (int)AssetTypeEnum.kBoard)
        {
            OperateLogMgr.GetInstance().LogAction(board);
        }
    }

    private void SetAdButton(bool ready)
    {
        AdFace = ready ? "btn_green_common" : "btn_grey_common";
        if (btnAd is null)
        {
            return;
        }

        btnAd.Interactable = ready;
        if (btnAd.SceneObject.GetComponent<Image>() is { } face && EconomyBundles.Sprite(EconomyBundles.TryLoad(ABPathConst.AB_COMMON), AdFace) is { } sprite)
        {
            face.Sprite = sprite;
            face.Color = Color.White;
        }
    }

    private void OnRewardAdEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene == AdController.AdRewardedShowScenes.FreeShop)
        {
            FreeTaskMgr.GetInstance().RequestGetShopAdReward(Index);
        }
    }

    private void OnShopAdReward(bool success, AwardItem award)
    {
        if (success && award is not null)
        {
            CongratulationsBehaviour.Open((lobbyPop ?? SceneObject).Transform, [new GetPropItemInfo { propId = award.PropId, num = award.Count }], false);
        }

        RefreshAdButton();
    }
}
