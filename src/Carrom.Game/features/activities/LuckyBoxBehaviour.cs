/*
 * Hosts the lucky box screen and handles everything around its levels: setup, claiming and
 * leaving. LuckyBoxScene opens the bundles and instantiates the screen; LuckyBoxBehaviour then
 * finds its controls and subscribes to the shared event center in Awake, and schedules the first
 * level in Start if the manager is ready. A claim goes out through GetReward and comes back as an
 * event, which opens the congratulations popup; closing that popup, or giving up at a bomb, leads
 * to the lobby. OnDestroyed undoes the subscriptions and the banner ban.
 */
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

    /// <summary>
    /// Awake runs before Start, so both bundles have been requested by the time the screen is
    /// instantiated.
    /// </summary>
    protected override void Awake()
    {
        ToScene.OpenBundle(ABPathConst.AB_LUCKYBOX_ATLAS);
        ToScene.OpenBundle(ABPathConst.AB_LUCKYBOX);
    }

    protected override void Start() =>
        Screen = LuckyBoxTemplates.Instantiate(SceneObject, LuckyBoxTemplates.Screen).GetComponent<LuckyBoxBehaviour>();

    /// <summary>
    /// Unloads in the reverse of the opening order, so the atlas goes last.
    /// </summary>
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
public sealed partial class LuckyBoxBehaviour : AnonymityTweenBehaviour
{
    public const float FirstLevelDelay = 0.333f;
    /// <summary>
    /// Multiplied by the box number, which counts from 1, so even the first box waits one step.
    /// </summary>
    public const float BoxStep = 0.133f;
    public const float TapDelay = 0.8f;
    public const float RevealDelay = 0.3f;
    public const float PrizeSoundDelay = 0.1f;
    public const float NextLevelDelay = 1.0f;
    public const float IdleSeconds = 5.0f;
    /// <summary>Language key of the tip for a screen opened before the manager has its state.</summary>
    public const string NotReadyTipKey = "LuckyBox_Not_Ready";

    /// <summary>
    /// Keyed by box number, 1 to 4; the sorted order is the order in which RevealOthers deals out
    /// the shuffled awards. It holds only the boxes Awake found, and OnBoxFlyIn waits for that
    /// many.
    /// </summary>
    private readonly SortedDictionary<int, LuckyBoxItem> _boxItems = [];
    private DelayedCall? _loopCheckOnCanOpenTween;
    private DateTime _loopCheckDateTime = DateTime.MinValue;
    private int _boxFlyInCount;
    private int _totalLevelNum;
    private bool _listening;
    /// <summary>
    /// Set only once Start is past its readiness check, so OnDestroyed lifts a ban only if this
    /// screen placed one.
    /// </summary>
    private bool _bannerBanned;
    /// <summary>
    /// Keeps the progress display from stepping on the opening level, which Start has already shown
    /// with ShowLevels.
    /// </summary>
    private bool _firstLevel = true;

    /// <summary>
    /// Awake looks up these public references only where they are still null, so one set beforehand
    /// wins; one that is not found stays null and its use is skipped.
    /// </summary>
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

    /// <summary>
    /// Null until the first level starts, and again if the manager has no next level.
    /// </summary>
    public LuckyBoxLevel? CurrLevel { get; private set; }

    /// <summary>
    /// True from TapDelay after a level starts until a tap is accepted, and again after OnContinue.
    /// </summary>
    public bool CanOpening { get; private set; }

    /// <summary>
    /// Turned on by the first prize or by a continue, and off while a bomb awaits its answer.
    /// </summary>
    public bool AllowGetReward { get; private set; }

    /// <summary>
    /// Bombs still to be shown on this level: StartLevel fills it and OnOpen takes one off per
    /// bomb.
    /// </summary>
    public int BombCount { get; private set; }

    public IReadOnlyDictionary<int, LuckyBoxItem> BoxItems => _boxItems;

    public SceneObject? BoxesSceneObject => boxesSceneObject;

    public SceneObject? BoxesWapperSceneObject => boxesWapperSceneObject;

    /// <summary>The random source that orders the revealed boxes; the host's by default.</summary>
    public Carrom.Engine.Core.IRandomSource? Random { get; set; }

    /// <summary>
    /// A number without a box is ignored.
    /// </summary>
    public void ShowBoxItemThumb(int id) => _boxItems.GetValueOrDefault(id)?.ShowThumb();

    public void HideBoxItemThumb(int id) => _boxItems.GetValueOrDefault(id)?.HideThumb();

    /// <summary>The claim button: always logged; acts only after a prize and outside a bomb.</summary>
    public void OnGetRewardsClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(36224, LuckyBoxMgr.GetInstance().GetCompletedLevelId());
        if (!AllowGetReward || popParent is null)
        {
            return;
        }

        // GetReward runs from the callback handed to the popup, so the click alone claims nothing.
        LuckyBoxGetRewardsConfirm.Open(popParent, () =>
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
            LuckyBoxRulePopWin.Open(popParent);
        }
    }

    protected override void Awake()
    {
        for (var k = 1; k <= 4; k++)
        {
            if (SceneObject.Find(string.Format(CultureInfo.InvariantCulture, "Canvas/BoxesWapper/Boxes/LuckyGullak{0}", k)) is { } box)
            {
                var item = box.GetOrAddComponent<LuckyBoxItem>();
                item.Initialize(k);
                _boxItems[k] = item;
            }
        }

        luckyBoxLevelProgress ??= SceneObject.Find("Canvas/LevelProgress/LuckyBoxLevelProgress")?.GetComponent<LuckyBoxLevelProgress>();
        getRewardsButton ??= SceneObject.Find("Canvas/GetRewardsButton")?.GetComponent<Button>();
        nextJackpotSceneObject ??= SceneObject.Find("Canvas/NextJackpot");
        // Searches below the object found just above, so these two lookups must stay in this
        // order; hidden texts count too.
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
            // Stays hidden until OnOpenEnd shows it with the first prize.
            getRewardsButton.SceneObject.SetActive(false);
        }

        if (SceneObject.Find("Canvas/Rule")?.GetComponent<Button>() is { } rule)
        {
            rule.Clicked += OnRuleClick;
        }

        // Each listener added here needs a matching RemoveListener, with the same type arguments,
        // in OnDestroyed; the event center is shared and could otherwise go on calling a destroyed
        // screen.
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
        // Drops the back-key handlers registered so far, before this screen opens popups of its
        // own.
        BackEventMonitor.ClearProcessors();
        nextJackpotSceneObject?.SetActive(false);
    }

    protected override void Start()
    {
        var box = LuckyBoxMgr.GetInstance();
        // Without manager state only the tip appears: no level is scheduled, no ad is loaded and
        // no banner is banned.
        if (!box.IsReady())
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP, "LuckyBox Not ready.", 5f);
            return;
        }

        var ads = AdMgr.GetInstance();
        ads.BanBannerAd();
        _bannerBanned = true;
        _totalLevelNum = box.GetTotalLevelNum();
        luckyBoxLevelProgress?.ShowLevels();
        ads.LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.LuckyBox);
        ads.LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialLoadScenes.LuckyBox);
        AddTween(this.DelayedCall(FirstLevelDelay, StartLevel));
        LogEventHelper.LogEvent("LuckyBoxStart");
        ads.LoadBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The idle check re-arms itself every second, so its pending timer is stopped here.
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

    /// <summary>
    /// Shared by the confirmed claim and the automatic one after the last level. It only sends the
    /// request behind a waiting layer; the outcome arrives as an event in
    /// OnGetRewardsRespCompleted.
    /// </summary>
    private static void GetReward()
    {
        DuzoEventCenter.GetInstance().PostEvent(
            DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS,
            new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
        LuckyBoxMgr.GetInstance().RequestLuckyBoxGetRewardsReq();
    }

    private void OnGetRewardsRespCompleted(bool success, int code)
    {
        // The waiting layer is hidden whatever the outcome; after a failure the player simply
        // stays on this screen.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (!success || popParent is null)
        {
            return;
        }

        // Turns the reward totals, keyed by prop id, into popup items. Closing the popup raises
        // the event that leads to GoToLobby.
        var list = LuckyBoxMgr.GetInstance().GetRewardsDic().Select(p => new GetPropItemInfo { propId = p.Key, num = p.Value }).ToList();
        CongratulationsBehaviour.Open(popParent.Transform, list, false);
    }

    private void OnCongratulationsClosed() => GoToLobby();

    /// <summary>
    /// Resumes the same level after a bomb. OnOpen has already lowered BombCount, so the next tap
    /// gives the next bomb or, at 0, the prize.
    /// </summary>
    private void OnContinue()
    {
        AllowGetReward = true;
        CanOpening = true;
        ShakeBoxes();
    }

    /// <summary>
    /// Leaves without calling GetReward, so no claim is sent from here, though the logged action
    /// number is the one a confirmed claim uses.
    /// </summary>
    private void OnBoxBombGiveUp()
    {
        OperateLogMgr.GetInstance().LogAction(36218, CurrLevel?.Id ?? 0);
        GoToLobby();
    }

    private static void GoToLobby() => ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.LuckyBox });
}
