using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Animation;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using Game.Treasurebox;

namespace Carrom.Features.Economy;

/// <summary>
/// The chest opening screen: one opened chest enters, then its awards come out one card per tap (coins, gems,
/// striker or puck fragments, or a hidden card revealed by a rewarded ad), each credited as its card lands, and
/// once every award has its card they are laid out in an overview. Back reveals the next card while some remain,
/// else closes the screen after an interstitial.
/// </summary>
public sealed partial class OpenChestBehaviour : PopupBase, IBackEventProcessor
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
        events.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        _waitEnterTween?.Kill();
        if (_backRegistered)
        {
            AdMgr.GetInstance().PopBannerAdPosition();
            BackEventMonitor.RemoveProcessor(this);
        }
    }

    internal static void ShowWaiting() => DuzoEventCenter.GetInstance().PostEventAsync(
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
