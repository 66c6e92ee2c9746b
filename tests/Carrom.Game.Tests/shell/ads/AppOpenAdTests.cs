/*
 * Checks when an app-open ad is loaded, shown, refused and replaced, with the fake ads service,
 * settings and clock of AdsFixture. Most tests call Supported first, ask the manager for a load,
 * run frames so that the answer arrives, and then ask for a show. The start-up test leaves the
 * showing to the driver component. Showing also takes a hold on the banner, which must be given
 * back when the ad closes or fails.
 */
using Carrom.Core;
using Carrom.Shell.Ads;

namespace Carrom.Tests.Shell.Ads;

public sealed class AppOpenAdTests : AdsFixture
{
    /// <summary>
    /// Event names in the order they arrive, so both the sequence and any repeat can be compared.
    /// </summary>
    private readonly List<string> _events = [];

    public AppOpenAdTests()
    {
        var bus = DuzoEventCenter.GetInstance();
        bus.AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_LOADED, () => _events.Add("loaded"));
        bus.AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_SHOWING, () => _events.Add("showing"));
        bus.AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, () => _events.Add("closed"));
    }

    private static AppOpenAdManager Manager => AppOpenAdManager.GetInstance();

    /// <summary>
    /// Either setting alone is not enough, and then no request reaches the ads service at all.
    /// Supported sets both to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 0)]
    public void APlayerWhoHasNotPlayedOnlineOrIsNotEnabledGetsNoAppOpenAd(int support, int played)
    {
        Settings.SetInt(PlayerPrefKey.KEY_SUPPORT_OPENAPPAD, support);
        Settings.SetInt(PlayerPrefKey.KEY_ONLINE_PLAYED, played);
        Manager.LoadOpenAppAd();
        Frames(2);
        Assert.Empty(Ads.Loads);
        Assert.False(Manager.IsAdAvailable);
    }

    [Fact]
    public void TheStartUpAdShowsOnceOnTheLoginSceneAndHoldsTheBannerWhileUp()
    {
        Supported();
        Host.Scenes.Register(SceneName.LOGIN, _ => { });
        Host.Scenes.LoadScene(SceneName.LOGIN);
        // With true the driver shows the first loaded ad by itself; this test never calls
        // ShowAdIfAvailable.
        var driver = AppOpenAdBehaviour.InitializeOpenAppAd(true)!;
        Manager.LoadOpenAppAd();
        Frames(4);
        Assert.True(driver.StartUpShown);
        Assert.Equal(1, Ads.Last!.Shows);
        Assert.True(Manager.AppOpenAdIsShowing());
        Assert.Equal(1, Mgr.banBannerAdNum);

        Ads.Shown!.Close();
        Frames(3);
        // The second "loaded" belongs to the next ad, which is fetched after the close without a
        // call from the test.
        Assert.Equal(["loaded", "showing", "closed", "loaded"], _events);
        Assert.Equal(0, Mgr.banBannerAdNum);
        Assert.False(Manager.AppOpenAdIsShowing());

        // The next ad has loaded; no second start-up show.
        Assert.Equal(0, Ads.Last.Shows);
    }

    [Fact]
    public void AnAdOlderThanFourHoursIsNotShownAndTheNextLoadReplacesIt()
    {
        Supported();
        Manager.LoadOpenAppAd();
        Frames(2);
        var first = Ads.Last!;
        Assert.True(Manager.IsAdAvailable);

        // One second past the limit. Only the clock moves and no frame runs, so the age is worked
        // out when IsAdAvailable is read.
        Clock.Advance(TimeSpan.FromHours(4) + TimeSpan.FromSeconds(1));
        Assert.False(Manager.IsAdAvailable);
        Manager.ShowAdIfAvailable();
        Assert.Equal(0, first.Shows);

        Manager.LoadOpenAppAd();
        Frames(2);
        Assert.True(first.Destroyed);
        Assert.NotSame(first, Ads.Last);
        Assert.True(Manager.IsAdAvailable);
    }

    [Fact]
    public void AShowRequestWithinFiveSecondsOfADismissalIsIgnored()
    {
        Supported();
        Manager.LoadOpenAppAd();
        Frames(2);
        Manager.ShowAdIfAvailable();
        Frames(2);
        Ads.Shown!.Close();
        Frames(3);

        // Refused at 4 s and allowed once the further second makes 5. Ads.Last is already the ad
        // loaded after the dismissal, so its count starts from zero.
        Clock.Advance(TimeSpan.FromSeconds(4));
        Manager.ShowAdIfAvailable();
        Assert.Equal(0, Ads.Last!.Shows);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Manager.ShowAdIfAvailable();
        Assert.Equal(1, Ads.Last.Shows);
    }

    [Fact]
    public void AFailedPresentationGivesBackTheBannerHoldAndLoadsTheNextAd()
    {
        Supported();
        Manager.LoadOpenAppAd();
        Frames(2);
        // Set only after the first load has succeeded, so the presentation fails and not the load.
        // The second load counted below is the automatic replacement.
        Ads.Fill = Carrom.Engine.Platform.AdFill.FailToShow;
        Manager.ShowAdIfAvailable();
        Frames(2);
        Assert.Equal(0, Mgr.banBannerAdNum);
        Assert.Equal(2, Ads.Loads.Count);
        Assert.Equal(["1"], Actions(34083));
    }

    [Fact]
    public void TheHoldFlagLastsTenSeconds()
    {
        // Called before the driver is created, to show that this does not throw. The ten seconds
        // run from the second call: the flag holds at 9.9 s and is gone at 10.1 s.
        AppOpenAdBehaviour.BanAppOpenAd();
        var driver = AppOpenAdBehaviour.InitializeOpenAppAd(false)!;
        Frames();
        AppOpenAdBehaviour.BanAppOpenAd();
        Assert.Equal(1, driver.NeedBan);
        Seconds(9.9f);
        Assert.Equal(1, driver.NeedBan);
        Seconds(0.2f);
        Assert.Equal(0, driver.NeedBan);
    }

    private void Supported()
    {
        Settings.SetInt(PlayerPrefKey.KEY_SUPPORT_OPENAPPAD, 1);
        Settings.SetInt(PlayerPrefKey.KEY_ONLINE_PLAYED, 1);
    }
}
