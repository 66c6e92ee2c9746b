using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using Game.Busi;

namespace Carrom.Features.Economy;

/// <summary>The chest screen's cards: coins or gems and the hidden card from "abs/abchest", and a plain card for an award without a card of its own.</summary>
public static class ChestCards
{
    /// <summary>Size of a chest card, canvas units.</summary>
    public static readonly Vector2 Size = new(214, 300);

    /// <summary>A coin or gem card of <paramref name="amount"/> under <paramref name="parent"/>.</summary>
    public static SceneObject CoinGem(SceneObject parent, PlayerPropertyInfo record, long amount)
    {
        var card = Instantiate(parent, ChestTemplates.CoinGemTreasureTemplate);
        card.GetOrAddComponent<CoinGemTreasure>().LoadCoinGemSprite(record, amount);
        return card;
    }

    /// <summary>A card that only names the award (an item this screen has no card for).</summary>
    public static SceneObject Plain(SceneObject parent, string name)
    {
        var card = UiKit.Rect(parent, "PlainTreasure", Vector2.Zero, Size);
        UiKit.Image(card, "panel", new Color(120, 100, 160), sliced: true);
        UiKit.Label(card, "TMPTitle", Vector2.Zero, new Vector2(200, 120), 30, UiKit.Ink).Value = name;
        return card;
    }

    /// <summary>A hidden card of chest <paramref name="boxId"/> with its watch button.</summary>
    public static SceneObject Unknown(SceneObject parent, long boxId)
    {
        var card = Instantiate(parent, ChestTemplates.UnknownTreasureTemplate);
        card.AddComponent<UnknownTreasure>().SetBoxId(boxId);
        return card;
    }

    private static SceneObject Instantiate(SceneObject parent, string name)
    {
        ChestTemplates.Register(parent.Host.Templates);
        return parent.Host.Templates.Instantiate(ABPathConst.AB_CHEST, name, parent.Transform);
    }
}

/// <summary>A hidden card: its two buttons open the rewarded ad once the overview has settled (348).</summary>
public sealed class UnknownTreasure : Component
{
    private long _boxId;
    private Button? _adButton;
    private Button? _bgButton;
    private bool _adWatching;

    /// <summary>The chest whose hidden award this card shows.</summary>
    public long BoxId => _boxId;

    /// <summary>Whether the card can be clicked.</summary>
    public bool Clickable => _adButton is { Interactable: true };

    public void SetBoxId(long boxId) => _boxId = boxId;

    /// <summary>The watch button.</summary>
    public void OnAdButtonClick() => Click("UnknownTreasure_OnAdButtonClick");

    /// <summary>The card's background.</summary>
    public void OnBgButtonClick() => Click("UnknownTreasure_OnBgButtonClick");

    protected override void Awake()
    {
        _adButton = SceneObject.Find("ImageBg/ImageWatch")?.GetOrAddComponent<Button>();
        _bgButton = SceneObject.Find("ImageBg/BgButton")?.GetOrAddComponent<Button>();
        if (_adButton is not null)
        {
            _adButton.Clicked += OnAdButtonClick;
            _adButton.Interactable = false;
        }

        if (_bgButton is not null)
        {
            _bgButton.Clicked += OnBgButtonClick;
            _bgButton.Interactable = false;
        }

        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ON_CHEST_UNKNOWN_READY, OnReady);
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardAdEarned);
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_ON_CHEST_UNKNOWN_READY, OnReady);
        events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardAdEarned);
    }

    /// <summary>
    /// A rewarded ad was watched: for the hidden-award ad this card opened, the spinner and the request for the
    /// chest's hidden award. With two hidden cards on one chest, only the card whose ad was watched asks.
    /// </summary>
    public void OnRewardAdEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene != AdController.AdRewardedShowScenes.UnknownAward || !_adWatching)
        {
            return;
        }

        _adWatching = false;
        OpenChestBehaviour.ShowWaiting();
        ChestMgr.GetInstance().RequestGetChestUnknownAward(_boxId);
    }

    private void OnReady()
    {
        if (_adButton is not null)
        {
            _adButton.Interactable = true;
        }

        if (_bgButton is not null)
        {
            _bgButton.Interactable = true;
        }
    }

    private void Click(string analytics)
    {
        if (!Clickable)
        {
            return;
        }

        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(OpenChestBehaviour.UnknownClickAction);
        LogEventHelper.LogEvent(analytics);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_CHEST_UNKNOWN_AD_CLICK, this);
        _adWatching = true;
        PopupMgr.For(SceneObject).Open<RewardADPlayerBehaviour>(new RewardADPlayerData
        {
            scene = AdController.AdRewardedShowScenes.UnknownAward,
            adMobRewardedUnit = AdMobRewarded.AdMobRewardedUnit.DEFAULT,
        });
    }
}
