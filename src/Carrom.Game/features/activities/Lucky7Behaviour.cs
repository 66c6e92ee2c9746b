using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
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
public sealed class Lucky7Behaviour : AnonymityTweenBehaviour, IBackEventProcessor
{
    public const int RECORD_LIMIT = 7;
    public const string UpperLimitTip = "The bet has reached the upper limit.";
    public const string NetworkErrorTip = "A network error occurred, please try again or contact us.";
    public const float TipSeconds = 5f;
    public const float WaitingCloseDelay = 5f;
    public const float ItemsDelay = 0.66f;
    public const float StakePanelDelay = 1f;
    public const float DimAlpha = 0.7f;
    public const float DimSeconds = 0.33f;

    private readonly Dictionary<Lucky7Mgr.BetRangeEnum, Lucky7BetItem> _lucky7BetItemDic = [];
    private readonly List<Lucky7RecordItem> _lucky7RecordItemList = [];
    private readonly List<(int Points, bool Win)> _recordList = [];
    private readonly Dictionary<string, AudioSource> _audios = new(StringComparer.Ordinal);

    private Lucky7Mgr.BetRangeEnum _selectedRang = Lucky7Mgr.BetRangeEnum.Unknow;
    private long _currBetCoins;
    private int _multipleNum = 1;
    private LuckySevenResultResp? _currLuckySevenResultResp;
    private int _currPoints;
    private bool _isAdRetry;
    private bool _isBackClick;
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

    /// <summary>
    /// The base stake for <paramref name="coins"/>: a tenth of them, held between the bounds, then cut to its
    /// leading digit (3,456,789 coins stake 300,000). The cut comes after the bounds, so a minimum that is not a
    /// round number can give a stake below it.
    /// </summary>
    public static long GetBetCoins(long coins, long minBet, long maxBet)
    {
        var x = coins / 10;
        var stake = x <= minBet ? minBet : x >= maxBet ? maxBet : x;
        if (stake <= 0)
        {
            return stake;
        }

        long unit = 1;
        while (stake / unit >= 10)
        {
            unit *= 10;
        }

        return stake / unit * unit;
    }

    /// <summary>The base stake for the player's coins now, with the configured bounds.</summary>
    public static long GetBetCoins()
    {
        var config = AdditionConfigMgr.GetInstance();
        return GetBetCoins(GlobalInfo.Instance.CurrentUserCoin, config.Lucky7MinBet, config.Lucky7MaxBet);
    }

    /// <summary>Whether the stake can go from <paramref name="multiple"/> to the next multiple with these coins.</summary>
    public static bool CanDouble(long coins, long stake, int multiple, int maxMultiple) =>
        multiple < maxMultiple && coins >= stake * (multiple + 1);

    /// <summary>
    /// "MM:SS" of a wait: the minutes place counts every whole minute left, so a wait of a day or more reads as it
    /// is (25 h 0 min 5 s reads "1500:05"); under an hour it is the usual two digits.
    /// </summary>
    public static string FreeCountdownText(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", (long)remaining.TotalMinutes, remaining.Seconds);

    public void OnBackKeyEnter() => OnBackClick();

    // Guide operations.
    public void ShowBetItemThumb(Lucky7Mgr.BetRangeEnum betRangeEnum)
    {
        if (_lucky7BetItemDic.TryGetValue(betRangeEnum, out var item))
        {
            item.ShowThumb();
        }
    }

    public void HideBetItemThumb()
    {
        foreach (var item in _lucky7BetItemDic.Values)
        {
            item.HideThumb();
        }
    }

    public void ShowPlayButtonThumb() => PlayButton?.Find("Thumb")?.SetActive(true);

    public void HidePlayButtonThumb() => PlayButton?.Find("Thumb")?.SetActive(false);

    public void CancelBetItemSelected()
    {
        foreach (var item in _lucky7BetItemDic.Values)
        {
            item.CancelSelected();
        }
    }

    public void OnSelected(Lucky7Mgr.BetRangeEnum range)
    {
        if (IsGuide)
        {
            OperateLogMgr.GetInstance().LogAction(36172);
        }

        Play("ChooseAudio");
        _selectedRang = range;
        foreach (var (key, item) in _lucky7BetItemDic)
        {
            if (key != range)
            {
                item.Reset();
            }
        }

        if (_lucky7BetItemDic.TryGetValue(range, out var chosen))
        {
            chosen.PlaySelectedAnimation();
        }
    }

    public void OnDoubleClick()
    {
        var max = AdditionConfigMgr.GetInstance().Lucky7MaxMultiple;
        var coins = GlobalInfo.Instance.CurrentUserCoin;
        if (!CanDouble(coins, _currBetCoins, _multipleNum, max))
        {
            Tip(UpperLimitTip);
            return;
        }

        _multipleNum++;
        OperateLogMgr.GetInstance().LogAction(36233, _currBetCoins, _multipleNum);
        foreach (var item in _lucky7BetItemDic.Values)
        {
            item.UpdateNum(_currBetCoins, _multipleNum);
        }

        _stakeText!.Value = IndianNumberFormat(_currBetCoins * _multipleNum, true);
        if (!CanDouble(coins, _currBetCoins, _multipleNum, max))
        {
            _doubleButton?.SetActive(false);
        }
    }

    public void OnPlayClick()
    {
        if (IsGuide)
        {
            OperateLogMgr.GetInstance().LogAction(36173);
        }
        else
        {
            OperateLogMgr.GetInstance().LogAction(36174, (int)_selectedRang, _currBetCoins, _multipleNum);
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_7_ON_PLAY_CLICK);
        LogEventHelper.LogEvent("Lucky7Play");
        if (!HasBet())
        {
            return;
        }

        Play("PlayAudio");
        var cost = _currBetCoins * _multipleNum;
        var coins = GlobalInfo.Instance.CurrentUserCoin;
        if (coins < cost)
        {
            OperateLogMgr.GetInstance().LogAction(36400, 0);
            NotEnoughProcess.StartProcess(cost - coins, OnPlayClick);
            return;
        }

        Roll(Lucky7Mgr.RollTypeEnum.Normal);
    }

    public void OnFreePlayClick()
    {
        OperateLogMgr.GetInstance().LogAction(36231);
        if (!Lucky7Mgr.GetInstance().CanFreePlay())
        {
            RefreshFreePlayButton();
            return;
        }

        if (!HasBet())
        {
            return;
        }

        ButtonClickAudio.Instance?.Play();
        RewardADPlayerBehaviour.Open(_popParent ?? SceneObject, AdController.AdRewardedShowScenes.Lucky7, AdMobRewarded.AdMobRewardedUnit.LUCKY7, true);
    }

    public void OnRewardADEarned(AdController.AdRewardedShowScenes place)
    {
        if (place != AdController.AdRewardedShowScenes.Lucky7 || Lucky7PlayAgainDialog.IsOpen)
        {
            return;
        }

        OperateLogMgr.GetInstance().LogAction(36232);
        Roll(Lucky7Mgr.RollTypeEnum.Ad);
    }

    /// <summary>Sends the roll behind the waiting overlay, whose close button comes after 5 s.</summary>
    public void Roll(Lucky7Mgr.RollTypeEnum rollTypeEnum)
    {
        _isAdRetry = rollTypeEnum == Lucky7Mgr.RollTypeEnum.Ad;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = WaitingCloseDelay });
        Lucky7Mgr.GetInstance().RequestRoll((int)rollTypeEnum, (int)_selectedRang, _currBetCoins, _multipleNum);
    }

    public void OnRequestRollCompleted(bool success, int code, LuckySevenResultResp? reply)
    {
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (!success || reply is null)
        {
            Tip(NetworkErrorTip);
            return;
        }

        _currLuckySevenResultResp = reply;
        _currPoints = Lucky7Mgr.Total(reply);
        if (!_isAdRetry)
        {
            GlobalInfo.Instance.AddDeposit(-(_currBetCoins * _multipleNum), true);
        }

        RefreshFreePlayButton();
        if (_gameMaskBg is not null)
        {
            _gameMaskBg.SceneObject.SetActive(true);
            AddTween(_gameMaskBg.FadeTo(DimAlpha, DimSeconds));
        }

        Game?.Show([.. reply.Points]);
    }

    public void PlayResultAnimation()
    {
        var reply = _currLuckySevenResultResp;
        if (reply is null)
        {
            return;
        }

        if (reply.Win)
        {
            LogEventHelper.LogEvent("Lucky7Win");
            _winPoints!.Value = _currPoints.ToString(CultureInfo.InvariantCulture);
            _winCoins!.Value = IndianNumberFormat(reply.Coin, true);
            _win!.SetActive(true);
            _win.GetComponent<Animator>()?.Play("Lucky7win");
            AddTween(this.DelayedCall(0.2f, () => CoinEffect?.PlayAnimation(5)));
            AddTween(this.DelayedCall(0.4f, () => CoinEffect?.PlayAnimation(2)));
            Play("SuccessAudio");
            OperateLogMgr.GetInstance().LogAction(36175);
        }
        else
        {
            LogEventHelper.LogEvent("Lucky7Lose");
            _losePoints!.Value = _currPoints.ToString(CultureInfo.InvariantCulture);
            _lose!.SetActive(true);
            _lose.GetComponent<Animator>()?.Play("Lucky7lose");
            Play("LoseAudio");
            OperateLogMgr.GetInstance().LogAction(36176);
        }
    }

    public void OnWinAnimationEnd()
    {
        _win?.SetActive(false);
        GlobalInfo.Instance.AddDeposit(_currLuckySevenResultResp?.Coin ?? 0, true);
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.LUCKY7, AdController.AdInterstitialShowScenes.Lucky7, "", false);
    }

    public void OnLoseAnimationEnd() => _lose?.SetActive(false);

    public void OnGameExit()
    {
        if (_gameMaskBg is not null)
        {
            var mask = _gameMaskBg;
            AddTween(mask.FadeTo(0f, DimSeconds).Then(() => mask.SceneObject.SetActive(false)));
        }

        if (_currLuckySevenResultResp?.Retry == true)
        {
            Lucky7PlayAgainDialog.Open(_popParent ?? SceneObject, () => Roll(Lucky7Mgr.RollTypeEnum.Ad), AddRecord);
        }
        else
        {
            AddRecord();
        }
    }

    /// <summary>Adds the shown result to the records, newest in the first item, at most seven kept.</summary>
    public void AddRecord()
    {
        _recordList.Add((_currPoints, _currLuckySevenResultResp?.Win == true));
        if (_recordList.Count > RECORD_LIMIT)
        {
            _recordList.RemoveAt(0);
        }

        for (var k = 0; k < _recordList.Count && k < _lucky7RecordItemList.Count; k++)
        {
            var (points, win) = _recordList[_recordList.Count - 1 - k];
            _lucky7RecordItemList[k].SetPoints(points, win);
        }
    }

    public void RefreshFreePlayButton()
    {
        var mgr = Lucky7Mgr.GetInstance();
        if (mgr.CanFreePlay())
        {
            _loopCheckFreeCDTween?.Kill();
            _freeBetText!.Value = "Bet " + IndianNumberFormat(mgr.GetFreeBet(), true);
            _freeButton?.SetActive(true);
            _freeAnimation?.SetActive(true);
            _cd?.SetActive(false);
            return;
        }

        _freeButton?.SetActive(false);
        _freeAnimation?.SetActive(false);
        _cd?.SetActive(true);
        LoopCheckFreeCD();
    }

    public void LoopCheckFreeCD()
    {
        var mgr = Lucky7Mgr.GetInstance();
        var remaining = mgr.TimeUntilFreePlay();
        _loopCheckFreeCDTween?.Kill();
        if (remaining > TimeSpan.Zero)
        {
            _cdText!.Value = FreeCountdownText(remaining);
            _loopCheckFreeCDTween = AddTween(this.DelayedCall(1f, LoopCheckFreeCD));
            return;
        }

        // The query's reply refreshes the button; when no reply can come (no link), the free roll shows anyway.
        mgr.RequestLucky7Query();
        _loopCheckFreeCDTween = AddTween(this.DelayedCall(1f, () =>
        {
            if (mgr.CanFreePlay())
            {
                RefreshFreePlayButton();
            }
        }));
    }

    public void OnBackClick()
    {
        ButtonClickAudio.Instance?.Play();
        _isBackClick = true;
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.LUCKY7, AdController.AdInterstitialShowScenes.Lucky7, "", false);
    }

    public void OnInterstitialClosed(AdController.AdInterstitialShowScenes place, string text)
    {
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
        Listen(true);
    }

    protected override void Start()
    {
        LogEventHelper.LogEvent("Lucky7Behaviour_Start");
        Play("BgLoopAudio");
        _currBetCoins = GetBetCoins();
        _stakeText!.Value = IndianNumberFormat(_currBetCoins, true);
        var items = _lucky7BetItemDic.OrderBy(static p => (int)p.Key).ToList();
        AddTween(this.DelayedCall(ItemsDelay, () =>
        {
            for (var k = 0; k < items.Count; k++)
            {
                var (range, item) = items[k];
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
        _loopCheckFreeCDTween?.Kill();
        Listen(false);
        BackEventMonitor.RemoveProcessor(this);
        base.OnDestroyed();
    }

    private void Listen(bool on)
    {
        if (on == _listening)
        {
            return;
        }

        _listening = on;
        var e = DuzoEventCenter.GetInstance();
        if (on)
        {
            e.AddListener<Lucky7Mgr.BetRangeEnum>(DuzoEventType.E_LUCKY_7_ON_SELECTED, OnSelected);
            e.AddListener<bool, int, LuckySevenResultResp?>(DuzoEventType.E_LUCKY_7_REQUEST_ROLL_COMPLETED, OnRequestRollCompleted);
            e.AddListener(DuzoEventType.E_LUCKY_7_ON_WIN_ANIMATION_END, OnWinAnimationEnd);
            e.AddListener(DuzoEventType.E_LUCKY_7_ON_LOSE_ANIMATION_END, OnLoseAnimationEnd);
            e.AddListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, OnPlayClick);
            e.AddListener(DuzoEventType.E_LUCKY_7_GAME_ON_RESULT, PlayResultAnimation);
            e.AddListener(DuzoEventType.E_LUCKY_7_GAME_ON_EXIT, OnGameExit);
            e.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
            e.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
            e.AddListener(DuzoEventType.E_LUCKY_7_ON_QUERY_COMPLETED, RefreshFreePlayButton);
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
        e.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, OnPlayClick);
        e.RemoveListener(DuzoEventType.E_LUCKY_7_GAME_ON_RESULT, PlayResultAnimation);
        e.RemoveListener(DuzoEventType.E_LUCKY_7_GAME_ON_EXIT, OnGameExit);
        e.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        e.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
        e.RemoveListener(DuzoEventType.E_LUCKY_7_ON_QUERY_COMPLETED, RefreshFreePlayButton);
    }

    private bool HasBet()
    {
        if (_selectedRang != Lucky7Mgr.BetRangeEnum.Unknow)
        {
            return true;
        }

        foreach (var item in _lucky7BetItemDic.Values)
        {
            item.PlayShakeAnimation();
        }

        Play("MistakeAudio");
        return false;
    }

    private void Play(string sound)
    {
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
        if (SceneObject.Find(path)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += click;
        }
    }
}
