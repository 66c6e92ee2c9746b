using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Text;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using Game.Busi;
using static Carrom.Core.MessageNo;

namespace Carrom.Features.Economy;

/// <summary>The chest screen's cards: coins or gems, a plain card for an award without a card of its own, and the hidden card.</summary>
public static class ChestCards
{
    /// <summary>Size of a chest card, canvas units.</summary>
    public static readonly Vector2 Size = new(214, 300);

    /// <summary>A coin or gem card of <paramref name="amount"/>, hidden, under <paramref name="parent"/>.</summary>
    public static SceneObject CoinGem(SceneObject parent, PlayerPropertyInfo record, long amount)
    {
        var gem = record.Type == (int)AssetTypeEnum.kDiamond;
        var card = Card(parent, "CoinGemTreasure", gem ? new Color(60, 160, 120) : new Color(200, 150, 40));
        var icon = UiKit.Rect(card, "Image", new Vector2(0, 30), new Vector2(120, 120));
        UiKit.Image(icon, gem ? "icon_gem" : "icon_gold", gem ? new Color(80, 220, 140) : new Color(255, 214, 90)).RaycastTarget = false;
        UiKit.Label(card, "TMPTitle", new Vector2(0, 118), new Vector2(200, 44), 30, UiKit.Ink).Value = gem ? "Gems" : "Coins";
        var value = UiKit.Label(card, "TMPValue", new Vector2(0, -100), new Vector2(200, 56), 40, UiKit.Ink);
        value.SceneObject.AddComponent<IndianNumberText>().SetNumber(amount, abbreviate: true);
        return card;
    }

    /// <summary>A card that only names the award (an item this screen has no card for).</summary>
    public static SceneObject Plain(SceneObject parent, string name)
    {
        var card = Card(parent, "PlainTreasure", new Color(120, 100, 160));
        UiKit.Label(card, "TMPTitle", Vector2.Zero, new Vector2(200, 120), 30, UiKit.Ink).Value = name;
        return card;
    }

    /// <summary>A hidden card of chest <paramref name="boxId"/> with its watch button.</summary>
    public static SceneObject Unknown(SceneObject parent, long boxId)
    {
        var card = Card(parent, "UnknownTreasure", new Color(70, 60, 110));
        var bg = UiKit.Rect(card, "ImageBg", Vector2.Zero, Size);
        UiKit.Image(bg, null, new Color(0, 0, 0, 0));
        UiKit.Rect(bg, "BgButton", Vector2.Zero, Size).AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        UiKit.Label(bg, "TMPMark", new Vector2(0, 40), new Vector2(200, 120), 90, UiKit.Ink).Value = "?";
        UiKit.Button(bg, "ImageWatch", new Vector2(0, -100), new Vector2(180, 70), "btn_green_common", new Color(60, 170, 60), "Watch", 28);
        card.AddComponent<UnknownTreasure>().SetBoxId(boxId);
        return card;
    }

    /// <summary>The hidden card's flip: it goes and <paramref name="revealed"/> shows in its place.</summary>
    public static void Flip(SceneObject hidden, SceneObject revealed)
    {
        if (revealed.RectTransform is { } rect && hidden.RectTransform is { } from)
        {
            rect.AnchorMin = from.AnchorMin;
            rect.AnchorMax = from.AnchorMax;
            rect.AnchoredPosition = from.AnchoredPosition;
        }

        hidden.SetActive(false);
        revealed.SetActive(true);
    }

    private static SceneObject Card(SceneObject parent, string name, Color face)
    {
        var card = UiKit.Rect(parent, name, Vector2.Zero, Size);
        UiKit.Image(card, "panel", face, sliced: true);
        card.SetActive(false);
        return card;
    }
}

/// <summary>A hidden card: its two buttons open the rewarded ad once the overview has settled (348).</summary>
public sealed class UnknownTreasure : Component
{
    private long _boxId;
    private Button? _adButton;
    private Button? _bgButton;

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

        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_CHEST_UNKNOWN_READY, OnReady);
    }

    protected override void OnDestroy() => DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_CHEST_UNKNOWN_READY, OnReady);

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
        RewardADPlayerBehaviour.Open(SceneObject.Transform.Parent!.SceneObject, AdController.AdRewardedShowScenes.UnknownAward, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
    }
}
