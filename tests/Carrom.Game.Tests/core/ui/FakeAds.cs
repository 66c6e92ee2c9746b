using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Settings;
using Carrom.Shell.Ads;

namespace Carrom.Tests.Core.UI;

/// <summary>
/// A scripted ads service. Loads answer at once as <see cref="Fill"/> says (or wait for <see cref="AnswerLoads"/>
/// when <see cref="HoldLoads"/>), on the test's thread or, with <see cref="OtherThread"/>, on a thread of their
/// own that ends before the call returns. Shown ads open at once unless <see cref="OpenOnShow"/> is off; the
/// test then plays their close, failure, reward, impression and payment.
/// </summary>
public sealed class FakeAds : IAdsService
{
    private readonly List<Action> _held = [];

    /// <summary>What loads and shows do.</summary>
    public AdFill Fill { get; set; } = AdFill.AlwaysFill;

    /// <summary>Loads wait for <see cref="AnswerLoads"/>.</summary>
    public bool HoldLoads { get; set; }

    /// <summary>Answers and events come from a thread of their own.</summary>
    public bool OtherThread { get; set; }

    /// <summary>A shown ad reports it opened at once.</summary>
    public bool OpenOnShow { get; set; } = true;

    /// <summary>Pixels of the banner when it loads.</summary>
    public (float Width, float Height) BannerSize { get; set; } = (720, 90);

    public FakeBanner? Banner { get; private set; }

    public List<string> Loads { get; } = [];

    /// <summary>The ad last answered to a load, or null.</summary>
    public FakeAd? Last { get; private set; }

    /// <summary>The ad last shown, or null.</summary>
    public FakeAd? Shown { get; internal set; }

    public IReadOnlyList<string> TestDeviceIds { get; private set; } = [];

    public bool Initialized { get; private set; }

    public void Initialize(Action? initialized)
    {
        Initialized = true;
        initialized?.Invoke();
    }

    public void SetTestDeviceIds(IReadOnlyList<string> testDeviceIds) => TestDeviceIds = testDeviceIds;

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, AdError?> completed) =>
        Load("interstitial " + adUnitId, (ad, error) => completed(ad, error));

    public void LoadRewarded(string adUnitId, Action<IRewardedAd?, AdError?> completed) =>
        Load("rewarded " + adUnitId, (ad, error) => completed(ad, error));

    public void LoadAppOpen(string adUnitId, Action<IAppOpenAd?, AdError?> completed) =>
        Load("appopen " + adUnitId, (ad, error) => completed(ad, error));

    public IBannerView CreateBanner(string adUnitId, BannerPosition position) => Banner = new FakeBanner(this, position);

    /// <summary>
    /// Puts this service on <paramref name="host"/> and shows the banner through the ads manager, as its driver
    /// would: a player with enough games, a load answered at the next frame, then the show.
    /// </summary>
    public static FakeAds ShowBanner(Host host)
    {
        var ads = host.Services.Find<IAdsService>() as FakeAds ?? new FakeAds();
        host.Services.Set<IAdsService>(ads);
        host.Services.Get<ISettingsStore>().SetString(Carrom.Core.Util.Utility.PlayGameNumsKey, "100");
        var manager = AdMgr.GetInstance();
        manager.LoadBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
        var banner = AdMobBannerView.GetInstance(AdMobBannerView.AdMobBannerUnit.DEFAULT);
        if (!banner.IsBannerLoaded)
        {
            // A screen asked for the banner within the manager's span already (a board does as it starts), while
            // the player had too few games for one: the driver's load goes to the view itself.
            banner.LoadBannerView();
        }

        host.RunFrame(1f / 60f);
        host.RunFrame(1f / 60f);
        manager.ShowBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
        return ads;
    }

    /// <summary>Answers the loads held so far.</summary>
    public void AnswerLoads()
    {
        var held = _held.ToArray();
        _held.Clear();
        foreach (var answer in held)
        {
            answer();
        }
    }

    /// <summary>Runs <paramref name="work"/> where the service reports: here, or on a thread of its own.</summary>
    public void Report(Action work)
    {
        if (!OtherThread)
        {
            work();
            return;
        }

        var thread = new Thread(() => work());
        thread.Start();
        thread.Join();
    }

    private void Load(string what, Action<FakeAd?, AdError?> completed)
    {
        Loads.Add(what);
        void Answer()
        {
            if (Fill == AdFill.NeverFill)
            {
                Report(() => completed(null, new AdError(AdError.NoFillCode, "no fill")));
                return;
            }

            var ad = Last = new FakeAd(this);
            Report(() => completed(ad, null));
        }

        if (HoldLoads)
        {
            _held.Add(Answer);
        }
        else
        {
            Answer();
        }
    }

    /// <summary>A full-screen ad of any kind, played by the test.</summary>
    public sealed class FakeAd(FakeAds owner) : IInterstitialAd, IRewardedAd, IAppOpenAd
    {
        private Action<AdReward>? _earned;

        public event Action? Opened;
        public event Action<AdError>? FailedToShow;
        public event Action? Closed;
        public event Action? ImpressionRecorded;
#pragma warning disable CS0067 // Clicks are not played.
        public event Action? Clicked;
#pragma warning restore CS0067
        public event Action<AdValue>? Paid;

        public string AdUnitId => "fake";

        public string ResponseInfo => "fake answer";

        /// <summary>False makes the ad unshowable (expired).</summary>
        public bool Showable { get; set; } = true;

        public bool Destroyed { get; private set; }

        public int Shows { get; private set; }

        public bool CanShowAd() => Showable && !Destroyed;

        public void Show() => Show(_ => { });

        public void Show(Action<AdReward> rewardEarned)
        {
            Shows++;
            _earned = rewardEarned;
            owner.Shown = this;
            if (owner.Fill == AdFill.FailToShow)
            {
                Fail();
            }
            else if (owner.OpenOnShow)
            {
                Open();
            }
        }

        public void Open() => owner.Report(() => Opened?.Invoke());

        public void Earn() => owner.Report(() => _earned?.Invoke(new AdReward("coins", 1)));

        public void Close() => owner.Report(() => Closed?.Invoke());

        public void Fail() => owner.Report(() => FailedToShow?.Invoke(new AdError(AdError.ShowFailedCode, "failed to show")));

        public void Impression() => owner.Report(() => ImpressionRecorded?.Invoke());

        public void Pay(long micros) => owner.Report(() => Paid?.Invoke(new AdValue(micros, "USD")));

        public void Destroy() => Destroyed = true;
    }

    /// <summary>A banner that loads as the service's fill says and shows and hides at once.</summary>
    public sealed class FakeBanner(FakeAds owner, BannerPosition position) : IBannerView
    {
        public event Action? Loaded;
        public event Action<AdError>? FailedToLoad;
#pragma warning disable CS0067 // The fake raises only load events.
        public event Action? Opened;
        public event Action? Closed;
        public event Action? Clicked;
        public event Action? ImpressionRecorded;
        public event Action<AdValue>? Paid;
#pragma warning restore CS0067

        public BannerPosition Position { get; private set; } = position;

        public bool IsVisible { get; private set; }

        public int Hides { get; private set; }

        public int LoadCalls { get; private set; }

        public float HeightInPixels { get; private set; }

        public float WidthInPixels { get; private set; }

        public void Load()
        {
            LoadCalls++;
            if (owner.Fill == AdFill.NeverFill)
            {
                owner.Report(() => FailedToLoad?.Invoke(new AdError(AdError.NoFillCode, "no fill")));
                return;
            }

            (WidthInPixels, HeightInPixels) = owner.BannerSize;
            owner.Report(() => Loaded?.Invoke());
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
