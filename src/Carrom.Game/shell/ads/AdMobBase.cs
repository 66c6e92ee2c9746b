using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine.Platform;

namespace Carrom.Shell.Ads;

/// <summary>
/// The accounting every ad wrapper shares: today's impression counts with their milestone events, and the
/// paid-ad revenue reported per impression, as a running total and against the day's thresholds of the
/// remote configuration. Main thread only.
/// </summary>
public abstract class AdMobBase
{
    /// <summary>The running total reaches this (currency units) before "Total_Ads_Revenue_001" goes out.</summary>
    public const double RevenueTotalStep = 0.01;

    /// <summary>Revenue not yet reported by the running-total event, as a decimal text.</summary>
    public const string AdTroasKey = PlayerPrefKey.KEY_AD_TROAS;

    /// <summary>Today's revenue for the threshold events: "yyyyMMdd|total".</summary>
    public const string OneDayAdRevenueKey = PlayerPrefKey.KEY_ONE_DAY_AD_REVENUE;

    private static readonly int[] InterstitialMilestones = [2, 3, 4, 6];
    private static readonly int[] RewardedMilestones = [2, 3, 4];

    /// <summary>One more interstitial impression today, its milestone event when it reaches one, then the common count.</summary>
    public static void LogInterstitialAdImpression() => LogImpression(
        static info => ++info.InterstitialImpressionCount, InterstitialMilestones, "Carrom_InterstitialAd_", "AdMobInterstitialDidImpression");

    /// <summary>One more rewarded impression today, its milestone event when it reaches one, then the common count.</summary>
    public static void LogRewardedAdImpression() => LogImpression(
        static info => ++info.RewardedImpressionCount, RewardedMilestones, "Carrom_RewardedAd_", "AdMobRewardedDidImpression");

    /// <summary>One more ad impression of any kind today.</summary>
    public static void LogAdImpression()
    {
        if (AdHost.Current.Settings is null)
        {
            return;
        }

        GlobalInfo.Instance.AdImpressionCount++;
        LogEventHelper.LogEvent("AdMobDidImpression");
    }

    /// <summary>
    /// Reports what an ad earned: the per-impression event, the running total in steps of
    /// <see cref="RevenueTotalStep"/>, the day's thresholds crossed by this amount, and the revenue itself to
    /// the attribution service. Nothing for an absent value.
    /// </summary>
    public virtual void HandlePaidEvent(AdValue? adValue)
    {
        if (adValue is null)
        {
            return;
        }

        var value = adValue.ValueMicros / 1_000_000d;
        var currency = adValue.CurrencyCode ?? "";
        LogEventHelper.LogAppEvent("Ad_Impression_Revenue", Revenue(value, currency));
        AddToRunningTotal(value, currency);
        CheckDailyThresholds(value, currency);
        LogEventHelper.LogAttributionAdRevenue(currency, value);
    }

    /// <summary>Records an action-log entry; nothing on a host without a settings store (the log has nowhere to count).</summary>
    internal static void LogAction(int id, object? p1 = null, object? p2 = null, object? p3 = null, object? p4 = null)
    {
        if (AdHost.Current.Settings is not null)
        {
            OperateLogMgr.GetInstance().LogAction(id, p1, p2, p3, p4);
        }
    }

    /// <summary>A usage event whose one parameter names where it happened.</summary>
    internal static void LogUsage(string name, string parameter, string value) =>
        LogEventHelper.LogUsageEvent(name, new Dictionary<string, string> { [parameter] = value });

    /// <summary>Whole milliseconds from <paramref name="since"/> to now, truncated.</summary>
    internal static long ElapsedMilliseconds(DateTime since) => (long)(AdHost.Current.Now - since).TotalMilliseconds;

    private static void LogImpression(Func<GlobalInfo, int> count, int[] milestones, string prefix, string impression)
    {
        if (AdHost.Current.Settings is null)
        {
            return;
        }

        Milestone(count(GlobalInfo.Instance), milestones, prefix);
        LogEventHelper.LogEvent(impression);
        LogAdImpression();
    }

    private static void Milestone(int count, int[] milestones, string prefix)
    {
        if (!milestones.Contains(count))
        {
            return;
        }

        var name = prefix + count.ToString(CultureInfo.InvariantCulture);
        LogEventHelper.LogEvent(name);
        LogEventHelper.SocialNetworkLogEvent(name);
        LogEventHelper.AttributionLogEvent(name);
    }

    private static Dictionary<string, object> Revenue(double value, string currency) => new()
    {
        ["value"] = value,
        ["currency"] = currency,
    };

    private static void AddToRunningTotal(double value, string currency)
    {
        var settings = AdHost.Current.Settings;
        if (settings is null)
        {
            return;
        }

        var total = ParseNumber(settings.GetString(AdTroasKey, "")) + value;
        if (total >= RevenueTotalStep)
        {
            LogEventHelper.LogAppEvent("Total_Ads_Revenue_001", Revenue(total, currency));
            settings.SetString(AdTroasKey, "0");
        }
        else
        {
            settings.SetString(AdTroasKey, total.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void CheckDailyThresholds(double value, string currency)
    {
        var settings = AdHost.Current.Settings;
        var thresholds = RemoteConfigMgr.GetInstance().AdsLTVThreshold()?.adsLTVThresholdConfigs;
        if (settings is null || thresholds is null || thresholds.Count == 0)
        {
            return;
        }

        var today = AdHost.Current.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        var stored = settings.GetString(OneDayAdRevenueKey, "").Split('|');
        var previous = stored.Length == 2 && stored[0] == today ? ParseNumber(stored[1]) : 0;
        var total = (double)(float)(previous + value);
        settings.SetString(OneDayAdRevenueKey, today + "|" + ((float)total).ToString(CultureInfo.InvariantCulture));

        // A stable sort: thresholds of equal value keep their order in the list.
        foreach (var entry in thresholds.OrderBy(t => t.threshold))
        {
            if (previous < entry.threshold && entry.threshold <= total && !string.IsNullOrEmpty(entry.name))
            {
                LogEventHelper.LogAppEvent(entry.name, Revenue(entry.threshold, currency));
                LogEventHelper.AttributionLogEvent(entry.name);
            }
        }
    }

    private static double ParseNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number) ? number : 0;
}
