using System.Globalization;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.Logging;
using Carrom.Engine.Platform;
using Carrom.Engine.Tweens;
using Carrom.Net;
using static Carrom.Shell.Ads.AdController;

namespace Carrom.Shell.Ads;

/// <summary>
/// Design note. The rewarded ad unit of the ads service: loads an ad, shows it with the feature's show scene,
/// and reloads after every close or failed show. Every answer and ad event of the service is handed to the
/// main thread before it touches the wrapper.
///
/// A show ends in exactly one <see cref="DuzoEventType.E_AD_ON_REWARD_CLOSED"/> or
/// <see cref="DuzoEventType.E_AD_ON_REWARD_SHOW_FAILED"/>. The 3-second safety timer only guards a show the
/// service never answers: it stops when the ad opens, so the closed event never comes in the middle of a
/// video and the earned reward, which comes at its end, still finds the feature listening.
/// </summary>
public sealed class AdMobRewarded : AdMobBase
{
    /// <summary>Seconds the safety timer gives the service to open a shown ad.</summary>
    public const float WaitToCloseSeconds = 3f;

    private readonly AdHost _adHost;
    private readonly float _waitToClose = WaitToCloseSeconds;
    private IRewardedAd? rewardedAd;
    private AdRewardedShowScenes _adRewardedShowScenes;
    private AdRewardedLoadScenes _adRewardedLoadScenes;
    private DateTime _startLoading;
    private DateTime _startShowing;
    private DelayedCall? _tween;
    private LoadStatus _loadStatus;
    private string _adUnitId;
    private readonly AdMobRewardedUnit _rewardedUnit;
    private Shown? _shown;

    private AdMobRewarded(AdHost adHost, string adUnitId, AdMobRewardedUnit unit)
    {
        _adHost = adHost;
        _adUnitId = adUnitId;
        _rewardedUnit = unit;
        _startLoading = _startShowing = adHost.Now;
    }

    /// <summary>A rewarded placement; every one is the same ad unit.</summary>
    public enum AdMobRewardedUnit
    {
        DEFAULT = 3,
        UNLOCKASSET = 3,
        STORE = 3,
        SPINNER = 3,
        SEASON = 3,
        PEAKSHOT = 3,
        LUCKY7 = 3,
        LUCKYBOX = 3,
    }

    /// <summary>The load scene of the last load request.</summary>
    public AdRewardedLoadScenes CurrentLoadScene => _adRewardedLoadScenes;

    /// <summary>Where the wrapper's ad is.</summary>
    public LoadStatus Status => _loadStatus;

    /// <summary>The service may be used and an ad has loaded that was not handed over for showing yet.</summary>
    public bool IsRewardedLoaded => Support && _loadStatus == LoadStatus.Loaded;

    private static bool Support => AdditionConfigMgr.GetInstance().AdmobAdSupport;

    /// <summary>The wrapper of <paramref name="adUnit"/>'s ad unit, made on first use.</summary>
    public static AdMobRewarded GetInstance(AdMobRewardedUnit adUnit)
    {
        var adHost = AdHost.Current;
        var id = RlsDbg.AdMobRewarded_Spinner;
        return AdHost.Wrapper(adHost.Rewardeds, id, () => new AdMobRewarded(adHost, id, adUnit));
    }

    /// <summary>Starts a load for <paramref name="adRewardedScenes"/>, unless one is under way or loaded. No time-out.</summary>
    public void LoadRewardedAd(AdRewardedLoadScenes adRewardedScenes)
    {
        if (_loadStatus != LoadStatus.None || !Support)
        {
            return;
        }

        _adRewardedLoadScenes = adRewardedScenes;
        LogAction(30200, 0, (int)adRewardedScenes, 1);
        DestroyAd();
        _startLoading = _adHost.Now;
        _loadStatus = LoadStatus.Loading;
        if (_adHost.Ads is { } ads)
        {
            ads.LoadRewarded(_adUnitId, (ad, error) => _adHost.Queue(() => OnLoadAnswer(ad, error)));
        }

        LogUsage("AdMobRewarded.InitAd", "location", _adRewardedShowScenes.ToString());
        LogEventHelper.LogAppEvent("RewardedAd_Load");
    }

    /// <summary>
    /// Hands the loaded ad to the service for <paramref name="scene"/>; false, posting nothing, when the service
    /// is off or no showable ad is held.
    /// </summary>
    public bool ShowRewardedAd(AdRewardedShowScenes scene)
    {
        if (!Support)
        {
            return false;
        }

        _adRewardedShowScenes = scene;
        LogAction(30202, 0, (int)scene, 1);
        if (rewardedAd is not { } ad)
        {
            LogAction(30203, 0, 1, 1);
            return false;
        }

        if (!ad.CanShowAd())
        {
            LoadRewardedAd(_adRewardedLoadScenes);
            LogAction(30203, 0, 2, 1);
            return false;
        }

        _loadStatus = LoadStatus.None;
        LogUsage("AdMobRewarded.ShowAd", "location", scene.ToString());
        LogEventHelper.LogAppEvent("RewardedAd_Show");
        _startShowing = _adHost.Now;
        AppOpenAdBehaviour.BanAppOpenAd();
        var shown = _shown = new Shown(scene);
        _tween?.Kill();
        _tween = _adHost.After(_waitToClose, () =>
        {
            LogEventHelper.LogEvent("AdMobRewarded_ClosedByTween");
            End(shown, DuzoEventType.E_AD_ON_REWARD_CLOSED);
        });
        ad.Show(_ => _adHost.Queue(() => OnEarned(shown)));
        return true;
    }

    /// <summary>Destroys the held ad, if any, and forgets it.</summary>
    public void DestroyAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    /// <summary>Moves the wrapper to another ad unit.</summary>
    public void Init(string adUnitId) => _adUnitId = adUnitId;

    private void OnLoadAnswer(IRewardedAd? ad, AdError? error)
    {
        var elapsed = (_adHost.Now - _startLoading).TotalMilliseconds;
        if (ad is null || error is not null)
        {
            _loadStatus = LoadStatus.None;
            LogEventHelper.LogUsageEvent("AdMobRewarded.HandleRewardedAdFailedToLoad", new Dictionary<string, string>
            {
                ["location"] = _adRewardedLoadScenes.ToString(),
                ["message"] = error?.ToString() ?? "no ad and no error",
            });
            LogEventHelper.LogAppEvent("RewardedAd_FailedToLoad");
            LogEventHelper.LogEvent("RewardedAd_FailedToLoad_" + (error is null ? "x" : error.Code.ToString(CultureInfo.InvariantCulture)));
            if (error?.Code == AdError.InternalErrorCode)
            {
                DingDingMgr.GetInstance().Report(ReportScene.RewardedAdFailedToLoad, "RewardedAdFailedToLoad, error msg:" + error);
            }

            var code = error?.Code ?? AdMobInterstitial.NoAnswerErrorCode;
            LogAction(30201, 0, code, elapsed, 1);
            _adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_INNER_ADMOB_REWARD_FAILED_TO_LOAD, _rewardedUnit));
            return;
        }

        rewardedAd = ad;
        Subscribe(ad);
        LogUsage("AdMobRewarded.HandleRewardedAdLoaded", "location", _adRewardedShowScenes.ToString());
        LogEventHelper.LogAppEvent("Rewarded_AdLoaded");
        _loadStatus = LoadStatus.Loaded;
        LogAction(30201, 0, 1000, elapsed, 1);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_INNER_ADMOB_REWARD_LOADED, _rewardedUnit);
    }

    private void Subscribe(IRewardedAd ad)
    {
        ad.Opened += () => _adHost.Queue(OnOpened);
        ad.FailedToShow += error => _adHost.Queue(() => OnFailedToShow(error));
        ad.Closed += () => _adHost.Queue(OnClosed);
        ad.ImpressionRecorded += () => _adHost.Queue(() =>
        {
            LogEventHelper.SocialNetworkLogEvent("AdImpression", new Dictionary<string, object> { ["ad_type"] = "rewarded_video" });
            LogRewardedAdImpression();
        });
        ad.Paid += value => _adHost.Queue(() => HandlePaidEvent(value));
    }

    private void OnEarned(Shown shown)
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_REWARD_EARNED, shown.Scene);
        LogUsage("AdMobRewarded.HandleUserEarnedReward", "location", shown.Scene.ToString());
        LogEventHelper.LogAppEvent("RewardedAd_EarnedReward");
        LogAction(30205, 0, 1);
    }

    private void OnOpened()
    {
        // The ad is on screen: it ends by its own close or failure, however long the video runs.
        _tween?.Kill();
        _loadStatus = LoadStatus.None;
        LogUsage("AdMobRewarded.HandleRewardedAdOpening", "location", _adRewardedShowScenes.ToString());
        LogEventHelper.LogAppEvent("RewardedAd_Opening");
        LogAction(30203, 0, 0, 1);
    }

    private void OnFailedToShow(AdError error)
    {
        _loadStatus = LoadStatus.None;
        LogEventHelper.LogUsageEvent("AdMobRewarded.HandleRewardedAdFailedToShow", new Dictionary<string, string>
        {
            ["location"] = _adRewardedShowScenes.ToString(),
            ["message"] = error.Message,
        });
        LogEventHelper.LogAppEvent("RewardedAd_FailedToShow");
        LogAction(30204, 0, error.Code, 1);
        _tween?.Kill();
        if (_shown is { } shown)
        {
            End(shown, DuzoEventType.E_AD_ON_REWARD_SHOW_FAILED);
        }

        LoadRewardedAd(AdRewardedLoadScenes.FailedToShow);
    }

    private void OnClosed()
    {
        _loadStatus = LoadStatus.None;
        AppOpenAdBehaviour.BanAppOpenAd();
        _tween?.Kill();
        LogUsage("AdMobRewarded.HandleRewardedAdClosed", "location", _adRewardedShowScenes.ToString());
        if (_shown is { } shown)
        {
            End(shown, DuzoEventType.E_AD_ON_REWARD_CLOSED);
        }

        LogAction(30206, 0, 1);
        LoadRewardedAd(AdRewardedLoadScenes.Closed);
    }

    // The one end of a show, queued for the next frame. A failed show gives back the banner hold its show
    // took; a close does so through the manager's handler of the closed event.
    private void End(Shown shown, DuzoEventType outcome)
    {
        if (shown.Ended)
        {
            return;
        }

        shown.Ended = true;
        if (outcome == DuzoEventType.E_AD_ON_REWARD_SHOW_FAILED)
        {
            AdMgr.GetInstance().ReleaseBannerBan();
        }

        _adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(outcome));
    }

    private sealed class Shown(AdRewardedShowScenes scene)
    {
        public AdRewardedShowScenes Scene { get; } = scene;

        public bool Ended { get; set; }
    }
}
