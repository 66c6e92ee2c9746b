using Carrom.Shell.Ads;

namespace Carrom.Features.Economy;

/// <summary>The argument of 257: a pack offer should open for <see cref="PackID"/>.</summary>
public sealed class NotifyPopRechargePackEventArgs
{
    public RechargePackIDEnum PackID { get; set; }
}

/// <summary>The argument of 258: a pack offer cannot open, and why.</summary>
public sealed class NotifyPopRechargePackFailedEventArgs
{
    public enum ReasonEnum
    {
        NotReady = 1,
        PackRecharged = 2,
        BuyKickoffPackFirst = 3,
    }

    public ReasonEnum Reason { get; set; }
}

/// <summary>The argument of 277: the rewarded-ad player should open for this scene and placement.</summary>
public sealed class NotifyPopRewardADPlayerEventArgs
{
    public AdController.AdRewardedShowScenes Scene { get; set; }

    public AdMobRewarded.AdMobRewardedUnit Unit { get; set; } = AdMobRewarded.AdMobRewardedUnit.DEFAULT;
}
