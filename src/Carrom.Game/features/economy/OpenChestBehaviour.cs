using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Animation;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using Game.Treasurebox;
using static Carrom.Core.MessageNo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// The chest opening screen: one opened chest enters, then its awards come out one card per tap (coins, gems,
/// striker or puck fragments, or a hidden card revealed by a rewarded ad), each credited as its card lands, and
/// once every award has its card they are laid out in an overview. Back reveals the next card while some remain,
/// else closes the screen after an interstitial.
/// </summary>
public sealed class OpenChestBehaviour : PopupBase, IBackEventProcessor
{
    public const string TemplateName = "OpenChest";

    /// <summary>Tag of the closing interstitial.</summary>
    public const string InterstitialTag = "OpenChestBehaviour";

    /// <summary>Seconds of real time from a chest's arrival to its first card.</summary>
    public const float ChestEnterTime = 0.8f;

    /// <summary>Seconds between two cards of the overview, and the length of one card's settling.</summary>
    public const float OverviewStep = 0.166f, OverviewSettle = 0.499f;

    /// <summary>Where the chest goes for the overview.</summary>
    public static readonly Vector3 ChestOverviewPos = new(0, 365, 0);

    /// <summary>Sorting order of the coin and gem flights to the top bar.</summary>
    public const int FlightSortingOrder = 24;

    /// <summary>Action-log operation of a click on a hidden card.</summary>
    public const int UnknownClickAction = 34065;

    /// <summary>Where a new card starts, anchored to the bottom centre.</summary>
    public static readonly Vector2 OpenTreasureStartPos = new(0, 600);

    private static readonly Vector2[][] _resultPositions =
    [
        [new(0, 85)],
        [new(-116, 85), new(116, 85)],
        [new(-228, 85), new(0, 85), new(228, 85)],
        [new(-228, 85), new(0, 85), new(228, 85), new(0, -285)],
        [new(-228, 85), new(0, 85), new(228, 85), new(-116, -285), new(116, -285)],
        [new(-228, 85), new(0, 85), new(228, 85), new(-228, -285), new(0, -285), new(228, -285)],
    ];

    private readonly List<SceneObject> _treasuresOpened = [];
    private readonly Dictionary<ThemeAssetBaseBehaviour, AddFragmentResult> _assetResult = [];
    private readonly HashSet<SceneObject> _converted = [];
    private TreasureBoxItem? _treasureBoxItem;
    private OpenTreasureAnimation? _openTreasureAnimation;
    private string _chestImageName = "chest1";
    private DelayedCall? _waitEnterTween;
    private SceneObject? _lastClickedUnknownTreasure;
    private SceneObject? _lastAwardPanel;
    private ChestAudios? _audios;
    private OpenChestTipAnimation? _tip;
    private CoinGemRepeatedTip? _repeatedTip;
    private SkeletonPlayer? _chestSkeleton;
    private Transform? _coinTransform;
    private Transform? _gemTransform;
    private bool _resulted;
    private bool _backRegistered;
    private Button? _openButton;

    /// <summary>Where the screen is with its chest.</summary>
    public enum EChestStatus
    {
        None,
        WaitingChest,
        WaitingOpen,
        Opened,
    }

    public EChestStatus ChestStatus { get; private set; }

    /// <summary>The chest on screen; null before one arrives.</summary>
    public TreasureBoxItem? Chest => _treasureBoxItem;

    /// <summary>The chest's picture name: "chest1" until a chest with a known item arrives.</summary>
    public string ChestImageName => _chestImageName;

    /// <summary>The cards revealed so far, in reveal order.</summary>
    public IReadOnlyList<SceneObject> Cards => _treasuresOpened;

    /// <summary>The number the counter shows: awards not yet revealed.</summary>
    public int CardsLeft { get; private set; }

    /// <summary>Whether the tap area takes taps.</summary>
    public bool TapEnabled => _openButton is { Interactable: true };

    /// <summary>Whether the overview has started.</summary>
    public bool Resulted => _resulted;

    private int AwardCount => _treasureBoxItem?.AwardItems.Count ?? 0;

    /// <summary>The overview position of card <paramref name="index"/> of <paramref name="count"/>; beyond six, further rows of three below.</summary>
    public static Vector2 ResultPosition(int count, int index)
    {
        if (count <= _resultPositions.Length)
        {
            return _resultPositions[count - 1][index];
        }

        var row = index / 3;
        return new Vector2(-228 + (228 * (index % 3)), 85 - (370 * row));
    }

    /// <summary>The tap area: cancels the chest's entrance wait, ends a flying card, else reveals the next card.</summary>
    public void NextTreasure()
    {
        if (_treasureBoxItem is null)
        {
            return;
        }

        var waiting = _waitEnterTween is { IsActive: true };
        _waitEnterTween?.Kill();
        _waitEnterTween = null;
        if (_openTreasureAnimation is { } current && current.Status != OpenTreasureAnimation.EStatus.Complete)
        {
            if (current.Status == OpenTreasureAnimation.EStatus.Start)
            {
                // Stopped before it showed itself, the card would stay hidden.
                current.StopAnimation();
                current.WorkingTreasure?.SetActive(true);
            }
            else if (current.WorkingTreasure?.GetComponent<ThemeAssetBaseBehaviour>() is { } card && _assetResult.TryGetValue(card, out var result))
            {
                card.EndAddFragmentAnimation();
                OnFragmentAddRepeated(card.SceneObject, result);
            }

            return;
        }

        if (waiting || _openTreasureAnimation is null || _openTreasureAnimation.Status == OpenTreasureAnimation.EStatus.Complete)
        {
            OpenTreasure();
        }
    }

    /// <summary>Back (button or key): the next card while some remain, else the closing interstitial.</summary>
    public void OnBackClick()
    {
        if (_treasureBoxItem is not null && _treasuresOpened.Count < AwardCount)
        {
            _waitEnterTween?.Kill();
            _waitEnterTween = null;
            OpenTreasure();
            return;
        }

        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME, AdController.AdInterstitialShowScenes.OpenChest, InterstitialTag, false);
    }

    public void OnBackKeyEnter() => OnBackClick();

    protected override void Awake()
    {
        PopupCanvas = SceneObject.Find("Canvas")?.GetComponent<Canvas>();
        if (PopupCanvas is not null)
        {
            PopupCanvas.WorldCamera = Host.MainCamera;
        }

        if (SceneObject.Find("Canvas/ButtonBack")?.GetComponent<Button>() is { } back)
        {
            back.Clicked += OnBackClick;
        }

        _audios = SceneObject.GetOrAddComponent<ChestAudios>();
        _tip = SceneObject.Find("Canvas/ChestTipsCard")?.GetOrAddComponent<OpenChestTipAnimation>();
        _repeatedTip = SceneObject.Find("Canvas/RepeatedTip")?.GetOrAddComponent<CoinGemRepeatedTip>();
        _chestSkeleton = SceneObject.Find("Canvas/ChestSkeleton")?.GetComponent<SkeletonPlayer>();
        _openButton = SceneObject.Find("Canvas/ButtonOpen")?.GetComponent<Button>();
        if (_openButton is not null)
        {
            _openButton.Clicked += NextTreasure;
            _openButton.Interactable = false;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ON_CHEST_ACHIEVED, OnChestAchieved);
        events.AddListener(DuzoEventType.E_ON_CHEST_AWARD_ACHIEVED, OnChestAwardAchieved);
        events.AddListener<TreasureBoxAwardItem>(DuzoEventType.E_ON_CHEST_UNKNOWN_AWARD_ACHIEVED, OnChestUnknownAwardAchieved);
        events.AddListener<ThemeAssetBaseBehaviour>(DuzoEventType.E_UI_ON_FRAGMENT_ADD_COMPLETED, OnFragmentAddCompleted);
        events.AddListener<UnknownTreasure>(DuzoEventType.E_ON_CHEST_UNKNOWN_AD_CLICK, OnChestUnknownAdClicked);
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardAdEarned);
        events.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);

        var chests = ChestMgr.GetInstance();
        ChestStatus = chests.WaitingOpenChestsCount() == 0 ? EChestStatus.WaitingChest : EChestStatus.WaitingOpen;
        OnChestAwardAchieved();
        if (ChestStatus != EChestStatus.Opened)
        {
            ShowWaiting();
        }

        var ads = AdMgr.GetInstance();
        ads.LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.UnknownAward);
        chests.RequestOpenAllChests();
        LogEventHelper.LogEvent("OpenChestBehaviour_Start");
        var bar = SceneObject.Find("Canvas/TopBar")?.GetComponent<TopBarBehaviour>();
        _coinTransform = bar?.coinTransform;
        _gemTransform = bar?.gemTransform;
        ads.PushBannerAdPosition(BannerPosition.Bottom);
        ads.LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME, AdController.AdInterstitialLoadScenes.OpenChest);
        BackEventMonitor.AddProcessor(this);
        _backRegistered = true;
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_ON_CHEST_ACHIEVED, OnChestAchieved);
        events.RemoveListener(DuzoEventType.E_ON_CHEST_AWARD_ACHIEVED, OnChestAwardAchieved);
        events.RemoveListener<TreasureBoxAwardItem>(DuzoEventType.E_ON_CHEST_UNKNOWN_AWARD_ACHIEVED, OnChestUnknownAwardAchieved);
        events.RemoveListener<ThemeAssetBaseBehaviour>(DuzoEventType.E_UI_ON_FRAGMENT_ADD_COMPLETED, OnFragmentAddCompleted);
        events.RemoveListener<UnknownTreasure>(DuzoEventType.E_ON_CHEST_UNKNOWN_AD_CLICK, OnChestUnknownAdClicked);
        events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardAdEarned);
        events.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        _waitEnterTween?.Kill();
        if (_backRegistered)
        {
            AdMgr.GetInstance().PopBannerAdPosition();
            BackEventMonitor.RemoveProcessor(this);
        }
    }

    private static void ShowWaiting() => DuzoEventCenter.GetInstance().PostEventAsync(
        DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });

    private void OnChestAwardAchieved()
    {
        var chests = ChestMgr.GetInstance();
        if (chests.OpenedChestsCount() == 0 || ChestStatus == EChestStatus.Opened || chests.PopOneOpenedChest() is not { } chest)
        {
            return;
        }

        _treasureBoxItem = chest;
        LogEventHelper.LogEvent("OpenChestBehaviour_OnChestAwardAchieved");
        if (_openButton is not null)
        {
            _openButton.Interactable = true;
        }

        ChestStatus = EChestStatus.Opened;
        if (AssetsMgr.GetInstance().GetUserAssetById(chest.BoxPropId) is { } record && record.Image.Length > 0)
        {
            _chestImageName = record.Image;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        PlayChestOpenAudio();
        SceneObject.Find("Canvas/ChestSkeleton")?.SetActive(true);
        PlayChestAnimation(0, "_Enter");
        _waitEnterTween = SceneObject.DelayedCall(ChestEnterTime, OpenTreasure, unscaled: true);
        CardsLeft = AwardCount;
        _tip?.SceneObject.SetActive(true);
        _tip?.ChestTipEnter(AwardCount);
        SceneObject.Find("Canvas/TmpTipToCollect")?.SetActive(true);
    }

    private void OnChestAchieved()
    {
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        var chests = ChestMgr.GetInstance();
        if (chests.WaitingOpenChestsCount() > 0 && AssetsMgr.GetInstance().IsReady)
        {
            ShowWaiting();
            chests.RequestOpenAllChests();
        }
    }

    /// <summary>The chest's skeleton: its picture's own when one is registered, else the bronze chest's.</summary>
    private void PlayChestAnimation(int track, string suffix)
    {
        if (_chestSkeleton is null)
        {
            return;
        }

        var name = AnimationLibrary.SkeletonNames.Contains(_chestImageName) ? _chestImageName : "chest1";
        if (_chestSkeleton.Skeleton?.Name != name)
        {
            _chestSkeleton.Skeleton = AnimationLibrary.Skeleton(name);
        }

        _chestSkeleton.SetAnimation(track, name + suffix, false);
    }

    private void PlayChestOpenAudio()
    {
        switch (_chestImageName)
        {
            case "chest1":
                _audios?.PlayBronzeChestOpen();
                break;
            case "chest2":
                _audios?.PlaySliverChestOpen();
                break;
            default:
                _audios?.PlayGoldenChestOpen();
                break;
        }
    }

    private void PlayThemeQualityAudio(ThemeAssetBaseBehaviour card)
    {
        switch (card.GetPropQuality())
        {
            case 1:
                _audios?.PlayRevealNormalCard();
                break;
            case 2:
                _audios?.PlayRevealRareCard();
                break;
            case 3:
                _audios?.PlayRevealEpicCard();
                break;
        }
    }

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

    /// <summary>Credits coins or gems and flies them from <paramref name="from"/> to the top bar; <paramref name="landed"/> runs when they land.</summary>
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
                OnOpenCoinGemCompleted(_lastAwardPanel ?? card, gem, result.ConvertPropNum, () =>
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

    private void OnOpenChestCompleted()
    {
        if (_treasureBoxItem is null || _treasuresOpened.Count < AwardCount || _resulted)
        {
            return;
        }

        SceneObject.Find("Canvas/TmpTipToCollect")?.SetActive(false);
        OpenCompletedAnimation();
    }

    private void OpenCompletedAnimation()
    {
        _resulted = true;
        var count = _treasuresOpened.Count;
        foreach (var card in _treasuresOpened)
        {
            card.SetActive(false);
        }

        // The chest moves up out of the cards' way, small, under the heading.
        SceneObject.Find("Canvas/ChestTipsCard")?.SetActive(false);
        if (SceneObject.Find("Canvas/ChestSkeleton") is { } chest)
        {
            // Centre anchors, keeping the chest where it is, then up and small under the heading.
            var place = chest.Transform.LocalPosition;
            if (chest.RectTransform is { } chestRect)
            {
                chestRect.AnchorMin = chestRect.AnchorMax = new Vector2(0.5f, 0.5f);
            }

            chest.Transform.LocalPosition = place;
            chest.Sequence()
                .Append(chest.Transform.ScaleTo(new Vector3(0.6f, 0.6f, 1f), OverviewStep))
                .Join(chest.Transform.LocalMoveTo(ChestOverviewPos, OverviewStep))
                .AppendCallback(() => SceneObject.Find("Canvas/TMPGot")?.SetActive(true));
        }
        else
        {
            SceneObject.Find("Canvas/TMPGot")?.SetActive(true);
        }

        for (var k = 0; k < count; k++)
        {
            var card = _treasuresOpened[k];
            var at = ResultPosition(count, k);
            var last = k == count - 1;
            SceneObject.DelayedCall(OverviewStep * k, () => LayDown(card, at, last));
        }

        if (count == 0)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_CHEST_UNKNOWN_READY);
        }
    }

    // One card of the overview: it rises into its place a little too large, then settles.
    private void LayDown(SceneObject card, Vector2 at, bool last)
    {
        if (card.IsDestroyed)
        {
            return;
        }

        var rect = card.RectTransform;
        if (rect is not null)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = at;
        }

        var t = card.Transform;
        t.LocalScale = new Vector3(0.9f, 0.9f, 1);
        t.LocalPosition = new Vector3(at.X, at.Y - 240, 0);
        card.SetActive(true);
        var fly = card.GetComponent<OpenTreasureAnimation>();
        fly?.ResultInAnimation();
        _audios?.PlayResultOneCard();
        var sequence = SceneObject.Sequence()
            .Append(t.LocalMoveYTo(at.Y + 80, OverviewStep))
            .Join(t.ScaleTo(new Vector3(1.1f, 1.1f, 1), OverviewStep))
            .AppendCallback(() => fly?.ResultOutAnimation())
            .Append(t.LocalMoveYTo(at.Y, OverviewSettle - OverviewStep))
            .Join(t.ScaleTo(Vector3.One, OverviewSettle - OverviewStep));
        if (last)
        {
            sequence.AppendCallback(() =>
            {
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_CHEST_UNKNOWN_READY);
                _audios?.PlayResultCardComplete();
            });
        }
    }

    private void OnChestUnknownAdClicked(UnknownTreasure card)
    {
        _lastClickedUnknownTreasure = card.SceneObject;
        _lastAwardPanel = card.SceneObject;
    }

    // Only the hidden card clicked last asks for its award.
    private void OnRewardAdEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene != AdController.AdRewardedShowScenes.UnknownAward || _lastClickedUnknownTreasure is null || _treasureBoxItem is null)
        {
            return;
        }

        ShowWaiting();
        ChestMgr.GetInstance().RequestGetChestUnknownAward(_treasureBoxItem.BoxId);
    }

    private void OnChestUnknownAwardAchieved(TreasureBoxAwardItem award)
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        LogEventHelper.LogEvent("OpenChestBehaviour_OnChestUnknownAwardAchieved");
        if (_lastClickedUnknownTreasure is not { IsDestroyed: false } hidden)
        {
            return;
        }

        var record = AssetsMgr.GetInstance().GetUserAssetById(award.PropId);
        _lastClickedUnknownTreasure = null;
        switch (record?.Type)
        {
            case (int)AssetTypeEnum.kCoin or (int)AssetTypeEnum.kDiamond:
                var gem = record.Type == (int)AssetTypeEnum.kDiamond;
                var coinGem = ChestCards.CoinGem(hidden.Transform.Parent!.SceneObject, record, award.Num);
                if (gem)
                {
                    _audios?.PlayRevealGems();
                }
                else
                {
                    _audios?.PlayRevealCoins();
                }

                Flip(hidden, coinGem, () => OnOpenCoinGemCompleted(hidden, gem, award.Num, OnOpenChestCompleted));
                break;
            case (int)AssetTypeEnum.kStriker or (int)AssetTypeEnum.kPuck:
                ThemeAssetBaseBehaviour theme = record.Type == (int)AssetTypeEnum.kStriker
                    ? StrikerAssetBehaviour.LoadUserAssetBehaviour(award.PropId)
                    : PuckAssetBehaviour.LoadUserAssetBehaviour(award.PropId);
                theme.SceneObject.Transform.SetParent(hidden.Transform.Parent!, false);
                theme.ShowInChest();
                PlayThemeQualityAudio(theme);
                Flip(hidden, theme.SceneObject, () => _assetResult[theme] = theme.AddFragmentAndPlayAnimation((int)award.Num, 0.05f));
                break;
        }
    }

    private static void Flip(SceneObject hidden, SceneObject revealed, Action completed) =>
        hidden.GetOrAddComponent<OpenUnknownTreasureAnimation>().OpenAnimation(revealed.Transform, completed);

    private void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string tag)
    {
        if (scene != AdController.AdInterstitialShowScenes.OpenChest || tag != InterstitialTag)
        {
            return;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_CHEST_INNER_CLOSED);
        SceneObject.Destroy();
    }
}
