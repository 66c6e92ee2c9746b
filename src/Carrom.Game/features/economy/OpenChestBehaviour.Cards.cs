using System.Globalization;
using System.Numerics;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using static Carrom.Core.MessageNo;

namespace Carrom.Features.Economy;

/// <summary>The cards one by one: each award's card flies out of the chest; coins and gems are credited, a striker's or
/// puck's fragments filled and their surplus converted once per card.</summary>
public sealed partial class OpenChestBehaviour
{
    private void OnCardUpStart(OpenTreasureAnimation fly) => _audios?.PlayCardUp();

    private void OnCardUpEnd(OpenTreasureAnimation fly)
    {
        switch (fly.treasureType)
        {
            case OpenTreasureAnimation.ETreasureType.Coin:
                _audios?.PlayRevealCoins();
                break;
            case OpenTreasureAnimation.ETreasureType.Gem:
                _audios?.PlayRevealGems();
                break;
            case OpenTreasureAnimation.ETreasureType.Theme when fly.WorkingTreasure?.GetComponent<ThemeAssetBaseBehaviour>() is { } card:
                PlayThemeQualityAudio(card);
                break;
            case OpenTreasureAnimation.ETreasureType.Unknown:
                _audios?.PlayRevealUnknownCard();
                break;
        }
    }

    private void OpenTreasure()
    {
        _waitEnterTween = null;
        if (_treasureBoxItem is null || _treasuresOpened.Count >= AwardCount)
        {
            return;
        }

        foreach (var card in _treasuresOpened)
        {
            card.SetActive(false);
        }

        var award = _treasureBoxItem.AwardItems[_treasuresOpened.Count];
        CardsLeft = AwardCount - _treasuresOpened.Count - 1;
        _tip?.ChestTipOpen(CardsLeft);
        PlayChestAnimation(1, "_Open");
        if (_treasuresOpened.Count + 1 == AwardCount && _openButton is not null)
        {
            // The last card always plays out.
            _openButton.Interactable = false;
        }

        if (award.IsUnknown)
        {
            var hidden = ChestCards.Unknown(SceneObject.Find("Canvas")!, _treasureBoxItem.BoxId);
            Fly(hidden, OpenTreasureAnimation.ETreasureType.Unknown, _ =>
            {
                OnOpenChestCompleted();
                _audios?.PlayRevealUnknownCard();
            });
            LogEventHelper.LogEvent("OpenChestBehaviour_OpenUnknownTreasure");
            return;
        }

        var record = AssetsMgr.GetInstance().GetUserAssetById(award.PropId);
        switch (record?.Type)
        {
            case (int)AssetTypeEnum.kCoin or (int)AssetTypeEnum.kDiamond:
                var coinGem = ChestCards.CoinGem(SceneObject.Find("Canvas")!, record, award.Num);
                var gem = record.Type == (int)AssetTypeEnum.kDiamond;
                Fly(coinGem, gem ? OpenTreasureAnimation.ETreasureType.Gem : OpenTreasureAnimation.ETreasureType.Coin, _ => OnOpenCoinGemCompleted(coinGem, gem, award.Num, OnOpenChestCompleted));
                break;
            case (int)AssetTypeEnum.kStriker or (int)AssetTypeEnum.kPuck:
                ThemeAssetBaseBehaviour theme = record.Type == (int)AssetTypeEnum.kStriker
                    ? StrikerAssetBehaviour.LoadUserAssetBehaviour(award.PropId)
                    : PuckAssetBehaviour.LoadUserAssetBehaviour(award.PropId);
                theme.SceneObject.Transform.SetParent(SceneObject.Find("Canvas")!.Transform, false);
                theme.ShowInChest();
                _lastAwardPanel = theme.SceneObject;
                var fragments = (int)award.Num;
                Fly(theme.SceneObject, OpenTreasureAnimation.ETreasureType.Theme, natural =>
                {
                    if (natural)
                    {
                        _assetResult[theme] = theme.AddFragmentAndPlayAnimation(fragments, 0.05f);
                        return;
                    }

                    var result = theme.AddFragment(fragments);
                    _assetResult[theme] = result;
                    OnFragmentAddRepeated(theme.SceneObject, result);
                });
                break;
            default:
                // An award this screen has no card for (no record, or an avatar, frame, spin, chest or board) is
                // shown as a plain card so that the chest still reaches its overview.
                Fly(ChestCards.Plain(SceneObject.Find("Canvas")!, record?.Name ?? "?"), OpenTreasureAnimation.ETreasureType.Coin, _ => OnOpenChestCompleted());
                break;
        }
    }

    private void Fly(SceneObject card, OpenTreasureAnimation.ETreasureType type, Action<bool> completed)
    {
        _treasuresOpened.Add(card);
        var rect = card.RectTransform;
        if (rect is not null)
        {
            rect.AnchorMin = new Vector2(0.5f, 0);
            rect.AnchorMax = new Vector2(0.5f, 0);
            rect.AnchoredPosition = OpenTreasureStartPos;
        }

        card.Transform.LocalRotation = 0f;
        card.SetActive(true);
        var fly = card.GetOrAddComponent<OpenTreasureAnimation>();
        fly.WorkingTreasure = card;
        fly.treasureType = type;
        _openTreasureAnimation = fly;
        fly.OpenAnimation(natural =>
        {
            if (type != OpenTreasureAnimation.ETreasureType.Theme)
            {
                fly.Status = OpenTreasureAnimation.EStatus.Complete;
            }

            completed(natural);
        }, OnCardUpStart, OnCardUpEnd);
    }

    /// <summary>A coin or gem card's crediting: its reveal sound, then the coins or gems fly from <paramref name="from"/> to the top bar; <paramref name="landed"/> runs when they land.</summary>
    private void OnOpenCoinGemCompleted(SceneObject from, bool gem, long amount, Action landed)
    {
        if (gem)
        {
            _audios?.PlayRevealGems();
        }
        else
        {
            _audios?.PlayRevealCoins();
        }

        FlyCoinsOrGems(from, gem, amount, landed);
    }

    /// <summary>Credits coins or gems and flies them from <paramref name="from"/> to the top bar; <paramref name="landed"/> runs when they land.</summary>
    private void FlyCoinsOrGems(SceneObject from, bool gem, long amount, Action landed)
    {
        Credit(gem, amount);
        var start = from.Transform.Position;
        if (gem && _gemTransform is not null && SceneObject.Find("Canvas/GemCollection")?.GetComponent<GemCollection>() is { } gems)
        {
            gems.CollectCoins(start, _gemTransform.Position, GemCollection.AmountTypeEnum.Normal, true, landed, FlightSortingOrder);
        }
        else if (!gem && _coinTransform is not null && SceneObject.Find("Canvas/CoinCollection")?.GetComponent<CoinCollection>() is { } coins)
        {
            coins.CollectCoins(start, _coinTransform.Position, CoinCollection.AmountTypeEnum.Normal, true, landed, FlightSortingOrder);
        }
        else
        {
            landed();
        }
    }

    private void Credit(bool gem, long amount)
    {
        if (gem)
        {
            GlobalInfo.Instance.AddGem(amount, true, 0, 0);
        }
        else
        {
            GlobalInfo.Instance.AddDeposit(amount, true, 0, 0);
        }
    }

    private void OnFragmentAddCompleted(ThemeAssetBaseBehaviour card) =>
        OnFragmentAddRepeated(card.SceneObject, _assetResult.GetValueOrDefault(card));

    // Each card converts its surplus once, however often cards report the end of their fill.
    private void OnFragmentAddRepeated(SceneObject card, AddFragmentResult? result)
    {
        if (!_converted.Add(card))
        {
            return;
        }

        if (card.GetComponent<OpenTreasureAnimation>() is { } fly)
        {
            fly.Status = OpenTreasureAnimation.EStatus.Complete;
        }

        var record = result is { ConvertToPropId: not 0 } ? AssetsMgr.GetInstance().GetUserAssetById(result.ConvertToPropId) : null;
        switch (record?.Type)
        {
            case (int)AssetTypeEnum.kCoin or (int)AssetTypeEnum.kDiamond:
                var gem = record.Type == (int)AssetTypeEnum.kDiamond;
                ConvertedCoins = (gem ? "gem " : "coin ") + result!.ConvertPropNum.ToString(CultureInfo.InvariantCulture);
                _repeatedTip?.ShowTip(!gem, result.ConvertPropNum);
                // The surplus flies with the collect sound alone: the card's own reveal sound has played.
                FlyCoinsOrGems(_lastAwardPanel ?? card, gem, result.ConvertPropNum, () =>
                {
                    _repeatedTip?.HideTip();
                    OnOpenChestCompleted();
                });
                break;
            default:
                // A conversion into anything else still ends the card, so that the overview follows.
                OnOpenChestCompleted();
                break;
        }
    }

    /// <summary>The last conversion notice shown ("coin 500"); null before one.</summary>
    public string? ConvertedCoins { get; private set; }
}
