/*
 * Sets up the lucky 7 screen and holds the state that its betting and rolling methods share. Awake
 * finds the scene's children by path, binds the buttons and subscribes through Listen; Start then
 * fixes the stake, reveals the bets and the stake panel in turn, loads the ads and registers for
 * the back key. From then on clicks, animation events and DuzoEventCenter messages drive the
 * screen. Leaving goes by way of an interstitial: OnBackClick sets a flag and shows the ad, and
 * OnInterstitialClosed changes the scene. OnDestroyed stops the countdown and takes the event
 * center's listeners off again.
 */
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Busi;
using static Carrom.Core.Util.Utility;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>
/// The lucky 7 screen: three bets on the sum of two dice, a stake fixed from the player's coins when the screen
/// starts and raised by whole multiples, the paid roll and the free roll after a rewarded ad, the dice and the
/// result, the last seven results, the re-roll offer and the way back to the lobby. The server rolls; the screen
/// only shows what it answered.
/// </summary>
public sealed partial class Lucky7Behaviour : AnonymityTweenBehaviour, IBackEventProcessor
{
    /// <summary>
    /// Bounds both the kept results and the Lucky7RecordItem children that Awake looks up, so a
    /// higher limit also needs more numbered children in the scene to be seen.
    /// </summary>
    public const int RECORD_LIMIT = 7;
    public const string UpperLimitTip = "The bet has reached the upper limit.";
    public const string NetworkErrorTip = "A network error occurred, please try again or contact us.";
    public const float TipSeconds = 5f;
    public const float WaitingCloseDelay = 5f;
    /// <summary>
    /// With the 0.1 s steps in Start the three bets appear at 0.76, 0.86 and 0.96 s, just ahead of
    /// the stake panel at 1 s; raising this alone would let the panel overtake them.
    /// </summary>
    public const float ItemsDelay = 0.66f;
    public const float StakePanelDelay = 1f;
    public const float DimAlpha = 0.7f;
    public const float DimSeconds = 0.33f;

    /// <summary>
    /// Holds only the bets found in the scene, so a range may be absent and lookups go through
    /// TryGetValue.
    /// </summary>
    private readonly Dictionary<Lucky7Mgr.BetRangeEnum, Lucky7BetItem> _lucky7BetItemDic = [];
    private readonly List<Lucky7RecordItem> _lucky7RecordItemList = [];
    /// <summary>
    /// Oldest first; AddRecord drops from the front and draws from the back.
    /// </summary>
    private readonly List<(int Points, bool Win)> _recordList = [];
    private readonly Dictionary<string, AudioSource> _audios = new(StringComparer.Ordinal);

    /// <summary>
    /// Unknow stands for no choice yet: HasBet refuses a roll until OnSelected has stored a range.
    /// </summary>
    private Lucky7Mgr.BetRangeEnum _selectedRang = Lucky7Mgr.BetRangeEnum.Unknow;
    /// <summary>
    /// The stake for multiple 1. It stays unmultiplied, and the cost is worked out as this times
    /// _multipleNum, so each press of the double button adds one base stake: 300,000, then 600,000,
    /// then 900,000.
    /// </summary>
    private long _currBetCoins;
    private int _multipleNum = 1;
    /// <summary>
    /// The last successful reply, null before the first. It is not cleared once shown, since the
    /// coins, the retry offer and the record are read from it after the dice have settled.
    /// </summary>
    private LuckySevenResultResp? _currLuckySevenResultResp;
    private int _currPoints;
    private bool _isAdRetry;
    /// <summary>
    /// Tells the interstitial asked for by the back button from the one after a win; both report
    /// the same place when they close.
    /// </summary>
    private bool _isBackClick;
    /// <summary>
    /// The one pending call of the free roll's countdown, either the next tick or the check that
    /// follows a query. Whoever sets it kills the earlier one first.
    /// </summary>
    private DelayedCall? _loopCheckFreeCDTween;
    private bool _listening;

    private SceneObject? _popParent;
    private Image? _gameMaskBg;
    private UiText? _stakeText;
    private SceneObject? _betCoins;
    private SceneObject? _doubleButton;
    private SceneObject? _freeButton;
    private SceneObject? _freeAnimation;
    private UiText? _freeBetText;
    private SceneObject? _cd;
    private UiText? _cdText;
    private SceneObject? _win;
    private SceneObject? _lose;
    private UiText? _winPoints;
    private UiText? _losePoints;
    private UiText? _winCoins;
    private Animator? _title;
    private Animator? _playAnimator;
    private SceneObject? _rollPicture;

    public IReadOnlyDictionary<Lucky7Mgr.BetRangeEnum, Lucky7BetItem> BetItemDic => _lucky7BetItemDic;

    public SceneObject? BetItems { get; private set; }

    public SceneObject? BetItemsWapper { get; private set; }

    public SceneObject? GameEntrance { get; private set; }

    public SceneObject? PlayButton { get; private set; }

    public Lucky7Mgr.BetRangeEnum SelectedRang => _selectedRang;

    /// <summary>The first-time guide is running.</summary>
    public bool IsGuide { get; set; }

    public int MultipleNum => _multipleNum;

    public IReadOnlyList<(int Points, bool Win)> Records => _recordList;

    public IReadOnlyList<Lucky7RecordItem> RecordItems => _lucky7RecordItemList;

    public Lucky7Game? Game { get; private set; }

    public Lucky7WinCoinsEffect? CoinEffect { get; private set; }

    /// <summary>The name of the last sound the screen played ("MistakeAudio", ...).</summary>
    public string LastSound { get; private set; } = "";

    public bool DoubleButtonShown => _doubleButton?.ActiveSelf == true;

    public bool FreeButtonShown => _freeButton?.ActiveSelf == true;

    public string FreeBetText => _freeBetText?.Value ?? "";

    public string CountdownText => _cdText?.Value ?? "";

    public bool WinPanelShown => _win?.ActiveSelf == true;

    public Image? GameMaskBg => _gameMaskBg;

    public SceneObject? PopParent => _popParent;

    public void OnBackKeyEnter() => OnBackClick();

    /// <summary>Gems changed into coins: the roll the coins were short for goes again.</summary>
    public void GemExchangeResult() => OnPlayClick();

    /// <summary>The dice have settled: the result is shown.</summary>
    public void OnGameResult() => PlayResultAnimation();

    /// <summary>A free-roll query answered: the free button shows what it now says.</summary>
    public void OnQueryCompleted() => RefreshFreePlayButton();

    public void OnBackClick()
    {
        ButtonClickAudio.Instance?.Play();
        _isBackClick = true;
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.LUCKY7, AdController.AdInterstitialShowScenes.Lucky7, "", false);
    }

    public void OnInterstitialClosed(AdController.AdInterstitialShowScenes place, string text)
    {
        // The flag is cleared before the scene changes, so one press of back leads to one change,
        // and an ad closed without such a press keeps the player here.
        if (place == AdController.AdInterstitialShowScenes.Lucky7 && _isBackClick)
        {
            _isBackClick = false;
            ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.Lucky7 });
        }
    }

    public void OnHelpClick()
    {
        OperateLogMgr.GetInstance().LogAction(36178);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_7_NEED_GUIDE);
    }

    public void OnRuleClick()
    {
        OperateLogMgr.GetInstance().LogAction(36179);
        ButtonClickAudio.Instance?.Play();
        Lucky7RulePopWin.Open(_popParent ?? SceneObject);
    }

    /// <summary>The title's and the play button's animation events.</summary>
    public void OnTitleEvent(string name)
    {
        if (name == "Lucky7Title1End")
        {
            _title?.Play("Lucky7Title2");
        }
    }

    public void OnPlayButtonEvent(string name)
    {
        if (name == "Lucky7Dice1End")
        {
            // The first dice clip has ended: the picture that Start hid comes back and the second
            // clip takes over. The free button is also brought up to date at this point.
            RefreshFreePlayButton();
            _rollPicture?.SetActive(true);
            _playAnimator?.Play("Lucky7Dice2");
        }
    }

    protected override void Awake()
    {
        var root = SceneObject;
        _popParent = root.Find("PopParent");
        if (root.Find("Canvas")?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        _gameMaskBg = root.Find("Canvas/GameMaskBg")?.GetComponent<Image>();
        Bind("Canvas/Help", OnHelpClick);
        Bind("Canvas/Rule", OnRuleClick);
        Bind("Canvas/ButtonBack", OnBackClick);
        Bind("Canvas/GameEntrance/Button", OnPlayClick);
        Bind("Canvas/BetCoins/DoubleButton", OnDoubleClick);
        Bind("Canvas/Free/FreeButton", OnFreePlayClick);
        BetItemsWapper = root.Find("Canvas/BetItemsWapper");
        BetItems = root.Find("Canvas/BetItemsWapper/BetItems");
        // The order must follow the numbers of the scene's children: Lucky7BetItem1 is the bet on
        // two to six, 2 the seven and 3 eight to twelve. Swapping entries would make a picture
        // stand for another range.
        var ranges = new[] { Lucky7Mgr.BetRangeEnum.TwoToSix, Lucky7Mgr.BetRangeEnum.Seven, Lucky7Mgr.BetRangeEnum.EightToTwelve };
        for (var k = 0; k < ranges.Length; k++)
        {
            if (root.Find($"Canvas/BetItemsWapper/BetItems/Lucky7BetItem{k + 1}")?.GetComponent<Lucky7BetItem>() is { } item)
            {
                _lucky7BetItemDic[ranges[k]] = item;
            }
        }

        GameEntrance = root.Find("Canvas/GameEntrance");
        PlayButton = root.Find("Canvas/GameEntrance/Button");
        _playAnimator = PlayButton?.GetComponent<Animator>();
        _rollPicture = PlayButton?.Find("Image");
        _betCoins = root.Find("Canvas/BetCoins");
        _stakeText = root.Find("Canvas/BetCoins/Text")?.GetComponent<UiText>();
        _doubleButton = root.Find("Canvas/BetCoins/DoubleButton");
        _title = root.Find("Canvas/Title")?.GetComponent<Animator>();
        _win = root.Find("GameUI/Canvas/Lucky7win");
        _lose = root.Find("GameUI/Canvas/Lucky7lose");
        _win?.GetOrAddComponent<Lucky7AnimationEvent>();
        _lose?.GetOrAddComponent<Lucky7AnimationEvent>();
        _winPoints = root.Find("GameUI/Canvas/Lucky7win/winbg/text")?.GetComponent<UiText>();
        _losePoints = root.Find("GameUI/Canvas/Lucky7lose/losebg/text")?.GetComponent<UiText>();
        _winCoins = root.Find("GameUI/Canvas/Lucky7win/CoinsText")?.GetComponent<UiText>();
        // The children are numbered from 1, and their order here is the order on screen, newest
        // result first. A missing child is skipped and the later ones move up.
        for (var k = 1; k <= RECORD_LIMIT; k++)
        {
            if (root.Find($"Canvas/RollRecord/Lucky7RecordItem{k}")?.GetComponent<Lucky7RecordItem>() is { } record)
            {
                _lucky7RecordItemList.Add(record);
            }
        }

        Game = root.Find("Game/Lucky7Game")?.GetOrAddComponent<Lucky7Game>();
        root.Find("Canvas/Guide")?.GetOrAddComponent<Lucky7Guide>();
        CoinEffect = root.Find("GameUI/Canvas/Lucky7WinCoinEffect")?.GetComponent<Lucky7WinCoinsEffect>();
        foreach (var name in new[] { "EnterAudio", "ChooseAudio", "PlayAudio", "MistakeAudio", "LoseAudio", "SuccessAudio", "BgLoopAudio" })
        {
            if (root.Find("Canvas/Audios/" + name)?.GetComponent<AudioSource>() is { } source)
            {
                _audios[name] = source;
            }
        }

        _freeButton = root.Find("Canvas/Free/FreeButton");
        _freeAnimation = root.Find("Canvas/Free/FreeAnimation");
        _freeBetText = root.Find("Canvas/Free/FreeButton/BetText")?.GetComponent<UiText>();
        _cd = root.Find("Canvas/Free/CD");
        _cdText = root.Find("Canvas/Free/CD/CDText")?.GetComponent<UiText>();
        // Comes after the lookups because Listen hooks the events of _title and _playAnimator only
        // if they have been found by then.
        Listen(true);
    }

    protected override void Start()
    {
        LogEventHelper.LogEvent("Lucky7Behaviour_Start");
        Play("BgLoopAudio");
        // Taken once from the coins held at this moment; a later win or loss does not change it,
        // only the multiple raises what a roll costs.
        _currBetCoins = GetBetCoins();
        _stakeText!.Value = IndianNumberFormat(_currBetCoins, true);
        // A dictionary promises no order, so the bets are sorted by the enum's numeric value to
        // make them appear in a fixed sequence.
        var items = _lucky7BetItemDic.OrderBy(static p => (int)p.Key).ToList();
        AddTween(this.DelayedCall(ItemsDelay, () =>
        {
            for (var k = 0; k < items.Count; k++)
            {
                var (range, item) = items[k];
                // The range and item are declared inside the loop, so each delayed call keeps its
                // own pair instead of all showing the last one.
                AddTween(this.DelayedCall(0.1f * (k + 1), () => item.Show(range, _currBetCoins)));
            }
        }));
        if (_betCoins is not null)
        {
            AddTween(this.DelayedCall(StakePanelDelay, () => AddTween(_betCoins.Transform.ScaleTo(1f, 0.5f, Ease.OutBack))));
        }

        Play("EnterAudio");
        var ads = AdMgr.GetInstance();
        ads.LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.LUCKY7, AdController.AdRewardedLoadScenes.Lucky7);
        ads.LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.LUCKY7, AdController.AdInterstitialLoadScenes.Lucky7);
        // Clearing first leaves this screen as the one processor, so the back key does not also
        // reach whatever was registered before.
        BackEventMonitor.ClearProcessors();
        BackEventMonitor.AddProcessor(this);
        LogEventHelper.LogEvent("Lucky7Start");
        ads.LoadBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
        RefreshFreePlayButton();
        _title?.Play("Lucky7Title1");
        _rollPicture?.SetActive(false);
        _playAnimator?.Play("Lucky7Dice1");
    }

    protected override void OnDestroyed()
    {
        // The pending tick goes first, as it would otherwise touch the texts and buttons of a
        // destroyed screen.
        _loopCheckFreeCDTween?.Kill();
        Listen(false);
        BackEventMonitor.RemoveProcessor(this);
        base.OnDestroyed();
    }

    private void Listen(bool on)
    {
        // Asking for the state already held does nothing, so a repeated call can neither subscribe
        // a handler twice nor remove one that was not added.
        if (on == _listening)
        {
            return;
        }

        _listening = on;
        var e = DuzoEventCenter.GetInstance();
        if (on)
        {
            // Each event center listener added here has a RemoveListener below with the same
            // event, types and method. Keep the two lists in step: one added without its twin
            // would still be registered after the screen is gone.
            e.AddListener<Lucky7Mgr.BetRangeEnum>(DuzoEventType.E_LUCKY_7_ON_SELECTED, OnSelected);
            e.AddListener<bool, int, LuckySevenResultResp?>(DuzoEventType.E_LUCKY_7_REQUEST_ROLL_COMPLETED, OnRequestRollCompleted);
            e.AddListener(DuzoEventType.E_LUCKY_7_ON_WIN_ANIMATION_END, OnWinAnimationEnd);
            e.AddListener(DuzoEventType.E_LUCKY_7_ON_LOSE_ANIMATION_END, OnLoseAnimationEnd);
            e.AddListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, GemExchangeResult);
            e.AddListener(DuzoEventType.E_LUCKY_7_GAME_ON_RESULT, OnGameResult);
            e.AddListener(DuzoEventType.E_LUCKY_7_GAME_ON_EXIT, OnGameExit);
            e.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
            e.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
            e.AddListener(DuzoEventType.E_LUCKY_7_ON_QUERY_COMPLETED, OnQueryCompleted);
            if (_title is not null)
            {
                _title.EventRaised += OnTitleEvent;
            }

            if (_playAnimator is not null)
            {
                _playAnimator.EventRaised += OnPlayButtonEvent;
            }

            return;
        }

        e.RemoveListener<Lucky7Mgr.BetRangeEnum>(DuzoEventType.E_LUCKY_7_ON_SELECTED, OnSelected);
        e.RemoveListener<bool, int, LuckySevenResultResp?>(DuzoEventType.E_LUCKY_7_REQUEST_ROLL_COMPLETED, OnRequestRollCompleted);
        e.RemoveListener(DuzoEventType.E_LUCKY_7_ON_WIN_ANIMATION_END, OnWinAnimationEnd);
        e.RemoveListener(DuzoEventType.E_LUCKY_7_ON_LOSE_ANIMATION_END, OnLoseAnimationEnd);
        e.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, GemExchangeResult);
        e.RemoveListener(DuzoEventType.E_LUCKY_7_GAME_ON_RESULT, OnGameResult);
        e.RemoveListener(DuzoEventType.E_LUCKY_7_GAME_ON_EXIT, OnGameExit);
        e.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        e.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
        e.RemoveListener(DuzoEventType.E_LUCKY_7_ON_QUERY_COMPLETED, OnQueryCompleted);
    }

    private void Play(string sound)
    {
        // Stored before the lookup, so LastSound names what was asked for even if the source is
        // missing or has no clip.
        LastSound = sound;
        if (_audios.TryGetValue(sound, out var source) && source.Clip is not null)
        {
            source.Play();
        }
    }

    private static void Tip(string text) =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP, text, TipSeconds);

    private void Bind(string path, Action click)
    {
        // A path without a Button is passed over silently, so a renamed child shows up as a button
        // that does nothing. Binding a path twice would run its handler twice per click.
        if (SceneObject.Find(path)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += click;
        }
    }
}
