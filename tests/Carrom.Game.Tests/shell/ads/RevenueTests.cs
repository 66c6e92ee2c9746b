/*
 * Feeds paid events and impressions straight into the AdMob wrappers and checks what reaches
 * analytics, attribution and the settings store. Two separate sums are covered: a running total
 * that is reported and cleared at one cent, and a day total kept as "yyyyMMdd|amount" and compared
 * with remotely configured thresholds. The last test covers the daily impression milestones.
 */
using Carrom.Engine.Platform;
using Carrom.Shell.Ads;

namespace Carrom.Tests.Shell.Ads;

public sealed class RevenueTests : AdsFixture
{
    private static AdMobInterstitial _wrapper => AdMobInterstitial.GetInstance(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT);

    [Fact]
    public void TheRunningTotalIsReportedOnceItReachesOneCent()
    {
        // Amounts are in millionths of the currency, so 4,000 is 0.004 USD: below one cent, hence
        // only stored.
        _wrapper.HandlePaidEvent(new AdValue(4_000, "USD"));
        Assert.Equal("0.004", Settings.GetString(AdMobBase.AdTroasKey, ""));
        Assert.DoesNotContain(Events(), l => l.StartsWith("app:Total_Ads_Revenue_001", StringComparison.Ordinal));

        // 0.004 + 0.007 = 0.011 reaches 0.01, so the whole sum is reported and the stored total
        // returns to 0. Attribution gets this single payment, 0.007, not the sum.
        _wrapper.HandlePaidEvent(new AdValue(7_000, "USD"));
        Assert.Equal("0", Settings.GetString(AdMobBase.AdTroasKey, ""));
        Assert.Contains("app:Total_Ads_Revenue_001{value=0.011,currency=USD}", Events());
        Assert.Contains("attribution:ad AdMob USD 0.007", Events());
    }

    [Fact]
    public void OnePaymentCrossingTwoThresholdsReportsBothOnceAndANewDayStartsFromZero()
    {
        // The thresholds are listed highest first, yet the events are expected in rising order.
        Remote.Thresholds = """{"adsLTVThresholdConfigs":[{"threshold":0.10,"name":"Ads_LTV_010"},{"threshold":0.05,"name":"Ads_LTV_005"}]}""";
        var today = Clock.UtcNow.ToLocalTime().ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        Settings.SetString(AdMobBase.OneDayAdRevenueKey, today + "|0.04");

        // 0.04 + 0.07 = 0.11 passes 0.05 and 0.10 in one step. Each event carries its threshold as
        // the value, not the total.
        _wrapper.HandlePaidEvent(new AdValue(70_000, "USD"));
        Assert.Equal(["app:Ads_LTV_005{value=0.05,currency=USD}", "app:Ads_LTV_010{value=0.1,currency=USD}"], Events("app:Ads_LTV"));
        Assert.Equal(["attribution:Ads_LTV_005", "attribution:Ads_LTV_010"], Events("attribution:Ads_LTV"));

        // The total goes from 0.11 to 0.18, which crosses nothing new, so the count stays at 2.
        _wrapper.HandlePaidEvent(new AdValue(70_000, "USD"));
        Assert.Equal(2, Events("app:Ads_LTV").Count);

        // The stored date no longer matches, so the sum restarts: 0.06 crosses only 0.05, giving a
        // third event.
        Clock.Advance(TimeSpan.FromDays(1));
        _wrapper.HandlePaidEvent(new AdValue(60_000, "USD"));
        Assert.Equal(3, Events("app:Ads_LTV").Count);
        Assert.EndsWith("|0.06", Settings.GetString(AdMobBase.OneDayAdRevenueKey, ""));
    }

    [Theory]
    [InlineData("20200101|0.5")]
    [InlineData("no bar here")]
    public void AStoredDayTotalOfAnotherDayOrUnreadableCountsAsZero(string stored)
    {
        Remote.Thresholds = """{"adsLTVThresholdConfigs":[{"threshold":0.01,"name":"Ads_LTV_001"}]}""";
        Settings.SetString(AdMobBase.OneDayAdRevenueKey, stored);
        // Had 0.5 been carried over, the total would already lie past 0.01 and no crossing would
        // be seen.
        _wrapper.HandlePaidEvent(new AdValue(20_000, "USD"));
        Assert.Single(Events("app:Ads_LTV_001"));
        Assert.EndsWith("|0.02", Settings.GetString(AdMobBase.OneDayAdRevenueKey, ""));
    }

    [Fact]
    public void WithoutThresholdsTheDayTotalIsNotStored()
    {
        _wrapper.HandlePaidEvent(new AdValue(20_000, "USD"));
        Assert.False(Settings.HasKey(AdMobBase.OneDayAdRevenueKey));
    }

    [Fact]
    public void TheSixthInterstitialImpressionOfTheDayIsAMilestoneAndTheFifthIsNot()
    {
        for (var i = 0; i < 4; i++)
        {
            AdMobBase.LogInterstitialAdImpression();
        }

        // Running frames before clearing keeps events of the first four impressions out of the
        // list compared for the fifth.
        Frames();
        Analytics.Clear();
        AdMobBase.LogInterstitialAdImpression();
        Assert.Equal(["usage:AdMobInterstitialDidImpression", "app:AdMobInterstitialDidImpression", "usage:AdMobDidImpression", "app:AdMobDidImpression"], Events());

        Frames();
        Analytics.Clear();
        AdMobBase.LogInterstitialAdImpression();
        Assert.Contains("app:Carrom_InterstitialAd_6", Events());
        Assert.Contains("attribution:Carrom_InterstitialAd_6", Events());
        Assert.Equal(6, Carrom.Core.State.GlobalInfo.Instance.InterstitialImpressionCount);
        Assert.Equal(6, Carrom.Core.State.GlobalInfo.Instance.AdImpressionCount);
    }
}
