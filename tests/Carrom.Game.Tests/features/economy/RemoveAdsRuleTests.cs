/*
 * Pins down when IAPMgr.ShouldPopupRemoveAds says yes, by setting counters on GlobalInfo and
 * moving a manual clock. The call is not a plain query: a yes also raises RemoveAdsPopupTimes and,
 * for the first five offers, sets RemoveAdsPopupCooldown, so each assertion on it changes the
 * state that the next one sees. The constructor puts every test one day after the install day.
 */
using Carrom.Core.State;
using Carrom.Features.Economy;
using Carrom.Tests.Lobby;

namespace Carrom.Tests.Features.Economy;

/// <summary>When the remove-ads offer follows an interstitial, on the manual clock in local days.</summary>
public sealed class RemoveAdsRuleTests : IDisposable
{
    private readonly LobbyFixture _f = new();

    public RemoveAdsRuleTests()
    {
        AssetsMgr.GetInstance().ClearUserAssets();
        GlobalInfo.Instance.isWaitingLoginPopup = false;
        // Read before the clock moves, so that the install date falls on the day before the tests'
        // own day.
        _ = GlobalInfo.Instance.InstallDateTime;
        NextDay();
    }

    /// <summary>
    /// These flags live on shared instances that outlast the test, so they are put back before the
    /// fixture goes.
    /// </summary>
    public void Dispose()
    {
        AssetsMgr.GetInstance().ClearUserAssets();
        GlobalInfo.Instance.isWaitingLoginPopup = false;
        GlobalInfo.Instance.isTempPurchased = false;
        _f.Dispose();
    }

    private static IAPMgr Iap => IAPMgr.GetInstance();

    private static GlobalInfo Info => GlobalInfo.Instance;

    private Carrom.Engine.Core.ManualClock Clock => (Carrom.Engine.Core.ManualClock)_f.Host.Clock;

    private DateTime Now => Carrom.Core.Time.DateHelper.Now(Clock);

    private void NextDay() => Clock.Advance(TimeSpan.FromDays(1));

    [Fact]
    public void NeverOnTheInstallDayAndTheFifthInterstitialOfALaterDayBringsTheFirstOffer()
    {
        // Needs its own fixture, because the constructor has already moved the other one past its
        // install day. Nine interstitials are plenty, so only the date can cause the first
        // refusal.
        var fresh = new LobbyFixture();
        try
        {
            _ = GlobalInfo.Instance.InstallDateTime;
            Info.DailyInterstitialTimes = 9;
            Assert.False(Iap.ShouldPopupRemoveAds());
            ((Carrom.Engine.Core.ManualClock)fresh.Host.Clock).Advance(TimeSpan.FromDays(1));
            Assert.True(Iap.ShouldPopupRemoveAds());
        }
        finally
        {
            fresh.Dispose();
        }
    }

    [Fact]
    public void FourInterstitialsAreNotEnoughAndTheFifthCountsOneOfferWithATwoHourPause()
    {
        Info.DailyInterstitialTimes = 4;
        Assert.False(Iap.ShouldPopupRemoveAds());
        Assert.Equal(0, Info.RemoveAdsPopupTimes);

        Info.DailyInterstitialTimes = 5;
        Assert.True(Iap.ShouldPopupRemoveAds());
        Assert.Equal(1, Info.RemoveAdsPopupTimes);
        // The tolerance of one second allows for rounding in the stored time.
        Assert.Equal(Now.AddHours(2), Info.RemoveAdsPopupCooldown, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void ARunOutNoAdsItemNeedsNoInterstitials()
    {
        Info.AlreadyBuyNoAds = true;
        Assert.True(Iap.ShouldPopupRemoveAds());
        Assert.Equal(1, Info.RemoveAdsPopupTimes);
    }

    [Fact]
    public void OffersOneToFivePauseTwoToFortyEightHoursTheSixthNoneAndThereIsNoSeventh()
    {
        Info.DailyInterstitialTimes = 5;
        // Each round takes an offer, checks one minute before the pause ends, then steps two
        // minutes to land one minute after it. For the first offer that is 1 h 59 min refused and
        // 2 h 1 min allowed.
        foreach (var hours in new[] { 2, 8, 16, 32, 48 })
        {
            Assert.True(Iap.ShouldPopupRemoveAds());
            Assert.Equal(Now.AddHours(hours), Info.RemoveAdsPopupCooldown, TimeSpan.FromSeconds(1));
            Clock.Advance(TimeSpan.FromHours(hours) - TimeSpan.FromMinutes(1));
            Assert.False(Iap.ShouldPopupRemoveAds());
            Clock.Advance(TimeSpan.FromMinutes(2));
        }

        // The fifth pause has already run out here. The sixth offer must leave that old time in
        // place, so it is the count of 6, not a pause, that refuses the call 30 days later.
        var lastPause = Info.RemoveAdsPopupCooldown;
        Assert.True(Iap.ShouldPopupRemoveAds());
        Assert.Equal((6, lastPause), (Info.RemoveAdsPopupTimes, Info.RemoveAdsPopupCooldown));
        Clock.Advance(TimeSpan.FromDays(30));
        Assert.False(Iap.ShouldPopupRemoveAds());
        Assert.Equal(6, Info.RemoveAdsPopupTimes);
    }

    [Fact]
    public void ANoAdsItemInForceOrTheLoginPopupsAnswerFalseWithoutCounting()
    {
        // Enough interstitials for an offer, so each refusal below can come only from the flag
        // under test.
        Info.DailyInterstitialTimes = 5;
        Info.isWaitingLoginPopup = true;
        Assert.False(Iap.ShouldPopupRemoveAds());
        Info.isWaitingLoginPopup = false;

        Info.isTempPurchased = true;
        Assert.True(AssetsMgr.GetInstance().ExistsNoAdAsset());
        Assert.False(Iap.ShouldPopupRemoveAds());
        Assert.Equal(0, Info.RemoveAdsPopupTimes);
    }
}
