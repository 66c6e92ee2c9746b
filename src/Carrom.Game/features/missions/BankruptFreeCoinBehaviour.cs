using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Scene;
using Carrom.Shell.Ads;
using Game.Freetask;
using Button = Carrom.Engine.UI.Button;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The bankrupt relief ("BankruptFreeCoin" of "abs/abbankruptfreecoin"): the coins on offer, collected as they
/// are or doubled after a rewarded advert. A granted claim shows the congratulations and reports the coins (469)
/// once they close; a refused claim or the player's close reports 0, the close also counting a dismissal.
/// </summary>
public sealed class BankruptFreeCoinBehaviour : PopupBoxBase
{
    public const string TemplateName = "BankruptFreeCoin";

    /// <summary>What the bankrupt relief offers.</summary>
    public sealed class BankruptFreeCoinPopData : IPopupData
    {
        /// <summary>The coins on offer.</summary>
        public long coin;
    }

    /// <summary>The coins' item.</summary>
    public const int CoinPropId = 1001;

    /// <summary>Action-log entries: collect, the advert button, the advert earned.</summary>
    public const int CollectAction = 36402, AdCollectAction = 36403, AdEarnedAction = 36404;

    public PropItemBehaviour? _coinItem;
    public Button? _adCollectButton;
    public Button? _collectButton;

    private BankruptFreeCoinPopData? _myPopData;
    private long _awardCoin;
    private bool _awaitingCongratulations;
    private bool _finished;

    /// <summary>The coins on offer.</summary>
    public long Coin => (Data as BankruptFreeCoinPopData)?.coin ?? 0;

    /// <summary>The coins granted by a successful claim, 0 until then.</summary>
    public long AwardCoin => _awardCoin;

    /// <summary>Opens the relief through the scene's popup manager, or under <paramref name="parent"/> without one.</summary>
    public static BankruptFreeCoinBehaviour Open(SceneObject parent, BankruptFreeCoinPopData data)
    {
        ArgumentNullException.ThrowIfNull(parent);
        FreeTaskTemplates.Register(parent.Host.Templates);
        if (PopupMgr.LiveOn(parent.Host) is { } popups)
        {
            return popups.Open<BankruptFreeCoinBehaviour>(data, PopupGrade.One);
        }

        var popup = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_BANKRUPT_FREECOIN, TemplateName, FreeTaskTemplates.BuildBankruptFreeCoin).GetComponent<BankruptFreeCoinBehaviour>()!;
        popup.SetPopupData(data);
        return popup;
    }

    /// <summary>The collect button: claims the coins as they are.</summary>
    public void OnCollectClick()
    {
        if (_finished)
        {
            return;
        }

        ConfigActionLog.LogAction(CollectAction);
        FreeTaskMgr.GetInstance().RequestBankruptFreeCoinAward(false);
    }

    /// <summary>The advert button: a rewarded advert for the doubled coins.</summary>
    public void OnAdCollectClick()
    {
        if (_finished)
        {
            return;
        }

        ConfigActionLog.LogAction(AdCollectAction);
        var data = new RewardADPlayerData { scene = AdController.AdRewardedShowScenes.BankruptFreeCoinDouble, adMobRewardedUnit = AdMobRewarded.AdMobRewardedUnit.DEFAULT, waitingWhenNoAdLoaded = true };
        if (PopupMgr.LiveOn(Host) is { } popups)
        {
            popups.Open<RewardADPlayerBehaviour>(data);
            return;
        }

        RewardADPlayerBehaviour.Open(SceneObject.Transform.Parent?.SceneObject ?? SceneObject, data.scene, data.adMobRewardedUnit, true);
    }

    public override void OnCloseClick()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        base.OnCloseClick();
        FreeTaskMgr.GetInstance().UpdateBankruptFreeCoinPopTimes();
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_BANKRUPT_FREE_COIN_CLOSE, 0L);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (SceneObject.Find("Canvas/wincontent/CoinItem") is { } slot)
        {
            _coinItem = slot.GetComponentsInChildren<PropItemBehaviour>(includeInactive: true).FirstOrDefault() ?? PropItemBehaviour.Load(slot);
        }

        _adCollectButton = SceneObject.Find("Canvas/wincontent/ButtonAdCollect")?.GetComponent<Button>();
        _collectButton = SceneObject.Find("Canvas/wincontent/ButtonCollect")?.GetComponent<Button>();
        if (_adCollectButton is not null)
        {
            _adCollectButton.Clicked += OnAdCollectClick;
        }

        if (_collectButton is not null)
        {
            _collectButton.Clicked += OnCollectClick;
        }

        var events = DuzoEventCenter.GetInstance();
        events.AddListener<BankruptFreeCoinAwardResp>(DuzoEventType.E_BANKRUPT_FREE_COIN_AWARD_RESULT, OnAwardResult);
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
        events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        _myPopData = Data as BankruptFreeCoinPopData;
        if (_coinItem is null)
        {
            return;
        }

        _coinItem.Show(CoinPropId, _myPopData?.coin ?? 0);
        Scale(_coinItem.SceneObject.Find("Background"), 1.3f);
        Scale(_coinItem.SceneObject.Find("Image"), 1.5f);
        // The grown coin and its larger count each keep to their half of the grown plate, the count under the coin.
        if (_coinItem.SceneObject.Find("Image")?.RectTransform is { } coin)
        {
            coin.AnchoredPosition = new System.Numerics.Vector2(0, CoinY);
        }

        if (_coinItem.SceneObject.Find("Count")?.GetComponent<UiText>() is { } count)
        {
            count.FontSize = 40;
            count.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(0, CountY);
            count.RectTransform.SizeDelta = new System.Numerics.Vector2(170, 44);
            count.MinimumFontSize = 20;
        }
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<BankruptFreeCoinAwardResp>(DuzoEventType.E_BANKRUPT_FREE_COIN_AWARD_RESULT, OnAwardResult);
        events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
        events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
        base.OnDestroy();
    }

    // Where the grown coin and its count sit in the plate, in the item's reference pixels.
    private const float CoinY = 28;
    private const float CountY = -62;

    private static void Scale(SceneObject? obj, float by)
    {
        if (obj is not null)
        {
            obj.Transform.LocalScale *= by;
        }
    }

    private void OnRewardADEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene != AdController.AdRewardedShowScenes.BankruptFreeCoinDouble || _finished)
        {
            return;
        }

        ConfigActionLog.LogAction(AdEarnedAction);
        FreeTaskMgr.GetInstance().RequestBankruptFreeCoinAward(true);
    }

    private void OnAwardResult(BankruptFreeCoinAwardResp reply)
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        if (reply.Code != 0)
        {
            Close();
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_BANKRUPT_FREE_COIN_CLOSE, 0L);
            return;
        }

        _awardCoin = reply.FreeCoin;
        _awaitingCongratulations = true;
        var data = new CongratulationsBehaviourData { list = [new GetPropItemInfo { propId = CoinPropId, num = reply.FreeCoin }] };
        if (PopupMgr.LiveOn(Host) is { } popups)
        {
            popups.Open<CongratulationsBehaviour>(data);
        }
        else
        {
            CongratulationsBehaviour.Open(SceneObject.Transform.Parent ?? SceneObject.Transform, data.list, false);
        }

        // Hidden but alive until the congratulations close.
        CloseWin(() => _closedAction?.Invoke());
    }

    private void OnCongratulationsClosed()
    {
        if (!_awaitingCongratulations)
        {
            return;
        }

        _awaitingCongratulations = false;
        SceneObject.Destroy();
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_BANKRUPT_FREE_COIN_CLOSE, _awardCoin);
    }
}
