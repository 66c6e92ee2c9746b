using Carrom.Engine.Platform;

namespace Carrom.Tests.Core.UI;

/// <summary>An ads service whose banner shows and hides at once and whose full-screen ads never load.</summary>
public sealed class FakeAds : IAdsService
{
    public FakeBanner? Banner { get; private set; }

    public void Initialize(Action? initialized) => initialized?.Invoke();

    public void SetTestDeviceIds(IReadOnlyList<string> testDeviceIds)
    {
    }

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, AdError?> completed)
    {
    }

    public void LoadRewarded(string adUnitId, Action<IRewardedAd?, AdError?> completed)
    {
    }

    public void LoadAppOpen(string adUnitId, Action<IAppOpenAd?, AdError?> completed)
    {
    }

    public IBannerView CreateBanner(string adUnitId, BannerPosition position) => Banner = new FakeBanner(position);

    public sealed class FakeBanner(BannerPosition position) : IBannerView
    {
#pragma warning disable CS0067 // The fake raises no banner events.
        public event Action? Loaded;
        public event Action<AdError>? FailedToLoad;
        public event Action? Opened;
        public event Action? Closed;
        public event Action? Clicked;
        public event Action? ImpressionRecorded;
        public event Action<AdValue>? Paid;
#pragma warning restore CS0067

        public BannerPosition Position { get; private set; } = position;

        public bool IsVisible { get; private set; }

        public int Hides { get; private set; }

        public float HeightInPixels => 90;

        public float WidthInPixels => 720;

        public void Load()
        {
        }

        public void Show() => IsVisible = true;

        public void Hide()
        {
            IsVisible = false;
            Hides++;
        }

        public void SetPosition(BannerPosition position) => Position = position;

        public void Destroy() => IsVisible = false;
    }
}
