using Carrom.Engine.Platform;

namespace Carrom.Tests.Core.Rewards;

/// <summary>An ads service whose rewarded ad loads when the test says so and whose outcomes the test plays.</summary>
public sealed class FakeRewardedAds : IAdsService
{
    private Action<IRewardedAd?, AdError?>? _pending;

    /// <summary>Answer rewarded loads at once with an ad.</summary>
    public bool Fill { get; set; }

    /// <summary>The ad last shown, or null.</summary>
    public FakeRewardedAd? Shown { get; private set; }

    public int Loads { get; private set; }

    /// <summary>The ad last handed to the ads manager, or null.</summary>
    public FakeRewardedAd? Last { get; private set; }

    public void Initialize(Action? initialized) => initialized?.Invoke();

    public void SetTestDeviceIds(IReadOnlyList<string> testDeviceIds)
    {
    }

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, AdError?> completed)
    {
    }

    public void LoadRewarded(string adUnitId, Action<IRewardedAd?, AdError?> completed)
    {
        Loads++;
        if (Fill)
        {
            completed(Last = new FakeRewardedAd(this), null);
        }
        else
        {
            _pending = completed;
        }
    }

    /// <summary>Answers the load in progress with an ad.</summary>
    public void Deliver()
    {
        var pending = _pending;
        _pending = null;
        pending?.Invoke(Last = new FakeRewardedAd(this), null);
    }

    public void LoadAppOpen(string adUnitId, Action<IAppOpenAd?, AdError?> completed)
    {
    }

    public IBannerView CreateBanner(string adUnitId, BannerPosition position) => throw new NotSupportedException();

    public sealed class FakeRewardedAd(FakeRewardedAds owner) : IRewardedAd
    {
        private Action<AdReward>? _earned;

#pragma warning disable CS0067 // The fake raises only the events the player hears.
        public event Action? Opened;
        public event Action<AdError>? FailedToShow;
        public event Action? Closed;
        public event Action? ImpressionRecorded;
        public event Action? Clicked;
        public event Action<AdValue>? Paid;
#pragma warning restore CS0067

        public string AdUnitId => "rewarded-default";

        public string ResponseInfo => "fake";

        /// <summary>False makes the ad unshowable (expired).</summary>
        public bool Showable { get; set; } = true;

        public bool CanShowAd() => Showable;

        public void Show(Action<AdReward> rewardEarned)
        {
            _earned = rewardEarned;
            owner.Shown = this;
        }

        public void Earn() => _earned?.Invoke(new AdReward("coins", 1));

        public void Close() => Closed?.Invoke();

        public void Fail() => FailedToShow?.Invoke(new AdError(1, "no fill"));

        public void Destroy()
        {
        }
    }
}
