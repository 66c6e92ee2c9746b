using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Missions;
using Carrom.Shell.Ads;
using Game.Busi;
using Game.Diamonds;
using Game.Freetask;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// The fragment collection popup of an item unlocked with pieces ("CollectPiecesUnlock" of "abs/abuserasset"): the
/// item and the three chests that drop its pieces, each with its contents tip, a free chest through the shop's ad
/// task for it, and the chest for gems.
/// </summary>
public sealed class CollectPiecesUnlockBehaviour : PopupBoxBase
{
    public const string TemplateName = "CollectPiecesUnlock";

    /// <summary>Action-log entries: opened, a free chest's ad (item, chest), a buy tap (item), gems short, a chest bought.</summary>
    public const int OpenedAction = 36121, FreeAction = 36184, BuyAction = 36185, GemsShortAction = 36187, BoughtAction = 36186;

    private const string Root = "Canvas/wincontent/CollectPiecesUnlock/";

    private static readonly Dictionary<int, int[]> _paramChestPropIdDic = new()
    {
        [0] = [9066, 9067, 9068],
        [1] = [9108, 9109, 9110],
        [2] = [9114, 9115, 9116],
        [3] = [9217, 9218, 9219],
    };

    private readonly SceneObject?[] _images = new SceneObject?[3];
    private readonly SceneObject?[] _freeButtons = new SceneObject?[3];
    private readonly SceneObject?[] _buyButtons = new SceneObject?[3];
    private PlayerPropertyStatus _assetStatus = new();
    private SceneObject? _popParent;
    private int[] _currChestList = _paramChestPropIdDic[0];
    private int _freeAdGetRewardIndex;

    /// <summary>
    /// The gem offers of chests (the gem exchange's list, or a scripted one); null until it has arrived, and
    /// until then no chest has a gem price.
    /// </summary>
    public static Func<IReadOnlyList<DiamondsExchangeBoxConfig>?> ExchangeChestConfig { get; set; } = GemExchangeChestConfig;

    /// <summary>Asks the gem exchange for chests (chest item, count); scripted with <see cref="ExchangeChestConfig"/>.</summary>
    public static Action<int, int>? RequestExchangeBox { get; set; } = RequestGemExchangeBox;

    /// <summary>The gem exchange's chest offers.</summary>
    public static IReadOnlyList<DiamondsExchangeBoxConfig>? GemExchangeChestConfig() => DiamondsMgr.GetInstance().GetExchangeChestConfig();

    /// <summary>Buys chests with gems through the gem exchange.</summary>
    public static void RequestGemExchangeBox(int chest, int count) => DiamondsMgr.GetInstance().RequestDiamondsExchangeBox(chest, count);

    /// <summary>The chests shown, left to right.</summary>
    public IReadOnlyList<int> Chests => _currChestList;

    /// <summary>Opens the popup for the item of <paramref name="assetStatus"/> under <paramref name="popParent"/>.</summary>
    public static CollectPiecesUnlockBehaviour Open(SceneObject popParent, PlayerPropertyStatus assetStatus)
    {
        ArgumentNullException.ThrowIfNull(popParent);
        ArgumentNullException.ThrowIfNull(assetStatus);
        OperateLogMgr.GetInstance().LogAction(OpenedAction);
        var popup = UnlockTemplates.Instantiate(popParent, TemplateName).GetComponent<CollectPiecesUnlockBehaviour>()!;
        popup._assetStatus = assetStatus;
        popup._popParent = popParent;
        return popup;
    }

    /// <summary>Chest <paramref name="i"/> (0 to 2): its free and buy buttons as shown, and its price.</summary>
    public (bool Free, bool Buy, string Price) ChestButtons(int i) =>
        (_freeButtons[i]?.ActiveSelf ?? false, _buyButtons[i]?.ActiveSelf ?? false, _buyButtons[i]?.Find("TextCount")?.GetComponent<UiText>()?.Value ?? "");

    /// <summary>Shows each chest's free button while its ad task has views left, else its buy button, and the gem prices.</summary>
    public void FreshButton()
    {
        if (FreeTaskMgr.GetInstance().shopAdTaskAwardDic is not { Count: > 0 } tasks)
        {
            return;
        }

        foreach (var task in tasks.Values)
        {
            var i = Array.IndexOf(_currChestList, task.AwardItem?.PropId ?? 0);
            if (i >= 0)
            {
                _freeButtons[i]?.SetActive(task.RemainCount > 0);
                _buyButtons[i]?.SetActive(task.RemainCount == 0);
            }
        }

        foreach (var offer in ExchangeChestConfig() ?? [])
        {
            var i = Array.IndexOf(_currChestList, offer.BoxPropId);
            if (i >= 0 && _buyButtons[i]?.Find("TextCount")?.GetComponent<UiText>() is { } price)
            {
                price.Value = offer.Diamondscost.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Chest <paramref name="i"/>'s tip: what the chest can hold.</summary>
    public void OnTipClick(int i)
    {
        ButtonClickAudio.Instance?.Play();
        ChestInformation.OpenChestInformation(_popParent ?? SceneObject, _currChestList[i]);
    }

    /// <summary>Chest <paramref name="i"/>'s free button: the rewarded ad whose reward claims the chest's ad task.</summary>
    public void OnFreeClick(int i)
    {
        ButtonClickAudio.Instance?.Play();
        if (FreeTaskMgr.GetInstance().shopAdTaskAwardDic is not { Count: > 0 } tasks)
        {
            return;
        }

        var chest = _currChestList[i];
        foreach (var (key, task) in tasks)
        {
            if (task.AwardItem?.PropId == chest)
            {
                _freeAdGetRewardIndex = key;
                break;
            }
        }

        RewardADPlayerBehaviour.Open(_popParent ?? SceneObject, AdController.AdRewardedShowScenes.UnlockItem, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
        OperateLogMgr.GetInstance().LogAction(FreeAction, _assetStatus.Id, chest);
    }

    /// <summary>
    /// Chest <paramref name="i"/>'s buy button: the shortage popup when the gems are short, else the exchange.
    /// Before the gem offers have arrived, or for a chest without one, it only says the network failed.
    /// </summary>
    public void OnBuyClick(int i)
    {
        ButtonClickAudio.Instance?.Play();
        var chest = _currChestList[i];
        var offer = ExchangeChestConfig()?.FirstOrDefault(o => o.BoxPropId == chest);
        if (offer is null)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, "Tip_Network_Error", 5f);
        }
        else if ((GlobalInfo.Instance.userAsset?.Data?.GameDiamond?.Diamond ?? 0) < offer.Diamondscost)
        {
            UnlockCurrencyLack.Open(_popParent ?? SceneObject, new PlayerPropertyStatus { Id = chest, Type = 9, UnlockMode = 4, UnlockParam = (int)offer.Diamondscost });
            OperateLogMgr.GetInstance().LogAction(GemsShortAction);
        }
        else
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 10f });
            RequestExchangeBox?.Invoke(offer.BoxPropId, offer.BoxCount);
        }

        OperateLogMgr.GetInstance().LogAction(BuyAction, _assetStatus.Id);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        for (var i = 0; i < 3; i++)
        {
            var n = i;
            var chest = $"{Root}Chests/Chest{i + 1}/";
            UnlockTemplates.Bind(SceneObject, chest + "Image/TipButton", () => OnTipClick(n));
            _images[i] = SceneObject.Find(chest + "Image");
            _freeButtons[i] = UnlockTemplates.Bind(SceneObject, chest + "FreeButton", () => OnFreeClick(n));
            _buyButtons[i] = UnlockTemplates.Bind(SceneObject, chest + "BuyButton", () => OnBuyClick(n));
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        _currChestList = _paramChestPropIdDic.GetValueOrDefault(_assetStatus.UnlockParam, _paramChestPropIdDic[0]);
        var chests = EconomyBundles.TryLoad(ABPathConst.AB_CHEST);
        for (var i = 0; i < 3; i++)
        {
            var sprite = AssetsMgr.GetInstance().GetUserAssetById(_currChestList[i]) is { } record ? EconomyBundles.Sprite(chests, record.Image) : null;
            if (_images[i]?.GetComponent<Image>() is { } image)
            {
                image.Sprite = sprite;
                image.Color = Color.White;
            }

            _images[i]?.SetActive(sprite is not null);
        }

        UnlockTemplates.ShowItem(SceneObject, _assetStatus.Id, Root + "GameOptions/Background/", ("Descript", "Quality", "StrikerImage"), thumbnailAlways: true);
        FreshButton();
        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.UnlockItem);
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
        events.AddListener<bool, AwardItem>(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, OnShopAdReward);
        events.AddListener(DuzoEventType.E_NETWORK_GEM_EXCHANGE_CHEST, OnGemExchangeChest);
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
        events.RemoveListener<bool, AwardItem>(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, OnShopAdReward);
        events.RemoveListener(DuzoEventType.E_NETWORK_GEM_EXCHANGE_CHEST, OnGemExchangeChest);
        base.OnDestroy();
    }

    private void OnRewardADEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene != AdController.AdRewardedShowScenes.UnlockItem)
        {
            return;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 3f });
        FreeTaskMgr.GetInstance().RequestGetShopAdReward(_freeAdGetRewardIndex);
    }

    private void OnShopAdReward(bool success, AwardItem award)
    {
        FreshButton();
        ChestMonitor.Instance.OpenChest();
    }

    private void OnGemExchangeChest()
    {
        OperateLogMgr.GetInstance().LogAction(BoughtAction);
        ChestMonitor.Instance.OpenChest();
    }
}
