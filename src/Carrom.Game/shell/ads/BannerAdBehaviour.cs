using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Engine.Scene;
using static Carrom.Shell.Ads.AdMobBannerView;

namespace Carrom.Shell.Ads;

/// <summary>
/// The banner's driver on the kept-alive object "ObjectKeepALive", so it lives across scenes: it loads the
/// banner once when it starts; every frame it hides the banner while a hold lasts, shows a loaded banner that
/// is not on screen, and tries again at most every <c>firstbanneradrefresh</c> seconds. The banner thus comes
/// back at the first frame after a hold ends.
/// </summary>
public sealed class BannerAdBehaviour : Component
{
    private DateTime _lastShown;

    /// <summary>Adds the driver to "ObjectKeepALive" unless it is there; nothing when that object does not exist.</summary>
    public static void InitializeBannerAdBehaviour()
    {
        if (Host.Current.Scenes.FindObject(GameServices.RootName) is { } keepAlive && keepAlive.GetComponent<BannerAdBehaviour>() is null)
        {
            keepAlive.AddComponent<BannerAdBehaviour>();
        }
    }

    protected override void Awake() => _lastShown = AdHost.Current.Now;

    protected override void Start() => AdMgr.GetInstance().LoadBannerView(AdMobBannerUnit.DEFAULT);

    protected override void Update()
    {
        var ads = AdMgr.GetInstance();
        var shown = ads.IsBannerShown(AdMobBannerUnit.DEFAULT);
        var loaded = ads.IsBannerLoaded(AdMobBannerUnit.DEFAULT);
        if (ads.banBannerAdNum > 0)
        {
            ads.HideBannerView();
            return;
        }

        var now = AdHost.Current.Now;
        if (!shown && loaded)
        {
            ads.ShowBannerView(AdMobBannerUnit.DEFAULT);
            _lastShown = now;
        }

        if ((now - _lastShown).TotalSeconds >= AdditionConfigMgr.GetInstance().FirstBannerAdRefreshTime
            && !ads.IsFirstBannerShown(AdMobBannerUnit.DEFAULT) && ads.IsFirstBannerLoaded(AdMobBannerUnit.DEFAULT))
        {
            ads.ShowBannerView(AdMobBannerUnit.DEFAULT);
            _lastShown = now;
        }
    }
}
