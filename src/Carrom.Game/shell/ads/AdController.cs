namespace Carrom.Shell.Ads;

/// <summary>The ads controller's place enumerations, as far as the game's callers name them so far.</summary>
public static class AdController
{
    /// <summary>Once per process, at start-up; the controller itself comes with the ads work.</summary>
    public static void Initialize() => Carrom.Core.ManagerStart.First(nameof(AdController));

    /// <summary>Where an interstitial is asked for; carried back by the interstitial-closed event.</summary>
    public enum AdInterstitialShowScenes
    {
        None = 0,
        LocalSelector = 1,
        GameOver = 2,
        PeakShot = 6,
        VsComputer = 9,
        VsPerson = 10,
        LobbyPlay = 11,
        RoomSelector = 12,
        UserInfo = 16,
        LuckyBox = 20,
        RoomSelectorBack = 18,
        LobbyTournament = 21,
    }

    /// <summary>The feature a rewarded ad is shown for; carried back by the reward-earned event.</summary>
    public enum AdRewardedShowScenes
    {
        None = 0,
        CoinShop = 1,
        LuckySpin = 2,
        UnlockAsset = 3,
        GetPassReward = 4,
        PeakShotAgainOrDouble = 5,
        UnknownAward = 6,
        DoubleExp = 7,
        FreeShop = 8,
        TryTable = 9,
        FreshRecommondFriends = 10,
        Lucky7 = 11,
        UnlockItem = 12,
        LuckyBox = 13,
        PropSpin = 14,
        SettlementSpin = 15,
        BankruptFreeCoinDouble = 16,
    }
}
