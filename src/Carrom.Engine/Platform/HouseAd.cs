/*
 * Holds a one-way used flag and the ad's events, and leaves drawing, countdown and reward to the
 * card. Show spends the ad and hands it to the service; the card then calls the internal Report
 * methods as it opens, is clicked and closes.
 */
namespace Carrom.Engine.Platform;

/// <summary>
/// One loaded house ad of the desktop service: shown once as a full-screen card (<see cref="HouseAdCard"/>),
/// its events raised on the service's report path.
/// </summary>
public sealed class HouseAd : IInterstitialAd, IRewardedAd, IAppOpenAd
{
    private readonly DesktopAdsService _service;
    /// <summary>
    /// Set by Show and Destroy and never reset; volatile so that CanShowAd sees the change from any
    /// thread.
    /// </summary>
    private volatile bool _used;

    internal HouseAd(DesktopAdsService service, AdKind kind, string adUnitId)
    {
        _service = service;
        Kind = kind;
        AdUnitId = adUnitId;
    }

    public event Action? Opened;

    public event Action<AdError>? FailedToShow;

    public event Action? Closed;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action<AdValue>? Paid;

    public AdKind Kind { get; }

    public string AdUnitId { get; }

    public string ResponseInfo => $"desktop house ad, {Kind}, unit '{AdUnitId}', no network";

    public bool CanShowAd() => !_used;

    public void Show() => Show(null);

    public void Show(Action<AdReward>? rewardEarned)
    {
        _service.Host.CheckMainThread();
        if (_used)
        {
            // A second Show raises FailedToShow instead of throwing, and its reward callback is
            // dropped.
            ReportFailedToShow(new AdError(AdError.ShowFailedCode, "The ad has already been shown or destroyed."));
            return;
        }

        // Spent before the hand-over, so the ad stays used even if Present throws.
        _used = true;
        _service.Present(this, rewardEarned);
    }

    /// <summary>
    /// Only blocks a later Show; a card already up keeps running.
    /// </summary>
    public void Destroy() => _used = true;

    /// <summary>
    /// The event is read when the posted action runs, so a handler added before then is still
    /// called.
    /// </summary>
    internal void ReportOpened() => _service.Report(() => Opened?.Invoke());

    internal void ReportFailedToShow(AdError error) => _service.Report(() => FailedToShow?.Invoke(error));

    internal void ReportClosed() => _service.Report(() => Closed?.Invoke());

    internal void ReportImpression() => _service.Report(() => ImpressionRecorded?.Invoke());

    internal void ReportClicked() => _service.Report(() => Clicked?.Invoke());

    internal void ReportPaid(AdValue value) => _service.Report(() => Paid?.Invoke(value));
}
