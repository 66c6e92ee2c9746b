namespace Carrom.Engine.Platform;

/// <summary>
/// The ads service: interstitial, rewarded, app-open and banner units. Answers and ad events arrive on the
/// service's report path, which may be a worker thread, as a real network's do: the game's ads wrappers
/// hand them to the main thread (through <see cref="MainThreadHandoff"/> or the game's dispatch queue)
/// before touching game state. Loads and shows are called on the main thread.
/// </summary>
public interface IAdsService
{
    /// <summary>Starts the service; <paramref name="initialized"/> follows on the report path.</summary>
    void Initialize(Action? initialized);

    /// <summary>Devices that get test ads (ids of 32 hexadecimal digits).</summary>
    void SetTestDeviceIds(IReadOnlyList<string> testDeviceIds);

    /// <summary>Loads an interstitial; <paramref name="completed"/> answers once with the ad or an error.</summary>
    void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, AdError?> completed);

    /// <summary>Loads a rewarded ad; <paramref name="completed"/> answers once with the ad or an error.</summary>
    void LoadRewarded(string adUnitId, Action<IRewardedAd?, AdError?> completed);

    /// <summary>Loads a portrait app-open ad; <paramref name="completed"/> answers once with the ad or an error.</summary>
    void LoadAppOpen(string adUnitId, Action<IAppOpenAd?, AdError?> completed);

    /// <summary>Creates a hidden full-width banner at <paramref name="position"/>; call on the main thread.</summary>
    IBannerView CreateBanner(string adUnitId, BannerPosition position);
}
