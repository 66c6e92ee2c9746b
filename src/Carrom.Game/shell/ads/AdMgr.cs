using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using static Carrom.Shell.Ads.AdController;
using static Carrom.Shell.Ads.AdMobBannerView;
using static Carrom.Shell.Ads.AdMobInterstitial;
using static Carrom.Shell.Ads.AdMobRewarded;

namespace Carrom.Shell.Ads;

/// <summary>
/// Design note. The one object through which screens ask for ads. An interstitial request is refused, in this
/// order, while interstitials are held (reason 1), inside the gap since the last one unless the caller skips
/// it (2), while the player holds a no-ads item (6), and outside the local selector and the game-over screen
/// when the bout rule says no (4); a request that passes shows the unit's loaded ad. Every request, refused,
/// shown or without an ad, ends in exactly one <see cref="DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED"/> with its
/// show scene and text, queued for a later frame, so a screen that waits for it always goes on.
///
/// The manager also reloads a unit some time after a failed load (one timer per unit), keeps the banner's
/// position stack and its hold counter (never below 0; the banner driver hides the banner while it is above
/// 0), and publishes the banner's height. It follows the current host: a new host starts it afresh, so
/// nothing loaded, held or pending on one host reaches the next. Main thread only.
/// </summary>
public sealed class AdMgr : Singleton<AdMgr>
{
    /// <summary>What the configuration's ad sources must name for this ads service to be used.</summary>
    public const string _ADMOB = "admob";

    /// <summary>Settings key of the time the last interstitial was shown or closed (local time, current culture).</summary>
    public const string LastInterstitialTimeKey = "ads_next_interstitial_time";

    /// <summary>Height of the banner before it says its own, in design units of a 720-wide screen.</summary>
    public const float DefaultAdHeight = 90;

    /// <summary>The lobby's banner space before the banner says its height, design units.</summary>
    public const float DefaultAdLobbyHeight = 120;

    /// <summary>The lobby keeps at least this much and at most <see cref="MaxAdLobbyHeight"/> free for the banner.</summary>
    public const float MinAdLobbyHeight = 120;

    public const float MaxAdLobbyHeight = 140;

    private readonly Stack<BannerPosition> _adPositions = new();
    private readonly Dictionary<AdMobInterstitialUnit, DelayedCall> _AdMobInterstitialLoadingTweens = [];
    private readonly Dictionary<AdMobRewardedUnit, DelayedCall> _AdMobRewardedLoadingTweens = [];
    private float _admobBannerHeight = DefaultAdHeight;
    private DateTime _lastLoadBanner = DateTime.MinValue;
    private AdHost? _adHost;
    private int _banInterstitialAdNum;
    private int _banBannerAdNum;

    private AdMgr()
    {
    }

    /// <summary>Height of the banner in design units (720 across); screens lift their content by it. 90 until a banner shows.</summary>
    public static float AdHeight { get; private set; } = DefaultAdHeight;

    /// <summary>The banner space the lobby keeps, design units: the banner's height held to 120..140.</summary>
    public static float AdLobbyHeight { get; private set; } = DefaultAdLobbyHeight;

    /// <summary>
    /// The band the lobby's screens keep free at the bottom, design units: <see cref="AdLobbyHeight"/> while the
    /// default banner is on screen, else none, so without a banner the screens reach the bottom edge.
    /// </summary>
    public static float LobbyBannerBand => GetInstance().IsBannerShown() ? AdLobbyHeight : 0f;

    /// <summary>Holds on interstitials; while 1 or more a request shows nothing (and still answers).</summary>
    public int banInterstitialAdNum
    {
        get
        {
            Follow();
            return _banInterstitialAdNum;
        }
    }

    /// <summary>Holds on the banner; while 1 or more the banner is kept hidden. Never below 0.</summary>
    public int banBannerAdNum
    {
        get
        {
            Follow();
            return _banBannerAdNum;
        }
    }

    /// <summary>Interstitials are held.</summary>
    public bool InterstitialBanned => banInterstitialAdNum > 0;

    /// <summary>The banner is held.</summary>
    public bool BannerAdBanned => banBannerAdNum > 0;

    /// <summary>The banner position on top of the stack; the bottom of the screen when the stack is empty.</summary>
    public BannerPosition TopAdPosition
    {
        get
        {
            Follow();
            return _adPositions.Count > 0 ? _adPositions.Peek() : BannerPosition.Bottom;
        }
    }

    /// <summary>
    /// Bouts for the banner rule: the hall's game record's total bouts plus the matches played on this device,
    /// or the local count alone without a record.
    /// </summary>
    public int TotalBout
    {
        get
        {
            var local = LocalGames();
            return GlobalInfo.Instance.queryUserGameInfoResp is { } record ? record.TotalBout + local : local;
        }
    }

    /// <summary>
    /// Whether the bout rule lets an interstitial show: never while the configuration has no ad section or
    /// turns interstitials off; with a game record, when its total bouts exceed <c>interstitialbout</c>;
    /// otherwise when this device has played at least <c>localinterstitialbout</c> matches.
    /// </summary>
    public bool BoutSupportInterstitial
    {
        get
        {
            var config = AdditionConfigMgr.GetInstance();
            if (config.AdditionConfig.ad is null || !config.ShowInterstitial)
            {
                return false;
            }

            if (GlobalInfo.Instance.queryUserGameInfoResp is { } record && config.InterstitialBout < record.TotalBout)
            {
                return true;
            }

            return LocalGames() >= config.Localinterstitialbout;
        }
    }

    /// <summary>Once per process, at start-up: the manager's handlers, and the bottom position on the stack.</summary>
    public void Initialize()
    {
        Follow();
        if (ManagerStart.First(nameof(AdMgr)))
        {
            _adPositions.Push(BannerPosition.Bottom);
        }
    }

    /// <summary>Preloads <paramref name="unit"/>'s interstitial for <paramref name="scene"/>, unless one is loaded.</summary>
    public void LoadInterstitialAd(AdMobInterstitialUnit unit, AdInterstitialLoadScenes scene)
    {
        Follow();
        if (unit == AdMobInterstitialUnit.ONLINE_ENTER_GAME
            && GlobalInfo.Instance.queryUserGameInfoResp is { } record
            && record.TotalBout < AdditionConfigMgr.GetInstance().EnterGameInterstitialBout)
        {
            return;
        }

        var wrapper = AdMobInterstitialIntance(unit);
        if (!wrapper.IsInterstitialLoaded)
        {
            wrapper.LoadInterstitialAd(scene);
        }
    }

    /// <summary>
    /// Shows <paramref name="unit"/>'s loaded interstitial, or refuses; either way one
    /// <see cref="DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED"/> with (<paramref name="adInterstitialScenes"/>,
    /// <paramref name="param"/>) follows at a later frame. <paramref name="skipCD"/> skips the gap since the last one.
    /// </summary>
    public void ShowInterstitialAd(AdMobInterstitialUnit unit, AdInterstitialShowScenes adInterstitialScenes, string param, bool skipCD)
    {
        var adHost = Follow();
        AdMobBase.LogAction(30102, 0, (int)adInterstitialScenes);
        var refusal = RefusalReason(adInterstitialScenes, skipCD);
        if (refusal != 0)
        {
            Log.Info($"No interstitial for {adInterstitialScenes}: refused, reason {refusal}.");
            AdMobBase.LogAction(30103, 0, refusal);
            QueueInterstitialClosed(adHost, adInterstitialScenes, param);
            return;
        }

        var config = AdditionConfigMgr.GetInstance();
        var wrapper = AdMobInterstitialIntance(unit);
        if (config.FirstInterstitialAdShow == _ADMOB && config.AdmobAdSupport && wrapper.IsInterstitialLoaded
            && wrapper.ShowInterstitialAd(adInterstitialScenes, param))
        {
            _banBannerAdNum++;
            return;
        }

        QueueInterstitialClosed(adHost, adInterstitialScenes, param);
    }

    /// <summary>Adds one hold on interstitials (a screen that must not be covered is open).</summary>
    public void BanInterstitialAd()
    {
        Follow();
        _banInterstitialAdNum++;
    }

    /// <summary>Lifts one hold on interstitials, never below 0.</summary>
    public void UnBanInterstitialAd()
    {
        Follow();
        _banInterstitialAdNum = Math.Max(0, _banInterstitialAdNum - 1);
    }

    /// <summary>Stops <paramref name="unit"/>'s pending reload after a failed load, if one is pending.</summary>
    public void CancelInterstitialLoad(AdMobInterstitialUnit unit)
    {
        Follow();
        if (_AdMobInterstitialLoadingTweens.TryGetValue(unit, out var timer))
        {
            timer.Kill();
        }
    }

    /// <summary>
    /// When <paramref name="unit"/>'s rewarded ad is loaded, queues <see cref="DuzoEventType.E_AD_ON_REWARD_LOADED"/>;
    /// otherwise starts loading one for <paramref name="scene"/>.
    /// </summary>
    public void LoadRewardedAd(AdMobRewardedUnit unit, AdRewardedLoadScenes scene)
    {
        var adHost = Follow();
        var wrapper = AdMobRewardedInstance(unit);
        if (wrapper.IsRewardedLoaded)
        {
            adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_REWARD_LOADED));
            return;
        }

        wrapper.LoadRewardedAd(scene);
    }

    /// <summary>Whether <paramref name="unit"/>'s rewarded ad is loaded (<paramref name="waitingFirst"/> does not change the answer).</summary>
    public bool IsRewardedLoaded(AdMobRewardedUnit unit, bool waitingFirst)
    {
        Follow();
        return AdMobRewardedInstance(unit).IsRewardedLoaded;
    }

    /// <summary>
    /// Shows <paramref name="unit"/>'s loaded rewarded ad for <paramref name="scene"/>; true when it was handed to
    /// the ads service, false (posting nothing) when none is loaded or the configuration turns this service off.
    /// Then <see cref="DuzoEventType.E_AD_ON_REWARD_EARNED"/> with the scene when the reward is earned, and one
    /// <see cref="DuzoEventType.E_AD_ON_REWARD_CLOSED"/> or <see cref="DuzoEventType.E_AD_ON_REWARD_SHOW_FAILED"/>.
    /// </summary>
    public bool ShowRewardedAd(AdMobRewardedUnit unit, AdRewardedShowScenes scene)
    {
        var adHost = Follow();
        var config = AdditionConfigMgr.GetInstance();
        var wrapper = AdMobRewardedInstance(unit);
        if (config.FirstRewardedAdShow != _ADMOB || !config.AdmobAdSupport || !wrapper.IsRewardedLoaded)
        {
            Log.Info($"No rewarded ad for {scene}: none is loaded.");
            return false;
        }

        _banBannerAdNum++;
        if (wrapper.ShowRewardedAd(scene))
        {
            return true;
        }

        ReleaseBannerBan();
        return false;
    }

    /// <summary>Stops <paramref name="unit"/>'s pending reload after a failed load, if one is pending.</summary>
    public void CancelRewardedLoad(AdMobRewardedUnit unit)
    {
        Follow();
        if (_AdMobRewardedLoadingTweens.TryGetValue(unit, out var timer))
        {
            timer.Kill();
        }
    }

    /// <summary>Whether a reload after a failed load is pending for the interstitial <paramref name="unit"/>.</summary>
    public bool InterstitialReloadPending(AdMobInterstitialUnit unit)
    {
        Follow();
        return _AdMobInterstitialLoadingTweens.TryGetValue(unit, out var timer) && timer.IsActive;
    }

    /// <summary>Whether a reload after a failed load is pending for the rewarded <paramref name="unit"/>.</summary>
    public bool RewardedReloadPending(AdMobRewardedUnit unit)
    {
        Follow();
        return _AdMobRewardedLoadingTweens.TryGetValue(unit, out var timer) && timer.IsActive;
    }

    /// <summary>
    /// When the last interstitial was shown or closed, local time; 120 seconds ago when none is stored or the
    /// stored text does not read as a date in the current culture, so a first run passes the gap.
    /// </summary>
    public DateTime GetLastDateTime()
    {
        var adHost = Follow();
        var fallback = adHost.Now.AddSeconds(-120);
        var text = adHost.Settings?.GetString(LastInterstitialTimeKey, fallback.ToString(CultureInfo.CurrentCulture));
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var last) ? last : fallback;
    }

    /// <summary>Adds one hold on the banner.</summary>
    public void BanBannerAd() => TakeBannerBan();

    /// <summary>Lifts one hold on the banner, never below 0.</summary>
    public void UnBanBannerAd() => ReleaseBannerBan();

    /// <summary>Asks for the banner unless one was asked for in the last <c>twiceloadbannerspan</c> seconds, the player is free of ads or has too few bouts.</summary>
    public void LoadBannerView(AdMobBannerUnit unit)
    {
        var adHost = Follow();
        var config = AdditionConfigMgr.GetInstance();
        var now = adHost.Now;
        if ((now - _lastLoadBanner).TotalSeconds < config.TwiceLoadBannerSpan)
        {
            return;
        }

        _lastLoadBanner = now;
        if (AssetsMgr.GetInstance().ExistsNoAdAsset() || TotalBout < config.BannerBout)
        {
            return;
        }

        var wrapper = AdMobBannerInstance(unit);
        if (wrapper.IsBannerLoaded)
        {
            adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_BANNER_LOADED));
        }
        else
        {
            wrapper.LoadBannerView();
        }
    }

    /// <summary>Shows the loaded banner at the top of the position stack, unless held, the player is free of ads or has too few bouts.</summary>
    public void ShowBannerView(AdMobBannerUnit unit)
    {
        Follow();
        var config = AdditionConfigMgr.GetInstance();
        if (AssetsMgr.GetInstance().ExistsNoAdAsset() || TotalBout < config.BannerBout || _banBannerAdNum > 0)
        {
            return;
        }

        var position = TopAdPosition;
        var wrapper = AdMobBannerInstance(unit);
        if (config.FirstBannerAd == _ADMOB && config.AdmobAdSupport && wrapper.IsBannerLoaded)
        {
            wrapper.ShowBannerView(position);
            AdHeight = _admobBannerHeight;
            AdLobbyHeight = Math.Clamp(AdHeight, MinAdLobbyHeight, MaxAdLobbyHeight);
        }
    }

    /// <summary>Hides the default banner.</summary>
    public void HideBannerView()
    {
        Follow();
        AdMobBannerInstance(AdMobBannerUnit.DEFAULT).HideBannerView();
    }

    /// <summary>Whether the banner may be on screen: the configuration allows it, no no-ads item, enough bouts, no hold.</summary>
    public bool NeedShowBanner(AdMobBannerUnit unit)
    {
        Follow();
        var config = AdditionConfigMgr.GetInstance();
        return config.OnlineBannerSupport && !AssetsMgr.GetInstance().ExistsNoAdAsset() && TotalBout >= config.BannerBout && _banBannerAdNum < 1;
    }

    /// <summary>Whether <paramref name="unit"/>'s banner has loaded; false while the player holds a no-ads item.</summary>
    public bool IsBannerLoaded(AdMobBannerUnit unit)
    {
        Follow();
        return !AssetsMgr.GetInstance().ExistsNoAdAsset() && AdMobBannerInstance(unit).IsBannerLoaded;
    }

    /// <summary>Whether the configuration enables the ads service and <paramref name="unit"/>'s banner is on screen.</summary>
    public bool IsBannerShown(AdMobBannerUnit unit = AdMobBannerUnit.DEFAULT)
    {
        var adHost = Follow();

        // Asking makes no view: a host whose banner was never asked for has none on screen.
        return adHost.Banners.Count > 0 && AdMobBannerInstance(unit).IsBannerShown;
    }

    /// <summary><see cref="IsBannerShown"/>, when the configuration names this service for banners.</summary>
    public bool IsFirstBannerShown(AdMobBannerUnit unit) =>
        AdditionConfigMgr.GetInstance().FirstBannerAd == _ADMOB && IsBannerShown(unit);

    /// <summary>Whether the banner has loaded, when the configuration names this service for banners (no no-ads test).</summary>
    public bool IsFirstBannerLoaded(AdMobBannerUnit unit)
    {
        Follow();
        return AdditionConfigMgr.GetInstance().FirstBannerAd == _ADMOB && AdMobBannerInstance(unit).IsBannerLoaded;
    }

    /// <summary>Puts <paramref name="adPosition"/> on top of the stack; a shown banner moves there.</summary>
    public void PushBannerAdPosition(BannerPosition adPosition)
    {
        Follow();
        _adPositions.Push(adPosition);
        if (IsBannerShown())
        {
            AdMobBannerInstance(AdMobBannerUnit.DEFAULT).UpdateBannerPosition(adPosition);
        }
    }

    /// <summary>Drops the top position, if any; a shown banner moves to the new top (the bottom when none is left).</summary>
    public void PopBannerAdPosition()
    {
        Follow();
        if (_adPositions.Count > 0)
        {
            _adPositions.Pop();
        }

        if (IsBannerShown())
        {
            AdMobBannerInstance(AdMobBannerUnit.DEFAULT).UpdateBannerPosition(TopAdPosition);
        }
    }

    /// <summary>Takes one banner hold for a full-screen ad about to show.</summary>
    internal void TakeBannerBan()
    {
        Follow();
        _banBannerAdNum++;
    }

    /// <summary>Gives back one banner hold, never below 0.</summary>
    internal void ReleaseBannerBan()
    {
        Follow();
        _banBannerAdNum = Math.Max(0, _banBannerAdNum - 1);
    }

    /// <summary>Stores now as the time of the last interstitial.</summary>
    internal void StoreLastInterstitialTime() =>
        Follow().Settings?.SetString(LastInterstitialTimeKey, _adHost!.Now.ToString(CultureInfo.CurrentCulture));

    private static int LocalGames() => AdHost.Current.Settings is { } settings ? Utility.GetPlayGameNums(settings) : 0;

    private static void QueueInterstitialClosed(AdHost adHost, AdInterstitialShowScenes scene, string param) =>
        adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, scene, param));

    private int RefusalReason(AdInterstitialShowScenes scene, bool skipCD)
    {
        var adHost = _adHost!;
        if (_banInterstitialAdNum > 0)
        {
            return 1;
        }

        if (!skipCD && (adHost.Now - GetLastDateTime()).TotalSeconds < AdditionConfigMgr.GetInstance().InterstitialGap)
        {
            return 2;
        }

        if (AssetsMgr.GetInstance().GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kNoAd) is not null)
        {
            return 6;
        }

        if (scene is not (AdInterstitialShowScenes.LocalSelector or AdInterstitialShowScenes.GameOver) && !BoutSupportInterstitial)
        {
            return 4;
        }

        return 0;
    }

    // The manager's state belongs to one host; a new host starts it afresh and subscribes its handlers again.
    private AdHost Follow()
    {
        var adHost = AdHost.Current;
        if (_adHost == adHost)
        {
            return adHost;
        }

        _adHost = adHost;
        _adPositions.Clear();
        _AdMobInterstitialLoadingTweens.Clear();
        _AdMobRewardedLoadingTweens.Clear();
        _admobBannerHeight = DefaultAdHeight;
        _lastLoadBanner = DateTime.MinValue;
        _banInterstitialAdNum = 0;
        _banBannerAdNum = 0;
        AdHeight = DefaultAdHeight;
        AdLobbyHeight = DefaultAdLobbyHeight;
        Subscribe();
        return adHost;
    }

    // Each handler is taken off before it is added, so a manager that followed several hosts hears every event once.
    private void Subscribe()
    {
        Listen<AdMobInterstitialUnit>(DuzoEventType.E_AD_INNER_ADMOB_INTERSTITIAL_LOADED, OnInterstitialLoaded);
        Listen<AdMobInterstitialUnit>(DuzoEventType.E_AD_INNER_ADMOB_INTERSTITIAL_FAILED_TO_LOAD, OnInterstitialFailedToLoad);
        Listen<AdMobRewardedUnit>(DuzoEventType.E_AD_INNER_ADMOB_REWARD_LOADED, OnRewardedLoaded);
        Listen<AdMobRewardedUnit>(DuzoEventType.E_AD_INNER_ADMOB_REWARD_FAILED_TO_LOAD, OnRewardedFailedToLoad);
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<AdMobBannerUnit, float, float>(DuzoEventType.E_AD_INNER_ADMOB_BANNER_LOADED, OnBannerLoaded);
        events.AddListener<AdMobBannerUnit, float, float>(DuzoEventType.E_AD_INNER_ADMOB_BANNER_LOADED, OnBannerLoaded);
        foreach (var id in new[] { DuzoEventType.E_AD_ON_REWARD_CLOSED, DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG })
        {
            DuzoEventCenter.EventHandle handler = id == DuzoEventType.E_AD_ON_REWARD_CLOSED ? OnRewardClosed : OnAssetsChanged;
            events.RemoveListener(id, handler);
            events.AddListener(id, handler);
        }
    }

    private static void Listen<T>(DuzoEventType id, DuzoEventCenter.EventHandle<T> handler)
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(id, handler);
        events.AddListener(id, handler);
    }

    private void OnInterstitialLoaded(AdMobInterstitialUnit unit) => _AdMobInterstitialLoadingTweens.Remove(unit);

    private void OnInterstitialFailedToLoad(AdMobInterstitialUnit unit) =>
        ScheduleReload(_AdMobInterstitialLoadingTweens, unit, AdditionConfigMgr.GetInstance().OneInterstitialAdFailedReloadSpan, () =>
        {
            var wrapper = AdMobInterstitialIntance(unit);
            wrapper.LoadInterstitialAd(wrapper.CurrentLoadScene);
        });

    private void OnRewardedLoaded(AdMobRewardedUnit unit) =>
        Follow().Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_REWARD_LOADED));

    private void OnRewardedFailedToLoad(AdMobRewardedUnit unit) =>
        ScheduleReload(_AdMobRewardedLoadingTweens, unit, AdditionConfigMgr.GetInstance().OneRewardedAdFailedReloadSpan, () =>
        {
            var wrapper = AdMobRewardedInstance(unit);
            wrapper.LoadRewardedAd(wrapper.CurrentLoadScene);
        });

    /// <summary>The interstitial wrapper of <paramref name="unit"/>'s ad unit, made on first use.</summary>
    private static AdMobInterstitial AdMobInterstitialIntance(AdMobInterstitialUnit unit) => AdMobInterstitial.GetInstance(unit);

    /// <summary>The rewarded wrapper of <paramref name="unit"/>'s ad unit, made on first use.</summary>
    private static AdMobRewarded AdMobRewardedInstance(AdMobRewardedUnit unit) => AdMobRewarded.GetInstance(unit);

    /// <summary>The banner wrapper of <paramref name="unit"/>'s ad unit, made on first use.</summary>
    private static AdMobBannerView AdMobBannerInstance(AdMobBannerUnit unit) => AdMobBannerView.GetInstance(unit);

    private void ScheduleReload<TUnit>(Dictionary<TUnit, DelayedCall> timers, TUnit unit, int seconds, Action reload)
        where TUnit : notnull
    {
        var adHost = Follow();
        if (timers.Remove(unit, out var previous))
        {
            previous.Kill();
        }

        timers[unit] = adHost.After(seconds, reload);
    }

    // A banner of w by h pixels is h / (w / 720) design units high, at least 90.
    private void OnBannerLoaded(AdMobBannerUnit unit, float heightPixels, float widthPixels)
    {
        var adHost = Follow();
        _admobBannerHeight = widthPixels == 0 ? DefaultAdHeight : Math.Max(DefaultAdHeight, heightPixels / (widthPixels / 720f));
        adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_BANNER_LOADED));
    }

    private void OnRewardClosed() => ReleaseBannerBan();

    private void OnAssetsChanged()
    {
        if (AssetsMgr.GetInstance().ExistsNoAdAsset())
        {
            HideBannerView();
        }
    }
}
