using Carrom.Core.UI;

namespace Carrom.Shell.Ads;

/// <summary>What the rewarded-ad player is opened with through the popup manager.</summary>
public sealed class RewardADPlayerData : IPopupData
{
    /// <summary>The feature asking for the ad; carried back by the earned event.</summary>
    public AdController.AdRewardedShowScenes scene;

    public AdMobRewarded.AdMobRewardedUnit adMobRewardedUnit = AdMobRewarded.AdMobRewardedUnit.DEFAULT;

    /// <summary>Wait up to 30 s for an ad that is not loaded yet; false fails at once.</summary>
    public bool waitingWhenNoAdLoaded = true;
}
