using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Engine.Platform;
using Carrom.Net;

namespace Carrom.Shell.Ads;

/// <summary>
/// The banner ad unit of the ads service: one full-width strip, created hidden at the bottom. A loaded banner
/// stays invisible until it is shown. The service's events are handed to the main thread before they touch
/// the wrapper.
/// </summary>
public sealed class AdMobBannerView : AdMobBase
{
    private readonly AdHost _adHost;
    private bool _loaded;
    private bool _shown;
    private IBannerView? bannerView;
    private DateTime _startLoading;
    private readonly string adUnitId;

    private AdMobBannerView(AdHost adHost, string unitId, AdMobBannerUnit unit)
    {
        _adHost = adHost;
        adUnitId = unitId;
        bannerUnit = unit;
        _startLoading = adHost.Now;
        Initialize();
    }

    /// <summary>A banner placement; both are the one banner unit.</summary>
    public enum AdMobBannerUnit
    {
        DEFAULT = 0,
        SINGLEMODE = 0,
    }

    /// <summary>The unit value the wrapper was made with; its events carry it.</summary>
    public AdMobBannerUnit bannerUnit { get; }

    /// <summary>A banner has loaded and not failed since (and the service may be used).</summary>
    public bool IsBannerLoaded => AdditionConfigMgr.GetInstance().AdmobAdSupport && _loaded;

    /// <summary>The banner is meant to be on screen (and the service may be used).</summary>
    public bool IsBannerShown => AdditionConfigMgr.GetInstance().AdmobAdSupport && _shown;

    /// <summary>The wrapper of <paramref name="adUnit"/>'s ad unit, made (with its view) on first use.</summary>
    public static AdMobBannerView GetInstance(AdMobBannerUnit adUnit)
    {
        var adHost = AdHost.Current;
        var id = RlsDbg.AdMobBanner;
        return AdHost.Wrapper(adHost.Banners, id, () => new AdMobBannerView(adHost, id, adUnit));
    }

    /// <summary>Makes the view anew (hidden, at the bottom) and listens to it.</summary>
    public void Initialize()
    {
        bannerView?.Destroy();
        bannerView = _adHost.Ads?.CreateBanner(adUnitId, Engine.Platform.BannerPosition.Bottom);
        if (bannerView is not { } view)
        {
            return;
        }

        view.Loaded += () => _adHost.Queue(() => OnLoaded(view));
        view.FailedToLoad += _ => _adHost.Queue(() => OnFailedToLoad(view));
        view.Opened += () => _adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_BANNER_OPENED));
        view.Paid += value => _adHost.Queue(() => HandlePaidEvent(value));
    }

    /// <summary>Asks for a banner, unless the service is off or the banner is on screen.</summary>
    public void LoadBannerView()
    {
        if (!AdditionConfigMgr.GetInstance().AdmobAdSupport || _shown || bannerView is null)
        {
            return;
        }

        _startLoading = _adHost.Now;
        LogAction(30230, 1);
        bannerView.Load();
    }

    /// <summary>Shows the banner at <paramref name="adPosition"/>.</summary>
    public void ShowBannerView(Engine.Platform.BannerPosition adPosition)
    {
        if (!AdditionConfigMgr.GetInstance().AdmobAdSupport || bannerView is null)
        {
            return;
        }

        _shown = true;
        bannerView.Show();
        bannerView.SetPosition(adPosition);
        QueueShownHidden();
    }

    /// <summary>Moves the banner, if there is a view.</summary>
    public void UpdateBannerPosition(Engine.Platform.BannerPosition adPosition) => bannerView?.SetPosition(adPosition);

    /// <summary>Hides the banner, if there is a view.</summary>
    public void HideBannerView()
    {
        if (bannerView is null)
        {
            return;
        }

        _shown = false;
        bannerView.Hide();
        QueueShownHidden();
    }

    private void QueueShownHidden() =>
        _adHost.Queue(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN));

    private void OnLoaded(IBannerView view)
    {
        if (view != bannerView)
        {
            return;
        }

        _loaded = true;
        LogEventHelper.LogAppEvent("Banner_AdLoaded");
        LogAction(30231, ElapsedMilliseconds(_startLoading), 1);
        if (!_shown)
        {
            view.Hide();
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_INNER_ADMOB_BANNER_LOADED, bannerUnit, view.HeightInPixels, view.WidthInPixels);
    }

    private void OnFailedToLoad(IBannerView view)
    {
        if (view != bannerView)
        {
            return;
        }

        _loaded = false;
        LogEventHelper.LogAppEvent("Banner_AdFailedToLoad");
        LogAction(30232, ElapsedMilliseconds(_startLoading), 1);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_INNER_ADMOB_BANNER_FAILED_TO_LOAD, bannerUnit);
    }
}
