namespace Carrom.Shell.Ads;

/// <summary>The rewarded-ad placements; every one is the same placement on the ads network.</summary>
public static class AdMobRewarded
{
    /// <summary>A rewarded placement (all share the value 3).</summary>
    public enum AdMobRewardedUnit
    {
        DEFAULT = 3,
        UNLOCKASSET = 3,
        STORE = 3,
        SPINNER = 3,
        SEASON = 3,
        PEAKSHOT = 3,
        LUCKY7 = 3,
        LUCKYBOX = 3,
    }
}
