using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Carrom.Net;
using static Carrom.Shell.Ads.AdController;

namespace Carrom.Shell.Ads;

/// <summary>
/// Design note. One interstitial ad unit of the ads service: loads an ad, says whether one is ready, shows
/// it and reloads after every close or failed show. Every answer and ad event of the service is handed to the
/// main thread before it touches the wrapper.
///
/// A show ends in exactly one <see cref="DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED"/> and releases the banner
/// hold it took exactly once, whichever comes first: the close, the failed show, or the 3-second safety timer
/// that guards a show the service never answers. The timer stops when the ad reports it opened: an ad on
/// screen runs as long as the player watches it (the desktop's card runs 5 seconds while the game goes on).
/// </summary>
public sealed class AdMobInterstitial : AdMobBase
{
    /// <summary>Seconds the safety timer gives the service to open a shown ad.</summary>
    public const float WaitToCloseSeconds = 3f;

    /// <summary>Error code logged for a load answer that brought neither an ad nor an error.</summary>
    public const int NoAnswerErrorCode = -1;

    private readonly AdHost _adHost;
    private readonly float _waitToClose = WaitToCloseSeconds;
    private AdMobInterstitialStatus _status;
    private DateTime _startLoading;
    private DelayedCall? _tween;
    private DelayedCall? _loadTimeOutTween;
    private AdInterstitialShowScenes _adInterstitialShowScenes;
    private AdInterstitialLoadScenes _adInterstitialLoadScenes;
    private IInterstitialAd? interstitial;
    private LoadStatus _loadStatus;
    private string _adUnitId;
    private Shown? _shown;

    private AdMobInterstitial(AdHost adHost, string adUnitId, AdMobInterstitialUnit unit)
    {
        _adHost = adHost;
        _adUnitId = adUnitId;
        interstitialUnit = unit;
        _startLoading = adHost.Now;
    }

    /// <summary>An interstitial placement; placements of one value share one ad unit.</summary>
    public enum AdMobInterstitialUnit
    {
        DEFAULT = 1,
        ONLINE_GAME_RESULT = 1,
        LOCAL_GAME_OVER = 1,
        FREE_STRIKER = 1,
        PEAKSHOT = 1,
        LUCKY7 = 1,
        LUCKYBOX = 1,
        ONLINE_ENTER_GAME = 2,
        SPIN = 2,
        CHEST = 2,
    }

    /// <summary>Whether the wrapper's ad is on screen: 0 before the first show opens.</summary>
    public enum AdMobInterstitialStatus
    {
        None = 0,
        AdMobInterstitial_Opened = 1,
        AdMobInterstitial_Closed = 2,
    }

    /// <summary>The unit value the wrapper was made with; its events carry it.</summary>
    public AdMobInterstitialUnit interstitialUnit { get; }

    /// <summary>The load scene of the last load request.</summary>
    public AdInterstitialLoadScenes CurrentLoadScene => _adInterstitialLoadScenes;

    /// <summary>Where the wrapper's ad is.</summary>
    public LoadStatus Status => _loadStatus;

    /// <summary>An ad is held, the service may be used and the ad can still be shown.</summary>
    public bool IsInterstitialLoaded => Support && interstitial is { } ad && ad.CanShowAd();

    private static bool Support => AdditionConfigMgr.GetInstance().AdmobAdSupport;

    /// <summary>The wrapper of <paramref name="adUnit"/>'s ad unit, made on first use.</summary>
    public static AdMobInterstitial GetInstance(AdMobInterstitialUnit adUnit)
    {
        var adHost = AdHost.Current;
        var id = UnitId(adUnit);
        return AdHost.Wrapper(adHost.Interstitials, id, () => new AdMobInterstitial(adHost, id, adUnit));
    }

    /// <summary>Starts a load for <paramref name="scene"/>, unless one is under way, one is loaded or the player is free of ads.</summary>
    public void LoadInterstitialAd(AdInterstitialLoadScenes scene)
    {
        if (_loadStatus != LoadStatus.None || !Support)
        {
            return;
        }

        _adInterstitialLoadScenes = scene;
        LogAction(30100, 0, (int)scene, 1);
        if (IsInterstitialLoaded)
        {
            LogAction(30101, 0, 1002, 1);
            return;
        }

        if (AssetsMgr.GetInstance().ExistsNoAdAsset())
        {
            LogAction(30101, 0, 1003, 1);
            return;
        }

        _startLoading = _adHost.Now;
        DestroyAd();
        _loadStatus = LoadStatus.Loading;
        _loadTimeOutTween?.Kill();
        _loadTimeOutTween = _adHost.After(AdditionConfigMgr.GetInstance().LoadInterstitialAdMaxWaitingSeconds, () =>
        {
            Core.Analytics.LogEventHelper.LogEvent("AdmobInterstitial_LoadTimeout");
            _loadStatus = LoadStatus.None;
            LoadInterstitialAd(scene);
        });

        if (_adHost.Ads is { } ads)
        {
            ads.LoadInterstitial(_adUnitId, (ad, error) => _adHost.Queue(() => OnLoadAnswer(ad, error)));
        }
        else
        {
            Log.Warning("No ads service: the interstitial cannot load.");
        }

        LogUsage("AdMobInterstitial.Init", "location", scene.ToString());
        Core.Analytics.LogEventHelper.LogAppEvent("AdMobInterstitial_Load");
    }

    /// <summary>
    /// Hands the loaded ad to the service for showing; false, showing nothing, when the service is off, an ad is
    /// on screen, the player is free of ads or no ad is ready.
    /// </summary>
    public bool ShowInterstitialAd(AdInterstitialShowScenes adInterstitialScenes, string param)
    {
        if (!Support)
        {
            return false;
        }

        if (_status == AdMobInterstitialStatus.AdMobInterstitial_Opened)
        {
            LogAction(30103, 0, 3, 1);
            return false;
        }

        if (AssetsMgr.GetInstance().ExistsNoAdAsset())
        {
            return false;
        }

        if (interstitial is not { } ad || !IsInterstitialLoaded)
        {
            LogAction(30103, 0, 5, 1);
            return false;
        }

        _adInterstitialShowScenes = adInterstitialScenes;
        LogAction(30103, 0, 0);
        LogUsage("AdMobInterstitial.ShowAd", "scene", adInterstitialScenes.ToString());
        Core.Analytics.LogEventHelper.LogAppEvent("AdMobInterstitial_ShowAd");
        AdMgr.GetInstance().StoreLastInterstitialTime();
        AppOpenAdBehaviour.BanAppOpenAd();
        var shown = _shown = new Shown(adInterstitialScenes, param);
        _tween?.Kill();
        _tween = _adHost.After(_waitToClose, () => OnSafetyTimer(shown));
        ad.Show();
        return true;
    }

    /// <summary>Destroys the held ad, if any, and forgets it.</summary>
    public void DestroyAd()
    {
        interstitial?.Destroy();
        interstitial = null;
    }

    /// <summary>Destroys the held ad and moves the wrapper to another ad unit.</summary>
    public void Init(string adUnitId)
    {
        DestroyAd();
        _adUnitId = adUnitId;
    }

    private static string UnitId(AdMobInterstitialUnit unit) => unit == AdMobInterstitialUnit.ONLINE_ENTER_GAME
        ? RlsDbg.AdMobInterstitial_Online_Enter_Game
        : RlsDbg.AdMobInterstitial_Online_Game_Result;

    private void OnLoadAnswer(IInterstitialAd? ad, AdError? error)
    {
        _loadTimeOutTween?.Kill();
        var elapsed = ElapsedMilliseconds(_startLoading);
        if (ad is null || error is not null)
        {
            var code = error?.Code ?? NoAnswerErrorCode;
            LogAction(30101, 0, code, elapsed, 1);
            _loadStatus = LoadStatus.None;
            _adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_INNER_ADMOB_INTERSTITIAL_FAILED_TO_LOAD, interstitialUnit));
            Core.Analytics.LogEventHelper.LogUsageEvent("AdMobInterstitial.HandleOnAdFailedToLoad", new Dictionary<string, string>
            {
                ["location"] = _adInterstitialLoadScenes.ToString(),
                ["message"] = error?.ToString() ?? "no ad and no error",
            });
            Core.Analytics.LogEventHelper.LogAppEvent("AdMobInterstitial_FailedToLoad");
            return;
        }

        Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
        interstitial = ad;
        Subscribe(ad);
        LogAction(30101, 0, 1000, elapsed, 1);
        _loadStatus = LoadStatus.Loaded;
        _adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_INNER_ADMOB_INTERSTITIAL_LOADED, interstitialUnit));
        LogUsage("AdMobInterstitial.HandleOnAdLoaded", "location", _adInterstitialLoadScenes.ToString());
        Core.Analytics.LogEventHelper.LogAppEvent("AdMobInterstitial_Loaded");
    }

    private void Subscribe(IInterstitialAd ad)
    {
        ad.Opened += () => _adHost.Queue(OnOpened);
        ad.FailedToShow += error => _adHost.Queue(() => OnFailedToShow(error));
        ad.Closed += () => _adHost.Queue(OnHandleOnAdClosed);
        ad.ImpressionRecorded += () => _adHost.Queue(() =>
        {
            Core.Analytics.LogEventHelper.SocialNetworkLogEvent("AdImpression", new Dictionary<string, object> { ["ad_type"] = "interstitial" });
            LogInterstitialAdImpression();
        });
        ad.Paid += value => _adHost.Queue(() => HandlePaidEvent(value));
    }

    private void OnOpened()
    {
        // The ad is on screen: it ends by its own close or failure, however long the player watches it.
        _tween?.Kill();
        _status = AdMobInterstitialStatus.AdMobInterstitial_Opened;
        LogUsage("AdMobInterstitial.HandleOnAdOpened", "location", _adInterstitialShowScenes.ToString());
        LogAction(30104, 0, 0, 1);
        Core.Analytics.LogEventHelper.LogAppEvent("AdMobInterstitial_Opening");
    }

    private void OnFailedToShow(AdError error)
    {
        _loadStatus = LoadStatus.None;
        _status = AdMobInterstitialStatus.AdMobInterstitial_Closed;
        LogAction(30104, 0, 1, error.Code, 1);
        _tween?.Kill();
        LoadInterstitialAd(AdInterstitialLoadScenes.FailedToShow);
        Core.Analytics.LogEventHelper.LogAppEvent("AdMobInterstitial_FailedToShow");
        EndShow(closedEvent: true);
    }

    private void OnHandleOnAdClosed()
    {
        var mgr = AdMgr.GetInstance();
        LogAction(30106, 0, (long)(_adHost.Now - mgr.GetLastDateTime()).TotalMilliseconds, 1);
        _tween?.Kill();
        AppOpenAdBehaviour.BanAppOpenAd();
        _loadStatus = LoadStatus.None;
        mgr.StoreLastInterstitialTime();
        _status = AdMobInterstitialStatus.AdMobInterstitial_Closed;
        LogUsage("AdMobInterstitial.HandleOnAdClosed", "location", _adInterstitialShowScenes.ToString());
        LoadInterstitialAd(AdInterstitialLoadScenes.Closed);
        if (_adHost.Settings is not null)
        {
            Core.State.GlobalInfo.Instance.DailyInterstitialTimes++;
        }

        var shown = _shown;
        if (shown is null || shown.Answered)
        {
            EndShow(closedEvent: false);
            return;
        }

        var iap = IAPMgr.GetInstance();
        if (iap.ShouldPopupRemoveAds())
        {
            EndShow(closedEvent: false);
            shown.Answered = true;
            iap.PopupRemoveAds(() => QueueClosed(shown));
        }
        else
        {
            EndShow(closedEvent: true);
        }
    }

    private void OnSafetyTimer(Shown shown)
    {
        Core.Analytics.LogEventHelper.LogEvent("AdMobInterstitial_ClosedByTween");
        if (_shown == shown)
        {
            EndShow(closedEvent: true);
        }
    }

    // The one end of a show: the banner hold goes and the caller hears the closed event, once each.
    private void EndShow(bool closedEvent)
    {
        if (_shown is not { } shown)
        {
            return;
        }

        if (!shown.BannerReleased)
        {
            shown.BannerReleased = true;
            AdMgr.GetInstance().ReleaseBannerBan();
        }

        if (closedEvent && !shown.Answered)
        {
            shown.Answered = true;
            QueueClosed(shown);
        }
    }

    private void QueueClosed(Shown shown) => _adHost.Queue(() =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, shown.Scene, shown.Param));

    // One show request: what its closed event carries and what it has already done.
    private sealed class Shown(AdInterstitialShowScenes scene, string param)
    {
        public AdInterstitialShowScenes Scene { get; } = scene;

        public string Param { get; } = param;

        public bool Answered { get; set; }

        public bool BannerReleased { get; set; }
    }
}
