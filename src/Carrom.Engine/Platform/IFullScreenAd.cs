namespace Carrom.Engine.Platform;

/// <summary>
/// A loaded full-screen ad. Its events are raised on the ads service's report path (a worker thread unless
/// the service was given another), each at most once per show, in the order the service reports them.
/// </summary>
public interface IFullScreenAd
{
    string AdUnitId { get; }

    /// <summary>The service's description of the answer that brought this ad, for the log.</summary>
    string ResponseInfo { get; }

    /// <summary>Whether the ad can still be shown (it has not been shown or destroyed).</summary>
    bool CanShowAd();

    /// <summary>The ad took the screen.</summary>
    event Action? Opened;

    event Action<AdError>? FailedToShow;

    /// <summary>The player closed the ad.</summary>
    event Action? Closed;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    /// <summary>The ad earned money.</summary>
    event Action<AdValue>? Paid;

    /// <summary>Frees the ad; it can no longer be shown.</summary>
    void Destroy();
}

/// <summary>A loaded interstitial ad.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    /// <summary>Shows the ad; call on the main thread.</summary>
    void Show();
}

/// <summary>A loaded app-open ad.</summary>
public interface IAppOpenAd : IFullScreenAd
{
    /// <summary>Shows the ad; call on the main thread.</summary>
    void Show();
}

/// <summary>A loaded rewarded ad.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>
    /// Shows the ad; call on the main thread. <paramref name="rewardEarned"/> is called once, on the report
    /// path, only when the player watched the ad to its end.
    /// </summary>
    void Show(Action<AdReward> rewardEarned);
}
