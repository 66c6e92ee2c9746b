using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Engine.Platform;
using Carrom.Net;

namespace Carrom.Shell.Ads;

/// <summary>
/// Design note. The app-open ad: loaded for players who have played online while the remote configuration
/// enables it, valid for 4 hours, shown at most once per start by <see cref="AppOpenAdBehaviour"/>, and at
/// least 5 seconds after the last one was dismissed. A dismissed or failed ad is dropped and the next one
/// loaded. The service's answers and events are handed to the main thread before they touch the manager.
/// The manager follows the current host, as the other ads do. Main thread only.
/// </summary>
public sealed class AppOpenAdManager : AdMobBase
{
    /// <summary>How long a loaded ad may wait to be shown.</summary>
    public static readonly TimeSpan AdLifetime = TimeSpan.FromHours(4);

    /// <summary>Seconds between a dismissal and the next show.</summary>
    public const double SecondsBetweenShows = 5;

    private static readonly AppOpenAdManager instance = new();

    private AdHost? _adHost;
    private IAppOpenAd? ad;
    private DateTime loadTime;
    private DateTime _lastClose;
    private bool isShowingAd;

    private AppOpenAdManager()
    {
    }

    /// <summary>Ad unit identifier of the app-open ad, from the net settings.</summary>
    public string AD_UNIT_ID { get; private set; } = RlsDbg.AdMobOpenApp;

    /// <summary>An ad is held and was loaded less than 4 hours ago.</summary>
    public bool IsAdAvailable
    {
        get
        {
            var adHost = Follow();
            return ad is not null && adHost.UtcNow - loadTime < AdLifetime;
        }
    }

    /// <summary>The single manager.</summary>
    public static AppOpenAdManager GetInstance() => instance;

    /// <summary>Once per process, at start-up: takes the ad unit from the settings and loads for a supported player.</summary>
    public void Initialize()
    {
        if (!ManagerStart.First(nameof(AppOpenAdManager)))
        {
            return;
        }

        AD_UNIT_ID = RlsDbg.AdMobOpenApp;
        LoadOpenAppAd();
    }

    /// <summary>The remote configuration enables app-open ads and the player has played online.</summary>
    public bool IsSupport()
    {
        var settings = Follow().Settings;
        return settings is not null
            && settings.GetInt(PlayerPrefKey.KEY_SUPPORT_OPENAPPAD, 0) != 0
            && settings.GetInt(PlayerPrefKey.KEY_ONLINE_PLAYED, 0) != 0;
    }

    /// <summary>Loads an ad, unless the player is not supported or a valid one is held (an older one is replaced).</summary>
    public void LoadOpenAppAd()
    {
        var adHost = Follow();
        if (!IsSupport() || IsAdAvailable)
        {
            return;
        }

        DestroyAd();
        LogAction(34085);
        if (adHost.Ads is { } ads)
        {
            ads.LoadAppOpen(AD_UNIT_ID, (loaded, error) => adHost.Queue(() => OnLoadAnswer(adHost, loaded, error)));
        }

        LogEventHelper.LogEvent("LoadOpenAppAdStart");
    }

    /// <summary>Shows the held ad, unless not supported, within 5 seconds of a dismissal, none is available or one is on screen.</summary>
    public void ShowAdIfAvailable()
    {
        var adHost = Follow();
        if (!IsSupport() || (adHost.Now - _lastClose).TotalSeconds < SecondsBetweenShows || !IsAdAvailable || isShowingAd || ad is not { } shown)
        {
            return;
        }

        shown.Opened += () => adHost.Queue(() => OnPresented(adHost));
        shown.Closed += () => adHost.Queue(() => OnDismissed(adHost, shown));
        shown.FailedToShow += error => adHost.Queue(() => OnFailedToPresent(adHost, shown, error));
        shown.ImpressionRecorded += () => adHost.Queue(() => LogEventHelper.LogEvent("ShowOpenAppAdImpression"));
        shown.Paid += value => adHost.Queue(() => HandlePaidEvent(value));
        AdMgr.GetInstance().TakeBannerBan();
        shown.Show();
        LogAction(34080);
        LogEventHelper.LogEvent("ShowOpenAppAd");
    }

    /// <summary>Drops an app-open ad that is on screen (the lobby and the match start call it).</summary>
    public void DestroyOpenAd()
    {
        Follow();
        if (ad is not null && isShowingAd)
        {
            isShowingAd = false;
            DestroyAd();
        }
    }

    /// <summary>An app-open ad is on screen.</summary>
    public bool AppOpenAdIsShowing()
    {
        Follow();
        return isShowingAd;
    }

    /// <summary>Destroys and forgets the held ad.</summary>
    public void DestroyAd()
    {
        ad?.Destroy();
        ad = null;
    }

    /// <summary>The shared revenue reporting, then the app-open ad's own paid event.</summary>
    public override void HandlePaidEvent(AdValue? adValue)
    {
        base.HandlePaidEvent(adValue);
        LogEventHelper.LogEvent("ShowOpenAppAdPaid");
    }

    private void OnLoadAnswer(AdHost adHost, IAppOpenAd? loaded, AdError? error)
    {
        if (_adHost != adHost)
        {
            return;
        }

        if (loaded is null || error is not null)
        {
            LogEventHelper.LogEvent("LoadOpenAppAdFailed", "reason", error?.Message ?? "no ad and no error");
            LogAction(34084, error?.Code ?? AdMobInterstitial.NoAnswerErrorCode);
            return;
        }

        LogAction(34081);
        ad = loaded;
        loadTime = adHost.UtcNow;
        LogEventHelper.LogEvent("LoadOpenAppAdSucceed");
        adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_OPENAPPAD_LOADED));
    }

    private void OnPresented(AdHost adHost)
    {
        if (_adHost != adHost)
        {
            return;
        }

        isShowingAd = true;
        adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_OPENAPPAD_SHOWING));
        LogAction(34082);
        LogEventHelper.LogEvent("ShowOpenAppAdDisplayed");
    }

    private void OnDismissed(AdHost adHost, IAppOpenAd shown)
    {
        if (_adHost != adHost)
        {
            return;
        }

        if (ad == shown)
        {
            ad = null;
        }

        _lastClose = adHost.Now;
        isShowingAd = false;
        AdMgr.GetInstance().ReleaseBannerBan();
        adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED));
        LoadOpenAppAd();
    }

    // A failed presentation gives back the banner hold its show took, as a dismissal does.
    private void OnFailedToPresent(AdHost adHost, IAppOpenAd shown, AdError error)
    {
        if (_adHost != adHost)
        {
            return;
        }

        if (ad == shown)
        {
            ad = null;
        }

        isShowingAd = false;
        AdMgr.GetInstance().ReleaseBannerBan();
        LogAction(34083, error.Code);
        LoadOpenAppAd();
    }

    private AdHost Follow()
    {
        var adHost = AdHost.Current;
        if (_adHost != adHost)
        {
            _adHost = adHost;
            ad = null;
            loadTime = default;
            _lastClose = adHost.Now.AddMinutes(-5);
            isShowingAd = false;
        }

        return adHost;
    }
}
