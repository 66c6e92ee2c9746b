/*
 * Checks the ads manager's rewarded flow below the popup: loading, showing, the safety timer,
 * failed loads and the reload. The constructor records the manager's events from the event centre,
 * and Pass or Frames moves time so that queued events arrive. A show takes a hold on the banner,
 * counted in banBannerAdNum, and the tests check that it is back at zero once the show has ended.
 */
using Carrom.Core;
using Carrom.Engine.Platform;
using Carrom.Shell.Ads;
using static Carrom.Shell.Ads.AdController;
using static Carrom.Shell.Ads.AdMobRewarded;

namespace Carrom.Tests.Shell.Ads;

public sealed class RewardedTests : AdsFixture
{
    private readonly List<string> _events = [];

    public RewardedTests()
    {
        var bus = DuzoEventCenter.GetInstance();
        bus.AddListener(DuzoEventType.E_AD_ON_REWARD_LOADED, () => _events.Add("loaded"));
        bus.AddListener<AdRewardedShowScenes>(DuzoEventType.E_AD_ON_REWARD_EARNED, s => _events.Add($"earned {s}"));
        bus.AddListener(DuzoEventType.E_AD_ON_REWARD_CLOSED, () => _events.Add("closed"));
        bus.AddListener(DuzoEventType.E_AD_ON_REWARD_SHOW_FAILED, () => _events.Add("failed"));
    }

    [Fact]
    public void AskingForALoadedAdQueuesTheLoadedEventOnceAndLoadsNothing()
    {
        Mgr.LoadRewardedAd(AdMobRewardedUnit.DEFAULT, AdRewardedLoadScenes.None);
        Frames(2);
        Assert.Equal(["loaded"], _events);

        // The ad loaded for DEFAULT also answers SPINNER, so no second load is made. The event is
        // queued: the list is unchanged right after the call and grows only once frames have run.
        Mgr.LoadRewardedAd(AdMobRewardedUnit.SPINNER, AdRewardedLoadScenes.LuckySpin);
        Assert.Equal(["loaded"], _events);
        Frames(2);
        Assert.Equal(["loaded", "loaded"], _events);
        Assert.Single(Ads.Loads);
    }

    [Fact]
    public void AVideoLongerThanTheSafetyTimerPaysItsRewardBeforeTheOneClosedEvent()
    {
        Load();
        Assert.True(Mgr.ShowRewardedAd(AdMobRewardedUnit.DEFAULT, AdRewardedShowScenes.LuckySpin));
        Assert.Equal(1, Mgr.banBannerAdNum);
        // Ten seconds outlast the safety timer, yet an ad that has opened must not be ended by it,
        // or the reward would come after the closed event.
        Pass(10f);
        Assert.Empty(_events);

        Ads.Shown!.Earn();
        Ads.Shown.Close();
        Frames(3);
        Assert.Equal(["earned LuckySpin", "closed"], Outcomes());
        Assert.Equal(0, Mgr.banBannerAdNum);
        Assert.Equal(["0,1"], Actions(30205));
    }

    [Theory]
    [InlineData("never answered", "closed")]
    [InlineData("failed to show", "failed")]
    public void AShowThatEndsWithoutACloseStillEndsOnceAndGivesBackTheBannerHold(string how, string outcome)
    {
        Load();
        // The fake does not report the ad as opened, so neither case looks like a video in
        // progress.
        Ads.OpenOnShow = false;
        Ads.Fill = how == "failed to show" ? AdFill.FailToShow : AdFill.AlwaysFill;
        Assert.True(Mgr.ShowRewardedAd(AdMobRewardedUnit.DEFAULT, AdRewardedShowScenes.LuckySpin));
        Pass(4f);
        // This late close must leave exactly one outcome in the list and must not release the
        // banner hold twice, which would take the count below zero.
        Ads.Shown!.Close();
        Pass(1f);
        Assert.Equal([outcome], Outcomes());
        Assert.Equal(0, Mgr.banBannerAdNum);
    }

    [Fact]
    public void WithoutALoadedAdTheShowSaysSoAndPostsNothing()
    {
        // The load is started but held back, so the show finds no ad: it returns false, takes no
        // banner hold and posts no event.
        Ads.HoldLoads = true;
        Mgr.LoadRewardedAd(AdMobRewardedUnit.DEFAULT, AdRewardedLoadScenes.None);
        Assert.False(Mgr.ShowRewardedAd(AdMobRewardedUnit.DEFAULT, AdRewardedShowScenes.FreeShop));
        Frames(2);
        Assert.Empty(_events);
        Assert.Equal(0, Mgr.banBannerAdNum);
    }

    [Fact]
    public void AFailedLoadIsReportedAndReloadedAfterItsSpan()
    {
        Ads.Fill = AdFill.NeverFill;
        Mgr.LoadRewardedAd(AdMobRewardedUnit.DEFAULT, AdRewardedLoadScenes.CoinShop);
        Frames(2);
        Assert.Contains("usage:RewardedAd_FailedToLoad_3", Events());
        Assert.True(Mgr.RewardedReloadPending(AdMobRewardedUnit.DEFAULT));
        // By 181 seconds the pending reload has run, making two loads in all, and it keeps the
        // CoinShop scene of the first request.
        Pass(181f);
        Assert.Equal(2, Ads.Loads.Count);
        Assert.Equal(AdRewardedLoadScenes.CoinShop, AdMobRewarded.GetInstance(AdMobRewardedUnit.DEFAULT).CurrentLoadScene);
    }

    // The ad that replaces a shown one loads at once on this service; its loaded events are not outcomes.
    private List<string> Outcomes() => _events.Where(e => e != "loaded").ToList();

    /// <summary>
    /// Leaves an ad ready and the event list empty, so a test that calls this sees only what its
    /// show causes. The frames must run before the clear, or the queued loaded event would arrive
    /// afterwards.
    /// </summary>
    private void Load()
    {
        Mgr.LoadRewardedAd(AdMobRewardedUnit.DEFAULT, AdRewardedLoadScenes.None);
        Frames(2);
        _events.Clear();
        Assert.True(Mgr.IsRewardedLoaded(AdMobRewardedUnit.DEFAULT, false));
    }
}
