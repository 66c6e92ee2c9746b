using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Bundles;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Rendering;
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
/// the banner. Without a pass it waits behind its spinner, which offers a way out after a few seconds.
/// </summary>
public sealed class PassBehaviour : AnonymityTweenBehaviour
{
    public const float HeaderHeight = 320;
    public const float BottomHeight = 120;
    public static readonly Vector2 BackButtonRest = new(70, 60);

    /// <summary>Seconds of real time between a claim with an advert tier on offer and its congratulations.</summary>
    public const float AdOfferRewardDelay = 2.1f;

    /// <summary>Seconds of real time between leaving for the lobby and the interstitial asked for there.</summary>
    public const float LeaveInterstitialDelay = 3f;

    /// <summary>Seconds of real time before the spinner offers its close button.</summary>
    public const float SpinnerCloseDelay = 5f;

    /// <summary>Seconds the exclusive-season tip stays.</summary>
    public const float TipSeconds = 5f;

    public const string PurchasedNotice = "You have purchased the Season Pass!";
    public const string ExclusiveTip = "Exclusive in Peakshot Season {0}";

    public const int ClaimOneAction = 32002;
    public const int ClaimAllAction = 32003;
    public const int LastSeasonAction = 32004;
    public const int AdClaimAction = 32008;
    public const int InfoAction = 32009;
    public const int PremiumAction = 32010;
    public const int BackAction = 32011;

    private static readonly string[] Canvases = ["BgCanvas", "ContentCanvas", "Canvas", "BackCanvas", "ToastCanvas"];

    private readonly List<(DuzoEventType Id, Delegate Handler)> _subscribed = [];
    private bool _banned;
    private bool _initScrollPosition;
    private GameOutdated? _outdated;

    public WaitingBehaviour? waitingBehaviour;
    public AdaptabilityTip? adaptabilityTip;
    public Image? seasonTitle;
    public UiText? seasonTime;
    public Image? seasonProgress;
    public UiText? seasonStars;
    public UiText? seansonLevel;
    public RectTransform? scrollContent;
    public RectTransform? scrollRect;
    public Button? buttonReceiveAll;
    public Button? buttonPremium;
    public UiText? premiumText;
    public Button? buttonInfo;
    public Button? buttonBack;
    public SceneObject? bottomBg;
    public DelayedCall? tween1;
    public ToPassScene? toPassScene;

    /// <summary>The rows made so far, by level index.</summary>
    public IReadOnlyList<PassRewardBehaviour> Rows => [.. (scrollContent?.Children ?? []).Select(c => c.SceneObject.GetComponent<PassRewardBehaviour>()).OfType<PassRewardBehaviour>()];

    /// <summary>The update-required popup this screen opened, while it is there.</summary>
    public GameOutdated? Outdated => _outdated is { IsDestroyed: false } ? _outdated : null;

    private static PassMgr Mgr => PassMgr.GetInstance();

    /// <summary>Places the rows' view between the header and the bottom bar with <paramref name="bottom"/> more kept free under it.</summary>
    public static void PlaceScrollView(RectTransform rect, float bottom)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(0, -HeaderHeight);
        rect.SizeDelta = new Vector2(0, -(HeaderHeight + BottomHeight + bottom));
    }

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
        premiumText ??= buttonPremium?.SceneObject.Find("Text")?.GetComponent<UiText>();
        buttonInfo ??= SceneObject.Find("Canvas/Header/ButtonInfo")?.GetComponent<Button>();
        buttonBack ??= SceneObject.Find("BackCanvas/ButtonBack")?.GetComponent<Button>();
        bottomBg ??= SceneObject.Find("BackCanvas/BottomBg");
        Wire(buttonReceiveAll, OnReceiveAllClick);
        Wire(buttonPremium, OnPremiumClick);
        Wire(buttonInfo, OnInfoClick);
        Wire(buttonBack, OnBackClick);
        Wire(waitingBehaviour?.closeButton, OnSpinnerClosed);
    }

    private static void Wire(Button? button, Action handler)
    {
        if (button is not null)
        {
            button.Clicked += handler;
        }
    }

    protected override void Start()
    {
        LogEventHelper.LogEvent("PassBehaviour.Start");
        Subscribe();
        AdMgr.GetInstance().BanInterstitialAd();
        _banned = true;
        AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_PASSUI);
        toPassScene = SceneDataTunnel.Instance.PullData<ToPassScene>() ?? new ToPassScene();

        if (Mgr.passInfo?.PlayerPassInfo is not null)
        {
            if (toPassScene.showPremium)
            {
                showPremiumPass();
            }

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

        waitingBehaviour?.ShowWaiting(new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = SpinnerCloseDelay });
        Mgr.QueryPassData();
    }

    private void Subscribe()
    {
        var events = DuzoEventCenter.GetInstance();
        void Add(DuzoEventType id, DuzoEventCenter.EventHandle handler)
        {
            events.AddListener(id, handler);
            _subscribed.Add((id, handler));
        }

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
        tween1?.Kill();
        if (_banned)
        {
            _banned = false;
            AdMgr.GetInstance().UnBanInterstitialAd();
            AdMgr.GetInstance().CancelInterstitialLoad(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT);
        }
    }

    /// <summary>The pass reply: the spinner goes and the panel is drawn where it stands.</summary>
    public void UpdatePanel()
    {
        waitingBehaviour?.HideWaiting();
        FreshPanel();
    }

    /// <summary>Redraws the buttons, the rows and the header from the stored pass.</summary>
    public void FreshPanel()
    {
        if (!Mgr.ClientIsSupport())
        {
            // One update popup at a time, however many refreshes come while it is open.
            if (Outdated is null && Mgr.passInfo is not null)
            {
                _outdated = GameOutdated.OpenGameOutdated(SceneObject, allowClose: true, "");
            }

            return;
        }

        if (Mgr.passInfo is not { Version: not 0, PlayerPassInfo: { } player } pass)
        {
            return;
        }

        FreshButtons(player);
        FreshRows(pass);
        FreshHeader(player);
        if (_initScrollPosition)
        {
            ScrollToCurrentLevel(player.CurLevel);
        }
    }

    private void FreshButtons(PeakShotPlayerPassInfo player)
    {
        var premium = Mgr.HoldsPremium;
        buttonReceiveAll?.SceneObject.SetActive(player.AwardStatus.Any(s => s.FreeStatus == 0 || (s.PassStatus == 0 && premium)));
        if (buttonPremium is not null)
        {
            buttonPremium.Interactable = !premium;
        }

        if (premiumText is not null)
        {
            var i18n = I18nMgr.GetInstance();
            if (i18n.GetFont("BRLNSDB_0", I18nMgr.const_hindi_font_name) is { } font)
            {
                premiumText.Font = font;
            }

            premiumText.Value = i18n.GetValue(premium ? "Pass_Purchased" : "Pass_Purchase");
        }
    }

    private void FreshRows(QueryPlayerPassResp pass)
    {
        if (scrollContent is null)
        {
            return;
        }

        var children = scrollContent.Children;
        for (var i = 0; i < pass.PassLevelConfig.Count; i++)
        {
            var config = pass.PassLevelConfig[i];
            var status = Mgr.StatusOf(config.Level);
            if (children.Count < i + 1)
            {
                var row = PassRewardBehaviour.LoadPassRewardBehaviour(scrollContent.SceneObject);
                // Hung from the content's top-left corner, so the content growing leaves the row where it is.
                row.SceneObject.RectTransform!.AnchorMin = new Vector2(0, 1);
                row.SceneObject.RectTransform.AnchorMax = new Vector2(0, 1);
                row.Transform.LocalRotation = 0;
                row.Transform.LocalPosition = new Vector3(360, 100 - (PassTemplates.RowHeight * (i + 1)), 0);
                row.Transform.LocalScale = Vector3.One;
                row.FreshPassItems(status, config, false);
            }
            else
            {
                // A row a shorter season left hidden is shown again when a later season fills it.
                children[i].SceneObject.SetActive(true);
                children[i].SceneObject.GetComponent<PassRewardBehaviour>()?.FreshPassItems(status, config, true);
            }
        }

        // Rows of levels the season no longer has are hidden, not left showing an old season's rewards.
        for (var i = pass.PassLevelConfig.Count; i < children.Count; i++)
        {
            children[i].SceneObject.SetActive(false);
        }

        scrollContent.SizeDelta = new Vector2(scrollContent.SizeDelta.X, PassTemplates.RowHeight * pass.PassLevelConfig.Count);
    }

    private void FreshHeader(PeakShotPlayerPassInfo player)
    {
        if (seasonTitle is not null && Carrom.Core.UI.Templates.UiKit.Sprite(ABPathConst.AB_PASSUI, "carrom_pass_season3_title") is { } title)
        {
            seasonTitle.Sprite = title;
            seasonTitle.Color = Color.White;
        }

        if (seasonTime is not null)
        {
            seasonTime.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, I18nMgr.GetInstance().GetValue("Pass_Ends_In"), Mgr.GetSeasonTimeString());
        }

        if (seasonProgress is not null)
        {
            seasonProgress.FillAmount = Mgr.GetSeasonProgress();
        }

        if (seasonStars is not null)
        {
            seasonStars.Value = Mgr.GetSeasonStars();
        }

        if (seansonLevel is not null)
        {
            seansonLevel.Value = "Lv " + player.CurLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Moves the rows so the current level shows at the bottom of the view when it lies below it.</summary>
    public void ScrollToCurrentLevel(int curLevel)
    {
        if (scrollContent is null || scrollRect is null)
        {
            return;
        }

        var inView = (int)(scrollRect.Size.Y / PassTemplates.RowHeight);
        if (curLevel > inView)
        {
            scrollContent.LocalPosition = new Vector3(0, (curLevel - inView) * PassTemplates.RowHeight, 0);
        }
    }

    /// <summary>Claims every claimable free tier, and every open premium tier while the premium pass is held.</summary>
    public void OnReceiveAllClick()
    {
        ConfigActionLog.LogAction(ClaimAllAction);
        ButtonClickAudio.Instance?.Play();
        if (Mgr.passInfo?.PlayerPassInfo is not { } player)
        {
            return;
        }

        var list = ClaimAllList(player, Mgr.HoldsPremium);
        Mgr.GetSeasonReward(list);
    }

    /// <summary>
    /// What claim-all asks for: every level whose free tier is open, or whose premium tier is open while the premium
    /// pass is held, with 1 in those tiers and the other tiers as they stand.
    /// </summary>
    public static List<PeakShotPlayerPassAwardStatus> ClaimAllList(PeakShotPlayerPassInfo player, bool premium)
    {
        ArgumentNullException.ThrowIfNull(player);
        var list = new List<PeakShotPlayerPassAwardStatus>();
        foreach (var status in player.AwardStatus)
        {
            if (status.FreeStatus != 0 && (status.PassStatus != 0 || !premium))
            {
                continue;
            }

            list.Add(new PeakShotPlayerPassAwardStatus
            {
                Level = status.Level,
                FreeStatus = status.FreeStatus == 0 ? PassMgr.ClaimAsked : status.FreeStatus,
                IncentiveStatus = status.IncentiveStatus,
                PassStatus = status.PassStatus == 0 && premium ? PassMgr.ClaimAsked : status.PassStatus,
            });
        }

        return list;
    }

    public void OnPremiumClick()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(PremiumAction);
        showPremiumPass();
    }

    public void OnInfoClick()
    {
        ConfigActionLog.LogAction(InfoAction);
        OnPremiumClick();
    }

    /// <summary>The premium showcase, or the notice of an owned premium pass.</summary>
    public void showPremiumPass()
    {
        if (Mgr.passInfo is not { PlayerPassInfo: not null } pass)
        {
            return;
        }

        if (Mgr.HoldsPremium)
        {
            PremiumReward.Open(SceneObject, PurchasedNotice, null);
            return;
        }

        PremiumPass.Open(SceneObject, PremiumPass.BuildList(pass, Economy.AssetsMgr.GetInstance().GetUserAssetById), null);
    }

    /// <summary>Leaves for where the screen was opened from.</summary>
    public void OnBackClick()
    {
        ConfigActionLog.LogAction(BackAction);
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("PassBehaviour.Leave");
        Leave();
    }

    private void Leave()
    {
        switch (toPassScene?.frowWhere ?? ToPassScene.FrowWhere.None)
        {
            case ToPassScene.FrowWhere.MainScene:
                // The interstitial is asked for from the lobby, so its timer lives on an object the switch keeps.
                var keeper = new SceneObject(Host, "PassLeaveInterstitial");
                keeper.DontDestroyOnLoad();
                keeper.DelayedCall(LeaveInterstitialDelay, () =>
                {
                    AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialShowScenes.SeasonPass, "OnBackClick", false);
                    keeper.Destroy();
                }, unscaled: true);
                ToScene.ToMainScene(null);
                break;
            case ToPassScene.FrowWhere.PeakshotScene:
                SceneDataTunnel.Instance.PushData(new ToPeakShotScene { autoOpenLevelId = toPassScene!.autoOpenLevelId });
                ToScene.ToPeakShotScene();
                break;
            case ToPassScene.FrowWhere.LeaderBoardScene:
                ToScene.ToLeaderBoardScene();
                break;
        }
    }

    // The player gave up waiting for the pass: the screen is left as its back button leaves it, to the lobby when
    // it was opened from nowhere in particular.
    private void OnSpinnerClosed()
    {
        if (Mgr.passInfo?.PlayerPassInfo is not null)
        {
            return;
        }

        if (toPassScene is null or { frowWhere: ToPassScene.FrowWhere.None })
        {
            ToScene.ToMainScene(null);
            return;
        }

        Leave();
    }

    /// <summary>What a claim granted: coins, then gems, then each other item once; after the advert offer's delay when one follows.</summary>
    public void GetPassReward(AwardPlayerPassResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        FreshPanel();
        var list = RewardList(resp.AllAward);
        if (Mgr.GetIncentiveItem() is not null)
        {
            tween1?.Kill();
            tween1 = AddTween(SceneObject.DelayedCall(AdOfferRewardDelay, () =>
            {
                if (!IsDestroyed && SceneObject.ActiveInHierarchy)
                {
                    OpenCongratulations(list, popAd: true);
                }
            }, unscaled: true));
            return;
        }

        OpenCongratulations(list, popAd: false);
    }

    /// <summary>The last season's award, shown at once.</summary>
    public void GetLastPassReward(AwardPlayerLastPassResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        var list = RewardList(resp.AwardItems);
        ConfigActionLog.LogAction(LastSeasonAction, list.Where(i => i.propId == PropId.Coin).Sum(i => i.num));
        OpenCongratulations(list, popAd: false);
    }

    /// <summary>The reward list of granted items: all coins as one entry, all gems as one, then every other item with 1.</summary>
    public static List<GetPropItemInfo> RewardList(IEnumerable<AwardItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var all = items.ToList();
        var list = new List<GetPropItemInfo>();
        foreach (var currency in new[] { PropId.Coin, PropId.Diamond })
        {
            var sum = all.Where(i => i.PropId == currency).Sum(i => i.Count);
            if (sum > 0)
            {
                list.Add(new GetPropItemInfo { propId = currency, num = sum });
            }
        }

        list.AddRange(all.Where(i => i.PropId is not PropId.Coin and not PropId.Diamond).Select(i => new GetPropItemInfo { propId = i.PropId, num = 1 }));
        return list;
    }

    private void OpenCongratulations(List<GetPropItemInfo> list, bool popAd)
    {
        var data = new CongratulationsBehaviourData { list = list, popPassAdReward = popAd };
        var popups = PopupMgr.For(SceneObject);
        popups.Open<CongratulationsBehaviour>(data, PopupGrade.One);
    }

    /// <summary>The congratulations closed with the advert tier on offer: the offer with the tier's summed counts.</summary>
    public void OpenRewardADPlayer()
    {
        if (Mgr.passInfo is not { PlayerPassInfo: not null } pass || Mgr.GetIncentiveItem() is not { } offer)
        {
            return;
        }

        if (pass.PassLevelConfig.Count < offer.Level)
        {
            return;
        }

        var count = pass.PassLevelConfig.Where(c => c.Level == offer.Level).SelectMany(c => c.IncentiveItems).Sum(i => i.Count);
        PassAdReward.Open(SceneObject, count);
    }

    /// <summary>A watched advert of the pass: the offered advert tier is claimed.</summary>
    public void OnRewardADEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene != AdController.AdRewardedShowScenes.GetPassReward || Mgr.GetIncentiveItem() is not { } offer)
        {
            return;
        }

        Mgr.GetSeasonReward([new PeakShotPlayerPassAwardStatus { Level = offer.Level, FreeStatus = offer.FreeStatus, IncentiveStatus = PassMgr.ClaimAsked, PassStatus = offer.PassStatus }]);
        ConfigActionLog.LogAction(AdClaimAction);
    }

    /// <summary>An advert closed early or failed: nothing is claimed.</summary>
    public void OnRewardADClosed(AdController.AdRewardedShowScenes scene)
    {
    }

    /// <summary>The tip of an item only a past season's pass unlocks.</summary>
    public void PopTips(int season) =>
        adaptabilityTip?.ShowTip(string.Format(System.Globalization.CultureInfo.InvariantCulture, ExclusiveTip, season), TipSeconds);

    /// <summary>Lifts the rows' view, the bottom bar and the back button above a shown banner.</summary>
    public void OnBannerAdShownHidden()
    {
        var height = AdMgr.GetInstance().IsBannerShown(AdMobBannerView.AdMobBannerUnit.DEFAULT) ? AdMgr.AdHeight : 0;
        if (scrollRect is not null)
        {
            PlaceScrollView(scrollRect, height);
        }

        if (bottomBg?.RectTransform is { } bottom)
        {
            bottom.AnchoredPosition = new Vector2(0, height);
        }

        if (buttonBack?.SceneObject.RectTransform is { } back)
        {
            back.AnchoredPosition = BackButtonRest + new Vector2(0, height);
        }
    }
}
