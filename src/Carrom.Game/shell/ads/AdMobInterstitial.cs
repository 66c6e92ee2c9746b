namespace Carrom.Shell.Ads;

/// <summary>The interstitial placements, as far as the game's callers name them so far.</summary>
public static class AdMobInterstitial
{
    /// <summary>An interstitial placement.</summary>
    public enum AdMobInterstitialUnit
    {
        DEFAULT = 1,
        ONLINE_ENTER_GAME = 2,
    }
}
