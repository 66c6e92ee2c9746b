/*
 * Runs the pass screen's life cycle, while its other members draw the panel and handle rewards.
 * Awake looks up the scene parts and wires the buttons; Start then subscribes to events, bans
 * interstitials and either draws the stored pass at once or asks the pass manager for one. In the
 * second case the config event later runs UpdatePanel, which hides the spinner and draws. After
 * that the screen is driven by events: each redraw reads the manager's stored reply again instead
 * of keeping a copy here. OnDestroyed undoes what Start set up, relying on the subscription list
 * and the ban flag.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Bundles;
using Carrom.Core.Flow;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.PeakShot;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Pass;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>
/// The season pass screen: the header (title, time left, level, stars and fill), one row per pass level with its
/// free and premium rewards, and the back, claim-all and premium buttons. It claims through the pass manager,
/// shows what a claim granted, offers a level's advert rewards after a free claim and keeps its bottom bar above
/// the banner. Without a pass it waits behind its spinner until the pass arrives.
/// </summary>
public sealed partial class PassBehaviour : AnonymityTweenBehaviour
{
    /// <summary>
    /// Together with BottomHeight this is cut from the rows' view: with no banner PlaceScrollView
    /// makes it 320 + 120 = 440 shorter than its parent, and a shown banner's height comes on top.
    /// </summary>
    public const float HeaderHeight = 320;
    public const float BottomHeight = 120;
    /// <summary>
    /// The banner height is added to this fixed point on each banner event, so repeated events do
    /// not pile up offsets.
    /// </summary>
    public static readonly Vector2 BackButtonRest = new(70, 60);

    /// <summary>Seconds of real time between a claim with an advert tier on offer and its congratulations.</summary>
    public const float AdOfferRewardDelay = 2.1f;

    /// <summary>Seconds of real time between leaving for the lobby and the interstitial asked for there.</summary>
    public const float LeaveInterstitialDelay = 3f;

    /// <summary>Seconds the exclusive-season tip stays.</summary>
    public const float TipSeconds = 5f;

    public const string PurchasedNotice = "You have purchased the Season Pass!";
    public const string ExclusiveTip = "Exclusive in Peakshot Season {0}";

    public const int ClaimOneAction = 32002;
    public const int ClaimAllAction = 32003;
    /// <summary>
    /// Logged with the summed coins of the award as its value, which is 0 when the award holds no
    /// coins.
    /// </summary>
    public const int LastSeasonAction = 32004;
    public const int AdClaimAction = 32008;
    public const int InfoAction = 32009;
    public const int PremiumAction = 32010;
    public const int BackAction = 32011;

    /// <summary>
    /// Awake gives each of these the main camera; a name that is not in the scene is skipped.
    /// </summary>
    private static readonly string[] Canvases = ["BgCanvas", "ContentCanvas", "Canvas", "BackCanvas", "ToastCanvas"];

    /// <summary>
    /// Held as plain Delegate because the handlers have different signatures; OnDestroyed recovers
    /// the type of each to remove it. Anything passed to AddListener must also be added here, or it
    /// outlives the screen.
    /// </summary>
    private readonly List<(DuzoEventType Id, Delegate Handler)> _subscribed = [];
    /// <summary>
    /// Set once Start has banned interstitials, so a screen destroyed before Start ran does not
    /// lift a ban it never placed.
    /// </summary>
    private bool _banned;
    /// <summary>
    /// True only during Start's own redraw, so redraws raised by events leave the player's scroll
    /// position alone.
    /// </summary>
    private bool _initScrollPosition;
    private GameOutdated? _outdated;

    /// <summary>
    /// Awake fills the fields from here to bottomBg only where they are still null, so a part
    /// assigned earlier is kept. A part that is not found stays null, which is why the drawing code
    /// checks before use.
    /// </summary>
    public WaitingBehaviour? waitingBehaviour;
    public AdaptabilityTip? adaptabilityTip;
    public Image? seasonTitle;
    public UiText? seasonTime;
    public Image? seasonProgress;
    public UiText? seasonStars;
    public UiText? seansonLevel;
    /// <summary>
    /// Its children are the rows, and child i shows PassLevelConfig[i]. FreshRows reuses them by
    /// that index, so nothing else may be hung under it.
    /// </summary>
    public RectTransform? scrollContent;
    public RectTransform? scrollRect;
    public Button? buttonReceiveAll;
    public Button? buttonPremium;
    public UiText? premiumText;
    public Button? buttonInfo;
    public Button? buttonBack;
    public SceneObject? bottomBg;
    /// <summary>
    /// The pending delayed congratulations of a claim; a newer claim with an advert offer replaces
    /// it, and leaving the screen kills it.
    /// </summary>
    public DelayedCall? tween1;
    public ToPassScene? toPassScene;

    /// <summary>The rows made so far, by level index.</summary>
    public IReadOnlyList<PassRewardBehaviour> Rows => [.. (scrollContent?.Children ?? []).Select(c => c.SceneObject.GetComponent<PassRewardBehaviour>()).OfType<PassRewardBehaviour>()];

    /// <summary>The update-required popup this screen opened, while it is there.</summary>
    public GameOutdated? Outdated => _outdated is { IsDestroyed: false } ? _outdated : null;

    private static PassMgr Mgr => PassMgr.GetInstance();

    protected override void Awake()
    {
        foreach (var name in Canvases)
        {
            if (SceneObject.Find(name)?.GetComponent<Canvas>() is { } canvas)
            {
                canvas.WorldCamera = Host.MainCamera;
            }
        }

        waitingBehaviour ??= SceneObject.Find("ToastCanvas/Waiting")?.GetComponent<WaitingBehaviour>();
        adaptabilityTip ??= SceneObject.Find("ToastCanvas/AdaptabilityTip")?.GetComponent<AdaptabilityTip>();
        seasonTitle ??= SceneObject.Find("Canvas/Header/SeasonTitle")?.GetComponent<Image>();
        seasonTime ??= SceneObject.Find("Canvas/Header/SeasonTime")?.GetComponent<UiText>();
        seasonProgress ??= SceneObject.Find("Canvas/Header/SeasonBar/SeasonProgress")?.GetComponent<Image>();
        seasonStars ??= SceneObject.Find("Canvas/Header/SeasonBar/SeasonStars")?.GetComponent<UiText>();
        seansonLevel ??= SceneObject.Find("Canvas/Header/SeansonLevel")?.GetComponent<UiText>();
        scrollRect ??= SceneObject.Find("ContentCanvas/ScrollView")?.RectTransform;
        scrollContent ??= SceneObject.Find("ContentCanvas/ScrollView/Content")?.RectTransform;
        buttonReceiveAll ??= SceneObject.Find("BackCanvas/BottomBg/ButtonReceiveAll")?.GetComponent<Button>();
        buttonPremium ??= SceneObject.Find("BackCanvas/BottomBg/ButtonPremium")?.GetComponent<Button>();
        // Searched under the premium button, so it has to come after the button's own lookup.
        premiumText ??= buttonPremium?.SceneObject.Find("Text")?.GetComponent<UiText>();
        buttonInfo ??= SceneObject.Find("Canvas/Header/ButtonInfo")?.GetComponent<Button>();
        buttonBack ??= SceneObject.Find("BackCanvas/ButtonBack")?.GetComponent<Button>();
        bottomBg ??= SceneObject.Find("BackCanvas/BottomBg");
        Wire(buttonReceiveAll, OnReceiveAllClick);
        Wire(buttonPremium, OnPremiumClick);
        Wire(buttonInfo, OnInfoClick);
        Wire(buttonBack, OnBackClick);
    }

    private static void Wire(Button? button, Action handler)
    {
        if (button is not null)
        {
            button.Clicked += handler;
        }
    }

    /// <summary>
    /// Subscribing comes before the query so that the event raised by the reply finds its handlers
    /// in place.
    /// </summary>
    protected override void Start()
    {
        LogEventHelper.LogEvent("PassBehaviour.Start");
        Subscribe();
        AdMgr.GetInstance().BanInterstitialAd();
        _banned = true;
        // Loaded before the first redraw because FreshHeader takes the season title's sprite from
        // this bundle.
        AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_PASSUI);
        // Falls back to a default object, so the field is set for the rest of the screen's life
        // even when no data was pushed.
        toPassScene = SceneDataTunnel.Instance.PullData<ToPassScene>() ?? new ToPassScene();

        if (Mgr.passInfo?.PlayerPassInfo is not null)
        {
            if (toPassScene.showPremium)
            {
                showPremiumPass();
            }

            // Sizes the rows' view before the redraw, because ScrollToCurrentLevel works from the
            // view's height. If 5 rows fit and the current level is 8, the content moves up by 8 -
            // 5 = 3 rows.
            OnBannerAdShownHidden();
            _initScrollPosition = true;
            FreshPanel();
            _initScrollPosition = false;
            if (PeakShotMgr.GetInstance() is { } peakShot && peakShot.IsReady() && peakShot.PeakShotProgress is { } progress)
            {
                progress.DiffSync();
            }

            AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialLoadScenes.SeasonPass);
            return;
        }

        // The spinner waits for the pass reply, with the back button within reach below it.
        waitingBehaviour?.ShowWaiting();
        // A reply holding the player's pass posts the config event, which leads to UpdatePanel.
        Mgr.QueryPassData();
    }

    private void Subscribe()
    {
        var events = DuzoEventCenter.GetInstance();
        // Covers handlers without an argument only; those with one are added and recorded by hand
        // below, since each needs its own delegate type.
        void Add(DuzoEventType id, DuzoEventCenter.EventHandle handler)
        {
            events.AddListener(id, handler);
            _subscribed.Add((id, handler));
        }

        // The only event tied to UpdatePanel, as this is the one that ends the wait; the next two
        // redraw without touching the spinner.
        Add(DuzoEventType.E_PASSMGR_EVENT_GET_CONFIG, UpdatePanel);
        Add(DuzoEventType.E_PASSMGR_EVENT_FRESH_PLAYER_PASS, FreshPanel);
        Add(DuzoEventType.E_PASSMGR_EVENT_UPDATE_SEASON, FreshPanel);
        Add(DuzoEventType.E_PASSMGR_EVENT_POP_REWARDADPLAYER, OpenRewardADPlayer);
        Add(DuzoEventType.E_PASSMGR_EVENT_POP_PURCHASE, showPremiumPass);
        Add(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnBannerAdShownHidden);
        DuzoEventCenter.EventHandle<AwardPlayerPassResp> reward = GetPassReward;
        events.AddListener(DuzoEventType.E_PASSMGR_EVENT_GET_PASS_REWARD, reward);
        _subscribed.Add((DuzoEventType.E_PASSMGR_EVENT_GET_PASS_REWARD, reward));
        DuzoEventCenter.EventHandle<AwardPlayerLastPassResp> last = GetLastPassReward;
        events.AddListener(DuzoEventType.E_PASSMGR_EVENT_GET_LAST_PASS_REWARD, last);
        _subscribed.Add((DuzoEventType.E_PASSMGR_EVENT_GET_LAST_PASS_REWARD, last));
        DuzoEventCenter.EventHandle<int> tips = PopTips;
        events.AddListener(DuzoEventType.E_PASSMGR_EVENT_POP_CANNOTUNLOCK, tips);
        _subscribed.Add((DuzoEventType.E_PASSMGR_EVENT_POP_CANNOTUNLOCK, tips));
        DuzoEventCenter.EventHandle<AdController.AdRewardedShowScenes> earned = OnRewardADEarned;
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, earned);
        _subscribed.Add((DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, earned));
        // Both outcomes share one handler, but each id needs its own entry because removal goes by
        // id and handler.
        foreach (var id in new[] { DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED })
        {
            DuzoEventCenter.EventHandle<AdController.AdRewardedShowScenes> closed = OnRewardADClosed;
            events.AddListener(id, closed);
            _subscribed.Add((id, closed));
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        var events = DuzoEventCenter.GetInstance();
        foreach (var (id, handler) in _subscribed)
        {
            // RemoveListener needs the exact delegate type, so a new handler signature in
            // Subscribe also needs a case here; without one it would stay registered with no
            // error.
            switch (handler)
            {
                case DuzoEventCenter.EventHandle plain:
                    events.RemoveListener(id, plain);
                    break;
                case DuzoEventCenter.EventHandle<AwardPlayerPassResp> reward:
                    events.RemoveListener(id, reward);
                    break;
                case DuzoEventCenter.EventHandle<AwardPlayerLastPassResp> last:
                    events.RemoveListener(id, last);
                    break;
                case DuzoEventCenter.EventHandle<int> tips:
                    events.RemoveListener(id, tips);
                    break;
                case DuzoEventCenter.EventHandle<AdController.AdRewardedShowScenes> ad:
                    events.RemoveListener(id, ad);
                    break;
            }
        }

        _subscribed.Clear();
        // Stops a delayed congratulations popup from coming up after the screen is gone.
        tween1?.Kill();
        // Clearing the flag first keeps the unban paired one to one with Start's ban. The
        // interstitial load is cancelled here too, as Start may have asked for one.
        if (_banned)
        {
            _banned = false;
            AdMgr.GetInstance().UnBanInterstitialAd();
            AdMgr.GetInstance().CancelInterstitialLoad(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT);
        }
    }

    /// <summary>The tip of an item only a past season's pass unlocks.</summary>
    public void PopTips(int season) =>
        adaptabilityTip?.ShowTip(string.Format(System.Globalization.CultureInfo.InvariantCulture, ExclusiveTip, season), TipSeconds);
}
