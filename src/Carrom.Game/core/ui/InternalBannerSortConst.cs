namespace Carrom.Core.UI;

/// <summary>Sort keys of the in-app banners: one queue per key, a higher key drawn above a lower one.</summary>
public static class InternalBannerSortConst
{
    public const int Toast = 1;
    public const int ChallengeSent = 1;
    public const int FriendApplyBanner = 2;
    public const int MuteBanner = 3;
    public const int Challenge = 4;
    public const int ChallengeAgree = 5;
}
