using Carrom.Engine.Core;

namespace Carrom.Engine.Platform;

/// <summary>
/// The ads service of the desktop: every unit is filled with a house ad of our own (or not, as
/// <see cref="Fill"/> says), shown as a full-screen <see cref="HouseAdCard"/> or a banner strip.
/// Answers and ad events go through the report path given at construction; by default that is a worker
/// thread that keeps their order, as a real network's callbacks may arrive, so the game's ads wrappers
/// must hand them to the main thread themselves (<see cref="MainThreadHandoff"/> does that).
/// </summary>
public sealed class DesktopAdsService : IAdsService
{
    private readonly Action<Action> _report;
    private volatile AdFill _fill;

    /// <param name="report">Where answers and events are raised; null is a worker thread.</param>
    public DesktopAdsService(Host host, AdsOptions? options = null, Action<Action>? report = null)
    {
        Host = host;
        Options = options ?? new AdsOptions();
        _fill = Options.Fill;
        _report = report ?? new SerialWorker().Post;
        Card = new HouseAdCard(this);
    }

    /// <summary>What loads and shows do from now on; may be changed at any time.</summary>
    public AdFill Fill
    {
        get => _fill;
        set => _fill = value;
    }

    public AdsOptions Options { get; }

    /// <summary>The card that shows full-screen ads and draws banners.</summary>
    public HouseAdCard Card { get; }

    /// <summary>The test devices last given; the desktop shows house ads to every device alike.</summary>
    public IReadOnlyList<string> TestDeviceIds { get; private set; } = [];

    public bool IsInitialized { get; private set; }

    internal Host Host { get; }

    public void Initialize(Action? initialized)
    {
        IsInitialized = true;
        Log.Info($"Ads: desktop house ads ({Fill}); no ads network is used.");
        if (initialized is not null)
        {
            _report(initialized);
        }
    }

    public void SetTestDeviceIds(IReadOnlyList<string> testDeviceIds) => TestDeviceIds = [.. testDeviceIds];

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, AdError?> completed) =>
        Load(AdKind.Interstitial, adUnitId, (ad, error) => completed(ad, error));

    public void LoadRewarded(string adUnitId, Action<IRewardedAd?, AdError?> completed) =>
        Load(AdKind.Rewarded, adUnitId, (ad, error) => completed(ad, error));

    public void LoadAppOpen(string adUnitId, Action<IAppOpenAd?, AdError?> completed) =>
        Load(AdKind.AppOpen, adUnitId, (ad, error) => completed(ad, error));

    public IBannerView CreateBanner(string adUnitId, BannerPosition position)
    {
        Host.CheckMainThread();
        return new HouseBanner(this, adUnitId, position);
    }

    internal void Report(Action work) => _report(work);

    internal void Present(HouseAd ad, Action<AdReward>? rewardEarned)
    {
        if (Fill == AdFill.FailToShow)
        {
            ad.ReportFailedToShow(new AdError(AdError.ShowFailedCode, "The desktop ads setting makes every show fail."));
        }
        else if (Card.Current is not null)
        {
            ad.ReportFailedToShow(new AdError(AdError.ShowFailedCode, "Another ad is on the screen."));
        }
        else
        {
            Card.Present(ad, rewardEarned);
        }
    }

    private void Load(AdKind kind, string adUnitId, Action<HouseAd?, AdError?> completed)
    {
        if (Fill == AdFill.NeverFill)
        {
            var error = new AdError(AdError.NoFillCode, "No fill: the desktop ads setting gives no ads.");
            _report(() => completed(null, error));
            return;
        }

        var ad = new HouseAd(this, kind, adUnitId);
        _report(() => completed(ad, null));
    }
}
