using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Net;

namespace Carrom.Shell.Ads;

/// <summary>
/// Starts the ads service at start-up and holds the placements every caller passes: where an interstitial or a
/// rewarded ad is loaded and shown. The members' names are sent as analytics values, spelt as they stand.
/// </summary>
public static class AdController
{
    /// <summary>
    /// Once per process, at start-up and before <see cref="AdMgr.Initialize"/>: starts the current host's ads
    /// service and gives it the test devices of the net settings.
    /// </summary>
    public static void Initialize()
    {
        if (!ManagerStart.First(nameof(AdController)))
        {
            return;
        }

        if (Host.Current.Services.Find<IAdsService>() is not { } ads)
        {
            Log.Warning("No ads service on this host; no ads are shown.");
            return;
        }

        ads.Initialize(static () => { });
        ads.SetTestDeviceIds(RlsDbg.AdTestDeviceIds);
    }

    /// <summary>Where an interstitial is asked for; carried back by the interstitial-closed event.</summary>
    public enum AdInterstitialShowScenes
    {
        None = 0,
        LocalSelector = 1,
        GameOver = 2,
        MatchBehaviour = 3,
        Slient = 4,
        FreeStriker = 5,
        PeakShot = 6,
        SeasonPass = 7,
        LeaderBoard = 8,
        VsComputer = 9,
        VsPerson = 10,
        LobbyPlay = 11,
        RoomSelector = 12,
        Rematch = 13,
        Spin = 14,
        OpenChest = 15,
        UserInfo = 16,
        MissionTree = 17,
        RoomSelectorBack = 18,
        Lucky7 = 19,
        LuckyBox = 20,
        LobbyTournament = 21,
        Tournament = 22,
    }

    /// <summary>Where an interstitial was loaded; the wrapper reloads with it after a failed load.</summary>
    public enum AdInterstitialLoadScenes
    {
        None = 0,
        MatchBehaviour = 1,
        MainBehaviour = 2,
        LocalPlayBoard = 3,
        RobotPlayBoard = 4,
        Closed = 5,
        FailedToShow = 6,
        FreeStriker = 7,
        PeakShot = 8,
        SeasonPass = 9,
        LeaderBoard = 10,
        LocalSelector = 11,
        Spin = 12,
        OpenChest = 13,
        UserInfo = 14,
        MissionTree = 15,
        RoomSelectorBack = 16,
        Lucky7 = 17,
        LuckyBox = 18,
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

    /// <summary>Where a rewarded ad was loaded.</summary>
    public enum AdRewardedLoadScenes
    {
        None = 0,
        MainBehaviour = 1,
        CoinShop = 2,
        LuckySpin = 3,
        Closed = 4,
        FailedToShow = 5,
        Assets = 6,
        PeakShot = 7,
        GetPassReward = 8,
        UnknownAward = 9,
        DoubleExp = 10,
        FreeShop = 11,
        TryTable = 12,
        FreshRecommondFriends = 13,
        Lucky7 = 14,
        UnlockItem = 15,
        LuckyBox = 16,
    }

    /// <summary>Where a wrapper's ad is: none, on its way, or ready to show.</summary>
    public enum LoadStatus
    {
        None = 0,
        Loading = 1,
        Loaded = 2,
    }
}
