using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>The lucky box scene's root: opens its two bundles, makes the screen, and closes them when it goes.</summary>
public sealed class LuckyBoxScene : Component
{
    public LuckyBoxBehaviour? Screen { get; private set; }

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void BuildScene(Carrom.Engine.Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(host, SceneName.LUCKYBOX, ui: true);
        root.RectTransform!.StretchToParent();
        root.AddComponent<LuckyBoxScene>();
    }

    protected override void Awake()
    {
        ToScene.OpenBundle(ABPathConst.AB_LUCKYBOX_ATLAS);
        ToScene.OpenBundle(ABPathConst.AB_LUCKYBOX);
    }

    protected override void Start() =>
        Screen = LuckyBoxTemplates.Instantiate(SceneObject, LuckyBoxTemplates.Screen).GetComponent<LuckyBoxBehaviour>();

    protected override void OnDestroy()
    {
        AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_LUCKYBOX);
        AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_LUCKYBOX_ATLAS);
    }
}

/// <summary>
/// The lucky box game: level after level four boxes fly in and the player smashes one at a time. On each level
/// the first bomb-count taps are bombs (each asks for a continue in the bomb popup) and the next is the level's
/// prize, whichever box is hit; the other boxes then show what the level held. After a prize the player may claim
/// and leave; after the last level the claim goes out by itself. Only popups answer the back key.
/// </summary>
public sealed class LuckyBoxBehaviour : AnonymityTweenBehaviour
{
    public const float FirstLevelDelay = 0.333f;
    public const float BoxStep = 0.133f;
    public const float TapDelay = 0.8f;
    public const float RevealDelay = 0.3f;
    public const float PrizeSoundDelay = 0.1f;
    public const float NextLevelDelay = 1.0f;
    public const float IdleSeconds = 5.0f;
    public const string NotReadyTip = "LuckyBox Not ready.";

    private readonly SortedDictionary<int, LuckyBoxItem> _boxItems = [];
    private DelayedCall? _loopCheckOnCanOpenTween;
    private DateTime _loopCheckDateTime = DateTime.MinValue;
    private int _boxFlyInCount;
    private bool _listening;
    private bool _bannerBanned;
    private bool _firstLevel = true;

    public LuckyBoxLevelProgress? luckyBoxLevelProgress;
    public LuckyBoxRewards? luckyBoxRewards;
    public SceneObject? popParent;
    public Button? getRewardsButton;
    public SceneObject? nextJackpotSceneObject;
    public UiText? nextJackpotLevelText;
    public SceneObject? boxesSceneObject;
    public SceneObject? boxesWapperSceneObject;
    public AudioSource? smashAudioSource;
    public AudioSource? nextAudioSource;
    public AudioSource? wrongAudioSource;
    public AudioSource? giftAudioSource;
    public LuckyBoxGuide? luckyBoxGuide;

    public LuckyBoxLevel? CurrLevel { get; private set; }

    public bool CanOpening { get; private set; }

    public bool AllowGetReward { get; private set; }

    public int BombCount { get; private set; }

    public IReadOnlyDictionary<int, LuckyBoxItem> BoxItems => _boxItems;

    public SceneObject? BoxesSceneObject => boxesSceneObject;

    public SceneObject? BoxesWapperSceneObject => boxesWapperSceneObject;

    /// <summary>The random source that orders the revealed boxes; the host's by default.</summary>
    public Carrom.Engine.Core.IRandomSource? Random { get; set; }

    public void ShowBoxItemThumb(int id) => _boxItems.GetValueOrDefault(id)?.ShowThumb(true);

    public void HideBoxItemThumb(int id) => _boxItems.GetValueOrDefault(id)?.ShowThumb(false);

    /// <summary>The claim button: always logged; acts only after a prize and outside a bomb.</summary>
    public void OnGetRewardsClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(36224, LuckyBoxMgr.GetInstance().GetCompletedLevelId());
        if (!AllowGetReward || popParent is null)
        {
            return;
        }

        LuckyBoxConfirm.OpenGetRewards(popParent, () =>
        {
            OperateLogMgr.GetInstance().LogAction(36218, CurrLevel?.Id ?? 0);
            GetReward();
        });
    }

    public void OnRuleClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(36225);
        if (popParent is not null)
        {
            LuckyBoxRules.Open(popParent);
        }
    }

    protected override void Awake()
    {
        for (var k = 1; k <= 4; k++)
        {
            if (SceneObject.Find(string.Format(CultureInfo.InvariantCulture, "Canvas/BoxesWapper/Boxes/LuckyGullak{0}", k)) is { } box)
            {
                var item = box.GetOrAddComponent<LuckyBoxItem>();
                item.Id = k;
                _boxItems[k] = item;
            }
        }

        luckyBoxLevelProgress ??= SceneObject.Find("Canvas/LevelProgress/LuckyBoxLevelProgress")?.GetComponent<LuckyBoxLevelProgress>();
        getRewardsButton ??= SceneObject.Find("Canvas/GetRewardsButton")?.GetComponent<Button>();
        nextJackpotSceneObject ??= SceneObject.Find("Canvas/NextJackpot");
        nextJackpotLevelText ??= nextJackpotSceneObject?.Find("Level")?.GetComponentsInChildren<UiText>(includeInactive: true).FirstOrDefault();
        luckyBoxRewards ??= SceneObject.Find("Canvas/Rewards/LuckyBoxRewards")?.GetComponent<LuckyBoxRewards>();
        boxesSceneObject ??= SceneObject.Find("Canvas/BoxesWapper/Boxes");
        boxesWapperSceneObject ??= SceneObject.Find("Canvas/BoxesWapper");
        nextAudioSource ??= SceneObject.Find("Canvas/Audios/NextAudio")?.GetComponent<AudioSource>();
        smashAudioSource ??= SceneObject.Find("Canvas/Audios/SmashAudio")?.GetComponent<AudioSource>();
        wrongAudioSource ??= SceneObject.Find("Canvas/Audios/WrongAudio")?.GetComponent<AudioSource>();
        giftAudioSource ??= SceneObject.Find("Canvas/Audios/GiftAudio")?.GetComponent<AudioSource>();
        popParent ??= SceneObject.Find("PopParent");
        if (getRewardsButton is not null)
        {
            getRewardsButton.Clicked += OnGetRewardsClick;
            getRewardsButton.SceneObject.SetActive(false);
        }

        if (SceneObject.Find("Canvas/Rule")?.GetComponent<Button>() is { } rule)
        {
            rule.Clicked += OnRuleClick;
        }

        var events = DuzoEventCenter.GetInstance();
        events.AddListener<int>(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX, OnOpen);
        events.AddListener<int, int, long>(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX_END, OnOpenEnd);
        events.AddListener<int, int, long>(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX_OPENING, OnOpening);
        events.AddListener<bool, int>(DuzoEventType.E_LUCKY_BOX_ON_GET_REWARDS_RESP_COMPLETED, OnGetRewardsRespCompleted);
        events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
        events.AddListener(DuzoEventType.E_LUCKY_BOX_ON_CONTINUE, OnContinue);
        events.AddListener(DuzoEventType.E_LUCKY_BOX_ON_BOX_FLYIN, OnBoxFlyIn);
        events.AddListener(DuzoEventType.E_LUCKY_BOX_ON_BOMB_GIVE_UP, OnBoxBombGiveUp);
        _listening = true;

        // The guide hears the taps after the controller.
        luckyBoxGuide ??= SceneObject.Find("Canvas/Guide")?.GetOrAddComponent<LuckyBoxGuide>();
        BackEventMonitor.ClearProcessors();
        nextJackpotSceneObject?.SetActive(false);
    }

    protected override void Start()
    {
        var box = LuckyBoxMgr.GetInstance();
        if (!box.IsReady())
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP, NotReadyTip, 5f);
            return;
        }

        var ads = AdMgr.GetInstance();
        ads.BanBannerAd();
        _bannerBanned = true;
        luckyBoxLevelProgress?.ShowLevels();
        ads.LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.LuckyBox);
        ads.LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialLoadScenes.LuckyBox);
        AddTween(this.DelayedCall(FirstLevelDelay, StartLevel));
        LogEventHelper.LogEvent("LuckyBoxStart");
        ads.LoadBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
        luckyBoxGuide?.BeginIfNeeded();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _loopCheckOnCanOpenTween?.Kill();
        if (_bannerBanned)
        {
            AdMgr.GetInstance().UnBanBannerAd();
        }

        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener<int>(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX, OnOpen);
            events.RemoveListener<int, int, long>(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX_END, OnOpenEnd);
            events.RemoveListener<int, int, long>(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX_OPENING, OnOpening);
            events.RemoveListener<bool, int>(DuzoEventType.E_LUCKY_BOX_ON_GET_REWARDS_RESP_COMPLETED, OnGetRewardsRespCompleted);
            events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
            events.RemoveListener(DuzoEventType.E_LUCKY_BOX_ON_CONTINUE, OnContinue);
            events.RemoveListener(DuzoEventType.E_LUCKY_BOX_ON_BOX_FLYIN, OnBoxFlyIn);
            events.RemoveListener(DuzoEventType.E_LUCKY_BOX_ON_BOMB_GIVE_UP, OnBoxBombGiveUp);
        }
    }

    private void StartLevel()
    {
        var box = LuckyBoxMgr.GetInstance();
        CurrLevel = box.GetNextLevel();
        if (CurrLevel is null)
        {
            return;
        }

        BombCount = CurrLevel.BombCount;
        var jackpot = box.GetNextJackpotLevelId();
        nextJackpotSceneObject?.SetActive(jackpot >= 1);
        if (jackpot >= 1 && nextJackpotLevelText is not null)
        {
            nextJackpotLevelText.Value = jackpot.ToString(CultureInfo.InvariantCulture);
        }

        if (!_firstLevel)
        {
            luckyBoxLevelProgress?.Next();
        }

        _firstLevel = false;
        nextAudioSource?.Play();
        var style = CurrLevel.UiType > 0 ? (GullakStyleEnum?)GullakStyleEnum.Gold : null;
        foreach (var (k, item) in _boxItems)
        {
            item.PrepareGullak(style ?? (GullakStyleEnum)k);
            AddTween(this.DelayedCall(k * BoxStep, item.FlyIn));
        }

        AddTween(this.DelayedCall(TapDelay, () =>
        {
            CanOpening = true;
            StartIdleCheck();
        }));
    }

    private void StartIdleCheck()
    {
        _loopCheckOnCanOpenTween?.Kill();
        _loopCheckOnCanOpenTween = AddTween(this.DelayedCall(1f, IdleCheck));
    }

    private void IdleCheck()
    {
        if (CanOpening)
        {
            var now = Host.Clock.UtcNow;
            if (_loopCheckDateTime == DateTime.MinValue)
            {
                _loopCheckDateTime = now;
            }

            if ((now - _loopCheckDateTime).TotalSeconds > IdleSeconds)
            {
                ShakeBoxes();
            }
        }
        else
        {
            _loopCheckDateTime = DateTime.MinValue;
        }

        StartIdleCheck();
    }

    private void ShakeBoxes()
    {
        _loopCheckDateTime = DateTime.MinValue;
        foreach (var item in _boxItems.Values)
        {
            item.PlayTips();
        }

        AddTween(this.DelayedCall(1f, () => _loopCheckDateTime = DateTime.MinValue));
    }

    private void OnBoxFlyIn()
    {
        if (++_boxFlyInCount < _boxItems.Count)
        {
            return;
        }

        _boxFlyInCount = 0;
        if (luckyBoxGuide is { } guide && guide.NeedGuide())
        {
            OperateLogMgr.GetInstance().LogAction(36213);
            guide.StartGuide();
        }

        ShakeBoxes();
    }

    private void OnOpen(int id)
    {
        if (luckyBoxGuide?.NeedGuide() == true)
        {
            OperateLogMgr.GetInstance().LogAction(36214);
        }

        if (!CanOpening || CurrLevel is null || !_boxItems.TryGetValue(id, out var item))
        {
            return;
        }

        LogEventHelper.LogEvent("LuckyBoxPlay");
        CanOpening = false;
        smashAudioSource?.Play();
        if (BombCount < 1)
        {
            var prize = CurrLevel.AwardItems.FirstOrDefault(a => a.Id == CurrLevel.AwardItemId);
            item.SetPropAndOpen(prize?.PropId ?? 0, prize?.Count ?? 0);
        }
        else
        {
            item.SetPropAndOpen((int)MessageNo.AssetIdEnum.LuckyBoxBomb, 1);
            BombCount--;
        }
    }

    private void OnOpening(int id, int propId, long count)
    {
        if (propId == (int)MessageNo.AssetIdEnum.LuckyBoxBomb)
        {
            AllowGetReward = false;
            return;
        }

        luckyBoxRewards?.TryAddRewardInfo(propId);
        AddTween(this.DelayedCall(RevealDelay, RevealOthers));
    }

    private void RevealOthers()
    {
        if (CurrLevel is not { } level)
        {
            return;
        }

        var bombsShown = 0;
        var rest = new List<LuckyBoxLevelAwardItem>();
        foreach (var award in level.AwardItems)
        {
            if (award.PropId == (int)MessageNo.AssetIdEnum.LuckyBoxBomb && bombsShown < level.BombCount)
            {
                bombsShown++;
                continue;
            }

            if (award.Id != level.AwardItemId)
            {
                rest.Add(award);
            }
        }

        if (rest.Count == 0)
        {
            return;
        }

        var random = Random ?? Host.Random;
        var shuffled = rest.Select(a => (Key: Key128(random), Award: a)).OrderBy(p => p.Key).Select(p => p.Award).ToList();
        var next = 0;
        foreach (var item in _boxItems.Values)
        {
            if (item.IsOpen)
            {
                continue;
            }

            if (next >= shuffled.Count)
            {
                break;
            }

            var award = shuffled[next++];
            item.SetPropAndPassiveOpen(award.PropId, award.Count);
        }
    }

    private static UInt128 Key128(Carrom.Engine.Core.IRandomSource random)
    {
        UInt128 key = 0;
        for (var i = 0; i < 16; i++)
        {
            key = (key << 8) | (uint)random.Next(0, 256);
        }

        return key;
    }

    private void OnOpenEnd(int id, int propId, long count)
    {
        var levelId = CurrLevel?.Id ?? 0;
        OperateLogMgr.GetInstance().LogAction(36215, levelId, propId);
        if (propId == (int)MessageNo.AssetIdEnum.LuckyBoxBomb)
        {
            LogEventHelper.LogEvent("LuckyBoxMouse");
            wrongAudioSource?.Play();
            OperateLogMgr.GetInstance().LogAction(36216, levelId);
            if (popParent is not null && luckyBoxRewards is not null && _boxItems.TryGetValue(id, out var box))
            {
                LuckyBoxBomb.Open(popParent, luckyBoxRewards, box.GetMousePosition(), levelId);
            }

            return;
        }

        LogEventHelper.LogEvent("LuckyBoxReward");
        LuckyBoxMgr.GetInstance().CompleteLevel();
        luckyBoxRewards?.AddRewardNum(propId, count);
        AddTween(this.DelayedCall(PrizeSoundDelay, () => giftAudioSource?.Play()));
        if (getRewardsButton is not null && !getRewardsButton.SceneObject.ActiveSelf)
        {
            AllowGetReward = true;
            getRewardsButton.SceneObject.SetActive(true);
        }

        FlyOut();
    }

    private void FlyOut()
    {
        foreach (var (k, item) in _boxItems)
        {
            AddTween(this.DelayedCall(k * BoxStep, item.FlyOut));
        }

        AddTween(this.DelayedCall(NextLevelDelay, () =>
        {
            if ((CurrLevel?.Id ?? 0) >= LuckyBoxMgr.GetInstance().GetTotalLevelNum())
            {
                GetReward();
            }
            else
            {
                StartLevel();
            }
        }));
    }

    private static void GetReward()
    {
        DuzoEventCenter.GetInstance().PostEvent(
            DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS,
            new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
        LuckyBoxMgr.GetInstance().RequestLuckyBoxGetRewardsReq();
    }

    private void OnGetRewardsRespCompleted(bool success, int code)
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (!success || popParent is null)
        {
            return;
        }

        var list = LuckyBoxMgr.GetInstance().GetRewardsDic().Select(p => new GetPropItemInfo { propId = p.Key, num = p.Value }).ToList();
        CongratulationsBehaviour.Open(popParent.Transform, list, false);
    }

    private void OnCongratulationsClosed() => GoToLobby();

    private void OnContinue()
    {
        AllowGetReward = true;
        CanOpening = true;
        ShakeBoxes();
    }

    private void OnBoxBombGiveUp()
    {
        OperateLogMgr.GetInstance().LogAction(36218, CurrLevel?.Id ?? 0);
        GoToLobby();
    }

    private static void GoToLobby() => ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.LuckyBox });
}

/// <summary>The first-time hint of the lucky box: the box row over a dark mask with a pointer on box 1, until the first tap.</summary>
public sealed class LuckyBoxGuide : AnonymityTweenBehaviour
{
    public const float StartDelay = 0.5f;

    private bool _listening;

    public LuckyBoxBehaviour? luckyBoxBehaviour;
    public SceneObject? highLightContent;
    public SceneObject? mask;

    public bool IsShowing { get; private set; }

    public static bool NeedGuideKey() => SettingsHelper.GetInt(PlayerPrefKey.KEY_LUCKYBOX_GUIDE_DONE, 0) == 0;

    public bool NeedGuide() => NeedGuideKey();

    public void BeginIfNeeded()
    {
        if (NeedGuide())
        {
            AddTween(this.DelayedCall(StartDelay, StartGuide));
        }
    }

    public void StartGuide()
    {
        if (!NeedGuide())
        {
            return;
        }

        IsShowing = true;
        mask?.SetActive(true);
        highLightContent?.SetActive(true);
        if (luckyBoxBehaviour?.BoxesSceneObject is { } boxes && highLightContent is not null)
        {
            boxes.Transform.SetParent(highLightContent.Transform);
        }

        luckyBoxBehaviour?.ShowBoxItemThumb(1);
    }

    public void CompleteGuide()
    {
        SettingsHelper.SetInt(PlayerPrefKey.KEY_LUCKYBOX_GUIDE_DONE, 1);
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        if (luckyBoxBehaviour is { BoxesSceneObject: { } boxes, BoxesWapperSceneObject: { } wapper })
        {
            boxes.Transform.SetParent(wapper.Transform);
        }

        luckyBoxBehaviour?.HideBoxItemThumb(1);
        mask?.SetActive(false);
        highLightContent?.SetActive(false);
    }

    protected override void Awake()
    {
        luckyBoxBehaviour ??= SceneObject.Transform.Parent?.Parent?.SceneObject.GetComponent<LuckyBoxBehaviour>();
        highLightContent ??= SceneObject.Find("HighLightContent");
        mask ??= SceneObject.Find("Mask");
        mask?.SetActive(false);
        highLightContent?.SetActive(false);
        DuzoEventCenter.GetInstance().AddListener<int>(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX, OnOpen);
        _listening = true;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener<int>(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX, OnOpen);
        }
    }

    // Only closed boxes report taps. The controller registers first, so the tap that ends the guide is still
    // logged as a guided tap.
    private void OnOpen(int id)
    {
        if (NeedGuide())
        {
            CompleteGuide();
        }
    }
}
