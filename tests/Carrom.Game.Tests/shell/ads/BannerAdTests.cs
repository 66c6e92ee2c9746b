/*
 * Checks when the banner appears, hides, moves and reloads, on the fake ads service of AdsFixture.
 * Most tests set the local game count and then call StartDriver, whose component loads and shows
 * the banner over the next frames; the reload test calls the manager directly. Visibility depends
 * on a count of holds in the manager, and the place on screen on a stack of positions.
 */
using Carrom.Core;
using Carrom.Engine.Platform;
using Carrom.Shell.Ads;
using static Carrom.Shell.Ads.AdMobBannerView;

namespace Carrom.Tests.Shell.Ads;

public sealed class BannerAdTests : AdsFixture
{
    /// <summary>
    /// Counts one event that is raised both when the banner appears and when it hides.
    /// </summary>
    private int _shownHidden;

    public BannerAdTests()
    {
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, () => _shownHidden++);
    }

    /// <summary>
    /// Three local games are the threshold. With two the fake service may have no banner at all, so
    /// the pattern in the last assert treats null like a hidden one.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheBannerComesOnlyForPlayersWithEnoughBouts(int bouts, bool shown)
    {
        PlayedLocally(bouts);
        StartDriver();
        Assert.Equal(shown, Mgr.IsBannerShown());
        Assert.Equal(shown, Ads.Banner is { IsVisible: true });
    }

    [Fact]
    public void AHoldHidesTheBannerAtTheNextFrameAndItComesBackAtTheFirstFrameAfter()
    {
        PlayedLocally(3);
        StartDriver();
        Mgr.BanBannerAd();
        Frames();
        Assert.False(Ads.Banner!.IsVisible);
        Assert.False(Mgr.NeedShowBanner(AdMobBannerUnit.DEFAULT));

        Mgr.UnBanBannerAd();
        // One release more than there were holds: the count must stop at 0, since at -1 the next
        // hold would only bring it back to 0 and not hide the banner.
        Mgr.UnBanBannerAd();
        Assert.Equal(0, Mgr.banBannerAdNum);
        Frames();
        Assert.True(Ads.Banner.IsVisible);
        Frames(2);
        Assert.True(_shownHidden >= 2);
    }

    /// <summary>
    /// The first two rows fit height * 720 / width: 150 * 720 / 1080 = 100 and 270 * 720 / 1080 =
    /// 180. The third would give 60 but 90 is expected, as it is for a width of 0, by which nothing
    /// can be divided.
    /// </summary>
    [Theory]
    [InlineData(1080, 150, 100, 120)]
    [InlineData(1080, 270, 180, 140)]
    [InlineData(720, 60, 90, 120)]
    [InlineData(0, 50, 90, 120)]
    public void TheBannersHeightInDesignUnitsIsPublishedWhenItShows(float width, float height, float adHeight, float lobbyHeight)
    {
        Ads.BannerSize = (width, height);
        PlayedLocally(3);
        Assert.Equal(AdMgr.DefaultAdHeight, AdMgr.AdHeight);
        StartDriver();
        Assert.Equal(adHeight, AdMgr.AdHeight, 3);
        Assert.Equal(lobbyHeight, AdMgr.AdLobbyHeight, 3);
    }

    [Fact]
    public void AShownBannerFollowsTheTopOfThePositionStack()
    {
        PlayedLocally(3);
        StartDriver();
        Assert.Equal(BannerPosition.Bottom, Ads.Banner!.Position);
        Mgr.PushBannerAdPosition(BannerPosition.Top);
        Assert.Equal(BannerPosition.Top, Ads.Banner.Position);
        Mgr.PopBannerAdPosition();
        Assert.Equal(BannerPosition.Bottom, Ads.Banner.Position);
        // Two pops with nothing left to remove: the position stays at Bottom and nothing throws.
        Mgr.PopBannerAdPosition();
        Mgr.PopBannerAdPosition();
        Assert.Equal(BannerPosition.Bottom, Mgr.TopAdPosition);
    }

    [Fact]
    public void ASecondLoadWithinTheSpanDoesNothingNotEvenTheLoadedEvent()
    {
        var loaded = 0;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_AD_ON_BANNER_LOADED, () => loaded++);
        PlayedLocally(3);
        Mgr.LoadBannerView(AdMobBannerUnit.DEFAULT);
        Frames(3);
        Assert.Equal(1, loaded);

        // A repeat after 59 s is ignored; 2 s more make 61 and the loaded event comes again.
        Pass(59f);
        Mgr.LoadBannerView(AdMobBannerUnit.DEFAULT);
        Frames(3);
        Assert.Equal(1, loaded);

        Pass(2f);
        Mgr.LoadBannerView(AdMobBannerUnit.DEFAULT);
        Frames(3);
        Assert.Equal(2, loaded);
        Assert.Equal(1, Ads.Banner!.LoadCalls);
    }

    [Fact]
    public void ANoAdsItemKeepsTheBannerAway()
    {
        PlayedLocally(3);
        NoAdItemInUse();
        StartDriver();
        Assert.False(Mgr.IsBannerShown());
        // The banner is not merely hidden: it was not loaded either.
        Assert.False(Mgr.IsBannerLoaded(AdMobBannerUnit.DEFAULT));
    }

    [Fact]
    public void TheDriverIsAddedOnceAndNeverWithoutTheKeptAliveObject()
    {
        BannerAdBehaviour.InitializeBannerAdBehaviour();
        BannerAdBehaviour.InitializeBannerAdBehaviour();
        Assert.Single(KeepAlive.GetComponents<BannerAdBehaviour>());

        KeepAlive.Destroy();
        // The frame lets the destruction take effect. The call after it must not create the
        // missing root object itself.
        Frames();
        BannerAdBehaviour.InitializeBannerAdBehaviour();
        Assert.Null(Host.Scenes.FindObject(Carrom.Shell.GameServices.RootName));
    }

    /// <summary>
    /// Set the game count or the no-ads item before calling this, as the four frames already decide
    /// whether the banner shows.
    /// </summary>
    private void StartDriver()
    {
        BannerAdBehaviour.InitializeBannerAdBehaviour();
        Frames(4);
    }
}
